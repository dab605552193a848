using Engine;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.features.organize;

/// <summary>
/// The 3D side of the organize screen: the lit garage with its turntable and the node "TankPreview" the screen puts
/// its tank on, the view camera, and the picture rig (kept inactive) with its render camera. It lives as a root object
/// beside the UI and leaves with the screen.
/// </summary>
public class OrganizeStage : Component
{
    public const string NAME = "OrganizeStage";
    public static readonly Vec3 CAMERA_POSITION = new(0, 7, -22);

    public Camera _camera3D = null!;
    public SceneObject _goGarage = null!;
    public SceneObject _goTurntable = null!;
    public SceneObject _goTankPreview = null!;
    public SceneObject _goRTTank = null!;
    public Camera _cameraRT = null!;

    public static OrganizeStage Create()
    {
        var root = new SceneObject(NAME);
        OrganizeStage stage = root.AddComponent<OrganizeStage>();

        var cam = Child(root, "Camera3D");
        cam.Transform.Position = CAMERA_POSITION;
        cam.Transform.Rotation = Quat.Euler(12, 0, 0);
        stage._camera3D = cam.AddComponent<Camera>();
        stage._camera3D.FieldOfView = 40;
        stage._camera3D.Background = new Color(0.12f, 0.14f, 0.18f, 1);
        stage._camera3D.Depth = -1;
        cam.AddComponent<Camera3DOrganizer>()._RectView = new RectF(200, 60, 620, 520);

        var sun = Child(root, "Light");
        sun.Transform.Rotation = Quat.Euler(45, -30, 0);
        Light light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.96f, 0.9f);

        stage._goGarage = Child(root, "garage");
        var floor = Child(stage._goGarage, "floor");
        floor.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Cylinder(9, 0.4f, 40);
        floor.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Diffuse")) { Color = new Color(0.3f, 0.32f, 0.36f) };
        floor.Transform.LocalPosition = new Vec3(0, -0.2f, 0);
        stage._goTurntable = Child(stage._goGarage, "turntable");
        var tank = Child(stage._goTurntable, "Tanks");
        var preview = Child(tank, "TankPreview");
        preview.Transform.LocalEulerAngles = new Vec3(0, 200, 0);
        stage._goTankPreview = preview;

        stage._goRTTank = Child(root, "RTTank");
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

    private static SceneObject Child(SceneObject parent, string strName)
    {
        var go = new SceneObject(strName);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}
