/*
 * Clones a subtree in two passes inside one scene build: CopyTree makes the objects and components
 * and records original-to-copy pairs, then Clone runs CloneFrom on those pairs and places the
 * root. CopyFields fills one component by reflection from a plan made by BuildPlan; KindOf picks a
 * kind from the declared field type and Convert acts on it. References into the copied subtree
 * move to the copies, while those pointing outside keep their target.
 */
using System.Collections;
using System.Reflection;
using Engine.SceneGraph;

namespace Engine.Templates;

/// <summary>Copies live subtrees, and component fields through a reflection plan cached per type and host.</summary>
internal static class Cloner
{
    public static SceneObject Clone(SceneState scene, SceneObject original, Transform? parent, bool worldPositionStays, out CloneMap map)
    {
        original.ThrowIfDestroyed();
        map = new CloneMap();
        var pairs = new List<(Component Source, Component Copy)>();
        scene.BeginBuild();
        bool ok = false;
        SceneObject root;
        try
        {
            root = CopyTree(scene, original, null, map, pairs);
            root.Name = original.Name + "(Clone)";
            // Waits for the finished tree, since a field may refer to an object copied later, such
            // as a parent's field naming its child.
            foreach ((Component src, Component copy) in pairs)
                copy.CloneFrom(src, map);
            if (parent != null)
                root._transform.SetParent(parent, false);
            // The copied local pose now counts from the new parent. With a root original at x = 1
            // and an unrotated, unscaled parent at x = 10, the copy stands at 11 until this puts
            // it back at 1. The local scale stays as copied.
            if (worldPositionStays)
            {
                root._transform.Position = original._transform.Position;
                root._transform.Rotation = original._transform.Rotation;
            }
            ok = true;
        }
        finally
        {
            // Runs on failure too, so BeginBuild is matched even when a constructor or CloneFrom
            // throws; ok is then still false.
            scene.EndBuild(ok);
        }
        return root;
    }

    private static SceneObject CopyTree(SceneState scene, SceneObject src, SceneObject? parentCopy, CloneMap map, List<(Component, Component)> pairs)
    {
        // A UI rect is made with the object: added afterwards it would lay itself out before it has an object.
        bool bUi = src._transform is Engine.UI.UiRect;
        var copy = new SceneObject(src.Name, bUi);
        if (!bUi && src._transform.GetType() != typeof(Transform))
            copy.AddComponent(src._transform.GetType());
        copy.Tag = src.Tag;
        copy.Layer = src.Layer;
        map.Add(src, copy);
        map.Add(src._transform, copy._transform);
        pairs.Add((src._transform, copy._transform));
        foreach (Component c in src._components)
        {
            // The transform was paired above. A destroyed component gets no map entry, so a
            // reference to it keeps pointing at the original.
            if (c is Transform || c._destroyed)
                continue;
            var made = (Component)Activator.CreateInstance(c.GetType())!;
            // Carried over by hand because the field plan stops short of Component's own fields.
            made._enabled = c._enabled;
            scene.AddComponentInstance(copy, made);
            map.Add(c, made);
            pairs.Add((c, made));
        }
        if (parentCopy != null)
            copy._transform.SetParent(parentCopy._transform, false);
        if (!src._activeSelf)
            copy.SetActive(false);
        // SetParent appends, so the copies keep the sibling order. The new root is attached after
        // the whole walk, so cloning under the original itself does not grow this list mid-loop.
        foreach (SceneObject child in src._children)
        {
            if (!child._destroyed)
                CopyTree(scene, child, copy, map, pairs);
        }
        return copy;
    }

    /// <summary>Copies every instance field below <see cref="Component"/> except [NoClone] ones, remapping references into the copy.</summary>
    public static void CopyFields(Component source, Component target, CloneMap map)
    {
        if (source.GetType() != target.GetType())
            throw new ArgumentException($"Cannot copy a {source.GetType().Name} into a {target.GetType().Name}.", nameof(target));
        var plan = (FieldPlan[])(target._info.ClonePlan ??= BuildPlan(target.GetType()));
        foreach (FieldPlan p in plan)
        {
            // A null is written as well, replacing whatever the target's constructor put there.
            object? value = p.Field.GetValue(source);
            if (value != null)
                value = Convert(p.Kind, p.Field.FieldType, value, map);
            p.Field.SetValue(target, value);
        }
    }

    private static object? Convert(FieldKind kind, Type fieldType, object value, CloneMap map)
    {
        switch (kind)
        {
            case FieldKind.Reference:
                return map.RemapObject(value);
            case FieldKind.Dynamic:
                // The declared type says too little here, so the runtime value decides; a
                // collection is passed on as is and shared.
                return value is Delegate d ? RemapDelegate(d, map) : map.IsEngineReference(value) ? map.RemapObject(value) : value;
            case FieldKind.Delegate:
                return RemapDelegate((Delegate)value, map);
            case FieldKind.Copied:
                return ((ICloneCopied)value).CopyFor(map);
            case FieldKind.List:
            {
                var src = (IList)value;
                var list = (IList)Activator.CreateInstance(value.GetType(), src.Count)!;
                foreach (object? item in src)
                    list.Add(item == null ? null : map.RemapObject(item));
                return list;
            }
            case FieldKind.Array:
            {
                var src = (Array)value;
                var arr = Array.CreateInstance(fieldType.GetElementType()!, src.Length);
                for (int i = 0; i < src.Length; i++)
                {
                    object? item = src.GetValue(i);
                    arr.SetValue(item == null ? null : map.RemapObject(item), i);
                }
                return arr;
            }
            default:
                // A struct is copied by value, but a class instance such as a list of ints ends up
                // shared by source and copy.
                return value;
        }
    }

    /// <summary>
    /// Rebinds handlers one by one, in order: with A on a copied component and B on an outside
    /// object, the result is A on the copy, then B unchanged. Static handlers have no target and
    /// stay as they are.
    /// </summary>
    internal static Delegate? RemapDelegate(Delegate d, CloneMap map)
    {
        Delegate? result = null;
        foreach (Delegate part in d.GetInvocationList())
        {
            Delegate one = part;
            if (part.Target != null && map.Contains(part.Target))
                one = Delegate.CreateDelegate(part.GetType(), map.RemapObject(part.Target), part.Method);
            result = Delegate.Combine(result, one);
        }
        return result;
    }

    private static FieldPlan[] BuildPlan(Type type)
    {
        var plan = new List<FieldPlan>();
        // Goes level by level because GetFields leaves out the private fields of base types;
        // DeclaredOnly keeps inherited ones from appearing twice.
        for (Type? t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NoCloneAttribute), inherit: false) || f.FieldType == typeof(RoutineHandle))
                    continue;
                plan.Add(new FieldPlan(f, KindOf(f.FieldType)));
            }
        }
        return plan.ToArray();
    }

    /// <summary>
    /// The order of tests matters: IsEngineRef already takes interfaces not derived from
    /// IEnumerable, so the interface test further down gets the enumerable ones, such as a field
    /// typed IList.
    /// </summary>
    private static FieldKind KindOf(Type t)
    {
        if (IsEngineRef(t))
            return FieldKind.Reference;
        if (typeof(Delegate).IsAssignableFrom(t))
            return FieldKind.Delegate;
        if (typeof(ICloneCopied).IsAssignableFrom(t))
            return FieldKind.Copied;
        if (t.IsArray && IsEngineRef(t.GetElementType()!))
            return FieldKind.Array;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && IsEngineRef(t.GetGenericArguments()[0]))
            return FieldKind.List;
        if (t == typeof(object) || t.IsInterface)
            return FieldKind.Dynamic;
        return FieldKind.Plain;
    }

    private static bool IsEngineRef(Type t) =>
        typeof(SceneObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t)
        || (t.IsInterface && !typeof(IEnumerable).IsAssignableFrom(t));

    private enum FieldKind
    {
        Plain,
        Reference,
        Dynamic,
        Delegate,
        Copied,
        List,
        Array,
    }

    private readonly record struct FieldPlan(FieldInfo Field, FieldKind Kind);
}
