/*
 * Checks how the player handles a brush while Mechanic is 2: a press on a suitable body grabs it,
 * pointer movement drags it, and a release drops it. Each test builds its own CleaningScene,
 * scripts the pointer, steps whole frames and then reads the player, brush, particle and haptics
 * state. Pointer changes have to be scripted before the step, because the outcome is decided from
 * the input as that frame finds it.
 */
using System.Numerics;
using Platform;

namespace Game.Tests.player;

public class PlayerCleaningTests
{
    private static readonly Vector3 BrushAt = new(0f, 0f, 5f);

    /// <summary>
    /// The fixture has already run its first frame when this constructor switches Mechanic to 2, so
    /// the scene has started before the cleaning mode applies. Brush and crate both have a box
    /// collider and stand apart on screen, so aiming at one does not hit the other.
    /// </summary>
    private sealed class CleaningScene
    {
        public readonly PlayerFixture F = new();
        public readonly GameObject Brush;
        public readonly GameObject Crate;

        public CleaningScene()
        {
            F.Player.Mechanic = 2;
            Brush = F.Box("Brush", "RayTrigger", BrushAt);
            Brush.AddComponent<Cleaner>();
            Crate = F.Box("Crate", "Untagged", new Vector3(3f, 0f, 8f));
        }

        public Vector2 ScreenPointOf(GameObject target)
        {
            var p = F.Camera.WorldToScreenPoint(target.Transform.Position);
            return new Vector2(p.X, p.Y);
        }

        /// <summary>
        /// The boxes in these tests are centred at height 0, so a point 300 pixels off the centre
        /// vertically has no box under it.
        /// </summary>
        public Vector2 Sky => F.ScreenCenter + new Vector2(0f, 300f);
    }

    [Fact]
    public void The_body_never_moves_and_the_joystick_is_ignored()
    {
        var s = new CleaningScene();
        // Key, animator flags and isDigging are all set against the expected result, so the false
        // values below show that the cleaning step cleared them rather than that they were never
        // set.
        s.F.Input.KeyDown(Key.D);
        s.F.Animator.SetBool("Run", true);
        s.F.Animator.SetBool("Dig", true);
        s.F.Player.isDigging = true;
        for (int i = 0; i < 3; i++)
        {
            // The velocity is set again on each pass, so zeroing it only once, when the mode
            // begins, would fail on the second pass.
            s.F.Body.Velocity = new Vector3(3f, 2f, 1f);
            s.F.Step();
            Assert.Equal(Vector3.Zero, s.F.Body.Velocity);
        }
        Assert.False(s.F.Animator.GetBool("Run"));
        Assert.False(s.F.Animator.GetBool("Dig"));
        Assert.False(s.F.Engine.Tweens.IsTweening("PlayerRotation"));
    }

    [Fact]
    public void A_press_and_release_in_one_frame_grabs_nothing()
    {
        var s = new CleaningScene();
        // Press and release both fall before the step, so the frame ends with the pointer up and
        // must leave neither a hold nor a grabbed brush behind.
        s.F.Input.Tap(s.ScreenPointOf(s.Brush));
        s.F.Step();
        Assert.False(s.F.Player.holding);
        Assert.Null(s.F.Player.CleanerBrush);
        Assert.Equal(BrushAt, s.Brush.Transform.Position);
    }

    [Theory]
    [InlineData("brush", true)]
    [InlineData("crate", false)]
    [InlineData("sky", false)]
    public void Only_a_RayTrigger_body_under_the_pointer_is_grabbed(string aim, bool grabbed)
    {
        var s = new CleaningScene();
        var point = aim switch { "brush" => s.ScreenPointOf(s.Brush), "crate" => s.ScreenPointOf(s.Crate), _ => s.Sky };
        s.F.Input.Press(point);
        s.F.Step();
        // The hold follows the press alone and is true in all three rows; only CleanerBrush
        // depends on what the pointer hits.
        Assert.True(s.F.Player.holding);
        Assert.Equal(grabbed ? s.Brush : null, s.F.Player.CleanerBrush);
    }

    [Fact]
    public void A_grabbed_brush_stays_grabbed_off_target_and_a_second_brush_is_ignored()
    {
        var s = new CleaningScene();
        s.F.Player.SlideSpeed = 0f; // keep the first brush out of the way
        var second = s.F.Box("Brush2", "RayTrigger", new Vector3(-3f, 0f, 8f));
        s.F.Input.Press(s.ScreenPointOf(s.Brush));
        s.F.Step();
        s.F.Input.MoveTo(s.Sky);
        s.F.Step();
        Assert.Same(s.Brush, s.F.Player.CleanerBrush);
        s.F.Input.MoveTo(s.ScreenPointOf(second));
        s.F.Step();
        Assert.Same(s.Brush, s.F.Player.CleanerBrush);
    }

    [Fact]
    public void The_drag_is_measured_from_the_press_and_then_from_each_drag_step_in_the_brush_axes()
    {
        var s = new CleaningScene();
        // A quarter turn points the brush's own x axis along world z, so a drag applied in world
        // axes would miss the expected position.
        s.Brush.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var screen = s.F.Input.ScreenSize;
        var onBrush = s.ScreenPointOf(s.Brush);
        // Pressed beside the brush, then dragged onto it: the whole drag so far moves it.
        s.F.Input.Press(onBrush + new Vector2(300f, 100f));
        s.F.Step();
        // The press frame hits nothing, yet its pointer position must still be kept, because the
        // first drag is measured from it.
        Assert.Null(s.F.Player.CleanerBrush);
        s.F.Input.MoveTo(onBrush);
        s.F.Step();
        Assert.Same(s.Brush, s.F.Player.CleanerBrush);
        // The pointer went from (+300, +100) to (0, 0) relative to the brush, a change of (-300,
        // -100). Each part is divided by the screen size and multiplied by 5, the vertical one
        // also by 2.3, and the result is turned into the brush's axes.
        var expected = BrushAt + s.Brush.Transform.TransformDirection(new Vector3(-300f / screen.X * 5f, -2.3f * 100f / screen.Y * 5f, 0f));
        VectorAssert.Close(expected, s.Brush.Transform.Position);

        // The next step moves it by the pointer's change since the last frame only.
        s.F.Input.MoveTo(onBrush + new Vector2(64f, -36f));
        s.F.Step();
        // Only the new change (64, -36) is added. Measured from the press again it would be (-236,
        // -136), and the brush would jump.
        expected += s.Brush.Transform.TransformDirection(new Vector3(64f / screen.X * 5f, 2.3f * -36f / screen.Y * 5f, 0f));
        VectorAssert.Close(expected, s.Brush.Transform.Position);
    }

    [Fact]
    public void A_pointer_held_still_stops_the_flecks_and_pauses_the_bristles_until_it_moves_again()
    {
        var s = new CleaningScene();
        // The tween lasts 100 seconds, so a false IsPlaying in this short test means it was
        // paused, not that it ran out.
        var bristles = s.Brush.Transform.DOScale(2f, 100f).SetId("BrushSMRAnim");
        var onBrush = s.ScreenPointOf(s.Brush);
        s.F.Input.Press(onBrush);
        s.F.Step();
        Assert.Equal((0f, 0), s.F.BrushParticles.GetBurst(0));
        Assert.False(bristles.IsPlaying);

        s.F.Input.MoveTo(onBrush + new Vector2(10f, 0f));
        s.F.Step();
        Assert.Equal((0f, 2), s.F.BrushParticles.GetBurst(0));
        Assert.True(bristles.IsPlaying);

        // No new pointer position is scripted here, so this frame sees no movement and must undo
        // what the moving frame switched on.
        s.F.Step();
        Assert.Equal((0f, 0), s.F.BrushParticles.GetBurst(0));
        Assert.False(bristles.IsPlaying);
    }

    [Fact]
    public void Holding_pulses_lightly_every_frame_and_a_release_lets_the_brush_go()
    {
        var s = new CleaningScene();
        var onBrush = s.ScreenPointOf(s.Brush);
        s.F.Input.Press(onBrush);
        s.F.Step();
        // Pulses from the grab itself are dropped, so the count covers the three loop frames only.
        s.F.Haptics.Pulses.Clear();
        for (int i = 0; i < 3; i++)
        {
            // With i = 0 the pointer stays where it was pressed, and that frame must pulse too;
            // the last frame moves 5 pixels, which is why the burst is still 2 afterwards.
            s.F.Input.MoveTo(onBrush + new Vector2(5f * i, 0f));
            s.F.Step();
        }
        Assert.Equal(3, s.F.Pulses(HapticPulse.Light));
        Assert.Equal((0f, 2), s.F.BrushParticles.GetBurst(0));

        s.F.Input.Release();
        s.F.Step();
        Assert.False(s.F.Player.holding);
        Assert.Null(s.F.Player.CleanerBrush);
        Assert.Equal((0f, 0), s.F.BrushParticles.GetBurst(0));
    }
}
