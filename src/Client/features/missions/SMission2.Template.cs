using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.missions;

public partial class SMission2
{
    /// <summary>The left panel with the title panel "imgPanel" and the map board, the right panel with the episodes, toggles and sort frame.</summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        SMission2 s = ctx.Add<SMission2>(root);
        s._goLeft = MissionViews.Panel(ctx, root, "Left", LEFT_OUT_X, -30, 550, 560);
        // Its left edge meets the window's when the panel is in and the title panel at its widest.
        SceneObject panel = UiBuild.Node(ctx, s._goLeft, "imgPanel", -72, 250, 150, 50);
        UiBuild.Image(ctx, panel, UiBuild.PanelColor);
        UiText title = UiBuild.Label(ctx, panel, "Text", 0, 0, 150, 46, 22, TextAnchor.MiddleCenter, MissionViews.TextColor);
        // The panel is only 150 wide until an episode is picked: a long chapter name shrinks to stay on one line.
        (title.BestFit, title.BestFitMin, title.BestFitMax) = (true, 12, 22);
        BlackBoard.Add(ctx, s._goLeft, 0, -30, 530, 480);
        s._goRight = MissionViews.Panel(ctx, root, "Right", MissionLayout.RIGHT_OUT_X, -20, 570, 600, new Color(0.1f, 0.13f, 0.18f, 0.9f));
        s._listView = MissionViews.List(ctx, s._goRight, "ListView", 0, -10, 550, 440, MissionViews.LIST_TOP_ROOM);
        MissionViews.KindToggles(ctx, s._goRight, s, static (m, t) => m.OnToggleBottom(t));
        MissionViews.SortFrame(ctx, s._goRight, s, nameof(OnClickSwitchList));
        return root;
    }
}
