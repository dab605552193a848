/*
 * Builds the settings screen, one game-option row and the language dialog as object trees in code.
 * RegisterTemplates files the three builders with TemplateCatalog. Build makes the root with its
 * SConfig component and hands the "types" node to BuildSound, BuildGame and BuildName, which each
 * add one tab and fill the fields of that tab's component. Object names are part of the contract:
 * SConfig finds the panel, tabs and captions by path, and PopLanguage reads its choice from the
 * name of the pressed button, so a rename here must be matched there.
 */
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Client.features.home;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.content.Settings;

public partial class SConfig
{
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);
    private static readonly Color TabColor = new(0.2f, 0.24f, 0.32f);
    private static readonly Color TabOnColor = new(0.3f, 0.42f, 0.62f);
    /// <summary>
    /// Shared by the back header and the language button, so both sit at the same height.
    /// </summary>
    private const float BACK_Y = 236;
    /// <summary>
    /// The panel's resting height. SConfig.OnCreate reads the built position as the end of the
    /// opening slide, so changing this also moves where the slide stops.
    /// </summary>
    private const float MAIN_Y = -50;

    /// <summary>The tab toggles' names, their kinds and captions, left to right.</summary>
    public static readonly (string Name, E_CONFIG Kind, int Text)[] TABS =
        [("tgSound", E_CONFIG.SOUND, 9001), ("tgGame", E_CONFIG.GAME, 9002), ("tgName", E_CONFIG.NAME, 9003)];

    /// <summary>
    /// Passes the builders as delegates, so no object is made here. A builder's path must match the
    /// one its screen, row or popup is requested by.
    /// </summary>
    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(SceneManager.ScenePath(NAME), Build);
        TemplateCatalog.Register(ConfigGame.CELL_TEMPLATE, BuildGameCell);
        TemplateCatalog.Register(SceneManager.PopupPath(PopLanguage.NAME), BuildLanguage);
    }

    /// <summary>Background, top bar, back header, the main panel with its tab toggles and three tabs, and the language button.</summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        SConfig s = ctx.Add<SConfig>(root);
        // Starts with alpha 0 because SConfig.TweenIn fades this image to opaque white; the name
        // "bg" is how PreStart finds it.
        UiBuild.Image(ctx, UiBuild.Full(ctx, root, "bg"), new Color(1, 1, 1, 0), raycast: true);

        SceneObject main = UiBuild.Node(ctx, root, "main", 0, MAIN_Y, 1040, 470);
        UiBuild.Image(ctx, main, UiBuild.PanelColor, raycast: true);
        SceneObject group = UiBuild.Node(ctx, main, "Group", 0, 205, 900, 52);
        UiToggleGroup g = ctx.Add<UiToggleGroup>(group);
        for (int i = 0; i < TABS.Length; i++)
        {
            // Gives x = -300, 0 and 300 for the three tabs; with a width of 280 a gap of 20 stays
            // between neighbours.
            SceneObject o = UiBuild.Node(ctx, group, TABS[i].Name, -300 + (300 * i), 0, 280, 48);
            UiImage img = UiBuild.Image(ctx, o, TabColor, raycast: true);
            UiImage on = UiBuild.Image(ctx, UiBuild.Full(ctx, o, "Checkmark"), TabOnColor);
            // The tabs in the settings' own colours still read as plates, as the other screens' controls do.
            UiBuild.Plate(img, UiBuild.PANEL_PICTURE);
            UiBuild.Plate(on, UiBuild.PANEL_PICTURE);
            // The tag is how OnToggle learns which tab was pressed: it casts the number back to
            // E_CONFIG. An untagged toggle would be read as 0, which SetVisible ignores.
            ctx.Add<NUIObject>(o).iTag = (int)TABS[i].Kind;
            UiToggle t = ctx.Add<UiToggle>(o);
            t.TargetGraphic = img;
            t.Graphic = on;
            t.Group = g;
            // The first tab, sound, starts selected. It is set without a notification because the
            // tab contents are built only after this loop.
            t.SetIsOnWithoutNotify(i == 0);
            UiBuild.Label(ctx, o, "Label", 0, 0, 270, 44, 24, TextAnchor.MiddleCenter, TextColor);
            UiToggle captured = t;
            // The handler drops the event's new value and asks the toggle itself, so a toggle that
            // was switched off also arrives in OnToggle and is turned away there.
            t.OnValueChanged.AddPersistent(s, (screen, _) => screen.OnToggle(captured));
        }

        SceneObject types = UiBuild.Node(ctx, main, "types", 0, -25, 1000, 410);
        BuildSound(ctx, types);
        BuildGame(ctx, types);
        BuildName(ctx, types);

        // Kept on the screen because TweenIn and OnPreDestroy move the bar in and out.
        s._topbar = BaseTopbarTemplate.Build(ctx, root, true);
        UiRect back = UiBuild.Rect(BackFrameTemplates.AddBackFrame(ctx, root).SceneObject);
        // Only the height is replaced; x stays as AddBackFrame set it.
        back.AnchoredPosition = new Vec2(back.AnchoredPosition.x, BACK_Y);

        // The click handler is given by name; nameof makes the compiler catch a rename of the
        // method.
        UiButton lang = UiBuild.Button(ctx, root, "btnLanguage", 440, BACK_Y, 160, 50, s, nameof(OnClickLaguage));
        ctx.Add<BtnLang>(lang.SceneObject)._textLang = UiBuild.Child<UiText>(lang.SceneObject, "Text");
        UiBuild.Child<UiText>(lang.SceneObject, "Text").Text = "ENGLISH";
        return root;
    }

    /// <summary>
    /// Lays out three rows, each a caption and a slider, at y = 110, 0 and -110. Row i gets the
    /// names "text" and "slider" plus i + 1, and its controls go to the fields of the same number
    /// on ConfigSound.
    /// </summary>
    private static void BuildSound(BuildContext ctx, SceneObject types)
    {
        SceneObject tab = UiBuild.Node(ctx, types, "sound", 0, 0, 1000, 410);
        ConfigSound c = ctx.Add<ConfigSound>(tab);
        UiText[] texts = new UiText[3];
        UiSlider[] sliders = new UiSlider[3];
        for (int i = 0; i < 3; i++)
        {
            float y = 110 - (110 * i);
            texts[i] = UiBuild.Label(ctx, tab, "text" + (i + 1), -300, y, 300, 50, 26, TextAnchor.MiddleLeft, TextColor);
            SceneObject o = UiBuild.Node(ctx, tab, "slider" + (i + 1), 150, y, 520, 24);
            // The slider's own image takes the touches along the whole track; the fill and the
            // handle are built without raycast.
            UiBuild.Image(ctx, o, new Color(1, 1, 1, 0.15f), raycast: true);
            SceneObject fill = UiBuild.Full(ctx, o, "Fill");
            UiBuild.Image(ctx, fill, new Color(0.86f, 0.68f, 0.24f));
            SceneObject handle = UiBuild.Node(ctx, o, "Handle", 0, 0, 28, 44);
            UiBuild.Image(ctx, handle, UiBuild.FrameColor);
            // Tags run from 1 to 3, matching the numbers in the object and field names, while the
            // loop counts from 0.
            ctx.Add<NUIObject>(o).iTag = i + 1;
            UiSlider sl = ctx.Add<UiSlider>(o);
            sl.FillRect = UiBuild.Rect(fill);
            sl.HandleRect = UiBuild.Rect(handle);
            sl.MinValue = 0;
            sl.MaxValue = 1;
            sliders[i] = sl;
        }
        (c._text1, c._text2, c._text3) = (texts[0], texts[1], texts[2]);
        (c._slider1, c._slider2, c._slider3) = (sliders[0], sliders[1], sliders[2]);
    }

    /// <summary>
    /// Creates only the empty list. Its rows have their own template, BuildGameCell, registered
    /// under ConfigGame.CELL_TEMPLATE.
    /// </summary>
    private static void BuildGame(BuildContext ctx, SceneObject types)
    {
        SceneObject tab = UiBuild.Node(ctx, types, "game", 0, 0, 1000, 410);
        ConfigGame c = ctx.Add<ConfigGame>(tab);
        NUIListViewVertical lv = Client.features.missions.MissionViews.List(ctx, tab, "ListView", 0, 0, 960, 400);
        // The list's object must carry a UiScrollView with its content set. The ! checks nothing
        // at run time, so a missing view would fail on the next line.
        lv._scrollRect = lv.SceneObject.GetComponent<UiScrollView>()!;
        lv._rtContent = lv._scrollRect.Content!;
        c._lv = lv;
    }

    /// <summary>
    /// Builds the rename field with its button, the user id lines with the copy button, and the
    /// clausal button. SConfig.SetCaptions later writes the captions of "btnEdit" and "btnCopy" by
    /// path, so those names must stay.
    /// </summary>
    private static void BuildName(BuildContext ctx, SceneObject types)
    {
        SceneObject tab = UiBuild.Node(ctx, types, "name", 0, 0, 1000, 410);
        ConfigName c = ctx.Add<ConfigName>(tab);
        SceneObject field = UiBuild.Node(ctx, tab, "InputField", -110, 155, 500, 60);
        UiImage bg = UiBuild.Image(ctx, field, Color.white, raycast: true);
        UiInputField input = ctx.Add<UiInputField>(field);
        input.TargetGraphic = bg;
        input.TextComponent = UiBuild.Label(ctx, field, "Text", 0, 0, 480, 56, 26, TextAnchor.MiddleLeft, Color.black);
        // Markup typed by the player, such as <b>, is shown as plain characters instead of
        // changing the text's look.
        input.TextComponent.RichText = false;
        input.Placeholder = UiBuild.Label(ctx, field, "Placeholder", 0, 0, 480, 56, 26, TextAnchor.MiddleLeft, new Color(0.5f, 0.5f, 0.5f));
        // The component is handed over as the target and comes back as the first argument, so the
        // static lambda captures nothing.
        input.OnValueChanged.AddPersistent(c, static (t, str) => t.OnInputValueChange(str));
        c._ipfName = input;
        c._btnEdit = UiBuild.Button(ctx, tab, "btnEdit", 280, 155, 200, 60, c, nameof(ConfigName.OnClickEdit));

        c._textUserId1 = UiBuild.Label(ctx, tab, "textUserId1", -250, 70, 220, 50, 24, TextAnchor.MiddleLeft, TextColor);
        c._textUserId = UiBuild.Label(ctx, tab, "textUserId", 10, 70, 280, 50, 28, TextAnchor.MiddleLeft, new Color(1f, 0.86f, 0.4f));
        UiBuild.Button(ctx, tab, "btnCopy", 280, 70, 200, 56, c, nameof(ConfigName.OnClickClipboardCopy));
        c._textUserId2 = UiBuild.Label(ctx, tab, "textUserId2", 0, 10, 860, 44, 20, TextAnchor.MiddleCenter, TextColor);

        // Above the toasts' strip, so the rename's answer does not hide it.
        UiButton clausal = UiBuild.Button(ctx, tab, "btnClausal", 0, -45, 380, 60, c, nameof(ConfigName.OnClickClausal));
        c._textClausal = UiBuild.Child<UiText>(clausal.SceneObject, "Text");
    }


    /// <summary>A switch row: its label on the left, the switch with the on and off captions on the right, and the hidden slider.</summary>
    internal static SceneObject BuildGameCell(BuildContext ctx)
    {
        SceneObject root = ctx.New(nameof(CellConfigGame), null, ui: true);
        // Anchors and pivot are all top centre (0.5, 1), so a row's position is measured from the
        // top edge of its parent. The width of 920 leaves 40 free in the 960 wide list.
        UiBuild.Rect(root).Set(new Vec2(0.5f, 1), new Vec2(0.5f, 1), new Vec2(0.5f, 1), Vec2.zero, new Vec2(920, 96));
        UiBuild.Plate(UiBuild.Image(ctx, root, new Color(0.18f, 0.22f, 0.3f, 0.95f)), UiBuild.PANEL_PICTURE);
        CellConfigGame c = ctx.Add<CellConfigGame>(root);
        c._textName = UiBuild.Label(ctx, root, "textName", -170, 0, 540, 80, 24, TextAnchor.MiddleLeft, TextColor);
        // The off picture, the switch and the on picture stand at x = 190, 300 and 410, so off is
        // left of the switch and on is right of it.
        c._off = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "off", 190, 0, 80, 36), Color.white);
        SceneObject sw = UiBuild.Node(ctx, root, "btnType", 300, 0, 120, 50);
        UiImage face = UiBuild.Image(ctx, sw, Color.white, raycast: true);
        c._btnType = ctx.Add<UiButton>(sw);
        c._btnType.TargetGraphic = face;
        c._on = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "on", 410, 0, 80, 36), Color.white);
        // A plain bar without a UiSlider; the cell's field holds the object itself.
        c._slider = UiBuild.Node(ctx, root, "slider", 300, -30, 200, 10);
        UiBuild.Image(ctx, c._slider, new Color(1, 1, 1, 0.15f));
        return root;
    }

    /// <summary>The language dialog: a frame with the three language buttons.</summary>
    internal static SceneObject BuildLanguage(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, PopLanguage.NAME);
        // Covers the whole screen and takes raycasts, so touches beside the frame do not reach the
        // screen below.
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        PopLanguage p = ctx.Add<PopLanguage>(root);
        SceneObject frame = UiBuild.Panel(ctx, root, "Popup", 520, 380);
        // PopLanguage.Init adds to the size of this rectangle and skips the step when the field is
        // null.
        p._rtPopup = UiBuild.Rect(frame);
        (string Name, string Caption)[] buttons = [("btnJapan", "JAPAN"), ("btnEnglish", "ENGLISH"), ("btnKorea", "KOREA")];
        // Places the buttons at y = 110, 0 and -110. The name decides the language through
        // PopLanguage.LanguageOf, while the caption is only shown; a name that method does not
        // know would select English.
        for (int i = 0; i < buttons.Length; i++)
        {
            SceneObject o = UiBuild.Node(ctx, frame, buttons[i].Name, 0, 110 - (110 * i), 360, 70);
            UiImage img = UiBuild.Image(ctx, o, UiBuild.ButtonColor, raycast: true);
            UiButton b = ctx.Add<UiButton>(o);
            b.TargetGraphic = img;
            UiBuild.Label(ctx, o, "Text", 0, 0, 340, 64, 28, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor).Text = buttons[i].Caption;
            // The click event brings no sender, so the button is captured for PopLanguage.OnClick,
            // which reads its object's name.
            UiButton captured = b;
            b.OnClick.AddPersistent(p, t => t.OnClick(captured));
        }
        return root;
    }
}
