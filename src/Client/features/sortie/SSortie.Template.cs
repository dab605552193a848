/*
 * Builds the sortie screen and the wheel's team cell as object trees in code. Build makes the
 * root, adds the SSortie component and fills its fields while it creates the left and right
 * panels; BuildWheel, BuildSupport and BuildBag each add one part of the right panel and need
 * s._goRight set first. BuildCellTeam stands apart and returns the cell that the wheel repeats.
 * Order matters, since later siblings lie over earlier ones, and node names matter, since other
 * methods find nodes by path.
 */
using Client.core.Sort;
using Client.core.UI;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.sortie;

public partial class SSortie
{
    /// <summary>
    /// Three cells of 133 take 399 of the 416, so three whole cells show with 17 left over.
    /// </summary>
    public const float WHEEL_WIDTH = 416f;
    public const float WHEEL_HEIGHT = 190f;
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);
    private static readonly Color BoardColor = new(0.16f, 0.2f, 0.16f, 1f);

    /// <summary>The left panel with the blackboard and the start button, the right panel with the wheel, the supports and the bag.</summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        // Added before any child, because the buttons below take s as the target of their click
        // methods and its fields are filled as the nodes appear.
        SSortie s = ctx.Add<SSortie>(root);
        // Opaque: the mission screens it opens over stay where they are underneath.
        SceneObject back = UiBuild.Full(ctx, root, "bg");
        // Takes raycasts, so a click between the controls does not fall through to the screen
        // underneath.
        s._imgBackground = UiBuild.Image(ctx, back, new Color(0.07f, 0.09f, 0.12f, 1f), raycast: true);

        s._goLeft = UiBuild.Full(ctx, root, "Left");
        // ShowMiniMap looks for BlackBoard/mask, mapparents/map and maskline by these names, so a
        // rename here leaves the board without a map.
        SceneObject board = UiBuild.Node(ctx, s._goLeft, "BlackBoard", -330, -10, 440, 470);
        UiBuild.Image(ctx, board, BoardColor);
        s._txtStory = UiBuild.Label(ctx, board, "txtStory2", 0, 200, 420, 40, 26, TextAnchor.MiddleCenter, TextColor);
        // The difficulty row: its mark (drawn at its own size), the name, and the difficulty's picture.
        s._txtMap = UiBuild.Label(ctx, board, "txtMap", 0, 160, 160, 32, 22, TextAnchor.MiddleCenter, UiBuild.ButtonColor);
        s._imgDiffIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, board, "imgDiffIcon", -145, 160, 130, 32), Color.clear);
        s._imgHamster = UiBuild.Image(ctx, UiBuild.Node(ctx, board, "imgHamster", 130, 160, 40, 40), Color.clear);
        s._txtDescribe = UiBuild.Label(ctx, board, "txtDescribe", 0, 30, 400, 200, 20, TextAnchor.UpperLeft, TextColor);
        // The mini-map's root clips it; at 0.4 the 440 x 360 map and its mask line fit the right of the board's lower
        // band, and the map and record buttons stand beside it, not over it.
        SceneObject mask = UiBuild.Node(ctx, board, "mask", 100, -120, 480, 375);
        // Scaled, the 480 x 375 root covers 192 x 150, so around its centre at x 100 it runs from
        // 4 to 196 on a board that ends at 220.
        mask.Transform.LocalScale = new Vec3(0.4f, 0.4f, 1);
        UiBuild.Image(ctx, mask, new Color(0.1f, 0.13f, 0.1f, 1f));
        ctx.Add<UiRectMask>(mask);
        SceneObject parents = UiBuild.Node(ctx, mask, "mapparents", 216, 38, 440, 360);
        // Disabled until ShowMiniMap gives the image a sprite; the mask line below starts the same
        // way.
        UiBuild.Image(ctx, UiBuild.Node(ctx, parents, "map", -216, -38, 440, 360), Color.clear).Enabled = false;
        UiBuild.Image(ctx, UiBuild.Node(ctx, mask, "maskline", -2, 0, 440, 360), Color.clear).Enabled = false;
        // Child of Left, not of the board: from the board's centre at -330 the button's -440 is
        // -110, so it runs from -210 to -10 and stops short of the map at 4.
        UiBuild.Button(ctx, s._goLeft, "btnMapView", -440, -125, 200, 46, s, nameof(OnClickMapView));
        s._btnStart = UiBuild.Button(ctx, s._goLeft, "btnStart", -330, -275, 300, 64, s, nameof(OnClickStart));
        s._txtSortie = UiBuild.Child<UiText>(s._btnStart.SceneObject, "Text");

        s._goRight = UiBuild.Full(ctx, root, "Right");
        SceneObject bg = UiBuild.Node(ctx, s._goRight, "BG", 230, -20, 620, 560);
        s._imgFrame = UiBuild.Image(ctx, bg, new Color(0.1f, 0.13f, 0.18f, 0.95f));
        s._txtPartyName = UiBuild.Label(ctx, s._goRight, "txtPartyName", 20, 215, 160, 36, 22, TextAnchor.MiddleLeft, TextColor);
        s._teamList = BuildWheel(ctx, s);
        BuildSupport(ctx, s, "btnFriend1", "btnSelect3", 110, out s._btnFriend1, out s._btnFriendSub1, out s._imgFriend1Icon, out s._imgFriendAttend1, out s._txtFriendSortie1);
        BuildSupport(ctx, s, "btnFriend2", "btnSelect4", 350, out s._btnFriend2, out s._btnFriendSub2, out s._imgFriend2Icon, out s._imgFriendAttend2, out s._txtFriendSortie2);
        // The picked friend's name on the caption's line, right of the caption.
        s._txtFriendName1 = UiBuild.Label(ctx, s._btnFriend1.SceneObject, "txtName", 50, 55, 100, 30, 18, TextAnchor.MiddleRight, TextColor);
        (s._txtFriendName1.BestFit, s._txtFriendName1.BestFitMin, s._txtFriendName1.BestFitMax) = (true, 12, 18);
        // On the second slot's caption line: the caption ends at 0 and this button runs from 20 to
        // 104, inside the slot's edge at 110.
        UiButton random = UiBuild.Button(ctx, s._btnFriend2.SceneObject, "btnRandom", 62, 55, 84, 34, s, nameof(OnClickRandomTeam));
        UiBuild.Child<UiText>(random.SceneObject, "Text").FontSize = 18;
        BuildBag(ctx, s);
        s._goRaidChat = UiBuild.Button(ctx, s._goRight, "btnRaidChat", 460, 215, 160, 40, s, nameof(OnClickRaidChatSetting)).SceneObject;
        s._goRaidChat.SetActive(false);
        s._btnRec = UiBuild.Button(ctx, s._goLeft, "btnRec", -490, -185, 100, 46, s, nameof(OnClickRec));
        UiBuild.Child<UiText>(s._btnRec.SceneObject, "Text").Text = "REC";
        UiButton partyList = UiBuild.Button(ctx, s._goRight, "btnPartyList", 120, 262, 110, 40, s, nameof(OnClickPartyScroll));
        UiBuild.Child<UiText>(partyList.SceneObject, "Text").Text = "LIST";
        UiBuild.Child<UiText>(partyList.SceneObject, "Text").FontSize = 18;
        // The sort frame last: opened, it lies over the panel.
        s._sortFrame = SortTemplates.AddSortFrame(ctx, s._goRight, SortFrame.E_SortKinds.STANDARD, 0, E_PARAMETER_TYPE.UNITS, 320, 262);
        s._backFrame = BackFrameTemplates.AddBackFrameEx(ctx, root);
        // Alpha 0 yet a raycast target: switched on, it takes clicks over the whole screen without
        // being seen. Built last so that it lies over the back frame as well.
        SceneObject mapLock = UiBuild.Full(ctx, root, "imgMapviewLock");
        s._imgMapviewLock = UiBuild.Image(ctx, mapLock, new Color(0, 0, 0, 0), raycast: true);
        mapLock.SetActive(false);
        return root;
    }

    private static NUITeamListview BuildWheel(BuildContext ctx, SSortie s)
    {
        SceneObject view = UiBuild.Node(ctx, s._goRight, "TeamList", 230, 95, WHEEL_WIDTH, WHEEL_HEIGHT);
        UiBuild.Image(ctx, view, new Color(0, 0, 0, 0.25f), raycast: true);
        SceneObject content = ctx.New("Content", view, ui: true);
        // Stretched along the view's top edge with the pivot at its top left, so x 0 is the view's
        // left edge. The wheel node below is set the same way.
        UiBuild.Rect(content).Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0, 1), Vec2.zero, Vec2.zero);
        SceneObject wheel = ctx.New("Wheel", view, ui: true);
        UiBuild.Rect(wheel).Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0, 1), Vec2.zero, Vec2.zero);
        UiScrollView scroll = ctx.Add<UiScrollView>(view);
        scroll.Content = UiBuild.Rect(content);
        scroll.Vertical = false;
        // The scroll view does not clamp or spring back at the ends, so any stopping or wrapping
        // has to come from the list view.
        scroll.Movement = ScrollMovement.Unrestricted;
        ctx.Add<UiRectMask>(view);
        UiEventTrigger trigger = ctx.Add<UiEventTrigger>(view);
        // Same place and size as the view and created after it, so while active it takes the drags
        // and clicks meant for the wheel.
        SceneObject obstruct = UiBuild.Node(ctx, s._goRight, "imgObstructDrag", 230, 95, WHEEL_WIDTH, WHEEL_HEIGHT);
        s._imgObstructDrag = UiBuild.Image(ctx, obstruct, new Color(0, 0, 0, 0), raycast: true);
        obstruct.SetActive(false);
        NUITeamListview list = ctx.Add<NUITeamListview>(view);
        list._rtWheel = UiBuild.Rect(wheel);
        list._Trigger = trigger;
        // Half the wheel plus 22 from its centre: 230 - 208 - 22 = 0 here and 230 + 208 + 22 = 460
        // on the right. Half an arrow is 20, so 2 stay free beside the wheel.
        list._leftButton = Arrow(ctx, s._goRight, "btnLeft", 230 - WHEEL_WIDTH / 2 - 22, "<");
        list._RightButton = Arrow(ctx, s._goRight, "btnRight", 230 + WHEEL_WIDTH / 2 + 22, ">");
        return list;
    }

    private static UiButton Arrow(BuildContext ctx, SceneObject parent, string strName, float x, string strLabel)
    {
        SceneObject o = UiBuild.Node(ctx, parent, strName, x, 95, 40, 90);
        UiImage img = UiBuild.Image(ctx, o, UiBuild.ButtonColor, raycast: true);
        UiButton b = ctx.Add<UiButton>(o);
        b.TargetGraphic = img;
        UiBuild.Label(ctx, o, "Text", 0, 0, 40, 90, 28, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor).Text = strLabel;
        return b;
    }

    /// <summary>
    /// One slot holds two buttons, the plate itself and a smaller one at its foot. The parts come
    /// back through out parameters, because each slot fills a different set of SSortie fields.
    /// </summary>
    private static void BuildSupport(BuildContext ctx, SSortie s, string strName, string strSelect, float x,
        out UiButton btnMain, out UiButton btnSub, out UiRawImage icon, out UiImage attend, out UiText caption)
    {
        SceneObject slot = UiBuild.Node(ctx, s._goRight, strName, x, -95, 220, 150);
        UiImage plate = UiBuild.Image(ctx, slot, UiBuild.PanelColor, raycast: true);
        btnMain = ctx.Add<UiButton>(slot);
        btnMain.TargetGraphic = plate;
        UiBuild.Label(ctx, slot, "Text", -50, 55, 100, 30, 18, TextAnchor.MiddleLeft, TextColor);
        SceneObject pic = UiBuild.Node(ctx, slot, "imgIcon", 0, 0, 96, 96);
        icon = ctx.Add<UiRawImage>(pic);
        icon.Color = new Color(1, 1, 1, 0.15f);
        // Drawn once a support team's picture arrives: an empty slot keeps no blank plate.
        icon.Enabled = false;
        SceneObject sub = UiBuild.Node(ctx, slot, strSelect, 0, -58, 150, 32);
        attend = UiBuild.Image(ctx, sub, UiBuild.FrameColor, raycast: true);
        btnSub = ctx.Add<UiButton>(sub);
        btnSub.TargetGraphic = attend;
        caption = UiBuild.Label(ctx, sub, "Text", 0, 0, 150, 32, 18, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor);
    }

    private static void BuildBag(BuildContext ctx, SSortie s)
    {
        for (int i = 1; i <= 5; i++)
        {
            // A step of 76 for a width of 64 leaves 12 between slots: centres at 20, 96, 172, 248
            // and 324. The last ends at 356, clear of btnItem, which begins at 390.
            SceneObject slot = UiBuild.Node(ctx, s._goRight, "imgItem" + i, 20 + (i - 1) * 76, -225, 64, 64);
            UiBuild.Image(ctx, slot, UiBuild.PanelColor);
            SceneObject item = UiBuild.Node(ctx, slot, "item", 0, 0, 56, 56);
            UiBuild.Image(ctx, item, Color.white);
            // Item, open and sale share the slot and all start inactive, so a new slot shows its
            // bare plate until one is switched on.
            item.SetActive(false);
            SceneObject open = UiBuild.Node(ctx, slot, "open", 0, 0, 64, 64);
            UiBuild.Image(ctx, open, UiBuild.DimColor);
            UiBuild.Label(ctx, open, "Text", 0, 0, 64, 64, 14, TextAnchor.MiddleCenter, TextColor);
            open.SetActive(false);
            SceneObject sale = UiBuild.Node(ctx, slot, "sale", 0, 0, 64, 64);
            UiImage mark = UiBuild.Image(ctx, sale, new Color(0.35f, 0.3f, 0.2f, 1f), raycast: true);
            ctx.Add<UiButton>(sale).TargetGraphic = mark;
            UiBuild.Label(ctx, sale, "Text", 0, 0, 64, 64, 30, TextAnchor.MiddleCenter, UiBuild.ButtonColor).Text = "+";
            sale.SetActive(false);
        }
        s._btnItem = UiBuild.Button(ctx, s._goRight, "btnItem", 450, -225, 120, 64, s, nameof(OnClickItem));
        s._textBtnItem = UiBuild.Child<UiText>(s._btnItem.SceneObject, "Text");
        // The bag picture carries its own lettering; the caption hangs under it.
        UiBuild.Rect(s._textBtnItem.SceneObject).Set(new Vec2(0.5f, 0), new Vec2(0.5f, 0), new Vec2(0.5f, 1), new Vec2(0, -2), new Vec2(120, 24));
        s._textBtnItem.FontSize = 18;
        s._textBtnItem.Color = TextColor;
    }

    /// <summary>One team cell: the team button with the picture, the team label and the attend/wait button.</summary>
    internal static SceneObject BuildCellTeam(BuildContext ctx)
    {
        SceneObject root = ctx.New("CellTeam", null, ui: true);
        // Pivot and anchor at the top left, as in the wheel, so cells can be placed by x alone. A
        // width of 125 in the adapter's 133 leaves 8 between cells.
        UiBuild.Rect(root).Set(new Vec2(0, 1), new Vec2(0, 1), new Vec2(0, 1), Vec2.zero, new Vec2(125, 180));
        CellTeam c = ctx.Add<CellTeam>(root);
        // getShuttleView finds btnTeam1 and btnTeam1/btnSelect0 by these paths, so the names and
        // the nesting must stay, or a cell's clicks get no listener.
        SceneObject team = UiBuild.Node(ctx, root, "btnTeam1", 0, 10, 125, 160);
        UiImage plate = UiBuild.Image(ctx, team, UiBuild.PanelColor, raycast: true);
        ctx.Add<UiButton>(team).TargetGraphic = plate;
        c._goTeam1 = team;
        c._txtTeamNum = UiBuild.Label(ctx, team, "txtTeamNum", 0, 62, 120, 30, 18, TextAnchor.MiddleCenter, TextColor);
        SceneObject pic = UiBuild.Node(ctx, team, "imgIcon", 0, 0, 100, 100);
        c._imgIcon = ctx.Add<UiRawImage>(pic);
        c._imgIcon.Color = new Color(1, 1, 1, 0.15f);
        SceneObject select = UiBuild.Node(ctx, team, "btnSelect0", 0, -72, 110, 28);
        UiImage face = UiBuild.Image(ctx, select, UiBuild.FrameColor, raycast: true);
        c._btnSelect = ctx.Add<UiButton>(select);
        c._btnSelect.TargetGraphic = face;
        // The attend state is said once, on the button's face.
        c._txtParicipate = UiBuild.Label(ctx, select, "Text", 0, 0, 110, 28, 16, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor);
        return root;
    }
}
