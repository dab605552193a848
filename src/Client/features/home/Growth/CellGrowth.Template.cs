/*
 * Builds the row's node tree in code and registers that builder under TEMPLATE, so
 * RegisterTemplates has to run before the catalog can supply the row. Build hands each created
 * part to the component's fields, which the row's other methods null-check before use.
 */
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.home.Growth;

public partial class CellGrowth
{
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);

    public static void RegisterTemplates() => TemplateCatalog.Register(TEMPLATE, Build);

    /// <summary>A row 420 wide: the plate (the row's button), the facility picture, level, goods icon, name and count.</summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "CellGrowth", 0, 0, 420, 96);
        UiImage plate = UiBuild.Image(ctx, root, NormalColor, raycast: true);
        CellGrowth c = ctx.Add<CellGrowth>(root);
        c._imgCell = plate;
        c._btn = ctx.Add<UiButton>(root);
        // The button's target graphic is the same image that Plate repaints for selection.
        c._btn.TargetGraphic = plate;
        c._imgIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "icon", -160, 0, 80, 80), Color.white);
        // The level label shares the icon's x of -160 and width of 80, so both stand in one
        // column.
        c._textLevel = UiBuild.Label(ctx, root, "textLevel", -160, -36, 80, 22, 16, TextAnchor.MiddleCenter, TextColor);
        c._textName = UiBuild.Label(ctx, root, "textName", 10, 22, 240, 30, 22, TextAnchor.MiddleLeft, TextColor);
        c._text1 = UiBuild.Label(ctx, root, "Text1", 10, -18, 180, 26, 18, TextAnchor.MiddleLeft, TextColor);
        c._imgGoods = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "goods", 130, -18, 36, 36), Color.white);
        c._textCnt = UiBuild.Label(ctx, root, "textCnt", 175, -18, 50, 26, 18, TextAnchor.MiddleLeft, TextColor);
        return root;
    }
}
