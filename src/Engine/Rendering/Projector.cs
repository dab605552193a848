using Engine.Assets;
using Engine.Physics3D;
using Engine.SceneGraph;

namespace Engine.Rendering;

/// <summary>
/// A blob-shadow decal: a square of 2 × <see cref="OrthographicSize"/> placed where a ray down from the projector
/// meets a collider of a layer not in <see cref="IgnoreLayers"/> within the far clip, aligned to the hit normal, drawn
/// multiply-blended with <see cref="Material"/> (its texture spans the square; without one, the blob's fall-off). Without a material nothing is drawn.
/// Each frame's render list places it anew, so it follows its object. A device that draws projectors itself
/// (<see cref="Hosting.IGraphicsDevice.DrawsProjectors"/>) casts the same square down over whatever it sees first instead of laying the flat decal.
/// </summary>
public sealed class Projector : Component
{
    private static readonly Vec2[] s_uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
    private static readonly int[] s_quad = [0, 1, 2, 0, 2, 3];
    private static readonly Lazy<Texture2D> s_blob = new(MakeBlob);

    [Templates.NoClone]
    private Mesh? _decal;
    [Templates.NoClone]
    private bool _placed;
    [Templates.NoClone]
    private Material? _drawn, _drawnFrom;
    [Templates.NoClone]
    private int _drawnVersion;
    [Templates.NoClone]
    private readonly Vec3[] _corners = new Vec3[4];
    [Templates.NoClone]
    private readonly Vec3[] _normals = new Vec3[4];

    public bool Orthographic { get; set; } = true;

    public float OrthographicSize { get; set; } = 1;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 100;

    public Material? Material { get; set; }

    public int IgnoreLayers { get; set; }

    /// <summary>Where the decal lies now: the ground point and normal; false when nothing is below within range.</summary>
    public bool TryPlace(out Vec3 point, out Vec3 normal)
    {
        point = default;
        normal = Vec3.up;
        if (!IsActiveAndEnabled)
            return false;
        Vec3 from = Transform.Position;
        if (!Physics.Raycast(from, Vec3.down, out RaycastHit hit, FarClip, ~IgnoreLayers, QueryTriggers.Ignore) || hit.Distance < NearClip)
            return false;
        point = hit.Point;
        normal = hit.Normal;
        return true;
    }

    /// <summary>The decal's four corners on the ground, lifted a little to stay over it; false when it has no place.</summary>
    public bool DecalCorners(Span<Vec3> corners)
    {
        if (corners.Length < 4 || !TryPlace(out Vec3 p, out Vec3 n))
            return false;
        Vec3 fwd = Vec3.ProjectOnPlane(Transform.Forward, n);
        if (fwd.SqrMagnitude < 1e-8f)
            fwd = Vec3.ProjectOnPlane(Vec3.forward, n);
        fwd = fwd.Normalized;
        Vec3 right = Vec3.Cross(n, fwd);
        float s = OrthographicSize;
        Vec3 c = p + n * 0.01f;
        corners[0] = c + (-right - fwd) * s;
        corners[1] = c + (-right + fwd) * s;
        corners[2] = c + (right + fwd) * s;
        corners[3] = c + (right - fwd) * s;
        return true;
    }

    /// <summary>
    /// A soft round shadow for <see cref="Material"/>: "Projector/Multiply" in black with <paramref name="darkness"/> as its
    /// alpha over the shared blob texture, so the ground under the middle keeps 1 − darkness of its colour and the edge all of it.
    /// </summary>
    public static Material BlobShadowMaterial(float darkness = 0.6f)
    {
        float a = float.IsNaN(darkness) ? 0 : Math.Clamp(darkness, 0, 1);
        return new Material(Shader.Find("Projector/Multiply")) { MainTexture = BlobTexture, Name = "BlobShadow", Color = new Color(0, 0, 0, a) };
    }

    /// <summary>
    /// 64 × 64, white, its alpha (1 − r²)² at r of the half size from the middle: the fall-off of a blob shadow. A projector
    /// whose material has no texture draws with this one.
    /// </summary>
    public static Texture2D BlobTexture => s_blob.Value;

    private static Texture2D MakeBlob()
    {
        const int n = 64;
        byte[] px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2 - 1, dy = (y + 0.5f) / n * 2 - 1;
                float fade = MathF.Max(0, 1 - (dx * dx + dy * dy));
                int i = (y * n + x) * 4;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = (255, 255, 255, (byte)MathF.Round(255 * fade * fade));
            }
        }
        var tex = new Texture2D(n, n) { Name = "blob shadow" };
        tex.LoadImage(Content.PngWriter.Encode(n, n, px));
        return tex;
    }

    // The material drawn: the projector's own, or a copy with the blob texture when it has none.
    private Material DrawnMaterial()
    {
        Material m = Material!;
        if (m.MainTexture != null)
            return m;
        if (!ReferenceEquals(_drawnFrom, m) || _drawnVersion != m.Version || _drawn == null)
        {
            _drawn = new Material(m) { MainTexture = BlobTexture };
            (_drawnFrom, _drawnVersion) = (m, m.Version);
        }
        return _drawn;
    }

    /// <summary>
    /// World to the projector's box, as a device that draws projector shadows from a depth map sees it: x along the
    /// decal's right and y along its forward (level ones), ±1 at <see cref="OrthographicSize"/> from the projector; z
    /// straight down, −1 at <see cref="NearClip"/> below it and 1 at <see cref="FarClip"/>. False for an empty box.
    /// </summary>
    public bool TryWorldToProjector(out Mat4 worldToBox)
    {
        worldToBox = Mat4.Identity;
        float size = OrthographicSize, near = NearClip, far = FarClip;
        if (!(size > 0) || !(far > near) || float.IsInfinity(far - near) || float.IsInfinity(size))
            return false;
        Vec3 fwd = Vec3.ProjectOnPlane(Transform.Forward, Vec3.up);
        fwd = fwd.SqrMagnitude < 1e-8f ? Vec3.forward : fwd.Normalized;
        Vec3 right = Vec3.Cross(Vec3.up, fwd);
        Vec3 c = Transform.Position;
        float k = 2 / (far - near);
        worldToBox = new Mat4
        {
            m00 = right.x / size, m01 = right.y / size, m02 = right.z / size, m03 = -Vec3.Dot(right, c) / size,
            m10 = fwd.x / size, m11 = fwd.y / size, m12 = fwd.z / size, m13 = -Vec3.Dot(fwd, c) / size,
            m21 = -k, m23 = (c.y - near) * k - 1,
            m33 = 1,
        };
        return true;
    }

    /// <summary>The decal as the render list draws it this frame (world positions), or null when not drawn.</summary>
    internal Mesh? DecalMesh => _placed ? _decal : null;

    internal Vec3 DecalCentre => (_corners[0] + _corners[2]) * 0.5f;

    protected override void OnEnabled() => RenderSystem.Of(SceneObject._host).AddProjector(this);

    protected override void OnDisabled()
    {
        _placed = false;
        RenderSystem.Of(SceneObject._host).RemoveProjector(this);
    }

    /// <summary>Places the decal for this frame's drawing.</summary>
    internal void Refresh()
    {
        _placed = Material != null && OrthographicSize > 0 && DecalCorners(_corners);
        if (!_placed)
            return;
        if (_decal == null)
        {
            _decal = new Mesh(SceneObject.Name + " shadow");
            _decal.MarkDynamic();
        }
        else if (_decal.VertexCount == 4 && _decal.VertexSpan.SequenceEqual(_corners))
        {
            // Still on the same spot: the mesh stays as it is, and so do the lists' copies of it.
            return;
        }
        Vec3 n = Vec3.Cross(_corners[1] - _corners[0], _corners[3] - _corners[0]).Normalized;
        for (int i = 0; i < 4; i++)
            _normals[i] = n.y < 0 ? -n : n;
        _decal.CopyVertices(_corners);
        _decal.CopyNormals(_normals);
        _decal.CopyUVs(s_uv);
        _decal.CopyTriangles(s_quad);
        _decal.RecalculateBounds();
    }

    [Templates.NoClone]
    private MeshEmitter.ExtentCache? _screenExtent;

    internal void Emit(RenderList list, in ScreenMapper map, int pass) =>
        MeshEmitter.Emit(list, map, pass, this, _decal!, Mat4.Identity, new MeshEmitter.Materials(null, DrawnMaterial()), _screenExtent ??= new());
}
