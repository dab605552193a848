/*
 * Checks what a tank in a running duel does to state around it: balloon flags in the GameManager,
 * perk watches, the leg's rotation and other tanks' targets. The rig supplies a player and an
 * enemy, and the balloon data is reset for each test because the GameManager is reached through a
 * shared instance. Tests set HP, attack or move state directly, run one update and read the flags
 * back by tank id. Parts and Watch add the models and perk entries that the main step works on.
 */
using Client.battle.field;
using Client.battle.script;
using Client.battle.skills;
using Client.battle.skills.Tables;
using Client.battle.tanks;
using Client.Testing;
using Defines;
using Engine;
using Engine.SceneGraph;
using static Client.battle.script.GameManager.eBalloonFlag;
using static Client.battle.script.GameManager.eBalloonType;

namespace Client.Tests.battle.tanks;

/// <summary>A running tank's balloons, perk watches, leg levelling and leaving the battle.</summary>
public sealed class TankStatusTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly DuelRig _rig;

    public TankStatusTests()
    {
        _rig = new DuelRig();
        GameManager.instance.ResetBattleData();
    }

    public void Dispose() => _scope.Dispose();

    private Tank P => _rig.Player;

    private static GameManager.eBalloonFlag Flag(Tank t, GameManager.eBalloonType type) => GameManager.instance.Battle_GetBalloonFlag(t._iTankId, type);

    /// <summary>
    /// SHOW is reached in two steps: the balloon is put on STANDBY and then the tank's waiting
    /// balloon is promoted. The other flags are written directly.
    /// </summary>
    private static void SetFlag(Tank t, GameManager.eBalloonType type, GameManager.eBalloonFlag flag)
    {
        if (flag == SHOW)
        {
            GameManager.instance.Battle_ChangeBalloonFlag(t._iTankId, type, STANDBY);
            GameManager.instance.Battle_SetShowBalloonFlag(t._iTankId);
        }
        else
        {
            GameManager.instance.Battle_ChangeBalloonFlag(t._iTankId, type, flag);
        }
    }

    // HP of 1000 left, attack state, a field-object target, the flags before and after.
    [Theory]
    [InlineData(500, Tank.E_ATTACK_STATE.NONE, false, HIDE, HIDE, STANDBY, HIDE)]      // half HP is a pinch
    [InlineData(501, Tank.E_ATTACK_STATE.NONE, false, SHOW, SHOW, HIDE, HIDE)]         // both conditions gone
    [InlineData(100, Tank.E_ATTACK_STATE.NONE, false, SHOW, HIDE, SHOW, HIDE)]         // a shown balloon stays shown
    [InlineData(1000, Tank.E_ATTACK_STATE.ATTACK, false, HIDE, HIDE, HIDE, STANDBY)]
    [InlineData(1000, Tank.E_ATTACK_STATE.ATTACK, true, HIDE, HIDE, HIDE, HIDE)]       // shooting an object: left as it is
    [InlineData(1000, Tank.E_ATTACK_STATE.ATTACK, true, HIDE, STANDBY, HIDE, STANDBY)]
    [InlineData(1000, Tank.E_ATTACK_STATE.ATTACK_Wait, false, HIDE, STANDBY, HIDE, HIDE)]
    public void A_player_tank_keeps_its_pinch_and_fighting_balloons_in_step_with_its_state(int iHp, Tank.E_ATTACK_STATE eAttack, bool bObjectTarget,
        GameManager.eBalloonFlag ePinch, GameManager.eBalloonFlag eFight, GameManager.eBalloonFlag ePinchAfter, GameManager.eBalloonFlag eFightAfter)
    {
        // 500 of 1000 HP already counts as a pinch and 501 does not, so the limit is at half,
        // inclusive.
        P._HP.SetCurHP(iHp);
        P._eAttackState = eAttack;
        if (bObjectTarget)
            P._fieldObjectTarget = new SceneObject("crate").AddComponent<FieldObject>();
        // The earlier flags are put in place before the update, because the outcome depends on
        // them: at 100 HP a SHOW stays SHOW and is not sent back to STANDBY.
        SetFlag(P, PLAYER_PINCH, ePinch);
        SetFlag(P, FIGHTING, eFight);

        P.UpdateStatus();

        Assert.Equal((ePinchAfter, eFightAfter), (Flag(P, PLAYER_PINCH), Flag(P, FIGHTING)));
    }

    /// <summary>
    /// UpdateMain does its work only when the leg, top and weapon objects are set, so tests of the
    /// main step call this first.
    /// </summary>
    private static void Parts(Tank t)
    {
        foreach (string strPart in (string[])["leg", "top", "weapon"])
        {
            var go = new SceneObject(strPart);
            go.Transform.SetParent(t.Transform, false);
        }
        t._goLegObject = t.Transform.Find("leg")!.SceneObject;
        t._goTopObject = t.Transform.Find("top")!.SceneObject;
        t._goWepObject = t.Transform.Find("weapon")!.SceneObject;
    }

    /// <summary>
    /// The watch starts disabled and goes straight into the tank's perk list, so finding it enabled
    /// later shows that the update rearmed it.
    /// </summary>
    private static SkillPerk.UnitSkillPerkData Watch(Tank t, SkillPerk.eSkillPerk_When when, int iValue1 = 0)
    {
        var r = new SkillPerk.UnitSkillPerkData { skillData = new SkillData.Param { iWhenType = (int)when, iWhenValue1 = iValue1 }, bUpdateEnable = false };
        t.GetSkillPerk()!._listPerk.Add(r);
        return r;
    }

    [Fact]
    public void The_main_step_rearms_the_perk_watches_and_raises_the_pinch_balloon()
    {
        Parts(P);
        SkillPerk.UnitSkillPerkData stop = Watch(P, SkillPerk.eSkillPerk_When.Stop_);
        SkillPerk.UnitSkillPerkData low = Watch(P, SkillPerk.eSkillPerk_When.HP_Percentage_Up, 80);
        // 400 of 1000 HP lies below both the watch's 80 percent and the half that counts as a
        // pinch. The moving state in turn rearms the stop watch, which can then react to the next
        // halt.
        P._HP.SetCurHP(400);
        P._eMoveState = Tank.E_MOVE_STATE.MOVING;

        P.UpdateMain(DuelRig.DT);

        Assert.Equal((true, true), (stop.bUpdateEnable, low.bUpdateEnable));
        Assert.Equal(STANDBY, Flag(P, PLAYER_PINCH));
    }

    [Fact]
    public void An_enemy_raises_no_balloon_and_a_tank_without_its_parts_runs_no_main_step()
    {
        // 1 HP would be a pinch for a player tank, so here it is the side alone that keeps the
        // enemy's balloon away.
        _rig.Enemy._HP.SetCurHP(1);
        _rig.Enemy.UpdateStatus();
        // Same watch and moving state as in the test above, but without Parts, so the missing
        // models are what holds the step back.
        SkillPerk.UnitSkillPerkData stop = Watch(P, SkillPerk.eSkillPerk_When.Stop_);
        P._HP.SetCurHP(1);
        P._eMoveState = Tank.E_MOVE_STATE.MOVING;

        P.UpdateMain(DuelRig.DT);

        Assert.False(stop.bUpdateEnable);
        Assert.Equal(HIDE, Flag(P, PLAYER_PINCH));
    }

    [Theory]
    [InlineData(0, true, STANDBY)]
    [InlineData(0, false, HIDE)] // stopped short of the route's end
    [InlineData(7, true, HIDE)]  // an allied computer tank
    public void Stopping_at_the_last_route_point_raises_the_move_complete_balloon_of_a_player_tank(int iTankId, bool bAtEnd, GameManager.eBalloonFlag eExpected)
    {
        Tank t = DuelRig.Make("mover", E_TANK_SIDE.PLAYER, iTankId, new Vec3(0, 0, -50));
        TankPhysics physics = t.SceneObject.AddComponent<TankPhysics>();
        physics._tank = t;
        // The physics needs its tank set before it is initialised.
        physics.Initialize();
        physics._bIsInLastMovingPoint = bAtEnd;
        // Braking on the last stretch with no speed left, the tank goes to STOP within one update.
        // Whether the balloon follows depends on the end-of-route flag and the tank's id.
        t._eMoveState = Tank.E_MOVE_STATE.BRAKING_TRACE_LAST;

        physics.UpdateMovement(DuelRig.DT);

        Assert.Equal(Tank.E_MOVE_STATE.STOP, t._eMoveState);
        // The flag is read for id 0 in each row, so the row with tank 7 shows that an ally's
        // arrival does not raise the player's balloon.
        Assert.Equal(eExpected, GameManager.instance.Battle_GetBalloonFlag(0, MOVE_COMPLETE));
    }

    [Fact]
    public void Parts_levelling_keeps_the_legs_heading_and_drops_its_pitch_and_roll()
    {
        Parts(P);
        // The leg has no rotation of its own and inherits the tank's. After levelling, its world
        // heading is still 30 while pitch and roll are 0, and the tank itself keeps its 20 degrees
        // of pitch.
        P.Transform.EulerAngles = new Vec3(20f, 30f, -10f);
        Transform leg = P._goLegObject!.Transform;

        P.CounteractPartsSlant();
        Vec3 e = leg.EulerAngles;

        Assert.Equal(0f, e.x, 2);
        Assert.Equal(30f, e.y, 2);
        Assert.Equal(0f, e.z, 2);
        Assert.Equal(20f, P.Transform.EulerAngles.x, 2);
    }

    [Fact]
    public void A_destroyed_tank_leaves_the_registry_and_no_tank_keeps_it_as_target()
    {
        _rig.Enemy._tankAttackTarget = P;

        // The destruction takes effect at once, so the registry and the enemy's target can be
        // checked without stepping the scene.
        Scene.DestroyNow(P.SceneObject);

        Assert.DoesNotContain(BattleTankManager.instance!.GetTankList(), i => ReferenceEquals(i.tank, P));
        Assert.Null(_rig.Enemy._tankAttackTarget);
    }
}
