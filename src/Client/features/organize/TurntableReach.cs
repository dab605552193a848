using Client.devtools;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.features.organize;

/// <summary>How far what stands on a turntable's model node reaches from its turning axis, turned any way.</summary>
public static class TurntableReach
{
    /// <summary>The reach of every renderer under the node at its present scale, from their boxes; 0 with none.</summary>
    public static float Of(SceneObject node)
    {
        var renderers = new List<Renderer>();
        node.GetComponentsInChildren(renderers);
        if (renderers.Count == 0)
            return 0f;
        Bounds box = AABBViewer.CalculateBoundingBox(renderers[0].SceneObject);
        foreach (Renderer r in renderers.Skip(1))
        {
            Bounds b = AABBViewer.CalculateBoundingBox(r.SceneObject);
            box.Encapsulate(b.Min);
            box.Encapsulate(b.Max);
        }
        Vec3 axis = node.Transform.Position;
        float fx = MathF.Abs(box.Center.x - axis.x) + box.Extents.x, fz = MathF.Abs(box.Center.z - axis.z) + box.Extents.z;
        return MathF.Sqrt((fx * fx) + (fz * fz));
    }
}
