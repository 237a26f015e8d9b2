using System.Numerics;

namespace Platform;

/// <summary>
/// Turns a node's world or local rotation. Shortest-way turns go about one fixed axis from the start to the
/// end orientation (an incremental loop keeps turning about it). Full-turn mode and relative turns count
/// the Euler angles as plain numbers, so 360 is a whole revolution; axis-add modes turn the start rotation
/// by the given angles about the parent's or the node's own axes.
/// </summary>
internal class RotateTween : EasedTween
{
    private enum Way : byte { Shortest, EulerNumbers, AddWorld, AddLocal }

    internal Transform Node = null!;
    internal bool Local;
    internal RotateMode Mode;
    internal Vector3 Euler;

    private Way _way;
    private Quaternion _start;
    private Vector3 _startEuler;
    private Vector3 _change;
    private Vector3 _axis;
    private float _angle;

    internal void Set(Transform node, bool local, Vector3 euler, RotateMode mode)
    {
        Node = node;
        Local = local;
        Euler = euler;
        Mode = mode;
    }

    protected Quaternion Current
    {
        get => Local ? Node.LocalRotation : Node.Rotation;
        set { if (Local) Node.LocalRotation = value; else Node.Rotation = value; }
    }

    protected override void Capture()
    {
        _start = Current;
        switch (Mode)
        {
            case RotateMode.WorldAxisAdd: _way = Way.AddWorld; _change = Euler; break;
            case RotateMode.LocalAxisAdd: _way = Way.AddLocal; _change = Euler; break;
            case RotateMode.FastBeyond360:
            case RotateMode.Fast when Relative:
                _way = Way.EulerNumbers;
                _startEuler = MathUtil.ToEuler(_start);
                _change = Relative ? Euler : Euler - _startEuler;
                break;
            default: TurnShortestTo(MathUtil.Euler(Euler)); break;
        }
    }

    /// <summary>Sets the turn to the shortest one from the captured start to <paramref name="end"/>.</summary>
    protected void TurnShortestTo(Quaternion end)
    {
        _way = Way.Shortest;
        var delta = Quaternion.Normalize(end * Quaternion.Inverse(_start));
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        float w = Math.Clamp(delta.W, -1f, 1f);
        _angle = 2f * MathF.Acos(w);
        float s = MathF.Sqrt(MathF.Max(0f, 1f - w * w));
        _axis = s > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / s : Vector3.UnitY;
    }

    protected void CaptureStart() => _start = Current;

    protected override void Apply(float p, int cycles)
    {
        float s = cycles + p;
        Current = _way switch
        {
            Way.Shortest => Quaternion.CreateFromAxisAngle(_axis, _angle * s) * _start,
            Way.EulerNumbers => MathUtil.Euler(_startEuler + _change * s),
            Way.AddWorld => MathUtil.Euler(_change * s) * _start,
            _ => _start * MathUtil.Euler(_change * s),
        };
    }

    /// <summary>Degrees turned per loop, for speed-based rotations.</summary>
    protected override float SpeedLength() => _way == Way.Shortest ? _angle * MathUtil.Rad2Deg : _change.Length();

    internal override void ResetForPool()
    {
        base.ResetForPool();
        Node = null!;
    }
}
