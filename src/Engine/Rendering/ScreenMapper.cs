using Engine.SceneGraph;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>Maps world points to a camera's screen pixels (no camera: world units are screen pixels).</summary>
internal readonly struct ScreenMapper
{
    private readonly bool _affine;
    private readonly Mat4 _worldToScreen;

    // Perspective: the camera's view matrix, tan(fov / 2), aspect and pixel rect, taken once per pass.
    private readonly float _tanHalf, _aspect;
    private readonly RectF _pixels;

    private ScreenMapper(Camera? camera, bool affine, Mat4 worldToScreen)
    {
        _affine = affine;
        _worldToScreen = worldToScreen;
        if (camera != null && !affine)
        {
            _tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * Mathx.Deg2Rad);
            _aspect = camera.Aspect;
            _pixels = camera.PixelRect;
        }
    }

    public static ScreenMapper For(Camera? camera) => camera == null
        ? new ScreenMapper(null, true, Mat4.Identity)
        : camera.Orthographic ? new ScreenMapper(camera, true, camera.WorldToScreenOrtho()) : new ScreenMapper(camera, false, camera.WorldToView());

    public bool IsAffine => _affine;

    /// <summary>Whether a point maps the same through this mapper and <paramref name="other"/> once joined with the same matrix.</summary>
    public bool SameLens(in ScreenMapper other) =>
        _affine == other._affine && _tanHalf.Equals(other._tanHalf) && _aspect.Equals(other._aspect) && _pixels.Equals(other._pixels);

    /// <summary>Whether both are affine with the same matrix bits, so a local-to-screen product made with one holds for the other.</summary>
    public bool SameAffine(in ScreenMapper other) =>
        _affine && other._affine && System.Runtime.InteropServices.MemoryMarshal.AsBytes(new ReadOnlySpan<Mat4>(in _worldToScreen))
            .SequenceEqual(System.Runtime.InteropServices.MemoryMarshal.AsBytes(new ReadOnlySpan<Mat4>(in other._worldToScreen)));

    /// <summary>Local points of <paramref name="t"/> to screen, when <see cref="IsAffine"/>.</summary>
    public Mat4 LocalToScreen(Transform t) => _worldToScreen * t.LocalToWorld;

    public Vec3 WorldToScreen(Vec3 w)
    {
        if (_affine)
            return _worldToScreen.MultiplyPoint3x4(w);
        // As Camera.WorldToScreenPoint, with the camera's matrices computed once.
        Vec3 p = _worldToScreen.MultiplyPoint3x4(w);
        float hh = _tanHalf * MathF.Max(p.z, 1e-6f), hw = hh * _aspect;
        RectF r = _pixels;
        return new Vec3(r.x + (0.5f + p.x / (2 * hw)) * r.width, r.y + (0.5f + p.y / (2 * hh)) * r.height, p.z);
    }

    /// <summary>A local-to-world matrix joined with the camera's, for <see cref="LocalToScreen(in Mat4, Vec3)"/>.</summary>
    public Mat4 Join(in Mat4 localToWorld) => _worldToScreen * localToWorld;

    /// <summary>A local point to screen through a matrix from <see cref="Join"/>: one product per point.</summary>
    public Vec3 LocalToScreen(in Mat4 joined, Vec3 local)
    {
        Vec3 p = joined.MultiplyPoint3x4(local);
        if (_affine)
            return p;
        float hh = _tanHalf * MathF.Max(p.z, 1e-6f), hw = hh * _aspect;
        RectF r = _pixels;
        return new Vec3(r.x + (0.5f + p.x / (2 * hw)) * r.width, r.y + (0.5f + p.y / (2 * hh)) * r.height, p.z);
    }

    /// <summary>What <see cref="LocalToScreen(in Mat4, Vec3)"/> reads besides the joined matrix, for loops that inline it.</summary>
    public void Lens(out bool affine, out float tanHalf, out float aspect, out RectF pixels) =>
        (affine, tanHalf, aspect, pixels) = (_affine, _tanHalf, _aspect, _pixels);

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
