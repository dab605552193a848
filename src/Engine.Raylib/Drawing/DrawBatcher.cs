using Engine.Assets;
using Engine.Rendering;

namespace Engine.RaylibBackend.Drawing;

/// <summary>
/// Turns a pass's commands into draw batches: consecutive commands with the same texture, shader, scissor and tiling
/// join one run, and each run's indexed triangles are laid out as a plain triangle list, ready to stream to the GPU. The
/// CPU side of a window frame; its buffers are kept, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawBatcher
{
    private RenderVertex[] _vertices = new RenderVertex[4096];
    private DrawBatch[] _batches = new DrawBatch[64];
    private int _vertexCount;
    private int _batchCount;

    public ReadOnlySpan<DrawBatch> Batches => _batches.AsSpan(0, _batchCount);

    public ReadOnlySpan<RenderVertex> Vertices => _vertices.AsSpan(0, _vertexCount);

    /// <summary>
    /// Batches the commands [<paramref name="commandStart"/>, + <paramref name="commandCount"/>) of the list,
    /// leaving out those that show <paramref name="skip"/> (a render texture cannot show itself while drawn into) and,
    /// with <paramref name="skipMeshes"/>, the CPU triangles of meshes the device draws itself.
    /// </summary>
    public void Build(RenderList list, int commandStart, int commandCount, Texture? skip = null, bool skipMeshes = false)
    {
        ArgumentNullException.ThrowIfNull(list);
        _vertexCount = 0;
        _batchCount = 0;
        ReadOnlySpan<RenderVertex> src = list.Vertices.Span;
        ReadOnlySpan<int> indices = list.Indices.Span;
        int end = Math.Min(list.Commands.Count, commandStart + commandCount);
        for (int c = Math.Max(0, commandStart); c < end; c++)
        {
            ref readonly DrawCommand cmd = ref list.Commands[c];
            if (cmd.IndexCount <= 0 || (skip != null && ReferenceEquals(cmd.Texture, skip)) || (skipMeshes && cmd.FromMesh))
                continue;
            int count = cmd.IndexCount - cmd.IndexCount % 3;
            if (count == 0)
                continue;
            ReadOnlySpan<int> idx = indices.Slice(cmd.IndexStart, count);
            EnsureVertices(_vertexCount + count);
            bool anyTiles = false;
            for (int i = 0; i < idx.Length && !anyTiles; i++)
                anyTiles = Outside(in src[idx[i]]);
            if (!anyTiles)
            {
                if (_batchCount == 0 || !SameState(in _batches[_batchCount - 1], in cmd, tiles: false))
                    StartBatch(in cmd, tiles: false);
                Span<RenderVertex> dst = _vertices.AsSpan(_vertexCount, count);
                for (int i = 0; i < idx.Length; i++)
                    dst[i] = src[idx[i]];
                _vertexCount += count;
                _batches[_batchCount - 1].VertexCount += count;
                continue;
            }
            // Triangle by triangle: the render list merges neighbours that share a texture, and one of them may tile.
            for (int i = 0; i < idx.Length; i += 3)
            {
                ref readonly RenderVertex a = ref src[idx[i]];
                ref readonly RenderVertex b = ref src[idx[i + 1]];
                ref readonly RenderVertex d = ref src[idx[i + 2]];
                bool tiles = Outside(in a) || Outside(in b) || Outside(in d);
                if (_batchCount == 0 || !SameState(in _batches[_batchCount - 1], in cmd, tiles))
                    StartBatch(in cmd, tiles);
                _vertices[_vertexCount] = a;
                _vertices[_vertexCount + 1] = b;
                _vertices[_vertexCount + 2] = d;
                _vertexCount += 3;
                _batches[_batchCount - 1].VertexCount += 3;
            }
        }
    }

    private static bool Outside(in RenderVertex v) => v.U < 0 || v.U > 1 || v.V < 0 || v.V > 1;

    // Tiling is state too: a texture repeats only for the triangles that need it.
    private static bool SameState(in DrawBatch b, in DrawCommand c, bool tiles) =>
        ReferenceEquals(b.Texture, c.Texture) && b.Shader == c.Shader && b.Clipped == c.Clipped && (!c.Clipped || b.Clip == c.Clip)
        && b.Tiles == tiles && ReferenceEquals(b.Custom, CustomOf(in c));

    private static Material? CustomOf(in DrawCommand c) => c.Material?.Shader.Desc != null ? c.Material : null;

    private void StartBatch(in DrawCommand cmd, bool tiles)
    {
        if (_batchCount == _batches.Length)
            Array.Resize(ref _batches, _batches.Length * 2);
        _batches[_batchCount++] = new DrawBatch
        {
            Texture = cmd.Texture,
            Shader = cmd.Shader,
            Custom = CustomOf(in cmd),
            Clipped = cmd.Clipped,
            Clip = cmd.Clip,
            VertexStart = _vertexCount,
            Tiles = tiles,
        };
    }

    private void EnsureVertices(int n)
    {
        if (n > _vertices.Length)
            Array.Resize(ref _vertices, Math.Max(n, _vertices.Length * 2));
    }
}
