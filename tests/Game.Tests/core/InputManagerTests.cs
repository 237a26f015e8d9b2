/*
 * Sends scripted pointer events through a small UI scene and reads the drag vector that
 * InputManager derives from them. Each Fixture helper queues one pointer change and steps one
 * frame, so an assertion after it sees that frame's result. The vector covers one frame's
 * movement, not the distance from the press, and falls back to zero when the pointer rests or
 * lifts. The last test covers which copy holds the static instance.
 */
using System.Numerics;
using Platform;
using TamberTemplate;

namespace Game.Tests.core;

public class InputManagerTests
{
    /// <summary>A 400 x 400 drag area in the middle of a 1280 x 720 window, with the manager on it.</summary>
    private sealed class Fixture
    {
        public readonly ScriptedInput Input = new() { ScreenSize = new Vector2(1280, 720) };
        public readonly Engine Engine;
        public readonly InputManager Manager;

        public Fixture()
        {
            Engine = new Engine(new EngineOptions { Input = Input });
            var canvas = Engine.CreateObject("Canvas").AddComponent<UiCanvas>();
            // The reference resolution equals the screen size, so canvas units match pixels. The
            // area then spans x 440 to 840 and y 160 to 560, which puts a press at (640, 360)
            // inside and one at (100, 100) outside.
            canvas.ReferenceResolution = new Vector2(1280, 720);
            var area = Engine.CreateObject("DragArea", canvas.Transform);
            area.AddComponent<UiRect>().SizeDelta = new Vector2(400, 400);
            area.AddComponent<UiHitArea>();
            Manager = area.AddComponent<InputManager>();
            Engine.Step(1f / 60);
        }

        public void Press(float x, float y) { Input.Press(new Vector2(x, y)); Engine.Step(1f / 60); }
        public void MoveTo(float x, float y) { Input.MoveTo(new Vector2(x, y)); Engine.Step(1f / 60); }
        public void Release() { Input.Release(); Engine.Step(1f / 60); }
    }

    [Theory]
    [InlineData(250f, 0f, 1f, 0f)]
    [InlineData(50f, 0f, 0.5f, 0f)]
    [InlineData(-30f, 120f, -0.3f, 1f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void Input_is_the_last_frames_movement_over_the_full_distance_clamped_per_axis(float dx, float dy, float x, float y)
    {
        var f = new Fixture();
        f.Press(640, 360);
        Assert.Equal(Vector2.Zero, f.Manager.input);

        // Full deflection is 100 pixels: 50 gives 0.5, while 250 would give 2.5 and is held to 1.
        // The axes are clamped separately, so (-30, 120) becomes (-0.3, 1).
        f.MoveTo(640 + dx, 360 + dy);
        Assert.Equal(x, f.Manager.input.X, 4);
        Assert.Equal(y, f.Manager.input.Y, 4);

        // Held still: no movement during the next frame.
        f.Engine.Step(1f / 60);
        Assert.Equal(Vector2.Zero, f.Manager.input);
    }

    [Fact]
    public void Input_follows_the_pointer_after_it_leaves_the_element()
    {
        var f = new Fixture();
        f.Press(640, 360);
        f.MoveTo(1200, 360);
        // The pointer is already past the right edge at 840, and this step of (50, -60) must still
        // count.
        f.MoveTo(1250, 300);
        Assert.Equal(new Vector2(0.5f, -0.6f), f.Manager.input);
    }

    [Fact]
    public void After_pointer_up_everything_is_zero_at_once()
    {
        var f = new Fixture();
        f.Press(640, 360);
        f.MoveTo(690, 360);
        Assert.Equal(0.5f, f.Manager.input.X, 4);

        // Moved without a step, so the movement and the release reach the manager in the same
        // frame, and the release must win.
        f.Input.MoveTo(new Vector2(740, 360));
        f.Release(); // moved and released within one frame
        Assert.Equal(Vector2.Zero, f.Manager.input);
        Assert.Null(f.Manager.eventData);
    }

    [Fact]
    public void A_pointer_that_goes_down_outside_the_element_gives_no_input()
    {
        var f = new Fixture();
        f.Press(100, 100);
        // Entering the area with the pointer already down starts no drag; the place of the press
        // decides.
        f.MoveTo(640, 360);
        f.MoveTo(700, 360);
        Assert.Null(f.Manager.eventData);
        Assert.Equal(Vector2.Zero, f.Manager.input);
    }

    [Fact]
    public void The_first_copy_registers_and_later_ones_stay_unregistered_until_it_is_gone()
    {
        var f = new Fixture();
        Assert.Same(f.Manager, InputManager.instance);

        var second = f.Engine.CreateObject("Second").AddComponent<InputManager>();
        Assert.Same(f.Manager, InputManager.instance);
        Assert.True(EngineObject.IsAlive(second));

        // With the first copy gone, a newly added one registers. The second, still alive, doesn't
        // move up into its place.
        Component.Destroy(f.Manager.GameObject);
        var third = f.Engine.CreateObject("Third").AddComponent<InputManager>();
        Assert.Same(third, InputManager.instance);

        // An instance left over from another engine counts as absent.
        var other = new Fixture();
        Assert.Same(other.Manager, InputManager.instance);
    }
}
