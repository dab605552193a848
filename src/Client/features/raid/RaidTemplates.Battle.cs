/*
 * Builds the scene-object trees of the raid chat settings screen, its two list cells and the line
 * editor, and registers them in the template catalog together with the two stamp builders. Each
 * builder makes a root, adds the view component to it and stores the children it creates straight
 * into that component's fields, so a new field of a view has to be filled here. Siblings are drawn
 * in the order they are created, which is why backgrounds come first and labels last. CellRoot and
 * Tab hold what the cells and the two tabs have in common.
 */
using Client.battle.hud;
using Client.core.Screens;
using Client.core.Sort;
using Client.core.UI;
using Client.features.sortie;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.raid;

/// <summary>The raid chat settings screen, its two cells and the line editor.</summary>
public static partial class RaidTemplates
{
    /// <summary>
    /// Also the colour of the sender's name on the stamp banner, so a change here shows in the
    /// battle too.
    /// </summary>
    private static readonly Color ChatText = new(0.92f, 0.94f, 0.97f);
    private static readonly Color ChatMuted = new(0.7f, 0.76f, 0.86f);

    /// <summary>
    /// Runs from RegisterTemplates, before RegisterScreens. The key differs by kind: a scene goes
    /// through ScenePath, a popup through PopupPath, and cells and stamps use their constant as it
    /// stands.
    /// </summary>
    static partial void RegisterBattleSide()
    {
        TemplateCatalog.Register(SceneManager.ScenePath(SRaidMissionChatting.SCENE), BuildChatting);
        TemplateCatalog.Register(SRaidMissionChatting.EfficientAdapter_Character.CELL_TEMPLATE, BuildCellCharacter);
        TemplateCatalog.Register(SRaidMissionChatting.EfficientAdapter_Message.CELL_TEMPLATE, BuildCellChatting);
        TemplateCatalog.Register(SceneManager.PopupPath(PopupRaidChatting.NAME), BuildPopupChatting);
        TemplateCatalog.Register(RaidStamp.ICON_TEMPLATE, BuildStampIcon);
        TemplateCatalog.Register(PlayRaidStampMgr.TEMPLATE, BuildStampBanner);
    }

    /// <summary>
    /// The two tabs share the same space: the message list spans x -530 to 530, over both the
    /// character card (-520 to -160) and the character list (-110 to 510). The sort bar and the
    /// text bar likewise both sit at y 215, so one tab's pieces must be hidden while the other's
    /// show.
    /// </summary>
    internal static SceneObject BuildChatting(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, SRaidMissionChatting.NAME);
        SRaidMissionChatting s = ctx.Add<SRaidMissionChatting>(root);
        UiBuild.Image(ctx, UiBuild.Full(ctx, root, "imgTrans"), UiBuild.DimColor, raycast: true);
        // A 1 × 1 holder that gives everything below it one transform: moving it shifts the frame,
        // tabs, bars and lists together, while the dimmer and the back frame, children of the
        // root, stay in place.
        s._goMoveFrames = UiBuild.Node(ctx, root, "MoveFrames", 0, 0, 1, 1);
        SceneObject frame = s._goMoveFrames;
        UiBuild.Image(ctx, UiBuild.Node(ctx, frame, "imgFrame", 0, -20, 1100, 540), UiBuild.PanelColor, raycast: true);

        SceneObject tabs = UiBuild.Node(ctx, frame, "ToggleGroup", -340, 215, 380, 50);
        UiToggleGroup group = ctx.Add<UiToggleGroup>(tabs);
        s._toggleCharacter = Tab(ctx, tabs, "Toggle" + SRaidMissionChatting.TAB_CHARACTER, -95, group, "Face");
        s._toggleMessage = Tab(ctx, tabs, "Toggle" + SRaidMissionChatting.TAB_MESSAGE, 95, group, "Lines");

        s._sortBar = SortTemplates.AddSortBar(ctx, frame, 250, 215);
        s._goSortBar = s._sortBar.SceneObject;
        // The shared sort bar may bring this button, which has no use here; if no child has that
        // name, the line does nothing.
        s._goSortBar.Transform.Find("btnChangeScene")?.SceneObject.SetActive(false);

        s._goCharacter = UiBuild.Node(ctx, frame, "Character", -340, -50, 360, 420);
        SceneObject face = UiBuild.Node(ctx, s._goCharacter, "imgFrame", 0, 0, 360, 420);
        UiBuild.Image(ctx, face, new Color(0.08f, 0.1f, 0.14f, 0.9f));
        s._imgRepresentativeCharacter = UiBuild.Image(ctx, UiBuild.Node(ctx, face, "imgIcon", 0, 70, 200, 200), Color.white);
        s._txtRepresentativeCharacter = UiBuild.Label(ctx, face, "txtCharacterName", 0, -50, 340, 34, 24, TextAnchor.MiddleCenter, ChatText);
        s._txtExplainCharacter = UiBuild.Label(ctx, face, "txtExplain", 0, -120, 330, 80, 17, TextAnchor.UpperCenter, ChatMuted);
        // The button shows its picture (2 : 1, as drawn) and no caption; clear until a unit is chosen.
        s._btnChangeIllust = UiBuild.Button(ctx, s._goCharacter, "btnChangeIllust", 124, 176, 100, 50, s, nameof(SRaidMissionChatting.OnClickChangeIllust));
        // The button hangs on the card, not on the face frame, and is created after it, so it lies
        // in front where it overlaps the portrait's upper right corner (x 74 to 100, y 151 to
        // 170).
        UiBuild.Child<UiText>(s._btnChangeIllust.SceneObject, "Text").SceneObject.SetActive(false);
        UiBuild.Image(ctx, UiBuild.Node(ctx, s._btnChangeIllust.SceneObject, SRaidMissionChatting.ILLUST_MARK, 0, 0, 100, 50), new Color(1, 1, 1, 0));
        s._listView_Character = SortieSubTemplates.List(ctx, frame, "ListCharacter", 200, -50, 620, 420);

        s._goTextBar = UiBuild.Node(ctx, frame, "TextBar", 200, 215, 620, 50);
        UiBuild.Image(ctx, s._goTextBar, new Color(0.08f, 0.1f, 0.14f, 0.9f));
        s._txtExplianFunction = UiBuild.Label(ctx, s._goTextBar, "txtExplianFunction", 0, 0, 600, 46, 18, TextAnchor.MiddleCenter, ChatMuted);
        s._listView_Message = SortieSubTemplates.List(ctx, frame, "ListMessage", 0, -50, 1060, 420);
        // Hidden only after its label is built; the sort bar in the same place is left as it was
        // made.
        s._goTextBar.SetActive(false);
        s._backFrame = BackFrameTemplates.AddBackFrameEx(ctx, root);
        return root;
    }

    /// <summary>
    /// The plate takes the touches and the "On" image is the toggle's on-mark. The label is created
    /// after that image, which is as large as the plate and would otherwise cover the text.
    /// </summary>
    private static UiToggle Tab(BuildContext ctx, SceneObject parent, string name, float x, UiToggleGroup group, string strLabel)
    {
        SceneObject o = UiBuild.Node(ctx, parent, name, x, 0, 180, 46);
        UiImage img = UiBuild.Image(ctx, o, UiBuild.ButtonColor, raycast: true);
        UiToggle t = ctx.Add<UiToggle>(o);
        t.TargetGraphic = img;
        t.Graphic = UiBuild.Image(ctx, UiBuild.Node(ctx, o, "On", 0, 0, 180, 46), new Color(1f, 0.93f, 0.7f));
        t.Group = group;
        UiBuild.Label(ctx, o, "Text", 0, 0, 172, 42, 20, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor).Text = strLabel;
        return t;
    }

    /// <summary>
    /// Anchor and pivot are both the top centre, so a cell's y is that of its top edge, counted
    /// down from the parent's top: a cell 140 high at y -140 covers -140 to -280. The plate is
    /// handed out for cells that keep a reference to it.
    /// </summary>
    private static SceneObject CellRoot(BuildContext ctx, string name, float w, float h, out UiImage plate)
    {
        SceneObject root = ctx.New(name, null, ui: true);
        UiBuild.Rect(root).Set(new Vec2(0.5f, 1), new Vec2(0.5f, 1), new Vec2(0.5f, 1), Vec2.zero, new Vec2(w, h));
        plate = UiBuild.Image(ctx, root, new Color(0.18f, 0.22f, 0.3f, 0.95f), raycast: true);
        ctx.Add<UiButton>(root).TargetGraphic = plate;
        return root;
    }

    /// <summary>
    /// The name box, 380 wide around x 40, starts at -150 and so clears the photo, which ends at
    /// -160; widening either one means moving the other.
    /// </summary>
    internal static SceneObject BuildCellCharacter(BuildContext ctx)
    {
        SceneObject root = CellRoot(ctx, nameof(CellRaidCharacter), 590, 140, out UiImage plate);
        CellRaidCharacter c = ctx.Add<CellRaidCharacter>(root);
        c._imgBack = plate;
        c._imgPhoto = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgPhoto", -220, 0, 120, 120), Color.white);
        // Covers y -60 to -36, the photo's lowest strip, and must be created after the photo to
        // show in front of it.
        c._imgRarity = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgRarity", -220, -48, 110, 24), Color.white);
        c._textName = UiBuild.Label(ctx, root, "txtName", 40, 22, 380, 36, 22, TextAnchor.MiddleLeft, ChatText);
        c._textLv = UiBuild.Label(ctx, root, "txtLv", 40, -22, 200, 30, 18, TextAnchor.MiddleLeft, ChatMuted);
        c._textEquip = UiBuild.Label(ctx, root, "txtEquip", 180, -22, 140, 30, 16, TextAnchor.MiddleRight, ChatMuted);
        c._textLock = UiBuild.Label(ctx, root, "txtLock", 260, 40, 36, 36, 24, TextAnchor.MiddleCenter, new Color(1f, 0.8f, 0.3f));
        return root;
    }

    /// <summary>
    /// Only two lines of text, so the plate is not kept. The explanation ends at y 14 and the
    /// message starts at 12, which leaves no room for a taller font box in either.
    /// </summary>
    internal static SceneObject BuildCellChatting(BuildContext ctx)
    {
        SceneObject root = CellRoot(ctx, nameof(CellRaidChatting), 1030, 140, out _);
        CellRaidChatting c = ctx.Add<CellRaidChatting>(root);
        c._txtExplain = UiBuild.Label(ctx, root, "txtExplain", 0, 34, 990, 40, 18, TextAnchor.MiddleLeft, ChatMuted);
        c._txtMessage = UiBuild.Label(ctx, root, "txtMessage", 0, -18, 990, 60, 24, TextAnchor.MiddleLeft, ChatText);
        return root;
    }

    internal static SceneObject BuildPopupChatting(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, PopupRaidChatting.NAME);
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        PopupRaidChatting d = ctx.Add<PopupRaidChatting>(root);
        // Slid up to y 201 (room for the keyboard below): 230 high, its top edge stays on the screen.
        d._goMoveFrame = UiBuild.Panel(ctx, root, "MoveFrame", 700, 230);
        // The rows nearly fill the panel, whose edges are at y ±115: this text takes 53 to 103,
        // the input -18 to 42 and the buttons -100 to -44.
        d._txtExplain = UiBuild.Label(ctx, d._goMoveFrame, "txtExplain", 0, 78, 660, 50, 20, TextAnchor.MiddleCenter, Color.white);
        SceneObject input = UiBuild.Node(ctx, d._goMoveFrame, "InputField", 0, 12, 640, 60);
        UiBuild.Image(ctx, input, new Color(0.95f, 0.95f, 0.97f), raycast: true);
        d._InputField = ctx.Add<UiInputField>(input);
        d._InputField.TextComponent = UiBuild.Label(ctx, input, "Text", 0, 0, 620, 54, 22, TextAnchor.MiddleLeft, new Color(0.1f, 0.1f, 0.12f));
        // The line is the player's own and goes to others: shown as typed, never as markup.
        d._InputField.TextComponent.RichText = false;
        // Same box, size and alignment as the typed text, so the first letter appears where the
        // hint stood.
        d._txtPlaceholder = UiBuild.Label(ctx, input, "Placeholder", 0, 0, 620, 54, 22, TextAnchor.MiddleLeft, new Color(0.5f, 0.5f, 0.55f));
        d._InputField.Placeholder = d._txtPlaceholder;
        d._btnSend = UiBuild.Button(ctx, d._goMoveFrame, "btnSend", 160, -72, 220, 56, d, nameof(PopupRaidChatting.OnClickSend));
        d._txtSend = UiBuild.Child<UiText>(d._btnSend.SceneObject, "Text");
        // This caption is fixed and set here, while the send button's is kept in a field for the
        // popup to reach.
        UiBuild.Child<UiText>(UiBuild.Button(ctx, d._goMoveFrame, "btnNo", -160, -72, 220, 56, d, nameof(PopupRaidChatting.OnClickNo)).SceneObject, "Text").Text = "×";
        return root;
    }
}
