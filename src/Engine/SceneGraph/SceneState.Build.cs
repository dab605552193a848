/*
 * Holds back the creation hooks of objects made together until their whole tree stands. BeginBuild
 * raises a depth count and EndBuild lowers it; above zero, Attach records each new object in
 * _buildObjects and AddComponentInstance leaves its components uncreated. Only the EndBuild that
 * reaches zero acts, so every BeginBuild needs one matching EndBuild.
 */
using Engine.Templates;

namespace Engine.SceneGraph;

internal sealed partial class SceneState
{
    private int _buildDepth;
    private List<SceneObject> _buildObjects = new();

    public bool InBuild => _buildDepth > 0;

    /// <summary>Runs a template builder as one build: creation hooks wait until the outermost build ends.</summary>
    public SceneObject? RunBuild(TemplateBuilder builder, Template? template, Action<SceneObject>? beforeHooks = null)
    {
        BeginBuild();
        bool ok = false;
        SceneObject? root;
        try
        {
            root = builder(new BuildContext(this, template));
            if (root != null)
                beforeHooks?.Invoke(root);
            ok = true;
        }
        finally
        {
            EndBuild(ok);
        }
        return root;
    }

    public void BeginBuild() => _buildDepth++;

    /// <summary>
    /// Ends a build. The outermost one runs the deferred creation hooks object by object in depth-first
    /// pre-order (components in order); a failed one removes what it made.
    /// </summary>
    public void EndBuild(bool success)
    {
        if (--_buildDepth > 0)
            return;
        List<SceneObject> made = _buildObjects;
        // Swapped before any hook runs, because a hook may start a build of its own, which must
        // not add to the list being walked here.
        _buildObjects = _objectLists.Count > 0 ? _objectLists.Pop() : new();
        foreach (SceneObject o in made)
            o._inBuild = false;
        if (!success)
        {
            foreach (SceneObject o in made)
            {
                o._buildHooksPending = false;
                if (!o._destroyed)
                    DestroyNow(o);
            }
        }
        else
        {
            foreach (SceneObject o in made)
            {
                if (!o._buildHooksPending)
                    continue;
                // A child can be attached before its parent, so climb to the topmost waiting
                // ancestor; its walk comes down to this object too.
                SceneObject top = o;
                while (top._parent is { _buildHooksPending: true })
                    top = top._parent;
                RunBuildHooks(top);
            }
        }
        made.Clear();
        _objectLists.Push(made);
    }

    private void RunBuildHooks(SceneObject o)
    {
        if (o._buildHooksPending)
        {
            o._buildHooksPending = false;
            List<Component> comps = o._components;
            // Renumbered before the first hook, so creation order follows this walk, not
            // construction, and components added by a hook come later.
            for (int i = 0; i < comps.Count; i++)
            {
                if (!comps[i]._created)
                    comps[i]._seq = NextSeq();
            }
            for (int i = 0; i < comps.Count; i++)
            {
                // Components left uncreated on an inactive object are created by BecameActive.
                if (o._destroyed || !o._activeInHierarchy)
                    break;
                Component c = comps[i];
                if (!c._created && !c._destroyed)
                    CreateComponent(c);
            }
        }
        List<SceneObject> children = o._children;
        for (int i = 0; i < children.Count; i++)
            RunBuildHooks(children[i]);
    }
}
