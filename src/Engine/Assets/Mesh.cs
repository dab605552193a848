namespace Engine.Assets;

/// <summary>
/// Triangles over vertices with texture coordinates and colours, in local space. The arrays are copied in and
/// out, so changing a returned array changes nothing; <see cref="Version"/> counts the changes for backends.
/// </summary>
public sealed class Mesh
{
    private Vec3[] _vertices = [];
    private Vec2[] _uv = [];
    private Color32[] _colors = [];
    private int[] _triangles = [];

    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Grows on every change of the geometry.</summary>
    public int Version { get; private set; }

    public int VertexCount => _vertices.Length;

    public Vec3[] Vertices
    {
        get => (Vec3[])_vertices.Clone();
        set => Set(ref _vertices, value);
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

    /// <summary>Three vertex indices per triangle. A triangle naming a vertex that does not exist is not drawn.</summary>
    public int[] Triangles
    {
        get => (int[])_triangles.Clone();
        set => Set(ref _triangles, value);
    }

    internal ReadOnlySpan<Vec3> VertexSpan => _vertices;

    internal ReadOnlySpan<Vec2> UvSpan => _uv;

    internal ReadOnlySpan<Color32> ColorSpan => _colors;

    internal ReadOnlySpan<int> TriangleSpan => _triangles;

    /// <summary>The triangles of every sub-mesh, one after the other.</summary>
    internal ReadOnlySpan<int> AllTriangles => _triangles;

    /// <summary>Drops every vertex, coordinate, colour and triangle.</summary>
    public void Clear()
    {
        _vertices = [];
        _uv = [];
        _colors = [];
        _triangles = [];
        Version++;
    }

    /// <summary>A copy with its own arrays.</summary>
    public Mesh Copy() => new(Name)
    {
        _vertices = (Vec3[])_vertices.Clone(),
        _uv = (Vec2[])_uv.Clone(),
        _colors = (Color32[])_colors.Clone(),
        _triangles = (int[])_triangles.Clone(),
    };

    /// <summary>Local bounds of the vertices; empty at the origin without any.</summary>
    public Bounds Bounds
    {
        get
        {
            if (_vertices.Length == 0)
                return new Bounds(Vec3.zero, Vec3.zero);
            Vec3 lo = _vertices[0], hi = _vertices[0];
            foreach (Vec3 v in _vertices)
            {
                lo = Vec3.Min(lo, v);
                hi = Vec3.Max(hi, v);
            }
            return new Bounds((lo + hi) * 0.5f, hi - lo);
        }
    }

    public override string ToString() => $"Mesh \"{Name}\" ({_vertices.Length} vertices, {_triangles.Length / 3} triangles)";

    private void Set<T>(ref T[] field, T[]? value)
    {
        field = value == null ? [] : (T[])value.Clone();
        Version++;
    }
}
