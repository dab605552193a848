using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.raid;

public partial class RaidRewardList
{
    public const float GRID_WIDTH = 860f;

    // Four rows: the ten cells make five, one more than the view, so a cell that leaves at one edge lands just
    // outside the other.
    public const float GRID_HEIGHT = 588f;

    /// <summary>A dimmed screen with the frame, the two-column grid "ListView" and the confirm button.</summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        RaidRewardList l = ctx.Add<RaidRewardList>(root);
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        SceneObject frame = UiBuild.Node(ctx, root, "Frame", 0, 0, 900, 640);
        UiBuild.Image(ctx, frame, UiBuild.PanelColor, raycast: true);
        SceneObject view = UiBuild.Node(ctx, frame, "ListView", 0, 22, GRID_WIDTH, GRID_HEIGHT);
        UiBuild.Image(ctx, view, new Color(0, 0, 0, 0.25f));
        SceneObject content = ctx.New("Content", view, ui: true);
        UiBuild.Rect(content).Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 1), Vec2.zero, Vec2.zero);
        UiScrollView scroll = ctx.Add<UiScrollView>(view);
        scroll.Content = UiBuild.Rect(content);
        scroll.Horizontal = false;
        scroll.Movement = ScrollMovement.Clamped;
        ctx.Add<UiRectMask>(view);
        l._listView = ctx.Add<NUIListViewRaidReward>(view);
        UiButton ok = UiBuild.Button(ctx, frame, "btnConfirm", 0, -297, 220, 40, l, nameof(OnClickConfirm));
        l._txtConfirm = UiBuild.Child<UiText>(ok.SceneObject, "Text");
        return root;
    }
}
