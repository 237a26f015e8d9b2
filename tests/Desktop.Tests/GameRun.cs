using System.Diagnostics;
using System.Text.RegularExpressions;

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
        Assert.True(Find("Xvfb") is not null, "Xvfb is missing; install it with: apt-get install -y xvfb libgl1-mesa-dri");
        if (actions.Length > 0)
            Assert.True(Find("xdotool") is not null, "xdotool is missing; install it with: apt-get install -y xdotool");
        // The server picks a free display itself and says which once it takes connections: several suites
        // starting displays at once never meet on one (as xvfb-run's look-then-start can).
        const string script =
            """
            exec 3< <(exec Xvfb -displayfd 1 -screen 0 SCREEN -nolisten tcp 2>/dev/null)
            xvfb=$!
            read -r -t 60 display <&3 || { echo "The virtual display did not start." >&2; kill $xvfb; exit 1; }
            export DISPLAY=:$display
            GAME
            status=$?
            kill $xvfb
            exit $status
            """;
        const string withActions =
            """
            env GAME_ENVIRONMENT dotnet "$0" "$@" &
            game=$!
            w=$(xdotool search --sync --onlyvisible --name '^Museum of Finds$' | head -n 1)
            ACTIONS
            wait $game
            """;
        string game = (actions.Length == 0 ? "env GAME_ENVIRONMENT dotnet \"$0\" \"$@\"" : withActions.Replace("ACTIONS", actions))
            .Replace("GAME_ENVIRONMENT", gameEnvironment);
        string body = script.Replace("SCREEN", $"{Screen}x24 {xvfbServerArgs}".Trim()).Replace("GAME", game);
        var (exit, stdout, stderr) = Run("/bin/bash", ["-c", body, Program, .. gameArgs]);
        return (exit, stdout + stderr);
    }

    /// <summary>The digest line a run or a replay prints of where the game ended.</summary>
    public static string DigestOf(string output)
    {
        var match = Regex.Match(output, @"^Digest [0-9a-f]{16}: .*$", RegexOptions.Multiline);
        Assert.True(match.Success, $"No digest in:\n{output}");
        return match.Value;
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
