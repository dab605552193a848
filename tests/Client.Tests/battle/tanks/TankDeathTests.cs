/*
 * Follows a tank from its destruction to the hidden or remaining wreck, and checks what is
 * counted, dropped and reserved on the way. A death starts with SetDestroyed_By_Damage; a test
 * then either runs frames through FirstFrame to find when something happens, or calls
 * UpdateDead_Damage with half a second to get straight to the count. Dead is the other way out,
 * which ends a tank directly without counting it. The results are read from GameManager,
 * BattleDropItemMgr and SequenceManager, which outlive a single tank.
 */
using Client.battle.field;
using Client.battle.script;
using Client.battle.tanks;
using Client.Testing;
using Defines;
using Engine;
using Engine.Animation;
using Engine.SceneGraph;

namespace Client.Tests.battle.tanks;

public sealed class TankDeathTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly DuelRig _rig;

    public TankDeathTests()
    {
        _rig = new DuelRig();
        _ = new SceneObject("SBattle").AddComponent<SBattle>();
        // These managers are reached through static instances, so drops, bonus enemies and counts
        // left by an earlier test would otherwise show up in this one.
        GameManager.instance.ResetBattleData();
        GameManager.instance.ResetDropItemData();
        GameManager.instance.ResetBonusEnemyDataList();
        BattleDropItemMgr.instance.Clear();
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Updates first and checks afterwards, so the result counts frames from 1 since this call, and
    /// a condition that already holds still costs one frame. It returns -1 if nothing happens
    /// within iMax frames.
    /// </summary>
    private static int FirstFrame(Tank t, Func<bool> what, int iMax = 400)
    {
        for (int i = 1; i <= iMax; i++)
        {
            t.UpdateTank(DuelRig.DT);
            if (what())
                return i;
        }
        return -1;
    }

    [Fact]
    public void An_enemy_is_counted_destroyed_reserved_faded_and_hidden_on_its_timeline()
    {
        Tank e = _rig.Enemy;
        GameManager.instance.AddBonusEnemyData(new GameProtocol.DropObjectData { TargetSn = 10, BonusEnemySn = 500, BonusEnemyId = 7 });
        GameManager.Battle rec = GameManager.instance.BattleData;
        e.SetDestroyed_By_Damage(true, _rig.Player);
        // A second destruction during the dying must not replace the first: the attacker stays the
        // player although this call passes null.
        e.SetDestroyed_By_Damage(false, null);
        Assert.Same(_rig.Player, e.Get_AttackerTank_Dead());

        // Each search starts on the frame where the last one ended, so the earlier result is added
        // to get frames since the death. At 30 frames a second, 15, 45 and 60 are 0.5, 1.5 and 2
        // s. The order of the searches must follow the timeline, or a later event would be found
        // at once.
        int iCounted = FirstFrame(e, () => rec._iCurrentEnemyDefeat == 1);
        int iDestroyed = FirstFrame(e, e.IsEndedTank) + iCounted;
        int iReserved = FirstFrame(e, () => SequenceManager.instance._listReservedBonusEnemy1.Contains(e)) + iDestroyed;
        Assert.Equal(Tank.eDieState.FadeOut, e._curDieState);
        int iHidden = FirstFrame(e, () => !e.IsEnableRenderer) + iReserved;

        Assert.Equal((15, 45, 60), (iCounted, iDestroyed, iReserved));
        // Hidden one frame after the fade ends at 8.5 s.
        Assert.Equal(256, iHidden);
        Assert.Equal(Tank.eDieState.End, e._curDieState);
        Assert.True(e._bIsRealDead);
        Assert.Equal(GameManager.eBalloonFlag.STANDBY, GameManager.instance.Battle_GetBalloonFlag(0, GameManager.eBalloonType.ENEMY_DEFEAT));
    }

    /// <summary>
    /// An escape has already taken the enemy off the remaining counts, so they stay at 2 instead of
    /// going to 1. The defeat counts rise to 1 in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 1)]
    [InlineData(true, 2, 2)]
    public void A_killed_enemy_lowers_the_counts_unless_its_escape_already_did_and_its_route_ends(bool bEscaped, int iEnemies, int iMission)
    {
        Tank e = _rig.Enemy;
        GameManager.Battle rec = GameManager.instance.BattleData;
        (rec._iEnemyCount, rec._iMissionEnemyCount) = (2, 2);
        e._bIsMissionCount = true;
        e._bIsEscaped = bEscaped;
        // The tank is given a running route, so that the END state checked below can only come
        // from its death.
        e.SetUpWayPointSystem();
        e._wayPointSystem!.SetOwnRoute([new Vec3(0, 0, 300)], false);
        e._wayPointSystem.StartTrace(0);

        e.SetDestroyed_By_Damage(true, _rig.Player);
        e.UpdateDead_Damage(0.5f);

        Assert.Equal((iEnemies, iMission, 1, 1), (rec._iEnemyCount, rec._iMissionEnemyCount, rec._iCurrentEnemyDefeat, rec._iCurrentMissionEnemyDefeat));
        Assert.Equal(WayPointSystem.E_WP_STATE.END, e._wayPointSystem.State);
    }

    [Fact]
    public void A_player_wreck_is_never_faded_or_hidden()
    {
        Tank p = _rig.Player;
        p.SetDestroyed_By_Damage(false, _rig.Enemy);
        // The condition is never true, so this simply runs 400 frames, well past frame 256 at
        // which an enemy wreck is hidden.
        FirstFrame(p, () => false, 400);
        Assert.Equal((Tank.eDieState.End, true, 1), (p._curDieState, p.IsEnableRenderer, GameManager.instance.BattleData._iCurrentPlayerDefeat));
    }

    [Fact]
    public void A_drop_falls_once_and_a_second_count_after_revival_drops_nothing()
    {
        Tank e = _rig.Enemy;
        GameManager.instance.AddDropItemData(new GameProtocol.DropObjectData { TargetSn = 10, ObjectRarity = 3, ObjectCount = 2 });
        e.SetDestroyed_By_Damage(true, _rig.Player);
        e.UpdateDead_Damage(0.5f);
        // The drop row is marked as used at the first count. That mark outlives the revival and
        // keeps the second death from requesting another drop.
        Assert.True(GameManager.instance.GetDropItemData(10)!.bIsUsed);
        Assert.Equal((3, 2, e), Assert.Single(BattleDropItemMgr.instance._listRequested));

        e.SetRevival();
        e.SetDestroyed_By_Damage(true, _rig.Player);
        e.UpdateDead_Damage(0.5f);
        Assert.Single(BattleDropItemMgr.instance._listRequested);
    }

    [Fact]
    public void Bullets_in_flight_from_a_dying_tank_are_dropped()
    {
        Tank p = _rig.Player;
        p._bulletList.Add(new Tank.BulletData { fDeltaTime = 1f, targetTank = _rig.Enemy });
        p.SetDestroyed_By_Damage(true, _rig.Enemy);
        // 20 frames are about 0.67 s, less than the 1 s in the bullet entry, so the list has to be
        // emptied by the death. The enemy's full HP shows that the bullet did no damage.
        FirstFrame(p, () => p._bulletList.Count == 0, 20);
        Assert.Empty(p._bulletList);
        Assert.Equal(1000, _rig.Enemy._HP.GetCurHP());
    }

    /// <summary>
    /// Without a render or a fade the tank is hidden at once (frame 0); with the fade it takes 15
    /// frames; with the render flag it stays drawn.
    /// </summary>
    [Theory]
    [InlineData(false, true, 15, false)]
    [InlineData(false, false, 0, false)]
    [InlineData(true, false, 0, true)]
    public void The_three_direct_ends_fade_hide_or_leave_a_wreck_without_counting(bool bRender, bool bAlpha, int iHideFrame, bool bDrawn)
    {
        Tank e = _rig.Enemy;
        var leg = new SceneObject("leg");
        leg.AddComponent<ClipAnimation>().AddClip(new AnimationClip("DeadFront", 1.5f), "DeadFront");
        e._goLegObject = leg;

        e.Dead(bRender, bAlpha);

        // Such a tank is dead and ended, but _bIsRealDead stays false, unlike after a death by
        // damage.
        Assert.True(e.IsDead() && e.IsEndedTank() && !e._bIsRealDead);
        // A tank that stays drawn makes the search run out and return -1, which the next line
        // replaces by 0 before comparing.
        int iFrame = e.IsEnableRenderer ? FirstFrame(e, () => !e.IsEnableRenderer, 30) : 0;
        Assert.Equal(iHideFrame, bDrawn ? 0 : iFrame);
        Assert.Equal(bDrawn, e.IsEnableRenderer);
        Assert.Equal(0, GameManager.instance.BattleData._iCurrentEnemyDefeat);
        // The clip stands at its full length of 1.5 s, so the wreck lies in its final pose without
        // playing the fall.
        if (bRender)
            Assert.Equal(1.5f, leg.GetComponent<ClipAnimation>()!["DeadFront"]!.Time);
    }

    [Fact]
    public void A_dead_call_before_the_tank_runs_does_nothing()
    {
        Tank t = DuelRig.Make("late", E_TANK_SIDE.ENEMY, 12, Vec3.zero);
        // A tank still loading must ignore the call and keep its state, or the rest of its loading
        // would run on a dead tank.
        t._eTankState = Tank.E_TANK_STATE.LOADING;
        t.Dead(false, false);
        Assert.Equal(Tank.E_TANK_STATE.LOADING, t._eTankState);
    }
}
