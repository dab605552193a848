/*
 * Shows a chapter number through the format text 9100 and passes the cell's rectangle to the click
 * callback; _iIdx keeps the number, from which DramaMenu learns where to jump.
 */
using System.Globalization;
using Client.core.Lists;
using Client.core.UI;
using Client.data.Text;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.story;

/// <summary>One chapter cell of the drama menu.</summary>
public class CellDrama : Component, IListCell<int>
{
    public int _iIdx;
    public NUIBMFont? _bmFont;
    public UiButton? _btn;

    public void Enter(int iChapter)
    {
        _iIdx = iChapter;
        if (_bmFont != null)
            AppUI.SetText(_bmFont, string.Format(CultureInfo.InvariantCulture, TextManager.Get(9100, TextManager.E_TYPE.TEXT).strText, iChapter));
    }

    public void AddListener(Func<UiRect, bool> callback)
    {
        if (_btn == null)
            return;
        // The cast throws unless the cell sits on a UiRect.
        var rt = (UiRect)Transform;
        _btn.OnClick.AddListener(() => callback(rt));
    }
}
