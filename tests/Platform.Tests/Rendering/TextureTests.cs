/*
 * Checks when a texture's pixels may be read, what uploading changes, and how float channels
 * become bytes.
 */
using Platform;

namespace Platform.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void A_texture_that_is_not_readable_refuses_pixel_reads_but_takes_writes()
    {
        var t = new Texture2D(2, 2, readable: false) { Name = "baked" };
        t.SetPixel32(1, 1, new Color32(1, 2, 3, 4));

        var e = Assert.Throws<TextureNotReadableException>(() => t.GetPixel(1, 1));
        Assert.Contains("baked", e.Message);
        Assert.Throws<TextureNotReadableException>(() => t.GetPixel32(0, 0));
        Assert.False(t.TryGetPixels(out var none));
        Assert.Empty(none);

        t.IsReadable = true;
        Assert.True(t.TryGetPixels(out var pixels));
        // Pixels are stored row by row, so (1, 1) in a texture 2 wide is index 1 * 2 + 1 = 3. The
        // write made while unreadable must have been kept.
        Assert.Equal(new Color32(1, 2, 3, 4), pixels[3]);
    }

    [Fact]
    public void Uploading_bumps_the_version_and_may_drop_readability()
    {
        var t = new Texture2D(1, 1);
        Assert.Equal(1, t.MipmapCount);
        t.Apply();
        t.Apply(makeNoLongerReadable: true);
        Assert.Equal(2, t.Version);
        Assert.False(t.IsReadable);
    }

    /// <summary>
    /// 0.5 * 255 is 127.5, which must round up to 128 where truncation would give 127. NaN needs a
    /// row because it passes through an ordinary clamp unchanged.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(0.5f, 128)]
    [InlineData(128f / 255 + 64f / 255, 192)]
    [InlineData(1.7f, 255)]
    public void A_float_channel_saturates_and_rounds_into_8_bits(float value, byte stored) =>
        Assert.Equal(stored, Color32.ToByte(value));
}
