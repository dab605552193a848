/*
 * Builds the scene trees of the friends screen in code: the screen itself, one list row and the
 * search popup. RegisterTemplates hands the three builders to the catalog under the keys by which
 * they are loaded. Each builder makes a root, adds the component that runs it and stores the
 * created parts in that component's fields. SFriend also finds the tabs, sort keys and left
 * buttons by object name, so those names are as binding as the fields.
 */
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Client.features.home;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.community.Friends;

public partial class SFriend
{
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);

    /// <summary>
    /// Passes the builders as delegates, so nothing is built at this point. The keys come from the
    /// same constants that SFriend and its adapter use for loading, which keeps the two sides in
    /// step.
    /// </summary>
    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(SceneManager.ScenePath(SCENE), Build);
        TemplateCatalog.Register(EfficientAdapter.CELL_TEMPLATE, BuildCell);
        TemplateCatalog.Register(SceneManager.ScenePath(SEARCH_SCENE), BuildSearch);
    }

    /// <summary>
    /// The background, the adjutant, the left panel (searches, reject-all, the count), the right panel (four tabs,
    /// the sort keys, the refresh button and the list), the top bar and the back header.
    /// </summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        // SFriend.OnCreate reads _listView, _goLeft and _goRight, so it must not run before the
        // lines below have filled them.
        SFriend s = ctx.Add<SFriend>(root);
        s._goBG = UiBuild.Full(ctx, root, "BG");
        UiBuild.Image(ctx, s._goBG, Color.white);
        // ResFriendDetailData looks this sheet up by its name, FRIEND_BASE, and hands it to the
        // detail scene.
        UiBuild.Image(ctx, UiBuild.Full(ctx, root, "BG_FriendBase"), new Color(0, 0, 0, 0.35f));

        // SetImgEnable and CoStart2 reach "NameSearch", "SUIDSearch" and "Delete" by path under
        // this node; a renamed child would be skipped without an error.
        s._goLeft = UiBuild.Node(ctx, root, "Left", 0, 0, 1, 1);
        // The left column stacks, top to bottom: the count under the back header, the adjutant, the buttons; the
        // picture keeps its own proportions inside the gap between them, so nothing is laid over it.
        SceneObject plate = UiBuild.Node(ctx, s._goLeft, "CountPlate", -400, 224, 300, 48);
        UiBuild.Image(ctx, plate, UiBuild.PanelColor);
        s._textListCount = UiBuild.Label(ctx, plate, "textListCount", 0, 0, 280, 44, 22, TextAnchor.MiddleCenter, TextColor);
        SceneObject adjutant = UiBuild.Node(ctx, s._goLeft, "imgAdjutant", -400, 20, 232, 348);
        s._imgAdjutant = UiBuild.Image(ctx, adjutant, Color.white);
        s._imgAdjutant.PreserveAspect = true;
        SearchButton(ctx, s, "NameSearch", -190, nameof(OnClickNameSearch));
        SearchButton(ctx, s, "SUIDSearch", -258, nameof(OnClickSUIDSearch));
        // Takes the same spot as "SUIDSearch" (-400, -258). The two can share it because
        // SetImgEnable shows the searches on the candidates' tab and this button on tabs 1 and 2.
        UiButton all = UiBuild.Button(ctx, s._goLeft, "Delete", -400, -258, 260, 60, s, nameof(OnClickDeleteAll));
        UiBuild.Child<UiText>(all.SceneObject, "Text").FontSize = 22;

        s._goRight = UiBuild.Node(ctx, root, "Right", 0, 0, 1, 1);
        SceneObject panel = UiBuild.Node(ctx, s._goRight, "Panel", 160, -30, 760, 530);
        UiBuild.Image(ctx, panel, UiBuild.PanelColor);
        SceneObject tabs = UiBuild.Node(ctx, s._goRight, "ToggleGroup", 110, 200, 660, 56);
        UiToggleGroup group = ctx.Add<UiToggleGroup>(tabs);
        // The tabs' centres fall at -247, -82, 83 and 248: 160 wide at a step of 165 leaves 5
        // between neighbours. The index in the name is what TabOf turns into a tab.
        for (int i = 0; i < 4; i++)
            Toggle(ctx, tabs, "Toggle" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), -247 + (165 * i), 0, 160, group, 20);

        SceneObject sort = UiBuild.Node(ctx, s._goRight, "SortFrame", 200, 148, 400, 44);
        UiToggleGroup sortGroup = ctx.Add<UiToggleGroup>(sort);
        s._txtConfirmSort = UiBuild.Label(ctx, sort, "txtConfirmSort", -130, 0, 140, 40, 18, TextAnchor.MiddleRight, TextColor);
        // The digit in "Sort0" and "Sort1" is read back by OnToggleSortText as the sort key, so it
        // must match E_SORT_TYPE.
        Toggle(ctx, sort, "Sort0", 20, 0, 120, sortGroup, 18);
        Toggle(ctx, sort, "Sort1", 145, 0, 120, sortGroup, 18);

        // The handler reloads whichever tab is open, not just the candidates. PreStart fetches the
        // button from the stored object for the cooldown.
        UiButton refresh = UiBuild.Button(ctx, s._goRight, "RandomSearch", 480, 148, 110, 44, s, nameof(OnClickRandomSearch));
        UiBuild.Child<UiText>(refresh.SceneObject, "Text").FontSize = 20;
        s._goRandomSearch = refresh.SceneObject;

        s._listView = ListView(ctx, s._goRight);
        s._textEmpty = UiBuild.Label(ctx, s._listView.SceneObject, "textEmpty", 0, 0, 640, 80, 22, TextAnchor.MiddleCenter, TextColor);
        // Hidden until ShowRows finds the chosen tab without rows; otherwise the message area
        // would be active while the first list is still on its way.
        s._textEmpty.SceneObject.SetActive(false);
        s._topBar = BaseTopbarTemplate.Build(ctx, root, true);
        s._backFrame = BackFrameTemplates.AddBackFrameEx(ctx, root);
        return root;
    }

    /// <summary>
    /// The handler is passed as a method name on s; callers use nameof, so renaming a handler
    /// without its binding does not compile.
    /// </summary>
    private static void SearchButton(BuildContext ctx, SFriend s, string name, float y, string handler) =>
        UiBuild.Child<UiText>(UiBuild.Button(ctx, s._goLeft, name, -400, y, 260, 60, s, handler).SceneObject, "Text").FontSize = 24;

    /// <summary>
    /// No listener is attached here: OnCreate finds the tabs and sort keys by name and adds them.
    /// </summary>
    private static UiToggle Toggle(BuildContext ctx, SceneObject parent, string name, float x, float y, float w, UiToggleGroup group, int size)
    {
        SceneObject o = UiBuild.Node(ctx, parent, name, x, y, w, 44);
        UiImage img = UiBuild.Image(ctx, o, UiBuild.ButtonColor, raycast: true);
        UiToggle t = ctx.Add<UiToggle>(o);
        t.TargetGraphic = img;
        // The chosen one is marked by a lighter plate over the button.
        UiImage mark = UiBuild.Image(ctx, UiBuild.Node(ctx, o, "On", 0, 0, w, 44), new Color(1f, 0.93f, 0.7f));
        UiBuild.Plate(mark, UiBuild.PANEL_PICTURE);
        t.Graphic = mark;
        t.Group = group;
        UiBuild.Label(ctx, o, "Text", 0, 0, w - 8, 40, size, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor);
        return t;
    }

    private static NUIListViewVertical ListView(BuildContext ctx, SceneObject parent)
    {
        SceneObject view = UiBuild.Node(ctx, parent, "ListView", 160, -90, 740, 390);
        UiBuild.Image(ctx, view, new Color(0, 0, 0, 0.25f), raycast: true);
        return UiBuild.VerticalList<NUIListViewVertical>(ctx, view);
    }


    /// <summary>A row: "cell" (plate and button) with the icon, rarity, texts and the "accept" and "delete" buttons.</summary>
    internal static SceneObject BuildCell(BuildContext ctx)
    {
        SceneObject root = ctx.New(nameof(CELL_OR_FRIEND), null, ui: true);
        // Hangs from the top centre; 110 high inside the adapter's step of 115, so 5 units stay
        // free between rows.
        UiBuild.Rect(root).Set(new Vec2(0.5f, 1), new Vec2(0.5f, 1), new Vec2(0.5f, 1), Vec2.zero, new Vec2(720, 110));
        CELL_OR_FRIEND c = ctx.Add<CELL_OR_FRIEND>(root);
        // Confirm finds this plate by the name "cell" to grey it while its question is open.
        SceneObject cell = UiBuild.Node(ctx, root, "cell", 0, 0, 720, 106);
        UiImage plate = UiBuild.Image(ctx, cell, CELL_OR_FRIEND.PlateColor, raycast: true);
        UiBuild.Plate(plate, UiBuild.PANEL_PICTURE);
        // The three row buttons get no handler in this method; the adapter's getShuttleView binds
        // them once per cell.
        c._btnCell = ctx.Add<UiButton>(cell);
        c._btnCell.TargetGraphic = plate;
        // The rarity pill (56 x 24 at its own size) sits under the portrait, both on the 106-high plate.
        c._imgIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, cell, "imgIcon", -305, 13, 78, 78), Color.white);
        c._imgRarity = UiBuild.Image(ctx, UiBuild.Node(ctx, cell, "imgRarity", -305, -40, 56, 24), Color.white);
        // Name, level and last login share one left edge, a little right of the icon.
        c._txtName = UiBuild.Label(ctx, cell, "txtName", -70, 28, 330, 36, 24, TextAnchor.MiddleLeft, TextColor);
        // The shared left edge is -235: the name is centred at -70 and 330 wide, the level at -180
        // and 110 wide. The icon ends at -266.
        c._txtLevel = UiBuild.Label(ctx, cell, "txtLevel", -180, -14, 110, 30, 20, TextAnchor.MiddleLeft, TextColor);
        c._txtTitleId = UiBuild.Label(ctx, cell, "txtTitleId", 10, -14, 290, 30, 18, TextAnchor.MiddleLeft, TextColor);
        c._txtLastLogin = UiBuild.Label(ctx, cell, "txtLastLogin", -70, -40, 330, 26, 16, TextAnchor.MiddleLeft, TextColor);
        // At a width of 110 the buttons span 120 to 230 and 240 to 350, which leaves 10 between
        // them and 10 to the plate's edge.
        c._btnAccept = CellButton(ctx, cell, "accept", 175);
        c._btnDelete = CellButton(ctx, cell, "delete", 295);
        return root;
    }

    private static UiButton CellButton(BuildContext ctx, SceneObject cell, string name, float x)
    {
        SceneObject o = UiBuild.Node(ctx, cell, name, x, 0, 110, 60);
        UiImage img = UiBuild.Image(ctx, o, UiBuild.ButtonColor, raycast: true);
        UiButton b = ctx.Add<UiButton>(o);
        b.TargetGraphic = img;
        UiBuild.Label(ctx, o, "Text", 0, 0, 104, 56, 20, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor);
        return b;
    }

    /// <summary>The search popup: a dimmed background that closes it, a title, the input field and the search button.</summary>
    internal static SceneObject BuildSearch(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, "PopUpNameSearch");
        SPopUpNameSearch p = ctx.Add<SPopUpNameSearch>(root);
        SceneObject dim = UiBuild.Full(ctx, root, "BG");
        UiImage dimImage = UiBuild.Image(ctx, dim, UiBuild.DimColor, raycast: true);
        UiButton close = ctx.Add<UiButton>(dim);
        close.TargetGraphic = dimImage;
        UiBuild.Bind(close, p, nameof(SPopUpNameSearch.OnClickBG));
        SceneObject panel = UiBuild.Panel(ctx, root, "Panel", 560, 260);
        // An invisible sheet the size of the panel takes the taps that land between its controls;
        // without it they would fall to the dimmed background and close the popup.
        UiImage block = UiBuild.Image(ctx, UiBuild.Node(ctx, panel, "Block", 0, 0, 560, 260), new Color(0, 0, 0, 0), raycast: true);
        block.RaycastTarget = true;
        p._txtTitle = UiBuild.Label(ctx, panel, "Title", 0, 100, 500, 40, 26, TextAnchor.MiddleCenter, Color.white);
        SceneObject field = UiBuild.Node(ctx, panel, "InputField", 0, 30, 440, 60);
        UiImage bg = UiBuild.Image(ctx, field, Color.white, raycast: true);
        UiText text = UiBuild.Label(ctx, field, "Text", 0, 0, 420, 56, 26, TextAnchor.MiddleLeft, Color.black);
        UiText placeholder = UiBuild.Label(ctx, field, "Placeholder", 0, 0, 420, 56, 26, TextAnchor.MiddleLeft, new Color(0.5f, 0.5f, 0.5f));
        UiInputField input = ctx.Add<UiInputField>(field);
        input.TargetGraphic = bg;
        input.TextComponent = text;
        input.Placeholder = placeholder;
        p._ipfName = input;
        SceneObject search = UiBuild.Node(ctx, panel, "btnSearch", 0, -70, 220, 64);
        UiImage img = UiBuild.Image(ctx, search, UiBuild.ButtonColor, raycast: true);
        p._btnSearch = ctx.Add<UiButton>(search);
        p._btnSearch.TargetGraphic = img;
        UiBuild.Label(ctx, search, "Text", 0, 0, 200, 60, 26, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor);
        // A way out on the panel itself, as every dialog has: a tap beside it is not one a player finds.
        UiBuild.Child<UiText>(UiBuild.Button(ctx, panel, "btnClose", 250, 100, 48, 44, p, nameof(SPopUpNameSearch.OnClickBG)).SceneObject, "Text").Text = "X";
        return root;
    }
}
