/*
 * Checks the collision world by pushing the player's rigidbody through it and reading where it
 * ends up. Each test builds its own fixture, so no position carries over from one to the next.
 * Tests that begin away from the start point call Place, which moves the body and lets it settle,
 * and then Drive, which steps the engine frame by frame at a fixed horizontal velocity. Expected
 * distances come from Speed times the driving time, so a change to Speed shifts what these tests
 * demand.
 */
using System.Numerics;
using Game.Content;
using Platform;
using static Game.Content.MuseumLayout;

namespace Game.Tests.content;

/// <summary>The world as the player's body meets it: the floor, open ground, walls, fences and the limits
/// across the street. The body is driven directly, as the controller drives it, at walking speed.</summary>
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
