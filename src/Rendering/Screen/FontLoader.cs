using System.Diagnostics;
using Raylib_cs;

namespace Rendering;

/// <summary>
/// Finds a TrueType sans face on the machine (regular and bold) and loads it large, with mipmaps and smooth
/// filtering so that it stays smooth at every size the screen layer asks for. Without a usable file the
/// program falls back to Raylib's built-in font. Drawing the glyphs is most of a start's wait for its first frame,
/// so <see cref="Prepare"/> has it done on worker threads while the window opens.
/// </summary>
public static class FontLoader
{
    /// <summary>Glyphs are rendered at this height and scaled down when drawn.</summary>
    public const int LoadSize = 96;

    /// <summary>Raylib's own room around each glyph in the atlas, kept so that the faces come out as LoadFontEx makes them.</summary>
    private const int GlyphPadding = 4;

    private static readonly string[] RegularCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    private static readonly string[] BoldCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    /// <summary>Printable ASCII, Latin-1, and the few signs a game's texts tend to use.</summary>
    internal static readonly int[] Codepoints = Enumerable.Range(32, 95)
        .Concat(Enumerable.Range(160, 96))
        .Concat([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713])
        .ToArray();

    /// <summary>Starts drawing both faces' glyphs into their atlases on worker threads (that part needs no GL),
    /// so that <see cref="Load(PreparedFonts?)"/> on the GL thread has only to send them; the window can open meanwhile.</summary>
    public static PreparedFonts Prepare()
    {
        var paths = Task.Run(FacePaths);
        return new PreparedFonts(Task.Run(() => Rasterize(paths.Result.regular)), Task.Run(() => Rasterize(paths.Result.bold)));
    }

    /// <summary>The faces, from <paramref name="prepared"/> if given (waiting for what is still being drawn), else
    /// drawn now; on the GL thread.</summary>
    public static (Font regular, Font bold) Load(PreparedFonts? prepared = null)
    {
        if (prepared is null)
        {
            var (regularPath, boldPath) = FacePaths();
            prepared = new PreparedFonts(Task.FromResult(Rasterize(regularPath)), Task.FromResult(Rasterize(boldPath)));
        }
        var regular = Upload(prepared.Regular.GetAwaiter().GetResult());
        var bold = prepared.Bold.GetAwaiter().GetResult() is { } boldGlyphs ? Upload(boldGlyphs) : regular;
        return (regular, bold);
    }

    /// <summary>The regular face's file and the bold one's, null for the bold where it is the same file.</summary>
    internal static (string? regular, string? bold) FacePaths()
    {
        var regular = Find(RegularCandidates, "sans");
        var bold = Find(BoldCandidates, "sans:bold") ?? regular;
        return (regular, bold == regular ? null : bold);
    }

    public static string? Find(IEnumerable<string> candidates, string fontconfigPattern) =>
        candidates.FirstOrDefault(File.Exists) ?? AskFontconfig(fontconfigPattern);

    // What LoadFontEx does before it sends the atlas to the GPU: the glyphs drawn, packed into one atlas, and
    // each glyph's picture taken from the atlas.
    internal static unsafe RasterizedFont? Rasterize(string? path)
    {
        if (path is null) return null;
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* codepoints = Codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, LoadSize, codepoints, Codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, LoadSize, GlyphPadding, 0);
        for (int i = 0; i < Codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        // Sent as RGBA (white, the coverage in alpha, exactly as the grey-alpha atlas samples) with its mipmaps
        // made here (see Mipmaps).
        Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
        var levels = Mipmaps.Chain(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 4), atlas.Width, atlas.Height);
        var font = new RasterizedFont((nint)glyphs, (nint)recs, levels, atlas.Width, atlas.Height);
        Raylib.UnloadImage(atlas);
        return font;
    }

    private static unsafe Font Upload(RasterizedFont? glyphs)
    {
        if (glyphs is null) return Raylib.GetFontDefault();
        var font = new Font
        {
            BaseSize = LoadSize,
            GlyphCount = Codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = (GlyphInfo*)glyphs.Glyphs,
            Recs = (Rectangle*)glyphs.Recs,
            Texture = Mipmaps.Upload(glyphs.Levels, glyphs.Width, glyphs.Height),
        };
        if (font.Texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>fc-match knows where the distribution keeps its fonts; a second at most, and only when the
    /// usual places had none.</summary>
    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", ["--format=%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(1000))
            {
                process.Kill();
                return null;
            }
            var path = output.Result.Trim();
            return path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(path) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // no fontconfig here
        }
    }
}

/// <summary>A face's glyphs (in Raylib's memory) and their atlas with its mipmaps, RGBA, waiting to be sent to the GPU.</summary>
internal sealed record RasterizedFont(nint Glyphs, nint Recs, byte[] Levels, int Width, int Height);

/// <summary>The two faces being drawn on worker threads (see <see cref="FontLoader.Prepare"/>); a bold of null
/// means the regular face serves for it.</summary>
public sealed class PreparedFonts
{
    internal PreparedFonts(Task<RasterizedFont?> regular, Task<RasterizedFont?> bold)
    {
        Regular = regular;
        Bold = bold;
    }

    internal Task<RasterizedFont?> Regular { get; }
    internal Task<RasterizedFont?> Bold { get; }
}
