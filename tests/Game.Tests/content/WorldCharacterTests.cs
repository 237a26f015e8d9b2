/*
 * Checks the character's poses by where hands, feet and shovel end up. Most tests call
 * CharacterPoses directly with weights for running, digging and carrying and a clock, so an exact
 * moment of a stroke can be picked without stepping the engine. The last test sets the animator's
 * Run flag and steps real frames instead. The fixture switches PlayerParent off, so the player's
 * controller does not interfere with the limbs.
 */
using System.Numerics;
using Game.Content;
using Platform;

namespace Game.Tests.content;

/// <summary>The character's procedural poses, read off where its hands and feet end up.</summary>
public class WorldCharacterTests
{
    private readonly WorldFixture _w = new WorldFixture().WithoutController();
    private CharacterPoses Poses => _w.Player.GetComponent<CharacterPoses>()!;

    // A point of the model in the character's own frame (x right, y up, z ahead).
    private Vector3 Local(string node, Vector3 offset = default)
    {
        // The offset goes from the node's frame to the world and then into the root's frame, so
        // the result does not depend on where the character stands or faces.
        var root = _w.Player.Transform;
        return root.InverseTransformPoint(root.FindDeep(node)!.TransformPoint(offset));
    }

    [Fact]
    public void Running_swings_each_arm_against_its_leg()
    {
        // A quarter of a stride: at 2 strides a second one stride takes 0.5 s and the peak comes
        // at 0.125 s.
        float peak = 0.25f / Poses.StrideRate; // the stride's sine is 1 here
        Poses.Apply(1f, 0f, 0f, peak);
        // Positive when the left foot is ahead; the offset reaches 0.85 down from the leg's pivot.
        float feet = Local("LegLeft", new Vector3(0f, -0.85f, 0f)).Z - Local("LegRight", new Vector3(0f, -0.85f, 0f)).Z;
        float hands = Local("HandLeft").Z - Local("HandRight").Z;
        Assert.True(MathF.Abs(feet) > 0.6f && MathF.Abs(hands) > 0.6f, $"feet {feet}, hands {hands}");
        // Opposite signs give a negative product: feet at 0.8 and hands at -0.7 make -0.56, the
        // left foot ahead while the left hand is behind.
        Assert.True(feet * hands < 0f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 0f, 0.13f)]
    [InlineData(1f, 0f, 0.31f)]
    [InlineData(0f, 1f, 0.24f)]
    public void Carrying_holds_both_hands_out_in_front_over_any_base_pose(float run, float dig, float clock)
    {
        Poses.Apply(run, dig, 1f, clock);
        foreach (var hand in new[] { "HandLeft", "HandRight" })
        {
            var p = Local(hand);
            Assert.True(p.Z > 0.45f, $"{hand} at {p}");
            Assert.InRange(p.Y, 1.1f, 1.8f);
        }
    }

    [Fact]
    public void A_dig_stroke_brings_the_shovel_blade_from_high_up_down_to_the_ground()
    {
        // The strike is at its full 1 at this share of the cycle, which the DigStrike test below
        // pins down.
        float strikeAt = 0.3f * Poses.DigCycle;
        var blade = new Vector3(0f, -1f, 0f); // the blade's tip in the shovel's hold
        Poses.Apply(0f, 1f, 0f, 0f);
        var raised = Local("ShovelPos", blade);
        Poses.Apply(0f, 1f, 0f, strikeAt);
        var struck = Local("ShovelPos", blade);
        Assert.True(raised.Y > 1.5f, $"raised {raised}");
        Assert.InRange(struck.Y, -0.1f, 0.45f);
        Assert.True(struck.Z > 0.5f, $"struck {struck}");
    }

    [Fact]
    public void The_dig_strike_rises_quickly_and_falls_slowly_without_a_jump()
    {
        float cycle = Poses.DigCycle;
        Assert.Equal(0f, Poses.DigStrike(0f), 4);
        Assert.Equal(1f, Poses.DigStrike(0.3f * cycle), 4);
        float last = Poses.DigStrike(0f);
        // Three cycles are sampled so that the passage from one cycle into the next is checked for
        // jumps too.
        for (float t = 0.005f; t < 3f * cycle; t += 0.005f)
        {
            float now = Poses.DigStrike(t);
            Assert.InRange(now, 0f, 1f);
            // With under 0.06 allowed per 5 ms step, going from 0 to 1 must take at least 17
            // steps.
            Assert.True(MathF.Abs(now - last) < 0.06f, $"jump at {t}");
            last = now;
        }
    }

    [Fact]
    public void The_animator_drives_the_pose_and_idling_brings_the_legs_back()
    {
        var animator = _w.Player.GetComponent<Animator>()!;
        var leg = _w.Player.Transform.FindDeep("LegLeft")!;
        var rest = leg.LocalRotation;
        animator.SetBool("Run", true);
        float widest = 0f;
        for (int i = 0; i < 30; i++)
        {
            _w.Engine.Step(WorldFixture.Frame);
            widest = MathF.Max(widest, MathUtil.Angle(rest, leg.LocalRotation));
        }
        Assert.True(widest > 20f, $"legs swung {widest} degrees");
        animator.SetBool("Run", false);
        _w.Run(1f);
        Assert.True(MathUtil.Angle(rest, leg.LocalRotation) < 3f);
    }
}
