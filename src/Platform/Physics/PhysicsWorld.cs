namespace Platform;

/// <summary>The physics of one engine: bodies, collisions, triggers and ray casts. (Filled in by physics.)</summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;

    internal PhysicsWorld(Engine engine) => _engine = engine;

    internal void Step(float dt) { _ = _engine; _ = dt; }
}
