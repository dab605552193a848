/*
 * Builds the party screens, popups and list cells in code. RegisterTemplates ties each catalog
 * path to a builder; a builder makes a root node, adds the screen, popup or cell component to it
 * and creates the child nodes, storing in the component's fields those it works with later. Small
 * helpers make the shared pieces, such as the list view and the inside of a settings cell.
 * Positions are centres relative to the parent, and later siblings lie over earlier ones, so the
 * order of creation matters.
 */
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.organize.party;

/// <summary>The party composition screen, its two settings lists, the name dialog and their cells.</summary>
public static class PartyTemplates
{
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);

    /// <summary>
    /// Hands the builders over without calling them. The keys come from constants held by the
    /// screens and cells themselves, so each path has one source.
    /// </summary>
    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(SceneManager.ScenePath(SPartyCompositionSetting.SCENE), BuildComposition);
        TemplateCatalog.Register(SPartyCompositionSetting.EfficientAdapter.CELL_TEMPLATE, BuildPartyButton);
        TemplateCatalog.Register(SPartyCompositionSetting.INFO_TEMPLATE, BuildPartyInfo);
        TemplateCatalog.Register(CellRealVarditeView.TEMPLATE, BuildRealView);
        // Both settings screens share one builder and differ in component, name and frame centre:
        // 357 with a width of 560 puts the frame from 77 to 637, and 381 from 101 to 661.
        TemplateCatalog.Register(SceneManager.ScenePath(SMissionSetting.SCENE), ctx => BuildSetting<SMissionSetting>(ctx, SMissionSetting.NAME, 357));
        TemplateCatalog.Register(SceneManager.ScenePath(SFriendSetting.SCENE), ctx => BuildSetting<SFriendSetting>(ctx, SFriendSetting.NAME, 381));
        TemplateCatalog.Register(SMissionSetting.EfficientAdapter.CELL_TEMPLATE, BuildMissionCell);
        TemplateCatalog.Register(SFriendSetting.EfficientAdapter.CELL_TEMPLATE, BuildFriendCell);
        TemplateCatalog.Register(SceneManager.PopupPath(PopupPartyComment.NAME), BuildComment);
        TemplateCatalog.Register(SceneManager.PopupPath(PopupPartnerAlready.NAME), BuildPartnerAlready);
    }

    /// <summary>
    /// The dark plate takes raycasts, so a press between two cells still lands on the list.
    /// </summary>
    private static NUIListViewVertical ListView(BuildContext ctx, SceneObject parent, string name, float x, float y, float w, float h)
    {
        SceneObject view = UiBuild.Node(ctx, parent, name, x, y, w, h);
        UiBuild.Image(ctx, view, new Color(0, 0, 0, 0.25f), raycast: true);
        return UiBuild.VerticalList<NUIListViewVertical>(ctx, view);
    }

    /// <summary>
    /// Relies on UiBuild.Button giving its button a child named Text; without that child the lookup
    /// throws.
    /// </summary>
    private static UiText Caption(UiButton b) => b.Transform.Find("Text")!.SceneObject.GetComponent<UiText>()!;

    internal static SceneObject BuildComposition(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, SPartyCompositionSetting.NAME);
        // Added before the children, because the buttons below bind to this component by method
        // name.
        SPartyCompositionSetting s = ctx.Add<SPartyCompositionSetting>(root);
        // The first child, so it lies behind the rest of the screen; its raycast keeps presses
        // from reaching what is underneath.
        s._goTransBG = UiBuild.Full(ctx, root, "TransBG");
        UiBuild.Image(ctx, s._goTransBG, new Color(0.04f, 0.05f, 0.08f, 0.92f), raycast: true);

        // Below the back header, so the first party slot shows whole.
        s._goSelectFrame = UiBuild.Node(ctx, root, "SelectFrame", -450, -40, 200, 500);
        UiBuild.Image(ctx, s._goSelectFrame, UiBuild.PanelColor);
        s._listView = ListView(ctx, s._goSelectFrame, "List", 0, 0, 190, 490);

        // The column between the slots and the team pictures, which stand left of the team cells.
        s._goLeft = UiBuild.Node(ctx, root, "Left", -9, 0, 10, 10);
        // The parent stands at x -9, so the column is centred on -281 and runs from -345 to -217,
        // just right of the slot frame, which ends at -350.
        s._txtParty = UiBuild.Label(ctx, s._goLeft, "txtParty", -272, 220, 128, 40, 26, TextAnchor.MiddleCenter, TextColor);
        (s._txtParty.BestFit, s._txtParty.BestFitMin, s._txtParty.BestFitMax) = (true, 14, 26);
        s._txtPartyName = UiBuild.Label(ctx, s._goLeft, "txtPartyName", -272, 110, 128, 36, 20, TextAnchor.MiddleCenter, TextColor);
        (s._txtPartyName.BestFit, s._txtPartyName.BestFitMin, s._txtPartyName.BestFitMax) = (true, 12, 20);
        // nameof ties the button to its handler, so renaming only the handler breaks the build
        // rather than the press.
        UiButton comment = UiBuild.Button(ctx, s._goLeft, "imgComment", -272, 165, 128, 56, s, nameof(SPartyCompositionSetting.OnClickComment));
        s._txtComment = Caption(comment);
        s._txtComment.FontSize = 20;
        UiButton bag = UiBuild.Button(ctx, s._goLeft, "imgItembox", -272, -170, 128, 120, s, nameof(SPartyCompositionSetting.OnClickItemBag));
        // The button's own image is kept as the bag picture, so there is no separate picture node.
        s._imgItemBag = bag.SceneObject.GetComponent<UiImage>()!;
        s._txtItemBag = Caption(bag);
        s._txtItemBag.FontSize = 20;
        // The bag picture, at its own size, carries its lettering; the caption hangs under it.
        UiBuild.Rect(s._txtItemBag.SceneObject).Set(new Vec2(0.5f, 0), new Vec2(0.5f, 0), new Vec2(0.5f, 1), new Vec2(0, -2), new Vec2(128, 28));
        // The caption now lies on the dark background and not on the button plate, so it takes the
        // light screen text colour.
        s._txtItemBag.Color = TextColor;

        s._goRight = UiBuild.Node(ctx, root, "Right", 170, 0, 10, 10);
        // Its bottom stops above the confirm button, which sits in the screen's bottom-right corner.
        s._goMainFrame = UiBuild.Node(ctx, s._goRight, "goMainFrame", -18, -4, 560, 508);
        UiBuild.Image(ctx, s._goMainFrame, new Color(0.1f, 0.12f, 0.17f, 0.9f));
        // Centres at -140 and 140 with a width of 260 leave a gap of 20 between the two lower
        // buttons.
        UiBuild.Button(ctx, s._goMainFrame, "btnMissionSetting", -140, -225, 260, 56, s, nameof(SPartyCompositionSetting.OnClickMissionSetting));
        UiButton friend = UiBuild.Button(ctx, s._goMainFrame, "btnFriendSetting", 140, -225, 260, 56, s, nameof(SPartyCompositionSetting.OnClickFriendSetting));
        // The button's own word on its left: a party of a kind that lends no team leaves the caption empty, and the
        // plate must still read as the friend team button. The caption takes the rest of the plate.
        s._txtFriendFace = UiBuild.Label(ctx, friend.SceneObject, "Face", -78, 0, 92, 40, 20, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor);
        (s._txtFriendFace.BestFit, s._txtFriendFace.BestFitMin, s._txtFriendFace.BestFitMax) = (true, 12, 20);
        UiBuild.Image(ctx, UiBuild.Node(ctx, friend.SceneObject, "Divider", -30, 0, 2, 36), new Color(UiBuild.ButtonTextColor.r, UiBuild.ButtonTextColor.g, UiBuild.ButtonTextColor.b, 0.5f));
        // From the plate's centre, the word spans -124 to -32, the divider -31 to -29 and the
        // caption -27 to 123, so the three stay apart inside the plate's -130 to 130.
        UiBuild.Rect(Caption(friend).SceneObject).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(48, 0), new Vec2(150, 56));
        UiButton copy = UiBuild.Button(ctx, s._goMainFrame, "imgCopy", 200, 225, 150, 48, s, nameof(SPartyCompositionSetting.OnClickCopy));
        s._txtCopyText = Caption(copy);
        s._txtCopyText.FontSize = 18;
        // The copy mark: a plain plate in the caption's colour, as no picture names it.
        UiBuild.Image(ctx, UiBuild.Node(ctx, copy.SceneObject, "Image", -60, 0, 20, 20), UiBuild.ButtonTextColor);

        // Its top edge is at -291 + 26 = -265 and the main frame ends at -4 - 254 = -258, so only
        // 7 units part them; enlarging either makes them overlap.
        UiButton confirm = UiBuild.Button(ctx, root, "btnConfirm", 460, -291, 180, 52, s, nameof(SPartyCompositionSetting.OnClickConfirm));
        s._txtConfirm = Caption(confirm);
        // Added last so that the back header lies over the rest of the screen.
        s._backFrame = BackFrameTemplates.AddBackFrameEx(ctx, root);
        return root;
    }

    /// <summary>
    /// The root carries both the image and the button, so the whole 180 by 90 cell can be pressed
    /// when the slot is open.
    /// </summary>
    internal static SceneObject BuildPartyButton(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "CellPartyButton", 0, 0, 180, 90);
        CellPartyButton c = ctx.Add<CellPartyButton>(root);
        c._img = UiBuild.Image(ctx, root, UiBuild.FrameColor, raycast: true);
        c._btn = ctx.Add<UiButton>(root);
        c._btn.TargetGraphic = c._img;
        c._txtParty = UiBuild.Label(ctx, root, "txtParty", -22, 0, 120, 40, 22, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor);
        (c._txtParty.BestFit, c._txtParty.BestFitMin, c._txtParty.BestFitMax) = (true, 12, 22);
        // As large as the cell and above it, so while active the plate takes the presses in place
        // of the party button; CellPartyButton.Enter switches it off for an open slot.
        SceneObject lockBtn = UiBuild.Node(ctx, root, "btnLock", 0, 0, 180, 90);
        UiImage lockBack = UiBuild.Image(ctx, lockBtn, new Color(0.1f, 0.1f, 0.12f, 0.85f), raycast: true);
        c._btnLock = ctx.Add<UiButton>(lockBtn);
        c._btnLock.TargetGraphic = lockBack;
        // Beside the slot's name, which still reads under the dark plate.
        SceneObject lockImg = UiBuild.Node(ctx, lockBtn, "imgLock", 58, 0, 48, 48);
        c._imgLock = UiBuild.Image(ctx, lockImg, new Color(0.95f, 0.8f, 0.3f), raycast: true);
        // AddListnerLock looks for this button on the same object as _imgLock and leaves the icon
        // unhooked when there is none.
        ctx.Add<UiButton>(lockImg).TargetGraphic = c._imgLock;
        UiBuild.Label(ctx, lockImg, "Text", 0, 0, 48, 48, 12, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor).Text = "LOCK";
        return root;
    }

    /// <summary>
    /// A 128 picture is scaled by 72 / 128 = 0.5625 to fill a seat. The seats stand 76 apart, which
    /// leaves 4 between them.
    /// </summary>
    internal const float UNIT_SEAT = 72, UNIT_PICTURE = 128, INFO_WIDTH = 512;

    internal static SceneObject BuildPartyInfo(BuildContext ctx)
    {
        // Narrower than the main frame, so the team's tank picture (x -312, 112 wide) stands left of the cell.
        SceneObject root = UiBuild.Node(ctx, null, "CellPartyInfo", 0, 0, INFO_WIDTH, 112);
        CellPartyInfo c = ctx.Add<CellPartyInfo>(root);
        c._img = UiBuild.Image(ctx, root, new Color(0.2f, 0.24f, 0.32f));
        // The cell takes the unit and rarity pictures at their own size (128 and 56 x 24); the nodes' scale fits them
        // into the 72 square seat and a 17 high badge in its top corner, clear of the unit's head. They stay clear
        // until a picture is set, so an empty team's shutter shows no blank plates.
        UiImage Scaled(SceneObject o, float fScale)
        {
            o.Transform.LocalScale = new Vec3(fScale, fScale, 1);
            return UiBuild.Image(ctx, o, new Color(1, 1, 1, 0));
        }
        UiImage Unit(string n, float x) => Scaled(UiBuild.Node(ctx, root, n, x, 8, UNIT_PICTURE, UNIT_PICTURE), UNIT_SEAT / UNIT_PICTURE);
        // Scaled by 0.7 the badge is 39.2 by 16.8. The offset -16.4 puts its left edge at x - 36,
        // the seat's own left edge, and 35.6 puts its top at 44, level with the seat's top at 8 +
        // 36.
        UiImage Badge(string n, float x) => Scaled(UiBuild.Node(ctx, root, n, x - 16.4f, 35.6f, 56, 24), 0.7f);
        UiText Job(string n, float x)
        {
            // As wide as a seat: a long seat name shrinks rather than losing its last letters.
            UiText t = UiBuild.Label(ctx, root, n, x, -42, 76, 22, 14, TextAnchor.MiddleCenter, TextColor);
            (t.BestFit, t.BestFitMin, t.BestFitMax) = (true, 10, 14);
            return t;
        }
        (c._imgCommander, c._imgAttacker, c._imgDriver) = (Unit("imgCommander", -215), Unit("imgAttacker", -139), Unit("imgDriver", -63));
        (c._imgCommanderRarity, c._imgAttackerRarity, c._imgDriverRarity) = (Badge("rarCommander", -215), Badge("rarAttacker", -139), Badge("rarDriver", -63));
        (c._txtCommanderJob, c._txtAttackerJob, c._txtDriverJob) = (Job("jobCommander", -215), Job("jobAttacker", -139), Job("jobDriver", -63));
        // The skill lines run from -17 to 133, between the driver's seat, which ends at -27, and
        // the first genre icon, which starts at 138.
        c._txtSkill1 = UiBuild.Label(ctx, root, "txtSkill1", 58, 24, 150, 30, 16, TextAnchor.MiddleLeft, TextColor);
        c._txtSkill2 = UiBuild.Label(ctx, root, "txtSkill2", 58, -16, 150, 30, 16, TextAnchor.MiddleLeft, TextColor);
        (c._txtSkill1.BestFit, c._txtSkill1.BestFitMin, c._txtSkill1.BestFitMax) = (true, 11, 16);
        (c._txtSkill2.BestFit, c._txtSkill2.BestFitMin, c._txtSkill2.BestFitMax) = (true, 11, 16);
        // Icons 36 wide stand 39 apart, and the last ends at 234 + 18 = 252, inside the cell's
        // right edge at 256.
        UiImage Genre(string n, float x) => UiBuild.Image(ctx, UiBuild.Node(ctx, root, n, x, 0, 36, 36), new Color(1, 1, 1, 0));
        (c._imgWeaponGenre, c._imgTopGenre, c._imgLegGenre) = (Genre("imgWeaponGenre", 156), Genre("imgTopGenre", 195), Genre("imgLegGenre", 234));
        return root;
    }

    internal static SceneObject BuildRealView(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "CellRealVarditeView", 0, 0, 112, 112);
        CellRealVarditeView c = ctx.Add<CellRealVarditeView>(root);
        // A faint plate behind the picture stands in for the frame sprite.
        c._imgFriendFrame = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgFriendFrame", 0, 0, 112, 112), new Color(0.95f, 0.8f, 0.3f, 0.35f));
        c._imgToggle = ctx.Add<UiRawImage>(UiBuild.Node(ctx, root, "imgToggle", 0, 0, 104, 104));
        // Transparent until OnPicture whitens it, as the picture arrives later from the queue.
        c._imgToggle.Color = new Color(1, 1, 1, 0);
        c._imgToggle.RaycastTarget = false;
        return root;
    }

    /// <summary>
    /// The constraint to PartyTypeSetting gives one builder access to the fields and the back
    /// handler that both settings screens share.
    /// </summary>
    internal static SceneObject BuildSetting<T>(BuildContext ctx, string name, float fInX) where T : PartyTypeSetting, new()
    {
        SceneObject root = UiBuild.Full(ctx, null, name);
        T s = ctx.Add<T>(root);
        s._imgTransBG = UiBuild.Full(ctx, root, "imgTransBG");
        UiBuild.Image(ctx, s._imgTransBG, UiBuild.DimColor, raycast: true);
        // Makes the dimmed area a way back: a press outside the frame calls OnBackScene.
        UiBuild.Bind(ctx.Add<UiButton>(s._imgTransBG), s, nameof(PartyTypeSetting.OnBackScene));
        s._imgFrame = UiBuild.Node(ctx, root, "imgFrame", fInX, 0, 560, 620);
        // The raycast stops a press inside the frame from reaching the dimmed button and leaving
        // the screen.
        UiBuild.Image(ctx, s._imgFrame, UiBuild.PanelColor, raycast: true);
        s._listView = ListView(ctx, s._imgFrame, "List", 0, 0, 540, 600);
        return root;
    }

    /// <summary>
    /// Returns the parts so that each caller can assign them to its own cell type. The title spans
    /// y 3 to 37 and the description -40 to 0, which fits both the 100 and the 90 high cell.
    /// </summary>
    private static (UiImage img, UiButton btn, UiText title, UiText des) SettingCell(BuildContext ctx, SceneObject root)
    {
        UiImage img = UiBuild.Image(ctx, root, UiBuild.FrameColor, raycast: true);
        UiButton btn = ctx.Add<UiButton>(root);
        btn.TargetGraphic = img;
        UiText title = UiBuild.Label(ctx, root, "txtTitle", 0, 20, 500, 34, 22, TextAnchor.MiddleLeft, UiBuild.ButtonTextColor);
        UiText des = UiBuild.Label(ctx, root, "txtDes", 0, -20, 500, 40, 15, TextAnchor.UpperLeft, UiBuild.ButtonTextColor);
        return (img, btn, title, des);
    }

    internal static SceneObject BuildMissionCell(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "CellMissionSetting", 0, 0, 520, 100);
        CellMissionSetting c = ctx.Add<CellMissionSetting>(root);
        (c._img, c._btn, c._txtTitle, c._txtDes) = SettingCell(ctx, root);
        return root;
    }

    /// <summary>
    /// 10 lower than the mission cell; the shared parts still fit, as they reach 40 from the centre
    /// and this cell 45.
    /// </summary>
    internal static SceneObject BuildFriendCell(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "CellFriendSetting", 0, 0, 520, 90);
        CellFriendSetting c = ctx.Add<CellFriendSetting>(root);
        (c._img, c._btn, c._txtTitle, c._txtDes) = SettingCell(ctx, root);
        return root;
    }

    internal static SceneObject BuildComment(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, PopupPartyComment.NAME);
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        PopupPartyComment d = ctx.Add<PopupPartyComment>(root);
        d._goMoveFrame = UiBuild.Panel(ctx, root, "MoveFrame", 600, 260);
        d._txtExplain = UiBuild.Label(ctx, d._goMoveFrame, "txtExplain", 0, 80, 560, 40, 20, TextAnchor.MiddleCenter, Color.white);
        SceneObject input = UiBuild.Node(ctx, d._goMoveFrame, "InputField", 0, 10, 520, 56);
        UiBuild.Image(ctx, input, new Color(0.95f, 0.95f, 0.97f), raycast: true);
        d._InputField = ctx.Add<UiInputField>(input);
        // The field shows its text through this child label; 500 wide in a 520 box, it keeps a
        // margin of 10 on each side.
        d._InputField.TextComponent = UiBuild.Label(ctx, input, "Text", 0, 0, 500, 50, 24, TextAnchor.MiddleLeft, new Color(0.1f, 0.1f, 0.12f));
        // The typed name is the player's own: shown as it is, never as markup.
        d._InputField.TextComponent.RichText = false;
        // The popup keeps this button and its caption in fields, while btnNo is tied to it only by
        // the bound handler.
        d._btnSend = UiBuild.Button(ctx, d._goMoveFrame, "btnSend", 150, -80, 200, 56, d, nameof(PopupPartyComment.OnClickSend));
        d._txtSend = Caption(d._btnSend);
        UiBuild.Button(ctx, d._goMoveFrame, "btnNo", -150, -80, 200, 56, d, nameof(PopupPartyComment.OnClickNo));
        return root;
    }

    /// <summary>
    /// Stores no child in the popup's fields: both buttons work through their bound handlers, and
    /// the message label is given no text here.
    /// </summary>
    internal static SceneObject BuildPartnerAlready(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, PopupPartnerAlready.NAME);
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        PopupPartnerAlready d = ctx.Add<PopupPartnerAlready>(root);
        SceneObject frame = UiBuild.Panel(ctx, root, "MoveFrame", 600, 260);
        UiBuild.Label(ctx, frame, "txtMessage", 0, 50, 560, 100, 22, TextAnchor.MiddleCenter, TextColor);
        UiBuild.Button(ctx, frame, "btnYes", 150, -80, 200, 56, d, nameof(PopupPartnerAlready.OnClickDetermine));
        UiBuild.Button(ctx, frame, "btnConfirm", -150, -80, 200, 56, d, nameof(PopupPartnerAlready.OnClickConfirm));
        return root;
    }
}
