using Platform;
using Raylib_cs;

namespace Desktop;

/// <summary>Saves what has been drawn this frame (before it is presented) as a PNG file.</summary>
public static class Screenshot
{
    /// <summary>Writes the picture; null when it was written, else why not, in words.</summary>
    public static string? Save(string path)
    {
        // Raylib would open a pipe and wait for a reader, and could not write a folder or a device.
        if (Unwritable(path) is { } problem) return problem;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return Raylib.ExportImage(image, path) ? null : "the file could not be written";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message.TrimEnd('.');
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Why a picture cannot go to <paramref name="path"/> as it stands (a folder, a pipe or a device
    /// there, or a folder for it that cannot be made), or null.</summary>
    public static string? Unwritable(string path)
    {
        try
        {
            var kind = FileKinds.Of(path);
            if (kind is FileKind.Folder or FileKind.Other) return FileKinds.Describe(kind);
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message.TrimEnd('.');
        }
    }

    /// <summary>A fresh file name in the user's pictures folder.</summary>
    public static string NewPicturePath()
    {
        var folder = PicturesFolder(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        var stamp = DateTime.Now.ToString("yyyy-MM-dd HH.mm.ss", System.Globalization.CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, $"Museum of Finds {stamp}.png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"Museum of Finds {stamp} ({n}).png");
        return path;
    }

    /// <summary>$XDG_PICTURES_DIR, else the one named in the user's user-dirs.dirs, else ~/Pictures.</summary>
    /// <param name="getEnvironmentVariable">Stands in for the process environment.</param>
    public static string PicturesFolder(Func<string, string?> getEnvironmentVariable, string home)
    {
        var fromEnvironment = getEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return fromEnvironment;
        var config = getEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(config)) config = Path.Combine(home, ".config");
        var named = FromUserDirs(Path.Combine(config, "user-dirs.dirs"), home);
        return named ?? Path.Combine(home, "Pictures");
    }

    // The settings file of the desktop's folders is a few lines; a longer one is not read.
    private const int MaxUserDirsBytes = 64 * 1024;

    private static string? FromUserDirs(string file, string home)
    {
        try
        {
            if (DiskFileSystem.Instance.ReadAtMost(file, MaxUserDirsBytes) is not { } bytes) return null;
            foreach (var line in System.Text.Encoding.UTF8.GetString(bytes).Split('\n'))
            {
                var t = line.Trim();
                if (!t.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                var value = t["XDG_PICTURES_DIR=".Length..].Trim('"').Replace("$HOME", home, StringComparison.Ordinal);
                return value.Length > 0 ? value : null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folders file that cannot be read names no pictures folder.
        }
        return null;
    }
}
