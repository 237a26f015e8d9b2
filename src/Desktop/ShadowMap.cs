using System.Numerics;
using Raylib_cs;

namespace Desktop;

/// <summary>The sun's depth picture: a square depth texture rendered from an orthographic box that follows
/// what the camera looks at.</summary>
public sealed class ShadowMap : IDisposable
{
    private readonly uint _framebuffer;

    public ShadowMap(int size)
    {
        Size = size;
        _framebuffer = Rlgl.LoadFramebuffer();
        if (_framebuffer == 0) return;
        Rlgl.EnableFramebuffer(_framebuffer);
        DepthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_framebuffer, DepthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsReady = Rlgl.FramebufferComplete(_framebuffer);
        Rlgl.DisableFramebuffer();
    }

    public int Size { get; }
    public uint DepthTexture { get; }
    public bool IsReady { get; }

    /// <summary>World to light clip space, as fitted by the last <see cref="Fit"/>.</summary>
    public Matrix4x4 LightViewProjection { get; private set; } = Matrix4x4.Identity;

    /// <summary>World size of one texel, as fitted by the last <see cref="Fit"/>.</summary>
    public float TexelWorldSize { get; private set; }

    /// <summary>Aims the box along <paramref name="sunDirection"/> over what the camera sees (see <see cref="ShadowFit"/>).</summary>
    public void Fit(Vector3 sunDirection, in CameraMatrices camera)
    {
        (LightViewProjection, TexelWorldSize) = ShadowFit.Compute(sunDirection, camera, Size);
    }

    /// <summary>Starts drawing depth into the map.</summary>
    public void Begin()
    {
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
    }

    public void End(int windowWidth, int windowHeight)
    {
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
    }

    /// <summary>Releasing the framebuffer releases its depth texture with it.</summary>
    public void Dispose()
    {
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
    }
}
