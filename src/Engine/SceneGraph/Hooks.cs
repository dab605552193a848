using Engine.Hosting;

namespace Engine.SceneGraph;

/// <summary>
/// Named hooks that animation events and bridge messages call on components, registered explicitly
/// (no reflection). A hook registered for a base type is called on derived components too.
/// </summary>
public static class Hooks
{
    /// <summary>Registers <paramref name="call"/> as hook <paramref name="name"/> for components of type <typeparamref name="T"/> in the current host.</summary>
    public static void Register<T>(string name, Action<T, HookArg> call)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(call);
        EngineHost.Require().Hooks.Register(typeof(T), name, (c, a) => call((T)c, a));
    }

    /// <summary>Calls hook <paramref name="name"/> on every component of <paramref name="target"/> that has it.</summary>
    public static bool Send(SceneObject target, string name, HookArg arg = default) => target.SendMessage(name, arg);
}
