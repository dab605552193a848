using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;
using GpuShader = Raylib_cs.Shader;
using Texture2D = Engine.Assets.Texture2D;
using RL = Raylib_cs.Raylib;

namespace Engine.RaylibBackend.Drawing;

/// <summary>
/// Draws render passes through raylib's rlgl: into the design-size frame, or into one GPU target per render texture
/// (made on first use, remade when the size changes, freed by the render texture's Release or Destroy). A pass's
/// commands go through the <see cref="DrawBatcher"/>, and each batch is one submission with its texture (uploaded on
/// first use, again when its version changes), blend, scissor and, for grey-scale materials, the grey shader.
/// Coordinates are target pixels, origin lower left; targets keep row 0 at the bottom like engine textures.
/// </summary>
public sealed unsafe class RaylibGraphicsDevice : IGraphicsDevice
{
    /// <summary>
    /// The largest texture side uploaded as it is. GL 3.3 promises only 1024 and raylib does not report the driver's
    /// limit; desktop GPUs and Mesa's software renderers all take 8192. Larger textures are shrunk to fit.
    /// </summary>
    public const int MaxTextureSize = 8192;

    private readonly DrawBatcher _batcher = new();
    private readonly Dictionary<Texture, Uploaded> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Texture> _warned = new(ReferenceEqualityComparer.Instance);
    private readonly List<TargetHandle> _targets = new();
    private readonly uint _screenFrameBuffer;
    private readonly int _screenWidth, _screenHeight;
    private GpuShader? _grey;
    private bool _greyLoaded;
    private RenderTexture? _target;
    private uint _boundFrameBuffer;
    private bool _drawable = true;
    private RectInt _viewport;
    private bool _closed;

    internal RaylibGraphicsDevice(uint screenFrameBuffer, int screenWidth, int screenHeight)
    {
        _screenFrameBuffer = screenFrameBuffer;
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
    }

    /// <summary>Batches submitted since the device was made (for tests: one per run of equal state).</summary>
    public long Submissions { get; private set; }

    public void BeginTarget(RenderTexture? target, RectInt viewport)
    {
        if (_closed)
            return;
        if (target != null && target.IsDestroyed)
            target = null;
        Rlgl.DrawRenderBatchActive();
        _target = target;
        _viewport = viewport;
        if (target == null)
        {
            Bind(_screenFrameBuffer, _screenWidth, _screenHeight);
            _drawable = true;
            return;
        }
        TargetHandle? h = TargetOf(target);
        _drawable = h != null;
        if (h != null)
            Bind(h.Target.Id, target.Width, target.Height);
    }

    public void Clear(Color color)
    {
        if (_closed || !_drawable)
            return;
        RectInt v = _viewport;
        if (v.width <= 0 || v.height <= 0)
            return;
        Color32 c = color;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(v.x, v.y, v.width, v.height);
        // The frame is opaque; a render texture keeps the background's alpha.
        Rlgl.ClearColor(c.r, c.g, c.b, _target == null ? (byte)255 : c.a);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
    }

    public void Draw(RenderList list, int commandStart, int commandCount)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (_closed || !_drawable)
            return;
        _batcher.Build(list, commandStart, commandCount, _target);
        ReadOnlySpan<DrawBatch> batches = _batcher.Batches;
        ReadOnlySpan<RenderVertex> vertices = _batcher.Vertices;
        for (int b = 0; b < batches.Length; b++)
            Submit(in batches[b], vertices);
        Rlgl.DisableScissorTest();
        Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
    }

    public byte[]? ReadPixels(RenderTexture target, RectInt rect)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_closed || target.BackendHandle is not TargetHandle h || !h.Fits(target))
            return null;
        int x0 = Math.Max(0, rect.x), y0 = Math.Max(0, rect.y);
        int x1 = Math.Min(target.Width, rect.x + rect.width), y1 = Math.Min(target.Height, rect.y + rect.height);
        if (x1 <= x0 || y1 <= y0)
            return null;
        Rlgl.DrawRenderBatchActive();
        byte* p = (byte*)Rlgl.ReadTexturePixels(h.Target.Texture.Id, target.Width, target.Height, PixelFormat.UncompressedR8G8B8A8);
        if (p == null)
        {
            EngineLog.Warning($"Reading back render texture \"{target.Name}\" failed; it reads as before.");
            return null;
        }
        try
        {
            // GL keeps row 0 at the bottom, as the engine does.
            int w = x1 - x0, rowBytes = w * 4;
            var rows = new byte[rowBytes * (y1 - y0)];
            for (int y = y0; y < y1; y++)
                new ReadOnlySpan<byte>(p + (((long)y * target.Width) + x0) * 4, rowBytes).CopyTo(rows.AsSpan((y - y0) * rowBytes, rowBytes));
            return rows;
        }
        finally
        {
            RL.MemFree(p);
        }
    }

    /// <summary>Frees every GPU object while the GL context still exists; the device then draws nothing.</summary>
    internal void Close()
    {
        if (_closed)
            return;
        Rlgl.DrawRenderBatchActive();
        foreach (Uploaded u in _textures.Values)
            Rlgl.UnloadTexture(u.Id);
        foreach (TargetHandle t in _targets.ToArray())
            t.Dispose();
        if (_grey is GpuShader s)
            RL.UnloadShader(s);
        _textures.Clear();
        _targets.Clear();
        _grey = null;
        _closed = true;
    }

    private void Bind(uint frameBuffer, int width, int height)
    {
        Rlgl.EnableFramebuffer(frameBuffer);
        _boundFrameBuffer = frameBuffer;
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // y up: engine pixels, and row 0 of the target at the bottom.
        Rlgl.Ortho(0, width, 0, height, -100, 100);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableColorBlend();
        // Winding is whatever the engine's meshes have (and flips with mirrored transforms): no culling.
        Rlgl.DisableBackfaceCulling();
    }

    private void Submit(in DrawBatch batch, ReadOnlySpan<RenderVertex> vertices)
    {
        if (batch.VertexCount == 0)
            return;
        uint texture = TextureId(batch.Texture, batch.Tiles);
        SetBlend(batch.Shader);
        if (batch.Clipped)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(batch.Clip.x, batch.Clip.y, Math.Max(0, batch.Clip.width), Math.Max(0, batch.Clip.height));
        }
        else
        {
            Rlgl.DisableScissorTest();
        }
        if (batch.Shader == ShaderKind.GrayScale && Grey() is GpuShader grey)
            Rlgl.SetShader(grey.Id, grey.Locs);
        else
            Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());

        // The mode first: starting a new mode resets rlgl's texture for the draw.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        ReadOnlySpan<RenderVertex> run = vertices.Slice(batch.VertexStart, batch.VertexCount);
        for (int i = 0; i < run.Length; i++)
        {
            ref readonly RenderVertex v = ref run[i];
            Rlgl.Color4ub(v.Color.r, v.Color.g, v.Color.b, v.Color.a);
            Rlgl.TexCoord2f(v.U, v.V);
            Rlgl.Vertex2f(v.X, v.Y);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Submissions++;
    }

    private static void SetBlend(ShaderKind shader)
    {
        // Separate alpha factors, so a render texture's alpha builds up the way a layered picture's does.
        switch (shader)
        {
            case ShaderKind.Additive:
                Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE, Rlgl.ZERO, Rlgl.ONE, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
                break;
            case ShaderKind.Multiply:
                Rlgl.SetBlendFactorsSeparate(Rlgl.DST_COLOR, Rlgl.ZERO, Rlgl.ZERO, Rlgl.ONE, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
                break;
            default:
                Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
                break;
        }
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    private GpuShader? Grey()
    {
        if (!_greyLoaded)
        {
            _greyLoaded = true;
            _grey = GreyScaleShader.Load();
        }
        return _grey;
    }

    private uint TextureId(Texture? texture, bool tiles)
    {
        switch (texture)
        {
            case RenderTexture rt when !rt.IsDestroyed:
                TargetHandle? h = TargetOf(rt);
                if (h == null)
                    return Rlgl.GetTextureIdDefault();
                h.Repeats = SetWrap(h.Target.Texture.Id, rt, tiles, h.Repeats);
                return h.Target.Texture.Id;
            case Texture2D t when !t.IsDestroyed:
                uint id = Upload(t);
                if (_textures.TryGetValue(t, out Uploaded u) && u.Id == id)
                    _textures[t] = u with { Repeats = SetWrap(id, t, tiles, u.Repeats) };
                return id;
            default:
                return Rlgl.GetTextureIdDefault();
        }
    }

    /// <summary>Repeats only a repeating texture drawn with coordinates outside 0..1; returns the wrap now set.</summary>
    private static bool? SetWrap(uint id, Texture t, bool tiles, bool? current)
    {
        bool repeat = tiles && t.Wrap == WrapMode.Repeat;
        if (current == repeat)
            return current;
        int wrap = repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, wrap);
        return repeat;
    }

    private uint Upload(Texture2D t)
    {
        if (_textures.TryGetValue(t, out Uploaded u) && u.Version == t.Version)
            return u.Id;
        int width = t.Width, height = t.Height;
        ReadOnlySpan<byte> pixels = t.RawData;
        if (width > MaxTextureSize || height > MaxTextureSize)
        {
            if (_warned.Add(t))
                EngineLog.Warning($"Texture \"{t.Name}\" is {width} x {height}, larger than the GPU takes ({MaxTextureSize}); it is drawn shrunk.");
            (pixels, width, height) = Shrink(pixels, width, height);
        }
        if (pixels.Length < width * height * 4)
            return Rlgl.GetTextureIdDefault();
        uint id;
        if (u.Id != 0 && u.Width == width && u.Height == height)
        {
            id = u.Id;
            fixed (byte* p = pixels)
                Rlgl.UpdateTexture(id, 0, 0, width, height, PixelFormat.UncompressedR8G8B8A8, p);
        }
        else
        {
            if (u.Id != 0)
                Rlgl.UnloadTexture(u.Id);
            fixed (byte* p = pixels)
                id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            if (id == 0)
            {
                _textures.Remove(t);
                if (_warned.Add(t))
                    EngineLog.Warning($"The GPU refused texture \"{t.Name}\" ({width} x {height}); it is drawn blank.");
                return Rlgl.GetTextureIdDefault();
            }
            SetSampling(id, t);
        }
        _textures[t] = new Uploaded(id, t.Version, width, height, id == u.Id ? u.Repeats : null);
        return id;
    }

    private static void SetSampling(uint id, Texture t)
    {
        int filter = t.Filter == FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, filter);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, filter);
    }

    /// <summary>Samples an oversized texture down to fit <see cref="MaxTextureSize"/>, keeping its aspect.</summary>
    internal static (byte[] Pixels, int Width, int Height) Shrink(ReadOnlySpan<byte> rgba, int width, int height)
    {
        double scale = Math.Min(1.0, MaxTextureSize / (double)Math.Max(width, height));
        int w = Math.Max(1, (int)(width * scale)), h = Math.Max(1, (int)(height * scale));
        var dst = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            int sy = (int)((y + 0.5) * height / h);
            for (int x = 0; x < w; x++)
            {
                int sx = (int)((x + 0.5) * width / w);
                rgba.Slice(((sy * width) + sx) * 4, 4).CopyTo(dst.AsSpan(((y * w) + x) * 4, 4));
            }
        }
        return (dst, w, h);
    }

    /// <summary>The render texture's GPU target, made (or remade for a new size) as needed; null when it cannot be.</summary>
    private TargetHandle? TargetOf(RenderTexture rt)
    {
        if (rt.BackendHandle is TargetHandle h && h.Fits(rt))
            return h;
        (rt.BackendHandle as IDisposable)?.Dispose();
        rt.BackendHandle = null;
        if (rt.Width > MaxTextureSize || rt.Height > MaxTextureSize)
        {
            if (_warned.Add(rt))
                EngineLog.Warning($"Render texture \"{rt.Name}\" is {rt.Width} x {rt.Height}, larger than the GPU takes ({MaxTextureSize}); nothing is drawn into it.");
            return null;
        }
        Rlgl.DrawRenderBatchActive();
        RenderTexture2D target = RL.LoadRenderTexture(rt.Width, rt.Height);
        bool complete = target.Id != 0 && Rlgl.FramebufferComplete(target.Id);
        if (!complete)
        {
            if (target.Id != 0)
                RL.UnloadRenderTexture(target);
            Rlgl.EnableFramebuffer(_boundFrameBuffer);
            if (_warned.Add(rt))
                EngineLog.Warning($"The GPU could not make render texture \"{rt.Name}\" ({rt.Width} x {rt.Height}); nothing is drawn into it.");
            return null;
        }
        SetSampling(target.Texture.Id, rt);
        // A new target starts transparent black, as the CPU copy does.
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.DisableScissorTest();
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        // Making it switched framebuffers: go back to whatever was being drawn.
        Rlgl.EnableFramebuffer(_boundFrameBuffer);
        h = new TargetHandle(this, target, rt.Width, rt.Height);
        _targets.Add(h);
        rt.BackendHandle = h;
        return h;
    }

    private readonly record struct Uploaded(uint Id, int Version, int Width, int Height, bool? Repeats);

    /// <summary>A render texture's GPU target; disposing it (Release, Destroy) frees it.</summary>
    private sealed class TargetHandle(RaylibGraphicsDevice device, RenderTexture2D target, int width, int height) : IDisposable
    {
        private bool _freed;

        public RenderTexture2D Target { get; } = target;

        /// <summary>The wrap mode set on the GPU texture (null: not set yet).</summary>
        public bool? Repeats { get; set; }

        public bool Fits(RenderTexture rt) => !_freed && width == rt.Width && height == rt.Height;

        public void Dispose()
        {
            if (_freed)
                return;
            _freed = true;
            device._targets.Remove(this);
            if (device._closed)
                return;
            Rlgl.DrawRenderBatchActive();
            RL.UnloadRenderTexture(Target);
            // Unloading binds the window's framebuffer; draws go on where they were going.
            if (device._boundFrameBuffer != Target.Id)
                Rlgl.EnableFramebuffer(device._boundFrameBuffer);
        }
    }
}
