/*
 * Projects world positions through the main camera into screen pixels and checks which of them
 * land inside the window. The tests that only need the scene share one fixture: they set the
 * window size where it matters, run frames so the camera settles, then project named objects. The
 * sign test plays through a museum of its own instead, because it follows a change of mode over
 * time rather than a still picture.
 */
using System.Numerics;
using Game.Content;
using Platform;

namespace Game.Tests.content;

/// <summary>What the camera shows: the hall from the follow camera in a wide and an upright window, and its
/// two special poses, the close-up at the cleaning table and the reveal of a fresh find in front of it.</summary>
public class WorldViewTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so a window size or camera parent
    /// set in one never reaches the next.
    /// </summary>
    private readonly WorldFixture _w = new();

    /// <summary>
    /// A point counts only when its depth is over 0.3, since one behind the camera can still
    /// project to pixels within the window. Points exactly on the window's border count as shown.
    /// </summary>
    private bool OnScreen(Vector3 world)
    {
        var p = _w.Engine.MainCamera!.WorldToScreenPoint(world);
        var size = _w.Input.ScreenSize;
        return p.Z > 0.3f && p.X >= 0f && p.X <= size.X && p.Y >= 0f && p.Y <= size.Y;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(1080, 1080)]
    public void From_the_start_the_hall_shows_the_cleaning_table_and_the_desk_in_any_window_shape(int width, int height)
    {
        _w.Input.ScreenSize = new Vector2(width, height);
        _w.Run(1f);
        var camera = _w.Engine.MainCamera!;
        foreach (var (name, piece) in new[] { ("cleaning table", "BenchTop"), ("desk", "Counter") })
        {
            var p = camera.WorldToScreenPoint(_w.Named(piece).Transform.Position);
            Assert.True(p.Z > 0.3f && p.X > 0f && p.X < width && p.Y > 0f && p.Y < height, $"the {name} is off the screen at {p}");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_cleaning_view_shows_the_whole_find_and_the_brush_and_never_the_player_who_stepped_on_the_pad(int width, int height)
    {
        _w.Input.ScreenSize = new Vector2(width, height);
        var camera = _w.Engine.MainCamera!.Transform;
        // Puts the camera straight at the close-up pose, with no keeper or find involved.
        camera.SetParent(_w.Named("CameraParentClean").Transform, false);
        camera.LocalPosition = Vector3.Zero;
        camera.LocalRotation = Quaternion.Identity;
        _w.Run(Table.SwingSeconds + 0.1f); // the framing of the close-up comes in over the swing
        var item = _w.Named("ItemParent").Transform.Position;
        // The two low corners on the near side and the two high ones on the far side of a box 0.8
        // wide, deep and high.
        foreach (var corner in new[] { new Vector3(-0.4f, 0f, -0.4f), new Vector3(0.4f, 0.8f, 0.4f), new Vector3(0.4f, 0f, -0.4f), new Vector3(-0.4f, 0.8f, 0.4f) })
            Assert.True(OnScreen(item + corner), $"find corner {corner}");
        Assert.True(OnScreen(_w.Named("TableBrush").Transform.Position), "the brush at rest");
        Assert.False(OnScreen(_w.Named("TableSign").Transform.Position), "the table's sign, drawn over everything");

        // Anywhere the keeper's body reaches over the pad, short of the bench.
        var (min, max) = _w.Named("CleaningTable").GetComponent<BoxCollider>()!.Bounds;
        float benchFront = _w.Named("CleaningTable").Transform.Find("BenchBlock")!.GetComponent<BoxCollider>()!.Bounds.Min.Z;
        const float reach = 0.42f;
        var stands = new List<Vector3>();
        for (float x = min.X - reach; x <= max.X + reach; x += 0.2f)
            for (float z = min.Z - reach; z <= benchFront - reach; z += 0.2f)
            {
                // Distance outside the pad on each axis, zero within it. Being 0.4 out on one axis
                // gives 0.16, under 0.1764, and is kept; 0.4 out on both gives 0.32 and is
                // dropped.
                float dx = MathF.Max(0f, MathF.Max(min.X - x, x - max.X)), dz = MathF.Max(0f, MathF.Max(min.Z - z, z - max.Z));
                if (dx * dx + dz * dz <= reach * reach) stands.Add(new Vector3(x, 0f, z));
            }
        // Without a single stand the loops below would pass having checked nothing.
        Assert.NotEmpty(stands);
        // Heights 1.1, 1.45, 1.8 and 2.15; the limit of 2.16 leaves room for rounding.
        foreach (var at in stands)
            for (float h = 1.1f; h <= 2.16f; h += 0.35f)
                foreach (var side in new[] { Vector3.Zero, new Vector3(0f, 0f, 0.39f), new Vector3(0.39f, 0f, 0f), new Vector3(-0.39f, 0f, 0f) })
                    Assert.False(OnScreen(at + side + new Vector3(0f, h, 0f)), $"player standing at {at} shows at {side} {h:F2} up");
    }

    [Fact]
    public void The_table_sign_stays_away_from_the_swing_into_the_close_up_to_the_end_of_the_swing_back()
    {
        var p = new MuseumPlayer().StartPlay();
        var sign = p.World.Named("TableSign").GetComponent<WorldText>()!;
        var find = p.GiveFind(0);
        p.Teleport(MuseumLayout.CleaningTable + MuseumScene.CleaningPadOffset);
        p.RunUntil(() => p.Player.Mechanic == PlayerParent.CleaningMode, 1f, "the close-up");
        p.Step();
        Assert.False(sign.IsActiveAndEnabled, "the sign as the camera swings in");

        p.Run(Table.SwingSeconds);
        using (p.Engine.Enter())
            foreach (var mud in find._Muds.ToArray()) find.RemoveMud(mud);
        // Stops at whichever comes first, so a sign returning during the swing back fails the mode
        // check below.
        p.RunUntil(() => p.Player.Mechanic == PlayerParent.WalkingMode || sign.IsActiveAndEnabled, 5f, "the swing back");
        Assert.Equal(PlayerParent.WalkingMode, p.Player.Mechanic);
        Assert.True(sign.IsActiveAndEnabled, "the sign once walking again");
    }

    [Fact]
    public void A_find_at_the_reveal_spot_sits_in_the_middle_of_the_screen_at_a_readable_size()
    {
        _w.Run(0.1f);
        // Relies on the reveal spot being the camera's first child.
        var reveal = _w.Engine.MainCamera!.Transform.GetChild(0);
        var camera = _w.Engine.MainCamera!;
        var foot = camera.WorldToScreenPoint(reveal.Position);
        var top = camera.WorldToScreenPoint(reveal.TransformPoint(new Vector3(0f, 0.65f, 0f)));
        // Pixel ranges for a 1280 by 720 window: the middle is 640 across, and the find's height
        // must be about 158 to 324 pixels.
        Assert.InRange(foot.X, 620f, 660f);
        Assert.InRange((foot.Y + top.Y) * 0.5f, 300f, 460f);
        Assert.InRange((top.Y - foot.Y) / 720f, 0.22f, 0.45f);
    }
}
