using System.Numerics;

namespace Platform;

/// <summary>
/// A* over the layout's rectangles, then string pulling through the borders it crossed. A search enters each
/// rectangle at the point of the shared border nearest the straight line to the goal, which keeps the costs
/// close to the smoothed length. A start off the layout snaps to the nearest walkable point; a goal that
/// cannot be reached is replaced by the nearest point that can.
/// </summary>
internal sealed class NavPathFinder
{
    private readonly NavOpenList _open = new();
    private readonly List<int> _crossed = new();
    private readonly List<NavPortal> _portals = new();
    private float[] _cost = [];
    private int[] _parent = [];
    private int[] _via = [];
    private Vector2[] _entry = [];
    private int[] _seen = [];
    private int[] _closed = [];
    private int _stamp;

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

        if (!Search(graph, startRegion, start, goalRegion, goal)) return NavPathStatus.Invalid;

        _portals.Clear();
        _portals.Add(new NavPortal { Left = start, Right = start, Height = graph[startRegion].Height });
        for (int i = _crossed.Count - 1; i >= 0; i--)
        {
            int link = _crossed[i];
            int fromRegion = _parent[graph.Link(link).To];
            _portals.Add(Gate(graph, fromRegion, link));
        }
        _portals.Add(new NavPortal { Left = goal, Right = goal, Height = graph[goalRegion].Height });
        NavFunnel.Pull(_portals, corners);
        return status;
    }

    private static NavPortal Gate(NavRegionGraph graph, int fromRegion, int link)
    {
        ref readonly var l = ref graph.Link(link);
        var dir = graph[l.To].Center - graph[fromRegion].Center;
        var mid = (l.A + l.B) * 0.5f;
        bool aIsLeft = NavMath.Cross(dir, l.A - mid) > 0f;
        return new NavPortal { Left = aIsLeft ? l.A : l.B, Right = aIsLeft ? l.B : l.A, Height = graph[l.To].Height };
    }

    private bool Search(NavRegionGraph graph, int startRegion, Vector2 start, int goalRegion, Vector2 goal)
    {
        Prepare(graph.Count);
        _crossed.Clear();
        _open.Clear();
        int stamp = ++_stamp;
        _seen[startRegion] = stamp;
        _cost[startRegion] = 0f;
        _entry[startRegion] = start;
        _parent[startRegion] = -1;
        _via[startRegion] = -1;
        _open.Push(Vector2.Distance(start, goal), startRegion);

        while (_open.Count > 0)
        {
            var (f, n) = _open.Pop();
            if (_closed[n] == stamp) continue;
            var at = _entry[n];
            // A stale entry: this region was reached more cheaply since it was queued.
            if (f > _cost[n] + Vector2.Distance(at, goal) + 1e-4f) continue;
            _closed[n] = stamp;
            if (n == goalRegion)
            {
                for (int r = n; _via[r] >= 0; r = _parent[r]) _crossed.Add(_via[r]);
                return true;
            }
            ref readonly var region = ref graph[n];
            for (int li = region.FirstLink; li < region.FirstLink + region.LinkCount; li++)
            {
                ref readonly var link = ref graph.Link(li);
                int m = link.To;
                if (_closed[m] == stamp) continue;
                var entry = EntryPoint(at, goal, link.A, link.B);
                float g = _cost[n] + Vector2.Distance(at, entry);
                if (_seen[m] == stamp && g >= _cost[m]) continue;
                _seen[m] = stamp;
                _cost[m] = g;
                _entry[m] = entry;
                _parent[m] = n;
                _via[m] = li;
                _open.Push(g + Vector2.Distance(entry, goal), m);
            }
        }
        return false;
    }

    // Where the straight line from p to the goal meets the border, clamped onto it; p's own projection when
    // the goal lies behind.
    private static Vector2 EntryPoint(Vector2 p, Vector2 goal, Vector2 a, Vector2 b)
    {
        if (a.X == b.X)
        {
            float z = p.Y;
            float dx = goal.X - p.X;
            if (dx != 0f)
            {
                float t = (a.X - p.X) / dx;
                if (t > 0f) z = p.Y + MathF.Min(t, 1f) * (goal.Y - p.Y);
            }
            return new Vector2(a.X, Math.Clamp(z, a.Y, b.Y));
        }
        float x = p.X;
        float dz = goal.Y - p.Y;
        if (dz != 0f)
        {
            float t = (a.Y - p.Y) / dz;
            if (t > 0f) x = p.X + MathF.Min(t, 1f) * (goal.X - p.X);
        }
        return new Vector2(Math.Clamp(x, a.X, b.X), a.Y);
    }

    private void Prepare(int count)
    {
        if (_cost.Length >= count) return;
        int size = Math.Max(count, _cost.Length * 2);
        _cost = new float[size];
        _parent = new int[size];
        _via = new int[size];
        _entry = new Vector2[size];
        _seen = new int[size];
        _closed = new int[size];
    }
}
