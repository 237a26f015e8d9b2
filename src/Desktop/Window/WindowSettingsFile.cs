using System.Globalization;
using System.Text;
using Platform;

namespace Desktop;

/// <summary>
/// The window's placement between runs, in a small text file beside the save. A missing file gives null; a
/// damaged one (a number out of range, a line not understood, bytes that are not text, a folder or a pipe in
/// its place) gives null too and one line on standard error, and a damaged file is replaced when the game next
/// closes.
/// </summary>
public static class WindowSettingsFile
{
    public const string FileName = "window.ini";

    private const int MaxCoordinate = 100_000;
    // The file the game writes is a few lines; anything longer is not one.
    private const int MaxFileBytes = 4096;

    public static string PathBeside(string saveFile) => Path.Combine(Path.GetDirectoryName(saveFile) ?? ".", FileName);

    public static WindowPlacement? Load(string path, TextWriter errors)
    {
        const string fallback = "the window opens as it does the first time";
        var kind = FileKinds.Of(path);
        if (kind == FileKind.Missing) return null;
        if (kind != FileKind.Regular)
        {
            errors.WriteLine($"Could not read the window settings {path} ({FileKinds.Describe(kind)}); {fallback}, and where it is when the game closes is not kept.");
            return null;
        }
        byte[] bytes;
        try
        {
            bytes = DiskFileSystem.Instance.ReadAtMost(path, MaxFileBytes) ?? [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Could not read the window settings {path} ({e.Message.TrimEnd('.')}); {fallback}.");
            return null;
        }
        var placement = Text(bytes) is { } text ? Parse(text) : null;
        if (placement is null) errors.WriteLine($"The window settings {path} are damaged; {fallback}.");
        return placement;
    }

    private static string? Text(byte[] bytes)
    {
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    /// <summary>Reads the file's text; null unless every line is understood, every number is in its range and
    /// size is there.</summary>
    public static WindowPlacement? Parse(string text)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int eq = line.IndexOf('=');
            if (eq <= 0) return null;
            var name = line[..eq].Trim();
            if (!int.TryParse(line.AsSpan(eq + 1).Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return null;
            if (!values.TryAdd(name, value)) return null;
        }
        if (!values.TryGetValue("width", out int width) || !values.TryGetValue("height", out int height)) return null;
        if (width is < 1 or > WindowPlacement.MaxSide || height is < 1 or > WindowPlacement.MaxSide) return null;
        int? x = values.TryGetValue("x", out int vx) ? vx : null;
        int? y = values.TryGetValue("y", out int vy) ? vy : null;
        // Compared, never negated: the lowest int has no positive twin.
        if (x is < -MaxCoordinate or > MaxCoordinate || y is < -MaxCoordinate or > MaxCoordinate) return null;
        if (!Flag(values, "maximized", out bool maximized) || !Flag(values, "fullscreen", out bool fullscreen)) return null;
        return new WindowPlacement(x, y, width, height, maximized, fullscreen);
    }

    private static bool Flag(Dictionary<string, int> values, string name, out bool on)
    {
        on = false;
        if (!values.TryGetValue(name, out int v)) return true;
        on = v == 1;
        return v is 0 or 1;
    }

    public static string Format(WindowPlacement p)
    {
        var text = new StringBuilder("# Museum of Finds: where the window was when the game last closed.\n");
        if (p.X is { } x && p.Y is { } y) text.Append(CultureInfo.InvariantCulture, $"x={x}\ny={y}\n");
        text.Append(CultureInfo.InvariantCulture, $"width={p.Width}\nheight={p.Height}\n");
        text.Append(CultureInfo.InvariantCulture, $"maximized={(p.Maximized ? 1 : 0)}\nfullscreen={(p.Fullscreen ? 1 : 0)}\n");
        return text.ToString();
    }

    /// <summary>Writes the file whole or not at all (see <see cref="WholeFileWrite"/>). A folder or a pipe in its
    /// place was told when the game started, and is left alone.</summary>
    public static void Save(string path, WindowPlacement placement, TextWriter errors)
    {
        if (FileKinds.Of(path) is FileKind.Folder or FileKind.Other) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            WholeFileWrite.Replace(DiskFileSystem.Instance, path, Encoding.UTF8.GetBytes(Format(placement)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Could not keep the window settings in {path} ({e.Message.TrimEnd('.')}).");
        }
    }
}
