/*
 * Builds small navigation worlds for tests and drives them. Area, Block and Agent each create a
 * node, place it and return its navigation component, so a test can go on adjusting it. Path
 * queries the engine's navigation directly, while Run steps the engine frame by frame for
 * behaviour that takes time.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Navigation;

/// <summary>Small navigation fixtures: ground, blockers and agents built in a few calls.</summary>
internal static class NavScene
{
    public const float Frame = 1f / 60f;

    public static NavWalkableArea Area(Engine engine, Vector3 center, float sizeX, float sizeZ, Transform? parent = null)
    {
        var go = engine.CreateObject("area", parent);
        go.Transform.Position = center;
        var area = go.AddComponent<NavWalkableArea>();
        area.Size = new Vector3(sizeX, 0f, sizeZ);
        return area;
    }

    /// <summary>
    /// The blocker is always 1 high; only its footprint and margin vary. Pass a margin of 0 when
    /// the blocked ground must end exactly at the given size.
    /// </summary>
    public static NavObstacle Block(Engine engine, Vector3 center, float sizeX, float sizeZ, float margin = 0.35f, Transform? parent = null)
    {
        var go = engine.CreateObject("block", parent);
        go.Transform.Position = center;
        var block = go.AddComponent<NavObstacle>();
        block.Size = new Vector3(sizeX, 1f, sizeZ);
        block.Margin = margin;
        return block;
    }

    public static NavAgent Agent(Engine engine, Vector3 at, float speed = 3.5f)
    {
        var go = engine.CreateObject("agent");
        go.Transform.Position = at;
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = speed;
        return agent;
    }

    /// <summary>
    /// The callback runs after each step, so it sees the state that step produced.
    /// </summary>
    public static void Run(Engine engine, float seconds, Action? eachFrame = null)
    {
        int frames = HeadlessRunner.FramesFor(seconds, Frame);
        for (int i = 0; i < frames; i++)
        {
            engine.Step(Frame);
            eachFrame?.Invoke();
        }
    }

    /// <summary>
    /// Drops Y, so a height difference between the points adds nothing to the distance.
    /// </summary>
    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// Fills a new NavPath per call, so a test can hold several results and compare them.
    /// </summary>
    public static NavPath Path(Engine engine, Vector3 from, Vector3 to)
    {
        var path = new NavPath();
        engine.Navigation.CalculatePath(from, to, path);
        return path;
    }
}
