/*
 * Builds the object trees of the personality screen in code and registers the two builders in the
 * template catalog, one for the screen and one for its question player. The screen's builder also
 * fills the camera, slate and lock fields that the rest of the class works with.
 */
using Client.core.Screens;
using Client.core.UI;
using Defines;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.features.story;

public partial class SPersonality
{
    /// <summary>The screen (its animation camera, the skip slate and "ProductionLock") and the question player.</summary>
    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(SceneManager.ScenePath(NAME), Build);
        TemplateCatalog.Register(PersonalityMain.TEMPLATE, BuildMain);
    }

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        SPersonality s = ctx.Add<SPersonality>(root);
        SceneObject camObj = ctx.New("PersonalityCamera", root);
        camObj.Layer = Define.LAYER_ANIM;
        camObj.Transform.LocalPosition = new Vec3(0, 0, -100);
        Camera cam = ctx.Add<Camera>(camObj);
        cam.Orthographic = true;
        cam.OrthographicSize = 320;
        // The mask has the one bit of LAYER_ANIM set, the same layer the camera object is put on,
        // so objects on other layers are left out.
        cam.CullingMask = 1 << Define.LAYER_ANIM;
        cam.Clear = ClearFlags.Depth;
        cam.Depth = 1;
        s._camera = cam;

        SceneObject lockObj = UiBuild.Full(ctx, root, "ProductionLock");
        // Alpha 0 keeps the image invisible while it still takes raycasts; it starts inactive and
        // is switched on for the card draw.
        UiBuild.Image(ctx, lockObj, new Color(0, 0, 0, 0), raycast: true);
        lockObj.SetActive(false);
        s._goProductionLock = lockObj;

        Engine.UI.UiButton slate = UiBuild.Button(ctx, root, "btnSlate", 500, 250, 110, 110, s, nameof(OnClickSlate));
        UiBuild.Child<Engine.UI.UiText>(slate.SceneObject, "Text").Text = "";
        s._goSlate = slate.SceneObject;
        return root;
    }

    internal static SceneObject BuildMain(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, "PersonalityMain");
        ctx.Add<PersonalityMain>(root);
        return root;
    }
}
