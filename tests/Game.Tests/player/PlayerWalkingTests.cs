/*
 * Runs the player controller in PlayerFixture's scene and checks what its frames do to the body's
 * velocity, the Run and Dig flags, the facing and the dust burst. Nearly all the tests build a new
 * fixture, set state, velocity and held keys, step whole frames and then read the result, so they
 * share nothing. Starting velocities are written straight to the body, and with gravity at zero a
 * changed value points to the controller or to a force it added. One test uses a bare engine
 * instead, because the fixture already has a joystick.
 */
using System.Numerics;
using Platform;
using TamberTemplate;

namespace Game.Tests.player;

public class PlayerWalkingTests
{
    // play state, restricted, control mode: none of these lets the step touch the character
    [Theory]
    [InlineData(GameController.STATE.Pause, false, 1)]
    [InlineData(GameController.STATE.Win, true, 1)]
    [InlineData(GameController.STATE.Play, true, 1)]
    [InlineData(GameController.STATE.Play, true, 2)]
    [InlineData(GameController.STATE.Pause, false, 2)]
    [InlineData(GameController.STATE.Play, false, 0)]
    [InlineData(GameController.STATE.Play, false, 3)]
    public void The_gate_leaves_body_and_animations_as_they_were(GameController.STATE state, bool restricted, int mode)
    {
        var f = new PlayerFixture();
        f.Controller.state = state;
        f.Player.RestrictMovement = restricted;
        f.Player.Mechanic = mode;
        // Run and Dig both true is a pair no active step leaves behind: moving clears Dig and
        // resting clears Run. Finding both still set after three frames shows that the step was
        // skipped.
        f.Animator.SetBool("Run", true);
        f.Animator.SetBool("Dig", true);
        f.Body.Velocity = new Vector3(2f, 1f, -3f);
        f.Input.KeyDown(Key.D);
        var facing = f.Player.Transform.Rotation;

        f.Step(3);

        Assert.Equal(new Vector3(2f, 1f, -3f), f.Body.Velocity);
        Assert.True(f.Animator.GetBool("Run"));
        Assert.True(f.Animator.GetBool("Dig"));
        Assert.Equal(facing, f.Player.Transform.Rotation);
        Assert.False(f.Engine.Tweens.IsTweening("PlayerRotation"));
    }

    [Theory]
    [InlineData(GameController.STATE.Win, 1)]
    [InlineData(GameController.STATE.Lose, 1)]
    [InlineData(GameController.STATE.Win, 2)]
    public void When_the_level_ends_the_character_stops_where_it_is_and_the_stick_no_longer_steers_it(GameController.STATE state, int mode)
    {
        var f = new PlayerFixture();
        f.Player.Mechanic = mode;
        f.Animator.SetBool("Run", true);
        f.Body.Velocity = new Vector3(2f, 1f, -3f);
        f.Controller.state = state;
        f.Input.KeyDown(Key.D);
        var facing = f.Player.Transform.Rotation;

        f.Step();

        // Only X and Z are checked, so the test leaves open what happens to the vertical speed of
        // 1.
        Assert.Equal(0f, f.Body.Velocity.X);
        Assert.Equal(0f, f.Body.Velocity.Z);
        Assert.False(f.Animator.GetBool("Run"));
        Assert.Equal(facing, f.Player.Transform.Rotation);
        Assert.False(f.Engine.Tweens.IsTweening("PlayerRotation"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_rest_the_horizontal_velocity_keeps_four_fifths_a_frame_and_dig_mirrors_the_flag(bool digging)
    {
        var f = new PlayerFixture();
        f.Player.isDigging = digging;
        f.Animator.SetBool("Run", true);
        f.Body.Velocity = new Vector3(5f, 3f, -4f);

        // Checking after every frame pins the decay to the frame count: X goes 5, 4, 3.2, 2.56 and
        // Z goes -4, -3.2, -2.56, -2.048, while Y stays at 3.
        for (int frame = 1; frame <= 3; frame++)
        {
            f.Step();
            float keep = MathF.Pow(0.8f, frame);
            VectorAssert.Close(new Vector3(5f * keep, 3f, -4f * keep), f.Body.Velocity);
        }
        Assert.False(f.Animator.GetBool("Run"));
        Assert.Equal(digging, f.Animator.GetBool("Dig"));
        Assert.Equal((0f, 0), f.Cloud.GetBurst(0));
    }

    /// <summary>
    /// Each pair of h and v has length 1, so a diagonal is no faster than a straight walk: 8 times
    /// 0.707 is about 5.66 on each axis, which is 8 in total.
    /// </summary>
    public static TheoryData<Key[], float, float> Directions => new()
    {
        { [Key.D], 1f, 0f },
        { [Key.A], -1f, 0f },
        { [Key.W], 0f, 1f },
        { [Key.Down], 0f, -1f },
        { [Key.W, Key.D], MathF.Sqrt(0.5f), MathF.Sqrt(0.5f) },
        { [Key.S, Key.A], -MathF.Sqrt(0.5f), -MathF.Sqrt(0.5f) },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void Moving_sets_the_walk_velocity_keeps_the_fall_and_faces_the_way(Key[] keys, float h, float v)
    {
        var f = new PlayerFixture();
        f.Player.isDigging = true; // moving wins over digging in the same frame
        f.Body.Velocity = new Vector3(0f, -2f, 0f);
        foreach (var key in keys) f.Input.KeyDown(key);

        f.Step();

        // The 8 is the speed the player has when no test sets Speed. Y must still be -2, so the
        // walk may replace only the horizontal part.
        VectorAssert.Close(new Vector3(8f * h, -2f, 8f * v), f.Body.Velocity);
        Assert.True(f.Animator.GetBool("Run"));
        Assert.False(f.Animator.GetBool("Dig"));
        Assert.Equal((0f, 10), f.Cloud.GetBurst(0));
        Assert.True(f.Engine.Tweens.IsTweening("PlayerRotation"));

        // Each frame starts a fresh 0.1 s turn from where the last left off, so the facing closes in steadily.
        f.StepSeconds(1f);
        VectorAssert.Close(new Vector3(h, 0f, v), f.Player.Transform.Forward, 1e-3f);
    }

    [Fact]
    public void The_walk_also_pushes_the_body_with_a_force_the_next_physics_step_applies()
    {
        var f = new PlayerFixture();
        // A mass other than 1 tells a force from a plain velocity change, since only a force is
        // divided by it.
        f.Body.Mass = 2f;
        f.Player.Speed = 4f;
        f.Input.KeyDown(Key.D);
        f.Step();
        VectorAssert.Close(new Vector3(4f, 0f, 0f), f.Body.Velocity);

        // Restricted, the controller stays out and only the physics step acts on the body.
        f.Player.RestrictMovement = true;
        f.Engine.Step(f.Engine.Time.FixedDeltaTime);
        // Force 4 on mass 2 adds 2 units a second for each second, so one fixed step of 0.02 s
        // brings 4 to 4.04.
        VectorAssert.Close(new Vector3(4f + 4f / 2f * f.Engine.Time.FixedDeltaTime, 0f, 0f), f.Body.Velocity);
    }

    [Fact]
    public void Without_a_scene_joystick_set_the_one_in_the_scene_is_found_even_while_hidden()
    {
        // Nothing assigns ControllerJoystick here, and the stick sits under an inactive panel, so
        // a search limited to active objects would leave it unset.
        var e = new Engine();
        var hiddenPanel = e.CreateObject("Panel", activeSelf: false);
        var joystick = hiddenPanel.CreateChild("Joystick").AddComponent<Joystick>();
        var player = e.CreateObject("Player").AddComponent<PlayerParent>();
        e.Step(PlayerFixture.Frame);
        Assert.Same(joystick, player.ControllerJoystick);
    }

    [Fact]
    public void The_first_free_frame_after_a_restriction_takes_over_the_body_as_it_is()
    {
        var f = new PlayerFixture();
        f.Player.RestrictMovement = true;
        f.Body.Velocity = new Vector3(10f, 0f, 0f);
        f.Step(2);
        Assert.Equal(new Vector3(10f, 0f, 0f), f.Body.Velocity);

        f.Player.RestrictMovement = false;
        f.Step();
        // One frame of decay from the present 10 gives 8. Decay running unseen through the two
        // restricted frames would have given 5.12, and a velocity remembered from before the
        // restriction would have given 0.
        VectorAssert.Close(new Vector3(8f, 0f, 0f), f.Body.Velocity);
    }
}
