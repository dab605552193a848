/*
 * Checks what a computer tank decides: whom it moves towards, whom it shoots at, and what route it
 * lays. Npc makes the tank with the wanted move type, attack type and targeting pattern, player
 * tanks are placed at chosen distances, and AiRig.Decide runs one decision. Results are read from
 * the controller, the tank and its route. Moving target and attack target are chosen separately,
 * so a tank can drive towards one player while shooting at another. Distances are mostly along z
 * from the origin, which makes the expected points easy to work out.
 */
using Client.battle.field;
using Client.battle.tanks;
using Client.data.Masters;
using Client.Testing;
using Defines;
using Engine;
using static Client.battle.tanks.TankAIController;

namespace Client.Tests.battle.tanks;

public sealed class TankAiNPCTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public TankAiNPCTests()
    {
        _ = new AiRig();
        // A fixed seed makes the random draws, and with them the decisions, the same on every run.
        Rand.InitState(1);
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// By default the tank attacks while moving and takes the nearest target, so a case names just
    /// the setting it is about.
    /// </summary>
    private static Tank Npc(AIMoveType eMove, int iMoveValue = 0, AIAttackType eAttack = AIAttackType.eMovingAttack, TargetingPattern ePattern = TargetingPattern.eDistance, int iPatternValue = 0)
    {
        Tank t = AiRig.Npc(10, 0, 0);
        t._AiController!.ChangeAI(eMove, iMoveValue, 0, eAttack, ePattern, iPatternValue, false);
        return t;
    }

    /// <summary>
    /// The cast fails on a tank whose behaviour is not a computer one, such as a player's.
    /// </summary>
    private static TankAiNPC Ai(Tank t) => (TankAiNPC)t._AiController!._currentAI!;

    [Theory]
    // Player 0 attackable at 60, player 1 only known at 140 (search 150, range 100).
    [InlineData(AIMoveType.eNone, -1, Tank.E_ATTACK_STATE.ATTACK)]
    [InlineData(AIMoveType.eMoveToWayPoint, -1, Tank.E_ATTACK_STATE.ATTACK)]
    [InlineData(AIMoveType.eResponse_A, 0, Tank.E_ATTACK_STATE.ATTACK)]
    [InlineData(AIMoveType.eResponse_B, 0, Tank.E_ATTACK_STATE.ATTACK)]
    [InlineData(AIMoveType.eAssign, 1, Tank.E_ATTACK_STATE.ATTACK)]
    [InlineData(AIMoveType.ePanic, 0, Tank.E_ATTACK_STATE.ATTACK)]
    [InlineData(AIMoveType.eResponse_MoveToWayPoint, 0, Tank.E_ATTACK_STATE.ATTACK)]
    [InlineData(AIMoveType.eApproachAttack_Move, 0, Tank.E_ATTACK_STATE.ATTACK)]
    public void Each_move_type_picks_its_moving_target_and_still_attacks(AIMoveType eMove, int iMovingId, Tank.E_ATTACK_STATE eState)
    {
        Tank near = AiRig.Tank(E_TANK_SIDE.PLAYER, 0, 0, 60);
        Tank far = AiRig.Tank(E_TANK_SIDE.PLAYER, 1, 0, 140);
        // eAssign names player slot 2 by the value 2, that is tank id 1.
        Tank tank = Npc(eMove, eMove == AIMoveType.eAssign ? 2 : 0);

        AiRig.Decide(tank);

        // The value -1 stands for no moving target. In the eAssign case the tank moves towards the
        // far player and yet shoots at the near one, since the far one is outside the attack
        // range.
        Tank? expected = iMovingId switch { 0 => near, 1 => far, _ => null };
        Assert.Same(expected, tank._AiController!.CurMovingTarget);
        Assert.Equal(eState, tank._eAttackState);
        Assert.Same(near, tank._tankAttackTarget);
    }

    [Fact]
    public void Hold_position_brakes_and_the_chasing_types_set_off_towards_their_target()
    {
        // At 140 the player is inside the search range of 150 but beyond the attack range of 100,
        // so the chasing tank has someone to follow and nobody to shoot.
        AiRig.Tank(E_TANK_SIDE.PLAYER, 0, 0, 140);
        Tank hold = Npc(AIMoveType.eNone);
        Tank chase = Npc(AIMoveType.eResponse_A);
        chase.Transform.Position = new Vec3(5, 0, 0);
        // Set moving first, because a tank that already stands would show no braking.
        hold._eMoveState = Tank.E_MOVE_STATE.MOVING;

        AiRig.Decide(hold);
        AiRig.Decide(chase);

        Assert.Equal((Tank.E_MOVE_STATE.BRAKING, Tank.E_MOVE_STATE.MOVING), (hold._eMoveState, chase._eMoveState));
        Assert.Equal(TankAiNPC.Targetting_Moving_State.eOut_AttackRange, Ai(chase)._iCurTargettingMovingState);
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(7, 7)]
    public void An_assigned_id_below_5_names_the_slot_one_lower(int iValue, int iTankId)
    {
        // The same value goes in as move value and as pattern value, so both choices must apply
        // the rule: 3 means tank 2, while 7 is taken as it is.
        Tank tank = Npc(AIMoveType.eAssign, iValue, ePattern: TargetingPattern.eAssign, iPatternValue: iValue);
        foreach (int id in (int[])[2, 3, 6, 7])
            AiRig.Tank(E_TANK_SIDE.PLAYER, id, id * 10, 50);

        AiRig.Decide(tank);

        // For the value 7 the chosen tank is the farthest of the four, about 86 units away, so
        // picking the nearest would not pass.
        Assert.Equal((iTankId, iTankId), (tank._AiController!.CurMovingTarget!._iTankId, tank._tankAttackTarget!._iTankId));
    }

    [Fact]
    public void Hate_picks_the_most_aggro_and_breaks_ties_by_the_nearest()
    {
        Tank tank = Npc(AIMoveType.eNone, ePattern: TargetingPattern.eHate);
        Tank a = AiRig.Tank(E_TANK_SIDE.PLAYER, 0, 0, 80);
        Tank b = AiRig.Tank(E_TANK_SIDE.PLAYER, 1, 0, 40);
        Tank c = AiRig.Tank(E_TANK_SIDE.PLAYER, 2, 0, 60);

        // Nobody has aggro yet, so it is a tie between all three, and the tank at 40 wins by
        // distance.
        AiRig.Decide(tank);
        Assert.Same(b, tank._tankAttackTarget);

        // Now two tanks tie at 50 and the nearest tank has none. Distance decides just between the
        // tied ones, so the one at 60 beats the one at 80.
        tank._aggroMgr!.AddAggroValue(a._iTankId, 50);
        tank._aggroMgr.AddAggroValue(c._iTankId, 50);
        AiRig.Decide(tank);
        Assert.Same(c, tank._tankAttackTarget);
    }

    [Fact]
    public void A_main_step_decides_on_the_aggro_before_it_cools()
    {
        Tank tank = Npc(AIMoveType.eNone, ePattern: TargetingPattern.eHate);
        tank._goLegObject = new Engine.SceneGraph.SceneObject("leg");
        tank._goTopObject = new Engine.SceneGraph.SceneObject("top");
        tank._goWepObject = new Engine.SceneGraph.SceneObject("wep");
        Tank a = AiRig.Tank(E_TANK_SIDE.PLAYER, 0, 0, 80);
        Tank b = AiRig.Tank(E_TANK_SIDE.PLAYER, 1, 0, 40);
        tank._aggroMgr!.AddAggroValue(a._iTankId, 150);
        tank._aggroMgr.AddAggroValue(b._iTankId, 100);
        // The first entry's second is nearly up: this step cools it to 50.
        tank._aggroMgr._aggroDataList[a._iTankId]._fDeltaTime = 0.99f;
        // UpdateMain is to make the decision itself, so the candidates are gathered and a decision
        // made due beforehand.
        AiRig.Search();
        tank._AiController!._currentAI!.ImmediateAIUpdate();

        tank.UpdateMain(AiRig.STEP);

        // At the time of deciding it is 150 against 100. Had the cooling come first, it would be
        // 50 against 100 and the other tank would be chosen.
        Assert.Same(a, tank._tankAttackTarget);
        Assert.Equal(50, tank._aggroMgr.GetAggro(a._iTankId));
    }

    [Fact]
    public void The_chase_ring_is_laid_again_only_when_the_target_moves()
    {
        Tank target = AiRig.Tank(E_TANK_SIDE.PLAYER, 0, 0, 70);
        Tank tank = Npc(AIMoveType.eResponse_A);
        AiRig.Decide(tank);
        WayPointSystem route = tank._wayPointSystem!;
        // At 70 the target is within range and not too close, so the tank circles it: 12 points in
        // a closed loop, each as far from the target as the tank is now.
        Assert.Equal(TankAiNPC.Targetting_Moving_State.eIn_AttackRange, Ai(tank)._iCurTargettingMovingState);
        Assert.True(AiRig.IsLoop(route));
        Assert.Equal(12, route.OwnWayPointCount);
        Assert.All(AiRig.Points(route), p => Assert.Equal(70f, Vec3.Distance(p, target.Transform.Position), 2));
        Vec3 first = AiRig.Points(route)[0];

        // With the target standing still, further steps must leave the ring as it is; laying it
        // again from the tank's new position would shift its first point.
        for (int i = 0; i < 5; i++)
            tank._AiController!.UpdateAI(AiRig.STEP);
        Assert.Equal(first, AiRig.Points(route)[0]);

        // A move of 20 units is enough for the very next step to lay a new ring.
        target.Transform.Position = new Vec3(20, 0, 70);
        tank._AiController!.UpdateAI(AiRig.STEP);
        Assert.NotEqual(first, AiRig.Points(route)[0]);
    }

    [Fact]
    public void Too_close_the_tank_backs_away_in_a_spiral_to_the_edge_of_its_range_and_does_not_replan_it()
    {
        Tank target = AiRig.Tank(E_TANK_SIDE.PLAYER, 0, 0, 30);
        Tank tank = Npc(AIMoveType.eResponse_A);
        AiRig.Decide(tank);
        WayPointSystem route = tank._wayPointSystem!;
        // At 30 the target counts as too close. The route is then open instead of a loop, and its
        // last point lies 100 from the target, at the edge of the tank's own range.
        Assert.Equal(TankAiNPC.Targetting_Moving_State.eIn_MinAttackRange, Ai(tank)._iCurTargettingMovingState);
        Assert.False(AiRig.IsLoop(route));
        Assert.InRange(route.OwnWayPointCount, 2, 11);
        Assert.Equal(100f, Vec3.Distance(AiRig.Points(route)[^1], target.Transform.Position), 2);
        // The list is a copy, so the comparison below is with the points as they were before the
        // target moved.
        var points = AiRig.Points(route).ToList();

        // Unlike the ring, the way out is kept to its end even though the target has shifted by 5.
        target.Transform.Position = new Vec3(5, 0, 30);
        tank._AiController!.UpdateAI(AiRig.STEP);
        Assert.Equal(points, AiRig.Points(route));
    }

    [Fact]
    public void A_panicking_tank_runs_one_unit_beyond_the_threat_s_range()
    {
        AiRig.Tank(E_TANK_SIDE.PLAYER, 0, 0, 60, fMax: 100f);
        Tank tank = Npc(AIMoveType.ePanic);

        AiRig.Decide(tank);

        // The threat at z = 60 reaches 100 units, so the tank flees to 101 from it, straight away
        // through its own position: 60 - 101 = -41.
        Assert.Equal(new Vec3(0, 0, -41), AiRig.Points(tank._wayPointSystem!).Single());
        Assert.Equal(Tank.E_MOVE_STATE.MOVING, tank._eMoveState);
    }

    [Fact]
    public void A_charge_aims_past_the_target_at_the_one_nearest_100_units_and_slows_a_second_after_firing()
    {
        AiRig.Tank(E_TANK_SIDE.PLAYER, 0, 0, 40);
        Tank mid = AiRig.Tank(E_TANK_SIDE.PLAYER, 1, 0, 90);
        Tank tank = Npc(AIMoveType.eApproachAttack_Move);

        AiRig.Decide(tank);

        TankAiNPC ai = Ai(tank);
        // The players are 60 and 10 away from the preferred 100 units, so the one at 90 is
        // charged.
        Assert.Same(mid, tank._AiController!.CurMovingTarget);
        Assert.True(ai._bIsGoAttackMoving);
        // The aim point is at twice the target's distance, 180 for 90, which carries the tank past
        // the target instead of stopping at it.
        Assert.Equal(new Vec3(0, 0, 180), AiRig.Points(tank._wayPointSystem!).Single());

        // The speed is set by hand, since the slowdown depends on it: the reduced speed expected
        // below is 12, or 0.4 of these 30.
        tank._tankPhysics!._fCurTankSpeed = 30f;
        ai.OnShot_GoAttackMoving();
        for (int i = 0; i < 48; i++)
            tank._AiController.UpdateAI(AiRig.STEP);
        // After 48 steps the second since the shot is not yet over and the tank keeps its speed;
        // three more steps take it past the second.
        Assert.False(tank._tankPhysics._bReduceMioving);
        for (int i = 0; i < 3; i++)
            tank._AiController.UpdateAI(AiRig.STEP);
        Assert.Equal((true, 12f), (tank._tankPhysics._bReduceMioving, tank._tankPhysics._fReduceSpeed));

        // A speed of 10 is below the reduced speed of 12, so the slowdown has done its work and
        // the next step ends both it and the charge.
        tank._tankPhysics._fCurTankSpeed = 10f;
        tank._AiController.UpdateAI(AiRig.STEP);
        Assert.Equal((false, false), (ai._bIsGoAttackMoving, tank._tankPhysics._bReduceMioving));
    }

    [Theory]
    [InlineData(AIMoveType.eApproachAttack_Move, true)]
    [InlineData(AIMoveType.eResponse_A, false)]
    public void The_end_of_a_shot_tells_a_charging_enemy_it_fired(AIMoveType eMove, bool bNoted)
    {
        AiRig.Tank(E_TANK_SIDE.PLAYER, 0, 0, 40);
        AiRig.Tank(E_TANK_SIDE.PLAYER, 1, 0, 90);
        Tank tank = Npc(eMove);
        AiRig.Decide(tank);

        // Called directly, so the end of the shot is tested without aiming or a bullet. The
        // behaviour notes the shot just while the tank is charging.
        tank.EndFire_AttackSubState();

        Assert.Equal(bNoted, Ai(tank)._bIsAttacked_GoAttackMoving);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(22)]
    [InlineData(0)]
    [InlineData(57)]
    public void Parameter_kinds_outside_the_table_select_no_target(int iKind)
    {
        Tank tank = Npc(AIMoveType.eNone, ePattern: TargetingPattern.eParameterRef, iPatternValue: iKind);
        AiRig.Tank(E_TANK_SIDE.PLAYER, 0, 0, 40);
        AiRig.Tank(E_TANK_SIDE.PLAYER, 1, 0, 60);

        AiRig.Decide(tank);

        // Both players are in range, so the missing target comes from the kind alone; there is no
        // falling back on the nearest.
        Assert.Equal((Tank.E_ATTACK_STATE.NONE, (Tank?)null), (tank._eAttackState, tank._tankAttackTarget));
    }

    [Theory]
    [InlineData(10, 1)]
    [InlineData(28, 0)]
    public void Parameter_kinds_pick_the_highest_or_lowest_stat(int iKind, int iExpected)
    {
        Tank tank = Npc(AIMoveType.eNone, ePattern: TargetingPattern.eParameterRef, iPatternValue: iKind);
        Tank a = AiRig.Tank(E_TANK_SIDE.PLAYER, 0, 0, 40);
        Tank b = AiRig.Tank(E_TANK_SIDE.PLAYER, 1, 0, 60);
        // Points are written straight into the value: kind 10 takes the tank with 300, kind 28 the
        // one with 100.
        a._HP.iValue = 100;
        b._HP.iValue = 300;

        AiRig.Decide(tank);

        Assert.Same(iExpected == 0 ? a : b, tank._tankAttackTarget);
    }

    [Theory]
    // The farther candidate carries the named part; the nearer one has none of them.
    [InlineData(37, "weapon", 1, true)]
    [InlineData(44, "weapon", 8, true)]
    [InlineData(44, "weapon", 7, false)]
    [InlineData(45, "bullet", 1, true)]
    [InlineData(46, "bullet", 2, true)]
    [InlineData(46, "bullet", 1, false)]
    [InlineData(47, "top", 2, true)]
    [InlineData(48, "top", 3, true)]
    [InlineData(49, "top", 4, true)]
    [InlineData(50, "top", 1, true)]
    [InlineData(50, "top", 2, false)]
    [InlineData(51, "leg", 2, true)]
    [InlineData(54, "leg", 5, true)]
    [InlineData(52, "leg", 2, false)]
    public void Part_kinds_pick_the_nearest_with_the_part_else_the_nearest(int iKind, string strPart, int iValue, bool bFarther)
    {
        Tank tank = Npc(AIMoveType.eNone, ePattern: TargetingPattern.eParameterRef, iPatternValue: iKind);
        Tank near = AiRig.Tank(E_TANK_SIDE.PLAYER, 0, 0, 40);
        Tank far = AiRig.Tank(E_TANK_SIDE.PLAYER, 1, 0, 60);
        // An empty weapon row gives the nearer tank the default bullet type, so it does not match
        // the bullet kinds by accident.
        near._stWeaponData = new TankWeaponData.Param();
        // Sets one part on the farther tank and leaves its others alone, so a match can come from
        // that part alone.
        switch (strPart)
        {
            case "weapon": far._eWeaponGenre = (E_WEAPON_GENRE)iValue; break;
            case "bullet": far._stWeaponData = new TankWeaponData.Param { bullType = (E_WEAPON_BULLETTYPE)iValue }; break;
            case "top": far._eTopGenre = (E_TOP_GENRE)iValue; break;
            default: far._eLegGenre = (E_LEG_GENRE)iValue; break;
        }

        AiRig.Decide(tank);

        // Attacking is expected in each row: a part nobody carries, such as kind 44 with genre 7,
        // changes who is chosen but does not leave the tank without a target.
        Assert.Equal((Tank.E_ATTACK_STATE.ATTACK, bFarther ? far : near), (tank._eAttackState, tank._tankAttackTarget));
    }

    [Fact]
    public void A_no_attack_tank_stops_at_enemy_found()
    {
        AiRig.Tank(E_TANK_SIDE.PLAYER, 0, 0, 40);
        Tank tank = Npc(AIMoveType.eNone, eAttack: AIAttackType.eNoneAttack);

        AiRig.Decide(tank);

        // The player at 40 is well within range, so it is the attack type that holds the tank at
        // having found an enemy, short of attacking.
        Assert.Equal(Tank.E_ATTACK_STATE.ENEMY_FOUND, tank._eAttackState);
    }
}
