namespace Platform;

/// <summary>How a rotation tween gets from its start to its end.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end orientation (never more than half a turn).</summary>
    Fast,

    /// <summary>The Euler angles are interpolated as numbers, so (0, 0, 360) is a full turn.</summary>
    FastBeyond360,

    /// <summary>The Euler angles are added to the start rotation about the world (parent) axes.</summary>
    WorldAxisAdd,

    /// <summary>The Euler angles are added to the start rotation about the node's own axes.</summary>
    LocalAxisAdd,
}
