namespace Rendering.Tests;

public class TextStampsTests
{
    // A picture drawn larger than it was painted blurs its letters: every label is drawn from a picture at
    // least its size and at most a quarter larger, at the ends of the range and on and beside the steps.
    [Theory]
    [InlineData(8f)]
    [InlineData(9.99f)]
    [InlineData(10f)]
    [InlineData(10.01f)]
    [InlineData(12.5f)]
    [InlineData(23f)]
    [InlineData(64f)]
    [InlineData(100f)]
    [InlineData(160f)]
    public void A_label_is_drawn_from_a_picture_at_least_its_size_and_at_most_a_quarter_larger(float lineHeight)
    {
        Assert.True(TextStamps.Takes(lineHeight));
        float painted = TextStamps.SizeOf(TextStamps.StepFor(lineHeight));
        Assert.InRange(painted, lineHeight * 0.999f, lineHeight * 1.25f * 1.001f);
    }

    [Theory]
    [InlineData(7.9f)]
    [InlineData(160.1f)]
    [InlineData(300f)]
    public void Tiny_and_huge_labels_are_drawn_as_glyphs(float lineHeight) => Assert.False(TextStamps.Takes(lineHeight));
}
