using Defines;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.features.organize;

/// <summary>
/// The 3D side of the organize screen: the lit garage with its turntable and the node "Tanks/TankPreview" the screen
/// puts its tank on, drawn into the picture under the screen's panels, and the picture rig (kept inactive) with its
/// render camera. It stands away from the interface and leaves with the screen.
/// </summary>
public class OrganizeStage : PreviewStage
{
    public const string NAME = "OrganizeStage";
    // Back and to the right: the tank stands in the free middle between the left panel and the slot buttons.
    public static readonly Vec3 CAMERA_POSITION = new(3, 10, -35);

    // The whole design screen: the panels around the tank slide away for the pickers and the tank stays in view.
    public const int VIEW_WIDTH = (int)Define.BASE_SCREEN_WIDTH, VIEW_HEIGHT = (int)Define.BASE_SCREEN_HEIGHT;

    public SceneObject _goRTTank = null!;
    public Camera _cameraRT = null!;

    public static OrganizeStage Create()
    {
        OrganizeStage stage = Build<OrganizeStage>(new Layout(NAME, Vec3.zero, VIEW_WIDTH, VIEW_HEIGHT, CAMERA_POSITION, 9, 0.4f, new Color(0.3f, 0.32f, 0.36f)));
        stage._camera3D.SceneObject.AddComponent<Camera3DOrganizer>();
        var tank = Child(stage._goTurntable, "Tanks");
        var preview = Child(tank, "TankPreview");
        preview.Transform.LocalEulerAngles = new Vec3(0, 200, 0);
        stage._goTankPreview = preview;

        stage._goRTTank = Child(stage.SceneObject, "RTTank");
        var camRT = Child(stage._goRTTank, "CameraRT");
        camRT.Transform.LocalPosition = TeamPictureQueue.TANK_POSITION + new Vec3(0, 6, -20);
        camRT.Transform.Rotation = Quat.Euler(14, 0, 0);
        stage._cameraRT = camRT.AddComponent<Camera>();
        stage._cameraRT.Background = new Color(0, 0, 0, 0);
        stage._cameraRT.Enabled = false;
        var rtLight = Child(stage._goRTTank, "Light");
        rtLight.Transform.Rotation = Quat.Euler(40, 20, 0);
        rtLight.AddComponent<Light>().Type = LightType.Directional;
        stage._goRTTank.SetActive(false);
        return stage;
    }
}
