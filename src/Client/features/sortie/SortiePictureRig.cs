using Client.features.organize;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.features.sortie;

/// <summary>
/// The sortie's picture rig "RTTank" with its camera "RTCamera", kept inactive and far from the UI. It lives as a
/// root object and leaves with the screen.
/// </summary>
public class SortiePictureRig : Component
{
    public const string NAME = "RTTank";
    public static readonly Vec3 POSITION = new(0, 1000, 0);

    public SceneObject _goRTTank = null!;
    public Camera _cameraRT = null!;

    public static SortiePictureRig Create()
    {
        var root = new SceneObject(NAME);
        root.Transform.Position = POSITION;
        SortiePictureRig rig = root.AddComponent<SortiePictureRig>();
        rig._goRTTank = root;
        var cam = new SceneObject("RTCamera");
        cam.Transform.SetParent(root.Transform, false);
        cam.Transform.LocalPosition = TeamPictureQueue.TANK_POSITION + new Vec3(0, 6, -20);
        cam.Transform.Rotation = Quat.Euler(14, 0, 0);
        rig._cameraRT = cam.AddComponent<Camera>();
        rig._cameraRT.Background = new Color(0, 0, 0, 0);
        rig._cameraRT.Enabled = false;
        var light = new SceneObject("Light");
        light.Transform.SetParent(root.Transform, false);
        light.Transform.Rotation = Quat.Euler(40, 20, 0);
        light.AddComponent<Light>().Type = LightType.Directional;
        root.SetActive(false);
        return rig;
    }
}
