using Raylib_cs;

namespace Rendering;

/// <summary>A square depth texture to draw the sun's view into.</summary>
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

    /// <summary>Starts drawing depth into the map, cleared.</summary>
    public void Begin()
    {
        Continue();
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Starts drawing depth into the map over what it holds.</summary>
    public void Continue()
    {
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
    }

    /// <summary>Goes back to drawing into <paramref name="framebuffer"/> (0: the window) of the given size.</summary>
    public void End(uint framebuffer, int width, int height)
    {
        if (framebuffer != 0) Rlgl.EnableFramebuffer(framebuffer);
        else Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
    }

    /// <summary>Releasing the framebuffer releases its depth texture with it.</summary>
    public void Dispose()
    {
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
    }
}
