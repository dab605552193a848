using Engine.SceneGraph;
using Engine.Templates;

namespace Engine.UI;

/// <summary>
/// A list of calls: persistent ones (bound by templates, skipped when their target is destroyed) run first,
/// then runtime listeners, each in the order added. <see cref="RemoveAllListeners"/> removes runtime listeners only.
/// </summary>
public class UiEvent : ICloneCopied
{
    private readonly List<(Component Target, Action<Component> Call)> _persistent = new();
    private readonly List<string> _persistentNames = new();
    private readonly List<Action> _listeners = new();

    public int PersistentCount => _persistent.Count;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _listeners.Add(call);
    }

    public void RemoveListener(Action call) => _listeners.Remove(call);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>A call bound to a component, as a template binds it.</summary>
    public void AddPersistent<TC>(TC target, Action<TC> call)
        where TC : Component
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(call);
        _persistent.Add((target, c => call((TC)c)));
        _persistentNames.Add(call.Method.Name);
    }

    /// <summary>True when a call of this event runs <paramref name="strMethod"/> on <paramref name="target"/>.</summary>
    public bool Calls(Component target, string strMethod)
    {
        for (int i = 0; i < _persistent.Count; i++)
        {
            if (_persistent[i].Target == target && _persistentNames[i] == strMethod)
                return true;
        }
        return _listeners.Exists(l => l.Target == target && l.Method.Name == strMethod);
    }

    public void Invoke()
    {
        for (int i = 0; i < _persistent.Count; i++)
        {
            (Component t, Action<Component> call) = _persistent[i];
            if (t.Alive())
                Guard(() => call(t));
        }
        for (int i = 0; i < _listeners.Count; i++)
            Guard(_listeners[i]);
    }

    /// <summary>
    /// The copy a cloned component gets: the same calls, bound to the copies of targets inside the cloned subtree,
    /// in a list of its own, so listeners added to one copy never run on another.
    /// </summary>
    object ICloneCopied.CopyFor(CloneMap map)
    {
        var copy = (UiEvent)Activator.CreateInstance(GetType())!;
        foreach ((Component target, Action<Component> call) in _persistent)
            copy._persistent.Add((map.Remap(target)!, call));
        copy._persistentNames.AddRange(_persistentNames);
        foreach (Action call in _listeners)
            copy._listeners.Add((Action)Cloner.RemapDelegate(call, map)!);
        return copy;
    }

    internal static void Guard(Action a)
    {
        try
        {
            a();
        }
        catch (Exception e)
        {
            EngineLog.Error($"UI event listener {a.Method.DeclaringType?.Name}.{a.Method.Name}: {e}");
        }
    }
}

/// <summary>A <see cref="UiEvent"/> with an argument.</summary>
public class UiEvent<T> : ICloneCopied
{
    private readonly List<(Component Target, Action<Component, T> Call)> _persistent = new();
    private readonly List<string> _persistentNames = new();
    private readonly List<Action<T>> _listeners = new();

    public int PersistentCount => _persistent.Count;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _listeners.Add(call);
    }

    public void RemoveListener(Action<T> call) => _listeners.Remove(call);

    public void RemoveAllListeners() => _listeners.Clear();

    public void AddPersistent<TC>(TC target, Action<TC, T> call)
        where TC : Component
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(call);
        _persistent.Add((target, (c, v) => call((TC)c, v)));
        _persistentNames.Add(call.Method.Name);
    }

    /// <inheritdoc cref="UiEvent.Calls"/>
    public bool Calls(Component target, string strMethod)
    {
        for (int i = 0; i < _persistent.Count; i++)
        {
            if (_persistent[i].Target == target && _persistentNames[i] == strMethod)
                return true;
        }
        return _listeners.Exists(l => l.Target == target && l.Method.Name == strMethod);
    }

    /// <inheritdoc cref="UiEvent"/>
    object ICloneCopied.CopyFor(CloneMap map)
    {
        var copy = (UiEvent<T>)Activator.CreateInstance(GetType())!;
        foreach ((Component target, Action<Component, T> call) in _persistent)
            copy._persistent.Add((map.Remap(target)!, call));
        copy._persistentNames.AddRange(_persistentNames);
        foreach (Action<T> call in _listeners)
            copy._listeners.Add((Action<T>)Cloner.RemapDelegate(call, map)!);
        return copy;
    }

    // The guarded calls live in their own methods: a lambda capturing the value here would allocate its closure on
    // every invoke, even with no listener (scroll views invoke every frame they move).
    public void Invoke(T value)
    {
        for (int i = 0; i < _persistent.Count; i++)
        {
            (Component t, Action<Component, T> call) = _persistent[i];
            if (t.Alive())
                Run(call, t, value);
        }
        for (int i = 0; i < _listeners.Count; i++)
            Run(_listeners[i], value);
    }

    private static void Run(Action<Component, T> call, Component target, T value)
    {
        try
        {
            call(target, value);
        }
        catch (Exception e)
        {
            EngineLog.Error($"UI event listener {call.Method.DeclaringType?.Name}.{call.Method.Name}: {e}");
        }
    }

    private static void Run(Action<T> call, T value)
    {
        try
        {
            call(value);
        }
        catch (Exception e)
        {
            EngineLog.Error($"UI event listener {call.Method.DeclaringType?.Name}.{call.Method.Name}: {e}");
        }
    }
}
