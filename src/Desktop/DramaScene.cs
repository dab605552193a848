/*
 * Builds a camera, an event system and a canvas with two layers, then nests the drama screen in
 * the "scene" layer. Registration and the sample data come first, since the screen is nested by
 * template path and plays that data.
 */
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

        Camera cam = UiStage.Camera(ctx, Color.black);
        // The drama draws with its own camera.
        cam.CullingMask = ~(1 << Defines.Define.LAYER_ANIM);

        SceneObject canvasObj = UiStage.Canvas(ctx, cam);
        ctx.Add<EventSystem>(ctx.New("EventSystem")).DragThreshold = 30;
        SceneObject scene = UiStage.Stretch(ctx.New("scene", canvasObj, ui: true));
        UiStage.Stretch(ctx.New("overlay", canvasObj, ui: true));

        SceneObject drama = ctx.Nest(SceneManager.ScenePath(SDrama.NAME), scene);
        // Passes the episode number and type as an untyped list, so their order matters; they are
        // set before the screen starts.
        drama.GetComponent<SDrama>()!.SetPreStartParams([101, E_EPISODE_TYPE.STORY]);
        return canvasObj;
    }
}
