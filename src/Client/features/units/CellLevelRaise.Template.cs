/*
 * Builds the object tree of one raise-cost cell and hands its icon, cross and count to the fields
 * SetUpStart fills later. The icon starts visible and the cross hidden, and SetUpStart then
 * switches between the two.
 */
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.units;

public partial class CellLevelRaise
{
    public const string TEMPLATE = "Prefab/Scene/SUnitManage/LevelRaise/CellLevelRaise";

    private static readonly Color CountColor = new(0.92f, 0.94f, 0.97f);
    private static readonly Color CrossColor = new(0.85f, 0.25f, 0.25f);

    internal static SceneObject Build(BuildContext ctx)
    {
        // The -10 survives placement, since InitantiateTemplate replaces only x: -258 for index 0,
        // -83 for index 1.
        SceneObject root = UiBuild.Node(ctx, null, "CellLevelRaise", 0, -10, 160, 200);
        UiBuild.Image(ctx, root, UiBuild.PanelColor);
        CellLevelRaise c = ctx.Add<CellLevelRaise>(root);
        c._imgIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "icon", 0, 30, 96, 96), Color.white);
        SceneObject cross = UiBuild.Node(ctx, root, "cross", 0, 0, 120, 120);
        // The field holds the dim plate on the cross node, so switching its object also switches
        // the X label below it.
        c._imgX = UiBuild.Image(ctx, cross, new Color(0, 0, 0, 0.35f));
        UiBuild.Label(ctx, cross, "X", 0, 0, 110, 110, 60, TextAnchor.MiddleCenter, CrossColor).Text = "X";
        cross.SetActive(false);
        c._txtItemCnt = UiBuild.Label(ctx, root, "count", 0, -60, 150, 44, 22, TextAnchor.MiddleCenter, CountColor);
        return root;
    }
}
