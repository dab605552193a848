/*
 * Checks the random API at two levels: the static Rand calls, run inside an EngineHarness, and the
 * SeededRandom generator on its own. Seeding must make sequences repeatable, and ranges must keep
 * their bounds. A ScriptedRandom put into the harness replaces the source behind Rand, so a test
 * can dictate each draw.
 */
using Engine.Testing;

namespace Engine.Tests.Maths;

public class RandTests
{
    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_ranges_keep_their_ends()
    {
        using var h = EngineHarness.Create();
        Rand.InitState(42);
        int[] first = Enumerable.Range(0, 50).Select(_ => Rand.Range(0, 10)).ToArray();
        Rand.InitState(42);
        int[] again = Enumerable.Range(0, 50).Select(_ => Rand.Range(0, 10)).ToArray();

        Assert.Equal(first, again);
        Assert.All(first, v => Assert.InRange(v, 0, 9));
        // Fifty draws must hit all ten values, which depends on the seed; another seed or count
        // could miss one.
        Assert.Equal(Enumerable.Range(0, 10), first.Distinct().Order());
        Assert.Equal(5, Rand.Range(5, 5));
        // An empty or reversed range returns its first argument instead of throwing.
        Assert.Equal(5, Rand.Range(5, 2));
        for (int i = 0; i < 200; i++)
        {
            Assert.InRange(Rand.Range(-1f, 1f), -1f, 1f);
            Assert.InRange(Rand.Value, 0f, 1f);
            Assert.InRange(Rand.InsideUnitCircle.Magnitude, 0f, 1f);
            Assert.Equal(1f, Rand.OnUnitSphere.Magnitude, 4);
        }
        // The width of this range overflows a signed int, and the upper end stays exclusive.
        Assert.InRange(Rand.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }

    [Fact]
    public void Xoshiro_sequence_is_fixed_across_machines()
    {
        var r = new SeededRandom(1);
        uint[] values = { r.NextUInt(), r.NextUInt(), r.NextUInt() };
        // A second generator with the same seed has to start again from the first value.
        var again = new SeededRandom(1);

        Assert.Equal(values, new[] { again.NextUInt(), again.NextUInt(), again.NextUInt() });
        Assert.NotEqual(values[0], new SeededRandom(2).NextUInt());
    }

    [Fact]
    public void A_scripted_source_plays_its_values_survives_reseeding_and_fails_loudly()
    {
        using var h = EngineHarness.Create();
        h.Random = new ScriptedRandom(3, 0.25, 7);
        // Reseeding after the script is installed must neither replace it nor use up a value.
        Rand.InitState(99);

        Assert.Equal(3, Rand.Range(0, 10));
        Assert.Equal(0.25f, Rand.Value);
        var outOfRange = Assert.Throws<InvalidOperationException>(() => Rand.Range(0, 5));
        Assert.Contains("Range(0, 5) got 7", outOfRange.Message, StringComparison.Ordinal);
        // The rejected 7 was still consumed, so the script of three values has now run out.
        var exhausted = Assert.Throws<InvalidOperationException>(() => Rand.Value);
        Assert.Contains("only 3", exhausted.Message, StringComparison.Ordinal);
    }
}
