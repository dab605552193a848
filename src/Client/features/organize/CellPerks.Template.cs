/*
 * Builds the node tree of one perk slot cell and registers that builder under TEMPLATE. BuildCell
 * assigns the image, button, label and used-mark fields that Enter, SetColor and AddListener use
 * without null checks, so a field left out here fails only when a cell is filled or wired.
 */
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
        // A shaded plate under the state's colour, as the buttons of every list.
        UiBuild.Plate(c._imgCell, UiBuild.BUTTON_PICTURE);
        c._btnCell = ctx.Add<UiButton>(root);
        c._btnCell.TargetGraphic = c._imgCell;
        c._txtPerkName = UiBuild.Label(ctx, root, "txtPerkName", 10, 0, 260, 48, 18, TextAnchor.MiddleLeft, Color.white);
        // Wide enough for the word on one line.
        c._goLock = UiBuild.Node(ctx, root, "goLock", 124, 0, 52, 28);
        UiBuild.Image(ctx, c._goLock, new Color(0.9f, 0.3f, 0.3f));
        UiText used = UiBuild.Label(ctx, c._goLock, "Text", 0, 0, 48, 22, 14, TextAnchor.MiddleCenter, Color.white);
        used.Text = "USED";
        (used.BestFit, used.BestFitMin, used.BestFitMax) = (true, 9, 14);
        // Hidden from the start; Enter shows it again only when ShowsUsedMark holds for the row.
        c._goLock.SetActive(false);
        return root;
    }
}
