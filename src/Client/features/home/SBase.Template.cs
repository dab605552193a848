/*
 * Builds the home screen's object tree in code and connects its controls to their handlers.
 * RegisterTemplates maps scene paths and the banner cell's key to build functions. Build creates
 * the root, attaches SBase and fills its fields, with helpers for the left panel, the right wheel,
 * the top bar and the name and fuel boxes. The side panels start at their off-screen positions,
 * and SBase's tweens later move them through the stored references. Some node names are part of
 * the contract, because SBase finds those nodes by name.
 */
using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.home;

public partial class SBase
{
    /// <summary>
    /// Seen only until TweenIn turns the background image white, at once on a first start or over
    /// one second on a return.
    /// </summary>
    private static readonly Color BackColor = new(0.1f, 0.14f, 0.12f);
    private static readonly Color BarColor = new(0.05f, 0.07f, 0.1f, 0.85f);
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);

    // The right column's centre relative to the right panel's node.
    private const float RIGHT_COLUMN_X = -123;

    /// <summary>The home screen and the dialogs of its return chain.</summary>
    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(SceneManager.ScenePath(NAME), Build);
        // ReturnStart opens this dialog with the literal "SBase/PopFriendPoint", so a change to
        // either constant must be repeated there.
        TemplateCatalog.Register(SceneManager.ScenePath(NAME + "/" + POP_FRIEND_POINT), PopFriendPoint.Build);
        TemplateCatalog.Register(SceneManager.ScenePath(LOGIN_BONUS_TEMPLATE), LoginBonus.Build);
        TemplateCatalog.Register(CellBanner.TEMPLATE, BuildCellBanner);
        Menu.MenuTemplates.RegisterTemplates();
    }

    /// <summary>Background, left and right panels, the top bar with the name and fuel boxes, the hide button.</summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        // Attached before the children exist, so that buttons can bind to it. OnCreate reads
        // _goLeft, _goRight and _goHideCancel, so it must not run before Build has filled them.
        SBase s = ctx.Add<SBase>(root);
        UiBuild.Image(ctx, root, Color.black);

        // CoResStartGame looks this node up again as "BG", and TweenIn needs the image on it to
        // fade or set the colour.
        s._goBG = UiBuild.Full(ctx, root, "BG");
        UiBuild.Image(ctx, s._goBG, BackColor);

        s._goDentan = UiBuild.Node(ctx, root, "Dentan", 0, 200, 600, 40);
        // SlideTopLeft finds the notice and mail buttons by name under this node and hides them
        // while the panels are away.
        s._goAdjutant = BuildAdjutant(ctx, root).SceneObject;
        // Its top stays below the name box's lower edge.
        s._goLeft = UiBuild.Node(ctx, root, "BaseLeft", LEFT_OUT_X, -30, 300, 460);
        UiBuild.Image(ctx, s._goLeft, UiBuild.PanelColor);
        BuildLeft(ctx, s._goLeft);
        // The panel's node slides between the off-screen and the in places; its visible column hangs left of the
        // node, so that at the in place everything stands inside the frame's right edge.
        s._goRight = UiBuild.Node(ctx, root, "Right", RIGHT_OUT_X, -60, 290, 552);
        // At RIGHT_IN_X (540) the column's centre is 540 - 123 = 417, so the 290-wide frame spans
        // 272 to 562.
        UiBuild.Image(ctx, UiBuild.Node(ctx, s._goRight, "Frame", RIGHT_COLUMN_X, 56, 290, 552), UiBuild.PanelColor);
        // The handler is passed by name and resolved on s; nameof makes the compiler catch a
        // rename. The caption is the UiText on the button's child "Text".
        UiButton sortie = UiBuild.Button(ctx, s._goRight, "btnSortie", RIGHT_COLUMN_X, 240, 220, 64, s, nameof(OnClickSortie));
        UiBuild.Child<UiText>(sortie.SceneObject, "Text").Text = "SORTIE";
        UiBuild.Child<UiText>(UiBuild.Button(ctx, s._goRight, "btnOrganize", RIGHT_COLUMN_X, 165, 220, 56, s, nameof(OnClickOrganize)).SceneObject, "Text").Text = "ORGANIZE";
        UiButton hide = UiBuild.Button(ctx, s._goRight, "btnHide", RIGHT_COLUMN_X, 308, 200, 44, s, nameof(OnClickHide));
        UiBuild.Child<UiText>(hide.SceneObject, "Text").Text = "HIDE";
        Menu.MenuTemplates.BuildRightWheel(ctx, s._goRight);

        // A transparent full-size button that takes a click anywhere to bring the panels back.
        // OnCreate switches it off, OnClickHide on, and OnClickHideCancel off again.
        SceneObject cancel = UiBuild.Full(ctx, root, "btnHideCancel");
        UiImage hit = UiBuild.Image(ctx, cancel, new Color(0, 0, 0, 0), raycast: true);
        UiButton b = ctx.Add<UiButton>(cancel);
        b.TargetGraphic = hit;
        UiBuild.Bind(b, s, nameof(OnClickHideCancel));
        s._goHideCancel = cancel;

        s._topBar = BaseTopbarTemplate.Build(ctx, root, false);
        BuildBoxName(ctx, root, s);
        BuildBoxFuel(ctx, root, s);
        return root;
    }

    /// <summary>
    /// Puts BaseLeft on the panel and NUIBannerList on the banner view inside it. Both take part in
    /// a drag, and BaseLeft also keeps a reference to the list.
    /// </summary>
    private static void BuildLeft(BuildContext ctx, SceneObject left)
    {
        BaseLeft l = ctx.Add<BaseLeft>(left);
        l._textDentanBalloon = UiBuild.Label(ctx, left, "textBalloon", 0, 210, 280, 40, 18, TextAnchor.MiddleCenter, TextColor);
        UiButton ev = UiBuild.Button(ctx, left, "btnGachaEvent", 0, -180, 240, 70, l, nameof(BaseLeft.OnClickGachaEvent));
        l._imgHamEvent = ev.SceneObject.GetComponent<UiImage>();
        l._textGachaTime = UiBuild.Label(ctx, ev.SceneObject, "textGachaTime", 0, -24, 220, 24, 16, TextAnchor.MiddleCenter, TextColor);
        // Starts inactive, so the panel shows no event button until it is switched on.
        ev.SceneObject.SetActive(false);

        SceneObject view = UiBuild.Node(ctx, left, "BannerList", 0, 60, NUIBannerList.STEP, 140);
        // Invisible, but a raycast target, which gives the view a surface for drags where no
        // banner lies.
        UiBuild.Image(ctx, view, new Color(0, 0, 0, 0), raycast: true);
        // This node only serves the scroll view; the strip handed to the banner list is the
        // separate "Wheel" node below.
        SceneObject content = UiBuild.Node(ctx, view, "Content", 0, 0, NUIBannerList.STEP, 140);
        UiScrollView scroll = ctx.Add<UiScrollView>(view);
        scroll.Content = UiBuild.Rect(content);
        scroll.Movement = ScrollMovement.Unrestricted;
        scroll.Vertical = false;
        // The turning strip is wider than the view: its neighbours must not show beside the panel. The clip is the
        // panel's width, narrower than a step, or a turning banner shows past the panel and past the frame's left
        // edge; it is taller than the view, as the banners hang below the strip's line.
        SceneObject viewport = UiBuild.Node(ctx, view, "Viewport", 0, 0, UiBuild.Rect(left).SizeDelta.x, 280);
        ctx.Add<UiRectMask>(viewport);
        SceneObject strip = UiBuild.Node(ctx, viewport, "Wheel", 0, 0, NUIBannerList.STEP, 140);
        // Named through the adapter's constant, so that node and adapter agree on the name.
        UiBuild.Image(ctx, UiBuild.Node(ctx, view, BaseLeft.EfficientAdapter.DOT_TEMPLATE, -14, -82, 14, 14), Color.white);
        NUIBannerList lv = ctx.Add<NUIBannerList>(view);
        lv._rtWheel = UiBuild.Rect(strip);
        UiEventTrigger trigger = ctx.Add<UiEventTrigger>(view);
        // The target is passed in as an argument, so the static lambdas capture nothing.
        trigger.Add(EventKind.BeginDrag).AddPersistent<NUIBannerList>(lv, static (v, _) => v.OnBeginDrag());
        trigger.Add(EventKind.Drag).AddPersistent<NUIBannerList>(lv, static (v, _) => v.OnDrag());
        trigger.Add(EventKind.EndDrag).AddPersistent<NUIBannerList>(lv, static (v, _) => v.OnEngDrag());
        // BaseLeft hears of the same drag but gets a zero vector, so it learns that a drag goes
        // on, not how far.
        trigger.Add(EventKind.Drag).AddPersistent<BaseLeft>(l, static (b, _) => b.OnDrag(Vec2.zero));
        trigger.Add(EventKind.EndDrag).AddPersistent<BaseLeft>(l, static (b, _) => b.OnDragEnd());
        // The carousel's arrows say which way they turn it, on the whole narrow face.
        foreach ((string strName, float x, string strArrow, string strHandler) in (ReadOnlySpan<(string, float, string, string)>)
                 [("btnRight", 135, ">", nameof(NUIBannerList.OnClickRight)), ("btnLeft", -135, "<", nameof(NUIBannerList.OnClickLeft))])
        {
            // The arrows call the list, not BaseLeft. At 135 and 30 wide, the right one ends at
            // 150, the edge of the 300-wide panel.
            UiButton arrow = UiBuild.Button(ctx, left, strName, x, 60, 30, 60, lv, strHandler);
            UiText caption = UiBuild.Child<UiText>(arrow.SceneObject, "Text");
            caption.Text = strArrow;
            UiBuild.Rect(caption.SceneObject).SizeDelta = new Vec2(30, 60);
        }
        l._bannerList = lv;
    }

    /// <summary>
    /// Builds one unparented carousel cell, a STEP wide.
    /// </summary>
    private static SceneObject BuildCellBanner(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "CellBanner", 0, 0, NUIBannerList.STEP, 140);
        CellBanner c = ctx.Add<CellBanner>(root);
        // The picture is 10 narrower than the cell, which leaves a gap between cells a STEP apart.
        // It reaches from -5 down to -135 below the cell's centre; the viewport's 280 height
        // leaves 140 there, while the view's own 140 would cut it at -70.
        SceneObject btn = UiBuild.Node(ctx, root, "btnBanner", 0, -70, NUIBannerList.STEP - 10, 130);
        UiButton b = ctx.Add<UiButton>(btn);
        // The banner's picture shows in its own colours; a button tint would recolour it.
        b.TargetGraphic = UiBuild.Image(ctx, btn, Color.white, raycast: true);
        c._btnBanner = b;
        SceneObject mark = UiBuild.Node(ctx, root, "imgNew", 120, -20, 60, 24);
        c._imgNew = UiBuild.Image(ctx, mark, new Color(0.9f, 0.2f, 0.2f));
        // Without the sprite the mark stays a plain red plate; with it the colour turns white, or
        // the red would tint the picture.
        if (AppUI.LoadSprite(CellBanner.NEW_MARK) is { } plate)
            (c._imgNew.Sprite, c._imgNew.Color) = (plate, Color.white);
        mark.SetActive(false);
        return root;
    }


    /// <summary>
    /// Makes the whole name box one button that opens the player info through BoxName.
    /// </summary>
    private static void BuildBoxName(BuildContext ctx, SceneObject root, SBase s)
    {
        // The lower edge is at 240 - 35 = 205, just above the left panel's top at -30 + 230 = 200.
        SceneObject box = UiBuild.Node(ctx, root, "BoxName", BOX_NAME_X, BOX_Y, 280, 70);
        s._goBoxName = box;
        UiBuild.Image(ctx, box, BarColor, raycast: true);
        BoxName n = ctx.Add<BoxName>(box);
        n._goParent = root;
        // The level on the left, the name and the title right of it.
        n._textLV = UiBuild.Label(ctx, box, "textLV", -108, 2, 56, 30, 22, TextAnchor.MiddleCenter, TextColor);
        // Spans -68 to 132, clear of the level label, which ends at -80.
        n._textName = UiBuild.Label(ctx, box, "textName", 32, 12, 200, 30, 22, TextAnchor.MiddleLeft, TextColor);
        n._textTitle = UiBuild.Label(ctx, box, "textTitle", 32, -14, 200, 24, 16, TextAnchor.MiddleLeft, TextColor);
        SceneObject gauge = UiBuild.Node(ctx, box, "imgExpGauge", 0, -32, 260, 6);
        n._imgExpGauge = UiBuild.Image(ctx, gauge, new Color(0.4f, 0.8f, 1f));
        // The filled type lets the bar be drawn in part, to show progress.
        n._imgExpGauge.Type = ImageType.Filled;
        UiButton btn = ctx.Add<UiButton>(box);
        // Picks up the image added above, so that image must exist before this line.
        btn.TargetGraphic = box.GetComponent<UiImage>();
        UiBuild.Bind(btn, n, nameof(BoxName.OnClickPlayerInfo));
    }

    /// <summary>
    /// Builds the fuel box, a button like the name box, 20 to the right of it: one ends at -280,
    /// the other starts at -260.
    /// </summary>
    private static void BuildBoxFuel(BuildContext ctx, SceneObject root, SBase s)
    {
        SceneObject box = UiBuild.Node(ctx, root, "BoxFuel", BOX_FUEL_X, BOX_Y, 280, 70);
        s._goBoxFuel = box;
        UiBuild.Image(ctx, box, BarColor, raycast: true);
        BoxFuel f = ctx.Add<BoxFuel>(box);
        f._goParent = root;
        // The four labels lie side by side: count -110 to -30, slash to -14, maximum to 56, date
        // from 60 to 140. The count is right-aligned and the maximum left-aligned, so both stay
        // close to the slash whatever their digits.
        f._textFuelCount = UiBuild.Label(ctx, box, "textFuelCount", -70, 10, 80, 30, 22, TextAnchor.MiddleRight, TextColor);
        UiBuild.Label(ctx, box, "textFuelSlash", -22, 10, 16, 30, 18, TextAnchor.MiddleCenter, TextColor).Text = "/";
        f._textFuelMax = UiBuild.Label(ctx, box, "textFuelMax", 21, 10, 70, 30, 18, TextAnchor.MiddleLeft, TextColor);
        f._textFuelDate = UiBuild.Label(ctx, box, "textFuelDate", 100, 10, 80, 30, 18, TextAnchor.MiddleRight, TextColor);
        SceneObject slider = UiBuild.Node(ctx, box, "sliderFuel", 0, -20, 260, 10);
        UiBuild.Image(ctx, slider, new Color(1, 1, 1, 0.15f));
        SceneObject fill = UiBuild.Full(ctx, slider, "Fill");
        UiBuild.Image(ctx, fill, new Color(1f, 0.75f, 0.2f));
        UiSlider sl = ctx.Add<UiSlider>(slider);
        // The slider only displays the fuel level; the player cannot drag it.
        sl.Interactable = false;
        sl.FillRect = UiBuild.Rect(fill);
        f._sliderFuel = sl;
        UiButton btn = ctx.Add<UiButton>(box);
        btn.TargetGraphic = box.GetComponent<UiImage>();
        UiBuild.Bind(btn, f, nameof(BoxFuel.OnClickFuelCharge));
    }
}
