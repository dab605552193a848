/*
 * Builds the object trees for the sortie's sub-screens and list cells. Every builder that returns
 * a SceneObject makes a root, adds the screen or cell component to it, and stores the widgets it
 * creates in that component's fields. List and CellRoot are the shared helpers: one makes a backed
 * vertical list, the other a pressable cell plate. No texts or unit data are set here, so a fresh
 * tree has empty labels until its component fills them. SortieTemplates.RegisterTemplates hands
 * the builders to the template catalog.
 */
using Client.core.Lists;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.sortie;

/// <summary>The layouts of the sortie's sub-screens: support friends, their categories, the random friend filter.</summary>
internal static class SortieSubTemplates
{
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);

    /// <summary>
    /// Puts the dark backing and the list on one node; the backing takes raycasts, so the gaps
    /// between cells belong to the list too. The x and y are the box's centre, as in all the node
    /// calls here.
    /// </summary>
    public static NUIListViewVertical List(BuildContext ctx, SceneObject parent, string name, float x, float y, float w, float h)
    {
        SceneObject view = UiBuild.Node(ctx, parent, name, x, y, w, h);
        UiBuild.Image(ctx, view, new Color(0, 0, 0, 0.25f), raycast: true);
        return UiBuild.VerticalList<NUIListViewVertical>(ctx, view);
    }

    /// <summary>
    /// The anchors and pivot sit at the top centre, so a cell at position zero hangs from the upper
    /// edge of its content. The full-size face is the first child; callers add their widgets after
    /// this returns, which puts them later in the child order than the face. The button's target
    /// graphic is the plate, not the face.
    /// </summary>
    private static SceneObject CellRoot(BuildContext ctx, string name, float w, float h)
    {
        SceneObject root = ctx.New(name, null, ui: true);
        UiBuild.Rect(root).Set(new Vec2(0.5f, 1), new Vec2(0.5f, 1), new Vec2(0.5f, 1), Vec2.zero, new Vec2(w, h));
        UiImage plate = UiBuild.Image(ctx, root, Color.white, raycast: true);
        ctx.Add<UiButton>(root).TargetGraphic = plate;
        UiBuild.Image(ctx, UiBuild.Full(ctx, root, "face"), new Color(0.18f, 0.22f, 0.3f, 0.95f));
        return root;
    }

    /// <summary>
    /// The gray layer comes before the panel, and the panel takes raycasts as well, so a touch on
    /// the panel is not a touch on the gray and does not call OnClickGray.
    /// </summary>
    public static SceneObject FriendList(BuildContext ctx)
    {
        // The prefix "sortie." is needed in expressions, because the plain name finds this class's
        // method of the same name. Type arguments such as Add<FriendList> ignore methods and need
        // no prefix.
        SceneObject root = UiBuild.Full(ctx, null, sortie.FriendList.NAME);
        FriendList f = ctx.Add<FriendList>(root);
        SceneObject gray = UiBuild.Full(ctx, root, "gray");
        UiBuild.Image(ctx, gray, UiBuild.DimColor, raycast: true);
        UiBuild.Bind(ctx.Add<UiButton>(gray), f, nameof(sortie.FriendList.OnClickGray));
        f._goList = UiBuild.Node(ctx, root, "List", 0, 0, 760, 580);
        UiBuild.Image(ctx, f._goList, UiBuild.PanelColor, raycast: true);
        f._txtMissionCompoisition = UiBuild.Label(ctx, f._goList, "txtMissionComposition", -90, 255, 500, 44, 24, TextAnchor.MiddleLeft, TextColor);
        UiBuild.Button(ctx, f._goList, "btnMissionCategory", 270, 255, 190, 44, f, nameof(sortie.FriendList.OnClickMissionCategory));
        // The list covers y -280 to 230 (centre -25, height 510), just under the title row, which
        // reaches down to 233. A taller list would run into the title and the category button.
        f._listView = List(ctx, f._goList, "ListView", 0, -25, 730, 510);
        return root;
    }

    public static SceneObject CellFriends(BuildContext ctx)
    {
        SceneObject root = CellRoot(ctx, nameof(sortie.CellFriends), 720, 96);
        CellFriends c = ctx.Add<CellFriends>(root);
        // A square picture on the cell's middle line, tinted white so that a sprite keeps its own
        // colours.
        UiImage Pic(string n, float x, float size) => UiBuild.Image(ctx, UiBuild.Node(ctx, root, n, x, 0, size, size), Color.white);
        // Each icon and its rarity frame share a centre, and the frame is made second and a little
        // larger: 76 against 70 leaves 3 units on each side.
        c._imgIcon = Pic("imgIcon", -320, 70);
        c._imgRarity = Pic("imgRarity", -320, 76);
        c._imgIcon1 = Pic("imgIcon1", -240, 60);
        c._imgRarity1 = Pic("imgRarity1", -240, 64);
        c._imgIcon2 = Pic("imgIcon2", -170, 60);
        c._imgRarity2 = Pic("imgRarity2", -170, 64);
        // The three captions repeat the icons' x values, so an icon and its caption must be moved
        // together. At y -40 with height 16 they end at -48, the lower edge of the 96 high cell.
        c._txtLabel1 = UiBuild.Label(ctx, root, "txtLabel1", -320, -40, 80, 16, 12, TextAnchor.MiddleCenter, TextColor);
        c._txtLabel2 = UiBuild.Label(ctx, root, "txtLabel2", -240, -40, 70, 16, 12, TextAnchor.MiddleCenter, TextColor);
        c._txtLabel3 = UiBuild.Label(ctx, root, "txtLabel3", -170, -40, 70, 16, 12, TextAnchor.MiddleCenter, TextColor);
        // Name, title and description have different widths but one left edge: 0 - 120 and 40 -
        // 160 both give x -120. Changing a width means shifting the centre by half the change.
        c._txtName = UiBuild.Label(ctx, root, "txtName", 0, 26, 240, 30, 22, TextAnchor.MiddleLeft, TextColor);
        c._txtLevel = UiBuild.Label(ctx, root, "txtLevel", 160, 26, 90, 30, 20, TextAnchor.MiddleLeft, TextColor);
        c._txtTitle = UiBuild.Label(ctx, root, "txtTitle", 0, -2, 240, 24, 16, TextAnchor.MiddleLeft, UiBuild.ButtonColor);
        c._txtDes = UiBuild.Label(ctx, root, "txtDes", 40, -30, 320, 24, 16, TextAnchor.MiddleLeft, TextColor);
        c._txtCategory = UiBuild.Label(ctx, root, "txtCategory", 230, 26, 90, 24, 16, TextAnchor.MiddleLeft, UiBuild.ButtonColor);
        // The chips end left of the detail button, which starts at x 265.
        c._imgGenre1 = Pic("imgGenre1", 190, 28);
        c._imgGenre2 = Pic("imgGenre2", 220, 28);
        c._imgGenre3 = Pic("imgGenre3", 250, 28);
        // Built by hand instead of with UiBuild.Button, which would bind a handler here; the
        // button is only stored in the cell, and nothing is bound to it in this method.
        SceneObject detail = UiBuild.Node(ctx, root, "btnDetail", 310, -25, 90, 36);
        UiImage face = UiBuild.Image(ctx, detail, UiBuild.ButtonColor, raycast: true);
        c._btnDetail = ctx.Add<UiButton>(detail);
        c._btnDetail.TargetGraphic = face;
        c._txtDetail = UiBuild.Label(ctx, detail, "Text", 0, 0, 90, 36, 16, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor);
        return root;
    }

    /// <summary>
    /// Follows the friend list's pattern: a dim layer whose button calls OnClickTransBG, then a
    /// frame over it that catches its own touches. The 400 by 360 list leaves a rim of 10 inside
    /// the 420 by 380 frame.
    /// </summary>
    public static SceneObject FriendCategoryList(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, sortie.FriendCategoryList.NAME);
        FriendCategoryList f = ctx.Add<FriendCategoryList>(root);
        SceneObject bg = UiBuild.Full(ctx, root, "TransBG");
        UiBuild.Image(ctx, bg, UiBuild.DimColor, raycast: true);
        UiBuild.Bind(ctx.Add<UiButton>(bg), f, nameof(sortie.FriendCategoryList.OnClickTransBG));
        f._goImgFrame = UiBuild.Node(ctx, root, "imgFrame", 0, 25, 420, 380);
        UiBuild.Image(ctx, f._goImgFrame, UiBuild.PanelColor, raycast: true);
        f._listView = List(ctx, f._goImgFrame, "ListView", 0, 0, 400, 360);
        return root;
    }

    /// <summary>
    /// Anchored at the top left, unlike the cells from CellRoot, and without a separate face: the
    /// plate is both the visible colour and the button's graphic.
    /// </summary>
    public static SceneObject CellFriendMissionCategory(BuildContext ctx)
    {
        SceneObject root = ctx.New(nameof(sortie.CellFriendMissionCategory), null, ui: true);
        UiBuild.Rect(root).Set(new Vec2(0, 1), new Vec2(0, 1), new Vec2(0, 1), Vec2.zero, new Vec2(240, 100));
        UiImage plate = UiBuild.Image(ctx, root, UiBuild.FrameColor, raycast: true);
        ctx.Add<UiButton>(root).TargetGraphic = plate;
        CellFriendMissionCategory c = ctx.Add<CellFriendMissionCategory>(root);
        c._txtCategory = UiBuild.Label(ctx, root, "txtCategory", 0, 0, 230, 90, 22, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor);
        return root;
    }

    /// <summary>
    /// The background button is kept in a field besides being bound to OnClickBack, so the
    /// component can reach it later. The list sits inside MoveFrame and moves with it.
    /// </summary>
    public static SceneObject MaskScrollParty(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, sortie.MaskScrollParty.NAME);
        MaskScrollParty m = ctx.Add<MaskScrollParty>(root);
        SceneObject bg = UiBuild.Full(ctx, root, "TransBG");
        UiBuild.Image(ctx, bg, UiBuild.DimColor, raycast: true);
        m._btnTransBG = ctx.Add<UiButton>(bg);
        UiBuild.Bind(m._btnTransBG, m, nameof(sortie.MaskScrollParty.OnClickBack));
        m._goMoveFrame = UiBuild.Node(ctx, root, "MoveFrame", 330, 8, 300, 440);
        UiBuild.Image(ctx, m._goMoveFrame, UiBuild.PanelColor, raycast: true);
        m._listView = List(ctx, m._goMoveFrame, "ListView", 0, 0, 280, 420);
        return root;
    }

    public static SceneObject CellPartySelect(BuildContext ctx)
    {
        // The component's type differs from this method's name in its first letter's case, so it
        // can be named here without the prefix.
        SceneObject root = ctx.New(nameof(cellPartySelect), null, ui: true);
        UiBuild.Rect(root).Set(new Vec2(0, 1), new Vec2(0, 1), new Vec2(0, 1), Vec2.zero, new Vec2(260, 64));
        UiImage plate = UiBuild.Image(ctx, root, UiBuild.FrameColor, raycast: true);
        ctx.Add<UiButton>(root).TargetGraphic = plate;
        cellPartySelect c = ctx.Add<cellPartySelect>(root);
        c._txtParty = UiBuild.Label(ctx, root, "txtParty", -40, 0, 160, 60, 20, TextAnchor.MiddleLeft, UiBuild.ButtonTextColor);
        c._txtPartyType = UiBuild.Label(ctx, root, "txtPartyType", 70, 0, 120, 60, 16, TextAnchor.MiddleRight, TextColor);
        c._imgLock = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgLock", 110, 0, 28, 28), new Color(0.1f, 0.1f, 0.12f, 0.9f));
        // Starts hidden; cellPartySelect.SetImage turns it on or off each time the row is entered.
        c._imgLock.SceneObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// The dim layer has no button, so a touch on it is caught but closes nothing; this method
    /// binds only the confirm button itself.
    /// </summary>
    public static SceneObject SRandomFriendTeam(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, sortie.SRandomFriendTeam.NAME);
        SRandomFriendTeam s = ctx.Add<SRandomFriendTeam>(root);
        UiBuild.Image(ctx, UiBuild.Full(ctx, root, "imgTransBG"), UiBuild.DimColor, raycast: true);
        s._goLeftFrame = UiBuild.Node(ctx, root, "LeftFrame", -489, 0, 200, 500);
        UiBuild.Image(ctx, s._goLeftFrame, UiBuild.PanelColor);
        // A 1 by 1 node that serves as a handle: panel, top bar and list are its children and move
        // together, while the left frame, the confirm button and the back header stay outside it.
        s._goMoveFrame = UiBuild.Node(ctx, root, "MoveFrame", 0, 0, 1, 1);
        SceneObject panel = UiBuild.Node(ctx, s._goMoveFrame, "imgFrame", 150, -10, 600, 560);
        UiBuild.Image(ctx, panel, UiBuild.PanelColor, raycast: true);
        SceneObject top = UiBuild.Node(ctx, s._goMoveFrame, "imgTopFrame", 150, 240, 600, 50);
        UiBuild.Label(ctx, top, "Text", 0, 0, 580, 50, 24, TextAnchor.MiddleCenter, TextColor);
        // The list ends at y -240 (centre -20, height 440), exactly where the 60 high confirm
        // frame at -270 begins. Resize the two together.
        s._listView = List(ctx, s._goMoveFrame, "ListView", 150, -20, 560, 440);
        SceneObject confirm = UiBuild.Node(ctx, root, "imgConfirmFrame", 150, -270, 300, 60);
        UiBuild.Button(ctx, confirm, "btnConfirm", 0, 0, 260, 52, s, nameof(sortie.SRandomFriendTeam.OnClickConfirm));
        s._backFrame = BackFrameTemplates.AddBackFrameEx(ctx, root);
        return root;
    }

    /// <summary>
    /// The check box is only pictures: a 36 wide mark centred in a 50 wide box, with 7 units of
    /// rim. Presses go to the button that CellRoot put on the whole cell.
    /// </summary>
    public static SceneObject CellRandomFriendTeam(BuildContext ctx)
    {
        SceneObject root = CellRoot(ctx, nameof(sortie.CellRandomFriendTeam), 540, 92);
        CellRandomFriendTeam c = ctx.Add<CellRandomFriendTeam>(root);
        c._imgType = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgType", -210, 0, 64, 64), Color.white);
        c._txtType = UiBuild.Label(ctx, root, "txtType", -20, 0, 300, 50, 22, TextAnchor.MiddleLeft, TextColor);
        SceneObject box = UiBuild.Node(ctx, root, "imgCheckBox", 210, 0, 50, 50);
        c._imgCheckBox = UiBuild.Image(ctx, box, UiBuild.FrameColor);
        SceneObject check = UiBuild.Node(ctx, box, "imgCheck", 0, 0, 36, 36);
        c._imgCheck = UiBuild.Image(ctx, check, UiBuild.ButtonColor);
        return root;
    }
}
