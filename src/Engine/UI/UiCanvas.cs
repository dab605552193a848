using Engine.Hosting;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree. A root canvas in <see cref="CanvasMode.Camera"/> mode sizes its rect to the camera's pixel
/// viewport divided by <see cref="ScaleFactor"/> and sits <see cref="PlaneDistance"/> in front of the camera, scaled so
/// one rect unit covers one design pixel. A nested canvas with <see cref="OverrideSorting"/> draws and hit-tests as an
/// item of its own at its own <see cref="SortingOrder"/>.
/// </summary>
public sealed class UiCanvas : Component
{
    private int _sortingOrder;

    public CanvasMode Mode { get; set; } = CanvasMode.Camera;

    public Camera? WorldCamera { get; set; }

    public float PlaneDistance { get; set; } = 100f;

    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    public bool OverrideSorting { get; set; }

    /// <summary>Design resolution; a zero height keeps <see cref="ScaleFactor"/> as set.</summary>
    public Vec2 ReferenceResolution { get; set; }

    private float _scaleFactor = 1f;

    /// <summary>Viewport height / reference height when a reference resolution is set.</summary>
    public float ScaleFactor
    {
        get
        {
            if (ReferenceResolution.y > 0 && IsRootCanvas)
            {
                float h = ViewportPixels().height;
                return h > 0 ? h / ReferenceResolution.y : 1f;
            }
            return IsRootCanvas ? _scaleFactor : RootCanvas._scaleFactor;
        }
        set => _scaleFactor = value > 0 ? value : 1f;
    }

    /// <summary>No enabled canvas above.</summary>
    public bool IsRootCanvas => ParentCanvas() == null;

    /// <summary>The topmost canvas above (self for a root).</summary>
    public UiCanvas RootCanvas
    {
        get
        {
            UiCanvas c = this;
            for (UiCanvas? p = ParentCanvas(); p != null; p = p.ParentCanvas())
                c = p;
            return c;
        }
    }

    /// <summary>Whether this canvas draws as its own item (root, or nested with override sorting).</summary>
    internal bool IsDrawRoot => OverrideSorting || IsRootCanvas;

    /// <summary>The sorting order used for drawing and hit order: own when it draws as its own item, else its root's.</summary>
    internal int EffectiveSortingOrder
    {
        get
        {
            for (UiCanvas? c = this; c != null; c = c.ParentCanvas())
            {
                if (c.IsDrawRoot)
                    return c._sortingOrder;
            }
            return _sortingOrder;
        }
    }

    /// <summary>The camera that draws and hit-tests this canvas's tree (null: screen pixels).</summary>
    internal Camera? EventCamera => RootCanvas.Mode == CanvasMode.Camera ? RootCanvas.WorldCamera.OrNull() : RootCanvas.WorldCamera.OrNull() ?? Camera.Main;

    /// <summary>Sizes and places a root canvas for its camera or the screen. Cheap when nothing changed.</summary>
    internal void UpdateRootLayout()
    {
        if (!IsRootCanvas || Mode != CanvasMode.Camera || Transform is not UiRect rect)
            return;
        RectF px = ViewportPixels();
        float sf = ScaleFactor;
        var size = new Vec2(px.width / sf, px.height / sf);
        if (rect.AnchorMin != Vec2.zero || rect.AnchorMax != Vec2.zero || rect.Pivot != new Vec2(0.5f, 0.5f) || rect.SizeDelta != size)
            rect.Set(Vec2.zero, Vec2.zero, new Vec2(0.5f, 0.5f), rect.AnchoredPosition, size);
        Camera? cam = WorldCamera.OrNull();
        Vec3 pos, scale;
        Quat rot;
        if (cam == null)
        {
            pos = new Vec3(px.x + px.width / 2, px.y + px.height / 2, 0);
            rot = Quat.Identity;
            scale = new Vec3(sf, sf, sf);
        }
        else
        {
            Transform ct = cam.Transform;
            rot = ct.Rotation;
            pos = ct.Position + ct.Forward * PlaneDistance;
            float worldHeight = cam.Orthographic ? cam.OrthographicSize * 2 : 2 * PlaneDistance * MathF.Tan(cam.FieldOfView * 0.5f * Mathx.Deg2Rad);
            float s = px.height > 0 ? worldHeight / px.height * sf : 1f;
            scale = new Vec3(s, s, s);
        }
        Transform t = Transform;
        if (t.Parent == null)
        {
            if (t.LocalPosition != pos)
                t.LocalPosition = pos;
            if (t.LocalRotation != rot)
                t.LocalRotation = rot;
            if (t.LocalScale != scale)
                t.LocalScale = scale;
        }
    }

    /// <summary>The pixel area the canvas covers: its camera's viewport, or the whole screen.</summary>
    internal RectF ViewportPixels()
    {
        Camera? cam = RootCanvas.WorldCamera.OrNull();
        if (cam != null)
            return cam.PixelRect;
        IPlatformBackend b = SceneObject._host.Backend;
        return new RectF(0, 0, b.Width, b.Height);
    }

    protected override void OnEnabled()
    {
        RenderSystem.Of(SceneObject._host).AddCanvas(this);
        UpdateRootLayout();
    }

    protected override void OnDisabled() => RenderSystem.Of(SceneObject._host).RemoveCanvas(this);

    private UiCanvas? ParentCanvas()
    {
        for (SceneObject? p = SceneObject.Transform.Parent?.SceneObject; p != null; p = p.Transform.Parent?.SceneObject)
        {
            UiCanvas? c = p.GetComponent<UiCanvas>();
            if (c is { Enabled: true })
                return c;
        }
        return null;
    }
}
