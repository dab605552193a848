using Client.content.Title;
using Client.core.Dialogs;
using Client.data;
using Client.E2E.Tests.Milestone;
using Client.features.home;
using Client.features.missions;
using Client.features.sortie;
using Client.features.tutorial;
using Client.media.Sound;
using Defines;
using Engine.IO;
using Engine.SceneGraph;

namespace Client.E2E.Tests.SortieKinds;

/// <summary>
/// A player whose tutorial has opened no support position yet sorties through the real client against the sandbox
/// (start state "firstteam": only episode 101 cleared, strict).
/// </summary>
public sealed class FirstTeamSortieTests : IDisposable
{
    private const string MISSION = "Canvas/scene/SMission";
    private const string CHAPTER = MISSION + "/SMission2";
    private const string DIFFICULTY = CHAPTER + "/SMission3";

    private readonly ClientRig _rig = new("firstteam");

    public void Dispose() => _rig.Dispose();

    private void Settle(int iFrames = 20)
    {
        for (int i = 0; i < iFrames; i++)
            _rig.Step();
    }

    private void TapCell(string strScreen, int i)
    {
        Settle();
        _rig.StepUntil(() => !Loading.IsActive() && ClientRig.ErrorDialog is null, "nothing over the screen; error " + ClientRig.ErrorDialog, 300);
        _rig.Tap(_rig.H.Get(strScreen + "/Right/ListView/Content/c" + i));
    }

    [Fact]
    public void The_sortie_asks_for_no_supports_greys_both_slots_and_starts_with_the_own_teams_only()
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
        TapCell(MISSION, 0);
        _rig.StepUntil(() => SMission2._this.Alive(), "the chapter screen");
        Settle();
        // The chapter lists the last episode first: 102, the one after the cleared 101.
        Assert.Equal([101, 102], SMission._this!._listChapter[0].listMission.Select(m => m.iEpisodeId));
        TapCell(CHAPTER, 0);
        _rig.StepUntil(() => SMission3._this.Alive(), "the difficulty screen");
        TapCell(DIFFICULTY, 0);
        _rig.StepUntil(() => SSortie._this.Alive(), "the sortie screen");
        _rig.StepUntil(() => !Loading.IsActive() && SSortie._this!._listItemCategory.Count == 5, "the sortie screen at rest");
        Settle(60);
        SSortie s = SSortie._this!;

        Assert.Equal(E_TEAM_OPEN.T_1, TutorialLimitFunction._eTeamOpen);
        Assert.Equal(102, s._stMissionStory!.iEpisodeId);
        Assert.DoesNotContain(_rig.ServerLog(), l => l.StartsWith("GetBattleFriendList", StringComparison.Ordinal));
        Assert.False(s._bFriendSlot1State || s._bFriendSlot2State);
        Assert.Empty(s._listBattleFriends);
        Assert.False(s._btnFriend1!.Interactable);
        Assert.False(s._btnFriend2!.Interactable);
        Assert.Equal([0, 1, 2], SSortie._stStart.listTeam.Select(t => t.iTeamSlotId).Order());
        Assert.All(SSortie._stStart.listTeam, t => Assert.Equal(0, t.iTeamType));
        int iFuel = SharedData.stFuel.iRestFuel;

        _rig.Tap(s._btnStart!.SceneObject);
        _rig.StepUntil(() => _rig.Stack.LastOrDefault() == "SBattle", () => "the battle screen; log " + string.Join(", ", _rig.ServerLog().TakeLast(4)) + "; error " + ClientRig.ErrorDialog);

        List<string> log = _rig.ServerLog();
        int iDrop = log.LastIndexOf("DropObject 0");
        Assert.True(iDrop >= 0 && log.IndexOf("StartStoryMission 0", iDrop) > iDrop, string.Join(", ", log));
        Assert.Empty(s._listBattleFriendDetailData);
        Assert.Equal(0, s._lFriendSuId);
        Assert.True(SharedData.stFuel.iRestFuel < iFuel);
        Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));
    }
}
