/*
 * Checks the random source: the bounds of its whole-number and float ranges, the evenness of its
 * draws, and that a seed fixes the sequence. Seeds are fixed throughout, so a run that passes
 * keeps passing until the generator changes. The last test moves up to the engine and shows that
 * its rule and visual sources do not disturb each other.
 */
using Eggstorm.Platform.Core;

namespace Eggstorm.Tests.EngineTests;

public sealed class GameRandomTests
{
    public static TheoryData<int, int> IntRanges => new()
    {
        { 0, 2 },
        { 0, 100 },
        { -5, 5 },
        { 7, 8 },
    };

    [Theory]
    [MemberData(nameof(IntRanges))]
    public void Whole_numbers_cover_the_range_and_exclude_the_upper_bound(int min, int max)
    {
        var random = new GameRandom(11);
        var seen = new HashSet<int>();
        // 20,000 draws make a missing value practically impossible even for 100 candidates, so a
        // gap in seen points to a range error. The range 7 to 8 holds just the value 7.
        for (int i = 0; i < 20_000; i++)
        {
            int value = random.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void An_empty_whole_number_range_gives_its_lower_bound()
    {
        var random = new GameRandom(3);
        Assert.Equal(4, random.Range(4, 4));
        // An upper bound below the lower one counts as empty too and does not throw.
        Assert.Equal(4, random.Range(4, 1));
    }

    [Fact]
    public void Whole_numbers_are_spread_evenly()
    {
        var random = new GameRandom(5);
        var counts = new int[10];
        for (int i = 0; i < 100_000; i++)
            counts[random.Range(0, 10)]++;
        // 10,000 hits are expected per value with a standard deviation of about 95, so the margin
        // of 500 is more than five deviations wide.
        Assert.All(counts, c => Assert.InRange(c, 9_500, 10_500));
    }

    [Fact]
    public void Floats_stay_within_both_ends_and_reach_both_of_them()
    {
        var random = new GameRandom(1);
        bool low = false, high = false;
        // 24 random bits per float: each end comes up about once in 16.7 million draws
        for (int i = 0; i < 200_000_000 && !(low && high); i++)
        {
            float value = random.Range(2f, 3f);
            Assert.True(value >= 2f && value <= 3f);
            low |= value == 2f;
            high |= value == 3f;
        }
        Assert.True(low, "lower end never drawn");
        Assert.True(high, "upper end never drawn");
    }

    [Fact]
    public void Floats_include_a_degenerate_range()
    {
        var random = new GameRandom(1);
        Assert.Equal(1.5f, random.Range(1.5f, 1.5f));
        float value = random.Value;
        Assert.InRange(value, 0f, 1f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_another()
    {
        // Alternates whole numbers and floats, so the comparison also covers how the two kinds of
        // draw share one sequence.
        static List<float> Draw(GameRandom r) => Enumerable.Range(0, 50).Select(i => i % 2 == 0 ? r.Range(0, 1000) : r.Range(0f, 1f)).ToList();

        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        var first = Draw(a);
        Assert.Equal(first, Draw(b));
        Assert.NotEqual(first, Draw(c));

        // a has already made 50 draws; reseeding has to return it to the very start.
        a.Reseed(42);
        Assert.Equal(42, a.Seed);
        Assert.Equal(first, Draw(a));
    }

    [Fact]
    public void The_engine_seeds_its_sources_from_its_services_and_keeps_looks_apart_from_rules()
    {
        var one = new TestEngine(seed: 9).Engine;
        var two = new TestEngine(seed: 9).Engine;
        Assert.Equal(one.Random.Range(0, 1_000_000), two.Random.Range(0, 1_000_000));

        // Only two draws from its visual source. If that shared state with Random, two would now
        // be one draw ahead and the next comparison would fail.
        two.VisualRandom.Range(0f, 1f);
        Assert.Equal(one.Random.Range(0, 1_000_000), two.Random.Range(0, 1_000_000));
        // The second seed works out as 286. Nothing overflows here; unchecked matters only for
        // seeds large enough to wrap.
        Assert.NotEqual(new GameRandom(9).Range(0, 1_000_000), new GameRandom(unchecked(9 * 31 + 7)).Range(0, 1_000_000));
    }
}
