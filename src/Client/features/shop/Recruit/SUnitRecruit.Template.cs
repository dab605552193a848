/*
 * Registers the templates of the recruit feature and builds the recruit screen itself.
 * RegisterTemplates has to run before any of these screens, dialogs or cells is asked for. Build
 * creates the root, adds SUnitRecruit and fills its fields while it lays out the left card, the
 * two lists, the top bar, the help and the production lock. Later siblings lie over earlier ones,
 * so the order of the blocks is part of the layout. ListView makes a scrolling list and WireReel
 * gives the draw list its extra wheel.
 */
using Client.core.Screens;
using Client.core.UI;
using Client.features.home;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.shop.Recruit;

public partial class SUnitRecruit
{
    /// <summary>
    /// Shared by the recruit's cells and dialogs too, so a change recolours them along with the
    /// screen.
    /// </summary>
    internal static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);
    private static readonly Color Backdrop = new(0.08f, 0.1f, 0.14f, 1f);

    /// <summary>The screen, its cells and its dialogs.</summary>
    public static void RegisterTemplates()
    {
        // The screen and the dialogs are registered under scene paths, the list cells under the
        // keys their adapters hold.
        TemplateCatalog.Register(SceneManager.ScenePath(NAME), Build);
        TemplateCatalog.Register(AdapterRecruitTop.CELL_TEMPLATE, RecruitCellTemplates.BuildTop);
        TemplateCatalog.Register(AdapterRecruit.CELL_TEMPLATE, RecruitCellTemplates.BuildDraw);
        TemplateCatalog.Register(SceneManager.ScenePath(PopupRecruitConfirm.SCENE), RecruitDialogTemplates.BuildConfirm);
        TemplateCatalog.Register(SceneManager.ScenePath(PopupRecruitLiberlation.SCENE), RecruitDialogTemplates.BuildLiberlation);
        TemplateCatalog.Register(SceneManager.ScenePath(PopupRecruitCaution.SCENE), RecruitDialogTemplates.BuildCaution);
        TemplateCatalog.Register(SceneManager.ScenePath(PopupRecruitUnitList.SCENE), RecruitDialogTemplates.BuildUnitList);
        RecruitUnitListTemplates.Register();
    }

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        SUnitRecruit s = ctx.Add<SUnitRecruit>(root);
        s._goBG = UiBuild.Full(ctx, root, "BG");
        // Takes raycasts so that touches on empty areas stop at this screen.
        UiBuild.Image(ctx, s._goBG, Backdrop, raycast: true);

        // The left panel: the pickup card with its paging arrows.
        s._goLeft = UiBuild.Node(ctx, root, "Left", -4, 0, 10, 10);
        // Left and Right are small 10 by 10 holders whose children are placed by offsets from the
        // centre, so moving a holder moves its whole panel. The card ends up at -4 - 360 = -364.
        SceneObject card = UiBuild.Node(ctx, s._goLeft, "PickupCard", -360, -20, 300, 440);
        UiBuild.Image(ctx, card, UiBuild.PanelColor);
        s._PickupCard = ctx.Add<PickupCardRecruit>(card);
        PickupCardRecruit pc = s._PickupCard;
        SceneObject pic = UiBuild.Node(ctx, card, "card", 0, 66, 210, 296);
        pc._imgCard = ctx.Add<UiRawImage>(pic);
        // Shares the picture's centre and is 12 units larger each way, so it shows a rim of 6. It
        // is transparent until its colour is set.
        pc._imgFrame = UiBuild.Image(ctx, UiBuild.Node(ctx, card, "frame", 0, 66, 222, 308), new Color(1, 1, 1, 0));
        pc._imgRarity = UiBuild.Image(ctx, UiBuild.Node(ctx, card, "rarity", -70, 200, 60, 24), new Color(1, 1, 1, 0));
        pc._txtName = UiBuild.Label(ctx, card, "name", 0, -100, 280, 30, 20, TextAnchor.MiddleCenter, TextColor);
        pc._txtBlack1 = UiBuild.Label(ctx, card, "skill", -30, -128, 220, 24, 15, TextAnchor.MiddleLeft, TextColor);
        pc._txtBlack2 = UiBuild.Label(ctx, card, "cost", 100, -128, 80, 24, 15, TextAnchor.MiddleRight, TextColor);
        pc._txtBlack3 = UiBuild.Label(ctx, card, "desc", 0, -166, 280, 48, 13, TextAnchor.UpperLeft, TextColor);
        pc._txtRed = UiBuild.Label(ctx, card, "caption", 0, -204, 280, 22, 14, TextAnchor.MiddleCenter, new Color(1f, 0.45f, 0.4f));
        // The arrows stand 180 to either side of the card's centre at -360. With half widths of
        // 150 and 25 that leaves 5 units between arrow and card.
        s._goCardLeft = UiBuild.Button(ctx, s._goLeft, "btnLeft", -540, -20, 50, 80, s, nameof(OnClickCardLeft)).SceneObject;
        s._goCardRight = UiBuild.Button(ctx, s._goLeft, "btnRight", -180, -20, 50, 80, s, nameof(OnClickCardRight)).SceneObject;
        UiBuild.Child<UiText>(s._goCardLeft, "Text").Text = "<";
        UiBuild.Child<UiText>(s._goCardRight, "Text").Text = ">";
        // The faces' own words: the notes dialog and the board that asks to open a past recruit again.
        UiBuild.Child<UiText>(UiBuild.Button(ctx, s._goLeft, "btnCaution", -440, -270, 140, 40, s, nameof(OnClickCaution)).SceneObject, "Text").Text = "NOTES";
        UiBuild.Child<UiText>(UiBuild.Button(ctx, s._goLeft, "btnBanner", -280, -270, 140, 40, s, nameof(OnClickCellBanner)).SceneObject, "Text").Text = "REOPEN";

        // The right panel: the top list, or the draw list of the selected recruit in its place.
        s._goRight = UiBuild.Node(ctx, root, "Right", 86, 0, 10, 10);
        // Takes the same place and size as ListRecruit below, since one list is shown instead of
        // the other; keep the two positions equal.
        s._goListTop = UiBuild.Node(ctx, s._goRight, "ListTop", 130, -30, 560, 480);
        s._lvTop = ListView<Client.core.Lists.NUIListViewVertical>(ctx, s._goListTop, 560, 480);
        s._goListRecruit = UiBuild.Node(ctx, s._goRight, "ListRecruit", 130, -30, 560, 480);
        s._lvRecruit = ListView<NUIListViewRecruit>(ctx, s._goListRecruit, 560, 480);
        // Needs the finished list component, hence after ListView.
        WireReel(ctx, s._lvRecruit);

        // As tall as the other top bars, so that at their shared in place it meets the frame's top edge.
        SceneObject top = UiBuild.Node(ctx, root, "TopBar", 120, UnitManageTopBar.Y_OUT, 860, 42);
        UiBuild.Image(ctx, top, UiBuild.PanelColor);
        UnitManageTopBar bar = ctx.Add<UnitManageTopBar>(top);
        // The labels come back in the order of these entries and are handed to the bar by index,
        // so an entry added or moved here needs the same change in the assignment below.
        UiText[] counts = BaseTopbarTemplate.Counts(ctx, top, -420, 18,
            ("textFame", BaseTopbarTemplate.ICON_FAME, 80), ("textLumeNore", BaseTopbarTemplate.ICON_LUMENORE, 80),
            ("textGachaTicket", BaseTopbarTemplate.ICON_TICKET, 44), ("textGachaSSRTicket", BaseTopbarTemplate.ICON_SSR_TICKET, 44),
            ("textFP", BaseTopbarTemplate.ICON_FP, 80), ("textUnit", BaseTopbarTemplate.ICON_UNITS, 76));
        (bar._textFame, bar._textLumeNore, bar._textGachaTicket, bar._textGachaSSRTicket, bar._textFP, bar._textUnit) =
            (counts[0], counts[1], counts[2], counts[3], counts[4], counts[5]);
        bar._textTime = UiBuild.Label(ctx, top, "textTime", 360, 0, 90, 40, 18, TextAnchor.MiddleRight, TextColor);
        s._topBar = bar;

        s._btnLiberlation = UiBuild.Button(ctx, root, "btnLiberation", 130, -280, 220, 50, s, nameof(OnClickLiberlation));
        // The button and its object are kept separately: one field for the button itself, one for
        // showing and hiding it. It starts hidden.
        s._goLiberlation = s._btnLiberlation.SceneObject;
        s._goLiberlation.SetActive(false);
        SceneObject counter = UiBuild.Node(ctx, root, "ReprintCount", 380, -280, 220, 40);
        s._textReprintCnt = UiBuild.Label(ctx, counter, "textReprintCnt", 0, 0, 220, 40, 18, TextAnchor.MiddleCenter, TextColor);
        SceneObject help = UiBuild.Node(ctx, root, "Help", 480, 240, 120, 40);
        // The screen keeps the caption and not the button, whose handler is already bound here.
        s._textHelp = UiBuild.Child<UiText>(UiBuild.Button(ctx, help, "btnHelp", 0, 0, 120, 40, s, nameof(OnClickHelp)).SceneObject, "Text");


        // Added after the panels and before the help, which therefore covers it.
        s._backFrame = BackFrameTemplates.AddBackFrameEx(ctx, root);

        // The help dims the whole screen under it, the back button too, as every dialog does.
        SceneObject helpDim = UiBuild.Full(ctx, root, "PopupHelp");
        UiBuild.Image(ctx, helpDim, UiBuild.DimColor, raycast: true);
        // The component sits on the dim node, the parent of the panel, so switching its object off
        // takes the dimming and the panel away together.
        PopupHelp ph = ctx.Add<PopupHelp>(helpDim);
        SceneObject helpPanel = UiBuild.Node(ctx, helpDim, "Panel", 130, -20, 560, 360);
        UiBuild.Image(ctx, helpPanel, UiBuild.PanelColor, raycast: true);
        // The three paragraphs are 80 high and 90 apart (110, 20, -70), which leaves 10 units
        // between them; a longer text would need both numbers changed.
        ph._textExplain1 = UiBuild.Label(ctx, helpPanel, "textExplain1", 0, 110, 520, 80, 18, TextAnchor.UpperLeft, TextColor);
        ph._textExplain2 = UiBuild.Label(ctx, helpPanel, "textExplain2", 0, 20, 520, 80, 18, TextAnchor.UpperLeft, TextColor);
        ph._textExplain3 = UiBuild.Label(ctx, helpPanel, "textExplain3", 0, -70, 520, 80, 18, TextAnchor.UpperLeft, TextColor);
        UiBuild.Button(ctx, helpPanel, "btnClose", 240, 150, 60, 40, ph, nameof(PopupHelp.OnClickClose)).Transform.Find("Text")!
            .SceneObject.GetComponent<UiText>()!.Text = "X";
        s._popupHelp = ph;

        // Over everything while a production runs.
        s._goProductionLock = UiBuild.Full(ctx, root, PRODUCTION_LOCK);
        // Alpha 0 with raycasts on makes it invisible and still able to catch every touch. It has
        // to stay the last child of the root to cover the help and the back button as well.
        UiBuild.Image(ctx, s._goProductionLock, new Color(0, 0, 0, 0), raycast: true);
        // CreateProductionCanvas switches it on and AbandonProduction off again.
        s._goProductionLock.SetActive(false);
        return root;
    }

    /// <summary>The draw list's cells hang on a wheel of their own; its drag phases come from the view's trigger.</summary>
    private static void WireReel(BuildContext ctx, NUIListViewRecruit lv)
    {
        SceneObject view = lv.SceneObject;
        SceneObject wheel = ctx.New("Wheel", view, ui: true);
        // Stretched along the view's top edge with no height and its pivot at the bottom, the same
        // starting place as the Content node that ListView makes.
        UiBuild.Rect(wheel).Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 0), Vec2.zero, Vec2.zero);
        lv._rtWheel = UiBuild.Rect(wheel);
        // The trigger sits on the view, which has the raycast image, so drags are caught over the
        // whole list. An event that is no PointerEvent reaches the handlers as null. The static
        // lambdas capture nothing and get the list as their first argument.
        UiEventTrigger trigger = ctx.Add<UiEventTrigger>(view);
        trigger.Add(EventKind.BeginDrag).AddPersistent<NUIListViewRecruit>(lv, static (v, e) => v.OnBeginDrag(e as PointerEvent));
        trigger.Add(EventKind.Drag).AddPersistent<NUIListViewRecruit>(lv, static (v, e) => v.OnDrag(e as PointerEvent));
        trigger.Add(EventKind.EndDrag).AddPersistent<NUIListViewRecruit>(lv, static (v, e) => v.OnEngDrag(e as PointerEvent));
    }

    private static T ListView<T>(BuildContext ctx, SceneObject parent, float w, float h)
        where T : Client.core.Lists.NUIBaseListView, new()
    {
        SceneObject view = UiBuild.Node(ctx, parent, "List", 0, 0, w, h);
        UiBuild.Image(ctx, view, new Color(0, 0, 0, 0.2f), raycast: true);
        SceneObject content = ctx.New("Content", view, ui: true);
        // The content starts without height, anchored to the top edge across the full width of the
        // view.
        UiBuild.Rect(content).Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 0), Vec2.zero, Vec2.zero);
        UiScrollView scroll = ctx.Add<UiScrollView>(view);
        scroll.Content = UiBuild.Rect(content);
        scroll.Horizontal = false;
        ctx.Add<UiRectMask>(view);
        // The list component goes on last, when the scroll view, its content and the mask are
        // already in place on the same node.
        return ctx.Add<T>(view);
    }
}
