/*
 * Builds the present box screen and one row of its list in code, and registers both builders with
 * the template catalog, the screen under its scene path and the row under the adapter's cell key.
 * Build puts the SMailBox component on the root first and then fills its fields as the children
 * are made. The object names are also lookup paths: the screen's logic finds "bg",
 * "Left/btnGetAll/btn/Text" and the list's "Text" by name, so renaming one here means changing the
 * lookup too.
 */
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Client.features.home;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.community.MailBox;

public partial class SMailBox
{
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);

    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(SceneManager.ScenePath(SCENE), Build);
        TemplateCatalog.Register(EfficientAdapter.CELL_TEMPLATE, BuildCell);
    }

    /// <summary>Background, the two receive buttons on the left, the list on the right, its own top bar and back header.</summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        SMailBox s = ctx.Add<SMailBox>(root);
        UiBuild.Image(ctx, UiBuild.Full(ctx, root, "imgTransBG"), UiBuild.DimColor, raycast: true);
        UiBuild.Image(ctx, UiBuild.Full(ctx, root, "bg"), new Color(0.12f, 0.15f, 0.2f));

        // The x values of the two button nodes (-400) and of Right (140) are resting positions.
        // OnCreate reads them back before parking the nodes outside, so changing them here also
        // changes where TweenIn ends.
        SceneObject left = UiBuild.Node(ctx, root, "Left", 0, 0, 1, 1);
        s._goLeftGetUnitPart = UiBuild.Node(ctx, left, "btnGetUnitParts", -400, 40, 260, 80);
        s._btnLeftGetUnitPart = UiBuild.Button(ctx, s._goLeftGetUnitPart, "btn", 0, 0, 240, 70, s, nameof(OnClickGetUnitParts));
        s._goLeftGetAll = UiBuild.Node(ctx, left, "btnGetAll", -400, -60, 260, 80);
        s._btnLeftGetAll = UiBuild.Button(ctx, s._goLeftGetAll, "btn", 0, 0, 240, 70, s, nameof(OnClickGetAll));

        s._goRight = UiBuild.Node(ctx, root, "Right", 140, -20, 760, 520);
        UiBuild.Image(ctx, s._goRight, UiBuild.PanelColor);
        s._listview = ListView(ctx, s._goRight);
        // Stays blank while there are presents; CheckButtonState finds it by name under the list
        // and writes the empty-box text into it.
        UiBuild.Label(ctx, s._listview.SceneObject, "Text", 0, 0, 600, 60, 24, TextAnchor.MiddleCenter, TextColor);

        s._topbar = BaseTopbarTemplate.Build(ctx, root, true);
        s._backFrame = BackFrameTemplates.AddBackFrameEx(ctx, root);
        return root;
    }

    private static NUIListViewVertical ListView(BuildContext ctx, SceneObject parent)
    {
        SceneObject view = UiBuild.Node(ctx, parent, "ListView", 0, 0, 740, 500);
        UiBuild.Image(ctx, view, new Color(0, 0, 0, 0.25f), raycast: true);
        return UiBuild.VerticalList<NUIListViewVertical>(ctx, view);
    }


    internal static SceneObject BuildCell(BuildContext ctx)
    {
        SceneObject root = ctx.New(nameof(CellMailBox), null, ui: true);
        // Anchors and pivot sit at the top centre, so a row is placed from the top edge down. It
        // is 110 high in the adapter's step of 115, which leaves a gap of 5.
        UiBuild.Rect(root).Set(new Vec2(0.5f, 1), new Vec2(0.5f, 1), new Vec2(0.5f, 1), Vec2.zero, new Vec2(720, 110));
        UiImage plate = UiBuild.Image(ctx, root, new Color(0.18f, 0.22f, 0.3f, 0.95f), raycast: true);
        UiBuild.Plate(plate, UiBuild.PANEL_PICTURE);
        CellMailBox c = ctx.Add<CellMailBox>(root);
        // No handler is bound here, unlike the buttons on the left; a row's click reaches
        // OnClickCell through the adapter's callback.
        c._btnCell = ctx.Add<UiButton>(root);
        c._btnCell.TargetGraphic = plate;
        c._imgIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgIcon", -300, 0, 90, 90), Color.white);
        c._textTitle = UiBuild.Label(ctx, root, "textTitle", 60, 24, 580, 40, 24, TextAnchor.MiddleLeft, TextColor);
        c._textDesc = UiBuild.Label(ctx, root, "textDesc", 60, -20, 580, 50, 18, TextAnchor.MiddleLeft, TextColor);
        return root;
    }
}
