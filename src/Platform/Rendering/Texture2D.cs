namespace Platform;

/// <summary>
/// An 8-bit RGBA texture without mipmaps. Pixel (x, y): column x, row y, row 0 at texture coordinate v = 0.
/// Writes change the pixels in memory; <see cref="Apply"/> uploads them, which bumps <see cref="Version"/>
/// so that the renderer knows to send the picture to the GPU again.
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

    /// <summary>Rises with every upload.</summary>
    public int Version { get; private set; }

    /// <summary>Raw pixels, 4 bytes a pixel, row by row from row 0; for the renderer and bulk writers.</summary>
    public byte[] RawData => _rgba;

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    public Color32 GetPixel32(int x, int y)
    {
        int i = Index(x, y);
        return new Color32(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    /// <summary>Stores a colour; each channel is clamped to 0..1 and rounded to 8 bits.</summary>
    public void SetPixel(int x, int y, Color c) => SetPixel32(x, y, Color32.From(c));

    public void SetPixel32(int x, int y, Color32 c)
    {
        int i = Index(x, y);
        _rgba[i] = c.R; _rgba[i + 1] = c.G; _rgba[i + 2] = c.B; _rgba[i + 3] = c.A;
    }

    public void Fill(Color32 c)
    {
        for (int i = 0; i < _rgba.Length; i += 4)
        {
            _rgba[i] = c.R; _rgba[i + 1] = c.G; _rgba[i + 2] = c.B; _rgba[i + 3] = c.A;
        }
    }

    public void Apply() => Version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) lies outside {Width} x {Height}.");
        return (y * Width + x) * 4;
    }
}

/// <summary>A colour with 8-bit channels, as textures store it.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public static Color32 From(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public Color ToColor() => Color.FromBytes(R, G, B, A);
}
