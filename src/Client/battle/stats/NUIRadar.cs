using Engine;
using Engine.Assets;
using Engine.UI;

namespace Client.battle.stats;

/// <summary>
/// A filled radar polygon: a fan of triangles around the centre, vertex k on the direction (sin θ, cos θ) with
/// θ = (k − 1) × 360 / n clockwise from the top, at its parameter × the radius (a missing parameter is the full radius).
/// </summary>
public class NUIRadar : UiMaskableGraphic
{
    public enum E_LINE_INOUT
    {
        IN = 0,
        OUT = 1,
    }

    public int _iVertex = 3;
    public float _fRadius = 50;
    public Sprite? m_Sprite;
    public Sprite? m_OverrideSprite;
    public E_LINE_INOUT _eLineInOut = E_LINE_INOUT.IN;
    public bool _bLine;
    public Color _colorLine = new(1, 0, 0, 1);
    public float _fLineWidth = 1;
    public float[]? _afParam;

    public Sprite? sprite
    {
        get => m_Sprite;
        set
        {
            m_Sprite = value;
            SetAllDirty();
        }
    }

    public Sprite? overrideSprite
    {
        get => m_OverrideSprite;
        set
        {
            m_OverrideSprite = value;
            SetAllDirty();
        }
    }

    public override Texture MainTexture => (m_OverrideSprite ?? m_Sprite)?.Texture ?? Texture2D.White;

    /// <summary>Copies the per-vertex parameters (the caller may reuse its array) and marks the mesh for rebuilding.</summary>
    public void ChangePos(float[]? afParam)
    {
        if (afParam is null)
        {
            _afParam = null;
        }
        else
        {
            if (_afParam is null || _afParam.Length != afParam.Length)
                _afParam = new float[afParam.Length];
            Array.Copy(afParam, _afParam, afParam.Length);
        }
        SetVerticesDirty();
    }

    /// <summary>Vertex <paramref name="k"/> (1-based) of an <paramref name="n"/>-gon of radius <paramref name="fRadius"/>.</summary>
    public static Vec2 VertexOf(int k, int n, float fRadius, float[]? afParam)
    {
        double theta = (k - 1) * 360.0 / n * Math.PI / 180.0;
        float p = afParam is not null && k - 1 < afParam.Length ? afParam[k - 1] : 1;
        return new Vec2((float)Math.Sin(theta) * p * fRadius, (float)Math.Cos(theta) * p * fRadius);
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        vh.Clear();
        int n = _iVertex;
        if (n < 1)
            return;
        Color32 c = Color;
        Span<UiVertex> quad = stackalloc UiVertex[4];
        for (int k = 1; k <= n; k++)
        {
            int k2 = k == n ? 1 : k + 1;
            Vec2 a = VertexOf(k, n, _fRadius, _afParam);
            Vec2 b = VertexOf(k2, n, _fRadius, _afParam);
            quad[0] = new UiVertex(Vec3.zero, c, Vec2.zero);
            quad[1] = new UiVertex(new Vec3(a.x, a.y, 0), c, Uv(k, n));
            quad[2] = new UiVertex(new Vec3(b.x, b.y, 0), c, Uv(k2, n));
            quad[3] = quad[2];
            vh.AddQuad(quad);
        }
        if (!_bLine)
            return;
        Color32 line = _colorLine;
        for (int k = 1; k <= n; k++)
        {
            int k2 = k == n ? 1 : k + 1;
            Vec2 a = VertexOf(k, n, _fRadius, _afParam);
            Vec2 b = VertexOf(k2, n, _fRadius, _afParam);
            var m = new Vec2(b.y - a.y, a.x - b.x);
            float len = MathF.Sqrt((m.x * m.x) + (m.y * m.y));
            m = len > 0 ? new Vec2(m.x / len * _fLineWidth, m.y / len * _fLineWidth) : Vec2.zero;
            quad[0] = new UiVertex(new Vec3(a.x - m.x, a.y - m.y, 0), line, Vec2.zero);
            quad[1] = new UiVertex(new Vec3(a.x + m.x, a.y + m.y, 0), line, Vec2.zero);
            quad[2] = new UiVertex(new Vec3(b.x + m.x, b.y + m.y, 0), line, Vec2.zero);
            quad[3] = new UiVertex(new Vec3(b.x - m.x, b.y - m.y, 0), line, Vec2.zero);
            vh.AddQuad(quad);
        }
    }

    // The texture spans the full-radius circle; with the plain white texture the mapping does not show.
    private static Vec2 Uv(int k, int n)
    {
        Vec2 d = VertexOf(k, n, 1, null);
        return new Vec2((d.x + 1) / 2, (d.y + 1) / 2);
    }
}
