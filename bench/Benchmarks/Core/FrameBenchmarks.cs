using System.Collections;
using BenchmarkDotNet.Attributes;
using Platform;

namespace Benchmarks.Core;

/// <summary>The cost of one frame for the engine's own bookkeeping.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private sealed class Spinner : Component
    {
        public float Angle;
        protected internal override void Update() => Angle += Time.DeltaTime;
    }

    private sealed class Waiter : Component
    {
        protected internal override void Start() => StartCoroutine(Loop());

        private static IEnumerator Loop()
        {
            while (true) yield return null;
        }
    }

    private Engine _updates = null!;
    private Engine _routines = null!;

    [GlobalSetup]
    public void Setup()
    {
        _updates = new Engine();
        for (int i = 0; i < 2000; i++) _updates.CreateObject($"o{i}").AddComponent<Spinner>();
        _routines = new Engine();
        for (int i = 0; i < 10_000; i++) _routines.CreateObject($"r{i}").AddComponent<Waiter>();
        // Warm up: starts run and lists settle.
        for (int i = 0; i < 3; i++) { _updates.Step(1f / 60f); _routines.Step(1f / 60f); }
    }

    /// <summary>One engine step of a scene of 2,000 objects with a per-frame component each.</summary>
    [Benchmark]
    public void Step2000Updaters() => _updates.Step(1f / 60f);

    /// <summary>One engine step resuming 10,000 routines that wait one frame at a time.</summary>
    [Benchmark]
    public void Resume10000Routines() => _routines.Step(1f / 60f);
}
