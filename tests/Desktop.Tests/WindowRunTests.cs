using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>Runs the real program in a virtual display and looks at what it drew.</summary>
public class WindowRunTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_program_draws_a_lit_scene_and_quits_cleanly(int width, int height)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "MuseumGame.dll");
        Assert.True(File.Exists(program), $"The game was not built next to the tests: {program}");
        var xvfb = FindOnPath("xvfb-run");
        Assert.True(xvfb is not null, "xvfb-run is missing; install it with: apt-get install -y xvfb xauth libgl1-mesa-dri");

        var folder = Directory.CreateTempSubdirectory("museum-window-");
        try
        {
            var shot = Path.Combine(folder.FullName, "last frame.png");
            // The run keeps its save file and pictures in the scratch folder, away from the developer's own.
            var (exit, output) = Run(xvfb, folder.FullName, "-a", "-s", "-screen 0 1920x1440x24", "dotnet", program,
                "--frames", "120", "--size", $"{width}x{height}", "--screenshot", shot);
            Assert.True(exit == 0, $"The program ended with {exit}:\n{output}");

            var picture = PngPicture.Read(shot);
            Assert.Equal((width, height), (picture.Width, picture.Height));

            var counts = new Dictionary<uint, int>();
            for (int y = 0; y < picture.Height; y += 2)
            for (int x = 0; x < picture.Width; x += 2)
            {
                var p = picture.Pixel(x, y);
                counts[p] = counts.GetValueOrDefault(p) + 1;
            }
            int samples = counts.Values.Sum();
            // Lighting and shadows give many shades; a blank or flat window gives a handful.
            Assert.True(counts.Count > 500, $"Only {counts.Count} distinct colours: the picture looks flat.");
            Assert.True(counts.Values.Max() < samples * 0.9, "One colour covers nearly the whole window.");
            // The top rows show the sky, the bottom rows the lit ground.
            Assert.NotEqual(picture.Pixel(width / 2, 2), picture.Pixel(width / 2, height - 3));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_bad_option_exits_with_code_2_and_says_why()
    {
        var program = Path.Combine(AppContext.BaseDirectory, "MuseumGame.dll");
        var folder = Directory.CreateTempSubdirectory("museum-options-");
        var (exit, output) = Run("dotnet", folder.FullName, program, "--size", "huge");
        folder.Delete(recursive: true);
        Assert.Equal(2, exit);
        Assert.Contains("--size", output);
        Assert.Contains("\"huge\"", output);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_copy_says_the_game_is_running_and_leaves_the_save_alone(bool underDisplay)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "MuseumGame.dll");
        var folder = Directory.CreateTempSubdirectory("museum-second-");
        try
        {
            var savePath = Platform.SaveFileLocation.Resolve(name => name == "XDG_DATA_HOME" ? folder.FullName : null);
            using var running = Platform.SaveFileLock.Take(savePath);
            Assert.True(running.IsHeld);

            string[] copy = ["dotnet", program, "--frames", "3"];
            var (exit, output) = underDisplay
                ? Run(FindOnPath("xvfb-run")!, folder.FullName, ["-a", "-s", "-screen 0 1280x720x24", .. copy])
                : Run(copy[0], folder.FullName, copy[1..]);

            Assert.True(exit == AlreadyRunningNotice.ExitCode, $"The program ended with {exit}:\n{output}");
            Assert.Contains(AlreadyRunningNotice.Message, output);
            Assert.False(File.Exists(savePath), "the second copy made a save file");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static (int exit, string output) Run(string file, string workingDirectory, params string[] args)
    {
        var start = new ProcessStartInfo(file)
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["XDG_DATA_HOME"] = workingDirectory;
        start.Environment["XDG_PICTURES_DIR"] = workingDirectory;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "The program did not finish within two minutes.");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}
