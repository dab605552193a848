using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.features.parts;

/// <summary>World-space boxes around mesh objects; the parts screens size and place a part's model with them.</summary>
public class AABBViewer : Component
{
    /// <summary>
    /// The world box spanned by the object's mesh vertices. No object: a unit box at the origin; no mesh or no vertex: a
    /// unit box at the object. A skinned mesh is baked in its current pose and its object's scale set back to one.
    /// </summary>
    public static Bounds CalculateBoundingBox(SceneObject? goObj)
    {
        if (goObj is null)
            return new Bounds(Vec3.zero, Vec3.one);
        Mesh? mesh = goObj.GetComponent<MeshFilter>()?.SharedMesh;
        if (mesh is null && goObj.GetComponent<SkinnedMeshRenderer>() is { } skinned)
        {
            mesh = new Mesh();
            skinned.BakeMesh(mesh);
            goObj.Transform.LocalScale = Vec3.one;
        }
        if (mesh is null || mesh.VertexCount == 0)
            return new Bounds(goObj.Transform.Position, Vec3.one);
        Mat4 toWorld = goObj.Transform.LocalToWorld;
        ReadOnlySpan<Vec3> vertices = mesh.ReadVertices;
        Vec3 min = toWorld.MultiplyPoint3x4(vertices[0]), max = min;
        for (int i = 1; i < vertices.Length; i++)
        {
            Vec3 p = toWorld.MultiplyPoint3x4(vertices[i]);
            min = Vec3.Min(min, p);
            max = Vec3.Max(max, p);
        }
        var box = default(Bounds);
        box.SetMinMax(min, max);
        return box;
    }
}
