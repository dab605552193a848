using Client.core.UI;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.raid;

public partial class RaidRewardAttend
{
    /// <summary>A dimmed layer with "Frame" (the panel, its title and the confirm button); the lines are added on the first frame.</summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, "RaidRewardAttand");
        RaidRewardAttend p = ctx.Add<RaidRewardAttend>(root);
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        SceneObject frame = UiBuild.Node(ctx, root, "Frame", 0, -5, 1000, 610);
        UiBuild.Image(ctx, frame, UiBuild.PanelColor, raycast: true);
        p._txtResult = RaidViews.Text(ctx, frame, "txtResult", 0, 275, 600, 40, 26, TextAnchor.MiddleCenter);
        UiButton ok = UiBuild.Button(ctx, frame, "btnConfirm", 0, -275, 220, 50, p, nameof(OnClickConfirm));
        p._txtConfirm = UiBuild.Child<UiText>(ok.SceneObject, "Text");
        return root;
    }
}
