using Engine.Assets;

namespace Engine.Rendering;

/// <summary>A renderer for a rigid model mesh (no bones): its bounds and a baked copy under the current pose.</summary>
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

    private protected override string DefaultShader => "Diffuse";
}
