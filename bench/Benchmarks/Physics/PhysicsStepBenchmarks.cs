using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;

namespace Benchmarks.Physics;

/// <summary>
/// A 40 x 40 walled arena on a ground of 16 tiles, 500 bodies (spheres and capsules, under gravity) walking
/// at a steady speed, and 100 trigger volumes that count what passes through them.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private const float Half = 20f;

    /// <summary>Keeps its body walking at one speed, like a steered character.</summary>
    private sealed class Walker : Component
    {
        public float Speed = 3f;
        private Rigidbody _body = null!;

        protected internal override void Start() => _body = GetComponent<Rigidbody>()!;

        protected internal override void FixedUpdate()
        {
            var v = _body.Velocity;
            var flat = new Vector2(v.X, v.Z);
            if (flat.LengthSquared() < 0.01f)
            {
                float angle = Random.Range(0f, MathF.Tau);
                flat = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            }
            flat = Vector2.Normalize(flat) * Speed;
            _body.Velocity = new Vector3(flat.X, v.Y, flat.Y);
        }
    }

    private sealed class Counter : Component
    {
        public int Calls;
        protected internal override void OnTriggerEnter(Collider other) => Calls++;
        protected internal override void OnTriggerStay(Collider other) => Calls++;
        protected internal override void OnTriggerExit(Collider other) => Calls++;
    }

    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Seed = 7 });
        var random = _engine.Random;
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                Box($"tile{i}{j}", new Vector3(-15f + i * 10f, -0.5f, -15f + j * 10f), new Vector3(10f, 1f, 10f), false);
        Box("wallE", new Vector3(Half + 0.5f, 1f, 0f), new Vector3(1f, 2f, 2f * Half), false);
        Box("wallW", new Vector3(-Half - 0.5f, 1f, 0f), new Vector3(1f, 2f, 2f * Half), false);
        Box("wallN", new Vector3(0f, 1f, Half + 0.5f), new Vector3(2f * Half, 2f, 1f), false);
        Box("wallS", new Vector3(0f, 1f, -Half - 0.5f), new Vector3(2f * Half, 2f, 1f), false);

        for (int i = 0; i < 100; i++)
        {
            var zone = Box($"zone{i}", new Vector3(random.Range(-18f, 18f), 1f, random.Range(-18f, 18f)), new Vector3(2f), true);
            zone.AddComponent<Counter>();
        }

        for (int i = 0; i < 500; i++)
        {
            var go = _engine.CreateObject($"body{i}");
            go.Transform.Position = new Vector3(random.Range(-19f, 19f), 0.5f, random.Range(-19f, 19f));
            var body = go.AddComponent<Rigidbody>();
            body.FreezeRotation = true;
            if (i % 2 == 0) go.AddComponent<SphereCollider>().Radius = 0.3f;
            else
            {
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.3f;
                capsule.Height = 1f;
            }
            go.AddComponent<Walker>().Speed = random.Range(2f, 4f);
        }

        // Settle: starts run, bodies land and spread, the pair lists reach their working size.
        HeadlessRunner.Run(_engine, 200, 0.02f);
    }

    private GameObject Box(string name, Vector3 position, Vector3 size, bool trigger)
    {
        var go = _engine.CreateObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>One engine frame of exactly one physics step: the walkers' physics-step calls, the
    /// physics step and the trigger calls.</summary>
    [Benchmark]
    public void Frame500BodiesAnd100Triggers() => _engine.Step(0.02f);

    /// <summary>The physics step alone.</summary>
    [Benchmark]
    public void PhysicsStep500BodiesAnd100Triggers() => _engine.Physics.Step(0.02f);
}
