/*
 * Two hold timers driven by the frame update. The item button's press and release handlers start
 * and stop a count that OnUpdate ends by raising onLongPress once per hold, while enter and exit
 * keep the hover state exposed through INUIItemDragSource. The second component hears press and
 * release through an event trigger instead: SetButtonOperation supplies the action and interval,
 * and OnUpdate then repeats the action until release.
 */
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.core.UI;

/// <summary>The button of item-bag cells: a long press after one second; knows whether the pointer is over it.</summary>
public class NUIItemButton : UiButton, Client.core.Lists.INUIItemDragSource
{
    public const float LONG_PRESS = 1.0f;

    public sealed class ButtonLongPressedEvent : UiEvent
    {
    }

    public int iTag;
    public object? objTag;
    /// <summary>
    /// Seconds counted for the current hold, and also the timer's on/off state: zero means nothing
    /// is being timed.
    /// </summary>
    public float fPressTime;
    /// <summary>
    /// True from the end of the onLongPress call until release or the next press; the listeners
    /// themselves still see false.
    /// </summary>
    public bool bLongPressed;
    public SceneObject? _goBaseIcon;
    public bool _bEnterPointer;
    /// <summary>
    /// Set on enter and kept after exit, so a non-null value does not mean the pointer is still
    /// over the button.
    /// </summary>
    public PointerEvent? _ptEventData;
    public ButtonLongPressedEvent onLongPress = new();

    public SceneObject? getBaseIcon()
    {
        _goBaseIcon = Transform.Find("icon")?.SceneObject;
        return _goBaseIcon;
    }

    public PointerEvent? GetPointerData() => _ptEventData;

    bool Client.core.Lists.INUIItemDragSource.IsPointerOver => _bEnterPointer;

    UiImage? Client.core.Lists.INUIItemDragSource.DragIcon => getBaseIcon()?.GetComponent<UiImage>();

    /// <summary>The button's placement while the pointer is over it, else null.</summary>
    public Transform? GetEnterTransform() => _bEnterPointer ? Transform : null;

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        // Starts just above zero because OnUpdate treats zero as idle; the event therefore comes
        // after about 0.99 s.
        fPressTime = 0.01f;
        bLongPressed = false;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (fPressTime <= 0)
            return;
        fPressTime += Time.DeltaTime;
        if (fPressTime >= LONG_PRESS)
        {
            onLongPress.Invoke();
            bLongPressed = true;
            // Zero stops the count, so holding on does not raise the event again.
            fPressTime = 0;
        }
    }

    public override void OnPointerUp(PointerEvent e)
    {
        base.OnPointerUp(e);
        fPressTime = 0;
        bLongPressed = false;
    }

    public override void OnPointerEnter(PointerEvent e)
    {
        base.OnPointerEnter(e);
        _bEnterPointer = true;
        _ptEventData = e;
    }

    public override void OnPointerExit(PointerEvent e)
    {
        base.OnPointerExit(e);
        _bEnterPointer = false;
    }

    public override void OnMove(UiEventData e)
    {
        base.OnMove(e);
        Debug.LogBlue("OnMove");
    }
}

/// <summary>Repeats a button's action at a fixed interval while it is held, after a one-second wait.</summary>
public class OperateWhenLongTab : Component
{
    public delegate void UpdateButton();

    public float fDELAY_TIME = 1;
    public UpdateButton? _UpdateButton;
    public float _fTermTime;
    public float _fBackUpTime;
    public bool _IsPointerDown;

    public void SetButtonOperation(UiButton btn, UpdateButton func, float fTermTime)
    {
        ArgumentNullException.ThrowIfNull(btn);
        _UpdateButton = func;
        _fTermTime = _fBackUpTime = fTermTime;
        SetEventComponent(btn.SceneObject);
    }

    /// <summary>Hooks press and release on the event trigger that <paramref name="go"/> carries.</summary>
    public void SetEventComponent(SceneObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        UiEventTrigger trigger = go.GetComponent<UiEventTrigger>()
            ?? throw new InvalidOperationException(go.Name + " has no event trigger for OperateWhenLongTab");
        trigger.Add(EventKind.PointerDown).AddListener(PointerDown);
        trigger.Add(EventKind.PointerUp).AddListener(PointerUp);
    }

    public void PointerDown(PointerEvent eventData)
    {
        fDELAY_TIME = 1;
        _IsPointerDown = true;
    }

    public void PointerUp(PointerEvent eventData)
    {
        fDELAY_TIME = 1;
        _IsPointerDown = false;
    }

    protected override void OnUpdate()
    {
        if (!_IsPointerDown)
            return;
        // Runs on below zero during the hold, so the wait is served once per press; PointerDown
        // and PointerUp put it back to one second.
        fDELAY_TIME -= Time.DeltaTime;
        if (fDELAY_TIME > 0 || _UpdateButton == null)
            return;
        _fTermTime -= Time.DeltaTime;
        if (_fTermTime <= 0)
        {
            // Reloads the full interval and drops any overshoot, so a slow frame gives one call,
            // not several. With an interval of 0.5 the first hold calls the action after about 1.5
            // s.
            _fTermTime = _fBackUpTime;
            _UpdateButton();
        }
    }
}
