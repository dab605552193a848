using System.Collections;
using Client.content.Bundles;
using Client.core;
using Client.core.Screens;
using Client.media.Effects;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.shop.Production;

/// <summary>
/// Starts a draw production for any screen: the canvas, then the production from its bundle. The screen keeps the
/// units it wants shown where <see cref="gacha_scene"/> looks for them.
/// </summary>
public static class ProductionLoader
{
    public const string PRODUCTION_CANVAS = "ProductionCanvas";
    public const string PRODUCTION_CANVAS_TEMPLATE = "Prefab/Scene/SDevelop/Production/ProductionCanvas";
    public const string BUNDLE = "gacha_scene";
    public const string FONT = "Font/custom";
    public const string BALLOON_TEXT = "root/gacha_scene_0_ani/70/balloon__gacha/tousei_text";

    /// <summary>The canvas named "ProductionCanvas" over the screens.</summary>
    public static SceneObject? CreateProductionCanvas()
    {
        if (TemplateCatalog.Get(PRODUCTION_CANVAS_TEMPLATE) is not { } t)
            return null;
        SceneObject go = Scene.Instantiate(t, NUIBaseScene._canvas.Alive() ? NUIBaseScene._canvas!.Transform : null);
        go.Name = PRODUCTION_CANVAS;
        return go;
    }

    /// <summary>Loads and starts the production; without it <paramref name="onMissing"/> runs and nothing else.</summary>
    public static IEnumerator CoLoadGachaScene(Action onMissing)
    {
        Download www = WWWManager.WWW(EffectManager.EffectUrl(BUNDLE));
        while (!www.IsDone)
            yield return null;
        Template? t = www.Error is null ? WWWManager.AssetbundleLoad(www, BUNDLE, true) : null;
        if (t is null)
        {
            Debug.LogError("Gacha_scene 이 없습니다");
            onMissing();
            yield break;
        }
        SceneObject go = Scene.Instantiate(t);
        go.Name = BUNDLE;
        if (go.Transform.Find(BALLOON_TEXT)?.SceneObject.GetComponent<UiText>() is { } text && ResourceStore.Load<Font>(FONT) is { } font)
            text.Font = font;
        go.SetActive(false);
        go.SetActive(true);
        yield return null;
    }
}
