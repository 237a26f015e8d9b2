using Raylib_cs;

namespace Rendering.Tests;

public unsafe class FontLoaderTests
{
    // The glyphs drawn ahead on a worker thread must be the font Raylib's own loader makes: the same glyphs with
    // the same metrics in the same places of the atlas, and the atlas, sent as RGBA, white with each glyph's
    // coverage in its alpha, as the grey-alpha atlas it replaces samples (its level 0; the rest are Mipmaps').
    [Theory]
    [InlineData("regular")]
    [InlineData("bold")]
    public void A_face_drawn_ahead_is_the_font_raylib_loads(string face)
    {
        var (regular, bold) = FontLoader.FacePaths();
        var path = face == "regular" ? regular : bold ?? regular;
        Assert.True(path is not null, "no sans font on this machine (fonts-dejavu-core provides one)");
        var ahead = FontLoader.Rasterize(path);
        Assert.NotNull(ahead);
        int count = FontLoader.Codepoints.Length;
        var own = Raylib.LoadFontEx(path, FontLoader.LoadSize, FontLoader.Codepoints, count);
        var glyphs = (GlyphInfo*)ahead.Glyphs;
        var recs = (Rectangle*)ahead.Recs;
        try
        {
            Assert.Equal(count, own.GlyphCount);
            for (int i = 0; i < count; i++)
            {
                var (mine, theirs) = (glyphs[i], own.Glyphs[i]);
                Assert.True(recs[i].Equals(own.Recs[i]), $"glyph {i} sits elsewhere in the atlas");
                Assert.True((mine.Value, mine.OffsetX, mine.OffsetY, mine.AdvanceX) == (theirs.Value, theirs.OffsetX, theirs.OffsetY, theirs.AdvanceX),
                    $"glyph {i} is measured otherwise");
                var pixels = Bytes(mine.Image, 2);
                Assert.True(pixels.SequenceEqual(Bytes(theirs.Image, 2)), $"glyph {i} is drawn otherwise");
                AssertAtlasHolds(ahead, recs[i], pixels, i);
            }
        }
        finally
        {
            Raylib.UnloadFont(own);
            Raylib.UnloadFontData(glyphs, count);
            Raylib.MemFree(recs);
        }
    }

    private static void AssertAtlasHolds(RasterizedFont atlas, Rectangle rec, byte[] grayAlpha, int glyph)
    {
        var rgba = atlas.Levels;
        int w = (int)rec.Width;
        for (int y = 0; y < (int)rec.Height; y++)
        for (int x = 0; x < w; x++)
        {
            int at = (((int)rec.Y + y) * atlas.Width + (int)rec.X + x) * 4, own = (y * w + x) * 2;
            var expected = (grayAlpha[own], grayAlpha[own], grayAlpha[own], grayAlpha[own + 1]);
            Assert.True((rgba[at], rgba[at + 1], rgba[at + 2], rgba[at + 3]) == expected, $"glyph {glyph}'s pixel {x},{y} changed in the atlas");
        }
    }

    private static byte[] Bytes(Image image, int bytesPerPixel) =>
        new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * bytesPerPixel).ToArray();
}
