/*
 * Get uploads a texture on first request, refreshes it when its version differs, and stamps it
 * with the current frame. EndFrame advances that frame count and releases copies whose stamp is
 * too old, so it should run once per frame. A returned texture still belongs to the cache, and its
 * id is good only until it is released.
 */
using Raylib_cs;
using PlatformTexture = Platform.Texture2D;

namespace Rendering;

/// <summary>
/// GPU copies of the scene's textures, sent again whenever a texture's <see cref="PlatformTexture.Version"/>
/// rises (a paint mask being brushed). Smoothly filtered and clamped at the edges; copies nobody used for a
/// while are released.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    /// <summary>
    /// EndFrame sweeps only at multiples of 120, so a copy last used in frame 1 goes at frame 720,
    /// not 602.
    /// </summary>
    private const int KeepUnusedFrames = 600;
    private const int MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601;
    private const int WrapS = 0x2802, WrapT = 0x2803, ClampToEdge = 0x812F;

    private readonly Dictionary<PlatformTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<PlatformTexture> _stale = new();
    private int _frame;

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public int LastUsed;
    }

    public Texture2D Get(PlatformTexture texture)
    {
        if (!_entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Gpu = Load(texture.RawData, texture.Width, texture.Height), Version = texture.Version };
            _entries[texture] = e;
        }
        else if (e.Version != texture.Version)
        {
            // Overwrites the pixels in place, so the id stays the same; the size must still be the
            // one it was loaded with.
            fixed (byte* p = texture.RawData)
                Rlgl.UpdateTexture(e.Gpu.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, p);
            e.Version = texture.Version;
        }
        e.LastUsed = _frame;
        return e.Gpu;
    }

    private static Texture2D Load(byte[] rgba, int width, int height)
    {
        uint id;
        fixed (byte* p = rgba) id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.TextureParameters(id, MinFilter, Linear);
        Rlgl.TextureParameters(id, MagFilter, Linear);
        Rlgl.TextureParameters(id, WrapS, ClampToEdge);
        Rlgl.TextureParameters(id, WrapT, ClampToEdge);
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        _stale.Clear();
        foreach (var (texture, e) in _entries)
            if (_frame - e.LastUsed > KeepUnusedFrames) _stale.Add(texture);
        // Runs after the search so that the dictionary is not changed while being enumerated; the
        // id is read before its entry goes.
        foreach (var texture in _stale)
        {
            Rlgl.UnloadTexture(_entries[texture].Gpu.Id);
            _entries.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Rlgl.UnloadTexture(e.Gpu.Id);
        _entries.Clear();
    }
}
