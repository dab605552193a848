namespace Engine.UI;

/// <summary>A selectable that raises <see cref="OnClick"/> when clicked while active and interactable.</summary>
public class UiButton : UiSelectable, IPointerClick
{
    /// <summary>The click event; settable so two buttons can share one.</summary>
    public UiEvent OnClick { get; set; } = new();

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (IsActiveAndEnabled && IsInteractable())
            OnClick.Invoke();
    }
}
