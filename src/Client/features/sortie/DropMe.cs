/*
 * Receives a drop on a bag slot and passes it to the editor, which changes the bag. OnDrop takes
 * the target slot from its own object's name, then finds the source in one of two ways: a slot
 * number from the dragged object, or a list row from the cell that was pressed. Drops are taken
 * only while the editor lives and its list stands still.
 */
using Client.features.missions;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.sortie;

/// <summary>The drop target of a bag slot: takes an item carried from the list or from another slot.</summary>
public class DropMe : Component, IDrop, IPointerEnter, IPointerExit
{
    public UiImage? containerImage;
    public UiImage? receivingImage;
    public Color _normalColor = Color.white;
    /// <summary>
    /// True reads the dragged object's name as a source slot; false looks for a list row under the
    /// press.
    /// </summary>
    public bool _bDragOnFrame;

    protected override void OnEnabled() => _normalColor = containerImage?.Color ?? Color.white;

    public void OnDrop(PointerEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        // Plays before the checks, so a refused drop is heard too.
        SItem.DropSound();
        if (SItem._this is not { } editor || !editor.Alive() || editor._eScrollState != SItem.E_SCROLLSTATE.STOP)
            return;
        if (containerImage is not null)
            containerImage.Color = _normalColor;
        if (receivingImage is null)
            return;
        int n = MissionLayout.CellIndex(SceneObject.Name);
        if (_bDragOnFrame)
        {
            // Without a dragged object the source is -1; a source with no entry in the editor ends
            // the drop.
            int s = e.PointerDrag is { } src ? MissionLayout.CellIndex(src.Name) : -1;
            if (!editor._DicItemData.ContainsKey(s))
                return;
            editor.DropFromSlot(s, n);
            return;
        }
        // A list drag: the row is the cell the press landed on.
        if (Client.core.UI.DragMe.FindInParents<CellSortieItem>(e.PressRaycast.GameObject) is not { _stData: { } row })
            return;
        editor.DropFromList(row, n);
    }

    public void OnPointerEnter(PointerEvent e)
    {
    }

    public void OnPointerExit(PointerEvent e)
    {
        if (containerImage is not null)
            containerImage.Color = _normalColor;
    }
}
