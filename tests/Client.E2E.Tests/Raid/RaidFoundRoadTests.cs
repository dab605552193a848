using Client.battle.field;
using Client.battle.hud;
using Client.battle.tanks;
using Client.content.Title;
using Client.core.Dialogs;
using Client.data;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.features.community;
using Client.features.home;
using Client.features.missions;
using Client.features.raid;
using Client.features.result;
using Client.features.sortie;
using Client.media.Sound;
using Defines;
using Engine.IO;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.E2E.Tests.Raid;

/// <summary>
/// A raid from its finding to its end through the real client (chapter-2 start, strict sandbox that always finds a
/// raid), two friends: A wins the demolish mission, the discovery production plays, the raid tab lists A's own raid,
/// its detail's sortie opens the raid battle, which A gives up with damage dealt; B, added as an attendee, sees the
/// raid as invited with A's damage, fights it from the detail and wins; both then see it collected, also after a
/// server restart.
/// </summary>
public sealed class RaidFoundRoadTests : IDisposable
{
    private const int EPISODE = 105;
    private const int BOSS = 1201;
    private const int HP_MAX = 36000;

    private readonly ClientRig _rig = new("chapter2", raidAlways: true);

    public void Dispose() => _rig.Dispose();

    private int Answers(string strLine) => _rig.ServerLog().Count(l => l == strLine);

    private void ToHome(string strName)
    {
        int iAnnounced = Answers("EventAnnounce 0");
        _rig.Start(strName);
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        _rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() =>
        {
            if (LoginBonus._this.Alive() && !Loading.IsActive())
                _rig.Tap(LoginBonus._this!.SceneObject);
            return SBase._this.Alive() && !LoginBonus._this.Alive() && Answers("EventAnnounce 0") > iAnnounced && !Loading.IsActive();
        }, "the home of " + strName + " at rest");
    }

    private void ToMissionSelect()
    {
        _rig.Tap(_rig.H.Get("Canvas/scene/SBase/Right/btnSortie"));
        _rig.StepUntil(() => SMission._this.Alive() && SMission._this!._IsResponseList && !Loading.IsActive(), "the mission select screen");
        // The list slides in before its tabs take a touch.
        _rig.Frames(30);
    }

    private static List<CellRaidMission> Cells()
    {
        var all = new List<CellRaidMission>();
        SMission._this!._listView.SceneObject.GetComponentsInChildren(all, false);
        return [.. all.Where(c => c._stRaid is not null)];
    }

    /// <summary>From the mission select screen, the raid tab with the one raid's cell at rest.</summary>
    private CellRaidMission RaidTab()
    {
        _rig.Tap("Canvas/scene/SMission/Right/List/BG/ToggleGroup/Toggle2");
        CellRaidMission? cell = null;
        _rig.StepUntil(() => (cell = Cells().SingleOrDefault()) is not null && RaidMissionBanner._this.Alive() && !Loading.IsActive(), "the raid tab with its cell");
        _rig.Frames(20);
        return cell!;
    }

    private SRaidMission2 Detail(CellRaidMission cell)
    {
        // A screen an earlier client left behind would pass for this one.
        SRaidMission2? stale = SRaidMission2._this;
        _rig.Tap(cell.SceneObject);
        _rig.StepUntil(() => SRaidMission2._this is { _stInfo: not null } d && d != stale && d.Alive() && !Loading.IsActive() && d._txtToEnd!.Text.Contains(':', StringComparison.Ordinal), "the raid detail at rest");
        _rig.Frames(40);
        return SRaidMission2._this!;
    }

    /// <summary>The detail's sortie into the raid battle's attack view.</summary>
    private void SortieFrom(SRaidMission2 detail, long lRaid)
    {
        _rig.Tap(detail._goLeft.Transform.Find("blackboard/imgFrame/button")!.SceneObject);
        _rig.StepUntil(() => SSortie._this.Alive() && !Loading.IsActive() && SSortie._this!._listItemCategory.Count == 5, "the raid's sortie screen at rest");
        Assert.Equal((lRaid, E_MISSION.EMERGENCY), (((STRaidMission)SSortie._this!._aoParam![1]).lRaidMissionSn, (E_MISSION)SSortie._this._aoParam[2]));
        _rig.Frames(60);
        Assert.Contains("GetRaidGhosts 0", _rig.StartBattle(SSortie._this));
        _rig.StepUntil(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK, "the raid battle's attack", 1200);
    }

    private static Tank PlayerTank() =>
        BattleTankManager.instance!.GetTankList(E_TANK_SIDE.PLAYER)!.First(t => !t.IsNetTank() && !t.IsDead());

    private static List<Tank> Enemies() => BattleTankManager.instance!.GetTankList(E_TANK_SIDE.ENEMY)!;

    // Touches and OKs as a player gives them on the result screen until <paramref name="until"/> holds; a failed
    // wait names the screens the stack went through.
    private void TouchThroughResult(Func<bool> until, string strWhat)
    {
        List<string> stacks = [];
        HashSet<object> answered = [];
        _rig.StepUntil(() =>
        {
            string strStack = string.Join(">", _rig.Stack) + " " + SBattleResult._this?._eCurrentSceneState;
            if (stacks.LastOrDefault() != strStack)
                stacks.Add(strStack);
            if (until())
                return true;
            // Dialogs are answered by a tap on the one a finger reaches; the question whether to call for help is declined.
            // Each is answered once: a closing dialog stays a few frames.
            if (DialogButtons().Where(d => !answered.Contains(d.Dialog)).FirstOrDefault(d => TryTap(d.Button)) is { Dialog: not null } hit)
            {
                answered.Add(hit.Dialog);
                _rig.Frames(10);
            }
            else if (SBattleResult._this is { } screen && screen.Alive() && screen._btnTransBG.OnClick.ListenerCount > 0 && !Loading.IsActive())
            {
                _rig.Tap(screen._btnTransBG.SceneObject);
            }
            return false;
        }, () => strWhat + " after " + string.Join(" | ", stacks), 2400);
    }

    private static IEnumerable<(object Dialog, SceneObject Button)> DialogButtons()
    {
        List<PopupReward> rewards = [];
        List<PopupBoard> boards = [];
        List<PopupFriendRequest> requests = [];
        foreach (Transform t in Scene.Roots.Select(r => r.Transform))
        {
            t.SceneObject.GetComponentsInChildren(rewards, false);
            t.SceneObject.GetComponentsInChildren(boards, false);
            t.SceneObject.GetComponentsInChildren(requests, false);
        }
        // The support guest is not asked for as a friend.
        foreach (PopupFriendRequest r in requests.Where(r => r._btnNo.Alive()))
            yield return (r, r._btnNo.SceneObject);
        foreach (PopupReward r in rewards)
        {
            if (r.Transform.Find("Frame/btnConfirm") is { } ok)
                yield return (r, ok.SceneObject);
        }
        foreach (PopupBoard b in boards)
        {
            foreach (UiButton button in new[] { b._btnNo, b._btnConfirm, b._btnYes }.Where(x => x.Alive() && x.SceneObject.ActiveInHierarchy))
                yield return (b, button.SceneObject);
        }
    }

    // One tap where a finger would reach the object; false when something else is over it.
    private bool TryTap(SceneObject o)
    {
        try
        {
            _rig.Tap(o, 0);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private void AssertClean()
    {
        _rig.AssertNoViolations();
        Assert.Null(ClientRig.ErrorDialog);
    }

    [Fact]
    public void A_found_raid_is_fought_by_its_finder_and_a_friend_and_ends_collected_for_both()
    {
        ToHome("B");
        long lB = _rig.Suid("B");
        _rig.Stop();

        // A wins the demolish mission of chapter 2 through the mission screens.
        ToHome("A");
        long lA = _rig.Suid("A");
        string strA = SharedData.stPlayer.strName!;
        _rig.Sandbox.Seed.Befriend(lA, lB);
        ToMissionSelect();
        SceneObject content = _rig.H.Get(SortieRoad.MISSION + "/Right/ListView/Content");
        _rig.TapCell(SortieRoad.MISSION, Enumerable.Range(0, content.Transform.ChildCount)
            .First(i => content.Transform.GetChild(i).SceneObject.GetComponent<CellMission1>()?._stChapter?.iChapter == 2));
        _rig.StepUntil(() => SMission2._this.Alive() && !Loading.IsActive(), "the second chapter's screen");
        // The chapter lists its episodes newest first.
        List<STBaseMission> list = SMission._this!._listChapter.Single(c => c.iChapter == 2).listMission;
        SSortie sortie = _rig.FromChapter(list.Count - 1 - list.FindIndex(m => m.iEpisodeId == EPISODE));
        Assert.Equal(EPISODE, sortie._stBaseMission.iEpisodeId);
        // A result screen an earlier client left behind would pass for this battle's.
        SBattleResult? staleResult = SBattleResult._this;
        _rig.StartBattle(sortie);
        _rig.StepUntil(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK, "the demolish battle's attack", 1200);
        List<FieldObject> objects = [.. BattleTankManager.instance!.GetFieldObjectList().Select(i => i.fieldObject!)];
        _rig.StepUntil(() => objects.Count == 3 && objects.All(o => o.IsActive()), "the field objects set up", 120);
        // A little battle first: the sandbox takes a play of a second or more.
        _rig.Frames(60);
        foreach (FieldObject o in objects)
            o.SetDestroyed_By_Damage(true, PlayerTank());
        _rig.StepUntil(() => SBattleResult._this is { _eCurrentSceneState: not SBattleResult.eResultState.eNone } r && r != staleResult && r.Alive(), "the result screen", 1800);
        STRaidMission found = SBattleResult._this!._stRaidMissionData!;
        Assert.NotNull(found);

        // The touches through the result open the production; a touch ends it long before its minute.
        TouchThroughResult(() => SRaidMission._this is { _eCurrentState: SRaidMission.ERaidMissionState.eProductionStart }, "the discovery production");
        _rig.Frames(30);
        RaidProduction production = SRaidMission._this!._goTemporary.GetComponent<RaidProduction>()!;
        Assert.Same(found, SRaidMission._this._stRaidMissionData);
        Assert.True(production._imgBoss!.Sprite is not null, "the boss picture");
        Assert.Contains("20", production._txtLevel!.Text, StringComparison.Ordinal);
        _rig.Tap(production.SceneObject.Transform.Find("btnTouchScreen")!.SceneObject);
        _rig.StepUntil(() => !SRaidMission._this.Alive(), "the production ended by a touch", 90);
        TouchThroughResult(() => _rig.Stack.LastOrDefault() is "SBase" or "SMission" && !SBattleResult._this.Alive() && !Loading.IsActive(), "the result left");
        if (_rig.Stack.LastOrDefault() == "SBase")
            ToMissionSelect();
        AssertClean();

        // The raid tab: A's own raid at full HP; its detail counts down and its sortie opens the raid battle.
        CellRaidMission cell = RaidTab();
        STRaidMission raid = cell._stRaid!;
        Assert.Equal((found.lRaidMissionSn, true, false), (raid.lRaidMissionSn, raid.IsMyRaidMission, raid.IsCompleteMission));
        Assert.Equal((MissionTexts.Text(43015), $"{HP_MAX}/{HP_MAX}"), (cell._txtInformation!.Text, cell._txtGauge!.Text));
        Assert.Matches("^23:5[0-9]:[0-9]{2}$", cell._txtRemainTime!.Text);
        SRaidMission2 detail = Detail(cell);
        Assert.Equal(("", "0"), (detail._txtMVPName!.Text, detail._txtTTPoint!.Text));
        string strLeft = detail._txtToEnd!.Text;
        _rig.Frames(45);
        Assert.NotEqual(strLeft, detail._txtToEnd.Text);
        SortieFrom(detail, raid.lRaidMissionSn);

        // A hits the boss, then gives up with HP left, and declines the question about the raid.
        _rig.Frames(60);
        Tank boss = Enemies().Single(t => t._iEnemyDataId == BOSS);
        boss.SetDamage(1500, 1, false, 0f, PlayerTank(), null, Tank.DamageType.SequenceDamage, false, 0);
        BattleHud.Header!.OnClickGiveUp();
        _rig.StepUntil(() => PopupMetal._this.Alive(), "the give-up question", 120);
        _rig.Tap(PopupMetal._this!._btnYes.SceneObject);
        _rig.ServerLogWith("UpdateRaidMissionFailed 0");
        TouchThroughResult(() => _rig.Stack.LastOrDefault() is "SBase" or "SMission" && !SBattleResult._this.Alive() && !Loading.IsActive(), "the raid result left");
        if (_rig.Stack.LastOrDefault() == "SBase")
            ToMissionSelect();
        cell = RaidTab();
        Assert.Equal($"{HP_MAX - 1500}/{HP_MAX}", cell._txtGauge!.Text);
        Assert.True(cell._stRaid!.IsMinDamage, "A's damage marks the cell");
        AssertClean();
        _rig.Stop();

        // B, added to A's raid, sees it as invited with A's name and damage, and wins it from the detail.
        _rig.Sandbox.Seed.Attend(found.lRaidMissionSn, lB);
        ToHome("B");
        ToMissionSelect();
        cell = RaidTab();
        Assert.False(cell._stRaid!.IsMyRaidMission);
        Assert.Equal((strA + MissionTexts.Text(43016), $"{HP_MAX - 1500}/{HP_MAX}"), (cell._txtInformation!.Text, cell._txtGauge!.Text));
        detail = Detail(cell);
        Assert.Equal((strA, "1500", "1500"), (detail._txtMVPName!.Text, detail._txtPoint!.Text, detail._txtTTPoint!.Text));
        SortieFrom(detail, found.lRaidMissionSn);
        // The server believes a won play of a second or more.
        _rig.StepUntil(() => Client.battle.script.GameManager.instance.BattleData._fCurrentTime >= 2f, "two seconds of B's battle", 600);
        foreach (Tank enemy in Enemies().Where(t => !t.IsDead() && !t.IsDeadDamage()))
            enemy.SetDamage(0, 1, false, 0f, PlayerTank(), null, Tank.DamageType.Common, true, 0);
        _rig.StepUntil(() => _rig.ServerLog().Any(l => l.StartsWith("UpdateRaidMission ", StringComparison.Ordinal)), "B's won battle reported", 3000);
        _rig.AssertNoViolations();
        Assert.Contains("UpdateRaidMission 0", _rig.ServerLog());
        TouchThroughResult(() => _rig.Stack.LastOrDefault() is "SBase" or "SMission" && !SBattleResult._this.Alive() && !Loading.IsActive(), "B's raid result left");
        if (_rig.Stack.LastOrDefault() == "SBase")
            ToMissionSelect();
        AssertCollected(RaidTab());
        AssertClean();
        _rig.Stop();

        // A sees it collected too, and so after the server restarts.
        ToHome("A");
        ToMissionSelect();
        AssertCollected(RaidTab());
        _rig.Stop();
        _rig.RestartSandbox();
        ToHome("A");
        ToMissionSelect();
        AssertCollected(RaidTab());
        AssertClean();
    }

    private static void AssertCollected(CellRaidMission cell)
    {
        STRaidMission raid = cell._stRaid!;
        Assert.Equal((true, true, 0), (raid.IsCompleteMission, raid.IsSuccess, raid.iHpCur));
        Assert.Equal($"0/{HP_MAX}", cell._txtGauge!.Text);
        Assert.True(cell._imgStampGet!.SceneObject.ActiveSelf, "the collected stamp");
        Assert.Same(CellRaidMission._asprCell[2], cell._imgBG!.Sprite);
    }
}
