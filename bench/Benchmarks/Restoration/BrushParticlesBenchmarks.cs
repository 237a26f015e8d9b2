using BenchmarkDotNet.Attributes;
using Platform;

namespace Benchmarks.Restoration;

/// <summary>The brush's flecks and the dust under the feet in steady state: one frame of a looping effect
/// that keeps about 100 particles alive and re-sets its bursts every frame, as the player does.</summary>
[MemoryDiagnoser]
public class BrushParticlesBenchmarks
{
    private ParticleEffect _effect = null!;

    [GlobalSetup]
    public void Setup()
    {
        var engine = new Engine();
        _effect = engine.CreateObject("flecks").AddComponent<ParticleEffect>();
        _effect.Duration = 0.1f;
        _effect.StartLifetime = new MinMax(0.4f, 0.6f);
        _effect.Gravity = new System.Numerics.Vector3(0f, -9.81f, 0f);
        _effect.SetBursts((0f, 20));
        for (int i = 0; i < 120; i++) _effect.Simulate(1f / 60);
    }

    [Benchmark]
    public int Frame()
    {
        _effect.SetBursts((0f, 20));
        _effect.Simulate(1f / 60);
        return _effect.ParticleCount;
    }
}
