/*
 * Builds the stats viewer and its list cell in code and registers both builders under the template
 * keys. The viewer's adapter asks for the cell by CELL_TEMPLATE, so both registrations are needed
 * for a filled list.
 */
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.devtools;

public partial class QADebug
{
    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(TEMPLATE, Build);
        TemplateCatalog.Register(EfficientAdapter.CELL_TEMPLATE, BuildCell);
    }

    /// <summary>A panel with a title and the vertical list of the values.</summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = ctx.New("QADebug", null, ui: true);
        UiBuild.Rect(root).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(220, 600));
        UiBuild.Image(ctx, root, UiBuild.PanelColor, raycast: true);
        UiBuild.Label(ctx, root, "title", 0, 280, 200, 30, 20, TextAnchor.MiddleCenter, UiBuild.FrameColor).Text = "Stats";
        QADebug q = ctx.Add<QADebug>(root);
        // OnCreate passes the list to the adapter only if this field is set by then; otherwise
        // SetTank_AndViewStats keeps its entries without showing them.
        q._listView = Client.features.missions.MissionViews.List(ctx, root, "ListView", 0, -18, 210, 556);
        q._listView._scrollRect = q._listView.SceneObject.GetComponent<UiScrollView>()!;
        q._listView._rtContent = q._listView._scrollRect.Content!;
        return root;
    }

    internal static SceneObject BuildCell(BuildContext ctx)
    {
        SceneObject root = ctx.New(nameof(QADebugCell), null, ui: true);
        // Hung from the top middle. The height of 108 stays below the 115 the adapter returns from
        // getShuttleWidth; check both when changing either.
        UiBuild.Rect(root).Set(new Vec2(0.5f, 1), new Vec2(0.5f, 1), new Vec2(0.5f, 1), Vec2.zero, new Vec2(200, 108));
        UiBuild.Image(ctx, root, new Color(0.18f, 0.22f, 0.3f, 0.95f));
        QADebugCell c = ctx.Add<QADebugCell>(root);
        c._txt = UiBuild.Label(ctx, root, "Text", 0, 0, 184, 100, 20, TextAnchor.MiddleLeft, new Color(0.92f, 0.94f, 0.97f));
        return root;
    }
}
