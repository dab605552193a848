using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.raid;

public partial class RaidRewardList
{
    public const float GRID_WIDTH = 860f;
    public const float GRID_HEIGHT = 440f;

    /// <summary>A dimmed screen with the frame, the two-column grid "ListView" and the confirm button.</summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        RaidRewardList l = ctx.Add<RaidRewardList>(root);
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        SceneObject frame = UiBuild.Node(ctx, root, "Frame", 0, -10, 900, 580);
        UiBuild.Image(ctx, frame, UiBuild.PanelColor, raycast: true);
        SceneObject view = UiBuild.Node(ctx, frame, "ListView", 0, 30, GRID_WIDTH, GRID_HEIGHT);
        UiBuild.Image(ctx, view, new Color(0, 0, 0, 0.25f));
        SceneObject content = ctx.New("Content", view, ui: true);
        UiBuild.Rect(content).Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 1), Vec2.zero, Vec2.zero);
        UiScrollView scroll = ctx.Add<UiScrollView>(view);
        scroll.Content = UiBuild.Rect(content);
        scroll.Horizontal = false;
        scroll.Movement = ScrollMovement.Clamped;
        ctx.Add<UiRectMask>(view);
        l._listView = ctx.Add<NUIListViewRaidReward>(view);
        UiButton ok = UiBuild.Button(ctx, frame, "btnConfirm", 0, -240, 220, 56, l, nameof(OnClickConfirm));
        l._txtConfirm = UiBuild.Child<UiText>(ok.SceneObject, "Text");
        return root;
    }
}
