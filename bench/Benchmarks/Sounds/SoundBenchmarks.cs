using BenchmarkDotNet.Attributes;
using Game.Content;
using Platform;
using TamberTemplate;

namespace Benchmarks.Sounds;

/// <summary>What the sounds cost: making every clip at start, and playing one event's voice during play.</summary>
[MemoryDiagnoser]
public class SoundBenchmarks
{
    private Engine _engine = null!;
    private SoundManager _sounds = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Audio = new SilentAudioBackend() });
        using (_engine.Batch())
            _sounds = _engine.CreateObject("Sounds").AddComponent<SoundManager>();
        _sounds.sounds = GameSounds.Entries();
        _sounds.Construct();
        _engine.Step(1f / 60f);
    }

    [Benchmark]
    public int MakeEveryClip() => GameSounds.MakeClips().Length;

    /// <summary>A bill hop: the run's next step, the voice limit, the one-shot.</summary>
    [Benchmark]
    public bool PlayABillHop()
    {
        _engine.Step(0.025f);
        return _sounds.PlayVoice(SoundNames.BillHop);
    }
}
