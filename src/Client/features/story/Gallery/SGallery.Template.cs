/*
 * Builds the object trees of the gallery screen, its list cells, its affiliation filter and the
 * picture viewer in code. RegisterTemplates hands the builders to the catalog under their keys; a
 * builder makes the nodes, adds the components and writes the nodes straight into the components'
 * fields. Toggles are the exception: the screen looks them and their labels up by node name, so
 * those names must match the strings used there. LIST_Y and HIDDEN_Y are shared with the code that
 * moves the nodes at run time.
 */
using System.Globalization;
using Client.core.Screens;
using Client.core.UI;
using Client.features.home;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.story.Gallery;

public partial class SGallery
{
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);
    private static readonly Color NumberColor = new(1f, 0.86f, 0.4f);
    private static readonly Color OnColor = new(1f, 0.93f, 0.7f);

    /// <summary>
    /// Four cells of 230 (parts or units) fill this width exactly; of the 290 wide story cells
    /// three fit, with 50 left over.
    /// </summary>
    public const float LIST_W = 920f;
    public const float LIST_H = 400f;
    /// <summary>
    /// Centre of the right-hand column. Its 170 wide nodes start at 465 - 85 = 380, just clear of
    /// the list frame, whose right edge is at -90 + 468 = 378.
    /// </summary>
    public const float RIGHT_X = 465f;
    /// <summary>
    /// Two rows take 390 of LIST_H, so raising this by more than 5 pushes the second row past the
    /// list's mask.
    /// </summary>
    public const float CELL_H = 195f;

    /// <summary>
    /// Registers the methods, not built objects. Scene keys pass through ScenePath, while cell keys
    /// are used as the adapters define them.
    /// </summary>
    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(SceneManager.ScenePath(SCENE), Build);
        TemplateCatalog.Register(EfficientAdapter.CELL_PARTS, BuildCellParts);
        TemplateCatalog.Register(EfficientAdapter.CELL_UNIT, BuildCellUnit);
        TemplateCatalog.Register(EfficientAdapter.CELL_GALLERY, BuildCellGallery);
        TemplateCatalog.Register(GallerySort.CELL_TEMPLATE, BuildCellSort);
        TemplateCatalog.Register(SceneManager.ScenePath(ILLUSTRATOR), BuildIllustrator);
    }

    /// <summary>
    /// The background, the list panel (two-row list and the five category toggles "List/TG/T0".."T4"), the four sort
    /// toggles on the right, the affiliation filter, the count label, the top bar and the back header.
    /// </summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        // The component is added before its child nodes exist and its fields are filled below, so
        // code that reads them has to wait until Build has returned.
        SGallery s = ctx.Add<SGallery>(root);
        s._goBG = UiBuild.Full(ctx, root, "BG");
        UiBuild.Image(ctx, s._goBG, Color.white);
        // A sibling of BG rather than its child, so fading BG does not involve the shade.
        UiBuild.Image(ctx, UiBuild.Full(ctx, root, "Shade"), new Color(0, 0, 0, 0.3f));

        // A 1 x 1 holder that lets the frame, list, empty text and category toggles slide as one
        // when the screen moves it between LIST_Y and LIST_OUT_Y.
        s._goList = UiBuild.Node(ctx, root, "List", 0, LIST_Y, 1, 1);
        SceneObject frame = UiBuild.Node(ctx, s._goList, "Frame", -90, 0, LIST_W + 16, LIST_H + 16);
        UiBuild.Image(ctx, frame, new Color(0.08f, 0.1f, 0.14f, 0.85f));
        s._lv = ListView(ctx, s._goList);
        s._textEmpty = UiBuild.Label(ctx, s._goList, "textEmpty", -90, 0, LIST_W - 80, 80, 24, TextAnchor.MiddleCenter, new Color(0.92f, 0.94f, 0.97f));
        // Stays hidden until SetListView finds a category without rows.
        s._textEmpty.SceneObject.SetActive(false);
        SceneObject tg = UiBuild.Node(ctx, s._goList, "TG", -90, -250, LIST_W, 60);
        UiToggleGroup group = ctx.Add<UiToggleGroup>(tg);
        // Centres run -368, -184, 0, 184, 368; at 176 wide that leaves gaps of 8 and outer edges
        // at 456 either side, inside the 920 wide holder. The digit in the name becomes the
        // E_CATEGORY value.
        for (int i = 0; i < 5; i++)
            Toggle(ctx, tg, "T" + i.ToString(CultureInfo.InvariantCulture), -368 + (184 * i), 0, 176, group, "Text");

        // Toggles parked at local x 500 are clipped by the holder's mask.
        s._goTGParts = UiBuild.Node(ctx, root, "TGParts", RIGHT_X, 40, 170, 300);
        // The holder reaches 85 either side of its centre, and a 160 wide toggle parked at 500
        // spans 420 to 580, so nothing of it shows.
        ctx.Add<UiRectMask>(s._goTGParts);
        UiToggleGroup sortGroup = ctx.Add<UiToggleGroup>(s._goTGParts);
        // Names count from 1 because the digit is used as the sort kind, where 0 means none
        // chosen. Centres run 105, 35, -35, -105, which keeps the 56 high toggles inside the 300
        // high holder.
        for (int i = 0; i < 4; i++)
            Toggle(ctx, s._goTGParts, "Toggle" + (i + 1).ToString(CultureInfo.InvariantCulture), 0, 105 - (70 * i), 160, sortGroup, "Label");

        SceneObject count = UiBuild.Node(ctx, root, "Count", RIGHT_X, -160, 170, 50);
        UiBuild.Image(ctx, count, UiBuild.PanelColor);
        s._textCount = UiBuild.Label(ctx, count, "textCount", 0, 0, 160, 46, 24, TextAnchor.MiddleCenter, NumberColor);

        s._goSort = BuildSort(ctx, root);
        s._topBar = BaseTopbarTemplate.Build(ctx, root, true);
        s._backFrame = BackFrameTemplates.AddBackFrameEx(ctx, root);
        return root;
    }

    /// <summary>
    /// The label argument is the name of the text node, not its wording: the screen finds "Text"
    /// under category toggles and "Label" under sort toggles and fills in the words itself.
    /// </summary>
    private static UiToggle Toggle(BuildContext ctx, SceneObject parent, string name, float x, float y, float w, UiToggleGroup group, string label)
    {
        SceneObject o = UiBuild.Node(ctx, parent, name, x, y, w, 56);
        UiImage img = UiBuild.Image(ctx, o, UiBuild.ButtonColor, raycast: true);
        UiToggle t = ctx.Add<UiToggle>(o);
        t.TargetGraphic = img;
        // The overlay covers the whole plate and is made before the label, so the text comes after
        // it in the tree and is not hidden by it.
        t.Graphic = UiBuild.Image(ctx, UiBuild.Node(ctx, o, "On", 0, 0, w, 56), OnColor);
        t.Group = group;
        UiBuild.Label(ctx, o, label, 0, 0, w - 8, 52, 20, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor);
        return t;
    }

    private static NUIListViewGallery ListView(BuildContext ctx, SceneObject parent)
    {
        SceneObject view = UiBuild.Node(ctx, parent, "ListView", -90, 0, LIST_W, LIST_H);
        // Almost transparent, yet a raycast target, so a drag that starts in a gap between cells
        // still has something to hit.
        UiBuild.Image(ctx, view, new Color(0, 0, 0, 0.01f), raycast: true);
        SceneObject content = ctx.New("Content", view, ui: true);
        // Stretched along the view's top edge with no size of its own: as wide as the view and
        // zero high to begin with.
        UiBuild.Rect(content).Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0, 0), Vec2.zero, Vec2.zero);
        UiScrollView scroll = ctx.Add<UiScrollView>(view);
        scroll.Content = UiBuild.Rect(content);
        // Sideways only, since the two rows already fill the view's height.
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.Movement = ScrollMovement.Clamped;
        ctx.Add<UiRectMask>(view);
        return ctx.Add<NUIListViewGallery>(view);
    }

    /// <summary>
    /// The affiliation filter: its button, and the drop-down panel with the list of entries. A touch on the panel
    /// outside the list closes it; the rest of the screen stays touchable while it is open.
    /// </summary>
    private static SceneObject BuildSort(BuildContext ctx, SceneObject root)
    {
        // Starts far off screen; SetListView brings it to y 0 for the unit category and sends it
        // back for the others.
        SceneObject o = UiBuild.Node(ctx, root, "GallerySort", RIGHT_X, HIDDEN_Y, 170, 1);
        GallerySort g = ctx.Add<GallerySort>(o);
        // The handler is bound by method name, so OnClickButton must keep a signature the binding
        // accepts.
        UiButton btn = UiBuild.Button(ctx, o, "btnSort", 0, 150, 170, 60, g, nameof(GallerySort.OnClickButton));
        g._textBtn = UiBuild.Child<UiText>(btn.SceneObject, "Text");
        g._textBtn.FontSize = 20;

        // The negative offset cancels the holder's own x, putting this node at screen centre. The
        // panel's centre is then 465 - 200 = 265 and it spans 115 to 415, overlapping the list's
        // right end.
        g._goBG = UiBuild.Node(ctx, o, "DropDown", -RIGHT_X, 0, 1, 1);
        SceneObject panel = UiBuild.Node(ctx, g._goBG, "Panel", RIGHT_X - 200, 0, 300, 560);
        g._imgListViewBG = UiBuild.Image(ctx, panel, UiBuild.PanelColor, raycast: true);
        UiButton close = ctx.Add<UiButton>(panel);
        close.TargetGraphic = g._imgListViewBG;
        UiBuild.Bind(close, g, nameof(GallerySort.OnClickList));
        // At 280 x 540 in a 300 x 560 panel the list leaves a rim of 10 on each side, which is
        // where a touch reaches the closing button.
        g._lv = StoryTemplates.ListView(ctx, panel, "ListView", 0, 0, 280, 540);
        // Relies on the scroll view sitting on the same node as the list component; the next line
        // would throw if it did not.
        g._lv._scrollRect = g._lv.SceneObject.GetComponent<UiScrollView>()!;
        g._lv._rtContent = g._lv._scrollRect.Content!;
        return o;
    }


    /// <summary>A cell root of the list: pivot top left (the list places it), with its plate as the button.</summary>
    private static (SceneObject Root, UiButton Button) CellRoot(BuildContext ctx, string name, float w)
    {
        SceneObject root = ctx.New(name, null, ui: true);
        // The plate is 6 narrower than the nominal width, for example 224 for a 230 cell, which
        // leaves a gap between neighbours placed 230 apart.
        UiBuild.Rect(root).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0, 1), Vec2.zero, new Vec2(w - 6, CELL_H));
        UiImage plate = UiBuild.Image(ctx, root, new Color(0.18f, 0.22f, 0.3f, 0.95f), raycast: true);
        UiButton b = ctx.Add<UiButton>(root);
        b.TargetGraphic = plate;
        return (root, b);
    }

    /// <summary>
    /// Switched off through the component, not the node, so a cell shows it by setting Enabled.
    /// Callers add it after the icon images, so it lies over them.
    /// </summary>
    private static UiImage Unknown(BuildContext ctx, SceneObject root)
    {
        UiImage img = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgUnknown", 0, 0, 150, 50), Color.white);
        AppUI.SetImage(img, "img/gallery/unknown");
        img.Enabled = false;
        return img;
    }

    /// <summary>
    /// Built without a parent, as a template for the list. Positions are measured from the 224 x
    /// 195 plate's centre: the name at y -78 ends at -94, just above the bottom edge at -97.5.
    /// </summary>
    internal static SceneObject BuildCellParts(BuildContext ctx)
    {
        (SceneObject root, UiButton btn) = CellRoot(ctx, nameof(CellGalleryParts), 230);
        CellGalleryParts c = ctx.Add<CellGalleryParts>(root);
        c._btnCell = btn;
        c._imgIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgIcon", 0, 5, 120, 120), Color.white);
        c._imgRarity1 = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgRarity1", 0, 5, 130, 130), Color.white);
        c._imgRarity2 = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgRarity2", 0, -52, 80, 20), Color.white);
        c._imgGenre = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgGenre", -80, 50, 40, 40), Color.white);
        AppUI.SetTransparence(c._imgIcon);
        AppUI.SetTransparence(c._imgRarity1);
        AppUI.SetTransparence(c._imgRarity2);
        AppUI.SetTransparence(c._imgGenre);
        c._imgUnknown = Unknown(ctx, root);
        c._textNum = UiBuild.Label(ctx, root, "textNum", 30, 80, 150, 30, 20, TextAnchor.MiddleRight, NumberColor);
        c._textName = UiBuild.Label(ctx, root, "textName", 0, -78, 214, 32, 18, TextAnchor.MiddleCenter, TextColor);
        return root;
    }

    /// <summary>
    /// Same layout as the parts cell, but with a single rarity image and no genre image.
    /// </summary>
    internal static SceneObject BuildCellUnit(BuildContext ctx)
    {
        (SceneObject root, UiButton btn) = CellRoot(ctx, nameof(CellGalleryUnit), 230);
        CellGalleryUnit c = ctx.Add<CellGalleryUnit>(root);
        c._btnCell = btn;
        c._imgIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgIcon", 0, 5, 120, 120), Color.white);
        c._imgRarity = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgRarity", -60, 55, 56, 24), Color.white);
        AppUI.SetTransparence(c._imgIcon);
        AppUI.SetTransparence(c._imgRarity);
        c._imgUnknown = Unknown(ctx, root);
        c._textNum = UiBuild.Label(ctx, root, "textNum", 30, 80, 150, 30, 20, TextAnchor.MiddleRight, NumberColor);
        c._textName = UiBuild.Label(ctx, root, "textName", 0, -78, 214, 32, 18, TextAnchor.MiddleCenter, TextColor);
        return root;
    }

    /// <summary>
    /// Shared by the dentan, drama and picture categories, whose rows have the same type. It has no
    /// unknown plate, unlike the parts and unit cells.
    /// </summary>
    internal static SceneObject BuildCellGallery(BuildContext ctx)
    {
        (SceneObject root, UiButton btn) = CellRoot(ctx, nameof(CellGallery), 290);
        CellGallery c = ctx.Add<CellGallery>(root);
        c._btnCell = btn;
        c._imgIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgIcon", 0, 34, 270, 124), Color.white);
        AppUI.SetTransparence(c._imgIcon);
        c._textScene = UiBuild.Label(ctx, root, "textScene", 0, -40, 270, 26, 20, TextAnchor.MiddleLeft, NumberColor);
        // Two lines of description fit above the cell's bottom edge.
        c._textText = UiBuild.Label(ctx, root, "textText", 0, -75, 270, 42, 15, TextAnchor.UpperLeft, TextColor);
        return root;
    }

    internal static SceneObject BuildCellSort(BuildContext ctx)
    {
        SceneObject root = ctx.New(nameof(CellGallerySort), null, ui: true);
        // Anchored and pivoted at top centre; 260 wide leaves 10 either side in the filter's 280
        // wide list.
        UiBuild.Rect(root).Set(new Vec2(0.5f, 1), new Vec2(0.5f, 1), new Vec2(0.5f, 1), Vec2.zero, new Vec2(260, 64));
        UiImage plate = UiBuild.Image(ctx, root, new Color(0.18f, 0.22f, 0.3f, 0.95f), raycast: true);
        CellGallerySort c = ctx.Add<CellGallerySort>(root);
        c._btnCell = ctx.Add<UiButton>(root);
        c._btnCell.TargetGraphic = plate;
        c._imgRectRed = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgRectRed", 0, 0, 260, 64), new Color(0.9f, 0.2f, 0.2f, 0.45f));
        c._imgRectRed.Enabled = false;
        c._text = UiBuild.Label(ctx, root, "text", 0, 0, 240, 60, 22, TextAnchor.MiddleCenter, TextColor);
        return root;
    }

    /// <summary>The viewer: a scroll view over the whole screen whose content carries the picture, and the back header.</summary>
    internal static SceneObject BuildIllustrator(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, SGalleryIllustrator.NAME);
        SGalleryIllustrator v = ctx.Add<SGalleryIllustrator>(root);
        UiBuild.Image(ctx, root, Color.black, raycast: true);
        SceneObject view = UiBuild.Full(ctx, root, "ScrollView");
        v._rtList = UiBuild.Rect(view);
        SceneObject content = ctx.New("Content", view, ui: true);
        v._rtContent = UiBuild.Rect(content);
        // Screen size is a starting value; the viewer resizes content and image together once the
        // picture is loaded.
        v._rtContent.Set(new Vec2(0, 0.5f), new Vec2(0, 0.5f), new Vec2(0, 0.5f), Vec2.zero, new Vec2(SGalleryIllustrator.SCREEN_W, SGalleryIllustrator.SCREEN_H));
        SceneObject img = ctx.New("Image", content, ui: true);
        // Pinned to the content's bottom left corner with the same size, so the picture covers the
        // content as long as both are resized alike.
        UiBuild.Rect(img).Set(new Vec2(0, 0), new Vec2(0, 0), new Vec2(0, 0), Vec2.zero, new Vec2(SGalleryIllustrator.SCREEN_W, SGalleryIllustrator.SCREEN_H));
        v._img = ctx.Add<UiRawImage>(img);
        UiScrollView scroll = ctx.Add<UiScrollView>(view);
        scroll.Content = v._rtContent;
        scroll.Horizontal = true;
        // Both directions are needed because a picture may exceed the screen in just one: 1400 x
        // 600 is shown at that size and scrolls sideways.
        scroll.Vertical = true;
        scroll.Movement = ScrollMovement.Clamped;
        ctx.Add<UiRectMask>(view);
        v._backFrame = BackFrameTemplates.AddBackFrameEx(ctx, root);
        return root;
    }
}
