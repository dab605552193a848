using Client.data;
using Client.data.Masters;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.features.missions;
using Client.features.sortie;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.E2E.Tests.SortieKinds;

/// <summary>An event and a special mission sortied through the real client against the sandbox (veteran start, strict).</summary>
public sealed class EventSortieStartTests : IDisposable
{
    private static readonly string[] StartKinds = ["StartStoryMission", "StartEventMission", "StartSpecialMission", "StartDailyMission", "StartRaidMission"];

    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    // The event tab's entry of the event opens its sub-list, whose cell is the event mission.
    private void OpenEvent(int iEpisode)
    {
        _rig.ShowList(1, "the event list");
        List<SMission.STEventBannerData> entries = [.. SortieRoad.Shown(SMission._this!._listView._rtContent)
            .Select(o => o.GetComponent<CellEventBannerList>()?._stData).OfType<SMission.STEventBannerData>()];
        Assert.Equal([(100, E_EPISODE_TYPE.DAILY), (302, E_EPISODE_TYPE.EVENT_01)], entries.Select(e => (e.iBannerId, e.eType)));
        _rig.OpenEntry(E_EPISODE_TYPE.EVENT_01, "GetEventMissions 0");
        _rig.TapEpisode(SMissionSub._this!._listView._rtContent, iEpisode);
    }

    // The special tab lists the special missions straight away.
    private void OpenSpecial(int iEpisode)
    {
        _rig.ShowList(3, "the special list");
        _rig.Frames(20);
        _rig.TapEpisode(SMission._this!._listView._rtContent, iEpisode);
    }

    // The difficulty screen's left board is covered by the event's own banner, as a daily's is by the daily's:
    // without it the board shows an empty picture.
    [Fact]
    public void The_event_missions_difficulty_screen_shows_the_events_banner_on_its_board()
    {
        _rig.ToMissionSelect();
        _rig.Frames();
        OpenEvent(301);
        _rig.StepUntil(() => SMission3._this.Alive(), "the difficulty screen");
        _rig.Frames();
        _rig.AtRest("the difficulty screen at rest");

        EventMissionBanner? panel = SMission3._this!._raidMissionBanner;
        Assert.True(panel.Alive(), "the difficulty screen shows no banner");
        Assert.Equal([301], panel!._listData.Select(b => b.iEpisodeId));
        Assert.NotNull(Assert.Single(panel._listViews)._btnBanner!.GetComponent<UiImage>()!.Sprite);
    }

    [Theory]
    [InlineData(E_MISSION.EVENT, 301, "StartEventMission")]
    [InlineData(E_MISSION.CHARACTER_STORY, 401, "StartSpecialMission")]
    public void A_mission_of_each_list_goes_out_with_the_start_request_of_its_kind_after_the_drop_and_spends_the_fuel(E_MISSION eKind, int iEpisode, string strStart)
    {
        _rig.ToMissionSelect();
        _rig.Frames();
        if (eKind == E_MISSION.EVENT)
            OpenEvent(iEpisode);
        else
            OpenSpecial(iEpisode);
        SSortie s = _rig.FromDifficulty();
        Assert.Equal(eKind, SSortie.MissionKind);
        Assert.Equal(iEpisode, s.LaunchRecord!.iEpisodeId);
        Assert.Equal(0, s._stMissionEvent!.iEventState);
        int iFuel = SharedData.stFuel.iRestFuel;

        List<string> log = _rig.StartBattle(s);
        SortieRoad.AssertStartAfterDrop(log, strStart);
        Assert.Equal([strStart], log.Select(l => l.Split(' ')[0]).Where(k => StartKinds.Contains(k)));
        Assert.True(SharedData.stFuel.iRestFuel < iFuel);
        Assert.Equal(iEpisode, SSortie._stStart.iEpisodeId);
        _rig.AssertNoViolations();
    }
}
