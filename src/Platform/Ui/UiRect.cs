using System.Numerics;

namespace Platform;

/// <summary>
/// The rectangle of a screen element, laid out inside its parent's rectangle. Anchors are fractions of the
/// parent's rectangle; with both anchors equal the element keeps <see cref="SizeDelta"/> as its size, with
/// them apart it stretches and <see cref="SizeDelta"/> is added to the stretched size. <see cref="AnchoredPosition"/>
/// places the pivot relative to the anchor point (the anchors' rectangle at the pivot's fraction). Units are
/// canvas units (pixels at the canvas's reference resolution). Scale and rotation come from the node's local
/// scale and local z rotation, applied about the pivot and inherited by children; the node's local position is
/// not used.
/// </summary>
public sealed class UiRect : Component
{
    private UiPose _pose;
    private int _layoutStamp = -1;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Fills the parent exactly: anchors at the corners, no size difference, centred pivot.</summary>
    public void Stretch()
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The element's size in canvas units, worked out from the parents now (not from the last layout).</summary>
    public Vector2 Size => (AnchorMax - AnchorMin) * ParentSize(Transform) + SizeDelta;

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The local rectangle relative to the pivot, in canvas units (x, y are the lower-left corner).</summary>
    public UiScreenRect Rect
    {
        get
        {
            var size = Size;
            return new UiScreenRect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The latest layout pass placed this element, so it is shown (the screen values below are current).</summary>
    public bool IsLaidOut => _layoutStamp >= 0 && _layoutStamp == Engine.Screen.LayoutStamp;

    /// <summary>From the last layout: the rectangle in pixels, scaled but not rotated (see <see cref="ScreenRotation"/>).</summary>
    public UiScreenRect ScreenRect => _pose.ScreenRect;

    /// <summary>From the last layout: the pivot's screen position in pixels.</summary>
    public Vector2 ScreenPivotPoint => _pose.PivotPoint;

    /// <summary>From the last layout: degrees counter-clockwise about <see cref="ScreenPivotPoint"/>.</summary>
    public float ScreenRotation => _pose.Rotation;

    /// <summary>Whether a screen point lies on this element as the last layout placed it.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => IsLaidOut && _pose.Contains(screenPoint);

    /// <summary>From the last layout: a point given relative to the pivot in canvas units, in screen pixels.</summary>
    public Vector2 LocalToScreenPoint(Vector2 local) => _pose.LocalToScreen(local);

    internal UiPose Pose => _pose;

    internal void SetPose(in UiPose pose, int stamp)
    {
        _pose = pose;
        _layoutStamp = stamp;
    }

    private static Vector2 ParentSize(Transform node)
    {
        for (var p = node.Parent; p is not null; p = p.Parent)
        {
            var go = p.GameObject;
            if (go.GetComponent<UiCanvas>() is { } canvas) return canvas.CanvasSize;
            if (go.GetComponent<UiRect>() is { } rect) return rect.Size;
        }
        return node.GameObject.Engine.Input.ScreenSize;
    }
}
