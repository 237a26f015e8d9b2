namespace Platform;

/// <summary>The walkable layout and path finding of one engine. (Filled in by navigation.)</summary>
public sealed class NavigationWorld
{
    private readonly Engine _engine;

    internal NavigationWorld(Engine engine) => _engine = engine;

    internal Engine Engine => _engine;
}
