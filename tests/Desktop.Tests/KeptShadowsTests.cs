using System.Numerics;
using Game.Content;
using Platform;

namespace Desktop.Tests;

/// <summary>The sun's kept map of what stands still, seen in the real program: one recording of the full
/// museum, the same on every machine, replayed twice to its last frame, once with its shadows kept and once
/// drawing every shadow every frame, gives the same picture. By then bills and tickets have left the desk's
/// piles, so the kept map has been patched where they lay.</summary>
public class KeptShadowsTests
{
    [Fact]
    public void Kept_shadows_look_the_same_as_shadows_drawn_fresh_every_frame()
    {
        using var run = new GameRun();
        var file = Path.Combine(run.Folder, "hall.rec");
        File.WriteAllBytes(file, HallRecording());

        var (kept, keptEnd) = Replay(run, file, "kept", "--frame-stats");
        var (fresh, freshEnd) = Replay(run, file, "fresh", "--fresh-shadows");
        Assert.Equal(keptEnd, freshEnd);
        Assert.True(_patched > 0, "the kept map was never patched: the recording no longer shows what it should");
        // Both fit the sun's box and sort the casters alike, so they differ only where the kept map is wrong: a
        // shadow left behind or missing is a patch of pixels off by more than a few levels, a lone pixel is not.
        int patch = kept.PatchPixelsApartFrom(fresh, tolerance: 8, reach: 1);
        Assert.True(patch == 0, $"{patch} pixels inside patches where the kept shadows differ from fresh ones");
    }

    private const int Frames = 320;
    private int _patched;

    // Frames of 1/60 s however busy the machine is, so that the last frame shows the same museum every time.
    // The keeper walks across the hall to the desk and stops, in the crowd of the full museum.
    private static byte[] HallRecording()
    {
        var file = new MemoryStream();
        var header = new ReplayHeader(AppInfo.Version, 1, RuntimePlatform.Desktop, true, MuseumScene.FullMuseumStore().Snapshot(),
            ["--full-museum", "--player-at", "2.05,6.5"]);
        using (var writer = new ReplayWriter(file, header))
        {
            var input = new RawInput { ScreenSize = new Vector2(1280, 720) };
            for (int frame = 0; frame < Frames; frame++)
            {
                input.KeysPressed.Clear();
                input.KeysReleased.Clear();
                if (frame == 40)
                {
                    input.KeysPressed.Add(Key.D);
                    input.KeysHeld.Add(Key.D);
                }
                if (frame == 110)
                {
                    input.KeysReleased.Add(Key.D);
                    input.KeysHeld.Remove(Key.D);
                }
                writer.Step(1f / 60f, input, false);
            }
        }
        return file.ToArray();
    }

    private (PngPicture picture, string end) Replay(GameRun run, string file, string name, params string[] more)
    {
        var shot = run.Shot(name);
        // At the same scale in both, whatever the machine's speed.
        var (exit, output) = run.RunInDisplay(["--replay", file, "--screenshot", shot, "--render-scale", "1", .. more]);
        Assert.True(exit == 0, $"The replay ended with {exit}:\n{output}");
        var patched = System.Text.RegularExpressions.Regex.Match(output, @"patched in (\d+)");
        if (patched.Success) _patched = int.Parse(patched.Groups[1].Value);
        return (PngPicture.Read(shot), GameRun.DigestOf(output));
    }
}
