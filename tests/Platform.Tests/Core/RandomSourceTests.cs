/*
 * Pins down which bounds the seeded random source's integer and float ranges include, and that
 * equal seeds repeat one sequence. Each test builds its own sources from fixed seeds.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public class RandomSourceTests
{
    [Fact]
    public void Integer_ranges_leave_out_the_upper_bound_and_reach_every_other_value()
    {
        var random = new RandomSource(42);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            seen.Add(random.Range(0, 5));
        }

        // A drawn 5 would add a sixth entry and fail the comparison, as would a value that 2000
        // draws never hit.
        Assert.Equal([0, 1, 2, 3, 4], seen.Order());
        // An empty or reversed range gives its lower bound instead of throwing.
        Assert.Equal(7, random.Range(7, 7));
        Assert.Equal(7, random.Range(7, 3));
    }

    [Fact]
    public void Float_ranges_stay_within_both_bounds()
    {
        var random = new RandomSource(42);
        for (var i = 0; i < 10000; i++)
        {
            Assert.InRange(random.Range(-2f, 3f), -2f, 3f);
            Assert.InRange(random.value, 0f, 1f);
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        var a = new RandomSource(9);
        var b = new RandomSource(9);
        var other = new RandomSource(10);

        var first = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToList();
        // The first list is complete by now, so state shared between sources would break this
        // match.
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
        Assert.NotEqual(first, Enumerable.Range(0, 20).Select(_ => other.Range(0, 1000)));
    }
}
