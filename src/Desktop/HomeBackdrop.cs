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

        SceneObject camObj = ctx.New("UI Camera");
        camObj.Transform.Position = new Vec3(0, 0, -100);
        Camera cam = ctx.Add<Camera>(camObj);
        cam.Orthographic = true;
        cam.OrthographicSize = 320;
        cam.Background = Color.black;

        SceneObject canvasObj = ctx.New("Canvas", ui: true);
        UiCanvas canvas = ctx.Add<UiCanvas>(canvasObj);
        canvas.WorldCamera = cam;
        canvas.ReferenceResolution = new Vec2(1136, 640);
        ctx.Add<UiRaycaster>(canvasObj);
        ctx.Add<EventSystem>(ctx.New("EventSystem")).DragThreshold = 30;

        SceneObject scene = Stretch(ctx.New("scene", canvasObj, ui: true));
        ctx.Nest(SceneManager.ScenePath("SBase"), scene);
        return canvasObj;
    }

    /// <summary>The full-screen layer dialogs open in.</summary>
    public static SceneObject Overlay(BuildContext ctx, SceneObject canvasObj) => Stretch(ctx.New("overlay", canvasObj, ui: true));

    private static SceneObject Stretch(SceneObject o)
    {
        ((UiRect)o.Transform).Set(Vec2.zero, Vec2.one, new Vec2(0.5f, 0.5f), Vec2.zero, Vec2.zero);
        return o;
    }
}
