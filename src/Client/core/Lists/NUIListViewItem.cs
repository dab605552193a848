/*
 * Decides at the start of each drag whether it scrolls the list or carries an item, and keeps that
 * choice in _bVertical until the next drag begins. For a carry, OnBeginDrag asks the cells' drag
 * sources for an icon and hangs a copy of it on the canvas, OnDrag moves the copy and OnEndDrag
 * destroys it. The rows themselves are laid out by the base list's Rebuild.
 */
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.core.Lists;

/// <summary>
/// The vertical list of the item bag. A drag that starts sideways does not scroll: it lifts the icon of the item
/// under the pointer and carries it; screens add their own drop targets.
/// </summary>
public class NUIListViewItem : NUIListViewVertical, IBeginDrag, IDrag, IEndDrag
{
    public bool _bVertical;
    public SceneObject? _DraggingIcon;
    public UiRect? _DraggingPlane;

    public override void Clear() => base.Clear();

    /// <summary>
    /// False keeps the scroll offset; true leaves the content where Rebuild puts it, at anchored y
    /// 0. The position is therefore read before Rebuild, and it is put back whole, without the base
    /// list's clamp.
    /// </summary>
    public override void NotifyDataSetChanged(bool bUpdatePos)
    {
        Debug.Log("NotifyDataSetChanged " + bUpdatePos);
        Clear();
        Vec3 v3Remember = _rtContent.Position;
        _scrollRect = GetComponent<UiScrollView>()!;
        Rebuild();
        if (!bUpdatePos)
            _rtContent.Position = v3Remember;
        _Adapter!.OnCompleteDataSetChanged();
    }

    public void OnBeginDrag(PointerEvent e)
    {
        // A tie counts as vertical: a delta of (3, -3) scrolls, (4, -3) carries.
        if (!(MathF.Abs(e.Delta.x) > MathF.Abs(e.Delta.y)))
        {
            _bVertical = true;
            _scrollRect.Vertical = true;
            return;
        }
        _bVertical = false;
        _scrollRect.Vertical = false;
        foreach (Transform child in _rtContent)
        {
            if (!IsPointerOver(child.SceneObject, out UiImage? imgIcon))
                continue;
            UiCanvas? canvas = GetComponentInParent<UiCanvas>();
            if (canvas == null)
            {
                Debug.LogError("canvas was null");
                return;
            }
            var icon = new SceneObject("frameicon", ui: true);
            icon.Transform.SetParent(canvas.Transform, false);
            icon.Transform.SetAsLastSibling();
            UiImage image = icon.AddComponent<UiImage>();
            image.Sprite = imgIcon?.Sprite;
            image.SetNativeSize();
            // Raycasts must pass through the icon, or it would itself be found under the pointer
            // and hide the drop targets.
            icon.AddComponent<UiGroup>().BlocksRaycasts = false;
            _DraggingIcon = icon;
            _DraggingPlane = (UiRect)Transform;
            SetDraggedPosition(e);
        }
    }

    /// <summary>
    /// Scratch list shared by all calls, emptied on both ways out so that it keeps no cell's
    /// components referenced.
    /// </summary>
    private static readonly List<INUIItemDragSource> s_sources = [];

    /// <summary>Whether the pointer is over one of the cell's buttons, and the icon that button shows.</summary>
    private static bool IsPointerOver(SceneObject cell, out UiImage? imgIcon)
    {
        s_sources.Clear();
        cell.GetComponents(s_sources);
        foreach (INUIItemDragSource source in s_sources)
        {
            if (!source.IsPointerOver)
                continue;
            imgIcon = source.DragIcon;
            s_sources.Clear();
            return true;
        }
        s_sources.Clear();
        imgIcon = null;
        return false;
    }

    public void OnDrag(PointerEvent e) => SetDraggedPosition(e);

    public void OnEndDrag(PointerEvent e)
    {
        if (_DraggingIcon.Alive())
            Scene.Destroy(_DraggingIcon);
        _DraggingIcon = null;
    }

    public void SetDraggedPosition(PointerEvent e)
    {
        if (_bVertical)
            return;
        // The icon lies in the plane of the UI object under the pointer. Over anything else the
        // last plane stays in use, at first the list's own rectangle.
        if (e.PointerEnter.Alive() && e.PointerEnter!.Transform is UiRect plane)
            _DraggingPlane = plane;
        if (_DraggingIcon.Alive() && _DraggingPlane != null
            && UiRaycast.ScreenPointToWorldPointInRectangle(_DraggingPlane, e.Position, e.PressCamera, out Vec3 world))
            _DraggingIcon!.Transform.Position = world;
    }
}
