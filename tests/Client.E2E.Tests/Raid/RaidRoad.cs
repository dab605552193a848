using Client.battle.field;
using Client.battle.tanks;
using Client.core;
using Client.core.Dialogs;
using Client.data;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.features.community;
using Client.features.missions;
using Client.features.raid;
using Client.features.result;
using Client.features.sortie;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.E2E.Tests.Raid;

/// <summary>
/// The steps the raid roads share on the chapter-2 start: a named player to the home and the mission select, the
/// second chapter's demolish mission won to a found raid, the result's touches and dialogs, the raid tab, a raid's
/// detail and its sortie, and the raid battle given up or won.
/// </summary>
internal sealed class RaidRoad
{
    public const int DEMOLISH = 105;
    public const int BOSS = 1201;
    public const int HP_MAX = 180000;

    private readonly ClientRig _rig;

    public RaidRoad(ClientRig rig)
    {
        _rig = rig;
    }

    public int Answers(string strLine) => _rig.ServerLog().Count(l => l == strLine);

    public void ToHome(string strName) => _rig.ToHomeAs(strName);

    /// <summary>Players A and B each to the home once, and raid 501 seeded as A's with B in it: A's id and name, B's id, the raid's serial.</summary>
    public (long lA, string strA, long lB, long lRaid) TwoPlayerRaid()
    {
        ToHome("A");
        long lA = _rig.Suid("A");
        string strA = SharedData.stPlayer.strName ?? "";
        _rig.Stop();
        ToHome("B");
        long lB = _rig.Suid("B");
        _rig.Stop();
        return (lA, strA, lB, _rig.Sandbox.Seed.Raid(lA, 501, lB));
    }

    public void ToMissionSelect()
    {
        OpenMissionSelect();
        // The list slides in before its tabs take a touch.
        _rig.Frames(30);
    }

    private void OpenMissionSelect()
    {
        _rig.Tap(_rig.H.Get("Canvas/scene/SBase/Right/btnSortie"));
        _rig.StepUntil(() => SMission._this.Alive() && SMission._this!._IsResponseList && !Loading.IsActive(), "the mission select screen");
    }

    /// <summary>From the home, the sortie screen of <paramref name="record"/> at rest, opened over the mission select as the raid screens open it.</summary>
    public SSortie SortieFor(STRaidMission record)
    {
        OpenMissionSelect();
        SMission._eMission = E_MISSION.EMERGENCY;
        App.sceneManager.AddSubScene(SMission._this!.SceneObject, SSortie.NAME, true, false, [0, record, E_MISSION.EMERGENCY]);
        _rig.StepUntil(() => SSortie._this.Alive() && !Loading.IsActive() && SSortie._this!._listItemCategory.Count == 5, "the raid's sortie screen at rest");
        _rig.Frames(60);
        return SSortie._this!;
    }

    /// <summary>The raid sortie's battle, with the ghosts asked for, into its attack view.</summary>
    public void IntoBattle(SSortie sortie)
    {
        Assert.Contains("GetRaidGhosts 0", _rig.StartBattle(sortie));
        _rig.StepUntil(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK, "the raid battle's attack", 1200);
    }

    public static List<CellRaidMission> Cells()
    {
        var all = new List<CellRaidMission>();
        SMission._this!._listView.SceneObject.GetComponentsInChildren(all, false);
        return [.. all.Where(c => c._stRaid is not null)];
    }

    /// <summary>From the mission select screen, the raid tab with the one raid's cell at rest.</summary>
    public CellRaidMission RaidTab()
    {
        _rig.Tap("Canvas/scene/SMission/Right/List/BG/ToggleGroup/Toggle2");
        CellRaidMission? cell = null;
        _rig.StepUntil(() => (cell = Cells().SingleOrDefault()) is not null && RaidMissionBanner._this.Alive() && !Loading.IsActive(), "the raid tab with its cell");
        _rig.Frames(20);
        return cell!;
    }

    public SRaidMission2 Detail(CellRaidMission cell)
    {
        // A screen an earlier client left behind would pass for this one.
        SRaidMission2? stale = SRaidMission2._this;
        _rig.Tap(cell.SceneObject);
        _rig.StepUntil(() => SRaidMission2._this is { _stInfo: not null } d && d != stale && d.Alive() && !Loading.IsActive() && d._txtToEnd!.Text.Contains(':', StringComparison.Ordinal), "the raid detail at rest");
        _rig.Frames(40);
        return SRaidMission2._this!;
    }

    /// <summary>The detail's sortie into the raid battle's attack view.</summary>
    public void SortieFrom(SRaidMission2 detail, long lRaid)
    {
        _rig.Tap(detail._goLeft.Transform.Find("blackboard/imgFrame/button")!.SceneObject);
        _rig.StepUntil(() => SSortie._this.Alive() && !Loading.IsActive() && SSortie._this!._listItemCategory.Count == 5, "the raid's sortie screen at rest");
        Assert.Equal((lRaid, E_MISSION.EMERGENCY), (((STRaidMission)SSortie._this!._aoParam![1]).lRaidMissionSn, (E_MISSION)SSortie._this._aoParam[2]));
        _rig.Frames(60);
        IntoBattle(SSortie._this);
    }

    public static Tank PlayerTank() =>
        BattleTankManager.instance!.GetTankList(E_TANK_SIDE.PLAYER)!.First(t => !t.IsNetTank() && !t.IsDead());

    public static List<Tank> Enemies() => BattleTankManager.instance!.GetTankList(E_TANK_SIDE.ENEMY)!;

    /// <summary>A's road to a found raid: the second chapter's demolish mission won through the mission screens; answers the result's found raid.</summary>
    public STRaidMission WinDemolish()
    {
        ToMissionSelect();
        SceneObject content = _rig.H.Get(SortieRoad.MISSION + "/Right/ListView/Content");
        _rig.TapCell(SortieRoad.MISSION, Enumerable.Range(0, content.Transform.ChildCount)
            .First(i => content.Transform.GetChild(i).SceneObject.GetComponent<CellMission1>()?._stChapter?.iChapter == 2));
        _rig.StepUntil(() => SMission2._this.Alive() && !Loading.IsActive(), "the second chapter's screen");
        // The chapter lists its episodes newest first.
        List<STBaseMission> list = SMission._this!._listChapter.Single(c => c.iChapter == 2).listMission;
        SSortie sortie = _rig.FromChapter(list.Count - 1 - list.FindIndex(m => m.iEpisodeId == DEMOLISH));
        Assert.Equal(DEMOLISH, sortie._stBaseMission.iEpisodeId);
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
        STRaidMission? found = SBattleResult._this!._stRaidMissionData;
        Assert.NotNull(found);
        return found;
    }

    /// <summary>The production the result's touches open, ended by a touch; then the result left for the mission select.</summary>
    public RaidProduction TouchThroughProduction(Action<RaidProduction>? seen = null)
    {
        TouchThroughResult(() => SRaidMission._this is { _eCurrentState: SRaidMission.ERaidMissionState.eProductionStart }, "the discovery production");
        _rig.Frames(30);
        RaidProduction production = SRaidMission._this!._goTemporary.GetComponent<RaidProduction>()!;
        seen?.Invoke(production);
        _rig.Tap(production.SceneObject.Transform.Find("btnTouchScreen")!.SceneObject);
        _rig.StepUntil(() => !SRaidMission._this.Alive(), "the production ended by a touch", 90);
        LeaveResult("the result left");
        return production;
    }

    /// <summary>Touches through the result to the mission select (home first, when the result goes there).</summary>
    public void LeaveResult(string strWhat, bool bCallForHelp = false)
    {
        TouchThroughResult(() => _rig.Stack.LastOrDefault() is "SBase" or "SMission" && !SBattleResult._this.Alive() && !Loading.IsActive(), strWhat, bCallForHelp);
        if (_rig.Stack.LastOrDefault() == "SBase")
            ToMissionSelect();
    }

    /// <summary>In the raid battle: <paramref name="iDamage"/> on the boss, then the give-up; answers once the sandbox counted the failure.</summary>
    public void GiveUp(int iDamage)
    {
        _rig.Frames(60);
        if (iDamage > 0)
            Enemies().Single(t => t._iEnemyDataId == BOSS).SetDamage(iDamage, 1, false, 0f, PlayerTank(), null, Tank.DamageType.SequenceDamage, false, 0);
        BattleTouches.GiveUp(_rig);
        _rig.ServerLogWith("UpdateRaidMissionFailed 0");
    }

    /// <summary>In the raid battle: every enemy destroyed after two seconds of play; answers once the sandbox counted the win.</summary>
    public void Win()
    {
        // The server believes a won play of a second or more.
        _rig.StepUntil(() => Client.battle.script.GameManager.instance.BattleData._fCurrentTime >= 2f, "two seconds of the battle", 600);
        foreach (Tank enemy in Enemies().Where(t => !t.IsDead() && !t.IsDeadDamage()))
            enemy.SetDamage(0, 1, false, 0f, PlayerTank(), null, Tank.DamageType.Common, true, 0);
        _rig.StepUntil(() => _rig.ServerLog().Any(l => l.StartsWith("UpdateRaidMission ", StringComparison.Ordinal)), "the won battle reported", 3000);
        _rig.AssertNoViolations();
        Assert.Contains("UpdateRaidMission 0", _rig.ServerLog());
    }

    // Touches and OKs as a player gives them on the result screen until <paramref name="until"/> holds; a failed
    // wait names the screens the stack went through.
    public void TouchThroughResult(Func<bool> until, string strWhat, bool bCallForHelp = false)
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
            // Dialogs are answered by a tap on the one a finger reaches.
            // Each is answered once: a closing dialog stays a few frames. The raid question is declined, or answered
            // yes when the test calls for help.
            if (DialogButtons(bCallForHelp).Where(d => !answered.Contains(d.Dialog)).FirstOrDefault(d => TryTap(d.Button)) is { Dialog: not null } hit)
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

    private static IEnumerable<(object Dialog, SceneObject Button)> DialogButtons(bool bCallForHelp)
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
            UiButton[] order = bCallForHelp && b.SceneObject.Name == "raidpopup" ? [b._btnYes] : [b._btnNo, b._btnConfirm, b._btnYes];
            foreach (UiButton button in order.Where(x => x.Alive() && x.SceneObject.ActiveInHierarchy))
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

    public void AssertClean()
    {
        _rig.AssertNoViolations();
        Assert.Null(ClientRig.ErrorDialog);
    }
}
