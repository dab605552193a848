/*
 * Draws one filter entry and keeps the current choice in two static fields, the cell that was
 * framed and the data behind it. Cells are recycled, so the chosen data can outlast the cell that
 * showed it; Enter therefore restores the frame from the data's flag. RedrawSelected moves the
 * choice to this cell.
 */
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.story.Gallery;

/// <summary>An entry of the affiliation filter; the chosen one is framed in red.</summary>
public class CellGallerySort : Component
{
    public static CellGallerySort? _selected;
    public static GallerySort.STData? _stDataSelected;

    public UiButton _btnCell = null!;
    public UiImage _imgRectRed = null!;
    public UiText _text = null!;
    public GallerySort.STData? _stData;

    public void Enter(GallerySort.STData d)
    {
        ArgumentNullException.ThrowIfNull(d);
        SceneObject.SetActive(true);
        _stData = d;
        _text.Text = d.strName;
        _imgRectRed.Enabled = d.bSelected;
        if (d.bSelected)
        {
            _selected = this;
            _stDataSelected = d;
        }
    }

    public void Out()
    {
        SceneObject.SetActive(false);
        _imgRectRed.Enabled = false;
        _text.Text = "";
    }

    public void RedrawSelected()
    {
        if (_stDataSelected != null)
        {
            _stDataSelected.bSelected = false;
            if (_selected.Alive())
            {
                // The old cell may show another entry by now, so its entry is cleared separately
                // from the chosen data.
                if (_selected!._stData != null)
                    _selected._stData.bSelected = false;
                _selected._imgRectRed.Enabled = false;
            }
        }
        // Setting comes after clearing, so choosing the selected entry again leaves it selected.
        if (_stData != null)
            _stData.bSelected = true;
        _imgRectRed.Enabled = true;
        _selected = this;
        _stDataSelected = _stData;
    }

    public void AddListener(Func<CellGallerySort, bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Client.features.missions.MissionLayout.OwnClick(_btnCell)?.AddListener(() => callback(this));
    }
}
