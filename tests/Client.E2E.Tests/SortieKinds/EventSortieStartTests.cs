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

/// <summary>An event and a special mission sortied through the real client against the sandbox (veteran start, strict).</summary>
public sealed class EventSortieStartTests : IDisposable
{
    private const string MISSION = "Canvas/scene/SMission";

    private static readonly string[] StartKinds = ["StartStoryMission", "StartEventMission", "StartSpecialMission", "StartDailyMission", "StartRaidMission"];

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

    private void ToMissionSelect()
    {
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
    }

    private void Toggle(int i)
    {
        _rig.H.Get(MISSION + "/Right/List/BG/ToggleGroup/Toggle" + i).GetComponent<UiToggle>()!.IsOn = true;
        Settle();
    }

    // The event tab's entry of the event opens its sub-list, whose cell is the event mission.
    private void OpenEvent(int iEpisode)
    {
        Toggle(1);
        AtRest("the event list");
        List<SMission.STEventBannerData> entries = [.. Shown(SMission._this!._listView._rtContent)
            .Select(o => o.GetComponent<CellEventBannerList>()?._stData).OfType<SMission.STEventBannerData>()];
        Assert.Equal([(100, E_EPISODE_TYPE.DAILY), (302, E_EPISODE_TYPE.EVENT_01)], entries.Select(e => (e.iBannerId, e.eType)));
        _rig.Tap(Shown(SMission._this!._listView._rtContent).Single(o => o.GetComponent<CellEventBannerList>()?._stData?.eType == E_EPISODE_TYPE.EVENT_01));
        _rig.StepUntil(() => SMissionSub._this.Alive(), "the event sub-list");
        _rig.ServerLogWith("GetEventMissions 0");
        AtRest("the event sub-list at rest");
        Settle(40);
        _rig.Tap(Shown(SMissionSub._this!._listView._rtContent).Single(o => o.GetComponent<CellDailyMission>()?._stBase?.iEpisodeId == iEpisode));
    }

    // The special tab lists the special missions straight away.
    private void OpenSpecial(int iEpisode)
    {
        Toggle(3);
        AtRest("the special list");
        Settle(20);
        _rig.Tap(Shown(SMission._this!._listView._rtContent).Single(o => o.GetComponent<CellDailyMission>()?._stBase?.iEpisodeId == iEpisode));
    }

    [Theory]
    [InlineData(E_MISSION.EVENT, 301, "StartEventMission")]
    [InlineData(E_MISSION.CHARACTER_STORY, 401, "StartSpecialMission")]
    public void A_mission_of_each_list_goes_out_with_the_start_request_of_its_kind_after_the_drop_and_spends_the_fuel(E_MISSION eKind, int iEpisode, string strStart)
    {
        ToMissionSelect();
        if (eKind == E_MISSION.EVENT)
            OpenEvent(iEpisode);
        else
            OpenSpecial(iEpisode);
        _rig.StepUntil(() => SMission3._this.Alive(), "the difficulty screen");
        AtRest("the difficulty screen at rest");
        Settle();
        _rig.Tap(SMission3._this!.Transform.Find("Right/ListView/Content/c0")!.SceneObject);
        _rig.StepUntil(() => SSortie._this.Alive(), "the sortie screen");
        _rig.ServerLogWith("GetBattleFriendList 0");
        _rig.StepUntil(() => !Loading.IsActive() && SSortie._this!._listItemCategory.Count == 5, "the sortie screen at rest");
        Settle(60);
        SSortie s = SSortie._this!;
        Assert.Equal(eKind, SSortie.MissionKind);
        Assert.Equal(iEpisode, s.LaunchRecord!.iEpisodeId);
        Assert.Equal(0, s._stMissionEvent!.iEventState);
        int iFuel = SharedData.stFuel.iRestFuel;

        _rig.Tap(s._btnStart!.SceneObject);
        _rig.StepUntil(() => _rig.Stack.LastOrDefault() == "SBattle", () => "the battle screen; log " + string.Join(", ", _rig.ServerLog().TakeLast(4)) + "; error " + ClientRig.ErrorDialog);

        List<string> log = _rig.ServerLog();
        int iDrop = log.LastIndexOf("DropObject 0");
        Assert.True(iDrop >= 0 && log.IndexOf(strStart + " 0", iDrop) > iDrop, string.Join(", ", log));
        Assert.Equal([strStart], log.Select(l => l.Split(' ')[0]).Where(k => StartKinds.Contains(k)));
        Assert.True(SharedData.stFuel.iRestFuel < iFuel);
        Assert.Equal(iEpisode, SSortie._stStart.iEpisodeId);
        Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));
    }
}
