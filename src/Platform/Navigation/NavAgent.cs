using System.Numerics;

namespace Platform;

/// <summary>
/// Walks its node along a path on the walkable layout: speeds up with <see cref="Acceleration"/> to
/// <see cref="Speed"/>, brakes so that it comes to rest within <see cref="StoppingDistance"/> of the end, turns
/// toward where it goes at <see cref="AngularSpeed"/> and is gently pushed apart from other agents. It plans
/// again by itself when the layout changes. The node's height follows the layout under it.
/// </summary>
public sealed class NavAgent : Component
{
    public float Speed = 3.5f;
    public float Acceleration = 8f;

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed = 120f;

    public float StoppingDistance;
    public float Radius = 0.3f;

    /// <summary>Slow down before the end of the path rather than stop hard at it.</summary>
    public bool AutoBraking = true;

    private NavPath _path = new();
    private Vector3 _destination;
    private Vector3 _velocity;
    private float _speed;
    private float _remaining;
    private int _nextCorner;
    private int _pathVersion;
    private bool _hasPath;
    private bool _arrived;

    /// <summary>This frame's index in the crowd's position copy, or -1.</summary>
    internal int CrowdSlot = -1;

    /// <summary>Unit direction of travel on the ground, zero at rest.</summary>
    internal Vector2 Heading { get; private set; }

    /// <summary>The point last asked for; the path may end short of it when it cannot be reached.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>While set the agent brakes and stands, keeping its path.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Velocity => _velocity;

    /// <summary>Distance left along the path; 0 without one.</summary>
    public float RemainingDistance => _hasPath ? _remaining : 0f;

    public bool HasPath => _hasPath;

    /// <summary>Paths are found at once, so this is never true.</summary>
    public bool PathPending => false;

    public NavPathStatus PathStatus => _hasPath ? _path.Status : NavPathStatus.Invalid;

    public IReadOnlyList<Vector3> PathCorners => _path.Corners;

    /// <summary>Plans a path from where the agent stands. False when the agent is not active or nothing is walkable.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled) return false;
        _destination = target;
        Plan(Transform.Position);
        return _hasPath;
    }

    /// <summary>Moves the agent at once to the walkable point nearest <paramref name="position"/>, at rest; a
    /// path it had is planned again from there. False when nothing is walkable (the node is placed anyway).</summary>
    public bool Warp(Vector3 position)
    {
        var nav = Engine.Navigation;
        bool placed = nav.TryGetNearestPoint(position, out var p);
        Transform.Position = placed ? p : position;
        _speed = 0f;
        _velocity = Vector3.Zero;
        if (_hasPath && IsActiveAndEnabled) Plan(Transform.Position);
        return placed;
    }

    public void ResetPath()
    {
        _hasPath = false;
        _arrived = false;
        _path.Clear(NavPathStatus.Invalid);
        _remaining = 0f;
    }

    protected internal override void OnEnable()
    {
        Engine.Navigation.Crowd.Add(this);
        // It may have been moved while away.
        _pathVersion = -1;
    }

    protected internal override void OnDisable()
    {
        Engine.Navigation.Crowd.Remove(this);
        _speed = 0f;
        _velocity = Vector3.Zero;
        Heading = Vector2.Zero;
    }

    // Taken again from the pool: no path from its last walk.
    protected internal override void OnReused(Component original)
    {
        ResetPath();
        _speed = 0f;
        _velocity = Vector3.Zero;
        IsStopped = false;
    }

    protected internal override void OnCloned(Component original)
    {
        _path = new NavPath();
        _hasPath = _arrived = false;
        _speed = _remaining = 0f;
        _velocity = Vector3.Zero;
        CrowdSlot = -1;
    }

    private void Plan(Vector3 from)
    {
        var nav = Engine.Navigation;
        nav.Layout.EnsureBuilt();
        _path.Status = nav.PathFinder.Find(nav.Layout.Graph, from, _destination, _path.CornerList);
        _hasPath = _path.Status != NavPathStatus.Invalid;
        _pathVersion = nav.Layout.Version;
        _arrived = false;
        var corners = _path.CornerList;
        // The first corner is the start itself unless the agent stood off the layout and was snapped.
        _nextCorner = corners.Count > 0 && NavMath.FlatDistance(from, corners[0]) > 1e-3f ? 0 : 1;
        _remaining = RemainingFrom(NavMath.Flat(from));
    }

    protected internal override void Update()
    {
        var nav = Engine.Navigation;
        nav.Layout.EnsureBuilt();
        float dt = Time.DeltaTime;
        var node = Transform;
        var start3 = node.Position;
        if (_hasPath && _pathVersion != nav.Layout.Version) Plan(start3);

        nav.Crowd.Snapshot(Time.FrameCount);
        var push = nav.Crowd.Separation(CrowdSlot, dt);

        var pos = NavMath.Flat(start3);
        var heading = _hasPath ? Follow(ref pos, dt, crowded: push != Vector2.Zero) : Vector2.Zero;
        if (!_hasPath) _speed = 0f;
        _velocity = new Vector3(heading.X, 0f, heading.Y) * _speed;
        Heading = _speed > 0f ? heading : Vector2.Zero;
        if (push != Vector2.Zero) pos = Pushed(nav.Layout.Graph, pos, push);

        float y = nav.TryGetHeight(pos, out float h) ? h : start3.Y;
        var end3 = new Vector3(pos.X, y, pos.Y);
        if (end3 != start3) node.Position = end3;
        if (Heading != Vector2.Zero) TurnToward(node, Heading, dt);

        if (_hasPath)
        {
            _remaining = RemainingFrom(pos);
            // Pushed well away from where it stopped: walk back.
            if (_arrived && _remaining > StoppingDistance + 3f * Radius) Plan(end3);
        }
    }

    // Moves along the path by this frame's step; returns the direction of travel (zero when at rest). Others
    // crowding round the end count as having arrived a body's width early: someone already stands there.
    private Vector2 Follow(ref Vector2 pos, float dt, bool crowded)
    {
        var corners = _path.CornerList;
        if (_arrived || _nextCorner >= corners.Count)
        {
            _arrived = true;
            _speed = 0f;
            return Vector2.Zero;
        }
        float remaining = RemainingFrom(pos);
        float stopping = StoppingDistance;
        if (crowded && remaining <= StoppingDistance + 2f * Radius) stopping += 2f * Radius;
        float accel = MathF.Max(Acceleration, 1e-3f);
        float target = IsStopped || remaining <= stopping ? 0f : Speed;
        if (AutoBraking) target = MathF.Min(target, MathF.Sqrt(2f * accel * MathF.Max(0f, remaining - stopping)));
        _speed = MoveTowards(_speed, target, accel * dt);

        float step = MathF.Min(_speed * dt, remaining);
        var heading = Vector2.Zero;
        while (_nextCorner < corners.Count)
        {
            var c = NavMath.Flat(corners[_nextCorner]);
            var d = c - pos;
            float len = d.Length();
            if (len > 1e-6f) heading = d / len;
            if (len > step)
            {
                pos += heading * step;
                break;
            }
            pos = c;
            step -= len;
            _nextCorner++;
        }
        if (_speed <= 0f && !IsStopped && RemainingFrom(pos) <= stopping + 1e-3f) _arrived = true;
        return heading;
    }

    // A push that would leave the layout slides along its edge instead, or is dropped.
    private static Vector2 Pushed(NavRegionGraph graph, Vector2 pos, Vector2 push)
    {
        if (graph.RegionAt(pos + push) >= 0) return pos + push;
        var alongX = new Vector2(pos.X + push.X, pos.Y);
        if (graph.RegionAt(alongX) >= 0) return alongX;
        var alongZ = new Vector2(pos.X, pos.Y + push.Y);
        return graph.RegionAt(alongZ) >= 0 ? alongZ : pos;
    }

    private float RemainingFrom(Vector2 pos)
    {
        var corners = _path.CornerList;
        if (_nextCorner >= corners.Count) return corners.Count > 0 ? Vector2.Distance(pos, NavMath.Flat(corners[^1])) : 0f;
        float sum = Vector2.Distance(pos, NavMath.Flat(corners[_nextCorner]));
        for (int i = _nextCorner + 1; i < corners.Count; i++) sum += NavMath.FlatDistance(corners[i - 1], corners[i]);
        return sum;
    }

    private void TurnToward(Transform node, Vector2 heading, float dt)
    {
        var forward = node.Forward;
        float current = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        float wanted = MathF.Atan2(heading.X, heading.Y) * MathUtil.Rad2Deg;
        float delta = MathUtil.DeltaAngle(current, wanted);
        if (MathF.Abs(delta) < 1e-3f) return;
        float maxTurn = MathF.Max(0f, AngularSpeed) * dt;
        float yaw = current + Math.Clamp(delta, -maxTurn, maxTurn);
        node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
