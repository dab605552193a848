using Client.content.Title;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.data.Text;
using Defines;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Desktop;

/// <summary>
/// The placeholder home screen with a yes/no dialog over it (started with --dialog), for looking at the window
/// drawing of the screens and dialogs without a server: no root, no start-up, no screen stack.
/// </summary>
internal static class DialogScene
{
    private const string MESSAGE = "Leave the hangar?\nThe dialog dims the screen behind it.";

    public static SceneObject Build(BuildContext ctx)
    {
        Client.features.home.SBase.RegisterTemplates();
        STitle.RegisterTemplates();
        CoreTemplates.RegisterCoreTemplates();
        TextManager.Init();  // the button labels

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
        SceneObject overlay = Stretch(ctx.New("overlay", canvasObj, ui: true));
        SceneObject popup = ctx.Nest("Prefab/Tool/" + Popup.NAME, overlay);
        popup.GetComponent<Popup>()!.SetPreStartParams([E_POPUP.YES_NO, MESSAGE, 300, 120, null!]);
        return canvasObj;
    }

    private static SceneObject Stretch(SceneObject o)
    {
        ((UiRect)o.Transform).Set(Vec2.zero, Vec2.one, new Vec2(0.5f, 0.5f), Vec2.zero, Vec2.zero);
        return o;
    }
}
