using System.Numerics;

namespace Platform;

/// <summary>
/// The path graph over the whole grid: every tile's rectangles as one array, their borders cut into edges by
/// what lies beyond, the corners a path may bend round, and which regions reach each other. Rebuilt from the
/// tiles' rectangle lists whenever a tile changed; the rebuild walks only rectangle borders, so it stays cheap
/// for a large ground.
/// </summary>
internal sealed class NavRegionGraph
{
    private const float Inset = 1e-3f;

    private NavRegion[] _regions = new NavRegion[64];
    private NavEdge[] _edges = new NavEdge[256];

    private (int x, int z)[] _corners = new (int, int)[64];
    private (int x, int z)[] _cornerBlocked = new (int, int)[64];
    private readonly Dictionary<int, int> _cornerAt = new();
    private int[] _tileOffset = [];
    private int[] _stack = new int[64];
    private NavGrid _grid = new();

    public int Count { get; private set; }
    public int EdgeCount { get; private set; }
    public int CornerCount { get; private set; }
    public NavGrid Grid => _grid;

    public ref readonly NavRegion this[int index] => ref _regions[index];
    public ref readonly NavEdge Edge(int index) => ref _edges[index];
    public (int x, int z) Corner(int index) => _corners[index];

    /// <summary>From a corner diagonally into its one cell where nobody may walk: (±1, ±1).</summary>
    public (int x, int z) CornerBlocked(int index) => _cornerBlocked[index];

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

        EdgeCount = 0;
        CornerCount = 0;
        _cornerAt.Clear();
        for (int i = 0; i < Count; i++)
        {
            ref var r = ref _regions[i];
            r.FirstEdge = EdgeCount;
            AddSide(r.X0, r.Z0, 1, 0, r.X1 - r.X0, 0, -1);   // bottom, outside row below
            AddSide(r.X1, r.Z0, 0, 1, r.Z1 - r.Z0, 0, 0);    // right
            AddSide(r.X1, r.Z1, -1, 0, r.X1 - r.X0, -1, 0);  // top, walked right to left
            AddSide(r.X0, r.Z1, 0, -1, r.Z1 - r.Z0, -1, -1); // left, walked top to bottom
            r.EdgeCount = EdgeCount - r.FirstEdge;
            for (int e = r.FirstEdge; e < EdgeCount; e++)
            {
                ref readonly var next = ref _edges[e + 1 < EdgeCount ? e + 1 : r.FirstEdge];
                _edges[e].EndX = next.X;
                _edges[e].EndZ = next.Z;
                _edges[e].EndCorner = next.Corner;
            }
        }
        LinkTwins();
        LabelComponents();
    }

    // Walks one side from lattice point (x, z) in steps of (dx, dz); the cell beyond step k is offset from its
    // start point by (ox, oz). A new edge begins wherever that cell's region changes.
    private void AddSide(int x, int z, int dx, int dz, int length, int ox, int oz)
    {
        int run = int.MinValue;
        for (int k = 0; k < length; k++)
        {
            int px = x + dx * k, pz = z + dz * k;
            int beyond = RegionAtCell(px + ox, pz + oz);
            if (beyond == run) continue;
            run = beyond;
            if (EdgeCount == _edges.Length) Array.Resize(ref _edges, _edges.Length * 2);
            _edges[EdgeCount++] = new NavEdge { X = px, Z = pz, Neighbour = beyond, Twin = -1, Corner = CornerId(px, pz) };
        }
    }

    private int CornerId(int x, int z)
    {
        int blocked = 0, bx = 0, bz = 0;
        for (int dz = -1; dz <= 0; dz++)
            for (int dx = -1; dx <= 0; dx++)
            {
                if (RegionAtCell(x + dx, z + dz) >= 0) continue;
                blocked++;
                bx = 2 * dx + 1;
                bz = 2 * dz + 1;
            }
        if (blocked != 1) return -1;
        int key = z * (_grid.Width + 1) + x;
        if (_cornerAt.TryGetValue(key, out int id)) return id;
        if (CornerCount == _corners.Length)
        {
            Array.Resize(ref _corners, _corners.Length * 2);
            Array.Resize(ref _cornerBlocked, _corners.Length);
        }
        _corners[CornerCount] = (x, z);
        _cornerBlocked[CornerCount] = (bx, bz);
        _cornerAt.Add(key, CornerCount);
        return CornerCount++;
    }

    // Two rectangles share at most one stretch of border, so each edge has exactly one twin.
    private void LinkTwins()
    {
        for (int i = 0; i < Count; i++)
        {
            ref readonly var r = ref _regions[i];
            for (int e = r.FirstEdge; e < r.FirstEdge + r.EdgeCount; e++)
            {
                int n = _edges[e].Neighbour;
                if (n < 0 || _edges[e].Twin >= 0) continue;
                ref readonly var other = ref _regions[n];
                for (int f = other.FirstEdge; f < other.FirstEdge + other.EdgeCount; f++)
                {
                    if (_edges[f].Neighbour != i) continue;
                    _edges[e].Twin = f;
                    _edges[f].Twin = e;
                    break;
                }
            }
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
                for (int e = r.FirstEdge; e < r.FirstEdge + r.EdgeCount; e++)
                {
                    int m = _edges[e].Neighbour;
                    if (m < 0 || _regions[m].Component >= 0) continue;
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
