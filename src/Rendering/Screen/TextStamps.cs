using System.Numerics;
using Raylib_cs;

namespace Rendering;

/// <summary>
/// The world's labels as pictures: each text drawn once, white, into a small texture (its fill) and once more
/// with the outline round it (its outline), at a size a little above the one asked for; then each frame a label
/// is two quads tinted with its colours, where drawing its glyphs with an outline cost nine quads a letter.
/// Sizes come in steps of a quarter, so a label that grows and shrinks with the distance keeps its pictures,
/// drawn at most a fifth smaller. Pictures not used for a while are let go.
/// </summary>
public sealed class TextStamps(TextPainter text) : IDisposable
{
    private const float SizeStep = 1.25f;
    private const float SmallestSize = 8f, LargestSize = 160f;
    private const int KeepUnusedFrames = 300;
    private const int MaxStamps = 256;
    private const int One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, Add = 0x8006;

    private readonly Dictionary<Key, Stamp> _stamps = new();
    private readonly List<Key> _stale = new();
    private int _frame;

    private readonly record struct Key(string Text, bool Bold, int SizeStep, int OutlineHundredths);

    private sealed class Stamp
    {
        public RenderTexture2D Fill, Outline;
        public float Size;
        public int LastUsed;
    }

    /// <summary>Whether a label this large is drawn from a picture; larger (or tiny) ones are drawn as glyphs.</summary>
    public static bool Takes(float lineHeight) => lineHeight >= SmallestSize && lineHeight <= LargestSize;

    /// <summary>Draws <paramref name="s"/> centred on <paramref name="center"/> (window pixels, y down, under the
    /// current transform) at <paramref name="lineHeight"/>, with an outline <paramref name="outlineShare"/> of
    /// the line height wide.</summary>
    public void Draw(string s, Vector2 center, float lineHeight, bool bold, Color color, float outlineShare, Color outlineColor)
    {
        int step = StepFor(lineHeight);
        var key = new Key(s, bold, step, (int)MathF.Round(outlineShare * 100f));
        if (!_stamps.TryGetValue(key, out var stamp))
        {
            if (_stamps.Count >= MaxStamps) Forget(all: true);
            stamp = Make(s, bold, SizeOf(step), key.OutlineHundredths / 100f);
            _stamps[key] = stamp;
        }
        stamp.LastUsed = _frame;
        float k = lineHeight / stamp.Size;
        var size = new Vector2(stamp.Fill.Texture.Width, stamp.Fill.Texture.Height) * k;
        var dest = new Rectangle(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);
        if (outlineShare > 0f && outlineColor.A > 0) Put(stamp.Outline, dest, outlineColor);
        Put(stamp.Fill, dest, color);
    }

    /// <summary>The size step whose pictures a label <paramref name="lineHeight"/> high is drawn from: the
    /// smallest at least as large, so that a picture is only ever drawn smaller.</summary>
    public static int StepFor(float lineHeight) => (int)MathF.Ceiling(MathF.Log(lineHeight / SmallestSize) / MathF.Log(SizeStep) - 1e-4f);

    /// <summary>The line height pictures of a size step are painted at.</summary>
    public static float SizeOf(int step) => SmallestSize * MathF.Pow(SizeStep, step);

    private static void Put(RenderTexture2D picture, Rectangle dest, Color tint) =>
        // A render texture's rows run upwards.
        Raylib.DrawTexturePro(picture.Texture, new Rectangle(0, 0, picture.Texture.Width, -picture.Texture.Height), dest, Vector2.Zero, 0f, tint);

    private Stamp Make(string s, bool bold, float size, float outlineShare)
    {
        float outline = outlineShare * size;
        var measured = text.Measure(s, size, bold);
        int pad = (int)MathF.Ceiling(outline) + 2;
        int width = (int)MathF.Ceiling(measured.X) + 2 * pad, height = (int)MathF.Ceiling(measured.Y) + 2 * pad;
        var stamp = new Stamp { Size = size, Fill = Raylib.LoadRenderTexture(width, height), Outline = Raylib.LoadRenderTexture(width, height) };
        var at = new Vector2(pad, pad);
        Paint(stamp.Outline, () => text.Draw(s, at, measured, size, 0.5f, 0.5f, bold, Color.White, outline, Color.White, counted: false));
        Paint(stamp.Fill, () => text.Draw(s, at, measured, size, 0.5f, 0.5f, bold, Color.White, 0f, Color.White, counted: false));
        return stamp;
    }

    // White on clear white, its alpha added up as coverage, so that tinting it later gives clean edges.
    private static void Paint(RenderTexture2D picture, Action draw)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Raylib.BeginTextureMode(picture);
        Raylib.ClearBackground(new Color(255, 255, 255, 0));
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        draw();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Rlgl.PopMatrix();
        Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Ends a frame: now and then lets go of pictures not drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 == 0) Forget(all: false);
    }

    private void Forget(bool all)
    {
        _stale.Clear();
        foreach (var (key, stamp) in _stamps)
            if (all || _frame - stamp.LastUsed > KeepUnusedFrames) _stale.Add(key);
        foreach (var key in _stale)
        {
            Release(_stamps[key]);
            _stamps.Remove(key);
        }
    }

    private static void Release(Stamp stamp)
    {
        Raylib.UnloadRenderTexture(stamp.Fill);
        Raylib.UnloadRenderTexture(stamp.Outline);
    }

    public void Dispose()
    {
        foreach (var stamp in _stamps.Values) Release(stamp);
        _stamps.Clear();
    }
}
