using Engine;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.features.organize;

/// <summary>Fits a render camera's field of view to a tank model: a frame between 14 and 20 units high, small models raised.</summary>
public class LookatForRT
{
    public const float FRAME_MIN = 14;
    public const float FRAME_MAX = 20;

    public Camera? _camera;
    public SceneObject? _goTarget;

    public void Init(Camera camera, SceneObject goTarget)
    {
        _camera = camera;
        _goTarget = goTarget;
    }

    /// <summary>The frame height and the raise of a model of height <paramref name="h"/>.</summary>
    public static (float fFrame, float fRaise) FrameOf(float h) => (Math.Clamp(2 * h, FRAME_MIN, FRAME_MAX), h < 7 ? (7 - h) / 2 : 0);

    public void Calc()
    {
        if (_camera is null || _goTarget is null)
            return;
        Transform cam = _camera.Transform;
        Vec3 lp = cam.LocalPosition;
        cam.LocalPosition = new Vec3(lp.x, 0, lp.z);
        float h = GetAABB_Y(_camera.SceneObject, _goTarget);
        // Back to where it stood: a rig away from the origin has a world height unlike its local one.
        cam.LocalPosition = lp;
        (float fFrame, float fRaise) = FrameOf(h);
        if (fRaise > 0)
        {
            Vec3 t = _goTarget.Transform.LocalPosition;
            _goTarget.Transform.LocalPosition = new Vec3(t.x, t.y + fRaise, t.z);
        }
        float d = (cam.Position - _goTarget.Transform.Position).Magnitude;
        _camera.FieldOfView = FOVForHeightAndDistance(fFrame, d);
    }

    /// <summary>
    /// The height of the model's renderers from the camera's level (or the model's lowest point above it) to its top;
    /// 0 when nothing under the target has a mesh.
    /// </summary>
    public static float GetAABB_Y(SceneObject goCamera, SceneObject goTarget)
    {
        ArgumentNullException.ThrowIfNull(goCamera);
        ArgumentNullException.ThrowIfNull(goTarget);
        var renderers = new List<MeshRenderer>();
        goTarget.GetComponentsInChildren(renderers);
        float yMin = float.MaxValue, yMax = float.MinValue;
        Vec3 camPos = goCamera.Transform.Position;
        foreach (MeshRenderer r in renderers)
        {
            if (r.GetComponent<MeshFilter>()?.SharedMesh is not { } mesh)
                continue;
            Bounds b = mesh.Bounds;
            Transform t = r.Transform;
            Vec3 offset = t.Position - camPos;
            Vec3 p = t.TransformVector(b.Min) + offset;
            Vec3 q = t.TransformVector(b.Max) + offset;
            yMin = Math.Min(yMin, Math.Min(p.y, q.y));
            yMax = Math.Max(yMax, Math.Max(p.y, q.y));
        }
        if (yMax == float.MinValue)
            return 0;
        return yMax - Math.Max(0, yMin);
    }

    public static float FOVForHeightAndDistance(float height, float distance) => 2 * MathF.Atan(height * 0.5f / distance) * 57.29578f;

    public float FrustumHeightAtDistance(float distance) => 2 * distance * MathF.Tan((_camera?.FieldOfView ?? 0) * 0.5f * 0.017453292f);
}
