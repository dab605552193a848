using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.features.organize;

/// <summary>
/// A lit garage with a turntable, seen by its own camera that draws into a picture of the screen's: the organize
/// screens' interface covers every screen camera, so each shows its stage through a raw image under its panels. The
/// stage sets the scene's ambient while it stands and gives the previous one back when it leaves.
/// </summary>
public abstract class PreviewStage : Component
{
    public static readonly Color BACKGROUND = new(0.12f, 0.14f, 0.18f, 1f);

    // A white ambient plus the sun would wash every lit face out to white in our shader.
    public static readonly Color AMBIENT = new(0.42f, 0.43f, 0.46f, 1f);

    public Camera _camera3D = null!;
    public RenderTexture _rtexture = null!;
    public SceneObject _goGarage = null!;
    public SceneObject _goTurntable = null!;
    public SceneObject _goTankPreview = null!;
    private Color _previousAmbient;

    /// <summary>The shape of one stage: where it stands, its view, its camera and its floor.</summary>
    protected readonly record struct Layout(string Name, Vec3 Position, int Width, int Height, Vec3 Camera, float FloorRadius, float FloorHeight, Color Floor);

    protected static T Build<T>(Layout layout) where T : PreviewStage, new()
    {
        var root = new SceneObject(layout.Name);
        root.Transform.Position = layout.Position;
        T stage = root.AddComponent<T>();

        var cam = Child(root, "Camera3D");
        cam.Transform.LocalPosition = layout.Camera;
        cam.Transform.Rotation = Quat.Euler(12, 0, 0);
        stage._camera3D = cam.AddComponent<Camera>();
        stage._camera3D.FieldOfView = 40;
        stage._rtexture = new RenderTexture(layout.Width, layout.Height, 24) { Name = layout.Name + "View" };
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
        floor.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Cylinder(layout.FloorRadius, layout.FloorHeight, 40);
        floor.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Diffuse")) { Color = layout.Floor };
        floor.Transform.LocalPosition = new Vec3(0, -layout.FloorHeight / 2, 0);
        stage._goTurntable = Child(stage._goGarage, "turntable");

        stage._previousAmbient = RenderSettings.AmbientLight;
        RenderSettings.AmbientLight = AMBIENT;
        return stage;
    }

    protected override void OnDestroyed()
    {
        // A later stage may have taken the ambient over; only this stage's own setting is undone.
        if (RenderSettings.AmbientLight == AMBIENT)
            RenderSettings.AmbientLight = _previousAmbient;
        _camera3D.TargetTexture = null;
        _rtexture.Destroy();
    }

    protected static SceneObject Child(SceneObject parent, string strName)
    {
        var go = new SceneObject(strName);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}
