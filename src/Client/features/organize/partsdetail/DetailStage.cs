using Engine;
using Engine.SceneGraph;

namespace Client.features.organize.partsdetail;

/// <summary>
/// The 3D side of the part detail, "DetailTank": a lit garage whose turntable carries the model node "TankPreview",
/// drawn into the picture the detail's drag area shows over the opener. It stands away from the opener's stage and
/// leaves with the screen.
/// </summary>
public class DetailStage : PreviewStage
{
    public const string NAME = "DetailTank";
    public static readonly Vec3 POSITION = new(0, -400, 0);

    // The drag area's size in design pixels, which the window draws one to one.
    public const int VIEW_WIDTH = 520, VIEW_HEIGHT = 460;

    // The floor disc's radius: a model turned any way stays over it, and so clear of the buttons beside the picture.
    public const float FLOOR_RADIUS = 4.5f;

    public static DetailStage Create()
    {
        DetailStage stage = Build<DetailStage>(new Layout(NAME, POSITION, VIEW_WIDTH, VIEW_HEIGHT, new Vec3(0, 6, -24), FLOOR_RADIUS, 0.3f, new Color(0.34f, 0.36f, 0.4f)));
        stage._goTankPreview = Child(stage.SceneObject, "TankPreview");
        stage._goTankPreview.Transform.LocalEulerAngles = new Vec3(0, 200, 0);
        return stage;
    }

    /// <summary>
    /// Shrinks the model node so that what stands on it reaches no farther from the turning axis than the floor's
    /// rim, measured from the model's own boxes, whatever size its source gives it. Smaller models keep their size.
    /// </summary>
    public void FitModel()
    {
        SceneObject node = _goTankPreview;
        node.Transform.LocalScale = Vec3.one;
        float fReach = TurntableReach.Of(node);
        if (fReach == 0f)
            return;
        if (fReach > FLOOR_RADIUS)
            node.Transform.LocalScale = Vec3.one * (FLOOR_RADIUS / fReach);
    }
}
