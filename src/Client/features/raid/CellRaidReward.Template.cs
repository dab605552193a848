using Client.core.UI;
using Client.features.missions;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.raid;

public partial class CellRaidReward
{
    public const float CELL_WIDTH = 420f;
    public const float CELL_HEIGHT = 140f;

    /// <summary>Icon with the rarity badges, name and count, the part's size and level, the points needed and the reached mark.</summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = ctx.New("CellRaidReward", null, ui: true);
        UiBuild.Rect(root).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 1), Vec2.zero, new Vec2(CELL_WIDTH, CELL_HEIGHT));
        UiBuild.Image(ctx, root, MissionViews.CellColor);
        CellRaidReward c = ctx.Add<CellRaidReward>(root);
        c._imgItem = MissionViews.Mark(ctx, root, "imgItem", -145, -62, 100, 100, Color.white);
        // The part rarity picture is a frame around the icon.
        c._imgRarityParts = MissionViews.Mark(ctx, root, "imgRarityParts", -145, -62, 108, 108, Color.white);
        c._imgUnitRarity = MissionViews.Mark(ctx, root, "imgUnitRarity", -168, -24, 56, 24, Color.white);
        c._txtItemName = RaidViews.Text(ctx, root, "txtItemName", 55, -26, 280, 32, 20);
        c._txtItemCnt = RaidViews.Text(ctx, root, "txtItemCnt", 55, -56, 280, 26, 18);
        // The level under the name, the size as a tag after it: a bare letter beside the icon read as a stray mark.
        c._txtDeveolopLv = RaidViews.Text(ctx, root, "txtDeveolopLv", -40, -90, 90, 24, 16);
        c._imgSize = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgSize", 22, -90, 30, 24), UiBuild.PanelColor);
        c._txtSize = RaidViews.Text(ctx, root, "txtSize", 22, -90, 30, 24, 16, TextAnchor.MiddleCenter);
        c._txtNeedPoint = RaidViews.Text(ctx, root, "txtNeedPoint", 15, -120, 160, 26, 17);
        c._txtNeedPointCnt = RaidViews.Text(ctx, root, "txtNeedPointCnt", 135, -120, 120, 26, 20);
        c._imgGet = MissionViews.Mark(ctx, root, "imgGet", 160, -78, 76, 34, new Color(0.35f, 0.75f, 0.45f));
        RaidViews.Text(ctx, c._imgGet.SceneObject, "Text", 0, 0, 76, 30, 16, TextAnchor.MiddleCenter).Text = "GET";
        c._imgGet.SceneObject.SetActive(false);
        c.SetDisableForParts(false, false);
        return MissionViews.FromTop(root);
    }
}
