/*
 * Checks that GoalSpacing.Claim spreads tanks sent to one point and leaves goals that are already
 * apart untouched. Calls belonging together share one list of taken stops, which Claim must fill
 * itself, since the tests never add to it.
 */
using Client.battle.command;
using Engine;

namespace Client.Tests.battle.command;

public sealed class GoalSpacingTests
{
    private static float Flat(Vec3 a, Vec3 b) => MathF.Sqrt((a.x - b.x) * (a.x - b.x) + (a.z - b.z) * (a.z - b.z));

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(20)]
    public void Tanks_sent_to_one_point_stop_apart_and_the_first_keeps_the_point(int iTanks)
    {
        var taken = new List<Vec3>();
        Vec3 end = new(100f, 7f, -50f);
        // Spreading into a list runs the claims once, in order; a lazy query would claim again on
        // each pass over it.
        List<Vec3> stops = [.. Enumerable.Range(0, iTanks).Select(_ => GoalSpacing.Claim(end, taken))];

        Assert.Equal(end, stops[0]);
        Assert.All(stops, s => Assert.Equal(7f, s.y));
        for (int i = 0; i < stops.Count; i++)
        {
            for (int j = i + 1; j < stops.Count; j++)
                Assert.True(Flat(stops[i], stops[j]) >= GoalSpacing.SPACING * 0.98f, $"stops {i} {stops[i]} and {j} {stops[j]} overlap");
        }
        // Five tanks fit on the first ring.
        Assert.All(stops.Take(Math.Min(iTanks, 7)), s => Assert.True(Flat(s, end) <= GoalSpacing.SPACING + 0.01f));
    }

    [Fact]
    public void Routes_ending_far_apart_keep_their_points()
    {
        var taken = new List<Vec3>();
        // b lies exactly one spacing from a, the closest distance that still counts as free.
        Vec3 a = new(0f, 0f, 0f), b = new(GoalSpacing.SPACING, 0f, 0f), c = new(0f, 0f, 300f);

        Assert.Equal([a, b, c], new[] { a, b, c }.Select(v => GoalSpacing.Claim(v, taken)));
    }
}
