using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.community.Notice;

/// <summary>The adjutant's current words at the top of the board.</summary>
public class CellNotice1 : Component
{
    public UiText textMain = null!;

    public void Enter(PopupNotice.STDrawList row)
    {
        _ = row;
        textMain.Text = PopupNotice._strUnitText;
    }

    public void Out() => textMain.Text = "";
}
