using Client.content.Title;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.data.Text;
using Client.features.tutorial;
using Defines;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Desktop;

/// <summary>
/// A sample tutorial page with the normal-or-simple choice over the placeholder home screen (started with
/// --tutorial), for looking at the tutorial's drawing without a server: no root, no start-up, no screen stack.
/// </summary>
internal static class TutorialScene
{
    private const string LINE = "Welcome to the base, Commander.\nThe menu on the right opens every feature.";

    public static SceneObject Build(BuildContext ctx)
    {
        Client.features.home.SBase.RegisterTemplates();
        STitle.RegisterTemplates();
        CoreTemplates.RegisterCoreTemplates();
        TutorialTemplates.RegisterTemplates();
        TextManager.Init();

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

        TutorialTemplates.PlainPage(ctx, canvasObj, "page1", LINE);

        SceneObject overlay = Stretch(ctx.New("overlay", canvasObj, ui: true));
        SceneObject popup = ctx.Nest(SceneManager.PopupPath(PopupTutorialSelect.NAME), overlay);
        popup.GetComponent<PopupTutorialSelect>()!.SetPreStartParams(
            [3005, 2, new object[] { "tuto3005", (int)E_TUTORIAL_BITCHECK.MAILBOX, E_TUTORIAL_SEQ.S0_NONE }]);
        return canvasObj;
    }

    private static SceneObject Stretch(SceneObject o)
    {
        ((UiRect)o.Transform).Set(Vec2.zero, Vec2.one, new Vec2(0.5f, 0.5f), Vec2.zero, Vec2.zero);
        return o;
    }
}
