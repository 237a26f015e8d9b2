/*
 * Checks how anchors, pivots, canvas scale and node transforms turn into screen rectangles in
 * pixels, with the origin at the lower left and y pointing up. A test changes rectangles after the
 * fixture's first frame, so it calls Screen.Layout itself before reading ScreenRect,
 * ScreenPivotPoint or hit results. Sizes in canvas units are multiplied by the canvas scale factor
 * to reach pixels. The tables pair inputs with results worked out by hand, and the default 1280 x
 * 720 window keeps the scale at 1.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Ui;

public class UiLayoutTests
{
    // Canvas designed for 1280 x 720 that keeps the height: a portrait window gets 16/9 pixels per unit.
    private const float P = 1280f / 720f;

    private static Vector2 V(float x, float y) => new(x, y);
    private static readonly Vector2 Landscape = V(1280, 720), Portrait = V(720, 1280);

    /// <summary>
    /// In the first landscape row the anchor is (1280, 720), the position moves the pivot to (1270,
    /// 700), and the pivot at the upper right puts the lower-left corner at (1170, 650). The
    /// portrait row does the same in units times P: the left edge is 10 + 100 = 110 units from the
    /// right side.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, UiScreenRect> Anchors => new()
    {
        // screen | anchor min | anchor max | pivot | position | size -> rect in pixels
        // top-right corner, inset 10 by 20
        { Landscape, V(1, 1), V(1, 1), V(1, 1), V(-10, -20), V(100, 50), new UiScreenRect(1170, 650, 100, 50) },
        { Portrait, V(1, 1), V(1, 1), V(1, 1), V(-10, -20), V(100, 50), new UiScreenRect(720 - 110 * P, 1280 - 70 * P, 100 * P, 50 * P) },
        // stretched over the whole canvas with a 20-unit margin
        { Landscape, V(0, 0), V(1, 1), V(0.5f, 0.5f), V(0, 0), V(-40, -40), new UiScreenRect(20, 20, 1240, 680) },
        { Portrait, V(0, 0), V(1, 1), V(0.5f, 0.5f), V(0, 0), V(-40, -40), new UiScreenRect(20 * P, 20 * P, 720 - 40 * P, 1280 - 40 * P) },
        // pinned to the centre by its lower-left corner
        { Landscape, V(0.5f, 0.5f), V(0.5f, 0.5f), V(0, 0), V(0, 0), V(100, 50), new UiScreenRect(640, 360, 100, 50) },
        { Portrait, V(0.5f, 0.5f), V(0.5f, 0.5f), V(0, 0), V(0, 0), V(100, 50), new UiScreenRect(360, 640, 100 * P, 50 * P) },
        // a bar along the bottom, 50 units in from each side, raised 30
        { Landscape, V(0, 0), V(1, 0), V(0.5f, 0), V(0, 30), V(-100, 80), new UiScreenRect(50, 30, 1180, 80) },
        { Portrait, V(0, 0), V(1, 0), V(0.5f, 0), V(0, 30), V(-100, 80), new UiScreenRect(50 * P, 30 * P, 720 - 100 * P, 80 * P) },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void Anchors_pivot_and_position_resolve_to_pixels_at_both_window_shapes(Vector2 screen,
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, UiScreenRect expected)
    {
        // A match of 1 follows the height alone, which is what makes the portrait scale 1280 /
        // 720.
        var ui = new UiFixture(screen.X, screen.Y, new Vector2(1280, 720), match: 1f);
        var rect = ui.Rect("e");
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        ui.Engine.Screen.Layout();

        Approx.Equal(expected, rect.ScreenRect);
        Assert.True(rect.IsLaidOut);
        // The size in canvas units follows the parent now, with no layout pass needed.
        Approx.Equal(expected.Height / ui.Canvas.ScaleFactor, rect.Height, 0.05f);
    }

    /// <summary>
    /// The blend averages logarithms of the two ratios. Ratios of 2 and 0.5 have base-2 logarithms
    /// 1 and -1, whose mean 0 gives a scale of 1; a plain average would give 1.25.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 2560, 1440, 0f, 2f)]
    [InlineData(1280, 720, 1280, 360, 1f, 0.5f)]
    [InlineData(1280, 720, 2560, 360, 0.5f, 1f)]   // twice as wide, a quarter as tall: the blend is even
    [InlineData(1280, 720, 2560, 360, 0f, 2f)]
    [InlineData(720, 1280, 1280, 720, 0.5f, 1f)]
    public void Scale_factor_blends_width_and_height_on_a_log_scale(float refW, float refH, float w, float h, float match, float expected)
    {
        var ui = new UiFixture(w, h, new Vector2(refW, refH), match);
        Approx.Equal(expected, ui.Canvas.ScaleFactor);
        // The canvas width in units is the window width divided by the scale, so 2560 pixels at
        // scale 2 are 1280 units.
        Approx.Equal(w / expected, ui.Canvas.CanvasSize.X, 0.01f);
    }

    /// <summary>
    /// The child sits on the middle of the parent's right edge, 100 units from the centre. Scale 2
    /// moves it to 640 + 200 = 840, and a turn of 90 degrees puts it straight above at 360 + 100 =
    /// 460, so positive angles turn counter-clockwise.
    /// </summary>
    [Theory]
    // parent scale, parent rotation -> child centre, child size, child rotation
    [InlineData(1f, 0f, 740f, 360f, 20f, 0f)]
    [InlineData(2f, 0f, 840f, 360f, 40f, 0f)]
    [InlineData(1f, 90f, 640f, 460f, 20f, 90f)]
    [InlineData(0.5f, 180f, 590f, 360f, 10f, 180f)]
    public void Node_scale_and_rotation_act_about_the_pivot_and_carry_to_children(float scale, float rotation,
        float cx, float cy, float size, float childRotation)
    {
        var ui = new UiFixture();
        var parent = ui.Rect("parent", size: new Vector2(200, 100));
        parent.Transform.LocalScale = new Vector3(scale, scale, 1);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, rotation);
        var child = ui.Rect("child", parent.Transform, size: new Vector2(20, 20), anchor: new Vector2(1, 0.5f));
        ui.Engine.Screen.Layout();

        Approx.Equal(new Vector2(cx, cy), child.ScreenPivotPoint, 0.01f);
        Approx.Equal(size, child.ScreenRect.Width, 0.01f);
        // Wrapping makes equal angles such as -180 and 180 compare as the same.
        Approx.Equal(childRotation, MathUtil.Wrap360(child.ScreenRotation), 0.01f);
    }

    [Fact]
    public void An_object_without_a_rectangle_passes_its_parents_area_on()
    {
        var ui = new UiFixture();
        var parent = ui.Rect("parent", size: new Vector2(400, 200));
        // The group has no UiRect, so the child must resolve against the 400 x 200 parent, which
        // starts at (440, 260). Stretched with 20 units taken off each dimension, it begins 10
        // further in and measures 380 x 180.
        var group = ui.Engine.CreateObject("group", parent.Transform);
        var child = ui.Rect("child", group.Transform);
        child.Stretch();
        child.SizeDelta = new Vector2(-20, -20);
        ui.Engine.Screen.Layout();

        Approx.Equal(new UiScreenRect(450, 270, 380, 180), child.ScreenRect);
        Assert.Equal(180f, child.Height, 3);
    }

    [Fact]
    public void A_rotated_element_is_hit_only_inside_its_turned_shape()
    {
        var ui = new UiFixture();
        var image = ui.Image("diamond", size: new Vector2(100, 100));
        // Turned by 45 degrees, the square reaches 50 * √2, about 70.7, along the axes, so a point
        // 65 above the centre is inside. The point (45, 45) lies within the unturned square but
        // outside the diamond, whose edge there satisfies x + y = 70.7.
        image.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        ui.Engine.Screen.Layout();

        Assert.Same(image, ui.Engine.Screen.GraphicAt(ui.Center + new Vector2(0, 65)));   // the top tip
        Assert.Null(ui.Engine.Screen.GraphicAt(ui.Center + new Vector2(45, 45)));          // the unturned corner
    }

    [Fact]
    public void A_hidden_element_is_not_laid_out()
    {
        var ui = new UiFixture();
        var rect = ui.Rect("e");
        ui.Engine.Screen.Layout();
        Assert.True(rect.IsLaidOut);

        rect.GameObject.SetActive(false);
        // The mark is cleared by the next layout pass, so the test runs one after hiding the
        // object.
        ui.Engine.Screen.Layout();
        Assert.False(rect.IsLaidOut);
    }
}
