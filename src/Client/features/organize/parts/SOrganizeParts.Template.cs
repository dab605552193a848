/*
 * Builds the picker's scene and its list cell in code. RegisterTemplates files Build under the
 * scene path and BuildCell under CELL_TEMPLATE, the key the list adapter asks for, so it has to
 * run before the picker is opened. Build puts the SOrganizeParts component on the root and fills
 * its fields while it creates the slots, the list side, the top bar and the notices. Positions are
 * centre points relative to the parent node, so a change of size moves both edges.
 */
using Client.core.Screens;
using Client.core.Sort;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.organize.parts;

public partial class SOrganizeParts
{
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);
    private static readonly Color NoticeColor = new(0.08f, 0.1f, 0.16f, 0.92f);
    private static readonly Color CellColor = new(0.2f, 0.25f, 0.34f);

    // The panels rest at local 0 and slide from there; their contents sit right of the organize screen's weight panel.
    private const float LIST_X = 270;
    /// <summary>
    /// With the frame's width of 593 the right edge falls at 271.5 + 296.5 = 568, half of the top
    /// bar's 1136. A change of width needs a new centre to keep that edge.
    /// </summary>
    private const float FRAME_X = 271.5f;
    /// <summary>
    /// Keeps the shared panel tint and changes only the alpha.
    /// </summary>
    private static readonly Color OpaquePanel = UiBuild.PanelColor with { a = 1 };

    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(SceneManager.ScenePath(SCENE), Build);
        TemplateCatalog.Register(CELL_TEMPLATE, BuildCell);
    }

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        // Added before the other nodes, because they are stored in its fields and the buttons and
        // toggles bind to it.
        SOrganizeParts s = ctx.Add<SOrganizeParts>(root);

        s._goLeft = UiBuild.Full(ctx, root, "Left");
        SceneObject slots = UiBuild.Node(ctx, s._goLeft, "Slot", -215, 80, 170, 300);
        UiBuild.Image(ctx, slots, OpaquePanel);
        s._goSlot = slots;
        s._text1 = UiBuild.Label(ctx, slots, "title", 0, 128, 160, 30, 18, TextAnchor.MiddleCenter, TextColor);
        UiImage?[] icons = new UiImage?[3];
        UiText?[] captions = new UiText?[3];
        for (int i = 0; i < 3; i++)
        {
            // Gives 70, -15 and -100: frames 70 high with gaps of 15, the lowest ending at -135,
            // inside the panel's bottom edge at -150.
            float y = 70 - (i * 85);
            SceneObject frame = UiBuild.Node(ctx, slots, "icon" + (i + 1), -40, y, 70, 70);
            UiBuild.Image(ctx, frame, UiBuild.FrameColor);
            icons[i] = UiBuild.Image(ctx, UiBuild.Node(ctx, frame, "img", 0, 0, 64, 64), Color.white);
            captions[i] = UiBuild.Label(ctx, slots, "caption" + (i + 1), 40, y, 80, 30, 16, TextAnchor.MiddleLeft, TextColor);
        }
        (s._imgIcon1, s._imgIcon2, s._imgIcon3) = (icons[0], icons[1], icons[2]);
        (s._text2, s._text3, s._text4) = (captions[0], captions[1], captions[2]);
        // The caption of the weight figure the picker writes into the organize screen's label: it rests on that
        // label's own caption, so the figure reads under it rather than beside an empty frame.
        SceneObject num = UiBuild.Node(ctx, s._goLeft, "NumFrame", SOrganize.WEIGHT_CAPTION.x, SOrganize.WEIGHT_CAPTION.y, 220, 30);
        UiBuild.Image(ctx, num, OpaquePanel);
        UiBuild.Label(ctx, num, "Text", 0, 0, 220, 30, 18, TextAnchor.MiddleCenter, TextColor);

        s._goRight = UiBuild.Full(ctx, root, "Right");
        // Opaque and down to the window's right and bottom edges: the organize screen's chart and team toggles lie
        // under it and read through a translucent panel.
        SceneObject body = UiBuild.Node(ctx, s._goRight, "frame", FRAME_X, -30, 593, 580);
        // The raycast target catches taps that land between the controls, so they do not reach the
        // organize screen beneath.
        UiBuild.Image(ctx, body, OpaquePanel, raycast: true);
        SceneObject group = UiBuild.Node(ctx, s._goRight, "ToggleGroup", LIST_X, 230, 560, 50);
        UiToggleGroup tg = ctx.Add<UiToggleGroup>(group);
        string[] labels = ["WEAPON", "TOP", "LEG"];
        for (int k = 0; k < 3; k++)
        {
            // Centres fall at -185, 0 and 185, which leaves 10 between toggles 175 wide. The order
            // weapon, top, leg is the one in which ResUpdateTeamList picks _toggle1 to _toggle3.
            SceneObject t = UiBuild.Node(ctx, group, "Toggle" + (k + 1), -185 + (185 * k), 0, 175, 46);
            UiImage back = UiBuild.Image(ctx, t, UiBuild.FrameColor, raycast: true);
            UiToggle toggle = ctx.Add<UiToggle>(t);
            toggle.TargetGraphic = back;
            // As large as the toggle itself, so the chosen kind shows ButtonColor over its whole
            // face. The label is added after it and stays readable.
            SceneObject mark = UiBuild.Node(ctx, t, "Checkmark", 0, 0, 175, 46);
            toggle.Graphic = UiBuild.Image(ctx, mark, UiBuild.ButtonColor);
            toggle.Group = tg;
            UiBuild.Label(ctx, t, "Text", 0, 0, 170, 46, 20, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor).Text = labels[k];
            // Declared inside the loop, so each listener captures the rect of its own toggle. The
            // listener drops the new on/off value, which leaves OnToggleBottom only this rect to
            // tell the kinds apart.
            var rt = (UiRect)t.Transform;
            toggle.OnValueChanged.AddPersistent(s, (p, _) => p.OnToggleBottom(rt));
        }
        s._sortBar = SortTemplates.AddSortBar(ctx, s._goRight, LIST_X, 175);

        // Spans y 135 down to -245. The confirm button below has its top edge at -248, so a taller
        // list would run into it.
        SceneObject view = UiBuild.Node(ctx, s._goRight, "ListView", LIST_X, -55, 560, 380);
        UiBuild.Image(ctx, view, new Color(0, 0, 0, 0.25f), raycast: true);
        s._listView = UiBuild.VerticalList<NUIListViewOrganize>(ctx, view);

        s._txtPartsCount = UiBuild.Label(ctx, s._goRight, "txtPartsCount", LIST_X - 150, -270, 200, 36, 20, TextAnchor.MiddleCenter, TextColor);
        // Bound by method name; nameof turns a forgotten rename into a compile error instead of a
        // dead button.
        s._btnConfirm = UiBuild.Button(ctx, s._goRight, "btnConfirm", LIST_X + 170, -270, 200, 44, s, nameof(OnClickConfirm));
        // Relies on the button having a child called Text; without it, building the scene throws
        // here.
        s._btnConfirm.Transform.Find("Text")!.SceneObject.GetComponent<UiText>()!.Text = "OK";

        // Covers y 260 to 320, and its lower edge meets the top of the right-hand frame at -30 +
        // 290 = 260.
        SceneObject top = UiBuild.Node(ctx, root, "TopBar", 0, 290, 1136, 60);
        // Opaque: the organize screen's own header lies under it.
        UiBuild.Image(ctx, top, new Color(0.13f, 0.16f, 0.22f, 1), raycast: true);
        OrganizePartsTopBar bar = ctx.Add<OrganizePartsTopBar>(top);
        // The organize screen's back header stands over the bar's left end; the title starts right of it.
        bar._text11 = UiBuild.Label(ctx, top, "title", -340, 0, 140, 40, 22, TextAnchor.MiddleLeft, TextColor);
        (bar._text11.BestFit, bar._text11.BestFitMin, bar._text11.BestFitMax) = (true, 12, 22);
        // Starts at x -268, 2 right of the title's box, which ends at -270; a wider title would
        // run under the icon.
        bar._imgIcon1 = UiBuild.Image(ctx, UiBuild.Node(ctx, top, "icon1", -250, 0, 36, 36), Color.white);
        bar._text21 = UiBuild.Label(ctx, top, "real", -170, 0, 120, 40, 18, TextAnchor.MiddleLeft, TextColor);
        bar._text22 = UiBuild.Label(ctx, top, "realValue", -75, 0, 70, 40, 22, TextAnchor.MiddleRight, TextColor);
        // A kind's grouped sums run to six characters ("11,720"): the figure shrinks to its box rather than break.
        (bar._text22.BestFit, bar._text22.BestFitMin, bar._text22.BestFitMax) = (true, 12, 22);
        // The value is aligned right and ends at -40, the change is aligned left and starts at
        // -35, so the two read as a pair.
        bar._text23 = UiBuild.Label(ctx, top, "realChange", 0, 0, 70, 40, 18, TextAnchor.MiddleLeft, TextColor);
        // The second group repeats the first one 320 further right: icon -250 to 70, caption -170
        // to 150, value -75 to 245, change 0 to 320. Shift or resize the two together.
        bar._imgIcon2 = UiBuild.Image(ctx, UiBuild.Node(ctx, top, "icon2", 70, 0, 36, 36), Color.white);
        bar._text31 = UiBuild.Label(ctx, top, "limit", 150, 0, 120, 40, 18, TextAnchor.MiddleLeft, TextColor);
        bar._text32 = UiBuild.Label(ctx, top, "limitValue", 245, 0, 70, 40, 22, TextAnchor.MiddleRight, TextColor);
        (bar._text32.BestFit, bar._text32.BestFitMin, bar._text32.BestFitMax) = (true, 12, 22);
        bar._text33 = UiBuild.Label(ctx, top, "limitChange", 320, 0, 70, 40, 18, TextAnchor.MiddleLeft, TextColor);
        bar._textTime = UiBuild.Label(ctx, top, "time", 500, 0, 100, 40, 20, TextAnchor.MiddleRight, TextColor);
        // Lets TweenIn and TweenOut move the bar along with the panels.
        s._topBar = bar;

        s._goNotice = Notice(ctx, root, "Notice");
        s._goWeightNotice = Notice(ctx, root, "WeightNotice");
        return root;
    }

    /// <summary>
    /// Both notices get the same box, so one shown while the other is up would lie over it. They
    /// hang on the root rather than on a side panel and so do not slide with the panels. The text
    /// is left empty here, in a child called Text.
    /// </summary>
    private static SceneObject Notice(BuildContext ctx, SceneObject root, string strName)
    {
        SceneObject o = UiBuild.Node(ctx, root, strName, 0, 83, 520, 64);
        UiBuild.Image(ctx, o, NoticeColor);
        UiBuild.Label(ctx, o, "Text", 0, 0, 500, 60, 20, TextAnchor.MiddleCenter, TextColor);
        return o;
    }

    internal static SceneObject BuildCell(BuildContext ctx)
    {
        // Has no parent, being the model from which the adapter makes its cells. Both sides stay
        // below SHUTTLE_PITCH, 150, so neighbours do not touch.
        SceneObject root = UiBuild.Node(ctx, null, "CellOrganizeParts", 0, 0, 130, 140);
        // Has to sit on the root, where getShuttleView and EnterShuttle look for it.
        CellOrganizeParts c = ctx.Add<CellOrganizeParts>(root);
        c._imgBack = UiBuild.Image(ctx, root, CellColor, raycast: true);
        c._btnCell = ctx.Add<NUIButton>(root);
        c._btnCell.TargetGraphic = c._imgBack;
        // The tap goes to the cell's own method. No picker is known at this point; getShuttleView
        // attaches the picker's handlers later.
        UiBuild.Bind(c._btnCell, c, nameof(CellOrganizeParts.OnClickCell));
        // The icon on the left of the name, so its lettering and the name's stay apart.
        c._imgIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "icon", -38, 22, 44, 44), Color.white);
        // No picture is set yet, so the image starts disabled instead of showing as a blank white
        // square.
        c._imgIcon.Enabled = false;
        c._imgRarity = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "rarity", -50, 58, 22, 16), Color.white);
        c._imgStar = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "star", 0, -6, 100, 8), new Color(1, 0.85f, 0.3f));
        // A horizontal fill shows only a share of the picture's width, so one image 100 wide
        // serves for different amounts.
        c._imgStar.Type = ImageType.Filled;
        c._imgStar.FillMethod = FillMethod.Horizontal;
        // Runs from x -15, just right of the icon's edge at -16, to 59, inside the cell's edge at
        // 65.
        c._txtName = UiBuild.Label(ctx, root, "name", 22, 22, 74, 40, 13, TextAnchor.MiddleLeft, TextColor);
        c._txtDevLv = UiBuild.Label(ctx, root, "devLv", -30, -22, 64, 20, 13, TextAnchor.MiddleLeft, TextColor);
        c._txtSize = UiBuild.Label(ctx, root, "size", 40, -22, 40, 20, 13, TextAnchor.MiddleRight, TextColor);
        c._txtWeight = UiBuild.Label(ctx, root, "weight", 0, -40, 124, 20, 14, TextAnchor.MiddleCenter, TextColor);
        // The lower rows stand 18 apart, and this one ends at -68, 2 above the cell's bottom edge,
        // so there is no room for another.
        c._txtEquip = UiBuild.Label(ctx, root, "equip", 0, -58, 124, 20, 13, TextAnchor.MiddleCenter, new Color(0, 1, 1));
        // Its box ends at x 20, 2 short of the lock button's left edge.
        c._goSet = Mark(ctx, root, "set", "SET", -10, 58, new Color(0.5f, 1, 0.6f));
        // As large as the lock picture, inside the cell's top edge.
        c._btnLock = UiBuild.Button(ctx, root, "btnLock", 42, 52, 40, 30, c, nameof(CellOrganizeParts.OnClickLock));
        c._txtLock = c._btnLock.Transform.Find("Text")!.SceneObject.GetComponent<UiText>();
        c._txtLock!.FontSize = 12;
        return root;
    }

    /// <summary>
    /// Makes a fixed caption that starts hidden and returns its object, so the caller switches it
    /// on and off without touching the text.
    /// </summary>
    private static SceneObject Mark(BuildContext ctx, SceneObject root, string strName, string strText, float x, float y, Color color)
    {
        UiText t = UiBuild.Label(ctx, root, strName, x, y, 60, 22, 13, TextAnchor.MiddleCenter, color);
        t.Text = strText;
        t.SceneObject.SetActive(false);
        return t.SceneObject;
    }
}
