using System.Numerics;

namespace Platform;

/// <summary>A rectangle of walkable cells of one height, inside one tile: a node of the path graph.</summary>
internal struct NavRegion
{
    /// <summary>Grid cells [X0, X1) × [Z0, Z1).</summary>
    public int X0, Z0, X1, Z1;
    public float Height;

    /// <summary>World x/z bounds.</summary>
    public Vector2 Min, Max;

    /// <summary>Regions with the same component reach each other.</summary>
    public int Component;

    public int FirstLink, LinkCount;

    public readonly Vector2 Center => (Min + Max) * 0.5f;
}

/// <summary>A shared stretch of border between two regions, from <see cref="A"/> to <see cref="B"/> (world x/z,
/// A at the lower coordinate).</summary>
internal struct NavLink
{
    public int To;
    public Vector2 A, B;
}
