using Client.core.UI;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.core.Sort;

/// <summary>
/// The sort bar and the filter frame as fragments that host templates place, in design units (1136 x 640). The
/// registered templates are the same fragments on their own, for hosts that nest them by path.
/// </summary>
public static class SortTemplates
{
    public const string SORT_BAR = "Prefab/Scene/Sort/SortBar";
    public const string CHANGE_TO_ORGANIZE = "img/Organize/btn_switch_ToOrganize";
    public const string SORT_FRAME_STANDARD = "Prefab/Scene/Sort/SortFrameStandard";
    public const string SORT_FRAME_LONG = "Prefab/Scene/Sort/SortFrameLong";
    public const string SORT_FRAME_FRIEND = "Prefab/Scene/Sort/SortFrameFriend";

    private const float BAR_HEIGHT = 56;
    private const float HANDLE_HEIGHT = 33;

    /// <summary>Where the toggles of a layout sit, so that the open frame shows them between its top and the handle.</summary>
    private readonly record struct FrameLayout(float Width, float SlotY, float GroupX, float GroupY);

    public static void RegisterSortTemplates()
    {
        TemplateCatalog.Register(SORT_BAR, ctx => AddSortBar(ctx, null, 0, 0).SceneObject);
        TemplateCatalog.Register(SORT_FRAME_STANDARD, ctx => AddSortFrame(ctx, null, SortFrame.E_SortKinds.STANDARD, 0, E_PARAMETER_TYPE.UNITS, 0, 0).SceneObject);
        TemplateCatalog.Register(SORT_FRAME_LONG, ctx => AddSortFrame(ctx, null, SortFrame.E_SortKinds.LONG, 0, E_PARAMETER_TYPE.UNITS, 0, 0).SceneObject);
        TemplateCatalog.Register(SORT_FRAME_FRIEND, ctx => AddSortFrame(ctx, null, SortFrame.E_SortKinds.FRIEND, 0, E_PARAMETER_TYPE.UNITS, 0, 0).SceneObject);
        PopupSortParts.RegisterTemplates();
    }

    /// <summary>The strip of sort-key, order and change-list buttons, centred at (x, y) of its parent.</summary>
    public static SortBar AddSortBar(BuildContext ctx, SceneObject? parent, float x, float y)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        SceneObject o = UiBuild.Node(ctx, parent, "SortBar", x, y, 560, BAR_HEIGHT);
        UiBuild.Image(ctx, o, UiBuild.PanelColor);
        SortBar bar = ctx.Add<SortBar>(o);
        bar._btnSort = UiBuild.Button(ctx, o, "btnSort", -120, 0, 300, 46, bar, nameof(SortBar.OnClickSort));
        bar._btnUpDown = UiBuild.Button(ctx, o, "btnUpDown", 115, 0, 150, 46, bar, nameof(SortBar.OnClickUpDown));
        SceneObject change = UiBuild.Node(ctx, o, "btnChangeScene", 235, 0, 70, 46);
        UiImage img = UiBuild.Image(ctx, change, UiBuild.ButtonColor, raycast: true);
        // The management screens keep this face (it leads to the organize screen); the organize pickers swap it.
        if (AppUI.LoadSprite(CHANGE_TO_ORGANIZE) is { } face)
            (img.Sprite, img.Color) = (face, Color.white);
        bar._btnChangeScene = ctx.Add<UiButton>(change);
        bar._btnChangeScene.TargetGraphic = img;
        UiBuild.Bind(bar._btnChangeScene, bar, nameof(SortBar.OnClickChangeScene));
        return bar;
    }

    /// <summary>
    /// The pull-down frame with its closed bar centred at (x, y) of its parent. The backdrop "frame/pattern" clips
    /// the toggles, so they show only as far as the frame is pulled down.
    /// </summary>
    public static SortFrame AddSortFrame(BuildContext ctx, SceneObject? parent, SortFrame.E_SortKinds eKinds, int iDefaultSort,
        E_PARAMETER_TYPE eUnitOrParts, float x, float y)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        FrameLayout l = Layout(eKinds);
        SceneObject o = UiBuild.Node(ctx, parent, "SortFrame", x, y, l.Width, HANDLE_HEIGHT);
        SortFrame f = ctx.Add<SortFrame>(o);
        f._eKinds = eKinds;
        f._iDefaultSort = iDefaultSort;
        f._eUnitOrParts = eUnitOrParts;

        // The catch button lies under the frame and over everything else while the frame is open.
        SceneObject catcher = UiBuild.Node(ctx, o, "lock", 0, 0, 2 * 1136, 2 * 640);
        UiBuild.Image(ctx, catcher, new Color(0, 0, 0, 0), raycast: true);
        f._btnLock = ctx.Add<UiButton>(catcher);

        SceneObject frame = UiBuild.Full(ctx, o, "frame");
        SceneObject pattern = TopNode(ctx, frame, "pattern", l.Width, HANDLE_HEIGHT);
        UiRawImage backdrop = ctx.Add<UiRawImage>(pattern);
        backdrop.Color = UiBuild.PanelColor;
        backdrop.RaycastTarget = true;
        ctx.Add<UiButton>(pattern).TargetGraphic = backdrop;
        ctx.Add<UiRectMask>(pattern);
        f._rtPattern = UiBuild.Rect(pattern);

        SceneObject slot = UiBuild.Node(ctx, pattern, "slot", 0, 0, 0, 0);
        UiRect rtSlot = UiBuild.Rect(slot);
        rtSlot.AnchorMin = rtSlot.AnchorMax = new Vec2(0.5f, 1);
        rtSlot.AnchoredPosition = new Vec2(0, l.SlotY);
        SceneObject group = UiBuild.Node(ctx, slot, "group", l.GroupX, l.GroupY, l.Width, 0);
        ctx.Add<UiToggleGroup>(group);
        UiGroup input = ctx.Add<UiGroup>(group);
        if (eKinds == SortFrame.E_SortKinds.FRIEND)
        {
            // These toggles stay put and are only uncovered, so the closed frame must not let taps reach them.
            input.Interactable = false;
            input.BlocksRaycasts = false;
        }
        f._rtToggleGroup = UiBuild.Rect(group);

        // The handle is opaque: closed, it covers whatever of the toggles lies in the bar.
        SceneObject handle = TopNode(ctx, frame, "pulldown", l.Width, HANDLE_HEIGHT);
        UiBuild.Image(ctx, handle, UiBuild.PanelColor);
        SceneObject line = ctx.New("line", handle, ui: true);
        UiBuild.Rect(line).Set(Vec2.zero, new Vec2(1, 0), new Vec2(0.5f, 0), Vec2.zero, new Vec2(0, 2));
        UiBuild.Image(ctx, line, UiBuild.FrameColor);
        f._rtPullDown = UiBuild.Rect(handle);
        f._txtSortName = UiBuild.Label(ctx, handle, "label", -12, 0, l.Width - 60, HANDLE_HEIGHT, 22, TextAnchor.MiddleCenter, Color.white);
        f._txtArrow = UiBuild.Label(ctx, handle, "arrow", l.Width / 2 - 20, 0, 30, HANDLE_HEIGHT, 20, TextAnchor.MiddleCenter, UiBuild.ButtonColor);
        return f;
    }

    // The toggle kinds place themselves around the group's centre; these offsets centre them in the open frame.
    private static FrameLayout Layout(SortFrame.E_SortKinds eKinds) => eKinds switch
    {
        SortFrame.E_SortKinds.STANDARD => new FrameLayout(300, -133, 25, 280),
        SortFrame.E_SortKinds.LONG => new FrameLayout(440, -377, 68, 280),
        _ => new FrameLayout(200, -113, 82, 0),
    };

    /// <summary>A node hanging from the top centre of its parent, as the slide moves it.</summary>
    private static SceneObject TopNode(BuildContext ctx, SceneObject parent, string strName, float w, float h)
    {
        SceneObject o = ctx.New(strName, parent, ui: true);
        UiBuild.Rect(o).Set(new Vec2(0.5f, 1), new Vec2(0.5f, 1), new Vec2(0.5f, 1), Vec2.zero, new Vec2(w, h));
        return o;
    }
}
