using System.Numerics;
using Platform;

/// <summary>
/// Gives one rendered object a paint mask of its own: a private, writable copy of its material's
/// "_DrawingTex" that brush strokes erase (<see cref="RemoveOn"/>) or paint into (<see cref="PaintOn"/>),
/// and counts how much of the mask's initial fill has been erased (<see cref="RemoveRate"/>).
/// Pixel (x, y) is column x, row y, row 0 at v = 0. A pixel counts as filled at alpha 0.3 or more, which for
/// 8-bit alpha is 77 and up. Until the mask is built, or when it cannot be built (no renderer, no
/// "_DrawingTex", or a texture that cannot be read), every operation does nothing.
/// </summary>
public class SplashReceiver : Component
{

    // 0.3 in 8 bits: 76/255 lies just below it, 77/255 just above.
    private const byte FilledAlpha = 77;

    private Color c_color;
    private Texture2D? m_texture;
    private bool isEnabled;
    public int textureWidth = 256;
    public int textureHeight = 256;
    public int FilledPixelCount;
    public int RemovedPixelCount;

    /// <summary>Share of the initially filled pixels erased so far: NaN before anything is erased from a mask
    /// that had no filled pixel, infinity after; above 1 when painted pixels were erased too.</summary>
    public float RemoveRate => (float)RemovedPixelCount / (float)FilledPixelCount;

    protected override void Start() => BuildMask();

    private void BuildMask()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is null) return;
        var material = renderer.Material;
        var source = material.GetTexture(MaterialSlots.DrawingTex);
        if (source is null || !source.IsReadable) return;

        textureWidth = source.Width;
        textureHeight = source.Height;
        m_texture = new Texture2D(textureWidth, textureHeight) { Name = source.Name + " (Mask)" };

        // Byte for byte the same as reading each pixel as a colour and writing it back: 8-bit channels
        // survive the round trip through floats unchanged.
        var from = source.RawData;
        Buffer.BlockCopy(from, 0, m_texture.RawData, 0, from.Length);
        for (int a = 3; a < from.Length; a += 4)
            if (from[a] >= FilledAlpha) FilledPixelCount++;

        m_texture.Apply();
        material.SetTexture(MaterialSlots.DrawingTex, m_texture);
        isEnabled = true;
        c_color = new Color(0f, 0f, 0f, 0f);
    }

    /// <summary>Erases the stamp's footprint (stamp pixels with alpha above 0) centred at <paramref name="textureCoord"/>.</summary>
    public void RemoveOn(Vector2 textureCoord, Texture2D splashTexture)
    {
        if (!isEnabled || splashTexture is null) return;
        var area = Place(textureCoord, splashTexture);
        var mask = m_texture!.RawData;
        var stamp = splashTexture.RawData;
        var erase = Color32.From(c_color);
        // Every stamp pixel lands on a mask pixel of its own, so walking rows first (kind to the cache)
        // gives the same mask and counts as walking columns first.
        for (int j = area.J0; j < area.J1; j++)
        {
            int s = ((j * area.StampWidth) + area.I0) * 4 + 3;
            int m = (((area.Y0 + j) * area.MaskWidth) + area.X0 + area.I0) * 4;
            for (int i = area.I0; i < area.I1; i++, s += 4, m += 4)
            {
                if (stamp[s] == 0) continue;
                if (mask[m + 3] >= FilledAlpha) RemovedPixelCount++;
                mask[m] = erase.R;
                mask[m + 1] = erase.G;
                mask[m + 2] = erase.B;
                mask[m + 3] = erase.A;
            }
        }
        m_texture.Apply();
    }

    /// <summary>Paints <paramref name="splashColor"/> through the stamp's alpha, centred at <paramref name="textureCoord"/>:
    /// colour moves toward the paint by the stamp alpha, alpha grows by it.</summary>
    public void PaintOn(Vector2 textureCoord, Texture2D splashTexture, Color splashColor)
    {
        if (!isEnabled || splashTexture is null) return;
        var area = Place(textureCoord, splashTexture);
        var mask = m_texture!.RawData;
        var stamp = splashTexture.RawData;
        for (int j = area.J0; j < area.J1; j++)
        {
            int s = ((j * area.StampWidth) + area.I0) * 4 + 3;
            int m = (((area.Y0 + j) * area.MaskWidth) + area.X0 + area.I0) * 4;
            for (int i = area.I0; i < area.I1; i++, s += 4, m += 4)
            {
                float alpha = stamp[s] / 255f;
                float t = Math.Clamp(alpha, 0f, 1f);
                mask[m] = Blend(mask[m], splashColor.R, t);
                mask[m + 1] = Blend(mask[m + 1], splashColor.G, t);
                mask[m + 2] = Blend(mask[m + 2], splashColor.B, t);
                mask[m + 3] = Color32.ToByte(mask[m + 3] / 255f + alpha);
            }
        }
        m_texture.Apply();
    }

    /// <summary>The mask colour under <paramref name="textureCoord"/> as RRGGBBAA in upper-case hex;
    /// "00000000" while inert, and for a coordinate off the mask.</summary>
    public string GetColor(Vector2 textureCoord)
    {
        if (!isEnabled) return "00000000";
        var mask = m_texture!;
        int x = Column(textureCoord.X, mask.Width), y = Column(textureCoord.Y, mask.Height);
        if ((uint)x >= (uint)mask.Width || (uint)y >= (uint)mask.Height) return "00000000";
        var c = mask.GetPixel32(x, y);
        return $"{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}";
    }

    // A spawned copy builds its own mask when it starts; it must never write into the original's.
    protected override void OnCloned(Component original)
    {
        m_texture = null;
        isEnabled = false;
        c_color = default;
    }

    private static byte Blend(byte mask, float paint, float t)
    {
        float m = mask / 255f;
        return Color32.ToByte(m + (paint - m) * t);
    }

    /// <summary>The stamp's placement: origin (trunc(u W) - sw/2, trunc(v H) - sh/2), clipped to the mask
    /// (an empty range when no stamp pixel lands on it).</summary>
    private StampArea Place(Vector2 uv, Texture2D stamp)
    {
        if (!float.IsFinite(uv.X) || !float.IsFinite(uv.Y)) return default;
        // The mask's own size is W x H (textureWidth and textureHeight were set from it, but are public).
        int w = m_texture!.Width, h = m_texture.Height;
        int sw = stamp.Width, sh = stamp.Height;
        int x0 = Column(uv.X, w) - sw / 2;
        int y0 = Column(uv.Y, h) - sh / 2;
        return new StampArea(x0, y0, w, sw,
            Math.Max(0, -x0), Math.Min(sw, w - x0),
            Math.Max(0, -y0), Math.Min(sh, h - y0));
    }

    // trunc(coordinate × size), held to a range where the stamp arithmetic cannot overflow.
    private static int Column(float coordinate, int size) =>
        (int)MathF.Truncate(Math.Clamp(coordinate * size, -1e8f, 1e8f));

    private readonly record struct StampArea(int X0, int Y0, int MaskWidth, int StampWidth, int I0, int I1, int J0, int J1);
}
