/*
 * Drives a tank step by step along a list of moving points built from its route.
 * CalcCurrentTankMovingPoint fills that list when a route is set, and UpdateMovement then runs a
 * step, handing over to UpdateRouteStep unless a directed move is on. The route step branches on
 * the tank's move state, settles speed and heading, adds slope slide and outside force, checks
 * field bounds and route mask, adds falling and moves the character controller once.
 * _fCurTankSpeed, _quaCalculatedRotation and _v3CalculatedForward carry results between these
 * stages. Initialize comes first, as it sets up the controller and the tracer.
 */
using Client.battle.field;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.Physics3D;

namespace Client.battle.tanks;

/// <summary>The fixed-step drive: moving points with their corner limits, speed, braking, slope and field bounds.</summary>
public partial class TankPhysics
{
    public sealed class cTankMovingPoint
    {
        /// <summary>
        /// Several points can share one waypoint index, as the lead-in point and the first waypoint
        /// do, so this is not the point's position in the list.
        /// </summary>
        public int _iWayPointIndex;
        public Vec3 _vPos;
        /// <summary>
        /// Speed at which the corner after this point can still be turned; zero marks the end of
        /// the route and NO_TURN_LIMIT a point with no turn to make.
        /// </summary>
        public float _fMaxSpeedLimit;
        public float _fNextDistance;
        public float _fForcastRotTime;
    }

    public const float SPEED_MSEC_TO_KHOUR = 3.6f;
    public const float SPEED_KHOUR_TO_MSEC = 0.2778f;
    private const float NO_TURN_LIMIT = 999.9f;
    private const float CORNER_SPAN = 20f;
    private const float FALL_SPEED = 20f;
    private const float MIN_TURN_RATE = 0.001f;
    public const string ERROR_MOVE_STATE = "Not Defined Tank E_MOVE_STATE!!";
    public const string ERROR_MASK = "Mask Map Error : Don't Find Safe Area!!";

    public Tank? _tank;
    public bool m_bInitialized;
    /// <summary>
    /// True while the yaw to the target differs from the tank's yaw at a tenth of a degree; the
    /// speed rules hold back acceleration until it clears.
    /// </summary>
    public bool _bHasRotating;
    public bool _bReduceMioving;
    public float _fReduceSpeed;
    public CharacterMover? _charCtrl;
    public PlaneNormalTracer? _Tracer;
    public Quat _quaCalculatedRotation = Quat.Identity;
    public Vec3 _v3CalculatedForward = Vec3.forward;
    /// <summary>
    /// Entries are reused from route to route. _iCurTankMovingPosCount says how many are live, and
    /// those past it still hold older data, so stop at the count and not at the list's own length.
    /// </summary>
    public readonly List<cTankMovingPoint> m_tankMovingPosList = [];
    public int _iCurTankMovingPosCount;
    public bool _bIsInLastMovingPoint;
    public float _fMovingPointRadius = 10f;
    public float _fCurMovingPointRadius = 10f;
    /// <summary>
    /// Zero means not yet chosen: the BRAKING step then derives it from the speed the tank has at
    /// that moment.
    /// </summary>
    public float _fDecelerationSpeed;
    public Vec3 _vAddForce;
    public float _fAddForceTime;
    /// <summary>
    /// While set, route steering is skipped altogether, even after _fMoveDirTime has run out;
    /// StopDirMove clears it.
    /// </summary>
    public bool _bMoveDir;
    public Vec3 _vMoveDir;
    public float _fMoveDirSpeed;
    public float _fMoveDirTime;

    /// <summary>The route the moving points are built from: waypoint world positions and whether it loops.</summary>
    public readonly List<Vec3> _listRoutePos = [];
    public bool _bRouteLoop;

    /// <summary>The field's width and depth when no battle screen gives them; zero drops every move.</summary>
    public Vec2 _v2TerrainSize;

    /// <summary>The route mask: is a position drivable, and a drivable direction around a position.</summary>
    public Func<Vec3, bool>? IsPosMaskSafe;
    public TryAroundDir? GetValidAroundDir;

    public delegate bool TryAroundDir(Vec3 vPos, out Vec3 vDir);

    /// <summary>Steers this tank by a map's route mask.</summary>
    public void UseRouteMask(RouteMask? mask)
    {
        // A null mask clears both delegates, and KeepInField then skips the mask test. The lambda
        // is needed because the mask method takes its arguments in the other order.
        IsPosMaskSafe = mask is null ? null : mask.IsPosMaskSafe_By_Masking;
        GetValidAroundDir = mask is null ? null : (Vec3 v, out Vec3 dir) => mask.GetValidAroundDir_By_Masking(out dir, v);
    }

    public int CurTankMovingPosCount => _iCurTankMovingPosCount;

    public int CurrentTankMovingPoint => _iCurrentTankMovingPoint;

    /// <summary>The field's width and depth, centred on the origin; a move that would leave it is dropped.</summary>
    public Vec2 GetTerrainSize() => SBattle.Live?._vTerrainSize ?? _v2TerrainSize;

    public float GetSpeedKHour() => _fCurTankSpeed * SPEED_MSEC_TO_KHOUR;

    public void Initialize()
    {
        if (m_bInitialized)
            return;
        _tank ??= SceneObject.GetComponent<Tank>();
        // The leg size scales the capsule but never shrinks it below the base: size 2 gives radius
        // 6, height 16 and centre 8, while size 0.5 counts as 1. The centre sits at half the
        // height, so the capsule's foot stays at the tank's origin.
        float s = Math.Max(1f, _tank?._stLegData?.fSize ?? 1f);
        _charCtrl = SceneObject.GetComponent<CharacterMover>() ?? SceneObject.AddComponent<CharacterMover>();
        _charCtrl.SlopeLimit = 85f;
        _charCtrl.Radius = 3f * s;
        _charCtrl.Height = 8f * s;
        _charCtrl.Center = new Vec3(0f, 4f * s, 0f);
        _charCtrl.StepOffset = 2f;
        SetUpBody();
        _Tracer = SceneObject.GetComponent<PlaneNormalTracer>() ?? SceneObject.AddComponent<PlaneNormalTracer>();
        JoinIgnoring();
        _quaCalculatedRotation = Transform.Rotation;
        _v3CalculatedForward = Transform.Forward;
        m_bInitialized = true;
    }

    public void AddTraceCollider(Collider i_Collider)
    {
        // Before Initialize there is no tracer, and the collider is dropped, not queued, so add
        // colliders after it.
        if (_Tracer is null)
            return;
        _Tracer.AddTraceCollider(i_Collider);
        AddIgnorableCollider(i_Collider);
        WidenPathFindingExtents(i_Collider);
    }

    public void SetRoute(IReadOnlyList<Vec3> aPos, bool bLoop)
    {
        _listRoutePos.Clear();
        _listRoutePos.AddRange(aPos);
        _bRouteLoop = bLoop;
        // RouteCount, RouteLoops and RoutePos read the list instead of the waypoint container once
        // this is set, so it must come before the points are calculated.
        _bRouteFromList = true;
        CalcCurrentTankMovingPoint();
    }

    private float TurnRate() => _tank?._radius.fValue ?? 0f;

    public void AddTankMovingPoint(int iWayPointIndex, Vec3 prePos, Vec3 curPos, Vec3 nextPos, bool bUsingParamAngle, float fAngleForRot)
    {
        // Grows the pool just when the live count has used it up; otherwise an older entry is
        // overwritten, which is why each field is assigned on both paths below.
        if (_iCurTankMovingPosCount == m_tankMovingPosList.Count)
            m_tankMovingPosList.Add(new cTankMovingPoint());
        cTankMovingPoint p = m_tankMovingPosList[_iCurTankMovingPosCount++];
        p._iWayPointIndex = iWayPointIndex;
        p._vPos = curPos;
        // A zero vector stands for "no next point", so the route's end gets a speed limit of zero.
        if (nextPos == Vec3.zero)
        {
            p._fMaxSpeedLimit = p._fNextDistance = p._fForcastRotTime = 0f;
            return;
        }
        float fAngle = bUsingParamAngle ? fAngleForRot : AngleDeg((curPos - prePos).Normalized, (nextPos - curPos).Normalized);
        float w = TurnRate();
        p._fForcastRotTime = w > 0f ? fAngle / w : 0f;
        p._fNextDistance = (nextPos - curPos).Magnitude;
        // Half the next segment, at most 20 units, must last as long as the turn. A 90 degree
        // corner at 45 degrees a second takes 2 seconds; with 30 units to the next point that is
        // 15 / 2 = 7.5. A turn time of zero, from a straight line or no turn rate, lifts the
        // limit.
        p._fMaxSpeedLimit = p._fForcastRotTime > 0f ? Math.Min(CORNER_SPAN, p._fNextDistance * 0.5f) / p._fForcastRotTime : NO_TURN_LIMIT;
    }

    /// <summary>
    /// Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN; the
    /// clamp prevents that.
    /// </summary>
    private static float AngleDeg(Vec3 a, Vec3 b) => MathF.Acos(Math.Clamp(Vec3.Dot(a, b), -1f, 1f)) * 180f / MathF.PI;

    public void CalcCurrentTankMovingPoint()
    {
        _iCurTankMovingPosCount = 0;
        // With no waypoints the live count stays zero, so GetCurrentTankMovingPoint answers null
        // and a moving tank ends its route.
        int c = RouteCount();
        if (c == 0)
            return;
        _iCurrentTankMovingPoint = 0;
        _bIsArrivedMovingPoint = false;
        _bIsInLastMovingPoint = false;
        bool bLoop = c > 1 && RouteLoops();
        // A loop gets one extra point that repeats the first position, closing the circle.
        // Waypoints 0, 1, 2 become the points 0, 1, 2, 0, and the wrap-around then goes on at list
        // index 1.
        int n = bLoop ? c + 1 : c;
        Vec3 vTank = Transform.Position;
        for (int i = 0; i < n; i++)
        {
            if (i == c)
            {
                AddTankMovingPoint(c, RoutePos(c - 1), RoutePos(0), RoutePos(1), false, 0f);
            }
            else if (bLoop && i == c - 1)
            {
                AddTankMovingPoint(i, RoutePos(i - 1), RoutePos(i), RoutePos(0), false, 0f);
            }
            else if (i == 0 && !bLoop)
            {
                Vec3 d = RoutePos(0) - vTank;
                float r = _fCurMovingPointRadius, fLen = d.Magnitude, r12 = 1.2f * r;
                Vec3 vNext = c > 1 ? RoutePos(1) : Vec3.zero;
                // Taken together, the two tests pass when the first waypoint is more than 2.4
                // radii away: over 24 units for a radius of 10. Such a start gets a lead-in point
                // one radius ahead of the tank.
                if (d.SqrMagnitude > r12 * r12 && (fLen - r12) * (fLen - r12) > r12 * r12)
                {
                    Vec3 vLead = vTank + d.Normalized * r;
                    // The turn is measured from the tank's present heading, not from the line to
                    // the lead-in point, since that line already points at the waypoint and would
                    // give an angle of zero.
                    AddTankMovingPoint(0, vTank, vLead, RoutePos(0), true, Vec3.Angle(Transform.Forward, d));
                    // A tank already rolling is cut to the speed at which it can still make this
                    // first turn.
                    _fCurTankSpeed = Math.Min(_fCurTankSpeed, m_tankMovingPosList[_iCurTankMovingPosCount - 1]._fMaxSpeedLimit);
                    AddTankMovingPoint(0, vLead, RoutePos(0), vNext, false, 0f);
                }
                else
                {
                    // Near the first waypoint a player's tank starts from rest, which makes it
                    // turn on the spot before it drives off.
                    if (_tank?.IsPlayerTank() == true)
                        _fCurTankSpeed = 0f;
                    AddTankMovingPoint(0, vTank, RoutePos(0), vNext, false, 0f);
                }
            }
            else
            {
                Vec3 pre = i == 0 ? vTank : RoutePos(i - 1);
                Vec3 next = i == c - 1 ? Vec3.zero : RoutePos(i + 1);
                AddTankMovingPoint(i, pre, RoutePos(i), next, false, 0f);
            }
        }
    }

    public bool IsLoopingMovingPoint() => RouteCount() > 1 && RouteLoops();

    public bool IsLastTankMovingPoint() => !IsLoopingMovingPoint() && _iCurrentTankMovingPoint == _iCurTankMovingPosCount - 1;

    /// <summary>
    /// Null covers both an empty route and an index outside the live points, and so keeps leftover
    /// pool entries from being read.
    /// </summary>
    public cTankMovingPoint? GetCurrentTankMovingPoint() =>
        _iCurrentTankMovingPoint >= 0 && _iCurrentTankMovingPoint < _iCurTankMovingPosCount ? m_tankMovingPosList[_iCurrentTankMovingPoint] : null;

    public cTankMovingPoint? GetNextTankMovingPoint()
    {
        if (_iCurrentTankMovingPoint < 0 || _iCurTankMovingPosCount == 0)
            return null;
        if (_iCurrentTankMovingPoint + 1 < _iCurTankMovingPosCount)
            return m_tankMovingPosList[_iCurrentTankMovingPoint + 1];
        // From the closing point of a loop the next one is index 1, because the closing point lies
        // on index 0 already.
        return IsLoopingMovingPoint() && _iCurTankMovingPosCount > 1 ? m_tankMovingPosList[1] : null;
    }

    public bool IsInTankMovingPoint(float fRadius)
    {
        if (GetCurrentTankMovingPoint() is not { } m)
            return false;
        Vec3 d = m._vPos - Transform.Position;
        // Height is ignored, so a point above or below the tank on a slope still counts as
        // reached.
        d.y = 0f;
        // The end of the route has to be met within 1 unit, while points along the way are passed
        // at the wider radius.
        float r = IsLastTankMovingPoint() ? 1f : fRadius;
        return d.SqrMagnitude <= r * r;
    }

    public void UpdateTankMovingPoint()
    {
        bool bIn = IsInTankMovingPoint(_fCurMovingPointRadius);
        // The flag allows one advance per arrival. After an advance the test runs against the new
        // point, and the flag clears once the tank is outside that point's radius; a new point
        // that is already within reach is therefore not skipped at once.
        if (bIn && !_bIsArrivedMovingPoint)
        {
            _bIsArrivedMovingPoint = true;
            if (_iCurrentTankMovingPoint < _iCurTankMovingPosCount - 1)
                _iCurrentTankMovingPoint++;
            else if (IsLoopingMovingPoint())
                _iCurrentTankMovingPoint = 1;
            else
                _bIsInLastMovingPoint = true;
            // Called after the index has moved, so the route system is told the waypoint now being
            // driven to, not the one just reached.
            OnMovingPointReached();
        }
        else if (!bIn && _bIsArrivedMovingPoint)
        {
            _bIsArrivedMovingPoint = false;
        }
    }

    private Tank.E_MOVE_STATE MoveState
    {
        get => _tank?._eMoveState ?? Tank.E_MOVE_STATE.STOP;
        set
        {
            if (_tank is not null)
                _tank._eMoveState = value;
        }
    }

    public void StartBraking()
    {
        if (_tank is not null)
            Client.battle.net.BattleNetManager.instance.AddLog_MoveNStopData(_tank, true, false);
        // Clears any earlier rate so that the BRAKING step works out a new one from the current
        // speed.
        _fDecelerationSpeed = 0f;
        MoveState = Tank.E_MOVE_STATE.BRAKING;
    }

    public void StartBrakingTraceLast() => MoveState = Tank.E_MOVE_STATE.BRAKING_TRACE_LAST;

    public void StopMovement()
    {
        // No speed is set here; the STOP case of the next route step zeroes it.
        StopBody();
        MoveState = Tank.E_MOVE_STATE.STOP;
        GetWayPointSystem?.StopTrace();
    }

    public void SetReduceMioving(bool bReduceMioving, float fReduceSpeed)
    {
        _bReduceMioving = bReduceMioving;
        _fReduceSpeed = fReduceSpeed;
    }

    public void StartDirMove(Vec3 vDir, float fSpeed, float fTime)
    {
        _bMoveDir = true;
        _vMoveDir = vDir.Normalized;
        _fMoveDirSpeed = fSpeed;
        _fMoveDirTime = fTime;
    }

    public void StopDirMove()
    {
        _bMoveDir = false;
        _vMoveDir = Vec3.zero;
        _fMoveDirSpeed = 0f;
    }

    public bool IsStopDirMove() => _fMoveDirTime <= 0f;

    public void UpdateMovement(float dt)
    {
        WakeBody();
        if (!_bMoveDir)
        {
            UpdateRouteStep(dt);
            return;
        }
        // A directed move that has run out holds the tank still: neither the route nor falling is
        // applied until StopDirMove hands control back.
        if (_fMoveDirTime <= 0f)
            return;
        _fMoveDirTime -= dt;
        // An overshoot is set back to one step, so the move ends on a whole one. With 0.05 seconds
        // and steps of 0.02 the timer reads 0.03, 0.01, 0.02, 0, giving four steps of movement.
        if (_fMoveDirTime < 0f)
            _fMoveDirTime = dt;
        Vec3 move = _vMoveDir * _fMoveDirSpeed * dt;
        Vec3 vPos = Transform.Position;
        move = KeepInField(vPos, vPos + move, move, _fCurTankSpeed, dt);
        Fall(ref move, dt);
        _charCtrl?.Move(move);
    }

    private bool InHitStop() => _tank is { _fCurHitstopTime: > 0f };

    private bool IsLegBroken() => _tank is { _fCurLegBrokenTime: > 0f };

    private bool IsSkillSceneing() => _tank is { } t && SBattle.Live is not null && hud.ReloadGuage.IsSkillSceneingTank(t);

    private bool IsNotUse(skills.SkillPerk.eActionValueType eType) => _tank?.GetSkillPerk()?.IsNotUse(eType) == true;

    // A leg broken with nothing left of it, a skill scene or a sleep-like block keeps the tank where it is.
    private bool IsDriveBlocked() =>
        (IsLegBroken() && _tank!._iCurLegBroken_Capa < 1) || IsSkillSceneing() || IsNotUse(skills.SkillPerk.eActionValueType.Move_NotUse);

    /// <summary>Degrees a second the tank turns: the turning value, cut by a broken leg, all but nothing when blocked.</summary>
    public float CurrentTurnRate()
    {
        if (_tank is not { } t)
            return 0f;
        // The rate is tiny but above zero, so the turn-time divisions still work and the rotation
        // is still written.
        if (IsSkillSceneing() || IsNotUse(skills.SkillPerk.eActionValueType.Radius_NotUse))
            return MIN_TURN_RATE;
        float w = t._radius.fValue;
        // A leg capacity of 50 turns a rate of 60 into 30; a capacity of zero falls back to the
        // minimum rate.
        return IsLegBroken() ? Math.Max(w * t._iCurLegBroken_Capa / 100f, MIN_TURN_RATE) : w;
    }

    private void UpdateRouteStep(float dt)
    {
        // The step starts from the real transform, so a rotation made elsewhere since the last
        // step is picked up.
        _quaCalculatedRotation = Transform.Rotation;
        _v3CalculatedForward = Transform.Forward;
        switch (MoveState)
        {
            case Tank.E_MOVE_STATE.STOP:
                _fCurTankSpeed = 0f;
                break;
            case Tank.E_MOVE_STATE.MOVING:
                // False leaves before any movement: no force, bounds check or fall happens in this
                // step.
                if (!UpdateMovingStep(dt))
                    return;
                break;
            case Tank.E_MOVE_STATE.BRAKING:
                // Twice the current speed as the rate stops the tank in half a second whatever its
                // speed: from 10 it loses 20 a second.
                if (_fDecelerationSpeed == 0f)
                    _fDecelerationSpeed = 2f * _fCurTankSpeed;
                _fCurTankSpeed = Math.Max(0f, _fCurTankSpeed - _fDecelerationSpeed * dt);
                if (_fCurTankSpeed <= 0f)
                {
                    _fDecelerationSpeed = 0f;
                    MoveState = Tank.E_MOVE_STATE.BRAKING_TRACE_LAST;
                }
                break;
            case Tank.E_MOVE_STATE.BRAKING_TRACE_LAST:
                StopMovement();
                // Stopping elsewhere on the route is a plain stop; the trace is ended and the
                // player told of completion just at the last point.
                if (_bIsInLastMovingPoint)
                {
                    GetWayPointSystem?.EndTrace();
                    if (_tank is { } arrived && arrived.IsPlayerTank())
                        script.GameManager.instance.Battle_ChangeBalloonFlag(arrived._iTankId, script.GameManager.eBalloonType.MOVE_COMPLETE, script.GameManager.eBalloonFlag.STANDBY);
                }
                break;
            default:
                EngineLog.Error(ERROR_MOVE_STATE);
                break;
        }
        // The MOVING step has traced the ground and written the rotation itself; the other states
        // do it here.
        if (MoveState != Tank.E_MOVE_STATE.MOVING)
        {
            UpdatePlaneNormalTrace(dt);
            if (!IsKinematic)
                Transform.Rotation = _quaCalculatedRotation;
        }

        // Placed after the state switch so that speed gained there cannot carry a held tank
        // forward.
        if (InHitStop() || IsDriveBlocked())
            _fCurTankSpeed = 0f;
        else if (IsLegBroken())
            _fCurTankSpeed *= _tank!._iCurLegBroken_Capa / 100f;

        Vec3 slide = Vec3.zero;
        // Slope lifts the speed to the climb minimum, so a tank at zero speed must not reach it or
        // it would start to creep.
        if (MoveState == Tank.E_MOVE_STATE.MOVING && _fCurTankSpeed > 0f)
            slide = Slope(dt);

        Vec3 move = _v3CalculatedForward * _fCurTankSpeed * dt + slide + _vAddForce * dt;
        Vec3 vPos = Transform.Position;
        Vec3 vNew = vPos + move;
        // The force has already gone into this step's move, so the step in which the time runs out
        // still gets its push.
        _fAddForceTime -= dt;
        if (_fAddForceTime < 0f)
            _vAddForce = Vec3.zero;
        move = KeepInField(vPos, vNew, move, _fCurTankSpeed, dt);
        // Falling is added after the bounds check, so a tank whose move was dropped still comes
        // down to the ground.
        Fall(ref move, dt);
        _charCtrl?.Move(move);
    }

    /// <summary>Uphill slows, downhill speeds up, a side slope slides; a moving tank keeps the climb floor speed.</summary>
    private Vec3 Slope(float dt)
    {
        Vec3 vPos = Transform.Position;
        Vec3 n = Vec3.zero;
        float theta = 0f;
        if (Physics.Raycast(vPos + Vec3.up * 10f, Vec3.down, out RaycastHit hit, 100f, 1 << Define.LAYER_BG))
        {
            // When the ray meets no ground the angle stays zero, the slope terms vanish and just
            // the minimum climb speed applies.
            n = hit.Normal;
            theta = Vec3.Angle(n, Vec3.up);
        }
        CoefficientDataMgr coef = CoefficientDataMgr.instance;
        float k = theta * coef.CoefFallAngle * coef.GetFallWeight(_tank?._weight.GetWeight() ?? 0);
        Vec3 t = new(n.x, -n.y, n.z);
        // Flipping the normal's height and removing the part along the normal leaves a unit vector
        // pointing downhill along the surface.
        Vec3 f = (t - Vec3.Project(t, n.SqrMagnitude > 0f ? n : Vec3.up)).Normalized;
        // Facing straight uphill gives 0, whose cosine of 1 takes speed away; straight downhill
        // gives pi, whose cosine of -1 adds it. Across the slope the sine is 1 and the whole
        // effect becomes side slide.
        float phi = (180f - Vec3.Angle(_v3CalculatedForward, f)) * MathF.PI / 180f;
        _fCurTankSpeed -= k * MathF.Cos(phi) * dt;
        _fCurTankSpeed = Math.Max(_fCurTankSpeed, coef.CoefClimbMinSpeed);
        float s = k * MathF.Sin(phi) * coef.CoefSlideSideRate * dt;
        Vec3 r = Vec3.Cross(Vec3.up, _v3CalculatedForward).Normalized;
        // The sign of the cross product's height tells whether downhill lies to the tank's right
        // or left, and the slide goes to that side.
        return Vec3.Cross(_v3CalculatedForward, f).y >= 0f ? r * s : r * -s;
    }

    /// <summary>The field bounds and the route mask; a move off either is dropped or turned to a safe direction.</summary>
    private Vec3 KeepInField(Vec3 vPos, Vec3 vNew, Vec3 move, float fSpeed, float dt)
    {
        Vec2 size = GetTerrainSize();
        float w = size.x / 2f, d = size.y / 2f;
        if (vNew.x < -w || vNew.x > w || vNew.z < -d || vNew.z > d)
            move = Vec3.zero;
        // This test still runs on the intended position after a bounds drop, and a direction found
        // here replaces the zeroed move.
        if (IsPosMaskSafe is { } safe && !safe(vNew))
        {
            if (GetValidAroundDir is { } around && around(vPos, out Vec3 vDir))
            {
                move = vDir * fSpeed * dt;
            }
            else
            {
                EngineLog.Error(ERROR_MASK);
                move = Vec3.zero;
            }
        }
        return move;
    }

    private void Fall(ref Vec3 move, float dt)
    {
        if (_charCtrl is { IsGrounded: false } && !IsKinematic)
            move -= Vec3.up * FALL_SPEED * dt;
    }

    /// <summary>The MOVING step: turn toward the current point and set the speed; false when the route ended.</summary>
    private bool UpdateMovingStep(float dt)
    {
        if (_tank is null)
            return false;
        float b = _tank._speed.fValue, a = _tank._accel.fValue;
        if (IsLegBroken())
            b *= _tank._iCurLegBroken_Capa / 100f;
        Vec3 f = Transform.Forward.Normalized;
        if (GetCurrentTankMovingPoint() is not { } m)
        {
            // In the MOVING state this switches to BRAKING_TRACE_LAST, so the actual stop comes in
            // the next route step.
            StopTankMoving_Include_WayPoint();
            return false;
        }
        float dTurn = CurrentTurnRate();
        // A found path round a wall steers ahead of the moving points until its last point is reached.
        if (GetWayPointSystem is { } route && route.IsTracingFoundPath() && route.m_CurrentFoundPathPoint is { } found)
            return UpdateFoundPathStep(found.pos, b, a, dTurn, dt);
        Vec3 v = m._vPos - Transform.Position;
        float dist = v.Magnitude;
        Vec3 flat = new(v.x, 0f, v.z);
        Quat look = flat.SqrMagnitude > 0f ? Quat.LookRotation(flat) : _quaCalculatedRotation;
        Vec3 calc = _quaCalculatedRotation.EulerAngles;
        // Just the yaw is steered; pitch and roll keep their values so the turn does not level a
        // tank standing on a slope.
        Quat target = Quat.Euler(calc.x, look.EulerAngles.y, calc.z);
        _bHasRotating = (int)(Yaw(look) * 10f) != (int)(Yaw(_quaCalculatedRotation) * 10f);

        float speed = _fCurTankSpeed;
        // A standing tank turns on the spot first: its speed stays zero until it faces the point.
        if (_bHasRotating && speed == 0f)
        {
        }
        else if (IsLastTankMovingPoint())
        {
            // Within about one second of travel the speed decays in proportion to itself, from 10
            // to 9.8 in a step of 0.02. The floor of 0.1 keeps the tank creeping until it is
            // inside the 1 unit end radius.
            if (dist <= Math.Max(0f, speed))
            {
                _fDecelerationSpeed = speed;
                speed = Math.Max(0.1f, speed - speed * dt);
            }
            else
            {
                float alpha = Vec3.Angle(f, v.Normalized);
                float turnTime = dTurn > 0f ? alpha / dTurn : 0f;
                float arrive = Math.Max((speed != 0f ? dist / speed : 0f) - 0.5f, 0f);
                // Slows down when the turn would take longer than the drive, less half a second. A
                // 90 degree turn at 45 a second needs 2 seconds; 20 units at speed 10 leave 1.5,
                // so the tank brakes.
                if (turnTime >= arrive && speed > 0f)
                {
                    speed = Math.Max(0f, speed - speed * dt);
                }
                else if (_bReduceMioving)
                {
                    speed = Math.Max(0f, speed - _fReduceSpeed * dt);
                }
                else
                {
                    float s2 = Math.Min(b, speed + a * dt);
                    if (!_bHasRotating && dist > (speed + s2) / 2f)
                        speed = s2;
                }
            }
            // UpdateTankMovingPoint sets this flag at the end of a step, so braking begins in a
            // later step than the arrival.
            if (_bIsInLastMovingPoint)
                StartBraking();
        }
        else if (GetNextTankMovingPoint() is { } next)
        {
            float beta = Vec3.Angle(f, (next._vPos - m._vPos).Normalized);
            float corner = CornerSpeed(m._fNextDistance, beta, dTurn);
            float rest = Math.Max(dist - CORNER_SPAN, 0f);
            // Inside the last 20 units the speed is drawn toward the corner speed from either
            // side, gaining just when the tank is already aligned.
            if (rest == 0f && speed > 0f)
            {
                if (speed < corner && !_bHasRotating)
                    speed = Math.Min(Math.Min(b, corner), speed + a * dt);
                if (speed > corner)
                    speed = Math.Max(0f, speed - speed * dt);
            }
            else if (_bHasRotating)
            {
                if (speed > corner)
                    speed = Math.Max(0f, speed - speed * dt);
            }
            else
            {
                // A projected speed that drops as the free distance grows. At speed 10,
                // acceleration 5 and 50 units free, the root is 30 and x is 0, so the tank speeds
                // up; with nearly no distance left x is about the speed itself, and it slows if
                // that is not below the corner speed.
                float x = speed - (MathF.Sqrt(2f * a * rest + 4f * speed * speed) - 2f * speed);
                speed = x < corner ? Math.Min(b, speed + a * dt) : Math.Max(0f, speed - speed * dt);
            }
        }
        // Proportional decay does not reach zero by itself, so a tiny remainder is cut off here.
        if (speed < 0.001f)
            speed = 0f;
        _fCurTankSpeed = speed;

        _quaCalculatedRotation = Quat.RotateTowards(_quaCalculatedRotation, target, dTurn * dt);
        _v3CalculatedForward = _quaCalculatedRotation * Vec3.forward;
        // Must follow the turn and precede the rotation write, because the tracer may replace the
        // forward vector and, for a caterpillar leg, the rotation too.
        UpdatePlaneNormalTrace(dt);
        if (dTurn != 0f && !InHitStop() && !IsKinematic)
            Transform.Rotation = _quaCalculatedRotation;
        // Arrival is judged at the position before this step's move, which the caller makes
        // afterwards.
        UpdateTankMovingPoint();
        return true;
    }

    /// <summary>Toward a found path's point: full speed when facing it, slowing while the tank turns to it.</summary>
    private bool UpdateFoundPathStep(Vec3 vPoint, float b, float a, float dTurn, float dt)
    {
        Vec3 v = vPoint - Transform.Position;
        Vec3 flat = new(v.x, 0f, v.z);
        Quat look = flat.SqrMagnitude > 0f ? Quat.LookRotation(flat) : _quaCalculatedRotation;
        Vec3 calc = _quaCalculatedRotation.EulerAngles;
        Quat target = Quat.Euler(calc.x, look.EulerAngles.y, calc.z);
        _bHasRotating = (int)(Yaw(look) * 10f) != (int)(Yaw(_quaCalculatedRotation) * 10f);
        float speed = _fCurTankSpeed;
        // Aligned, the tank gains speed up to its cap; turning within 45 degrees it holds its
        // speed; beyond that it slows. Moving points are not advanced in this step.
        if (!_bHasRotating)
            speed = Math.Min(b, speed + a * dt);
        else if (speed > 0f && Vec3.Angle(Transform.Forward, flat) > 45f)
            speed = Math.Max(0f, speed - speed * dt);
        _fCurTankSpeed = speed < 0.001f ? 0f : speed;
        _quaCalculatedRotation = Quat.RotateTowards(_quaCalculatedRotation, target, dTurn * dt);
        _v3CalculatedForward = _quaCalculatedRotation * Vec3.forward;
        UpdatePlaneNormalTrace(dt);
        if (dTurn != 0f && !InHitStop() && !IsKinematic)
            Transform.Rotation = _quaCalculatedRotation;
        return true;
    }

    /// <summary>The speed that lets the tank make a corner of <paramref name="fAngle"/> degrees before the next segment.</summary>
    public static float CornerSpeed(float fNextDistance, float fAngle, float fTurnRate) =>
        fAngle > 0f && fTurnRate > 0f ? Math.Min(CORNER_SPAN, fNextDistance / 2f) / (fAngle / fTurnRate) : float.PositiveInfinity;

    private static float Yaw(Quat q)
    {
        // The remainder keeps its sign in C#, so -90 has to be lifted to 270 before two yaws can
        // be compared.
        float y = q.EulerAngles.y % 360f;
        return y < 0f ? y + 360f : y;
    }

    public void UpdatePlaneNormalTrace(float dt)
    {
        // Without an enabled tracer the heading from the plain yaw turn stays in use.
        if (_Tracer is not { Enabled: true } tracer)
            return;
        tracer.UpdatePlaneNormalTraceInfo(Transform);
        tracer.UpdateTrace(_quaCalculatedRotation, dt);
        _v3CalculatedForward = tracer._v3TraceLocalForward;
        if (_tank?._eLegGenre == E_LEG_GENRE.CATERPILLER)
            _quaCalculatedRotation = tracer._quaTraceLocalRotation;
    }
}
