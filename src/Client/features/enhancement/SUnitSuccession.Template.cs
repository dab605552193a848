/*
 * Builds the succession screen, its candidate and item cells, the item picker and the production
 * as node trees in code. RegisterSuccessionTemplates ties each template path to its builder; a
 * builder creates the nodes, adds the component that drives them, fills that component's fields
 * and binds buttons to its methods by name. Node names matter as much as the fields: the screen's
 * logic reaches labels and images by paths such as "center/noitem/icon" or
 * "stuff/ExistStuffMat/name", so a rename here has to be repeated there. Positions are offsets
 * from the parent's centre, and siblings added later lie over earlier ones.
 */
using Client.core.Lists;
using Client.core.Screens;
using Client.core.Sort;
using Client.core.UI;
using Client.features.units;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.enhancement;

public partial class SUnitSuccession
{
    /// <summary>
    /// The catalog knows screens by their full scene path, so both screen names go through
    /// ScenePath before they are registered.
    /// </summary>
    public static string SCENE => SceneManager.ScenePath(SUnitManage.SUCCESSION);

    public static string PRODUCTION_SCENE => SceneManager.ScenePath(PRODUCTION);

    /// <summary>
    /// TextColor is the light text for the dark columns and panels; CellTextColor is the dark text
    /// for the white plates of the rows and the balloon.
    /// </summary>
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);
    private static readonly Color CellTextColor = new(0.1f, 0.12f, 0.16f);
    /// <summary>
    /// Alpha is 1 here, so the screen's background hides whatever lies behind it.
    /// </summary>
    private static readonly Color Backdrop = new(0.07f, 0.09f, 0.13f, 1f);
    private static readonly Color Column = new(0.12f, 0.15f, 0.21f, 0.95f);

    /// <summary>
    /// The right frame's place is kept in constants because the sort frame hangs on another parent
    /// and has to add the same offsets to line up with it.
    /// </summary>
    private const float RIGHT_FRAME_X = 281;
    private const float RIGHT_FRAME_Y = 28;
    private const float SORT_X = -1;

    /// <summary>Registers the screen, its cells, the item picker and the production.</summary>
    public static void RegisterSuccessionTemplates()
    {
        // Registration has to come before the first load of any of these paths. The catalog is
        // given the builder itself, so nothing is built here.
        TemplateCatalog.Register(SCENE, Build);
        TemplateCatalog.Register(EfficientAdapter.CELL_TEMPLATE, BuildCell);
        TemplateCatalog.Register(ITEM_TEMPLATE, BuildItemPicker);
        // Both lists have a nested adapter called EfficientAdapter. The qualified one belongs to
        // the item picker, the plain one above to the candidate units.
        TemplateCatalog.Register(SuccessionItemUse.EfficientAdapter.CELL_TEMPLATE, BuildItemCell);
        TemplateCatalog.Register(PRODUCTION_SCENE, BuildProduction);
    }

    // The base card on the left; the base's perks, the rates and item, and the material in the centre frame; the
    // candidates on the right, slid in over the centre.
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        // The component is added before its children exist, because the buttons below need it as
        // the target of their handlers.
        SUnitSuccession s = ctx.Add<SUnitSuccession>(root);
        UiBuild.Image(ctx, UiBuild.Full(ctx, root, "BG"), Backdrop, raycast: true);

        s._goLeft = UiBuild.Node(ctx, root, "Left", 0, 0, 10, 10);
        // The card spans x -556 to -400, which leaves it clear of the base column that starts at
        // -385.
        SceneObject card = UiBuild.Node(ctx, s._goLeft, "card", -478, 40, 156, 300);
        UiBuild.Image(ctx, card, UiBuild.PanelColor);
        s._imgIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, card, "icon", 0, 50, 130, 130), Color.white);
        // The picture starts with alpha 0, so no white block shows before a rarity image is set.
        s._imgRarity = UiBuild.Image(ctx, UiBuild.Node(ctx, card, "rarity", -44, 104, 44, 24), new Color(1, 1, 1, 0));
        // Long names shrink from size 17 down to 11 to stay within the label's width.
        s._txtName = UiBuild.Label(ctx, card, "name", 0, -40, 148, 30, 17, TextAnchor.MiddleCenter, TextColor);
        (s._txtName.BestFit, s._txtName.BestFitMin, s._txtName.BestFitMax) = (true, 11, 17);
        s._txtLevel = UiBuild.Label(ctx, card, "level", 0, -72, 148, 26, 16, TextAnchor.MiddleCenter, TextColor);
        SceneObject gaugeBack = UiBuild.Node(ctx, card, "gageBack", 0, -104, 136, 10);
        UiBuild.Image(ctx, gaugeBack, new Color(0.02f, 0.03f, 0.05f));
        SceneObject gauge = UiBuild.Node(ctx, gaugeBack, "gage", 0, 0, GAUGE_WIDTH, 10);
        // Anchor and pivot sit on the left edge and the width starts at 0, so the bar grows to the
        // right as its width is raised.
        UiBuild.Rect(gauge).Set(new Vec2(0, 0.5f), new Vec2(0, 0.5f), new Vec2(0, 0.5f), Vec2.zero, new Vec2(0, 10));
        // The bar's width is counted in units of GAUGE_WIDTH. The scale turns a full GAUGE_WIDTH
        // into the 136 of gageBack, and half of it into 68.
        gauge.Transform.LocalScale = new Vec3(136 / GAUGE_WIDTH, 1, 1);
        s._imgGage = UiBuild.Image(ctx, gauge, new Color(0.35f, 0.8f, 0.45f));
        SceneObject succession = UiBuild.Node(ctx, s._goLeft, "succession", -478, -200, 10, 10);
        // The button's own caption is looked up and emptied; only its size is set here. The
        // handler is OnClickSuccession, which asks for confirmation before anything is sent.
        UiText btnText = UiBuild.Child<UiText>(UiBuild.Button(ctx, succession, "btnSucc", 0, 0, 156, 64, s, nameof(OnClickSuccession)).SceneObject, "Text");
        btnText.Text = "";
        btnText.FontSize = 22;

        s._goCenter = UiBuild.Node(ctx, root, "Center", 0, 0, 10, 10);
        SceneObject frame = UiBuild.Node(ctx, s._goCenter, "frame", 0, 0, 10, 10);
        // All three columns hang on this one frame, side by side: the base from x -385 to -15, the
        // centre from -8 to 132 and the material from 145 to 515. Widening one means moving its
        // neighbours.
        BuildBaseColumn(ctx, s, frame);
        BuildCenterColumn(ctx, s, frame);
        BuildStuffColumn(ctx, s, frame);

        s._goRight = UiBuild.Node(ctx, root, "Right", 0, 0, 10, 10);
        // Opaque and as wide as the sort bar, so nothing of the screen behind shows beside the bar or through the header.
        SceneObject rightFrame = UiBuild.Node(ctx, s._goRight, "frame", RIGHT_FRAME_X, RIGHT_FRAME_Y, 562, 604);
        UiBuild.Image(ctx, rightFrame, new Color(0.05f, 0.07f, 0.1f, 1f), raycast: true);
        UiBuild.Label(ctx, rightFrame, "character", -139, 280, 220, 34, 20, TextAnchor.MiddleLeft, TextColor);
        UiBuild.Label(ctx, rightFrame, "count", 51, 280, 120, 34, 18, TextAnchor.MiddleRight, TextColor);
        UiBuild.Child<UiText>(UiBuild.Button(ctx, rightFrame, "btnClose", 243, 280, 60, 40, s, nameof(OnClickChange)).SceneObject, "Text").Text = "X";
        // One plate under the frame's pull-down and the bar: the two sort controls of the list read as one.
        SceneObject sortGroup = UiBuild.Node(ctx, rightFrame, "sortgroup", SORT_X, 212, 560, 96);
        UiBuild.Image(ctx, sortGroup, UiBuild.PanelColor);
        SceneObject divider = UiBuild.Node(ctx, sortGroup, "line", 0, 2, 540, 2);
        UiBuild.Image(ctx, divider, UiBuild.FrameColor);
        s._sorbar = SortTemplates.AddSortBar(ctx, rightFrame, SORT_X, 194);
        // Only this list asks for bKeepCells; the perk lists and the item list use the plain
        // vertical list.
        s._listView = ListView(ctx, rightFrame, "ListView", 11, -70, 520, 460, bKeepCells: true);
        // Over the frame, so the pulled-down keys cover the bar and the list; at the group's top row.
        SortTemplates.AddSortFrame(ctx, s._goRight, SortFrame.E_SortKinds.LONG, 0, E_PARAMETER_TYPE.UNITS,
            RIGHT_FRAME_X + SORT_X, RIGHT_FRAME_Y + 242);

        BackFrameTemplates.AddBackFrameEx(ctx, root);
        return root;
    }

    /// <summary>
    /// Makes a list on a dimmed background that also takes presses. bKeepCells only chooses the
    /// list component, SuccessionListView in place of NUIListViewVertical; both are returned as the
    /// vertical list type.
    /// </summary>
    private static NUIListViewVertical ListView(BuildContext ctx, SceneObject parent, string name, float x, float y, float w, float h, bool bKeepCells = false)
    {
        SceneObject view = UiBuild.Node(ctx, parent, name, x, y, w, h);
        UiBuild.Image(ctx, view, new Color(0, 0, 0, 0.25f), raycast: true);
        return bKeepCells ? UiBuild.VerticalList<SuccessionListView>(ctx, view) : UiBuild.VerticalList<NUIListViewVertical>(ctx, view);
    }

    /// <summary>
    /// Makes a button without a caption or a handler. A caller adds its own label, and a press does
    /// nothing until a handler is attached to it.
    /// </summary>
    private static UiButton PlainButton(BuildContext ctx, SceneObject parent, string name, float x, float y, float w, float h, Color color)
    {
        SceneObject o = UiBuild.Node(ctx, parent, name, x, y, w, h);
        UiImage img = UiBuild.Image(ctx, o, color, raycast: true);
        // Perk rows are shaded plates in their state's colour, like the buttons of every list.
        UiBuild.Plate(img, UiBuild.BUTTON_PICTURE);
        UiButton b = ctx.Add<UiButton>(o);
        // The button needs a target graphic to show its states, and it is the same image that
        // takes the press.
        b.TargetGraphic = img;
        return b;
    }

    private static void BuildBaseColumn(BuildContext ctx, SUnitSuccession s, SceneObject frame)
    {
        SceneObject col = UiBuild.Node(ctx, frame, "base", -200, 20, 370, 580);
        UiBuild.Image(ctx, col, Column);
        // The title doubles as a material control named "base", which leaves the material as it is.
        UiButton material = PlainButton(ctx, col, "material", 0, 262, 350, 40, new Color(0, 0, 0, 0));
        UiBuild.Label(ctx, material.SceneObject, "title", 0, 0, 340, 36, 20, TextAnchor.MiddleCenter, TextColor);
        SceneObject perk = UiBuild.Node(ctx, col, "perk", 0, 180, 350, 120);
        // Three buttons, one for each worn perk, 40 apart at y 46, 6 and -34. With a height of 36
        // that leaves a gap of 4. Buttons and labels are numbered from 1, while a unit's aiPerkId
        // counts from 0.
        for (int n = 1; n <= 3; n++)
        {
            string strN = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            UiButton btn = PlainButton(ctx, perk, "btnperk" + strN, 0, 46 - ((n - 1) * 40), 350, 36, new Color(0.2f, 0.24f, 0.32f));
            UiBuild.Label(ctx, btn.SceneObject, "perkb" + strN, 0, 0, 330, 34, 16, TextAnchor.MiddleLeft, TextColor);
        }
        // The list reaches from y -285 to 85, below the worn-perk block that ends at 120.
        s._listBasePerkView = ListView(ctx, col, "perklist", 0, -100, 360, 370);
    }

    private static void BuildCenterColumn(BuildContext ctx, SUnitSuccession s, SceneObject frame)
    {
        SceneObject col = UiBuild.Node(ctx, frame, "center", 62, 20, 140, 580);
        // ShowRates writes the success chance into this label by its name.
        UiBuild.Label(ctx, col, "successionrate", 0, 200, 136, 50, 34, TextAnchor.MiddleCenter, new Color(0.45f, 0.9f, 0.55f));
        SceneObject arrow = UiBuild.Node(ctx, col, "arrow", 0, 150, 120, 24);
        s._imgArrow = ctx.Add<UiRawImage>(arrow);
        s._imgArrow.Color = new Color(0.45f, 0.9f, 0.55f, 0.8f);
        // The arrow strip flows by its picture's offset; without the picture the plain bar stands in.
        if (ResourceStore.Load<Texture2D>(SUnitSuccession.ARROW_PICTURE) is { } strip)
            (s._imgArrow.Texture, s._imgArrow.Color) = (strip, new Color(1, 1, 1, 0.9f));
        // This is the caption; the number belonging to it is the "percentage" label below, into
        // which ShowRates writes the break rate.
        UiBuild.Label(ctx, col, "failrate", 0, 100, 136, 28, 17, TextAnchor.MiddleCenter, TextColor);
        UiBuild.Label(ctx, col, "percentage", 0, 68, 136, 40, 28, TextAnchor.MiddleCenter, new Color(1f, 0.5f, 0.45f));
        UiBuild.Label(ctx, col, "item", 0, 10, 136, 28, 17, TextAnchor.MiddleCenter, TextColor);
        UiBuild.Image(ctx, UiBuild.Node(ctx, col, "slotbg", 0, -60, 110, 100), new Color(0.2f, 0.24f, 0.32f));
        // The slot is its own label: its text and its icon are the ones the screen sets.
        UiText slot = UiBuild.Label(ctx, col, "noitem", 0, -60, 110, 100, 15, TextAnchor.MiddleCenter, TextColor);
        // The label itself has to take the press, because it is the button's target graphic.
        slot.RaycastTarget = true;
        UiButton slotButton = ctx.Add<UiButton>(slot.SceneObject);
        slotButton.TargetGraphic = slot;
        // A press on the slot clears a chosen item, or does the same as the bag button when the
        // slot is empty.
        UiBuild.Bind(slotButton, s, nameof(OnClickSettingItem));
        // The icon has to stay a child of "noitem", since the item code finds it as
        // "center/noitem/icon" to set or hide the picture.
        UiBuild.Image(ctx, UiBuild.Node(ctx, slot.SceneObject, "icon", 0, 0, 76, 76), Color.white);
        UiButton bag = UiBuild.Button(ctx, col, "bag", 0, -160, 110, 60, s, nameof(OnClickItem));
        // The bag's image is kept in a field so that the screen can change its picture later.
        s._imgBag = bag.SceneObject.GetComponent<UiImage>()!;
        // The bag's pictures carry their own caption.
        UiBuild.Child<UiText>(bag.SceneObject, "Text").Text = "";
    }

    private static void BuildStuffColumn(BuildContext ctx, SUnitSuccession s, SceneObject frame)
    {
        SceneObject col = UiBuild.Node(ctx, frame, "stuff", 330, 20, 370, 580);
        UiBuild.Image(ctx, col, Column);
        UiBuild.Label(ctx, col, "title", 0, 262, 340, 36, 20, TextAnchor.MiddleCenter, TextColor);
        // The prompt "touch" and the card "ExistStuffMat" have the same place and size, so just
        // one of them should be active. RemoveStuffCard swaps them back when the material goes.
        UiButton touch = PlainButton(ctx, col, "touch", 0, 170, 340, 120, new Color(0.2f, 0.24f, 0.32f));
        UiBuild.Label(ctx, touch.SceneObject, "Text", 0, 0, 320, 60, 18, TextAnchor.MiddleCenter, TextColor);
        SceneObject exist = UiBuild.Node(ctx, col, "ExistStuffMat", 0, 170, 340, 120);
        UiBuild.Image(ctx, exist, new Color(0.2f, 0.24f, 0.32f));
        UiButton stuffCard = PlainButton(ctx, exist, "stuffcard", -120, 0, 96, 96, Color.white);
        UiBuild.Image(ctx, UiBuild.Node(ctx, stuffCard.SceneObject, "rarity", -30, 40, 44, 24), new Color(1, 1, 1, 0));
        UiText name = UiBuild.Label(ctx, exist, "name", 40, 22, 220, 30, 17, TextAnchor.MiddleLeft, TextColor);
        (name.BestFit, name.BestFitMin, name.BestFitMax) = (true, 11, 17);
        UiBuild.Label(ctx, exist, "level", 40, -8, 220, 26, 16, TextAnchor.MiddleLeft, TextColor);
        UiButton change = PlainButton(ctx, exist, "change", 110, -38, 90, 32, UiBuild.ButtonColor);
        UiBuild.Label(ctx, change.SceneObject, "Text", 0, 0, 90, 32, 14, TextAnchor.MiddleCenter, Color.white).Text = "⇄";
        // No material is chosen at first, so the card starts hidden and the prompt shows.
        exist.SetActive(false);
        s._listStuffView = ListView(ctx, col, "perklist", 0, -100, 360, 370);
    }

    /// <summary>
    /// One candidate row, 500 by 105, which fits the 520 width of the candidate list. The whole
    /// plate is the row's button, and the padlock and the detail button lie on it with handlers of
    /// their own.
    /// </summary>
    internal static SceneObject BuildCell(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "CellSCUnit", 0, 0, 500, 105);
        CellSCUnit c = ctx.Add<CellSCUnit>(root);
        c._imgCell = UiBuild.Image(ctx, root, Color.white, raycast: true);
        // The row is a shaded plate like every list's; the picked colour tints it.
        UiBuild.Plate(c._imgCell, UiBuild.ROW_PICTURE);
        c._btnCell = ctx.Add<UiButton>(root);
        c._btnCell.TargetGraphic = c._imgCell;
        c._imgIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "icon", -198, 0, 86, 86), Color.white);
        c._imgRarity = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "rarity", -220, 34, 44, 24), new Color(1, 1, 1, 0));
        c._txtName = UiBuild.Label(ctx, root, "name", -20, 32, 250, 28, 17, TextAnchor.MiddleLeft, CellTextColor);
        (c._txtName.BestFit, c._txtName.BestFitMin, c._txtName.BestFitMax) = (true, 11, 17);
        // The perk lines are named Perk1 to Perk3 and stand 22 apart, at y 8, -14 and -36, under
        // the name at 32.
        for (int n = 1; n <= 3; n++)
            UiBuild.Label(ctx, root, "Perk" + n.ToString(System.Globalization.CultureInfo.InvariantCulture), -20, 8 - ((n - 1) * 22), 250, 22, 14, TextAnchor.MiddleLeft, CellTextColor);
        // Transparent until the row is given a picture for it, like the rarity mark above.
        c._imgUsed = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "used", -198, -30, 44, 26), new Color(1, 1, 1, 0));
        SceneObject lockNode = UiBuild.Node(ctx, root, "lock", 150, 26, 36, 36);
        // The padlock pictures carry their own plate: a dark tint would turn them into grey squares.
        c._imgLock = UiBuild.Image(ctx, lockNode, Color.white, raycast: true);
        // The padlock has its own button and press target on top of the row's, so a press on it
        // goes to OnClickLock.
        UiButton lockButton = ctx.Add<UiButton>(lockNode);
        lockButton.TargetGraphic = c._imgLock;
        UiBuild.Bind(lockButton, c, nameof(CellSCUnit.OnClickLock));
        // The padlock says the lock; no letter over it.
        UiBuild.Child<UiText>(UiBuild.Button(ctx, root, "btnDetail", 206, -26, 64, 40, c, nameof(CellSCUnit.OnClickDetail)).SceneObject, "Text").Text = "i";
        return root;
    }

    // A dark cover over the whole screen that closes the picker, with the list over the centre column.
    internal static SceneObject BuildItemPicker(BuildContext ctx)
    {
        // The root carries the picker component, the cover and the closing button together, so
        // destroying this one object removes the whole picker. The screen does that once its fade
        // has ended.
        SceneObject root = UiBuild.Full(ctx, null, SuccessionItemUse.NAME);
        SuccessionItemUse p = ctx.Add<SuccessionItemUse>(root);
        UiImage cover = UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        UiButton bg = ctx.Add<UiButton>(root);
        bg.TargetGraphic = cover;
        UiBuild.Bind(bg, p, nameof(SuccessionItemUse.OnClickLockBG));
        // At x 330 and 380 wide, the panel spans 140 to 520 and so covers the material column,
        // which OpenPicker switches off first.
        SceneObject panel = UiBuild.Node(ctx, root, "frame", 330, 0, 380, 620);
        UiBuild.Image(ctx, panel, UiBuild.PanelColor, raycast: true);
        p._listView = ListView(ctx, panel, "ListView", 0, 0, 360, 600);
        return root;
    }

    /// <summary>
    /// One item row, 340 wide inside the picker's 360. The icon is on the left, the name on the
    /// upper line, and the "nokori" and "count" labels share the lower line.
    /// </summary>
    internal static SceneObject BuildItemCell(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "cellSuccessionItem", 0, 0, 340, 92);
        CellSuccessionItem c = ctx.Add<CellSuccessionItem>(root);
        c._imgCell = UiBuild.Image(ctx, root, Color.white, raycast: true);
        UiBuild.Plate(c._imgCell, UiBuild.ROW_PICTURE);
        c._btnCell = ctx.Add<UiButton>(root);
        c._btnCell.TargetGraphic = c._imgCell;
        c._imgIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "icon", -124, 0, 76, 76), Color.white);
        c._txtName = UiBuild.Label(ctx, root, "name", 40, 18, 240, 30, 17, TextAnchor.MiddleLeft, CellTextColor);
        c._txtNokori = UiBuild.Label(ctx, root, "nokori", 0, -18, 150, 26, 15, TextAnchor.MiddleLeft, CellTextColor);
        c._txtCount = UiBuild.Label(ctx, root, "count", 110, -18, 110, 26, 15, TextAnchor.MiddleLeft, CellTextColor);
        return root;
    }

    // The production: the two illustrations, the emblem, the balloon and the two marks, under a cover that takes the skip.
    internal static SceneObject BuildProduction(BuildContext ctx)
    {
        // Everything that moves or appears hangs on the "succession" node, while the backdrop and
        // the lock hang on the root. The first can therefore be switched on and off alone.
        SceneObject root = UiBuild.Full(ctx, null, UnitManageProductions.NAME);
        UnitManageProductions p = ctx.Add<UnitManageProductions>(root);
        UiBuild.Image(ctx, UiBuild.Full(ctx, root, "BG"), new Color(0, 0, 0, 0.88f), raycast: true);
        p._goSuccession = UiBuild.Node(ctx, root, "succession", 0, 0, 1136, 640);
        SceneObject go = p._goSuccession;
        p._imgLight = UiBuild.Image(ctx, UiBuild.Node(ctx, go, "light", 0, 0, 560, 560), new Color(1f, 0.92f, 0.55f, 0.35f));
        // Both illustrations start at the same centred place, so the component has to move or hide
        // them to tell them apart.
        p._imgBaseUnitIllust = UiBuild.Image(ctx, UiBuild.Node(ctx, go, "base", 0, -20, 360, 480), Color.white);
        p._imgStuffUnitIllust = UiBuild.Image(ctx, UiBuild.Node(ctx, go, "stuff", 0, -20, 360, 480), Color.white);
        p._imgEffect01 = UiBuild.Image(ctx, UiBuild.Node(ctx, go, "effect01", 0, 0, 1136, 640), new Color(1, 1, 1, 0.9f));
        // At y 420 the emblem begins above the 640-high area, whose top edge is at 320, so it is
        // out of view until it is moved.
        p._imgVarditeIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, go, "emblem", 0, 420, 90, 90), new Color(0.95f, 0.75f, 0.3f));
        p._imgTextBalloon = UiBuild.Image(ctx, UiBuild.Node(ctx, go, "balloon", 220, 150, 260, 90), Color.white);
        UiBuild.Plate(p._imgTextBalloon, UiBuild.SPEECH_PICTURE);
        p._txtBalloon = UiBuild.Label(ctx, p._imgTextBalloon.SceneObject, "Text", 0, 0, 240, 80, 30, TextAnchor.MiddleCenter, CellTextColor);
        // An empty node that only marks a place and gives effects a parent.
        UiBuild.Node(ctx, go, "PaperEffect", 0, 200, 10, 10);
        // The success and failure marks share one place, so only the one that fits the outcome
        // should be shown.
        p._imgSuccess = UiBuild.Image(ctx, UiBuild.Node(ctx, go, "success", 0, 220, 420, 110), new Color(0.35f, 0.8f, 0.45f));
        UiBuild.Label(ctx, p._imgSuccess.SceneObject, "Text", 0, 0, 400, 100, 54, TextAnchor.MiddleCenter, Color.white).Text = "SUCCESS";
        p._imgFailed = UiBuild.Image(ctx, UiBuild.Node(ctx, go, "failed", 0, 220, 420, 110), new Color(0.8f, 0.3f, 0.3f));
        UiBuild.Label(ctx, p._imgFailed.SceneObject, "Text", 0, 0, 400, 100, 54, TextAnchor.MiddleCenter, Color.white).Text = "FAILED";
        // Hidden until the production begins, so the unset pictures and both marks are not seen
        // together.
        go.SetActive(false);
        // The lock takes the skip over everything.
        SceneObject lockNode = UiBuild.Full(ctx, root, "lock");
        // Nearly transparent, but it covers the screen and takes presses. As a child of the root
        // it works even while the "succession" node is hidden.
        p._imgLock = UiBuild.Image(ctx, lockNode, new Color(0, 0, 0, 0.01f), raycast: true);
        UiButton skip = ctx.Add<UiButton>(lockNode);
        skip.TargetGraphic = p._imgLock;
        UiBuild.Bind(skip, p, nameof(UnitManageProductions.OnClickLock));
        return root;
    }
}
