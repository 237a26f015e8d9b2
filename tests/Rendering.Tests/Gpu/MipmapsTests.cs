namespace Rendering.Tests;

public class MipmapsTests
{
    // Each level as llvmpipe's glGenerateMipmap makes it, to the bit (checked against it level by level on the
    // sprites and the font atlases): across first, then down, each a rounded half-and-half blend, so that a
    // texture with its levels made here draws exactly as one whose levels the GPU made. Grey pictures, one
    // level a row; a side already one texel long stays one.
    [Theory]
    [InlineData("a dark corner rounds up", 2, 2, new byte[] { 0, 255, 255, 255 }, new byte[] { 192 })]
    [InlineData("a light corner rounds down", 2, 2, new byte[] { 255, 0, 0, 0 }, new byte[] { 64 })]
    [InlineData("a single row halves across only", 4, 1, new byte[] { 0, 100, 200, 255 }, new byte[] { 50, 228, 139 })]
    [InlineData("a single column halves down only", 1, 2, new byte[] { 10, 21 }, new byte[] { 16 })]
    [InlineData("a flat picture stays flat", 4, 4, new byte[] { 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7, 7 }, new byte[] { 7, 7, 7, 7, 7 })]
    public void Each_level_blends_the_one_above_as_llvmpipe_does(string why, int width, int height, byte[] grey, byte[] smallerLevels)
    {
        var rgba = grey.SelectMany(g => new[] { g, g, g, g }).ToArray();

        var chain = Mipmaps.Chain(rgba, width, height);

        Assert.True(chain.Length == (grey.Length + smallerLevels.Length) * 4, $"{why}: {chain.Length / 4} texels in the chain");
        Assert.True(chain.AsSpan(0, rgba.Length).SequenceEqual(rgba), $"{why}: level 0 changed");
        var made = chain.Skip(rgba.Length).Where((_, i) => i % 4 == 0).ToArray();
        Assert.True(made.SequenceEqual(smallerLevels), $"{why}: {string.Join(", ", made)}");
    }
}
