/*
 * Decides which Light queries consider a light; Directional is the default.
 */
namespace Engine.Rendering;

public enum LightType
{
    Directional,
    Point,
}
