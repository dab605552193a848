/*
 * Keeps an on/off state that clicks and code both change through one method, Set, which updates
 * the graphic, the group and the listeners in that order. The group calls back into Set on the
 * other toggles to turn them off, so their events come before this one's.
 */
using Engine.SceneGraph;

namespace Engine.UI;

/// <summary>An on/off control: a click flips it; <see cref="Graphic"/> shows while on. Setting a new value raises the event.</summary>
public class UiToggle : UiSelectable, IPointerClick
{
    private bool _isOn;
    private UiToggleGroup? _group;

    public UiEvent<bool> OnValueChanged { get; set; } = new();

    /// <summary>Shown while on.</summary>
    public UiGraphic? Graphic { get; set; }

    /// <summary>
    /// Joining a group while on turns its other toggles off, and they raise their events; this
    /// toggle's own value stays and raises none.
    /// </summary>
    public UiToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn && _group != null)
                _group.NotifyOn(this);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (IsActiveAndEnabled && IsInteractable())
            IsOn = !IsOn;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // Graphic is a plain property that refreshes nothing when assigned, so enabling brings it
        // in line with the state.
        ShowGraphic();
    }

    internal void Set(bool value, bool notify)
    {
        if (_isOn == value)
            return;
        // The only toggle on in a group without AllowSwitchOff stays on: a click on it changes
        // nothing and raises no event. NotifyOn lifts AllowSwitchOff while it turns the others
        // off.
        if (!value && _group != null && !_group.AllowSwitchOff && _group.OnlyOn(this))
            return;
        _isOn = value;
        ShowGraphic();
        if (value)
            _group?.NotifyOn(this, notify);
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (Graphic.Alive())
            Graphic!.Enabled = _isOn;
    }
}
