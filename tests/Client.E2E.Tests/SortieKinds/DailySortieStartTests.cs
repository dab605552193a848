using Client.content.Title;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.E2E.Tests.Milestone;
using Client.features.home;
using Client.features.missions;
using Client.features.sortie;
using Client.media.Sound;
using Defines;
using Engine.IO;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.E2E.Tests.SortieKinds;

/// <summary>A daily mission sortied through the real client against the sandbox (veteran start, strict).</summary>
public sealed class DailySortieStartTests : IDisposable
{
    private const string MISSION = "Canvas/scene/SMission";

    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private void Settle(int iFrames = 20)
    {
        for (int i = 0; i < iFrames; i++)
            _rig.Step();
    }

    private void AtRest(string strWhat) =>
        _rig.StepUntil(() => !Loading.IsActive() && ClientRig.ErrorDialog is null, strWhat + "; error " + ClientRig.ErrorDialog, 600);

    private static List<SceneObject> Shown(UiRect rtContent)
    {
        var list = new List<SceneObject>();
        foreach (Transform t in rtContent)
        {
            if (t.SceneObject.ActiveSelf)
                list.Add(t.SceneObject);
        }
        return list;
    }

    private SSortie OpenDailySortie(int iEpisode)
    {
        // 201 and 202 are open every day; a Thursday keeps the Wednesday daily out of the way.
        DateTime now = _rig.Sandbox.Clock.Now;
        _rig.Sandbox.Clock.Advance(TimeSpan.FromDays(((int)DayOfWeek.Thursday - (int)now.DayOfWeek + 7) % 7));
        _rig.Start();
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        _rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() => LoginBonus._this.Alive(), "the login-bonus dialog");
        _rig.Tap(LoginBonus._this!.SceneObject);
        _rig.StepUntil(() => !LoginBonus._this.Alive() && _rig.ServerLog().Contains("EventAnnounce 0") && !Loading.IsActive(), "the home at rest");
        _rig.Tap(_rig.H.Get("Canvas/scene/SBase/Right/btnSortie"));
        _rig.StepUntil(() => SMission._this.Alive() && SMission._this!._IsResponseList && !Loading.IsActive(), "the mission select screen");
        Settle();
        _rig.H.Get(MISSION + "/Right/List/BG/ToggleGroup/Toggle1").GetComponent<UiToggle>()!.IsOn = true;
        Settle();
        AtRest("the event list");
        _rig.Tap(Shown(SMission._this!._listView._rtContent).Single(o => o.GetComponent<CellEventBannerList>()?._stData?.eType == E_EPISODE_TYPE.DAILY));
        _rig.StepUntil(() => SMissionSub._this.Alive(), "the daily sub-list");
        _rig.ServerLogWith("GetDailyMissions 0");
        AtRest("the daily sub-list at rest");
        Settle(40);
        _rig.Tap(Shown(SMissionSub._this!._listView._rtContent).Single(o => o.GetComponent<CellDailyMission>()?._stBase?.iEpisodeId == iEpisode));
        _rig.StepUntil(() => SMission3._this.Alive(), "the difficulty screen");
        AtRest("the difficulty screen at rest");
        Settle();
        // The daily's difficulty screen sits inside the sub-list's screen.
        _rig.Tap(SMission3._this!.Transform.Find("Right/ListView/Content/c0")!.SceneObject);
        _rig.StepUntil(() => SSortie._this.Alive(), "the sortie screen");
        _rig.ServerLogWith("GetBattleFriendList 0");
        _rig.StepUntil(() => !Loading.IsActive() && SSortie._this!._listItemCategory.Count == 5, "the sortie screen at rest");
        Settle(60);
        return SSortie._this!;
    }

    [Fact]
    public void A_daily_goes_out_as_an_event_of_state_1_with_its_own_start_request_after_the_drop_and_spends_the_fuel()
    {
        SSortie s = OpenDailySortie(201);
        Assert.Equal(E_MISSION.EVENT, SSortie.MissionKind);
        Assert.Equal(1, s._stMissionEvent!.iEventState);
        int iFuel = SharedData.stFuel.iRestFuel;

        _rig.Tap(s._btnStart!.SceneObject);
        _rig.StepUntil(() => _rig.Stack.LastOrDefault() == "SBattle", () => "the battle screen; log " + string.Join(", ", _rig.ServerLog().TakeLast(4)) + "; error " + ClientRig.ErrorDialog);

        List<string> log = _rig.ServerLog();
        int iDrop = log.LastIndexOf("DropObject 0");
        Assert.True(iDrop >= 0 && log.IndexOf("StartDailyMission 0", iDrop) > iDrop, string.Join(", ", log));
        Assert.DoesNotContain(log, l => l.StartsWith("StartStoryMission", StringComparison.Ordinal) || l.StartsWith("StartEventMission", StringComparison.Ordinal));
        Assert.True(SharedData.stFuel.iRestFuel < iFuel);
        Assert.Equal(201, SSortie._stStart.iEpisodeId);
        Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));
    }
}
