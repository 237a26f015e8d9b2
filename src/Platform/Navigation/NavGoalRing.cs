namespace Platform;

/// <summary>
/// A ring of region borders round the goal that every walk to it from outside must cross, for searches that
/// must go a long way round (a street crossed at one place only): from beyond the ring, no walk is shorter
/// than the best way through one of its stretches, which the straight line to the goal can badly undercut.
/// The ring bounds a few regions taken nearest the goal first; of the rings those give, the one that says
/// most about the start is kept.
/// </summary>
internal sealed class NavGoalRing
{
    private const int MaxRegions = 16;

    private readonly NavOpenList _open = new();
    private readonly List<int> _taken = new();
    private readonly List<(NavPoint a, NavPoint b)> _ring = new();
    private readonly List<(int edge, NavPoint a, NavPoint b, double via)> _ringEdges = new();
    private int[] _rank = [];
    private int[] _seen = [];
    private int _stamp;
    private int _inside;

    public bool Inside(int region) => region >= 0 && _seen[region] == _stamp && _rank[region] < _inside;

    /// <summary>Builds the ring for a walk from <paramref name="start"/> (in <paramref name="startRegion"/>) to
    /// <paramref name="goal"/>; false when none keeps the start outside and says more than the straight line.</summary>
    public bool Build(NavRegionGraph graph, int goalRegion, NavPoint goal, int startRegion, NavPoint start)
    {
        if (_rank.Length < graph.Count)
        {
            _rank = new int[graph.Count];
            _seen = new int[graph.Count];
        }
        int stamp = ++_stamp;
        _taken.Clear();
        _open.Clear();
        _seen[goalRegion] = stamp;
        _rank[goalRegion] = int.MaxValue;
        _open.Push(0f, goalRegion);
        while (_open.Count > 0 && _taken.Count < MaxRegions)
        {
            var (_, n) = _open.Pop();
            if (_rank[n] != int.MaxValue) continue;
            if (n == startRegion) break;
            _rank[n] = _taken.Count;
            _taken.Add(n);
            ref readonly var region = ref graph[n];
            for (int e = region.FirstEdge; e < region.FirstEdge + region.EdgeCount; e++)
            {
                int m = graph.Edge(e).Neighbour;
                if (m < 0 || (_seen[m] == stamp && _rank[m] != int.MaxValue)) continue;
                if (_seen[m] != stamp)
                {
                    _seen[m] = stamp;
                    _rank[m] = int.MaxValue;
                }
                _open.Push((float)(Centre(graph[m]) - goal).Length, m);
            }
        }

        // The ring round the first k regions taken, for each k: keep the one whose best way through is longest.
        // Adding a region takes the ring past it: its borders with regions not yet inside join, the borders
        // that led to it leave.
        _ringEdges.Clear();
        double straight = (goal - start).Length, best = straight * 1.02;
        int bestInside = 0;
        for (int k = 1; k <= _taken.Count; k++)
        {
            _inside = k;
            int added = _taken[k - 1];
            for (int i = _ringEdges.Count - 1; i >= 0; i--)
            {
                if (graph.Edge(_ringEdges[i].edge).Neighbour != added) continue;
                _ringEdges[i] = _ringEdges[^1];
                _ringEdges.RemoveAt(_ringEdges.Count - 1);
            }
            ref readonly var region = ref graph[added];
            for (int e = region.FirstEdge; e < region.FirstEdge + region.EdgeCount; e++)
            {
                ref readonly var edge = ref graph.Edge(e);
                if (edge.Neighbour < 0 || Inside(edge.Neighbour)) continue;
                var a = Start(edge);
                var b = End(edge);
                _ringEdges.Add((e, a, b, NavPoint.Via(start, a, b, goal)));
            }
            double through = double.PositiveInfinity;
            foreach (var r in _ringEdges) through = Math.Min(through, r.via);
            if (through <= best || double.IsPositiveInfinity(through)) continue;
            best = through;
            bestInside = k;
        }
        _inside = bestInside;
        _ring.Clear();
        for (int i = 0; i < bestInside; i++)
        {
            ref readonly var region = ref graph[_taken[i]];
            for (int e = region.FirstEdge; e < region.FirstEdge + region.EdgeCount; e++)
            {
                int m = graph.Edge(e).Neighbour;
                if (m >= 0 && !Inside(m)) _ring.Add((Start(graph.Edge(e)), End(graph.Edge(e))));
            }
        }
        return bestInside > 0;
    }

    /// <summary>No walk from <paramref name="r"/>, which lies outside, to the goal is shorter than this.</summary>
    public double Bound(NavPoint r, NavPoint goal)
    {
        double through = double.PositiveInfinity;
        foreach (var (a, b) in _ring) through = Math.Min(through, NavPoint.Via(r, a, b, goal));
        return through;
    }

    /// <summary>No walk from the stretch a..b, outside, to the goal is shorter than this.</summary>
    public double BoundFrom(NavPoint a, NavPoint b, NavPoint goal)
    {
        double through = double.PositiveInfinity;
        foreach (var (c, d) in _ring) through = Math.Min(through, NavPoint.Between(a, b, c, d) + NavPoint.ToStretch(goal, c, d));
        return through;
    }

    private static NavPoint Start(in NavEdge e) => new(e.X, e.Z);

    private static NavPoint End(in NavEdge e) => new(e.EndX, e.EndZ);

    private static NavPoint Centre(in NavRegion r) => new((r.X0 + r.X1) * 0.5, (r.Z0 + r.Z1) * 0.5);
}
