/*
 * Builds the item-use screen and its list cell in code, as trees of scene objects with their
 * components. Build makes the root, adds SUnitUseItem to it, then creates the level strip, the
 * item list, the skip cover and three modal frames, storing the parts the screen needs in its
 * fields as it goes. Buttons are bound by handler name on the same component, so it has to exist
 * before any of them. Siblings are created from back to front, which makes the order of the calls
 * part of the layout. BuildCell makes a separate tree for one list row, whose click goes to the
 * cell itself.
 */
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Client.features.units;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.enhancement;

public partial class SUnitUseItem
{
    /// <summary>
    /// Worked out again at each read, so the path follows whatever SceneManager.ScenePath returns
    /// for the hub's USE_ITEM name.
    /// </summary>
    public static string SCENE => SceneManager.ScenePath(SUnitManage.USE_ITEM);

    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);
    private static readonly Color DarkText = new(0.1f, 0.12f, 0.16f);
    private static readonly Color LightPanel = new(0.88f, 0.9f, 0.93f, 1f);
    private static readonly Color GaugeBack = new(0.02f, 0.03f, 0.05f);

    // The hub's card stays on the left (the hub slides its buttons out); the level strip covers the hub's bottom buttons, the items slide in on the right,
    // and the frames open over both.
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        // Added before any child is built, because the steps below write their parts into its
        // fields and bind buttons to it.
        SUnitUseItem s = ctx.Add<SUnitUseItem>(root);
        // No backdrop: the hub's card shows through and its heart takes the touch that chooses a partner.

        s._goLeft = UiBuild.Node(ctx, root, "Left", -250, -292, 500, 52);
        // Takes raycasts so that a touch on the strip does not fall through to the hub buttons it
        // covers.
        UiBuild.Image(ctx, s._goLeft, UiBuild.PanelColor, raycast: true);
        UiBuild.Label(ctx, s._goLeft, "Text", -185, 0, 110, 44, 24, TextAnchor.MiddleCenter, Color.white);
        SceneObject gauge = UiBuild.Node(ctx, s._goLeft, "gageBack", 55, 0, 340, 16);
        UiBuild.Image(ctx, gauge, GaugeBack);
        // The three gauges share one place and size, and the real one is created last, so it lies
        // on top. The preview colours therefore show only where the previewed fill reaches past
        // the current one.
        s._imgFrameVirtualGage = Gauge(ctx, gauge, "frameVirtualGage", 340, new Color(1f, 0.85f, 0.35f, 0.6f));
        s._imgVirtualGage = Gauge(ctx, gauge, "virtualGage", 340, new Color(0.55f, 1f, 0.65f));
        s._imgGage = Gauge(ctx, gauge, "gage", 340, new Color(0.35f, 0.8f, 0.45f));
        s._imgLevelUp = UiBuild.Image(ctx, UiBuild.Node(ctx, s._goLeft, "levelUp", -110, 0, 26, 26), new Color(1f, 0.85f, 0.2f));

        s._goRight = UiBuild.Node(ctx, root, "Right", 0, 0, 10, 10);
        SceneObject title = UiBuild.Node(ctx, s._goRight, "Title", 290, 250, 520, 46);
        UiBuild.Image(ctx, title, UiBuild.PanelColor);
        s._txtTitle = UiBuild.Label(ctx, title, "Text", 0, 0, 500, 42, 24, TextAnchor.MiddleCenter, TextColor);
        SceneObject view = UiBuild.Node(ctx, s._goRight, "ListView", 290, -40, 520, 510);
        UiBuild.Image(ctx, view, new Color(0, 0, 0, 0.35f), raycast: true);
        SceneObject content = ctx.New("Content", view, ui: true);
        // Anchored along the view's top edge at full width with its pivot at the top, so a growing
        // height extends downwards and the first row stays at the top.
        UiBuild.Rect(content).Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 1), Vec2.zero, Vec2.zero);
        UiScrollView scroll = ctx.Add<UiScrollView>(view);
        scroll.Content = UiBuild.Rect(content);
        scroll.Horizontal = false;
        scroll.Movement = ScrollMovement.Clamped;
        // Clips the rows to the view, so cells scrolled past its edge do not draw over the title.
        ctx.Add<UiRectMask>(view);
        s._listview = ctx.Add<NUIListViewVertical>(view);
        // A child of the view and not of the content, so the message stays in place and does not
        // scroll.
        s._txtNoItem = UiBuild.Label(ctx, view, "textNoItem", 0, 0, 480, 40, 24, TextAnchor.MiddleCenter, TextColor);

        BackFrameTemplates.AddBackFrameEx(ctx, root);

        s._goSkipProduction = UiBuild.Full(ctx, root, "SkipProduction");
        // Almost transparent but still a raycast target: while active it catches a touch anywhere
        // on the screen and hands it to the skip button. The mark below is only a visible hint and
        // has no button of its own.
        UiImage skipCover = UiBuild.Image(ctx, s._goSkipProduction, new Color(0, 0, 0, 0.01f), raycast: true);
        UiButton skip = ctx.Add<UiButton>(s._goSkipProduction);
        skip.TargetGraphic = skipCover;
        UiBuild.Bind(skip, s, nameof(OnClickSkipProduction));
        SceneObject skipMark = UiBuild.Node(ctx, s._goSkipProduction, "mark", 480, -280, 120, 48);
        UiBuild.Image(ctx, skipMark, UiBuild.ButtonColor);
        UiBuild.Label(ctx, skipMark, "Text", 0, 0, 110, 44, 26, TextAnchor.MiddleCenter, DarkText).Text = ">>";

        // The frames are built after the list and the skip cover, so an open frame and its dim lie
        // over them.
        BuildItemFrame(ctx, root, s);
        BuildRingFrame(ctx, root, s);
        BuildPossiblePopup(ctx, root, s);
        return root;
    }

    private static UiImage Gauge(BuildContext ctx, SceneObject parent, string name, float w, Color color)
    {
        // Filled horizontally from zero, so a gauge shows nothing until FillAmount is set to a
        // ratio from 0 to 1.
        UiImage g = UiBuild.Image(ctx, UiBuild.Node(ctx, parent, name, 0, 0, w, 16), color);
        g.Type = ImageType.Filled;
        g.FillMethod = FillMethod.Horizontal;
        g.FillAmount = 0;
        return g;
    }

    /// <summary>A modal panel at (x, y): a dim cover over the whole screen under it, its parts directly under it.</summary>
    private static SceneObject Modal(BuildContext ctx, SceneObject root, string name, float x, float y, float w, float h, Color? back = null)
    {
        SceneObject frame = UiBuild.Node(ctx, root, name, x, y, w, h);
        // The offset of -x, -y cancels the frame's own position: for a frame at (150, 0) the dim
        // sits at (-150, 0) and so is centred on the root. It is twice 1136 by 640 and takes
        // raycasts, which keeps touches from what lies behind the frame.
        UiBuild.Image(ctx, UiBuild.Node(ctx, frame, "dim", -x, -y, 2 * 1136, 2 * 640), UiBuild.DimColor, raycast: true);
        // Created after the dim so that it covers it, and before the caller's parts so that they
        // draw on top. It takes raycasts too.
        UiBuild.Image(ctx, UiBuild.Node(ctx, frame, "bg", 0, 0, w, h), back ?? LightPanel, raycast: true);
        return frame;
    }

    private static UiText Dark(BuildContext ctx, SceneObject parent, string name, float x, float y, float w, float h, int size) =>
        UiBuild.Label(ctx, parent, name, x, y, w, h, size, TextAnchor.MiddleLeft, DarkText);

    private static void BuildItemFrame(BuildContext ctx, SceneObject root, SUnitUseItem s)
    {
        // Must be set first, as the parts below hang under it. Modal leaves the frame active.
        s._goItemFrame = Modal(ctx, root, "ItemFrame", 150, 0, 640, 470);
        SceneObject p = s._goItemFrame;
        UiBuild.Image(ctx, UiBuild.Node(ctx, p, "itemicon", -240, 160, 90, 90), Color.white);
        s._txtItemName = Dark(ctx, p, "txtItemName", 50, 185, 440, 34, 24);
        s._txtItemCount = Dark(ctx, p, "txtItemCount", 50, 152, 440, 28, 20);
        s._txtExplanation = Dark(ctx, p, "txtExplanation", 50, 118, 440, 36, 17);
        UiBuild.Image(ctx, UiBuild.Node(ctx, p, "icon", -240, 45, 90, 90), Color.white);
        Dark(ctx, p, "txtUnitName", 50, 70, 440, 32, 22);
        // Not kept in a field: the preview code finds this label under the frame by its name, so
        // renaming it here breaks that lookup.
        Dark(ctx, p, "txtLevelChange", 50, 35, 440, 32, 23);
        SceneObject exp = UiBuild.Node(ctx, p, "Exp", 50, -10, 440, 36);
        s._txtGainExp = Dark(ctx, exp, "txtGainExp", 0, 0, 440, 34, 20);
        // Centred on the same spot as Exp, and both are left active here. The two would overlap if
        // shown together, so an item's effect has room for one of them at a time.
        SceneObject heart = UiBuild.Node(ctx, p, "Friendship", 50, -10, 110, 80);
        BuildHeart(ctx, heart);
        Pad(ctx, p, "minus", -150, "-", s, nameof(OnClickMinus));
        UiBuild.Label(ctx, p, "count", 0, -95, 140, 64, 34, TextAnchor.MiddleCenter, DarkText);
        Pad(ctx, p, "plus", 150, "+", s, nameof(OnClickPlus));
        // This is the button the preview turns on and off with the count. The ring frame's btnYes
        // shares the handler but is not stored, so that switch does not reach it.
        s._btnYes = UiBuild.Button(ctx, p, "btnYes", 130, -185, 220, 58, s, nameof(OnClickYes));
        // The caption is the child named Text that UiBuild.Button creates; it is kept so the
        // wording can change later.
        s._txtYes = UiBuild.Child<UiText>(s._btnYes.SceneObject, "Text");
        UiButton no = UiBuild.Button(ctx, p, "btnNo", -130, -185, 220, 58, s, nameof(OnClickNo));
        s._txtNo = UiBuild.Child<UiText>(no.SceneObject, "Text");
    }

    // Plus and minus also take presses and releases, so holding them repeats.
    private static void Pad(BuildContext ctx, SceneObject p, string name, float x, string strMark, SUnitUseItem s, string handler)
    {
        UiButton b = UiBuild.Button(ctx, p, name, x, -95, 96, 64, s, handler);
        // The mark is written once here, since plus and minus keep the same caption, unlike the
        // yes and no captions kept in fields.
        UiBuild.Child<UiText>(b.SceneObject, "Text").Text = strMark;
        UiBuild.Child<UiText>(b.SceneObject, "Text").FontSize = 36;
        ctx.Add<UiEventTrigger>(b.SceneObject);
    }

    // The frame's heart only shows the previewed points: it has no button, so it can never choose a partner.
    private static void BuildHeart(BuildContext ctx, SceneObject o)
    {
        // The component's fields are filled by hand below, including those for parts this frame
        // does not use, so that none of the references set here is left empty.
        Friendship f = ctx.Add<Friendship>(o);
        SceneObject shape = UiBuild.Node(ctx, o, "heart", -20, 0, 56, 56);
        UiBuild.Image(ctx, shape, new Color(0.25f, 0.1f, 0.14f, 0.9f));
        SceneObject before = UiBuild.Node(ctx, shape, "before", 0, 0, 56, 56);
        f._imgCommonHeart = Heart(ctx, before, "imgCommonHeart", new Color(0.95f, 0.35f, 0.5f));
        SceneObject partner = UiBuild.Node(ctx, shape, "partner", 0, 0, 56, 56);
        f._imgPartnerHeart = Heart(ctx, partner, "imgPartnerHeart", new Color(1f, 0.75f, 0.25f));
        // The partner heart covers the common one at the same place and size, so it starts hidden
        // and the common heart is what shows first.
        partner.SetActive(false);
        f._imgPossiblePartner = UiBuild.Image(ctx, UiBuild.Node(ctx, shape, "imgPossiblePartner", 0, 0, 56, 56), new Color(1f, 0.75f, 0.25f));
        f._imgPossiblePartner.SceneObject.SetActive(false);
        f._txtPercentage = UiBuild.Label(ctx, o, "txtPercentage", 70, 0, 120, 30, 22, TextAnchor.MiddleLeft, DarkText);
        SceneObject unused = UiBuild.Node(ctx, o, "popupAlready", 0, 0, 10, 10);
        f._goPopupAlready = unused;
        f._txtAlreadyPartner = UiBuild.Label(ctx, unused, "text", 0, 0, 10, 10, 10, TextAnchor.MiddleCenter, DarkText);
        // Three text fields share one label inside the inactive popup. Writing to any of them
        // changes the same text, and none of it is visible while the popup stays off.
        f._txtYes = f._txtNo = f._txtAlreadyPartner;
        unused.SetActive(false);
        f._goProductionLock = UiBuild.Node(ctx, o, Friendship.LOCK_NAME, 0, 0, 10, 10);
        f._goProductionLock.SetActive(false);
    }

    private static UiImage Heart(BuildContext ctx, SceneObject parent, string strName, Color color)
    {
        UiImage img = UiBuild.Image(ctx, UiBuild.Node(ctx, parent, strName, 0, 0, 56, 56), color);
        // Filled vertically, unlike the gauges, so the heart's level rises or falls with
        // FillAmount; it starts empty.
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Vertical;
        img.FillAmount = 0;
        return img;
    }

    private static void BuildRingFrame(BuildContext ctx, SceneObject root, SUnitUseItem s)
    {
        s._goRingFrame = Modal(ctx, root, "RingFrame", 150, 0, 600, 380);
        SceneObject p = s._goRingFrame;
        UiBuild.Label(ctx, p, "txtExplain", 0, 130, 560, 70, 22, TextAnchor.MiddleCenter, DarkText);
        SceneObject icon = UiBuild.Node(ctx, p, "imgItemIcon", -190, 20, 90, 90);
        UiBuild.Image(ctx, icon, Color.white);
        // These labels are children of the icon, so their offsets count from its centre at x -190:
        // this one at 230 ends up at 40 in the frame. Moving the icon moves all three.
        Dark(ctx, icon, "txtItemName", 230, 28, 340, 34, 24);
        Dark(ctx, icon, "txtUseCount", 150, -14, 180, 30, 20);
        Dark(ctx, icon, "txtUseCnt", 300, -14, 160, 30, 22);
        // Both buttons use the same handlers as the item frame, so OnClickYes and OnClickNo serve
        // either frame and must tell by the screen's state which one is open.
        UiBuild.Button(ctx, p, "btnYes", 130, -130, 220, 58, s, nameof(OnClickYes));
        UiBuild.Button(ctx, p, "btnNo", -130, -130, 220, 58, s, nameof(OnClickNo));
    }

    private static void BuildPossiblePopup(BuildContext ctx, SceneObject root, SUnitUseItem s)
    {
        // Dark: the unit's name is written in yellow, which a light panel swallows.
        s._goAikataPossiblePopup = Modal(ctx, root, "AikataPossiblePopup", 0, 0, 640, 300, UiBuild.PanelColor with { a = 1 });
        SceneObject p = s._goAikataPossiblePopup;
        UiBuild.Label(ctx, p, "txtExplain1", 0, 70, 600, 60, 24, TextAnchor.MiddleCenter, TextColor);
        UiBuild.Label(ctx, p, "txtExplain2", 0, 10, 600, 50, 20, TextAnchor.MiddleCenter, TextColor);
        // The popup's only button, with a handler of its own, so closing it does not run the yes
        // or no path of the other frames.
        UiBuild.Button(ctx, p, "btnConfirm", 0, -95, 220, 58, s, nameof(OnClickAikataPossiblePopupYes));
    }

    internal static SceneObject BuildCell(BuildContext ctx)
    {
        // Has no parent, as it is a template and not part of the screen. At 104 high against the
        // list's pitch of 110, rows are 6 apart; a taller cell needs a larger CELL_PITCH.
        SceneObject root = UiBuild.Node(ctx, null, "CellUseItem", 0, 0, 500, 104);
        CellUseItem c = ctx.Add<CellUseItem>(root);
        // The background is also the button's target graphic and raycast area, so the whole row
        // can be touched.
        c._imgCell = UiBuild.Image(ctx, root, Color.white, raycast: true);
        c._btnCell = ctx.Add<UiButton>(root);
        c._btnCell.TargetGraphic = c._imgCell;
        // Bound to the cell and not to the screen, so each row answers for the data it was filled
        // with.
        UiBuild.Bind(c._btnCell, c, nameof(CellUseItem.OnClickUse));
        c._imgIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "icon", -192, 0, 84, 84), Color.white);
        c._txtName = UiBuild.Label(ctx, root, "name", 50, 22, 370, 34, 21, TextAnchor.MiddleLeft, DarkText);
        (c._txtName.BestFit, c._txtName.BestFitMin, c._txtName.BestFitMax) = (true, 14, 21);
        c._txtExplanation = UiBuild.Label(ctx, root, "explanation", 50, -18, 370, 40, 16, TextAnchor.MiddleLeft, DarkText);
        return root;
    }
}
