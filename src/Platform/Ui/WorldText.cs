using System.Numerics;

namespace Platform;

/// <summary>How a <see cref="WorldText"/>'s size is meant.</summary>
public enum WorldTextSizing
{
    /// <summary>Line height in world units: the label shrinks with distance like the world around it.</summary>
    WorldUnits,

    /// <summary>Line height in screen pixels at any distance (for a window 720 pixels tall; scales with it).</summary>
    Pixels,
}

/// <summary>
/// A text label in the world, centred on its node (prices over buy zones, counters on stands). A
/// <see cref="Billboard"/> label always faces the camera and stays upright; a fixed one lies in its node's x-y
/// plane and reads correctly when looked at along the node's +z. The renderer draws every enabled label in
/// <see cref="ScreenLayer.WorldTexts"/>, after the world and before the screen canvases.
/// </summary>
public sealed class WorldText : Component
{
    public const float ReferenceScreenHeight = 720f;

    private SpeltText _text = new("");

    public string Text
    {
        get => _text.Read();
        set => _text.Write(value);
    }

    /// <summary>Shows <paramref name="prefix"/> and a whole number, spelt out only when drawn (see <see cref="SpeltText"/>).</summary>
    public void ShowNumber(long value, string prefix = "") => _text.WriteNumber(value, prefix);

    public float Size = 1f;
    public WorldTextSizing Sizing = WorldTextSizing.WorldUnits;
    public Color Color = Color.White;
    public bool Billboard = true;
    public bool Bold = true;

    /// <summary>Outline thickness as a fraction of the line height; 0 for none.</summary>
    public float Outline = 0.08f;

    public Color OutlineColor = Color.Black;

    /// <summary>Line height in world units at the node, with the node's vertical scale applied.</summary>
    public float WorldHeight(Camera camera)
    {
        float scale = MathF.Abs(Transform.LossyScale.Y);
        if (Sizing == WorldTextSizing.WorldUnits) return Size * scale;
        float perUnit = PixelsPerWorldUnit(camera, Depth(camera), ReferenceScreenHeight);
        return perUnit > 0f ? Size * scale / perUnit : 0f;
    }

    /// <summary>
    /// Where a billboard label lands on screen: its centre (pixels, origin bottom-left), its line height in
    /// pixels and its depth along the camera's view. False when it lies behind the camera.
    /// </summary>
    public bool TryGetScreenPlacement(Camera camera, out Vector2 center, out float pixelHeight, out float depth)
    {
        var p = camera.WorldToScreenPoint(Transform.Position);
        center = new Vector2(p.X, p.Y);
        depth = p.Z;
        pixelHeight = 0f;
        if (depth <= camera.NearClip) return false;
        float scale = MathF.Abs(Transform.LossyScale.Y);
        float screenH = camera.Engine.Input.ScreenHeight;
        pixelHeight = Sizing == WorldTextSizing.Pixels
            ? Size * scale * screenH / ReferenceScreenHeight
            : Size * scale * PixelsPerWorldUnit(camera, depth, screenH);
        return true;
    }

    private float Depth(Camera camera) =>
        Vector3.Dot(Transform.Position - camera.Transform.Position, camera.Transform.Forward);

    private static float PixelsPerWorldUnit(Camera camera, float depth, float screenHeight)
    {
        float tan = camera.HalfHeightTan;
        return depth > 1e-4f ? screenHeight / (2f * depth * tan) : 0f;
    }

    protected internal override void OnEnable() => Engine.Screen.Register(this);
    protected internal override void OnDisable() => Engine.Screen.Unregister(this);
}
