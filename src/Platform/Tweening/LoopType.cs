namespace Platform;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Loops alternate forward and back (the easing is mirrored on the way back).</summary>
    Yoyo,

    /// <summary>Each loop continues from where the last ended, by the same change again.</summary>
    Incremental,
}
