/*
 * Runs the drawing of tank routes on the command map, from touch state to stored route points.
 * StartInputRoute makes one route current; OnUpdate then feeds each frame's touch through
 * UpdateInput to UpdateInputCore, which decides whether the finger waits, draws, ends its trace or
 * taps the icon to clear. The tracer calls back into GetValidPoint to learn how far the mask lets
 * the line go, and new tracer points are copied into route_commandmap_pos, also for tanks selected
 * along with the current one. Lifting the finger ends only the trace: the route stays current and
 * can be continued until it is ended.
 */
using Engine;

namespace Client.battle.command;

public partial class RouteInputManager
{
    /// <summary>
    /// Half the side of the square around the tank's first position that counts as its icon, in map
    /// units.
    /// </summary>
    private const float ICON_AREA_HALF = 16.5f;
    private const float WALK_STEP = 10f;

    /// <summary>
    /// The state says the route is open for drawing; the tracer's flag says a line is being drawn
    /// right now. Both must hold.
    /// </summary>
    public bool IsRouteTracing => m_CurrentRouteInput is { state: eState.eSTATE_TRACE_TRACING, tracer.IsTrace: true };

    public int GetFirstTouch_InputCount() => _iFirstTouch_InputCount;

    public RouteInput? CurrentRouteInput => m_CurrentRouteInput;

    private Vec2 MapSize => BattleUICommand?.GetCommandMapSize() ?? Vec2.zero;

    /// <summary>
    /// Without a camera, screen and map positions are taken as the same.
    /// </summary>
    public Vec3 ScreenToMap(Vec3 s) => m_TargetCamera != null ? RouteSpace.ScreenToMap(m_TargetCamera, s) : s;

    public Vec3 MapToScreen(Vec3 m) => m_TargetCamera != null ? RouteSpace.MapToScreen(m_TargetCamera, m) : m;

    public bool CheckInputableScreenPoint(Vec3 p)
    {
        switch (InputableType)
        {
            case E_INPUTABLE_TYPE.ANYWHERE:
                return true;
            case E_INPUTABLE_TYPE.RECT:
                RectF r = InputableScreenRect;
                return p.x >= r.x && p.x <= r.x + r.width && p.y >= r.y && p.y <= r.y + r.height;
            default:
                // In the mask case nothing can be drawn until both the mask and the command UI
                // exist; then the point must lie in the input area and on a white part of the
                // mask.
                if (MaskTex == null || BattleUICommand == null)
                    return false;
                Vec3 w = ScreenToMap(p);
                return IsInInputArea(w) && MaskTex.IsWhiteAt(new Vec2(w.x, w.y), MapSize);
        }
    }

    private bool IsInPlayerIconArea(Vec3 vPos)
    {
        if (m_CurrentRouteInput == null)
            return false;
        // Measured on the map rather than on the screen, so the icon's touch square grows and
        // shrinks with the zoom.
        Vec3 d = ScreenToMap(vPos) - m_CurrentRouteInput.first_commandmap_pos;
        return Math.Abs(d.x) <= ICON_AREA_HALF && Math.Abs(d.y) <= ICON_AREA_HALF;
    }

    /// <summary>Walks from the last point toward the finger in steps of 10 map units while the mask stays white.</summary>
    public bool GetValidPoint(out Vec3 vOutValidWorldPos, out bool bIsCutOff, out bool bIsError, Vec3 vCurScreenPos, Vec3 vPreWorldPos)
    {
        // Starts from the pessimistic answer, cut off at the previous point, so early returns need
        // to change only what differs. The error flag is set only when the mask or UI is missing,
        // and makes the tracer skip its redraw.
        bIsCutOff = true;
        bIsError = false;
        vOutValidWorldPos = vPreWorldPos;
        if (MaskTex == null || BattleUICommand == null)
        {
            bIsError = true;
            return false;
        }
        Vec3 c = ScreenToMap(vCurScreenPos);
        Vec3 w = new(vPreWorldPos.x, vPreWorldPos.y, 0f);
        Vec3 d = new(c.x - vPreWorldPos.x, c.y - vPreWorldPos.y, 0f);
        float remaining = d.Magnitude;
        // An infinite distance would never be used up by the loop below. It reports a cut without
        // an error; the detour that follows drops out because such a position fits no grid cell.
        if (!float.IsFinite(remaining))
            return false;
        // The finger is on the last point: nothing to add and nothing in the way, so no detour is
        // asked for.
        if (remaining <= 0f)
        {
            bIsCutOff = false;
            return false;
        }
        Vec3 dir = d / remaining;
        Vec2 size = MapSize;
        bool bResult = false;
        // The output moves only after a step has landed on white. A finger 25 units away is
        // reached in steps of 10, 10 and 5; if the third lands off white, the result is the point
        // at 20, with true and the cut flag set.
        while (true)
        {
            float step = Math.Min(remaining, WALK_STEP);
            w += dir * step;
            if (!MaskTex.IsWhiteAt(new Vec2(w.x, w.y), size))
                break;
            vOutValidWorldPos = w;
            bResult = true;
            remaining -= step;
            if (remaining <= 0f)
            {
                bIsCutOff = false;
                break;
            }
        }
        return bResult;
    }

    public void ResetRouteInputState()
    {
        if (m_RouteInputDict == null)
            return;
        foreach (RouteInput ri in m_RouteInputDict.Values)
        {
            // Only the states and flags are reset; points already drawn stay in the routes and
            // tracers.
            ri.state = eState.eSTATE_NONE;
            ri.b_input = false;
            ri.b_loop = false;
            if (ri.tracer != null)
                ri.tracer.IsTrace = false;
        }
    }

    public void SetFirstPoint(int iRouteId, Vec3 i_WorldPos)
    {
        if (GetOrAdd(iRouteId) is not { } ri)
            return;
        Vec2 p = BattleUICommand?.TerrainPos_To_CommandMapPos(i_WorldPos, false) ?? Vec2.zero;
        // The route and its tracer must agree on this position: the icon test reads the one, the
        // line starts from the other.
        ri.first_commandmap_pos = new Vec3(p.x, p.y, 0f);
        if (ri.tracer != null)
            ri.tracer.FirstPoint = ri.first_commandmap_pos;
    }

    public Vec2 GetFirstCommandMapPos(int iRouteId) =>
        GetOrAdd(iRouteId) is { } ri ? new Vec2(ri.first_commandmap_pos.x, ri.first_commandmap_pos.y) : Vec2.zero;

    public void StartInputRoute(int iRouteId)
    {
        if (GetOrAdd(iRouteId) is not { } ri)
            return;
        // Must come before the current route is replaced, since it ends whichever route is
        // current.
        if (m_CurrentRouteInput is { state: eState.eSTATE_TRACE_TRACING })
            EndCurrentInputRoute();
        m_CurrentRouteInput = ri;
        // With the flag off, the first accepted touch goes through the start step in
        // UpdateInputCore, which clears leftovers and reopens a closed loop.
        if (ri.tracer != null)
            ri.tracer.IsTrace = false;
        // Remembered so that the end of a stroke can tell whether anything was added: a route that
        // began with 4 points and still has 4 gets no crew reply.
        _iFirstTouch_InputCount = ri.route_commandmap_pos.Count;
        // A dead selected tank does not enter the tracing state here. With no tank selected,
        // drawing is allowed.
        if (BattleUICommand?.GetSelectedTank() is not { } tank || !tank.IsDead())
            ri.state = eState.eSTATE_TRACE_TRACING;
        RefreshAttackRangeLine(ri);
    }

    public void EndCurrentInputRoute()
    {
        if (m_CurrentRouteInput is not { } ri || ri.state == eState.eSTATE_NONE)
            return;
        EndRoute(ri);
    }

    public void EndInputRoute()
    {
        if (m_RouteInputDict == null)
            return;
        foreach (RouteInput ri in m_RouteInputDict.Values)
        {
            // Unlike EndCurrentInputRoute, this also moves routes in the none state to the end
            // state, provided they have a tracer.
            if (ri.tracer != null)
                EndRoute(ri);
        }
    }

    private static void EndRoute(RouteInput ri)
    {
        if (ri.tracer != null)
        {
            ri.tracer.IsTrace = false;
            if (ri.b_input_visible)
                ri.tracer.UpdateLineRendererPointPosition();
        }
        ri.state = eState.eSTATE_TRACE_END;
    }

    public void EndCurrentInputTrace()
    {
        if (m_CurrentRouteInput is not { state: eState.eSTATE_TRACE_TRACING, tracer: { IsTrace: true } tracer } ri)
            return;
        // Only the tracer stops; the route keeps its tracing state, so the next touch can carry
        // the line on.
        tracer.IsTrace = false;
        List<Vec3> pts = tracer.TracePoint;
        if (ri.b_input && m_IsEnabledAutoLoop && pts.Count >= 2)
        {
            // The gap between the two ends is measured on the screen when there is a camera, so
            // closing a loop takes the same finger precision at any zoom.
            Vec3 a = pts[0], b = pts[^1];
            if (m_TargetCamera != null)
            {
                a = RouteSpace.MapToScreen(m_TargetCamera, a);
                b = RouteSpace.MapToScreen(m_TargetCamera, b);
            }
            float dx = a.x - b.x, dy = a.y - b.y;
            // Squares are compared, so no root is needed: ends 12 and 9 apart give 144 + 81 = 225,
            // which closes the loop if the squared limit is above that.
            if (dx * dx + dy * dy < m_PointLoopScreenDistanceSqr)
            {
                // The start is repeated in both the route and the tracer, because UpdateInputCore
                // uses the route's count as the index of the next tracer point to copy.
                ri.route_commandmap_pos.Add(new Vec2(pts[0].x, pts[0].y));
                tracer.AddPoint(pts[0]);
                tracer.UpdateLineRendererPointPosition();
                ri.b_loop = true;
            }
        }
    }

    public void ClearRoutePoint(int iRouteId)
    {
        if (GetRouteInput(iRouteId) is not { tracer: { } tracer } ri)
            return;
        // Route and tracer are emptied together; a route without a tracer is left untouched.
        ri.route_commandmap_pos.Clear();
        ri.render_start_index = 0;
        tracer.ClearPoints();
        ri.b_loop = false;
    }

    // One depth per player slot: the line of the icon drawn last (the selected tank's) lies nearest.
    private static readonly float[] s_afTraceLineDepth = [0.104f, 0.103f, 0.102f, 0.101f, 0.100f];

    /// <summary>Orders the finger-trace lines' depths as the player tanks' icons are ordered in <paramref name="goIconGroup"/>.</summary>
    public void ReCalc_InputTraceLine_Depth(Engine.SceneGraph.SceneObject? goIconGroup)
    {
        if (goIconGroup is null)
            return;
        int k = 0;
        for (int i = 0; i < goIconGroup.Transform.ChildCount && k < s_afTraceLineDepth.Length; i++)
        {
            // Icons of other tanks are passed over without using up a depth, so k counts player
            // tanks only. Later children get smaller depths, from 0.104 down to 0.100.
            if (goIconGroup.Transform.GetChild(i).SceneObject.GetComponent<UnitIcon>()?._tank is not { } tank || !tank.IsPlayerTank())
                continue;
            GetRouteInput(tank._iTankId)?.tracer?.ChangeDepth(s_afTraceLineDepth[k]);
            k++;
        }
    }

    public void ClearSpecifiedRouteRenderPoint(int iRouteId) => GetRouteInput(iRouteId)?.tracer?.ClearPointsOnlyRender();

    public void ClearInputRouteRenderPoint() => ForEachTracer(t => t.ClearPointsOnlyRender());

    public void SetVisibleRouteRenderPoint(int iRouteId, bool i_Visible)
    {
        // Sets the flag only; the line is neither hidden nor redrawn here. The flag is read when a
        // route ends and when all lines are refreshed.
        if (GetRouteInput(iRouteId) is { } ri)
            ri.b_input_visible = i_Visible;
    }

    public void UpdateInputRouteRenderPoint()
    {
        if (m_RouteInputDict == null)
            return;
        foreach (RouteInput ri in m_RouteInputDict.Values)
        {
            if (ri.b_input_visible)
                ri.tracer?.UpdateLineRendererPointPosition();
        }
    }

    protected override void OnUpdate()
    {
        if (InputManager._this?._inputData is not { } input)
            return;
        UpdateInput(input.CurrentTouchCount, input.isDown, input.isUp, input.isOn, input.position, Time.DeltaTime);
    }

    /// <summary>One frame of drawing with the given touch state; the attack-range band follows a route that grew or was cleared.</summary>
    public void UpdateInput(int iTouchCount, bool bDown, bool bUp, bool bHeld, Vec3 vPos, float fDeltaTime)
    {
        RouteInput? ri = m_CurrentRouteInput;
        // Taken before the frame runs, so that a changed count afterwards shows that points were
        // added or cleared. If another route became current meanwhile, the band is left alone.
        int n0 = ri?.tracer?.TracePoint.Count ?? 0;
        UpdateInputCore(iTouchCount, bDown, bUp, bHeld, vPos, fDeltaTime);
        if (ri?.tracer is { } tracer && ReferenceEquals(ri, m_CurrentRouteInput) && tracer.TracePoint.Count != n0)
            RefreshAttackRangeLine(ri);
    }

    /// <summary>Redraws the band of the selected tank along this route.</summary>
    public void RefreshAttackRangeLine(RouteInput ri)
    {
        if (BattleUICommand?._attackRangeLine is not { } band || ri.tracer is not { } tracer)
            return;
        Vec3 first = ri.first_commandmap_pos;
        band.UpdateAttackRangeLine(BattleUICommand.GetSelectedTank(), new Vec2(first.x, first.y), tracer.TracePoint);
    }

    private void UpdateInputCore(int iTouchCount, bool bDown, bool bUp, bool bHeld, Vec3 vPos, float fDeltaTime)
    {
        if (!IsUpdate || m_CurrentRouteInput is not { state: eState.eSTATE_TRACE_TRACING, tracer: { } tracer } ri)
            return;
        if (bUp)
            m_IsInputStarted = false;
        // Worked out before the steps below, which may reset the start flag that it depends on.
        bool bReleasedOnIcon = bUp && _bIsInPlayerAreaStart && IsInPlayerIconArea(vPos);
        bool bTraced = false;
        bool bSkip = false;
        if (iTouchCount == 1)
        {
            if (bDown)
            {
                // A press on the icon draws nothing yet, since it may turn out to be the tap that
                // clears the route.
                _bIsInPlayerAreaStart = IsInPlayerIconArea(vPos);
                bSkip = _bIsInPlayerAreaStart;
            }
            else if (_bIsInPlayerAreaStart && bHeld)
            {
                // While the finger stays on the icon the frame is skipped. Once it leaves, the
                // press becomes a stroke, and the wait starts from that moment.
                if (IsInPlayerIconArea(vPos))
                    bSkip = true;
                else
                {
                    if (!m_IsInputStarted)
                        RestartCountdown();
                    m_IsInputStarted = true;
                    _bIsInPlayerAreaStart = false;
                }
            }
            if (!bSkip && CheckInputableScreenPoint(vPos))
            {
                if (bDown)
                {
                    RestartCountdown();
                    m_IsInputStarted = true;
                }
                else if (!m_IsInputStarted)
                    bSkip = true;
                if (!bSkip)
                {
                    // Counts down only in frames where the finger is on drawable ground, the press
                    // frame included. With a wait of 0.5 and frames of 0.25, the press leaves 0.25
                    // and the next frame draws. A locked command map skips the wait.
                    m_CurrentWaitStartInputTraceTime = Math.Max(0f, m_CurrentWaitStartInputTraceTime - fDeltaTime);
                    if (m_CurrentWaitStartInputTraceTime > 0f && BattleUICommand is not { _bIsCommandMapLock: true })
                        bSkip = true;
                }
                if (!bSkip)
                {
                    if (!tracer.IsTrace)
                    {
                        // An empty tracer means a fresh line, so the route is emptied with it and
                        // both start at index 0. Otherwise the new stroke continues the existing
                        // line.
                        if (tracer.TracePoint.Count == 0)
                        {
                            ri.route_commandmap_pos.Clear();
                            tracer.ClearPoints();
                        }
                        ri.render_start_index = 0;
                        tracer.IsTrace = true;
                        ri.b_loop = false;
                    }
                    bool bWasTracing = tracer.IsTrace;
                    tracer.UpdateTrace(this, false, bHeld, vPos);
                    // Forced, because the other tanks' tracers do not have their own IsTrace
                    // switched on here.
                    foreach (RouteInput other in SelectedRoutes(ri))
                        other.tracer?.UpdateTrace(this, true, bHeld, vPos);
                    // Reaching the length limit counts as not traced, so the branch below ends the
                    // stroke although the finger is still down.
                    bTraced = bWasTracing && !tracer.IsScaledInputLengthLimitOver;
                }
            }
        }
        // A skipped frame neither copies points nor ends the trace; only the icon tap is still
        // handled.
        if (bSkip)
        {
            if (bReleasedOnIcon)
                ClearByIconTap(ri, tracer);
            return;
        }
        if (bTraced)
        {
            if (tracer.TracePoint.Count > 0)
            {
                ri.b_input = true;
                // Copies only the points the route does not have yet: with 5 in the route and 8 in
                // the tracer, indexes 5 to 7. The other selected routes receive the current tank's
                // points, not those of their own tracers.
                for (int i = ri.route_commandmap_pos.Count; i < tracer.TracePoint.Count; i++)
                {
                    var p = new Vec2(tracer.TracePoint[i].x, tracer.TracePoint[i].y);
                    ri.route_commandmap_pos.Add(p);
                    foreach (RouteInput other in SelectedRoutes(ri))
                    {
                        other.route_commandmap_pos.Add(p);
                        other.b_input = true;
                    }
                }
            }
        }
        else
        {
            // Something new drawn since the route became current is acknowledged by the selected tank's crew.
            BattleUICommand?.SetRouteVoiceTank(ri.route_commandmap_pos.Count == _iFirstTouch_InputCount ? null : hud.BattleHud.Selected);
            // Reached when the finger is lifted, a second one comes down, the finger leaves
            // drawable ground or the length limit is hit. On later idle frames it returns at once,
            // as the trace is already off.
            EndCurrentInputTrace();
            _bIsInPlayerAreaStart = false;
        }
        if (bReleasedOnIcon)
            ClearByIconTap(ri, tracer);
    }

    private void RestartCountdown() => m_CurrentWaitStartInputTraceTime = Math.Max(0f, m_WaitStartInputTraceTime);

    // A press and release on the tank's own icon empties its route; the tank then gets an empty route.
    private void ClearByIconTap(RouteInput ri, InputTraceLineRenderer tracer)
    {
        // The cancel notice must precede the clearing, and is sent only if there was a route to
        // cancel.
        if (ri.route_commandmap_pos.Count > 0)
            script.SequenceManager.instance.OnRouteInputCancel();
        ri.route_commandmap_pos.Clear();
        ri.render_start_index = 0;
        tracer.ClearPoints();
        tracer.IsTrace = true;
        ri.b_loop = false;
        // Marks the now empty route as player input, as drawing a line does.
        ri.b_input = true;
        // The tanks selected with it lose their routes too; their lines keep their tracing state.
        foreach (RouteInput other in SelectedRoutes(ri))
        {
            other.route_commandmap_pos.Clear();
            other.render_start_index = 0;
            other.tracer?.ClearPoints();
            other.b_input = true;
            other.b_loop = false;
        }
        _bIsInPlayerAreaStart = false;
    }

    /// <summary>
    /// Shared by all callers as the empty answer, so it must never be added to.
    /// </summary>
    private static readonly List<RouteInput> s_NoRoutes = [];
    private readonly List<RouteInput> _selectedRoutes = [];

    // In multi-select, the routes of the other tanks selected on the thumbnails: the finger draws them all at once.
    private List<RouteInput> SelectedRoutes(RouteInput current)
    {
        if (BattleUICommand is not { IsMultiSel: true } || hud.BattleUITPlayer._this?._selTankList is not { Count: > 0 } tanks)
            return s_NoRoutes;
        // The same list is refilled on each call, so a result is good only until the next one;
        // calling this while looping over an earlier result would break that loop.
        _selectedRoutes.Clear();
        foreach (tanks.Tank t in tanks)
        {
            // The current route is left out because it is drawn already, and a repeat would add
            // each point twice.
            if (GetRouteInput(t._iTankId) is { } other && !ReferenceEquals(other, current) && !_selectedRoutes.Contains(other))
                _selectedRoutes.Add(other);
        }
        return _selectedRoutes;
    }
}
