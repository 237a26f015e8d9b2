/*
 * Checks the bounds and the repeatability of RandomSource, with fixed seeds so that a test draws
 * the same numbers in each run.
 */
using Platform;

namespace Platform.Tests.Core;

public class RandomSourceTests
{
    [Theory]
    [InlineData(4, 5)]
    [InlineData(1, 30)]
    [InlineData(-3, 3)]
    public void Integers_exclude_the_maximum_and_reach_every_other_value(int min, int max)
    {
        var random = new RandomSource(7);
        var seen = new HashSet<int>();
        // 5000 draws are far more than the widest case needs, which has 29 values, 1 to 29.
        for (int i = 0; i < 5000; i++) seen.Add(random.Range(min, max));
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Fact]
    public void Floats_stay_inside_both_ends_and_empty_ranges_give_the_minimum()
    {
        var random = new RandomSource(7);
        for (int i = 0; i < 5000; i++)
        {
            float f = random.Range(0.4f, 2f);
            Assert.InRange(f, 0.4f, 2f);
        }
        Assert.Equal(5, random.Range(5, 5));
        // A maximum below the minimum counts as empty; the ends are not swapped.
        Assert.Equal(5, random.Range(5, 2));
    }

    [Fact]
    public void A_seed_replays_the_same_numbers()
    {
        var a = new RandomSource(99);
        var b = new RandomSource(99);
        for (int i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
    }
}
