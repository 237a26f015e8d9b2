using System.Diagnostics;
using Raylib_cs;

namespace Rendering;

/// <summary>
/// Finds a TrueType sans face on the machine (regular and bold) and loads it large, with mipmaps and smooth
/// filtering so that it stays smooth at every size the screen layer asks for. Without a usable file the
/// program falls back to Raylib's built-in font.
/// </summary>
public static class FontLoader
{
    /// <summary>Glyphs are rendered at this height and scaled down when drawn.</summary>
    public const int LoadSize = 96;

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
    private static readonly int[] Codepoints = Enumerable.Range(32, 95)
        .Concat(Enumerable.Range(160, 96))
        .Concat([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713])
        .ToArray();

    public static (Font regular, Font bold) Load()
    {
        var regularPath = Find(RegularCandidates, "sans");
        var boldPath = Find(BoldCandidates, "sans:bold") ?? regularPath;
        var regular = LoadOrDefault(regularPath);
        var bold = boldPath == regularPath ? regular : LoadOrDefault(boldPath);
        return (regular, bold);
    }

    public static string? Find(IEnumerable<string> candidates, string fontconfigPattern) =>
        candidates.FirstOrDefault(File.Exists) ?? AskFontconfig(fontconfigPattern);

    private static Font LoadOrDefault(string? path)
    {
        if (path is null) return Raylib.GetFontDefault();
        var font = Raylib.LoadFontEx(path, LoadSize, Codepoints, Codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0) return Raylib.GetFontDefault();
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        font.Texture = texture;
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
