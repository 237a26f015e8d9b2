namespace Platform;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next physics step (divided by the mass).</summary>
    Force,

    /// <summary>An acceleration applied over the next physics step, whatever the mass.</summary>
    Acceleration,

    /// <summary>A momentary push: the velocity changes by the vector divided by the mass.</summary>
    Impulse,

    /// <summary>The velocity changes by the vector, whatever the mass.</summary>
    VelocityChange,
}
