/*
 * Carries what Gfx's static calls leave for one another: matrix, colour, uv and material outlast a
 * batch, while Begin empties the vertex list and End hands it to the device.
 */
using Engine.Assets;

namespace Engine.Rendering;

/// <summary>The immediate-drawing state of one thread.</summary>
internal sealed class GfxState
{
    public RenderTexture? Target;
    public Mat4 Matrix = Mat4.Identity;
    public readonly Stack<Mat4> Matrices = new();
    public bool Open;
    public GfxMode Mode;
    public Color CurrentColor = Engine.Color.white;
    public Vec2 CurrentUv;
    public Material? Material;
    public readonly List<GfxVertex> Vertices = new();
    public int Batches;
    public int Clears;
    public int LastBatchVertices;
}
