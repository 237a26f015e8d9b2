/*
 * Checks the dirt mask that SplashReceiver builds from a material's drawing texture and then
 * erases or paints with stamp textures at UV coordinates. A test makes a Fixture, whose first
 * engine step starts the receiver and builds the mask; until then its operations do nothing.
 * Results are read back through GetColor, the pixel counters and the mask itself. FilledPixelCount
 * is taken when the mask is built, RemovedPixelCount grows as filled pixels are erased, and
 * RemoveRate is removed divided by filled.
 */
using System.Numerics;
using Platform;

namespace Game.Tests.restoration;

public class SplashReceiverTests
{
    private const string Prop = "_DrawingTex";

    /// <summary>
    /// One pot with a renderer and a receiver in an engine of its own. Shared and Source stay
    /// reachable so that tests can show the receiver changed neither of them.
    /// </summary>
    private sealed class Fixture
    {
        public readonly Engine Engine = new();
        public readonly Material Shared = new("Pot", Color.White);
        public readonly MeshRenderer Renderer;
        public readonly SplashReceiver Receiver;
        public readonly Texture2D? Source;

        public Fixture(Texture2D? source, bool start = true, bool withRenderer = true)
        {
            Source = source;
            // The texture goes onto the material before the receiver is added and started, because
            // the build reads it from there; a null source leaves the property unset.
            if (source is not null) Shared.SetTexture(Prop, source);
            var go = Engine.CreateObject("pot");
            Renderer = go.AddComponent<MeshRenderer>();
            if (withRenderer) Renderer.SharedMaterial = Shared;
            else Component.Destroy(Renderer);
            Receiver = go.AddComponent<SplashReceiver>();
            // One frame starts the receiver and builds the mask. With start false the receiver
            // stays in the state a freshly spawned object has.
            if (start) Engine.Step(1f / 60);
        }

        /// <summary>
        /// Looked up through the renderer on each read, because building swaps in a private
        /// material while Shared goes on holding the source.
        /// </summary>
        public Texture2D Mask => Renderer.SharedMaterial!.GetTexture(Prop)!;
        public byte AlphaAt(int x, int y) => Mask.GetPixel32(x, y).A;
    }

    /// <summary>A W x H source with every pixel the same colour.</summary>
    private static Texture2D Filled(int w, int h, byte alpha = 255, byte r = 10, byte g = 20, byte b = 30)
    {
        var t = new Texture2D(w, h) { Name = "dirt" };
        t.Fill(new Color32(r, g, b, alpha));
        return t;
    }

    /// <summary>A stamp whose alpha is <paramref name="alpha"/> everywhere.</summary>
    private static Texture2D Stamp(int w, int h, byte alpha = 255)
    {
        var t = new Texture2D(w, h);
        t.Fill(new Color32(255, 255, 255, alpha));
        return t;
    }

    private static Vector2 Uv(float u, float v) => new(u, v);

    // ---- building ---------------------------------------------------------------------------------------

    [Theory]
    [InlineData(0, 0)]
    [InlineData(76, 0)]
    [InlineData(77, 1)]
    [InlineData(255, 1)]
    public void A_source_pixel_counts_as_filled_from_alpha_77(byte alpha, int filled)
    {
        // A single-pixel source turns the threshold into a count of 0 or 1: alpha 76 falls short,
        // alpha 77 is filled.
        var f = new Fixture(Filled(1, 1, alpha));
        Assert.Equal(filled, f.Receiver.FilledPixelCount);
    }

    [Fact]
    public void Building_copies_the_source_into_a_private_mask_of_its_size_on_a_private_material()
    {
        var source = new Texture2D(8, 4) { Name = "dirt" };
        // Alpha 1 lies below the fill threshold, yet the colour has to survive the copy byte for
        // byte. The pixel with alpha 200 is the one that makes the filled count 1.
        source.SetPixel32(3, 2, new Color32(0x0A, 0xBC, 0xFF, 0x01));
        source.SetPixel32(7, 3, new Color32(1, 2, 3, 200));
        var f = new Fixture(source);

        Assert.Equal((8, 4), (f.Receiver.textureWidth, f.Receiver.textureHeight));
        Assert.NotSame(source, f.Mask);
        Assert.NotSame(f.Shared, f.Renderer.SharedMaterial);
        Assert.Same(source, f.Shared.GetTexture(Prop));
        Assert.Equal(source.RawData, f.Mask.RawData);
        Assert.Equal(1, f.Receiver.FilledPixelCount);
        Assert.True(f.Mask.Version > 0, "the mask is uploaded once built");

        // The colour reads as RRGGBBAA in hex. Half-pixel offsets aim at a pixel's middle: 3.5 / 8
        // falls in column 3 and 2.5 / 4 in row 2.
        Assert.Equal("0ABCFF01", f.Receiver.GetColor(Uv(3.5f / 8, 2.5f / 4)));
        // 0.99 * 8 = 7.92 and 0.99 * 4 = 3.96 truncate to the last pixel, (7, 3), whose alpha of
        // 200 is C8.
        Assert.Equal("010203C8", f.Receiver.GetColor(Uv(0.99f, 0.99f)));
    }

    [Theory]
    [InlineData("before the scene starts")]
    [InlineData("no drawing texture")]
    [InlineData("texture not readable")]
    [InlineData("no renderer")]
    public void Without_a_mask_every_operation_does_nothing(string setup)
    {
        var f = setup switch
        {
            "before the scene starts" => new Fixture(Filled(4, 4), start: false),
            "no drawing texture" => new Fixture(null),
            "texture not readable" => new Fixture(new Texture2D(4, 4, readable: false)),
            _ => new Fixture(Filled(4, 4), withRenderer: false),
        };
        // ToArray takes a snapshot, so a write into the source during the calls would show in the
        // last comparison.
        var before = f.Source?.RawData.ToArray();

        f.Receiver.RemoveOn(Uv(0.5f, 0.5f), Stamp(4, 4));
        f.Receiver.PaintOn(Uv(0.5f, 0.5f), Stamp(4, 4), Color.Red);

        Assert.Equal("00000000", f.Receiver.GetColor(Uv(0.5f, 0.5f)));
        Assert.Equal((0, 0), (f.Receiver.FilledPixelCount, f.Receiver.RemovedPixelCount));
        // Without a mask the reported size stays at 256 x 256, although the sources used here are
        // 4 x 4.
        Assert.Equal((256, 256), (f.Receiver.textureWidth, f.Receiver.textureHeight));
        if (f.Source is not null) Assert.Equal(before, f.Source.RawData);
    }

    // ---- erasing ----------------------------------------------------------------------------------------

    // 8 x 8 mask, 4 x 4 stamp: origin (trunc(8u) - 2, trunc(8v) - 2); the erased block is clipped, never wrapped.
    [Theory]
    [InlineData(0.5f, 0.5f, 2, 5, 2, 5)]
    [InlineData(0f, 0f, 0, 1, 0, 1)]
    [InlineData(0.99f, 0.99f, 5, 7, 5, 7)]
    [InlineData(-0.1f, 0.5f, 0, 1, 2, 5)] // trunc(-0.8) is 0, not -1
    [InlineData(0.99f, 0f, 5, 7, 0, 1)]
    [InlineData(2f, 2f, 0, -1, 0, -1)]
    public void A_stamp_erases_only_the_part_of_its_footprint_inside_the_mask(float u, float v, int x0, int x1, int y0, int y1)
    {
        // For u = 0.99, trunc(7.92) - 2 = 5 covers columns 5 to 8, clipped to 5 to 7. For u = 2
        // the origin is 14, past the edge, which the data writes as the empty range 0 to -1.
        var f = new Fixture(Filled(8, 8));
        f.Receiver.RemoveOn(Uv(u, v), Stamp(4, 4));

        int expected = 0;
        for (int y = 0; y < 8; y++)
        for (int x = 0; x < 8; x++)
        {
            bool inside = x >= x0 && x <= x1 && y >= y0 && y <= y1;
            if (inside) expected++;
            Assert.Equal(inside ? 0 : 255, f.AlphaAt(x, y));
        }
        Assert.Equal(expected, f.Receiver.RemovedPixelCount);
        // The source is opaque, so 64 pixels are filled; the centred stamp removes 4 x 4 = 16 of
        // them, a rate of 0.25.
        Assert.Equal(f.Receiver.RemovedPixelCount / 64f, f.Receiver.RemoveRate);
    }

    // The stamp's middle pixel (sw/2, sh/2) lands on the pixel under the coordinate; row 0 is at v = 0.
    [Theory]
    [InlineData(3, 3, 0.1f, 0.9f, 1, 9)]
    [InlineData(4, 4, 0.55f, 0.25f, 5, 2)]
    [InlineData(5, 2, 0.05f, 0.05f, 0, 0)]
    public void The_stamp_centre_lands_under_the_coordinate(int sw, int sh, float u, float v, int x, int y)
    {
        var f = new Fixture(Filled(10, 10));
        // With one opaque pixel in the stamp, the one cleared mask pixel shows where the centre
        // landed. For 4 x 4 at u = 0.55 the origin is trunc(5.5) - 2 = 3, and 3 + 2 gives column
        // 5.
        var stamp = Stamp(sw, sh, alpha: 0);
        stamp.SetPixel32(sw / 2, sh / 2, new Color32(255, 255, 255, 255));

        f.Receiver.RemoveOn(Uv(u, v), stamp);

        Assert.Equal(1, f.Receiver.RemovedPixelCount);
        Assert.Equal("00000000", f.Receiver.GetColor(Uv((x + 0.5f) / 10, (y + 0.5f) / 10)));
    }

    [Fact]
    public void Stamp_alpha_0_leaves_a_pixel_and_alpha_1_of_255_clears_it_fully()
    {
        var f = new Fixture(Filled(2, 1, alpha: 200));
        var stamp = new Texture2D(2, 1);
        stamp.SetPixel32(0, 0, new Color32(255, 255, 255, 0));
        stamp.SetPixel32(1, 0, new Color32(255, 255, 255, 1));

        f.Receiver.RemoveOn(Uv(0.5f, 0f), stamp); // origin (1 - 1, 0 - 0)

        // The pixel under stamp alpha 0 keeps 10, 20, 30, 200, which reads as 0A 14 1E C8.
        Assert.Equal("0A141EC8", f.Receiver.GetColor(Uv(0.25f, 0.5f)));
        // Erasing is not scaled by the stamp: an alpha of 1 zeroes colour and alpha alike, where
        // blending would leave nearly everything.
        Assert.Equal("00000000", f.Receiver.GetColor(Uv(0.75f, 0.5f)));
        Assert.Equal(1, f.Receiver.RemovedPixelCount);
    }

    [Fact]
    public void Erasing_counts_each_filled_pixel_once_and_reaches_a_rate_of_exactly_1()
    {
        var source = Filled(6, 6, alpha: 255);
        for (int x = 0; x < 6; x++) source.SetPixel32(x, 0, new Color32(1, 1, 1, 50)); // below the threshold
        var f = new Fixture(source);
        // 36 pixels less the thin row of 6, whose alpha of 50 is under 77, leaves 30.
        Assert.Equal(30, f.Receiver.FilledPixelCount);

        f.Receiver.RemoveOn(Uv(0.5f, 0.5f), Stamp(6, 6));
        Assert.Equal(30, f.Receiver.RemovedPixelCount);
        Assert.Equal("00000000", f.Receiver.GetColor(Uv(0.1f, 0.1f))); // the thin pixels are cleared too

        // The second pass meets pixels whose alpha is already 0, so nothing is added and 30 / 30
        // stays exactly 1.
        f.Receiver.RemoveOn(Uv(0.5f, 0.5f), Stamp(6, 6));
        Assert.Equal(30, f.Receiver.RemovedPixelCount);
        Assert.Equal(1f, f.Receiver.RemoveRate);
    }

    [Fact]
    public void Each_call_uploads_the_mask_once()
    {
        var f = new Fixture(Filled(16, 16));
        int v0 = f.Mask.Version;
        f.Receiver.RemoveOn(Uv(0.5f, 0.5f), Stamp(8, 8));
        // The 8 x 8 stamp changes 64 pixels but raises Version by one, so the upload comes after
        // the pixel loop and not inside it.
        Assert.Equal(v0 + 1, f.Mask.Version);
        f.Receiver.PaintOn(Uv(0.5f, 0.5f), Stamp(8, 8), Color.Red);
        Assert.Equal(v0 + 2, f.Mask.Version);
    }

    // ---- painting ---------------------------------------------------------------------------------------

    [Fact]
    public void Painting_moves_colour_by_the_stamp_alpha_and_adds_alpha_until_it_saturates()
    {
        var f = new Fixture(Filled(1, 1, alpha: 64, r: 0x40, g: 0x80, b: 0xFF));
        var stamp = Stamp(1, 1, alpha: 128);
        var paint = new Color(1f, 0f, 0f, 1f);

        f.Receiver.PaintOn(Uv(0f, 0f), stamp, paint);
        // r: 64 + 191 * 128/255, g: 128 - 128 * 128/255, b: 255 - 255 * 128/255; alpha 64 + 128.
        Assert.Equal("A0407FC0", f.Receiver.GetColor(Uv(0f, 0f)));

        f.Receiver.PaintOn(Uv(0f, 0f), stamp, paint);
        // From A0 40 7F C0, red 160 + 95 * 128/255 rounds to 208 (D0), green 64 drops to 32 (20),
        // blue 127 to 63 (3F), and alpha 192 + 128 = 320 stops at 255 (FF).
        Assert.Equal("D0203FFF", f.Receiver.GetColor(Uv(0f, 0f)));
    }

    [Fact]
    public void Erasing_painted_pixels_counts_them_so_the_rate_can_pass_1_or_be_infinite()
    {
        var empty = new Fixture(Filled(2, 1, alpha: 0));
        // Nothing filled and nothing removed is 0 / 0 in floats, which is NaN; a comparison such
        // as rate >= 1 is false for it.
        Assert.True(float.IsNaN(empty.Receiver.RemoveRate));
        empty.Receiver.PaintOn(Uv(0f, 0f), Stamp(1, 1, alpha: 128), Color.White);
        empty.Receiver.RemoveOn(Uv(0f, 0f), Stamp(1, 1));
        // The painted pixel was counted when erased while the filled count stayed at 0, so the
        // rate is 1 / 0.
        Assert.Equal(float.PositiveInfinity, empty.Receiver.RemoveRate);

        var source = Filled(2, 1, alpha: 0);
        source.SetPixel32(1, 0, new Color32(0, 0, 0, 255));
        var f = new Fixture(source);
        // Painting alpha 77 onto 0 just reaches the threshold, so the erase counts this pixel too.
        // The filled count of 1 dates from the build, which gives 2 / 1 = 2.
        f.Receiver.PaintOn(Uv(0f, 0f), Stamp(1, 1, alpha: 77), Color.White);
        f.Receiver.RemoveOn(Uv(0.5f, 0f), Stamp(2, 1)); // origin (1 - 1, 0)
        Assert.Equal((1, 2), (f.Receiver.FilledPixelCount, f.Receiver.RemovedPixelCount));
        Assert.Equal(2f, f.Receiver.RemoveRate);
    }

    [Fact]
    public void A_spawned_copy_builds_its_own_mask_and_never_writes_the_originals()
    {
        var f = new Fixture(Filled(4, 4));
        var copy = f.Engine.Instantiate(f.Receiver.GameObject).GetComponent<SplashReceiver>()!;
        copy.RemoveOn(Uv(0.5f, 0.5f), Stamp(4, 4)); // not started yet: inert
        Assert.Equal(255, f.AlphaAt(1, 1));

        // This step starts the copy and builds its mask. The same erase now clears the copy, while
        // the first pot's pixel keeps alpha 255.
        f.Engine.Step(1f / 60);
        copy.RemoveOn(Uv(0.5f, 0.5f), Stamp(4, 4));
        Assert.Equal(255, f.AlphaAt(1, 1));
        Assert.Equal("00000000", copy.GetColor(Uv(0.3f, 0.3f)));
    }
}
