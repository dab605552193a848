using Engine.Assets;
using Engine.Templates;

namespace Engine.Rendering;

/// <summary>A renderer for a rigid model mesh (no bones), drawn on its object's pose: its bounds and a baked copy under the current pose.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private Bounds? _localBounds;

    public Mesh? SharedMesh { get; set; }

    /// <summary>The mesh's own bounds unless set.</summary>
    public Bounds LocalBounds
    {
        get => _localBounds ?? SharedMesh?.Bounds ?? default;
        set => _localBounds = value;
    }

    public override Bounds Bounds => WorldBounds.Of(LocalBounds, Transform.LocalToWorld);

    /// <summary>Copies the mesh into <paramref name="into"/> as it stands: rigid, so the local vertices under the renderer's scale.</summary>
    public void BakeMesh(Mesh into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (SharedMesh == null)
        {
            into.Clear(false);
            return;
        }
        Mesh m = SharedMesh;
        Vec3 s = Transform.LossyScale;
        Vec3[] v = m.Vertices;
        for (int i = 0; i < v.Length; i++)
            v[i] = Vec3.Scale(v[i], s);
        into.Clear(false);
        into.Vertices = v;
        into.Normals = m.Normals;
        into.Uv = m.Uv;
        into.Colors32 = m.Colors32;
        into.SubMeshCount = m.SubMeshCount;
        for (int i = 0; i < m.SubMeshCount; i++)
            into.SetTriangles(m.GetTriangles(i), i);
        into.RecalculateBounds();
    }

    /// <summary>The mesh to draw, or null when there is nothing to draw.</summary>
    internal Mesh? DrawnMesh => SharedMesh is { TriangleSpan.Length: >= 3 } m ? m : null;

    protected override void OnEnabled() => RenderSystem.Of(SceneObject._host).AddSkinned(this);

    protected override void OnDisabled() => RenderSystem.Of(SceneObject._host).RemoveSkinned(this);

    // Rigid: the current pose is the object's own, so the shared mesh draws on it as it stands.
    [NoClone]
    private MeshEmitter.ExtentCache? _screenExtent;

    internal void Emit(RenderList list, in ScreenMapper map, int pass) =>
        MeshEmitter.Emit(list, map, pass, this, DrawnMesh!, Transform.LocalToWorld, new MeshEmitter.Materials(this, null), _screenExtent ??= new());

    private protected override string DefaultShader => "Diffuse";
}
