/*
 * Files hook delegates by name and calls the matching ones on a target's components. Send walks
 * the components by index and asks Resolve for the delegates whose registered type the component's
 * type derives from, in registration order. Resolve caches its answer by exact component type and
 * name, and Register clears that cache.
 */
namespace Engine.SceneGraph;

/// <summary>A host's named hooks, resolved per (component type, name) once.</summary>
internal sealed class HookRegistry
{
    private readonly Dictionary<string, List<(Type Type, Action<Component, HookArg> Call)>> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<(Type, string), Action<Component, HookArg>[]> _resolved = new();
    private readonly HashSet<(Type, string)> _warned = new();

    public void Register(Type type, string name, Action<Component, HookArg> call)
    {
        if (!_byName.TryGetValue(name, out var list))
        {
            list = new();
            _byName[name] = list;
        }
        list.Add((type, call));
        // Cached arrays, empty ones included, may lack the new hook.
        _resolved.Clear();
    }

    public bool Send(SceneObject target, string name, HookArg arg)
    {
        bool any = false;
        List<Component> comps = target._components;
        // Indexed with a fresh Count because a hook may add components while this runs, which
        // would make a foreach throw.
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (c._destroyed)
                continue;
            Action<Component, HookArg>[] calls = Resolve(c.GetType(), name);
            foreach (Action<Component, HookArg> call in calls)
            {
                // Set before the call, so a hook that throws still counts as found.
                any = true;
                try
                {
                    call(c, arg);
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e, c.GetType(), name);
                }
                if (c._destroyed)
                    break;
            }
        }
        if (!any)
        {
            // The transform comes first, so with more than one component the last one's type
            // stands for the object. Objects sharing that type share one warning per name.
            Type key = comps.Count > 1 ? comps[^1].GetType() : typeof(SceneObject);
            if (_warned.Add((key, name)))
                EngineLog.Warning($"No hook '{name}' on '{target.Name}' ({key.Name}).");
        }
        return any;
    }

    private Action<Component, HookArg>[] Resolve(Type type, string name)
    {
        if (_resolved.TryGetValue((type, name), out var calls))
            return calls;
        var found = new List<Action<Component, HookArg>>();
        if (_byName.TryGetValue(name, out var list))
        {
            foreach ((Type t, Action<Component, HookArg> call) in list)
            {
                if (t.IsAssignableFrom(type))
                    found.Add(call);
            }
        }
        calls = found.ToArray();
        _resolved[(type, name)] = calls;
        return calls;
    }
}
