using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.organize;

public partial class CellPerks
{
    public static void RegisterTemplates() => TemplateCatalog.Register(TEMPLATE, BuildCell);

    internal static SceneObject BuildCell(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "CellPerks", 0, 0, WIDTH_NORMAL, 56);
        CellPerks c = ctx.Add<CellPerks>(root);
        c._imgCell = UiBuild.Image(ctx, root, s_aCellColor[0], raycast: true);
        c._btnCell = ctx.Add<UiButton>(root);
        c._btnCell.TargetGraphic = c._imgCell;
        c._txtPerkName = UiBuild.Label(ctx, root, "txtPerkName", 10, 0, 260, 48, 18, TextAnchor.MiddleLeft, Color.white);
        // Wide enough for the mark on one line, inside the narrow (unchosen) cell's right edge.
        c._goLock = UiBuild.Node(ctx, root, "goLock", 118, 0, 56, 26);
        UiBuild.Image(ctx, c._goLock, new Color(0.9f, 0.3f, 0.3f));
        UiBuild.Label(ctx, c._goLock, "Text", 0, 0, 56, 26, 14, TextAnchor.MiddleCenter, Color.white).Text = "USED";
        c._goLock.SetActive(false);
        return root;
    }
}
