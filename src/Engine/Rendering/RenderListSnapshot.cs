using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// A copy of the last drawn render list, so a window can tell a frame that would draw the same pixels and show its
/// last image again instead of drawing it anew. Texture and material versions count, as do passes and clip rects; a
/// list with meshes the device draws, or a skybox, never counts as the same (those follow the camera's pose).
/// </summary>
public sealed class RenderListSnapshot
{
    private RenderVertex[] _vertices = [];
    private int[] _indices = [];
    private DrawCommand[] _commands = [];
    private long[] _versions = [];
    private Shader?[] _shaders = [];
    private RenderPass[] _passes = [];
    private int _vertexCount, _indexCount, _commandCount, _passCount;
    private bool _valid;

    /// <summary>True when <paramref name="list"/> draws what the kept one drew.</summary>
    public bool Matches(RenderList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (!_valid || !Comparable(list) || list.Vertices.Count != _vertexCount || list.Indices.Count != _indexCount
            || list.Commands.Count != _commandCount || list.Passes.Count != _passCount)
            return false;
        if (!MemoryMarshal.AsBytes(list.Vertices.Span).SequenceEqual(MemoryMarshal.AsBytes(_vertices.AsSpan(0, _vertexCount)))
            || !list.Indices.Span.SequenceEqual(_indices.AsSpan(0, _indexCount)))
            return false;
        ReadOnlySpan<RenderPass> passes = list.Passes.Span;
        for (int i = 0; i < passes.Length; i++)
        {
            ref readonly RenderPass a = ref passes[i];
            ref readonly RenderPass b = ref _passes[i];
            if (a.Camera != b.Camera || a.Target != b.Target || a.Viewport != b.Viewport || a.Clear != b.Clear || a.Background != b.Background
                || a.CommandStart != b.CommandStart || a.CommandCount != b.CommandCount)
                return false;
        }
        ReadOnlySpan<DrawCommand> commands = list.Commands.Span;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly DrawCommand a = ref commands[i];
            ref readonly DrawCommand b = ref _commands[i];
            if (a.Texture != b.Texture || a.Material != b.Material || a.Shader != b.Shader || a.IndexStart != b.IndexStart || a.IndexCount != b.IndexCount
                || a.Clipped != b.Clipped || (a.Clipped && a.Clip != b.Clip) || a.FromMesh != b.FromMesh || VersionOf(in a) != _versions[i] || a.Material?.Shader != _shaders[i])
                return false;
        }
        return true;
    }

    /// <summary>
    /// The screen regions where <paramref name="list"/> draws other pixels than the kept one, at most
    /// <paramref name="maxRegions"/> of them (near ones merged), into <paramref name="regions"/>: every triangle
    /// whose corners moved or changed colour, or whose texture's pixels changed, where it was and where it is. False
    /// when the two lists differ in more than their vertices (then the whole frame is drawn); true with no regions
    /// when they match.
    /// </summary>
    public bool ChangedRegions(RenderList list, List<RectInt> regions, int maxRegions)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(regions);
        regions.Clear();
        if (!_valid || !Comparable(list) || list.Vertices.Count != _vertexCount || list.Indices.Count != _indexCount
            || list.Commands.Count != _commandCount || list.Passes.Count != _passCount
            || !list.Indices.Span.SequenceEqual(_indices.AsSpan(0, _indexCount)))
            return false;
        ReadOnlySpan<RenderPass> passes = list.Passes.Span;
        for (int i = 0; i < passes.Length; i++)
        {
            ref readonly RenderPass a = ref passes[i];
            ref readonly RenderPass b = ref _passes[i];
            // A render texture's pixels show up elsewhere on the screen: such a list is drawn whole.
            if (a.Target != null || a.Camera != b.Camera || b.Target != null || a.Viewport != b.Viewport || a.Clear != b.Clear
                || a.Background != b.Background || a.CommandStart != b.CommandStart || a.CommandCount != b.CommandCount)
                return false;
        }
        ReadOnlySpan<RenderVertex> now = list.Vertices.Span, was = _vertices.AsSpan(0, _vertexCount);
        ReadOnlySpan<int> indices = list.Indices.Span;
        ReadOnlySpan<DrawCommand> commands = list.Commands.Span;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly DrawCommand a = ref commands[i];
            ref readonly DrawCommand b = ref _commands[i];
            if (a.Texture != b.Texture || a.Material != b.Material || a.Shader != b.Shader || a.IndexStart != b.IndexStart || a.IndexCount != b.IndexCount
                || a.Clipped != b.Clipped || (a.Clipped && a.Clip != b.Clip) || a.FromMesh != b.FromMesh || a.Material?.Shader != _shaders[i])
                return false;
            bool whole = VersionOf(in a) != _versions[i];
            for (int t = a.IndexStart; t + 2 < a.IndexStart + a.IndexCount; t += 3)
            {
                int i0 = indices[t], i1 = indices[t + 1], i2 = indices[t + 2];
                if (!whole && Same(now[i0], was[i0]) && Same(now[i1], was[i1]) && Same(now[i2], was[i2]))
                    continue;
                float x0 = Min(now[i0].X, now[i1].X, now[i2].X, was[i0].X, was[i1].X, was[i2].X);
                float y0 = Min(now[i0].Y, now[i1].Y, now[i2].Y, was[i0].Y, was[i1].Y, was[i2].Y);
                float x1 = Max(now[i0].X, now[i1].X, now[i2].X, was[i0].X, was[i1].X, was[i2].X);
                float y1 = Max(now[i0].Y, now[i1].Y, now[i2].Y, was[i0].Y, was[i1].Y, was[i2].Y);
                // A pixel past each side: filtering and edge coverage reach that far.
                var r = FromMinMax((int)MathF.Floor(x0) - 1, (int)MathF.Floor(y0) - 1, (int)MathF.Ceiling(x1) + 1, (int)MathF.Ceiling(y1) + 1);
                if (a.Clipped)
                    r = Intersect(r, a.Clip);
                if (r.width > 0 && r.height > 0)
                    AddRegion(regions, r, maxRegions);
            }
        }
        return true;
    }

    /// <summary>Keeps a copy of <paramref name="list"/> as the last drawn one.</summary>
    public void Keep(RenderList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        _valid = Comparable(list);
        if (!_valid)
            return;
        _vertexCount = CopyInto(list.Vertices.Span, ref _vertices);
        _indexCount = CopyInto(list.Indices.Span, ref _indices);
        _commandCount = CopyInto(list.Commands.Span, ref _commands);
        _passCount = CopyInto(list.Passes.Span, ref _passes);
        if (_versions.Length < _commandCount)
        {
            _versions = new long[_commands.Length];
            _shaders = new Shader?[_commands.Length];
        }
        for (int i = 0; i < _commandCount; i++)
        {
            _versions[i] = VersionOf(in _commands[i]);
            _shaders[i] = _commands[i].Material?.Shader;
            // The copy must not keep what the scene let go of alive longer than a frame needs; sources are for tools only.
            _commands[i].Source = null!;
        }
    }

    /// <summary>Forgets the kept list, so the next frame is drawn.</summary>
    public void Forget() => _valid = false;

    private static bool Same(in RenderVertex a, in RenderVertex b) =>
        a.X == b.X && a.Y == b.Y && a.U == b.U && a.V == b.V && a.Color == b.Color;

    private static float Min(float a, float b, float c, float d, float e, float f) => MathF.Min(MathF.Min(MathF.Min(a, b), MathF.Min(c, d)), MathF.Min(e, f));

    private static float Max(float a, float b, float c, float d, float e, float f) => MathF.Max(MathF.Max(MathF.Max(a, b), MathF.Max(c, d)), MathF.Max(e, f));

    /// <summary>The overlap of two rects, empty (zero size) when they do not meet.</summary>
    public static RectInt Intersect(RectInt a, RectInt b)
    {
        int x0 = Math.Max(a.XMin, b.XMin), y0 = Math.Max(a.YMin, b.YMin), x1 = Math.Min(a.XMax, b.XMax), y1 = Math.Min(a.YMax, b.YMax);
        return x1 > x0 && y1 > y0 ? FromMinMax(x0, y0, x1, y1) : default;
    }

    private static RectInt Union(RectInt a, RectInt b) =>
        FromMinMax(Math.Min(a.XMin, b.XMin), Math.Min(a.YMin, b.YMin), Math.Max(a.XMax, b.XMax), Math.Max(a.YMax, b.YMax));

    private static RectInt FromMinMax(int x0, int y0, int x1, int y1) => new(x0, y0, x1 - x0, y1 - y0);

    private static long Area(RectInt r) => (long)r.width * r.height;

    // Into the region it grows least, when it meets one or there are enough; the merged ones may then meet others.
    private static void AddRegion(List<RectInt> regions, RectInt r, int maxRegions)
    {
        int best = -1;
        long growth = long.MaxValue;
        for (int i = 0; i < regions.Count; i++)
        {
            long g = Area(Union(regions[i], r)) - Area(regions[i]) - Area(r);
            bool meets = Intersect(regions[i], r).width > 0;
            if ((meets || regions.Count >= maxRegions) && g < growth)
                (best, growth) = (i, g);
        }
        if (best < 0)
        {
            regions.Add(r);
            return;
        }
        RectInt merged = Union(regions[best], r);
        regions.RemoveAt(best);
        AddRegion(regions, merged, maxRegions);
    }

    private static bool Comparable(RenderList list)
    {
        if (list.MeshDraws.Count > 0)
            return false;
        foreach (RenderPass p in list.Passes.Span)
        {
            if (p.Clear == ClearFlags.Skybox)
                return false;
        }
        return true;
    }

    // A texture's pixels or a material's values may change while the list stays the same. Versions only grow, so
    // their weighted sum changes whenever one does.
    private static long VersionOf(in DrawCommand c)
    {
        long v = c.Texture?.Version ?? -1;
        if (c.Material is { } m)
            v = v * 31 + m.Version * 17 + m.TextureVersions();
        return v;
    }

    private static int CopyInto<T>(ReadOnlySpan<T> from, ref T[] to)
    {
        if (to.Length < from.Length)
            to = new T[Math.Max(from.Length, to.Length * 2)];
        from.CopyTo(to);
        return from.Length;
    }
}
