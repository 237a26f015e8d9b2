namespace Rendering.Tests;

/// <summary>How the scene's scale follows the frame times: down a step after a stretch over budget, up again
/// after a longer stretch well inside it, not back to a step it just left for being slow, back from a step
/// that did not make the frames faster, and never for a fixed scale. The frames here take their time at
/// scale 1 times what filling pixels adds: a share of it shrinks with the picture's area.</summary>
public class RenderScaleTests
{
    private const double Slow = 25, Fast = 6, Fine = 16;
    private const double PixelBound = 0.8, MainThreadBound = 0;

    [Theory]
    // Over budget: a step down after a stretch (the slow first frames not counted), the next after another,
    // no lower than the last.
    [InlineData(null, PixelBound, new[] { Slow }, new[] { RenderScale.DownFrames - 1 }, 1f)]
    [InlineData(null, PixelBound, new[] { Slow }, new[] { RenderScale.DownFrames }, 0.75f)]
    [InlineData(null, PixelBound, new[] { Slow }, new[] { 2 * RenderScale.DownFrames }, 0.5f)]
    [InlineData(null, PixelBound, new[] { Slow }, new[] { 10 * RenderScale.DownFrames }, 0.5f)]
    // Within budget but not by much: stays where it is.
    [InlineData(null, PixelBound, new[] { Slow, Fine }, new[] { RenderScale.DownFrames, 5000 }, 0.75f)]
    // Well inside it: back up, but only once the step it left has had time to be worth trying again.
    [InlineData(null, PixelBound, new[] { Slow, Fast }, new[] { RenderScale.DownFrames, RenderScale.UpFrames }, 0.75f)]
    [InlineData(null, PixelBound, new[] { Slow, Fast }, new[] { RenderScale.DownFrames, RenderScale.RetryFrames }, 1f)]
    // A few slow frames in a fast stretch do not move it.
    [InlineData(null, PixelBound, new[] { Fast, Slow, Fast }, new[] { 100, 10, 100 }, 1f)]
    // Frames that wait on something else than pixels: a smaller picture is tried, found no faster, and left.
    [InlineData(null, MainThreadBound, new[] { Slow }, new[] { 2 * RenderScale.DownFrames - 1 }, 0.75f)]
    [InlineData(null, MainThreadBound, new[] { Slow }, new[] { 2 * RenderScale.DownFrames }, 1f)]
    [InlineData(null, MainThreadBound, new[] { Slow }, new[] { RenderScale.RetryFrames }, 1f)]
    // Fixed scales hold.
    [InlineData(1f, PixelBound, new[] { Slow }, new[] { 1000 }, 1f)]
    [InlineData(0.5f, PixelBound, new[] { Fast }, new[] { 5000 }, 0.5f)]
    public void The_scale_follows_the_frame_times(float? fixedScale, double pixelShare, double[] milliseconds, int[] frames, float expected)
    {
        var scale = new RenderScale(fixedScale);
        for (int i = 0; i < RenderScale.WarmUpFrames; i++) scale.Record(100);
        for (int stretch = 0; stretch < milliseconds.Length; stretch++)
            for (int i = 0; i < frames[stretch]; i++)
            {
                float s = scale.Current;
                scale.Record(milliseconds[stretch] * (1 - pixelShare + pixelShare * s * s));
            }
        Assert.Equal(expected, scale.Current);
    }
}
