/*
 * Checks the controller that owns a tank's behaviour: when decisions fall, how skill overrides lie
 * over the normal settings, and how a player's order becomes a move type and an attack type. A
 * decision is due once the behaviour's gathered time reaches 0.3 seconds, so several cases set or
 * read _fDeltaTime to see whether one was forced. The later cases go below the controller, to the
 * stop and fire rules and the turning of the top. AiRig supplies the tanks, and its Decide helper
 * brings on a decision.
 */
using Client.battle.field;
using Client.battle.command;
using Client.battle.tanks;
using Client.Testing;
using Defines;
using Engine;
using static Client.battle.tanks.TankAIController;

namespace Client.Tests.battle.tanks;

public sealed class TankAIControllerTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    /// <summary>
    /// The rig is built for what its constructor sets up and is not kept; the scope is a field
    /// initializer, so it already exists by then.
    /// </summary>
    public TankAIControllerTests() => _ = new AiRig();

    public void Dispose() => _scope.Dispose();

    /// <summary>A computer behaviour that counts its decisions.</summary>
    private sealed class CountingNpc : TankAiNPC
    {
        public int Decisions;

        public override void UpdateAttackState()
        {
            // Counted ahead of the base call, so a decision counts even when the base behaviour
            // finds nothing to do.
            Decisions++;
            base.UpdateAttackState();
        }
    }

    /// <summary>
    /// Swaps the tank's behaviour for a counting one. InitAI has to link it to the controller,
    /// route and tank before the controller starts to drive it.
    /// </summary>
    private static CountingNpc Counting(Tank tank)
    {
        var ai = new CountingNpc();
        ai.InitAI(tank._AiController!, tank._wayPointSystem, tank);
        tank._AiController!._currentAI = ai;
        return ai;
    }

    [Theory]
    // A new behaviour starts with 1.0 s gathered: it decides on each of the first three 0.02 s steps.
    [InlineData(new[] { 0.02f, 0.02f, 0.02f, 0.02f }, new[] { 1, 2, 3, 3 })]
    // The excess carries: 0.16 left after three, 0.4725 decides and leaves 0.1725, so 0.15 more decides again.
    [InlineData(new[] { 0.02f, 0.02f, 0.02f, 0.0625f, 0.25f, 0.15f }, new[] { 1, 2, 3, 3, 4, 5 })]
    public void Decisions_fall_on_the_tick_and_keep_their_phase(float[] aStep, int[] aDecisions)
    {
        Tank tank = AiRig.Npc(10, 0, 0);
        CountingNpc ai = Counting(tank);
        var seen = new List<int>();
        // One step decides once at most and takes off 0.3: the gathered time goes 1.02 to 0.72,
        // 0.74 to 0.44, 0.46 to 0.16, and the fourth step reaches just 0.18.
        foreach (float f in aStep)
        {
            tank._AiController!.UpdateAI(f);
            seen.Add(ai.Decisions);
        }
        Assert.Equal(aDecisions, seen);
    }

    [Fact]
    public void ChangeAI_forces_a_decision_on_player_and_computer_tanks_and_leaves_a_peer_alone()
    {
        Tank npc = AiRig.Npc(10, 0, 0);
        Tank player = AiRig.Player(0, 50, 0);
        Tank peer = AiRig.Tank(E_TANK_SIDE.PLAYER, 1, 90, 0);
        peer._AiController!.CreateNetAI();
        foreach (Tank t in (Tank[])[npc, player, peer])
        {
            // The long step uses up the time a new behaviour starts with. The clock is then set to
            // 0.1, so 0.3 afterwards means that ChangeAI made a decision due, and 0.1 that it left
            // the behaviour alone.
            t._AiController!.UpdateAI(1.1f);
            t._AiController._currentAI!._fDeltaTime = 0.1f;
            t._AiController.ChangeAI(false);
        }
        Assert.Equal((0.3f, 0.3f, 0.1f), (npc._AiController!._currentAI!._fDeltaTime, player._AiController!._currentAI!._fDeltaTime, peer._AiController!._currentAI!._fDeltaTime));
    }

    [Fact]
    public void A_skill_override_survives_a_seven_argument_ChangeAI_and_its_end_restores_the_new_values()
    {
        TankAIController ai = AiRig.Npc(10, 0, 0)._AiController!;
        ai.ChangeAIMovingType_BySkill(AIMoveType.ePanic, 0, false);
        ai.ChangeAIAttackType_BySkill(AIAttackType.eNoneAttack, TargetingPattern.eHate, false);

        // While the overrides last, the new move and attack types wait behind them. The pattern
        // value 7 shows at once, because the attack override carries a pattern but no value for
        // it.
        ai.ChangeAI(AIMoveType.eResponse_B, 3, 2, AIAttackType.eStopAttack, TargetingPattern.eParameterRef, 7, false);

        Assert.Equal((AIMoveType.ePanic, 0, AIAttackType.eNoneAttack, TargetingPattern.eHate, 7),
            (ai.SetMoveAIType, ai.CurMoveAITypeValue, ai.SetAttackAIType, ai.CurTargetingPattern, ai.CurTargetingPatternValue));
        // Ending the overrides must bring out the values set in the meantime, not those from
        // before the skill.
        ai.ReChangeAIMovingType_BySkillEnding(false);
        ai.ReChangeAIAttackType_BySkillEnding(false);
        Assert.Equal((AIMoveType.eResponse_B, 3, 2, AIAttackType.eStopAttack, TargetingPattern.eParameterRef),
            (ai.SetMoveAIType, ai.CurMoveAITypeValue, ai._iCurMovingPoint, ai.SetAttackAIType, ai.CurTargetingPattern));
    }

    [Fact]
    public void A_player_tank_on_its_route_keeps_route_and_order_when_an_override_ends()
    {
        Tank tank = AiRig.Player(0, 0, 0);
        TankAIController ai = tank._AiController!;
        // The tank must already be tracing a route, since the case is about that route still being
        // followed after the override.
        tank._wayPointSystem!.SetOwnRoute([new Vec3(0, 0, 200)], false);
        tank._wayPointSystem.StartTrace(0);
        ai.Change_Player_Order(OrderType.MOVE_STOP_ATTACK, false);
        ai.ChangeAIMovingType_BySkill(AIMoveType.eNone, 0, false);
        ai.ChangeAIAttackType_BySkill(AIAttackType.eNoneAttack, TargetingPattern.eDistance, false);

        // The order is what comes back: MOVE_STOP_ATTACK yields route following with eStopAttack,
        // and the step after it shows the tank really moving again.
        ai.ReChangeAIMovingType_BySkillEnding(false);
        ai.ReChangeAIAttackType_BySkillEnding(false);
        ai.UpdateAI(AiRig.STEP);

        Assert.Equal((AIMoveType.eMoveToWayPoint, AIAttackType.eStopAttack), (ai.CurMoveAIType, ai.CurAttackAIType));
        Assert.Equal((Tank.E_MOVE_STATE.MOVING, WayPointSystem.E_WP_STATE.TRACE), (tank._eMoveState, tank._wayPointSystem.State));
    }

    [Theory]
    [InlineData(OrderType.MOVE_ATTACK, AIAttackType.eMovingAttack)]
    [InlineData(OrderType.MOVE_STOP_ATTACK, AIAttackType.eStopAttack)]
    [InlineData(OrderType.DELEGATE_TO_UNIT, AIAttackType.eConditionAttack)]
    [InlineData(OrderType.MOVE_ONLY, AIAttackType.eNoneAttack)]
    [InlineData((OrderType)9, AIAttackType.eStopAttack)]
    public void A_player_order_sets_route_following_and_its_attack_type_and_an_unknown_one_only_reapplies(OrderType order, AIAttackType eAttack)
    {
        TankAIController ai = AiRig.Player(0, 0, 0)._AiController!;
        // A known order goes first, so the unknown value 9 has an attack type to leave in place.
        // The clock is set to 0 to make the forced decision visible as 0.3.
        ai.Change_Player_Order(OrderType.MOVE_STOP_ATTACK, false);
        ai._currentAI!._fDeltaTime = 0f;

        ai.Change_Player_Order(order, false);

        Assert.Equal((AIMoveType.eMoveToWayPoint, eAttack, 0.3f), (ai.SetMoveAIType, ai.SetAttackAIType, ai._currentAI._fDeltaTime));
        // The four known orders have the values 0 to 3; a larger one is logged as an error.
        Assert.Equal((int)order > 3, _scope.Log.Contains("Player AI Error!!"));
    }

    [Theory]
    [InlineData(Tank.E_MOVE_STATE.STOP, Tank.E_ATTACK_STATE.ATTACK)]
    [InlineData(Tank.E_MOVE_STATE.MOVING, Tank.E_ATTACK_STATE.ATTACK_Wait)]
    public void A_stop_to_attack_tank_fires_once_it_stands(Tank.E_MOVE_STATE eMove, Tank.E_ATTACK_STATE eExpected)
    {
        Tank tank = AiRig.Player(0, 0, 0);
        AiRig.Tank(E_TANK_SIDE.ENEMY, 10, 0, 50);
        tank._AiController!.Change_Player_Order(OrderType.MOVE_STOP_ATTACK, false);
        tank._eMoveState = eMove;

        AiRig.Decide(tank);

        Assert.Equal(eExpected, tank._eAttackState);
        // A moving tank is told to brake and waits with its attack; the shot is left to a later
        // decision, once it stands.
        Assert.Equal(eMove == Tank.E_MOVE_STATE.MOVING ? Tank.E_MOVE_STATE.BRAKING : Tank.E_MOVE_STATE.STOP, tank._eMoveState);
    }

    [Theory]
    // R is 100 (search 150 is wider): 0.9 R and R themselves keep driving, only strictly between stops.
    [InlineData(90f, false)]
    [InlineData(95f, true)]
    [InlineData(99.9f, true)]
    [InlineData(100f, false)]
    public void A_delegated_tank_stops_only_strictly_inside_the_outer_tenth_of_its_range(float fDist, bool bStops)
    {
        Tank tank = AiRig.Player(0, 0, 0, fMax: 120f);
        Tank enemy = AiRig.Tank(E_TANK_SIDE.ENEMY, 10, 0, fDist);
        // Replaces the 120 given to the rig, so R is 100 and the stopping band runs from 90 to
        // 100, both ends excluded.
        tank._attackRange.fMax = 100f;
        tank._AiController!.Change_Player_Order(OrderType.DELEGATE_TO_UNIT, false);
        // The candidate and the target are filled in by hand because the move rule is called
        // directly, with no search or decision before it.
        tank._AiController._listAttackableTargetCandidate.Add(new TargetCandidateInfo { target = enemy, fDist = fDist });
        tank._tankAttackTarget = enemy;

        tank._AiController._currentAI!.UpdateMoveState_ConditionAttack();

        Assert.Equal(bStops ? Tank.E_MOVE_STATE.STOP : Tank.E_MOVE_STATE.MOVING, tank._eMoveState);
        Assert.Equal(bStops, tank._eAttackState == Tank.E_ATTACK_STATE.ATTACK);
    }

    [Theory]
    [InlineData(float.NaN, 90f)]
    [InlineData(float.PositiveInfinity, 90f)]
    [InlineData(100f, 10f)]
    public void The_top_turns_by_its_speed_and_a_speed_that_is_not_a_number_snaps_it(float fSpeed, float fExpectedYaw)
    {
        // At 100 degrees per second, 0.1 seconds turn the top by 10 of the 90 degrees. NaN and
        // infinity give no usable step, so the full 90 is reached at once.
        Quat q = TankAIBase.TurnTowards(Quat.Identity, Quat.Euler(0, 90, 0), fSpeed, 0.1f);
        Assert.Equal(fExpectedYaw, q.EulerAngles.y, 2);
    }
}
