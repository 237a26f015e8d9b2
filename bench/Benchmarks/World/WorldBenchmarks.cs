using BenchmarkDotNet.Attributes;
using Game.Content;
using Platform;
using TamberTemplate;

namespace Benchmarks.World;

/// <summary>The museum world: building the whole scene (what a start or a reload costs), and one frame of it
/// with the character running up and down the walkway (poses, the play-area limit, the camera follow, the
/// body among all the scene's colliders).</summary>
[MemoryDiagnoser]
public class WorldBenchmarks
{
    private const float Frame = 1f / 60f;

    private Engine _running = null!;
    private ScriptedInput _input = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _input = new ScriptedInput();
        _running = new Engine(new EngineOptions { Input = _input });
        MuseumScene.Register(_running);
        _running.Scenes.Load(MuseumScene.Name);
        _running.Step(Frame);
        LevelManager.instance!.StartGame();
        for (int i = 0; i < 240; i++) RunningStep();
    }

    // Two seconds towards the street, two seconds back.
    private void RunningStep()
    {
        int phase = _frame++ % 240;
        if (phase == 0) { _input.KeyUp(Key.S); _input.KeyDown(Key.W); }
        if (phase == 120) { _input.KeyUp(Key.W); _input.KeyDown(Key.S); }
        _running.Step(Frame);
    }

    [Benchmark]
    public int BuildMuseum()
    {
        var engine = new Engine();
        MuseumScene.Register(engine);
        engine.Scenes.Load(MuseumScene.Name);
        return engine.Objects.Count;
    }

    [Benchmark]
    public void RunningFrame() => RunningStep();
}
