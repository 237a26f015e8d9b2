using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;

namespace Benchmarks.Tweening;

/// <summary>The cost of the tween phase of one frame.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const float Dt = 1f / 60f;
    private static float _sink;

    private Engine _floats = null!;
    private Engine _moves = null!;
    private Engine _churn = null!;
    private readonly float[] _values = new float[10_000];

    [GlobalSetup]
    public void Setup()
    {
        _floats = new Engine();
        for (int i = 0; i < _values.Length; i++)
        {
            int index = i;
            // Long back-and-forth loops keep every tween running for the whole measurement.
            _floats.Tweens.To(null, () => _values[index], v => _values[index] = v, 100f, 10f + i % 7)
                .SetLoops(-1, LoopType.Yoyo);
        }

        _moves = new Engine();
        for (int i = 0; i < 10_000; i++)
            _moves.CreateObject($"n{i}").Transform.DOLocalMove(new Vector3(i, 1f, 2f), 10f).SetLoops(-1, LoopType.Yoyo);

        _churn = new Engine();
        // Warm up: starts run, lists and pools reach their steady size.
        for (int i = 0; i < 3; i++)
        {
            _floats.Tweens.Update(Dt);
            _moves.Tweens.Update(Dt);
            ChurnFrame();
        }
    }

    /// <summary>10,000 running float tweens through a setter, advanced one frame.</summary>
    [Benchmark]
    public void Advance10000FloatTweens() => _floats.Tweens.Update(Dt);

    /// <summary>10,000 running local-move tweens of nodes, advanced one frame.</summary>
    [Benchmark]
    public void Advance10000NodeMoves() => _moves.Tweens.Update(Dt);

    /// <summary>1,000 zero-duration tweens made and finished in one frame: pooled objects, no garbage.</summary>
    [Benchmark]
    public void CreateAndFinish1000TweensPerFrame() => ChurnFrame();

    private void ChurnFrame()
    {
        var tweens = _churn.Tweens;
        for (int i = 0; i < 1000; i++) tweens.To(null, static () => _sink, static v => _sink = v, 1f, 0f);
        tweens.Update(Dt);
    }
}
