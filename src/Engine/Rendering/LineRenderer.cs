/*
 * Keeps a private array of points and turns it into a camera-facing triangle strip on request.
 * BuildMesh needs the viewer's position, so its result suits that one eye and must be rebuilt when
 * the eye or the points move. Both it and Bounds read points through World, which applies the
 * transform unless the points are already in world space.
 */
using Engine.Assets;
using Engine.SceneGraph;

namespace Engine.Rendering;

/// <summary>A strip through points that faces the camera, its width and colour running from start to end.</summary>
public sealed class LineRenderer : Renderer
{
    private Vec3[] _points = [];

    public int PositionCount
    {
        get => _points.Length;
        // Growing keeps the existing points and adds zero vectors; shrinking drops the tail, and a
        // negative count acts as 0.
        set => Array.Resize(ref _points, Math.Max(0, value));
    }

    public float StartWidth { get; set; } = 1;

    public float EndWidth { get; set; } = 1;

    public Color StartColor { get; set; } = Color.white;

    public Color EndColor { get; set; } = Color.white;

    public bool UseWorldSpace { get; set; } = true;

    public bool Loop { get; set; }

    public void SetPosition(int index, Vec3 position)
    {
        // The unsigned cast turns a negative index into a huge one, so one comparison checks both
        // ends.
        if ((uint)index < (uint)_points.Length)
            _points[index] = position;
        else
            EngineLog.Warning($"LineRenderer on '{Name}': no position {index} of {_points.Length}.");
    }

    public Vec3 GetPosition(int index) => (uint)index < (uint)_points.Length ? _points[index] : Vec3.zero;

    /// <summary>
    /// Cloned so that later edits to the caller's array don't move the line; null empties it.
    /// </summary>
    public void SetPositions(Vec3[] positions) => _points = positions == null ? [] : (Vec3[])positions.Clone();

    public override Bounds Bounds
    {
        get
        {
            if (_points.Length == 0)
                return new Bounds(Transform.Position, Vec3.zero);
            Vec3 lo = World(0), hi = lo;
            for (int i = 1; i < _points.Length; i++)
            {
                lo = Vec3.Min(lo, World(i));
                hi = Vec3.Max(hi, World(i));
            }
            // The strip's sideways direction depends on the eye, unknown here, so half the larger
            // width pads every axis: widths 1 and 3 pad by 1.5.
            float w = MathF.Max(StartWidth, EndWidth) * 0.5f;
            var b = default(Bounds);
            b.SetMinMax(lo - new Vec3(w, w, w), hi + new Vec3(w, w, w));
            return b;
        }
    }

    /// <summary>Builds the strip for a viewer at <paramref name="eye"/> into <paramref name="into"/> (world space): two vertices per point.</summary>
    public void BuildMesh(Vec3 eye, Mesh into)
    {
        ArgumentNullException.ThrowIfNull(into);
        // A loop repeats its first point at the end to close the strip: 3 points give count 4, 8
        // vertices and 18 indices. Two points can't enclose anything and stay open.
        int n = _points.Length, count = Loop && n > 2 ? n + 1 : n;
        into.Clear(false);
        if (n < 2)
            return;
        var v = new Vec3[count * 2];
        var c = new Color32[count * 2];
        var uv = new Vec2[count * 2];
        var t = new int[(count - 1) * 6];
        for (int k = 0; k < count; k++)
        {
            int i = k % n;
            Vec3 p = World(i);
            // The neighbours set the tangent. An open line's ends use themselves as the missing
            // neighbour; a loop wraps round, so its first and repeated points get the same
            // tangent.
            Vec3 prev = World(k == 0 ? (Loop && n > 2 ? n - 1 : 0) : (k - 1) % n);
            Vec3 next = World(k == count - 1 && !(Loop && n > 2) ? n - 1 : (k + 1) % n);
            Vec3 along = (next - prev).Normalized;
            // Perpendicular to both the line and the view direction, which turns the strip's flat
            // side to the eye.
            Vec3 side = Vec3.Cross(along, (eye - p).Normalized).Normalized;
            float u = count > 1 ? k / (float)(count - 1) : 0;
            float half = Mathx.Lerp(StartWidth, EndWidth, u) * 0.5f;
            Color32 col = Color.Lerp(StartColor, EndColor, u);
            v[k * 2] = p - side * half;
            v[k * 2 + 1] = p + side * half;
            c[k * 2] = c[k * 2 + 1] = col;
            uv[k * 2] = new Vec2(u, 0);
            uv[k * 2 + 1] = new Vec2(u, 1);
        }
        // Two triangles per segment, sharing an edge and a winding: k = 1 gives 2,3,4 and 4,3,5.
        for (int k = 0; k + 1 < count; k++)
        {
            int a = k * 2;
            t[k * 6] = a;
            t[k * 6 + 1] = a + 1;
            t[k * 6 + 2] = a + 2;
            t[k * 6 + 3] = a + 2;
            t[k * 6 + 4] = a + 1;
            t[k * 6 + 5] = a + 3;
        }
        into.Vertices = v;
        into.Colors32 = c;
        into.Uv = uv;
        into.Triangles = t;
        into.MarkDynamic();
    }

    private Vec3 World(int i) => UseWorldSpace ? _points[i] : Transform.TransformPoint(_points[i]);

    private protected override string DefaultShader => "Particles/Alpha Blended";
}
