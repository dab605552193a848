using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;
using GpuShader = Raylib_cs.Shader;
using Material = Engine.Rendering.Material;
using Mesh = Engine.Assets.Mesh;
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
public sealed unsafe partial class RaylibGraphicsDevice : IGraphicsDevice
{
    /// <summary>
    /// The largest texture side uploaded as it is. GL 3.3 promises only 1024 and raylib does not report the driver's
    /// limit; desktop GPUs and Mesa's software renderers all take 8192. Larger textures are shrunk to fit.
    /// </summary>
    public const int MaxTextureSize = 8192;

    /// <summary>Frames a mesh the device only drew keeps its buffers after its last draw.</summary>
    public const int UnusedMeshFrames = 300;

    private readonly DrawBatcher _batcher = new();
    private readonly Light[] _nearLights = new Light[Light.MaxPointLights];
    private readonly Dictionary<Texture, Uploaded> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Texture> _warned = new(ReferenceEqualityComparer.Instance);
    private readonly List<TargetHandle> _targets = new();
    private uint _screenFrameBuffer;
    private readonly int _screenWidth, _screenHeight;
    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Mesh> _meshHandles = new();
    private GpuShader? _grey;
    private bool _greyLoaded;
    private GpuShader? _multiply;
    private bool _multiplyLoaded;
    // Per feature set (lit, grey, multiply, point lights, fog mode), made on first use; a refused one stays null and is not retried.
    private readonly MeshShader?[] _meshShaders = new MeshShader?[64];
    private readonly bool[] _meshShaderTried = new bool[64];
    private readonly CustomShaders _custom = new();
    private readonly OpaqueTextures _opaque = new();
    private SkyShader? _skyShader;
    private bool _skyShaderLoaded;
    private int _nextMeshHandle;
    private RenderList? _passList;
    private int _passFrame = -1, _passCursor;
    private Camera? _passCamera;
    private bool _depthCleared;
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

    /// <summary>
    /// The framebuffer screen passes draw into: the window's frame texture, or the window itself (0) while it shows
    /// the frame 1:1. Set between frames.
    /// </summary>
    internal uint ScreenFrameBuffer
    {
        get => _screenFrameBuffer;
        set => _screenFrameBuffer = value;
    }

    /// <summary>Batches submitted since the device was made (for tests: one per run of equal state).</summary>
    public long Submissions { get; private set; }

    /// <summary>GPU draw calls since the device was made: batches, immediate runs, meshes (shadow depth included) and skies.</summary>
    public long DrawCalls { get; private set; }

    /// <summary>Triangles those draw calls sent.</summary>
    public long Triangles { get; private set; }

    /// <summary>Sub-meshes drawn by the 3D pass since the device was made.</summary>
    public long MeshSubmissions { get; private set; }

    /// <summary>Vertex buffers made for meshes since the device was made (re-uploads of an unchanged size make none).</summary>
    public long MeshAllocations { get; private set; }

    /// <summary>Meshes drawn with depth on the GPU; canvases, sprites and particles keep the 2D path.</summary>
    public bool DrawsMeshes => !_closed;

    public void BeginTarget(RenderTexture? target, RectInt viewport)
    {
        if (_closed)
            return;
        if (target != null && target.IsDestroyed)
            target = null;
        if (target != null)
            FlushClear();
        Rlgl.DrawRenderBatchActive();
        _target = target;
        _viewport = viewport;
        _passCamera = null;
        _depthCleared = false;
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

    /// <summary>
    /// While set, clears and list draws touch only these frame pixels (origin lower left): the window redraws the
    /// parts of a frame that changed.
    /// </summary>
    internal RectInt? FrameClip
    {
        get => _frameClip;
        set
        {
            FlushClear();
            _frameClip = value;
        }
    }

    private RectInt? _frameClip;

    // A region's clear waits for the first draw: when that draw's runs hide the whole region, it is never done.
    private Color32? _pendingClear;
    private RectInt _pendingClearRect;

    public void Clear(Color color)
    {
        if (_closed || !_drawable)
            return;
        RectInt v = FrameClip is { } fc ? RenderListSnapshot.Intersect(_viewport, fc) : _viewport;
        if (v.width <= 0 || v.height <= 0)
            return;
        Color32 c = color;
        // The frame is opaque; a render texture keeps the background's alpha.
        if (_target == null)
            c.a = 255;
        FlushClear();
        _depthCleared = true;
        if (_frameClip != null && _target == null)
        {
            (_pendingClear, _pendingClearRect) = (c, v);
            return;
        }
        ClearNow(c, v);
    }

    private void FlushClear()
    {
        if (_pendingClear is not { } c)
            return;
        _pendingClear = null;
        ClearNow(c, _pendingClearRect);
    }

    private static void ClearNow(Color32 c, RectInt v)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(v.x, v.y, v.width, v.height);
        // Depth is cleared with it (the mask must allow it).
        Rlgl.ClearColor(c.r, c.g, c.b, c.a);
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
    }

    public void Draw(RenderList list, int commandStart, int commandCount)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (_closed || !_drawable)
            return;
        // A run inside a begun pass keeps that pass's camera.
        _passCamera = PassCamera(list, commandStart, commandCount) ?? _passCamera;
        Rlgl.DisableDepthTest();
        _batcher.Build(list, commandStart, commandCount, _target, skipMeshes: true);
        ReadOnlySpan<DrawBatch> batches = _batcher.Batches;
        ReadOnlySpan<RenderVertex> vertices = _batcher.Vertices;
        // Runs under an opaque rectangle that covers the whole region drawn would only be painted over.
        int first = 0;
        if (_target == null)
        {
            RectInt area = _frameClip is { } fc ? RenderListSnapshot.Intersect(_viewport, fc) : _viewport;
            first = OpaqueCover.LastCovering(batches, vertices, area, _opaque);
            if (first >= 0 && _pendingClear != null && Contains(area, _pendingClearRect))
                _pendingClear = null;
            first = Math.Max(0, first);
        }
        FlushClear();
        for (int b = first; b < batches.Length; b++)
            Submit(in batches[b], vertices);
        Rlgl.DisableScissorTest();
        Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
    }

    public void DrawImmediate(RenderTexture? target, GfxMode mode, ReadOnlySpan<GfxVertex> vertices, Material? material)
    {
        int per = mode switch { GfxMode.Quads => 4, GfxMode.Lines => 2, _ => 3 };
        int count = vertices.Length - vertices.Length % per;
        if (_closed || count == 0)
            return;
        if (BeginImmediate(target, out int w, out int h) is not { } saved)
            return;
        {
            Rlgl.DisableDepthTest();
            Rlgl.DisableScissorTest();
            ShaderKind kind = material?.Shader.Kind ?? ShaderKind.Default;
            SetBlend(kind);
            bool custom = material?.Shader.Desc != null && _custom.Bind(material);
            if (!custom && kind == ShaderKind.GrayScale && Grey() is GpuShader grey)
                Rlgl.SetShader(grey.Id, grey.Locs);
            else if (!custom && kind == ShaderKind.Multiply && Multiply() is GpuShader mul)
                Rlgl.SetShader(mul.Id, mul.Locs);
            else if (!custom)
                Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
            uint texture = TextureId(material?.MainTexture, tiles: true);
            Color tint = material?.Color ?? Color.white;
            Rlgl.Begin(mode switch { GfxMode.Quads => DrawMode.Quads, GfxMode.Lines => DrawMode.Lines, _ => DrawMode.Triangles });
            Rlgl.SetTexture(texture);
            for (int i = 0; i < count; i++)
            {
                GfxVertex v = vertices[i];
                Color32 c = (Color32)(v.Color * tint);
                Rlgl.Color4ub(c.r, c.g, c.b, c.a);
                Rlgl.TexCoord2f(v.Uv.x, v.Uv.y);
                // Clip space to the target's pixels, which Bind's projection maps.
                Rlgl.Vertex2f((v.Position.x + 1) * 0.5f * w, (v.Position.y + 1) * 0.5f * h);
            }
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
            Submissions++;
            Counted(mode switch { GfxMode.Quads => count / 4 * 2, GfxMode.Lines => 0, _ => count / 3 });
        }
        EndImmediate(saved);
    }

    public void ClearImmediate(RenderTexture? target, bool depth, bool color, Color background)
    {
        if (_closed || !(depth || color))
            return;
        if (BeginImmediate(target, out _, out _) is not { } saved)
            return;
        {
            Color32 c = (Color32)background;
            Rlgl.ClearColor(c.r, c.g, c.b, c.a);
            // rlgl clears colour and depth together: a depth-only clear masks the colour out.
            if (!color)
                Rlgl.ColorMask(false, false, false, false);
            if (depth)
                Rlgl.EnableDepthMask();
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        EndImmediate(saved);
    }

    /// <summary>Binds <paramref name="target"/> for one immediate draw; returns what was bound, for <see cref="EndImmediate"/>, or null when the target cannot be drawn into.</summary>
    private Bound? BeginImmediate(RenderTexture? target, out int w, out int h)
    {
        FlushClear();
        Rlgl.DrawRenderBatchActive();
        var saved = new Bound(_target, _viewport, _passCamera, _depthCleared, _drawable);
        (w, h) = (_screenWidth, _screenHeight);
        if (target == null)
        {
            Bind(_screenFrameBuffer, w, h);
            return saved;
        }
        if (TargetOf(target) is not TargetHandle handle)
            return null;
        (w, h) = (target.Width, target.Height);
        Bind(handle.Target.Id, w, h);
        return saved;
    }

    private void EndImmediate(Bound saved)
    {
        BeginTarget(saved.Target, saved.Viewport);
        (_passCamera, _depthCleared, _drawable) = (saved.PassCamera, saved.DepthCleared, saved.Drawable);
    }

    private sealed record Bound(RenderTexture? Target, RectInt Viewport, Camera? PassCamera, bool DepthCleared, bool Drawable);

    public void BeginPass(RenderList list, int pass)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (!_closed && (uint)pass < (uint)list.Passes.Count)
        {
            _passCamera = PassCamera(list, list.Passes[pass].CommandStart, list.Passes[pass].CommandCount);
            MakeDepthMapsAhead(list, pass);
        }
    }

    private byte[] _readRows = [];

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
            // One array for every read back: a command map's band reads its texture each time its route grows, and
            // an array that size a frame is a large-object collection every second or two.
            if (_readRows.Length < rowBytes * (y1 - y0))
                _readRows = new byte[rowBytes * (y1 - y0)];
            byte[] rows = _readRows;
            for (int y = y0; y < y1; y++)
                new ReadOnlySpan<byte>(p + (((long)y * target.Width) + x0) * 4, rowBytes).CopyTo(rows.AsSpan((y - y0) * rowBytes, rowBytes));
            return rows;
        }
        finally
        {
            RL.MemFree(p);
        }
    }

    public int UploadMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (_closed)
            return 0;
        GpuMesh g = MeshBuffers(mesh);
        g.Pinned = true;
        return g.Handle;
    }

    private GpuMesh MeshBuffers(Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out GpuMesh? g))
        {
            g = new GpuMesh(++_nextMeshHandle);
            _meshes[mesh] = g;
            _meshHandles[g.Handle] = mesh;
        }
        if (g.Version != mesh.Version)
        {
            Rlgl.DrawRenderBatchActive();
            int before = g.Allocations;
            g.Upload(mesh);
            MeshAllocations += g.Allocations - before;
        }
        return g;
    }

    /// <summary>
    /// Frees the buffers of meshes only drawn (never uploaded by handle) and not drawn for <see cref="UnusedMeshFrames"/>
    /// frames, so meshes of destroyed objects do not pile up on the GPU. A mesh drawn again is simply uploaded again.
    /// </summary>
    private void SweepMeshes(int frame)
    {
        List<Mesh>? stale = null;
        foreach (KeyValuePair<Mesh, GpuMesh> kv in _meshes)
        {
            if (!kv.Value.Pinned && frame - kv.Value.LastUse > UnusedMeshFrames)
                (stale ??= new()).Add(kv.Key);
        }
        if (stale == null)
            return;
        Rlgl.DrawRenderBatchActive();
        foreach (Mesh m in stale)
        {
            GpuMesh g = _meshes[m];
            g.Free();
            _meshes.Remove(m);
            _meshHandles.Remove(g.Handle);
        }
    }

    public void ReleaseMesh(int handle)
    {
        if (!_meshHandles.Remove(handle, out Mesh? mesh) || !_meshes.Remove(mesh, out GpuMesh? g))
            return;
        if (!_closed)
            g.Free();
    }

    public void DrawMesh(Mesh mesh, int subMesh, Material material, Mat4 localToWorld)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        bool lit = material.Shader.Name is "Diffuse" or "Transparent/Diffuse";
        int fog = 0;
        // Added light fades to nothing in fog, multiplied shade to white: both as the fog colour would.
        if (RenderSettings.Fog && material.Shader.Kind is ShaderKind.Default or ShaderKind.GrayScale)
            fog = RenderSettings.FogMode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3 };
        if (_closed || !_drawable || _passCamera is not Camera cam)
            return;
        int points = lit ? NearPointLights(mesh, localToWorld) : 0;
        if (MeshProgram(lit, material.Shader.Kind == ShaderKind.GrayScale, material.Shader.Kind == ShaderKind.Multiply, fog, points > 0) is not MeshShader sh)
            return;
        FlushClear();
        RectInt v = _viewport;
        if (v.width <= 0 || v.height <= 0)
            return;
        GpuMesh g = MeshBuffers(mesh);
        g.LastUse = _passFrame;
        Rlgl.DrawRenderBatchActive();
        if (!_depthCleared)
        {
            // A pass that clears nothing still starts with a fresh depth buffer in its viewport: its own meshes hide each other only.
            ClearDepth(v);
            _depthCleared = true;
        }
        Rlgl.Viewport(v.x, v.y, v.width, v.height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(v.x, v.y, v.width, v.height);
        Rlgl.EnableDepthTest();
        bool opaque = material.RenderQueue < 2500;
        if (opaque)
            Rlgl.EnableDepthMask();
        else
            Rlgl.DisableDepthMask();
        SetBlend(material.Shader.Kind);
        Rlgl.DisableBackfaceCulling();

        Rlgl.EnableShader(sh.Program.Id);
        Mat4 view = cam.WorldToCamera * localToWorld;
        SetMatrix(sh.Mvp, cam.Projection * view);
        SetMatrix(sh.View, view);
        SetMatrix(sh.Model, localToWorld);
        // Normals go through the inverse transpose, so scaled objects still light right.
        Mat4 nm = Math.Abs(localToWorld.Determinant) > 1e-12f ? localToWorld.Inverse.Transpose : Mat4.Identity;
        SetColumns(sh.Normal, nm, 3);
        Vec2 off = material.MainTextureOffset, scale = material.MainTextureScale;
        SetVec4(sh.UvTransform, scale.x, scale.y, off.x, off.y);
        Color tint = material.Color;
        SetVec4(sh.Color, tint.r, tint.g, tint.b, tint.a);
        if (lit)
        {
            Light? light = Light.Main;
            Vec3 toLight = light == null ? Vec3.up : -light.Direction.Normalized;
            Color lc = light == null ? Color.black : light.Color * light.Intensity;
            Color amb = RenderSettings.AmbientLight;
            SetVec4(sh.ToLight, toLight.x, toLight.y, toLight.z, 0, vec3: true);
            SetVec4(sh.LightColor, lc.r, lc.g, lc.b, 1);
            SetVec4(sh.Ambient, amb.r, amb.g, amb.b, 1);
            SetPointLights(sh, points);
        }
        if (fog != 0)
        {
            Color fc = RenderSettings.FogColor;
            SetVec4(sh.FogParams, RenderSettings.FogStart, RenderSettings.FogEnd, RenderSettings.FogDensity, 0);
            SetVec4(sh.FogColor, fc.r, fc.g, fc.b, 1);
        }
        uint texture = TextureId(material.MainTexture ?? Texture2D.White, tiles: true);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        SetInt(sh.Texture, 0);
        if (Counted(g, subMesh, MayClip(mesh.Bounds, cam.Projection * view)))
            MeshSubmissions++;
        Rlgl.DisableTexture();
        Rlgl.DisableShader();

        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableScissorTest();
        int w = _target?.Width ?? _screenWidth, h = _target?.Height ?? _screenHeight;
        Rlgl.Viewport(0, 0, w, h);
    }

    public void DrawSky(Camera camera, Material sky)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(sky);
        RectInt v = _viewport;
        if (_closed || !_drawable || v.width <= 0 || v.height <= 0 || SkyProgram() is not SkyShader sh)
            return;
        FlushClear();
        // Only the camera's turn matters: the sky is infinitely far.
        Mat4 view = camera.WorldToCamera;
        (view.m03, view.m13, view.m23) = (0, 0, 0);
        Mat4 vp = camera.Projection * view;
        if (!(Math.Abs(vp.Determinant) > 1e-20f))
            return;
        uint texture = TextureId(sky.MainTexture ?? Texture2D.White, tiles: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(v.x, v.y, v.width, v.height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(v.x, v.y, v.width, v.height);
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        Rlgl.EnableShader(sh.Program.Id);
        SetMatrix(sh.Inverse, vp.Inverse);
        Color tint = sky.Color;
        SetVec4(sh.Color, tint.r, tint.g, tint.b, tint.a);
        SetInt(sh.Texture, 0);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        // The batch draws with the current shader, so the quad goes out while the sky program is set.
        Rlgl.SetShader(sh.Program.Id, sh.Program.Locs);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Vertex2f(-1, -1);
        Rlgl.Vertex2f(1, -1);
        Rlgl.Vertex2f(1, 1);
        Rlgl.Vertex2f(-1, 1);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Counted(2);
        Rlgl.SetTexture(0);
        Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
        Rlgl.DisableTexture();
        Rlgl.EnableColorBlend();
        Rlgl.DisableScissorTest();
        int w = _target?.Width ?? _screenWidth, h = _target?.Height ?? _screenHeight;
        Rlgl.Viewport(0, 0, w, h);
    }

    private SkyShader? SkyProgram()
    {
        if (!_skyShaderLoaded)
        {
            _skyShaderLoaded = true;
            _skyShader = SkyShader.Load();
        }
        return _skyShader;
    }

    // The point lights that reach the mesh, into the near list.
    private int NearPointLights(Mesh mesh, in Mat4 localToWorld)
    {
        Bounds b = WorldBounds.Of(mesh.Bounds, localToWorld);
        return Light.PointLightsReaching(b.Center, b.Extents.Magnitude, _nearLights);
    }

    private void SetPointLights(MeshShader sh, int n)
    {
        Light[] near = _nearLights;
        float* pos = stackalloc float[Light.MaxPointLights * 4];
        float* col = stackalloc float[Light.MaxPointLights * 4];
        for (int i = 0; i < n; i++)
        {
            Vec3 p = near[i].Transform.Position;
            Color c = near[i].Color * near[i].Intensity;
            (pos[i * 4], pos[i * 4 + 1], pos[i * 4 + 2], pos[i * 4 + 3]) = (p.x, p.y, p.z, near[i].Range);
            (col[i * 4], col[i * 4 + 1], col[i * 4 + 2], col[i * 4 + 3]) = (c.r, c.g, c.b, 1);
        }
        SetInt(sh.PointCount, n);
        if (n > 0)
        {
            Rlgl.SetUniform(sh.PointPos, pos, (int)ShaderUniformDataType.Vec4, n);
            Rlgl.SetUniform(sh.PointColor, col, (int)ShaderUniformDataType.Vec4, n);
        }
    }

    private static void ClearDepth(RectInt v)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(v.x, v.y, v.width, v.height);
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// The camera of the pass being drawn. Passes are drawn in list order, so the search goes on from the last one found;
    /// a new list or frame starts again at the first.
    /// </summary>
    private Camera? PassCamera(RenderList list, int commandStart, int commandCount)
    {
        if (!ReferenceEquals(list, _passList) || list.Frame != _passFrame)
        {
            if (list.Frame != _passFrame && list.Frame % UnusedMeshFrames == 0)
                SweepMeshes(list.Frame);
            (_passList, _passFrame, _passCursor) = (list, list.Frame, 0);
        }
        for (int round = 0; round < 2; round++)
        {
            for (int p = round == 0 ? _passCursor : 0; p < list.Passes.Count; p++)
            {
                ref RenderPass pass = ref list.Passes[p];
                if (pass.CommandStart == commandStart && pass.CommandCount == commandCount && ReferenceEquals(pass.Target, _target) && pass.Viewport == _viewport)
                {
                    _passCursor = p + 1;
                    return pass.Camera;
                }
            }
        }
        return null;
    }

    private MeshShader? MeshProgram(bool lit, bool grey, bool multiply, int fog, bool points)
    {
        int key = (lit ? 1 : 0) | (grey ? 2 : 0) | (multiply ? 4 : 0) | (points ? 8 : 0) | (fog << 4);
        if (!_meshShaderTried[key])
        {
            _meshShaderTried[key] = true;
            _meshShaders[key] = MeshShader.Load(lit, grey, multiply, fog, points);
        }
        return _meshShaders[key];
    }

    private static void SetMatrix(int loc, Mat4 m) => SetColumns(loc, m, 4);

    // GLSL builds a mat4 from columns; the engine's Mat4 is row-major fields.
    private static void SetColumns(int loc, Mat4 m, int count)
    {
        float* c = stackalloc float[16];
        for (int col = 0; col < 4; col++)
        {
            for (int row = 0; row < 4; row++)
                c[col * 4 + row] = m[row, col];
        }
        Rlgl.SetUniform(loc, c, (int)ShaderUniformDataType.Vec4, count);
    }

    private static void SetVec4(int loc, float x, float y, float z, float w, bool vec3 = false)
    {
        float* v = stackalloc float[4] { x, y, z, w };
        Rlgl.SetUniform(loc, v, (int)(vec3 ? ShaderUniformDataType.Vec3 : ShaderUniformDataType.Vec4), 1);
    }

    private static void SetInt(int loc, int value) => Rlgl.SetUniform(loc, &value, (int)ShaderUniformDataType.Int, 1);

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
        if (_multiply is GpuShader m2)
            RL.UnloadShader(m2);
        _multiply = null;
        foreach (GpuMesh m in _meshes.Values)
            m.Free();
        _meshes.Clear();
        _meshHandles.Clear();
        for (int i = 0; i < _meshShaders.Length; i++)
        {
            _meshShaders[i]?.Unload();
            _meshShaders[i] = null;
        }
        _skyShader?.Unload();
        _skyShader = null;
        _custom.Unload();
        CloseProjectors();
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
        // A frame redrawn in a few regions draws the list once per region: a run wholly outside this one would only
        // be scissored away, after its vertices went through the GL.
        if (FrameClip is { } region && !Touches(vertices.Slice(batch.VertexStart, batch.VertexCount), batch.Clipped ? RenderListSnapshot.Intersect(batch.Clip, region) : region))
            return;
        uint texture = TextureId(batch.Texture, batch.Tiles);
        SetBlend(batch.Shader);
        if (batch.Clipped || FrameClip is not null)
        {
            RectInt clip = !batch.Clipped ? FrameClip!.Value : FrameClip is { } fc ? RenderListSnapshot.Intersect(batch.Clip, fc) : batch.Clip;
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(clip.x, clip.y, Math.Max(0, clip.width), Math.Max(0, clip.height));
        }
        else
        {
            Rlgl.DisableScissorTest();
        }
        bool custom = batch.Custom != null && _custom.Bind(batch.Custom);
        if (!custom && batch.Shader == ShaderKind.GrayScale && Grey() is GpuShader grey)
            Rlgl.SetShader(grey.Id, grey.Locs);
        else if (!custom && batch.Shader == ShaderKind.Multiply && Multiply() is GpuShader mul)
            Rlgl.SetShader(mul.Id, mul.Locs);
        else if (!custom)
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
        Counted(batch.VertexCount / 3);
    }

    // Whether a corner of the mesh's box lies outside the view volume (so the GL may clip some of its triangles).
    private static bool MayClip(Bounds local, in Mat4 localToClip)
    {
        Vec3 c = local.Center, e = local.Extents;
        for (int i = 0; i < 8; i++)
        {
            Vec4 q = localToClip * new Vec4(c.x + ((i & 1) != 0 ? e.x : -e.x), c.y + ((i & 2) != 0 ? e.y : -e.y), c.z + ((i & 4) != 0 ? e.z : -e.z), 1);
            if (!(q.w > 0) || Math.Abs(q.x) > q.w || Math.Abs(q.y) > q.w || Math.Abs(q.z) > q.w)
                return true;
        }
        return false;
    }

    private static bool Contains(RectInt outer, RectInt inner) =>
        inner.XMin >= outer.XMin && inner.YMin >= outer.YMin && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    // Whether the run's bounds, a pixel wider each way, meet the rect (target pixels).
    private static bool Touches(ReadOnlySpan<RenderVertex> run, RectInt r)
    {
        if (r.width <= 0 || r.height <= 0)
            return false;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (ref readonly RenderVertex v in run)
        {
            x0 = MathF.Min(x0, v.X);
            y0 = MathF.Min(y0, v.Y);
            x1 = MathF.Max(x1, v.X);
            y1 = MathF.Max(y1, v.Y);
        }
        return x1 + 1 >= r.x && x0 - 1 <= r.x + r.width && y1 + 1 >= r.y && y0 - 1 <= r.y + r.height;
    }

    private void Counted(int triangles)
    {
        DrawCalls++;
        Triangles += triangles;
    }

    // One sub-mesh through its buffers, counted when it drew.
    private bool Counted(GpuMesh g, int subMesh, bool mayClip = false)
    {
        int vertices = g.Draw(subMesh, mayClip);
        if (vertices == 0)
            return false;
        Counted(vertices / 3);
        return true;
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

    private GpuShader? Multiply()
    {
        if (!_multiplyLoaded)
        {
            _multiplyLoaded = true;
            _multiply = MultiplyShader.Load();
        }
        return _multiply;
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

    /// <summary>The GL texture of <paramref name="texture"/> for the developer GUI, clamped at its edges.</summary>
    internal uint GuiTextureId(Texture texture) => TextureId(texture, tiles: false);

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
