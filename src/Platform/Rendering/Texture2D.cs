namespace Platform;

/// <summary>
/// An 8-bit RGBA texture without mipmaps. Pixel (x, y): column x, row y, row 0 at texture coordinate v = 0.
/// Writes change the pixels in memory; <see cref="Apply"/> uploads them, which bumps <see cref="Version"/>
/// so that the renderer knows to send the picture to the GPU again.
/// Game code may read pixels only from a readable texture (<see cref="IsReadable"/>); a non-readable one
/// refuses with <see cref="TextureNotReadableException"/>, as its pixels would live only on the GPU.
/// </summary>
public sealed class Texture2D
{
    private readonly byte[] _rgba;

    public Texture2D(int width, int height, bool readable = true)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs at least one pixel.");
        Width = width;
        Height = height;
        IsReadable = readable;
        _rgba = new byte[width * height * 4];
    }

    public string Name { get; set; } = "";
    public int Width { get; }
    public int Height { get; }

    /// <summary>Only readable textures give their pixels to game code.</summary>
    public bool IsReadable { get; set; }

    /// <summary>Always 1: the game's textures carry no mipmaps, so pixel writes never need a rebuild.</summary>
    public int MipmapCount => 1;

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;

    /// <summary>Rises with every upload.</summary>
    public int Version { get; private set; }

    /// <summary>Raw pixels, 4 bytes a pixel (R, G, B, A), row by row from row 0. For the renderer and for
    /// bulk writers that have checked <see cref="IsReadable"/> themselves; it ignores the readable flag.</summary>
    public byte[] RawData => _rgba;

    /// <summary>Byte offset of pixel (x, y) in <see cref="RawData"/>.</summary>
    public int OffsetOf(int x, int y) => Index(x, y);

    public Color GetPixel(int x, int y)
    {
        RequireReadable();
        int i = Index(x, y);
        return Color.FromBytes(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    public Color32 GetPixel32(int x, int y)
    {
        RequireReadable();
        int i = Index(x, y);
        return new Color32(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    /// <summary>Every pixel, row by row from row 0; throws when the texture is not readable.</summary>
    public Color32[] GetPixels32()
    {
        RequireReadable();
        var pixels = new Color32[Width * Height];
        for (int p = 0, i = 0; p < pixels.Length; p++, i += 4)
            pixels[p] = new Color32(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        return pixels;
    }

    /// <summary>Every pixel, row by row from row 0, or false (and no pixels) when the texture is not readable.</summary>
    public bool TryGetPixels(out Color32[] pixels)
    {
        if (!IsReadable)
        {
            pixels = [];
            return false;
        }
        pixels = GetPixels32();
        return true;
    }

    /// <summary>Stores a colour; each channel is clamped to 0..1 and rounded to 8 bits.</summary>
    public void SetPixel(int x, int y, Color c) => SetPixel32(x, y, Color32.From(c));

    public void SetPixel32(int x, int y, Color32 c)
    {
        int i = Index(x, y);
        _rgba[i] = c.R; _rgba[i + 1] = c.G; _rgba[i + 2] = c.B; _rgba[i + 3] = c.A;
    }

    /// <summary>Replaces every pixel, row by row from row 0.</summary>
    public void SetPixels32(ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != Width * Height)
            throw new ArgumentException($"Expected {Width * Height} pixels, got {pixels.Length}.", nameof(pixels));
        for (int p = 0, i = 0; p < pixels.Length; p++, i += 4)
        {
            var c = pixels[p];
            _rgba[i] = c.R; _rgba[i + 1] = c.G; _rgba[i + 2] = c.B; _rgba[i + 3] = c.A;
        }
    }

    public void Fill(Color32 c)
    {
        for (int i = 0; i < _rgba.Length; i += 4)
        {
            _rgba[i] = c.R; _rgba[i + 1] = c.G; _rgba[i + 2] = c.B; _rgba[i + 3] = c.A;
        }
    }

    /// <summary>Uploads the pixels. With <paramref name="makeNoLongerReadable"/> the texture keeps only its
    /// GPU copy from now on, as far as game code is concerned.</summary>
    public void Apply(bool makeNoLongerReadable = false)
    {
        Version++;
        if (makeNoLongerReadable) IsReadable = false;
    }

    private void RequireReadable()
    {
        if (!IsReadable) throw new TextureNotReadableException(this);
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) lies outside {Width} x {Height}.");
        return (y * Width + x) * 4;
    }
}

public enum TextureFilter
{
    Point,
    Bilinear,
}

public enum TextureWrap
{
    Clamp,
    Repeat,
}

/// <summary>Thrown when game code reads the pixels of a texture that was not made readable.</summary>
public sealed class TextureNotReadableException(Texture2D texture)
    : InvalidOperationException($"Texture \"{texture.Name}\" ({texture.Width} x {texture.Height}) is not readable; " +
                                "make it readable or check IsReadable before reading its pixels.")
{
    public Texture2D Texture { get; } = texture;
}

/// <summary>A colour with 8-bit channels, as textures store it.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public static Color32 From(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>A float channel stored in 8 bits: saturates at 0 and 1 (NaN reads as 0), rounds to the nearest step.</summary>
    public static byte ToByte(float v)
    {
        if (!(v > 0f)) return 0;
        if (v >= 1f) return 255;
        return (byte)MathF.Round(v * 255f);
    }

    public Color ToColor() => Color.FromBytes(R, G, B, A);
}
