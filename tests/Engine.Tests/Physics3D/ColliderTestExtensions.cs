/*
 * Configures an object and returns it, so creation and setup fit one expression.
 */
namespace Engine.Tests.Physics3D;

internal static class ColliderTestExtensions
{
    public static T With<T>(this T c, Action<T> set)
    {
        set(c);
        return c;
    }
}
