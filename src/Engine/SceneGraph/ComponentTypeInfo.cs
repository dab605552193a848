using System.Reflection;

namespace Engine.SceneGraph;

/// <summary>What the engine needs to know about a component type, found once per type and host.</summary>
internal sealed class ComponentTypeInfo
{
    private ComponentTypeInfo(Type type)
    {
        Type = type;
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        HasStart = Overrides(type, "OnStart");
        HasUpdate = Overrides(type, "OnUpdate");
        HasLateUpdate = Overrides(type, "OnLateUpdate");
        HasFixedStep = Overrides(type, "OnFixedStep");
        HasGui = Overrides(type, "OnGui", typeof(ImGui.DevGui));
    }

    public Type Type { get; }

    public int Order { get; }

    public bool HasStart { get; }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasFixedStep { get; }

    public bool HasGui { get; }

    /// <summary>Whether a start pass has anything to do for the type.</summary>
    public bool NeedsStart => HasStart || HasUpdate || HasLateUpdate || HasFixedStep || HasGui;

    /// <summary>Field plan for cloning, built on first clone.</summary>
    public object? ClonePlan { get; set; }

    public static ComponentTypeInfo For(Dictionary<Type, ComponentTypeInfo> cache, Type type)
    {
        if (!cache.TryGetValue(type, out ComponentTypeInfo? info))
        {
            info = new ComponentTypeInfo(type);
            cache[type] = info;
        }
        return info;
    }

    private static bool Overrides(Type type, string hook, params Type[] parameters)
    {
        MethodInfo? m = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, parameters, null);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
