using Client.battle.command;
using Client.battle.field;
using Client.battle.hud;
using Client.battle.script;
using Client.battle.tanks;
using Client.data.Masters;
using Client.E2E.Tests.Milestone;
using Client.features.result;
using Defines;
using Engine;
using Engine.SceneGraph;
using GameProtocol;
using Xunit.Abstractions;

namespace Client.E2E.Tests.Battle;

/// <summary>
/// Episode 102 on Easy played by its own script to its end through the real client against the sandbox: the sortie's
/// tanks driven by orders as a player gives them, the enemy waves under their AI, the wipe chart or the defeat watch
/// deciding, and the end reported. Each battle is played twice from a new sandbox and client and must end on the same
/// frame with the same tank state.
/// </summary>
public sealed class MissionPlayToEndTests(ITestOutputHelper output)
{
    private const int EPISODE = 102;
    private const int MAX_FRAMES = 9000;
    private const int REORDER_FRAMES = 300;

    // Across the field towards the enemies' loop, as a route drawn on the command map hands it over.
    private static readonly Vec3[] s_aAdvance = [new(-200, 0, -250), new(0, 0, -100), new(150, 0, -50)];

    // The sample's enemies hit for about a dozen: the tanks that only drive start nearly spent, so the defeat
    // comes within minutes of battle time.
    private const int MOVE_ONLY_HP = 25;

    private sealed record Run(int iEndFrame, ulong lHash, int iPlayersDead, int iEnemiesDead, bool bFailed, List<string> ServerLog);

    // Frames counted from the attack view to the one on which the script ended the battle.
    private static Run Play(ClientRig rig, OrderType eOrder)
    {
        BattleRoad.StartToHome(rig);
        (_, object[] aoParam) = BattleRoad.Sortie(rig, EPISODE);
        Rand.InitState(1);
        BattleRoad.OpenBattle(rig, aoParam);
        BattleRoad.OrderPlayers(eOrder, s_aAdvance);
        List<Tank> players = BattleTankManager.instance!.GetTankList(E_TANK_SIDE.PLAYER)!;
        if (eOrder == OrderType.MOVE_ONLY)
            players.ForEach(t => t._HP.SetCurHP(MOVE_ONLY_HP));
        int iFrame = 0;
        bool bFired = false, bRouteDriven = false;
        for (; SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK && iFrame < MAX_FRAMES; iFrame++)
        {
            rig.Step();
            bFired |= players.Any(t => t._bulletList.Count > 0 || t._curAttackSubState == Tank.eAttackSubState.Fired);
            // As a player would: once the drawn route is driven, the tanks are sent after the nearest enemy left.
            // The sample's enemies reach farther than the player's guns and circle their target at least half their
            // own reach away, so tanks parked at the route's end may never get one in range.
            bRouteDriven |= players.All(t => t._wayPointSystem!.State == WayPointSystem.E_WP_STATE.END);
            if (eOrder != OrderType.MOVE_ONLY && bRouteDriven && iFrame % REORDER_FRAMES == 0 && NearestEnemy(players[0]) is { } left)
                BattleRoad.OrderPlayers(eOrder, left.Transform.Position);
        }
        Assert.True(iFrame < MAX_FRAMES, $"the battle did not end within {MAX_FRAMES} frames; tanks: " + string.Join(" | ",
            BattleTankManager.instance!.GetTankList(E_TANK_SIDE.ENEMY)!.Concat(players).Select(t =>
                $"{t._iTankId} {t._eTankSide} hp {t._HP.iCurHP} at {t.Transform.Position} range {t._attackRange.GetRangeMax()} atk {t._eAttackState} tgt {t._tankAttackTarget?._iTankId}")));
        Assert.Equal(eOrder != OrderType.MOVE_ONLY, bFired);
        BattleTankManager m = BattleTankManager.instance!;
        return new Run(iFrame, BattleRoad.TankStateHash(), players.Count(t => t._eTankState == Tank.E_TANK_STATE.DEAD),
            m.GetTankList(E_TANK_SIDE.ENEMY)!.Count(t => t._eTankState == Tank.E_TANK_STATE.DEAD), GameManager.instance.BattleData._bFailed, []);
    }

    private static Tank? NearestEnemy(Tank from) => BattleTankManager.instance!.GetTankList(E_TANK_SIDE.ENEMY)!
        .Where(t => !t.IsDead()).OrderBy(t => Vec3.Distance(t.Transform.Position, from.Transform.Position)).FirstOrDefault();

    // The screen on top of the stack: a result screen of an earlier client in this process may still be referenced.
    private static SBattleResult ResultOpen(ClientRig rig)
    {
        rig.StepUntil(() => rig.Stack.LastOrDefault() == SBattle.RESULT_SCENE
            && SBattleResult._this is { _eCurrentSceneState: not SBattleResult.eResultState.eNone }, "the result screen", 900);
        return SBattleResult._this!;
    }

    private static void AssertNoViolations(ClientRig rig) =>
        Assert.True(rig.Sandbox.Violations.Count == 0, string.Join(" | ", rig.Sandbox.Violations));

    private static Run Victory()
    {
        using var rig = new ClientRig();
        Run run = Play(rig, OrderType.MOVE_ATTACK);
        SBattle battle = SBattle.Live!;
        var listResult = new List<TeamResultData>();
        battle.MakeRankData(listResult, out float fClearTime);
        ResultOpen(rig);

        // The sandbox's rank rule on the HP kept and the time against the episode's basic time on Easy.
        double h = listResult.Sum(r => (double)r.RemainedHP) / listResult.Sum(r => (double)r.MaxHP);
        double t = (int)fClearTime / (double)Math.Max(1, EpisodeManager.instance.GetEpisodeData(EPISODE)!.iBasicTime_Easy);
        int iRank = h >= 0.8 && t <= 1 ? 5 : h >= 0.6 && t <= 1.5 ? 4 : h >= 0.4 ? 3 : h >= 0.2 ? 2 : 1;
        SBattleResult screen = SBattleResult._this!;
        Assert.Equal((true, SBattle.E_BATTLERESULT_TYPE.SUCCESS, iRank), (screen._bBattleClear, screen._eResultType, screen._iRankScore));
        AssertNoViolations(rig);
        return run with { ServerLog = rig.ServerLogWith("UpdateStoryMission 0") };
    }

    private static Run Defeat()
    {
        using var rig = new ClientRig();
        Run run = Play(rig, OrderType.MOVE_ONLY);
        // The episode offers a continue; the player declines it.
        BattleFadeOut fade = SBattle.Live!.GetComponentInChildren<BattleFadeOut>(true)!;
        rig.StepUntil(() => fade._popupContinue.Alive(), "the continue offer", 600);
        rig.Tap(fade._popupContinue!._btnContinueNo!.SceneObject);
        SBattleResult screen = ResultOpen(rig);
        // A lost battle greys the left panel and opens no right panel.
        Assert.Equal((false, SBattle.E_BATTLERESULT_TYPE.FAILED), (screen._bBattleClear, screen._eResultType));
        AssertNoViolations(rig);
        return run with { ServerLog = rig.ServerLogWith("UpdateMissionFailed 0") };
    }

    [Fact]
    public void Easy_with_orders_to_attack_ends_in_victory_on_the_same_frame_and_state_twice()
    {
        Run first = Victory();
        Run second = Victory();

        Assert.Equal((0, 2, false), (first.iPlayersDead, first.iEnemiesDead, first.bFailed));
        Assert.Equal(["UpdateStoryMission 0"], first.ServerLog.Where(l => l.StartsWith("Update", StringComparison.Ordinal)));
        output.WriteLine($"ended on frame {first.iEndFrame}, tank state {first.lHash:x16}");
        Assert.Equal((first.iEndFrame, first.lHash), (second.iEndFrame, second.lHash));
        Assert.Equal(first.ServerLog, second.ServerLog);
    }

    [Fact]
    public void Every_tank_on_move_only_never_fires_and_loses_on_the_same_frame_and_state_twice()
    {
        Run first = Defeat();
        Run second = Defeat();

        Assert.True(first.bFailed);
        Assert.Equal(3, first.iPlayersDead);
        Assert.Equal(0, first.iEnemiesDead);
        Assert.Equal(["UpdateMissionFailed 0"], first.ServerLog.Where(l => l.StartsWith("Update", StringComparison.Ordinal)));
        output.WriteLine($"ended on frame {first.iEndFrame}, tank state {first.lHash:x16}");
        Assert.Equal((first.iEndFrame, first.lHash), (second.iEndFrame, second.lHash));
        Assert.Equal(first.ServerLog, second.ServerLog);
    }
}
