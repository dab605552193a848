/*
 * Builds the development screen and its two cell templates in code. Build creates the root with
 * its SDevelop component first, then hangs the panels, dials, log and top bar under it and stores
 * the pieces the screen later drives in its fields. Toggle, Dial and Arrow make the repeated
 * controls for it, while BuildDialCell and BuildLogCell stand alone and return one cell each.
 * Several nodes are looked up again by name at run time, so names such as Toggle1, Text and
 * Camera3D_Model are part of the behaviour. Cell heights come from the adapters' constants, which
 * keeps drawing and scrolling in step.
 */
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Client.features.home;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.parts.develop;

public partial class SDevelop
{
    public static string SCENE => SceneManager.ScenePath(NAME);

    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);
    private static readonly Color DigitColor = new(1f, 0.86f, 0.4f);

    // Left: base, kind and log; centre: the base's developer; right: the three digits, the run count and the button.
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        // Added before the controls, because the buttons and arrows below take this component as
        // the target of their clicks.
        SDevelop s = ctx.Add<SDevelop>(root);
        s._goBG = UiBuild.Full(ctx, root, "BG");
        UiBuild.Image(ctx, s._goBG, Color.white, raycast: true);
        // PreStart finds this node and Camera3D_Model by name to switch them off, and
        // LoadProductionTemplate finds the model camera the same way to switch it on.
        ctx.New("Camera3D", root, ui: true);
        // The production's part is drawn by its own camera, over the canvas, in the canvas's units.
        SceneObject model = ctx.New("Camera3D_Model", root, ui: true);
        model.Transform.LocalPosition = new Vec3(0, 0, -500);
        Camera cam = ctx.Add<Camera>(model);
        cam.Orthographic = true;
        cam.OrthographicSize = 320;
        cam.Depth = 10;
        // Clearing depth alone keeps the colours already on the screen, so the canvas stays
        // visible around the part; the mask below has the single bit of the model layer, so this
        // camera draws nothing else.
        cam.Clear = ClearFlags.Depth;
        cam.CullingMask = 1 << Production_grade.MODEL_LAYER;

        // Girl, Left and Right are small 10 by 10 holders; the tweens move a holder and its
        // children go along. They are built at their resting places, and OnCreate then moves them
        // out for the first slide in.
        s._goGirl = UiBuild.Node(ctx, root, "Girl", 0, GIRL_IN, 10, 10);
        s._imgGirl = UiBuild.Image(ctx, UiBuild.Node(ctx, s._goGirl, "imgGirl", -20, 40, 300, 420), Color.white);
        SceneObject balloon = UiBuild.Node(ctx, s._goGirl, "balloon", -20, 280, 300, 56);
        UiBuild.Plate(UiBuild.Image(ctx, balloon, new Color(1, 1, 1, 0.96f)), UiBuild.SPEECH_PICTURE);
        s._textGirl = UiBuild.Label(ctx, balloon, "textGirl", 0, 0, 284, 50, 16, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor);

        // Children sit right of the panel's origin, which slides from off the left edge to x -495.
        s._goLeft = UiBuild.Node(ctx, root, "Left", LEFT_IN, 0, 10, 10);
        // With the holder at -495, an offset of 135 and a width of 350, the panel covers x -535 to
        // -185.
        SceneObject info = UiBuild.Node(ctx, s._goLeft, "BaseInfo", 135, 196, 350, 92);
        UiBuild.Image(ctx, info, UiBuild.PanelColor);
        s._txtBaseName = UiBuild.Label(ctx, info, "txtBaseName", -40, 20, 250, 36, 20, TextAnchor.MiddleLeft, TextColor);
        s._txtBaseLevel = UiBuild.Label(ctx, info, "txtBaseLevel", -40, -20, 250, 32, 17, TextAnchor.MiddleLeft, TextColor);
        UiButton change = UiBuild.Button(ctx, info, "btnChangeBase", 120, 0, 96, 60, s, nameof(OnClickChangeBase));
        UiBuild.Child<UiText>(change.SceneObject, "Text").Text = "BASE";
        SceneObject group = UiBuild.Node(ctx, s._goLeft, "ToggleGroup", 135, 122, 350, 44);
        UiToggleGroup tg = ctx.Add<UiToggleGroup>(group);
        // The digit in the name is data: OnTogglePartsType reads 1 as WEAPON and 2 as TOP_LEG, so
        // a renamed toggle would no longer choose its kind.
        s._toggle1 = Toggle(ctx, s, group, tg, "Toggle1", -88);
        s._toggle2 = Toggle(ctx, s, group, tg, "Toggle2", 88);
        SceneObject log = UiBuild.Node(ctx, s._goLeft, "Log", 135, -112, 350, 400);
        UiBuild.Image(ctx, log, new Color(0, 0, 0, 0.4f), raycast: true);
        SceneObject content = ctx.New("Content", log, ui: true);
        // Both anchors lie on the top edge and the pivot is at the top too, so the content hangs
        // from there and grows downwards. Its height is left at zero here.
        UiBuild.Rect(content).Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 1), Vec2.zero, Vec2.zero);
        UiScrollView scroll = ctx.Add<UiScrollView>(log);
        scroll.Content = UiBuild.Rect(content);
        scroll.Horizontal = false;
        scroll.Movement = ScrollMovement.Clamped;
        // Cuts the cells off at the panel's edge. At 400 high and a pitch of 190 just over two
        // entries show at once, so the six recycled cells cover the view.
        ctx.Add<UiRectMask>(log);
        s._lvLog = ctx.Add<NUIListViewVertical>(log);

        s._goRight = UiBuild.Node(ctx, root, "Right", RIGHT_IN, 0, 10, 10);
        // Three drums (hundreds, tens, ones) seen through windows of two cell heights: the current digit in the
        // middle, half of each neighbour above and below; the arrows step a digit by one.
        SceneObject dials = UiBuild.Node(ctx, s._goRight, "Dials", 214, 115, 360, 260);
        UiBuild.Image(ctx, dials, UiBuild.PanelColor);
        // The tag is both the place value and the arrow's message: plus sends 100, 10 or 1 and
        // minus the negative, which OnPlusMinus switches on. From left to right the drums stand at
        // x -110, 0 and 110.
        int[] aiTag = [100, 10, 1];
        var pickers = new NUIPickerView[3];
        for (int i = 0; i < 3; i++)
        {
            float x = -110 + (110 * i);
            int tag = aiTag[i];
            pickers[i] = Dial(ctx, dials, tag, x);
            Arrow(ctx, s, dials, "btnPlus" + tag, x, 110, "+", tag);
            Arrow(ctx, s, dials, "btnMinus" + tag, x, -110, "-", -tag);
        }
        (s._pickerview100, s._pickerview10, s._pickerview1) = (pickers[0], pickers[1], pickers[2]);
        SceneObject count = UiBuild.Node(ctx, s._goRight, "DevCnt", 214, -70, 360, 72);
        UiBuild.Image(ctx, count, UiBuild.PanelColor);
        UiBuild.Child<UiText>(UiBuild.Button(ctx, count, "btnMinus", -110, 0, 80, 56, s, nameof(OnclickDevCntMinus)).SceneObject, "Text").Text = "<";
        s._txtDevCnt = UiBuild.Label(ctx, count, "txtDevCnt", 0, 0, 120, 56, 32, TextAnchor.MiddleCenter, DigitColor);
        UiBuild.Child<UiText>(UiBuild.Button(ctx, count, "btnPlus", 110, 0, 80, 56, s, nameof(OnClickDevCntPlus)).SceneObject, "Text").Text = ">";
        // The click method is given by name; nameof makes a rename that misses this spot fail to
        // compile instead of leaving a dead button.
        s._btnDevelop = UiBuild.Button(ctx, s._goRight, "btnDevelop", 214, -160, 300, 76, s, nameof(OnClickDevelop));
        s._txtDevelop = UiBuild.Child<UiText>(s._btnDevelop.SceneObject, "Text");
        s._txtDevelop.FontSize = 28;
        s._btnChangeRecruit = UiBuild.Button(ctx, s._goRight, "btnChangeRecruit", 214, -248, 240, 52, s, nameof(OnClickChangeRecruit));
        UiBuild.Child<UiText>(s._btnChangeRecruit.SceneObject, "Text").Text = "RECRUIT";

        SceneObject top = UiBuild.Node(ctx, root, "TopBar", 200, 290, 560, 52);
        UiBuild.Image(ctx, top, UiBuild.PanelColor);
        DevelopTopBar bar = ctx.Add<DevelopTopBar>(top);
        // The same pictures as the home's bar, so the two counts read alike on both screens.
        UiText[] counts = BaseTopbarTemplate.Counts(ctx, top, -270, 20,
            ("textMaterial", BaseTopbarTemplate.ICON_MATERIAL, 130), ("textParts", BaseTopbarTemplate.ICON_PARTS, 100));
        (bar._textMaterial, bar._textParts) = (counts[0], counts[1]);
        bar._textTime = UiBuild.Label(ctx, top, "textTime", 235, 0, 70, 40, 18, TextAnchor.MiddleRight, TextColor);
        s._topBar = bar;

        s._backFrame = BackFrameTemplates.AddBackFrameEx(ctx, root);
        return root;
    }

    private static UiToggle Toggle(BuildContext ctx, SDevelop s, SceneObject group, UiToggleGroup tg, string name, float x)
    {
        SceneObject t = UiBuild.Node(ctx, group, name, x, 0, 170, 40);
        UiImage back = UiBuild.Image(ctx, t, UiBuild.FrameColor, raycast: true);
        UiToggle toggle = ctx.Add<UiToggle>(t);
        toggle.TargetGraphic = back;
        toggle.Graphic = UiBuild.Image(ctx, UiBuild.Node(ctx, t, "Checkmark", 0, 0, 170, 40), UiBuild.ButtonColor);
        toggle.Group = tg;
        // SetToggleText looks for a child called "Text" to write the caption. It is made after the
        // checkmark so that the words lie over it.
        UiBuild.Label(ctx, t, "Text", 0, 0, 166, 40, 17, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor);
        // The toggle is the target, so each copy of the screen hears its own toggle.
        toggle.OnValueChanged.AddPersistent(toggle, static (t, _) => _this.OrNull()?.OnTogglePartsType(t));
        return toggle;
    }

    // The window masks the drum; the view is five cells tall so that its middle row is the current digit. Touches
    // land on "hit" inside the window and reach the view's scroll and triggers above it.
    private static NUIPickerView Dial(BuildContext ctx, SceneObject parent, int iTag, float x)
    {
        float step = EfficientAdapter.CELL_STEP;
        // Two steps of 88 make a window of 176: the middle cell takes 88 and 44 are left above and
        // below for half a neighbour. The view behind it is 440 tall and shares the window's
        // centre.
        SceneObject window = UiBuild.Node(ctx, parent, "Dial" + iTag, x, 0, 96, 2 * step);
        UiBuild.Image(ctx, window, new Color(0.05f, 0.06f, 0.09f));
        ctx.Add<UiRectMask>(window);
        SceneObject view = UiBuild.Node(ctx, window, "pickerview" + iTag, 0, 0, 96, 5 * step);
        SceneObject content = ctx.New("Content", view, ui: true);
        UiBuild.Rect(content).Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 0), Vec2.zero, Vec2.zero);
        SceneObject wheel = ctx.New("Wheel", view, ui: true);
        UiBuild.Rect(wheel).Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 0), Vec2.zero, Vec2.zero);
        // Fully transparent but open to raycasts, and as tall as the window, so the parts of the
        // view outside the window take no touches through it.
        UiBuild.Image(ctx, UiBuild.Node(ctx, view, "hit", 0, 0, 96, 2 * step), new Color(0, 0, 0, 0), raycast: true);
        // The middle row's frame, over the digits.
        UiBuild.Image(ctx, UiBuild.Node(ctx, window, "frame", 0, 0, 96, step), new Color(1f, 0.86f, 0.4f, 0.18f));
        UiScrollView scroll = ctx.Add<UiScrollView>(view);
        scroll.Content = UiBuild.Rect(content);
        scroll.Horizontal = false;
        scroll.Movement = ScrollMovement.Unrestricted;
        NUIPickerView picker = ctx.Add<NUIPickerView>(view);
        picker._rtWheel = UiBuild.Rect(wheel);
        // The five events go to the picker passed as target, so the static handlers capture
        // nothing and a drag on one drum cannot reach another.
        UiEventTrigger trigger = ctx.Add<UiEventTrigger>(view);
        trigger.Add(EventKind.BeginDrag).AddPersistent<NUIPickerView>(picker, static (v, _) => v.OnDragBegin());
        trigger.Add(EventKind.Drag).AddPersistent<NUIPickerView>(picker, static (v, _) => v.OnDragging());
        trigger.Add(EventKind.EndDrag).AddPersistent<NUIPickerView>(picker, static (v, _) => v.OnDragEnd());
        trigger.Add(EventKind.PointerDown).AddPersistent<NUIPickerView>(picker, static (v, _) => v.OnPointerDownDrum());
        trigger.Add(EventKind.PointerUp).AddPersistent<NUIPickerView>(picker, static (v, _) => v.OnPointerUpDrum());
        return picker;
    }

    internal static SceneObject BuildDialCell(BuildContext ctx)
    {
        // The cell is as tall as the adapter's step of 88, so neighbours meet without a gap; the
        // digit picture of 80 leaves 4 free above and below.
        SceneObject root = UiBuild.Node(ctx, null, nameof(CellDevelop), 0, 0, 96, EfficientAdapter.CELL_STEP);
        CellDevelop c = ctx.Add<CellDevelop>(root);
        c._imgNum = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgNum", 0, 0, 64, 80), Color.white);
        return root;
    }

    private static void Arrow(BuildContext ctx, SDevelop s, SceneObject parent, string name, float x, float y, string str, int iTag)
    {
        SceneObject o = UiBuild.Node(ctx, parent, name, x, y, 90, 40);
        UiButton b = ctx.Add<UiButton>(o);
        b.TargetGraphic = UiBuild.Image(ctx, o, UiBuild.ButtonColor, raycast: true);
        UiBuild.Label(ctx, o, "Text", 0, 0, 80, 40, 26, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor).Text = str;
        // The lambda captures this call's own iTag, so the six arrows share one handler shape and
        // still send six different tags.
        b.OnClick.AddPersistent(s, p => p.OnPlusMinus(iTag));
    }

    internal static SceneObject BuildLogCell(BuildContext ctx)
    {
        // Six units less than the pitch: cells of 184 at steps of 190 leave a gap of 6 between
        // entries.
        SceneObject root = UiBuild.Node(ctx, null, nameof(CellDevelopLog), 0, 0, 340, EfficientAdapterLog.CELL_PITCH - 6);
        UiBuild.Image(ctx, root, UiBuild.PanelColor);
        CellDevelopLog c = ctx.Add<CellDevelopLog>(root);
        float h = EfficientAdapterLog.CELL_PITCH - 6;
        // Lines are placed down from the top edge at h / 2 = 92. The centres fall at 70, 36 and
        // -28, and the third box is 90 tall so that the parts line can wrap.
        c._text1 = UiBuild.Label(ctx, root, "Text1", 0, (h / 2) - 22, 320, 36, 16, TextAnchor.MiddleLeft, TextColor);
        c._text2 = UiBuild.Label(ctx, root, "Text2", 0, (h / 2) - 56, 320, 32, 16, TextAnchor.MiddleLeft, TextColor);
        c._text3 = UiBuild.Label(ctx, root, "Text3", 0, (h / 2) - 120, 320, 90, 16, TextAnchor.UpperLeft, DigitColor);
        return root;
    }
}
