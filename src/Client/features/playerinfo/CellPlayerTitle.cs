/*
 * Shows one title id per row and keeps the selection mark on the row of the chosen title. The
 * choice itself lives in PlayerTitle._iTempTitleId, which Enter compares with its own id, so a row
 * reused while scrolling gets the right mark. The static _selected remembers the row marked last,
 * letting RedrawSelected move the mark without walking the list.
 */
using Client.core.Lists;
using Client.data.Text;
using Client.features.missions;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.playerinfo;

/// <summary>A title of the Titles page: its text and, for the chosen title, the selection mark.</summary>
public class CellPlayerTitle : Component, IListCell<int>
{
    public static CellPlayerTitle? _selected;

    public UiText? _text;
    public UiImage? _imgSelected;
    public UiButton? _btnCell;
    public int _iTitleId;

    public void Enter(int iTitle)
    {
        _iTitleId = iTitle;
        if (_text is not null)
            _text.Text = TextManager.Get(iTitle, TextManager.E_TYPE.TITLE).strText;
        bool bChosen = PlayerTitle._this.Alive() && iTitle == PlayerTitle._this!._iTempTitleId;
        SetMark(bChosen);
        if (bChosen)
            Select(this);
    }

    public void Out()
    {
        if (_text is not null)
            _text.Text = "";
        SetMark(false);
    }

    public void RedrawSelected()
    {
        // The old mark goes off first: when the chosen row is tapped again, _selected is this very
        // cell, and the reverse order would leave it unmarked.
        if (_selected.Alive())
            _selected!.SetMark(false);
        SetMark(true);
        Select(this);
    }

    public void AddListener(Func<UiRect, bool> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        MissionLayout.OwnClick(_btnCell)?.AddListener(() => handler((UiRect)Transform));
    }

    private static void Select(CellPlayerTitle cell)
    {
        _selected = cell;
        zu.util.SingletonRegistry.Register(typeof(CellPlayerTitle), static () => _selected = null);
    }

    private void SetMark(bool b)
    {
        if (_imgSelected is not null)
            _imgSelected.Enabled = b;
    }
}
