using System.Reflection;

namespace Desktop;

/// <summary>The game's name as the window and the command line show it, and its version.</summary>
public static class AppInfo
{
    public const string Title = "Museum of Finds";

    /// <summary>The version the program was built as, with a short commit id when the build knew it.</summary>
    public static string Version
    {
        get
        {
            var assembly = typeof(AppInfo).Assembly;
            string version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                             ?? assembly.GetName().Version?.ToString() ?? "0";
            int plus = version.IndexOf('+');
            return plus >= 0 && version.Length > plus + 8 ? version[..(plus + 8)] : version;
        }
    }

    public static string VersionLine => $"{Title} {Version}";
}
