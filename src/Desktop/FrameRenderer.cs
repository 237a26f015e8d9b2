using System.Numerics;
using Platform;

namespace Desktop;

/// <summary>Everything drawn in one frame, back to front: the scene, then the screen layer over it.</summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly SceneRenderer _scene;

    public FrameRenderer()
    {
        _scene = new SceneRenderer(_meshes, _textures);
    }

    public void Draw(Engine engine, int width, int height, Vector3 cameraNudge)
    {
        _scene.Render(engine, width, height, cameraNudge);
        _meshes.EndFrame();
        _textures.EndFrame();
    }

    public void Dispose()
    {
        _scene.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
    }
}
