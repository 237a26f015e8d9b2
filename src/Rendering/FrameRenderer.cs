using System.Numerics;
using Platform;
using Raylib_cs;

namespace Rendering;

/// <summary>Everything drawn in one frame, back to front: the scene, its particles, the world's labels, then
/// the screen layer.</summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly Sprites _sprites = new();
    private readonly TextPainter _text;
    private readonly TextStamps _stamps;
    private readonly SceneRenderer _scene;
    private readonly ParticleRenderer _particles;
    private readonly WorldTextRenderer _labels;
    private readonly UiRenderer _ui;
    private readonly SceneTarget _target = new();
    private readonly bool _drawScene;

    /// <param name="freshShadows">Draw every shadow every frame instead of keeping what stands still.</param>
    /// <param name="drawScene">False draws nothing of the 3D scene (its particles neither), only the sky, the
    /// world's labels and the screen layer.</param>
    /// <param name="fixedScale">Draw the scene at this scale always (1 for never smaller), or null to let
    /// <see cref="RenderScale"/> choose by the frame times.</param>
    /// <param name="fonts">The faces as <see cref="FontLoader.Prepare"/> began drawing them, or null to load them now.</param>
    public FrameRenderer(bool freshShadows = false, bool drawScene = true, float? fixedScale = null, PreparedFonts? fonts = null)
    {
        _text = new TextPainter(fonts);
        _drawScene = drawScene;
        Scale = new RenderScale(fixedScale);
        _scene = new SceneRenderer(_meshes, _textures, freshShadows);
        _particles = new ParticleRenderer(_textures, _sprites);
        _stamps = new TextStamps(_text);
        _labels = new WorldTextRenderer(_text, _stamps);
        _ui = new UiRenderer(_text, _textures, _sprites);
    }

    /// <summary>The scale the scene is drawn at; the shell tells it how long each frame took.</summary>
    public RenderScale Scale { get; }

    /// <summary>What the last frame's scene asked of the GPU.</summary>
    public FrameWork Work { get; private set; }

    /// <summary>The smallest line heights the last frame drew, in pixels: of the world's labels and of the screen
    /// layer (infinite where it drew none).</summary>
    public (float world, float screen) SmallestText { get; private set; }

    public void Draw(Engine engine, int width, int height, Vector3 cameraNudge)
    {
        float scale = _drawScene ? Scale.Current : 1f;
        if (scale < 1f)
        {
            _target.Begin(width, height, scale);
            _scene.Render(engine, _target.Width, _target.Height, cameraNudge, _target.Framebuffer);
            if (_scene.ViewCamera is not null) _particles.Draw(_scene.Effects, _scene.View);
            _target.EndAndDraw(width, height);
        }
        else
        {
            if (_drawScene) _scene.Render(engine, width, height, cameraNudge);
            else _scene.RenderViewOnly(engine, width, height, cameraNudge);
        }
        Work = _scene.Work with { RenderScale = scale };
        // The scene is filled in while the overlays are laid out.
        Rlgl.DrawRenderBatchActive();
        GlFunctions.Flush();
        _text.StartCounting();
        if (_scene.ViewCamera is { } camera)
        {
            var view = _scene.View;
            if (_drawScene && scale >= 1f) _particles.Draw(_scene.Effects, view);
            _labels.Draw(engine, camera, view, width, height);
        }
        float world = _text.SmallestDrawn;
        _text.StartCounting();
        _ui.Draw(engine, height);
        SmallestText = (world, _text.SmallestDrawn);
        _meshes.EndFrame();
        _textures.EndFrame();
        _stamps.EndFrame();
    }

    public void Dispose()
    {
        _target.Dispose();
        _scene.Dispose();
        _stamps.Dispose();
        _text.Dispose();
        _sprites.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
    }
}
