/*
 * Builds a route line in two stages. AddBasePoint collects the corner points and UpdateBasePoint
 * lays ground-following middle points between them; UpdateRenderPoint then flattens what lies
 * ahead of the tracer into vertices. The stages have to run in that order, and UpdateBasePoint
 * must run again after base points change, while a moved tracer or a new start index needs only
 * UpdateRenderPoint. The lists share PointInfo objects by reference, so a change to a point shows
 * in each list that holds it.
 */
using Client.core.UI;
using Defines;
using Engine;
using Debug = Client.core.Debug;

namespace Client.battle.command;

/// <summary>A tank's route on the ground: base points with ground-following middle points, cut at the tank.</summary>
public class TraceRouteRenderer : CustomLineRenderer
{
    /// <summary>
    /// pos is the spot on the ground and render_pos the drawn spot, raised along norm by the ground
    /// height.
    /// </summary>
    public sealed class PointInfo
    {
        public Vec3 pos;
        public Vec3 render_pos;
        public Vec3 norm;
    }

    /// <summary>
    /// A corner together with the stretch that leads to it: the middle points lie between
    /// back_base_point and this point, in travel order. dir and len are horizontal and are filled
    /// only while middle points are enabled.
    /// </summary>
    public sealed class BasePointInfo
    {
        public PointInfo point = new();
        public BasePointInfo? back_base_point;
        public Vec3 dir;
        public float len;
        public readonly List<PointInfo> interpolation_points = [];
    }

    protected readonly List<BasePointInfo> m_BasePoints = [];
    protected int m_CurrentStartBasePointIndex;
    protected float m_MiddlePointInterval = float.PositiveInfinity;
    protected bool m_IsEnabledMiddlePointInterval;
    protected float m_GroundHeight;
    protected readonly List<PointInfo> m_RenderPointInfos = [];
    protected bool m_IsUseTracerPoint;
    protected PointInfo? m_TracerPoint = new();

    /// <summary>Ground below a point; tests and tools may swap it for a flat floor.</summary>
    public Func<Vec3, (bool bHit, Vec3 point, Vec3 normal)> GroundProbe = DefaultGround;

    /// <summary>
    /// The normal is straight up even on a hit, so slopes change the height of the line but not its
    /// tilt. A miss hands back the point itself.
    /// </summary>
    public static (bool, Vec3, Vec3) DefaultGround(Vec3 v) =>
        AppUtil.GetGroundHit(v, out RaycastHit hit, 1 << Define.LAYER_BG) ? (true, hit.point, Vec3.up) : (false, v, Vec3.up);

    public IReadOnlyList<BasePointInfo> BasePoints => m_BasePoints;

    public IReadOnlyList<PointInfo> RenderPointInfos => m_RenderPointInfos;

    /// <summary>
    /// The base point the tracer is heading for. An index outside the list, such as one past the
    /// end, makes UpdateRenderPoint draw nothing.
    /// </summary>
    public int CurrentStartBasePointIndex
    {
        get => m_CurrentStartBasePointIndex;
        set => m_CurrentStartBasePointIndex = value;
    }

    public float MiddlePointInterval
    {
        get => m_MiddlePointInterval;
        set
        {
            m_MiddlePointInterval = value;
            // The default of infinity, like zero, a negative value or NaN, means corners only,
            // with no middle points.
            m_IsEnabledMiddlePointInterval = float.IsFinite(value) && value > 0f;
        }
    }

    public float GroundHeight
    {
        get => m_GroundHeight;
        set
        {
            if (value == m_GroundHeight)
                return;
            m_GroundHeight = value;
            // Raises just the points now being drawn; the others get the new height at the next
            // UpdateBasePoint.
            for (int i = 0; i < m_RenderPointInfos.Count; i++)
            {
                PointInfo p = m_RenderPointInfos[i];
                p.render_pos = p.pos + p.norm * value;
                SetPosition(i, p.render_pos);
            }
        }
    }

    public bool IsUseTracePoint
    {
        get => m_IsUseTracerPoint;
        set => m_IsUseTracerPoint = value;
    }

    public Vec3 TracerPointPosition
    {
        get => m_TracerPoint?.pos ?? Vec3.zero;
        set
        {
            if (m_TracerPoint != null)
                m_TracerPoint.pos = value;
        }
    }

    public Vec3 TracerPointNormal
    {
        get => m_TracerPoint?.norm ?? Vec3.zero;
        set
        {
            if (m_TracerPoint != null)
                m_TracerPoint.norm = value;
        }
    }

    protected override void _Start()
    {
        base._Start();
        m_CalcNormalMode = eCalcNormalMode.eCALC_NORMAL_MODE_POINTS;
    }

    public void SetWidth(float i_Width) => SetWidth(i_Width, i_Width);

    public void SetColor(Color i_Color) => SetColors(i_Color, i_Color);

    public void ClearBasePoint()
    {
        m_BasePoints.Clear();
        m_RenderPointInfos.Clear();
        m_CurrentStartBasePointIndex = 0;
        SetVertexCount(0);
    }

    /// <summary>
    /// Keeps the given object, not a copy, and UpdateBasePoint writes its render_pos. Null is
    /// ignored, and a point over the limit is dropped with a warning.
    /// </summary>
    public void AddBasePoint(PointInfo? io_Point)
    {
        if (io_Point == null)
            return;
        if (m_BasePoints.Count >= POINT_MAX_NUM_LIMIT)
        {
            Debug.LogWarning("[W] BasePointNum " + m_BasePoints.Count + " is limit(" + POINT_MAX_NUM_LIMIT + ")!");
            return;
        }
        m_BasePoints.Add(new BasePointInfo { point = io_Point });
    }

    /// <summary>Puts the line's end on the ground at <paramref name="vEnd"/> and lays its middle points again.</summary>
    public void MoveLastBasePoint(Vec3 vEnd)
    {
        if (m_BasePoints.Count == 0)
            return;
        (bool bHit, Vec3 p, Vec3 n) = GroundProbe(vEnd);
        // Edited in place, so lists already holding this point see the move; the vertices follow
        // at the next UpdateRenderPoint.
        PointInfo last = m_BasePoints[^1].point;
        last.pos = bHit ? p : vEnd;
        last.norm = bHit ? n : Vec3.up;
        UpdateBasePoint();
    }

    public void UpdateBasePoint()
    {
        // Shares the point limit evenly among the stretches, less one for the corner that ends
        // each. With a limit of 100 and 5 corners that is 100 / 4 - 1 = 24. Fewer than two corners
        // have no stretch, which also avoids dividing by zero.
        int maxPer = m_BasePoints.Count >= 2 ? POINT_MAX_NUM_LIMIT / (m_BasePoints.Count - 1) - 1 : 0;
        for (int i = 0; i < m_BasePoints.Count; i++)
        {
            BasePointInfo b = m_BasePoints[i];
            b.interpolation_points.Clear();
            b.point.render_pos = b.point.pos + b.point.norm * m_GroundHeight;
            if (i >= 1)
                b.back_base_point = m_BasePoints[i - 1];
            if (!m_IsEnabledMiddlePointInterval || b.back_base_point == null)
                continue;
            Vec3 prev = b.back_base_point.point.pos;
            Vec3 d = b.point.pos - prev;
            // Lengths are measured flat, so spacing does not depend on slope; the ground probe
            // supplies the height.
            d.y = 0f;
            b.len = d.Magnitude;
            b.dir = b.len > 0f ? d / b.len : Vec3.zero;
            if (b.len <= m_MiddlePointInterval)
                continue;
            int count = (int)MathF.Floor(b.len / m_MiddlePointInterval);
            // Keeps a middle point from landing on the corner. At interval 10, a length of 30
            // gives 3, then 2: points at 10 and 20. A length of 35 also gives 2, with a last gap
            // of 15.
            if (count * m_MiddlePointInterval - b.len <= 0f)
                count--;
            float step = m_MiddlePointInterval;
            if (count > maxPer)
            {
                // No room for middle points, so this stretch stays a straight line between its
                // corners.
                if (maxPer < 1)
                    continue;
                // Widens the spacing to fit the budget: a length of 1000 with maxPer 25 gives a
                // step of 40 and 24 points, the last at 960.
                step = b.len / maxPer;
                count = maxPer * step - b.len <= 0f ? maxPer - 1 : maxPer;
            }
            for (int j = 1; j <= count; j++)
            {
                // Starts from the height of the previous corner, which is what remains if the
                // probe misses.
                Vec3 at = prev + b.dir * (step * j);
                (bool bHit, Vec3 hp, Vec3 hn) = GroundProbe(at);
                var q = new PointInfo { pos = bHit ? hp : at, norm = bHit ? hn : Vec3.up };
                q.render_pos = q.pos + q.norm * m_GroundHeight;
                b.interpolation_points.Add(q);
            }
        }
    }

    public void UpdateRenderPoint()
    {
        m_RenderPointInfos.Clear();
        int k = m_CurrentStartBasePointIndex;
        if (k < 0 || k >= m_BasePoints.Count)
        {
            SetVertexCount(0);
            return;
        }
        // Only the stretch leading to base point k is cut at the tracer. With middle points at 10,
        // 20 and 30, a corner at 40 and the tracer at 14, the result is tracer, 20, 30, 40.
        if (m_IsUseTracerPoint && m_TracerPoint is { } tracer)
        {
            BasePointInfo b = m_BasePoints[k];
            // The first base point has no predecessor, so the tracer itself serves as the start.
            PointInfo prev = b.back_base_point?.point ?? tracer;
            PointInfo? next = null;
            Vec3 dirH = Vec3.zero;
            float dot = 0f;
            bool bPlaced = false;
            foreach (PointInfo q in b.interpolation_points)
            {
                // Once the tracer is placed, the remaining points are ahead of it and need no
                // test.
                if (bPlaced)
                {
                    m_RenderPointInfos.Add(q);
                    continue;
                }
                if (!Beyond(prev, q, tracer, ref dirH, ref dot))
                {
                    m_RenderPointInfos.Add(tracer);
                    m_RenderPointInfos.Add(q);
                    next = q;
                    bPlaced = true;
                    continue;
                }
                prev = q;
            }
            // The middle points are all behind the tracer, or there are none, so the last hop to
            // the corner is tested. If that is passed too, the line starts at the corner without
            // the tracer.
            if (!bPlaced && !Beyond(prev, b.point, tracer, ref dirH, ref dot))
            {
                m_RenderPointInfos.Add(tracer);
                next = b.point;
                bPlaced = true;
            }
            if (bPlaced && next != null)
            {
                // Lifts the tracer onto the drawn line. It is already in the render list, and
                // setting render_pos now still works because the list holds the same object; pos
                // is left alone.
                Vec3 d = next.render_pos - prev.render_pos;
                float dl = d.Magnitude;
                if (dl == 0f)
                    tracer.render_pos = prev.render_pos;
                else
                {
                    Vec3 dir3 = d / dl;
                    float c = Vec3.Dot(dir3, dirH);
                    // Turns flat distance into distance along the slope. For a run of 3 and a rise
                    // of 4, c is 0.6, so 1.5 along the run becomes 2.5, half of the full 5. The
                    // cap below stops it from passing the next point.
                    float s = c > 0f ? dot / c : 0f;
                    tracer.render_pos = prev.render_pos + dir3 * Math.Min(s, dl);
                }
                tracer.norm = prev.norm;
            }
            m_RenderPointInfos.Add(b.point);
            k++;
        }
        // Later stretches go in whole. Without a tracer, k was not advanced and its own stretch is
        // included here.
        for (int i = k; i < m_BasePoints.Count; i++)
        {
            m_RenderPointInfos.AddRange(m_BasePoints[i].interpolation_points);
            m_RenderPointInfos.Add(m_BasePoints[i].point);
        }
        // The vertex count has to be set before positions and normals are written by index.
        SetVertexCount(m_RenderPointInfos.Count);
        for (int i = 0; i < m_RenderPointInfos.Count; i++)
        {
            SetPosition(i, m_RenderPointInfos[i].render_pos);
            SetNormal(i, m_RenderPointInfos[i].norm);
        }
    }

    // True when the tracer lies past q along prev -> q (or the stretch has no horizontal length).
    private static bool Beyond(PointInfo prev, PointInfo q, PointInfo tracer, ref Vec3 dirH, ref float dot)
    {
        Vec3 h = q.render_pos - prev.render_pos;
        h.y = 0f;
        float l = h.Magnitude;
        // Without horizontal length there is no direction to measure along, so the point is
        // skipped as passed, which also avoids dividing by zero.
        if (l == 0f)
            return true;
        Vec3 dh = h / l;
        Vec3 t = tracer.pos - prev.render_pos;
        t.y = 0f;
        float dt = Vec3.Dot(t, dh);
        // Standing exactly level with q counts as having passed it.
        if (dt >= l)
            return true;
        // Written only when the answer is false, so the caller may use both values only after
        // placing the tracer.
        dirH = dh;
        dot = dt;
        return false;
    }
}
