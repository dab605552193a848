/*
 * Builds the node tree of the evolution screen and of one candidate row in code, and hands the
 * parts that change later to the fields of the screen or the cell. Build adds the component right
 * after the root, so that each node can be stored in it as soon as it is made. Some nodes get no
 * field and are looked up by name when the screen starts, so their names and parents must stay as
 * they are. Sibling order counts as well: what is added later lies over what came before.
 */
using Client.core.Lists;
using Client.core.Screens;
using Client.core.Sort;
using Client.core.UI;
using Client.features.units;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.enhancement;

public partial class SUnitEvolution
{
    public static string SCENE => SceneManager.ScenePath(SUnitManage.EVOLUTION);

    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);
    private static readonly Color CellTextColor = new(0.1f, 0.12f, 0.16f);
    private static readonly Color Backdrop = new(0.07f, 0.09f, 0.13f, 1f);

    // The base card on the left with the materials scattered over it, the base's frame and the button in the middle,
    // the candidates on the right.
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        SUnitEvolution s = ctx.Add<SUnitEvolution>(root);
        UiBuild.Image(ctx, UiBuild.Full(ctx, root, "BG"), Backdrop, raycast: true);

        // A small holder at the origin. Sliding the left half in or out moves only this node's X,
        // and the card, frame and buttons follow because their positions are relative to it.
        s._goLeft = UiBuild.Node(ctx, root, "Left", 0, 0, 10, 10);
        s._goSlot = UiBuild.Node(ctx, s._goLeft, "Card", -340, -28, CardFrameMgr.CARD_WIDTH, CardFrameMgr.CARD_HEIGHT);
        s._goStuff = UiBuild.Node(ctx, s._goLeft, "stuffcard", -320, -40, 10, 10);
        SceneObject frame = UiBuild.Node(ctx, s._goLeft, "frame", -40, 120, 210, 170);
        UiBuild.Image(ctx, frame, UiBuild.PanelColor);
        s._txtName = UiBuild.Label(ctx, frame, "name", 0, 56, 196, 34, 18, TextAnchor.MiddleCenter, TextColor);
        (s._txtName.BestFit, s._txtName.BestFitMin, s._txtName.BestFitMax) = (true, 12, 18);
        s._txtLevel = UiBuild.Label(ctx, frame, "level", 0, 22, 196, 30, 17, TextAnchor.MiddleCenter, TextColor);
        SceneObject gaugeBack = UiBuild.Node(ctx, frame, "gageBack", 0, -6, 180, 12);
        UiBuild.Image(ctx, gaugeBack, new Color(0.02f, 0.03f, 0.05f));
        s._imgGage = Gauge(ctx, gaugeBack, "gage", 180);
        s._txtNeed = UiBuild.Label(ctx, frame, "need", 0, -48, 196, 40, 20, TextAnchor.MiddleCenter, new Color(1f, 0.86f, 0.4f));
        // The handler bound here serves only until coStart, which puts a new event on the button
        // and adds OnClickEvolution again.
        s._btnEvolution = UiBuild.Button(ctx, s._goLeft, "btnEvolution", -40, -190, 200, 72, s, nameof(OnClickEvolution));
        UiText label = UiBuild.Child<UiText>(s._btnEvolution.SceneObject, "Text");
        // Blank until coStart writes the localised caption; the detail button gets its caption
        // there too.
        label.Text = "";
        label.FontSize = 22;
        // Has no field: coStart finds it as a direct child of Left by the name "btnDetail".
        UiBuild.Button(ctx, s._goLeft, "btnDetail", -40, -90, 200, 52, s, nameof(OnClickDetail));

        s._goRight = UiBuild.Node(ctx, root, "Right", 0, 0, 10, 10);
        // The sort frame's bar sits above the list.
        SceneObject view = UiBuild.Node(ctx, s._goRight, "ListView", 330, -54, 460, 512);
        UiBuild.Image(ctx, view, new Color(0, 0, 0, 0.25f), raycast: true);
        SceneObject content = ctx.New("Content", view, ui: true);
        // Anchored along the top edge with the pivot at the top: the content takes the view's
        // width and grows downwards from a height of zero.
        UiBuild.Rect(content).Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 1), Vec2.zero, Vec2.zero);
        UiScrollView scroll = ctx.Add<UiScrollView>(view);
        scroll.Content = UiBuild.Rect(content);
        scroll.Horizontal = false;
        scroll.Movement = ScrollMovement.Clamped;
        // Rows outside the view's rectangle are cut off, since the content can grow taller than
        // the 512 of the view.
        ctx.Add<UiRectMask>(view);
        s._listView = ctx.Add<NUIListViewVertical>(view);
        SortTemplates.AddSortFrame(ctx, s._goRight, SortFrame.E_SortKinds.LONG, 0, E_PARAMETER_TYPE.UNITS, 330, 240);

        BackFrameTemplates.AddBackFrameEx(ctx, root);
        // Over everything while the result plays, the back button too; the production itself plays above it.
        s._goProductionLock = UiBuild.Full(ctx, root, "ProductionLock");
        // Almost invisible, yet it still catches the presses, which is its whole purpose.
        UiBuild.Image(ctx, s._goProductionLock, new Color(0, 0, 0, 0.01f), raycast: true);
        s._goProductionLock.SetActive(false);
        s._goProduction = UiBuild.Full(ctx, root, "goProduction");
        return root;
    }

    /// <summary>
    /// Makes a bar that fills along its width: FillAmount runs from 0 to 1, so 0.5 on a width of
    /// 180 shows 90. It starts empty until a unit is drawn.
    /// </summary>
    private static UiImage Gauge(BuildContext ctx, SceneObject parent, string name, float w)
    {
        UiImage gauge = UiBuild.Image(ctx, UiBuild.Node(ctx, parent, name, 0, 0, w, 12), new Color(0.35f, 0.8f, 0.45f));
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Horizontal;
        gauge.FillAmount = 0;
        return gauge;
    }

    /// <summary>
    /// Makes one list row without a parent, with the cell's fields already pointing at its nodes;
    /// what they show comes from the row data later.
    /// </summary>
    internal static SceneObject BuildCell(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "CellEVUnit", 0, 0, 440, 105);
        CellEVUnit c = ctx.Add<CellEVUnit>(root);
        c._imgCell = UiBuild.Image(ctx, root, Color.white, raycast: true);
        // The row is a shaded plate like every list's; the picked colour tints it.
        UiBuild.Plate(c._imgCell, UiBuild.ROW_PICTURE);
        c._btnCell = ctx.Add<UiButton>(root);
        // The whole row is one button: its background image is both the graphic the button tints
        // and the area that takes the press.
        c._btnCell.TargetGraphic = c._imgCell;
        c._imgIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "icon", -168, 0, 86, 86), Color.white);
        // White with zero alpha, so that no blank white box shows while there is no picture. The
        // "used" mark below starts the same way.
        c._imgRarity = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "rarity", -190, 34, 44, 24), new Color(1, 1, 1, 0));
        c._txtName = UiBuild.Label(ctx, root, "name", 10, 28, 250, 30, 18, TextAnchor.MiddleLeft, CellTextColor);
        (c._txtName.BestFit, c._txtName.BestFitMin, c._txtName.BestFitMax) = (true, 12, 18);
        c._txtLevel = UiBuild.Label(ctx, root, "level", 10, -2, 250, 26, 16, TextAnchor.MiddleLeft, CellTextColor);
        SceneObject gaugeBack = UiBuild.Node(ctx, root, "gageBack", 10, -30, 250, 10);
        UiBuild.Image(ctx, gaugeBack, new Color(0.2f, 0.22f, 0.26f));
        c._imgGage = Gauge(ctx, gaugeBack, "gage", 250);
        c._imgUsed = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "used", -168, -30, 44, 26), new Color(1, 1, 1, 0));
        SceneObject lockNode = UiBuild.Node(ctx, root, "lock", 158, 30, 30, 30);
        // The padlock pictures carry their own plate: a dark tint would turn them into grey squares.
        c._imgLock = UiBuild.Image(ctx, lockNode, Color.white);
        // The padlock says the lock; no letter over it.
        c._btnDetail = UiBuild.Button(ctx, root, "btnDetail", 178, -26, 64, 40, c, nameof(CellEVUnit.OnClickDetail));
        UiBuild.Child<UiText>(c._btnDetail.SceneObject, "Text").Text = "i";
        return root;
    }
}
