using Client.core.UI;
using Client.features.shop.Recruit;
using Engine;
using Engine.Animation;
using Engine.Rendering;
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
        TemplateCatalog.Register(GachaIcon.TEMPLATE, BuildGachaIcon);
        TemplateCatalog.Register(gacha_uniticon.TEMPLATE, BuildUnitIcon);
        ComponentFactory.Register(gacha_scene.NAME, static (o, _) => o.AddComponent<gacha_scene>(), ui: true);
        ComponentFactory.Register(nameof(Gacha_Flow), static (o, _) => o.AddComponent<Gacha_Flow>());
        ComponentFactory.Register(nameof(gacha_production), static (o, _) => o.AddComponent<gacha_production>());
        ComponentFactory.Register(nameof(GachaIcon), static (o, _) => o.AddComponent<GachaIcon>(), ui: true);
        ComponentFactory.Register(gacha_uniticon.NAME, static (o, _) => o.AddComponent<gacha_uniticon>());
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

    /// <summary>A unit icon of a row: the picture, its rarity mark, the "new" mark and two twinkles over it.</summary>
    internal static SceneObject BuildGachaIcon(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "GachaIcon", 0, 0, 128, 128);
        GachaIcon icon = ctx.Add<GachaIcon>(root);
        icon._imgIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgIcon", 0, 0, 128, 128), Color.white);
        icon._imgRarity = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgRarity", -34, -52, 56, 24), Color.white);
        icon._imgNew = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgNew", -32, 52, 64, 28), new Color(0.88f, 0.25f, 0.25f));
        icon._imgTwinkle1 = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgTwinkle1", 40, 40, 32, 32), new Color(1, 1, 0.8f, 0.9f));
        icon._imgTwinkle2 = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgTwinkle2", -40, 30, 20, 20), new Color(1, 1, 0.8f, 0.7f));
        // The twinkle: the first spark flares and settles.
        ClipAnimation anim = ctx.Add<ClipAnimation>(root);
        anim.PlayAutomatically = false;
        var clip = new AnimationClip("GachaIconTwinkle", GachaIcon.TWINKLE);
        clip.AddCurve(new ClipCurve("imgTwinkle1", "scale.x", [new(0, 0.2f), new(0.2f, 1.4f), new(GachaIcon.TWINKLE, 1f)]));
        clip.AddCurve(new ClipCurve("imgTwinkle1", "scale.y", [new(0, 0.2f), new(0.2f, 1.4f), new(GachaIcon.TWINKLE, 1f)]));
        anim.Clip = clip;
        return root;
    }

    /// <summary>A unit icon in the scene: an object with the child "icon" holding the sprite.</summary>
    internal static SceneObject BuildUnitIcon(BuildContext ctx)
    {
        SceneObject root = ctx.New(gacha_uniticon.NAME);
        ctx.Add<gacha_uniticon>(root);
        ctx.Add<SpriteRenderer>(ctx.New("icon", root));
        return root;
    }
}
