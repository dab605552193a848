using Client.core.UI;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.battle.command;

/// <summary>The small templates the command map instantiates at run time: a map icon and an event marker.</summary>
public static class CommandMapTemplates
{
    public const string ICON = "Prefab/Scene/SBattle/IconTank";
    public const float ICON_SIZE = 22f;
    public const float MARKER_SIZE = 64f;

    private static readonly Color s_MarkerColor = new(1f, 0.85f, 0.2f, 1f);

    public static void Register()
    {
        TemplateCatalog.Register(ICON, BuildIcon);
        TemplateCatalog.Register(EventPointUIMgr.TEMPLATE, BuildEventPoint);
    }

    public static Template IconTemplate => TemplateCatalog.Get(ICON) ?? new Template(ICON, BuildIcon);

    // The main image (child "icon") turns with the heading; the weapon badge sits at its upper right.
    internal static SceneObject BuildIcon(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "UnitIcon", 0f, 0f, ICON_SIZE, ICON_SIZE);
        UnitIcon icon = ctx.Add<UnitIcon>(root);
        icon._imgTank = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "icon", 0f, 0f, ICON_SIZE, ICON_SIZE), Color.white);
        icon._imgTankType = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "type", ICON_SIZE / 2f, ICON_SIZE / 2f, 10f, 10f), Color.white);
        return root;
    }

    // A ring whose pulse scales it; an icon number replaces the ring with the mission's picture.
    internal static SceneObject BuildEventPoint(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "eventpointUI", 0f, 0f, MARKER_SIZE, MARKER_SIZE);
        EventPointUI ui = ctx.Add<EventPointUI>(root);
        SceneObject range = UiBuild.Node(ctx, root, "range", 0f, 0f, MARKER_SIZE, MARKER_SIZE);
        UiImage img = UiBuild.Image(ctx, range, Color.white);
        var ring = new Material(Shader.Find(ShaderLibrary.RangeCircle)) { Name = "EventPointRing" };
        ring.SetColor("_color", s_MarkerColor);
        ring.SetFloat("_lineThickness", 7f);
        img.Material = ring;
        ui._rtRangeUI = range.Transform;
        ui._imgRangeUI = img;
        return root;
    }
}
