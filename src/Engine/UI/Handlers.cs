/*
 * Declares callbacks that components implement to receive UI events; EventSystem.Send calls the
 * enabled implementers on an object in component order and logs what they throw.
 */
namespace Engine.UI;

public interface IPointerEnter
{
    void OnPointerEnter(PointerEvent e);
}

public interface IPointerExit
{
    void OnPointerExit(PointerEvent e);
}

public interface IPointerDown
{
    void OnPointerDown(PointerEvent e);
}

public interface IPointerUp
{
    void OnPointerUp(PointerEvent e);
}

public interface IPointerClick
{
    void OnPointerClick(PointerEvent e);
}

public interface IInitializeDrag
{
    void OnInitializePotentialDrag(PointerEvent e);
}

public interface IBeginDrag
{
    void OnBeginDrag(PointerEvent e);
}

/// <summary>
/// Decides the drag target: a press picks the nearest object with an enabled IDrag, and begin, drag
/// and end calls go to that object alone.
/// </summary>
public interface IDrag
{
    void OnDrag(PointerEvent e);
}

public interface IEndDrag
{
    void OnEndDrag(PointerEvent e);
}

public interface IDrop
{
    void OnDrop(PointerEvent e);
}

public interface IScroll
{
    void OnScroll(PointerEvent e);
}

public interface ISelect
{
    void OnSelect(UiEventData e);
}

public interface IDeselect
{
    void OnDeselect(UiEventData e);
}

public interface IMove
{
    void OnMove(UiEventData e);
}
