using System.Numerics;

namespace Platform;

/// <summary>
/// The root of a tree of screen elements. It covers the whole window; its children are laid out in canvas
/// units that match the window at <see cref="ReferenceResolution"/> and scale with it otherwise:
/// <see cref="MatchWidthOrHeight"/> 0 keeps the width's proportion, 1 the height's, values between blend the two
/// (on a log scale, so a window twice as wide and half as tall keeps the scale at 0.5). Canvases draw in
/// <see cref="SortOrder"/>, lower first; equal orders draw in creation order. A canvas placed under another
/// canvas is a root of its own, not part of the outer tree. The canvas's own node pose is not used.
/// </summary>
public sealed class UiCanvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortOrder { get; set; }

    /// <summary>Pixels per canvas unit for the current window.</summary>
    public float ScaleFactor => ScaleFor(Input.ScreenSize);

    /// <summary>The window's size in canvas units.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            var screen = Input.ScreenSize;
            float s = ScaleFor(screen);
            return s > 0f ? screen / s : Vector2.Zero;
        }
    }

    public float ScaleFor(Vector2 screen)
    {
        if (screen.X <= 0f || screen.Y <= 0f || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f) return 1f;
        float logW = MathF.Log2(screen.X / ReferenceResolution.X);
        float logH = MathF.Log2(screen.Y / ReferenceResolution.Y);
        float match = MathUtil.Clamp01(MatchWidthOrHeight);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }

    /// <summary>The root pose: canvas units from the window's lower-left corner.</summary>
    internal UiPose RootPose()
    {
        float s = ScaleFactor;
        return new UiPose(Vector2.Zero, CanvasSize, Vector2.Zero, new Vector2(s, s), 0f);
    }

    protected internal override void OnEnable() => Engine.Screen.Register(this);
    protected internal override void OnDisable() => Engine.Screen.Unregister(this);
}
