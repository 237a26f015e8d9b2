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
        const float dt = 1f / 60f;
        int frames = (int)(minutes * 60f / dt);

        var input = new ScriptedInput { ScreenSize = new Vector2(1280, 720) };
        var engine = new Engine(new EngineOptions { Seed = seed, Input = input, Log = new ConsoleLog() });
        engine.Scenes.Load(MuseumScene.Register(engine));
        engine.Step(dt);
        LevelManager.instance?.StartGame();

        var steer = new Random(seed);
        var keys = new[] { Key.W, Key.A, Key.S, Key.D };
        Key? held = null;
        var times = new List<double>(frames);
        var clock = new Stopwatch();
        long heapAtStart = 0;
        int objectsAtStart = 0;

        for (int frame = 0; frame < frames; frame++)
        {
            // Every half second or so: change direction, stop, or tap somewhere on the screen.
            if (frame % 30 == 0)
            {
                if (held is { } k) input.KeyUp(k);
                held = null;
                int roll = steer.Next(10);
                if (roll < 7) { held = keys[steer.Next(keys.Length)]; input.KeyDown(held.Value); }
                else if (roll == 9) input.Tap(new Vector2(steer.Next(1280), steer.Next(720)));
            }
            clock.Restart();
            engine.Step(dt);
            times.Add(clock.Elapsed.TotalMilliseconds);
            if (frame == 600)
            {
                heapAtStart = GC.GetTotalMemory(forceFullCollection: true);
                objectsAtStart = engine.Objects.Count;
            }
        }

        long heapAtEnd = GC.GetTotalMemory(forceFullCollection: true);
        times.Sort();
        Console.WriteLine($"soak: {minutes} game minutes, {frames} frames, seed {seed}");
        Console.WriteLine($"step median {times[times.Count / 2]:F3} ms, 99th {times[(int)(times.Count * 0.99)]:F3} ms, slowest {times[^1]:F3} ms");
        Console.WriteLine($"objects {objectsAtStart} -> {engine.Objects.Count}, heap {heapAtStart / 1024} KiB -> {heapAtEnd / 1024} KiB (after frame 600 -> end)");
        return 0;
    }
}
