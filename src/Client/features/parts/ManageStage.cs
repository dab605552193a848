using Client.features.organize;
using Engine;
using Engine.SceneGraph;

namespace Client.features.parts;

/// <summary>
/// The 3D side of the parts list, "Tanks": a lit garage whose turntable carries the model node "TankPreview", drawn
/// into the picture under the list's panels. It stands away from the other stages and leaves with the screen; the
/// part detail hides it by its name while it shows its own.
/// </summary>
public class ManageStage : PreviewStage
{
    public const string NAME = "Tanks";
    public static readonly Vec3 POSITION = new(0, -800, 0);

    // The stage area's size in design pixels, which the window draws one to one; it starts right of the left
    // button column (right edge x -414) and ends left of the list.
    public const int VIEW_WIDTH = 400, VIEW_HEIGHT = 460;
    public const float VIEW_X = -210, VIEW_Y = -18;

    public static ManageStage Create()
    {
        ManageStage stage = Build<ManageStage>(new Layout(NAME, POSITION, VIEW_WIDTH, VIEW_HEIGHT, new Vec3(0, 6, -24), 4.5f, 0.3f, new Color(0.34f, 0.36f, 0.4f)));
        stage._goTankPreview = Child(stage._goTurntable, "TankPreview");
        stage._goTankPreview.Transform.LocalEulerAngles = new Vec3(0, 200, 0);
        return stage;
    }

    // Share of the view's half width the model may take, so that it never touches the view's edge.
    public const float FIT_SHARE = 0.9f;

    /// <summary>
    /// Shrinks the model node so that what stands on it, turned any way on the turntable, stays inside the view's
    /// width: a wide leg or a set's tank otherwise runs past the stage's left edge. Smaller models keep their size.
    /// </summary>
    public void FitModel()
    {
        SceneObject node = _goTankPreview;
        node.Transform.LocalScale = Vec3.one;
        float fReach = TurntableReach.Of(node);
        if (fReach == 0f)
            return;
        float fDistance = MathF.Abs(_camera3D.Transform.LocalPosition.z);
        float fHalfWidth = fDistance * MathF.Tan(_camera3D.FieldOfView * 0.5f * MathF.PI / 180f) * VIEW_WIDTH / VIEW_HEIGHT;
        if (fReach > FIT_SHARE * fHalfWidth)
            node.Transform.LocalScale = Vec3.one * (FIT_SHARE * fHalfWidth / fReach);
    }
}
