/*
 * Checks that the random generator is repeatable, matches its known algorithm and keeps to its
 * ranges. Exact sequences are compared for fixed seeds or a fixed state, while spread is judged by
 * wide statistical limits. Those seeds are fixed too, so each run draws the same numbers and
 * cannot fail by chance.
 */
using System.Numerics;
using Bandwagon.Engine.Platform;

namespace Bandwagon.Engine.Tests.Platform;

public class RandomSourceTests
{
    [Fact]
    public void A_seed_always_gives_the_same_sequence()
    {
        var a = new RandomSource(1234);
        var b = new RandomSource(1234);
        var other = new RandomSource(1235);
        int same = 0;
        for (int i = 0; i < 100; i++)
        {
            uint x = a.NextUInt();
            Assert.Equal(x, b.NextUInt());
            if (x == other.NextUInt()) same++;
        }
        // Different seeds may still agree by coincidence, so up to two matches in 100 draws are
        // accepted.
        Assert.True(same < 3);

        a.Reseed(1234);
        uint first = a.NextUInt();
        a.Reseed(1234);
        Assert.Equal(first, a.NextUInt());
    }

    [Fact]
    public void The_sequence_for_a_seed_is_pinned_across_machines()
    {
        // These are the generator's outputs for seed 42; a change here breaks saved replays and seeded levels.
        var r = new RandomSource(42);
        // Holds fresh outputs in call order; Pinned42 holds the values they must equal.
        uint[] expected = { r.NextUInt(), r.NextUInt(), r.NextUInt() };
        Assert.Equal(Pinned42, expected);
    }

    [Fact]
    public void The_generator_matches_the_xoshiro128_star_star_reference()
    {
        var r = new RandomSource();
        r.SetState(1, 2, 3, 4);
        // The first output comes from the second state word: 2 * 5 = 10, rotated left by 7 is
        // 1280, times 9 is 11520. The state update then turns that word into 0, hence the second
        // output.
        Assert.Equal(new uint[] { 11520, 0, 5927040 }, new[] { r.NextUInt(), r.NextUInt(), r.NextUInt() });
    }

    private static readonly uint[] Pinned42 = { 204391854u, 1829846404u, 4021786942u };

    [Fact]
    public void Integer_ranges_exclude_the_maximum_and_reach_every_value()
    {
        var r = new RandomSource(7);
        var seen = new int[6];
        for (int i = 0; i < 6000; i++)
        {
            int v = r.Range(-2, 4);
            Assert.InRange(v, -2, 3);
            // Adding 2 maps the values -2 to 3 onto indexes 0 to 5. With 6000 draws each slot
            // expects about 1000, and the check allows 200 either way.
            seen[v + 2]++;
        }
        foreach (int count in seen) Assert.InRange(count, 800, 1200);
        Assert.Equal(5, r.Range(5, 5));
        // An empty or reversed range gives back its minimum instead of throwing.
        Assert.Equal(5, r.Range(5, 2));
        // The width of this range does not fit in an int, so it exercises overflow in the range
        // arithmetic.
        for (int i = 0; i < 100; i++) Assert.InRange(r.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }

    [Fact]
    public void Real_ranges_and_vectors_stay_inside_their_bounds()
    {
        var r = new RandomSource(99);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 5000; i++)
        {
            float v = r.Range(-1.5f, 2.5f);
            Assert.InRange(v, -1.5f, 2.5f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
            Assert.InRange(r.value, 0f, 1f);
            Assert.True(r.insideUnitSphere.LengthSquared() <= 1f);
            Assert.Equal(1f, r.onUnitSphere.Length(), 4);
            Assert.True(r.insideUnitCircle.LengthSquared() <= 1f);
        }
        // Staying inside the bounds is not enough: the draws must also come within 0.1 of both
        // ends.
        Assert.True(min < -1.4f && max > 2.4f);

        Vector3 sum = Vector3.Zero;
        for (int i = 0; i < 5000; i++) sum += r.onUnitSphere;
        // Evenly spread unit vectors cancel out; for 5000 of them the mean is typically about 1 /
        // sqrt(5000) = 0.014 long, well under the limit.
        Assert.True((sum / 5000f).Length() < 0.05f, "directions lean to one side");
    }
}
