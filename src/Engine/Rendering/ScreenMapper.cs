using Engine.SceneGraph;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>Maps world points to a camera's screen pixels (no camera: world units are screen pixels).</summary>
internal readonly struct ScreenMapper
{
    private readonly Camera? _camera;
    private readonly bool _affine;
    private readonly Mat4 _worldToScreen;

    private ScreenMapper(Camera? camera, bool affine, Mat4 worldToScreen)
    {
        _camera = camera;
        _affine = affine;
        _worldToScreen = worldToScreen;
    }

    public static ScreenMapper For(Camera? camera) => camera == null
        ? new ScreenMapper(null, true, Mat4.Identity)
        : camera.Orthographic ? new ScreenMapper(camera, true, camera.WorldToScreenOrtho()) : new ScreenMapper(camera, false, Mat4.Identity);

    public bool IsAffine => _affine;

    /// <summary>Local points of <paramref name="t"/> to screen, when <see cref="IsAffine"/>.</summary>
    public Mat4 LocalToScreen(Transform t) => _worldToScreen * t.LocalToWorld;

    public Vec3 WorldToScreen(Vec3 w) => _affine ? _worldToScreen.MultiplyPoint3x4(w) : _camera!.WorldToScreenPoint(w);

    /// <summary>Screen bounds of a rect.</summary>
    public RectF ScreenBounds(UiRect r)
    {
        RectF lr = r.Rect;
        Mat4 l2w = r.LocalToWorld;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var local = new Vec3(i < 2 ? lr.x : lr.x + lr.width, (i & 1) == 0 ? lr.y : lr.y + lr.height, 0);
            Vec3 s = WorldToScreen(l2w.MultiplyPoint3x4(local));
            x0 = MathF.Min(x0, s.x);
            y0 = MathF.Min(y0, s.y);
            x1 = MathF.Max(x1, s.x);
            y1 = MathF.Max(y1, s.y);
        }
        return RectF.MinMaxRect(x0, y0, x1, y1);
    }
}
