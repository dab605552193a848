using Client.content.Title;
using Client.core.Screens;
using Client.core.Dialogs;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Desktop;

/// <summary>
/// The home screen under a UI camera and canvas, without a server: no root, no start-up, no screen stack. The
/// window looks (--dialog, --tutorial) draw their dialog over it.
/// </summary>
internal static class HomeBackdrop
{
    /// <summary>Builds camera, canvas, event system and the home; returns the canvas.</summary>
    public static SceneObject Build(BuildContext ctx)
    {
        Client.features.home.SBase.RegisterTemplates();
        STitle.RegisterTemplates();
        CoreTemplates.RegisterCoreTemplates();

        Camera cam = UiStage.Camera(ctx, Color.black);

        SceneObject canvasObj = UiStage.Canvas(ctx, cam);
        ctx.Add<EventSystem>(ctx.New("EventSystem")).DragThreshold = 30;

        SceneObject scene = UiStage.Stretch(ctx.New("scene", canvasObj, ui: true));
        ctx.Nest(SceneManager.ScenePath("SBase"), scene);
        return canvasObj;
    }

    /// <summary>The full-screen layer dialogs open in.</summary>
    public static SceneObject Overlay(BuildContext ctx, SceneObject canvasObj) => UiStage.Stretch(ctx.New("overlay", canvasObj, ui: true));
}
