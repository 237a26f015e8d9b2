/*
 * Checks where and how large a camera places world labels, which labels the screen lists, and how
 * a number set on a label becomes text. The placement tests build camera and labels on a fixture's
 * engine and query them without stepping it. The number test needs no camera and holds WorldText
 * and UiText to the same behaviour.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Ui;

public class WorldTextTests
{
    // A camera at the origin looking along +z with a 60-degree view: at depth 10 one world unit spans
    // 720 / (2 * 10 * tan 30) = 62.35 pixels of a 720-pixel-high window.
    [Theory]
    [InlineData(WorldTextSizing.WorldUnits, 1f, 10f, 62.354f)]
    [InlineData(WorldTextSizing.WorldUnits, 1f, 20f, 31.177f)]
    [InlineData(WorldTextSizing.Pixels, 40f, 10f, 40f)]
    [InlineData(WorldTextSizing.Pixels, 40f, 20f, 40f)]
    public void A_billboard_label_lands_on_screen_at_its_size(WorldTextSizing sizing, float size, float depth, float pixels)
    {
        var ui = new UiFixture();
        var camera = ui.Engine.CreateObject("camera").AddComponent<Camera>();
        var label = ui.Engine.CreateObject("price").AddComponent<WorldText>();
        label.Text = "$150";
        label.Sizing = sizing;
        label.Size = size;
        label.Transform.Position = new Vector3(0, 0, depth);

        Assert.True(label.TryGetScreenPlacement(camera, out var center, out float height, out float d));
        // A label straight ahead lands in the middle of a 1280 by 720 window at either depth.
        Approx.Equal(new Vector2(640, 360), center);
        Approx.Equal(pixels, height, 0.01f);
        Approx.Equal(depth, d);
        // Both measures agree on the size in the world.
        Approx.Equal(height / (62.354f * 10f / depth), label.WorldHeight(camera), 0.01f);
    }

    [Fact]
    public void Labels_behind_the_camera_or_hidden_are_not_placed_or_listed()
    {
        var ui = new UiFixture();
        var camera = ui.Engine.CreateObject("camera").AddComponent<Camera>();
        var behind = ui.Engine.CreateObject("behind").AddComponent<WorldText>();
        behind.Transform.Position = new Vector3(0, 0, -5);
        var hidden = ui.Engine.CreateObject("hidden").AddComponent<WorldText>();

        Assert.False(behind.TryGetScreenPlacement(camera, out _, out _, out _));
        hidden.GameObject.SetActive(false);
        // The label behind the camera is still listed, because the list depends on being active
        // and not on any camera; only its placement fails.
        Assert.Equal(new[] { behind }, ui.Engine.Screen.WorldTexts);
    }

    // The money and the popups change many times a second: a number is spelt out only when read.
    [Theory]
    [InlineData(705L, "", "705")]
    [InlineData(5L, "+$", "+$5")]
    [InlineData(-12L, "", "-12")]
    public void A_number_shown_reads_as_its_text_and_costs_nothing_until_read(long number, string prefix, string text)
    {
        var label = new Engine().CreateObject("label").AddComponent<WorldText>();
        var line = new UiText();
        // This first call comes before the measurement so that one-time allocations are not
        // counted against the calls below.
        label.ShowNumber(1, prefix);
        line.ShowNumber(1, prefix);
        long before = GC.GetAllocatedBytesForCurrentThread();
        label.ShowNumber(number, prefix);
        line.ShowNumber(number, prefix);
        // Reading Text may allocate, so it has to stay out of the measured span.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal((text, text), (label.Text, line.Text));
        // Two reads must return the same string instance, so the text is built once and kept.
        Assert.Same(label.Text, label.Text);
        label.ShowNumber(number, prefix);
        // Plain text replaces a number shown earlier, while showing the same number again leaves
        // the label's text as it was.
        line.Text = "plain";
        Assert.Equal((text, "plain"), (label.Text, line.Text));
    }
}
