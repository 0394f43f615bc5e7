/*
 * Pins down the contract of the seeded generator: whole-number ranges leave out the second bound
 * unless both are equal, float ranges may reach both ends, and equal seeds give equal sequences.
 * Each test builds its own generators from fixed seeds, so a run is repeatable and no state passes
 * between tests. The sampling tests judge sets, limits or counts over many draws, while the exact
 * float ends go through the static Scale, because random draws would hardly ever land on them.
 */
using Sightseer.Engine.Platform;

namespace Sightseer.Engine.Tests.Mathematics;

public class RngTests
{
    /// <summary>
    /// The widest whole-number case has ten values, so each is expected about 2,000 times; one
    /// missing from the set can't be put down to bad luck.
    /// </summary>
    private const int Draws = 20_000;

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 3)]
    [InlineData(7, 8)]
    public void Int_range_covers_min_to_max_minus_one(int min, int max)
    {
        var rng = new Rng(42);
        var seen = new HashSet<int>();
        for (var i = 0; i < Draws; i++)
        {
            var value = rng.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }

        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void Int_range_with_equal_bounds_returns_min()
    {
        var rng = new Rng(1);
        Assert.Equal(4, rng.Range(4, 4));
        Assert.Equal(-2, rng.Range(-2, -2));
    }

    [Fact]
    public void Reversed_int_range_draws_above_max_up_to_min()
    {
        var rng = new Rng(3);
        var seen = new HashSet<int>();
        for (var i = 0; i < Draws; i++)
        {
            seen.Add(rng.Range(5, 2));
        }

        // The first bound stays included and the second excluded when they are reversed, so
        // Range(5, 2) gives 5, 4 or 3 but not 2.
        Assert.Equal([3, 4, 5], seen.Order());
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-3.3f, 12.7f)]
    [InlineData(12.7f, -3.3f)]
    [InlineData(1e-3f, 1e6f)]
    public void Float_range_is_closed_and_its_ends_land_exactly_on_the_bounds(float a, float b)
    {
        var (min, max) = a <= b ? (a, b) : (b, a);
        Assert.Equal(min, Rng.Scale(min, max, 0f));
        Assert.Equal(max, Rng.Scale(min, max, 1f));
        // The largest float below 1, where rounding in the interpolation could push the result
        // past max.
        Assert.InRange(Rng.Scale(min, max, 0.99999994f), min, max);

        var rng = new Rng(11);
        for (var i = 0; i < Draws; i++)
        {
            Assert.InRange(rng.Range(a, b), min, max);
        }
    }

    [Fact]
    public void Unit_value_spreads_over_zero_to_one()
    {
        var rng = new Rng(5);
        var low = 0;
        var high = 0;
        for (var i = 0; i < Draws; i++)
        {
            var value = rng.Value;
            Assert.InRange(value, 0f, 1f);
            low += value < 0.1f ? 1 : 0;
            high += value > 0.9f ? 1 : 0;
        }

        // Roughly a tenth each way; a broken mapping piles up at one end.
        Assert.InRange(low, Draws / 20, Draws / 5);
        Assert.InRange(high, Draws / 20, Draws / 5);
    }

    [Fact]
    public void Same_seed_gives_the_same_sequence_and_reseeding_restarts_it()
    {
        var a = new Rng(99);
        var b = new Rng(99);
        var c = new Rng(100);
        // ToList fixes the draws now; a lazy query would draw again from the advanced generator at
        // each comparison.
        var first = Enumerable.Range(0, 50).Select(_ => a.Range(0, 1_000_000)).ToList();
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => b.Range(0, 1_000_000)));
        Assert.NotEqual(first, Enumerable.Range(0, 50).Select(_ => c.Range(0, 1_000_000)));
        a.Reseed(99);
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => a.Range(0, 1_000_000)));
    }
}
