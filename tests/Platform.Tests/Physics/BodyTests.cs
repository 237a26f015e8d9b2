/*
 * Checks how rigid bodies move, collide, take forces and obey constraints. Each test builds its
 * own engine, places static boxes and bodies, advances fixed steps of 0.02 s and compares poses
 * and velocities with values worked out by hand. Body gives every shape the same half extent of
 * 0.5, so one expected position holds for all the shapes a theory runs through. Fifty steps make
 * one second, which lets speeds be read directly as distances.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Physics;

public class BodyTests
{
    private const float Tolerance = 1e-3f;

    private static void Steps(Engine engine, int count) => HeadlessRunner.Run(engine, count, 0.02f);

    /// <summary>
    /// Has a collider but no Rigidbody, so it serves as fixed scenery. The position is the box's
    /// centre: a top at y = 0 needs a centre half the height lower.
    /// </summary>
    private static GameObject StaticBox(Engine engine, string name, Vector3 position, Vector3 size)
    {
        var go = engine.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A dynamic body whose lowest point is 0.5 below its node and widest extent 0.5 from it.</summary>
    private static Rigidbody Body(Engine engine, string shape, Vector3 position)
    {
        var go = engine.CreateObject(shape);
        go.Transform.Position = position;
        var body = go.AddComponent<Rigidbody>();
        // A name not listed here yields a body without any collider, and no error, so a new shape
        // needs its own case.
        switch (shape)
        {
            case "sphere": go.AddComponent<SphereCollider>(); break;
            case "box": go.AddComponent<BoxCollider>(); break;
            case "capsule":
                var c = go.AddComponent<CapsuleCollider>();
                c.Height = 1f; // 1 tall and 1 wide: every shape spans 0.5 each way
                break;
            case "child-box":
                // The collider sits on a child node while the Rigidbody is on the parent, so the
                // body has to collide through its child's shape.
                engine.CreateObject("part", go.Transform).AddComponent<BoxCollider>();
                break;
        }
        return body;
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("capsule")]
    [InlineData("child-box")]
    public void A_wall_stops_the_body_and_it_keeps_sliding_along(string shape)
    {
        var engine = new Engine();
        // Wall face at x = 2.
        StaticBox(engine, "wall", new Vector3(2.5f, 0f, 0f), new Vector3(1f, 4f, 40f));
        var body = Body(engine, shape, Vector3.Zero);
        // Gravity is off so that the wall alone changes the motion.
        body.UseGravity = false;
        body.Velocity = new Vector3(5f, 0f, 3f);

        Steps(engine, 50); // one second
        var p = body.Transform.Position;
        // Unhindered, the body would reach x = 5. It stops with its centre half its width before
        // the face, 2 - 0.5 = 1.5, losing only the velocity into the wall; along z it still covers
        // 3 units in the second.
        Assert.InRange(p.X, 1.5f - Tolerance, 1.5f + Tolerance);
        Assert.InRange(p.Z, 3f - 0.05f, 3f + Tolerance);
        Assert.Equal(0f, body.Velocity.X, Tolerance);
        Assert.Equal(3f, body.Velocity.Z, Tolerance);
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("capsule")]
    public void A_ground_of_boxes_holds_a_body_up_and_lets_it_slide_across_the_seam(string shape)
    {
        var engine = new Engine();
        // Two ground tiles meeting at x = 0, top at y = 0.
        StaticBox(engine, "tileA", new Vector3(-5f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        StaticBox(engine, "tileB", new Vector3(5f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var body = Body(engine, shape, new Vector3(-3f, 2f, 0f));

        // Two seconds are ample for the fall of 1.5 units and for settling on the tile.
        Steps(engine, 100);
        Assert.Equal(0.5f, body.Transform.Position.Y, Tolerance);
        Assert.True(body.Velocity.Length() < 0.1f, $"resting body moves at {body.Velocity}");

        // Across the seam and back without hopping or catching on it.
        foreach (float speed in new[] { 4f, -4f })
        {
            body.Velocity = new Vector3(speed, 0f, 0f);
            float highest = 0f;
            // 75 steps are 1.5 s, so at speed 4 the body goes from x = -3 to 3 and then back,
            // crossing the seam at 0 each way. The speed has to come out unchanged, so sliding
            // must cost nothing.
            for (int i = 0; i < 75; i++)
            {
                engine.Step(0.02f);
                highest = MathF.Max(highest, body.Transform.Position.Y);
            }
            Assert.InRange(highest, 0.5f - Tolerance, 0.5f + 0.01f);
            Assert.Equal(speed, body.Velocity.X, Tolerance);
        }
        Assert.Equal(-3f, body.Transform.Position.X, 0.01f);
    }

    /// <summary>
    /// The spheres' centres are 0.6 apart and their radii add up to 1, so they overlap by 0.4. One
    /// step removes it all, shared by inverse mass: the light body takes 3/4, or 0.3, and the heavy
    /// one 1/4, or 0.1.
    /// </summary>
    [Fact]
    public void Bodies_are_pushed_apart_by_their_masses()
    {
        var engine = new Engine();
        var light = Body(engine, "sphere", new Vector3(-0.3f, 0f, 0f));
        var heavy = Body(engine, "sphere", new Vector3(0.3f, 0f, 0f));
        light.UseGravity = heavy.UseGravity = false;
        heavy.Mass = 3f;

        engine.Step(0.02f);
        var a = light.Transform.Position;
        var b = heavy.Transform.Position;
        Assert.Equal(1f, b.X - a.X, Tolerance);
        Assert.Equal(-0.6f, a.X, Tolerance); // the light one moves three times as far
        Assert.Equal(0.4f, b.X, Tolerance);
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one_and_is_not_pushed()
    {
        var engine = new Engine();
        var pusher = Body(engine, "box", new Vector3(-2f, 0f, 0f));
        pusher.IsKinematic = true;
        pusher.Velocity = new Vector3(2f, 0f, 0f);
        var ball = Body(engine, "sphere", Vector3.Zero);
        ball.UseGravity = false;

        // The pusher covers 2 units and ends at x = 0. It touches the ball halfway, when its
        // centre is at -1, and from then on keeps it one unit ahead and at its own speed.
        Steps(engine, 50);
        Assert.Equal(0f, pusher.Transform.Position.X, Tolerance);
        Assert.Equal(1f, ball.Transform.Position.X, Tolerance);
        Assert.Equal(2f, ball.Velocity.X, Tolerance);
    }

    [Fact]
    public void A_kinematic_body_moved_into_a_trigger_enters_on_that_step()
    {
        var engine = new Engine();
        var log = new List<string>();
        var zone = StaticBox(engine, "zone", new Vector3(5f, 0f, 0f), new Vector3(2f, 2f, 2f));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        TriggerRecorder.On(zone, log);
        var body = Body(engine, "sphere", Vector3.Zero);
        body.IsKinematic = true;

        // A step with the body outside the zone comes first, so the enter logged later can only
        // stem from the move.
        engine.Step(0.02f);
        // MovePosition takes effect in the next step, not at the call, which is why the log is
        // still empty below. That one step then carries the body all the way to the target and
        // reports the trigger.
        body.MovePosition(new Vector3(5f, 0f, 0f));
        Assert.Empty(log);
        engine.Step(0.02f);
        Assert.Equal(new[] { "zone:enter" }, log);
        Assert.Equal(new Vector3(5f, 0f, 0f), body.Transform.Position);
    }

    /// <summary>
    /// Force and Acceleration are scaled by the step's length, Impulse and VelocityChange are not;
    /// Force and Impulse are divided by the mass, the other two ignore it.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.2f)]          // 20 / 2 kg * 0.02 s
    [InlineData(ForceMode.Acceleration, 0.4f)]   // 20 * 0.02 s
    [InlineData(ForceMode.Impulse, 10f)]         // 20 / 2 kg
    [InlineData(ForceMode.VelocityChange, 20f)]
    public void Forces_change_the_velocity_once_by_their_mode(ForceMode mode, float gained)
    {
        var engine = new Engine();
        var body = Body(engine, "sphere", Vector3.Zero);
        body.UseGravity = false;
        body.Mass = 2f;
        // Starting from a speed of 1 shows that the force adds to the velocity and does not
        // replace it.
        body.Velocity = new Vector3(1f, 0f, 0f);

        body.AddForce(new Vector3(20f, 0f, 0f), mode);
        engine.Step(0.02f);
        Assert.Equal(1f + gained, body.Velocity.X, Tolerance);
        engine.Step(0.02f);
        Assert.Equal(1f + gained, body.Velocity.X, Tolerance); // spent in the step it was added for
    }

    [Fact]
    public void Gravity_and_drag_act_on_dynamic_bodies_only()
    {
        var engine = new Engine();
        var falling = Body(engine, "sphere", Vector3.Zero);
        // The bodies stand 5 units apart so that they never touch and only gravity and drag act on
        // them.
        var floating = Body(engine, "sphere", new Vector3(5f, 0f, 0f));
        floating.IsKinematic = true;
        var dragged = Body(engine, "sphere", new Vector3(10f, 0f, 0f));
        dragged.UseGravity = false;
        dragged.Drag = 10f;
        dragged.Velocity = new Vector3(0f, 0f, 1f);

        Steps(engine, 50);
        // 50 steps of 0.02 s at 9.81 add up to one second of free fall.
        Assert.Equal(-9.81f, falling.Velocity.Y, 0.01f);
        Assert.Equal(0f, floating.Transform.Position.Y);
        // Each step scales the velocity by 1 - drag * step = 1 - 10 * 0.02 = 0.8.
        Assert.Equal(MathF.Pow(0.8f, 50), dragged.Velocity.Z, 1e-4f);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.None, 90f, 90f)]
    [InlineData(RigidbodyConstraints.FreezeRotation, 0f, 0f)]
    [InlineData(RigidbodyConstraints.FreezeRotationY, 90f, 0f)]
    [InlineData(RigidbodyConstraints.FreezeRotationX, 0f, 90f)]
    public void Frozen_rotation_axes_do_not_turn(RigidbodyConstraints constraints, float expectedX, float expectedY)
    {
        var engine = new Engine();
        var body = Body(engine, "sphere", Vector3.Zero);
        body.UseGravity = false;
        // Angular drag would slow the spin and leave the turn short of 90 degrees.
        body.AngularDrag = 0f;
        body.Constraints = constraints;
        float quarterPerSecond = MathF.PI / 2f;

        body.AngularVelocity = new Vector3(quarterPerSecond, 0f, 0f);
        // A quarter turn per second for one second gives 90 degrees on a free axis and 0 on a
        // frozen one.
        Steps(engine, 50);
        Assert.Equal(expectedX, MathUtil.Angle(Quaternion.Identity, body.Transform.Rotation), 0.1f);

        // Both the pose and the spin are set anew, so the second half measures the turn about y
        // alone.
        body.Transform.Rotation = Quaternion.Identity;
        body.AngularVelocity = new Vector3(0f, quarterPerSecond, 0f);
        Steps(engine, 50);
        Assert.Equal(expectedY, MathUtil.Angle(Quaternion.Identity, body.Transform.Rotation), 0.1f);
    }

    [Fact]
    public void A_frozen_body_keeps_its_pose_when_pushed()
    {
        var engine = new Engine();
        StaticBox(engine, "ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var body = Body(engine, "box", new Vector3(0f, 0.5f, 0f));
        body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation;
        body.Velocity = new Vector3(3f, 0f, 2f);
        Steps(engine, 50);
        var p = body.Transform.Position;
        // The frozen axis and the rotation must match exactly, with no drift allowed. Y has a
        // tolerance because the ground contact holds it, not a constraint.
        Assert.Equal(0f, p.X);
        Assert.Equal(0.5f, p.Y, Tolerance);
        Assert.Equal(2f, p.Z, 0.05f);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
    }
}
