/*
 * Checks the tweens that move, turn, shake and scale a node: jumps, rotations, turning to face a
 * point, scale shakes and paths. Each test places nodes with a TweenFixture, starts one tween,
 * steps time in frames of 1/60 s and compares the node's pose with one worked out by hand. Samples
 * taken mid-way use Near, which allows a small error, while several end poses use Assert.Equal
 * because the tween has to land exactly on its target. Linear easing is set where a mid-way value
 * is checked, so that half the time means half the way.
 */
using System.Numerics;
using Platform;
using static Platform.Tests.Tweening.TweenFixture;

namespace Platform.Tests.Tweening;

public class NodeTweenTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_jump_peaks_at_its_height_mid_hop_and_lands_exactly_when_its_duration_ends(int hops)
    {
        var f = new TweenFixture();
        var node = f.Node();
        bool done = false;
        node.DOJump(new Vector3(6f, 0f, 0f), 2f, hops, 1.2f).SetEase(Ease.Linear).OnComplete(() => done = true);

        // 1.2 s is 72 frames, which divides evenly into 1, 2 or 3 hops of 72, 36 or 24 frames.
        // Each of these is even too, so the apex falls exactly on a frame.
        int framesPerHop = 72 / hops;
        for (int hop = 0; hop < hops; hop++)
        {
            f.Frames(framesPerHop / 2);
            Near(2f, node.Position.Y); // apex
            f.Frames(framesPerHop - framesPerHop / 2);
            // The last landing is left to the exact check after the loop.
            if (hop < hops - 1) Near(0f, node.Position.Y); // touches down between hops
        }
        Assert.True(done);
        Assert.Equal(new Vector3(6f, 0f, 0f), node.Position);
    }

    [Fact]
    public void A_jump_is_not_over_one_frame_before_its_duration()
    {
        var f = new TweenFixture();
        var node = f.Node();
        var jump = node.DOLocalJump(Vector3.UnitX, 2f, 1, 0.5f);
        // 0.5 s is 30 frames, so the jump has to be active after 29 and over after 30.
        f.Frames(29);
        Assert.True(jump.IsActive);
        f.Frames(1);
        Assert.False(jump.IsActive);
        Assert.Equal(Vector3.UnitX, node.LocalPosition);
    }

    [Fact]
    public void A_relative_jump_moves_by_the_displacement_from_where_it_starts()
    {
        // The car's knock-back: (1.5, 0, 1) in two hops of height 1 over 0.5 s.
        var f = new TweenFixture();
        var player = f.Node("player", new Vector3(3f, 0f, 2f));
        player.DOJump(new Vector3(1.5f, 0f, 1f), 1f, 2, 0.5f).SetRelative();
        f.Seconds(0.5f);
        // The start (3, 0, 2) plus the displacement (1.5, 0, 1). Without SetRelative the vector
        // would be the landing point itself.
        Near(new Vector3(4.5f, 0f, 3f), player.Position);
    }

    [Fact]
    public void A_local_jump_rises_along_the_parents_up_axis()
    {
        var f = new TweenFixture();
        var parent = f.Node("parent", new Vector3(0f, 5f, 0f));
        parent.LocalRotation = MathUtil.Euler(0f, 0f, 90f); // the parent's up points along world -x
        var child = f.Node("child", Vector3.Zero, parent);
        child.DOLocalJump(new Vector3(0f, 0f, 4f), 1f, 1, 1f).SetEase(Ease.Linear);
        f.Seconds(0.5f);
        Near(new Vector3(0f, 1f, 2f), child.LocalPosition);
        // The local rise of 1 along y becomes -1 along world x under the turned parent, the
        // parent's height of 5 stays, and z is half of 4.
        Near(new Vector3(-1f, 5f, 2f), child.Position);
    }

    // Turning z from 0 to 270: the shortest way goes back 90 degrees, full-turn mode goes forward 270.
    [Theory]
    [InlineData(RotateMode.Fast, 270f, -45f)]
    [InlineData(RotateMode.FastBeyond360, 270f, 135f)]
    [InlineData(RotateMode.Fast, -360f, 0f)]
    [InlineData(RotateMode.FastBeyond360, -360f, -180f)]
    public void Shortest_way_and_full_turn_rotations_take_their_own_way(RotateMode mode, float endZ, float halfwayZ)
    {
        // An end of -360 is the same pose as the start, so Fast has nowhere to go and stays at 0,
        // while FastBeyond360 makes the full turn and is at -180 halfway.
        var f = new TweenFixture();
        var icon = f.Node();
        icon.DOLocalRotate(new Vector3(0f, 0f, endZ), 1f, mode).SetEase(Ease.Linear);
        f.Seconds(0.5f);
        Near(MathUtil.Euler(0f, 0f, halfwayZ), icon.LocalRotation);
        f.Seconds(0.5f);
        Near(MathUtil.Euler(0f, 0f, endZ), icon.LocalRotation);
    }

    [Fact]
    public void A_world_rotation_to_euler_angles_takes_the_shortest_way_under_a_turned_parent()
    {
        var f = new TweenFixture();
        var parent = f.Node("parent");
        parent.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
        var node = f.Node("node", Vector3.Zero, parent);
        // The node starts at a world angle of 90 taken from its parent, so the way to 60 is 30
        // degrees back and halfway is 75. Starting from the local angle of 0 would give 30
        // instead.
        node.DORotate(new Vector3(0f, 60f, 0f), 1f).SetEase(Ease.Linear);
        f.Seconds(0.5f);
        Near(MathUtil.Euler(0f, 75f, 0f), node.Rotation);
        f.Seconds(0.5f);
        Near(MathUtil.Euler(0f, 60f, 0f), node.Rotation);
    }

    [Theory]
    [InlineData(RotateMode.Fast)]
    [InlineData(RotateMode.FastBeyond360)]
    public void An_incremental_relative_spin_keeps_turning_one_revolution_per_loop(RotateMode mode)
    {
        // A wheel: by (360, 0, 0) relative, 1 s, linear, looping forever, each loop continuing.
        var f = new TweenFixture();
        var car = f.Node("car");
        car.LocalRotation = MathUtil.Euler(0f, -90f, 0f);
        var wheel = f.Node("wheel", Vector3.UnitX, car);
        var start = wheel.Rotation;
        // A relative turn keeps its full 360 degrees in both modes. If Fast cut it to the shortest
        // way, as it does for an absolute end, the wheel would stand still.
        wheel.DORotate(new Vector3(360f, 0f, 0f), 1f, mode).SetRelative().SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental).SetId("wheels");

        // Each pair is a time to advance and the angle then expected, less whole turns. The times
        // add up to 0.25, 0.5, 1.5 and 2.25 s, or 90, 180, 540 and 810 degrees, leaving 90, 180,
        // 180 and 90.
        foreach (var (seconds, degrees) in new[] { (0.25f, 90f), (0.25f, 180f), (1.0f, 180f), (0.75f, 90f) })
        {
            f.Seconds(seconds);
            // A spin about the wheel's own axle (its x axis).
            Near(start * Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad), wheel.Rotation);
        }
        Assert.True(f.Tweens.IsTweening("wheels"));
    }

    [Fact]
    public void A_turntable_spin_about_the_vertical_keeps_the_tilt_and_stops_where_killed()
    {
        var f = new TweenFixture();
        var item = f.Node();
        item.Rotation = MathUtil.Euler(20f, 30f, 10f);
        var start = item.Rotation;
        item.DORotate(new Vector3(0f, 360f, 0f), 4f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental).SetId("FoundItemRotation");
        f.Seconds(5f);
        // 5 s at 4 s a turn is one and a quarter turns, leaving 90 degrees. The turn is multiplied
        // on the left of the start, so it is about the world's vertical; the wheel test multiplies
        // on the right for the node's own axis.
        var quarterPastOne = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 90f * MathUtil.Deg2Rad) * start;
        Near(quarterPastOne, item.Rotation);

        f.Tweens.Kill("FoundItemRotation");
        f.Seconds(1f);
        Near(quarterPastOne, item.Rotation);
    }

    [Fact]
    public void Turn_to_face_ends_facing_the_point_the_shortest_way()
    {
        var f = new TweenFixture();
        var node = f.Node("node", new Vector3(0f, 0f, 0f));
        node.DOLookAt(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        f.Seconds(0.5f);
        // The node first faces +z, so half of the 90 degree turn to +x points evenly between the
        // two.
        Near(Vector3.Normalize(new Vector3(1f, 0f, 1f)), node.Forward);
        f.Seconds(0.5f);
        Near(Vector3.UnitX, node.Forward);
    }

    [Fact]
    public void Turn_to_face_about_one_axis_stays_level()
    {
        var f = new TweenFixture();
        var arrow = f.Node();
        // The point lies 45 degrees above the node. Turning about y alone drops that height, so
        // the arrow ends facing level along +x.
        arrow.DOLookAt(new Vector3(5f, 5f, 0f), 0.5f, AxisConstraint.Y);
        f.Seconds(0.5f);
        Near(Vector3.UnitX, arrow.Forward);
    }

    [Fact]
    public void A_scale_shake_stays_within_its_strength_and_returns_to_the_start()
    {
        var f = new TweenFixture();
        var node = f.Node();
        node.LocalScale = new Vector3(2f);
        node.DOShakeScale(1f, new Vector3(0.05f), 10, 90f);
        bool moved = false;
        // Checks 59 of the 60 frames; the last one has to restore the scale exactly.
        for (int i = 0; i < 59; i++)
        {
            f.Frames(1);
            var offset = node.LocalScale - new Vector3(2f);
            // Compares the largest offset on a single axis with the strength, with 1e-5 spare for
            // rounding.
            Assert.True(MathF.Max(MathF.Abs(offset.X), MathF.Max(MathF.Abs(offset.Y), MathF.Abs(offset.Z))) <= 0.05f + 1e-5f);
            // Guards against a shake that passes the limit only because it does nothing.
            moved |= offset.Length() > 0.01f;
        }
        Assert.True(moved);
        f.Frames(1);
        Assert.Equal(new Vector3(2f), node.LocalScale);
    }

    [Fact]
    public void An_endless_scale_shake_is_the_same_for_the_same_seed_and_ends_with_its_object()
    {
        // Builds a fresh fixture from the seed for each run, so two runs share no random state and
        // can be compared frame by frame. The shake and fixture are handed out so the first run
        // can be continued afterwards.
        Vector3[] Run(int seed, out Tween shake, out TweenFixture f)
        {
            f = new TweenFixture(seed);
            var truck = f.Node();
            shake = truck.DOShakeScale(0.5f, new Vector3(0.05f), 1, 90f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
            // 90 frames are 1.5 s, or three loops of 0.5 s, so the comparison also covers the
            // changes from one loop to the next.
            var seen = new Vector3[90];
            for (int i = 0; i < seen.Length; i++) { f.Frames(1); seen[i] = truck.LocalScale; }
            return seen;
        }

        var a = Run(3, out var shake, out var fixture);
        var b = Run(3, out _, out _);
        Assert.Equal(a, b);
        Assert.True(shake.IsActive);

        // Relies on the truck's object being first in the engine's list.
        fixture.Engine.Destroy(fixture.Engine.Objects[0]);
        fixture.Frames(1);
        Assert.False(shake.IsActive);
    }

    [Fact]
    public void A_speed_based_path_lasts_its_length_over_its_speed_and_faces_along_the_way()
    {
        // From the origin: 10 units along +z, then 10 along +x, at 5 units per second.
        var f = new TweenFixture();
        var truck = f.Node();
        bool arrived = false;
        // With SetSpeedBased the 5 is units per second, not seconds: 20 units at 5 a second make
        // the 4 s checked below.
        var path = truck.DOPath(new[] { new Vector3(0f, 0f, 10f), new Vector3(10f, 0f, 10f) }, 5f)
            .SetSpeedBased().SetEase(Ease.Linear).SetLookAt(0.01f).OnComplete(() => arrived = true);

        f.Seconds(1f);
        Near(4f, path.Duration);
        Near(new Vector3(0f, 0f, 5f), truck.Position, 0.01f);
        Near(Vector3.UnitZ, truck.Forward);
        f.Seconds(2f);
        // 3 s is 15 units: the whole first leg of 10 and 5 along the second.
        Near(new Vector3(5f, 0f, 10f), truck.Position, 0.01f);
        Near(Vector3.UnitX, truck.Forward);
        // 180 frames have passed and 4 s is 240, so the path has to end on the 60th frame from
        // here, not the 59th.
        f.Frames(59);
        Assert.False(arrived);
        f.Frames(1);
        Assert.True(arrived);
        Assert.Equal(new Vector3(10f, 0f, 10f), truck.Position);
    }

    [Fact]
    public void A_catmull_rom_path_passes_through_its_waypoints_at_an_even_speed()
    {
        // The truck's route, with its first waypoint exactly where it stands.
        var f = new TweenFixture();
        var truck = f.Node("truck", new Vector3(3f, 0f, 40f));
        var waypoints = new[] { new Vector3(3f, 0f, 40f), new Vector3(3f, 0f, 51.5f), new Vector3(-100f, 0f, 51.5f) };
        var path = truck.DOPath(waypoints, 5f, PathType.CatmullRom, PathMode.Full3D, 10)
            .SetSpeedBased().SetEase(Ease.Linear).SetLookAt(0.001f);

        f.Frames(1);
        // A curve through the waypoints cannot be shorter than the straight legs of 11.5 and 103
        // units, so at 5 a second it lasts at least 22.9 s, less a small allowance for measuring
        // it.
        Assert.True(path.Duration > (11.5f + 103f) / 5f - 0.01f);
        Near(Vector3.UnitZ, truck.Forward, 0.05f); // straight toward the road first

        float closestToCorner = float.MaxValue, widestSwing = 0f;
        var previous = truck.Position;
        while (path.IsActive)
        {
            f.Frames(1);
            closestToCorner = MathF.Min(closestToCorner, Vector3.Distance(truck.Position, waypoints[1]));
            // The route turns toward -x, so a positive value here is the curve bulging out of the
            // lane at x = 3, away from the turn.
            widestSwing = MathF.Max(widestSwing, truck.Position.X - 3f);
            float step = Vector3.Distance(previous, truck.Position);
            // 5 units a second over 60 frames is about 0.083 a frame. The frame that ends the path
            // is left out, since it may cover only what remains.
            if (path.IsActive) Near(5f / 60f, step, 0.01f);
            previous = truck.Position;
        }
        // Frames lie about 0.083 units apart, so a curve through the corner has a frame well
        // within 0.1 of it.
        Assert.True(closestToCorner < 0.1f);
        Assert.True(widestSwing < 1.5f, $"swung {widestSwing} units out of the lane"); // a short leg into a long one
        Assert.Equal(waypoints[2], truck.Position);
    }
}
