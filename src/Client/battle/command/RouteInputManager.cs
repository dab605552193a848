/*
 * Keeps one RouteInput per route id, which ties together the line drawn on the map, the waypoint
 * container and the line on the ground. OnCreate sets up the dictionary through EnsureStarted;
 * until then lookups and additions give null and the setters only store their values. Line
 * settings live here as fields: a setter passes the new value to the existing tracers, and
 * AddRouteInput copies the fields into each new one. Many calls taking an id go through GetOrAdd,
 * so naming an unknown id creates its scene objects, and RemoveRouteInput destroys them again. The
 * tutorial's drawing area is a separate check on map points.
 */
using Client.battle.field;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Scene = Engine.SceneGraph.Scene;

namespace Client.battle.command;

/// <summary>The route the player draws for a tank on the command map.</summary>
public partial class RouteInputManager : Component
{
    public enum eState
    {
        eSTATE_NONE = 0,
        eSTATE_TRACE_TRACING = 1,
        eSTATE_TRACE_END = 2,
    }

    public enum E_INPUTABLE_TYPE
    {
        ANYWHERE = 0,
        RECT = 1,
        HIT_TEXTURECOLOR = 2,
    }

    /// <summary>
    /// One thinned terrain point with the index of the drawn point it came from. It has to be a
    /// class, since SetCurrentWayPointIndex shifts the index in place while it loops over the list.
    /// </summary>
    public sealed class CalcWorldPointResult
    {
        public Vec3 point;
        public int correspond_trace_index;
    }

    public sealed class RouteInput
    {
        public InputTraceLineRenderer? tracer;
        public WayPointContainer? container;
        public TraceRouteRenderer? route_renderer;
        public Vec3 first_commandmap_pos;
        /// <summary>
        /// The drawn points in map units, in drawing order. Trimming the route refills the list
        /// from the tracer's points, so the indexes of the two must agree.
        /// </summary>
        public readonly List<Vec2> route_commandmap_pos = [];
        public readonly List<CalcWorldPointResult> calc_world_point_result = [];
        public int render_start_index;
        public eState state;
        public bool b_input;
        public bool b_loop;
        public bool b_input_visible = true;
        public bool b_way_point_route_visible = true;
    }

    public static readonly float WAY_POINT_REACH_RADIUS = 1f;
    public static readonly float WAY_POINT_ROUTE_WIDTH = 7f;
    public static readonly float WAY_POINT_ROUTE_GROUND_HEIGHT = 2f;
    public static readonly float WAY_POINT_ROUTE_POINT_INTERVAL = 10f;
    public static readonly float INPUT_LIMIT_WORLD_LENGTH = 5000f;

    public bool _bUpdate = true;

    /// <summary>
    /// Null until EnsureStarted has run, which is how the other methods tell whether the manager is
    /// ready.
    /// </summary>
    protected Dictionary<int, RouteInput>? m_RouteInputDict;
    protected RouteInput? m_CurrentRouteInput;
    protected Camera? m_TargetCamera;
    protected float m_LineWidth = 1f;
    protected float m_PointMinScreenDistance = 2f;
    protected float m_PointLoopScreenDistance = 10f;
    /// <summary>
    /// Holds the square of the field above (10 gives 100); whoever changes one must change both, as
    /// the property does.
    /// </summary>
    protected float m_PointLoopScreenDistanceSqr = 100f;
    protected bool m_IsEnabledAutoLoop;
    protected bool m_IsEnabledWayPointRouteRenderer = true;
    protected float m_InterpolateDistance = 30f;
    protected float m_PointDepth;
    protected float m_WaitStartInputTraceTime = 0.034f;
    protected float m_CurrentWaitStartInputTraceTime;
    protected bool m_IsInputStarted;
    protected bool _bIsInPlayerAreaStart;
    protected int _iFirstTouch_InputCount;
    protected Transform? _goWayPointParent;

    public BattleUICommand? BattleUICommand { get; set; }

    /// <summary>The route mask and the camera the finger is read through; without a mask nothing is drawable.</summary>
    public CommandMapMask? MaskTex { get; set; }

    public E_INPUTABLE_TYPE InputableType { get; set; } = E_INPUTABLE_TYPE.HIT_TEXTURECOLOR;

    public RectF InputableScreenRect { get; set; }

    public bool IsEnabledAutoLoop
    {
        get => m_IsEnabledAutoLoop;
        set => m_IsEnabledAutoLoop = value;
    }

    /// <summary>
    /// Smallest spacing of the terrain points. A new value does not touch routes already laid; it
    /// counts from the next CalcWorldPointList.
    /// </summary>
    public float InterpolateDistance
    {
        get => m_InterpolateDistance;
        set => m_InterpolateDistance = value;
    }

    public float PointLoopScreenDistance
    {
        get => m_PointLoopScreenDistance;
        set
        {
            m_PointLoopScreenDistance = value;
            m_PointLoopScreenDistanceSqr = value * value;
        }
    }

    public float WaitStartInputTraceTime
    {
        get => m_WaitStartInputTraceTime;
        set
        {
            m_WaitStartInputTraceTime = value;
            // A wait already set is only ever lowered here: with 0.5 current, setting 0.2 gives
            // 0.2, while setting 0.8, 0 or a negative value leaves 0.5.
            if (value > 0f && value < m_CurrentWaitStartInputTraceTime)
                m_CurrentWaitStartInputTraceTime = value;
        }
    }

    public Camera? TargetCamera
    {
        get => m_TargetCamera;
        set
        {
            m_TargetCamera = value;
            ForEachTracer(t => t.TargetCamera = value);
        }
    }

    public float LineWidth
    {
        get => m_LineWidth;
        set
        {
            m_LineWidth = value;
            ForEachTracer(t => t.SetLineWidth(value));
        }
    }

    public float PointMinScreenDistance
    {
        get => m_PointMinScreenDistance;
        set
        {
            m_PointMinScreenDistance = value;
            ForEachTracer(t => t.PointMinScreenDistance = value);
        }
    }

    public float PointDepth
    {
        get => m_PointDepth;
        set
        {
            m_PointDepth = value;
            ForEachTracer(t => t.PointDepth = value);
        }
    }

    public bool IsUpdate
    {
        // Can read false right after being set to true, because the battle UI, when there is one,
        // must also allow route input.
        get => _bUpdate && (BattleUICommand == null || BattleUICommand.IsMapRouteInput);
        set
        {
            _bUpdate = value;
            // Switching off must close the stroke in progress, not just block the next one.
            if (!value)
                EndCurrentInputTrace();
        }
    }

    protected override void OnCreate() => EnsureStarted();

    private void EnsureStarted()
    {
        // The dictionary doubles as the started flag, so a second call cannot throw away existing
        // routes.
        if (m_RouteInputDict != null)
            return;
        m_RouteInputDict = [];
        m_PointLoopScreenDistanceSqr = m_PointLoopScreenDistance * m_PointLoopScreenDistance;
        // Stays null when the scene has no object of that name; AddRouteInput then hangs the world
        // objects under this manager.
        _goWayPointParent ??= Scene.Find("Waypoint")?.Transform;
    }

    /// <summary>
    /// Does nothing before startup and skips routes without a tracer. The callback must not add or
    /// remove routes, since the dictionary is being enumerated.
    /// </summary>
    private void ForEachTracer(Action<InputTraceLineRenderer> act)
    {
        if (m_RouteInputDict == null)
            return;
        foreach (RouteInput ri in m_RouteInputDict.Values)
        {
            if (ri.tracer != null)
                act(ri.tracer);
        }
    }

    public RouteInput? GetRouteInput(int iRouteId) => m_RouteInputDict != null && m_RouteInputDict.TryGetValue(iRouteId, out RouteInput? ri) ? ri : null;

    /// <summary>
    /// Gives null only before startup; otherwise an unknown id gets a new route.
    /// </summary>
    private RouteInput? GetOrAdd(int iRouteId) => m_RouteInputDict == null ? null : GetRouteInput(iRouteId) ?? AddRouteInput(iRouteId);

    /// <summary>
    /// Builds the scene objects of a route and stores them under its id. GetOrAdd comes here only
    /// after its lookup has found nothing.
    /// </summary>
    public RouteInput? AddRouteInput(int iRouteId)
    {
        if (m_RouteInputDict == null)
            return null;
        var go = new SceneObject("RouteInput_" + iRouteId);
        // This holder is the parent of the trace line, and RemoveRouteInput relies on that to find
        // it again.
        go.Transform.SetParent(Transform, false);
        go.Layer = Defines.Define.LAYER_ANIM;
        var goLine = new SceneObject("InputTraceLine_" + iRouteId);
        goLine.Transform.SetParent(go.Transform, false);
        goLine.Layer = Defines.Define.LAYER_ANIM;
        InputTraceLineRenderer tracer = goLine.AddComponent<InputTraceLineRenderer>();
        // Tracers that exist already get these values from the property setters; a new one has to
        // take the current fields here or it would miss every earlier change.
        tracer.TargetCamera = m_TargetCamera;
        tracer.SetLineWidth(m_LineWidth);
        tracer.PointMinScreenDistance = m_PointMinScreenDistance;
        tracer.PointDepth = m_PointDepth;
        tracer.IsUseFirstPoint = true;
        tracer.ScaledInputLimitLength = INPUT_LIMIT_WORLD_LENGTH;
        tracer.Initialize();
        // The ground line lives in the 3D world, so it shows in the attack view while the command map is hidden.
        var goRoute = new SceneObject("RouteRenderer_" + iRouteId) { Layer = Defines.Define.LAYER_BG };
        goRoute.Transform.SetParent(_goWayPointParent ?? Transform, false);
        TraceRouteRenderer route = goRoute.AddComponent<TraceRouteRenderer>();
        route.IsUseTracePoint = true;
        route.Initialize();
        route.CalcNormalMode = CustomLineRenderer.eCalcNormalMode.eCALC_NORMAL_MODE_POINTS;
        route.SetWidth(WAY_POINT_ROUTE_WIDTH);
        route.GroundHeight = WAY_POINT_ROUTE_GROUND_HEIGHT;
        route.MiddlePointInterval = WAY_POINT_ROUTE_POINT_INTERVAL;
        // Starts hidden, in step with b_way_point_route_visible = false below;
        // SetVisibleWayPointRoute turns it on.
        route.IsEnabledRenderer = false;
        var goWay = new SceneObject("RouteInputWayPoint_" + iRouteId);
        goWay.Transform.SetParent(_goWayPointParent ?? Transform, false);
        WayPointContainer container = goWay.AddComponent<WayPointContainer>();
        container._bIgnoreY = true;
        container._fReachRadius = WAY_POINT_REACH_RADIUS;
        var ri = new RouteInput
        {
            tracer = tracer,
            container = container,
            route_renderer = route,
            state = eState.eSTATE_NONE,
            b_input = false,
            b_input_visible = true,
            b_way_point_route_visible = false,
        };
        m_RouteInputDict[iRouteId] = ri;
        return ri;
    }

    public void RemoveRouteInput(int iRouteId)
    {
        if (GetRouteInput(iRouteId) is not { } ri)
            return;
        // The current route must be let go first, or it would keep pointing at destroyed objects.
        if (ReferenceEquals(m_CurrentRouteInput, ri))
            m_CurrentRouteInput = null;
        // Destroys the holder above the trace line, not just the line, so no empty RouteInput_
        // object stays behind. The other two objects hang elsewhere and go separately.
        Scene.Destroy(ri.tracer?.SceneObject.Transform.Parent?.SceneObject);
        Scene.Destroy(ri.container?.SceneObject);
        Scene.Destroy(ri.route_renderer?.SceneObject);
        m_RouteInputDict!.Remove(iRouteId);
    }

    /// <summary>
    /// Colours the drawn line and the ground line alike, creating the route if the id is new.
    /// </summary>
    public void SetLineColor(int iRouteId, Color i_Color)
    {
        if (GetOrAdd(iRouteId) is not { } ri)
            return;
        ri.tracer?.SetLineColor(i_Color);
        ri.route_renderer?.SetColor(i_Color);
    }

    /// <summary>
    /// Returns false with a zero position when no route is current or the current one has no
    /// points, so callers must test the result before using vPos.
    /// </summary>
    public bool GetCurrentRouteInput_LastPos(out Vec2 vPos)
    {
        vPos = Vec2.zero;
        if (m_CurrentRouteInput is not { route_commandmap_pos.Count: > 0 } ri)
            return false;
        vPos = ri.route_commandmap_pos[^1];
        return true;
    }

    // The tutorial's drawing area: a terrain point and a size in map units. It is measured on the map's own scale, so it
    // follows the zoom and the pan with the map.
    private bool _bInputArea;
    private Vec3 _vInputAreaPos;
    private Vec2 _vInputAreaSize;

    public bool IsInputAreaActive => _bInputArea;

    /// <summary>Switches the tutorial's drawing area on at a terrain point with its size, or off.</summary>
    public void SetActiveInputableAreaCollider(bool bActive, Vec3 vPos, int iXSize, int iYSize)
    {
        _bInputArea = bActive;
        // Switching off leaves the old position and size in place; IsInInputArea ignores them
        // while the flag is false.
        if (!bActive)
            return;
        _vInputAreaPos = vPos;
        _vInputAreaSize = new Vec2(iXSize, iYSize);
    }

    /// <summary>True when no drawing area is on or <paramref name="vMap"/> (map units) lies in it, bounds included.</summary>
    public bool IsInInputArea(Vec3 vMap)
    {
        if (!_bInputArea)
            return true;
        // The centre is converted on each call instead of being stored, because its map position
        // changes as the map moves.
        Vec2 c = BattleUICommand?.TerrainPos_To_CommandMapPos(_vInputAreaPos, false) ?? Vec2.zero;
        // The size is the full width and height, hence the halves: a 100 by 40 area centred on
        // (10, 20) accepts x from -40 to 60 and y from 0 to 40.
        return Math.Abs(vMap.x - c.x) <= _vInputAreaSize.x / 2f && Math.Abs(vMap.y - c.y) <= _vInputAreaSize.y / 2f;
    }
}
