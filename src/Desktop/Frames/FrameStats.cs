using System.Diagnostics;
using System.Globalization;
using Rendering;

namespace Desktop;

/// <summary>Work time of every frame (stepping the game, drawing and presenting, without the wait for the next
/// frame), on the wall clock and in the frame loop thread's own processor time, the time from the process start
/// to the first frame on screen, the managed memory allocated per frame once the first second has passed, and
/// what each frame asked of the GPU (<see cref="FrameWork"/>).</summary>
public sealed class FrameStats
{
    private const int WarmUpFrames = 60;
    private readonly List<double> _milliseconds = new(4096);
    private readonly List<double> _stepMilliseconds = new(4096);
    private readonly List<double> _cpuMilliseconds = new(4096);
    private readonly List<FrameWork> _work = new(4096);
    private readonly List<float> _smallestWorldText = new(4096);
    private readonly List<float> _smallestScreenText = new(4096);
    private long _allocatedAtWarmUp;
    private long _allocatedAtLast;

    public TimeSpan? TimeToFirstFrame { get; private set; }

    /// <summary>Records one frame: <paramref name="stepped"/> is when the game step ended and drawing began;
    /// <paramref name="cpuNanoseconds"/> the frame loop thread's processor time over the frame (see
    /// <see cref="ThreadCpuClock"/>); <paramref name="work"/> is what the drawing asked of the GPU,
    /// <paramref name="smallestText"/> the smallest line heights it drew (world labels, screen layer).</summary>
    public void Record(long frameStart, long stepped, long frameEnd, long cpuNanoseconds, FrameWork work, (float world, float screen) smallestText = default)
    {
        _work.Add(work);
        if (float.IsFinite(smallestText.world) && smallestText.world > 0f) _smallestWorldText.Add(smallestText.world);
        if (float.IsFinite(smallestText.screen) && smallestText.screen > 0f) _smallestScreenText.Add(smallestText.screen);
        if (TimeToFirstFrame is null)
        {
            using var self = Process.GetCurrentProcess();
            TimeToFirstFrame = DateTime.Now - self.StartTime;
        }
        _milliseconds.Add(Milliseconds(frameEnd - frameStart));
        _stepMilliseconds.Add(Milliseconds(stepped - frameStart));
        _cpuMilliseconds.Add(cpuNanoseconds / 1e6);
        if (_milliseconds.Count == WarmUpFrames) _allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
        if (_milliseconds.Count > WarmUpFrames) _allocatedAtLast = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Managed bytes allocated per frame on the frame loop's thread after the warm-up.</summary>
    public double AllocatedBytesPerFrame =>
        _milliseconds.Count > WarmUpFrames ? (_allocatedAtLast - _allocatedAtWarmUp) / (double)(_milliseconds.Count - WarmUpFrames) : 0;

    public int Count => _milliseconds.Count;

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>The frame time below which the given share of frames fall (0.5 = the median).</summary>
    public double Percentile(double share) => Percentile(_milliseconds, share);

    /// <summary>The same for the game step alone; the rest of a frame is drawing and presenting.</summary>
    public double StepPercentile(double share) => Percentile(_stepMilliseconds, share);

    /// <summary>The same for the frame loop thread's processor time.</summary>
    public double CpuPercentile(double share) => Percentile(_cpuMilliseconds, share);

    private static double Percentile(List<double> milliseconds, double share)
    {
        if (milliseconds.Count == 0) return 0;
        var sorted = milliseconds.ToArray();
        Array.Sort(sorted);
        int index = (int)Math.Clamp(Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[index];
    }

    /// <summary>The median and the most of one figure of the frames' work.</summary>
    public (int median, int most) Work(Func<FrameWork, int> figure)
    {
        if (_work.Count == 0) return (0, 0);
        var sorted = new int[_work.Count];
        for (int i = 0; i < sorted.Length; i++) sorted[i] = figure(_work[i]);
        Array.Sort(sorted);
        return (sorted[(sorted.Length - 1) / 2], sorted[^1]);
    }

    public string Summary()
    {
        var times = string.Format(CultureInfo.InvariantCulture,
            "frame-stats: {0} frames, median {1:F2} ms (game step {6:F2} ms), 95th percentile {2:F2} ms, slowest {3:F2} ms, first frame after {4:F0} ms, {5:F0} bytes allocated a frame",
            Count, Percentile(0.5), Percentile(0.95), Percentile(1.0), TimeToFirstFrame?.TotalMilliseconds ?? 0, AllocatedBytesPerFrame, StepPercentile(0.5));
        var cpu = ThreadCpuClock.IsAvailable
            ? string.Format(CultureInfo.InvariantCulture, "frame-stats: main thread's processor time a frame: median {0:F2} ms, 95th percentile {1:F2} ms",
                CpuPercentile(0.5), CpuPercentile(0.95))
            : "frame-stats: main thread's processor time a frame: not told on this system";
        var (draws, mostDraws) = Work(w => w.DrawCalls);
        var (instances, mostInstances) = Work(w => w.Instances);
        var (triangles, mostTriangles) = Work(w => w.Triangles);
        var (casters, mostCasters) = Work(w => w.ShadowCasters);
        int redrawn = 0, patched = 0;
        foreach (var w in _work)
        {
            if (w.KeptShadowsRedrawn) redrawn++;
            if (w.KeptShadowsPatched) patched++;
        }
        var work = string.Format(CultureInfo.InvariantCulture,
            "frame-stats: a frame draws (median, most) {0}, {1} calls; {2}, {3} instances; {4}, {5} triangles; {6}, {7} shadow casters; the kept shadows drawn again in {8} frames, patched in {9}",
            draws, mostDraws, instances, mostInstances, triangles, mostTriangles, casters, mostCasters, redrawn, patched);
        var scales = string.Join(", ", RenderScale.Steps.Select(step =>
            string.Format(CultureInfo.InvariantCulture, "{0} in {1} frames", step, _work.Count(w => w.RenderScale == step))));
        var texts = string.Format(CultureInfo.InvariantCulture,
            "frame-stats: the smallest text a frame draws (median, least; texts popping in count too) {0} px on the screen layer, {1} px in the world's labels",
            Smallest(_smallestScreenText), Smallest(_smallestWorldText));
        return times + Environment.NewLine + cpu + Environment.NewLine + work + Environment.NewLine + "frame-stats: the scene drawn at " + scales
            + Environment.NewLine + texts;
    }

    private static string Smallest(List<float> heights)
    {
        if (heights.Count == 0) return "none";
        var sorted = heights.ToArray();
        Array.Sort(sorted);
        return string.Format(CultureInfo.InvariantCulture, "{0:F1}, {1:F1}", sorted[(sorted.Length - 1) / 2], sorted[0]);
    }
}
