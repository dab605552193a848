/*
 * Says how a batch's vertices form primitives; Triangles is the default.
 */
namespace Engine.Rendering;

public enum GfxMode
{
    Triangles,
    Quads,
    Lines,
}
