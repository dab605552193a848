using Client.features.organize;
using Engine;

namespace Client.features.parts.develop;

/// <summary>The 3D side of the development production: the stand the new part drops onto, drawn into the scene's picture.</summary>
public class ProductionStage : PreviewStage
{
    public const string NAME = "DevelopStage";
    public static readonly Vec3 POSITION = new(0, -1200, 0);
    public const int VIEW_WIDTH = 420, VIEW_HEIGHT = 420;

    /// <summary>How far above the stand the part waits before it drops.</summary>
    public const float DROP_HEIGHT = 8;

    public static ProductionStage Create()
    {
        ProductionStage stage = Build<ProductionStage>(new Layout(NAME, POSITION, VIEW_WIDTH, VIEW_HEIGHT, new Vec3(0, 6, -22), 4.5f, 0.3f, new Color(0.3f, 0.28f, 0.24f)));
        stage._goTankPreview = Child(stage._goTurntable, "BaseDot_1");
        stage._goTankPreview.Transform.LocalEulerAngles = new Vec3(0, 210, 0);
        return stage;
    }
}
