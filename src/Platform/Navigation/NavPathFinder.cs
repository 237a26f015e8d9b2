using System.Numerics;

namespace Platform;

/// <summary>
/// Shortest paths over the layout's rectangles, exact but for rounding (the any-angle mesh search known as
/// Polyanya). A walk whose straight line stays on the layout is that line. Otherwise a search node is a stretch
/// of some rectangle border seen, in a cone, from a root: the start or a corner the path bends round. Expanding
/// it carries the cone across the rectangle beyond; where the cone's side ends at a corner the path may bend
/// there, and that corner becomes the root of what lies in its shadow. A node's estimate is the straight line
/// from its root through its stretch to the goal (and, for a search going a long way round, through a ring of
/// borders round the goal, see <see cref="NavGoalRing"/>), never too long, so the first goal taken from the
/// queue ends the shortest path. Work is in grid lattice units, where region corners are whole numbers and the
/// tests of which side a corner lies on are exact.
/// <para>A start off the layout snaps to the nearest walkable point; a goal that cannot be reached is replaced
/// by the nearest point that can.</para>
/// </summary>
internal sealed class NavPathFinder
{
    // Start and goal are kept this far (in cells) inside their rectangles, off its border lines.
    private const double Inside = 1e-3;

    /// <summary>Nodes taken before the search looks for a ring round the goal: most searches end sooner, and the
    /// ring costs about as much as a few dozen nodes.</summary>
    internal int RingAfter { get; set; } = 32;

    private readonly NavOpenList _open = new();
    private readonly List<int> _chain = new();
    private readonly List<(float key, int node)> _held = new();
    private Node[] _nodes = new Node[256];
    private int _nodeCount;

    // Per root (the corners, then the start): the best length found to it, where it was reached from, the
    // height the path has there, and the search that wrote them.
    private double[] _rootCost = [];
    private int[] _rootParent = [];
    private float[] _rootHeight = [];
    private int[] _rootStamp = [];
    private int _stamp;

    private NavRegionGraph _graph = null!;
    private NavPoint _start, _goal;
    private int _goalRegion, _startRoot, _startRegion;
    private readonly NavGoalRing _ring = new();
    private bool _ringBuilt;
    private float _bestGoal;
    private double[] _rootRing = [];
    private int[] _rootRingStamp = [];

    private const int Goal = -1, Bending = -2;

    private struct Node
    {
        // The stretch, its ends as seen looking from the root into Region: left and right.
        public NavPoint L, R;
        // The cone: directions from the root through the ends.
        public NavPoint DL, DR;
        public int CornerL, CornerR;
        // Region beyond the stretch, entered through its edge Entry; Goal for the goal itself, Bending for a
        // corner that is still to look round.
        public int Region, Entry;
        public int Root;
        public double Cost;
        // Whether its place in the queue took the ring round the goal into account.
        public bool KnowsRing;
    }

    public NavPathStatus Find(NavRegionGraph graph, Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (graph.Count == 0) return NavPathStatus.Invalid;

        var start = NavMath.Flat(from);
        int startRegion = graph.RegionAt(start);
        if (startRegion < 0) startRegion = graph.Nearest(start, -1, out start);

        var goal = NavMath.Flat(to);
        int goalRegion = graph.RegionAt(goal);
        var status = NavPathStatus.Complete;
        int component = graph[startRegion].Component;
        if (goalRegion < 0 || graph[goalRegion].Component != component)
        {
            goalRegion = graph.Nearest(goal, component, out goal);
            status = NavPathStatus.Partial;
        }

        corners.Add(new Vector3(start.X, graph[startRegion].Height, start.Y));
        _graph = graph;
        if (InSight(startRegion, InsideOf(graph[startRegion], start), goalRegion, InsideOf(graph[goalRegion], goal)))
        {
            corners.Add(new Vector3(goal.X, graph[goalRegion].Height, goal.Y));
            return status;
        }
        int found = Search(graph, startRegion, start, goalRegion, goal);
        if (found < 0)
        {
            corners.Clear();
            return NavPathStatus.Invalid;
        }

        _chain.Clear();
        for (int r = _nodes[found].Root; r != _startRoot; r = _rootParent[r]) _chain.Add(r);
        var grid = graph.Grid;
        for (int i = _chain.Count - 1; i >= 0; i--)
        {
            var (x, z) = graph.Corner(_chain[i]);
            corners.Add(new Vector3(grid.CellMinX(x), _rootHeight[_chain[i]], grid.CellMinZ(z)));
        }
        corners.Add(new Vector3(goal.X, graph[goalRegion].Height, goal.Y));
        return status;
    }

    /// <summary>Runs the search; returns the goal node, or -1 when the goal was not reached.</summary>
    private int Search(NavRegionGraph graph, int startRegion, Vector2 start, int goalRegion, Vector2 goal)
    {
        _graph = graph;
        _goalRegion = goalRegion;
        _startRegion = startRegion;
        _start = InsideOf(graph[startRegion], start);
        _goal = InsideOf(graph[goalRegion], goal);
        Prepare(graph.CornerCount + 1);
        _startRoot = graph.CornerCount;
        int stamp = ++_stamp;
        _rootStamp[_startRoot] = stamp;
        _rootCost[_startRoot] = 0;
        _rootParent[_startRoot] = -1;
        _open.Clear();
        _nodeCount = 0;

        _ringBuilt = false;
        _bestGoal = float.PositiveInfinity;
        _held.Clear();
        See(startRegion, -1, _startRoot, _start, 0, default, default, coned: false);
        foreach (var (key, held) in _held) _open.Push(key, held);
        int taken = 0;
        while (_open.Count > 0)
        {
            if (++taken == RingAfter) UseRing();
            var (queued, n) = _open.Pop();
            ref var node = ref _nodes[n];
            // Reached more cheaply since this node was queued: its subtree is covered by the better one.
            if (node.Cost > _rootCost[node.Root] + 1e-9) continue;
            if (node.Region == Goal) return n;
            // Queued before the ring round the goal was known: it waits its turn again if the ring says it is worse.
            if (_ringBuilt && !node.KnowsRing)
            {
                node.KnowsRing = true;
                float key = Key(node.Cost, Estimate(node));
                if (key > queued && _open.Count > 0 && key > _open.PeekCost)
                {
                    _open.Push(key, n);
                    continue;
                }
            }
            // A node with one way on only is followed at once, without a trip through the queue.
            while (true)
            {
                _held.Clear();
                if (_nodes[n].Region == Bending) Unfold(_nodes[n]);
                else Expand(n);
                if (_held.Count != 1 || _nodes[_held[0].node].Region == Bending) break;
                n = _held[0].node;
            }
            foreach (var (key, held) in _held) _open.Push(key, held);
        }
        return -1;
    }

    /// <summary>
    /// Whether the straight line from <paramref name="from"/> to <paramref name="to"/> stays on the layout, found
    /// by walking it from region to region: most walks need no search. A line leaving a region exactly through a
    /// corner of the border counts as not in sight; the search then decides.
    /// </summary>
    private bool InSight(int region, NavPoint from, int goalRegion, NavPoint to)
    {
        var d = to - from;
        for (int steps = 0; steps < _graph.Count; steps++)
        {
            if (region == goalRegion) return true;
            ref readonly var r = ref _graph[region];
            // Where the line leaves the rectangle, and through which side.
            double tx = d.X > 0 ? (r.X1 - from.X) / d.X : d.X < 0 ? (r.X0 - from.X) / d.X : double.PositiveInfinity;
            double tz = d.Z > 0 ? (r.Z1 - from.Z) / d.Z : d.Z < 0 ? (r.Z0 - from.Z) / d.Z : double.PositiveInfinity;
            if (tx == tz || Math.Min(tx, tz) >= 1) return false;
            bool throughX = tx < tz;
            double along = throughX ? from.Z + d.Z * tx : from.X + d.X * tz;
            int next = -1;
            for (int e = r.FirstEdge; e < r.FirstEdge + r.EdgeCount; e++)
            {
                ref readonly var edge = ref _graph.Edge(e);
                bool onSide = throughX ? edge.X == edge.EndX && edge.X == (d.X > 0 ? r.X1 : r.X0) : edge.Z == edge.EndZ && edge.Z == (d.Z > 0 ? r.Z1 : r.Z0);
                if (!onSide) continue;
                double lo = throughX ? Math.Min(edge.Z, edge.EndZ) : Math.Min(edge.X, edge.EndX);
                double hi = throughX ? Math.Max(edge.Z, edge.EndZ) : Math.Max(edge.X, edge.EndX);
                if (along <= lo || along >= hi) continue;
                next = edge.Neighbour;
                break;
            }
            if (next < 0) return false;
            region = next;
        }
        return false;
    }

    private NavPoint InsideOf(in NavRegion r, Vector2 world)
    {
        var grid = _graph.Grid;
        double x = world.X / (double)grid.CellSize - grid.OriginX;
        double z = world.Y / (double)grid.CellSize - grid.OriginZ;
        return new NavPoint(Math.Clamp(x, r.X0 + Inside, r.X1 - Inside), Math.Clamp(z, r.Z0 + Inside, r.Z1 - Inside));
    }

    private NavPoint RootAt(int root)
    {
        if (root == _startRoot) return _start;
        var (x, z) = _graph.Corner(root);
        return new NavPoint(x, z);
    }

    // ---- expansion -----------------------------------------------------------------------------------------

    /// <summary>Carries a node's cone across its region; an end of its stretch that is a corner may be bent round.</summary>
    private void Expand(int index)
    {
        var n = _nodes[index];
        var r = RootAt(n.Root);
        ref readonly var region = ref _graph[n.Region];
        See(n.Region, n.Entry, n.Root, r, n.Cost, n.DL, n.DR, coned: true);
        if (n.CornerR >= 0) Bend(n.CornerR, n.Root, r, n.Cost, region.Height);
        if (n.CornerL >= 0) Bend(n.CornerL, n.Root, r, n.Cost, region.Height);
    }

    /// <summary>
    /// The path may bend round <paramref name="corner"/>, seen from the root <paramref name="from"/>. It bends
    /// toward the corner's blocked cell, and only to where the straight line on would have been cut off: the
    /// wedge from straight on round to the blocked cell's first side. Bending anywhere else could cut the
    /// corner, so it is never the shortest. Unless the corner was reached as cheaply before, it becomes a root
    /// of its own for that wedge.
    /// </summary>
    private void Bend(int corner, int parent, NavPoint from, double parentCost, float height)
    {
        var (x, z) = _graph.Corner(corner);
        var at = new NavPoint(x, z);
        var d = at - from;
        var (bx, bz) = _graph.CornerBlocked(corner);
        double turn = Math.Sign(NavPoint.Cross(d, new NavPoint(bx, bz)));
        // The blocked cell's side met first when turning that way.
        var side = turn * bx * bz > 0 ? new NavPoint(bx, 0) : new NavPoint(0, bz);
        if (turn == 0 || turn * NavPoint.Cross(d, side) <= 0) return;

        double cost = parentCost + d.Length;
        if (_rootStamp[corner] == _stamp && cost >= _rootCost[corner] - 1e-9) return;
        _rootStamp[corner] = _stamp;
        _rootCost[corner] = cost;
        _rootParent[corner] = parent;
        _rootHeight[corner] = height;

        // What it sees is looked at once the search gets to it: most bends are never needed.
        Queue(new Node
        {
            DL = turn > 0 ? side : d, DR = turn > 0 ? d : side, Region = Bending, Root = corner, Cost = cost,
        });
    }

    /// <summary>A bend's turn in the queue came: the corner sees what lies in its wedge in the regions touching it.</summary>
    private void Unfold(in Node bend)
    {
        var (x, z) = _graph.Corner(bend.Root);
        var at = new NavPoint(x, z);
        int a = _graph.RegionAtCell(x - 1, z - 1), b = _graph.RegionAtCell(x, z - 1);
        int c = _graph.RegionAtCell(x - 1, z), e = _graph.RegionAtCell(x, z);
        if (a >= 0) See(a, -1, bend.Root, at, bend.Cost, bend.DL, bend.DR, coned: true);
        if (b >= 0 && b != a) See(b, -1, bend.Root, at, bend.Cost, bend.DL, bend.DR, coned: true);
        if (c >= 0 && c != a && c != b) See(c, -1, bend.Root, at, bend.Cost, bend.DL, bend.DR, coned: true);
        if (e >= 0 && e != a && e != b && e != c) See(e, -1, bend.Root, at, bend.Cost, bend.DL, bend.DR, coned: true);
    }

    /// <summary>
    /// What <paramref name="root"/> (at <paramref name="r"/>, outside the region beyond its entry edge, or on its
    /// border) sees of a region: every passable edge but the entry, cut to the cone between the directions
    /// <paramref name="dl"/> and <paramref name="dr"/> when <paramref name="coned"/>, is a new node.
    /// </summary>
    private void See(int regionIndex, int entry, int root, NavPoint r, double cost, NavPoint dl, NavPoint dr, bool coned)
    {
        ref readonly var region = ref _graph[regionIndex];
        for (int e = region.FirstEdge; e < region.FirstEdge + region.EdgeCount; e++)
        {
            if (e == entry) continue;
            ref readonly var edge = ref _graph.Edge(e);
            if (edge.Neighbour < 0) continue;
            var u = new NavPoint(edge.X, edge.Z);
            var v = new NavPoint(edge.EndX, edge.EndZ);

            // The part of u..v inside the cone: left of its right side and right of its left side.
            double lo = 0, hi = 1;
            NavPoint ur = u - r, dirLo = ur, dirHi = v - r;
            int cornerLo = edge.Corner, cornerHi = edge.EndCorner;
            if (coned)
            {
                double ru = NavPoint.Cross(dr, ur), rv = NavPoint.Cross(dr, dirHi);
                if (ru < 0)
                {
                    if (rv < 0) continue;
                    lo = ru / (ru - rv);
                    dirLo = dr;
                    cornerLo = -1;
                }
                else if (rv < 0)
                {
                    hi = ru / (ru - rv);
                    dirHi = dr;
                    cornerHi = -1;
                }
                double lu = NavPoint.Cross(dl, ur), lv = NavPoint.Cross(dl, v - r);
                if (lv > 0)
                {
                    if (lu > 0) continue;
                    double t = lu / (lu - lv);
                    if (t < hi)
                    {
                        hi = t;
                        dirHi = dl;
                        cornerHi = -1;
                    }
                }
                else if (lu > 0)
                {
                    double t = lu / (lu - lv);
                    if (t > lo)
                    {
                        lo = t;
                        dirLo = dl;
                        cornerLo = -1;
                    }
                }
                if (lo > hi) continue;
            }

            var p = u + (v - u) * lo;
            var q = u + (v - u) * hi;
            // Seen edge-on (on a line through the root) or at one point only: nothing beyond is seen, but the
            // path may run to a corner at its end and bend there. An edge the root lies on leads to a region that
            // touches the root, which sees it from there.
            if (hi - lo < 1e-12 || NavPoint.Cross(v - u, ur) == 0)
            {
                if (OnSegment(r, u, v)) continue;
                if (cornerLo >= 0) Bend(cornerLo, root, r, cost, region.Height);
                if (cornerHi >= 0) Bend(cornerHi, root, r, cost, region.Height);
                continue;
            }
            // Beyond this edge, looking in from the root, its far end v is on the left.
            if (_nodeCount == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
            ref var node = ref _nodes[_nodeCount];
            node.L = q;
            node.R = p;
            node.DL = dirHi;
            node.DR = dirLo;
            node.CornerL = cornerHi;
            node.CornerR = cornerLo;
            node.Region = edge.Neighbour;
            node.Entry = edge.Twin;
            node.Root = root;
            node.Cost = cost;
            node.KnowsRing = _ringBuilt;
            float key = Key(cost, Estimate(node));
            if (key < _bestGoal) Hold(key);
        }

        if (regionIndex == _goalRegion && (!coned || (NavPoint.Cross(dr, _goal - r) >= 0 && NavPoint.Cross(dl, _goal - r) <= 0)))
            AddGoal(root, cost + (_goal - r).Length);
    }

    private static bool OnSegment(NavPoint p, NavPoint a, NavPoint b) =>
        NavPoint.Cross(b - a, p - a) == 0 && p.X >= Math.Min(a.X, b.X) && p.X <= Math.Max(a.X, b.X)
        && p.Z >= Math.Min(a.Z, b.Z) && p.Z <= Math.Max(a.Z, b.Z);

    // ---- the queue -------------------------------------------------------------------------------------------

    private static float Key(double cost, double estimate) => (float)(cost + estimate);

    private void Hold(float key) => _held.Add((key, _nodeCount++));

    private void Queue(in Node node)
    {
        if (_nodeCount == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
        _nodes[_nodeCount] = node;
        _nodes[_nodeCount].KnowsRing = _ringBuilt;
        float key = Key(node.Cost, Estimate(node));
        if (key < _bestGoal) Hold(key);
    }

    private void AddGoal(int root, double length)
    {
        // Nothing that cannot beat the best way found yet needs to be queued.
        float key = Key(_rootCost[root], length - _rootCost[root]);
        if (key >= _bestGoal) return;
        _bestGoal = key;
        if (_nodeCount == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
        _nodes[_nodeCount] = new Node { Region = Goal, Root = root, Cost = _rootCost[root] };
        _open.Push(key, _nodeCount++);
    }

    private double Estimate(in Node node)
    {
        var r = RootAt(node.Root);
        bool bend = node.Region == Bending;
        double via = bend ? (_goal - r).Length : NavPoint.Via(r, node.L, node.R, _goal);
        if (!_ringBuilt) return via;
        double fromRoot = RingBound(node.Root, r);
        // A stretch into a region inside the ring leads on without crossing it again.
        if (fromRoot <= 0 || bend || _ring.Inside(node.Region)) return Math.Max(via, fromRoot);
        // Through the stretch first, then the ring: no shorter than the gaps between them added up.
        return Math.Max(Math.Max(via, fromRoot), NavPoint.ToStretch(r, node.L, node.R) + _ring.BoundFrom(node.L, node.R, _goal));
    }

    /// <summary>The ring's bound for a root, kept per search; 0 for a root on or inside the ring.</summary>
    private double RingBound(int root, NavPoint r)
    {
        if (_rootRingStamp[root] == _stamp) return _rootRing[root];
        _rootRingStamp[root] = _stamp;
        bool outside;
        if (root == _startRoot) outside = !_ring.Inside(_startRegion);
        else
        {
            var (x, z) = _graph.Corner(root);
            outside = !_ring.Inside(_graph.RegionAtCell(x - 1, z - 1)) && !_ring.Inside(_graph.RegionAtCell(x, z - 1))
                && !_ring.Inside(_graph.RegionAtCell(x - 1, z)) && !_ring.Inside(_graph.RegionAtCell(x, z));
        }
        return _rootRing[root] = outside ? _ring.Bound(r, _goal) : 0;
    }

    /// <summary>The search has taken many nodes, so it may be going a long way round: from now on nodes also know
    /// the ring round the goal, when there is one worth knowing.</summary>
    private void UseRing()
    {
        if (_ring.Build(_graph, _goalRegion, _goal, _startRegion, _start)) _ringBuilt = true;
    }

    private void Prepare(int roots)
    {
        if (_rootCost.Length >= roots) return;
        int size = Math.Max(roots, _rootCost.Length * 2);
        _rootCost = new double[size];
        _rootParent = new int[size];
        _rootHeight = new float[size];
        _rootStamp = new int[size];
        _rootRing = new double[size];
        _rootRingStamp = new int[size];
    }
}
