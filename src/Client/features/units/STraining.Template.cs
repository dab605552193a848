/*
 * Builds the training screen and its three kinds of cell in code. RegisterTemplates ties four
 * builders to catalog paths: Build makes the screen, with the slot area on the left and the
 * chooser and results on the right, and the other three make a slot, a chooser row and a result
 * row. A builder adds its component to an object, then stores the children it creates in that
 * component's fields for later code to fill. The lists start empty, as ListView makes only the
 * scroll area and its content holder.
 */
using Client.core.Lists;
using Client.core.Screens;
using Client.core.Sort;
using Client.core.UI;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.units;

public partial class STraining
{
    public static string SCENE => SceneManager.ScenePath(NAME);

    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);
    private static readonly Color GaugeColor = new(0.4f, 0.8f, 1f);
    private static readonly Color MarkColor = new(1f, 0.85f, 0.4f);
    /// <summary>
    /// A row is 20 narrower than the list, which leaves 10 on either side when it is centred.
    /// </summary>
    public const float RIGHT_WIDTH = 540, LIST_HEIGHT = 440, CELL_WIDTH = 520, LEFT_Y = -22;

    /// <summary>
    /// Must run before the screen or a cell is loaded by path. The cell paths are constants of the
    /// classes that own them, so registration and lookup cannot drift apart.
    /// </summary>
    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(SCENE, Build);
        TemplateCatalog.Register(CellTrainingLeft.TEMPLATE, BuildSlotCell);
        TemplateCatalog.Register(TrainingRight.EfficientAdapter.CELL_TEMPLATE, BuildChooserCell);
        TemplateCatalog.Register(TrainingRightResult.EfficientAdapter.CELL_TEMPLATE, BuildResultCell);
    }

    // The slot grid on the left, the chooser and the results in the same place on the right, under the title bar.
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        STraining s = ctx.Add<STraining>(root);
        s._goBG = UiBuild.Full(ctx, root, "BG");
        UiBuild.Image(ctx, s._goBG, Color.white, raycast: true);

        // Low enough that the back button clears the top slots' labels.
        SceneObject left = UiBuild.Node(ctx, root, TrainingLeft.NAME, LEFT_IN_X, LEFT_Y, 10, 10);
        // The 10 by 10 node is only an origin for the slots; no slot cell is created here.
        s._left = ctx.Add<TrainingLeft>(left);

        // The chooser waits above the window until the first tap on a slot brings it down.
        SceneObject right = UiBuild.Node(ctx, root, "Right", RIGHT_IN_X, TrainingRight.IN_FROM_Y, RIGHT_WIDTH, LIST_HEIGHT);
        TrainingRight r = ctx.Add<TrainingRight>(right);
        s._right = r;
        // The scroll area is made first and the list component is then added to that same object,
        // so the list finds its UiScrollView beside it.
        r._listview = ctx.Add<NUIListViewVertical>(ListView(ctx, right, "ListView", 0, -40));
        SortTemplates.AddSortFrame(ctx, right, SortFrame.E_SortKinds.LONG, 0, E_PARAMETER_TYPE.UNITS, 50, 222);

        // Shares the chooser's x and size but stands at y 0 from the start. Build hides neither of
        // them.
        SceneObject result = UiBuild.Node(ctx, root, "RightResult", RIGHT_IN_X, 0, RIGHT_WIDTH, LIST_HEIGHT);
        TrainingRightResult rr = ctx.Add<TrainingRightResult>(result);
        s._rightResult = rr;
        // The title's lower edge is at 222 - 18 = 204 and the list's upper edge at -40 + 220 =
        // 180, so 24 stay free between them.
        rr._textTitle = UiBuild.Label(ctx, result, "title", 0, 222, RIGHT_WIDTH, 36, 20, TextAnchor.MiddleCenter, TextColor);
        rr._listview = ctx.Add<NUIListViewVertical>(ListView(ctx, result, "ListView", 0, -40));

        s._goRightTopBar = UiBuild.Node(ctx, root, "RightTopBar", RIGHT_IN_X, TOP_IN_Y, RIGHT_WIDTH, 48);
        UiBuild.Image(ctx, s._goRightTopBar, UiBuild.PanelColor);
        // No field keeps this label, so its text has to be set by finding the child "Text" under
        // _goRightTopBar.
        UiBuild.Label(ctx, s._goRightTopBar, "Text", 0, 0, RIGHT_WIDTH - 20, 44, 24, TextAnchor.MiddleCenter, TextColor);

        s._backFrame = BackFrameTemplates.AddBackFrameEx(ctx, root);
        return root;
    }

    /// <summary>
    /// Makes a clipped area that scrolls only vertically, used for both the chooser and the
    /// results. The caller adds the list component to the returned object.
    /// </summary>
    private static SceneObject ListView(BuildContext ctx, SceneObject parent, string name, float x, float y)
    {
        SceneObject view = UiBuild.Node(ctx, parent, name, x, y, RIGHT_WIDTH, LIST_HEIGHT);
        UiBuild.Image(ctx, view, new Color(0, 0, 0, 0.35f), raycast: true);
        SceneObject content = ctx.New("Content", view, ui: true);
        // Anchors (0, 1) to (1, 1) stretch the content across the view's width, and the pivot at
        // the top keeps its upper edge in place, so it grows downwards as rows are added.
        UiBuild.Rect(content).Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 1), Vec2.zero, Vec2.zero);
        UiScrollView scroll = ctx.Add<UiScrollView>(view);
        scroll.Content = UiBuild.Rect(content);
        scroll.Horizontal = false;
        // Clamped stops the content at its ends instead of letting it be dragged past them.
        scroll.Movement = ScrollMovement.Clamped;
        // Cuts off rows that reach beyond the view; without it they would be drawn over the title
        // and the space around the list.
        ctx.Add<UiRectMask>(view);
        return view;
    }

    /// <summary>A slot: its label on top, and in the middle the start button, the buy button or the unit in it.</summary>
    internal static SceneObject BuildSlotCell(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, nameof(CellTrainingLeft), 0, 0, 214, 164);
        UiBuild.Image(ctx, root, UiBuild.PanelColor);
        CellTrainingLeft c = ctx.Add<CellTrainingLeft>(root);
        c._textTraining = UiBuild.Label(ctx, root, "textTraining", 0, 66, 200, 28, 18, TextAnchor.MiddleCenter, TextColor);
        c._btnTraining = UiBuild.Button(ctx, root, "btnTraining", 0, -14, 180, 96, c, nameof(CellTrainingLeft.OnClickTraining));
        // The button helper creates this caption; only its size is changed here.
        UiBuild.Child<UiText>(c._btnTraining.SceneObject, "Text").FontSize = 24;
        c._btnBuy = UiBuild.Button(ctx, root, "btnBuy", 0, -14, 180, 96, c, nameof(CellTrainingLeft.OnClickBuySlot));
        // This button shows two lines, so the helper's single caption is removed at once and Text1
        // and Text2 take its place. The lookup must succeed, as the result is used without a null
        // check.
        Scene.DestroyNow(c._btnBuy.Transform.Find("Text")!.SceneObject);
        UiBuild.Label(ctx, c._btnBuy.SceneObject, "Text1", 0, 18, 170, 36, 20, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor);
        UiBuild.Label(ctx, c._btnBuy.SceneObject, "Text2", 0, -20, 170, 34, 22, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor);

        // Centred on the same point as the start and buy buttons but larger, 204 by 136 against
        // 180 by 96, so an active unit covers either of them completely.
        SceneObject unit = UiBuild.Node(ctx, root, "btnUnit", 0, -14, 204, 136);
        UiImage back = UiBuild.Image(ctx, unit, UiBuild.FrameColor, raycast: true);
        c._btnUnit = ctx.Add<UiButton>(unit);
        c._btnUnit.TargetGraphic = back;
        // The selected slot's unit button is disabled; it must still hide the start button under it.
        ColorBlock tint = ColorBlock.Default;
        // Alpha 1 keeps the disabled plate opaque; 0.85 darkens it by 15 percent, which also sets
        // the selected slot apart.
        tint.Disabled = new Color(0.85f, 0.85f, 0.85f, 1f);
        c._btnUnit.Colors = tint;
        // This button is put together by hand and not by UiBuild.Button, so its click has to be
        // bound separately.
        UiBuild.Bind(c._btnUnit, c, nameof(CellTrainingLeft.OnClickUnit));
        // The object carries two components: the UiButton belongs to the slot cell, while
        // CellTrainingUnit holds the pictures, texts and gauge drawn on it.
        CellTrainingUnit u = ctx.Add<CellTrainingUnit>(unit);
        u._imgIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, unit, "imgIcon", -52, 8, 88, 88), Color.white);
        u._imgRarity = UiBuild.Image(ctx, UiBuild.Node(ctx, unit, "imgRarity", -72, 48, 44, 24), Color.white);
        u._textName = UiBuild.Label(ctx, unit, "textName", 46, 30, 104, 48, 16, TextAnchor.MiddleLeft, UiBuild.ButtonTextColor);
        // Lets a long name shrink from 16 down to 10 to fit its 104 by 48 box.
        u._textName.BestFit = true;
        (u._textName.BestFitMin, u._textName.BestFitMax) = (10, 16);
        u._textLv = UiBuild.Label(ctx, unit, "textLv", 46, -16, 104, 28, 18, TextAnchor.MiddleLeft, UiBuild.ButtonTextColor);
        SceneObject bar = UiBuild.Node(ctx, unit, "gaugeBack", 0, -52, 184, 10);
        UiBuild.Image(ctx, bar, new Color(0, 0, 0, 0.5f));
        u._imgGauge = UiBuild.Image(ctx, UiBuild.Node(ctx, bar, "imgGauge", 0, 0, 184, 10), GaugeColor);
        // A filled image is cut by its fill amount and keeps its width: an amount of 0.5 shows 92
        // of the 184 units. The same holds for the chooser row's 220 wide gauge.
        u._imgGauge.Type = ImageType.Filled;
        u._imgGauge.FillMethod = FillMethod.Horizontal;
        SceneObject up = UiBuild.Node(ctx, unit, "imgLevelUp", 46, 10, 100, 24);
        u._imgLevelUp = UiBuild.Image(ctx, up, MarkColor);
        // The caption never changes, so it is set here and not stored. It is a child of the mark,
        // so switching the mark's object on or off takes the caption along.
        UiBuild.Label(ctx, up, "Text", 0, 0, 100, 24, 16, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor).Text = "LEVEL UP";
        return root;
    }

    /// <summary>A chooser row: icon and badge, name, level and cap, bar, party mark, slot label, lock and detail buttons.</summary>
    internal static SceneObject BuildChooserCell(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, nameof(CellTraining), 0, 0, CELL_WIDTH, 108);
        CellTraining c = ctx.Add<CellTraining>(root);
        c._imgCell = UiBuild.Image(ctx, root, UiBuild.FrameColor, raycast: true);
        // The button sits on the root, which makes the whole row the tap area. This builder binds
        // no handler to it or to the detail button; both have to be attached once the row exists.
        c._btnCell = ctx.Add<NUIButton>(root);
        c._btnCell.TargetGraphic = c._imgCell;
        c._rimgIcon = ctx.Add<UiRawImage>(UiBuild.Node(ctx, root, "rimgIcon", -206, 0, 92, 92));
        c._imgRarity = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgRarity", -232, 40, 44, 24), Color.white);
        c._textName = UiBuild.Label(ctx, root, "textName", -40, 26, 220, 32, 20, TextAnchor.MiddleLeft, UiBuild.ButtonTextColor);
        c._textLevel = UiBuild.Label(ctx, root, "textLevel", -40, -8, 220, 28, 18, TextAnchor.MiddleLeft, UiBuild.ButtonTextColor);
        c._textCost = UiBuild.Label(ctx, root, "textCost", 120, -8, 80, 28, 16, TextAnchor.MiddleLeft, UiBuild.ButtonTextColor);
        SceneObject bar = UiBuild.Node(ctx, root, "gaugeBack", -40, -36, 220, 10);
        UiBuild.Image(ctx, bar, new Color(0, 0, 0, 0.5f));
        c._imgGauge = UiBuild.Image(ctx, UiBuild.Node(ctx, bar, "imgGauge", 0, 0, 220, 10), GaugeColor);
        c._imgGauge.Type = ImageType.Filled;
        c._imgGauge.FillMethod = FillMethod.Horizontal;
        // The cell's own dark ink in bold: red on its blue-grey plate could hardly be read.
        c._textUsed = UiBuild.Label(ctx, root, "textUsed", 130, 28, 110, 28, 16, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor);
        // Bold makes up for using the same ink as the row's other texts.
        c._textUsed.Style = FontStyle.Bold;
        c._textTraining = UiBuild.Label(ctx, root, "textTraining", 130, -2, 110, 28, 18, TextAnchor.MiddleCenter, new Color(0.05f, 0.25f, 0.6f));
        SceneObject lockNode = UiBuild.Node(ctx, root, "btnLock", 220, 30, 36, 36);
        UiImage lockImg = UiBuild.Image(ctx, lockNode, Color.white);
        c._btnLock = ctx.Add<UiButton>(lockNode);
        c._btnLock.TargetGraphic = lockImg;
        // The lock shows a state and takes no taps unless later code makes it interactable.
        c._btnLock.Interactable = false;
        SceneObject detail = UiBuild.Node(ctx, root, "btnDetail", 220, -26, 60, 44);
        // Takes raycasts itself, so a tap on this corner reaches the detail button and not the
        // row's button beneath it.
        UiImage detailImg = UiBuild.Image(ctx, detail, UiBuild.ButtonColor, raycast: true);
        c._btnDetail = ctx.Add<UiButton>(detail);
        c._btnDetail.TargetGraphic = detailImg;
        UiBuild.Label(ctx, detail, "Text", 0, 0, 56, 40, 22, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor).Text = "i";
        return root;
    }

    /// <summary>A result row: the slot's unit and what it gained, or "none" for an empty slot.</summary>
    internal static SceneObject BuildResultCell(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, nameof(CellTrainingResult), 0, 0, CELL_WIDTH, 106);
        UiBuild.Image(ctx, root, UiBuild.PanelColor);
        CellTrainingResult c = ctx.Add<CellTrainingResult>(root);
        c._textNone = UiBuild.Label(ctx, root, "textNone", 0, 0, 300, 40, 22, TextAnchor.MiddleCenter, TextColor);
        // Holds everything that belongs to a filled slot, so switching this one object changes the
        // row between the unit and the "none" text. Children added for the unit must go under it,
        // not under the root.
        c._goHave = UiBuild.Full(ctx, root, "Have");
        // Opaque, so the "none" text under it does not show through.
        UiBuild.Plate(UiBuild.Image(ctx, c._goHave, UiBuild.PanelColor with { a = 1f }), UiBuild.PANEL_PICTURE);
        c._rimgPhoto = ctx.Add<UiRawImage>(UiBuild.Node(ctx, c._goHave, "rimgPhoto", -206, 0, 92, 92));
        c._rimgRarity = UiBuild.Image(ctx, UiBuild.Node(ctx, c._goHave, "imgRarity", -232, 40, 44, 24), Color.white);
        c._textTraining = UiBuild.Label(ctx, c._goHave, "textTraining", -70, 30, 140, 30, 20, TextAnchor.MiddleLeft, TextColor);
        c._text10 = UiBuild.Label(ctx, c._goHave, "text10", -70, -2, 100, 28, 18, TextAnchor.MiddleLeft, TextColor);
        c._text11 = UiBuild.Label(ctx, c._goHave, "text11", 40, -2, 120, 28, 18, TextAnchor.MiddleLeft, MarkColor);
        c._text20 = UiBuild.Label(ctx, c._goHave, "text20", -70, -32, 100, 28, 18, TextAnchor.MiddleLeft, TextColor);
        // Right-aligned before the arrow, with text22 left-aligned after it, so both values stay
        // close to the arrow whatever their number of digits.
        c._text21 = UiBuild.Label(ctx, c._goHave, "text21", 40, -32, 50, 28, 18, TextAnchor.MiddleRight, TextColor);
        // The arrow is fixed, so it gets its text here and no field; it is hidden together with
        // the rest of Have.
        UiBuild.Label(ctx, c._goHave, "arrow", 110, -32, 40, 28, 18, TextAnchor.MiddleCenter, TextColor).Text = "→";
        c._text22 = UiBuild.Label(ctx, c._goHave, "text22", 170, -32, 60, 28, 18, TextAnchor.MiddleLeft, MarkColor);
        return root;
    }
}
