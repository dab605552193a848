/*
 * Keeps one scene's object tree and drives its components through creation, enabling, start and
 * destruction. AddComponentInstance creates a component at once when its object is active and
 * outside a build; otherwise RunBuildHooks or BecameActive does so later. NotifyEnabled queues it
 * for RunStartPass, which runs its start hook and enters it in the phase lists. Destroy only
 * queues, FlushDestroys acts on what is due, and DestroyNow acts at once. Hooks may call back into
 * this class at any point, so flags are set before a hook runs and checked again after it.
 */
using Engine.Hosting;

namespace Engine.SceneGraph;

/// <summary>
/// One host's scene: roots, activation, creation and start bookkeeping, the per-frame lists,
/// destruction and template builds. Everything here runs on the main thread.
/// </summary>
internal sealed partial class SceneState
{
    /// <summary>
    /// Matches the entries that FlushDestroys has blanked.
    /// </summary>
    private static readonly Predicate<PendingDestroy> s_destroyDone = static e => e.Object == null && e.Component == null;
    private static readonly Comparison<Component> s_byOrder = PhaseList.Compare;
    private static readonly Comparison<Component> s_bySeq = static (a, b) => a._seq.CompareTo(b._seq);

    private readonly EngineHost _host;
    private readonly List<SceneObject> _roots = new();
    private readonly Dictionary<Type, ComponentTypeInfo> _types = new();
    private readonly List<PendingDestroy> _destroyQueue = new();
    /// <summary>
    /// These stacks hold spare lists. A user pops one and pushes it back cleared, so a nested call
    /// made from a hook gets a list of its own.
    /// </summary>
    private readonly Stack<List<SceneObject>> _objectLists = new();
    private readonly Stack<List<(SceneObject Obj, bool Active)>> _changeLists = new();
    private readonly Stack<List<Component>> _componentLists = new();
    /// <summary>
    /// The two lists trade places each round of RunStartPass: one collects new arrivals while the
    /// other is worked through.
    /// </summary>
    private List<Component> _pendingStart = new();
    private List<Component> _startWorking = new();
    /// <summary>
    /// Last number handed out; the first component gets 1. BroadcastPause and BroadcastQuit order
    /// by it.
    /// </summary>
    private long _seq;

    public SceneState(EngineHost host)
    {
        _host = host;
    }

    public PhaseList UpdateList { get; } = new();
    public PhaseList LateList { get; } = new();
    public PhaseList FixedList { get; } = new();
    public PhaseList GuiList { get; } = new();

    /// <summary>The developer GUI while its pass runs.</summary>
    public ImGui.DevGui? Gui { get; set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    public double GameTimeNow => _host.Time.GameTime;

    public int PendingStartCount => _pendingStart.Count;

    public ComponentTypeInfo TypeInfo(Type t) => ComponentTypeInfo.For(_types, t);

    public long NextSeq() => ++_seq;

    // ---- objects and components -------------------------------------------------------------

    public void Attach(SceneObject o)
    {
        // Every object begins as the last root; Reparent moves it below a parent.
        _roots.Add(o);
        if (_buildDepth > 0)
        {
            o._inBuild = true;
            o._buildHooksPending = true;
            _buildObjects.Add(o);
        }
    }

    /// <summary>
    /// An index that is negative or not below the current count appends, so with 3 components, 3 or
    /// -1 adds at the end and 1 inserts before the second.
    /// </summary>
    public void AddComponentInstance(SceneObject o, Component c, int index = -1)
    {
        c._object = o;
        c._info = TypeInfo(c.GetType());
        c._seq = NextSeq();
        SceneObject.s_structureEpoch++;
        if (index < 0 || index >= o._components.Count)
            o._components.Add(c);
        else
            o._components.Insert(index, c);
        if (!o._inBuild && o._activeInHierarchy)
            CreateComponent(c);
    }

    /// <summary>
    /// Runs the create hook at most once per component: the flag is set first, so a hook that leads
    /// back here returns immediately.
    /// </summary>
    public void CreateComponent(Component c)
    {
        if (c._created)
            return;
        c._created = true;
        c.RunCreate();
        SceneObject o = c._object!;
        // The create hook may have destroyed, disabled or deactivated the component, or already
        // caused its enabled hook, so all of it is tested afresh.
        if (!c._destroyed && c._enabled && o._activeInHierarchy && !o._inBuild && !c._enabledNotified)
            NotifyEnabled(c);
    }

    /// <summary>
    /// The flag set here pairs each enabled hook with one disabled hook. Start is queued only once:
    /// enabling again while waiting or after the start adds nothing.
    /// </summary>
    public void NotifyEnabled(Component c)
    {
        c._enabledNotified = true;
        c.RunEnabled();
        if (c._started || c._pendingStart || c._destroyed)
            return;
        if (c._info.NeedsStart)
        {
            c._pendingStart = true;
            _pendingStart.Add(c);
        }
        else
        {
            // Without need of a start the component counts as started at once and never enters the
            // queue or the phase lists.
            c._started = true;
        }
    }

    public void NotifyDisabled(Component c)
    {
        c._enabledNotified = false;
        c.RunDisabled();
    }

    public List<SceneObject> SiblingsOf(SceneObject o) => o._parent?._children ?? _roots;

    /// <summary>
    /// The removal must come before _parent changes, since SiblingsOf reads the old parent to find
    /// the list. The object becomes the last sibling. Active state is not recomputed here; that
    /// takes RefreshActivation.
    /// </summary>
    public void Reparent(SceneObject o, SceneObject? parent)
    {
        SiblingsOf(o).Remove(o);
        SceneObject.s_structureEpoch++;
        o._parent = parent;
        (parent?._children ?? _roots).Add(o);
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="o"/>, then runs the hooks of each change in pre-order.</summary>
    public void RefreshActivation(SceneObject o)
    {
        List<(SceneObject Obj, bool Active)> changed = _changeLists.Count > 0 ? _changeLists.Pop() : new();
        // All flags below are settled before the first hook, so hooks see the final state of the
        // whole subtree.
        CollectActivation(o, changed);
        for (int i = 0; i < changed.Count; i++)
        {
            (SceneObject x, bool active) = changed[i];
            // An earlier hook may have changed this object again. If activating A makes its hook
            // switch child B off, the nested refresh handles B, and the outer entry (B, true) no
            // longer fits and is skipped.
            if (x._destroyed || x._activeInHierarchy != active || x._inBuild)
                continue;
            if (active)
                BecameActive(x);
            else
                BecameInactive(x);
        }
        changed.Clear();
        _changeLists.Push(changed);
    }

    private static void CollectActivation(SceneObject o, List<(SceneObject, bool)> changed)
    {
        // A child's state depends only on its own switch and its parent's state, so where nothing
        // changes here the subtree needs no visit.
        bool should = o._activeSelf && (o._parent == null || o._parent._activeInHierarchy);
        if (should == o._activeInHierarchy)
            return;
        o._activeInHierarchy = should;
        changed.Add((o, should));
        List<SceneObject> children = o._children;
        for (int i = 0; i < children.Count; i++)
            CollectActivation(children[i], changed);
    }

    private void BecameActive(SceneObject o)
    {
        List<Component> comps = o._components;
        for (int i = 0; i < comps.Count; i++)
        {
            // A hook of an earlier component may have deactivated the object, and the rest must
            // then stay untouched. The count is read each round, so components appended by a hook
            // are included.
            if (!o._activeInHierarchy)
                return;
            Component c = comps[i];
            if (c._destroyed)
                continue;
            if (!c._created)
                CreateComponent(c);
            else if (c._enabled && !c._enabledNotified)
                NotifyEnabled(c);
        }
    }

    private void BecameInactive(SceneObject o)
    {
        List<Component> comps = o._components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (c._enabledNotified && !c._destroyed)
                NotifyDisabled(c);
        }
        // Routines stop only after all disabled hooks have run, so one started by such a hook is
        // stopped too. Components that were not enabled are covered as well.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i]._routineCount > 0)
                _host.Routines.StopAll(comps[i]);
        }
    }

    // ---- start pass ---------------------------------------------------------------------------

    /// <summary>Frame step 3: starts every pending component, again and again until none is left.</summary>
    public void RunStartPass()
    {
        while (_pendingStart.Count > 0)
        {
            (_pendingStart, _startWorking) = (_startWorking, _pendingStart);
            // A component enabled by a start hook lands in the other list and waits for the next
            // round. Order therefore holds within a round only: a low-order component added during
            // round one still starts after all of round one.
            List<Component> work = _startWorking;
            if (work.Count > 1)
                work.Sort(s_byOrder);
            for (int i = 0; i < work.Count; i++)
            {
                Component c = work[i];
                // Cleared before the checks below; otherwise a component passed over now could not
                // be queued again by NotifyEnabled.
                c._pendingStart = false;
                if (c._started || c._destroyed)
                    continue;
                SceneObject o = c._object!;
                // Not eligible now: it comes back through OnEnabled, or never when it is about to be destroyed.
                if (!c._enabled || !o._activeInHierarchy || (c._destroyPending && c._destroyDue <= GameTimeNow) || o.IsPendingDestroyNow())
                    continue;
                // Set before the hook, so disabling and enabling inside it does not queue a second
                // start.
                c._started = true;
                if (c._info.HasStart)
                    c.RunStart();
                // A component destroyed by its own start hook must not enter the phase lists.
                if (c._destroyed)
                    continue;
                if (c._info.HasUpdate)
                    UpdateList.Add(c);
                if (c._info.HasLateUpdate)
                    LateList.Add(c);
                if (c._info.HasFixedStep)
                    FixedList.Add(c);
                if (c._info.HasGui)
                {
                    // Ensures the GUI system exists once a component with a GUI hook has started.
                    _host.GetOrAddSystem<ImGui.DevGuiSystem>();
                    GuiList.Add(c);
                }
            }
            work.Clear();
        }
    }

    // ---- destruction --------------------------------------------------------------------------

    public void Destroy(SceneObject o, float delay)
    {
        // The first request wins. At game time 10 a delay of 2 makes it due at 12, and a second
        // call with delay 0 leaves it at 12. A negative delay counts as 0.
        if (o._destroyed || o._destroying || o._destroyPending)
            return;
        o._destroyPending = true;
        o._destroyDue = GameTimeNow + Math.Max(0, delay);
        _destroyQueue.Add(new PendingDestroy(o, null, o._destroyDue));
    }

    public void Destroy(Component c, float delay)
    {
        if (c is Transform)
        {
            EngineLog.Error($"The transform of '{c.Name}' cannot be destroyed; destroy its object instead.");
            return;
        }
        // Same rule as for objects: a request already waiting keeps its due time.
        if (c._destroyed || c._destroyPending)
            return;
        c._destroyPending = true;
        c._destroyDue = GameTimeNow + Math.Max(0, delay);
        _destroyQueue.Add(new PendingDestroy(null, c, c._destroyDue));
    }

    /// <summary>Carries out every destruction that is due.</summary>
    public void FlushDestroys()
    {
        if (_destroyQueue.Count == 0)
            return;
        // The small margin absorbs rounding: at time 5 an entry due at 5.0000005 is carried out
        // now.
        double now = GameTimeNow + 1e-6;
        bool any = false;
        // The count is read each round, so a destruction without delay that a hook requests is
        // carried out in this same pass.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            PendingDestroy e = _destroyQueue[i];
            if (e.Due > now)
                continue;
            // Blanked instead of removed, so indexes stay valid while hooks append; the sweep
            // after the loop drops the blanks.
            _destroyQueue[i] = default;
            any = true;
            if (e.Object != null)
                DestroyNow(e.Object);
            else if (e.Component != null)
                DestroyNow(e.Component);
        }
        if (any)
            _destroyQueue.RemoveAll(s_destroyDone);
    }

    /// <summary>
    /// Destroys a subtree now: OnDisabled of enabled components on active objects, then OnDestroyed of every
    /// created component, then routines and delayed calls are cancelled, systems told, and the objects detached.
    /// </summary>
    public void DestroyNow(SceneObject root)
    {
        // CollectSubtree marks every object in the subtree as being destroyed, so a hook that
        // destroys one of them again returns here.
        if (root._destroyed || root._destroying)
            return;
        List<SceneObject> list = _objectLists.Count > 0 ? _objectLists.Pop() : new();
        CollectSubtree(root, list);

        // Each stage covers the whole subtree before the next begins, so a destroyed hook finds
        // every component already disabled but none of the objects marked destroyed or detached
        // yet.
        for (int i = 0; i < list.Count; i++)
        {
            List<Component> comps = list[i]._components;
            for (int j = 0; j < comps.Count; j++)
            {
                Component c = comps[j];
                if (c._enabledNotified && !c._destroyed)
                    NotifyDisabled(c);
            }
        }
        for (int i = 0; i < list.Count; i++)
        {
            List<Component> comps = list[i]._components;
            for (int j = 0; j < comps.Count; j++)
            {
                Component c = comps[j];
                if (c._created && !c._destroyedHookRan && !c._destroyed)
                {
                    // Set before the hook, so destroying this component from inside its own hook
                    // does not run it twice.
                    c._destroyedHookRan = true;
                    c.RunDestroyed();
                }
            }
        }
        for (int i = 0; i < list.Count; i++)
        {
            SceneObject x = list[i];
            List<Component> comps = x._components;
            for (int j = 0; j < comps.Count; j++)
            {
                Component c = comps[j];
                // Comes after all hooks, so routines and delayed calls that they started are
                // cancelled too.
                CancelOwned(c);
                c._destroyed = true;
            }
            _host.NotifyObjectDestroyed(x);
        }

        // Only the root leaves its sibling list; the objects below keep their links to each other.
        SiblingsOf(root).Remove(root);
        for (int i = 0; i < list.Count; i++)
        {
            SceneObject x = list[i];
            x._destroyed = true;
            x._destroying = false;
            x._activeInHierarchy = false;
        }
        MarkListsDirty();

        // Children added by the hooks above go too.
        for (int i = 0; i < list.Count; i++)
        {
            // Objects collected above are marked by now, so only late additions remain. Going
            // backwards keeps the index valid, since each nested call removes its child from this
            // list.
            List<SceneObject> children = list[i]._children;
            for (int j = children.Count - 1; j >= 0; j--)
            {
                if (!children[j]._destroyed)
                    DestroyNow(children[j]);
            }
        }
        list.Clear();
        _objectLists.Push(list);
    }

    /// <summary>
    /// Follows the stages of the object version for one component and also takes it out of its
    /// object's list. The removal comes last, so the hooks can still find it there.
    /// </summary>
    public void DestroyNow(Component c)
    {
        if (c is Transform)
        {
            EngineLog.Error($"The transform of '{c.Name}' cannot be destroyed; destroy its object instead.");
            return;
        }
        if (c._destroyed)
            return;
        if (c._enabledNotified)
            NotifyDisabled(c);
        if (c._created && !c._destroyedHookRan)
        {
            c._destroyedHookRan = true;
            c.RunDestroyed();
        }
        CancelOwned(c);
        c._destroyed = true;
        c._object!._components.Remove(c);
        MarkListsDirty();
    }

    /// <summary>
    /// The counts spare a call into the host for components that own nothing.
    /// </summary>
    private void CancelOwned(Component c)
    {
        if (c._routineCount > 0)
            _host.Routines.StopAll(c);
        if (c._invokeCount > 0)
            _host.DelayedCalls.CancelOwner(c);
    }

    /// <summary>
    /// Called after the destroyed flags are set, so the phase lists are told of a change that can
    /// already be seen.
    /// </summary>
    private void MarkListsDirty()
    {
        SceneObject.s_structureEpoch++;
        UpdateList.MarkDirty();
        LateList.MarkDirty();
        FixedList.MarkDirty();
        GuiList.MarkDirty();
    }

    /// <summary>
    /// Parents enter the list before their children, which sets the hook order in DestroyNow.
    /// </summary>
    private static void CollectSubtree(SceneObject o, List<SceneObject> into)
    {
        o._destroying = true;
        into.Add(o);
        List<SceneObject> children = o._children;
        for (int i = 0; i < children.Count; i++)
            CollectSubtree(children[i], into);
    }

    // ---- broadcasts ---------------------------------------------------------------------------

    /// <summary>OnApplicationPause on every component of an active object, in creation order.</summary>
    public void BroadcastPause(bool paused)
    {
        // Works on a snapshot, so hooks may add or remove components freely; the check in the loop
        // skips those destroyed or deactivated by an earlier hook.
        List<Component> all = CollectActiveComponents();
        foreach (Component c in all)
        {
            if (!c._destroyed && c._object!._activeInHierarchy)
                c.RunPause(paused);
        }
        ReturnComponents(all);
    }

    /// <summary>OnApplicationQuit on every component of an active object, in creation order.</summary>
    public void BroadcastQuit()
    {
        List<Component> all = CollectActiveComponents();
        foreach (Component c in all)
        {
            if (!c._destroyed && c._object!._activeInHierarchy)
                c.RunQuit();
        }
        ReturnComponents(all);
    }

    private List<Component> CollectActiveComponents()
    {
        List<Component> all = _componentLists.Count > 0 ? _componentLists.Pop() : new();
        foreach (SceneObject r in _roots)
            CollectActive(r, all);
        // The tree walk yields hierarchy order, which differs from creation order once objects are
        // moved. A number is given out only once, so there are no ties.
        all.Sort(s_bySeq);
        return all;
    }

    private void ReturnComponents(List<Component> list)
    {
        list.Clear();
        _componentLists.Push(list);
    }

    private static void CollectActive(SceneObject o, List<Component> into)
    {
        if (!o._activeInHierarchy)
            return;
        foreach (Component c in o._components)
        {
            // The enabled switch is not consulted, so disabled components receive broadcasts too.
            if (c._created && !c._destroyed)
                into.Add(c);
        }
        foreach (SceneObject child in o._children)
            CollectActive(child, into);
    }

    /// <summary>
    /// Both Destroy methods fill exactly one of Object and Component; the default value, with both
    /// null, marks an entry as done.
    /// </summary>
    private readonly record struct PendingDestroy(SceneObject? Object, Component? Component, double Due);
}
