/*
 * Checks the list of draw items that the screen collects from canvases, panels, graphics and the
 * joystick. Tests build elements through UiFixture, change them, and call DrawList, which collects
 * without stepping a frame. Expected values are in window pixels; at the fixture's default 1280 x
 * 720 one canvas unit equals one pixel, and the centre is (640, 360). Where input matters, the
 * press helpers run a frame before the list is collected.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Ui;

public class UiDrawListTests
{
    /// <summary>
    /// The drawn alpha is the product along the parent chain: 0.5 * 0.5 * 0.8 gives 0.2 in the last
    /// case.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.8f)]
    [InlineData(0.5f, 1f, 0.4f)]
    [InlineData(0.5f, 0.5f, 0.2f)]
    public void Panel_alpha_multiplies_everything_below_it(float outer, float inner, float expectedAlpha)
    {
        var ui = new UiFixture();
        var outerPanel = ui.Rect("outer").GameObject.AddComponent<UiPanel>();
        var innerPanel = ui.Rect("inner", outerPanel.Transform).GameObject.AddComponent<UiPanel>();
        var image = ui.Image("image", innerPanel.Transform);
        image.Color = new Color(1, 0.5f, 0.25f, 0.8f);
        outerPanel.Alpha = outer;
        innerPanel.Alpha = inner;

        var item = Assert.Single(ui.DrawList());
        Assert.Same(image, item.Source);
        // Comparing the text forms avoids demanding bit-exact floats after the alpha
        // multiplication.
        Assert.Equal(new Color(1, 0.5f, 0.25f, expectedAlpha).ToString(), item.Color.ToString());
    }

    [Fact]
    public void Transparent_hidden_disabled_and_invisible_elements_are_left_out()
    {
        // Four elements are left out, one for each reason in the test's name, so a single
        // surviving item proves all four rules at once.
        var ui = new UiFixture();
        var panel = ui.Rect("faded").GameObject.AddComponent<UiPanel>();
        panel.Alpha = 0;
        ui.Image("under faded", panel.Transform);
        ui.Image("hidden").GameObject.SetActive(false);
        ui.Image("disabled").Enabled = false;
        ui.Rect("hit area").GameObject.AddComponent<UiHitArea>();
        var shown = ui.Image("shown");

        Assert.Same(shown, Assert.Single(ui.DrawList()).Source);
    }

    [Fact]
    public void Items_come_back_to_front_by_canvas_order_then_tree_order()
    {
        // The creation order differs on purpose from the drawing order. The canvases sort as -1, 0
        // and 5, so "top" comes last although it was made first; within one canvas a parent
        // precedes its child, and that child precedes the next sibling.
        var ui = new UiFixture();
        var overlay = ui.NewCanvas("overlay", new Vector2(1280, 720), 0.5f, sortOrder: 5);
        var top = ui.Image("top", overlay.Transform);
        var back = ui.Image("back");
        var backChild = ui.Image("back child", back.Transform);
        var front = ui.Image("front");
        var under = ui.NewCanvas("under", new Vector2(1280, 720), 0.5f, sortOrder: -1);
        var bottom = ui.Image("bottom", under.Transform);

        var order = ui.DrawList().Select(i => i.Source).ToArray();
        Assert.Equal(new Component[] { bottom, back, backChild, front, top }, order);
    }

    [Fact]
    public void A_picture_that_keeps_its_aspect_is_fitted_and_centred()
    {
        var ui = new UiFixture();
        // A 200 x 100 picture in a 100 x 100 box is scaled by 0.5 to 100 x 50. Centred on (640,
        // 360), its corner lies at 640 - 50 = 590 and 360 - 25 = 335.
        var image = ui.Image("wide", size: new Vector2(100, 100));
        image.Picture = new Texture2D(200, 100);
        image.PreserveAspect = true;

        var item = Assert.Single(ui.DrawList());
        Assert.Equal(UiDrawKind.Picture, item.Kind);
        Approx.Equal(new UiScreenRect(590, 335, 100, 50), item.Rect);
        Approx.Equal(new Vector2(640, 360), item.PivotPoint);
        Approx.Equal(new Vector2(0.5f, 0.5f), item.Pivot);
    }

    [Fact]
    public void Text_and_corner_sizes_follow_the_canvas_scale()
    {
        // Twice the reference size on both sides gives a scale factor of 2, hence font size 60 and
        // outline 4.
        var ui = new UiFixture(2560, 1440);
        var text = ui.Rect("label").GameObject.AddComponent<UiText>();
        text.Text = "LEVEL 1";
        text.FontSize = 30;
        text.OutlineWidth = 2;
        text.Alignment = UiTextAlignment.UpperRight;
        var box = ui.Image("box", size: new Vector2(40, 20));
        box.CornerRadius = 50; // more than the shape allows

        var items = ui.DrawList();
        var t = items.Single(i => i.Kind == UiDrawKind.Text);
        Assert.Equal("LEVEL 1", t.Text);
        Approx.Equal(60, t.FontSize);
        Approx.Equal(4, t.OutlineWidth);
        Assert.Equal(UiTextAlignment.UpperRight, t.Alignment);
        // The box is 80 x 40 pixels, so the radius is capped at half the shorter side, 20, instead
        // of 50 * 2 = 100.
        Approx.Equal(20, items.Single(i => i.Kind == UiDrawKind.Rect).CornerRadius);
    }

    [Fact]
    public void A_held_button_draws_tinted_and_shrunk_without_touching_its_node()
    {
        var ui = new UiFixture();
        var button = ui.Button("button", size: new Vector2(200, 100));
        ui.Press(ui.Center);

        var item = Assert.Single(ui.DrawList());
        Approx.Equal(200 * button.PressedScale, item.Rect.Width);
        Assert.Equal((Color.White * button.PressedTint).ToString(), item.Color.ToString());
        // The shrinking exists in the draw item alone; the node's scale stays one, so children and
        // layout code reading it see no change.
        Assert.Equal(Vector3.One, button.Transform.LocalScale);

        ui.Release();
        Approx.Equal(200, Assert.Single(ui.DrawList()).Rect.Width);
    }

    [Fact]
    public void The_joystick_is_drawn_last_and_only_while_dragged()
    {
        var ui = new UiFixture();
        ui.Image("hud", size: new Vector2(50, 50), position: new Vector2(500, 300));
        var joystick = ui.Joystick();
        Assert.DoesNotContain(ui.DrawList(), i => i.Kind == UiDrawKind.Joystick);

        // The press point is clear of the hud image, which is centred at (1140, 660), so the press
        // reaches the joystick.
        ui.Press(new Vector2(300, 200));
        ui.MoveTo(new Vector2(300, 600));
        var item = ui.DrawList()[^1];
        Assert.Equal(UiDrawKind.Joystick, item.Kind);
        Approx.Equal(new Vector2(300, 200), item.Rect.Center);
        Approx.Equal(joystick.PixelRadius * 2, item.Rect.Width);
        // The pointer is 400 pixels above the press, but the handle is drawn one radius above it.
        Approx.Equal(new Vector2(300, 200 + joystick.PixelRadius), item.HandleCenter);
    }
}
