using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.core.UI;

/// <summary>
/// The screen header strips, in design units: screens add one with <see cref="AddBackFrame"/> or
/// <see cref="AddBackFrameEx"/> as a direct child of their root. The header's pivot is its left edge, so the
/// slide positions (x -510 in, -950 or -660 out) put it just inside or fully outside the left screen edge.
/// </summary>
public static class BackFrameTemplates
{
    public const string BACK_FRAME = "Prefab/Tool/BackFrame";
    public const string BACK_FRAME_EX = "Prefab/Tool/BackFrameEx";

    private const float X = -510;
    private const float Y = 282;
    private const float H = 60;
    private const float BUTTON_W = 92;
    private const float FRAME_W = 380;

    public static void RegisterBackFrameTemplates()
    {
        TemplateCatalog.Register(BACK_FRAME, ctx => AddBackFrame(ctx, null).SceneObject);
        TemplateCatalog.Register(BACK_FRAME_EX, ctx => AddBackFrameEx(ctx, null).SceneObject);
    }

    /// <summary>The header with a back button and the title "Frame/Text".</summary>
    public static BackFrame AddBackFrame(BuildContext ctx, SceneObject? screen, bool bUseTween = true)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        SceneObject root = Strip(ctx, screen, "BackFrame", FRAME_W);
        SceneObject frame = UiBuild.Node(ctx, root, "Frame", BUTTON_W / 2 + 4, 0, FRAME_W - BUTTON_W - 8, H - 12);
        UiBuild.Image(ctx, frame, UiBuild.PanelColor);
        UiBuild.Label(ctx, frame, "Text", 0, 0, FRAME_W - BUTTON_W - 28, H - 16, 26, TextAnchor.MiddleLeft, Color.white);
        BackFrame c = ctx.Add<BackFrame>(root);
        c._bUseTween = bUseTween;
        return c;
    }

    /// <summary>The header with the back button only, for screens that route the back step themselves.</summary>
    public static BackFrameEx AddBackFrameEx(BuildContext ctx, SceneObject? screen, bool bUseTween = true)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        SceneObject root = Strip(ctx, screen, "BackFrameEx", BUTTON_W);
        BackFrameEx c = ctx.Add<BackFrameEx>(root);
        c._bUseTween = bUseTween;
        return c;
    }

    /// <summary>The strip with "btnBack" at its left end and the "back" picture on it, shown once it is loaded.</summary>
    private static SceneObject Strip(BuildContext ctx, SceneObject? screen, string strName, float w)
    {
        SceneObject root = ctx.New(strName, screen, ui: true);
        UiBuild.Rect(root).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0, 0.5f), new Vec2(X, Y), new Vec2(w, H));
        SceneObject btn = UiBuild.Node(ctx, root, "btnBack", -w / 2 + BUTTON_W / 2, 0, BUTTON_W, H - 4);
        UiImage plate = UiBuild.Image(ctx, btn, UiBuild.ButtonColor, raycast: true);
        ctx.Add<UiButton>(btn).TargetGraphic = plate;
        SceneObject back = UiBuild.Node(ctx, btn, "back", 0, 0, BUTTON_W - 16, H - 24);
        UiBuild.Image(ctx, back, Color.white).Enabled = false;
        return root;
    }
}
