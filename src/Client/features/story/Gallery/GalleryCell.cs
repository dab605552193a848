using Client.features.missions;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.story.Gallery;

/// <summary>
/// What every cell of the gallery's lists does alike: one cell of a kind at a time is the selected one, drawn
/// untouchable, and a tap on the cell's own button tells the list which row it was.
/// </summary>
public abstract class GalleryCell<TSelf> : Component
    where TSelf : GalleryCell<TSelf>
{
    public static TSelf? _selected;

    public UiButton _btnCell = null!;
    public UiImage _imgIcon = null!;

    public void RedrawSelected()
    {
        if (_selected.Alive())
            _selected!._btnCell.Interactable = true;
        _btnCell.Interactable = false;
        _selected = (TSelf)this;
    }

    public void AddListener(Func<UiRect, bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        MissionLayout.OwnClick(_btnCell)?.AddListener(() => callback((UiRect)Transform));
    }
}
