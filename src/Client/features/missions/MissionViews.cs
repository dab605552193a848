using Client.core.Lists;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.missions;

/// <summary>Template fragments the mission screens share: panels, the list view, the kind toggles, the sort frame, cells.</summary>
internal static class MissionViews
{
    public static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);
    public static readonly Color CellColor = new(0.18f, 0.22f, 0.3f, 0.95f);
    public static readonly Color ToggleOnColor = new(0.86f, 0.68f, 0.24f);
    public const string FUEL_PICTURE = "img/mission/fuel";
    public const string CLEARED_PICTURE = "img/mission/cleared_mark";

    /// <summary>Room between a list frame's top edge and its first row: the gap the mission rows leave under each.</summary>
    public const float LIST_TOP_ROOM = 10f;

    /// <summary>A panel whose pivot is its left edge, placed at <paramref name="x"/> from the screen's left edge.</summary>
    public static SceneObject Panel(BuildContext ctx, SceneObject parent, string name, float x, float y, float w, float h, Color? color = null)
    {
        SceneObject o = UiBuild.Node(ctx, parent, name, 0, y, w, h);
        UiBuild.Rect(o).Pivot = new Vec2(0, 0.5f);
        MissionLayout.SetX(o, x);
        if (color is { } c)
            UiBuild.Image(ctx, o, c);
        return o;
    }

    /// <summary>A vertical recycling list: the view, its scroll content hanging from the top, and the list component.</summary>
    public static NUIListViewVertical List(BuildContext ctx, SceneObject parent, string name, float x, float y, float w, float h, float fTopRoom = 0f)
    {
        // The rows hang from the scroll view's top edge with their gap below each; a list given room starts that far
        // under its frame, so its first row stands as clear of the frame's edge as its rows of one another.
        UiBuild.Image(ctx, UiBuild.Node(ctx, parent, name + "Frame", x, y, w, h), new Color(0, 0, 0, 0.25f));
        SceneObject view = UiBuild.Node(ctx, parent, name, x, y - fTopRoom / 2f, w, h - fTopRoom);
        // Unseen backing: screens let it take the presses between rows, so a drag from there scrolls the list.
        UiBuild.Image(ctx, view, Color.clear);
        return UiBuild.VerticalList<NUIListViewVertical>(ctx, view);
    }

    /// <summary>The four kind toggles "List/BG/ToggleGroup/Toggle0" to "Toggle3", all off, each with its "Text".</summary>
    public static UiToggle[] KindToggles<T>(BuildContext ctx, SceneObject right, T screen, Action<T, UiToggle> onToggle)
        where T : Component
    {
        SceneObject list = UiBuild.Node(ctx, right, "List", 0, -270, 560, 60);
        SceneObject bg = UiBuild.Full(ctx, list, "BG");
        SceneObject group = UiBuild.Full(ctx, bg, "ToggleGroup");
        UiToggleGroup g = ctx.Add<UiToggleGroup>(group);
        var a = new UiToggle[4];
        for (int i = 0; i < 4; i++)
        {
            SceneObject o = UiBuild.Node(ctx, group, "Toggle" + i, -210 + i * 140, 0, 132, 50);
            UiImage img = UiBuild.Image(ctx, o, UiBuild.PanelColor, raycast: true);
            SceneObject mark = UiBuild.Full(ctx, o, "Checkmark");
            UiImage on = UiBuild.Image(ctx, mark, ToggleOnColor);
            UiToggle t = ctx.Add<UiToggle>(o);
            t.TargetGraphic = img;
            t.Graphic = on;
            t.Group = g;
            t.SetIsOnWithoutNotify(false);
            UiBuild.Label(ctx, o, "Text", 0, 0, 128, 46, 20, TextAnchor.MiddleCenter, TextColor);
            UiToggle captured = t;
            t.OnValueChanged.AddPersistent(screen, (s, _) => onToggle(s, captured));
            a[i] = t;
        }
        return a;
    }

    /// <summary>
    /// A title kept on one line, shrunk down to its best-fit minimum; a name too long even then wraps onto two
    /// lines rather than running past its panel.
    /// </summary>
    public static void FitTitle(UiText text)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        if (text.CurrentLayout.MaxLineWidth > ((UiRect)text.Transform).Rect.width + 0.5f)
            text.HorizontalOverflow = HorizontalWrapMode.Wrap;
    }

    /// <summary>"sortframe" with "sortIcon", "Text" and the favourites switch "ChangeList/btnChangeList".</summary>
    public static void SortFrame<T>(BuildContext ctx, SceneObject right, T screen, string strSwitch)
        where T : Component
    {
        SceneObject frame = UiBuild.Node(ctx, right, "sortframe", 115, SMission.SORT_IN_Y, 300, 44);
        // Its slide positions give its top edge, so the frame slid in hangs below the top bar instead of under it.
        UiBuild.Rect(frame).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 1f), new Vec2(115, SMission.SORT_IN_Y), new Vec2(300, 44));
        UiBuild.Image(ctx, frame, UiBuild.PanelColor);
        UiBuild.Image(ctx, UiBuild.Node(ctx, frame, "sortIcon", -125, 0, 30, 30), UiBuild.FrameColor);
        UiBuild.Label(ctx, frame, "Text", -20, 0, 150, 40, 20, TextAnchor.MiddleLeft, TextColor);
        SceneObject change = UiBuild.Node(ctx, frame, "ChangeList", 105, 0, 80, 40);
        UiButton b = UiBuild.Button(ctx, change, "btnChangeList", 0, 0, 80, 40, screen, strSwitch);
        UiBuild.Child<UiText>(b.SceneObject, "Text").Text = "★";
    }

    /// <summary>A cell root of the given size with its image and button; the list view lays it out from its top edge.</summary>
    public static SceneObject CellRoot(BuildContext ctx, string name, float w, float h, out UiButton button)
    {
        SceneObject root = ctx.New(name, null, ui: true);
        UiBuild.Rect(root).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 1), Vec2.zero, new Vec2(w, h));
        UiImage img = UiBuild.Image(ctx, root, CellColor, raycast: true);
        button = ctx.Add<UiButton>(root);
        button.TargetGraphic = img;
        return root;
    }

    /// <summary>Measures the cell's centred parts from its top edge, where the list hangs it: their offsets go down from there.</summary>
    public static SceneObject FromTop(SceneObject cell)
    {
        var centre = new Vec2(0.5f, 0.5f);
        for (int i = 0; i < cell.Transform.ChildCount; i++)
        {
            if (cell.Transform.GetChild(i) is UiRect rt && rt.AnchorMin == centre && rt.AnchorMax == centre)
                rt.AnchorMin = rt.AnchorMax = new Vec2(0.5f, 1);
        }
        return cell;
    }

    public static UiImage Mark(BuildContext ctx, SceneObject parent, string name, float x, float y, float w, float h, Color color)
    {
        UiImage img = UiBuild.Image(ctx, UiBuild.Node(ctx, parent, name, x, y, w, h), color);
        return img;
    }

    /// <summary>Puts the built-in picture on a mark; without it the mark keeps its colour.</summary>
    public static void Picture(UiImage img, string strPath)
    {
        if (AppUI.LoadSprite(strPath) is { } sprite)
        {
            img.Sprite = sprite;
            img.Color = Color.white;
        }
    }
}
