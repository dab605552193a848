/*
 * Shows the three strings of one development log entry as text lines; Enter copies them in and Out
 * blanks them, so a cell used again shows nothing of its former entry.
 */
using Client.core.Lists;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.parts.develop;

/// <summary>One log entry: base, material and part lines.</summary>
public class CellDevelopLog : Component, IListCell<STDevelopLog>
{
    public UiText _text1 = null!;
    public UiText _text2 = null!;
    public UiText _text3 = null!;

    public void Enter(STDevelopLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _text1.Text = log.strBase;
        _text2.Text = log.strMaterial;
        _text3.Text = log.strParts;
    }

    public void Out()
    {
        _text1.Text = "";
        _text2.Text = "";
        _text3.Text = "";
    }
}
