using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Rendering;

/// <summary>
/// Draws lines of text with the loaded fonts: placed in a box by alignment, outlined by drawing the outline
/// colour around the text first, optionally turned. Each distinct string is turned into UTF-8 lines and
/// measured once, so steady texts cost no allocation per frame.
/// </summary>
public sealed unsafe class TextPainter : IDisposable
{
    private const int MaxCachedTexts = 1024;
    private static readonly Vector2[] OutlineRing = Ring(8);

    private readonly Font _regular;
    private readonly Font _bold;
    private readonly Dictionary<string, Lines> _cache = new();

    private sealed class Lines
    {
        public required byte[][] Utf8;       // each null-terminated
        public required float[] Widths;      // per line at a line height of 1, regular face
        public required float[] BoldWidths;  // the same in the bold face
    }

    /// <param name="fonts">The faces as <see cref="FontLoader.Prepare"/> began drawing them, or null to load them now.</param>
    public TextPainter(PreparedFonts? fonts = null)
    {
        (_regular, _bold) = FontLoader.Load(fonts);
    }

    /// <summary>The smallest line height drawn since <see cref="StartCounting"/>, in pixels; infinite for none.</summary>
    public float SmallestDrawn { get; private set; } = float.PositiveInfinity;

    public void StartCounting() => SmallestDrawn = float.PositiveInfinity;

    /// <summary>Counts a line height drawn some other way than at its size (under a transform).</summary>
    public void Count(float lineHeight) => SmallestDrawn = MathF.Min(SmallestDrawn, lineHeight);

    /// <summary>
    /// Draws <paramref name="text"/> inside the box whose top-left corner is <paramref name="boxTopLeft"/>
    /// (window pixels, y down). <paramref name="horizontal"/> is 0 left .. 1 right, <paramref name="vertical"/>
    /// 0 bottom .. 1 top, as the screen layer's alignment gives them.
    /// </summary>
    public void Draw(string text, Vector2 boxTopLeft, Vector2 boxSize, float lineHeight, float horizontal, float vertical,
        bool bold, Raylib_cs.Color color, float outlineWidth, Raylib_cs.Color outlineColor, bool counted = true)
    {
        if (lineHeight < 0.5f) return;
        if (counted) Count(lineHeight);
        var lines = Get(text);
        var font = bold ? _bold : _regular;
        var widths = bold ? lines.BoldWidths : lines.Widths;
        float blockHeight = lines.Utf8.Length * lineHeight;
        float top = boxTopLeft.Y + (1f - vertical) * (boxSize.Y - blockHeight);
        for (int i = 0; i < lines.Utf8.Length; i++)
        {
            float width = widths[i] * lineHeight;
            var at = new Vector2(boxTopLeft.X + horizontal * (boxSize.X - width), top + i * lineHeight);
            fixed (byte* utf8 = lines.Utf8[i])
            {
                if (outlineWidth > 0.25f && outlineColor.A > 0)
                {
                    foreach (var offset in OutlineRing)
                        Raylib.DrawTextEx(font, (sbyte*)utf8, at + offset * outlineWidth, lineHeight, 0f, outlineColor);
                }
                Raylib.DrawTextEx(font, (sbyte*)utf8, at, lineHeight, 0f, color);
            }
        }
    }

    /// <summary>The size of the block <paramref name="text"/> fills at <paramref name="lineHeight"/>: its widest line by its lines.</summary>
    public Vector2 Measure(string text, float lineHeight, bool bold)
    {
        var lines = Get(text);
        float widest = 0f;
        foreach (float w in bold ? lines.BoldWidths : lines.Widths) widest = MathF.Max(widest, w);
        return new Vector2(widest * lineHeight, lines.Utf8.Length * lineHeight);
    }

    private Lines Get(string text)
    {
        if (_cache.TryGetValue(text, out var lines)) return lines;
        if (_cache.Count >= MaxCachedTexts) _cache.Clear();
        var parts = text.Split('\n');
        lines = new Lines
        {
            Utf8 = new byte[parts.Length][],
            Widths = new float[parts.Length],
            BoldWidths = new float[parts.Length],
        };
        for (int i = 0; i < parts.Length; i++)
        {
            var bytes = new byte[Encoding.UTF8.GetByteCount(parts[i]) + 1];
            Encoding.UTF8.GetBytes(parts[i], bytes);
            lines.Utf8[i] = bytes;
            fixed (byte* p = bytes)
            {
                lines.Widths[i] = Raylib.MeasureTextEx(_regular, (sbyte*)p, FontLoader.LoadSize, 0f).X / FontLoader.LoadSize;
                lines.BoldWidths[i] = Raylib.MeasureTextEx(_bold, (sbyte*)p, FontLoader.LoadSize, 0f).X / FontLoader.LoadSize;
            }
        }
        _cache[text] = lines;
        return lines;
    }

    private static Vector2[] Ring(int n)
    {
        var ring = new Vector2[n];
        for (int i = 0; i < n; i++) ring[i] = new Vector2(MathF.Cos(i * 2f * MathF.PI / n), MathF.Sin(i * 2f * MathF.PI / n));
        return ring;
    }

    public void Dispose()
    {
        var fallback = Raylib.GetFontDefault().Texture.Id;
        if (_regular.Texture.Id != fallback) Raylib.UnloadFont(_regular);
        if (_bold.Texture.Id != fallback && _bold.Texture.Id != _regular.Texture.Id) Raylib.UnloadFont(_bold);
    }
}
