using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.features.organize.partsdetail;

/// <summary>
/// The 3D side of the part detail, "DetailTank": a lit garage whose turntable carries the model node "TankPreview",
/// seen by its own camera over the opener's view. It stands away from the opener's stage and leaves with the screen.
/// </summary>
public class DetailStage : Component
{
    public const string NAME = "DetailTank";
    public static readonly Vec3 POSITION = new(0, -400, 0);

    // The drag area's size in design pixels, which the window draws one to one.
    public const int VIEW_WIDTH = 520, VIEW_HEIGHT = 460;
    public static readonly Color BACKGROUND = new(0.12f, 0.14f, 0.18f, 1f);

    public Camera _camera3D = null!;
    public RenderTexture _rtexture = null!;
    public SceneObject _goGarage = null!;
    public SceneObject _goTurntable = null!;
    public SceneObject _goTankPreview = null!;

    public static DetailStage Create()
    {
        var root = new SceneObject(NAME);
        root.Transform.Position = POSITION;
        DetailStage stage = root.AddComponent<DetailStage>();

        var cam = Child(root, "Camera3D");
        cam.Transform.LocalPosition = new Vec3(0, 6, -24);
        cam.Transform.Rotation = Quat.Euler(12, 0, 0);
        stage._camera3D = cam.AddComponent<Camera>();
        stage._camera3D.FieldOfView = 40;
        // The opener's interface covers every screen camera, so the stage is drawn into a picture that the
        // detail's own canvas shows in its drag area, over the opener and under the detail's panels.
        stage._rtexture = new RenderTexture(VIEW_WIDTH, VIEW_HEIGHT, 24) { Name = "PartsDetailStage" };
        stage._camera3D.TargetTexture = stage._rtexture;
        stage._camera3D.Clear = ClearFlags.SolidColor;
        stage._camera3D.Background = BACKGROUND;

        var sun = Child(root, "Light");
        sun.Transform.Rotation = Quat.Euler(45, -30, 0);
        Light light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.96f, 0.9f);

        stage._goGarage = Child(root, "garage");
        var floor = Child(stage._goGarage, "floor");
        floor.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Cylinder(4.5f, 0.3f, 40);
        floor.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Diffuse")) { Color = new Color(0.34f, 0.36f, 0.4f) };
        floor.Transform.LocalPosition = new Vec3(0, -0.15f, 0);
        stage._goTurntable = Child(stage._goGarage, "turntable");
        stage._goTankPreview = Child(root, "TankPreview");
        stage._goTankPreview.Transform.LocalEulerAngles = new Vec3(0, 200, 0);
        return stage;
    }

    protected override void OnDestroyed()
    {
        _camera3D.TargetTexture = null;
        _rtexture.Destroy();
    }

    private static SceneObject Child(SceneObject parent, string strName)
    {
        var go = new SceneObject(strName);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}
