namespace Engine.Assets;

/// <summary>
/// Triangles over vertices with normals, texture coordinates and colours, in local space, in one or more sub-meshes
/// (one material each). The arrays are copied in and out, so changing a returned array changes nothing;
/// <see cref="Version"/> counts the changes for backends, which keep their buffers while the counts stay.
/// </summary>
public sealed class Mesh
{
    private Vec3[] _vertices = [];
    private Vec3[] _normals = [];
    private Vec2[] _uv = [];
    private Color32[] _colors = [];
    private int[][] _subMeshes = [[]];
    private int[] _triangles = [];
    private Bounds _bounds;
    private bool _boundsKnown;

    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Grows on every change of the geometry.</summary>
    public int Version { get; private set; }

    /// <summary>Set by <see cref="MarkDynamic"/>: the mesh changes often, backends keep its buffers for re-upload.</summary>
    public bool IsDynamic { get; private set; }

    public int VertexCount => _vertices.Length;

    public Vec3[] Vertices
    {
        get => (Vec3[])_vertices.Clone();
        set
        {
            Set(ref _vertices, value);
            _boundsKnown = false;
        }
    }

    /// <summary>Unit normals per vertex; without them a renderer lights the mesh flat (see <see cref="RecalculateNormals"/>).</summary>
    public Vec3[] Normals
    {
        get => (Vec3[])_normals.Clone();
        set => Set(ref _normals, value);
    }

    /// <summary>Texture coordinates, origin at the texture's lower left; missing ones read as (0, 0).</summary>
    public Vec2[] Uv
    {
        get => (Vec2[])_uv.Clone();
        set => Set(ref _uv, value);
    }

    /// <summary>Vertex colours; without them every vertex is white.</summary>
    public Color32[] Colors32
    {
        get => (Color32[])_colors.Clone();
        set => Set(ref _colors, value);
    }

    public Color[] Colors
    {
        get => Array.ConvertAll(_colors, c => (Color)c);
        set => Set(ref _colors, Array.ConvertAll(value ?? [], c => (Color32)c));
    }

    /// <summary>Three vertex indices per triangle, every sub-mesh one after the other; setting it leaves one sub-mesh. A triangle naming a vertex that does not exist is not drawn.</summary>
    public int[] Triangles
    {
        get => (int[])_triangles.Clone();
        set
        {
            _subMeshes = [value == null ? [] : (int[])value.Clone()];
            Joined();
        }
    }

    /// <summary>The number of sub-meshes; growing it adds empty ones, shrinking drops the last ones.</summary>
    public int SubMeshCount
    {
        get => _subMeshes.Length;
        set
        {
            int n = Math.Max(1, value);
            if (n == _subMeshes.Length)
                return;
            int[][] next = new int[n][];
            for (int i = 0; i < n; i++)
                next[i] = i < _subMeshes.Length ? _subMeshes[i] : [];
            _subMeshes = next;
            Joined();
        }
    }

    internal ReadOnlySpan<Vec3> VertexSpan => _vertices;

    /// <summary>The vertices to read without a copy; the span is stale once the vertices are set again.</summary>
    public ReadOnlySpan<Vec3> ReadVertices => _vertices;

    internal ReadOnlySpan<Vec3> NormalSpan => _normals;

    internal ReadOnlySpan<Vec2> UvSpan => _uv;

    internal ReadOnlySpan<Color32> ColorSpan => _colors;

    internal ReadOnlySpan<int> TriangleSpan => _triangles;

    /// <summary>The triangles of every sub-mesh, one after the other.</summary>
    internal ReadOnlySpan<int> AllTriangles => _triangles;

    internal ReadOnlySpan<int> SubMeshSpan(int subMesh) => (uint)subMesh < (uint)_subMeshes.Length ? _subMeshes[subMesh] : [];

    /// <summary>The triangles of one sub-mesh (empty for a sub-mesh that does not exist).</summary>
    public int[] GetTriangles(int subMesh) => SubMeshSpan(subMesh).ToArray();

    /// <summary>Replaces the triangles of <paramref name="subMesh"/>, adding sub-meshes up to it. Indices are checked when drawn and hit, not here.</summary>
    public void SetTriangles(IReadOnlyList<int> triangles, int subMesh)
    {
        if (subMesh < 0)
        {
            EngineLog.Warning($"Mesh \"{Name}\": sub-mesh {subMesh} does not exist.");
            return;
        }
        if (subMesh >= _subMeshes.Length)
            SubMeshCount = subMesh + 1;
        var copy = new int[triangles?.Count ?? 0];
        for (int i = 0; i < copy.Length; i++)
            copy[i] = triangles![i];
        _subMeshes[subMesh] = copy;
        Joined();
    }

    public void SetTriangles(int[] triangles, int subMesh) => SetTriangles((IReadOnlyList<int>)triangles, subMesh);

    public void SetVertices(List<Vec3> vertices) => Vertices = vertices?.ToArray() ?? [];

    public void SetNormals(List<Vec3> normals) => Normals = normals?.ToArray() ?? [];

    public void SetUVs(int channel, List<Vec2> uvs)
    {
        if (channel == 0)
            Uv = uvs?.ToArray() ?? [];
    }

    public void SetColors(List<Color32> colors) => Colors32 = colors?.ToArray() ?? [];

    public void SetColors(List<Color> colors) => Colors = colors?.ToArray() ?? [];

    /// <summary>Copies the vertices in, reusing the mesh's buffer while the count stays the same (no allocation then).</summary>
    public void CopyVertices(ReadOnlySpan<Vec3> vertices)
    {
        CopyInto(ref _vertices, vertices);
        _boundsKnown = false;
    }

    /// <summary>Copies the normals in, reusing the buffer while the count stays the same.</summary>
    public void CopyNormals(ReadOnlySpan<Vec3> normals) => CopyInto(ref _normals, normals);

    /// <summary>Copies the texture coordinates in, reusing the buffer while the count stays the same.</summary>
    public void CopyUVs(ReadOnlySpan<Vec2> uvs) => CopyInto(ref _uv, uvs);

    /// <summary>Converts the colours in, reusing the buffer while the count stays the same.</summary>
    public void CopyColors(ReadOnlySpan<Color> colors)
    {
        if (_colors.Length != colors.Length)
            _colors = new Color32[colors.Length];
        for (int i = 0; i < colors.Length; i++)
            _colors[i] = (Color32)colors[i];
        Version++;
    }

    /// <summary>Copies the triangles in as the one sub-mesh, reusing its buffer while the count stays the same.</summary>
    public void CopyTriangles(ReadOnlySpan<int> triangles)
    {
        if (_subMeshes.Length == 1 && _subMeshes[0].Length == triangles.Length && _subMeshes[0].Length > 0)
            triangles.CopyTo(_subMeshes[0]);
        else
            _subMeshes = [triangles.ToArray()];
        Joined();
    }

    private void CopyInto<T>(ref T[] field, ReadOnlySpan<T> value)
    {
        if (field.Length != value.Length)
            field = value.ToArray();
        else
            value.CopyTo(field);
        Version++;
    }

    /// <summary>Says the mesh changes often (ribbons rebuilt every frame).</summary>
    public void MarkDynamic() => IsDynamic = true;

    /// <summary>Drops every vertex, normal, coordinate, colour and triangle; <paramref name="keepLayout"/> keeps the sub-mesh count.</summary>
    public void Clear(bool keepLayout = true)
    {
        _vertices = [];
        _normals = [];
        _uv = [];
        _colors = [];
        int subs = keepLayout ? _subMeshes.Length : 1;
        _subMeshes = new int[subs][];
        for (int i = 0; i < subs; i++)
            _subMeshes[i] = [];
        _boundsKnown = false;
        Joined();
    }

    /// <summary>Area-weighted vertex normals from the triangles (a vertex in no triangle gets up).</summary>
    public void RecalculateNormals()
    {
        var n = new Vec3[_vertices.Length];
        ReadOnlySpan<int> t = _triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            if ((uint)a >= (uint)n.Length || (uint)b >= (uint)n.Length || (uint)c >= (uint)n.Length)
                continue;
            Vec3 face = Vec3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].SqrMagnitude > 1e-20f ? n[i].Normalized : Vec3.up;
        _normals = n;
        Version++;
    }

    /// <summary>Recomputes <see cref="Bounds"/> from the vertices.</summary>
    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            _bounds = new Bounds(Vec3.zero, Vec3.zero);
        }
        else
        {
            Vec3 lo = _vertices[0], hi = _vertices[0];
            foreach (Vec3 v in _vertices)
            {
                lo = Vec3.Min(lo, v);
                hi = Vec3.Max(hi, v);
            }
            _bounds = new Bounds((lo + hi) * 0.5f, hi - lo);
        }
        _boundsKnown = true;
    }

    /// <summary>A copy with its own arrays.</summary>
    public Mesh Copy()
    {
        var m = new Mesh(Name)
        {
            _vertices = (Vec3[])_vertices.Clone(),
            _normals = (Vec3[])_normals.Clone(),
            _uv = (Vec2[])_uv.Clone(),
            _colors = (Color32[])_colors.Clone(),
            _subMeshes = Array.ConvertAll(_subMeshes, s => (int[])s.Clone()),
            IsDynamic = IsDynamic,
        };
        m.Joined();
        return m;
    }

    /// <summary>Local bounds of the vertices; empty at the origin without any.</summary>
    public Bounds Bounds
    {
        get
        {
            if (!_boundsKnown)
                RecalculateBounds();
            return _bounds;
        }
        set
        {
            _bounds = value;
            _boundsKnown = true;
        }
    }

    public override string ToString() => $"Mesh \"{Name}\" ({_vertices.Length} vertices, {_triangles.Length / 3} triangles)";

    private void Joined()
    {
        if (_subMeshes.Length == 1)
        {
            _triangles = _subMeshes[0];
        }
        else
        {
            int n = 0;
            foreach (int[] s in _subMeshes)
                n += s.Length;
            var all = new int[n];
            int at = 0;
            foreach (int[] s in _subMeshes)
            {
                s.CopyTo(all, at);
                at += s.Length;
            }
            _triangles = all;
        }
        Version++;
    }

    private void Set<T>(ref T[] field, T[]? value)
    {
        field = value == null ? [] : (T[])value.Clone();
        Version++;
    }
}
