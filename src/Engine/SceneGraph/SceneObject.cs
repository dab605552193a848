using Engine.Hosting;

namespace Engine.SceneGraph;

/// <summary>
/// A node of the scene: a name, a tag, a layer, an active flag, a <see cref="Transform"/> and components.
/// A new object is active, on layer 0, and appended last among the roots.
/// Once destroyed, every member except <see cref="Name"/> and <see cref="IsDestroyed"/> throws <see cref="ObjectDestroyedException"/>.
/// </summary>
public sealed partial class SceneObject
{
    internal readonly EngineHost _host;
    internal readonly SceneState _scene;
    internal readonly List<SceneObject> _children = new();
    internal readonly List<Component> _components = new(2);
    internal Transform _transform;
    internal SceneObject? _parent;
    internal bool _activeSelf = true;
    internal bool _activeInHierarchy = true;
    internal bool _destroyed;
    internal bool _destroying;
    internal bool _destroyPending;
    internal double _destroyDue;
    internal bool _inBuild;
    internal bool _buildHooksPending;
    private string _name;
    private string _tag = "Untagged";
    private int _layer;

    /// <summary>Makes an active root object; <paramref name="ui"/> gives it a UI rect transform.</summary>
    public SceneObject(string name = "Object", bool ui = false)
    {
        _host = EngineHost.Require();
        _scene = _host.SceneState;
        _name = name ?? "";
        Transform? t = null;
        if (ui)
            CreateUiTransform(ref t);
        _transform = t ?? new Transform();
        _scene.Attach(this);
        _scene.AddComponentInstance(this, _transform);
    }

    /// <summary>The name; readable after destruction.</summary>
    public string Name
    {
        get => _name;
        set
        {
            ThrowIfDestroyed();
            _name = value ?? "";
        }
    }

    /// <summary>The tag ("Untagged" by default).</summary>
    public string Tag
    {
        get
        {
            ThrowIfDestroyed();
            return _tag;
        }
        set
        {
            ThrowIfDestroyed();
            _tag = value ?? "Untagged";
        }
    }

    /// <summary>Bumped whenever any object's layer changes, so lists kept by layer know to rebuild.</summary>
    internal static int s_layerEpoch;

    /// <summary>Bumped whenever a component is added or removed or an object is reparented or destroyed, so what was
    /// found by walking components and parents (a collider's body) can be kept until then.</summary>
    internal static int s_structureEpoch;

    /// <summary>The layer, 0 to 31.</summary>
    public int Layer
    {
        get
        {
            ThrowIfDestroyed();
            return _layer;
        }
        set
        {
            ThrowIfDestroyed();
            if ((uint)value > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
            if (_layer != value)
                s_layerEpoch++;
            _layer = value;
        }
    }

    /// <summary>The object's transform (a UI rect for UI objects).</summary>
    public Transform Transform
    {
        get
        {
            ThrowIfDestroyed();
            return _transform;
        }
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf
    {
        get
        {
            ThrowIfDestroyed();
            return _activeSelf;
        }
    }

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            ThrowIfDestroyed();
            return _activeInHierarchy;
        }
    }

    /// <summary>True once destroyed; the reference stays non-null (test with <c>Alive()</c>).</summary>
    public bool IsDestroyed => _destroyed;

    /// <summary>The components in the order they were added (the transform first).</summary>
    public IReadOnlyList<Component> Components
    {
        get
        {
            ThrowIfDestroyed();
            return _components;
        }
    }

    /// <summary>Sets the active flag; enable, disable and creation hooks run for the affected subtree.</summary>
    public void SetActive(bool active)
    {
        ThrowIfDestroyed();
        if (_activeSelf == active)
            return;
        _activeSelf = active;
        _scene.RefreshActivation(this);
    }

    /// <summary>Sets the layer of this object and every descendant, inactive ones included.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (SceneObject c in _children)
            c.SetLayerRecursively(layer);
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Adds a component. Its <c>OnCreate</c> runs inside this call when the object is active (at the end of the
    /// build inside a template builder, at activation when inactive). Adding a <see cref="Transform"/> type
    /// replaces the transform and keeps its pose and children.
    /// </summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        ThrowIfDestroyed();
        var c = new T();
        if (c is Transform t)
        {
            ReplaceTransform(t);
            return c;
        }
        _scene.AddComponentInstance(this, c);
        return c;
    }

    /// <summary>Adds a component of a runtime type (which needs a public parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        ThrowIfDestroyed();
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        if (c is Transform t)
        {
            ReplaceTransform(t);
            return c;
        }
        _scene.AddComponentInstance(this, c);
        return c;
    }

    /// <summary>The first component (in component order) that is a <typeparamref name="T"/>; interfaces allowed.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        ThrowIfDestroyed();
        List<Component> list = _components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i]._destroyed)
                return t;
        }
        return null;
    }

    /// <summary>The first component that is an instance of <paramref name="type"/>.</summary>
    public Component? GetComponent(Type type)
    {
        ThrowIfDestroyed();
        foreach (Component c in _components)
        {
            if (!c._destroyed && type.IsInstanceOfType(c))
                return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        T? c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    /// <summary>Appends every component that is a <typeparamref name="T"/>, in component order.</summary>
    public void GetComponents<T>(List<T> into)
        where T : class
    {
        ThrowIfDestroyed();
        foreach (Component c in _components)
        {
            if (c is T t && !c._destroyed)
                into.Add(t);
        }
    }

    /// <summary>Self first, then descendants depth-first in sibling order; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        ThrowIfDestroyed();
        return FindInChildren<T>(this, includeInactive);
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        ThrowIfDestroyed();
        CollectInChildren(this, into, includeInactive);
    }

    /// <summary>Self, then ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        ThrowIfDestroyed();
        for (SceneObject? o = this; o != null; o = o._parent)
        {
            if (!includeInactive && !o._activeInHierarchy)
                continue;
            T? c = o.GetComponent<T>();
            if (c != null)
                return c;
        }
        return null;
    }

    public void GetComponentsInParent<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        ThrowIfDestroyed();
        for (SceneObject? o = this; o != null; o = o._parent)
        {
            if (includeInactive || o._activeInHierarchy)
                o.GetComponents(into);
        }
    }

    /// <summary>Calls every hook registered under <paramref name="hook"/> on this object's components, in component order.</summary>
    public bool SendMessage(string hook, HookArg arg = default)
    {
        ThrowIfDestroyed();
        return _host.Hooks.Send(this, hook, arg);
    }

    public override string ToString() => _name;

    internal void ThrowIfDestroyed()
    {
        if (_destroyed)
            throw new ObjectDestroyedException("object", _name);
    }

    internal bool IsPendingDestroyNow()
    {
        for (SceneObject? o = this; o != null; o = o._parent)
        {
            if (o._destroyPending && o._destroyDue <= _scene.GameTimeNow)
                return true;
        }
        return false;
    }

    /// <summary>Supplies the UI rect transform; the UI part of the engine implements it.</summary>
    static partial void CreateUiTransform(ref Transform? transform);

    private void ReplaceTransform(Transform t)
    {
        Transform old = _transform;
        t.CopyPoseFrom(old);
        int index = _components.IndexOf(old);
        old._destroyed = true;
        _transform = t;
        _components.RemoveAt(index);
        s_structureEpoch++;
        _scene.AddComponentInstance(this, t, index);
        // The grid's colliders listen on the new transform from now on.
        (t._gridColliders, old._gridColliders) = (old._gridColliders, null);
        t.MarkSubtreeDirty();
    }

    private static T? FindInChildren<T>(SceneObject o, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !o._activeInHierarchy)
            return null;
        T? c = o.GetComponent<T>();
        if (c != null)
            return c;
        foreach (SceneObject child in o._children)
        {
            c = FindInChildren<T>(child, includeInactive);
            if (c != null)
                return c;
        }
        return null;
    }

    private static void CollectInChildren<T>(SceneObject o, List<T> into, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !o._activeInHierarchy)
            return;
        o.GetComponents(into);
        foreach (SceneObject child in o._children)
            CollectInChildren(child, into, includeInactive);
    }
}
