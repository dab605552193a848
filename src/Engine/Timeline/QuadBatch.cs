using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Engine.Timeline;

/// <summary>
/// The quads of one animation frame in display order, in the animation object's local space, drawn by one mesh
/// with a sub-mesh per run of the same texture. Filling reuses its arrays; the mesh is refreshed once per frame.
/// </summary>
internal sealed class QuadBatch
{
    private readonly SceneObject _object;
    private readonly Mesh _mesh = new("timeline");
    private readonly MeshRenderer _renderer;
    private readonly Dictionary<Texture2D, Material> _materials = new();
    private Vec3[] _verts = new Vec3[64];
    private Vec2[] _uvs = new Vec2[64];
    private Color32[] _colors = new Color32[64];
    private readonly List<(Texture2D Texture, int First, int Count)> _runs = new();
    private int _quads;
    private bool _dirty = true;

    public QuadBatch(SceneObject parent, int renderQueueOffset)
    {
        RenderQueueOffset = renderQueueOffset;
        _object = new SceneObject("timeline_mesh") { Layer = parent.Layer };
        _object.Transform.SetParent(parent.Transform, false);
        _mesh.MarkDynamic();
        _object.AddComponent<MeshFilter>().SharedMesh = _mesh;
        _renderer = _object.AddComponent<MeshRenderer>();
    }

    public int RenderQueueOffset { get; }

    public int QuadCount => _quads;

    public SceneObject Object => _object;

    public void Begin()
    {
        _quads = 0;
        _runs.Clear();
        _dirty = true;
    }

    /// <summary>A quad over the stage rect (x0, y0)–(x1, y1) of <paramref name="m"/>'s space, UVs with origin lower left.</summary>
    public void Add(Texture2D texture, in Mat2D m, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color32 color, float z)
    {
        if (_quads * 4 + 4 > _verts.Length)
        {
            int n = _verts.Length * 2;
            Array.Resize(ref _verts, n);
            Array.Resize(ref _uvs, n);
            Array.Resize(ref _colors, n);
        }
        int v = _quads * 4;
        Put(v, m, x0, y1, z, u0, v0, color);
        Put(v + 1, m, x0, y0, z, u0, v1, color);
        Put(v + 2, m, x1, y0, z, u1, v1, color);
        Put(v + 3, m, x1, y1, z, u1, v0, color);
        if (_runs.Count > 0 && ReferenceEquals(_runs[^1].Texture, texture))
            _runs[^1] = (texture, _runs[^1].First, _runs[^1].Count + 1);
        else
            _runs.Add((texture, _quads, 1));
        _quads++;
    }

    private void Put(int i, in Mat2D m, float x, float y, float z, float u, float v, Color32 c)
    {
        // Stage y runs down, the object's local y up.
        Vec2 p = m.Apply(x, y);
        _verts[i] = new Vec3(p.x, -p.y, z);
        _uvs[i] = new Vec2(u, v);
        _colors[i] = c;
    }

    /// <summary>Hands this frame's quads to the mesh (the mesh copies what it is given).</summary>
    public void Upload()
    {
        if (!_dirty || !_object.Alive())
            return;
        _dirty = false;
        int n = _quads * 4;
        _mesh.Clear(false);
        _mesh.Vertices = _verts.AsSpan(0, n).ToArray();
        _mesh.Uv = _uvs.AsSpan(0, n).ToArray();
        _mesh.Colors32 = _colors.AsSpan(0, n).ToArray();
        _mesh.SubMeshCount = Math.Max(1, _runs.Count);
        var mats = new Material[Math.Max(1, _runs.Count)];
        for (int r = 0; r < _runs.Count; r++)
        {
            (Texture2D tex, int first, int count) = _runs[r];
            var tris = new int[count * 6];
            for (int q = 0; q < count; q++)
            {
                int b = (first + q) * 4, t = q * 6;
                tris[t] = b;
                tris[t + 1] = b + 1;
                tris[t + 2] = b + 2;
                tris[t + 3] = b + 2;
                tris[t + 4] = b + 3;
                tris[t + 5] = b;
            }
            _mesh.SetTriangles(tris, r);
            mats[r] = MaterialOf(tex);
        }
        if (_runs.Count == 0)
            mats[0] = MaterialOf(Texture2D.Clear);
        _renderer.SharedMaterials = mats;
    }

    private Material MaterialOf(Texture2D tex)
    {
        if (!_materials.TryGetValue(tex, out Material? m))
        {
            m = new Material(Shader.Find("Unlit/Transparent")) { MainTexture = tex };
            m.RenderQueue += RenderQueueOffset;
            _materials.Add(tex, m);
        }
        return m;
    }

    public void Destroy()
    {
        if (_object.Alive())
            Scene.Destroy(_object);
    }
}
