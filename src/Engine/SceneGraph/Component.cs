using System.Collections;
using Engine.Templates;

namespace Engine.SceneGraph;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Override the hooks you need; the engine only schedules
/// a per-frame, late or fixed hook for types that override it. Hooks run inside a guard: an exception is logged
/// with the type and hook name and the frame goes on.
/// </summary>
public abstract class Component
{
    internal SceneObject? _object;
    internal ComponentTypeInfo _info = null!;
    internal long _seq;
    internal bool _enabled = true;
    internal bool _created;
    internal bool _enabledNotified;
    internal bool _started;
    internal bool _pendingStart;
    internal bool _destroyed;
    internal bool _destroyPending;
    internal double _destroyDue;
    internal bool _destroyedHookRan;
    internal int _routineCount;
    internal int _invokeCount;

    /// <summary>The object this component is on.</summary>
    public SceneObject SceneObject
    {
        get
        {
            ThrowIfDestroyed();
            return _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
        }
    }

    /// <summary>The object's transform.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The object's name (readable after destruction).</summary>
    public string Name
    {
        get => _object?.Name ?? "";
        set => SceneObject.Name = value;
    }

    /// <summary>The object's tag.</summary>
    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    /// <summary>Whether the component takes part in the frame. Always true for a <see cref="Transform"/>.</summary>
    public bool Enabled
    {
        get
        {
            ThrowIfDestroyed();
            return _enabled;
        }
        set
        {
            ThrowIfDestroyed();
            if (_enabled == value || this is Transform)
                return;
            _enabled = value;
            SceneObject o = _object!;
            if (!_created || !o._activeInHierarchy || o._inBuild)
                return;
            SceneState s = o._scene;
            if (value)
            {
                if (!_enabledNotified)
                    s.NotifyEnabled(this);
            }
            else if (_enabledNotified)
            {
                s.NotifyDisabled(this);
            }
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => !_destroyed && _enabled && _object is { _activeInHierarchy: true };

    /// <summary>True once destroyed; the C# reference stays non-null (test with <c>Alive()</c>).</summary>
    public bool IsDestroyed => _destroyed;

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    public void GetComponents<T>(List<T> into)
        where T : class => SceneObject.GetComponents(into);

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren(into, includeInactive);

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>Calls registered hooks named <paramref name="hook"/> on this object's components.</summary>
    public bool SendMessage(string hook, HookArg arg = default) => SceneObject.SendMessage(hook, arg);

    /// <summary>
    /// Starts a routine owned by this component. Its first step runs inside this call, up to the first yield.
    /// It stops when this component is destroyed or its object becomes inactive, and is never resumed after that.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        ThrowIfDestroyed();
        ArgumentNullException.ThrowIfNull(routine);
        return _object!._host.Routines.Start(this, routine);
    }

    /// <summary>
    /// Starts a routine as <see cref="StartRoutine"/> does, for callers that never wait on it or stop it by itself
    /// (<see cref="StopAllRoutines"/> and the owner's end still stop it); its handle is reused once it ends.
    /// </summary>
    public void StartUnheldRoutine(IEnumerator routine)
    {
        ThrowIfDestroyed();
        ArgumentNullException.ThrowIfNull(routine);
        _object!._host.Routines.StartUnheld(this, routine);
    }

    /// <summary>Stops a routine of this component; it never resumes.</summary>
    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle == null || handle.Owner != this)
            return;
        _object?._host.Routines.Stop(handle);
    }

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => _object?._host.Routines.StopAll(this);

    /// <summary>Calls <paramref name="call"/> at frame step 7 once game time has advanced by <paramref name="seconds"/>.</summary>
    public void Invoke(Action call, float seconds)
    {
        ThrowIfDestroyed();
        ArgumentNullException.ThrowIfNull(call);
        _object!._host.DelayedCalls.Schedule(this, call, seconds, -1);
    }

    /// <summary>Calls <paramref name="call"/> after <paramref name="first"/> seconds, then every <paramref name="interval"/> seconds.</summary>
    public void InvokeRepeating(Action call, float first, float interval)
    {
        ThrowIfDestroyed();
        ArgumentNullException.ThrowIfNull(call);
        _object!._host.DelayedCalls.Schedule(this, call, first, Math.Max(0, interval));
    }

    /// <summary>Cancels pending calls equal to <paramref name="call"/> (same method and target).</summary>
    public void CancelInvoke(Action call) => _object?._host.DelayedCalls.Cancel(this, call);

    /// <summary>Cancels every pending call of this component.</summary>
    public void CancelInvoke() => _object?._host.DelayedCalls.Cancel(this, null);

    public bool IsInvoking(Action call) => _object != null && _object._host.DelayedCalls.IsPending(this, call);

    public bool IsInvoking() => _object != null && _object._host.DelayedCalls.IsPending(this, null);

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Once, when the object is first active in the hierarchy (at the end of a build for templates).</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>Each time the component becomes enabled and active in the hierarchy.</summary>
    protected virtual void OnEnabled()
    {
    }

    /// <summary>Once, at the start pass of the frame after creation, before any per-frame hook.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Every frame, at step 6.</summary>
    protected virtual void OnUpdate()
    {
    }

    /// <summary>Every frame, at step 11.</summary>
    protected virtual void OnLateUpdate()
    {
    }

    /// <summary>Every fixed step; <c>Time.DeltaTime</c> reads the fixed step here.</summary>
    protected virtual void OnFixedStep()
    {
    }

    /// <summary>Frame step 15, the developer GUI pass: draw with <paramref name="g"/>; runs only for types that override it.</summary>
    protected virtual void OnGui(ImGui.DevGui g)
    {
    }

    /// <summary>Each time the component stops being enabled and active in the hierarchy.</summary>
    protected virtual void OnDisabled()
    {
    }

    /// <summary>Once, when the component or its object is destroyed; not called when <see cref="OnCreate"/> never ran.</summary>
    protected virtual void OnDestroyed()
    {
    }

    /// <summary>When the application is paused (minimised, focus lost) or resumed.</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Before the application quits.</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>
    /// Copies state from <paramref name="source"/> into this fresh copy. The default copies every instance field
    /// (fields marked <see cref="NoCloneAttribute"/> keep the fresh value), remapping references into the copied subtree.
    /// Engine components with extra state override it and call the base first.
    /// </summary>
    protected internal virtual void CloneFrom(Component source, CloneMap map) => Cloner.CopyFields(source, this, map);

    /// <summary>Extra text for the harness's tree dump (a label's text, a sprite's name); null for none.</summary>
    protected internal virtual string? DumpText => null;

    internal void ThrowIfDestroyed()
    {
        if (_destroyed)
            throw new ObjectDestroyedException(GetType().Name, _object?.Name ?? "");
    }

    internal void RunCreate()
    {
        try
        {
            OnCreate();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, GetType(), nameof(OnCreate));
        }
    }

    internal void RunEnabled()
    {
        try
        {
            OnEnabled();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, GetType(), nameof(OnEnabled));
        }
    }

    internal void RunDisabled()
    {
        try
        {
            OnDisabled();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, GetType(), nameof(OnDisabled));
        }
    }

    internal void RunStart()
    {
        try
        {
            OnStart();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, GetType(), nameof(OnStart));
        }
    }

    internal void RunDestroyed()
    {
        try
        {
            OnDestroyed();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, GetType(), nameof(OnDestroyed));
        }
    }

    internal void RunPause(bool paused)
    {
        try
        {
            OnApplicationPause(paused);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, GetType(), nameof(OnApplicationPause));
        }
    }

    internal void RunQuit()
    {
        try
        {
            OnApplicationQuit();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, GetType(), nameof(OnApplicationQuit));
        }
    }

    // The per-frame hooks are called from the phase lists, which keep their own guard around a whole run.
    internal void CallPhase(Phase phase)
    {
        switch (phase)
        {
            case Phase.Update: OnUpdate(); break;
            case Phase.LateUpdate: OnLateUpdate(); break;
            case Phase.FixedStep: OnFixedStep(); break;
            case Phase.Gui: OnGui(_object!._scene.Gui!); break;
        }
    }
}
