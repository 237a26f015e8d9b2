/*
 * Plays the museum through an autoplayer in a plain loop without a window, then prints one report.
 * Each frame the autoplayer acts first, the engine steps under a stopwatch, and at intervals the
 * scene is searched for milestones and peaks. Memory and object counts are sampled once early and
 * once at the end, so that growth shows as a difference between the two.
 */
using System.Diagnostics;
using System.Numerics;
using Game.Autoplay;
using Game.Content;
using Platform;
using TamberTemplate;

namespace Benchmarks.Soak;

/// <summary>
/// Lets the museum play itself headless, from a fresh store, for a stretch of game time with the traffic and
/// the visitors running, and reports what it reached and when (the end of the tutorial, every stand filled
/// and the success card), the slowest frames, and how the live objects, the live tweens and the heap moved:
/// a leak or a creeping cost shows here long before a player would notice it.
/// Run with: dotnet run -c Release -- soak [game-minutes] [seed].
/// </summary>
public static class SoakRunner
{
    public static int Run(string[] args)
    {
        // args[0] is the mode word, so the options start at 1. A missing, unreadable or
        // non-positive length falls back to 60 minutes.
        float minutes = args.Length > 1 && float.TryParse(args[1], out var m) && m > 0 ? m : 60f;
        int seed = args.Length > 2 && int.TryParse(args[2], out var s) ? s : 1;
        const float dt = HeadlessRunner.DefaultFrameSeconds;
        int frames = HeadlessRunner.FramesFor(minutes * 60f, dt);

        var input = new ScriptedInput { ScreenSize = new Vector2(1280, 720) };
        var log = new RecordingLog();
        var engine = new Engine(new EngineOptions { Seed = seed, Input = input, Log = log, Store = new MemoryKeyValueStore() });
        engine.Scenes.Load(MuseumScene.Register(engine));
        var auto = new Autoplayer(engine, input);

        // Room for every frame is reserved up front, so the list neither regrows during play nor
        // adds to the heap between the two samples.
        var times = new List<double>(frames);
        var wall = Stopwatch.StartNew();
        // Times the engine step alone; wall covers the whole loop, with the autoplayer and the
        // searches.
        var clock = new Stopwatch();
        (long heap, int objects, int tweens) atStart = default;
        // Null means not reached yet. Each is set once, so it keeps the first time seen.
        double? tutorialDone = null, museumFull = null, successShown = null;
        int mostVisitors = 0, mostCars = 0;

        for (int frame = 0; frame < frames; frame++)
        {
            // The autoplayer has to act before the step, so that the step sees this frame's input.
            auto.BeforeFrame();
            clock.Restart();
            engine.Step(dt);
            times.Add(clock.Elapsed.TotalMilliseconds);

            double now = frame * (double)dt;
            // Sampled after the first 3600 frames, so that start-up allocations are not taken for
            // growth. The forced collection leaves only live memory to compare, and it runs while
            // the clock is not being read.
            if (frame == 3600) atStart = (GC.GetTotalMemory(forceFullCollection: true), engine.Objects.Count, engine.Tweens.ActiveCount);
            // The searches below run on every 60th frame only, so milestone times are that coarse
            // and a peak between two samples goes unseen.
            if (frame % 60 != 0) continue;
            var tutorial = engine.FindObjectOfType<TutorialController>();
            if (tutorialDone is null && tutorial is { IsDone: true }) tutorialDone = now;
            var shows = engine.FindObjectsOfType<ItemShow>(includeInactive: true);
            // All is true for an empty list, so the count check stops a scene without stands from
            // passing as full.
            if (museumFull is null && shows.Count > 0 && shows.All(x => x.itemFilled)) museumFull = now;
            if (successShown is null && engine.FindObject("Success") is not null) successShown = now;
            mostVisitors = Math.Max(mostVisitors, engine.FindObjectsOfType<Customer>().Count);
            mostCars = Math.Max(mostCars, engine.FindObjectsOfType<Car>().Count);
            // Progress is opt-in through the environment and comes every 18000 frames, starting
            // with frame 0.
            if (frame % (60 * 60 * 5) == 0 && Environment.GetEnvironmentVariable("SOAK_PROGRESS") is not null)
                Console.WriteLine($"  {now / 60:F0} min: money {engine.FindObjectOfType<GameController>()?.MoneyCount}, on show {shows.Count(x => x.itemFilled)}, visitors {engine.FindObjectsOfType<Customer>().Count}, doing {auto.Doing}");
        }
        wall.Stop();

        long heapAtEnd = GC.GetTotalMemory(forceFullCollection: true);
        // Sorting gives up the frame order, which nothing below needs, and lets the percentiles be
        // read by index: with 1000 frames the median is at 500, the 99th percentile at 990 and the
        // slowest at 999.
        times.Sort();
        var controller = engine.FindObjectOfType<GameController>();
        Console.WriteLine($"soak: {minutes} game minutes, {frames} frames, seed {seed}, {wall.Elapsed.TotalSeconds:F1} s of wall time ({minutes * 60 / wall.Elapsed.TotalSeconds:F0} x real time)");
        Console.WriteLine($"tutorial done at {Minutes(tutorialDone)}, every stand filled at {Minutes(museumFull)}, success card at {Minutes(successShown)}");
        int filled = engine.FindObjectsOfType<ItemShow>(includeInactive: true).Count(x => x.itemFilled);
        // A site counts as bought once its remaining cost is exactly 0.
        int dug = engine.FindObjectsOfType<ArcheologyArea>(includeInactive: true).Count(x => x.Cost == 0);
        Console.WriteLine($"stands filled {filled}, sites bought {dug}, money {controller?.MoneyCount}, most visitors at once {mostVisitors}, most cars at once {mostCars}, autoplayer jobs that failed {auto.Failures}, errors logged {log.Errors.Count}");
        Console.WriteLine($"step median {times[times.Count / 2]:F3} ms, 99th {times[(int)(times.Count * 0.99)]:F3} ms, slowest {times[^1]:F3} ms");
        Console.WriteLine($"from 1 game minute to the end: objects {atStart.objects} -> {engine.Objects.Count} ({engine.Copies.ParkedCount} copies parked for reuse), tweens {atStart.tweens} -> {engine.Tweens.ActiveCount}, heap {atStart.heap / 1024} KiB -> {heapAtEnd / 1024} KiB");
        if (Environment.GetEnvironmentVariable("SOAK_OBJECTS") is not null)
            foreach (var g in engine.Objects.GroupBy(o => (o.Name, o.ActiveInHierarchy)).OrderByDescending(g => g.Count()).Take(12))
                Console.WriteLine($"  {g.Count(),5} {g.Key.Name}{(g.Key.ActiveInHierarchy ? "" : " (off)")}");
        // An error repeated every frame takes up one line here, while the count above includes
        // each repeat.
        foreach (var line in log.Errors.Distinct().Take(5)) Console.WriteLine($"error: {line}");
        foreach (var line in auto.FailedJobs.Take(12)) Console.WriteLine($"failed: {line}");
        if (Environment.GetEnvironmentVariable("SOAK_PROGRESS") is not null)
            foreach (var v in engine.FindObjectsOfType<Customer>())
                Console.WriteLine($"  visitor at {v.Transform.Position} heading for {v.CurrentTarget?.Name} waiting {v._WaitCustomer} visited {v.VisitedTargets.Count}/{v.Targets.Count} path {v.Agent?.PathStatus}");
        // The exit code does not reflect errors or missed milestones; those are for the reader of
        // the report to judge.
        return 0;
    }

    /// <summary>
    /// Turns game seconds into minutes, so 90 becomes 1.5.
    /// </summary>
    private static string Minutes(double? seconds) => seconds is { } s ? $"{s / 60:F1} game min" : "never";
}
