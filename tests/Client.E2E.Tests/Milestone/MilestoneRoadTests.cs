using Client.battle.command;
using Client.battle.field;
using Client.battle.tanks;
using Client.content.Title;
using Client.core.Dialogs;
using Client.data;
using Client.E2E.Tests.Battle;
using Client.features.home;
using Client.features.missions;
using Client.features.result;
using Client.features.sortie;
using Client.media.Sound;
using Defines;
using Engine;
using Engine.IO;
using Engine.SceneGraph;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// The road a player walks, against the sandbox with the veteran: title, home, mission select, chapter 1, episode
/// 104 (the first one not cleared) on Easy, the sortie with a bot support, the battle to the script's victory, the
/// result screen and home, where the second visit to the mission select shows 104 cleared.
/// </summary>
public sealed class MilestoneRoadTests : IDisposable
{
    private const int EPISODE = 104;
    private const string MISSION = "Canvas/scene/SMission";
    private const string CHAPTER = MISSION + "/SMission2";
    private const string DIFFICULTY = CHAPTER + "/SMission3";

    // West of the store and east of the hall, then up to the enemies' poses, as a route drawn on the command map
    // hands it over once its detours are made: the tanks keep their start offsets, so every leg stays clear of the
    // buildings for all of them.
    private static readonly Vec3[] s_aAdvance =
        [new(-300, 0, -300), new(-340, 0, -150), new(-350, 0, -50), new(-350, 0, 100), new(-240, 0, 270)];

    private readonly ClientRig _rig = new();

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

    private void ToMissionSelect()
    {
        _rig.Tap(_rig.H.Get("Canvas/scene/SBase/Right/btnSortie"));
        _rig.StepUntil(() => SMission._this.Alive() && SMission._this!._IsResponseList && !Loading.IsActive(), "the mission select screen");
    }

    private STBaseMission Episode() =>
        SMission._this!._listChapter.Single(c => c.iChapter == 1).listMission.Single(m => m.iEpisodeId == EPISODE);

    // Every tank's id, state, HP, place, attack state and target, and the battle clock.
    private static string Tanks() =>
        string.Join("; ", BattleTankManager.instance!.GetTankList(E_TANK_SIDE.PLAYER)!.Concat(BattleTankManager.instance.GetTankList(E_TANK_SIDE.ENEMY)!)
            .Select(t => $"{t._iTankId} {t._eTankState} {t._HP.iCurHP} {t.Transform.Position} {t._eAttackState} {t._tankAttackTarget?._iTankId} {t._eMoveState}"))
        + $"; battle time {Client.battle.script.GameManager.instance.BattleData._fCurrentTime}";

    private void AssertNoViolations() => Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));

    [Fact]
    public void Home_to_a_won_first_clear_of_104_on_easy_and_back_home_where_the_mission_select_shows_it_cleared()
    {
        _rig.Start();
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        _rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() => LoginBonus._this.Alive(), "the login-bonus dialog");
        _rig.Tap(LoginBonus._this!.SceneObject);
        _rig.StepUntil(() => !LoginBonus._this.Alive() && _rig.ServerLog().Contains("EventAnnounce 0") && !Loading.IsActive(), "the home at rest");
        int iExpBefore = SharedData.stPlayer.iExp;

        ToMissionSelect();
        Assert.False(Episode().listClearState![0]);
        TapCell(MISSION, 0);
        _rig.StepUntil(() => SMission2._this.Alive(), "the chapter screen");
        Settle();
        // The chapter lists its episodes newest first.
        TapCell(CHAPTER, SMission._this!._listChapter[0].listMission.FindIndex(m => m.iEpisodeId == EPISODE) is var i && i >= 0
            ? SMission._this._listChapter[0].listMission.Count - 1 - i : -1);
        _rig.StepUntil(() => SMission3._this.Alive(), "the difficulty screen");
        TapCell(DIFFICULTY, 0);
        _rig.StepUntil(() => SSortie._this.Alive(), "the sortie screen");
        _rig.ServerLogWith("GetBattleFriendList 0");
        _rig.StepUntil(() => !Loading.IsActive() && SSortie._this!._listItemCategory.Count == 5, "the sortie screen at rest");
        Settle(60);
        SSortie sortie = SSortie._this!;
        Assert.Equal(EPISODE, sortie._stMissionStory!.iEpisodeId);
        Assert.True(sortie._stRandBattleFriend!.lSuid > 0 || sortie._stSelectBattleFriend is not null);

        var episode = Client.data.Masters.EpisodeManager.instance.GetEpisodeData(EPISODE)!;
        BattleSample.WriteMissingBundles(_rig.Data, episode.iMapId, SBattle.ApplyTimeZone(episode.timeLocation, null));
        Rand.InitState(1);
        _rig.Tap(sortie._btnStart!.SceneObject);
        _rig.StepUntil(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK, "the attack view");
        BattleRoad.OrderPlayers(OrderType.MOVE_ATTACK, s_aAdvance);
        List<Tank> enemies = BattleTankManager.instance!.GetTankList(E_TANK_SIDE.ENEMY)!;
        _rig.StepUntil(() => SBattle.Live?._eBattleState != SBattle.E_BATTLE_STATE.ATTACK, () => "the script's end of the battle; " + Tanks(), 9000);
        Assert.All(enemies, t => Assert.Equal(Tank.E_TANK_STATE.DEAD, t._eTankState));

        _rig.StepUntil(() => _rig.Stack.LastOrDefault() == SBattle.RESULT_SCENE
            && SBattleResult._this is { _eCurrentSceneState: not SBattleResult.eResultState.eNone }, "the result screen", 900);
        SBattleResult screen = SBattleResult._this!;
        Assert.Equal((true, SBattle.E_BATTLERESULT_TYPE.SUCCESS, EPISODE), (screen._bBattleClear, screen._eResultType, screen._stCurrentMission?.iEpisodeId));
        Assert.Equal(["UpdateStoryMission 0"], _rig.ServerLogWith("UpdateStoryMission 0").Where(l => l.StartsWith("Update", StringComparison.Ordinal)));

        // Touches and OKs as a player gives them until the result screen leaves for home.
        for (int f = 0; f < 1800 && _rig.Stack.LastOrDefault() != "SBase"; f++)
        {
            _rig.Step();
            if (Scene.Find(PopupReward.NAME)?.GetComponent<PopupReward>() is { } reward)
                reward.OnClickConfirm();
            else if (Scene.Find(PopupBoard.NAME) is not null)
                Client.core.App.sceneManager!.BackScene(null);
            else if (screen.Alive() && screen._btnTransBG.OnClick.ListenerCount > 0 && !Loading.IsActive())
                _rig.Tap(screen._btnTransBG.SceneObject);
        }
        _rig.StepUntil(() => SBase._this.Alive() && !SBattle.Live.Alive() && _rig.Stack.LastOrDefault() == "SBase" && !Loading.IsActive(), "home after the result", 900);
        Assert.True(SharedData.stPlayer.iExp > iExpBefore, $"experience {iExpBefore} -> {SharedData.stPlayer.iExp}");

        Settle(30);
        ToMissionSelect();
        Assert.True(Episode().listClearState![0]);
        Assert.True(ClientRig.ErrorDialog is null, ClientRig.ErrorDialog);
        AssertNoViolations();
    }
}
