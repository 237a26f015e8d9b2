namespace Platform;

/// <summary>Advances every tween of one engine, in creation order. (Filled in by the tween library.)</summary>
public sealed class TweenManager
{
    private readonly Engine _engine;

    internal TweenManager(Engine engine) => _engine = engine;

    internal void Update(float dt) { _ = _engine; _ = dt; }
}
