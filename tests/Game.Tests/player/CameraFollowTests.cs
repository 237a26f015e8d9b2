/*
 * Checks how far the camera rig moves toward its target in a frame. The theory builds a bare
 * engine with a player, a target and a rig, runs one frame, and compares the rig's position with
 * the expected share of the way. The last test pins the default share.
 */
using System.Numerics;
using Platform;

namespace Game.Tests.player;

public class CameraFollowTests
{
    private static readonly Vector3 From = new(0f, 10f, -10f);
    private static readonly Vector3 Target = new(4f, 2f, 6f);

    // One frame that holds exactly one physics step: the free follow runs there, the restricted one after
    // the frame's updates, never both.
    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(0.125f, false, 0.125f)]
    [InlineData(1f, false, 1f)]
    [InlineData(3f, false, 1f)]
    [InlineData(-1f, false, 0f)]
    [InlineData(0f, true, 0f)]
    [InlineData(0.5f, true, 0.5f)]
    [InlineData(1f, true, 1f)]
    public void Follows_a_share_of_the_way_and_keeps_its_height_while_the_player_is_restricted(float speed, bool restricted, float share)
    {
        var e = new Engine();
        var player = e.CreateObject("Player").AddComponent<PlayerParent>();
        player.RestrictMovement = restricted;
        var target = e.CreateObject("Target").Transform;
        target.Position = Target;
        var rig = e.CreateObject("Rig");
        rig.Transform.Position = From;
        rig.Transform.EulerAngles = new Vector3(30f, 10f, 0f);
        // The rotation is read back after being set, so the final check compares like with like;
        // following must not turn the rig.
        var turn = rig.Transform.Rotation;
        var follow = rig.AddComponent<CameraFollow>();
        follow.playerParent = player;
        follow.target = target;
        follow.smoothedSpeed = speed;

        e.Step(e.Time.FixedDeltaTime);

        // While movement is restricted, the target's height is replaced by the rig's own. At speed
        // 0.5 the rig goes from (0, 10, -10) to (2, 10, -2); unrestricted at 0.125 it would reach
        // (0.5, 9, -8).
        var toward = restricted ? new Vector3(Target.X, From.Y, Target.Z) : Target;
        // share is speed limited to 0 to 1: a speed of 3 lands on the target without overshooting,
        // and -1 does not move the rig backwards.
        VectorAssert.Close(From + (toward - From) * share, rig.Transform.Position);
        Assert.Equal(turn, rig.Transform.Rotation);
    }

    [Fact]
    public void The_default_share_is_an_eighth()
    {
        var e = new Engine();
        Assert.Equal(0.125f, e.CreateObject("Rig").AddComponent<CameraFollow>().smoothedSpeed);
    }
}
