/*
 * Keeps an editable point list and the mesh built from it. The setters change points or end values
 * and raise bits in m_ChangedFlag; UpdateMesh reads those bits, refills the arrays they concern,
 * copies them into the mesh and clears the bits. Initialize must have made the mesh before
 * UpdateMesh can build anything, and SetVertexCount must come before SetPosition or SetNormal,
 * which ignore an index outside the list.
 */
using Client.battle.field;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Debug = Client.core.Debug;

namespace Client.battle.command;

/// <summary>
/// A flat ribbon through a list of points: two vertices per point pushed sideways by half the width. Only the parts
/// that changed are rebuilt, once per frame in the late update or when the owner asks.
/// </summary>
public class CustomLineRenderer : BaseBehaviour
{
    public const int POINT_MAX_NUM_LIMIT = 30000;

    [Flags]
    public enum eChangedFlag
    {
        eCHANGED_FLAG_NOTHING = 0,
        eCHANGED_FLAG_COUNT = 1,
        eCHANGED_FLAG_POSITION = 2,
        eCHANGED_FLAG_COLOR = 4,
        /// <summary>
        /// Has the three lower bits set, so the tests for count, position and colour all pass.
        /// </summary>
        eCHANGED_FLAG_ALL = int.MaxValue,
    }

    public enum eCalcNormalMode
    {
        eCALC_NORMAL_MODE_SPECIFIED = 0,
        eCALC_NORMAL_MODE_POINTS = 1,
    }

    /// <summary>
    /// The owner sets position and normal; UpdateMesh writes width and color back, so a value put
    /// there lasts only until that part is next rebuilt.
    /// </summary>
    public sealed class CustomLineVertex
    {
        public Vec3 position;
        public Vec3 normal = Vec3.up;
        public Color color = Color.white;
        public float width = 1f;
    }

    protected MeshRenderer? m_MeshRenderer;
    protected Mesh? m_Mesh;
    protected Vec3[] m_Vertices = [];
    protected Vec3[] m_Normals = [];
    protected int[] m_Triangles = [];
    protected Vec2[] m_UVs = [];
    protected Color[] m_Colors = [];
    protected readonly List<CustomLineVertex> m_Points = [];
    protected eChangedFlag m_ChangedFlag;
    protected eCalcNormalMode m_CalcNormalMode = eCalcNormalMode.eCALC_NORMAL_MODE_SPECIFIED;
    protected Vec3 m_SpecifiedNormal = Vec3.up;
    protected Color m_ColorStart = Color.white;
    protected Color m_ColorEnd = Color.white;
    protected float m_WidthStart = 1f;
    protected float m_WidthEnd = 1f;
    protected bool m_IsFixedColor;
    protected bool m_IsFixedWidth;
    protected bool m_IsEnabledRenderer = true;
    protected bool m_IsInitialized;

    // The mesh takes copies of what it is given, so the arrays the ribbon keeps stay its own between rebuilds.
    public Mesh? GetMesh() => m_Mesh;

    public MeshRenderer? GetMeshRenderer() => m_MeshRenderer;

    public int PointCount => m_Points.Count;

    public CustomLineVertex GetPoint(int i) => m_Points[i];

    public eChangedFlag ChangedFlag => m_ChangedFlag;

    public Vec3[] VertexArray => m_Vertices;

    public int[] TriangleArray => m_Triangles;

    public Vec2[] UVArray => m_UVs;

    public Color[] ColorArray => m_Colors;

    public float WidthStart => m_WidthStart;

    public float WidthEnd => m_WidthEnd;

    public Color ColorStart => m_ColorStart;

    public Color ColorEnd => m_ColorEnd;

    /// <summary>
    /// Raises no flag itself: UpdateMesh reads the mode when it next rebuilds positions.
    /// </summary>
    public eCalcNormalMode CalcNormalMode
    {
        get => m_CalcNormalMode;
        set => m_CalcNormalMode = value;
    }

    public Vec3 SpecifiedNormal
    {
        get => m_SpecifiedNormal;
        set => m_SpecifiedNormal = value;
    }

    public bool IsEnabledRenderer
    {
        get => m_IsEnabledRenderer;
        set
        {
            m_IsEnabledRenderer = value;
            UpdateMeshRendererEnabled();
        }
    }

    protected override void _Start() => Initialize();

    protected override void _LateUpdate() => UpdateMesh();

    /// <summary>
    /// Runs once; later calls return at the flag, so an owner may call it before _Start does. A
    /// filter or renderer already on the object is reused.
    /// </summary>
    public void Initialize()
    {
        if (m_IsInitialized)
            return;
        MeshFilter filter = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        m_MeshRenderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        m_Mesh = new Mesh(SceneObject.Name);
        m_Mesh.MarkDynamic();
        filter.SharedMesh = m_Mesh;
        m_Mesh.Clear();
        UpdateMeshRendererEnabled();
        m_ChangedFlag = eChangedFlag.eCHANGED_FLAG_NOTHING;
        m_IsInitialized = true;
    }

    public void UpdateMeshRendererEnabled()
    {
        if (m_MeshRenderer != null)
            m_MeshRenderer.Enabled = m_IsEnabledRenderer && m_Mesh != null && m_Points.Count >= 2;
    }

    public void SetVertexCount(int i_Count)
    {
        // Fewer than two points cannot make a ribbon, so the list is emptied without a flag;
        // UpdateMesh still hides the renderer by the point count.
        if (i_Count < 2)
        {
            m_Points.Clear();
            return;
        }
        if (i_Count > POINT_MAX_NUM_LIMIT)
        {
            Debug.LogWarning("[W] Num " + i_Count + " is over limit(" + POINT_MAX_NUM_LIMIT + ")!");
            return;
        }
        if (i_Count == m_Points.Count)
            return;
        if (i_Count < m_Points.Count)
            m_Points.RemoveRange(i_Count, m_Points.Count - i_Count);
        while (m_Points.Count < i_Count)
            m_Points.Add(new CustomLineVertex());
        m_ChangedFlag = eChangedFlag.eCHANGED_FLAG_ALL;
    }

    public void SetPosition(int i_Index, Vec3 i_Position)
    {
        // The cast turns a negative index into a huge one, so one comparison rejects both ends.
        if ((uint)i_Index >= (uint)m_Points.Count)
            return;
        m_Points[i_Index].position = i_Position;
        m_ChangedFlag |= eChangedFlag.eCHANGED_FLAG_POSITION;
    }

    public void SetNormal(int i_Index, Vec3 i_Normal)
    {
        if ((uint)i_Index >= (uint)m_Points.Count)
            return;
        m_Points[i_Index].normal = i_Normal;
        m_ChangedFlag |= eChangedFlag.eCHANGED_FLAG_POSITION;
    }

    public void SetWidth(float i_Start, float i_End)
    {
        m_WidthStart = i_Start;
        m_WidthEnd = i_End;
        m_IsFixedWidth = i_Start == i_End;
        m_ChangedFlag |= eChangedFlag.eCHANGED_FLAG_POSITION;
    }

    public void SetColors(Color i_Start, Color i_End)
    {
        if (i_Start == m_ColorStart && i_End == m_ColorEnd)
            return;
        m_ColorStart = i_Start;
        m_ColorEnd = i_End;
        m_IsFixedColor = i_Start == i_End;
        m_ChangedFlag |= eChangedFlag.eCHANGED_FLAG_COLOR;
    }

    public void UpdateMesh()
    {
        UpdateMeshRendererEnabled();
        // While the renderer is off the flags stay raised, so the changes are built once it is on
        // again.
        if (!m_IsEnabledRenderer || m_ChangedFlag == eChangedFlag.eCHANGED_FLAG_NOTHING || m_Mesh == null)
            return;
        int n = m_Points.Count;
        if (n <= 1)
        {
            // The flags are not cleared here, so this branch can run every frame; the test keeps
            // an empty mesh from being cleared again.
            if (m_Mesh.VertexCount > 0)
                m_Mesh.Clear();
            return;
        }
        bool bCount = (m_ChangedFlag & eChangedFlag.eCHANGED_FLAG_COUNT) != 0;
        bool bPos = (m_ChangedFlag & eChangedFlag.eCHANGED_FLAG_POSITION) != 0;
        bool bColor = (m_ChangedFlag & eChangedFlag.eCHANGED_FLAG_COLOR) != 0;
        // New arrays start blank, so all three parts must be filled even if only a colour changed.
        // Three points need 6 vertices and two quads of 6 indices: 6 * 3 - 6 = 12.
        if (bCount || m_Vertices.Length != 2 * n)
        {
            m_Vertices = new Vec3[2 * n];
            m_Normals = new Vec3[2 * n];
            m_Triangles = new int[6 * n - 6];
            m_UVs = new Vec2[2 * n];
            m_Colors = new Color[2 * n];
            bCount = bPos = bColor = true;
        }
        Vec3 nrm = m_CalcNormalMode == eCalcNormalMode.eCALC_NORMAL_MODE_SPECIFIED ? m_SpecifiedNormal : new Vec3(0f, 0f, -1f);
        for (int i = 0; i < n; i++)
        {
            // n is at least 2 here, so the divisor is never zero. t goes by index, not by length:
            // of five points the third has 0.5 however far apart they lie.
            float t = (float)i / (n - 1);
            CustomLineVertex p = m_Points[i];
            if (bPos)
            {
                float w = m_IsFixedWidth ? m_WidthStart : m_WidthStart + (m_WidthEnd - m_WidthStart) * t;
                p.width = w;
                // Direction back to the previous point; the first point has none and borrows the
                // first segment's. A corner therefore takes its side from the incoming segment
                // alone.
                Vec3 d = i == 0 ? m_Points[0].position - m_Points[1].position : m_Points[i - 1].position - p.position;
                if (m_CalcNormalMode == eCalcNormalMode.eCALC_NORMAL_MODE_POINTS)
                {
                    // The mean of the segment's two end normals. Opposite normals cancel to zero,
                    // which would give no sideways direction, so up is used then.
                    nrm = i == 0 ? (m_Points[0].normal + m_Points[1].normal) / 2f : (m_Points[i - 1].normal + p.normal) / 2f;
                    if (nrm == Vec3.zero)
                        nrm = Vec3.up;
                }
                // Crossing the direction with the normal gives the sideways axis. For a ribbon
                // along +x with normal up, d points to -x and cross to -z, so a width of 2 puts
                // the even vertex at z - 1 and the odd one at z + 1.
                Vec3 cross = new(d.y * nrm.z - d.z * nrm.y, d.z * nrm.x - d.x * nrm.z, d.x * nrm.y - d.y * nrm.x);
                float len = cross.Magnitude;
                // Coinciding points, or a segment parallel to the normal, give a zero cross; both
                // vertices then fall on the point instead of dividing by zero.
                Vec3 side = len > 0f ? cross / len * (w / 2f) : Vec3.zero;
                m_Vertices[2 * i] = p.position + side;
                m_Vertices[2 * i + 1] = p.position - side;
                m_Normals[2 * i] = nrm;
                m_Normals[2 * i + 1] = nrm;
            }
            if (bColor)
            {
                Color c = m_IsFixedColor ? m_ColorStart : Lerp(m_ColorStart, m_ColorEnd, t);
                p.color = c;
                m_Colors[2 * i] = c;
                m_Colors[2 * i + 1] = c;
            }
            if (bCount)
            {
                if (i >= 1)
                {
                    // Segment k joins points k and k + 1, which own vertices 2k to 2k + 3. For k =
                    // 0 the triangles are 0, 1, 2 and 3, 2, 1: they share the edge 1-2 and wind
                    // the same way.
                    int k = i - 1, b = 6 * k;
                    m_Triangles[b] = 2 * k;
                    m_Triangles[b + 1] = 2 * k + 1;
                    m_Triangles[b + 2] = 2 * k + 2;
                    m_Triangles[b + 3] = 2 * k + 3;
                    m_Triangles[b + 4] = 2 * k + 2;
                    m_Triangles[b + 5] = 2 * k + 1;
                }
                m_UVs[2 * i] = new Vec2(t, 0f);
                m_UVs[2 * i + 1] = new Vec2(t, 1f);
            }
        }
        // PERF: copied into the mesh's own buffers, which are reused while the counts stay the same.
        m_Mesh.CopyVertices(m_Vertices);
        m_Mesh.CopyNormals(m_Normals);
        m_Mesh.CopyColors(m_Colors);
        m_Mesh.CopyUVs(m_UVs);
        m_Mesh.CopyTriangles(m_Triangles);
        m_ChangedFlag = eChangedFlag.eCHANGED_FLAG_NOTHING;
    }

    private static Color Lerp(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
}
