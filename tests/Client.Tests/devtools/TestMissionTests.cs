/*
 * Checks the sample data TestMission writes into the lists and the response handed to it:
 * chapters, daily and event missions, raids and raid attendees. Make creates the component and
 * sets its join count before a Set method reads it.
 */
using Client.devtools;
using Client.Testing;
using Defines;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.Tests.devtools;

public sealed class TestMissionTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private static TestMission Make(int iJoinUser = 0)
    {
        TestMission m = new SceneObject("TestMission").AddComponent<TestMission>();
        m._iJoinUser = iJoinUser;
        return m;
    }

    [Fact]
    public void Chapters_count_down_and_the_event_list_takes_the_open_dailies_then_the_event_missions()
    {
        TestMission m = Make();
        Assert.Same(m, TestMission._this);
        var chapters = new List<STChapter>();
        m.SetChapter(chapters);
        Assert.Equal([4, 3, 2, 1], chapters.Select(c => c.iChapter));
        // Episodes count down too: chapter 4 runs from 511 to 502, and chapter 1, last in the
        // list, from 211 to 202.
        Assert.Equal(Enumerable.Range(502, 10).Reverse(), chapters[0].listMission.Select(x => x.iEpisodeId));
        Assert.Equal(Enumerable.Range(202, 10).Reverse(), chapters[3].listMission.Select(x => x.iEpisodeId));
        Assert.All(chapters.SelectMany(c => c.listMission), x => Assert.Equal(100, x.iRewardId));

        var listMission = new List<STBaseMission>();
        var listDaily = new List<STDailyMission>();
        m.SetEventMission(listMission, listDaily);
        Assert.Equal(11, listDaily.Count);
        Assert.Equal(15, listMission.Count);
        // Of the 15 entries the first 6 are dailies and the other 9 event missions; Cast throws if
        // another type stands among the first six.
        Assert.Equal([5, 6, 7, 8, 9, 10], listMission.Take(6).Cast<STDailyMission>().Select(d => d.iDailyId));
        Assert.All(listMission.Skip(6), x => Assert.Equal(103, Assert.IsType<STEventMission>(x).iEpisodeId));

        var raids = new List<STRaidMission>();
        m.SetRaidMission(raids);
        Assert.Equal(20, raids.Count);
        // Holds only if exactly one raid is the player's own and it comes first: a second would
        // add an element, another position would give false.
        Assert.Equal([true], raids.Where(r => r.IsMyRaidMission).Select(r => r == raids[0]));
    }

    /// <summary>
    /// Each entry is rank:damage. A smaller count keeps the tail of the same five attendees, so 1
    /// leaves just 2:10.
    /// </summary>
    [Theory]
    [InlineData(1, "2:10")]
    [InlineData(3, "1:50 2:10 2:10")]
    [InlineData(5, "0:500 0:501 1:50 2:10 2:10")]
    public void The_last_attendees_of_the_sample_raid_get_their_ranks(int iJoin, string strRanks)
    {
        var res = new RaidJoinListRes();
        Make(iJoin).SetRaidJoinList(res);
        Assert.Equal(strRanks, string.Join(" ", res.RaidJoinList!.Select(r => r.Rank + ":" + r.TotalDamage)));
    }
}
