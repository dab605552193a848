using Client.core.Lists;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.home.Menu;

/// <summary>The home's gear-wheel menu: the right panel's wheel, gears, guide toggle and the thirteen feature buttons.</summary>
public static class MenuTemplates
{
    private static readonly Color GearColor = new(0.55f, 0.5f, 0.38f, 0.9f);
    private static readonly Color WheelColor = new(0.3f, 0.33f, 0.36f, 0.95f);
    private static readonly Color IconColor = new(0.86f, 0.68f, 0.24f);
    private static readonly Color GuideColor = new(0.05f, 0.07f, 0.1f, 0.85f);
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);

    // Where each button of a group stands when its group is selected, by its place in the group. The fourth stands
    // just below the adjutant's notice button and just above the first one's top edge, guide label included.
    private static readonly Vec2[] Places = [new(-230, 80), new(-271, -38), new(-230, -160), new(-150, 184)];

    private static readonly int[] Buttons = [11, 12, 13, 21, 22, 23, 24, 31, 32, 33, 41, 42, 43];

    // The word of each button, said by the guide label under its picture.
    internal static readonly Dictionary<int, string> Faces = new()
    {
        [11] = "GROWTH", [12] = "QUESTS", [13] = "FRIENDS",
        [21] = "ORGANIZE", [22] = "PARTS", [23] = "UNITS", [24] = "TRAINING",
        [31] = "DEVELOP", [32] = "RECRUIT", [33] = "SHOP",
        [41] = "CONFIG", [42] = "GALLERY", [43] = "RECORD",
    };

    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(BaseRightWheel.CELL_TEMPLATE, BuildWheelCell);
        TemplateCatalog.Register(WheelMenu.TEMPLATE, BuildWheelMenu);
    }

    /// <summary>A wheel label cell.</summary>
    internal static SceneObject BuildWheelCell(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "CellWheelMenu", 0, 0, 110, 40);
        CellWheelMenu c = ctx.Add<CellWheelMenu>(root);
        c._text = UiBuild.Label(ctx, root, "Text", 0, 0, 110, 40, 22, TextAnchor.MiddleCenter, TextColor);
        return root;
    }

    /// <summary>The right panel's wheel below <paramref name="parent"/>: the view and pictures turn about (50, -55).</summary>
    public static BaseRightWheel BuildRightWheel(BuildContext ctx, SceneObject parent)
    {
        // Left of the panel's node, so that the wheel, its side labels and the buttons fanned out left of it stay on
        // the screen when the panel is in.
        SceneObject root = UiBuild.Node(ctx, parent, "BaseRightWheel", -198, 0, 260, 420);
        BaseRightWheel w = ctx.Add<BaseRightWheel>(root);
        Parts p = BuildParts(ctx, root);
        (w._imgWheel, w._imgInGear1, w._imgInGear2, w._imgInGear3, w._imgInGear4, w._imgInGear5) = (p.Wheel, p.Gears[0], p.Gears[1], p.Gears[2], p.Gears[3], p.Gears[4]);
        w._lvWheel = p.View;
        p.Toggle.OnValueChanged.AddPersistent<BaseRightWheel>(w, static (owner, _) => owner.OnToggleGuide(owner._toggleGuide!));
        w._toggleGuide = p.Toggle;
        return w;
    }

    /// <summary>
    /// The long-hold wheel: a dark backdrop and, in "tween", the home's right panel with the same wheel, a close and a
    /// home control, standing where the home's stand.
    /// </summary>
    internal static SceneObject BuildWheelMenu(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, WheelMenu.NAME);
        WheelMenu w = ctx.Add<WheelMenu>(root);
        // Its own object: the fade of its colour reaches every picture below the object it is on.
        w._imgDark = UiBuild.Image(ctx, UiBuild.Full(ctx, root, "imgDark"), new Color(0, 0, 0, WheelMenu.DARK_ALPHA), raycast: true);
        SceneObject tween = UiBuild.Node(ctx, root, "tween", 0, 0, 1136, 640);
        w._goTween = tween;
        SceneObject frame = UiBuild.Node(ctx, tween, "frame", WHEEL_MENU_X, WHEEL_MENU_Y, 260, 420);
        UiBuild.Image(ctx, UiBuild.Node(ctx, frame, "panel", PANEL_X, PANEL_Y, 290, 552), UiBuild.PanelColor with { a = 1 }).RaycastTarget = true;
        Parts p = BuildParts(ctx, frame);
        // The menu container sits right below "tween", where the set-up looks for it, and first, so the wheel covers
        // the buttons of the groups not shown, as on the home.
        p.Menu.Transform.SetParent(tween.Transform, false);
        p.Menu.Transform.SetAsFirstSibling();
        // The shown group's buttons fan out left of the panel; they stand on a panel of their own, joined to the
        // wheel's, not on whatever screen lies under the wheel.
        SceneObject fan = UiBuild.Node(ctx, tween, "fan", FAN_X, FAN_Y, FAN_W, FAN_H);
        UiBuild.Image(ctx, fan, UiBuild.PanelColor with { a = 1 }).RaycastTarget = true;
        fan.Transform.SetAsFirstSibling();
        UiBuild.Rect(p.Menu).AnchoredPosition = new Vec2(WHEEL_MENU_X, WHEEL_MENU_Y);
        // The guide toggle hangs below the panel, where the home has it on its background: here it stands on the
        // fan's panel, clear of the panel's lower corner.
        UiBuild.Rect(p.Toggle.SceneObject).AnchoredPosition += new Vec2(GUIDE_SHIFT_X, 0);
        (w._imgWheel, w._imgInGear1, w._imgInGear5) = (p.Wheel, p.Gears[0], p.Gears[4]);
        w._lvWheel = p.View;
        p.Toggle.OnValueChanged.AddPersistent<WheelMenu>(w, static (owner, _) => owner.OnToggleGuide(owner._toggleGuide!));
        w._toggleGuide = p.Toggle;
        // Both at the top of the panel, where the home has its hide button.
        UiBuild.Child<UiText>(UiBuild.Button(ctx, frame, "btnClose", 150, 290, 90, 44, w, nameof(WheelMenu.OnClickBack)).SceneObject, "Text").Text = "X";
        UiBuild.Child<UiText>(UiBuild.Button(ctx, frame, "btnBase", 25, 290, 120, 44, w, nameof(WheelMenu.OnClickBase)).SceneObject, "Text").Text = "HOME";
        return root;
    }

    // The home's wheel node and right panel (SBase's right column, slid in), as offsets from the screen's centre.
    private const float WHEEL_MENU_X = 342, WHEEL_MENU_Y = -60, PANEL_X = 75, PANEL_Y = 56;

    // From the fan's left-most guide label to the panel's left edge, from the screen's bottom edge (under the guide
    // toggle) to the panel's top.
    private const float FAN_LEFT = WHEEL_MENU_X - 340, FAN_RIGHT = WHEEL_MENU_X + PANEL_X - 145, FAN_BOTTOM = -320, FAN_TOP = WHEEL_MENU_Y + PANEL_Y + 276;
    private const float GUIDE_SHIFT_X = -24;
    private const float FAN_X = (FAN_LEFT + FAN_RIGHT) / 2, FAN_Y = (FAN_BOTTOM + FAN_TOP) / 2, FAN_W = FAN_RIGHT - FAN_LEFT, FAN_H = FAN_TOP - FAN_BOTTOM;

    private sealed record Parts(SceneObject Menu, UiImage Wheel, UiImage[] Gears, NUIWheelShuttleView View, UiToggle Toggle);

    private static Parts BuildParts(BuildContext ctx, SceneObject root)
    {
        SceneObject menu = UiBuild.Node(ctx, root, "Menu", 0, 0, 260, 420);
        var iInGroup = new Dictionary<int, int>();
        foreach (int n in Buttons)
        {
            int g = n / 10;
            int k = iInGroup.TryGetValue(g, out int v) ? v : 0;
            iInGroup[g] = k + 1;
            BuildMenuCell(ctx, menu, n, Places[k]);
        }

        UiImage wheel = Disc(ctx, root, "imgWheel", 50, -55, 250, WheelColor, WHEEL_PICTURE);
        UiImage[] gears =
        [
            Disc(ctx, root, "imgInGear1", 50, -55, 120, GearColor, GEAR_PICTURE),
            Disc(ctx, root, "imgInGear2", 10, -15, 60, GearColor, GEAR_PICTURE),
            Disc(ctx, root, "imgInGear3", 90, -15, 60, GearColor, GEAR_PICTURE),
            Disc(ctx, root, "imgInGear4", 10, -95, 60, GearColor, GEAR_PICTURE),
            Disc(ctx, root, "imgInGear5", 90, -95, 60, GearColor, GEAR_PICTURE),
        ];
        NUIWheelShuttleView view = BuildWheelView(ctx, root);

        SceneObject toggle = UiBuild.Node(ctx, root, "toggleGuide", -100, -240, 90, 36);
        UiImage bg = UiBuild.Image(ctx, toggle, GuideColor, raycast: true);
        UiBuild.Plate(bg, UiBuild.PANEL_PICTURE);
        SceneObject check = UiBuild.Node(ctx, toggle, "Checkmark", -30, 0, 24, 24);
        UiImage mark = UiBuild.Image(ctx, check, IconColor);
        UiBuild.Label(ctx, toggle, "Label", 14, 0, 60, 30, 18, TextAnchor.MiddleLeft, TextColor).Text = "GUIDE";
        UiToggle t = ctx.Add<UiToggle>(toggle);
        t.TargetGraphic = bg;
        t.Graphic = mark;
        t.IsOn = true;
        return new Parts(menu, wheel, gears, view, t);
    }

    // White round plates the colours tint; they look alike from every side, as the wheel and its gears turn.
    internal const string WHEEL_PICTURE = "img/home/wheel";
    internal const string GEAR_PICTURE = "img/home/gear";

    private static UiImage Disc(BuildContext ctx, SceneObject parent, string name, float x, float y, float d, Color color, string picture)
    {
        UiImage img = UiBuild.Image(ctx, UiBuild.Node(ctx, parent, name, x, y, d, d), color);
        UiBuild.Plate(img, picture);
        return img;
    }

    // A cell "menu{n}": its guide label first, its button "btnM{n}" second, as the feature locks expect.
    private static void BuildMenuCell(BuildContext ctx, SceneObject menu, int n, Vec2 place)
    {
        SceneObject cell = UiBuild.Node(ctx, menu, "menu" + n, place.x, place.y, 90, 90);
        CellMenuScene c = ctx.Add<CellMenuScene>(cell);
        SceneObject guide = UiBuild.Node(ctx, cell, "guide", 0, -51, 120, 24);
        UiImage gi = UiBuild.Image(ctx, guide, GuideColor);
        gi.Type = ImageType.Filled;
        // On the panel plate as the other bars are; the plate keeps its corners while the label fills in from the left.
        gi.FillMethod = FillMethod.Horizontal;
        UiBuild.Plate(gi, UiBuild.PANEL_PICTURE);
        UiBuild.Label(ctx, guide, "Text", 0, 0, 116, 22, 16, TextAnchor.MiddleCenter, TextColor);
        SceneObject btn = UiBuild.Node(ctx, cell, "btnM" + n, 0, 0, 80, 80);
        UiImage icon = UiBuild.Image(ctx, btn, IconColor, raycast: true);
        // The face is the feature's picture; the guide label under it says its word once.
        if (Engine.Hosting.EngineHost.Current is not null && AppUI.LoadSprite(IconPicture(n)) is { } picture)
            (icon.Sprite, icon.Color) = (picture, Color.white);
        UiButton b = ctx.Add<UiButton>(btn);
        b.TargetGraphic = icon;
        UiBuild.Bind(b, c, nameof(CellMenuScene.OnClickButton));
    }

    /// <summary>The picture on the face of the wheel's button <paramref name="n"/>.</summary>
    internal static string IconPicture(int n) => "img/base/btnM" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static NUIWheelShuttleView BuildWheelView(BuildContext ctx, SceneObject root)
    {
        SceneObject view = UiBuild.Node(ctx, root, "lvWheel", 50, -55, 250, 250);
        UiBuild.Image(ctx, view, new Color(0, 0, 0, 0), raycast: true);
        SceneObject content = UiBuild.Node(ctx, view, "Content", 0, 0, 250, 250);
        UiScrollView scroll = ctx.Add<UiScrollView>(view);
        scroll.Content = UiBuild.Rect(content);
        scroll.Movement = ScrollMovement.Unrestricted;
        scroll.Horizontal = false;
        SceneObject hub = UiBuild.Node(ctx, view, "Wheel", 0, 0, 10, 10);
        NUIWheelShuttleView lv = ctx.Add<NUIWheelShuttleView>(view);
        lv._rtWheel = UiBuild.Rect(hub);
        UiEventTrigger trigger = ctx.Add<UiEventTrigger>(view);
        trigger.Add(EventKind.BeginDrag).AddPersistent<NUIWheelShuttleView>(lv, static (v, _) => v.OnDragBegin());
        trigger.Add(EventKind.Drag).AddPersistent<NUIWheelShuttleView>(lv, static (v, _) => v.OnDragging());
        trigger.Add(EventKind.EndDrag).AddPersistent<NUIWheelShuttleView>(lv, static (v, _) => v.OnDragEnd());
        return lv;
    }
}
