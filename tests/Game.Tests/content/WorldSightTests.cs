using System.Numerics;
using Game.Content;
using Platform;
using static Game.Content.MuseumLayout;

namespace Game.Tests.content;

/// <summary>
/// The keeper stays in sight of the follow camera: wherever it stands, whatever is drawn between the camera
/// and the keeper is see-through, judged against every shape in the scene as drawn (box by box in its own
/// axes, not by the boxes the fading works with). And where the keeper walks into something solid from the
/// yard, it stops where its body meets what is drawn.
/// </summary>
public class WorldSightTests
{
    public static TheoryData<string, float, float, bool> Spots => new()
    {
        // where, distance from the axis, z, a bought first site (its truck stands in the yard)
        { "outside the front wall, right", 12f, MuseumFrontZ + 0.8f, false },
        { "outside the front wall, left", -10f, MuseumFrontZ + 0.8f, false },
        { "outside the front wall, far right", 19.5f, MuseumFrontZ + 1.2f, false },
        { "by the porch's columns", 5.3f, MuseumFrontZ + 1.4f, false },
        { "in the visitors' queue at the desk", 9f, 11.8f, false },
        { "behind the ticket printer", 16.5f, 10.8f, false },
        { "beyond the cleaning table", -10f, 10.4f, false },
        { "on the lawn, behind a tree", 28.5f, -6f, false },
        { "behind the site office", DigColumns[2], FrontRowZ + 2.2f, false },
        { "in front of the first site's truck", DigColumns[0] + 4.7f, BackRowZ + 2.9f, true },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void Whatever_stands_between_the_camera_and_the_keeper_is_see_through(string where, float fromAxis, float z, bool siteBought)
    {
        var store = new MemoryKeyValueStore();
        if (siteBought) store.SetInt("archeologyarea0", 0);
        store.Flush();
        var w = new WorldFixture(store);
        MuseumScene.PlacePlayerAndPlay(w.Engine, AxisX + fromAxis, z);
        w.Run(1.5f);
        var keeper = w.Player.Transform;
        var eye = w.Engine.MainCamera!.Transform.Position;
        var hiding = new List<string>();
        foreach (var r in w.Engine.FindObjectsOfType<MeshRenderer>())
        {
            if (!r.Enabled || r.Transform.IsChildOf(keeper) || r.SharedMaterial is { Transparent: true } || r.Opacity < 1f) continue;
            for (float h = 0.4f; h <= 2.01f; h += 0.2f)
                if (Crosses(r, eye, keeper.Position + new Vector3(0f, h, 0f)))
                {
                    hiding.Add($"{Path(r.Transform)} at {h:F1}");
                    break;
                }
        }
        Assert.True(hiding.Count == 0, $"{where}: the keeper is hidden by {string.Join(", ", hiding)}");
    }

    [Fact]
    public void In_the_open_nothing_fades()
    {
        var w = new WorldFixture();
        MuseumScene.PlacePlayerAndPlay(w.Engine, PlayerStart.X, PlayerStart.Z);
        w.Run(0.5f);
        Assert.Empty(w.Engine.FindObjectsOfType<MeshRenderer>().Where(r => r.Opacity < 1f).Select(r => Path(r.Transform)));
    }

    /// <summary>The guide arrow's head, in its picture's axes: the tip and the two barbs.</summary>
    private static readonly Vector3[] ArrowHead = [new(0f, 0f, 0.6f), new(-0.4f, 0f, 0.06f), new(0.4f, 0f, 0.06f)];

    [Theory]
    [InlineData(0f)]   // away from the camera, over the keeper's hat
    [InlineData(45f)]
    [InlineData(90f)]
    [InlineData(135f)]
    [InlineData(180f)] // towards the camera
    [InlineData(225f)]
    [InlineData(270f)]
    [InlineData(315f)]
    public void The_guide_arrows_head_is_never_hidden_by_the_keeper_whichever_way_it_points(float degrees)
    {
        var w = new WorldFixture();
        // Open yard between the rows of sites, clear of the walkway's lamps.
        var at = new Vector3(AxisX - 13.5f, 0f, 28.5f);
        MuseumScene.PlacePlayerAndPlay(w.Engine, at.X, at.Z);
        w.Run(0.5f);
        var arrow = w.Engine.FindObjectOfType<ArrowController>()!;
        float rad = degrees * MathF.PI / 180f;
        var goal = w.Engine.CreateObject("Goal");
        goal.Transform.Position = at + new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * 12f;
        arrow.Targets.Clear();
        arrow.Targets.Add(goal);
        w.Run(1.5f);

        var picture = arrow.Transform.GetChild(0);
        Assert.True(picture.GameObject.ActiveInHierarchy, "the arrow shows");
        var keeper = w.Player.Transform;
        var eye = w.Engine.MainCamera!.Transform.Position;
        var hiding = new List<string>();
        foreach (var r in w.Engine.FindObjectsOfType<MeshRenderer>())
        {
            if (!r.Enabled || !r.Transform.IsChildOf(keeper)) continue;
            foreach (var point in ArrowHead)
                if (Crosses(r, eye, Vector3.Transform(point, picture.LocalToWorld)))
                {
                    hiding.Add($"{Path(r.Transform)} over {point}");
                    break;
                }
        }
        Assert.True(hiding.Count == 0, $"pointing {degrees}°: the arrow's head is hidden by {string.Join(", ", hiding)}");
    }

    // Whether the line from the eye to a point passes through the renderer's shape box, in its own axes.
    private static bool Crosses(MeshRenderer r, Vector3 eye, Vector3 point)
    {
        if (!Matrix4x4.Invert(r.Transform.LocalToWorld, out var toLocal)) return false;
        var from = Vector3.Transform(eye, toLocal);
        var to = Vector3.Transform(point, toLocal);
        var (min, max) = r.LocalBounds();
        float t0 = 0f, t1 = 1f;
        var d = to - from;
        for (int a = 0; a < 3; a++)
        {
            if (MathF.Abs(d[a]) < 1e-9f)
            {
                if (from[a] < min[a] || from[a] > max[a]) return false;
                continue;
            }
            float ta = (min[a] - from[a]) / d[a], tb = (max[a] - from[a]) / d[a];
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1) return false;
        }
        return true;
    }

    private static string Path(Transform t) => t.Parent is null ? t.Name : Path(t.Parent) + "/" + t.Name;
}
