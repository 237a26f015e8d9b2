namespace Platform;

/// <summary>Rebuilds the cells of one tile from the active layout sources and cuts them into rectangles.</summary>
internal static class NavTileBuilder
{
    public static void Build(NavGrid grid, int tile, IReadOnlyList<NavLayoutSource> sources, List<NavRegion> regions)
    {
        int x0 = tile % grid.TilesX * NavGrid.TileCells, z0 = tile / grid.TilesX * NavGrid.TileCells;
        int x1 = x0 + NavGrid.TileCells, z1 = z0 + NavGrid.TileCells;
        for (int z = z0; z < z1; z++)
        {
            grid.Heights.AsSpan(z * grid.Width + x0, NavGrid.TileCells).Fill(float.NaN);
            grid.Regions.AsSpan(z * grid.Width + x0, NavGrid.TileCells).Fill(NavGrid.NoRegion);
        }

        float minX = grid.CellMinX(x0), minZ = grid.CellMinZ(z0);
        float maxX = grid.CellMinX(x1), maxZ = grid.CellMinZ(z1);
        // Areas first, then blockers carve them, each in creation order.
        for (int pass = 0; pass < 2; pass++)
        {
            bool blockers = pass == 1;
            for (int i = 0; i < sources.Count; i++)
            {
                var s = sources[i];
                var f = s.Applied;
                if (s.Blocks != blockers || f.IsEmpty) continue;
                if (f.Max.X < minX || f.Min.X > maxX || f.Max.Y < minZ || f.Min.Y > maxZ) continue;
                f.Fill(grid, x0, z0, x1, z1, blockers ? float.NaN : f.Height);
            }
        }
        Cut(grid, x0, z0, x1, z1, regions);
    }

    // Greedy rectangles: take the first free cell in row order, run right while the height matches, then
    // grow down while the whole run of the next row matches too.
    private static void Cut(NavGrid grid, int x0, int z0, int x1, int z1, List<NavRegion> regions)
    {
        regions.Clear();
        var heights = grid.Heights;
        var owner = grid.Regions;
        int w = grid.Width;
        for (int z = z0; z < z1; z++)
        {
            for (int x = x0; x < x1; x++)
            {
                int idx = z * w + x;
                float h = heights[idx];
                if (float.IsNaN(h) || owner[idx] != NavGrid.NoRegion) continue;
                int rx1 = x + 1;
                while (rx1 < x1 && Free(heights, owner, z * w + rx1, h)) rx1++;
                int rz1 = z + 1;
                while (rz1 < z1 && RowFree(heights, owner, rz1 * w, x, rx1, h)) rz1++;
                var id = (ushort)regions.Count;
                for (int zz = z; zz < rz1; zz++) owner.AsSpan(zz * w + x, rx1 - x).Fill(id);
                regions.Add(new NavRegion { X0 = x, Z0 = z, X1 = rx1, Z1 = rz1, Height = h });
                x = rx1 - 1;
            }
        }
    }

    private static bool Free(float[] heights, ushort[] owner, int idx, float h) =>
        heights[idx] == h && owner[idx] == NavGrid.NoRegion;

    private static bool RowFree(float[] heights, ushort[] owner, int row, int from, int to, float h)
    {
        for (int x = from; x < to; x++)
            if (!Free(heights, owner, row + x, h)) return false;
        return true;
    }
}
