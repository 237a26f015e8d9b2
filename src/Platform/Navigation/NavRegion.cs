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

    /// <summary>Its border, counter-clockwise (seen from above with x right and z up), cut wherever what lies
    /// beyond changes.</summary>
    public int FirstEdge, EdgeCount;
}

/// <summary>
/// One stretch of a region's border, from its start corner (grid lattice point <see cref="X"/>, <see cref="Z"/>)
/// to the start of the region's next edge, with one thing beyond it: a neighbouring region or nothing walkable.
/// </summary>
internal struct NavEdge
{
    public int X, Z;

    /// <summary>Where it ends: the start of the region's next edge, and that point's corner index (or -1).</summary>
    public int EndX, EndZ, EndCorner;

    /// <summary>The region beyond, or -1 where nobody may walk.</summary>
    public int Neighbour;

    /// <summary>The same stretch as an edge of <see cref="Neighbour"/>.</summary>
    public int Twin;

    /// <summary>Index of the start point among the layout's corners (points a shortest path may bend round:
    /// three of the four cells around are walkable), or -1.</summary>
    public int Corner;
}
