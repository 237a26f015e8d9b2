using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Autoplay;
using Game.Content;
using Platform;

namespace Benchmarks.Restoration;

/// <summary>A frame of the real museum while the player drags the table brush over a find in the close-up:
/// the pointer ray, the brush following the drag, its bristles and flecks, the turning find.</summary>
[MemoryDiagnoser]
public class MuseumBrushingBenchmarks
{
    private Engine _engine = null!;
    private ScriptedInput _input = null!;
    private Vector2 _grab;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _input = new ScriptedInput { ScreenSize = new Vector2(1280, 720) };
        _engine = new Engine(new EngineOptions { Input = _input, Store = new MemoryKeyValueStore(), Seed = 1 });
        _engine.Scenes.Load(MuseumScene.Register(_engine));
        // The game plays itself up to the cleaning close-up; then the finger takes the brush.
        var auto = new Autoplayer(_engine, _input);
        var player = _engine.FindObjectOfType<PlayerParent>()!;
        HeadlessRunner.RunUntil(_engine, () => player.Mechanic == PlayerParent.CleaningMode, 60 * 120, script: (_, _) => auto.BeforeFrame());
        _input.Release();
        HeadlessRunner.RunFor(_engine, 2.5f);
        var brush = _engine.FindObjectOfType<Cleaner>()!;
        var at = _engine.MainCamera!.WorldToScreenPoint(brush.Transform.Position);
        _grab = new Vector2(at.X, at.Y);
        _input.Press(_grab);
        HeadlessRunner.Run(_engine, 30);
        if (player.CleanerBrush is null) throw new InvalidOperationException("The brush was not grabbed.");
    }

    [Benchmark]
    public void BrushingFrame()
    {
        // Small strokes beside the find, so every frame drags and none knocks off mud.
        _frame++;
        _input.MoveTo(_grab + new Vector2((_frame & 8) == 0 ? 2f : -2f, 0f));
        _engine.Step(HeadlessRunner.DefaultFrameSeconds);
    }
}
