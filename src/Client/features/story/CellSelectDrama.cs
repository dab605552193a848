/*
 * Shows a drama row's strName1 and keeps the row in _dataEpisode, which is set even when the cell
 * has no text.
 */
using Client.core.UI;
using Client.data.Masters;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.story;

/// <summary>One drama of the developer select list.</summary>
public class CellSelectDrama : Component
{
    public UiText? _text;
    public DramaByteData.Param? _dataEpisode;

    public void Enter(DramaByteData.Param row)
    {
        if (_text != null)
            AppUI.SetText(_text, row.strName1);
        _dataEpisode = row;
    }
}
