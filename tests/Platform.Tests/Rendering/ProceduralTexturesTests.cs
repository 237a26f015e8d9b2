/*
 * Samples single pixels of generated textures at places where the geometry settles the colour, and
 * compares whole noise textures by their data.
 */
using Platform;

namespace Platform.Tests.Rendering;

public class ProceduralTexturesTests
{
    [Fact]
    public void A_soft_dot_is_opaque_in_the_middle_and_exactly_clear_outside_its_circle()
    {
        var dot = ProceduralTextures.SoftDot(32, hardness: 0.4f);
        Assert.True(dot.IsReadable);
        Assert.Equal(255, dot.GetPixel32(16, 16).A);
        Assert.Equal(0, dot.GetPixel32(0, 0).A);
        Assert.Equal(0, dot.GetPixel32(31, 31).A);
        // Pixel (16, 2) lies about 13.5 from the centre of a circle of radius 16: inside it, but
        // near the edge.
        Assert.InRange(dot.GetPixel32(16, 2).A, 1, 254); // the soft rim
    }

    [Fact]
    public void Shapes_and_patterns_put_their_colours_where_they_belong()
    {
        // With cells of 2 pixels, x = 1 is still in the first cell and x = 2 starts the next.
        var checker = ProceduralTextures.Checker(8, 8, 2, Color.White, Color.Black);
        Assert.Equal(Color.White, checker.GetPixel(1, 1));
        Assert.Equal(Color.Black, checker.GetPixel(2, 1));

        var gradient = ProceduralTextures.LinearGradient(1, 5, Color.Black, Color.White);
        Assert.Equal(Color.Black, gradient.GetPixel(0, 0));
        Assert.Equal(Color.White, gradient.GetPixel(0, 4));

        var panel = ProceduralTextures.RoundedRectangle(20, 10, 4f, Color.Red, border: 1f, borderColor: Color.Blue);
        // The corner pixel's centre is about 4.9 from the centre of the rounding, beyond its
        // radius of 4.
        Assert.Equal(0, panel.GetPixel32(0, 0).A);
        Assert.Equal(Color32.From(Color.Red), panel.GetPixel32(10, 5));
        Assert.Equal(Color32.From(Color.Blue), panel.GetPixel32(10, 0));
    }

    [Fact]
    public void Noise_depends_only_on_its_seed()
    {
        var a = ProceduralTextures.Noise(16, 16, 5, 4f, Color.Black, Color.White);
        // Repeating the call with equal arguments would show up any state carried over between
        // calls.
        var b = ProceduralTextures.Noise(16, 16, 5, 4f, Color.Black, Color.White);
        var c = ProceduralTextures.Noise(16, 16, 6, 4f, Color.Black, Color.White);
        Assert.Equal(a.RawData, b.RawData);
        Assert.NotEqual(a.RawData, c.RawData);
    }
}
