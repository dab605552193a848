using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.RaylibBackend.Drawing;

/// <summary>
/// Draws render passes through the painter: into the frame, or into a target texture per render texture (made on
/// first use, remade when the size changes, freed by the render texture's Release or Destroy). Commands draw their
/// triangles with their texture (uploaded once, again when its version changes; a render texture is its target
/// texture), blend and scissor. Grey-scale materials draw from a grey copy of the texture made on the CPU.
/// </summary>
public sealed class SdlGraphicsDevice : IGraphicsDevice
{
    private readonly FramePainter _painter;
    private readonly Dictionary<Texture, Uploaded> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, Uploaded> _grey = new(ReferenceEqualityComparer.Instance);
    private readonly List<TargetHandle> _targets = new();
    private PaintVertex[] _vertices = new PaintVertex[256];
    private int[] _indices = new int[384];
    private RenderTexture? _target;
    private RectInt _viewport;
    private nint _screen;
    private bool _closed;

    internal SdlGraphicsDevice(FramePainter painter)
    {
        _painter = painter;
    }

    public void BeginTarget(RenderTexture? target, RectInt viewport)
    {
        if (_closed)
            return;
        if (target != null && target.IsDestroyed)
            target = null;
        // Remember what the screen is (the frame inside a frame, the window outside one) to come back to it.
        if (_painter.Target == null)
            _screen = _painter.CurrentSdlTarget;
        _painter.SetTarget(target == null ? null : TargetOf(target).Texture, _screen);
        _target = target;
        _viewport = viewport;
    }

    public void Clear(Color color)
    {
        if (_closed)
            return;
        Color32 c = color;
        // The frame is opaque; a render texture keeps the background's alpha.
        _painter.ClearClip();
        _painter.ReplaceRect(_viewport.x, _viewport.y, _viewport.width, _viewport.height, new PaintColor(c.r, c.g, c.b, _target == null ? (byte)255 : c.a));
    }

    public void Draw(RenderList list, int commandStart, int commandCount)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (_closed)
            return;
        for (int c = commandStart; c < commandStart + commandCount; c++)
            DrawCommand(list, list.Commands[c]);
        _painter.ClearClip();
    }

    public byte[]? ReadPixels(RenderTexture target, RectInt rect)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_closed || target.BackendHandle is not TargetHandle h || h.Texture.IsReleased || h.Texture.Width != target.Width || h.Texture.Height != target.Height)
            return null;
        byte[]? rows = _painter.ReadTarget(h.Texture, rect.x, rect.y, rect.width, rect.height, out string error);
        if (rows == null)
            EngineLog.Warning($"Reading back render texture \"{target.Name}\" failed ({error}); it reads as before.");
        return rows;
    }

    /// <summary>The window is going away and its renderer with every texture: forget them without freeing.</summary>
    internal void Close()
    {
        _closed = true;
        foreach (Uploaded u in _textures.Values)
            u.Texture.Handle = 0;
        foreach (Uploaded u in _grey.Values)
            u.Texture.Handle = 0;
        foreach (TargetHandle t in _targets)
            t.Texture.Handle = 0;
        _textures.Clear();
        _grey.Clear();
        _targets.Clear();
    }

    private TargetHandle TargetOf(RenderTexture rt)
    {
        if (rt.BackendHandle is TargetHandle h && !h.Texture.IsReleased && h.Texture.Width == rt.Width && h.Texture.Height == rt.Height)
            return h;
        (rt.BackendHandle as IDisposable)?.Dispose();
        h = new TargetHandle(this, _painter.CreateTarget(rt.Width, rt.Height, rt.Filter != FilterMode.Point));
        _targets.Add(h);
        rt.BackendHandle = h;
        return h;
    }

    private void DrawCommand(RenderList list, in DrawCommand cmd)
    {
        if (cmd.IndexCount == 0)
            return;
        // A render texture cannot show itself while it is drawn into.
        if (cmd.Texture != null && ReferenceEquals(cmd.Texture, _target))
            return;
        ReadOnlySpan<int> idx = list.Indices.Span.Slice(cmd.IndexStart, cmd.IndexCount);
        int lo = int.MaxValue, hi = int.MinValue;
        foreach (int i in idx)
        {
            lo = Math.Min(lo, i);
            hi = Math.Max(hi, i);
        }
        int n = hi - lo + 1;
        if (_vertices.Length < n)
            _vertices = new PaintVertex[Math.Max(n, _vertices.Length * 2)];
        if (_indices.Length < idx.Length)
            _indices = new int[Math.Max(idx.Length, _indices.Length * 2)];
        ReadOnlySpan<RenderVertex> src = list.Vertices.Span;
        for (int i = 0; i < n; i++)
        {
            RenderVertex v = src[lo + i];
            _vertices[i] = new PaintVertex(v.X, v.Y, new PaintColor(v.Color.r, v.Color.g, v.Color.b, v.Color.a), v.U, v.V);
        }
        for (int i = 0; i < idx.Length; i++)
            _indices[i] = idx[i] - lo;
        PaintTexture? tex = Upload(cmd.Texture, cmd.Shader == ShaderKind.GrayScale);
        if (tex != null)
            _painter.SetBlend(tex, cmd.Shader switch { ShaderKind.Additive => PaintBlend.Additive, ShaderKind.Multiply => PaintBlend.Multiply, _ => PaintBlend.Alpha });
        if (cmd.Clipped)
            _painter.SetClip(cmd.Clip.x, cmd.Clip.y, cmd.Clip.width, cmd.Clip.height);
        else
            _painter.ClearClip();
        _painter.DrawTriangles(tex, _vertices.AsSpan(0, n), _indices.AsSpan(0, idx.Length));
    }

    private PaintTexture? Upload(Texture? texture, bool grey)
    {
        // A render texture draws from its target as it is (grey-scale would need a GPU pass).
        if (texture is RenderTexture rt)
            return rt.IsDestroyed ? null : TargetOf(rt).Texture;
        if (texture is not Texture2D t || t.IsDestroyed)
            return null;
        Dictionary<Texture, Uploaded> cache = grey ? _grey : _textures;
        if (cache.TryGetValue(t, out Uploaded u) && u.Version == t.Version && !u.Texture.IsReleased)
            return u.Texture;
        ReadOnlySpan<byte> px = t.RawData;
        byte[]? greyPixels = null;
        if (grey)
        {
            greyPixels = px.ToArray();
            for (int i = 0; i < greyPixels.Length; i += 4)
            {
                byte l = (byte)Math.Clamp((int)(0.299f * greyPixels[i] + 0.587f * greyPixels[i + 1] + 0.114f * greyPixels[i + 2] + 0.5f), 0, 255);
                greyPixels[i] = greyPixels[i + 1] = greyPixels[i + 2] = l;
            }
        }
        ReadOnlySpan<byte> data = greyPixels ?? px;
        if (cache.TryGetValue(t, out u) && !u.Texture.IsReleased && u.Texture.Width == t.Width && u.Texture.Height == t.Height)
            _painter.UpdateTexture(u.Texture, data);
        else
            u = new Uploaded(_painter.CreateTexture(t.Width, t.Height, data, t.Filter != FilterMode.Point), 0);
        cache[t] = u with { Version = t.Version };
        return u.Texture;
    }

    private readonly record struct Uploaded(PaintTexture Texture, int Version);

    /// <summary>A render texture's target; disposing it (Release, Destroy) frees the SDL texture.</summary>
    private sealed class TargetHandle(SdlGraphicsDevice device, PaintTexture texture) : IDisposable
    {
        public PaintTexture Texture { get; } = texture;

        public void Dispose()
        {
            if (device._closed || Texture.IsReleased)
                return;
            device._targets.Remove(this);
            device._painter.ReleaseTexture(Texture);
        }
    }
}
