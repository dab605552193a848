using Engine.SceneGraph;

namespace Engine.Templates;

/// <summary>Originals to copies of one clone: objects and components of the copied subtree.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of <paramref name="original"/> when it lies in the copied subtree, else the original itself.</summary>
    public T? Remap<T>(T? original)
        where T : class
    {
        if (original != null && _map.TryGetValue(original, out object? copy) && copy is T t)
            return t;
        return original;
    }

    /// <summary>Whether <paramref name="original"/> was copied.</summary>
    public bool Contains(object original) => _map.ContainsKey(original);

    internal void Add(object original, object copy) => _map[original] = copy;

    internal object RemapObject(object value) => _map.TryGetValue(value, out object? copy) ? copy : value;

    internal bool IsEngineReference(object value) => value is SceneObject or Component;
}
