namespace Desktop.Tests;

/// <summary>The sun's kept map of what stands still, seen in the real program: a recorded run of the full
/// museum replayed twice to the same last frame, once with its shadows kept and once drawing every shadow
/// every frame, gives the same picture.</summary>
public class KeptShadowsTests
{
    [Fact]
    public void Kept_shadows_look_the_same_as_shadows_drawn_fresh_every_frame()
    {
        using var run = new GameRun();
        var file = Path.Combine(run.Folder, "hall.rec");
        var (exit, output) = run.RunInDisplay(["--record", file, "--frames", "150", "--full-museum", "--player-at", "2.05,6.5"]);
        Assert.True(exit == 0, $"The program ended with {exit}:\n{output}");

        var kept = Replay(run, file, "kept");
        var fresh = Replay(run, file, "fresh", "--fresh-shadows");
        var (most, mean, shareOff) = kept.DifferenceFrom(fresh, tolerance: 8);
        // A shadow left behind or missing would put hundreds of pixels off; the box fitted a little apart
        // while the camera settles moves a soft edge here and there by a few levels.
        Assert.True(mean < 0.05 && shareOff < 0.0005, $"most {most}, mean {mean:F4}, share off {shareOff:P3}");
    }

    private static PngPicture Replay(GameRun run, string file, string name, params string[] more)
    {
        var shot = run.Shot(name);
        // At the same scale in both, whatever the machine's speed.
        var (exit, output) = run.RunInDisplay(["--replay", file, "--screenshot", shot, "--render-scale", "1", .. more]);
        Assert.True(exit == 0, $"The replay ended with {exit}:\n{output}");
        return PngPicture.Read(shot);
    }
}
