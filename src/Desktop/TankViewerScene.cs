using Client.battle.field;
using Client.content.Bundles;
using Client.data.Text;
using Client.content.Patch;
using Client.core.Dialogs;
using Client.devtools;
using Defines;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Desktop;

/// <summary>
/// The tank viewer (--devtools tankviewer): the part lists on the left with their three toggles, the stats of the
/// preview tank beside them, the action and animation buttons on the right, and the orbit camera "Camera3D". The
/// master tables come from the data folder's data pack, as the battle look takes them; without one the sample part
/// models stand in.
/// </summary>
internal static class TankViewerScene
{
    public static SceneObject Build(BuildContext ctx)
    {
        CoreTemplates.RegisterCoreTemplates();
        QADebug.RegisterTemplates();
        TextManager.Init();
        WWWManager.Init();
        if (!File.Exists(Path.Combine(AppPaths.PersistentDataPath, GamePatchManager.PACKS[0].strFile)))
        {
            EngineLog.Info("No data pack in the data folder: the tank viewer lists the sample parts. A client run to its title (./run.sh) downloads one.");
            TankViewerMain.FallbackTeam = TankScene.InstallSample();
            GamePatchManager._bComplete = true;
        }

        SceneObject root = ctx.New("TankViewer");
        RenderSettings.AmbientLight = new Color(0.4f, 0.42f, 0.48f);
        SceneObject camObj = ctx.New("Camera3D", root);
        Camera cam = ctx.Add<Camera>(camObj);
        cam.FieldOfView = 45;
        cam.Depth = -1;
        cam.CullingMask &= ~(1 << Define.LAYER_UI);
        ctx.Add<Camera3D>(camObj);
        SceneObject sunObj = ctx.New("Sun", root);
        sunObj.Transform.Rotation = Quat.Euler(45, -30, 0);
        ctx.Add<Light>(sunObj).Type = LightType.Directional;

        SceneObject uiCamObj = ctx.New("UI Camera", root);
        uiCamObj.Transform.Position = new Vec3(0, 0, -100);
        Camera uiCam = ctx.Add<Camera>(uiCamObj);
        uiCam.Orthographic = true;
        uiCam.OrthographicSize = 320;
        uiCam.Clear = ClearFlags.Depth;
        SceneObject canvasObj = ctx.New("Canvas", ui: true);
        UiCanvas canvas = ctx.Add<UiCanvas>(canvasObj);
        canvas.WorldCamera = uiCam;
        canvas.ReferenceResolution = new Vec2(1136, 640);
        ctx.Add<UiRaycaster>(canvasObj);
        ctx.Add<EventSystem>(ctx.New("EventSystem"));

        TankViewerMain.BuildViewer(ctx, root, canvasObj);
        return root;
    }
}
