using Engine.Assets;

namespace Engine.UI;

/// <summary>
/// The vertex and triangle lists a graphic fills. A graphic draws with its main texture; a text switches textures
/// between glyph pages with <see cref="SetTexture"/>, which starts a new section for the triangles after it.
/// </summary>
public sealed class VertexHelper
{
    private UiVertex[] _verts = new UiVertex[16];
    private int[] _indices = new int[24];
    private Section[] _sections = new Section[2];
    private int _vertCount;
    private int _indexCount;
    private int _sectionCount;

    public int VertexCount => _vertCount;

    public int IndexCount => _indexCount;

    internal ReadOnlySpan<UiVertex> Vertices => _verts.AsSpan(0, _vertCount);

    internal Span<UiVertex> VerticesMutable => _verts.AsSpan(0, _vertCount);

    internal ReadOnlySpan<int> Indices => _indices.AsSpan(0, _indexCount);

    /// <summary>Texture sections; empty means the graphic's main texture throughout.</summary>
    internal ReadOnlySpan<Section> Sections => _sections.AsSpan(0, _sectionCount);

    /// <summary>Room for <paramref name="iVerts"/> vertices and <paramref name="iIndices"/> indices.</summary>
    internal void MakeRoom(int iVerts, int iIndices)
    {
        if (_verts.Length < iVerts)
            Array.Resize(ref _verts, iVerts);
        if (_indices.Length < iIndices)
            Array.Resize(ref _indices, iIndices);
    }

    public void Clear()
    {
        _vertCount = 0;
        _indexCount = 0;
        _sectionCount = 0;
    }

    public void AddVert(UiVertex v)
    {
        if (_vertCount == _verts.Length)
            Array.Resize(ref _verts, _verts.Length * 2);
        _verts[_vertCount++] = v;
    }

    public void AddVert(Vec3 position, Color32 color, Vec2 uv0) => AddVert(new UiVertex(position, color, uv0));

    public void AddTriangle(int a, int b, int c)
    {
        if (_indexCount + 3 > _indices.Length)
            Array.Resize(ref _indices, _indices.Length * 2);
        _indices[_indexCount++] = a;
        _indices[_indexCount++] = b;
        _indices[_indexCount++] = c;
        if (_sectionCount > 0)
            _sections[_sectionCount - 1].IndexCount += 3;
    }

    /// <summary>Adds four vertices (lower left, upper left, upper right, lower right) and their two triangles.</summary>
    public void AddQuad(ReadOnlySpan<UiVertex> quad)
    {
        int start = _vertCount;
        for (int i = 0; i < 4; i++)
            AddVert(quad[i]);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>Adds an axis-aligned quad from (x0, y0) to (x1, y1) with UVs from (u0, v0) to (u1, v1).</summary>
    public void AddRect(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color32 color)
    {
        // PERF: texts add one of these per glyph; room is made once and the six indices written straight.
        int start = _vertCount;
        if (start + 4 > _verts.Length)
            Array.Resize(ref _verts, Math.Max(_verts.Length * 2, start + 4));
        if (_indexCount + 6 > _indices.Length)
            Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + 6));
        Span<UiVertex> v = _verts.AsSpan(start, 4);
        v[0] = new UiVertex(new Vec3(x0, y0, 0), color, new Vec2(u0, v0));
        v[1] = new UiVertex(new Vec3(x0, y1, 0), color, new Vec2(u0, v1));
        v[2] = new UiVertex(new Vec3(x1, y1, 0), color, new Vec2(u1, v1));
        v[3] = new UiVertex(new Vec3(x1, y0, 0), color, new Vec2(u1, v0));
        Span<int> i = _indices.AsSpan(_indexCount, 6);
        i[0] = start;
        i[1] = start + 1;
        i[2] = start + 2;
        i[3] = start + 2;
        i[4] = start + 3;
        i[5] = start;
        _vertCount = start + 4;
        _indexCount += 6;
        if (_sectionCount > 0)
            _sections[_sectionCount - 1].IndexCount += 6;
    }

    public void PopulateVertex(ref UiVertex v, int i) => v = _verts[CheckIndex(i)];

    public void SetVertex(UiVertex v, int i) => _verts[CheckIndex(i)] = v;

    /// <summary>Triangles added from now on sample <paramref name="texture"/>.</summary>
    public void SetTexture(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (_sectionCount > 0 && _sections[_sectionCount - 1].Texture == texture)
            return;
        if (_sectionCount == _sections.Length)
            Array.Resize(ref _sections, _sections.Length * 2);
        _sections[_sectionCount++] = new Section { Texture = texture, IndexStart = _indexCount };
    }

    /// <summary>Copies the whole mesh, for modifiers that add vertices (shadows, outlines).</summary>
    internal void CopyTo(VertexHelper other)
    {
        other.Clear();
        for (int i = 0; i < _vertCount; i++)
            other.AddVert(_verts[i]);
        for (int i = 0; i < _indexCount; i++)
        {
            if (other._indexCount == other._indices.Length)
                Array.Resize(ref other._indices, other._indices.Length * 2);
            other._indices[other._indexCount++] = _indices[i];
        }
        for (int i = 0; i < _sectionCount; i++)
        {
            if (other._sectionCount == other._sections.Length)
                Array.Resize(ref other._sections, other._sections.Length * 2);
            other._sections[other._sectionCount++] = _sections[i];
        }
    }

    /// <summary>
    /// Puts an offset copy of every triangle under the mesh (drawn before the original) for each offset, coloured
    /// <paramref name="color"/>; with <paramref name="useGraphicAlpha"/> each copy keeps its vertex's alpha share.
    /// </summary>
    internal void AddCopiesBelow(ReadOnlySpan<Vec2> offsets, Color32 color, bool useGraphicAlpha)
    {
        int n = _vertCount, copies = offsets.Length;
        for (int k = 0; k < copies; k++)
        {
            for (int i = 0; i < n; i++)
            {
                UiVertex v = _verts[i];
                Color32 c = color;
                if (useGraphicAlpha)
                    c.a = (byte)(color.a * v.Color.a / 255);
                AddVert(new UiVertex(new Vec3(v.Position.x + offsets[k].x, v.Position.y + offsets[k].y, v.Position.z), c, v.Uv0));
            }
        }
        int count = _indexCount;
        int[] old = _indices;
        _indices = new int[Math.Max(16, count * (copies + 1))];
        _indexCount = 0;
        if (_sectionCount == 0)
        {
            Emit(old, 0, count, n, copies);
            return;
        }
        for (int s = 0; s < _sectionCount; s++)
        {
            ref Section sec = ref _sections[s];
            int start = _indexCount;
            Emit(old, sec.IndexStart, sec.IndexCount, n, copies);
            sec.IndexStart = start;
            sec.IndexCount *= copies + 1;
        }
    }

    private void Emit(int[] old, int start, int count, int n, int copies)
    {
        for (int k = 1; k <= copies; k++)
        {
            for (int i = 0; i < count; i++)
                _indices[_indexCount++] = old[start + i] + n * k;
        }
        for (int i = 0; i < count; i++)
            _indices[_indexCount++] = old[start + i];
    }

    private int CheckIndex(int i) =>
        (uint)i < (uint)_vertCount ? i : throw new ArgumentOutOfRangeException(nameof(i), $"Vertex {i} of {_vertCount}.");

    internal struct Section
    {
        public Texture Texture;
        public int IndexStart;
        public int IndexCount;
    }
}
