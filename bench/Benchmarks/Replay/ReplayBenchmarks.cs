using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Autoplay;
using Game.Content;
using Platform;

namespace Benchmarks.Replay;

/// <summary>
/// A busy minute of the real museum (the autoplayer buying and digging a site, steering and clicking) recorded
/// with frame times that wander in whole microseconds as the desktop clock's do; then the cost of replaying it
/// headless from its bytes (reading, building the scene, stepping every frame), against the minute it stands
/// for, and the recorder's cost per frame.
/// </summary>
[MemoryDiagnoser]
public class ReplayBenchmarks
{
    private const string Version = "bench";
    private const int Minute = 3600;

    private byte[] _busyMinute = null!;
    private ReplayWriter _writer = null!;
    private RawInput _input = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _busyMinute = RecordBusyMinute();
        Console.WriteLine($"// A busy minute takes {_busyMinute.Length} bytes.");
        // No cap: the benchmark writes far more than any run, and a capped writer would stop working.
        _writer = new ReplayWriter(Stream.Null, new ReplayHeader(Version, 1, RuntimePlatform.Desktop, true, new Dictionary<string, int>(), []), maxBytes: long.MaxValue);
        _input = new RawInput { ScreenSize = new Vector2(1280, 720) };
    }

    [GlobalCleanup]
    public void Cleanup() => _writer.Dispose();

    /// <summary>Read, check and play a minute of play; the game runs this many times faster than real time:
    /// 60 s divided by the figure.</summary>
    [Benchmark]
    public long ReplayBusyMinute()
    {
        var player = new ReplayPlayer(ReplayReader.Read(_busyMinute, Version));
        var engine = new Engine(player.EngineOptions());
        engine.Scenes.Load(MuseumScene.Register(engine));
        return player.PlayToEnd(engine);
    }

    /// <summary>What the recorder adds to a frame of play where the pointer moves and the clock wanders.</summary>
    [Benchmark]
    public void RecordFrame()
    {
        _frame++;
        _input.PointerPosition = new Vector2(600 + (_frame & 63), 300);
        _input.PointerHeld = true;
        _writer.Step(FrameSeconds(_frame), _input, false);
    }

    private static byte[] RecordBusyMinute()
    {
        var input = new ScriptedInput { ScreenSize = new Vector2(1280, 720) };
        var engine = new Engine(new EngineOptions { Input = input, Store = new MemoryKeyValueStore(), Seed = 1 });
        var file = new MemoryStream();
        var recorder = ReplayRecorder.Start(engine, file, Version);
        engine.Scenes.Load(MuseumScene.Register(engine));
        var auto = new Autoplayer(engine, input);
        for (int i = 0; i < Minute; i++)
        {
            auto.BeforeFrame();
            engine.Step(FrameSeconds(i));
        }
        engine.Quit();
        recorder.Dispose();
        return file.ToArray();
    }

    // Around a 60th of a second, in whole microseconds, never the same twice in a row for long.
    private static float FrameSeconds(int frame) => (float)((16_667 + (frame * 7919 % 301) - 150) / 1e6);
}
