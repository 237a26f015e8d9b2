/*
 * Drives an on-screen joystick with scripted presses, drags, keys and pad input, and checks the
 * axes, direction and handle it reports. Setup gives each test its own fixture and joystick, so no
 * state passes between them. Asserts follow pointer calls directly, while a key, pad or Enabled
 * change on its own is followed by ui.Step() before anything is read. Between them the tests also
 * fix an order of precedence: a drag beats the pad, and the pad beats held keys.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Ui;

public class JoystickTests
{
    private static (UiFixture ui, Joystick joystick) Setup()
    {
        var ui = new UiFixture();
        var joystick = ui.Joystick();
        return (ui, joystick);
    }

    [Fact]
    public void The_base_floats_to_the_press_and_the_handle_stays_within_the_radius()
    {
        var (ui, joystick) = Setup();
        var start = new Vector2(300, 200);
        // Drags are measured in shares of this radius, so the expected axes hold whatever size the
        // joystick has on screen.
        float r = joystick.PixelRadius;

        ui.Press(start);
        Assert.True(joystick.Visible);
        Approx.Equal(start, joystick.Center);
        Assert.Equal(0f, joystick.Horizontal);

        ui.MoveTo(start + new Vector2(r * 0.5f, 0));
        Approx.Equal(0.5f, joystick.Horizontal);
        Approx.Equal(0f, joystick.Vertical);

        // Ten radii out, the handle stops one radius from the centre and the axis reads -1 rather
        // than -10.
        ui.MoveTo(start + new Vector2(0, -10 * r));
        Approx.Equal(-1f, joystick.Vertical);
        Approx.Equal(start + new Vector2(0, -r), joystick.HandlePosition);

        ui.Release();
        Assert.False(joystick.Visible);
        Assert.Equal(Vector2.Zero, joystick.Direction);

        // A second press elsewhere must move the centre, so the first press leaves no anchor
        // behind.
        ui.Press(new Vector2(900, 500));
        Approx.Equal(new Vector2(900, 500), joystick.Center);
    }

    [Theory]
    [InlineData(10f, 10f)]
    [InlineData(-3f, 7f)]
    [InlineData(5f, -0.5f)]
    public void Axes_stay_within_one_however_far_the_drag(float dx, float dy)
    {
        var (ui, joystick) = Setup();
        ui.Press(new Vector2(600, 300));
        // The limit applies to the length of the drag, not to each axis alone: (10, 10) has to
        // read about (0.7071, 0.7071), where clamping per axis would give (1, 1) with length 1.41.
        ui.MoveTo(new Vector2(600, 300) + new Vector2(dx, dy) * joystick.PixelRadius);

        Assert.InRange(joystick.Horizontal, -1f, 1f);
        Assert.InRange(joystick.Vertical, -1f, 1f);
        Approx.Equal(1f, joystick.Direction.Length());
        Approx.Equal(Vector2.Normalize(new Vector2(dx, dy)), joystick.Direction);
    }

    [Theory]
    // direction in degrees from +x, length as a fraction of the radius, snap x, snap y -> axes
    [InlineData(0f, 0.5f, true, true, 1f, 0f)]
    [InlineData(30f, 0.5f, true, false, 1f, 0.25f)]
    [InlineData(10f, 0.5f, false, true, 0.4924f, 0f)]     // near the horizontal: vertical snaps to 0
    [InlineData(80f, 0.5f, true, true, 0f, 1f)]           // near the vertical: horizontal snaps to 0
    [InlineData(135f, 0.5f, true, true, -1f, 1f)]
    [InlineData(-60f, 0.5f, false, true, 0.25f, -1f)]
    public void Snapping_works_per_axis_by_eight_way_direction(float degrees, float length, bool snapX, bool snapY,
        float expectedH, float expectedV)
    {
        var (ui, joystick) = Setup();
        joystick.SnapX = snapX;
        joystick.SnapY = snapY;
        var start = new Vector2(600, 300);
        // SinCos returns the sine first, so the direction below is (c, s).
        var (s, c) = MathF.SinCos(degrees * MathUtil.Deg2Rad);

        ui.Press(start);
        // At 30 degrees and half the radius the raw axes are (0.433, 0.25). Snapping only x turns
        // 0.433 into 1 and leaves 0.25 as it was.
        ui.MoveTo(start + new Vector2(c, s) * length * joystick.PixelRadius);

        Approx.Equal(expectedH, joystick.Horizontal);
        Approx.Equal(expectedV, joystick.Vertical);
    }

    [Theory]
    [InlineData(0.19f, 0f)]
    [InlineData(0.21f, 0.21f)]
    public void A_deflection_inside_the_dead_zone_reads_zero(float deflection, float expected)
    {
        var (ui, joystick) = Setup();
        joystick.DeadZone = 0.2f;
        ui.Press(new Vector2(600, 300));
        // Just past the dead zone the axis reads the raw 0.21. It is not stretched to start from
        // zero, which would give (0.21 - 0.2) / 0.8 = 0.0125.
        ui.MoveTo(new Vector2(600 + deflection * joystick.PixelRadius, 300));
        Approx.Equal(expected, joystick.Horizontal);
    }

    /// <summary>
    /// Two keys at right angles give a direction of length one (0.7071 each), two keys for the same
    /// direction count once, and opposite keys cancel.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 0.7071f, 0.7071f)]
    [InlineData(new[] { Key.S, Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    public void The_keyboard_drives_the_same_axes(Key[] keys, float h, float v)
    {
        var (ui, joystick) = Setup();
        foreach (var k in keys) ui.Input.KeyDown(k);
        ui.Step();
        Approx.Equal(h, joystick.Horizontal);
        Approx.Equal(v, joystick.Vertical);

        foreach (var k in keys) ui.Input.KeyUp(k);
        ui.Step();
        Assert.Equal(Vector2.Zero, joystick.Direction);
    }

    [Fact]
    public void A_drag_outweighs_held_keys_and_the_keys_take_over_after_release()
    {
        var (ui, joystick) = Setup();
        ui.Input.KeyDown(Key.D);
        ui.Press(new Vector2(600, 300));
        ui.MoveTo(new Vector2(600, 300 + joystick.PixelRadius));
        // D is still held, yet x is 0: the drag replaces the keys and is not added to them.
        Approx.Equal(new Vector2(0, 1), joystick.Direction);

        // No key event comes after the release, so the reading must come from D still being down.
        ui.Release();
        Approx.Equal(new Vector2(1, 0), joystick.Direction);
    }

    [Fact]
    public void A_joystick_switched_off_mid_drag_lets_go()
    {
        var (ui, joystick) = Setup();
        ui.Press(new Vector2(600, 300));
        ui.MoveTo(new Vector2(700, 300));
        // The pointer is never released here, so switching the joystick off has to end the drag by
        // itself.
        joystick.Enabled = false;
        ui.Step();
        Assert.False(joystick.IsDragging);
        Assert.Equal(Vector2.Zero, joystick.Direction);
    }

    public static TheoryData<string, float, float> PadPushes => new()
    {
        // what the pad does -> the axes, as a drag of the same share of the radius gives them
        { "stick halfway out of its dead zone", 0.5f, 0f },
        { "stick all the way up", 0f, 1f },
        { "stick drifting", 0f, 0f },
        { "D-pad up and right", 0.7071f, 0.7071f },
        { "stick with a key held", -1f, 0f },
    };

    [Theory]
    [MemberData(nameof(PadPushes))]
    public void A_pad_drives_the_same_axes_with_the_speed_a_drag_of_the_same_share_gives(string push, float h, float v)
    {
        var (ui, joystick) = Setup();
        // The cases match the strings in PadPushes, so a new row there needs its own case here, or
        // no input is set for it.
        switch (push)
        {
            // Halfway between the dead zone's edge and full tilt reads 0.5, so the stick's range
            // is stretched from that edge, unlike the joystick's own DeadZone.
            case "stick halfway out of its dead zone": ui.Input.PadStick = new Vector2(PadStick.DeadZone + (1f - PadStick.DeadZone) * 0.5f, 0f); break;
            case "stick all the way up": ui.Input.PadStick = new Vector2(0f, 1f); break;
            // This push has a length of about 0.19 and must read as no push at all.
            case "stick drifting": ui.Input.PadStick = new Vector2(0.15f, -0.12f); break;
            case "D-pad up and right": ui.Input.PadDown(PadButton.Up | PadButton.Right); break;
            case "stick with a key held":
                ui.Input.KeyDown(Key.D); // the stick in the hands wins over a key left down
                ui.Input.PadStick = new Vector2(-1f, 0f);
                break;
        }
        ui.Step();
        Approx.Equal(new Vector2(h, v), joystick.Direction);

        // A drag still wins over the pad while it lasts.
        ui.Press(new Vector2(600, 300));
        // The pad input from the switch is still held, so a reading of exactly half down shows
        // that nothing of it is mixed in.
        ui.MoveTo(new Vector2(600, 300 - joystick.PixelRadius * 0.5f));
        Approx.Equal(new Vector2(0f, -0.5f), joystick.Direction);
    }
}
