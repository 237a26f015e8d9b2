/*
 * Checks which element receives a press, what it is told, and when the joystick gets the press
 * instead. Tests stack buttons, panels or hit areas at the screen centre, drive the scripted
 * pointer, and read click lists, recorded notifications or the joystick's drag state. Elements
 * default to 100 x 100 units, so at the default window a press at (100, 100) misses anything
 * centred at (640, 360). A press keeps its target until release, and the click depends on where
 * that release happens.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Ui;

public class UiRoutingTests
{
    [Fact]
    public void A_press_on_a_button_clicks_it_and_never_reaches_the_joystick()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var button = ui.Button("button", clicks);
        var joystick = ui.Joystick();

        ui.Press(ui.Center);
        Assert.True(button.IsPressed);
        Assert.True(ui.Engine.Screen.PressTakenByUi);
        Assert.False(joystick.IsDragging);
        ui.Release();
        Assert.Single(clicks);

        // This point is outside the button, so the press is free for the joystick, and its release
        // must not add a click.
        ui.Press(new Vector2(100, 100));
        Assert.True(joystick.IsDragging);
        Assert.False(ui.Engine.Screen.PressTakenByUi);
        ui.Release();
        Assert.Single(clicks);
    }

    /// <summary>
    /// Siblings are compared first, then canvases. The overlay loses at order -1 against the main
    /// canvas's 0, and wins once its order is 1.
    /// </summary>
    [Fact]
    public void Of_two_overlapping_buttons_the_later_sibling_and_then_the_higher_canvas_win()
    {
        var ui = new UiFixture();
        var clicked = new List<string>();
        ui.Button("first", clicked);
        ui.Button("second", clicked);
        ui.Tap(ui.Center);

        // Made later but sorted lower: it stays beneath until its order rises.
        var overlay = ui.NewCanvas("overlay", new Vector2(1280, 720), 0.5f, sortOrder: -1);
        ui.Button("overlay", clicked, overlay.Transform);
        ui.Tap(ui.Center);
        overlay.SortOrder = 1;
        ui.Tap(ui.Center);

        Assert.Equal(new[] { "second", "second", "overlay" }, clicked);
    }

    /// <summary>
    /// One value per way of keeping an element from taking a press; the switch in the test below
    /// applies exactly one of them.
    /// </summary>
    public enum Hiding { Inactive, GraphicDisabled, NotARaycastTarget, PanelAlphaZero, PanelNotBlocking, ScaledToZero }

    [Theory]
    [InlineData(Hiding.Inactive)]
    [InlineData(Hiding.GraphicDisabled)]
    [InlineData(Hiding.NotARaycastTarget)]
    [InlineData(Hiding.PanelAlphaZero)]
    [InlineData(Hiding.PanelNotBlocking)]
    [InlineData(Hiding.ScaledToZero)]
    public void An_element_that_cannot_take_presses_lets_them_through_to_what_lies_beneath(Hiding how)
    {
        var ui = new UiFixture();
        var clicked = new List<string>();
        ui.Button("below", clicked);
        var panel = ui.Rect("panel").GameObject.AddComponent<UiPanel>();
        var above = ui.Button("above", clicked, panel.Transform);
        // The first tap proves that "above" takes presses beforehand, so the second tap's
        // different target can come only from the change made in between.
        ui.Tap(ui.Center);

        var image = above.GetComponent<UiImage>()!;
        switch (how)
        {
            case Hiding.Inactive: above.GameObject.SetActive(false); break;
            case Hiding.GraphicDisabled: image.Enabled = false; break;
            case Hiding.NotARaycastTarget: image.RaycastTarget = false; break;
            case Hiding.PanelAlphaZero: panel.Alpha = 0; break;
            case Hiding.PanelNotBlocking: panel.BlocksRaycasts = false; break;
            case Hiding.ScaledToZero: above.Transform.LocalScale = Vector3.Zero; break;
        }
        ui.Tap(ui.Center);

        Assert.Equal(new[] { "above", "below" }, clicked);
    }

    /// <summary>
    /// The area takes the press from the joystick and notifies its recorder, yet adds nothing to
    /// the draw list. The joystick adds nothing either, since it is not being dragged.
    /// </summary>
    [Fact]
    public void An_invisible_hit_area_takes_presses()
    {
        var ui = new UiFixture();
        var area = ui.Rect("area", size: new Vector2(400, 400));
        area.GameObject.AddComponent<UiHitArea>();
        var recorder = area.GameObject.AddComponent<PointerRecorder>();
        var joystick = ui.Joystick();

        ui.Press(ui.Center);
        Assert.False(joystick.IsDragging);
        Assert.Equal(new[] { "down 640,360" }, recorder.Heard);
        Assert.Empty(ui.DrawList());
    }

    [Fact]
    public void Notifications_go_to_the_pressed_element_and_click_only_when_released_over_it()
    {
        var ui = new UiFixture();
        var area = ui.Rect("area", size: new Vector2(200, 200));
        var recorder = area.GameObject.AddComponent<PointerRecorder>();
        // The graphic is a child: notifications climb to the nearest object that handles them.
        ui.Image("face", area.Transform, size: new Vector2(200, 200));

        // Drag deltas are measured from the previous frame's position: (640, 360) to (660, 350)
        // gives 20,-10, and on to (900, 350) gives 240,0. The area ends at x = 740, so the release
        // at 900 brings an up without a click.
        ui.Press(new Vector2(640, 360));
        ui.Step(); // held still: no drag
        ui.MoveTo(new Vector2(660, 350));
        ui.MoveTo(new Vector2(900, 350)); // off the element, still its drag
        ui.Release();
        Assert.Equal(new[] { "down 640,360", "drag 20,-10", "drag 240,0", "up 900,350" }, recorder.Heard);

        recorder.Heard.Clear();
        // The pointer jumps here from (900, 350) while no button is down, so the new press must
        // start without a drag entry.
        ui.Tap(new Vector2(700, 400));
        Assert.Equal(new[] { "down 700,400", "up 700,400", "click" }, recorder.Heard);

        recorder.Heard.Clear();
        ui.Tap(new Vector2(100, 100));
        Assert.Empty(recorder.Heard);
    }

    [Fact]
    public void A_button_that_is_not_interactable_takes_the_press_but_does_not_click()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        // The press has to stay with the disabled button; if it fell through, a tap on it would
        // start a joystick drag.
        ui.Button("button", clicks).Interactable = false;
        var joystick = ui.Joystick();

        ui.Press(ui.Center);
        Assert.False(joystick.IsDragging);
        ui.Release();
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_throwing_click_listener_is_reported_and_the_others_still_run()
    {
        var ui = new UiFixture();
        var button = ui.Button("button");
        int clicks = 0;
        // The failing listener is added first on purpose: the counter can rise only if the call
        // goes on past the exception. Two taps then give two counts and two logged errors, so the
        // listener is also not dropped after failing.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => clicks++);

        ui.Tap(ui.Center);
        ui.Tap(ui.Center);

        Assert.Equal(2, clicks);
        Assert.Equal(2, ui.Log.Errors.Count);
        Assert.Contains("boom", ui.Log.Errors[0]);
    }

    [Fact]
    public void A_new_press_in_the_frame_an_old_one_ended_is_routed_afresh()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var button = ui.Button("button", clicks);
        var joystick = ui.Joystick();

        ui.Press(new Vector2(100, 100));
        Assert.True(joystick.IsDragging);
        // Both changes reach the engine in a single frame. The pointer is down before and after
        // it, so comparing the held state alone would miss the release and leave the press with
        // the joystick.
        ui.Input.Release();
        ui.Input.Press(ui.Center); // released and pressed again before the frame read it
        ui.Step();

        Assert.False(joystick.IsDragging);
        Assert.True(button.IsPressed);
        ui.Release();
        Assert.Single(clicks);
    }

    [Fact]
    public void A_spawned_button_keeps_its_originals_listeners_in_a_list_of_its_own()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var original = ui.Button("original", clicks);
        // The copy brings along the listener that writes "original", because that listener
        // captured the name when it was made.
        var copy = ui.Engine.Instantiate(original.GameObject, ui.Canvas.Transform).GetComponent<UiButton>()!;
        copy.OnClick.AddListener(() => clicks.Add("copy only"));
        // With the first button inactive, the tap can reach the copy alone, so both entries come
        // from the copy's own list.
        original.GameObject.SetActive(false);

        ui.Tap(ui.Center);

        Assert.Equal(new[] { "original", "copy only" }, clicks);
        // Still one listener: adding to the copy did not change the list of the button it was made
        // from.
        Assert.Equal(1, original.OnClick.ListenerCount);
    }
}
