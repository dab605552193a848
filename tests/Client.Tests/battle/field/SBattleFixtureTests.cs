using Client.battle.field;
using Client.battle.script;
using Client.content.Bundles;
using Client.Testing;
using Engine;
using Engine.SceneGraph;

namespace Client.Tests.battle.field;

/// <summary>
/// The sample battle of two skeleton tanks placed through the spawn interface, run from the screen stack to its
/// end: victory by the script, defeat once the player's only tank is dead. The same seed ends on the same frame.
/// </summary>
public sealed class SBattleFixtureTests
{
    private const int Seed = 20261227;

    private readonly record struct Outcome(int iEndFrame, bool bSuccess, float fBattleTime, int iFadeOutResult);

    private static Outcome Run(bool bLose) => Run(bLose, bFight: false, out _, out _);

    private static Outcome Run(bool bLose, bool bFight, out (int iPlayerHP, int iEnemyHP, bool bPlayerDead, bool bEnemyDead) end, out int iTargetsLeft)
    {
        using var rig = new ScreenRig();
        SBattle.RegisterTemplates();
        WWWManager.Init();
        Rand.InitState(Seed);
        BattleSample.WriteMissingBundles(rig.Scope.PersistentPath, 2);
        object[] param = BattleSample.PrepareSortie(2, iVictoryTicks: bLose || bFight ? 0 : BattleSample.VICTORY_TICKS);
        BattleSampleDriver driver = new SceneObject("driver").AddComponent<BattleSampleDriver>();
        driver.iMaxHitPerFrame = bLose ? 40 : 0;
        driver.bFight = bFight;

        rig.Stack.ChangeScene(SBattle.NAME, true, param);
        int iStart = rig.H.Frame;
        if (bFight)
            rig.H.StepUntil(() => driver.player?.IsDead() == true || driver.enemy?.IsDead() == true, 120 * 30, "a wreck");
        else
            rig.H.StepUntil(() => BattleFlowMgr.instance.CurFlowState == BattleFlowMgr.FlowState.End_Sequence, 30 * 30, "the end of the battle");
        end = (driver.player!._HP.GetCurHP(), driver.enemy!._HP.GetCurHP(), driver.player.IsDead(), driver.enemy.IsDead());
        iTargetsLeft = GameManager.instance.BattleData._iMissionEnemyCount;
        if (bFight)
        {
            Assert.True(rig.Scope.Errors.Count == 0, string.Join("\n", rig.Scope.Errors));
            return new Outcome(rig.H.Frame - iStart, false, GameManager.instance.BattleData._fCurrentTime, 0);
        }

        Assert.Equal(SBattle.E_BATTLE_STATE.FADE_OUT, SBattle._this!._eBattleState);
        Assert.True(rig.Scope.Errors.Count == 0, string.Join("\n", rig.Scope.Errors));
        return new Outcome(rig.H.Frame - iStart, BattleFlowMgr.instance._bIsSuccess, GameManager.instance.BattleData._fCurrentTime, SBattle._this._iFadeOutResult);
    }

    [Fact]
    public void The_script_wins_after_three_seconds_of_battle_time_on_the_same_frame_every_run()
    {
        Outcome first = Run(bLose: false), second = Run(bLose: false);

        Assert.True(first.bSuccess);
        Assert.Equal(0, first.iFadeOutResult);
        // The wait counts battle time only, which starts once the start fade is over.
        Assert.InRange(first.fBattleTime, 3f, 3f + 4f / 30);
        Assert.Equal(first, second);
    }

    [Fact]
    public void The_players_tank_dying_fails_the_mission_on_the_same_frame_every_run()
    {
        Outcome first = Run(bLose: true), second = Run(bLose: true);

        Assert.False(first.bSuccess);
        Assert.Equal(1, first.iFadeOutResult);
        Assert.True(SequenceManager.instance.IsFailed);
        Assert.Equal(first, second);
    }

    // The desktop's battle demo arms its two stand-ins: they trade shots from where they are placed until one is a
    // wreck, the same way on every run.
    [Fact]
    public void Armed_sample_tanks_trade_shots_until_one_is_destroyed_on_the_same_frame_every_run()
    {
        Outcome first = Run(bLose: false, bFight: true, out var end, out int iTargets), second = Run(bLose: false, bFight: true, out var end2, out _);

        Assert.True(end.bPlayerDead != end.bEnemyDead, $"one wreck: {end}");
        Assert.True(end.iPlayerHP < 1000 && end.iEnemyHP < 1000, $"both were hit: {end}");
        // The header's target count: the one enemy, none once it is a wreck (it read -1).
        Assert.Equal(end.bEnemyDead ? 0 : 1, iTargets);
        Assert.Equal((first, end), (second, end2));
    }
}
