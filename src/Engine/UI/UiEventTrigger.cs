/*
 * Turns pointer events into data-driven callbacks: each interface handler passes its own kind to
 * one shared scan, which invokes the entries registered for that kind. Entries come from Add or
 * straight from the public list, and listeners are attached to an entry's callback.
 */
using Engine.SceneGraph;

namespace Engine.UI;

public enum EventKind
{
    PointerEnter,
    PointerExit,
    PointerDown,
    PointerUp,
    PointerClick,
    Drag,
    Drop,
    Scroll,
    InitializePotentialDrag,
    BeginDrag,
    EndDrag,
}

/// <summary>Raises the callbacks of its entries for the pointer events that reach its object.</summary>
public sealed class UiEventTrigger : Component, IPointerEnter, IPointerExit, IPointerDown, IPointerUp, IPointerClick, IInitializeDrag,
    IBeginDrag, IDrag, IEndDrag, IDrop, IScroll
{
    public List<Entry> Triggers { get; } = new();

    /// <summary>Adds an entry for <paramref name="kind"/> and returns its callback.</summary>
    public UiEvent<PointerEvent> Add(EventKind kind)
    {
        // A new entry is made even when the kind is already listed, so two calls for PointerDown
        // give two separate callbacks, raised in the order added.
        var e = new Entry { Kind = kind };
        Triggers.Add(e);
        return e.Callback;
    }

    public void OnPointerEnter(PointerEvent e) => Raise(EventKind.PointerEnter, e);

    public void OnPointerExit(PointerEvent e) => Raise(EventKind.PointerExit, e);

    public void OnPointerDown(PointerEvent e) => Raise(EventKind.PointerDown, e);

    public void OnPointerUp(PointerEvent e) => Raise(EventKind.PointerUp, e);

    public void OnPointerClick(PointerEvent e) => Raise(EventKind.PointerClick, e);

    public void OnInitializePotentialDrag(PointerEvent e) => Raise(EventKind.InitializePotentialDrag, e);

    public void OnBeginDrag(PointerEvent e) => Raise(EventKind.BeginDrag, e);

    public void OnDrag(PointerEvent e) => Raise(EventKind.Drag, e);

    public void OnEndDrag(PointerEvent e) => Raise(EventKind.EndDrag, e);

    public void OnDrop(PointerEvent e) => Raise(EventKind.Drop, e);

    public void OnScroll(PointerEvent e) => Raise(EventKind.Scroll, e);

    private void Raise(EventKind kind, PointerEvent e)
    {
        // Indexing with a fresh Count lets a callback add entries mid-raise, where a foreach would
        // throw; an added entry of the same kind runs in this pass.
        for (int i = 0; i < Triggers.Count; i++)
        {
            // Invoke catches and logs listener exceptions, so one failing listener does not stop
            // later entries.
            if (Triggers[i].Kind == kind)
                Triggers[i].Callback.Invoke(e);
        }
    }

    public sealed class Entry
    {
        public EventKind Kind;
        public UiEvent<PointerEvent> Callback = new();
    }
}
