/*
 * Draws from a shared static random source and rounds floats, checking range ends, repeatability
 * and ties. The random tests start with a call to Seed, which restarts the sequence and so fixes
 * the draws that follow. The rounding test needs no seed.
 */
using Zorv.Engine.Core;

namespace Zorv.Engine.Tests.Core;

public sealed class RandomSourceTests
{
    [Fact]
    public void Integer_draws_never_reach_the_upper_bound_and_cover_the_range()
    {
        RandomSource.Seed(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 10_000; i++)
        {
            var v = RandomSource.Range(0, 6);
            Assert.InRange(v, 0, 5);
            seen.Add(v);
        }
        // Six distinct values within 0 to 5 mean that each one came up. An empty range such as 3
        // to 3 returns its lower bound instead of throwing.
        Assert.Equal(6, seen.Count);
        Assert.Equal(3, RandomSource.Range(3, 3));
        Assert.Equal(-2, RandomSource.Range(-2, -1));
    }

    [Fact]
    public void Float_draws_reach_both_ends_of_the_unit_range()
    {
        RandomSource.Seed(11);
        bool zero = false, one = false;
        // Stops once both exact ends have been drawn; the cap only bounds a failing run.
        for (var i = 0; i < 200_000_000 && !(zero && one); i++)
        {
            var v = RandomSource.Value;
            Assert.InRange(v, 0f, 1f);
            zero |= v == 0f;
            one |= v == 1f;
        }
        Assert.True(zero && one);
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        RandomSource.Seed(42);
        var first = Enumerable.Range(0, 20).Select(_ => RandomSource.Range(0, 1000)).ToArray();
        RandomSource.Seed(42);
        var second = Enumerable.Range(0, 20).Select(_ => RandomSource.Range(0, 1000)).ToArray();
        Assert.Equal(first, second);
    }

    /// <summary>
    /// Halves go to the even side, so 12.5 gives 12 but 13.5 gives 14; 0.6 is no tie and goes to
    /// the nearest integer.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 12)]
    [InlineData(13.5f, 14)]
    [InlineData(62.5f, 62)]
    [InlineData(67.5f, 68)]
    [InlineData(-0.5f, 0)]
    [InlineData(0.6f, 1)]
    public void Rounding_sends_exact_halves_to_the_even_neighbour(float value, int expected)
    {
        Assert.Equal(expected, MathUtil.RoundToInt(value));
    }
}
