using Raylib_cs;

namespace Rendering;

/// <summary>Round pictures made at start: a crisp disc with a smoothed rim (joystick discs) and a soft
/// glow that fades to its edge (particles without a picture of their own).</summary>
public sealed class Sprites : IDisposable
{
    private const int Size = 128;

    public Sprites()
    {
        Disc = Make(d => Math.Clamp((1f - d) * Size * 0.5f, 0f, 1f));
        Soft = Make(d => MathF.Pow(Math.Clamp(1f - d, 0f, 1f), 1.6f));
    }

    public Texture2D Disc { get; }
    public Texture2D Soft { get; }

    /// <summary>White pixels whose alpha is <paramref name="alpha"/> of the distance from the centre (1 at the rim).</summary>
    private static Texture2D Make(Func<float, float> alpha)
    {
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float dx = (x + 0.5f) / Size * 2f - 1f, dy = (y + 0.5f) / Size * 2f - 1f;
            int i = (y * Size + x) * 4;
            rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
            rgba[i + 3] = (byte)MathF.Round(alpha(MathF.Sqrt(dx * dx + dy * dy)) * 255f);
        }
        var texture = Mipmaps.Upload(Mipmaps.Chain(rgba, Size, Size), Size, Size);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(Disc);
        Raylib.UnloadTexture(Soft);
    }
}
