using Client.core.Dialogs;
using Client.core.Screens;
using Client.data.Masters;
using Client.features.story;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Desktop;

/// <summary>The drama screen playing the sample drama of episode 101 without a server (started with --drama).</summary>
internal static class DramaScene
{
    public static SceneObject Build(BuildContext ctx)
    {
        CoreTemplates.RegisterCoreTemplates();
        StoryTemplates.RegisterTemplates();
        SampleDrama.Install();

        SceneObject camObj = ctx.New("UI Camera");
        camObj.Transform.Position = new Vec3(0, 0, -100);
        Camera cam = ctx.Add<Camera>(camObj);
        cam.Orthographic = true;
        cam.OrthographicSize = 320;
        cam.Background = Color.black;
        // The drama draws with its own camera.
        cam.CullingMask = ~(1 << Defines.Define.LAYER_ANIM);

        SceneObject canvasObj = ctx.New("Canvas", ui: true);
        UiCanvas canvas = ctx.Add<UiCanvas>(canvasObj);
        canvas.WorldCamera = cam;
        canvas.ReferenceResolution = new Vec2(1136, 640);
        ctx.Add<UiRaycaster>(canvasObj);
        ctx.Add<EventSystem>(ctx.New("EventSystem")).DragThreshold = 30;
        SceneObject scene = Stretch(ctx.New("scene", canvasObj, ui: true));
        Stretch(ctx.New("overlay", canvasObj, ui: true));

        SceneObject drama = ctx.Nest(SceneManager.ScenePath(SDrama.NAME), scene);
        drama.GetComponent<SDrama>()!.SetPreStartParams([101, E_EPISODE_TYPE.STORY]);
        return canvasObj;
    }

    private static SceneObject Stretch(SceneObject o)
    {
        ((UiRect)o.Transform).Set(Vec2.zero, Vec2.one, new Vec2(0.5f, 0.5f), Vec2.zero, Vec2.zero);
        return o;
    }
}
