using Engine.SceneGraph;

namespace Engine.UI;

/// <summary>
/// A control with four looks (normal, highlighted, pressed, disabled) shown by tinting or swapping the target
/// graphic's sprite. Tint fades ignore the time scale. Not interactable (own flag or a group above): disabled.
/// </summary>
public class UiSelectable : Component, IPointerDown, IPointerUp, IPointerEnter, IPointerExit, ISelect, IDeselect, IMove
{
    private bool _interactable = true;
    private bool _pointerInside;
    private bool _pointerDown;
    private SelectionState _shown = (SelectionState)(-1);

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            Refresh(false);
        }
    }

    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public SpriteState SpriteState { get; set; }

    /// <summary>The graphic the transition acts on (defaults to a graphic on the same object).</summary>
    public UiGraphic? TargetGraphic { get; set; }

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable())
                return SelectionState.Disabled;
            if (_pointerDown)
                return SelectionState.Pressed;
            return _pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Own flag, enabled, and every group above allows interaction.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && UiGroup.AllowsInteraction(SceneObject);

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable())
            return;
        EventSystem.Current?.SetSelected(SceneObject);
        _pointerDown = true;
        Refresh(false);
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        _pointerDown = false;
        Refresh(false);
    }

    public virtual void OnPointerEnter(PointerEvent e)
    {
        _pointerInside = true;
        Refresh(false);
    }

    public virtual void OnPointerExit(PointerEvent e)
    {
        _pointerInside = false;
        Refresh(false);
    }

    /// <summary>Whether the event system has this selected.</summary>
    public bool IsSelected { get; private set; }

    public virtual void OnSelect(UiEventData e) => IsSelected = true;

    public virtual void OnDeselect(UiEventData e) => IsSelected = false;

    public virtual void OnMove(UiEventData e)
    {
    }

    protected override void OnEnabled()
    {
        TargetGraphic ??= GetComponent<UiGraphic>();
        Refresh(true);
    }

    protected override void OnDisabled()
    {
        _pointerDown = false;
        _pointerInside = false;
        _shown = (SelectionState)(-1);
    }

    protected override void OnUpdate()
    {
        // Groups above may change interactability without telling us.
        if (CurrentState != _shown)
            Refresh(false);
    }

    /// <summary>Shows the state: the tint as a time-scale-free fade of the target graphic, or the state's sprite.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        UiGraphic? g = TargetGraphic;
        if (!g.Alive())
            return;
        switch (Transition)
        {
            case SelectionTransition.ColorTint:
                ColorBlock cb = Colors;
                Color c = state switch
                {
                    SelectionState.Highlighted => cb.Highlighted,
                    SelectionState.Pressed => cb.Pressed,
                    SelectionState.Disabled => cb.Disabled,
                    _ => cb.Normal,
                } * cb.ColorMultiplier;
                g!.CrossFadeColor(c, instant ? 0 : cb.FadeDuration, ignoreTimeScale: true, useAlpha: true);
                break;
            case SelectionTransition.SpriteSwap when g is UiImage img:
                img.OverrideSprite = state switch
                {
                    SelectionState.Highlighted => SpriteState.Highlighted,
                    SelectionState.Pressed => SpriteState.Pressed,
                    SelectionState.Disabled => SpriteState.Disabled,
                    _ => null,
                };
                break;
        }
    }

    private void Refresh(bool instant)
    {
        if (_object == null || !IsActiveAndEnabled)
            return;
        SelectionState s = CurrentState;
        if (s == _shown && !instant)
            return;
        _shown = s;
        DoStateTransition(s, instant);
    }
}
