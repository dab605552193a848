/*
 * Builds the adjutant picker, its unit cell, its sort popup and the sort toggle, and registers
 * them with the template catalog. Build only lays out widgets, stores them in the screen's fields
 * and binds the buttons; PreStart and CoPreStart2 later supply texts, pictures and list data. Some
 * node names are relied on elsewhere: CoPreStart2 finds "btnChangeIllust/Text" by its path, so
 * renaming that node leaves the label empty.
 */
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.story.Adjutant;

public partial class AdjutantList
{
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);

    /// <summary>
    /// The first three keys are registered unconditionally, but the toggle only when its key is
    /// still free, so a toggle registered earlier is kept.
    /// </summary>
    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(SceneManager.ScenePath(SCENE), Build);
        TemplateCatalog.Register(CELL_TEMPLATE, BuildCell);
        TemplateCatalog.Register(SceneManager.ScenePath(AdjutantSort.SCENE), BuildSort);
        // The organize screen's sort toggle; built here while that screen has none of its own.
        if (TemplateCatalog.Get(AdjutantSort.TOGGLE_TEMPLATE) is null)
            TemplateCatalog.Register(AdjutantSort.TOGGLE_TEMPLATE, BuildToggle);
    }

    /// <summary>The dim background, the left panel (caption, count, illustration, change and sort buttons), the unit list, the back header.</summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        AdjutantList s = ctx.Add<AdjutantList>(root);
        UiBuild.Image(ctx, Client.features.community.Notice.PopupNotice.Backdrop(ctx, root, "imgTransBG"), Client.features.community.Notice.PopupNotice.BackdropColor, raycast: true);

        // Built at its resting place; PreStart moves it out to LEFT_OUT_X before TweenIn brings it
        // back to LEFT_X. Everything on the left panel is a child of this node and slides with it.
        s._goLeft = UiBuild.Node(ctx, root, "Left", LEFT_X, -30, 240, 500);
        UiBuild.Image(ctx, s._goLeft, UiBuild.PanelColor, raycast: true);
        s._textL = UiBuild.Label(ctx, s._goLeft, "textL", 0, 215, 220, 40, 24, TextAnchor.MiddleCenter, new Color(1f, 0.86f, 0.4f));
        // The count of owned units, named: a bare number under the caption reads as nothing.
        UiBuild.Label(ctx, s._goLeft, "labelR", -50, 170, 120, 40, 20, TextAnchor.MiddleRight, TextColor).Text = "Units";
        s._textR = UiBuild.Label(ctx, s._goLeft, "textR", 60, 170, 80, 40, 22, TextAnchor.MiddleLeft, TextColor);
        SceneObject illust = UiBuild.Node(ctx, s._goLeft, "btnChangeIllust", 0, 60, 200, 110);
        UiImage illustImg = UiBuild.Image(ctx, UiBuild.Node(ctx, illust, "Image", 0, 14, 140, 70), Color.white, raycast: true);
        s._btnChangeIllust = ctx.Add<UiButton>(illust);
        // SetIllustImage swaps the sprite of this target graphic, so it has to stay a UiImage. It
        // is the smaller picture on the child node, not the whole 200 by 110 button area.
        s._btnChangeIllust.TargetGraphic = illustImg;
        UiBuild.Bind(s._btnChangeIllust, s, nameof(OnClickChangeIllust));
        UiBuild.Label(ctx, illust, "Text", 0, -40, 200, 30, 20, TextAnchor.MiddleCenter, TextColor);
        UiButton change = UiBuild.Button(ctx, s._goLeft, "btnChange", 0, -70, 200, 64, s, nameof(OnClickChange));
        // UiBuild.Button makes its caption as a child called "Text"; it is fetched here because
        // PreStart and the sorting code write to it.
        s._textChange = UiBuild.Child<UiText>(change.SceneObject, "Text");
        UiButton sort = UiBuild.Button(ctx, s._goLeft, "btnSort", 0, -170, 200, 64, s, nameof(OnClickSort));
        s._textSort = UiBuild.Child<UiText>(sort.SceneObject, "Text");
        s._textSort.FontSize = 20;

        // A 1 by 1 handle for the slide. The panel is offset by 130 inside it, so it covers x -240
        // to 500 when the handle rests at 0, and 360 to 1100 at RIGHT_OUT_X.
        s._goRight = UiBuild.Node(ctx, root, "Right", 0, 0, 1, 1);
        SceneObject panel = UiBuild.Node(ctx, s._goRight, "Panel", 130, -30, 740, 520);
        UiBuild.Image(ctx, panel, UiBuild.PanelColor, raycast: true);
        NUIListViewVertical lv = Client.features.missions.MissionViews.List(ctx, panel, "ListView", 0, 0, 720, 500);
        // The list needs its scroll view and content set by hand here. Both are expected to exist:
        // without a scroll view on the node the next line throws.
        lv._scrollRect = lv.SceneObject.GetComponent<UiScrollView>()!;
        lv._rtContent = lv._scrollRect.Content!;
        s._listView = lv;

        s._backFrame = BackFrameTemplates.AddBackFrameEx(ctx, root);
        return root;
    }

    /// <summary>
    /// The plate is graphic and touch area for the whole cell. The button is kept in _btnCell, with
    /// no handler bound here.
    /// </summary>
    internal static SceneObject BuildCell(BuildContext ctx)
    {
        SceneObject root = ctx.New(nameof(CellAdjutant), null, ui: true);
        UiBuild.Rect(root).Set(new Vec2(0.5f, 1), new Vec2(0.5f, 1), new Vec2(0.5f, 1), Vec2.zero, new Vec2(700, 110));
        UiImage plate = UiBuild.Image(ctx, root, new Color(0.18f, 0.22f, 0.3f, 0.95f), raycast: true);
        CellAdjutant c = ctx.Add<CellAdjutant>(root);
        c._btnCell = ctx.Add<UiButton>(root);
        c._btnCell.TargetGraphic = plate;
        // The highlight is made before icon and texts, which puts them after it in the child
        // order, and it starts hidden, so a new cell looks unselected.
        c._goSelected = UiBuild.Node(ctx, root, "Selected", 0, 0, 700, 110);
        UiBuild.Image(ctx, c._goSelected, new Color(1f, 0.85f, 0.35f, 0.35f));
        c._goSelected.SetActive(false);
        c._icon = ctx.Add<UiRawImage>(UiBuild.Node(ctx, root, "icon", -290, 0, 100, 100));
        c._imgRariry = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgRarity", -170, 30, 56, 24), Color.white);
        c._textName = UiBuild.Label(ctx, root, "textName", 40, -10, 420, 50, 26, TextAnchor.MiddleLeft, TextColor);
        // One label for the level and its word, written as every screen writes a level.
        c._textLv = UiBuild.Label(ctx, root, "textLv", 270, 0, 130, 50, 24, TextAnchor.MiddleRight, TextColor);
        return root;
    }

    /// <summary>The sort popup: a panel ("mask/bg") holding the toggle group the toggles are made in.</summary>
    internal static SceneObject BuildSort(BuildContext ctx)
    {
        // The mask clips whatever of the popup lies outside the screen area.
        SceneObject root = UiBuild.Full(ctx, null, AdjutantSort.NAME);
        AdjutantSort s = ctx.Add<AdjutantSort>(root);
        SceneObject mask = UiBuild.Full(ctx, root, "mask");
        ctx.Add<UiRectMask>(mask);
        SceneObject bg = UiBuild.Node(ctx, mask, "bg", 46, 4, 400, 560);
        UiBuild.Image(ctx, bg, new Color(0.1f, 0.12f, 0.17f, 0.97f), raycast: true);
        // The group's -46 cancels the panel's 46, so toggles placed in it count x from the middle
        // of the mask, not of the panel. Shift both when moving the panel.
        SceneObject group = UiBuild.Node(ctx, bg, "ToggleGroup", -46, 0, 1, 1);
        s._toggleGroup = ctx.Add<UiToggleGroup>(group);
        return root;
    }

    /// <summary>
    /// The image is the toggle's face, and "On" is its Graphic, the mark that goes with the on
    /// state. The mark has the full size of the toggle, so the label is made after it.
    /// </summary>
    internal static SceneObject BuildToggle(BuildContext ctx)
    {
        SceneObject o = ctx.New("Toggle_OR_PartsSort", null, ui: true);
        UiBuild.Rect(o).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(166, 50));
        UiImage img = UiBuild.Image(ctx, o, UiBuild.ButtonColor, raycast: true);
        UiToggle t = ctx.Add<UiToggle>(o);
        t.TargetGraphic = img;
        UiImage mark = UiBuild.Image(ctx, UiBuild.Node(ctx, o, "On", 0, 0, 166, 50), new Color(1f, 0.93f, 0.7f));
        t.Graphic = mark;
        UiBuild.Label(ctx, o, "Text", 0, 0, 156, 46, 18, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor);
        return o;
    }
}
