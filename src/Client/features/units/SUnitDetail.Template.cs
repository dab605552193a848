/*
 * Builds the unit detail screen and, separately, the cell of its perk list. Build lays out the
 * backdrop, the left controls, the right side with its scrolling information column, and the voice
 * list, and stores the nodes the screen uses later in its fields. The column comes from SECTIONS:
 * BuildSection makes one top-anchored block per entry. Other code, such as PerkButton, finds nodes
 * by path, so names are part of the contract, spelling included.
 */
using Client.core.UI;
using Client.features.organize;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.units;

public partial class SUnitDetail
{
    public const string PERK_CELL_TEMPLATE = "Prefab/Scene/UnitDetail/CellUnitPerkSetting";
    /// <summary>
    /// Starting height of the feature text; the box around it is 60 high.
    /// </summary>
    public const float DESC_BOX_HEIGHT = 30;
    public const string NO_SKILL_NAME = "No skill";
    public const string NO_SKILL_TEXT = "This unit has no skill of its own.";
    public const float CONTENT_MARGIN = 20;

    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);
    private static readonly Color Backdrop = new(0.06f, 0.08f, 0.12f, 1f);
    private static readonly Color BoxColor = new(0.16f, 0.2f, 0.28f, 1f);

    // Sections of the information column, top-anchored, in the order the layout moves them.
    private static readonly (string Name, float Y, float H)[] SECTIONS =
    [
        ("skill", 0, 170), ("abillity", -180, 330), ("feature", -520, 100), ("base", -630, 40), ("illustrator", -680, 40), ("voiceactor", -730, 60),
    ];

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        SUnitDetail s = ctx.Add<SUnitDetail>(root);
        s._BG = UiBuild.Full(ctx, root, "BG");
        UiBuild.Image(ctx, s._BG, Backdrop, raycast: true);
        // An empty node that carries the preview tank's agreed object name.
        UiBuild.Node(ctx, root, Client.battle.tanks.PreviewTank.OBJECT_NAME, 0, 0, 10, 10);

        // Left half: aptitudes, buttons, the lock.
        s._goLeft = UiBuild.Node(ctx, root, "Left", 0, 0, 10, 10);
        // Right of the back button, laid out as on unit management.
        SceneObject top = UiBuild.Node(ctx, s._goLeft, "TopBar", -197, 290, 430, 56);
        UiBuild.Image(ctx, top, UiBuild.PanelColor);
        // Reuses the organize screen's bar component. Its nine texts come from three Stat calls,
        // one per column, placed 139 apart at -208, -69 and 70.
        s._topBar = ctx.Add<OrganizeUnitTopBar>(top);
        OrganizeUnitTopBar bar = s._topBar;
        (bar._text11, bar._text12, bar._text13) = SUnitManage.Stat(ctx, top, 1, -208);
        (bar._text21, bar._text22, bar._text23) = SUnitManage.Stat(ctx, top, 2, -69);
        (bar._text31, bar._text32, bar._text33) = SUnitManage.Stat(ctx, top, 3, 70);
        UiButton display = UiBuild.Button(ctx, s._goLeft, "btnDisplay", -480, -200, 140, 60, s, nameof(OnClickDisplay));
        ctx.Add<LeafBookShelf>(display.SceneObject);
        s._textDisplay = UiBuild.Child<UiText>(display.SceneObject, "Text");
        s._textDisplay.FontSize = 18;
        SceneObject lockNode = UiBuild.Node(ctx, s._goLeft, "btnLock", -480, -120, 140, 60);
        // The lock button is put together by hand so that _imgLock holds its background image.
        // That image also has to take touches, since the label lies on it and the button has no
        // other graphic.
        s._imgLock = UiBuild.Image(ctx, lockNode, UiBuild.ButtonColor, raycast: true);
        s._btnLock = ctx.Add<UiButton>(lockNode);
        s._btnLock.TargetGraphic = s._imgLock;
        UiBuild.Bind(s._btnLock, s, nameof(OnClickLock));
        s._textLock = UiBuild.Label(ctx, lockNode, "Text", 0, 0, 130, 56, 18, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor);

        // Right half: the card and the information column.
        s._goRight = UiBuild.Node(ctx, root, "Right", 0, 0, 10, 10);
        // The card's place: an outer node with an inner "cardframe" of the same size, both taken
        // from CardFrameMgr's card dimensions.
        SceneObject unitframe = UiBuild.Node(ctx, s._goRight, "unitframe", -190, -20, CardFrameMgr.CARD_WIDTH, CardFrameMgr.CARD_HEIGHT);
        UiBuild.Node(ctx, unitframe, "cardframe", 0, 0, CardFrameMgr.CARD_WIDTH, CardFrameMgr.CARD_HEIGHT);
        s._goRightFrame = UiBuild.Node(ctx, s._goRight, "RightFrame", 300, -20, 480, 560);
        UiBuild.Image(ctx, s._goRightFrame, UiBuild.PanelColor);
        SceneObject view = UiBuild.Node(ctx, s._goRightFrame, "list", 0, 0, 470, 550);
        // A clear hit area: the boxes and texts take no touches, so without it a drag on the column reached no scroll view.
        UiBuild.Image(ctx, view, new Color(0, 0, 0, 0), raycast: true);
        SceneObject content = ctx.New("content", view, ui: true);
        // Stretched across the view's width and hung from its top edge, so a greater height grows
        // downward. 800 is enough for the starting layout: the last section begins at 736 and is
        // 60 high, ending at 796.
        UiBuild.Rect(content).Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 1), Vec2.zero, new Vec2(0, 800));
        UiScrollView scroll = ctx.Add<UiScrollView>(view);
        scroll.Content = UiBuild.Rect(content);
        scroll.Horizontal = false;
        // Clips the column to the view; without it, sections scrolled past the edge would show
        // outside the frame.
        ctx.Add<UiRectMask>(view);
        // The order of SECTIONS becomes the order of the content's children, from top to bottom.
        foreach ((string strName, float y, float h) in SECTIONS)
            BuildSection(ctx, s, content, strName, y, h);

        // The panel's image takes touches itself, so a tap between its buttons does not fall
        // through to the screen behind.
        SceneObject voices = UiBuild.Node(ctx, root, "VoiceList", 0, 0, 1000, 560);
        UiBuild.Image(ctx, voices, UiBuild.PanelColor, raycast: true);
        s._goRightVoiceList = BuildVoiceList(ctx, voices);

        BackFrameTemplates.AddBackFrameEx(ctx, root);
        return root;
    }

    /// <summary>
    /// Anchor and pivot are both at the top centre: y is the node's upper edge, negative going
    /// down, and x is its middle. A box at -32 with height 130 therefore ends 162 below its
    /// parent's top.
    /// </summary>
    private static SceneObject TopNode(BuildContext ctx, SceneObject parent, string strName, float x, float y, float w, float h)
    {
        SceneObject o = ctx.New(strName, parent, ui: true);
        UiBuild.Rect(o).Set(new Vec2(0.5f, 1), new Vec2(0.5f, 1), new Vec2(0.5f, 1), new Vec2(x, y), new Vec2(w, h));
        return o;
    }

    /// <summary>
    /// A label placed like TopNode. It takes no touches, so it never blocks a button or the scroll
    /// view beneath it.
    /// </summary>
    private static UiText TopLabel(BuildContext ctx, SceneObject parent, string strName, float x, float y, float w, float h, int iSize, TextAnchor align)
    {
        UiText t = ctx.Add<UiText>(TopNode(ctx, parent, strName, x, y, w, h));
        t.FontSize = iSize;
        t.Alignment = align;
        t.Color = TextColor;
        t.RaycastTarget = false;
        return t;
    }

    private static void BuildSection(BuildContext ctx, SUnitDetail s, SceneObject content, string strName, float y, float h)
    {
        // Every section is lowered by 6 to leave a margin at the top, with the gaps unchanged:
        // "skill" runs from -6 to -176 and "abillity" starts at -186.
        SceneObject sec = TopNode(ctx, content, strName, 0, y - 6, 450, h);
        switch (strName)
        {
            case "skill":
                TopLabel(ctx, sec, "Text", 0, 0, 440, 28, 20, TextAnchor.MiddleLeft);
                SceneObject box = TopNode(ctx, sec, "leterbox1", 0, -32, 440, 130);
                UiBuild.Image(ctx, box, BoxColor);
                // A unit without a skill keeps these words rather than an empty box.
                TopLabel(ctx, box, "name", -40, -6, 340, 28, 18, TextAnchor.MiddleLeft).Text = NO_SKILL_NAME;
                // The cost label sits in a node of its own, at the right of the name's row.
                SceneObject cost = TopNode(ctx, box, "cost1", 180, -6, 70, 28);
                TopLabel(ctx, cost, "cost", 0, 0, 70, 28, 18, TextAnchor.MiddleRight);
                // The level mark takes its picture's size (64 wide): the explanation starts clear of it.
                UiBuild.Image(ctx, TopNode(ctx, box, "imgSkillLv", -184, -40, 48, 24), Color.white);
                TopLabel(ctx, box, "explanation", 34, -40, 352, 80, 15, TextAnchor.UpperLeft).Text = NO_SKILL_TEXT;
                break;
            case "abillity":
                TopLabel(ctx, sec, "Text", 0, 0, 440, 28, 20, TextAnchor.MiddleLeft);
                for (int n = 1; n <= 3; n++)
                {
                    // Boxes are 94 high at a step of 100: their tops lie at -32, -132 and -232,
                    // and the last ends at -326, inside the section's 330.
                    SceneObject perk = TopNode(ctx, sec, "leterbox" + n, 0, -32 - ((n - 1) * 100), 440, 94);
                    UiBuild.Image(ctx, perk, BoxColor);
                    TopLabel(ctx, perk, "skill", -160, -4, 110, 24, 15, TextAnchor.MiddleLeft);
                    TopLabel(ctx, perk, "name", 20, -4, 240, 24, 17, TextAnchor.MiddleLeft);
                    TopLabel(ctx, perk, "explanation", -40, -32, 350, 56, 14, TextAnchor.UpperLeft);
                    SceneObject btn = TopNode(ctx, perk, "btnPerkSetting" + n, 180, -40, 76, 40);
                    UiImage img = UiBuild.Image(ctx, btn, UiBuild.ButtonColor, raycast: true);
                    UiButton b = ctx.Add<UiButton>(btn);
                    b.TargetGraphic = img;
                    // Each button gets the handler for its own slot. The default arm serves slot
                    // 3, so raising the loop's limit would need another handler and another arm.
                    UiBuild.Bind(b, s, n switch { 1 => nameof(OnClickPerkSetting1), 2 => nameof(OnClickPerkSetting2), _ => nameof(OnClickPerkSetting3) });
                    UiBuild.Label(ctx, btn, "Text", 0, 0, 72, 36, 14, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor);
                    // The number is dropped once the button is built, so all three share one name
                    // and are told apart only by their parent box.
                    btn.Name = "btnPerkSetting";
                }
                break;
            case "feature":
                TopLabel(ctx, sec, "Text", 0, 0, 440, 28, 20, TextAnchor.MiddleLeft);
                SceneObject desc = TopNode(ctx, sec, "leterbox1", 0, -32, 440, 60);
                UiBuild.Image(ctx, desc, BoxColor);
                TopLabel(ctx, desc, "explanation", 0, -4, 420, DESC_BOX_HEIGHT, 16, TextAnchor.UpperLeft);
                break;
            case "base":
                // The caption is put on the section node itself, and the value goes into a child
                // to its right. The next two cases do the same.
                Style(ctx.Add<UiText>(sec));
                TopLabel(ctx, sec, "textBase", 90, 0, 260, 36, 18, TextAnchor.MiddleLeft);
                break;
            case "illustrator":
                Style(ctx.Add<UiText>(sec));
                TopLabel(ctx, sec, "Text", 90, 0, 260, 36, 18, TextAnchor.MiddleLeft);
                break;
            // Serves "voiceactor", the only name in SECTIONS without a case of its own. A new
            // section without a case would get this layout and its voice button too.
            default:
                Style(ctx.Add<UiText>(sec));
                TopLabel(ctx, sec, "name", 90, 0, 260, 36, 18, TextAnchor.MiddleLeft);
                SceneObject voice = TopNode(ctx, sec, "Image", 180, 0, 90, 44);
                UiImage vimg = UiBuild.Image(ctx, voice, UiBuild.ButtonColor, raycast: true);
                UiButton vb = ctx.Add<UiButton>(voice);
                vb.TargetGraphic = vimg;
                UiBuild.Bind(vb, s, nameof(OnClickButton));
                UiBuild.Label(ctx, voice, "id", 0, 0, 86, 40, 15, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor);
                break;
        }
    }

    /// <summary>
    /// Gives a text that sits directly on a section node the look TopLabel gives its labels,
    /// without creating a node.
    /// </summary>
    private static void Style(UiText t)
    {
        t.FontSize = 18;
        t.Alignment = TextAnchor.MiddleLeft;
        t.Color = TextColor;
        t.RaycastTarget = false;
    }

    /// <summary>
    /// Three handlers without parameters, because a button is bound by method name and cannot pass
    /// its slot. Each hands on the box "leterbox{n}", not the button inside it.
    /// </summary>
    public void OnClickPerkSetting1() => OnClickPerkSetting(PerkButton(1));

    public void OnClickPerkSetting2() => OnClickPerkSetting(PerkButton(2));

    public void OnClickPerkSetting3() => OnClickPerkSetting(PerkButton(3));

    // The slot is read from the box's number, the last character of "leterbox{n}".
    private UiRect PerkButton(int n) => (UiRect)Content.Find("abillity/leterbox" + n)!;

    /// <summary>
    /// Lays out four groups of voice buttons from UnitDetailVoiceList.GROUPS and hands the titles
    /// and group nodes to the list component.
    /// </summary>
    private static UnitDetailVoiceList BuildVoiceList(BuildContext ctx, SceneObject panel)
    {
        UnitDetailVoiceList v = ctx.Add<UnitDetailVoiceList>(panel);
        v._txtHeader = UiBuild.Label(ctx, panel, "Header", 0, 250, 600, 40, 24, TextAnchor.MiddleCenter, TextColor);
        UiText[] titles = new UiText[4];
        Transform[] groups = new Transform[4];
        // The order must match GROUPS and the field assignments below the loop: index 0 goes to
        // the Days fields, index 3 to the Special fields.
        string[] astrGroups = ["Days", "Base", "Battle", "Special"];
        for (int g = 0; g < 4; g++)
        {
            (int iFirst, int[] aiVoices, _) = UnitDetailVoiceList.GROUPS[g];
            // Groups are 120 apart, with titles at 200, 80, -40 and -160. Each group node is
            // centred 40 below its title's height and is 80 high.
            float y = 200 - (g * 120);
            titles[g] = UiBuild.Label(ctx, panel, "title" + astrGroups[g], -400, y, 160, 30, 18, TextAnchor.MiddleLeft, TextColor);
            SceneObject group = UiBuild.Node(ctx, panel, astrGroups[g], 80, y - 40, 840, 80);
            groups[g] = group.Transform;
            for (int i = 0; i < aiVoices.Length; i++)
            {
                // Seven buttons to a row, 120 apart, with rows 44 apart. For i = 8 the column is 1
                // and the row is 1, which gives x = -240 and y = -24. The name carries the running
                // number iFirst + i, so numbering goes on from the group's first value.
                SceneObject btn = UiBuild.Node(ctx, group, "btn" + (iFirst + i), -360 + ((i % 7) * 120), 20 - ((i / 7) * 44), 112, 40);
                UiImage img = UiBuild.Image(ctx, btn, UiBuild.ButtonColor, raycast: true);
                ctx.Add<UiButton>(btn).TargetGraphic = img;
                UiBuild.Label(ctx, btn, "Text", 0, 0, 108, 38, 14, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor);
            }
        }
        (v._txtDays, v._txtBase, v._txtBattle, v._txtSpecial) = (titles[0], titles[1], titles[2], titles[3]);
        (v._trDays, v._trBase, v._trBattle, v._trSpecial) = (groups[0], groups[1], groups[2], groups[3]);
        // Bound to the voice list component, not to the screen, so closing is handled by the list
        // itself.
        UiBuild.Button(ctx, panel, "btnClose", 440, 250, 100, 44, v, nameof(UnitDetailVoiceList.OnClickClose));
        return v;
    }

    /// <summary>
    /// Built without a parent, as a template of its own to be copied for each perk in a list.
    /// </summary>
    internal static SceneObject BuildPerkCell(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "CellUnitPerkSetting", 0, 0, 440, 90);
        UiBuild.Image(ctx, root, BoxColor, raycast: true);
        CellUnitPerkSetting c = ctx.Add<CellUnitPerkSetting>(root);
        c._txtPerks = UiBuild.Label(ctx, root, "name", -60, 22, 300, 28, 17, TextAnchor.MiddleLeft, TextColor);
        c._txtPerksExplain = UiBuild.Label(ctx, root, "explanation", -40, -14, 340, 50, 14, TextAnchor.UpperLeft, TextColor);
        c._imgUsedPerk = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "used", 180, 22, 60, 28), UiBuild.ButtonColor);
        // The mark says what it marks, as the organize screen's perk list does.
        UiText used = UiBuild.Label(ctx, c._imgUsedPerk.SceneObject, "Text", 0, 0, 56, 24, 14, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor);
        // Best fit may shrink the word from size 14 down to 9 to keep it within the 56 wide label.
        used.Text = "USED";
        (used.BestFit, used.BestFitMin, used.BestFitMax) = (true, 9, 14);
        c._txtUsedPerkIdx = UiBuild.Label(ctx, root, "position", 180, -14, 70, 28, 14, TextAnchor.MiddleCenter, TextColor);
        // A half-transparent black sheet over the whole cell, added after the other children so
        // that it dims them all.
        c._imgGray = UiBuild.Image(ctx, UiBuild.Full(ctx, root, "gray"), new Color(0, 0, 0, 0.5f));
        return root;
    }
}
