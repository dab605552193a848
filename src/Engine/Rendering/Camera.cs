using Engine.Assets;
using Engine.Hosting;
using Engine.SceneGraph;
using Engine.Templates;

namespace Engine.Rendering;

/// <summary>
/// Looks along its object's forward axis (left-handed, y up). Draws every renderer and canvas whose layer is in
/// <see cref="CullingMask"/> into its normalised viewport <see cref="Rect"/>; cameras draw in ascending <see cref="Depth"/>.
/// Screen points are pixels with the origin at the lower left.
/// </summary>
public sealed class Camera : Component
{
    private RectF _rect = new(0, 0, 1, 1);

    public bool Orthographic { get; set; }

    /// <summary>Half the view height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Normalised viewport, origin lower left.</summary>
    public RectF Rect
    {
        get => _rect;
        set => _rect = value;
    }

    public float Depth { get; set; }

    public int CullingMask { get; set; } = ~0;

    public ClearFlags Clear { get; set; } = ClearFlags.SolidColor;

    public Color Background { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The first enabled camera on an active object tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (Camera c in RenderSystem.Of(EngineHost.Require()).Cameras)
            {
                if (c.SceneObject.Tag == "MainCamera")
                    return c;
            }
            return null;
        }
    }

    /// <summary>Enabled cameras on active objects, in enabling order.</summary>
    public static IReadOnlyList<Camera> AllEnabled => RenderSystem.Of(EngineHost.Require()).Cameras;

    /// <summary>The viewport in target pixels, clipped to the target.</summary>
    public RectF PixelRect
    {
        get
        {
            (int w, int h) = TargetSize();
            float x0 = Mathx.Clamp01(_rect.x) * w, y0 = Mathx.Clamp01(_rect.y) * h;
            float x1 = Mathx.Clamp01(_rect.x + _rect.width) * w, y1 = Mathx.Clamp01(_rect.y + _rect.height) * h;
            return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
    }

    public int PixelWidth => (int)PixelRect.width;

    public int PixelHeight => (int)PixelRect.height;

    public float Aspect
    {
        get
        {
            RectF r = PixelRect;
            return r.height > 0 ? r.width / r.height : 1f;
        }
    }

    /// <summary>World to camera space with the handedness flip folded in (GL conventions, looks down −z).</summary>
    public Mat4 WorldToCamera => Mat4.Scale(new Vec3(1, 1, -1)) * WorldToView();

    /// <summary>GL clip-space projection.</summary>
    public Mat4 Projection
    {
        get
        {
            float a = Aspect;
            return Orthographic
                ? Mat4.Ortho(-OrthographicSize * a, OrthographicSize * a, -OrthographicSize, OrthographicSize, NearClip, FarClip)
                : Mat4.Perspective(FieldOfView, a, NearClip, FarClip);
        }
    }

    /// <summary>Screen pixels; z is the distance along the camera's forward (negative: behind).</summary>
    public Vec3 WorldToScreenPoint(Vec3 world)
    {
        Vec3 v = WorldToViewportPoint(world);
        RectF r = PixelRect;
        return new Vec3(r.x + v.x * r.width, r.y + v.y * r.height, v.z);
    }

    /// <summary>Viewport fractions (0..1 across the viewport); z as in <see cref="WorldToScreenPoint"/>.</summary>
    public Vec3 WorldToViewportPoint(Vec3 world)
    {
        Vec3 p = WorldToView().MultiplyPoint3x4(world);
        (float hw, float hh) = HalfExtents(p.z);
        return new Vec3(0.5f + p.x / (2 * hw), 0.5f + p.y / (2 * hh), p.z);
    }

    /// <summary>The world point at screen pixel (x, y) and distance s.z along forward.</summary>
    public Vec3 ScreenToWorldPoint(Vec3 screen)
    {
        RectF r = PixelRect;
        float vx = r.width > 0 ? (screen.x - r.x) / r.width : 0;
        float vy = r.height > 0 ? (screen.y - r.y) / r.height : 0;
        return ViewportToWorldPoint(new Vec3(vx, vy, screen.z));
    }

    public Vec3 ViewportToWorldPoint(Vec3 viewport)
    {
        (float hw, float hh) = HalfExtents(viewport.z);
        var local = new Vec3((viewport.x - 0.5f) * 2 * hw, (viewport.y - 0.5f) * 2 * hh, viewport.z);
        return ViewToWorld().MultiplyPoint3x4(local);
    }

    public Ray ScreenPointToRay(Vec3 screen)
    {
        RectF r = PixelRect;
        float vx = r.width > 0 ? (screen.x - r.x) / r.width : 0;
        float vy = r.height > 0 ? (screen.y - r.y) / r.height : 0;
        return ViewportPointToRay(new Vec3(vx, vy, 0));
    }

    public Ray ViewportPointToRay(Vec3 viewport)
    {
        Vec3 near = ViewportToWorldPoint(new Vec3(viewport.x, viewport.y, NearClip));
        Vec3 far = ViewportToWorldPoint(new Vec3(viewport.x, viewport.y, FarClip));
        return new Ray(near, (far - near).Normalized);
    }

    /// <summary>
    /// Draws once now into <see cref="TargetTexture"/>, even while disabled; without a target nothing happens (the screen
    /// is drawn every frame). Headless the device draws nothing.
    /// </summary>
    public void Render() => RenderSystem.Of(EngineHost.Require()).RenderOnce(this);

    /// <summary>World to the camera's own frame (x right, y up, z forward), scale ignored.</summary>
    internal Mat4 WorldToView()
    {
        Transform t = Transform;
        return Mat4.TRS(t.Position, t.Rotation, Vec3.one).Inverse;
    }

    internal Mat4 ViewToWorld()
    {
        Transform t = Transform;
        return Mat4.TRS(t.Position, t.Rotation, Vec3.one);
    }

    /// <summary>World straight to screen pixels (x, y) and forward distance (z), for an orthographic camera an affine map.</summary>
    internal Mat4 WorldToScreenOrtho()
    {
        RectF r = PixelRect;
        float hh = OrthographicSize, hw = OrthographicSize * Aspect;
        Mat4 toPixels = Mat4.Identity;
        toPixels.m00 = r.width / (2 * hw);
        toPixels.m11 = r.height / (2 * hh);
        toPixels.m03 = r.x + r.width / 2;
        toPixels.m13 = r.y + r.height / 2;
        return toPixels * WorldToView();
    }

    internal (int Width, int Height) TargetSize()
    {
        if (TargetTexture != null)
            return (TargetTexture.Width, TargetTexture.Height);
        IPlatformBackend b = EngineHost.Require().Backend;
        return (b.Width, b.Height);
    }

    protected override void OnEnabled() => RenderSystem.Of(SceneObject._host).AddCamera(this);

    protected override void OnDisabled() => RenderSystem.Of(SceneObject._host).RemoveCamera(this);

    protected internal override void CloneFrom(Component source, CloneMap map)
    {
        if (source is not Camera c)
            return;
        (Orthographic, OrthographicSize, FieldOfView, NearClip, FarClip) = (c.Orthographic, c.OrthographicSize, c.FieldOfView, c.NearClip, c.FarClip);
        (_rect, Depth, CullingMask, Clear, Background, TargetTexture) = (c._rect, c.Depth, c.CullingMask, c.Clear, c.Background, c.TargetTexture);
    }

    private (float HalfWidth, float HalfHeight) HalfExtents(float depth)
    {
        float a = Aspect;
        if (Orthographic)
            return (OrthographicSize * a, OrthographicSize);
        float hh = MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad) * MathF.Max(depth, 1e-6f);
        return (hh * a, hh);
    }
}
