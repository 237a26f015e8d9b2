using System.Numerics;
using Platform;
using static Platform.Tests.Navigation.NavScene;

namespace Platform.Tests.Navigation;

/// <summary>Paths are the shortest walks over the layout's cells, checked against a slow search that cannot miss.</summary>
public class ShortestPathTests
{
    private const double Tolerance = 1e-3;

    [Fact]
    public void Of_two_ways_round_a_blocker_the_shorter_one_is_taken()
    {
        // Round the blocker's near corner (6.85, 0.85) the walk is 13.6 long; round its far corner (3.15, -6.85)
        // it is 15.1. The rectangles the ground is cut into used to make the far way look cheaper.
        var engine = new Engine();
        Area(engine, Vector3.Zero, 20f, 20f);
        Block(engine, new Vector3(5f, 0f, -3f), 3f, 7f);
        var from = new Vector3(2f, 0f, 2.5f);
        var to = new Vector3(9f, 0f, -7.5f);

        var path = Path(engine, from, to);

        Assert.Equal(3, path.Corners.Count);
        Assert.True(path.Corners[1].X > 5f, $"went round the far side at {path.Corners[1]}");
        Assert.Equal(new CellShortestPath(engine).Length(from, to), path.Length, 3);
    }

    public static TheoryData<string, int, int, int> Layouts => new()
    {
        // Layout kind, first seed, how many layouts, nodes the search takes before it looks for a ring round
        // the goal (1: at once, so that every search leans on it; the default otherwise).
        { "scattered blockers", 1, 80, 32 },
        { "scattered blockers", 81, 80, 1 },
        { "a wall crossed at one gap", 1, 40, 32 },
        { "a wall crossed at one gap", 41, 40, 1 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Paths_on_random_layouts_are_the_shortest_walk_both_ways_and_stay_on_the_layout(string kind, int firstSeed, int count, int ringAfter)
    {
        int checkedPaths = 0;
        for (int seed = firstSeed; seed < firstSeed + count; seed++)
        {
            var engine = new Engine(new EngineOptions { Seed = seed });
            engine.Navigation.PathFinder.RingAfter = ringAfter;
            float size = kind == "scattered blockers" ? BuildScattered(engine) : BuildWall(engine);
            var rng = engine.Random;
            engine.Navigation.TryGetNearestPoint(new Vector3(rng.Range(-size / 2, size / 2), 0f, rng.Range(-size / 2, size / 2)), out var from);
            engine.Navigation.TryGetNearestPoint(new Vector3(rng.Range(-size / 2, size / 2), 0f, rng.Range(-size / 2, size / 2)), out var to);
            engine.Navigation.TryGetNearestPoint(new Vector3(rng.Range(-size / 2, size / 2), 0f, rng.Range(-size / 2, size / 2)), out var elsewhere);

            // A search elsewhere first: nothing it leaves behind may sway the next one.
            Path(engine, to, elsewhere);
            var path = Path(engine, from, to);
            var cells = new CellShortestPath(engine);
            double shortest = cells.Length(from, to);
            if (double.IsPositiveInfinity(shortest))
            {
                Assert.Equal(NavPathStatus.Partial, path.Status);
                continue;
            }
            Assert.Equal(NavPathStatus.Complete, path.Status);
            Assert.True(Math.Abs(path.Length - shortest) <= Tolerance * Math.Max(1, shortest),
                $"seed {seed}: path {path.Length:F4} long, the shortest walk {shortest:F4}");
            Assert.True(cells.Follows(path.Corners), $"seed {seed}: the path leaves the layout");
            Assert.Equal(path.Length, Path(engine, to, from).Length, 3);
            checkedPaths++;
        }
        Assert.True(checkedPaths > count / 2);
    }

    // Up to a dozen blockers of all sizes, some turned, on a square ground of 8 to 24.
    private static float BuildScattered(Engine engine)
    {
        var rng = engine.Random;
        float size = rng.Range(8f, 24f);
        Area(engine, Vector3.Zero, size, size);
        int blocks = rng.Range(3, 15);
        for (int b = 0; b < blocks; b++)
        {
            var at = new Vector3(rng.Range(-size / 2, size / 2), 0f, rng.Range(-size / 2, size / 2));
            var block = Block(engine, at, rng.Range(0.3f, size / 3), rng.Range(0.3f, size / 3));
            if (rng.Value < 0.3f) block.Transform.Rotation = MathUtil.Euler(0f, rng.Range(0f, 90f), 0f);
        }
        return size;
    }

    // A wall across a ground of 30 to 60 with one gap, like a street with one crossing, and a few blockers.
    private static float BuildWall(Engine engine)
    {
        var rng = engine.Random;
        float size = rng.Range(30f, 60f);
        Area(engine, Vector3.Zero, size, size);
        float gap = rng.Range(-size / 2 + 3f, size / 2 - 3f), width = rng.Range(1.5f, 4f), z = rng.Range(-size / 4, size / 4);
        float left = gap - width / 2 + size / 2, right = size / 2 - gap - width / 2;
        Block(engine, new Vector3(-size / 2 + left / 2, 0f, z), left, 2f, margin: 0f);
        Block(engine, new Vector3(size / 2 - right / 2, 0f, z), right, 2f, margin: 0f);
        for (int b = 0; b < 4; b++)
            Block(engine, new Vector3(rng.Range(-size / 2, size / 2), 0f, rng.Range(-size / 2, size / 2)), rng.Range(1f, 5f), rng.Range(1f, 5f));
        return size;
    }
}
