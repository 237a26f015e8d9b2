using System.Numerics;

namespace Platform;

/// <summary>What a <see cref="UiDrawItem"/> asks the renderer to draw.</summary>
public enum UiDrawKind
{
    /// <summary>A filled rectangle in <see cref="UiDrawItem.Color"/>, with corners rounded by <see cref="UiDrawItem.CornerRadius"/>.</summary>
    Rect,

    /// <summary><see cref="UiDrawItem.Picture"/> stretched over <see cref="UiDrawItem.Rect"/>, tinted by <see cref="UiDrawItem.Color"/>.</summary>
    Picture,

    /// <summary><see cref="UiDrawItem.Text"/> placed inside <see cref="UiDrawItem.Rect"/> by <see cref="UiDrawItem.Alignment"/>.</summary>
    Text,

    /// <summary>The on-screen joystick: a base disc filling <see cref="UiDrawItem.Rect"/> and a handle disc.</summary>
    Joystick,
}

/// <summary>
/// One thing to draw on the screen layer, as <see cref="ScreenLayer.CollectDrawList"/> hands them out: back to
/// front, so drawing them in list order gives the right overlap. All positions are pixels with the origin at the
/// window's lower-left corner and y up (a renderer with y down uses <c>height - y</c> and negates the rotation).
/// <para>To draw: take <see cref="Rect"/> (already scaled, not rotated) and rotate it by <see cref="Rotation"/>
/// degrees counter-clockwise about <see cref="PivotPoint"/>, which lies inside it at the fraction
/// <see cref="Pivot"/>. With no rotation, <see cref="Rect"/> is exactly where the item goes.</para>
/// <para><see cref="Color"/> is final: the element's colour with every panel alpha and button tint above it
/// already multiplied in. Items that would be fully transparent are left out.</para>
/// </summary>
public struct UiDrawItem
{
    public UiDrawKind Kind;

    /// <summary>The item's rectangle in pixels, before rotation. For pictures with kept aspect it is already
    /// the fitted rectangle; for the joystick it is the square around the base disc.</summary>
    public UiScreenRect Rect;

    /// <summary>Degrees counter-clockwise (y up) about <see cref="PivotPoint"/>.</summary>
    public float Rotation;

    /// <summary>The pivot as a fraction of <see cref="Rect"/> (0,0 lower-left, 1,1 upper-right).</summary>
    public Vector2 Pivot;

    /// <summary>The pivot in pixels: the point that stays put under <see cref="Rotation"/>.</summary>
    public Vector2 PivotPoint;

    /// <summary>Final colour: fill for rectangles, tint for pictures, text colour, joystick base colour.</summary>
    public Color Color;

    /// <summary>Rectangles only: corner radius in pixels (0 for square corners).</summary>
    public float CornerRadius;

    /// <summary>Pictures and (optionally) the joystick base: the texture, drawn over the whole of its rectangle.</summary>
    public Texture2D? Picture;

    // ---- text ----------------------------------------------------------------------------------------------

    /// <summary>Text only: the string; "\n" starts a new line. Lines are not wrapped.</summary>
    public string? Text;

    /// <summary>Text only: line height in pixels.</summary>
    public float FontSize;

    public UiTextAlignment Alignment;
    public bool Bold;

    /// <summary>Text only: outline thickness in pixels; 0 for none.</summary>
    public float OutlineWidth;

    public Color OutlineColor;

    // ---- joystick ------------------------------------------------------------------------------------------

    /// <summary>Joystick only: centre of the handle disc in pixels.</summary>
    public Vector2 HandleCenter;

    /// <summary>Joystick only: radius of the handle disc in pixels (the base disc's radius is half of <see cref="Rect"/>'s width).</summary>
    public float HandleRadius;

    public Color HandleColor;
    public Texture2D? HandlePicture;

    /// <summary>The component that produced the item (a graphic, or the joystick), for debugging and tests.</summary>
    public Component? Source;

    /// <summary>The item's corners on screen, rotation applied: lower-left, lower-right, upper-right, upper-left.</summary>
    public readonly void GetCorners(Span<Vector2> corners)
    {
        var r = Rect;
        corners[0] = Turn(new Vector2(r.X, r.Y));
        corners[1] = Turn(new Vector2(r.XMax, r.Y));
        corners[2] = Turn(new Vector2(r.XMax, r.YMax));
        corners[3] = Turn(new Vector2(r.X, r.YMax));
    }

    private readonly Vector2 Turn(Vector2 p) => PivotPoint + UiPose.Rotate(p - PivotPoint, Rotation);
}
