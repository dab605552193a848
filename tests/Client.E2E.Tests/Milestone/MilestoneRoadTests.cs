using System.Globalization;
using Client.battle.command;
using Client.battle.field;
using Client.battle.hud;
using Client.battle.script;
using Client.battle.tanks;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.E2E.Tests.Battle;
using Client.E2E.Tests.Sortie;
using Client.features.community;
using Client.features.home;
using Client.features.missions;
using Client.features.organize;
using Client.features.result;
using Client.features.sortie;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;
using Xunit.Abstractions;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// The road a player walks, against the sandbox with the veteran: title, home, mission select, chapter 1, episode
/// 104 (the first one not cleared) on Easy, the sortie with a bot support, the battle (an enemy targeted by a tap,
/// every tank's order and route given on the command map by touches) to the script's victory, the result screen and
/// home, where the second visit to the mission select shows 104 cleared; and 103 lost, continued once for free, given
/// up, to the lost result and home. Each road is walked twice from a new sandbox and client, and
/// its battle ends on the same frame with the same tank state.
/// </summary>
public sealed class MilestoneRoadTests(ITestOutputHelper output)
{
    private const int WON = 104;
    private const int LOST = 103;
    // The team skill the first team's attacker offers.
    private const int TEAM_SKILL = 1;
    private const int SKILL_DAMAGE = 1500;
    private const string MISSION = "Canvas/scene/SMission";
    private const string CHAPTER = MISSION + "/SMission2";
    private const string DIFFICULTY = CHAPTER + "/SMission3";

    // West of the store and east of the hall, then up to the enemies' poses: the corners a finger drags through on
    // the command map; the tanks keep their start offsets, so every leg stays clear of the buildings for all of them.
    private static readonly Vec3[] s_aAdvance =
        [new(-300, 0, -300), new(-340, 0, -150), new(-350, 0, -50), new(-350, 0, 100), new(-240, 0, 270)];



    /// <summary>Frames from the attack view to the script's end, and the tank state then.</summary>
    // Onto the patrol's bottom leg, which the patrol drives through (tanks standing beside its path outlive it: it
    // stops short of them and never fires).
    private static readonly Vec3[] s_aIntoThePatrol = [new(-200, 0, -250), new(-100, 0, -150), new(0, 0, -120)];

    // Tanks left with this much fall to the first hit.
    private const int SPENT_HP = 1;

    private sealed record BattleEnd(int iFrames, ulong lHash);

    [Fact]
    public void Home_to_a_won_first_clear_of_104_on_easy_and_back_home_ends_on_the_same_frame_twice()
    {
        (BattleEnd first, List<string> firstLog) = Walk(WinFirstClear);
        (BattleEnd second, List<string> secondLog) = Walk(WinFirstClear);

        output.WriteLine($"104 won on frame {first.iFrames}, tank state {first.lHash:x16}");
        Assert.Equal(first, second);
        Assert.Equal(Exchanges(firstLog), Exchanges(secondLog));
    }

    [Fact]
    public void A_lost_103_continued_for_free_then_given_up_goes_home_and_is_lost_on_the_same_frame_twice()
    {
        (BattleEnd first, List<string> firstLog) = Walk(LoseWithAContinue);
        (BattleEnd second, List<string> secondLog) = Walk(LoseWithAContinue);

        output.WriteLine($"103 lost on frame {first.iFrames}, tank state {first.lHash:x16}");
        Assert.Equal(first, second);
        Assert.Equal(Exchanges(firstLog), Exchanges(secondLog));
    }

    // The game exchanges without the keep-alive polls, whose count follows the wall clock.
    private static List<string> Exchanges(List<string> log) =>
        [.. log.Where(l => !l.StartsWith("Alive ", StringComparison.Ordinal) && !l.StartsWith("LiveNotice ", StringComparison.Ordinal))];

    // A new sandbox and client from the title to home, then the road; fails on an error dialog, a reply no handler
    // took and any violation the sandbox saw.
    private static (T, List<string>) Walk<T>(Func<ClientRig, T> road)
    {
        using var rig = new ClientRig();
        rig.ToHome();
        T result = road(rig);

        Assert.True(ClientRig.ErrorDialog is null, ClientRig.ErrorDialog);
        Assert.DoesNotContain(rig.Scope.Log.Lines.Select(l => l.ToString()), l => l.Contains("no handler for the reply", StringComparison.Ordinal));
        Assert.True(rig.Sandbox.Violations.Count == 0, string.Join(" | ", rig.Sandbox.Violations));
        return (result, rig.ServerLog());
    }

    // First clear of 104 on Easy, then home, where the second mission select shows it cleared.
    private static BattleEnd WinFirstClear(ClientRig rig)
    {
        int iExpBefore = SharedData.stPlayer.iExp;
        int iMaterialBefore = SharedData.stProperty.iMaterial;
        int iContinueItemsBefore = ContinueItems();

        SetTeamSkill(rig);
        ToMissionSelect(rig);
        Assert.False(Episode(WON).listClearState![0]);
        SortieTo(rig, WON);
        List<Tank> enemies = BattleTankManager.instance!.GetTankList(E_TANK_SIDE.ENEMY)!;
        AssertUnfoundHidden(enemies);
        // The party must advance to find an enemy before a tap can reach it.
        CommandEveryTank(rig, OrderType.MOVE_ATTACK, s_aAdvance, bCheckVoice: true);
        TargetByTap(rig, enemies);
        UseTeamSkill(rig, enemies);
        int iFrames = PlayToEnd(rig);
        Assert.All(enemies, t => Assert.Equal(Tank.E_TANK_STATE.DEAD, t._eTankState));
        var end = new BattleEnd(iFrames, BattleRoad.TankStateHash());

        // What the mission end reports: every stored drop, since every carrier fell, and the rank the sandbox's rule
        // gives for the HP kept and the time.
        GameManager game = GameManager.instance;
        var listResult = new List<TeamResultData>();
        SBattle.Live!.MakeRankData(listResult, out float fClearTime);
        // The three own teams and the two supports, under their players' serials.
        Assert.Equal(5, listResult.Count);
        List<GameManager.DropItemData> drops = [.. game.GetDropItemDataList().Values];
        Assert.Equal(enemies.Count, drops.Count);

        SBattleResult screen = ResultOpen(rig);
        Assert.Equal((true, SBattle.E_BATTLERESULT_TYPE.SUCCESS, WON), (screen._bBattleClear, screen._eResultType, screen._stCurrentMission?.iEpisodeId));
        Assert.Equal(drops.Select(d => d.lDropSn), game._dropItemList_ForServer);
        // The team skill was saved before the sortie; the mission end went out once.
        Assert.Equal(["UpdateTeamSkill 0", "UpdateStoryMission 0"], rig.ServerLogWith("UpdateStoryMission 0").Where(l => l.StartsWith("Update", StringComparison.Ordinal)));
        double h = listResult.Sum(r => (double)r.RemainedHP) / listResult.Sum(r => (double)r.MaxHP);
        double t = (int)fClearTime / (double)Math.Max(1, EpisodeManager.instance.GetEpisodeData(WON)!.iBasicTime_Easy);
        int iRank = h >= 0.8 && t <= 1 ? 5 : h >= 0.6 && t <= 1.5 ? 4 : h >= 0.4 ? 3 : h >= 0.2 ? 2 : 1;
        Assert.Equal(iRank, screen._iRankScore);

        // The gains: the drops that carried an item, the first-clear reward (one continue item), then the friend
        // points each support team that fought earned (neither player is a friend).
        (int, int, int)[] aExpected =
        [
            .. drops.Where(d => d.iObjectID > 0).Select(d => (d.iObjectKind, d.iObjectID, d.iCount)), ((int)E_OBJECT_KIND.ITEM, popupcontinue.CONTINUE_ITEM_ID, 1),
            ((int)E_OBJECT_KIND.FP, 0, 10), ((int)E_OBJECT_KIND.FP, 0, 10),
        ];
        Assert.Equal(aExpected, (screen._listGainItems ?? []).Select(g => ((int)g.ObjectKind, g.ObjectId, g.ObjectCount)));

        // The left panel shows the experience gained; the veteran stands on the top level, so its bar stays full.
        STResultPlayer gained = screen._stResultPlayer;
        Assert.True(gained.iAfterExp > gained.iBeforeExp, $"experience {gained.iBeforeExp} -> {gained.iAfterExp}");
        UiText addExp = screen._goLeft.Transform.Find("Maskslider/handle1/slider/txtAddExp_RealCount")!.SceneObject.GetComponent<UiText>()!;
        string strShownExp = "";
        TouchThroughResult(rig, screen, () => strShownExp = addExp.Text.Length > 0 ? addExp.Text : strShownExp);
        Assert.Equal((gained.iAfterExp - gained.iBeforeExp).ToString("n0", CultureInfo.InvariantCulture), strShownExp);

        // Home shows the new experience, material and fuel; the continue item came in.
        STPlayer player = SharedData.stPlayer;
        Assert.True(player.iExp > iExpBefore, $"experience {iExpBefore} -> {player.iExp}");
        Assert.True(SharedData.stProperty.iMaterial > iMaterialBefore, $"material {iMaterialBefore} -> {SharedData.stProperty.iMaterial}");
        Assert.Equal(SharedData.stProperty.iMaterial.ToString("n0", CultureInfo.InvariantCulture), BaseTopbar._this!._textMaterial!.Text);
        Assert.Equal(SharedData.stFuel.iRestFuel.ToString(CultureInfo.InvariantCulture), BoxFuel._this!._textFuelCount!.Text);
        Assert.Equal(player.iLevel.ToString(CultureInfo.InvariantCulture), BoxName._this!._textLV!.Text);
        Assert.Equal(iContinueItemsBefore + 1, ContinueItems());

        Settle(rig, 30);
        ToMissionSelect(rig);
        Assert.True(Episode(WON).listClearState![0]);
        BackHome(rig);
        return end;
    }

    // 103 on Easy lost: the free continue, then the battle given up, the lost result, home.
    private static BattleEnd LoseWithAContinue(ClientRig rig)
    {
        ToMissionSelect(rig);
        SortieTo(rig, LOST);
        Spend(rig);
        var lost = new BattleEnd(PlayToEnd(rig), BattleRoad.TankStateHash());
        List<Tank> players = BattleTankManager.instance!.GetTankList(E_TANK_SIDE.PLAYER)!;
        Assert.True(players.All(t => t.IsDead()), Tanks());

        BattleFadeOut fade = SBattle.Live!.GetComponentInChildren<BattleFadeOut>(true)!;
        rig.StepUntil(() => fade._popupContinue.Alive(), "the continue offer", 600);
        rig.Tap(fade._popupContinue!._btnContinueYes!.SceneObject);
        rig.StepUntil(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK, "the battle after the continue", 600);
        Assert.Equal(["BattleContinue 0"], rig.ServerLogWith("BattleContinue 0").Where(l => l.StartsWith("BattleContinue", StringComparison.Ordinal)));
        Assert.Equal(0, SharedData.iBattleFreeContinueCount);
        Assert.All(players, t => Assert.False(t.IsDead()));
        Settle(rig, 90);

        // The patrol does not come back for tanks standing still, so the player gives the battle up.
        BattleTouches.GiveUp(rig);
        SBattleResult screen = ResultOpen(rig);
        Assert.Equal((false, SBattle.E_BATTLERESULT_TYPE.FAILED, LOST), (screen._bBattleClear, screen._eResultType, screen._stCurrentMission?.iEpisodeId));
        Assert.True(screen.IsGreyed);
        Assert.Equal(["BattleContinue 0", "UpdateMissionFailed 0"],
            rig.ServerLogWith("UpdateMissionFailed 0").Where(l => l.StartsWith("Update", StringComparison.Ordinal) || l.StartsWith("BattleContinue", StringComparison.Ordinal)));
        TouchThroughResult(rig, screen);
        return lost;
    }

    // The veteran's crews offer one team skill, the first team's attacker's; the organize screen puts it in the first
    // slot, the server stores it, and the first tank takes it into the battle.
    private static void SetTeamSkill(ClientRig rig)
    {
        rig.Tap(rig.H.Get("Canvas/scene/SBase/Right/btnOrganize"));
        rig.StepUntil(() => SOrganize._this.Alive() && SOrganize._this!._goChart is not null && !Loading.IsActive(), "the organize screen at rest");
        Settle(rig, 60);
        SOrganize organize = SOrganize._this!;
        STTeamData team = organize.ShownTeam!;
        Assert.Equal((0, 0), (team.iSkillID1, team.iSkillID2));
        rig.Tap(organize._abtnSkill[0].SceneObject);
        rig.StepUntil(() => ListSkill._this.Alive(), "the skill list");
        Settle(rig, 5);
        ListSkill list = ListSkill._this!;
        int iRow = list._listData.FindIndex(r => r.stUnitSkilldat.iSkillId == TEAM_SKILL);
        Assert.True(iRow >= 0, "the skill list offers no skill " + TEAM_SKILL);
        Assert.Equal(team.lUnitAttackerSn, list._listData[iRow].stUnitSkilldat.lUnitSn);
        rig.Tap(list._cells[iRow].SceneObject);
        rig.StepUntil(() => rig.ServerLog().Contains(nameof(ProtocolID.UpdateTeamSkill) + " 0") && !Loading.IsActive(), "the team skill saved");
        // The record holds what the server answered.
        Assert.Equal((TEAM_SKILL, team.lUnitAttackerSn), (team.iSkillID1, team.iSkillOwnerUniSn1));
        Assert.Equal(TEAM_SKILL, team.TeamSkills![0].SkillId);
        Settle(rig);
        rig.Tap(organize._goBackFrameEx!.Transform.Find("btnBack")!.SceneObject);
        rig.StepUntil(() => SBase._this.Alive() && rig.Stack.LastOrDefault() == "SBase" && !Loading.IsActive(), "home from the organize screen", 900);
        Settle(rig, 30);
    }

    // The skill button of the selected tank, once its morale allows: the skill scene plays, and its rule hits every
    // enemy on the field for its damage.
    private static void UseTeamSkill(ClientRig rig, List<Tank> enemies)
    {
        Tank tank = BattleTankManager.instance!.GetTankList(E_TANK_SIDE.PLAYER)!.Single(t => t._iTankId == 0);
        BattleTouches.SelectInAttackView(rig, tank);
        SkillGauge gauge = BattleHud.UIAttack!._skillGauge!;
        Assert.Equal(TEAM_SKILL, tank.GetSkillPerk()!.GetSkill(0)?.skillGroup?.iIndex);
        Assert.Same(tank.GetSkillPerk()!.GetSkill(0), gauge._curTankSkill1);
        rig.StepUntil(() => gauge._btnSkill1!.Interactable, "the skill button usable", 600);
        int[] aBefore = [.. enemies.Select(e => e._HP.GetCurHP())];
        rig.Tap(gauge._btnSkill1!.SceneObject);
        rig.StepUntil(() => gauge._curTankSkill1!.iUsingCount == 1, () => $"the skill used; morale {gauge._fCurMorale}, button {gauge._btnSkill1.Interactable}, balloon {gauge._rtSkillInfo1?.SceneObject.ActiveSelf}", 30);
        rig.StepUntil(() => !gauge.IsSkillSceneing() && gauge._uiSkill?.State == BattleUISkill.PlayerSkillSceneState.eNone, "the skill scene's end", 600);
        // The hits land when their damage numbers do.
        rig.StepUntil(() => enemies.Select((e, i) => aBefore[i] - e._HP.GetCurHP() >= SKILL_DAMAGE).All(b => b),
            () => "the skill's hits: " + string.Join(", ", enemies.Select((e, i) => $"{e._iTankId} {aBefore[i]} -> {e._HP.GetCurHP()}")), 120);
        Assert.Equal(1, gauge._curTankSkill1!.iUsingCount);
        Assert.True(gauge._curTankSkill1.fCurCoolTime > 0, "the cool time did not start");
    }

    // Every player tank left with little HP, onto the patrol's loop under orders only to drive.
    private static void Spend(ClientRig rig)
    {
        CommandEveryTank(rig, OrderType.MOVE_ONLY, s_aIntoThePatrol);
        BattleTankManager.instance!.GetTankList(E_TANK_SIDE.PLAYER)!.ForEach(t => t._HP.SetCurHP(SPENT_HP));
    }

    // The selected tank's target chosen by a tap on the nearest enemy in the attack view, once the player side has
    // found one: until then every enemy is hidden and out of the tap's reach.
    private static void TargetByTap(ClientRig rig, List<Tank> enemies)
    {
        Tank selected = BattleHud.Selected!;
        Tank enemy = BattleTouches.StepUntilFound(rig, enemies).OrderBy(e => Vec3.Distance(e.Transform.Position, selected.Transform.Position)).First();
        BattleTouches.TapWorld(rig, enemy.Transform.Position + new Vec3(0, 1, 0));
        Assert.Same(enemy, selected._AiController!.GetReserveTarget_Tank());
    }

    // An enemy the player side has not found is not drawn, and at the start it has found none.
    private static void AssertUnfoundHidden(List<Tank> enemies)
    {
        List<Tank> found = BattleTankManager.instance!.GetAllTargetList_Tank(E_TANK_SIDE.PLAYER)!;
        List<Tank> unfound = [.. enemies.Where(e => e.IsActive() && !e.IsDead() && !found.Contains(e) && !e.IsFlag(Tank.E_TANK_FLAG.ALWAYS_VISIBLE))];
        Assert.NotEmpty(unfound);
        Assert.All(unfound, e => Assert.False(e.IsEnableRenderer, $"enemy {e._iTankId} drawn before it was found"));
    }

    // On the command map, for every player tank: its thumbnail, the order, and its route drawn from its icon
    // through the road's corners (kept at the tank's offset from the first tank); then back to the attack.
    private static void CommandEveryTank(ClientRig rig, OrderType eOrder, Vec3[] aRoute, bool bCheckVoice = false)
    {
        BattleUICommand cmd = BattleTouches.EnterCommandMap(rig);
        // The mode buttons wear the built-in faces of route drawing and single selection.
        Assert.Equal(("btn_route", "btn_teamselect_sn"), (Path.GetFileNameWithoutExtension(cmd._imgMapOrderBtn?.Sprite?.Name), Path.GetFileNameWithoutExtension(cmd._imgMultiSelBtn?.Sprite?.Name)));
        List<Tank> players = BattleTankManager.instance!.GetTankList(E_TANK_SIDE.PLAYER)!;
        Vec3 vFirst = players[0].Transform.Position;
        foreach (Tank t in players)
        {
            BattleTouches.SelectTank(rig, cmd, t._iTankId);
            if (cmd.GetOrder(t._iTankId) != eOrder)
                BattleTouches.TapOrder(rig, cmd, eOrder);
            Vec3 vOffset = t.Transform.Position - vFirst;
            BattleTouches.DrawRoute(rig, cmd, [.. aRoute.Select(p => p + new Vec3(vOffset.x, 0, vOffset.z))]);
            Assert.True(cmd.RouteInputManager!.IsInputNewRoute(t._iTankId), $"no route drawn for tank {t._iTankId}");
            // Once the finger is off the map, the crew acknowledges the new route when the player picks the next
            // tank or leaves the map.
            if (bCheckVoice)
            {
                Settle(rig, 2);
                Assert.Same(t, cmd._routeVoiceTank);
            }
        }
        BattleTouches.LeaveCommandMap(rig, cmd);
        Assert.Null(cmd._routeVoiceTank);
        Assert.All(players, t => Assert.Equal(eOrder, t._AiController!._ePlayerOrder));
    }

    private static int ContinueItems() => SharedData.stInventoryList.GetByItemId(popupcontinue.CONTINUE_ITEM_ID)?.iItemCount ?? 0;

    private static void Settle(ClientRig rig, int iFrames = 20)
    {
        for (int i = 0; i < iFrames; i++)
            rig.Step();
    }

    private static void TapCell(ClientRig rig, string strScreen, int i)
    {
        Settle(rig);
        rig.StepUntil(() => !Loading.IsActive() && ClientRig.ErrorDialog is null, () => "nothing over the screen; error " + ClientRig.ErrorDialog, 300);
        SceneObject cell = rig.H.Get(strScreen + "/Right/ListView/Content/c" + i);
        rig.Reveal(cell);
        rig.Tap(cell);
    }

    private static void ToMissionSelect(ClientRig rig)
    {
        rig.Tap(rig.H.Get("Canvas/scene/SBase/Right/btnSortie"));
        rig.StepUntil(() => SMission._this.Alive() && SMission._this!._IsResponseList && !Loading.IsActive(), "the mission select screen");
    }

    private static void BackHome(ClientRig rig)
    {
        rig.TapBack();
        rig.StepUntil(() => SBase._this.Alive() && rig.Stack.LastOrDefault() == "SBase" && !Loading.IsActive(), "home from the mission select", 900);
        Settle(rig, 30);
    }

    private static STChapter ChapterOf(int iEpisode) =>
        SMission._this!._listChapter.Single(c => c.listMission.Any(m => m.iEpisodeId == iEpisode));

    private static STBaseMission Episode(int iEpisode) => ChapterOf(iEpisode).listMission.Single(m => m.iEpisodeId == iEpisode);

    // The episode's chapter, the episode, Easy, the sortie with its support, start: the attack view.
    private static void SortieTo(ClientRig rig, int iEpisode)
    {
        Settle(rig);
        SceneObject content = rig.H.Get(MISSION + "/Right/ListView/Content");
        int iChapter = ChapterOf(iEpisode).iChapter;
        int iChapterCell = Enumerable.Range(0, content.Transform.ChildCount)
            .First(i => content.Transform.GetChild(i).SceneObject.GetComponent<CellMission1>()?._stChapter?.iChapter == iChapter);
        TapCell(rig, MISSION, iChapterCell);
        rig.StepUntil(() => SMission2._this.Alive(), "the chapter screen");
        Settle(rig);
        // The chapter lists its episodes newest first.
        List<STBaseMission> list = ChapterOf(iEpisode).listMission;
        TapCell(rig, CHAPTER, list.Count - 1 - list.FindIndex(m => m.iEpisodeId == iEpisode));
        rig.StepUntil(() => SMission3._this.Alive(), "the difficulty screen");
        TapCell(rig, DIFFICULTY, 0);
        rig.StepUntil(() => SSortie._this.Alive() && !Loading.IsActive() && SSortie._this!._listItemCategory.Count == 5, "the sortie screen at rest");
        Settle(rig, 60);
        SSortie sortie = SSortie._this!;
        Assert.Equal(iEpisode, sortie._stMissionStory!.iEpisodeId);
        Assert.True(sortie._stRandBattleFriend!.lSuid > 0 || sortie._stSelectBattleFriend is not null);

        EpisodeData.Param episode = EpisodeManager.instance.GetEpisodeData(iEpisode)!;
        BattleSample.WriteMissingBundles(rig.Data, episode.iMapId, SBattle.ApplyTimeZone(episode.timeLocation, null));
        Rand.InitState(1);
        rig.Tap(sortie._btnStart!.SceneObject);
        rig.StepUntil(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK, "the attack view");
    }

    // Frames until the script ends the battle.
    private static int PlayToEnd(ClientRig rig)
    {
        const int MAX_FRAMES = 12000;
        int iFrames = 0;
        for (; SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK && iFrames < MAX_FRAMES; iFrames++)
            rig.Step();
        Assert.True(iFrames < MAX_FRAMES, $"the script did not end the battle within {MAX_FRAMES} frames; " + Tanks());
        return iFrames;
    }

    // Every tank's id, state, HP, place, attack state and target, and the battle clock.
    private static string Tanks() =>
        string.Join("; ", BattleTankManager.instance!.GetTankList(E_TANK_SIDE.PLAYER)!.Concat(BattleTankManager.instance.GetTankList(E_TANK_SIDE.ENEMY)!)
            .Select(t => $"{t._iTankId} {t._eTankState} {t._HP.iCurHP} {t.Transform.Position} {t._eAttackState} {t._tankAttackTarget?._iTankId} {t._eMoveState}"))
        + $"; battle time {GameManager.instance.BattleData._fCurrentTime}";

    // The screen on top of the stack: a result screen of an earlier client in this process may still be referenced.
    private static SBattleResult ResultOpen(ClientRig rig)
    {
        rig.StepUntil(() => rig.Stack.LastOrDefault() == SBattle.RESULT_SCENE
            && SBattleResult._this is { _eCurrentSceneState: not SBattleResult.eResultState.eNone }, "the result screen", 900);
        return SBattleResult._this!;
    }

    // Touches and OKs as a player gives them until the result screen leaves for home; a friend request is declined.
    private static void TouchThroughResult(ClientRig rig, SBattleResult screen, Action? onFrame = null)
    {
        for (int f = 0; f < 1800 && rig.Stack.LastOrDefault() != "SBase"; f++)
        {
            rig.Step();
            if (screen.Alive())
                onFrame?.Invoke();
            if (Scene.Find(PopupReward.NAME)?.GetComponent<PopupReward>() is { } reward)
                rig.TryPress(reward, nameof(PopupReward.OnClickConfirm));
            else if (Scene.Find(PopupFriendRequest.NAME)?.GetComponent<PopupFriendRequest>() is { } friend)
                rig.TryPress(friend, nameof(PopupFriendRequest.OnClickNo));
            else if (Scene.Find(PopupBoard.NAME)?.GetComponent<PopupBoard>() is { } board)
                rig.TryPress(board, nameof(PopupBoard.OnClickYes));
            else if (screen.Alive() && screen._btnTransBG.OnClick.ListenerCount > 0 && !Loading.IsActive())
                rig.Tap(screen._btnTransBG.SceneObject);
        }
        rig.StepUntil(() => SBase._this.Alive() && !SBattle.Live.Alive() && rig.Stack.LastOrDefault() == "SBase" && !Loading.IsActive(), "home after the result", 900);
        Settle(rig, 30);
    }
}
