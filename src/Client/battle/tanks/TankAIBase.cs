/*
 * Moves one tank along its route and turns its top, following the decisions of its behaviour.
 * InitAI must run first, since the other methods use the controller and the tank without a null
 * check. An override of UpdateAI can gate its decision on Tick, which copies the requested AI
 * types to the current ones; the movement methods then choose by attack type and attack state
 * whether to follow the way points or brake. They work together through the tank's move state, its
 * physics and the route's trace state. The top is turned separately, towards a target, a boss
 * skill's point or the front.
 */
using Engine.SceneGraph;
using Client.battle.field;
using Client.data.Masters;
using Engine;

namespace Client.battle.tanks;

/// <summary>
/// The shared part of a tank's behaviour: the 0.3 s decision tick, starting and stopping, route following by the
/// attack type in force, and the turning of the top towards the target.
/// </summary>
public partial class TankAIBase
{
    public const float ROUTE_MASK_INTERVAL = 20f;

    protected Tank _tank = null!;
    protected TankAIController _AIController = null!;
    protected WayPointSystem? _wayPointSystem;
    public float TIME_UPDATE = 0.3f;
    // Starts above the period so that a new behaviour decides on its first update.
    public float _fDeltaTime = 1f;

    public void InitAI(TankAIController aIController, WayPointSystem? wayPointSystem, Tank tank)
    {
        _AIController = aIController;
        _wayPointSystem = wayPointSystem;
        _tank = tank;
    }

    /// <summary>
    /// Puts the clock at a full period, so the next Tick passes even with a step of zero; time
    /// gathered beyond the period is dropped.
    /// </summary>
    public void ImmediateAIUpdate() => _fDeltaTime = TIME_UPDATE;

    public virtual void ChangeAI(bool bIsImmediateUpdate)
    {
    }

    public virtual void UpdateAI(float fDeltaTime)
    {
    }

    public virtual void UpdateMoveState(float fDeltaTime)
    {
    }

    public virtual void UpdateAttackState()
    {
    }

    /// <summary>Gathers time; on reaching the period it takes the period away and makes the requested types current.</summary>
    protected bool Tick(float fDeltaTime)
    {
        _fDeltaTime += fDeltaTime;
        if (_fDeltaTime < TIME_UPDATE)
            return false;
        // Subtracting instead of zeroing carries the surplus over, with at most one decision per
        // call. From the starting 1 and steps of 0.02 the clock goes 1.02 to 0.72, 0.74 to 0.44
        // and 0.46 to 0.16, so the first three updates each decide.
        _fDeltaTime -= TIME_UPDATE;
        _AIController._curMoveAIType = _AIController._setMoveAIType;
        _AIController._curAttackAIType = _AIController._setAttackAIType;
        return true;
    }

    public void StartMove()
    {
        Client.battle.net.BattleNetManager.instance.AddLog_MoveNStopData(_tank, false, false);
        _tank._eMoveState = Tank.E_MOVE_STATE.MOVING;
        _tank.ChangeAction(Tank.E_ANIM_ACTION.MOVE);
    }

    public void StopMove()
    {
        if (_tank._eMoveState == Tank.E_MOVE_STATE.MOVING)
            _tank._tankPhysics?.StartBraking();
    }

    public void UpdateMoveState_TraceRoute()
    {
        Tank.E_ATTACK_STATE s = _tank._eAttackState;
        // ATTACK_Wait counts as attacking, otherwise a tank braking for its attack would be sent
        // driving again before it stands.
        bool bAttacking = s is Tank.E_ATTACK_STATE.ATTACK or Tank.E_ATTACK_STATE.ATTACK_Wait;
        switch (_AIController._curAttackAIType)
        {
            case TankAIController.AIAttackType.eMovingAttack or TankAIController.AIAttackType.eNoneAttack:
                UpdateMoveState_TraceRoute_Moving();
                break;
            case TankAIController.AIAttackType.eStopAttack:
                if (bAttacking)
                    UpdateMoveState_TraceRoute_Stop(false);
                else
                    UpdateMoveState_TraceRoute_Moving();
                break;
            case TankAIController.AIAttackType.eConditionAttack:
                if (bAttacking)
                    UpdateMoveState_ConditionAttack();
                else
                    UpdateMoveState_TraceRoute_Moving();
                break;
        }
    }

    public void UpdateMoveState_TraceRoute_Moving()
    {
        if (_wayPointSystem is not { } route)
            return;
        // Acts on a route not yet under way, so repeated calls do not restart a running trace; a
        // route in TRACE or END is left as it is.
        if (route.State is WayPointSystem.E_WP_STATE.NONE or WayPointSystem.E_WP_STATE.TRACE_START)
        {
            StartMove();
            route.SetTraceState(WayPointSystem.E_WP_STATE.TRACE);
        }
    }

    public void UpdateMoveState_TraceRoute_Stop(bool bSkipCoef_Sabuffer)
    {
        if (_tank._tankPhysics is not { } physics)
            return;
        // Needs both tanks moving and the target on the attackable list. With a maximum range of
        // 30 and a coefficient of 0.8, for example, the band would start at 24.
        if (!bSkipCoef_Sabuffer && _tank._tankAttackTarget is { } target
            && _tank._eMoveState == Tank.E_MOVE_STATE.MOVING && target._eMoveState == Tank.E_MOVE_STATE.MOVING
            && _AIController._listAttackableTargetCandidate.Find(target) is { } info
            && info.fDist >= _tank._attackRange.GetRangeMax() * CoefficientDataMgr.instance.Coef_Sabuffer)
        {
            // A moving target in the outer band of the range: keep driving.
            _tank.Change_AttackState(Tank.E_ATTACK_STATE.ENEMY_FOUND);
            UpdateMoveState_TraceRoute_Moving();
            return;
        }
        // A tank still rolling gets ATTACK_Wait, and ATTACK on a later call once its move state is
        // STOP, so this method gives ATTACK to a standing tank alone.
        _tank.Change_AttackState(_tank._eMoveState != Tank.E_MOVE_STATE.STOP ? Tank.E_ATTACK_STATE.ATTACK_Wait : Tank.E_ATTACK_STATE.ATTACK);
        if (_wayPointSystem is { } route)
        {
            WayPointSystem.E_WP_STATE w = route.State;
            // A route in NONE or END has nothing to stop, and a running trace is kept until the
            // tank has come to rest; the next call after that ends it with StopTrace.
            bool bKeep = w is WayPointSystem.E_WP_STATE.NONE or WayPointSystem.E_WP_STATE.END
                || (w == WayPointSystem.E_WP_STATE.TRACE && _tank._eMoveState != Tank.E_MOVE_STATE.STOP);
            if (!bKeep)
                route.StopTrace();
        }
        if (_tank._eMoveState == Tank.E_MOVE_STATE.MOVING)
            physics.StartBraking();
    }

    public void UpdateMoveState_ConditionAttack()
    {
        if (_tank._tankPhysics is null || _tank._tankAttackTarget is not { } target)
            return;
        // R is the attack range, cut to the tank's own search range when no other tank of its side
        // sees the target. Maximum 50 and search 40 give 40 alone, but 50 with shared sight.
        float R = _tank._attackRange.GetRangeMax();
        if (!IsSharedSight(target))
            R = Math.Min(R, _tank._searchRange.GetRange());
        if (_AIController._listAttackableTargetCandidate.Find(target) is not { } info)
            return;
        // Stops in the outer tenth of R, both ends exclusive: with R at 40, a target at 38 stops
        // the tank and one at 30 lets it drive on. Passing true skips the coefficient test, which
        // could otherwise set it driving again.
        if (0.9f * R < info.fDist && info.fDist < R)
            UpdateMoveState_TraceRoute_Stop(true);
        else
            UpdateMoveState_TraceRoute_Moving();
    }

    private bool IsSharedSight(Tank target)
    {
        if (BattleTankManager.instance?.GetTankList(TankAIController.OwnSide(_tank)) is not { } own)
            return false;
        foreach (Tank t in own)
        {
            if (!ReferenceEquals(t, _tank) && t.Alive() && !t.IsNetTank() && t._AiController is { } ai && ai._listLocalSearchTarget_Tank.Contains(target))
                return true;
        }
        return false;
    }

    /// <summary>Turns the top towards the target by the top's turning speed; with no target found it returns to the front.</summary>
    public virtual void UpdateNodeTopRotate(float fDeltaTime)
    {
        if (_tank._goNodeTopRotate is not { } node || _tank.GetBossSkillMgr()?.IsBossSkillAction_TopRot() == true)
            return;
        // Yaw 0 is the front and is the goal in attack state NONE. In other states without a
        // living target AimYaw gives null, and the top holds its yaw.
        float? fAim = _tank._eAttackState == Tank.E_ATTACK_STATE.NONE ? 0f : AimYaw(node);
        RotateTop(node, fAim, fDeltaTime);
    }

    /// <summary>While a boss skill turns the top, the top turns toward the skill's point; the boss skill calls this each step.</summary>
    public virtual void UpdateNodeTopRotate_For_BossTopRot(float fDeltaTime)
    {
        if (_tank._goNodeTopRotate is not { } node || _tank.GetBossSkillMgr() is not { } mgr || !mgr.IsBossSkillAction_TopRot())
            return;
        Vec3 d = mgr.GetTargetPos_For_TopRot() - node.Transform.Position;
        float? fAim = d.SqrMagnitude == 0f ? null
            : node.Transform.LocalEulerAngles.y + Quat.FromToRotation(Vec3.forward, node.Transform.InverseTransformDirection(d.Normalized)).EulerAngles.y;
        RotateTop(node, fAim, fDeltaTime);
    }

    // The yaw towards the attack target, else the field-object target; null keeps the current yaw.
    protected float? AimYaw(Engine.SceneGraph.SceneObject node)
    {
        Vec3? vTarget = _tank._tankAttackTarget is { } t && t.Alive() ? t.Transform.Position
            : _tank._fieldObjectTarget is { } f && f.Alive() ? f.Transform.Position : null;
        if (vTarget is not { } p)
            return null;
        Vec3 d = p - node.Transform.Position;
        if (d.SqrMagnitude == 0f)
            return null;
        Vec3 local = node.Transform.InverseTransformDirection(d.Normalized);
        // The turn is measured from the node's present front and added to its present yaw: at 30,
        // a target 20 to the right gives 50. Sums past 360 need no wrapping, since the goal is
        // built as a rotation.
        return node.Transform.LocalEulerAngles.y + Quat.FromToRotation(Vec3.forward, local).EulerAngles.y;
    }

    protected static void RotateTop(Engine.SceneGraph.SceneObject node, float? fAimYaw, float fDeltaTime)
    {
        Vec3 e = node.Transform.LocalEulerAngles;
        // Pitch and roll are carried over, so the goal differs in yaw alone; a null aim makes the
        // present rotation the goal.
        Quat goal = Quat.Euler(e.x, fAimYaw ?? e.y, e.z);
        node.Transform.LocalRotation = TurnTowards(node.Transform.LocalRotation, goal, CoefficientDataMgr.instance.Top_Rotation_Speed, fDeltaTime);
    }

    /// <summary>At most <paramref name="fSpeed"/> degrees a second; a speed that is not a number snaps to the goal.</summary>
    public static Quat TurnTowards(Quat current, Quat goal, float fSpeed, float fDeltaTime) =>
        float.IsFinite(fSpeed) ? Quat.RotateTowards(current, goal, fSpeed * fDeltaTime) : goal;

    /// <summary>
    /// Null when no battle is live or it has no mask; CanGo and IsValidPos then answer true.
    /// </summary>
    protected static RouteMask? Mask => SBattle.Live?._routeMask;

    protected static bool CanGo(Vec3 a, Vec3 b) => Mask is not { } m || m.CnaGoPos2Pos_By_Masking(a, b, ROUTE_MASK_INTERVAL);

    protected static bool IsValidPos(ref Vec3 p, Vec3 vPre) => Mask is not { } m || m.GetValidPos_By_Masking(ref p, vPre, ROUTE_MASK_INTERVAL);
}
