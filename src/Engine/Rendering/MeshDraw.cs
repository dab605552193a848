using Engine.Assets;
using Engine.SceneGraph;

namespace Engine.Rendering;

/// <summary>
/// One sub-mesh of a renderer for a device that draws meshes itself (depth-tested; depth written when opaque), in the
/// pass's draw order: opaque queues before the transparent ones.
/// </summary>
public struct MeshDraw
{
    public Mesh Mesh;
    public int SubMesh;
    public Material Material;
    public Mat4 LocalToWorld;
    public int Pass;

    /// <summary>How many of the list's commands were made before it: a non-opaque mesh draws after exactly those.</summary>
    public int CommandIndex;

    /// <summary>Queue below 2500: depth write on.</summary>
    public bool Opaque;

    public Component Source;
}
