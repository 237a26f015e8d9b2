using System.Numerics;

namespace Platform;

/// <summary>
/// Base of everything on the screen layer that can be seen or pressed. A graphic sits on an object with a
/// <see cref="UiRect"/> (added on first use of <see cref="Rect"/> or at creation if missing) and covers that
/// rectangle. It takes presses while <see cref="RaycastTarget"/> is on, it is shown and enabled, and no panel
/// above it stops presses (see <see cref="UiPanel"/>); its colour's alpha does not matter for presses.
/// </summary>
public abstract class UiGraphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether presses on this graphic are taken (and so never reach the joystick).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The rectangle this graphic covers; made on first use if the object has none.</summary>
    public UiRect Rect => GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();

    protected internal override void Awake() => _ = Rect;

    /// <summary>Fills <paramref name="item"/> for the renderer; false when the graphic draws nothing.
    /// <paramref name="tint"/> is what the tree above multiplies in: panel alpha in A, button tints in RGB.</summary>
    internal abstract bool BuildDrawItem(in UiPose pose, Color tint, ref UiDrawItem item);

    /// <summary>Places an item on the element's rectangle as the layout resolved it, in its tinted colour.</summary>
    internal void PlaceItem(in UiPose pose, UiDrawKind kind, Color tint, ref UiDrawItem item)
    {
        var color = Color * tint;
        item.Kind = kind;
        item.Rect = pose.ScreenRect;
        item.Rotation = pose.Rotation;
        item.PivotPoint = pose.PivotPoint;
        item.Pivot = PivotWithin(item.Rect, pose.PivotPoint);
        item.Color = color;
        item.Source = this;
    }

    internal static Vector2 PivotWithin(UiScreenRect rect, Vector2 point) => new(
        rect.Width > 0f ? (point.X - rect.X) / rect.Width : 0.5f,
        rect.Height > 0f ? (point.Y - rect.Y) / rect.Height : 0.5f);
}
