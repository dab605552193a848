/*
 * Looks up objects and components by walking the tree depth-first from _roots, parent before
 * children and siblings in list order. The single-result searches return at the first hit, while
 * FindComponents and AllObjects gather everything they reach. An inactive object ends the walk at
 * that branch, except in AllObjects with includeInactive and MatchPath without activeOnly. Name
 * lookups split the path into spans and hand them from Find through SearchFrom and MatchAt to
 * MatchPath.
 */
namespace Engine.SceneGraph;

internal sealed partial class SceneState
{
    /// <summary>
    /// A name: the first active object of that name, depth-first over the roots in order.
    /// A path "A/B/C": the first active A (in that order) with an active child B with an active child C;
    /// a leading '/' anchors A to a root.
    /// </summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath))
            return null;
        ReadOnlySpan<char> s = nameOrPath.AsSpan();
        // Read before the trim below, which strips slashes from both ends: "/A/B/" becomes
        // anchored with "A/B", and "/" alone ends up empty and finds nothing.
        bool anchored = s[0] == '/';
        s = s.Trim('/');
        if (s.Length == 0)
            return null;
        int slash = s.IndexOf('/');
        // For "A/B/C" first is "A" and rest is "B/C"; without a slash the whole text is first and
        // rest stays empty.
        ReadOnlySpan<char> first = slash < 0 ? s : s[..slash];
        ReadOnlySpan<char> rest = slash < 0 ? ReadOnlySpan<char>.Empty : s[(slash + 1)..];
        List<SceneObject> roots = _roots;
        for (int i = 0; i < roots.Count; i++)
        {
            SceneObject r = roots[i];
            if (!r._activeInHierarchy)
                continue;
            // An anchored path is tried against the roots alone; any other may begin at every
            // active object below them.
            SceneObject? hit = anchored ? MatchAt(r, first, rest) : SearchFrom(r, first, rest);
            if (hit != null)
                return hit;
        }
        return null;
    }

    /// <summary>Depth-first over active objects for <paramref name="first"/>, then the rest of the path below it.</summary>
    private static SceneObject? SearchFrom(SceneObject o, ReadOnlySpan<char> first, ReadOnlySpan<char> rest)
    {
        SceneObject? hit = MatchAt(o, first, rest);
        if (hit != null)
            return hit;
        List<SceneObject> children = o._children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject c = children[i];
            if (!c._activeInHierarchy)
                continue;
            hit = SearchFrom(c, first, rest);
            if (hit != null)
                return hit;
        }
        return null;
    }

    /// <summary>
    /// Expects the caller to have checked that the object is active. Names compare ordinally, so
    /// case matters. A null result also covers a matching name whose remaining path fails, which
    /// lets SearchFrom go on to another object of the same name.
    /// </summary>
    private static SceneObject? MatchAt(SceneObject o, ReadOnlySpan<char> name, ReadOnlySpan<char> rest)
    {
        if (!o.Name.AsSpan().SequenceEqual(name))
            return null;
        return rest.IsEmpty ? o : MatchPath(o, rest, activeOnly: true);
    }

    /// <summary>Matches a relative path of direct children below <paramref name="from"/>, first match in sibling order.</summary>
    public static SceneObject? MatchPath(SceneObject from, ReadOnlySpan<char> path, bool activeOnly)
    {
        // Takes one segment per level. A trailing slash leaves rest empty and so changes nothing,
        // but a doubled one, as in "A//B", yields an empty segment that only a child with an empty
        // name matches.
        int slash = path.IndexOf('/');
        ReadOnlySpan<char> seg = slash < 0 ? path : path[..slash];
        ReadOnlySpan<char> rest = slash < 0 ? ReadOnlySpan<char>.Empty : path[(slash + 1)..];
        List<SceneObject> children = from._children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject c = children[i];
            if (activeOnly && !c._activeInHierarchy)
                continue;
            if (!c.Name.AsSpan().SequenceEqual(seg))
                continue;
            if (rest.IsEmpty)
                return c;
            // A dead end under one child does not end the search: with two siblings named B, where
            // only the second holds C, "B/C" is found through the second.
            SceneObject? hit = MatchPath(c, rest, activeOnly);
            if (hit != null)
                return hit;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (SceneObject r in _roots)
        {
            SceneObject? hit = FindTag(r, tag);
            if (hit != null)
                return hit;
        }
        return null;
    }

    private static SceneObject? FindTag(SceneObject o, string tag)
    {
        // Returning here skips the descendants as well, which cannot be active below an inactive
        // parent.
        if (!o._activeInHierarchy)
            return null;
        if (o.Tag == tag)
            return o;
        foreach (SceneObject c in o._children)
        {
            SceneObject? hit = FindTag(c, tag);
            if (hit != null)
                return hit;
        }
        return null;
    }

    /// <summary>
    /// The class constraint admits interfaces too and lets null stand for no match. An object's own
    /// components are tried before those of its children.
    /// </summary>
    public T? FindComponent<T>()
        where T : class
    {
        foreach (SceneObject r in _roots)
        {
            T? hit = FindComponentIn<T>(r);
            if (hit != null)
                return hit;
        }
        return null;
    }

    private static T? FindComponentIn<T>(SceneObject o)
        where T : class
    {
        if (!o._activeInHierarchy)
            return null;
        T? c = o.GetComponent<T>();
        if (c != null)
            return c;
        foreach (SceneObject child in o._children)
        {
            c = FindComponentIn<T>(child);
            if (c != null)
                return c;
        }
        return null;
    }

    /// <summary>
    /// Does not clear the list itself; each active object's GetComponents receives the same list in
    /// turn.
    /// </summary>
    public void FindComponents<T>(List<T> into)
        where T : class
    {
        foreach (SceneObject r in _roots)
            CollectComponents(r, into);
    }

    private static void CollectComponents<T>(SceneObject o, List<T> into)
        where T : class
    {
        if (!o._activeInHierarchy)
            return;
        o.GetComponents(into);
        foreach (SceneObject child in o._children)
            CollectComponents(child, into);
    }

    /// <summary>
    /// Builds a new list on each call, so the caller may change the scene while going through the
    /// result.
    /// </summary>
    public List<SceneObject> AllObjects(bool includeInactive)
    {
        var list = new List<SceneObject>();
        foreach (SceneObject r in _roots)
            CollectAll(r, list, includeInactive);
        return list;
    }

    private static void CollectAll(SceneObject o, List<SceneObject> into, bool includeInactive)
    {
        if (!includeInactive && !o._activeInHierarchy)
            return;
        into.Add(o);
        foreach (SceneObject c in o._children)
            CollectAll(c, into, includeInactive);
    }
}
