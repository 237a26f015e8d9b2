namespace Platform;

/// <summary>Where a pooled tween object is in its life.</summary>
internal enum TweenState : byte
{
    /// <summary>Resting in the manager's pool.</summary>
    Pooled,

    /// <summary>Created and not yet ended: it updates, or waits for its delay, or is paused.</summary>
    Active,

    /// <summary>Running its last update and completion actions; kill and complete requests are ignored.</summary>
    Completing,

    /// <summary>Ended; waiting for the manager to drop it from its list and pool it.</summary>
    Dead,
}
