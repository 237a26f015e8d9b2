using System.Numerics;
using Platform;

namespace Platform.Tests.Navigation;

/// <summary>
/// The true shortest walk over the layout's own cells, found the slow and sure way: the shortest path among
/// square cells bends only at inner corners of the walkable set, so a search over start, goal and those
/// corners, linked wherever the straight line between two of them stays on walkable cells, finds it.
/// Cells that touch only at a corner do not connect, as in the path graph.
/// </summary>
internal sealed class CellShortestPath
{
    private readonly NavGrid _grid;
    private readonly NavRegionGraph _graph;

    public CellShortestPath(Engine engine)
    {
        engine.Navigation.Layout.EnsureBuilt();
        _grid = engine.Navigation.Layout.Grid;
        _graph = engine.Navigation.Layout.Graph;
    }

    public bool Walkable(int x, int z) => _graph.RegionAtCell(x, z) >= 0;

    /// <summary>Length of the shortest walk from <paramref name="from"/> to <paramref name="to"/> (world x/z), or
    /// infinity when none exists.</summary>
    public double Length(Vector3 from, Vector3 to)
    {
        var nodes = new List<(double x, double z)> { ToCells(from), ToCells(to) };
        for (int j = 0; j <= _grid.Depth; j++)
            for (int i = 0; i <= _grid.Width; i++)
                if (OpenAround(i, j) == 3) nodes.Add((i, j));

        var goal = nodes[1];
        var cost = new double[nodes.Count];
        Array.Fill(cost, double.PositiveInfinity);
        var done = new bool[nodes.Count];
        var open = new PriorityQueue<int, double>();
        cost[0] = 0;
        open.Enqueue(0, Distance(nodes[0], goal));
        while (open.TryDequeue(out int n, out _))
        {
            if (done[n]) continue;
            done[n] = true;
            if (n == 1) return cost[1] * _grid.CellSize;
            for (int m = 1; m < nodes.Count; m++)
            {
                if (done[m]) continue;
                double g = cost[n] + Distance(nodes[n], nodes[m]);
                if (g >= cost[m] || !Visible(nodes[n], nodes[m])) continue;
                cost[m] = g;
                open.Enqueue(m, g + Distance(nodes[m], goal));
            }
        }
        return double.PositiveInfinity;
    }

    /// <summary>True when every corner-to-corner leg of the path stays on walkable cells (within a hair).</summary>
    public bool Follows(IReadOnlyList<Vector3> corners)
    {
        for (int i = 1; i < corners.Count; i++)
        {
            var a = ToCells(corners[i - 1]);
            var b = ToCells(corners[i]);
            for (int k = 0; k <= 64; k++)
            {
                double t = k / 64.0;
                if (!NearWalkable(a.x + (b.x - a.x) * t, a.z + (b.z - a.z) * t)) return false;
            }
        }
        return true;
    }

    private bool NearWalkable(double x, double z)
    {
        const double hair = 1e-3;
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
                if (Walkable((int)Math.Floor(x + dx * hair), (int)Math.Floor(z + dz * hair))) return true;
        return false;
    }

    private (double x, double z) ToCells(Vector3 p) =>
        ((p.X - (double)_grid.MinX) / _grid.CellSize, (p.Z - (double)_grid.MinZ) / _grid.CellSize);

    private static double Distance((double x, double z) a, (double x, double z) b) =>
        Math.Sqrt((a.x - b.x) * (a.x - b.x) + (a.z - b.z) * (a.z - b.z));

    private int OpenAround(int i, int j) =>
        (Walkable(i - 1, j - 1) ? 1 : 0) + (Walkable(i, j - 1) ? 1 : 0) + (Walkable(i - 1, j) ? 1 : 0) + (Walkable(i, j) ? 1 : 0);

    private bool IsPinch(int i, int j) =>
        OpenAround(i, j) == 2 && Walkable(i - 1, j - 1) == Walkable(i, j);

    // Cuts the segment where it crosses cell lines; each piece must lie in a walkable cell (or, running along a
    // line, beside one), and it may not slip through a point where two cells touch only at their corner.
    private bool Visible((double x, double z) a, (double x, double z) b)
    {
        const double eps = 1e-9;
        double dx = b.x - a.x, dz = b.z - a.z;
        var cuts = new List<double> { 0, 1 };
        AddCuts(cuts, a.x, dx);
        AddCuts(cuts, a.z, dz);
        cuts.Sort();
        for (int k = 0; k + 1 < cuts.Count; k++)
        {
            double t0 = cuts[k], t1 = cuts[k + 1];
            if (t1 - t0 > eps)
            {
                double mx = a.x + dx * (t0 + t1) / 2, mz = a.z + dz * (t0 + t1) / 2;
                bool onX = Math.Abs(mx - Math.Round(mx)) < eps, onZ = Math.Abs(mz - Math.Round(mz)) < eps;
                int cx = (int)Math.Floor(mx), cz = (int)Math.Floor(mz);
                bool ok = onX ? Walkable((int)Math.Round(mx) - 1, cz) || Walkable((int)Math.Round(mx), cz)
                    : onZ ? Walkable(cx, (int)Math.Round(mz) - 1) || Walkable(cx, (int)Math.Round(mz))
                    : Walkable(cx, cz);
                if (!ok) return false;
            }
            if (t0 <= eps || t0 >= 1 - eps) continue;
            double px = a.x + dx * t0, pz = a.z + dz * t0;
            if (Math.Abs(px - Math.Round(px)) < 1e-7 && Math.Abs(pz - Math.Round(pz)) < 1e-7
                && IsPinch((int)Math.Round(px), (int)Math.Round(pz)))
                return false;
        }
        return true;
    }

    private static void AddCuts(List<double> cuts, double start, double delta)
    {
        if (delta == 0) return;
        double end = start + delta;
        for (double line = Math.Ceiling(Math.Min(start, end)); line <= Math.Max(start, end); line++)
        {
            double t = (line - start) / delta;
            if (t > 0 && t < 1) cuts.Add(t);
        }
    }
}
