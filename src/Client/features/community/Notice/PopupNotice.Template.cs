/*
 * Builds the notice popup and its list row in code and registers both with the template catalog.
 * Build attaches the popup component first, then creates the backdrop, the two pictures and the
 * list, wiring each into the popup's fields and click methods. BuildCell creates one row with
 * three alternative cells, all inactive, and CellNoticeEx later activates the one a row needs.
 * Backdrop is public so that other dialogs can lay the same dim layer.
 */
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Client.features.story.Adjutant;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.community.Notice;

public partial class PopupNotice
{
    /// <summary>
    /// Row size, from which the plates and labels of the cells are derived: the 660 by 84 row holds
    /// plates of 640 by 76, which leaves 10 units at the sides and 4 above and below.
    /// </summary>
    private const float CELL_W = 660;
    private const float CELL_H = 84;

    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(SceneManager.ScenePath(SCENE), Build);
        TemplateCatalog.Register(EfficientAdapter.CELL_TEMPLATE, BuildCell);
    }

    /// <summary>The dim background (a tap closes), the adjutant's and the world map's pictures on the left, the list on the right.</summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, OBJECT_NAME);
        PopupNotice p = ctx.Add<PopupNotice>(root);
        ctx.Add<AdjutantNoticeMoveScene>(root);
        // Made before the pictures and the frame, so it lies behind them and gets only the presses
        // they do not take.
        SceneObject bg = Backdrop(ctx, root, "BG");
        UiImage dim = UiBuild.Image(ctx, bg, BackdropColor, raycast: true);
        UiButton close = ctx.Add<UiButton>(bg);
        // The dim image is the button's graphic and accepts raycasts, so the whole backdrop acts
        // as the close button.
        close.TargetGraphic = dim;
        UiBuild.Bind(close, p, nameof(OnClickBG));

        SceneObject adjutant = UiBuild.Node(ctx, root, "imgAdjutant", -380, 60, 300, 400);
        p._imgAdjutant = ctx.Add<UiRawImage>(adjutant);
        // The picture has to accept raycasts, otherwise the button on the same object would get no
        // presses. The world map below is set up the same way.
        p._imgAdjutant.RaycastTarget = true;
        // Kept in a field, unlike the world map's button, which is needed only for the binding
        // made here.
        p._btnAdjutant = ctx.Add<UiButton>(adjutant);
        p._btnAdjutant.TargetGraphic = p._imgAdjutant;
        UiBuild.Bind(p._btnAdjutant, p, nameof(OnClickAdjutant));

        SceneObject map = UiBuild.Node(ctx, root, "imgWorldmap", -380, -220, 300, 120);
        p._imgWorldmap = ctx.Add<UiRawImage>(map);
        p._imgWorldmap.RaycastTarget = true;
        UiButton toMap = ctx.Add<UiButton>(map);
        toMap.TargetGraphic = p._imgWorldmap;
        UiBuild.Bind(toMap, p, nameof(OnClickWorldMap));

        SceneObject frame = UiBuild.Node(ctx, root, "Frame", 160, -10, 700, 580);
        // Accepts raycasts so that a press on the panel beside the list does not fall through to
        // the backdrop and close the popup.
        UiBuild.Image(ctx, frame, UiBuild.PanelColor, raycast: true);
        NUIListViewVertical lv = Client.features.missions.MissionViews.List(ctx, frame, "ListView", 0, 0, 680, 560);
        // The list is given its scroll view and content explicitly here. The content is read from
        // the scroll view, so the order of these two lines matters.
        lv._scrollRect = lv.SceneObject.GetComponent<UiScrollView>()!;
        lv._rtContent = lv._scrollRect.Content!;
        // The list's own backing takes the press where no row button is (the adjutant's words, the gaps between
        // rows), so a drag from there scrolls the list as well.
        lv.SceneObject.GetComponent<UiImage>()!.RaycastTarget = true;
        p._lvNotice = lv;
        return root;
    }

    // The one dim every dialog lays over what it covers.
    public static readonly Color BackdropColor = UiBuild.DimColor;

    /// <summary>
    /// The dim backdrop over the home. It reaches past the frame: the home's panels and adjutant park half out at the
    /// edges while a popup is open, and the backdrop covers them whole.
    /// </summary>
    public static SceneObject Backdrop(BuildContext ctx, SceneObject root, string name)
    {
        SceneObject o = ctx.New(name, root, ui: true);
        // The anchors stretch over the whole parent, and the size is added to that: with a centred
        // pivot, 480 puts 240 beyond each edge. A parent of 1280 by 720 gets a backdrop of 1760 by
        // 1200.
        UiBuild.Rect(o).Set(Vec2.zero, Vec2.one, new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(480, 480));
        return o;
    }

    internal static SceneObject BuildCell(BuildContext ctx)
    {
        SceneObject root = ctx.New(nameof(CellNoticeEx), null, ui: true);
        // Anchors and pivot at the top centre, so the list can place rows from its top edge down.
        UiBuild.Rect(root).Set(new Vec2(0.5f, 1), new Vec2(0.5f, 1), new Vec2(0.5f, 1), Vec2.zero, new Vec2(CELL_W, CELL_H));
        CellNoticeEx c = ctx.Add<CellNoticeEx>(root);
        // The cells lie on top of each other in the same full-size area, so no more than one may
        // be active at a time.
        c._cell1 = Words(ctx, root);
        c._cell2 = NoticeGroup(ctx, root);
        c._cell3 = Count(ctx, root);
        return root;
    }

    private static CellNotice1 Words(BuildContext ctx, SceneObject root)
    {
        SceneObject o = UiBuild.Full(ctx, root, "Cell1");
        // The plate takes no raycast and the cell has no button; a press on the adjutant's words
        // goes to the list's backing.
        UiBuild.Image(ctx, UiBuild.Node(ctx, o, "plate", 0, 0, CELL_W - 20, CELL_H - 8), new Color(0.95f, 0.93f, 0.85f));
        CellNotice1 c = ctx.Add<CellNotice1>(o);
        c.textMain = UiBuild.Label(ctx, o, "textMain", 0, 0, CELL_W - 60, CELL_H - 12, 20, TextAnchor.MiddleLeft, new Color(0.15f, 0.13f, 0.1f));
        // Every cell starts inactive and is switched on by CellNoticeEx.Enter, so a fresh row
        // shows nothing until it is filled.
        o.SetActive(false);
        return c;
    }

    private static CellNotice2 NoticeGroup(BuildContext ctx, SceneObject root)
    {
        SceneObject o = UiBuild.Full(ctx, root, "Cell2");
        CellNotice2 c = ctx.Add<CellNotice2>(o);
        // Outside both groups and made before them, so it backs the header and the notice alike;
        // Enter picks its picture from the group id.
        c._imgGrp = UiBuild.Image(ctx, UiBuild.Node(ctx, o, "imgGrp", 0, 0, CELL_W, CELL_H), Color.white);

        // Grp1 is the category header and Grp2 a single notice. Enter activates one and hides the
        // other.
        c._goGrp1 = UiBuild.Full(ctx, o, "Grp1");
        SceneObject bar = UiBuild.Node(ctx, c._goGrp1, "btnGrp", 0, 0, 640, 40);
        c._imgBar = UiBuild.Image(ctx, bar, Color.white, raycast: true);
        c._btnGrp = ctx.Add<UiButton>(bar);
        c._btnGrp.TargetGraphic = c._imgBar;
        // The white is only a start value; Enter replaces red, green and blue by category and
        // keeps the alpha given here.
        c._txtTitle = UiBuild.Label(ctx, c._goGrp1, "txtTitle", 0, 0, 600, 40, 24, TextAnchor.MiddleLeft, Color.white);

        c._goGrp2 = UiBuild.Full(ctx, o, "Grp2");
        SceneObject cell = UiBuild.Node(ctx, c._goGrp2, "btnCell", 20, 0, 580, 70);
        // Not stored in a field of its own: Enter reaches this image through
        // _btnCell.TargetGraphic to set the back for the notice type, so it must remain the
        // button's graphic.
        UiImage back = UiBuild.Image(ctx, cell, Color.white, raycast: true);
        c._btnCell = ctx.Add<UiButton>(cell);
        c._btnCell.TargetGraphic = back;
        c._imgType = UiBuild.Image(ctx, UiBuild.Node(ctx, c._goGrp2, "imgType", -300, 0, 48, 48), Color.white);
        c._textDate = UiBuild.Label(ctx, c._goGrp2, "textDate", -220, 0, 80, 40, 20, TextAnchor.MiddleLeft, new Color(0.15f, 0.13f, 0.1f));
        c._textMain = UiBuild.Label(ctx, c._goGrp2, "textMain", 30, 0, 400, 66, 20, TextAnchor.MiddleLeft, new Color(0.15f, 0.13f, 0.1f));
        // Init loads the badge's picture for the language, and Enter enables it only for a notice
        // with an importance other than 0.
        c._imgImportant = UiBuild.Image(ctx, UiBuild.Node(ctx, c._goGrp2, "imgImportant", 260, 0, 90, 30), Color.white);
        o.SetActive(false);
        return c;
    }

    private static CellNotice3 Count(BuildContext ctx, SceneObject root)
    {
        SceneObject o = UiBuild.Full(ctx, root, "Cell3");
        CellNotice3 c = ctx.Add<CellNotice3>(o);
        // The button sits on the plate and not on the cell's root, so the margin around the plate
        // does not react to clicks.
        SceneObject cell = UiBuild.Node(ctx, o, "btnCell", 0, 0, CELL_W - 20, CELL_H - 8);
        UiImage plate = UiBuild.Image(ctx, cell, UiBuild.ButtonColor, raycast: true);
        c.btnCell = ctx.Add<UiButton>(cell);
        c.btnCell.TargetGraphic = plate;
        c.textMain = UiBuild.Label(ctx, o, "textMain", -60, 0, 460, CELL_H - 12, 24, TextAnchor.MiddleLeft, UiBuild.ButtonTextColor);
        c.textCnt = UiBuild.Label(ctx, o, "textCnt", 200, 0, 120, CELL_H - 12, 24, TextAnchor.MiddleRight, UiBuild.ButtonTextColor);
        c.imgNew = UiBuild.Image(ctx, UiBuild.Node(ctx, o, "imgNew", 290, 18, 50, 24), Color.white);
        // Off from the start and without a sprite; Enter loads the picture when a row first has
        // something new.
        c.imgNew.Enabled = false;
        o.SetActive(false);
        return c;
    }
}
