using System.Numerics;
using Raylib_cs;

namespace Rendering;

/// <summary>
/// A smaller picture to draw the 3D scene into, then stretched smoothly over the window: a software renderer
/// fills a quarter of the pixels at half the scale. Made again when the window or the scale changes.
/// </summary>
public sealed class SceneTarget : IDisposable
{
    private RenderTexture2D _target;

    public int Width => _target.Texture.Width;
    public int Height => _target.Texture.Height;

    /// <summary>The framebuffer drawn into (0 for none yet).</summary>
    public uint Framebuffer => _target.Id;

    /// <summary>Starts drawing into a target of <paramref name="scale"/> times the window's size.</summary>
    public void Begin(int windowWidth, int windowHeight, float scale)
    {
        int width = Math.Max(1, (int)MathF.Round(windowWidth * scale)), height = Math.Max(1, (int)MathF.Round(windowHeight * scale));
        if (_target.Id == 0 || Width != width || Height != height)
        {
            Dispose();
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Ends drawing into the target and draws it over the whole window.</summary>
    public void EndAndDraw(int windowWidth, int windowHeight)
    {
        Raylib.EndTextureMode();
        // A render texture's rows run upwards.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, windowWidth, windowHeight),
            Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
