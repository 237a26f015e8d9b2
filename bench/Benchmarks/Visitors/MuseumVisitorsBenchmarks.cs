using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Content;
using Platform;
using static Game.Content.MuseumLayout;

namespace Benchmarks.Visitors;

/// <summary>A frame of the real museum with 150 visitors walking the hall from stand to stand, every one
/// with its balloon up: their agents, walk poses, bodies and the balloons turning to the camera.</summary>
[MemoryDiagnoser]
public class MuseumVisitorsBenchmarks
{
    public const int VisitorCount = 150;
    private const int Legs = 4096;

    private Engine _engine = null!;
    private readonly List<Customer> _visitors = new();

    [GlobalSetup]
    public void Setup()
    {
        var input = new ScriptedInput { ScreenSize = new Vector2(1280, 720) };
        _engine = new Engine(new EngineOptions { Input = input, Store = new MemoryKeyValueStore(), Seed = 3 });
        _engine.Scenes.Load(MuseumScene.Register(_engine));
        HeadlessRunner.Run(_engine, 1);

        // Looking points in front of every stand, and the visitor looks of the museum.
        var spots = new Transform[Stands.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            spots[i] = _engine.CreateObject($"Spot{i}").Transform;
            spots[i].Position = Stands[i] + new Vector3(0f, 0f, 3.6f);
        }
        var looks = new MuseumSceneContext(_engine);
        MuseumScene.BuildVisitorLooks(new SceneBuilder(_engine), looks);
        var random = new Random(5);
        for (int v = 0; v < VisitorCount; v++)
        {
            var look = looks.VisitorTemplates[v % looks.VisitorTemplates.Count];
            var at = new Vector3(AxisX + random.Next(-18, 18), 0f, random.Next(-9, 12));
            var visitor = _engine.Instantiate(look, at, Quaternion.Identity).GetComponent<Customer>()!;
            // A long tour drawn up front, so the frames measured add nothing to any list.
            visitor.Targets.Capacity = Legs;
            visitor.VisitedTargets.Capacity = Legs;
            for (int leg = 0; leg < Legs; leg++) visitor.Targets.Add(spots[random.Next(spots.Length)]);
            visitor.ActivateBalloon(3 + v % 5);
            _visitors.Add(visitor);
        }
        _engine.Step(HeadlessRunner.DefaultFrameSeconds);
        foreach (var visitor in _visitors) visitor.Movement();
        for (int i = 0; i < 600; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        // Each visitor that reached its stand walks on to the next one of its tour.
        foreach (var visitor in _visitors)
        {
            var target = visitor.CurrentTarget!;
            var to = target.Position - visitor.Transform.Position;
            if (to.X * to.X + to.Z * to.Z > 1.5f) continue;
            visitor.VisitedTargets.Add(target);
            visitor.Movement();
        }
        _engine.Step(HeadlessRunner.DefaultFrameSeconds);
    }
}
