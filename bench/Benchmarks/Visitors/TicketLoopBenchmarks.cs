using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Content;
using Platform;
using TamberTemplate;

namespace Benchmarks.Visitors;

/// <summary>The museum with 150 visitors in the loop: spawned across the street, through the open crossing
/// to the desk, where they queue with no ticket to take; and the frame in which the crossing switches and
/// every one of them plans again. Also loading a game that stored 100 desk tickets.</summary>
[MemoryDiagnoser]
public class TicketLoopBenchmarks
{
    public const int VisitorCount = 150;

    private Engine _engine = null!;
    private Engine _switching = null!;
    private LightArea _crossing = null!;
    private bool _open = true;

    [GlobalSetup]
    public void Setup()
    {
        var input = new ScriptedInput { ScreenSize = new Vector2(1280, 720) };
        _engine = new Engine(new EngineOptions { Input = input, Store = new MemoryKeyValueStore(), Seed = 4 });
        _engine.Scenes.Load(MuseumScene.Register(_engine));
        HeadlessRunner.Run(_engine, 1);
        _crossing = _engine.FindObjectOfType<LightArea>()!;
        using (_engine.Enter())
        {
            _crossing.PlayerHere = true;
            _crossing.SwitchNavmesh(true);
            var spawner = _engine.FindObjectOfType<CustomerController>()!;
            for (int i = 0; i < VisitorCount; i++) spawner.SpawnCustomer();
        }
        // Long enough to cross and queue at the desk.
        HeadlessRunner.RunFor(_engine, 40f);

        // A second museum where 150 visitors stand on the far pavement with a way across planned: each switch
        // of the crossing makes every one of them plan again. They hold still, so every frame measured is alike.
        _switching = new Engine(new EngineOptions { Input = input, Store = new MemoryKeyValueStore(), Seed = 4 });
        _switching.Scenes.Load(MuseumScene.Register(_switching));
        HeadlessRunner.Run(_switching, 1);
        _crossing = _switching.FindObjectOfType<LightArea>()!;
        var desk = _switching.FindObjectOfType<TicketAreaCustomer>()!.Transform;
        using (_switching.Enter())
        {
            _crossing.PlayerHere = true;
            _crossing.SwitchNavmesh(true);
            var spawner = _switching.FindObjectOfType<CustomerController>()!;
            for (int i = 0; i < VisitorCount; i++) spawner.SpawnCustomer();
        }
        foreach (var visitor in _switching.FindObjectsOfType<Customer>())
        {
            visitor.Enabled = false;
            visitor.Agent!.Speed = 0f;
            visitor.Agent.SetDestination(desk.Position);
        }
        HeadlessRunner.Run(_switching, 2);
    }

    [Benchmark]
    public void LoopFrame() => _engine.Step(HeadlessRunner.DefaultFrameSeconds);

    [Benchmark]
    public void CrossingSwitchFrame()
    {
        _open = !_open;
        using (_switching.Enter()) _crossing.SwitchNavmesh(_open);
        _switching.Step(HeadlessRunner.DefaultFrameSeconds);
    }

    [Benchmark]
    public Engine LoadWith100DeskTickets()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("ticket", 100);
        store.Flush();
        var engine = new Engine(new EngineOptions { Store = store, Seed = 4 });
        engine.Scenes.Load(MuseumScene.Register(engine));
        engine.Step(HeadlessRunner.DefaultFrameSeconds);
        return engine;
    }
}
