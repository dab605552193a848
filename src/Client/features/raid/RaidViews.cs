using Client.core.UI;
using Client.features.missions;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.raid;

/// <summary>Shared pieces of the raid templates: the total HP bar and the masked multi-target gauge.</summary>
internal static class RaidViews
{
    public static readonly Color GaugeBack = new(0.08f, 0.08f, 0.1f, 0.95f);
    public static readonly Color WarnColor = new(0.95f, 0.25f, 0.2f);

    /// <summary>A horizontal fill bar.</summary>
    public static UiImage Bar(BuildContext ctx, SceneObject parent, string name, float x, float y, float w, float h, Color color)
    {
        UiImage img = UiBuild.Image(ctx, UiBuild.Node(ctx, parent, name, x, y, w, h), color);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillAmount = 1f;
        return img;
    }

    /// <summary>The gauge holder <paramref name="name"/> with its <see cref="GaugeSetting"/> and the mask the segments go under.</summary>
    public static UiRect Gauge(BuildContext ctx, SceneObject parent, string name, float x, float y, float w, float h)
    {
        SceneObject holder = UiBuild.Node(ctx, parent, name, x, y, w, h);
        UiBuild.Image(ctx, holder, GaugeBack);
        ctx.Add<GaugeSetting>(holder);
        SceneObject mask = UiBuild.Node(ctx, holder, "mask", 0, 0, w - 4, h - 4);
        ctx.Add<UiRectMask>(mask);
        return (UiRect)mask.Transform;
    }

    public static UiText Text(BuildContext ctx, SceneObject parent, string name, float x, float y, float w, float h, int size, TextAnchor align = TextAnchor.MiddleLeft) =>
        UiBuild.Label(ctx, parent, name, x, y, w, h, size, align, MissionViews.TextColor);
}
