using Engine.Rendering;
using Raylib_cs;
using Material = Engine.Rendering.Material;
using Texture2D = Engine.Assets.Texture2D;

namespace Engine.RaylibBackend.Drawing;

// Projector shadows from a depth map: the opaque meshes of the pass that reach into a projector's box (not those of
// its ignored layers) are rendered once from above into the map, then drawn again from the camera with the
// projector's texture multiplied over the spots the map shows nearest. So a shadow lies on whatever stands under its
// object, a step or a slope or a box, and not on ground that something else covers.
public sealed unsafe partial class RaylibGraphicsDevice
{
    /// <summary>Texels along a side of the depth map.</summary>
    public const int ShadowMapSize = 256;

    private ProjectorShader? _projectorShader;
    private ShadowMap? _shadowMap;
    private bool _projectorsLoaded;
    private readonly List<int> _receivers = new();

    /// <summary>Projector shadows drawn from the depth map since the device was made.</summary>
    public long ProjectorSubmissions { get; private set; }

    /// <summary>True while the shadow programs and their frame buffer work; otherwise projectors draw their decal mesh.</summary>
    public bool DrawsProjectors => !_closed && ProjectorPrograms();

    public void DrawProjector(RenderList list, int pass, Projector projector, Material material)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(projector);
        ArgumentNullException.ThrowIfNull(material);
        if (_closed || !_drawable || _passCamera is not Camera cam || !ProjectorPrograms() || !projector.TryWorldToProjector(out Mat4 box))
            return;
        FlushClear();
        RectInt v = _viewport;
        if (v.width <= 0 || v.height <= 0)
            return;
        Bounds reach = BoxBounds(box);
        // Only the box's part of the screen can darken: the second drawing of each receiver stays inside it.
        if (!ScreenRect(cam, box, v, out RectInt shade))
            return;
        CollectReceivers(list, pass, projector.IgnoreLayers, reach);
        if (_receivers.Count == 0)
            return;
        ProjectorShader sh = _projectorShader!;
        Rlgl.DrawRenderBatchActive();
        uint frameBuffer = _boundFrameBuffer;
        int w = _target?.Width ?? _screenWidth, h = _target?.Height ?? _screenHeight;
        ShadowMap map;
        if (MadeAhead(projector) is { } ahead)
            map = ahead;
        else
        {
            map = _shadowMap!;
            RenderDepth(list, map, box, reach);
            Bind(frameBuffer, w, h);
        }

        // The receivers again, from the camera, multiplied where the map says the projector sees them first.
        Rlgl.Viewport(v.x, v.y, v.width, v.height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(shade.x, shade.y, shade.width, shade.height);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        SetBlend(ShaderKind.Multiply);
        Rlgl.EnableShader(sh.Receive.Id);
        Color tint = material.Color;
        SetVec4(sh.Color, tint.r, tint.g, tint.b, tint.a);
        Vec2 off = material.MainTextureOffset, scale = material.MainTextureScale;
        SetVec4(sh.UvTransform, scale.x, scale.y, off.x, off.y);
        // Slack for the map's texels and depth steps: about two texels of slope plus a few centimetres, in box depth.
        float depthRange = projector.FarClip - projector.NearClip, texel = 2 * projector.OrthographicSize / ShadowMapSize;
        float bias = (0.03f + 2 * texel) / depthRange;
        Rlgl.SetUniform(sh.Bias, &bias, (int)ShaderUniformDataType.Float, 1);
        uint texture = TextureId(material.MainTexture ?? Texture2D.White, tiles: false);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(map.DepthTexture);
        SetInt(sh.DepthMap, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        SetInt(sh.Texture, 0);
        foreach (int i in _receivers)
        {
            ref MeshDraw d = ref list.MeshDraws[i];
            Mat4 mvp = cam.Projection * (cam.WorldToCamera * d.LocalToWorld);
            SetMatrix(sh.Mvp, mvp);
            SetMatrix(sh.Box, box * d.LocalToWorld);
            if (CountedMeeting(MeshBuffers(d.Mesh), d, reach))
                MeshSubmissions++;
        }
        ProjectorSubmissions++;
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, w, h);
    }

    // The receivers' depth as the projector looks down on them, into map's frame buffer (left bound).
    private void RenderDepth(RenderList list, ShadowMap map, in Mat4 box, Bounds reach)
    {
        ProjectorShader sh = _projectorShader!;
        // A mesh uploaded between binding the map and drawing into it left nothing there: upload first.
        foreach (int i in _receivers)
            MeshBuffers(list.MeshDraws[i].Mesh);
        Rlgl.EnableFramebuffer(map.FrameBuffer);
        Rlgl.Viewport(0, 0, map.Size, map.Size);
        Rlgl.DisableScissorTest();
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.ClearColor(255, 255, 255, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableShader(sh.Depth.Id);
        foreach (int i in _receivers)
        {
            ref MeshDraw d = ref list.MeshDraws[i];
            SetMatrix(sh.DepthMvp, box * d.LocalToWorld);
            GpuMesh g = MeshBuffers(d.Mesh);
            g.LastUse = _passFrame;
            CountedMeeting(g, d, reach);
        }
        Rlgl.DisableShader();
    }

    // Depth maps made at the start of the pass, one a projector, and the projectors they were made for.
    private readonly List<ShadowMap> _aheadMaps = new();
    private readonly List<Projector> _aheadFor = new();

    /// <summary>
    /// At the start of a 3D pass: the depth map of every projector shadow in it, each into a map of its own. A
    /// software GL finishes what the screen had so far each time the frame buffer changes and again before a map it
    /// has just drawn is read: made one after another here, the pass's drawing is split once, not twice a shadow.
    /// </summary>
    private void MakeDepthMapsAhead(RenderList list, int pass)
    {
        _aheadFor.Clear();
        if (_closed || !_drawable || _passCamera is not Camera cam || !ProjectorPrograms())
            return;
        RectInt v = _viewport;
        if (v.width <= 0 || v.height <= 0)
            return;
        for (int i = 0; i < list.MeshDraws.Count && _aheadFor.Count < MaxMapsAhead; i++)
        {
            ref MeshDraw d = ref list.MeshDraws[i];
            if (d.Pass == pass && d.Source is Projector projector && !_aheadFor.Contains(projector) && projector.TryWorldToProjector(out Mat4 box)
                && ScreenRect(cam, box, v, out _))
                _aheadFor.Add(projector);
        }
        // Every map is made before the first is drawn into, so the pass's frame buffer is left once.
        while (_aheadMaps.Count < _aheadFor.Count && ShadowMap.Load(ShadowMapSize) is { } made)
            _aheadMaps.Add(made);
        if (_aheadMaps.Count < _aheadFor.Count)
            _aheadFor.RemoveRange(_aheadMaps.Count, _aheadFor.Count - _aheadMaps.Count);
        if (_aheadFor.Count == 0)
            return;
        uint frameBuffer = _boundFrameBuffer;
        int w = _target?.Width ?? _screenWidth, h = _target?.Height ?? _screenHeight;
        FlushClear();
        Rlgl.DrawRenderBatchActive();
        for (int k = 0; k < _aheadFor.Count; k++)
        {
            Projector projector = _aheadFor[k];
            projector.TryWorldToProjector(out Mat4 box);
            Bounds reach = BoxBounds(box);
            CollectReceivers(list, pass, projector.IgnoreLayers, reach);
            RenderDepth(list, _aheadMaps[k], box, reach);
        }
        Bind(frameBuffer, w, h);
        Rlgl.DisableDepthTest();
    }

    private ShadowMap? MadeAhead(Projector projector)
    {
        int at = _aheadFor.IndexOf(projector);
        return at < 0 ? null : _aheadMaps[at];
    }

    // More shadows than this in one pass make the rest's maps at their turn.
    private const int MaxMapsAhead = 32;

    // Only the parts of a receiver near the box: the depth map's box clips the rest away and the second drawing
    // discards it, so a ground mesh under a tank's shadow costs a few of its runs instead of all of them.
    private bool CountedMeeting(GpuMesh g, in MeshDraw d, Bounds reach)
    {
        int vertices = g.DrawMeeting(d.SubMesh, d.LocalToWorld, reach);
        if (vertices == 0)
            return false;
        Counted(vertices / 3);
        return true;
    }

    // The opaque sub-meshes of the pass whose world box meets the projector's and whose layer it does not ignore.
    private void CollectReceivers(RenderList list, int pass, int ignoreLayers, Bounds reach)
    {
        _receivers.Clear();
        for (int i = 0; i < list.MeshDraws.Count; i++)
        {
            ref MeshDraw d = ref list.MeshDraws[i];
            if (d.Pass != pass || !d.Opaque || d.Source is Projector || (ignoreLayers & (1 << d.Source.SceneObject.Layer)) != 0)
                continue;
            if (WorldBounds.Of(d.Mesh.Bounds, d.LocalToWorld).Intersects(reach))
                _receivers.Add(i);
        }
    }

    // The pixels of the viewport the projector's box covers; the whole viewport when a corner lies behind the camera.
    private static bool ScreenRect(Camera cam, in Mat4 worldToBox, RectInt v, out RectInt rect)
    {
        rect = v;
        Mat4 toWorld = worldToBox.Inverse, toClip = cam.Projection * cam.WorldToCamera;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int c = 0; c < 8; c++)
        {
            Vec3 wp = toWorld.MultiplyPoint(new Vec3((c & 1) != 0 ? 1 : -1, (c & 2) != 0 ? 1 : -1, (c & 4) != 0 ? 1 : -1));
            Vec4 q = toClip * new Vec4(wp.x, wp.y, wp.z, 1);
            if (!(q.w > 1e-6f))
                return true;
            (x0, y0, x1, y1) = (MathF.Min(x0, q.x / q.w), MathF.Min(y0, q.y / q.w), MathF.Max(x1, q.x / q.w), MathF.Max(y1, q.y / q.w));
        }
        int px0 = Math.Max(v.x, (int)MathF.Floor(v.x + (x0 + 1) * 0.5f * v.width) - 1);
        int py0 = Math.Max(v.y, (int)MathF.Floor(v.y + (y0 + 1) * 0.5f * v.height) - 1);
        int px1 = Math.Min(v.x + v.width, (int)MathF.Ceiling(v.x + (x1 + 1) * 0.5f * v.width) + 1);
        int py1 = Math.Min(v.y + v.height, (int)MathF.Ceiling(v.y + (y1 + 1) * 0.5f * v.height) + 1);
        rect = new RectInt(px0, py0, px1 - px0, py1 - py0);
        return rect.width > 0 && rect.height > 0;
    }

    // The world box round the projector's clip box.
    private static Bounds BoxBounds(in Mat4 worldToBox)
    {
        Mat4 toWorld = worldToBox.Inverse;
        var b = new Bounds(toWorld.MultiplyPoint(new Vec3(-1, -1, -1)), Vec3.zero);
        for (int c = 1; c < 8; c++)
            b.Encapsulate(toWorld.MultiplyPoint(new Vec3((c & 1) != 0 ? 1 : -1, (c & 2) != 0 ? 1 : -1, (c & 4) != 0 ? 1 : -1)));
        return b;
    }

    private bool ProjectorPrograms()
    {
        if (!_projectorsLoaded)
        {
            _projectorsLoaded = true;
            Rlgl.DrawRenderBatchActive();
            uint bound = _boundFrameBuffer;
            _projectorShader = ProjectorShader.Load();
            _shadowMap = _projectorShader == null ? null : ShadowMap.Load(ShadowMapSize);
            if (_shadowMap == null)
            {
                _projectorShader?.Unload();
                _projectorShader = null;
            }
            // Making the buffer leaves the screen's bound.
            int w = _target?.Width ?? _screenWidth, h = _target?.Height ?? _screenHeight;
            Bind(bound, w, h);
        }
        return _projectorShader != null;
    }

    private void CloseProjectors()
    {
        _projectorShader?.Unload();
        _projectorShader = null;
        _shadowMap?.Unload();
        _shadowMap = null;
        foreach (ShadowMap m in _aheadMaps)
            m.Unload();
        _aheadMaps.Clear();
        _aheadFor.Clear();
    }
}
