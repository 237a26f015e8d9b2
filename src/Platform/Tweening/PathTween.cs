using System.Numerics;

namespace Platform;

/// <summary>
/// Moves a node along a path from where it is when the tween first updates through its waypoints, at an even
/// speed. With a look-ahead set it faces the point that far ahead on the path (a fraction of the path).
/// </summary>
internal sealed class PathTween : EasedTween
{
    internal Transform Node = null!;
    internal PathType PathType;
    internal PathMode PathMode;
    internal int Resolution;
    internal float LookAhead;
    internal Vector3 Up = Vector3.UnitY;

    private readonly TweenPath _path = new();
    private Vector3[] _waypoints = new Vector3[4];
    private int _waypointCount;

    internal void Set(Transform node, ReadOnlySpan<Vector3> waypoints, PathType type, PathMode mode, int resolution)
    {
        Node = node;
        PathType = type;
        PathMode = mode;
        Resolution = resolution;
        if (_waypoints.Length < waypoints.Length) _waypoints = new Vector3[waypoints.Length];
        waypoints.CopyTo(_waypoints);
        _waypointCount = waypoints.Length;
    }

    protected override void Capture()
    {
        var start = Node.Position;
        if (Relative)
            for (int i = 0; i < _waypointCount; i++) _waypoints[i] += start;
        _path.Build(start, _waypoints.AsSpan(0, _waypointCount), PathType, Resolution);
    }

    protected override void Apply(float p, int cycles)
    {
        var shift = cycles == 0 ? Vector3.Zero : (_path.Last - _path.First) * cycles;
        Node.Position = _path.Evaluate(p) + shift;
        if (LookAhead <= 0f) return;

        float ahead = Math.Min(Math.Clamp(p, 0f, 1f) + LookAhead, 1f);
        var direction = _path.Evaluate(ahead) - _path.Evaluate(ahead - LookAhead);
        if (PathMode == PathMode.TopDown2D) direction.Y = 0f;
        if (direction.LengthSquared() > 1e-12f) Node.Rotation = MathUtil.LookRotation(direction, Up);
    }

    protected override float SpeedLength() => _path.Length;

    internal override void ResetForPool()
    {
        base.ResetForPool();
        Node = null!;
        LookAhead = 0f;
        Up = Vector3.UnitY;
    }
}
