/*
 * Exports the current frame as an image and works out a default place for it. NewPicturePath only
 * chooses a name, using PicturesFolder; Save creates the folder and writes the file. The folder
 * search tries the environment, then the user-dirs.dirs file, then a fixed default under home.
 */
using Raylib_cs;

namespace Desktop;

/// <summary>Saves what has been drawn this frame (before it is presented) as a PNG file.</summary>
public static class Screenshot
{
    public static bool Save(string path)
    {
        // Raylib queues 2D draws, so without this flush the last shapes or text would be missing
        // from the image.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return Raylib.ExportImage(image, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not write the screenshot {path}: {e.Message}");
            return false;
        }
        finally
        {
            // The pixels are in native memory that the garbage collector does not free, so they
            // are released on failure too.
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A fresh file name in the user's pictures folder.</summary>
    public static string NewPicturePath()
    {
        var folder = PicturesFolder(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        var stamp = DateTime.Now.ToString("yyyy-MM-dd HH.mm.ss", System.Globalization.CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, $"Museum of Finds {stamp}.png");
        // The stamp stops at seconds, so a second picture within one gets " (2)", the next " (3)".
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

    private static string? FromUserDirs(string file, string home)
    {
        try
        {
            if (!File.Exists(file)) return null;
            foreach (var line in File.ReadLines(file))
            {
                var t = line.Trim();
                if (!t.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                // With home /home/u, "$HOME/Pics" in quotes becomes /home/u/Pics. The first
                // matching line decides, and an empty value falls back to the default.
                var value = t["XDG_PICTURES_DIR=".Length..].Trim('"').Replace("$HOME", home, StringComparison.Ordinal);
                return value.Length > 0 ? value : null;
            }
        }
        catch (IOException) { }
        return null;
    }
}
