using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Content;
using Platform;

namespace Benchmarks.FullMuseum;

/// <summary>One frame of the museum filled for looking (the desktop's <c>--full-museum</c>): every stand on
/// show, 150 visitors in the loop touring the hall, crossing and queueing, the crossing opening and closing,
/// the traffic running, the keeper in the hall. Measured once the museum has been in full swing for ten minutes,
/// with and without the camera rig fading what stands between it and the keeper (for what that costs).</summary>
[MemoryDiagnoser]
public class FullMuseumBenchmarks
{
    private Engine _engine = null!;

    [Params(true, false)]
    public bool KeeperKeptInSight;

    [GlobalSetup]
    public void Setup()
    {
        var input = new ScriptedInput { ScreenSize = new Vector2(1280, 720) };
        _engine = new Engine(new EngineOptions { Input = input, Store = MuseumScene.FullMuseumStore(), Seed = 5 });
        _engine.Scenes.Load(MuseumScene.Register(_engine));
        MuseumScene.FillForLooking(_engine);
        MuseumScene.PlacePlayerAndPlay(_engine, 2.05f, 6.5f);
        foreach (var fader in _engine.FindObjectsOfType<SeeThroughOccluders>()) fader.Enabled = KeeperKeptInSight;
        // Ten minutes in, the pools of visitors, bills and tickets have grown to what the loop needs.
        HeadlessRunner.RunFor(_engine, 600f);
    }

    [Benchmark]
    public void Frame() => _engine.Step(HeadlessRunner.DefaultFrameSeconds);
}
