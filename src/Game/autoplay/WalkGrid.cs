using System.Numerics;
using Platform;

namespace Game.Autoplay;

/// <summary>
/// Where the keeper can walk, as the scene stands now: a grid of half-unit cells over the play area in which
/// a cell is blocked when a solid, unmoving collider stands in it at body height (widened by the keeper's
/// radius). Paths are found with A* over the grid and pulled straight where the way is clear, so a walk is a
/// few corners, not a staircase of cells.
/// </summary>
public sealed class WalkGrid
{
    public const float CellSize = 0.5f;

    // A collider counts when it reaches between these heights: the floor does not, beams overhead do not.
    private const float Knee = 0.2f;
    private const float Head = 1.8f;

    private readonly float _minX, _minZ;
    private readonly int _width, _depth;
    private readonly bool[] _blocked;

    private WalkGrid(float minX, float minZ, int width, int depth)
    {
        _minX = minX;
        _minZ = minZ;
        _width = width;
        _depth = depth;
        _blocked = new bool[width * depth];
    }

    /// <summary>Reads every active solid collider of <paramref name="engine"/>'s scene that has no body of its
    /// own (moving things are dodged, not planned around) into a grid over <paramref name="min"/>..<paramref name="max"/>.</summary>
    public static WalkGrid Read(Engine engine, Vector2 min, Vector2 max, float bodyRadius)
    {
        int width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / CellSize));
        int depth = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / CellSize));
        var grid = new WalkGrid(min.X, min.Y, width, depth);
        foreach (var collider in engine.FindObjectsOfType<Collider>())
        {
            if (collider.IsTrigger || !collider.Enabled || collider.AttachedRigidbody is not null) continue;
            var (lo, hi) = collider.Bounds;
            if (hi.Y < Knee || lo.Y > Head) continue;
            grid.Block(new Vector2(lo.X - bodyRadius, lo.Z - bodyRadius), new Vector2(hi.X + bodyRadius, hi.Z + bodyRadius));
        }
        return grid;
    }

    public bool IsBlocked(Vector3 world)
    {
        var (x, z) = CellOf(world);
        return !Inside(x, z) || _blocked[z * _width + x];
    }

    /// <summary>Corners from <paramref name="from"/> to <paramref name="to"/> (the last one the goal, or the free
    /// spot nearest it); empty when no way exists.</summary>
    public List<Vector3> Path(Vector3 from, Vector3 to)
    {
        var corners = new List<Vector3>();
        var start = NearestFree(CellOf(from));
        var goal = NearestFree(CellOf(to));
        if (start is not { } s || goal is not { } g) return corners;
        var cells = AStar(s, g);
        if (cells.Count == 0) return corners;

        // Pull the path straight: from each corner, go to the furthest cell still in clear sight.
        int at = 0;
        while (at < cells.Count - 1)
        {
            int next = cells.Count - 1;
            while (next > at + 1 && !ClearLine(cells[at], cells[next])) next--;
            corners.Add(CenterOf(cells[next]));
            at = next;
        }
        bool goalFree = !IsBlocked(to);
        if (goalFree && corners.Count > 0) corners[^1] = new Vector3(to.X, 0f, to.Z);
        else if (goalFree) corners.Add(new Vector3(to.X, 0f, to.Z));
        return corners;
    }

    private void Block(Vector2 lo, Vector2 hi)
    {
        var (x0, z0) = CellOf(new Vector3(lo.X, 0f, lo.Y));
        var (x1, z1) = CellOf(new Vector3(hi.X, 0f, hi.Y));
        for (int z = Math.Max(0, z0); z <= Math.Min(_depth - 1, z1); z++)
            for (int x = Math.Max(0, x0); x <= Math.Min(_width - 1, x1); x++)
                _blocked[z * _width + x] = true;
    }

    private (int x, int z) CellOf(Vector3 world) =>
        ((int)MathF.Floor((world.X - _minX) / CellSize), (int)MathF.Floor((world.Z - _minZ) / CellSize));

    private Vector3 CenterOf((int x, int z) c) => new(_minX + (c.x + 0.5f) * CellSize, 0f, _minZ + (c.z + 0.5f) * CellSize);

    private bool Inside(int x, int z) => (uint)x < (uint)_width && (uint)z < (uint)_depth;

    private bool Free(int x, int z) => Inside(x, z) && !_blocked[z * _width + x];

    // The free cell nearest to c, searched ring by ring.
    private (int x, int z)? NearestFree((int x, int z) c)
    {
        for (int r = 0; r < Math.Max(_width, _depth); r++)
            for (int dz = -r; dz <= r; dz++)
                for (int dx = -r; dx <= r; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != r) continue;
                    if (Free(c.x + dx, c.z + dz)) return (c.x + dx, c.z + dz);
                }
        return null;
    }

    private List<(int x, int z)> AStar((int x, int z) start, (int x, int z) goal)
    {
        int n = _width * _depth;
        var cost = new float[n];
        var from = new int[n];
        Array.Fill(cost, float.PositiveInfinity);
        var open = new PriorityQueue<int, float>();
        int s = start.z * _width + start.x, g = goal.z * _width + goal.x;
        cost[s] = 0f;
        from[s] = -1;
        open.Enqueue(s, Heuristic(start, goal));
        while (open.TryDequeue(out int cell, out _))
        {
            if (cell == g) break;
            int cx = cell % _width, cz = cell / _width;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if ((dx | dz) == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (!Free(nx, nz)) continue;
                    // No cutting a blocked corner diagonally.
                    if (dx != 0 && dz != 0 && (!Free(cx + dx, cz) || !Free(cx, cz + dz))) continue;
                    int next = nz * _width + nx;
                    float step = cost[cell] + (dx != 0 && dz != 0 ? 1.4142f : 1f);
                    if (step >= cost[next]) continue;
                    cost[next] = step;
                    from[next] = cell;
                    open.Enqueue(next, step + Heuristic((nx, nz), goal));
                }
        }
        var path = new List<(int x, int z)>();
        if (float.IsPositiveInfinity(cost[g])) return path;
        for (int c = g; c != -1; c = from[c]) path.Add((c % _width, c / _width));
        path.Reverse();
        return path;
    }

    private static float Heuristic((int x, int z) a, (int x, int z) b)
    {
        int dx = Math.Abs(a.x - b.x), dz = Math.Abs(a.z - b.z);
        return Math.Max(dx, dz) + 0.4142f * Math.Min(dx, dz);
    }

    // Every cell a straight line between two cell centres passes through is free (sampled at quarter cells).
    private bool ClearLine((int x, int z) a, (int x, int z) b)
    {
        var pa = new Vector2(a.x + 0.5f, a.z + 0.5f);
        var pb = new Vector2(b.x + 0.5f, b.z + 0.5f);
        int samples = (int)MathF.Ceiling(Vector2.Distance(pa, pb) * 4f);
        for (int i = 1; i < samples; i++)
        {
            var p = Vector2.Lerp(pa, pb, i / (float)samples);
            if (!Free((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y))) return false;
        }
        return true;
    }
}
