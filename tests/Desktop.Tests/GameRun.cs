using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>
/// Runs the real program, alone or in a virtual display with xdotool acting on its window, in a scratch folder
/// that holds its save, its window settings and its pictures, away from the developer's own.
/// </summary>
public sealed class GameRun : IDisposable
{
    public const string Screen = "1920x1440";
    public const int ScreenWidth = 1920, ScreenHeight = 1440;

    public GameRun() => Folder = Directory.CreateTempSubdirectory("museum-run-").FullName;

    public string Folder { get; }

    public static string Program
    {
        get
        {
            var path = Path.Combine(AppContext.BaseDirectory, "MuseumGame.dll");
            Assert.True(File.Exists(path), $"The game was not built next to the tests: {path}");
            return path;
        }
    }

    public string WindowSettings => Path.Combine(Folder, "museum-of-finds", "window.ini");

    public string Shot(string name) => Path.Combine(Folder, name + ".png");

    /// <summary>Runs <paramref name="file"/> with the scratch folder as its data and pictures folder; the
    /// environment is the test's own with <paramref name="environment"/> laid over it (a null value removes one).</summary>
    public (int exit, string stdout, string stderr) Run(string file, IEnumerable<string> args,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(file)
        {
            WorkingDirectory = Folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["XDG_DATA_HOME"] = Folder;
        start.Environment["XDG_PICTURES_DIR"] = Folder;
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        using var process = System.Diagnostics.Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "", "The program did not finish within two minutes.");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Runs the game in a virtual display of <see cref="Screen"/> pixels. Once its window shows, the shell
    /// commands in <paramref name="actions"/> run, with <c>$w</c> the window's id (for example
    /// <c>xdotool mousemove --window $w 640 318 click 1</c>); then the game runs its frames to the end.
    /// <paramref name="gameEnvironment"/> (such as <c>TMPDIR=/nowhere</c>) is set for the game alone, not for the display.
    /// </summary>
    public (int exit, string output) RunInDisplay(string[] gameArgs, string actions = "", string? xvfbServerArgs = null, string gameEnvironment = "")
    {
        var xvfb = Find("xvfb-run");
        Assert.True(xvfb is not null, "xvfb-run is missing; install it with: apt-get install -y xvfb xauth libgl1-mesa-dri");
        if (actions.Length > 0)
            Assert.True(Find("xdotool") is not null, "xdotool is missing; install it with: apt-get install -y xdotool");
        const string script =
            """
            env GAME_ENVIRONMENT dotnet "$0" "$@" &
            game=$!
            w=$(xdotool search --sync --onlyvisible --name '^Museum of Finds$' | head -n 1)
            ACTIONS
            wait $game
            """;
        string body = (actions.Length == 0 ? "env GAME_ENVIRONMENT dotnet \"$0\" \"$@\"" : script.Replace("ACTIONS", actions))
            .Replace("GAME_ENVIRONMENT", gameEnvironment);
        string[] args = ["-a", "-s", $"-screen 0 {Screen}x24 {xvfbServerArgs}".Trim(), "bash", "-c", body, Program, .. gameArgs];
        var (exit, stdout, stderr) = Run(xvfb, args);
        return (exit, stdout + stderr);
    }

    public static string? Find(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
