using System.Diagnostics;
using System.Numerics;
using Game.Content;
using Platform;
using TamberTemplate;

namespace Benchmarks.Soak;

/// <summary>
/// Plays the museum headless for a stretch of game time with wandering steering and taps, and reports the
/// slowest frames and how the heap and the object count moved: a leak or a creeping cost shows here long
/// before a player would notice it. Run with: dotnet run -c Release -- soak [game-minutes] [seed].
/// </summary>
public static class SoakRunner
{
    public static int Run(string[] args)
    {
        float minutes = args.Length > 1 && float.TryParse(args[1], out var m) && m > 0 ? m : 10f;
        int seed = args.Length > 2 && int.TryParse(args[2], out var s) ? s : 1;
        const float dt = HeadlessRunner.DefaultFrameSeconds;
        int frames = HeadlessRunner.FramesFor(minutes * 60f, dt);

        var input = new ScriptedInput { ScreenSize = new Vector2(1280, 720) };
        var engine = new Engine(new EngineOptions { Seed = seed, Input = input, Log = new ConsoleLog() });
        engine.Scenes.Load(MuseumScene.Register(engine));
        HeadlessRunner.Run(engine, 1, dt);
        using (engine.Enter()) LevelManager.instance?.StartGame();

        var steer = new Random(seed);
        var keys = new[] { Key.W, Key.A, Key.S, Key.D };
        Key? held = null;
        var times = new List<double>(frames);
        var clock = new Stopwatch();
        long heapAtStart = 0;
        int objectsAtStart = 0;

        // The script runs before each frame: the last frame's time is taken then, so the clock brackets one step.
        HeadlessRunner.Run(engine, frames + 1, dt, (frame, scripted) =>
        {
            if (frame > 0) times.Add(clock.Elapsed.TotalMilliseconds);
            if (frame == 601)
            {
                heapAtStart = GC.GetTotalMemory(forceFullCollection: true);
                objectsAtStart = engine.Objects.Count;
            }
            if (frame == frames) return;
            // Every half second or so: change direction, stop, or tap somewhere on the screen.
            if (frame % 30 == 0)
            {
                if (held is { } k) scripted.KeyUp(k);
                held = null;
                int roll = steer.Next(10);
                if (roll < 7) { held = keys[steer.Next(keys.Length)]; scripted.KeyDown(held.Value); }
                else if (roll == 9) scripted.Tap(new Vector2(steer.Next(1280), steer.Next(720)));
            }
            clock.Restart();
        });

        long heapAtEnd = GC.GetTotalMemory(forceFullCollection: true);
        times.Sort();
        Console.WriteLine($"soak: {minutes} game minutes, {frames} frames, seed {seed}");
        Console.WriteLine($"step median {times[times.Count / 2]:F3} ms, 99th {times[(int)(times.Count * 0.99)]:F3} ms, slowest {times[^1]:F3} ms");
        Console.WriteLine($"objects {objectsAtStart} -> {engine.Objects.Count}, heap {heapAtStart / 1024} KiB -> {heapAtEnd / 1024} KiB (after frame 600 -> end)");
        return 0;
    }
}
