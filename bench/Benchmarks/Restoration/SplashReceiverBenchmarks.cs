using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;

namespace Benchmarks.Restoration;

/// <summary>One brush step on the paint mask: a 32 x 32 stamp on a 256 x 256 mask, as the brush does every
/// physics step while held. The spots wander so that most stamps land on pixels not yet erased.</summary>
[MemoryDiagnoser]
public class SplashReceiverBenchmarks
{
    private SplashReceiver _receiver = null!;
    private Texture2D _stamp = null!;
    private Vector2[] _spots = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        var engine = new Engine();
        var source = ProceduralTextures.Solid(256, 256, new Color(0.4f, 0.3f, 0.2f));
        var material = new Material("Mud", Color.White);
        material.SetTexture("_DrawingTex", source);
        var go = engine.CreateObject("artefact");
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        _receiver = go.AddComponent<SplashReceiver>();
        engine.Step(1f / 60);
        _stamp = ProceduralTextures.SoftDot(32, 0.5f);

        var random = new RandomSource(1);
        _spots = new Vector2[1024];
        for (int i = 0; i < _spots.Length; i++) _spots[i] = new Vector2(random.Value, random.Value);
    }

    [Benchmark]
    public void RemoveOn() => _receiver.RemoveOn(_spots[_next++ & 1023], _stamp);

    [Benchmark]
    public void PaintOn() => _receiver.PaintOn(_spots[_next++ & 1023], _stamp, Color.White);
}
