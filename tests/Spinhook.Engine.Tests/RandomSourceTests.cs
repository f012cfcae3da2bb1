/*
 * Checks RandomSource for its bounds, by feeding Between chosen raw bits and by drawing many times
 * from fixed seeds, and for giving repeatable sequences.
 */
using Spinhook.Engine.Scene;

namespace Spinhook.Engine.Tests;

public class RandomSourceTests
{
    [Theory]
    [InlineData(0u, 0.1f, 0.7f, 0.1f)]
    [InlineData(uint.MaxValue, 0.1f, 0.7f, 0.7f)]   // the top draw is exactly the upper bound
    [InlineData(uint.MaxValue, -3.3f, 9.1f, 9.1f)]
    [InlineData(0u, 5f, 5f, 5f)]
    [InlineData(uint.MaxValue, 2f, -2f, -2f)]       // bounds given the wrong way round still hold
    public void Float_draws_reach_both_bounds_exactly(uint bits, float min, float max, float expected)
    {
        // Compared without a tolerance: a result rounded just past or short of a bound must fail.
        Assert.Equal(expected, RandomSource.Between(min, max, bits));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(-3, 4)]
    [InlineData(0, 17)]
    public void Integer_draws_include_the_lower_bound_and_never_reach_the_upper(int min, int max)
    {
        var rng = new RandomSource(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(rng.Range(min, max));
        // Set equality catches both a value out of range and one never drawn. For (-3, 4) the set
        // is -3 to 3, and 2000 draws leave ample room for at most 17 values.
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Fact]
    public void Float_draws_stay_inside_their_bounds()
    {
        var rng = new RandomSource(11);
        for (int i = 0; i < 5000; i++) Assert.InRange(rng.Range(-0.5f, 0.25f), -0.5f, 0.25f);
    }

    [Fact]
    public void A_seed_gives_the_same_draws_every_time_and_another_seed_others()
    {
        static List<float> Draws(int seed)
        {
            var rng = new RandomSource(seed);
            // Alternates float and integer draws, so both overloads must advance the sequence
            // repeatably.
            return Enumerable.Range(0, 50).Select(i => i % 2 == 0 ? rng.Range(0f, 1f) : rng.Range(0, 1000)).ToList();
        }
        Assert.Equal(Draws(7), Draws(7));
        Assert.NotEqual(Draws(7), Draws(8));

        var reseeded = new RandomSource(1);
        // Moves the generator on first, so Reseed must discard used state as well as the old seed.
        reseeded.Range(0f, 1f);
        reseeded.Reseed(7);
        Assert.Equal(Draws(7)[0], reseeded.Range(0f, 1f));
    }
}
