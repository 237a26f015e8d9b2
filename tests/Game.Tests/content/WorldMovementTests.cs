using System.Numerics;
using Game.Content;
using Platform;
using static Game.Content.MuseumLayout;

namespace Game.Tests.content;

/// <summary>The world as the player's body meets it: the floor, open ground, walls, fences, what stands along
/// the museum's front and the limits across the street. The body is driven directly, as the controller drives
/// it, at walking speed.</summary>
public class WorldMovementTests
{
    private const float Speed = 8f;

    [Fact]
    public void The_player_stands_on_the_floor()
    {
        var w = new WorldFixture().WithoutController();
        w.Run(1f);
        Assert.InRange(w.Player.Transform.Position.Y, -0.02f, 0.05f);
        Assert.Equal(PlayerStart.Z, w.Player.Transform.Position.Z, 2);
    }

    [Fact]
    public void From_the_start_the_way_towards_the_street_is_open_for_sixteen_units()
    {
        var w = new WorldFixture().WithoutController();
        var start = w.Player.Transform.Position;
        Drive(w, Vector3.UnitZ, 2f);
        var moved = w.Player.Transform.Position - start;
        // Speed 8 for 2 seconds gives 16 units if nothing is in the way; X may hardly drift, so
        // even a glancing contact would show.
        Assert.InRange(moved.Z, 15.5f, 16.5f);
        Assert.InRange(moved.X, -0.05f, 0.05f);
    }

    public static TheoryData<string, float, float, float, float> Limits => new()
    {
        // name, start (distance from axis, z), heading in degrees (0 = +z, 90 = +x), seconds
        { "yard, left fence", -30f, 28f, -90f, 2f },
        { "yard, right fence", 30f, 28f, 90f, 2f },
        { "near pavement, left end", -25f, NearSidewalkEdge + 1.3f, -90f, 3f },
        { "far pavement, right end", 25f, RoadFarEdge + 1.3f, 90f, 3f },
        { "far railing", 10f, RoadFarEdge + 0.8f, 0f, 2f },
        { "hall, back wall", 3f, -8f, 180f, 2f },
        { "hall, side wall", 18f, -2.5f, 90f, 2f },
        { "front wall beside the door", 10f, 18f, 180f, 2f },
        { "lawn behind the museum", -28f, 0f, 180f, 3f },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void The_player_cannot_leave_the_play_area(string where, float fromAxis, float z, float heading, float seconds)
    {
        var w = new WorldFixture().WithoutController();
        Place(w, At(fromAxis, z));
        // Turns the heading into a unit vector on the ground: 0 gives (0, 0, 1), 90 gives (1, 0,
        // 0) and 180 gives (0, 0, -1).
        var direction = new Vector3(MathF.Sin(heading * MathUtil.Deg2Rad), 0f, MathF.Cos(heading * MathUtil.Deg2Rad));
        Drive(w, direction, seconds);
        var p = w.Player.Transform.Position;
        Assert.True(p.X > PlayMinX - 0.01f && p.X < PlayMaxX + 0.01f && p.Z < FarSidewalkEdge && p.Z > MuseumBackZ - 2.5f, $"{where}: left at {p}");
        // Being inside the limits is not enough, as the body must also have been stopped. In 2
        // seconds it could cover 16 units, so it must end less than 13 along its heading; in 3
        // seconds, less than 21 of 24.
        Assert.True(Vector3.Dot(p - At(fromAxis, z), direction) < Speed * seconds - 3f, $"{where}: nothing stopped it ({p})");
        Assert.InRange(p.Y, -0.05f, 0.3f);
    }

    public static TheoryData<string, float> FrontOfTheMuseum => new()
    {
        // what the keeper walks into, walking down from the yard at this distance from the axis
        { "the front wall, far left", -21f },
        { "a flower bed", -18f },
        { "the front wall between the beds", -15.5f },
        { "a flower bed", -13f },
        { "a column of the porch", -6f },
        { "a column of the porch", 6f },
        { "the bench", 7f },
        { "a flower bed", 11f },
        { "the front wall between the beds", 13.5f },
        { "a flower bed", 16f },
        { "the front wall, far right", 19.5f },
    };

    [Theory]
    [MemberData(nameof(FrontOfTheMuseum))]
    public void Walking_down_from_the_yard_the_keeper_stops_where_its_body_meets_what_is_drawn(string what, float fromAxis)
    {
        var w = new WorldFixture().WithoutController();
        var start = At(fromAxis, 19f);
        Place(w, start);
        Drive(w, -Vector3.UnitZ, 2f);
        float radius = w.Player.GetComponent<CapsuleCollider>()!.Radius;
        // The nearest face of anything drawn ahead across the keeper's width, between its ankles and its head;
        // the pebbles and tufts strewn over the sand are walked over.
        var strewn = w.Named("Pebbles").Transform;
        float face = w.Engine.FindObjectsOfType<MeshRenderer>()
            .Where(r => !r.Transform.IsChildOf(w.Player.Transform) && !r.Transform.IsChildOf(strewn))
            .Select(WorldBox)
            .Where(b => b.max.Y > 0.25f && b.min.Y < 1.9f && b.max.X > start.X - radius && b.min.X < start.X + radius && b.max.Z < start.Z)
            .Max(b => b.max.Z);
        float stop = w.Player.Transform.Position.Z;
        Assert.True(MathF.Abs(stop - (face + radius)) < 0.2f, $"at {what} the keeper stops at z {stop}, its body meets the drawing at {face + radius}");
    }

    private static (Vector3 min, Vector3 max) WorldBox(MeshRenderer r)
    {
        var (min, max) = r.LocalBounds();
        var m = r.Transform.LocalToWorld;
        var corners = Enumerable.Range(0, 8).Select(i => Vector3.Transform(
            new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z), m)).ToList();
        return (corners.Aggregate(Vector3.Min), corners.Aggregate(Vector3.Max));
    }

    [Fact]
    public void The_entrance_lets_the_player_in_from_the_yard()
    {
        var w = new WorldFixture().WithoutController();
        Place(w, At(0f, 22f));
        Drive(w, -Vector3.UnitZ, 2f);
        // Free travel from z 22 would end near z 6; a body stopped at the door line would fail.
        Assert.True(w.Player.Transform.Position.Z < MuseumFrontZ - 6f);
    }

    private static void Place(WorldFixture w, Vector3 at)
    {
        // Old velocity is cleared so that it cannot carry the body off the new spot, and the short
        // run lets it come to rest.
        w.Player.Transform.Position = at;
        w.Player.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        w.Run(0.1f);
    }

    // Sets the horizontal velocity every frame, keeping the vertical one, as the controller steers.
    private static void Drive(WorldFixture w, Vector3 direction, float seconds)
    {
        var body = w.Player.GetComponent<Rigidbody>()!;
        int frames = HeadlessRunner.FramesFor(seconds, WorldFixture.Frame);
        for (int i = 0; i < frames; i++)
        {
            // Set again before each step because contacts and physics may change the velocity;
            // keeping Y leaves falling to gravity.
            body.Velocity = new Vector3(direction.X * Speed, body.Velocity.Y, direction.Z * Speed);
            w.Engine.Step(WorldFixture.Frame);
        }
    }
}
