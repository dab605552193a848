namespace Engine.SceneGraph;

/// <summary>Liveness tests that are safe on null. Destroyed objects stay non-null references.</summary>
public static class LivenessExtensions
{
    /// <summary>Not null and not destroyed.</summary>
    public static bool Alive(this SceneObject? o) => o != null && !o._destroyed;

    /// <summary>Not null and not destroyed.</summary>
    public static bool Alive(this Component? c) => c != null && !c._destroyed;

    /// <summary>The reference, or null when it is null or a destroyed engine object.</summary>
    public static T? OrNull<T>(this T? value)
        where T : class => value switch
        {
            SceneObject o when o._destroyed => null,
            Component c when c._destroyed => null,
            _ => value,
        };
}
