/*
 * Selects one of three fog modes; Linear is the zero default.
 */
namespace Engine.Rendering;

public enum FogMode
{
    Linear,
    Exponential,
    ExponentialSquared,
}
