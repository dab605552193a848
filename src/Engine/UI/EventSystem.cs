using Engine.Hosting;
using Engine.InputDevices;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Engine.UI;

/// <summary>
/// Turns each frame's touches into UI events (frame step 5). Press: enter along the hit's chain, pointer-down to the
/// nearest handler (else the nearest click handler), potential drag to the nearest drag handler. Move: begin-drag once
/// the pointer is <see cref="DragThreshold"/> pixels from the press (cancelling the click of a different press target),
/// then drag; a pointer that went that far clicks nothing. Release: up, click when still eligible and over the same click handler, drop before end-drag, exit.
/// Each finger is its own pointer.
/// </summary>
public sealed partial class EventSystem : Component
{
    private readonly Dictionary<int, PointerEvent> _pointers = new();
    private readonly List<RaycastResult> _hits = new();
    private readonly List<int> _ended = new();
    private readonly PointerEvent _wheel = new() { PointerId = -1 };

    /// <summary>The event system of the current host.</summary>
    public static EventSystem? Current
    {
        get => EngineHost.Current is { } h ? CurrentFor(h) : null;
        set
        {
            EngineHost h = EngineHost.Require();
            h.Service<Slot>().Current = value;
        }
    }

    /// <summary>Pixels the pointer must move from the press before a drag begins.</summary>
    public int DragThreshold { get; set; } = 10;

    /// <summary>The selected object (set by a selectable's own pointer-down).</summary>
    public SceneObject? Selected { get; private set; }

    /// <summary>Selects <paramref name="o"/>: deselect to the old one, select to the new one.</summary>
    public void SetSelected(SceneObject? o)
    {
        if (o == Selected)
            return;
        var data = new UiEventData();
        SceneObject? old = Selected;
        Selected = o;
        if (old.Alive())
            Send<IDeselect>(old!, h => h.OnDeselect(data));
        if (o.Alive())
            Send<ISelect>(o!, h => h.OnSelect(data));
    }

    /// <summary>Every hit at the event's position, top first.</summary>
    public void RaycastAll(PointerEvent e, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(e);
        UiRaycast.All(SceneObject._host, e.Position, results);
    }

    /// <summary>Whether the pointer (a finger id, or −1 for the mouse) is over a hit-testable graphic.</summary>
    public bool IsPointerOverUi(int pointerId = -1)
    {
        if (_pointers.TryGetValue(pointerId < 0 ? 0 : pointerId, out PointerEvent? e))
            return e.PointerEnter != null;
        UiRaycast.All(SceneObject._host, Input.MousePosition, _hits);
        return _hits.Count > 0;
    }

    internal static EventSystem? CurrentFor(EngineHost host)
    {
        EventSystem? es = host.Service<Slot>().Current;
        return es.Alive() && es!.IsActiveAndEnabled ? es : null;
    }

    protected override void OnEnabled()
    {
        UiSystem.Of(SceneObject._host);
        Slot slot = SceneObject._host.Service<Slot>();
        if (!slot.Current.Alive() || !slot.Current!.IsActiveAndEnabled)
            slot.Current = this;
    }

    protected override void OnDisabled()
    {
        Slot slot = SceneObject._host.Service<Slot>();
        if (slot.Current == this)
            slot.Current = null;
        foreach (PointerEvent e in _pointers.Values)
            ExitAll(e);
        _pointers.Clear();
    }

    internal void Process()
    {
        EngineHost host = SceneObject._host;
        RenderSystem.Of(host).UpdateCanvasLayouts();
        int n = Input.TouchCount;
        _ended.Clear();
        for (int i = 0; i < n; i++)
        {
            Touch t = Input.GetTouch(i);
            // The wheel's pinch presses nothing; the wheel scrolls what is under the pointer below.
            if (t.FromWheel)
                continue;
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    Press(Pointer(t.FingerId), t.Position);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (_pointers.TryGetValue(t.FingerId, out PointerEvent? m))
                        Move(m, t.Position);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (_pointers.TryGetValue(t.FingerId, out PointerEvent? r))
                    {
                        Move(r, t.Position);
                        Release(r);
                        _ended.Add(t.FingerId);
                    }
                    break;
            }
        }
        foreach (int id in _ended)
            _pointers.Remove(id);
        Vec2 wheel = Input.MouseScrollDelta;
        if (wheel.y != 0)
            Scroll(Input.MousePosition, wheel);
    }

    private PointerEvent Pointer(int id)
    {
        if (!_pointers.TryGetValue(id, out PointerEvent? e))
        {
            e = new PointerEvent { PointerId = id };
            _pointers[id] = e;
        }
        return e;
    }

    private RaycastResult Hit(Vec2 position)
    {
        UiRaycast.All(SceneObject._host, position, _hits);
        return _hits.Count > 0 ? _hits[0] : default;
    }

    private void Press(PointerEvent e, Vec2 pos)
    {
        e.ResetUsed();
        e.Position = pos;
        e.PressPosition = pos;
        e.Delta = Vec2.zero;
        e.Dragging = false;
        e.EligibleForClick = true;
        RaycastResult hit = Hit(pos);
        e.CurrentRaycast = hit;
        e.PressRaycast = hit;
        SceneObject? cur = hit.GameObject;
        Camera? cam = hit.Canvas?.EventCamera;
        e.PressCamera = cam;
        e.EnterCamera = cam;
        EnterExit(e, cur);
        if (cur == null)
        {
            e.PointerPress = e.RawPointerPress = e.PointerDrag = null;
            if (Selected != null)
                SetSelected(null);
            return;
        }
        if (HandlerOf<ISelect>(cur) != Selected)
            SetSelected(null);
        SceneObject? pressed = Send<IPointerDown>(HandlerOf<IPointerDown>(cur), h => h.OnPointerDown(e)) ?? HandlerOf<IPointerClick>(cur);
        float now = (float)SceneObject._host.Time.UnscaledGameTime;
        if (pressed != null && pressed == e.LastPress && now - e.ClickTime < 0.3f)
            e.ClickCount++;
        else
            e.ClickCount = 1;
        e.ClickTime = now;
        e.PointerPress = pressed;
        e.RawPointerPress = cur;
        e.PointerDrag = HandlerOf<IDrag>(cur);
        if (e.PointerDrag != null)
            Send<IInitializeDrag>(e.PointerDrag, h => h.OnInitializePotentialDrag(e));
    }

    private void Move(PointerEvent e, Vec2 pos)
    {
        e.Delta = pos - e.Position;
        e.Position = pos;
        RaycastResult hit = Hit(pos);
        e.CurrentRaycast = hit;
        EnterExit(e, hit.GameObject);
        // A stroke is no tap, whatever takes its drag (a list that cannot scroll takes none).
        if (e.EligibleForClick && (pos - e.PressPosition).Magnitude >= DragThreshold)
            e.EligibleForClick = false;
        if (!e.PointerDrag.Alive())
        {
            e.PointerDrag = null;
            return;
        }
        if (!e.Dragging && (pos - e.PressPosition).Magnitude >= DragThreshold)
        {
            Send<IBeginDrag, PointerEvent>(e.PointerDrag, e, static (h, ev) => h.OnBeginDrag(ev));
            e.Dragging = true;
            if (e.PointerPress != e.PointerDrag && e.PointerPress != null)
            {
                Send<IPointerUp, PointerEvent>(e.PointerPress, e, static (h, ev) => h.OnPointerUp(ev));
                e.EligibleForClick = false;
                e.PointerPress = null;
                e.RawPointerPress = null;
            }
        }
        if (e.Dragging && e.Delta.SqrMagnitude > 0 && e.PointerDrag.Alive())
            Send<IDrag, PointerEvent>(e.PointerDrag, e, static (h, ev) => h.OnDrag(ev));
    }

    private void Release(PointerEvent e)
    {
        SceneObject? cur = e.CurrentRaycast.GameObject;
        SceneObject? press = e.PointerPress;
        if (press.Alive())
        {
            Send<IPointerUp>(press, h => h.OnPointerUp(e));
            SceneObject? clickHandler = cur == null ? null : HandlerOf<IPointerClick>(cur);
            if (e.EligibleForClick && clickHandler == press && press.Alive())
                Send<IPointerClick>(press, h => h.OnPointerClick(e));
        }
        if (e.Dragging && cur != null)
        {
            SceneObject? drop = HandlerOf<IDrop>(cur);
            if (drop != null)
                Send<IDrop>(drop, h => h.OnDrop(e));
        }
        if (e.Dragging && e.PointerDrag.Alive())
            Send<IEndDrag>(e.PointerDrag, h => h.OnEndDrag(e));
        e.LastPress = press;
        e.PointerPress = null;
        e.RawPointerPress = null;
        e.PointerDrag = null;
        e.Dragging = false;
        e.EligibleForClick = false;
        ExitAll(e);
    }

    private void Scroll(Vec2 pos, Vec2 delta)
    {
        RaycastResult hit = Hit(pos);
        if (hit.GameObject == null)
            return;
        _wheel.Position = pos;
        _wheel.ScrollDelta = delta;
        _wheel.CurrentRaycast = hit;
        SceneObject? target = HandlerOf<IScroll>(hit.GameObject);
        if (target != null)
            Send<IScroll>(target, h => h.OnScroll(_wheel));
    }

    private void EnterExit(PointerEvent e, SceneObject? enter)
    {
        if (enter == null || e.PointerEnter == null || !e.PointerEnter.Alive())
        {
            ExitAll(e);
            if (enter == null)
                return;
        }
        if (e.PointerEnter == enter && e._hovered.Count > 0)
            return;
        SceneObject? common = CommonAncestor(e.PointerEnter, enter);
        // Exit from the old target up to (not including) the common ancestor.
        for (SceneObject? o = e.PointerEnter; o != null && o != common; o = o.Alive() ? o.Transform.Parent?.SceneObject : null)
        {
            if (o.Alive())
                Send<IPointerExit, PointerEvent>(o, e, static (h, ev) => h.OnPointerExit(ev));
            e._hovered.Remove(o);
        }
        e.PointerEnter = enter;
        for (SceneObject? o = enter; o != null && o != common; o = o.Transform.Parent?.SceneObject)
        {
            if (!o.Alive())
                break;
            Send<IPointerEnter, PointerEvent>(o, e, static (h, ev) => h.OnPointerEnter(ev));
            if (!e._hovered.Contains(o))
                e._hovered.Add(o);
        }
    }

    private void ExitAll(PointerEvent e)
    {
        for (int i = 0; i < e._hovered.Count; i++)
        {
            SceneObject o = e._hovered[i];
            if (o.Alive())
                Send<IPointerExit, PointerEvent>(o, e, static (h, ev) => h.OnPointerExit(ev));
        }
        e._hovered.Clear();
        e.PointerEnter = null;
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (a == null || b == null || !a.Alive() || !b.Alive())
            return null;
        for (SceneObject? x = a; x != null; x = x.Transform.Parent?.SceneObject)
        {
            for (SceneObject? y = b; y != null; y = y.Transform.Parent?.SceneObject)
            {
                if (x == y)
                    return x;
            }
        }
        return null;
    }

    /// <summary>The nearest object from <paramref name="o"/> up with an enabled <typeparamref name="T"/> handler.</summary>
    internal static SceneObject? HandlerOf<T>(SceneObject? o)
        where T : class
    {
        for (SceneObject? p = o; p != null; p = p.Transform.Parent?.SceneObject)
        {
            if (!p.Alive() || !p.ActiveInHierarchy)
                return null;
            foreach (Component c in p._components)
            {
                if (c is T && c._enabled && !c._destroyed)
                    return p;
            }
        }
        return null;
    }

    /// <summary>Calls every enabled <typeparamref name="T"/> on the object; returns the object when one was called.</summary>
    internal static SceneObject? Send<T>(SceneObject? o, Action<T> call)
        where T : class => Send<T, Action<T>>(o, call, static (h, c) => c(h));

    /// <summary>
    /// As above with the call's argument passed in, so the per-frame paths (moves, hover) can use static lambdas:
    /// a lambda capturing the event would allocate its closure on every call of the method that holds it.
    /// </summary>
    internal static SceneObject? Send<T, TArg>(SceneObject? o, TArg arg, Action<T, TArg> call)
        where T : class
    {
        if (o == null || !o.Alive() || !o.ActiveInHierarchy)
            return null;
        bool any = false;
        List<Component> comps = o._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || !comps[i]._enabled || comps[i]._destroyed)
                continue;
            any = true;
            try
            {
                call(h, arg);
            }
            catch (Exception ex)
            {
                EngineLog.Error($"{comps[i].GetType().Name}.{typeof(T).Name} on '{o.Name}': {ex}");
            }
            if (!o.Alive())
                break;
        }
        return any ? o : null;
    }

    private sealed class Slot
    {
        public EventSystem? Current;
    }
}
