/*
 * Checks blinking text, a round button's wider touch area and an area that is scaled to fit the
 * window. The blink test uses a bare Engine, the others the HUD; each steps frames and reads the
 * result.
 */
using System.Numerics;
using Platform;
using TamberTemplate;

namespace Game.Tests.ui;

public class ScreenHelpersTests
{
    [Theory]
    [InlineData(true, 1f, 0.3f)]
    [InlineData(true, 2f, 1f)]
    [InlineData(false, 1f, 1.2f)]
    [InlineData(false, 2f, 1f)]
    public void A_blinking_text_breathes_back_and_forth_every_second(bool fadeOut, float seconds, float expected)
    {
        var engine = new Engine();
        var go = engine.CreateObject("Label");
        var text = go.AddComponent<UiText>();
        // The corner pivot shows which mode moves it: fading leaves it alone, while scaling
        // centres it so that the text grows evenly.
        text.Rect.Pivot = new Vector2(0f, 1f);
        go.AddComponent<BlinkText>().fadeOut = fadeOut;
        HeadlessRunner.RunFor(engine, seconds);

        Approx.Equal(expected, fadeOut ? text.Color.A : go.Transform.LocalScale.X, 0.02f);
        Assert.Equal(fadeOut ? new Vector2(0f, 1f) : new Vector2(0.5f, 0.5f), text.Rect.Pivot);
    }

    [Fact]
    public void A_round_button_takes_presses_just_beyond_its_edge_without_drawing_its_touch_area()
    {
        var f = new HudFixture().Load();
        var gear = f.Element("SettingsButton");
        // Five units past the right edge, so only the undrawn touch area can catch the tap.
        var edge = f.CenterOf(gear) + new Vector2(gear.ScreenRect.Width / 2f + 5f, 0f);
        f.Input.Tap(edge);
        f.Step();
        Assert.True(f.Settings.IsOpen);
        Assert.DoesNotContain(f.DrawList(), i => i.Source is NonDrawingGraphic);
    }
}

public class FitHeightTests
{
    [Fact]
    public void The_hint_area_shrinks_in_a_wide_window_and_comes_back_in_a_tall_one()
    {
        var f = new HudFixture(width: 720f, height: 1280f).Load();
        var area = f.Element("TutorialPanel").Transform;
        Assert.Equal(1f, area.LocalScale.X);

        f.Input.ScreenSize = new Vector2(1280f, 720f);
        f.Step();
        // 0.42 * 1080 / 700 = 0.648, so the area fills 42% of the canvas height.
        Approx.Equal(0.42f * 1080f / 700f, area.LocalScale.X); // the canvas is 1080 units tall, the area 700

        f.Input.ScreenSize = new Vector2(720f, 1280f);
        f.Step();
        Assert.Equal(1f, area.LocalScale.X);
    }
}
