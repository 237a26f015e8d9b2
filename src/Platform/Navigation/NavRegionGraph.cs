using System.Numerics;

namespace Platform;

/// <summary>
/// The path graph over the whole grid: every tile's rectangles as one array, the borders they share, and
/// which of them reach each other. Rebuilt from the tiles' rectangle lists whenever a tile changed; the
/// rebuild walks only rectangle borders, so it stays cheap for a large ground.
/// </summary>
internal sealed class NavRegionGraph
{
    private const float Inset = 1e-3f;

    private NavRegion[] _regions = new NavRegion[64];
    private NavLink[] _links = new NavLink[256];
    private int[] _tileOffset = [];
    private int[] _stack = new int[64];
    private NavGrid _grid = new();

    public int Count { get; private set; }
    public int LinkCount { get; private set; }

    public ref readonly NavRegion this[int index] => ref _regions[index];
    public ref readonly NavLink Link(int index) => ref _links[index];

    public void Rebuild(NavGrid grid, List<NavRegion>[] tiles)
    {
        _grid = grid;
        if (_tileOffset.Length != tiles.Length + 1) _tileOffset = new int[tiles.Length + 1];
        int total = 0;
        for (int t = 0; t < tiles.Length; t++)
        {
            _tileOffset[t] = total;
            total += tiles[t].Count;
        }
        _tileOffset[tiles.Length] = total;
        if (_regions.Length < total) Array.Resize(ref _regions, Math.Max(total, _regions.Length * 2));
        Count = total;

        float cs = grid.CellSize;
        for (int t = 0; t < tiles.Length; t++)
        {
            var list = tiles[t];
            for (int i = 0; i < list.Count; i++)
            {
                var r = list[i];
                r.Min = new Vector2(grid.CellMinX(r.X0), grid.CellMinZ(r.Z0));
                r.Max = new Vector2(grid.CellMinX(r.X0) + (r.X1 - r.X0) * cs, grid.CellMinZ(r.Z0) + (r.Z1 - r.Z0) * cs);
                _regions[_tileOffset[t] + i] = r;
            }
        }

        LinkCount = 0;
        for (int i = 0; i < Count; i++)
        {
            ref var r = ref _regions[i];
            r.FirstLink = LinkCount;
            AddSideLinks(r.X0 - 1, r.Z0, 0, 1, r.Z1 - r.Z0, grid.CellMinX(r.X0), vertical: true);
            AddSideLinks(r.X1, r.Z0, 0, 1, r.Z1 - r.Z0, grid.CellMinX(r.X1), vertical: true);
            AddSideLinks(r.X0, r.Z0 - 1, 1, 0, r.X1 - r.X0, grid.CellMinZ(r.Z0), vertical: false);
            AddSideLinks(r.X0, r.Z1, 1, 0, r.X1 - r.X0, grid.CellMinZ(r.Z1), vertical: false);
            _regions[i].LinkCount = LinkCount - _regions[i].FirstLink;
        }
        LabelComponents();
    }

    // Walks the row or column of cells just outside one side and makes a link per run of one neighbour.
    private void AddSideLinks(int x, int z, int dx, int dz, int length, float line, bool vertical)
    {
        int runStart = 0, runRegion = -1;
        for (int k = 0; k <= length; k++)
        {
            int nb = k < length ? RegionAtCell(x + dx * k, z + dz * k) : -1;
            if (nb == runRegion) continue;
            if (runRegion >= 0)
            {
                float from = vertical ? _grid.CellMinZ(z + runStart) : _grid.CellMinX(x + runStart);
                float to = vertical ? _grid.CellMinZ(z + k) : _grid.CellMinX(x + k);
                if (LinkCount == _links.Length) Array.Resize(ref _links, _links.Length * 2);
                _links[LinkCount++] = vertical
                    ? new NavLink { To = runRegion, A = new Vector2(line, from), B = new Vector2(line, to) }
                    : new NavLink { To = runRegion, A = new Vector2(from, line), B = new Vector2(to, line) };
            }
            runRegion = nb;
            runStart = k;
        }
    }

    private void LabelComponents()
    {
        for (int i = 0; i < Count; i++) _regions[i].Component = -1;
        int component = 0;
        for (int seed = 0; seed < Count; seed++)
        {
            if (_regions[seed].Component >= 0) continue;
            int top = 0;
            Push(ref top, seed);
            _regions[seed].Component = component;
            while (top > 0)
            {
                int n = _stack[--top];
                ref readonly var r = ref _regions[n];
                for (int l = r.FirstLink; l < r.FirstLink + r.LinkCount; l++)
                {
                    int m = _links[l].To;
                    if (_regions[m].Component >= 0) continue;
                    _regions[m].Component = component;
                    Push(ref top, m);
                }
            }
            component++;
        }
    }

    private void Push(ref int top, int value)
    {
        if (top == _stack.Length) Array.Resize(ref _stack, _stack.Length * 2);
        _stack[top++] = value;
    }

    public int RegionAtCell(int x, int z)
    {
        if (!_grid.InGrid(x, z)) return -1;
        ushort local = _grid.Regions[z * _grid.Width + x];
        return local == NavGrid.NoRegion ? -1 : _tileOffset[_grid.TileOf(x, z)] + local;
    }

    /// <summary>The region under a world x/z point, or -1 where nobody may walk.</summary>
    public int RegionAt(Vector2 p)
    {
        if (Count == 0) return -1;
        var (x, z) = _grid.CellOf(p);
        return RegionAtCell(x, z);
    }

    /// <summary>The walkable point nearest to <paramref name="p"/>, among the regions of one component (or all
    /// when <paramref name="component"/> is negative); ties go to the lower region index.</summary>
    public int Nearest(Vector2 p, int component, out Vector2 point)
    {
        int best = -1;
        float bestD = float.PositiveInfinity;
        point = p;
        for (int i = 0; i < Count; i++)
        {
            ref readonly var r = ref _regions[i];
            if (component >= 0 && r.Component != component) continue;
            var q = Vector2.Clamp(p, r.Min + new Vector2(Inset), r.Max - new Vector2(Inset));
            float d = Vector2.DistanceSquared(p, q);
            if (d >= bestD) continue;
            bestD = d;
            best = i;
            point = q;
        }
        return best;
    }
}
