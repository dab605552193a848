/*
 * Builds the node trees of the shop screen, its list cells, its panels and its dialogs in code.
 * RegisterTemplates ties each builder to a catalog path, and a builder creates its root, adds the
 * component that runs it, then hangs the child nodes and stores them in that component's fields.
 * Click handlers are bound by method name on the component passed along. Positions are centre
 * offsets from the parent, so a node's edges are its position plus or minus half its size. Build
 * places the sliding parts where SShop's tweens expect to find them, so the numbers here and the
 * constants there must agree.
 */
using Client.core.Screens;
using Client.core.UI;
using Client.features.home;
using Client.features.shop.Recruit;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.shop.Shop;

public partial class SShop
{
    private static readonly Color Text = SUnitRecruit.TextColor;
    private static readonly Color Backdrop = new(0.1f, 0.09f, 0.13f, 1f);
    /// <summary>
    /// White with alpha 0: the clerk's touch area uses it to take touches without being seen.
    /// </summary>
    private static readonly Color Clear = new(1, 1, 1, 0);

    /// <summary>The shop screen, its cells, its panels and its dialogs.</summary>
    public static void RegisterTemplates()
    {
        // Each key must be the path its opener asks for: OnClickCPShopImgView loads
        // CP_VIEW_TEMPLATE and OnClickEventBuffList passes EventBuffList.TEMPLATE.
        TemplateCatalog.Register(SceneManager.ScenePath(NAME), Build);
        TemplateCatalog.Register(CELL_TEMPLATE, BuildCell);
        TemplateCatalog.Register(CELL_TOP_TEMPLATE, BuildCellTop);
        TemplateCatalog.Register(EventBuffList.TEMPLATE, BuildBuffList);
        TemplateCatalog.Register(EventBuffList.CELL_TEMPLATE, BuildBuffCell);
        TemplateCatalog.Register(SceneManager.PopupPath(PopupShop.NAME), BuildPopupShop);
        TemplateCatalog.Register(SceneManager.PopupPath(PopupLumenore.NAME), BuildPopupLumenore);
        TemplateCatalog.Register(SceneManager.PopupPath(PopupChargeBonus.NAME), BuildPopupChargeBonus);
        TemplateCatalog.Register(CP_VIEW_TEMPLATE, BuildCPView);
    }

    internal static SceneObject BuildCPView(BuildContext ctx)
    {
        // The root must carry this name, because SShop.OnClickExit finds the open view by it to
        // destroy it.
        SceneObject root = UiBuild.Node(ctx, null, CPShopImageView.NAME, 0, 0, 600, 560);
        UiBuild.Image(ctx, root, UiBuild.PanelColor, raycast: true);
        CPShopImageView v = ctx.Add<CPShopImageView>(root);
        SceneObject view = UiBuild.Node(ctx, root, "Scroll", 0, -20, 580, 480);
        // The content holds the caption and the X as well as the scrolled area, and the view gets
        // both _rtContent and the two transforms so that it can move them after the build.
        SceneObject content = ctx.New("Content", view, ui: true);
        // Pivot in the middle: the picture sits at the content's centre, and the caption and the X, which ride on the
        // content, move up by half its height once the picture is in, into the margin over the picture.
        UiBuild.Rect(content).Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 0.5f), new Vec2(0, -240), new Vec2(0, 480));
        UiScrollView scroll = ctx.Add<UiScrollView>(view);
        scroll.Content = UiBuild.Rect(content);
        scroll.Horizontal = false;
        ctx.Add<UiRectMask>(view);
        v._rtContent = UiBuild.Rect(content);
        v._trText = UiBuild.Label(ctx, content, "textCaption", -40, -25, 480, 40, 20, TextAnchor.MiddleLeft, Text).Transform;
        UiButton exit = UiBuild.Button(ctx, content, "btnExit", 255, -25, 50, 40, v, nameof(CPShopImageView.OnClickExit));
        // The button brings its own child named "Text"; this replaces the caption on it instead of
        // adding a second label.
        UiBuild.Child<UiText>(exit.SceneObject, "Text").Text = "X";
        v._trExit = exit.Transform;
        return root;
    }

    /// <summary>
    /// Builds the whole screen under one root that carries SShop. The clerk must exist before the
    /// bonus lock, whose button is bound to it, and the two locks are added last so that they come
    /// after all the other children and cover them.
    /// </summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        SShop s = ctx.Add<SShop>(root);
        s._goBG = UiBuild.Full(ctx, root, "BG");
        UiBuild.Image(ctx, s._goBG, Backdrop, raycast: true);

        s._shopNpc = BuildNpc(ctx, root);

        // The side buttons slide in from the left edge to x -487.
        s._goEventBuffListView = SideButton(ctx, root, "btnEventBuffList", -150, s, nameof(OnClickEventBuffList));
        s._goCPShopImgView = SideButton(ctx, root, "btnCPShopImgView", -205, s, nameof(OnClickCPShopImgView));
        s._goItemIntroduce = SideButton(ctx, root, "btnItemIntroduce", -260, s, nameof(OnClickItemIntroduce));

        // An empty holder for both lists and the exchange box. PreStart lifts it to y 650 and
        // TweenIn brings it back to the y set here, so its children travel in together and keep
        // their own local positions.
        s._goRight = UiBuild.Node(ctx, root, "Right", 0, 0, 10, 10);
        // The front list stops short of the bottom right corner, which the legal button holds.
        s._goListTop = UiBuild.Node(ctx, s._goRight, "ListTop", LIST_TOP_IN_X, -24, 560, 488);
        s._listTop = ListView(ctx, s._goListTop, 560, 488);
        s._goList = UiBuild.Node(ctx, s._goRight, "List", LIST_TOP_IN_X, LIST_OUT_Y, 560, 520);
        // With the list in at x 272 the title runs from 267 - 135 = 132 to 402. The back button
        // ends at 62 + 60 = 122 and the Lumenore button starts at 480 - 70 = 410, so a wider title
        // would touch one of them.
        s._textShop = UiBuild.Label(ctx, s._goList, "textShop", -5, 234, 270, 40, 24, TextAnchor.MiddleLeft, Text);
        // Left of the tab's title: the Lumenore button holds the top right corner above the list.
        UiButton back = UiBuild.Button(ctx, s._goList, "btnChangeShop", -210, 234, 120, 44, s, nameof(OnClickBackTop));
        // The words are part of the picture that SetItemCategoty loads for the current language,
        // so the button's own label is switched off.
        back.SceneObject.Transform.Find("Text")!.SceneObject.SetActive(false);
        s._imgBtnChangeShop = back.SceneObject.GetComponent<UiImage>();
        // The list ends above the exchange items box, which sits under its left end, clear of the clerk.
        SceneObject listBody = UiBuild.Node(ctx, s._goList, "Body", 0, 6, 560, 400);
        s._list = ListView(ctx, listBody, 560, 400);

        // The box belongs to the holder and not to the list, so it does not slide away with the
        // list and OnClickBackTop has to hide it. Its top edge is -232 + 50 = -182, which is 8
        // below the list body's bottom edge of 20 + 6 - 200 = -174 once the list is in.
        SceneObject box = UiBuild.Node(ctx, s._goRight, "ShopChangeItem", 142, -232, 300, 100);
        UiBuild.Image(ctx, box, UiBuild.PanelColor);
        ShopChangeItem change = ctx.Add<ShopChangeItem>(box);
        change._textTitle = UiBuild.Label(ctx, box, "textTitle", 0, 34, 280, 28, 16, TextAnchor.MiddleCenter, Text);
        change._goPos = UiBuild.Node(ctx, box, "Pos", 0, 0, 300, 100);
        change._goCell = UiBuild.Node(ctx, change._goPos, "c0", -70, 0, 130, 40);
        UiBuild.Image(ctx, UiBuild.Node(ctx, change._goCell, "img", -45, 0, 36, 36), Color.white);
        UiBuild.Label(ctx, change._goCell, "count", 20, 0, 90, 36, 18, TextAnchor.MiddleRight, Text);
        // The field keeps the node, which is what gets shown and hidden; ShowChangeItem fetches
        // the ShopChangeItem component from it when there is something to fill in.
        s._changeItem = box;

        // Built in its out position; SShop.TweenIn calls the bar's own TweenIn to bring it into
        // view.
        SceneObject top = UiBuild.Node(ctx, root, "TopBar", 120, ShopTopbar.Y_OUT, 860, 42);
        UiBuild.Image(ctx, top, UiBuild.PanelColor);
        ShopTopbar bar = ctx.Add<ShopTopbar>(top);
        // The labels come back in the order of these entries and are assigned by index below, so
        // counts[3] is textEventPoint. An entry put in the middle shifts the later ones, and the
        // assignment must change with it.
        UiText[] counts = BaseTopbarTemplate.Counts(ctx, top, -425, 17,
            ("textMaterial", BaseTopbarTemplate.ICON_MATERIAL, 76), ("textFame", BaseTopbarTemplate.ICON_FAME, 68),
            ("textLumeNore", BaseTopbarTemplate.ICON_LUMENORE, 68), ("textEventPoint", BaseTopbarTemplate.ICON_EVENT_POINT, 50),
            ("textFP", BaseTopbarTemplate.ICON_FP, 68), ("textUnit", BaseTopbarTemplate.ICON_UNITS, 66), ("textParts", BaseTopbarTemplate.ICON_PARTS, 66));
        (bar._textMaterial, bar._textFame, bar._textLumeNore, bar._textEventPoint, bar._textFP, bar._textUnit, bar._textParts) =
            (counts[0], counts[1], counts[2], counts[3], counts[4], counts[5], counts[6]);
        // At 380 with a width of 100 the label ends at 430, exactly the right edge of the 860 wide
        // bar.
        bar._textTime = TopLabel(ctx, top, "textTime", 380);
        s._topbar = bar;

        // SShop.SetFirstLabel writes the caption of this button and the legal one into child 0, so
        // the label must stay their first child.
        UiButton lumo = UiBuild.Button(ctx, root, "btnExplainLumo", 480, 250, 140, 40, s, nameof(OnClickShowLumenore));
        s._goExplainLumo = lumo.SceneObject;
        lumo.Transform.Find("Text")!.SceneObject.GetComponent<UiText>()!.FontSize = 18;
        UiButton law = UiBuild.Button(ctx, root, "btnLaw", 480, -296, 140, 40, s, nameof(OnClickLaw));
        s._goLaw = law.SceneObject;
        law.Transform.Find("Text")!.SceneObject.GetComponent<UiText>()!.FontSize = 18;

        s._backFrame = BackFrameTemplates.AddBackFrameEx(ctx, root);

        // Over everything while charge bonus rewards wait: a touch opens the first one.
        s._goBonusEventLock = UiBuild.Full(ctx, root, "BonusEventLock");
        // The picture fills the screen and takes the touches, so nothing under it can be pressed
        // while it is active.
        UiBuild.Image(ctx, s._goBonusEventLock, new Color(0, 0, 0, 0.35f), raycast: true);
        UiButton lockBtn = ctx.Add<UiButton>(s._goBonusEventLock);
        // The handler belongs to the clerk, not to the screen, so s._shopNpc must be set by now.
        UiBuild.Bind(lockBtn, s._shopNpc, nameof(ShopNpc.OnClickBonusEventLock));
        s._goBonusEventLock.SetActive(false);
        // This lock has no button: it dims the screen and swallows touches. OnClickCPShopImgView
        // switches it on and OnClickExit switches it off.
        s._goCPShopImgLock = UiBuild.Full(ctx, root, "CPShopImgLock");
        UiBuild.Image(ctx, s._goCPShopImgLock, new Color(0, 0, 0, 0.5f), raycast: true);
        s._goCPShopImgLock.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds the clerk from the outside in: npcRoot is what PreStart and TweenIn move, "Miro"
    /// takes touches and drags and carries the figure, and the balloon hangs beside "Miro" on
    /// npcRoot. The figure comes before the eye and the mouth so that they lie over it.
    /// </summary>
    private static ShopNpc BuildNpc(BuildContext ctx, SceneObject root)
    {
        // PreStart saves this y of -60 before it drops the clerk to -950, and TweenIn returns to
        // the saved value; moving the clerk here is therefore enough to move where it lands.
        SceneObject npcRoot = UiBuild.Node(ctx, root, "ShopNpc", -250, -60, 300, 520);
        ShopNpc npc = ctx.Add<ShopNpc>(npcRoot);
        npc._goMiro = UiBuild.Node(ctx, npcRoot, "Miro", 0, 0, 300, 520);
        npc._goFlower = UiBuild.Node(ctx, npc._goMiro, "Figure", 0, 0, 300, 520);
        UiBuild.Image(ctx, npc._goFlower, Color.white);
        UiButton touch = ctx.Add<UiButton>(npc._goMiro);
        // The invisible picture gives the button and the drag events an area of 300 by 520. The
        // figure, eye and mouth pictures do not ask for raycasts, so this one does the work for
        // the whole clerk.
        touch.TargetGraphic = UiBuild.Image(ctx, npc._goMiro, Clear, raycast: true);
        UiBuild.Bind(touch, npc, nameof(ShopNpc.OnClickNpc));
        UiEventTrigger trigger = ctx.Add<UiEventTrigger>(npc._goMiro);
        // The lambdas are static and capture nothing; the clerk reaches them as the bound argument
        // n. The cast yields null when the event is not a pointer event, so OnBeginDrag and OnDrag
        // have to accept null.
        trigger.Add(EventKind.BeginDrag).AddPersistent<ShopNpc>(npc, static (n, e) => n.OnBeginDrag(e as PointerEvent));
        trigger.Add(EventKind.Drag).AddPersistent<ShopNpc>(npc, static (n, e) => n.OnDrag(e as PointerEvent));
        trigger.Add(EventKind.EndDrag).AddPersistent<ShopNpc>(npc, static (n, _) => n.OnEngDrag());
        npc._goEye = UiBuild.Node(ctx, npc._goMiro, "Eye", 0, 150, 90, 14);
        UiBuild.Image(ctx, npc._goEye, new Color(0.35f, 0.2f, 0.28f));
        npc._goMouth = UiBuild.Node(ctx, npc._goMiro, "Mouth", 0, 112, 26, 12);
        UiBuild.Image(ctx, npc._goMouth, new Color(0.6f, 0.2f, 0.25f));
        // The mouth and the balloon are separate nodes so that each can be switched on its own;
        // the mouth starts hidden.
        npc._goMouth.SetActive(false);
        npc._goBalloon = UiBuild.Node(ctx, npcRoot, "Balloon", 40, 300, 190, 90);
        UiBuild.Plate(UiBuild.Image(ctx, npc._goBalloon, new Color(0.96f, 0.95f, 0.9f)), UiBuild.SPEECH_PICTURE);
        npc._textNpc = UiBuild.Label(ctx, npc._goBalloon, "Text", 0, 0, 360, 200, 17, TextAnchor.MiddleCenter, new Color(0.15f, 0.12f, 0.14f));
        return npc;
    }

    /// <summary>
    /// Places the button at x -700, out to the left, where TweenIn picks it up and moves it to
    /// SIDE_X. That tween changes only x, so the y given here is final. The caption is filled in
    /// later by SShop.SetLabel, which looks for the child named "Text".
    /// </summary>
    private static SceneObject SideButton(BuildContext ctx, SceneObject root, string name, float y, SShop s, string handler)
    {
        UiButton b = UiBuild.Button(ctx, root, name, -700, y, 120, 46, s, handler);
        b.Transform.Find("Text")!.SceneObject.GetComponent<UiText>()!.FontSize = 18;
        return b.SceneObject;
    }

    private static UiText TopLabel(BuildContext ctx, SceneObject top, string name, float x) =>
        UiBuild.Label(ctx, top, name, x, 0, 100, 40, 17, TextAnchor.MiddleRight, Text);

    /// <summary>
    /// Makes a vertical list that fills w by h: a view that clips, a content node inside it and the
    /// list component on the view. The component is returned so that an adapter can be attached
    /// through SetScrollView.
    /// </summary>
    private static Client.core.Lists.NUIListViewVertical ListView(BuildContext ctx, SceneObject parent, float w, float h)
    {
        SceneObject view = UiBuild.Node(ctx, parent, "View", 0, 0, w, h);
        // The faint picture takes touches, so the view has a surface of its own where no row
        // covers it.
        UiBuild.Image(ctx, view, new Color(0, 0, 0, 0.2f), raycast: true);
        SceneObject content = ctx.New("Content", view, ui: true);
        // The anchors (0, 1) to (1, 1) tie the content to the view's top edge at full width. Its
        // height starts at zero and has to grow with the rows.
        UiBuild.Rect(content).Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 0), Vec2.zero, Vec2.zero);
        UiScrollView scroll = ctx.Add<UiScrollView>(view);
        scroll.Content = UiBuild.Rect(content);
        scroll.Horizontal = false;
        // Clips the rows at the view's edges; without it, rows scrolled out would still be drawn
        // over the title and the exchange box.
        ctx.Add<UiRectMask>(view);
        return ctx.Add<Client.core.Lists.NUIListViewVertical>(view);
    }

    /// <summary>
    /// Builds one product row, 540 wide in a 560 wide list. The parts that depend on the product,
    /// such as the time, the remaining count and the sold-out stamp, start hidden, so a fresh row
    /// shows none of them until CellShop turns them on.
    /// </summary>
    internal static SceneObject BuildCell(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "CellShop", 0, 0, 540, 96);
        CellShop c = ctx.Add<CellShop>(root);
        // The button is as large as the row, so a touch anywhere on the row counts.
        c._btn = RecruitCellTemplates.PlainButton(ctx, root, "btn", 0, 0, 540, 96, UiBuild.PanelColor);
        c._imgItem = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgItem", -220, 0, 84, 84), Color.white);
        c._textName = UiBuild.Label(ctx, root, "textName", -20, 24, 300, 30, 19, TextAnchor.MiddleLeft, Text);
        c._textDesc = UiBuild.Label(ctx, root, "textDesc", -20, -12, 300, 40, 14, TextAnchor.UpperLeft, Text);
        c._imgPriceType = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgPriceType", 150, -22, 36, 36), Color.white);
        c._textMoney = UiBuild.Label(ctx, root, "textMoney", 215, -22, 90, 36, 20, TextAnchor.MiddleRight, Text);
        c._imgEvent = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgEvent", CellShop.EVENT_BADGE_X, 30, 64, 28), Color.white);
        c._goEventTime = UiBuild.Node(ctx, root, "EventTime", 190, 24, 90, 26);
        UiBuild.Image(ctx, c._goEventTime, new Color(0.3f, 0.6f, 0.35f, 0.95f));
        c._textEventTime = UiBuild.Label(ctx, c._goEventTime, "Text", 0, 0, 90, 26, 15, TextAnchor.MiddleCenter, Text);
        c._goEventTime.SetActive(false);
        // It sits on the same spot as the event time, x 190 and y 24. It is wider, 110 against 90,
        // and is added later, so it would cover the time if both were shown.
        c._goRemainCnt = UiBuild.Node(ctx, root, "RemainCnt", 190, 24, 110, 26);
        UiBuild.Image(ctx, c._goRemainCnt, new Color(0.55f, 0.35f, 0.15f, 0.95f));
        c._textRemainCnt = UiBuild.Label(ctx, c._goRemainCnt, "Text", 0, 0, 110, 26, 15, TextAnchor.MiddleCenter, Text);
        c._goRemainCnt.SetActive(false);
        // The veil dims the row and holds nothing; the stamp stands on it, so the row reads as there but sold.
        SceneObject sold = c._goSoldOut = UiBuild.Full(ctx, root, "imgSoldOut");
        // _imgSoldOut is just the veil, while _goSoldOut is the parent of veil and stamp.
        // Switching the parent shows or hides both together.
        c._imgSoldOut = UiBuild.Image(ctx, UiBuild.Full(ctx, sold, "Veil"), new Color(0, 0, 0, 0.55f));
        UiBuild.Label(ctx, sold, "Text", 0, 0, 300, 60, 34, TextAnchor.MiddleCenter, new Color(1f, 0.4f, 0.35f)).Text = "SOLD OUT";
        sold.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds one banner row of the shop top. The component must sit on the row's root, because
    /// SShop.OnClickCellTop reads CellShopTop from the rect it is given.
    /// </summary>
    internal static SceneObject BuildCellTop(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "CellShopTop", 0, 0, 540, 128);
        CellShopTop c = ctx.Add<CellShopTop>(root);
        // The banner is 520 by 124 in a row of 540 by 128, which leaves a margin of 10 at each
        // side and 2 above and below.
        c._btn = RecruitCellTemplates.PlainButton(ctx, root, "imgBanner", 0, 0, 520, 124, Color.white);
        // The banner picture is the button's own image, so setting the picture also sets what is
        // pressed.
        c._imgBanner = c._btn.SceneObject.GetComponent<UiImage>()!;
        return root;
    }

    internal static SceneObject BuildBuffList(BuildContext ctx)
    {
        // OnClickEventBuffList searches for this name to tell whether the panel is open, and
        // closes it if so.
        SceneObject root = UiBuild.Node(ctx, null, EventBuffList.NAME, 0, 0, 420, 440);
        UiBuild.Image(ctx, root, UiBuild.PanelColor, raycast: true);
        EventBuffList p = ctx.Add<EventBuffList>(root);
        p._listView = ListView(ctx, UiBuild.Node(ctx, root, "Body", 0, -20, 400, 380), 400, 380);
        // Lies over the middle of the list and starts hidden, so that the panel can show it when
        // there are no rows.
        p._textEmpty = UiBuild.Label(ctx, root, "textEmpty", 0, 0, 380, 40, 18, TextAnchor.MiddleCenter, Text);
        p._textEmpty.SceneObject.SetActive(false);
        // The X ends at 180 + 25 = 205 of 210 to the right and 196 + 20 = 216 of 220 upwards. Its
        // lower edge, 176, stays above the list's top edge of -20 + 190 = 170.
        UiBuild.Button(ctx, root, "btnExit", 180, 196, 50, 40, p, nameof(EventBuffList.OnClickExit)).Transform.Find("Text")!
            .SceneObject.GetComponent<UiText>()!.Text = "X";
        return root;
    }

    internal static SceneObject BuildBuffCell(BuildContext ctx)
    {
        // A row is 390 wide in a list of 400. The icon ends at -140 + 40 = -100 and both texts
        // start at 40 - 125 = -85, so they never overlap.
        SceneObject root = UiBuild.Node(ctx, null, "CellEventBuffList", 0, 0, 390, 112);
        UiBuild.Image(ctx, root, new Color(0.2f, 0.24f, 0.32f));
        CellEventBuffList c = ctx.Add<CellEventBuffList>(root);
        c._imgBuffIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgBuffIcon", -140, 0, 80, 80), Color.white);
        c._txtBuffName = UiBuild.Label(ctx, root, "txtBuffName", 40, 20, 250, 32, 20, TextAnchor.MiddleLeft, Text);
        c._txtBuffExplain = UiBuild.Label(ctx, root, "txtBuffExplain", 40, -20, 250, 32, 17, TextAnchor.MiddleLeft, Text);
        return root;
    }

    /// <summary>
    /// Builds the purchase dialog. The parts hang on the frame f, whereas the root is what the
    /// catalog gets back. The right-hand texts of the three value rows share the right edge 280:
    /// 130 + 150 for the wide ones, 180 + 100 for the one that makes room for the money picture.
    /// </summary>
    internal static SceneObject BuildPopupShop(BuildContext ctx)
    {
        (SceneObject root, SceneObject f) = UiBuild.Dialog(ctx, PopupShop.NAME, 640, 460, out PopupShop p);
        p._text10 = UiBuild.Label(ctx, f, "Text10", 0, 195, 600, 40, 24, TextAnchor.MiddleCenter, Text);
        p._imgItem = UiBuild.Image(ctx, UiBuild.Node(ctx, f, "imgItem", -250, 120, 84, 84), Color.white);
        p._text21 = UiBuild.Label(ctx, f, "Text21", -20, 140, 360, 32, 20, TextAnchor.MiddleLeft, Text);
        p._text22 = UiBuild.Label(ctx, f, "Text22", 230, 140, 120, 32, 20, TextAnchor.MiddleRight, Text);
        p._text40 = UiBuild.Label(ctx, f, "Text40", 30, 95, 460, 44, 15, TextAnchor.UpperLeft, Text);
        p._text31 = UiBuild.Label(ctx, f, "Text31", -160, 40, 200, 30, 18, TextAnchor.MiddleLeft, Text);
        p._text32 = UiBuild.Label(ctx, f, "Text32", 130, 40, 300, 30, 18, TextAnchor.MiddleRight, Text);
        p._text51 = UiBuild.Label(ctx, f, "Text51", -160, 0, 200, 30, 18, TextAnchor.MiddleLeft, Text);
        p._imgMoney = UiBuild.Image(ctx, UiBuild.Node(ctx, f, "imgMoney", 20, 0, 36, 36), Color.white);
        p._text52 = UiBuild.Label(ctx, f, "Text52", 180, 0, 200, 30, 18, TextAnchor.MiddleRight, Text);
        p._text61 = UiBuild.Label(ctx, f, "Text61", -160, -40, 200, 30, 18, TextAnchor.MiddleLeft, Text);
        p._text62 = UiBuild.Label(ctx, f, "Text62", 130, -40, 300, 30, 18, TextAnchor.MiddleRight, Text);
        // Minus and plus stand at -80 and 80 and are 56 wide, so the space from -52 to 52 stays
        // free between them.
        p._btnMinus = UiBuild.Button(ctx, f, "btnMinus", -80, -90, 56, 40, p, nameof(PopupShop.OnClickMinus));
        UiBuild.Child<UiText>(p._btnMinus.SceneObject, "Text").Text = "-";
        p._btnPlus = UiBuild.Button(ctx, f, "btnPlus", 80, -90, 56, 40, p, nameof(PopupShop.OnClickPlus));
        UiBuild.Child<UiText>(p._btnPlus.SceneObject, "Text").Text = "+";
        p._goRemainCnt = UiBuild.Node(ctx, f, "RemainCnt", 220, -90, 160, 30);
        p._textRemainCnt = UiBuild.Label(ctx, p._goRemainCnt, "Text", 0, 0, 160, 30, 16, TextAnchor.MiddleCenter, Text);
        p._txtWarning = UiBuild.Label(ctx, f, "txtWarning", 0, -130, 600, 30, 16, TextAnchor.MiddleCenter, new Color(1f, 0.55f, 0.45f));
        // This wording is fixed here and does not come from the text table; the label starts
        // hidden.
        p._txtWarning.Text = "A buff of this package is running; buying it now adds nothing to that buff.";
        p._txtWarning.SceneObject.SetActive(false);
        p._btnNo = UiBuild.Button(ctx, f, "btnNo", -140, -190, 200, 50, p, nameof(PopupShop.OnClickNo));
        p._btnYes = UiBuild.Button(ctx, f, "btnYes", 140, -190, 200, 50, p, nameof(PopupShop.OnClickYes));
        return root;
    }

    /// <summary>
    /// Builds the Lumenore dialog. Its two label and value rows are pairs of 220 wide texts centred
    /// at -110 and 110, so they meet at x 0 and end at the same outer edges.
    /// </summary>
    internal static SceneObject BuildPopupLumenore(BuildContext ctx)
    {
        (SceneObject root, SceneObject f) = UiBuild.Dialog(ctx, PopupLumenore.NAME, 520, 340, out PopupLumenore p);
        p._textTitle = UiBuild.Label(ctx, f, "textTitle", 0, 135, 480, 40, 24, TextAnchor.MiddleCenter, Text);
        p._text11 = UiBuild.Label(ctx, f, "text11", -110, 75, 220, 32, 20, TextAnchor.MiddleLeft, Text);
        p._text12 = UiBuild.Label(ctx, f, "text12", 110, 75, 220, 32, 20, TextAnchor.MiddleRight, Text);
        p._text21 = UiBuild.Label(ctx, f, "text21", -110, 35, 220, 32, 20, TextAnchor.MiddleLeft, Text);
        p._text22 = UiBuild.Label(ctx, f, "text22", 110, 35, 220, 32, 20, TextAnchor.MiddleRight, Text);
        // The text starts at its box's top edge, y 0, and the box ends at -70. The close button
        // begins at -125 + 25 = -100, so a longer text has 30 to spare.
        p._text3 = UiBuild.Label(ctx, f, "text3", 0, -35, 480, 70, 15, TextAnchor.UpperLeft, Text);
        UiButton close = UiBuild.Button(ctx, f, "btnClose", 0, -125, 200, 50, p, nameof(PopupLumenore.OnClickClose));
        // The caption is kept in a field so that the dialog can set its wording; the button itself
        // needs no field because its handler is already bound.
        p._textClose = UiBuild.Child<UiText>(close.SceneObject, "Text");
        return root;
    }

    /// <summary>
    /// Builds the charge bonus dialog as one column. The icon spans y 82 to -2 and the name line
    /// starts at -19, so a larger icon needs the lines below it moved down.
    /// </summary>
    internal static SceneObject BuildPopupChargeBonus(BuildContext ctx)
    {
        (SceneObject root, SceneObject f) = UiBuild.Dialog(ctx, PopupChargeBonus.NAME, 480, 320, out PopupChargeBonus p);
        p._txtExplain = UiBuild.Label(ctx, f, "txtExplain", 0, 120, 440, 40, 22, TextAnchor.MiddleCenter, Text);
        p._imgItemIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, f, "imgItemIcon", 0, 40, 84, 84), Color.white);
        p._txtNameAndCount = UiBuild.Label(ctx, f, "txtNameAndCount", 0, -35, 440, 32, 20, TextAnchor.MiddleCenter, Text);
        UiButton ok = UiBuild.Button(ctx, f, "btnConfirm", 0, -115, 200, 50, p, nameof(PopupChargeBonus.OnClickConfirm));
        p._txtConfirm = UiBuild.Child<UiText>(ok.SceneObject, "Text");
        return root;
    }
}
