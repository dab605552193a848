using Client.core.UI;
using Client.features.shop.Recruit;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.shop.Production;

/// <summary>The production canvas, shared by the draw and development productions, and the production's components for data templates.</summary>
public static class ProductionTemplates
{
    public const int CANVAS_ORDER = 150;

    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(SUnitRecruit.PRODUCTION_CANVAS_TEMPLATE, BuildCanvas);
        ComponentFactory.Register(gacha_scene.NAME, static (o, _) => o.AddComponent<gacha_scene>(), ui: true);
        ComponentFactory.Register(nameof(Gacha_Flow), static (o, _) => o.AddComponent<Gacha_Flow>());
        ComponentFactory.Register(nameof(gacha_production), static (o, _) => o.AddComponent<gacha_production>());
        ComponentFactory.Register(nameof(Client.media.Hooks.Gacha_Sound), static (o, _) => o.AddComponent<Client.media.Hooks.Gacha_Sound>());
    }

    /// <summary>A full-screen canvas above the screens; the production and its buttons go under it.</summary>
    internal static SceneObject BuildCanvas(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, SUnitRecruit.PRODUCTION_CANVAS);
        UiCanvas canvas = ctx.Add<UiCanvas>(root);
        canvas.OverrideSorting = true;
        canvas.SortingOrder = CANVAS_ORDER;
        ctx.Add<UiRaycaster>(root);
        UiBuild.Image(ctx, root, new Color(0, 0, 0, 0.85f), raycast: true);
        return root;
    }
}
