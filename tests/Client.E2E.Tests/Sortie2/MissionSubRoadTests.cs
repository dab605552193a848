/*
 * Checks the event list's daily entry, the sub-list behind it, the popup of dailies and the
 * unlocking of a locked daily, with the client talking to a sandbox server. Each test first moves
 * the sandbox clock to a Thursday, then goes to mission select and through the event tab to the
 * sub-list, since which dailies are open depends on the weekday. OpenDailySubList bundles that way
 * for the two popup tests. After each server answer a test waits for rest and lets frames pass
 * before it reads the static screen references.
 */
using Client.core.Dialogs;
using Client.data.Masters;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.features.missions;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.E2E.Tests.Sortie2;

/// <summary>The real client's event list against the sandbox: the daily entry opens the sub-list with today's dailies.</summary>
public sealed class MissionSubRoadTests : IDisposable
{
    private const string MISSION = "Canvas/scene/SMission";

    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Steps a fixed number of frames after a tap or an answer, for changes that have no condition
    /// to wait on; AtRest covers loading and errors.
    /// </summary>
    private void Settle(int iFrames = 20)
    {
        for (int i = 0; i < iFrames; i++)
            _rig.Step();
    }

    private void AtRest(string strWhat) =>
        _rig.StepUntil(() => !Loading.IsActive() && ClientRig.ErrorDialog is null, strWhat + "; error " + ClientRig.ErrorDialog, 600);

    // The sample's 203 is a Wednesday daily: on the sandbox's Thursday it is locked, 201 and 202 (every day) open.
    private void OnAThursday()
    {
        DateTime now = _rig.Sandbox.Clock.Now;
        // Days forward to the next Thursday, 0 if it is one already. Adding 7 keeps the difference
        // from going negative: Monday gives (4 - 1 + 7) % 7 = 3, Saturday (4 - 6 + 7) % 7 = 5.
        // Whole days leave the time of day as it was.
        _rig.Sandbox.Clock.Advance(TimeSpan.FromDays(((int)DayOfWeek.Thursday - (int)now.DayOfWeek + 7) % 7));
    }

    private void ToMissionSelect()
    {
        // The clock moves before the client enters, so what it asks of the server on the way is
        // already answered for Thursday.
        OnAThursday();
        _rig.ToMissionSelect();
    }

    [Fact]
    public void The_daily_entry_of_the_event_list_opens_the_sub_list_with_its_two_entries_and_todays_dailies_and_an_open_daily_its_difficulties()
    {
        ToMissionSelect();
        Settle();
        _rig.Tap(_rig.H.Get(MISSION + "/Right/List/BG/ToggleGroup/Toggle1"));
        Settle();
        AtRest("the event list");
        Assert.Equal(E_MISSION.EVENT, SMission._eMission);
        // Picks the entry by its type and not by its position. Single also fails if the event list
        // shows the daily entry twice; cells of another kind compare as null and drop out.
        SceneObject daily = SortieRoad.Shown(SMission._this!._listView._rtContent).Single(o => o.GetComponent<CellEventBannerList>()?._stData?.eType == E_EPISODE_TYPE.DAILY);
        _rig.Tap(daily);
        _rig.StepUntil(() => SMissionSub._this.Alive(), "the daily sub-list");
        // The screen is alive before its data has come, so the lists below are read only after the
        // server's answer and the wait for rest.
        _rig.StepUntilAnswered("GetDailyMissions 0");
        AtRest("the daily sub-list at rest");
        Settle(40);

        SMissionSub sub = SMissionSub._this!;
        // The two entries (fever and the daily list) come first, then every open daily of today: the sample's 201 and 202.
        Assert.Null(sub._listIntegratedEvent[0]);
        Assert.Null(sub._listIntegratedEvent[1]);
        // The first two entries are null and must be skipped before an id is read. 203 is absent
        // here although _listDaily holds it: the shown list takes open dailies, the other takes
        // locked ones too.
        Assert.Equal([201, 202], sub._listIntegratedEvent.Skip(2).Select(m => m.iEpisodeId));
        Assert.Equal([201, 202, 203], sub._listDaily.Select(m => m.iEpisodeId));
        // The fever list has no events, yet its entry still stands among the two at the top.
        Assert.Empty(sub._listEventFever);
        // Today's open daily names the banner; with two the later one does.
        Assert.Equal(202, sub._iDailyMissionId);
        List<SceneObject> cells = SortieRoad.Shown(sub._listView._rtContent);
        // Two fixed entries plus the two open dailies, 201 and 202.
        Assert.Equal(4, cells.Count);

        // The fixed entries have no mission, so their id reads as null and cannot match.
        SceneObject open = cells.Single(o => o.GetComponent<CellDailyMission>()?._stBase?.iEpisodeId == 201);
        _rig.Tap(open);
        _rig.StepUntil(() => SMission3._this.Alive(), "the difficulty screen of daily 201");
        AtRest("the difficulty screen at rest");
        Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));
    }

    /// <summary>
    /// Runs the way from a fresh rig to the daily sub-list at rest and returns that screen. Use the
    /// returned reference only until the lists are reloaded; after that read SMissionSub._this
    /// again, as the unlock test does.
    /// </summary>
    private SMissionSub OpenDailySubList()
    {
        ToMissionSelect();
        Settle();
        _rig.Tap(_rig.H.Get(MISSION + "/Right/List/BG/ToggleGroup/Toggle1"));
        Settle();
        AtRest("the event list");
        SceneObject daily = SortieRoad.Shown(SMission._this!._listView._rtContent).Single(o => o.GetComponent<CellEventBannerList>()?._stData?.eType == E_EPISODE_TYPE.DAILY);
        _rig.Tap(daily);
        _rig.StepUntil(() => SMissionSub._this.Alive(), "the daily sub-list");
        _rig.StepUntilAnswered("GetDailyMissions 0");
        AtRest("the daily sub-list at rest");
        Settle(40);
        return SMissionSub._this!;
    }

    // The event list's daily entry carries the daily banner's own picture, and the sub-list's panel pages today's
    // daily banner: the sample once showed the shop's picture there and an empty carousel.
    [Fact]
    public void The_daily_entry_shows_the_daily_picture_and_the_sub_lists_panel_pages_todays_daily_banner()
    {
        ToMissionSelect();
        Settle();
        _rig.Tap(_rig.H.Get(MISSION + "/Right/List/BG/ToggleGroup/Toggle1"));
        Settle();
        AtRest("the event list");
        CellEventBannerList entry = SortieRoad.Shown(SMission._this!._listView._rtContent)
            .Select(o => o.GetComponent<CellEventBannerList>()).Single(c => c?._stData?.eType == E_EPISODE_TYPE.DAILY)!;
        // Follows the entry's banner id into the banner data and checks the picture's name there;
        // the next line checks that a sprite was really loaded for it.
        Assert.StartsWith("banner_daily_", BaseBannerManager.GetBannerData(entry._stData!.iBannerId)!.strImageUrl, StringComparison.Ordinal);
        Assert.NotNull(entry._imgBanner!.Sprite);

        _rig.Tap(entry.SceneObject);
        _rig.StepUntil(() => SMissionSub._this.Alive(), "the daily sub-list");
        _rig.StepUntilAnswered("GetDailyMissions 0");
        AtRest("the daily sub-list at rest");
        Settle(40);
        SMissionSub sub = SMissionSub._this!;
        EventMissionBanner panel = sub._eventMissionBanner!;
        // Only 202 is paged although 201 is open as well, in line with the later open daily naming
        // the banner.
        Assert.Equal([202], panel._listData.Select(b => b.iEpisodeId));
        Assert.Equal((int)E_BANNER_TYPE.DAILY, panel._listData[0].iType);
        // Demands exactly one page view, then that its button carries a loaded picture, so a page
        // without an image fails too.
        Assert.NotNull(Assert.Single(panel._listViews)._btnBanner!.GetComponent<UiImage>()!.Sprite);
    }

    [Fact]
    public void The_daily_list_entry_opens_the_popup_with_todays_dailies_and_a_tap_on_an_open_one_its_difficulties()
    {
        SMissionSub sub = OpenDailySubList();
        // The second entry (no mission of its own) is the daily list.
        SceneObject entry = SortieRoad.Shown(sub._listView._rtContent).Single(o => o.GetComponent<CellDailyMission>() is { _stBase: null } && o.Name == "c1");
        _rig.Tap(entry);
        _rig.StepUntil(() => DailyMissionListPopup._this.Alive(), "the daily list popup");
        AtRest("the daily list popup at rest");
        Settle(30);
        DailyMissionListPopup popup = DailyMissionListPopup._this!;
        Assert.Equal(1, popup._iGenre);
        // Unlike the sub-list, the popup also lists the locked daily; its state is what tells it
        // apart.
        Assert.Equal([201, 202, 203], popup._listMissions.Select(m => m.iEpisodeId));
        List<SceneObject> rows = SortieRoad.Shown(popup._listView._rtContent);
        // State 1 is open and 0 is locked, in row order: 201 and 202 can be entered on Thursday,
        // 203 cannot.
        Assert.Equal([1, 1, 0], rows.Select(r => ((STDailyMission)r.GetComponent<CellDailyLong>()!._stData!.stBaseMission).iState));

        _rig.Tap(rows.Single(r => r.GetComponent<CellDailyLong>()!._stData!.stBaseMission.iEpisodeId == 202));
        _rig.StepUntil(() => SMission3._this.Alive(), "the difficulty screen of daily 202");
        AtRest("the difficulty screen at rest");
        // Choosing a daily must also close the popup, not leave it over the difficulty screen.
        Assert.False(DailyMissionListPopup._this.Alive());
        Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));
    }

    [Fact]
    public void A_locked_daily_unlocked_from_the_popup_spends_one_unlock_shows_the_notice_and_the_reloaded_sub_list_opens_it()
    {
        SMissionSub sub = OpenDailySubList();
        // The starting point for the unlock: 203 is not offered yet. The null check is needed for
        // the two fixed entries at the top.
        Assert.DoesNotContain(sub._listIntegratedEvent, m => m?.iEpisodeId == 203);
        // Three unlocks before; the question shows 3 and 2, and the reloaded setting must read 2.
        Assert.Equal(3, SMission._this!._dicUnlockSetting[1].iRemianCount);
        _rig.Tap(SortieRoad.Shown(sub._listView._rtContent).Single(o => o.GetComponent<CellDailyMission>() is { _stBase: null } && o.Name == "c1"));
        _rig.StepUntil(() => DailyMissionListPopup._this.Alive(), "the daily list popup");
        AtRest("the daily list popup at rest");
        Settle(30);
        _rig.Tap(SortieRoad.Shown(DailyMissionListPopup._this!._listView._rtContent).Single(r => r.GetComponent<CellDailyLong>()!._stData!.stBaseMission.iEpisodeId == 203));

        // The question names the daily and the unlocks left before and after.
        _rig.StepUntil(() => PopupBoard._this.Alive(), "the unlock question");
        Settle(20);
        string strEpisode = MissionTexts.Episode(203);
        Assert.Equal(SMission.SafeFormat(MissionTexts.Text(4026), strEpisode, 3, 2), PopupBoard._this!._text.Text);
        // Question and notice are both a PopupBoard behind the same static reference. Keeping the
        // first one lets the wait below recognise the second by identity; a test for "alive" alone
        // could be met by the question still closing.
        PopupBoard asked = PopupBoard._this!;
        _rig.Tap(asked._btnYes.SceneObject);
        _rig.StepUntilAnswered("DailyMissionUnlock 0");
        _rig.StepUntil(() => PopupBoard._this.Alive() && PopupBoard._this != asked, "the unlock notice");
        Settle(20);
        Assert.Equal(SMission.SafeFormat(MissionTexts.Text(4027), strEpisode), PopupBoard._this!._text.Text);

        // Closing the notice asks for the lists again: 203 is open now, with one unlock fewer.
        int iAsked = _rig.ServerLog().Count(l => l == "GetDailyMissions 0");
        _rig.Tap(PopupBoard._this!._btnConfirm.SceneObject);
        _rig.StepUntilAnswered("GetDailyMissions 0", iAsked + 1);
        AtRest("the reloaded sub-list");
        Settle(40);
        Assert.True(SMissionSub._this.Alive());
        // The screen is read afresh after the reload. 203 now follows the other two past the fixed
        // entries, which shows that the unlock reached the list and not only the counter.
        Assert.Equal([201, 202, 203], SMissionSub._this!._listIntegratedEvent.Skip(2).Select(m => m.iEpisodeId));
        Assert.Equal(2, SMission._this!._dicUnlockSetting[1].iRemianCount);
        Assert.Contains(SortieRoad.Shown(SMissionSub._this._listView._rtContent), o => o.GetComponent<CellDailyMission>()?._stBase?.iEpisodeId == 203);
        Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));
    }
}
