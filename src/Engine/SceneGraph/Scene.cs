using Engine.Hosting;
using Engine.Templates;

namespace Engine.SceneGraph;

/// <summary>The current host's scene: finding, instantiating, cloning and destroying objects.</summary>
public static class Scene
{
    private static SceneState S => EngineHost.Require().SceneState;

    /// <summary>The root objects in order (creation order unless moved with a sibling index).</summary>
    public static IReadOnlyList<SceneObject> Roots => S.Roots;

    /// <summary>
    /// Finds an active object by name (depth-first over the roots, children in sibling order) or by path
    /// "A/B/C" (each segment one level down; a leading '/' anchors A to a root). Null when nothing matches.
    /// </summary>
    public static SceneObject? Find(string nameOrPath) => S.Find(nameOrPath);

    /// <summary>The first active object with the tag.</summary>
    public static SceneObject? FindWithTag(string tag) => S.FindWithTag(tag);

    /// <summary>The first component of type <typeparamref name="T"/> on an active object (enabled or not), in scene order.</summary>
    public static T? FindComponent<T>()
        where T : class => S.FindComponent<T>();

    /// <summary>Appends every component of type <typeparamref name="T"/> on active objects, in scene order.</summary>
    public static void FindComponents<T>(List<T> into)
        where T : class => S.FindComponents(into);

    /// <summary>Every object in scene order (allocates; for tools and tests).</summary>
    public static IReadOnlyList<SceneObject> AllObjects(bool includeInactive = false) => S.AllObjects(includeInactive);

    /// <summary>
    /// Runs the template's builder, names the root "{name}(Clone)", parents it, then runs the creation
    /// hooks of the new objects and returns the root.
    /// </summary>
    public static SceneObject Instantiate(Template template, Transform? parent = null, bool worldPositionStays = false)
    {
        ArgumentNullException.ThrowIfNull(template);
        return S.RunBuild(template.Builder, template, root =>
        {
            root.Name += "(Clone)";
            if (parent != null)
                root._transform.SetParent(parent, worldPositionStays);
        }) ?? throw new InvalidOperationException($"The builder of template '{template.Path}' returned no object.");
    }

    /// <summary>As <see cref="Instantiate(Template, Transform?, bool)"/>, placing the root at a world pose.</summary>
    public static SceneObject Instantiate(Template template, Vec3 position, Quat rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return S.RunBuild(template.Builder, template, root =>
        {
            root.Name += "(Clone)";
            if (parent != null)
                root._transform.SetParent(parent, false);
            root._transform.Position = position;
            root._transform.Rotation = rotation;
        }) ?? throw new InvalidOperationException($"The builder of template '{template.Path}' returned no object.");
    }

    /// <summary>Copies a live subtree; the copy's root is named "{name}(Clone)" and its creation hooks run as for a build.</summary>
    public static SceneObject Clone(SceneObject original, Transform? parent = null, bool worldPositionStays = false)
    {
        ArgumentNullException.ThrowIfNull(original);
        return Cloner.Clone(S, original, parent, worldPositionStays, out _);
    }

    /// <summary>Copies the component's object and returns the matching component of the copy.</summary>
    public static T Clone<T>(T component, Transform? parent = null, bool worldPositionStays = false)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        Cloner.Clone(S, component.SceneObject, parent, worldPositionStays, out CloneMap map);
        return map.Remap(component)!;
    }

    /// <summary>
    /// Destroys at the next destroy flush (after the fixed steps, the late step and the end-of-frame resumes),
    /// or at the first flush <paramref name="delay"/> scaled seconds later. Until then the object is alive,
    /// active and findable. A second destroy does nothing.
    /// </summary>
    public static void Destroy(SceneObject? obj, float delay = 0)
    {
        if (obj != null)
            S.Destroy(obj, delay);
    }

    /// <summary>Destroys the object a field holds, if any (as <see cref="Destroy(SceneObject?, float)"/>), and clears the field.</summary>
    public static void Destroy(ref SceneObject? obj)
    {
        Destroy(obj);
        obj = null;
    }

    /// <summary>Destroys a component (not its object) at the next flush, or <paramref name="delay"/> seconds later.</summary>
    public static void Destroy(Component? component, float delay = 0)
    {
        if (component != null)
            S.Destroy(component, delay);
    }

    /// <summary>Destroys the object and its subtree inside this call.</summary>
    public static void DestroyNow(SceneObject? obj)
    {
        if (obj != null)
            S.DestroyNow(obj);
    }

    /// <summary>Destroys the component inside this call.</summary>
    public static void DestroyNow(Component? component)
    {
        if (component != null)
            S.DestroyNow(component);
    }
}
