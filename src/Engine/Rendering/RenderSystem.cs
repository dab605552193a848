using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering.Particles;
using Engine.SceneGraph;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Keeps the host's cameras, canvases, sprite and mesh renderers and particle systems and turns them into a <see cref="RenderList"/>:
/// per camera in ascending depth, items sorted by (queue, sorting order, distance far to near, creation order);
/// cameras with a render texture come first; canvases without a camera are drawn last in screen pixels. With a window the list is built at frame step 14;
/// headless it is built when asked for.
/// </summary>
public sealed class RenderSystem : IEngineSystem
{
    private static readonly Comparison<Camera> s_cameraOrder = (a, b) => a.Depth.CompareTo(b.Depth);

    private readonly List<Camera> _cameras = new();
    private readonly List<UiCanvas> _canvases = new();
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<MeshRenderer> _meshes = new();
    private readonly List<SkinnedMeshRenderer> _skinned = new();
    private readonly List<Projector> _projectors = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<TextMesh3D> _texts = new();
    private readonly RenderBuffer<SortItem> _items = new(32);
    private readonly RenderBuffer<SortKey> _order = new(32);
    private readonly List<Camera> _sortedCameras = new();
    private readonly RenderList _list = new();
    private readonly RenderList _once = new();
    private EngineHost? _host;

    /// <summary>Enabled cameras, in enabling order.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled canvases, in enabling order.</summary>
    public IReadOnlyList<UiCanvas> Canvases => _canvases;

    /// <summary>The list of the last build (with a window: this frame's).</summary>
    public RenderList Latest => _list;

    /// <summary>
    /// Draws every pass of <paramref name="list"/> through <paramref name="device"/> in order: its target, its clear,
    /// its commands; ends with the screen as the target.
    /// </summary>
    public void Submit(RenderList list, IGraphicsDevice device)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(device);
        bool onScreen = true;
        for (int p = 0; p < list.Passes.Count; p++)
        {
            RenderPass pass = list.Passes[p];
            device.BeginTarget(pass.Target, pass.Viewport);
            onScreen = pass.Target == null;
            if (pass.Clear is ClearFlags.SolidColor or ClearFlags.Skybox)
                device.Clear(pass.Background);
            // Without a sky material a skybox camera shows its background colour.
            if (pass.Clear == ClearFlags.Skybox && pass.Camera != null && RenderSettings.SkyboxFor(pass.Camera) is { } sky)
                device.DrawSky(pass.Camera, sky);
            if (!device.DrawsMeshes)
            {
                device.Draw(list, pass.CommandStart, pass.CommandCount);
                continue;
            }
            device.BeginPass(list, p);
            // A device's own projector shadows fall on the opaque meshes, so they wait for all of them, whatever their queue.
            bool projectors = device.DrawsProjectors;
            // Opaque meshes first; then the sorted rest, each transparent mesh between the commands it sorted between.
            for (int i = 0; i < list.MeshDraws.Count; i++)
            {
                ref MeshDraw d = ref list.MeshDraws[i];
                if (d.Pass == p && d.Opaque && !(projectors && d.Source is Projector))
                    device.DrawMesh(d.Mesh, d.SubMesh, d.Material, d.LocalToWorld);
            }
            int cursor = pass.CommandStart, end = pass.CommandStart + pass.CommandCount;
            for (int i = 0; i < list.MeshDraws.Count; i++)
            {
                ref MeshDraw d = ref list.MeshDraws[i];
                bool shadow = projectors && d.Source is Projector;
                if (d.Pass != p || (d.Opaque && !shadow))
                    continue;
                int at = Math.Clamp(d.CommandIndex, cursor, end);
                if (at > cursor)
                    device.Draw(list, cursor, at - cursor);
                cursor = at;
                if (shadow)
                    device.DrawProjector(list, p, (Projector)d.Source, d.Material);
                else
                    device.DrawMesh(d.Mesh, d.SubMesh, d.Material, d.LocalToWorld);
            }
            if (end > cursor || pass.CommandCount == 0)
                device.Draw(list, cursor, end - cursor);
        }
        if (!onScreen)
        {
            IPlatformBackend b = (_host ?? EngineHost.Require()).Backend;
            device.BeginTarget(null, new RectInt(0, 0, b.Width, b.Height));
        }
    }

    /// <summary>Builds the render list now (headless queries call this) and returns it.</summary>
    public RenderList Build()
    {
        EngineHost host = _host ?? EngineHost.Require();
        RenderList list = _list;
        list.Clear();
        list.Frame = host.FrameCount;
        list.MeshesOnDevice = host.Backend.Graphics.DrawsMeshes;
        UpdateCanvasLayouts();
        PlaceDecals();

        // Render textures first, so screen cameras show what they drew this frame.
        _sortedCameras.Clear();
        foreach (Camera c in _cameras)
        {
            if (c.TargetTexture is { IsDestroyed: false } && c.IsActiveAndEnabled)
                _sortedCameras.Add(c);
        }
        SortStable(_sortedCameras);
        foreach (Camera cam in _sortedCameras)
            AddPass(list, cam, cam.TargetTexture);

        _sortedCameras.Clear();
        foreach (Camera c in _cameras)
        {
            if (c.TargetTexture == null && c.IsActiveAndEnabled)
                _sortedCameras.Add(c);
        }
        SortStable(_sortedCameras);
        foreach (Camera cam in _sortedCameras)
            AddPass(list, cam, null);

        // Canvases without a camera: screen pixels, over everything.
        _items.Clear();
        _order.Clear();
        foreach (UiCanvas c in _canvases)
        {
            if (c.IsActiveAndEnabled && c.IsDrawRoot && c.RootCanvas.Mode == CanvasMode.Camera && c.RootCanvas.WorldCamera.OrNull() == null)
                AddItem(new SortItem { Canvas = c, Order = c.EffectiveSortingOrder, Seq = c._seq });
        }
        if (_items.Count > 0)
        {
            IPlatformBackend b = host.Backend;
            int passIndex = list.Passes.Count;
            list.Passes.Add(new RenderPass { Viewport = new RectInt(0, 0, b.Width, b.Height), Clear = ClearFlags.Nothing, CommandStart = list.Commands.Count });
            _order.Writable.Sort();
            EmitItems(list, null, passIndex);
            list.Passes[passIndex].CommandCount = list.Commands.Count - list.Passes[passIndex].CommandStart;
        }
        return list;
    }

    /// <summary>Sizes every root canvas for its camera or the screen.</summary>
    public void UpdateCanvasLayouts()
    {
        // Text meshes build their glyphs first, so the passes see this frame's text.
        for (int i = 0; i < _texts.Count; i++)
            _texts[i].Refresh();
        for (int i = 0; i < _canvases.Count; i++)
        {
            UiCanvas c = _canvases[i];
            if (c.IsActiveAndEnabled)
                c.UpdateRootLayout();
        }
    }

    // Only a list draws decals: each cast down to the ground once per list, not at every layout pass of the frame.
    private void PlaceDecals()
    {
        for (int i = 0; i < _projectors.Count; i++)
            _projectors[i].Refresh();
    }

    void IEngineSystem.OnFrameStart(EngineHost host)
    {
        _host = host;
        UpdateCanvasLayouts();
    }

    void IEngineSystem.OnRender(EngineHost host)
    {
        _host = host;
        if (host.Backend.HasWindow)
            Build();
    }

    internal static RenderSystem Of(EngineHost host)
    {
        RenderSystem s = host.GetOrAddSystem<RenderSystem>();
        s._host ??= host;
        return s;
    }

    internal void AddCamera(Camera c) => AddOnce(_cameras, c);

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
            list.Add(item);
    }

    internal void AddCanvas(UiCanvas c) => AddOnce(_canvases, c);

    internal void RemoveCanvas(UiCanvas c) => _canvases.Remove(c);

    internal void AddSprite(SpriteRenderer r) => AddOnce(_sprites, r);

    internal void RemoveSprite(SpriteRenderer r) => _sprites.Remove(r);

    internal void AddMesh(MeshRenderer r) => AddOnce(_meshes, r);

    internal void RemoveMesh(MeshRenderer r) => _meshes.Remove(r);

    internal void AddSkinned(SkinnedMeshRenderer r) => AddOnce(_skinned, r);

    internal void RemoveSkinned(SkinnedMeshRenderer r) => _skinned.Remove(r);

    internal void AddProjector(Projector p) => AddOnce(_projectors, p);

    internal void RemoveProjector(Projector p) => _projectors.Remove(p);

    internal void AddParticles(ParticleSystem p) => AddOnce(_particles, p);

    internal void RemoveParticles(ParticleSystem p) => _particles.Remove(p);

    private int _iParticlesMade;

    /// <summary>A particle system was made: the draw list has room for every one made, so a burst enabled at once grows nothing.</summary>
    internal void MadeParticles()
    {
        _iParticlesMade++;
        _particles.EnsureCapacity(_iParticlesMade);
    }

    internal void ForgetParticles(ParticleSystem p)
    {
        _particles.Remove(p);
        if (_iParticlesMade > 0)
            _iParticlesMade--;
    }

    internal void AddTextMesh(TextMesh3D t) => AddOnce(_texts, t);

    internal void RemoveTextMesh(TextMesh3D t) => _texts.Remove(t);

    /// <summary>
    /// Draws the camera into its render texture now, enabled or not. Without a target nothing happens: the screen
    /// is drawn every frame anyway.
    /// </summary>
    internal void RenderOnce(Camera cam)
    {
        RenderTexture? target = cam.TargetTexture;
        if (target == null || target.IsDestroyed)
            return;
        EngineHost host = _host ?? EngineHost.Require();
        RenderList list = _once;
        list.Clear();
        list.Frame = host.FrameCount;
        list.MeshesOnDevice = host.Backend.Graphics.DrawsMeshes;
        UpdateCanvasLayouts();
        PlaceDecals();
        AddPass(list, cam, target);
        Submit(list, host.Backend.Graphics);
    }

    private void AddPass(RenderList list, Camera cam, RenderTexture? target)
    {
        RectF pr = cam.PixelRect;
        int drawn = list.Drawn.Count;
        var pass = new RenderPass
        {
            Camera = cam,
            Target = target,
            Viewport = new RectInt((int)pr.x, (int)pr.y, (int)pr.width, (int)pr.height),
            Clear = cam.Clear,
            Background = cam.Background,
            CommandStart = list.Commands.Count,
        };
        int passIndex = list.Passes.Count;
        list.Passes.Add(pass);
        CollectItems(cam);
        EmitItems(list, cam, passIndex);
        list.Passes[passIndex].CommandCount = list.Commands.Count - pass.CommandStart;
        // What a render texture shows is not on screen; screen queries must not find it.
        if (target != null)
            list.Drawn.Truncate(drawn);
    }

    private void CollectItems(Camera cam)
    {
        _items.Clear();
        _order.Clear();
        Transform ct = cam.Transform;
        Vec3 camPos = ct.Position, fwd = ct.Forward;
        foreach (UiCanvas c in _canvases)
        {
            if (!c.IsActiveAndEnabled || !c.IsDrawRoot || (cam.CullingMask & (1 << c.SceneObject.Layer)) == 0)
                continue;
            UiCanvas root = c.RootCanvas;
            bool mine = root.Mode == CanvasMode.World || root.WorldCamera.OrNull() == cam;
            if (!mine)
                continue;
            float dist = Vec3.Dot(c.Transform.Position - camPos, fwd);
            AddItem(new SortItem { Canvas = c, Queue = 3000, Order = c.EffectiveSortingOrder, Distance = dist, Seq = c._seq });
        }
        foreach (SpriteRenderer r in _sprites)
        {
            if (!r.IsActiveAndEnabled || r.Sprite == null || (cam.CullingMask & (1 << r.SceneObject.Layer)) == 0 || r.DrawsWithCanvas)
                continue;
            float dist = Vec3.Dot(r.Transform.Position - camPos, fwd);
            AddItem(new SortItem { Sprite = r, Queue = r.Material.RenderQueue, Order = r.SortingOrder, Distance = dist, Seq = r._seq });
        }
        var frustum = new Frustum.Planes(Frustum.ViewProjection(cam));
        foreach (MeshRenderer r in _meshes)
        {
            if (!r.IsActiveAndEnabled || (cam.CullingMask & (1 << r.SceneObject.Layer)) == 0 || r.DrawnMesh is not { } mesh)
                continue;
            // Culled by its world box first: a mesh out of view costs no projection.
            if (!frustum.Sees(WorldBounds.Of(mesh.Bounds, r.Transform.LocalToWorld)))
                continue;
            float dist = Vec3.Dot(r.Transform.Position - camPos, fwd);
            AddItem(new SortItem { Mesh = r, Queue = r.SharedMaterial.RenderQueue, Order = r.SortingOrder, Distance = dist, Seq = r._seq });
        }
        foreach (SkinnedMeshRenderer r in _skinned)
        {
            if (!r.IsActiveAndEnabled || (cam.CullingMask & (1 << r.SceneObject.Layer)) == 0 || r.DrawnMesh == null || !frustum.Sees(r.Bounds))
                continue;
            float dist = Vec3.Dot(r.Transform.Position - camPos, fwd);
            AddItem(new SortItem { Skinned = r, Queue = r.SharedMaterial.RenderQueue, Order = r.SortingOrder, Distance = dist, Seq = r._seq });
        }
        foreach (Projector p in _projectors)
        {
            if (p.DecalMesh is not { } decal || (cam.CullingMask & (1 << p.SceneObject.Layer)) == 0 || !frustum.Sees(decal.Bounds))
                continue;
            float dist = Vec3.Dot(p.DecalCentre - camPos, fwd);
            AddItem(new SortItem { Decal = p, Queue = p.Material!.RenderQueue, Distance = dist, Seq = p._seq });
        }
        foreach (ParticleSystem p in _particles)
        {
            if (p.ParticleCount == 0 || !p.IsActiveAndEnabled || (cam.CullingMask & (1 << p.SceneObject.Layer)) == 0)
                continue;
            float dist = Vec3.Dot(p.Transform.Position - camPos, fwd);
            AddItem(new SortItem { Particles = p, Queue = p.Material.RenderQueue, Order = p.SortingOrder, Distance = dist, Seq = p._seq });
        }
        _order.Writable.Sort();
    }

    private void EmitItems(RenderList list, Camera? cam, int passIndex)
    {
        ScreenMapper map = ScreenMapper.For(cam);
        for (int i = 0; i < _order.Count; i++)
        {
            ref SortItem item = ref _items[_order[i].Index];
            if (item.Canvas != null)
            {
                var v = new CanvasEmitter(list, map, passIndex);
                CanvasWalker.Walk(item.Canvas, map, ref v);
            }
            else if (item.Sprite != null)
            {
                item.Sprite.Emit(list, map, passIndex);
            }
            else if (item.Mesh != null)
            {
                item.Mesh.Emit(list, map, passIndex);
            }
            else if (item.Skinned != null)
            {
                item.Skinned.Emit(list, map, passIndex);
            }
            else if (item.Decal != null)
            {
                item.Decal.Emit(list, map, passIndex);
            }
            else if (item.Particles != null && cam != null)
            {
                item.Particles.Emit(list, cam, passIndex);
            }
        }
    }

    private void AddItem(in SortItem item)
    {
        _order.Add(new SortKey
        {
            QueueOrder = ((ulong)(uint)(item.Queue ^ int.MinValue) << 32) | (uint)(item.Order ^ int.MinValue),
            FarFirst = ~Ascending(item.Distance),
            Seq = item.Seq,
            Index = _items.Count,
        });
        _items.Add(item);
    }

    // A float's bits made to sort as float.CompareTo does: NaN lowest, −0 equal to +0.
    private static uint Ascending(float f)
    {
        if (float.IsNaN(f))
            return 0;
        uint bits = BitConverter.SingleToUInt32Bits(f + 0f);
        return (bits & 0x8000_0000) != 0 ? ~bits : bits | 0x8000_0000;
    }

    private static void SortStable(List<Camera> cams)
    {
        // Insertion sort: equal depths keep their enabling order.
        for (int i = 1; i < cams.Count; i++)
        {
            Camera x = cams[i];
            int j = i - 1;
            while (j >= 0 && s_cameraOrder(cams[j], x) > 0)
            {
                cams[j + 1] = cams[j];
                j--;
            }
            cams[j + 1] = x;
        }
    }

    // Items sort through these plain keys (queue, sorting order, distance far to near, creation order) rather than
    // themselves: swapping them moves no object references.
    private struct SortKey : IComparable<SortKey>
    {
        public ulong QueueOrder;
        public uint FarFirst;
        public long Seq;
        public int Index;

        public readonly int CompareTo(SortKey other)
        {
            int c = QueueOrder.CompareTo(other.QueueOrder);
            if (c != 0)
                return c;
            c = FarFirst.CompareTo(other.FarFirst);
            return c != 0 ? c : Seq.CompareTo(other.Seq);
        }
    }

    private struct SortItem
    {
        public UiCanvas? Canvas;
        public SpriteRenderer? Sprite;
        public MeshRenderer? Mesh;
        public SkinnedMeshRenderer? Skinned;
        public Projector? Decal;
        public ParticleSystem? Particles;
        public int Queue;
        public int Order;
        public float Distance;
        public long Seq;
    }

    /// <summary>Appends a canvas's graphics (and the sprites it draws) to the list.</summary>
    private readonly struct CanvasEmitter(RenderList list, ScreenMapper map, int pass) : ICanvasVisitor
    {
        // A scroll view's touch area draws nothing.
        public void ScrollArea(UiScrollView view, UiRect area, in WalkState s)
        {
        }

        public void Sprite(SpriteRenderer r, in WalkState s)
        {
            if (s.Alpha <= 0 || (s.Clipped && (s.Clip.width <= 0 || s.Clip.height <= 0)))
                return;
            r.Emit(list, map, pass, s.Alpha, s.Clipped, s.Clip);
        }

        public void Graphic(UiGraphic g, in WalkState s)
        {
            if (s.Hidden)
                return;
            Color rc = g.RendererColor;
            float alpha = g.Color.a * rc.a * s.Alpha;
            if (alpha <= 0)
                return;
            // An affine map joins the two matrices once per graphic and uses the product for bounds and vertices; the
            // product, the bounds and the vertices are kept while what they came from stays the same.
            bool affine = map.IsAffine;
            Transform t = g.Transform;
            GraphicScreenCache? kept = null;
            bool placed = false;
            Mat4 m = default;
            if (affine)
            {
                kept = g._screen ??= new GraphicScreenCache();
                placed = kept.Holds(t, map);
                if (!placed)
                {
                    kept.LocalToScreen = map.LocalToScreen(t);
                    (kept.Transform, kept.WorldVersion, kept.Map, kept.HasVertices, kept.Rect, kept.Bounds) = (t, t.WorldVersion, map, false, default, default);
                }
                m = kept.LocalToScreen;
            }
            RectF bounds = default;
            if (t is UiRect r)
            {
                if (!affine)
                {
                    bounds = map.ScreenBounds(r);
                }
                else
                {
                    RectF lr = r.Rect;
                    if (!placed || !kept!.Rect.Equals(lr))
                        (kept!.Rect, kept.Bounds) = (lr, AffineBounds(m, lr));
                    bounds = kept.Bounds;
                }
            }
            if (s.Clipped && (s.Clip.width <= 0 || s.Clip.height <= 0 || !bounds.Overlaps(s.Clip) && bounds.width > 0))
                return;
            VertexHelper mesh = g.GetMesh();
            if (mesh.IndexCount == 0)
            {
                // A text in a metrics-only font draws no pixels but still counts as shown.
                if (g is UiText { Text.Length: > 0 })
                    list.Drawn.Add(new DrawnItem { Source = g, ScreenRect = bounds, Clipped = s.Clipped, Clip = s.Clip, Alpha = alpha, Pass = pass });
                return;
            }
            Material mat = g.Material;
            Color tint = rc * mat.Color;
            tint.a *= s.Alpha;
            RectInt clip = s.Clipped ? ToPixels(s.Clip) : default;
            int baseVertex = list.Vertices.Count;
            ReadOnlySpan<UiVertex> verts = mesh.Vertices;
            Span<RenderVertex> dst = list.Vertices.Append(verts.Length);
            var colors = new TintedColors(tint);
            if (affine && kept!.HasVertices && ReferenceEquals(kept.Mesh, mesh) && kept.MeshRebuilds == g.MeshRebuilds && kept.Count == verts.Length && kept.Tint.Equals(tint))
            {
                kept.Vertices.AsSpan(0, verts.Length).CopyTo(dst);
            }
            else if (affine)
            {
                // Only x and y of the screen point are kept; written out as in Mat4.MultiplyPoint3x4.
                float m00 = m.m00, m01 = m.m01, m02 = m.m02, m03 = m.m03, m10 = m.m10, m11 = m.m11, m12 = m.m12, m13 = m.m13;
                // PERF: one pass over both arrays without bounds checks; this loop runs for every UI vertex every frame.
                ref UiVertex src = ref MemoryMarshal.GetReference(verts);
                ref RenderVertex to = ref MemoryMarshal.GetReference(dst);
                for (int i = 0; i < verts.Length; i++)
                {
                    ref UiVertex v = ref Unsafe.Add(ref src, i);
                    ref RenderVertex d = ref Unsafe.Add(ref to, i);
                    float px = v.Position.x, py = v.Position.y, pz = v.Position.z;
                    d.X = m00 * px + m01 * py + m02 * pz + m03;
                    d.Y = m10 * px + m11 * py + m12 * pz + m13;
                    d.U = v.Uv0.x;
                    d.V = v.Uv0.y;
                    d.Color = colors.Of(v.Color);
                }
                if (kept!.Vertices.Length < verts.Length)
                    kept.Vertices = new RenderVertex[Math.Max(verts.Length, kept.Vertices.Length * 2)];
                dst.CopyTo(kept.Vertices);
                (kept.HasVertices, kept.Mesh, kept.MeshRebuilds, kept.Count, kept.Tint) = (true, mesh, g.MeshRebuilds, verts.Length, tint);
            }
            else
            {
                Mat4 l2w = g.Transform.LocalToWorld;
                for (int i = 0; i < verts.Length; i++)
                {
                    ref readonly UiVertex v = ref verts[i];
                    Vec3 screen = map.WorldToScreen(l2w.MultiplyPoint3x4(v.Position));
                    dst[i] = new RenderVertex { X = screen.x, Y = screen.y, U = v.Uv0.x, V = v.Uv0.y, Color = colors.Of(v.Color) };
                }
            }
            ReadOnlySpan<int> idx = mesh.Indices;
            int indexStart = list.Indices.Count;
            Span<int> dstIdx = list.Indices.Append(idx.Length);
            AddOffset(idx, dstIdx, baseVertex);
            ReadOnlySpan<VertexHelper.Section> sections = mesh.Sections;
            if (sections.Length == 0)
            {
                list.AddCommand(new DrawCommand
                {
                    Texture = g.MainTexture, Material = mat, Shader = mat.Shader.Kind, IndexStart = indexStart, IndexCount = idx.Length,
                    Clipped = s.Clipped, Clip = clip, Source = g,
                });
            }
            else
            {
                foreach (VertexHelper.Section sec in sections)
                {
                    if (sec.IndexCount == 0)
                        continue;
                    list.AddCommand(new DrawCommand
                    {
                        Texture = sec.Texture, Material = mat, Shader = mat.Shader.Kind, IndexStart = indexStart + sec.IndexStart,
                        IndexCount = sec.IndexCount, Clipped = s.Clipped, Clip = clip, Source = g,
                    });
                }
            }
            list.Drawn.Add(new DrawnItem { Source = g, ScreenRect = bounds, Clipped = s.Clipped, Clip = s.Clip, Alpha = alpha, Pass = pass });
        }
    }

    /// <summary>
    /// Vertex colours times a tint. A graphic's vertices mostly share one colour and most tints are white, so the
    /// last result is kept and a white tint passes colours through (the product would give the same bytes).
    /// </summary>
    private struct TintedColors(Color tint)
    {
        private readonly bool _white = tint.r == 1f && tint.g == 1f && tint.b == 1f && tint.a == 1f;
        private Color32 _lastIn, _lastOut;
        private bool _hasLast;

        public Color32 Of(Color32 c)
        {
            if (_white)
                return c;
            if (_hasLast && c.r == _lastIn.r && c.g == _lastIn.g && c.b == _lastIn.b && c.a == _lastIn.a)
                return _lastOut;
            _lastIn = c;
            _lastOut = new Color32(Mul(c.r, tint.r), Mul(c.g, tint.g), Mul(c.b, tint.b), Mul(c.a, tint.a));
            _hasLast = true;
            return _lastOut;
        }
    }

    internal static RenderVertex ToVertex(Vec3 screen, in UiVertex v, Color tint) =>
        new() { X = screen.x, Y = screen.y, U = v.Uv0.x, V = v.Uv0.y, Color = Tinted(v.Color, tint) };

    internal static Color32 Tinted(Color32 c, Color tint) => new(Mul(c.r, tint.r), Mul(c.g, tint.g), Mul(c.b, tint.b), Mul(c.a, tint.a));

    private static RectF AffineBounds(in Mat4 m, RectF lr)
    {
        float x0 = lr.x, y0 = lr.y, x1 = lr.x + lr.width, y1 = lr.y + lr.height;
        float ax = m.m00 * x0 + m.m01 * y0 + m.m03, ay = m.m10 * x0 + m.m11 * y0 + m.m13;
        float bx = m.m00 * x0 + m.m01 * y1 + m.m03, by = m.m10 * x0 + m.m11 * y1 + m.m13;
        float cx = m.m00 * x1 + m.m01 * y0 + m.m03, cy = m.m10 * x1 + m.m11 * y0 + m.m13;
        float dx = m.m00 * x1 + m.m01 * y1 + m.m03, dy = m.m10 * x1 + m.m11 * y1 + m.m13;
        return RectF.MinMaxRect(
            MathF.Min(MathF.Min(ax, bx), MathF.Min(cx, dx)), MathF.Min(MathF.Min(ay, by), MathF.Min(cy, dy)),
            MathF.Max(MathF.Max(ax, bx), MathF.Max(cx, dx)), MathF.Max(MathF.Max(ay, by), MathF.Max(cy, dy)));
    }

    // Indices shifted to the list's vertices, several at a time where the CPU allows.
    internal static void AddOffset(ReadOnlySpan<int> from, Span<int> to, int offset)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated && from.Length >= Vector<int>.Count)
        {
            var add = new Vector<int>(offset);
            for (; i <= from.Length - Vector<int>.Count; i += Vector<int>.Count)
                (new Vector<int>(from[i..]) + add).CopyTo(to[i..]);
        }
        for (; i < from.Length; i++)
            to[i] = from[i] + offset;
    }

    internal static RectInt ToPixels(RectF r)
    {
        int x0 = (int)MathF.Floor(r.XMin), y0 = (int)MathF.Floor(r.YMin);
        int x1 = (int)MathF.Ceiling(r.XMax), y1 = (int)MathF.Ceiling(r.YMax);
        return new RectInt(x0, y0, x1 - x0, y1 - y0);
    }

    private static byte Mul(byte b, float f)
    {
        float v = b * f;
        return v <= 0 ? (byte)0 : v >= 255 ? (byte)255 : (byte)(v + 0.5f);
    }
}
