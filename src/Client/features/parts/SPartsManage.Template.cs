/*
 * Makes the object trees for the parts management screen and for one cell of its list, in code
 * rather than from saved layouts. Build adds the SPartsManage component to the root before the
 * buttons and toggles, because their handlers are bound to that instance, and stores in its fields
 * the nodes that runtime code uses later. BuildCell does the same with CellPartsManage. Several
 * labels get their words only when coStart runs, and coStart looks nodes up by the names given
 * here, so a renamed node must be renamed there too.
 */
using Client.core.Sort;
using Client.core.UI;
using Client.features.organize;
using Client.features.organize.parts;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.parts;

public partial class SPartsManage
{
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);
    private static readonly Color Backdrop = new(0.07f, 0.09f, 0.13f, 1f);
    private static readonly Color CellColor = new(0.2f, 0.25f, 0.34f);

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        UiBuild.Image(ctx, UiBuild.Full(ctx, root, "Backdrop"), Backdrop, raycast: true);
        SPartsManage s = ctx.Add<SPartsManage>(root);
        // The black cover over the stage at entry.
        s._goBG = UiBuild.Full(ctx, root, "BG");
        // Stays hidden until TweenIn(false) turns it on; a return to the screen with TweenIn(true)
        // leaves it as it is.
        s._goBG.SetActive(false);

        // The stage's picture, under the panels; drags on it turn the model.
        SceneObject drag = UiBuild.Node(ctx, root, "DragArea", ManageStage.VIEW_X, ManageStage.VIEW_Y, ManageStage.VIEW_WIDTH, ManageStage.VIEW_HEIGHT);
        // The image is fully transparent and exists to take the pointer, so that drags land on
        // this node.
        UiBuild.Image(ctx, drag, new Color(0, 0, 0, 0), raycast: true);
        ctx.Add<PartsManageDrag>(drag);
        SceneObject view = UiBuild.Node(ctx, drag, "Model", 0, 0, ManageStage.VIEW_WIDTH, ManageStage.VIEW_HEIGHT);
        s._imgModel = ctx.Add<UiRawImage>(view);
        // The picture lies over the drag area, so it must not take the pointer itself, or the
        // drags would stop at it.
        s._imgModel.RaycastTarget = false;
        s._goDisplay = UiBuild.Node(ctx, root, "DockDisplay", 0, 0, 10, 10);

        s._goLeft = UiBuild.Node(ctx, root, "Left", 0, 0, 10, 10);
        // The two arrays are read in step: entry i of the first names the node and entry i of the
        // second names its handler. coStart finds the labels by paths such as "btnDestroy/Text".
        string[] astrButton = ["btnDestroy", "btnKeep", "btnSetUpgrade", "btnChangePartsColor", "btnDisplay"];
        string[] astrHandler = [nameof(OnClickDestruction), nameof(OnClickKeep), nameof(OnClickUpgradeSetVardite), nameof(OnClickChangePartsColor), nameof(OnClickDisplay)];
        for (int i = 0; i < astrButton.Length; i++)
        {
            // The centres run down in steps of 80 from y 170 to y -150, and a height of 64 leaves
            // a gap of 16 between buttons.
            UiButton b = UiBuild.Button(ctx, s._goLeft, astrButton[i], -482, 170 - (80 * i), 136, 64, s, astrHandler[i]);
            UiBuild.Child<UiText>(b.SceneObject, "Text").FontSize = 18;
            // Index 1 is btnKeep and index 2 is btnSetUpgrade, so a new order in the arrays means
            // changing these two tests as well.
            if (i == 1)
                s._btnKeep = b;
            if (i == 2)
                ctx.Add<Upgrade_SetParts>(b.SceneObject);
        }

        // The list side: its home is the screen's centre, and it slides in from the right.
        s._goRight = UiBuild.Node(ctx, root, "Right", 0, 0, 10, 10);
        s._sortBar = SortTemplates.AddSortBar(ctx, s._goRight, 287, 262);
        SceneObject group = UiBuild.Node(ctx, s._goRight, "ToggleGroup", 170, 214, 320, 40);
        UiToggleGroup tg = ctx.Add<UiToggleGroup>(group);
        for (int k = 0; k < 3; k++)
        {
            // Gives Toggle1, Toggle2 and Toggle3 at x -105, 0 and 105. coStart finds them by these
            // names and labels them weapon, top and leg in that order.
            SceneObject t = UiBuild.Node(ctx, group, "Toggle" + (k + 1), -105 + (105 * k), 0, 100, 38);
            UiImage back = UiBuild.Image(ctx, t, UiBuild.FrameColor, raycast: true);
            UiToggle toggle = ctx.Add<UiToggle>(t);
            toggle.TargetGraphic = back;
            toggle.Graphic = UiBuild.Image(ctx, UiBuild.Node(ctx, t, "Checkmark", 0, 0, 100, 38), UiBuild.ButtonColor);
            toggle.Group = tg;
            UiBuild.Label(ctx, t, "Text", 0, 0, 96, 38, 17, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor);
            // Declared inside the loop body, so each listener hands over its own toggle. The
            // event's value is dropped, which leaves OnToggleBottom only the toggle to go by.
            UiToggle captured = toggle;
            toggle.OnValueChanged.AddPersistent(s, (p, _) => p.OnToggleBottom(captured));
        }
        s._btnKeepList = UiBuild.Button(ctx, s._goRight, "btnKeepList", 395, 214, 110, 40, s, nameof(OnClickRightKeep));
        UiBuild.Child<UiText>(s._btnKeepList.SceneObject, "Text").FontSize = 15;
        s._textCount = UiBuild.Label(ctx, s._goRight, "textCount", 510, 214, 112, 44, 14, TextAnchor.MiddleCenter, TextColor);
        // Centre 284 and width 566 span x 1 to 567; the top edge at y 180 stays 15 below the
        // toggles, whose lower edge is y 195.
        s._listView = NUIListViewOrganize.AddGrid(ctx, s._goRight, 284, -40, 566, 440);
        // A child of the list view, so it slides in and out with the list.
        s._textEmpty = UiBuild.Label(ctx, s._listView.SceneObject, "textEmpty", 0, 0, 520, 80, 22, TextAnchor.MiddleCenter, TextColor);
        s._textEmpty.SceneObject.SetActive(false);

        // Between the back button (right edge x -418) and the sort bar's first button (left edge x 17).
        SceneObject top = UiBuild.Node(ctx, root, "TopBar", -199, 290, 426, 56);
        UiBuild.Image(ctx, top, UiBuild.PanelColor);
        OrganizePartsTopBar bar = ctx.Add<OrganizePartsTopBar>(top);
        bar._text11 = UiBuild.Label(ctx, top, "title", -160, 0, 96, 40, 17, TextAnchor.MiddleLeft, TextColor);
        bar._imgIcon1 = UiBuild.Image(ctx, UiBuild.Node(ctx, top, "icon1", -95, 0, 28, 28), Color.white);
        bar._text21 = UiBuild.Label(ctx, top, "real", -40, 0, 76, 40, 15, TextAnchor.MiddleLeft, TextColor);
        // Four digits wide: a top's limits average above 1000.
        bar._text22 = UiBuild.Label(ctx, top, "realValue", 12, 0, 60, 40, 18, TextAnchor.MiddleRight, TextColor);
        // A kind's grouped sums run to six characters ("11,720"): the figure shrinks to its box rather than break.
        (bar._text22.BestFit, bar._text22.BestFitMin, bar._text22.BestFitMax) = (true, 12, 18);
        bar._imgIcon2 = UiBuild.Image(ctx, UiBuild.Node(ctx, top, "icon2", 65, 0, 28, 28), Color.white);
        bar._text31 = UiBuild.Label(ctx, top, "limit", 120, 0, 76, 40, 15, TextAnchor.MiddleLeft, TextColor);
        // This box starts at x 144 while the label before it ends at 158. The label is aligned
        // left and the figure right, which keeps the two texts at opposite ends of the shared
        // space.
        bar._text32 = UiBuild.Label(ctx, top, "limitValue", 174, 0, 60, 40, 18, TextAnchor.MiddleRight, TextColor);
        (bar._text32.BestFit, bar._text32.BestFitMin, bar._text32.BestFitMax) = (true, 12, 18);
        s._topBar = bar;

        s._backFrame = BackFrameTemplates.AddBackFrameEx(ctx, root);
        return root;
    }

    internal static SceneObject BuildCell(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "CellPartsManage", 0, 0, 130, 140);
        CellPartsManage c = ctx.Add<CellPartsManage>(root);
        c._imgBack = UiBuild.Image(ctx, root, CellColor, raycast: true);
        c._btnCell = ctx.Add<NUIButton>(root);
        // The background is both the raycast target and the button's graphic, so the cell can be
        // pressed over its whole area.
        c._btnCell.TargetGraphic = c._imgBack;
        c._imgIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "icon", -30, 14, 56, 56), Color.white);
        // Nothing is drawn in the icon's place until other code enables it.
        c._imgIcon.Enabled = false;
        c._imgRarity = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "rarity", -50, 58, 22, 16), Color.white);
        c._imgStar = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "star", 0, -22, 100, 8), new Color(1, 0.85f, 0.3f));
        // A horizontally filled image can show part of its 100 width through its fill amount,
        // without a resize of the node.
        c._imgStar.Type = ImageType.Filled;
        c._imgStar.FillMethod = FillMethod.Horizontal;
        c._txtName = UiBuild.Label(ctx, root, "name", 30, 14, 64, 56, 13, TextAnchor.MiddleLeft, TextColor);
        // A long name shrinks rather than running into the next cell.
        (c._txtName.BestFit, c._txtName.BestFitMin, c._txtName.BestFitMax) = (true, 9, 13);
        // The level at the left, the size as a tag right after it: a bare letter at the cell's far end read as a
        // stray mark.
        c._txtDevLv = UiBuild.Label(ctx, root, "devLv", -35, -44, 40, 20, 13, TextAnchor.MiddleLeft, TextColor);
        // The level's box ends at x -15 and the tag begins at x -14, so the two stay side by side
        // without touching.
        c._imgSize = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "sizeTag", -2, -44, 24, 18), UiBuild.PanelColor);
        c._txtSize = UiBuild.Label(ctx, root, "size", -2, -44, 24, 18, 13, TextAnchor.MiddleCenter, TextColor);
        UiText set = UiBuild.Label(ctx, root, "set", -6, 58, 50, 22, 13, TextAnchor.MiddleCenter, new Color(0.5f, 1, 0.6f));
        set.Text = "SET";
        c._goSet = set.SceneObject;
        c._goSet.SetActive(false);
        // As large as the lock picture, inside the cell's top edge.
        c._btnLock = UiBuild.Button(ctx, root, "btnLock", 42, 52, 40, 30, c, nameof(CellPartsManage.RedrawCellColor));
        c._txtLock = UiBuild.Child<UiText>(c._btnLock.SceneObject, "Text");
        c._txtLock.FontSize = 12;
        return root;
    }
}
