using Engine.Assets;
using Engine.SceneGraph;

namespace Engine.Rendering;

/// <summary>
/// Triangles of the render list drawn with one texture and shader, optionally clipped to a screen rectangle.
/// Vertex colours already carry the material colour, the graphic's colour and the group alpha.
/// </summary>
public struct DrawCommand
{
    public Texture Texture;
    public Material Material;
    public ShaderKind Shader;
    public int IndexStart;
    public int IndexCount;
    public bool Clipped;

    /// <summary>Scissor rectangle in screen pixels, origin lower left.</summary>
    public RectInt Clip;

    /// <summary>Triangles of a mesh renderer, which a device that draws meshes itself skips (it has them in <see cref="RenderList.MeshDraws"/>).</summary>
    public bool FromMesh;

    /// <summary>The graphic or renderer that made the first triangles (for tools).</summary>
    public Component Source;
}
