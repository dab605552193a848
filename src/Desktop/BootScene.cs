using Client.content.Title;
using Client.core.Root;
using Client.core.UI;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Desktop;

/// <summary>
/// The boot scene of the game: the UI camera, "Canvas" with the root screen, the first screen "SLogo" under
/// "Canvas/scene", "Canvas/overlay" for what floats above the screens, and "EventSystem". Creating the root runs
/// the client's start-up.
/// </summary>
internal static class BootScene
{
    private static readonly Color Background = new(0.05f, 0.06f, 0.09f);

    public static SceneObject Build(BuildContext ctx)
    {
        Client.content.ContentBoot.InstallStart();

        Camera cam = UiStage.Camera(ctx, Color.black);
        ctx.Add<Camera2D>(cam.SceneObject).m_uiCamera = cam;

        SceneObject canvasObj = UiStage.Canvas(ctx, cam);
        ctx.Add<SRoot>(canvasObj);

        SceneObject scene = UiStage.Stretch(ctx.New("scene", canvasObj, ui: true));
        BuildLogo(ctx, scene);
        // Made after the logo, so it starts after the logo has started its wait.
        ctx.Add<FeatureInstall>(ctx.New(FeatureInstall.NAME));
        UiStage.Stretch(ctx.New("overlay", canvasObj, ui: true));
        ctx.Add<EventSystem>(ctx.New("EventSystem"));
        // The long hold that opens the wheel menu over feature screens watches the touches for the whole run.
        ctx.Add<Client.features.home.Menu.SLongTap>(ctx.New("LongTap"));
        return canvasObj;
    }

    private static void BuildLogo(BuildContext ctx, SceneObject scene)
    {
        SceneObject logo = UiStage.Stretch(ctx.New("SLogo", scene, ui: true));
        ctx.Add<UiImage>(logo).Color = Background;
        ctx.Add<SLogo>(logo);
        SceneObject mark = ctx.New("mark", logo, ui: true);
        ((UiRect)mark.Transform).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0, 30), new Vec2(360, 8));
        ctx.Add<UiImage>(mark).Color = new Color(0.86f, 0.68f, 0.24f);
        SceneObject text = ctx.New("Text", logo, ui: true);
        ((UiRect)text.Transform).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0, -20), new Vec2(800, 60));
        UiText t = ctx.Add<UiText>(text);
        t.Text = "presents";
        t.FontSize = 32;
        t.Alignment = TextAnchor.MiddleCenter;
        t.Color = Color.white;
    }

    /// <summary>
    /// Registers the screens after the title in the first frame, once the logo's two seconds run: before the first
    /// frame they would hold the logo back by their share of the start-up.
    /// </summary>
    internal sealed class FeatureInstall : Component
    {
        public const string NAME = "FeatureInstall";

        protected override void OnStart()
        {
            Client.content.ContentBoot.InstallFeatures();
            Scene.Destroy(SceneObject);
        }
    }
}
