/*
 * Drives the mission select screen through its answer handlers and checks its lists, flags and
 * raid chat button. The constructor sets up the static data, builds the screen on the event list,
 * hands it empty raid answers and steps the rig, so tests start from a settled screen. Time is the
 * static SharedData.lServerTimeTick, which a test sets by hand before it gives an answer or steps.
 */
using Client.core.Screens;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.missions;
using Client.Testing;
using Defines;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;
using GameProtocol;

namespace Client.Tests.features.missions;

/// <summary>The mission select screen's own refreshes, without a server: the answers are handed to it directly.</summary>
public sealed class SMissionRefreshTests : IDisposable
{
    private readonly ScreenRig _rig = new();
    private readonly SMission _screen;

    public SMissionRefreshTests()
    {
        // The static data, templates and mission type are prepared before Instantiate, so the
        // screen finds them when it is built.
        SharedData.Init();
        SharedData.dicDatas = [];
        EpisodeManager.instance.Init();
        BaseBannerManager.stData = new BaseBannerByteData();
        MissionTemplates.RegisterTemplates();
        TextManager.dicText[SMission.RAID_CHAT_TEXT] = new TextManager.Data { iIdx = SMission.RAID_CHAT_TEXT, strText = "Raid chat" };
        SMission._eMission = E_MISSION.EVENT;
        SceneObject go = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(SMission.NAME))!, _rig.H.Get("Canvas/scene").Transform);
        _screen = go.GetComponent<SMission>()!;
        _rig.H.Step();
        // Empty answers stand for the server's replies to the raid requests; the steps after them
        // let the screen carry on before a test begins.
        _screen.ResGetRaidMission(new GetRaidMissionsRes());
        _screen.ResRaidMyInfo(new RaidMyInfoRes());
        for (int i = 0; i < 30; i++)
            _rig.H.Step();
    }

    public void Dispose()
    {
        SMission._eMission = E_MISSION.STORY;
        BaseBannerManager.stData = null;
        _rig.Dispose();
    }

    /// <summary>
    /// Builds a daily with a single difficulty, uncleared and with rank 0; state and genre are cut
    /// to a byte.
    /// </summary>
    private static DailyMissionData Daily(int iEpisode, int iState, int iGenre, DateTime end) =>
        new() { EpisodeId = iEpisode, State = (byte)iState, Genre = (byte)iGenre, EndDate = end, ClearState = [false], Rank = [0] };

    [Fact]
    public void The_raid_list_brings_the_raid_chat_button_with_its_label()
    {
        // Toggles are named by the number of their E_MISSION value, so renumbering the enum
        // changes the path.
        UiToggle raid = _screen._goRight.Transform.Find("List/BG/ToggleGroup/Toggle" + (int)E_MISSION.EMERGENCY)!.SceneObject.GetComponent<UiToggle>()!;
        Assert.False(_screen._goRaidChatBtn.ActiveSelf);

        raid.IsOn = true;

        // No step is run after the toggle, so the button has to appear within the change itself.
        Assert.True(_screen._goRaidChatBtn.ActiveSelf);
        Assert.Equal("Raid chat", _screen._goRaidChatBtn.Transform.Find("Text")!.SceneObject.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void A_daily_ending_while_the_event_list_shows_refills_the_lists_from_the_daily_answer()
    {
        var now = new DateTime(2026, 12, 27, 12, 0, 0);
        SharedData.lServerTimeTick = now.Ticks;
        // 201 ends in 30 minutes and 202 in two hours, so 201 is the one watched as next to end.
        _screen.ResGetDailyMission(new GetDailyMissionsRes { Missions = [Daily(201, 1, 1, now.AddMinutes(30)), Daily(202, 1, 1, now.AddHours(2))] });
        Assert.Equal(201, _screen._stShortRemainTimeDailyMission!.iEpisodeId);

        // One minute past the end of 201, while 202 still has 89 minutes left.
        SharedData.lServerTimeTick = now.AddMinutes(31).Ticks;
        _rig.H.Step();
        Assert.True(_screen._IsDailyPop && !_screen._IsResponseList && _screen._IsOnceWork);
        Assert.Null(_screen._stShortRemainTimeDailyMission);
        // The list still counts two here: it is rebuilt from the next daily answer, not when the
        // time runs out.
        Assert.Equal(2, _screen._listIntegratedEvent.Count);

        _screen.ResGetDailyMission(new GetDailyMissionsRes { Missions = [Daily(202, 1, 1, now.AddHours(2))] });
        for (int i = 0; i < 10; i++)
            _rig.H.Step();

        Assert.True(_screen._IsResponseList);
        Assert.False(_screen._IsDailyPop);
        Assert.Equal(202, _screen._listIntegratedEvent[^1].iEpisodeId);
    }

    [Fact]
    public void Daily_answers_file_by_state_and_genre_and_keep_known_unlock_counts()
    {
        var now = new DateTime(2026, 12, 27, 12, 0, 0);
        SharedData.lServerTimeTick = now.Ticks;
        // By state and genre: 1 (state 1, genre 2) goes to the fever and integrated lists, 2
        // (state 0) to the daily list only, 3 (state 2) to none of them, and 4 (state 1, genre 1)
        // to the daily and integrated lists.
        _screen.ResGetDailyMission(new GetDailyMissionsRes
        {
            Unlocks = [new UnlockSetting { Genre = 1, RemainCount = 3, MaxCount = 3 }],
            Missions = [Daily(1, 1, 2, now.AddHours(1)), Daily(2, 0, 1, now.AddHours(1)), Daily(3, 2, 1, now.AddHours(1)), Daily(4, 1, 1, now.AddSeconds(30))],
        });
        // The second answer brings genre 1 again with 0 left; the count of 3 already known has to
        // survive it.
        _screen.ResGetDailyMission(new GetDailyMissionsRes { Unlocks = [new UnlockSetting { Genre = 1, RemainCount = 0, MaxCount = 3 }] });

        Assert.Equal([1], _screen._listEventFever.Select(m => m.iEpisodeId));
        Assert.Equal([2, 4], _screen._listDaily.Select(m => m.iEpisodeId));
        // Entries with an id of 0 or less are dropped before comparing; the order of the rest
        // counts.
        Assert.Equal([1, 4], _screen._listIntegratedEvent.Select(m => m.iEpisodeId).Where(i => i > 0));
        Assert.Null(_screen._stShortRemainTimeDailyMission);
        Assert.Equal(3, _screen._dicUnlockSetting[1].iRemianCount);
    }
}
