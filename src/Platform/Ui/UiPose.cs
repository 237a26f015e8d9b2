using System.Numerics;

namespace Platform;

/// <summary>
/// Where one element ended up on screen: its local rectangle (in canvas units, before scale) hangs on its pivot,
/// and the pivot sits at <see cref="PivotPoint"/> in pixels; <see cref="Scale"/> (canvas scale times every node
/// scale down the tree) and <see cref="Rotation"/> (degrees, counter-clockwise with y up) apply around it.
/// </summary>
internal readonly struct UiPose
{
    public readonly Vector2 PivotPoint;
    public readonly Vector2 Size;
    public readonly Vector2 Pivot;
    public readonly Vector2 Scale;
    public readonly float Rotation;

    public UiPose(Vector2 pivotPoint, Vector2 size, Vector2 pivot, Vector2 scale, float rotation)
    {
        PivotPoint = pivotPoint;
        Size = size;
        Pivot = pivot;
        Scale = scale;
        Rotation = rotation;
    }

    /// <summary>Local lower-left corner, relative to the pivot, in canvas units.</summary>
    public Vector2 LocalMin => -Pivot * Size;

    /// <summary>The rectangle scaled but not rotated: rotate it by <see cref="Rotation"/> about the pivot point to draw it.</summary>
    public UiScreenRect ScreenRect
    {
        get
        {
            var min = PivotPoint + LocalMin * Scale;
            var size = Size * Scale;
            // A negative scale mirrors; the rectangle itself stays the right way round.
            if (size.X < 0) { min.X += size.X; size.X = -size.X; }
            if (size.Y < 0) { min.Y += size.Y; size.Y = -size.Y; }
            return new UiScreenRect(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>A point in this element's local space (relative to its pivot, canvas units) on screen.</summary>
    public Vector2 LocalToScreen(Vector2 local) => PivotPoint + Rotate(local * Scale, Rotation);

    /// <summary>Whether a screen point lies on the element, with rotation and scale taken into account.</summary>
    public bool Contains(Vector2 screenPoint)
    {
        var p = Rotate(screenPoint - PivotPoint, -Rotation);
        if (Scale.X == 0f || Scale.Y == 0f) return false;
        p /= Scale;
        var min = LocalMin;
        var lo = Vector2.Min(min, min + Size);
        var hi = Vector2.Max(min, min + Size);
        return p.X >= lo.X && p.X < hi.X && p.Y >= lo.Y && p.Y < hi.Y;
    }

    /// <summary>The pose of a child laid out inside this element.</summary>
    public UiPose Child(UiRect rect, Vector2 nodeScale, float nodeRotation)
    {
        var min = LocalMin;
        var anchorLo = min + rect.AnchorMin * Size;
        var anchorHi = min + rect.AnchorMax * Size;
        var size = anchorHi - anchorLo + rect.SizeDelta;
        var localPivot = anchorLo + (anchorHi - anchorLo) * rect.Pivot + rect.AnchoredPosition;
        return new UiPose(LocalToScreen(localPivot), size, rect.Pivot, Scale * nodeScale, Rotation + nodeRotation);
    }

    /// <summary>An object without a rectangle passes its parent's area on, with its node's scale and rotation.</summary>
    public UiPose PassThrough(Vector2 nodeScale, float nodeRotation) =>
        new(PivotPoint, Size, Pivot, Scale * nodeScale, Rotation + nodeRotation);

    public UiPose Scaled(float factor) => new(PivotPoint, Size, Pivot, Scale * factor, Rotation);

    internal static Vector2 Rotate(Vector2 v, float degrees) => MathUtil.Rotate(v, degrees);
}
