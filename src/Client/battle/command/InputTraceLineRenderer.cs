/*
 * Turns finger movement into a list of command map points and draws that list as a ribbon.
 * UpdateTrace takes one frame of touch: it asks the route manager how far the finger can be
 * followed over open ground, adds that point, and lets AddDetour path around the block if the way
 * was cut. AddWorldPoint is the gate for traced points and enforces the count, spacing and length
 * limits. BuildRenderPoints then derives the drawn vertices from the trace, which itself stays
 * free of corner points. Initialize or ClearPoints must run before tracing, because the
 * length-limit flag starts raised.
 */
using Client.battle.field;
using Engine;
using Engine.PathFinding;
using Engine.Rendering;
using Debug = Client.core.Debug;

namespace Client.battle.command;

/// <summary>
/// Follows the finger across the command map as a list of points, refuses points too close or too far, and goes round
/// blocked ground with the command map's grid finder. Drawn as a ribbon with an extra point at sharp corners.
/// </summary>
public class InputTraceLineRenderer : BaseBehaviour
{
    /// <summary>
    /// Half the ribbon's capacity, because n trace points can need 2n vertices: the n points, the
    /// first point, and a corner point after all but the last of them.
    /// </summary>
    public const int POINT_MAX_NUM_LIMIT = CustomLineRenderer.POINT_MAX_NUM_LIMIT / 2;
    /// <summary>
    /// Cosine of 45 degrees; the dot product of two unit directions is at or below it when the turn
    /// is 45 degrees or sharper.
    /// </summary>
    private const float COS_45 = 0.70710677f;

    protected CustomLineRenderer? m_LineRenderer;
    protected int m_CurrentDispVertexCount;
    protected Camera? m_TargetCamera;
    protected readonly List<Vec3> m_TracePoint = [];
    protected int m_RenderStartIndex;
    protected float m_LineWidthStart = 1f;
    protected float m_LineWidthEnd = 1f;
    protected Color m_LineColorStart = Color.white;
    protected Color m_LineColorEnd = Color.white;
    protected int m_PointMaxNum = POINT_MAX_NUM_LIMIT;
    protected float m_PointMinScreenDistance = 2f;
    protected float m_PointMinDistanceSqr = 4f;
    protected float m_PointDepth;
    protected float m_ScaledInputLimitLength = float.PositiveInfinity;
    protected float m_ScaledInputLength;
    protected bool m_IsCheckScaledInputLimitLength;
    /// <summary>
    /// Starts raised, so UpdateTrace does nothing until ClearPoints lowers it.
    /// </summary>
    protected bool m_IsScaledInputLengthLimitOver = true;
    protected bool m_IsTrace = true;
    protected bool m_IsUseFirstPoint;
    protected Vec3 m_FirstPoint;
    protected bool m_IsInitialized;

    // Kept between frames so a refresh builds no new list.
    private readonly List<Vec3> _renderList = [];

    public List<Vec3> TracePoint => m_TracePoint;

    public CustomLineRenderer? LineRenderer => m_LineRenderer;

    public int CurrentDispVertexCount => m_CurrentDispVertexCount;

    public float LineWidthStart => m_LineWidthStart;

    public float LineWidthEnd => m_LineWidthEnd;

    public Color LineColorStart => m_LineColorStart;

    public Color LineColorEnd => m_LineColorEnd;

    public float ScaledInputLength => m_ScaledInputLength;

    public bool IsScaledInputLengthLimitOver => m_IsScaledInputLengthLimitOver;

    public int RenderStartIndex
    {
        get => m_RenderStartIndex;
        set => m_RenderStartIndex = value;
    }

    public bool IsTrace
    {
        get => m_IsTrace;
        set => m_IsTrace = value;
    }

    public bool IsUseFirstPoint
    {
        get => m_IsUseFirstPoint;
        set => m_IsUseFirstPoint = value;
    }

    public Camera? TargetCamera
    {
        get => m_TargetCamera;
        set
        {
            m_TargetCamera = value;
            if (value != null && m_LineRenderer != null)
                m_LineRenderer.SpecifiedNormal = -value.Transform.Forward;
            // The spacing limit is given in screen units, so a new camera changes what it amounts
            // to on the map.
            CalcPointMinDistanceSqr();
        }
    }

    public int PointMaxNum
    {
        get => m_PointMaxNum;
        set
        {
            // A value over the limit is refused and the old maximum stays. A negative value is
            // stored; it empties the trace and blocks further points.
            if (value > POINT_MAX_NUM_LIMIT)
            {
                Debug.LogWarning("[W] Num " + value + " is over limit(" + POINT_MAX_NUM_LIMIT + ")!");
                return;
            }
            m_PointMaxNum = value;
            if (m_TracePoint.Count > Math.Max(0, value))
                m_TracePoint.RemoveRange(Math.Max(0, value), m_TracePoint.Count - Math.Max(0, value));
        }
    }

    public float PointMinScreenDistance
    {
        get => m_PointMinScreenDistance;
        set
        {
            m_PointMinScreenDistance = value;
            CalcPointMinDistanceSqr();
        }
    }

    public float PointDepth
    {
        get => m_PointDepth;
        set
        {
            m_PointDepth = value;
            // Points already stored move to the new depth too, so the whole line stays on one
            // plane.
            for (int i = 0; i < m_TracePoint.Count; i++)
                m_TracePoint[i] = new Vec3(m_TracePoint[i].x, m_TracePoint[i].y, value);
            if (m_IsUseFirstPoint)
                m_FirstPoint.z = value;
        }
    }

    public Vec3 FirstPoint
    {
        get => m_FirstPoint;
        set => m_FirstPoint = new Vec3(value.x, value.y, m_PointDepth);
    }

    public float ScaledInputLimitLength
    {
        get => m_ScaledInputLimitLength;
        set
        {
            m_ScaledInputLimitLength = value;
            // Infinity or NaN switches the length check off.
            m_IsCheckScaledInputLimitLength = float.IsFinite(value);
        }
    }

    protected override void _Start() => Initialize();

    public void Initialize()
    {
        if (m_IsInitialized)
            return;
        m_LineRenderer = GetComponent<CustomLineRenderer>();
        // Only a component added here receives the normal mode, width and colours; one already on
        // the object keeps its own.
        if (m_LineRenderer == null)
        {
            m_LineRenderer = SceneObject.AddComponent<CustomLineRenderer>();
            m_LineRenderer.Initialize();
            m_LineRenderer.CalcNormalMode = CustomLineRenderer.eCalcNormalMode.eCALC_NORMAL_MODE_SPECIFIED;
            m_LineRenderer.SetWidth(m_LineWidthStart, m_LineWidthEnd);
            m_LineRenderer.SetColors(m_LineColorStart, m_LineColorEnd);
        }
        if (m_TargetCamera != null)
            m_LineRenderer.SpecifiedNormal = -m_TargetCamera.Transform.Forward;
        m_IsCheckScaledInputLimitLength = float.IsFinite(m_ScaledInputLimitLength);
        CalcPointMinDistanceSqr();
        ClearPoints();
        m_IsInitialized = true;
    }

    private void CalcPointMinDistanceSqr()
    {
        // Without a camera, screen and map units count as equal, so a distance of 2 gives 4.
        if (m_TargetCamera == null)
        {
            m_PointMinDistanceSqr = m_PointMinScreenDistance * m_PointMinScreenDistance;
            return;
        }
        // Converting two screen points and subtracting them cancels the map's offset and leaves
        // its scale. If 2 screen units span 0.5 map units, the squared limit is 0.25.
        Vec3 v = RouteSpace.ScreenToMap(m_TargetCamera, new Vec3(m_PointMinScreenDistance, 0f, 0f)) - RouteSpace.ScreenToMap(m_TargetCamera, Vec3.zero);
        m_PointMinDistanceSqr = v.x * v.x + v.y * v.y;
    }

    public void SetLineWidth(float i_Width) => SetLineWidth(i_Width, i_Width);

    public void SetLineWidth(float i_WidthStart, float i_WidthEnd)
    {
        m_LineWidthStart = i_WidthStart;
        m_LineWidthEnd = i_WidthEnd;
        m_LineRenderer?.SetWidth(i_WidthStart, i_WidthEnd);
    }

    public void SetLineColor(Color i_Color) => SetLineColor(i_Color, i_Color);

    public void SetLineColor(Color i_ColorStart, Color i_ColorEnd)
    {
        m_LineColorStart = i_ColorStart;
        m_LineColorEnd = i_ColorEnd;
        m_LineRenderer?.SetColors(i_ColorStart, i_ColorEnd);
    }

    public static float CalcScaledInputPointDistance(Vec3 i_Pos1, Vec3 i_Pos2)
    {
        // Depth is left out, so moving a line nearer or farther does not change its measured
        // length.
        float dx = i_Pos1.x - i_Pos2.x, dy = i_Pos1.y - i_Pos2.y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    public bool AddWorldPoint(Vec3 vWorldPos, bool bCheckMinDist)
    {
        if (m_TracePoint.Count >= m_PointMaxNum)
            return false;
        Vec3 p = vWorldPos;
        if (m_TargetCamera != null)
            p.z = m_PointDepth;
        bool bEmpty = m_TracePoint.Count == 0;
        Vec3 prev = bEmpty ? m_FirstPoint : m_TracePoint[^1];
        // The opening point skips the spacing test, so a trace can begin right beside FirstPoint.
        if (!bEmpty && bCheckMinDist && (p - prev).SqrMagnitude < m_PointMinDistanceSqr)
            return false;
        // The stretch from FirstPoint to the opening point counts towards the length only when
        // that first point is in use.
        if (m_IsCheckScaledInputLimitLength && (!bEmpty || m_IsUseFirstPoint))
        {
            float total = m_ScaledInputLength + CalcScaledInputPointDistance(prev, p);
            if (total > m_ScaledInputLimitLength)
            {
                // Going over the limit in a running trace raises the flag that stops UpdateTrace
                // until ClearPoints. With a limit of 100 and 90 used, a step of 15 stores 105 and
                // adds no point. An empty trace only refuses the point, so a nearer one can still
                // open it.
                if (!bEmpty)
                {
                    m_IsScaledInputLengthLimitOver = true;
                    m_ScaledInputLength = total;
                }
                return false;
            }
            m_ScaledInputLength = total;
        }
        m_TracePoint.Add(p);
        return true;
    }

    public bool AddScreenPoint(Vec3 i_ScreenPoint, bool i_bCheckMinDist)
    {
        Vec3 p = i_ScreenPoint;
        if (m_TargetCamera != null)
        {
            Vec3 w = RouteSpace.ScreenToMap(m_TargetCamera, i_ScreenPoint);
            p = new Vec3(w.x, w.y, m_PointDepth);
        }
        return AddWorldPoint(p, i_bCheckMinDist);
    }

    public void AddPoint(Vec3 i_Point)
    {
        // Checks only the count, not spacing or length, so the closing point of a loop gets in
        // however the trace stands.
        if (m_TracePoint.Count < m_PointMaxNum)
            m_TracePoint.Add(i_Point);
    }

    public void UpdateTrace(RouteInputManager inputMgr, bool bForce)
    {
        InputData? input = InputManager._this?._inputData;
        UpdateTrace(inputMgr, bForce, input?.isOn ?? false, input?.position ?? Vec3.zero);
    }

    /// <summary>One frame of following a finger that is <paramref name="bHeld"/> at <paramref name="vScreen"/>.</summary>
    public void UpdateTrace(RouteInputManager inputMgr, bool bForce, bool bHeld, Vec3 vScreen)
    {
        // Forcing gets past a tracer whose IsTrace is off, as for tanks drawn along in
        // multi-select, but never past the length limit.
        if (m_IsScaledInputLengthLimitOver || (!m_IsTrace && !bForce))
            return;
        if (bHeld)
        {
            // An empty trace is followed from FirstPoint, so the walk begins at the tank's place
            // on the map.
            Vec3 prev = m_TracePoint.Count > 0 ? m_TracePoint[^1] : m_FirstPoint;
            bool bValid = inputMgr.GetValidPoint(out Vec3 v, out bool bCutOff, out bool bError, vScreen, prev);
            if (bValid)
                AddWorldPoint(v, true);
            else if (bError)
                return;
            // Here v is the last open point reached, or the previous point if not even one step
            // was open, so the detour continues from where the walk stopped.
            if (bCutOff)
                AddDetour(inputMgr, v, vScreen);
        }
        UpdateLineRendererPointPosition();
    }

    private void AddDetour(RouteInputManager inputMgr, Vec3 v, Vec3 vScreen)
    {
        BattleUICommand? cmd = inputMgr.BattleUICommand;
        GridAStar? finder = cmd?.GetPathFinder();
        if (cmd == null || finder == null)
            return;
        Vec3 t = m_TargetCamera != null ? RouteSpace.ScreenToMap(m_TargetCamera, vScreen) : vScreen;
        Vec2 size = cmd.GetCommandMapSize();
        // Written as negated comparisons so that NaN is turned away along with zero and negative
        // sizes, before the divisions below.
        if (!(size.x > 0f) || !(size.y > 0f))
            return;
        // Grid cells per map unit; the two axes use different cell counts.
        float sx = CommandMapMask.GRID_SIZE / size.x, sy = CommandMapMask.GRID_ROWS_ON_MAP / size.y;
        // A finger outside the grid, or still in the cell where the walk stopped, gives no detour.
        if (!TryCell(v, size, sx, sy, out GridPoint start) || !TryCell(t, size, sx, sy, out GridPoint end) || start == end)
            return;
        List<GridPoint>? path = finder.FindPath(start, end);
        if (path == null)
            return;
        // The path is read from its end back to entry 0, which is added last. The entry at the
        // very end is skipped, as the trace already stands in the start cell.
        for (int i = path.Count - 2; i >= 0; i--)
        {
            // Reverses TryCell and yields the cell's lower corner: with a width of 400 and sx of
            // 0.25, cell 3 becomes 12 - 200 = -188.
            Vec3 p = new(path[i].X / sx - size.x / 2f, path[i].Y / sy - size.y / 2f, 0f);
            // Points that are too close may be dropped along the way, but the last is tried again
            // without the spacing test so the detour reaches its goal cell. The count and length
            // limits still hold.
            if (!AddWorldPoint(p, true) && i == 0)
                AddWorldPoint(p, false);
        }
    }

    private static bool TryCell(Vec3 p, Vec2 size, float sx, float sy, out GridPoint cell)
    {
        // The map's origin is its centre, so half the size is added before scaling. The range is
        // tested on the floats, so NaN or a huge value is rejected before the cast to int.
        float fx = MathF.Truncate((p.x + size.x / 2f) * sx), fy = MathF.Truncate((p.y + size.y / 2f) * sy);
        bool bIn = fx >= 0f && fy >= 0f && fx < CommandMapMask.GRID_SIZE && fy < CommandMapMask.GRID_SIZE;
        cell = bIn ? new GridPoint((int)fx, (int)fy) : default;
        return bIn;
    }

    public void UpdateLineRendererPointPosition()
    {
        if (m_LineRenderer == null)
            return;
        BuildRenderPoints(_renderList);
        m_CurrentDispVertexCount = _renderList.Count;
        // The count is set first so that the positions written next have vertices to go into.
        m_LineRenderer.SetVertexCount(_renderList.Count);
        for (int i = 0; i < _renderList.Count; i++)
            m_LineRenderer.SetPosition(i, _renderList[i]);
    }

    /// <summary>The points the ribbon draws: the trace from the start index, a corner point after each turn of 45 degrees or more.</summary>
    public void BuildRenderPoints(List<Vec3> list)
    {
        list.Clear();
        int start = m_RenderStartIndex;
        // A start index past the end of the trace draws no trace points.
        int n = start > m_TracePoint.Count ? 0 : m_TracePoint.Count - start;
        Vec3 prevDir = Vec3.zero;
        if (m_IsUseFirstPoint)
        {
            list.Add(m_FirstPoint);
            // Gives the first trace point an incoming direction, so a sharp turn there gets a
            // corner point too.
            if (n >= 1)
                prevDir = (m_TracePoint[start] - m_FirstPoint).Normalized;
        }
        float half = m_LineWidthStart / 2f;
        for (int j = 0; j < n; j++)
        {
            Vec3 p = m_TracePoint[start + j];
            bool bHadPrev = list.Count > 0;
            list.Add(p);
            if (j >= n - 1)
                continue;
            Vec3 d = m_TracePoint[start + j + 1] - p;
            Vec3 dn = d.Normalized;
            // The extra point lies half a line width past the corner, and only if the next segment
            // is longer than that. With width 10, a right-angle turn at (0,0) towards (20,0) has
            // 400 > 25 and a dot product of 0, so (5,0) is added. The bHadPrev test is needed
            // because a zero previous direction also gives 0 and would pass for a turn.
            if (bHadPrev && d.SqrMagnitude > half * half && Vec3.Dot(prevDir, dn) <= COS_45)
                list.Add(p + dn * half);
            prevDir = dn;
        }
    }

    public void ClearPoints()
    {
        // Also resets the measured length and lowers the limit flag, which lets a trace that ran
        // too long start again. FirstPoint and IsTrace are left alone.
        m_TracePoint.Clear();
        m_LineRenderer?.SetVertexCount(0);
        m_CurrentDispVertexCount = 0;
        m_RenderStartIndex = 0;
        m_ScaledInputLength = 0f;
        m_IsScaledInputLengthLimitOver = false;
    }

    public void ClearPointsOnlyRender()
    {
        // The trace is kept, so the next UpdateLineRendererPointPosition shows the line again.
        m_LineRenderer?.SetVertexCount(0);
        m_CurrentDispVertexCount = 0;
    }

    public void ReRangeTracePoint(int iStartIndex)
    {
        // Indexes of zero or less, or past the last point, are ignored, so trimming never empties
        // the trace.
        if (iStartIndex > 0 && iStartIndex < m_TracePoint.Count)
            m_TracePoint.RemoveRange(0, iStartIndex);
    }

    public void ChangeDepth(float fDepth)
    {
        // Depth is held at 0.1 or more, and the ribbon is redrawn because its vertices are copies
        // of the trace points.
        PointDepth = fDepth < 0.1f ? 0.1f : fDepth;
        UpdateLineRendererPointPosition();
    }
}
