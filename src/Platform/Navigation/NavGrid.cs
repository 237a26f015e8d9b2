using System.Numerics;

namespace Platform;

/// <summary>
/// The cells of the walkable layout: one height per cell (NaN where nobody may walk) and the region each
/// walkable cell belongs to. Cells sit on a fixed world lattice (cell i covers [i, i+1) × cell size), so the
/// same scene gives the same cells however the grid grew. The grid is cut into square tiles that are rebuilt
/// one by one when something in them changes.
/// </summary>
internal sealed class NavGrid
{
    public const int TileCells = 64;
    public const ushort NoRegion = ushort.MaxValue;

    public float CellSize { get; private set; } = 0.25f;

    /// <summary>Lattice index of the grid's first cell on each axis.</summary>
    public int OriginX { get; private set; }
    public int OriginZ { get; private set; }

    public int Width { get; private set; }
    public int Depth { get; private set; }
    public int TilesX { get; private set; }
    public int TilesZ { get; private set; }
    public int TileCount => TilesX * TilesZ;

    public float[] Heights { get; private set; } = [];

    /// <summary>Per cell: the index of its region within its tile, or <see cref="NoRegion"/>.</summary>
    public ushort[] Regions { get; private set; } = [];

    public bool IsEmpty => Width == 0;

    /// <summary>Re-lays the grid over [min, max] (world x/z), every cell blank.</summary>
    public void Reset(float cellSize, Vector2 min, Vector2 max)
    {
        CellSize = cellSize;
        float tileWorld = TileCells * cellSize;
        int tx0 = (int)MathF.Floor(min.X / tileWorld), tx1 = (int)MathF.Floor(max.X / tileWorld) + 1;
        int tz0 = (int)MathF.Floor(min.Y / tileWorld), tz1 = (int)MathF.Floor(max.Y / tileWorld) + 1;
        OriginX = tx0 * TileCells;
        OriginZ = tz0 * TileCells;
        TilesX = tx1 - tx0;
        TilesZ = tz1 - tz0;
        Width = TilesX * TileCells;
        Depth = TilesZ * TileCells;
        Heights = new float[Width * Depth];
        Heights.AsSpan().Fill(float.NaN);
        Regions = new ushort[Width * Depth];
        Regions.AsSpan().Fill(NoRegion);
    }

    public bool Covers(Vector2 min, Vector2 max) =>
        !IsEmpty && min.X >= MinX && min.Y >= MinZ && max.X < MinX + Width * CellSize && max.Y < MinZ + Depth * CellSize;

    public float MinX => OriginX * CellSize;
    public float MinZ => OriginZ * CellSize;

    /// <summary>The grid cell holding a world x/z point; may lie outside the grid.</summary>
    public (int x, int z) CellOf(Vector2 p) =>
        ((int)MathF.Floor(p.X / CellSize) - OriginX, (int)MathF.Floor(p.Y / CellSize) - OriginZ);

    public bool InGrid(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public float CellMinX(int x) => (OriginX + x) * CellSize;
    public float CellMinZ(int z) => (OriginZ + z) * CellSize;
    public float CellCenterZ(int z) => (OriginZ + z + 0.5f) * CellSize;

    public int TileOf(int x, int z) => z / TileCells * TilesX + x / TileCells;

    /// <summary>Tile index range touched by a world x/z box, clipped to the grid; empty when outside.</summary>
    public (int x0, int z0, int x1, int z1) TilesTouching(Vector2 min, Vector2 max)
    {
        var (cx0, cz0) = CellOf(min);
        var (cx1, cz1) = CellOf(max);
        cx0 = Math.Max(cx0, 0); cz0 = Math.Max(cz0, 0);
        cx1 = Math.Min(cx1, Width - 1); cz1 = Math.Min(cz1, Depth - 1);
        if (cx0 > cx1 || cz0 > cz1) return (0, 0, 0, 0);
        return (cx0 / TileCells, cz0 / TileCells, cx1 / TileCells + 1, cz1 / TileCells + 1);
    }
}
