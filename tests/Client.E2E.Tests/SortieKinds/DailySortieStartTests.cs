using Client.data;
using Client.data.Masters;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.features.missions;
using Client.features.sortie;
using Defines;

namespace Client.E2E.Tests.SortieKinds;

/// <summary>A daily mission sortied through the real client against the sandbox (veteran start, strict).</summary>
public sealed class DailySortieStartTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private SSortie OpenDailySortie(int iEpisode)
    {
        // 201 and 202 are open every day; a Thursday keeps the Wednesday daily out of the way.
        DateTime now = _rig.Sandbox.Clock.Now;
        _rig.Sandbox.Clock.Advance(TimeSpan.FromDays(((int)DayOfWeek.Thursday - (int)now.DayOfWeek + 7) % 7));
        _rig.ToMissionSelect();
        _rig.Frames();
        _rig.ShowList(1, "the event list");
        _rig.OpenEntry(E_EPISODE_TYPE.DAILY, "GetDailyMissions 0");
        _rig.TapEpisode(SMissionSub._this!._listView._rtContent, iEpisode);
        // The daily's difficulty screen sits inside the sub-list's screen.
        return _rig.FromDifficulty();
    }

    [Fact]
    public void A_daily_goes_out_as_an_event_of_state_1_with_its_own_start_request_after_the_drop_and_spends_the_fuel()
    {
        SSortie s = OpenDailySortie(201);
        Assert.Equal(E_MISSION.EVENT, SSortie.MissionKind);
        Assert.Equal(1, s._stMissionEvent!.iEventState);
        int iFuel = SharedData.stFuel.iRestFuel;

        List<string> log = _rig.StartBattle(s);
        SortieRoad.AssertStartAfterDrop(log, "StartDailyMission");
        Assert.DoesNotContain(log, l => l.StartsWith("StartStoryMission", StringComparison.Ordinal) || l.StartsWith("StartEventMission", StringComparison.Ordinal));
        Assert.True(SharedData.stFuel.iRestFuel < iFuel);
        Assert.Equal(201, SSortie._stStart.iEpisodeId);
        _rig.AssertNoViolations();
    }
}
