using System.Numerics;

namespace Platform;

/// <summary>
/// The floating on-screen joystick. A press that no screen element takes puts its base where the press began;
/// the handle follows the drag but stays within <see cref="Radius"/>; the axes are the handle's offset over the
/// radius, so each lies in -1..1 and together they never exceed length 1. Offsets shorter than
/// <see cref="DeadZone"/> (a fraction of the radius) read as 0. <see cref="SnapX"/> / <see cref="SnapY"/> turn an
/// axis into -1, 0 or 1 by eight-way direction: the horizontal axis reads 0 within 22.5 degrees of straight up
/// or down, the vertical one within 22.5 degrees of straight left or right. On release the axes return to 0.
/// While not dragged, a gamepad's left stick (its dead zone taken out, see <see cref="PadStick"/>) and D-pad, or
/// else the keyboard (WASD and the arrows), drive the same axes, diagonals kept to length 1: the stick pushed
/// halfway walks as the handle dragged halfway out does.
/// Sizes are pixels for a window whose shorter side is 720 and scale with the window.
/// </summary>
public sealed class Joystick : Component
{
    public const float ReferenceShortSide = 720f;

    public float Radius = 90f;
    public float HandleRadius = 40f;
    public float DeadZone;
    public bool SnapX;
    public bool SnapY;
    public bool UseKeyboard = true;
    public bool UsePad = true;

    public Color BaseColor = new(1f, 1f, 1f, 0.35f);
    public Color HandleColor = new(1f, 1f, 1f, 0.85f);
    public Texture2D? BasePicture;
    public Texture2D? HandlePicture;

    private Vector2 _center;
    private Vector2 _handleOffset;
    private Vector2 _axes;

    public float Horizontal => _axes.X;
    public float Vertical => _axes.Y;
    public Vector2 Direction => _axes;

    /// <summary>A press is steering the joystick right now.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>Drawn only while dragged.</summary>
    public bool Visible => IsDragging && IsActiveAndEnabled;

    /// <summary>Where the current press began, in pixels.</summary>
    public Vector2 Center => _center;

    /// <summary>The handle's centre in pixels.</summary>
    public Vector2 HandlePosition => _center + _handleOffset;

    public float PixelRadius => Radius * PixelsPerUnit;
    public float PixelHandleRadius => HandleRadius * PixelsPerUnit;

    private float PixelsPerUnit
    {
        get
        {
            var s = Input.ScreenSize;
            float shortSide = MathF.Min(s.X, s.Y);
            return shortSide > 0f ? shortSide / ReferenceShortSide : 1f;
        }
    }

    internal void BeginDrag(Vector2 position)
    {
        IsDragging = true;
        _center = position;
        _handleOffset = Vector2.Zero;
    }

    internal void Drag(Vector2 position)
    {
        if (!IsDragging) return;
        var offset = position - _center;
        float r = PixelRadius;
        float len = offset.Length();
        _handleOffset = len > r && len > 0f ? offset * (r / len) : offset;
    }

    internal void EndDrag()
    {
        IsDragging = false;
        _handleOffset = Vector2.Zero;
    }

    /// <summary>Works the axes out for this frame from the drag, or from the keyboard when not dragged.</summary>
    internal void RefreshAxes()
    {
        Vector2 raw;
        if (IsDragging)
        {
            float r = PixelRadius;
            raw = r > 0f ? _handleOffset / r : Vector2.Zero;
        }
        else raw = Undragged();

        float len = raw.Length();
        if (len > 1f) { raw /= len; len = 1f; }
        if (len <= DeadZone || len == 0f) { _axes = Vector2.Zero; return; }
        _axes = new Vector2(SnapX ? Snap(raw.X, raw, horizontal: true) : raw.X,
                            SnapY ? Snap(raw.Y, raw, horizontal: false) : raw.Y);
    }

    private Vector2 Undragged()
    {
        if (UsePad)
        {
            var stick = Input.PadStick;
            if (stick != Vector2.Zero) return stick;
            var arrows = Input.PadArrows;
            if (arrows != Vector2.Zero) return arrows;
        }
        return UseKeyboard ? Input.KeyboardAxes : Vector2.Zero;
    }

    private static float Snap(float value, Vector2 direction, bool horizontal)
    {
        if (value == 0f) return 0f;
        // Angle from the axis the other component runs along: |x| small next to |y| means nearly vertical.
        float along = horizontal ? MathF.Abs(direction.X) : MathF.Abs(direction.Y);
        float across = horizontal ? MathF.Abs(direction.Y) : MathF.Abs(direction.X);
        if (MathF.Atan2(along, across) < 22.5f * MathUtil.Deg2Rad) return 0f;
        return value > 0f ? 1f : -1f;
    }

    /// <summary>The draw item for the renderer; false while hidden.</summary>
    internal bool BuildDrawItem(ref UiDrawItem item)
    {
        if (!Visible) return false;
        float r = PixelRadius;
        item.Kind = UiDrawKind.Joystick;
        item.Rect = new UiScreenRect(_center.X - r, _center.Y - r, 2f * r, 2f * r);
        item.Pivot = new Vector2(0.5f, 0.5f);
        item.PivotPoint = _center;
        item.Color = BaseColor;
        item.Picture = BasePicture;
        item.HandleCenter = HandlePosition;
        item.HandleRadius = PixelHandleRadius;
        item.HandleColor = HandleColor;
        item.HandlePicture = HandlePicture;
        item.Source = this;
        return true;
    }

    protected internal override void OnEnable() => Engine.Screen.Register(this);

    protected internal override void OnDisable()
    {
        Engine.Screen.Unregister(this);
        EndDrag();
        _axes = Vector2.Zero;
    }
}
