/*
 * Checks that AggroMgr sums hits per attacker and takes 100 off each sum once more than a second
 * has gathered, never going below 0. Time arrives only through UpdateAggroMgr, so the tests choose
 * the steps themselves.
 */
using Client.battle.tanks;

namespace Client.Tests.battle.tanks;

public sealed class AggroMgrTests
{
    [Fact]
    public void Hits_add_up_per_attacker_and_cool_by_100_after_each_full_second()
    {
        var aggro = new AggroMgr();
        aggro.AddAggroValue(7, 250);
        aggro.AddAggroValue(7, 50);
        aggro.AddAggroValue(9, 60);
        Assert.Equal((300, 60, 0), (aggro.GetAggro(7), aggro.GetAggro(9), aggro.GetAggro(1)));

        var seen = new List<(int, int)>();
        for (int i = 0; i < 3; i++)
        {
            // 41 steps of 0.025 make 1.025 s, because one second exactly is not enough to cool.
            for (int step = 0; step < 41; step++)
                aggro.UpdateAggroMgr(0.025f);
            seen.Add((aggro.GetAggro(7), aggro.GetAggro(9)));
        }

        Assert.Equal([(200, 0), (100, 0), (0, 0)], seen);
    }

    [Fact]
    public void A_step_of_exactly_one_second_does_not_cool_and_a_long_pause_cools_only_once()
    {
        var aggro = new AggroMgr();
        aggro.AddAggroValue(3, 500);
        aggro.UpdateAggroMgr(1f);
        Assert.Equal(500, aggro.GetAggro(3));
        // Now 11 s have gathered, yet only a single 100 is taken off.
        aggro.UpdateAggroMgr(10f);
        Assert.Equal(400, aggro.GetAggro(3));

        aggro.ResetAggroMgr();
        Assert.Equal(0, aggro.GetAggro(3));
    }

    [Fact]
    public void Room_made_for_a_battles_tanks_takes_new_attackers_without_making_anything_and_a_kept_entry_cools_afresh()
    {
        var aggro = new AggroMgr();
        aggro.MakeRoom(4);
        aggro.AddAggroValue(1, 0);
        aggro.ResetAggroMgr();

        long l0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i <= 4; i++)
            aggro.AddAggroValue(i, 100 * i);
        // Counts managed allocations on this thread, so even one new entry or a grown collection
        // fails the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - l0);

        // The entries kept over a reset had 0.9 s gathered: the next attackers' time starts at zero all the same.
        aggro.UpdateAggroMgr(0.9f);
        aggro.ResetAggroMgr();
        aggro.UpdateAggroMgr(0.6f);
        aggro.AddAggroValue(1, 300);
        aggro.AddAggroValue(2, 300);
        // The 0.6 s before the hits do not count, or 1.2 s would have cooled them already; the
        // next step reaches 1.2 s and does.
        aggro.UpdateAggroMgr(0.6f);
        Assert.Equal((300, 300), (aggro.GetAggro(1), aggro.GetAggro(2)));
        aggro.UpdateAggroMgr(0.6f);
        Assert.Equal((200, 200), (aggro.GetAggro(1), aggro.GetAggro(2)));
    }
}
