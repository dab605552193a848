/*
 * Lets the player pick up the item in a filled bag slot and carry its picture under the pointer.
 * OnBeginDrag creates a loose icon under the canvas, OnDrag moves it, and OnEndDrag destroys it
 * and gives the editor its normal canvas options back. Moving the item itself is DropMe's work.
 * The field _goDraggingIcon ties the three handlers together: while it is not alive, there is
 * nothing to move or destroy.
 */
using Client.core;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.sortie;

/// <summary>The drag source of a bag slot: lifts the slot's item picture while the slot holds an item.</summary>
public class DragMe : Component, IBeginDrag, IDrag, IEndDrag
{
    public const string ICON = "frameicon";

    public bool dragOnSurfaces = true;
    public UiImage? _imgBaseIcon;
    public SceneObject? _goDraggingIcon;
    private UiRect? _rtDraggingPlane;

    public void OnBeginDrag(PointerEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (SItem._this is not { } editor || !editor.Alive())
            return;
        // The slot number is read from the object's name and must match the editor's key; a slot
        // without an entry starts no drag.
        int n = Client.features.missions.MissionLayout.CellIndex(SceneObject.Name);
        if (!editor._DicItemData.ContainsKey(n))
            return;
        if (Client.core.UI.DragMe.FindInParents<UiCanvas>(SceneObject) is not { } canvas)
        {
            Debug.LogError("cavas was null");
            return;
        }
        editor.OnBeginDrag();
        editor.SetCanvasOptions(false);
        var icon = new SceneObject(ICON, ui: true);
        icon.Transform.SetParent(canvas.Transform, false);
        // Last sibling draws on top of the canvas's other children.
        icon.Transform.SetAsLastSibling();
        UiImage image = icon.AddComponent<UiImage>();
        image.Sprite = _imgBaseIcon?.ActiveSprite;
        image.SetNativeSize();
        // The icon sits under the pointer, so it must let raycasts through, or it would hide the
        // slot below from the drop.
        icon.AddComponent<UiGroup>().BlocksRaycasts = false;
        _goDraggingIcon = icon;
        _rtDraggingPlane = dragOnSurfaces ? (UiRect)Transform : (UiRect)canvas.Transform;
        SetDraggedPosition(e);
    }

    public void OnDrag(PointerEvent e)
    {
        if (_goDraggingIcon.Alive())
            SetDraggedPosition(e);
    }

    public void OnEndDrag(PointerEvent e)
    {
        if (_goDraggingIcon.Alive())
            Scene.Destroy(_goDraggingIcon!);
        _goDraggingIcon = null;
        // Depends only on a live editor, not on whether a picture was lifted.
        if (SItem._this is { } editor && editor.Alive())
        {
            editor.OnEndDrag();
            editor.SetCanvasOptions(true);
        }
    }

    private void SetDraggedPosition(PointerEvent e)
    {
        // With dragOnSurfaces the plane follows whichever rect the pointer is over; otherwise the
        // plane chosen at the start stays.
        if (dragOnSurfaces && e.PointerEnter.Alive() && e.PointerEnter!.Transform is UiRect plane)
            _rtDraggingPlane = plane;
        if (_goDraggingIcon.Alive() && _rtDraggingPlane != null
            && UiRaycast.ScreenPointToWorldPointInRectangle(_rtDraggingPlane, e.Position, e.PressCamera, out Vec3 world))
            _goDraggingIcon!.Transform.Position = world;
    }
}
