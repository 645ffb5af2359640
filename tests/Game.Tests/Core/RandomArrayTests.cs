/*
 * Checks the random array helper: values are distinct, both bounds are inclusive, and a seed
 * repeats the sequence. The generator is shared static state, so each test that depends on its
 * values seeds it first.
 */
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Core;

[Collection("Engine")]
public sealed class RandomArrayTests : CoreTestBase
{
    /// <summary>
    /// The last case holds exactly three values and ends at int.MaxValue, where computing max + 1
    /// in int would overflow.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 10)]    // the whole range: a permutation
    [InlineData(5, -3, 100)]
    [InlineData(1, 7, 7)]
    [InlineData(3, int.MaxValue - 2, int.MaxValue)]
    public void Values_are_distinct_and_inside_the_range(int count, int min, int max)
    {
        // Seeded once before the loop, so the 20 runs continue one sequence instead of repeating
        // the same array.
        GameRandom.Seed(17);
        for (int run = 0; run < 20; run++)
        {
            var values = VeskUtils.GetRandomArray(count, min, max);

            Assert.Equal(count, values.Length);
            Assert.Equal(count, values.Distinct().Count());
            Assert.All(values, v => Assert.InRange(v, min, max));
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_values()
    {
        GameRandom.Seed(5);
        var first = VeskUtils.GetRandomArray(6, 0, 1000);
        GameRandom.Seed(5);
        var again = VeskUtils.GetRandomArray(6, 0, 1000);

        Assert.Equal(first, again);
    }

    [Fact]
    public void Asking_for_more_than_the_range_holds_is_cut_with_an_error()
    {
        // The range 1 to 3 holds three values, so five become three; the reversed range 5 to 1
        // holds none. Each call logs one error.
        var values = VeskUtils.GetRandomArray(5, 1, 3);
        Assert.Equal(new[] { 1, 2, 3 }, values.Order());

        Assert.Empty(VeskUtils.GetRandomArray(2, 5, 1));
        Assert.Equal(2, LogSink.Count(LogLevel.Error));
    }
}
