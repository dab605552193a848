using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;

namespace Engine.Rendering;

/// <summary>
/// Draws the mesh of its object's <see cref="MeshFilter"/>, each sub-mesh with its material (the first one when there
/// are fewer): the material's main texture (white without one, with its offset and scale), vertex colours × material colour.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The mesh's local bounds on the object's pose; at the object's position without a mesh.</summary>
    public override Bounds Bounds
    {
        get
        {
            Mesh? m = SceneObject.GetComponent<MeshFilter>()?.SharedMesh;
            return m == null ? new Bounds(Transform.Position, Vec3.zero) : WorldBounds.Of(m.Bounds, Transform.LocalToWorld);
        }
    }

    protected override void OnEnabled() => RenderSystem.Of(SceneObject._host).AddMesh(this);

    protected override void OnDisabled() => RenderSystem.Of(SceneObject._host).RemoveMesh(this);

    /// <summary>The mesh to draw, or null when there is nothing to draw.</summary>
    internal Mesh? DrawnMesh => SceneObject.GetComponent<MeshFilter>()?.SharedMesh is { TriangleSpan.Length: >= 3 } m ? m : null;

    [NoClone]
    private MeshEmitter.ExtentCache? _screenExtent;

    internal void Emit(RenderList list, in ScreenMapper map, int pass) =>
        MeshEmitter.Emit(list, map, pass, this, DrawnMesh!, Transform.LocalToWorld, new MeshEmitter.Materials(this, null), _screenExtent ??= new());
}
