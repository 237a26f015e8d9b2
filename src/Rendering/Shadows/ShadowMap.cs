using Raylib_cs;

namespace Rendering;

/// <summary>A square depth texture to draw the sun's view into.</summary>
public sealed unsafe class ShadowMap : IDisposable
{
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const int DepthBufferBit = 0x100, Nearest = 0x2600;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> _blit;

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

    /// <summary>Whether <see cref="BeginCopyOf"/> can work here (OpenGL 3.0 has it; a driver may not say so).</summary>
    public static bool CanCopy
    {
        get
        {
            if (_blit is null) _blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)GlFunctions.Find("glBlitFramebuffer");
            return _blit is not null;
        }
    }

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

    /// <summary>Starts drawing depth into the map over a copy of <paramref name="other"/>'s (of the same size).</summary>
    public void BeginCopyOf(ShadowMap other)
    {
        if (!CanCopy) throw new InvalidOperationException("This driver cannot copy framebuffers.");
        Rlgl.BindFramebuffer(ReadFramebuffer, other._framebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, _framebuffer);
        _blit(0, 0, other.Size, other.Size, 0, 0, Size, Size, DepthBufferBit, Nearest);
        Continue();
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
