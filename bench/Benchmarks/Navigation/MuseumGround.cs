using System.Numerics;
using Platform;

namespace Benchmarks.Navigation;

/// <summary>
/// A ground plan the size of the museum's: the museum side south of a street along x at z = 51.5, a pavement
/// on the far side, a crossing between x = -1.9 and 6 that only its "green" object makes walkable, and some
/// forty blockers (dig sites, stands, tables, a few turned). Agents stand at seeded spots.
/// </summary>
internal sealed class MuseumGround
{
    public readonly Engine Engine = new(new EngineOptions { Seed = 99 });
    public readonly GameObject Red;
    public readonly GameObject Green;
    public readonly List<NavAgent> Agents = new();
    public readonly List<(Vector3 a, Vector3 b)> Routes = new();

    public MuseumGround(int agentCount)
    {
        var e = Engine;
        Area(e, new Vector3(0f, 0f, -6f), new Vector3(120f, 0f, 108f), null);
        Area(e, new Vector3(0f, 0f, 57.5f), new Vector3(120f, 0f, 5f), null);
        Red = e.CreateObject("NavmeshRedLight");
        Green = e.CreateObject("NavmeshGreenLight", activeSelf: false);
        Area(e, new Vector3(2.05f, 0f, 51.5f), new Vector3(7.9f, 0f, 7f), Green.Transform);

        var rng = e.Random;
        for (int i = 0; i < 10; i++) Block(e, new Vector3(-45f + i * 10f, 0f, -40f), new Vector3(4f, 1f, 4f), 0f);
        for (int i = 0; i < 10; i++) Block(e, new Vector3(-45f + i * 10f, 0f, 10f), new Vector3(2f, 1f, 2f), 0f);
        for (int i = 0; i < 20; i++)
        {
            var at = new Vector3(rng.Range(-55f, 55f), 0f, rng.Range(-55f, 40f));
            Block(e, at, new Vector3(rng.Range(1f, 6f), 1f, rng.Range(1f, 3f)), rng.Range(0f, 1f) < 0.3f ? rng.Range(0f, 90f) : 0f);
        }

        for (int i = 0; i < agentCount; i++)
        {
            var a = Spot(rng.Range(-58f, 58f), rng.Range(-58f, 46f));
            // Every third one has its business across the street.
            var b = i % 3 == 0 ? Spot(rng.Range(-58f, 58f), 57.5f) : Spot(rng.Range(-58f, 58f), rng.Range(-58f, 46f));
            Routes.Add((a, b));
            var go = e.CreateObject("visitor");
            go.Transform.Position = a;
            Agents.Add(go.AddComponent<NavAgent>());
        }
        e.Step(1f / 60f);
    }

    private Vector3 Spot(float x, float z)
    {
        Engine.Navigation.TryGetNearestPoint(new Vector3(x, 0f, z), out var p);
        return p;
    }

    public void SetOpen(bool open)
    {
        Red.SetActive(!open);
        Green.SetActive(open);
    }

    private static void Area(Engine e, Vector3 at, Vector3 size, Transform? parent)
    {
        var go = e.CreateObject("walkable", parent);
        go.Transform.Position = at;
        go.AddComponent<NavWalkableArea>().Size = size;
    }

    private static void Block(Engine e, Vector3 at, Vector3 size, float yaw)
    {
        var go = e.CreateObject("blocker");
        go.Transform.Position = at;
        go.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        go.AddComponent<NavObstacle>().Size = size;
    }
}
