using Engine.Assets;
using Engine.Rendering;

namespace Engine.RaylibBackend.Drawing;

/// <summary>A run of triangles that draws with one texture, shader and scissor: one submission to the GPU.</summary>
public struct DrawBatch
{
    /// <summary>The texture, or null for vertex colour only.</summary>
    public Texture? Texture;

    public ShaderKind Shader;

    /// <summary>The material whose own program draws the run (a shader of <see cref="ShaderLibrary"/>), else null.</summary>
    public Material? Custom;
    public bool Clipped;

    /// <summary>Scissor rectangle in target pixels, origin lower left.</summary>
    public RectInt Clip;

    /// <summary>First vertex of the run in <see cref="DrawBatcher.Vertices"/>; every three make a triangle.</summary>
    public int VertexStart;

    public int VertexCount;

    /// <summary>
    /// Whether a texture coordinate lies outside 0..1: only then does a repeating texture need to repeat; otherwise
    /// it is sampled clamped, so bilinear filtering at a sprite's edge does not pick up its opposite edge.
    /// </summary>
    public bool Tiles;
}
