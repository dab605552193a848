using Engine;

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

    public static DetailStage Create()
    {
        DetailStage stage = Build<DetailStage>(new Layout(NAME, POSITION, VIEW_WIDTH, VIEW_HEIGHT, new Vec3(0, 6, -24), 4.5f, 0.3f, new Color(0.34f, 0.36f, 0.4f)));
        stage._goTankPreview = Child(stage.SceneObject, "TankPreview");
        stage._goTankPreview.Transform.LocalEulerAngles = new Vec3(0, 200, 0);
        return stage;
    }
}
