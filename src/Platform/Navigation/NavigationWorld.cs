using System.Numerics;

namespace Platform;

/// <summary>
/// The walkable layout and path finding of one engine. The layout is the union of the active
/// <see cref="NavWalkableArea"/>s minus the active <see cref="NavObstacle"/>s, on a grid of
/// <see cref="CellSize"/> cells; it is rebuilt, only where something changed, before the next query.
/// </summary>
public sealed class NavigationWorld
{
    private readonly Engine _engine;

    internal NavigationWorld(Engine engine)
    {
        _engine = engine;
        Layout = new NavLayout(engine);
        Crowd = new NavCrowd();
    }

    internal Engine Engine => _engine;
    internal NavLayout Layout { get; }
    internal NavCrowd Crowd { get; }
    internal NavPathFinder PathFinder { get; } = new();

    /// <summary>Edge of one layout cell in world units (0.25 by default); changing it rebuilds everything.</summary>
    public float CellSize
    {
        get => Layout.CellSize;
        set => Layout.CellSize = value;
    }

    /// <summary>Rises each time the walkable layout changes; agents with a path plan again when it does.</summary>
    public int LayoutVersion
    {
        get
        {
            Layout.EnsureBuilt();
            return Layout.Version;
        }
    }

    /// <summary>The active agents, in the order they became active.</summary>
    public IReadOnlyList<NavAgent> Agents => Crowd.Agents;

    public bool IsWalkable(Vector3 point)
    {
        Layout.EnsureBuilt();
        return Layout.Graph.RegionAt(NavMath.Flat(point)) >= 0;
    }

    /// <summary>The walkable point nearest to <paramref name="point"/> (the point itself when walkable), at the
    /// layout's height there. False when nothing is walkable.</summary>
    public bool TryGetNearestPoint(Vector3 point, out Vector3 nearest)
    {
        Layout.EnsureBuilt();
        var graph = Layout.Graph;
        var p = NavMath.Flat(point);
        int region = graph.RegionAt(p);
        if (region < 0) region = graph.Nearest(p, -1, out p);
        if (region < 0)
        {
            nearest = point;
            return false;
        }
        nearest = new Vector3(p.X, graph[region].Height, p.Y);
        return true;
    }

    /// <summary>Finds a smoothed path into <paramref name="path"/>; false only when nothing is walkable. An
    /// unreachable destination gives a <see cref="NavPathStatus.Partial"/> path to the nearest reachable point.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        Layout.EnsureBuilt();
        path.Status = PathFinder.Find(Layout.Graph, from, to, path.CornerList);
        return path.Status != NavPathStatus.Invalid;
    }

    /// <summary>Height of the layout under a world point, when walkable there.</summary>
    internal bool TryGetHeight(Vector2 p, out float height)
    {
        var graph = Layout.Graph;
        int region = graph.RegionAt(p);
        height = region >= 0 ? graph[region].Height : 0f;
        return region >= 0;
    }
}
