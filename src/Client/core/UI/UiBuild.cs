using System.Reflection;
using Client.core.Lists;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.core.UI;

/// <summary>Small helpers for the template builders of the core dialogs (design units, 1136 x 640, centre anchors).</summary>
internal static class UiBuild
{
    // Opaque: a dialog's rows must not read through over the list behind it.
    public static readonly Color PanelColor = new(0.13f, 0.16f, 0.22f, 1f);
    public static readonly Color FrameColor = new(0.55f, 0.66f, 0.8f);
    public static readonly Color ButtonColor = new(0.86f, 0.68f, 0.24f);
    public static readonly Color ButtonTextColor = new(0.12f, 0.1f, 0.06f);

    /// <summary>The declining answer of a question (No, Cancel): grey beside the gold of Yes, and always on the left.</summary>
    public static readonly Color NoColor = new(0.6f, 0.64f, 0.7f);
    /// <summary>
    /// The one dim under every dialog: dark enough that no part of the screen beneath, a white row or a gold button,
    /// still reads as standing above it.
    /// </summary>
    public static readonly Color DimColor = new(0, 0, 0, 0.75f);

    /// <summary>
    /// The shaded plates the content gives for the colours above: white nine-slice pictures with a rim and a lit top
    /// edge, which the image's colour tints, so a dialog, a list cell and a button read as what they are.
    /// </summary>
    public const string PANEL_PICTURE = "img/common/plate_panel";

    public const string BUTTON_PICTURE = "img/common/plate_button";

    /// <summary>A light list row's plate, tinted by the row's state colour.</summary>
    public const string ROW_PICTURE = "img/common/plate_row";

    /// <summary>A speech box's plate: warm paper with the plates' rim.</summary>
    public const string SPEECH_PICTURE = "img/common/plate_speech";

    public static SceneObject Node(BuildContext ctx, SceneObject? parent, string name, float x, float y, float w, float h)
    {
        SceneObject o = ctx.New(name, parent, ui: true);
        Rect(o).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(x, y), new Vec2(w, h));
        return o;
    }

    /// <summary>A node stretched over its parent.</summary>
    public static SceneObject Full(BuildContext ctx, SceneObject? parent, string name)
    {
        SceneObject o = ctx.New(name, parent, ui: true);
        Rect(o).Set(Vec2.zero, Vec2.one, new Vec2(0.5f, 0.5f), Vec2.zero, Vec2.zero);
        return o;
    }

    /// <summary>An image of one colour; a panel's, a frame's or a button's colour takes the plate of its kind.</summary>
    public static UiImage Image(BuildContext ctx, SceneObject o, Color color, bool raycast = false)
    {
        UiImage img = ctx.Add<UiImage>(o);
        img.Color = color;
        img.RaycastTarget = raycast;
        if (PlateFor(color) is { } plate)
            Plate(img, plate);
        return img;
    }

    private static string? PlateFor(Color c) =>
        c == PanelColor || c == FrameColor ? PANEL_PICTURE : c == ButtonColor || c == NoColor ? BUTTON_PICTURE : null;

    /// <summary>Lays the plate <paramref name="picture"/> under the image's colour, its corners kept at any size.</summary>
    public static void Plate(UiImage img, string picture)
    {
        // Without a host nothing can be loaded (a template built for a check); the image keeps its flat colour.
        if (Engine.Hosting.EngineHost.Current is null || AppUI.LoadSprite(picture) is not { } plate)
            return;
        img.Sprite = plate;
        img.Type = ImageType.Sliced;
    }

    public static UiText Label(BuildContext ctx, SceneObject? parent, string name, float x, float y, float w, float h, int size, TextAnchor align, Color color)
    {
        SceneObject o = Node(ctx, parent, name, x, y, w, h);
        UiText t = ctx.Add<UiText>(o);
        t.FontSize = size;
        t.Alignment = align;
        t.Color = color;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A framed panel: a light frame with the dark body inset by 5 units.</summary>
    public static SceneObject Panel(BuildContext ctx, SceneObject parent, string name, float w, float h)
    {
        SceneObject o = Node(ctx, parent, name, 0, 0, w, h);
        Image(ctx, o, FrameColor, raycast: true);
        SceneObject body = ctx.New("body", o, ui: true);
        Rect(body).Set(Vec2.zero, Vec2.one, new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(-10, -10));
        Image(ctx, body, PanelColor);
        return o;
    }

    /// <summary>A dialog: its component on a dimmed root over the whole screen that takes every touch, and a panel frame of w by h in the middle.</summary>
    public static (SceneObject Root, SceneObject Frame) Dialog<T>(BuildContext ctx, string name, float w, float h, out T dialog)
        where T : Component, new()
    {
        SceneObject root = Full(ctx, null, name);
        dialog = ctx.Add<T>(root);
        Image(ctx, root, DimColor, raycast: true);
        SceneObject frame = Node(ctx, root, "Frame", 0, 0, w, h);
        Image(ctx, frame, PanelColor, raycast: true);
        return (root, frame);
    }

    /// <summary>Makes <paramref name="view"/> a vertical recycling list: its scroll content hangs from the top, clamped and masked.</summary>
    public static T VerticalList<T>(BuildContext ctx, SceneObject view)
        where T : NUIBaseListView, new()
    {
        SceneObject content = ctx.New("Content", view, ui: true);
        Rect(content).Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 1), Vec2.zero, Vec2.zero);
        UiScrollView scroll = ctx.Add<UiScrollView>(view);
        scroll.Content = Rect(content);
        scroll.Horizontal = false;
        scroll.Movement = ScrollMovement.Clamped;
        ctx.Add<UiRectMask>(view);
        return ctx.Add<T>(view);
    }

    /// <summary>A button whose first child is its label "Text", bound to a parameterless handler of <paramref name="target"/>.</summary>
    public static UiButton Button<T>(BuildContext ctx, SceneObject parent, string name, float x, float y, float w, float h, T target, string handler)
        where T : Component
    {
        SceneObject o = Node(ctx, parent, name, x, y, w, h);
        // Every question's declining answer takes one look, whichever screen asks it.
        UiImage img = Image(ctx, o, name is "btnNo" or "btnCancel" ? NoColor : ButtonColor, raycast: true);
        UiButton b = ctx.Add<UiButton>(o);
        b.TargetGraphic = img;
        Label(ctx, o, "Text", 0, 0, w - 16, h, 26, TextAnchor.MiddleCenter, ButtonTextColor);
        Bind(b, target, handler);
        return b;
    }

    /// <summary>Binds a click to a handler named with <c>nameof</c>; a wrong name fails the build, not the button.</summary>
    public static void Bind<T>(UiButton button, T target, string handler) where T : Component
    {
        MethodInfo m = typeof(T).GetMethod(handler, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes)
            ?? throw new InvalidOperationException($"{typeof(T).Name} has no parameterless handler {handler}.");
        var call = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), m);
        button.OnClick.AddPersistent(target, call);
    }

    public static UiRect Rect(SceneObject o) => (UiRect)o.Transform;

    public static T Child<T>(SceneObject o, string path) where T : class =>
        o.Transform.Find(path)?.SceneObject.GetComponent<T>() ?? throw new InvalidOperationException($"'{o.Name}' has no {typeof(T).Name} at '{path}'.");
}
