using System.Numerics;

namespace Platform;

/// <summary>
/// Turns a node the shortest way until its forward (+z) faces a world point, as seen from where the node is
/// when the tween first updates. An axis constraint keeps the turn about that one axis.
/// </summary>
internal sealed class LookAtTween : RotateTween
{
    internal Vector3 Point;
    internal AxisConstraint Constraint;
    internal Vector3 Up;

    protected override void Capture()
    {
        Local = false;
        CaptureStart();
        var direction = Point - Node.Position;
        switch (Constraint)
        {
            case AxisConstraint.X: direction.X = 0f; break;
            case AxisConstraint.Y: direction.Y = 0f; break;
            case AxisConstraint.Z: direction.Z = 0f; break;
        }
        TurnShortestTo(direction.LengthSquared() > 1e-12f ? MathUtil.LookRotation(direction, Up) : Current);
    }
}
