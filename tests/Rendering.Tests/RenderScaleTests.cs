namespace Rendering.Tests;

/// <summary>How the scene's scale follows the frame times: down a step after a stretch over budget, up again
/// after a longer stretch well inside it, not back to a step it just left for being slow, and never for a
/// fixed scale.</summary>
public class RenderScaleTests
{
    private const double Slow = 25, Fast = 6, Fine = 12;

    [Theory]
    // Over budget: a step down after a stretch, the next after another, no lower than the last.
    [InlineData(null, new[] { Slow }, new[] { RenderScale.DownFrames - 1 }, 1f)]
    [InlineData(null, new[] { Slow }, new[] { RenderScale.DownFrames }, 0.75f)]
    [InlineData(null, new[] { Slow }, new[] { 2 * RenderScale.DownFrames }, 0.5f)]
    [InlineData(null, new[] { Slow }, new[] { 10 * RenderScale.DownFrames }, 0.5f)]
    // Within budget but not by much: stays where it is.
    [InlineData(null, new[] { Slow, Fine }, new[] { RenderScale.DownFrames, 5000 }, 0.75f)]
    // Well inside it: back up, but only once the step it left has had time to be worth trying again.
    [InlineData(null, new[] { Slow, Fast }, new[] { RenderScale.DownFrames, RenderScale.UpFrames }, 0.75f)]
    [InlineData(null, new[] { Slow, Fast }, new[] { RenderScale.DownFrames, RenderScale.RetryFrames }, 1f)]
    // A few slow frames in a fast stretch do not move it.
    [InlineData(null, new[] { Fast, Slow, Fast }, new[] { 100, 10, 100 }, 1f)]
    // Fixed scales hold.
    [InlineData(1f, new[] { Slow }, new[] { 1000 }, 1f)]
    [InlineData(0.5f, new[] { Fast }, new[] { 5000 }, 0.5f)]
    public void The_scale_follows_the_frame_times(float? fixedScale, double[] milliseconds, int[] frames, float expected)
    {
        var scale = new RenderScale(fixedScale);
        for (int stretch = 0; stretch < milliseconds.Length; stretch++)
            for (int i = 0; i < frames[stretch]; i++) scale.Record(milliseconds[stretch]);
        Assert.Equal(expected, scale.Current);
    }
}
