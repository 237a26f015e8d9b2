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
    private readonly TextPainter _text = new();
    private readonly SceneRenderer _scene;
    private readonly ParticleRenderer _particles;
    private readonly WorldTextRenderer _labels;
    private readonly UiRenderer _ui;
    private readonly bool _drawScene;

    /// <param name="freshShadows">Draw every shadow every frame instead of keeping what stands still.</param>
    /// <param name="drawScene">False draws nothing of the 3D scene (its particles neither), only the sky, the
    /// world's labels and the screen layer.</param>
    public FrameRenderer(bool freshShadows = false, bool drawScene = true)
    {
        _drawScene = drawScene;
        _scene = new SceneRenderer(_meshes, _textures, freshShadows);
        _particles = new ParticleRenderer(_textures, _sprites);
        _labels = new WorldTextRenderer(_text);
        _ui = new UiRenderer(_text, _textures, _sprites);
    }

    /// <summary>What the last frame's scene asked of the GPU.</summary>
    public FrameWork Work => _scene.Work;

    public void Draw(Engine engine, int width, int height, Vector3 cameraNudge)
    {
        if (_drawScene) _scene.Render(engine, width, height, cameraNudge);
        else _scene.RenderViewOnly(engine, width, height, cameraNudge);
        // The scene is filled in while the overlays are laid out.
        Rlgl.DrawRenderBatchActive();
        GlFunctions.Flush();
        if (_scene.ViewCamera is { } camera)
        {
            var view = _scene.View;
            if (_drawScene) _particles.Draw(_scene.Effects, view);
            _labels.Draw(engine, camera, view, width, height);
        }
        _ui.Draw(engine, height);
        _meshes.EndFrame();
        _textures.EndFrame();
    }

    public void Dispose()
    {
        _scene.Dispose();
        _text.Dispose();
        _sprites.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
    }
}
