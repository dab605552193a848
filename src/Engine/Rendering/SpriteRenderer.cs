using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>Draws a sprite in the world: sprite pixels / pixels per unit in size, around the sprite's pivot.</summary>
public sealed class SpriteRenderer : Component
{
    private Material? _material;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.white;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>"Sprites/Default" unless set.</summary>
    public Material Material
    {
        get => _material ??= new Material(Shader.Find("Sprites/Default"));
        set => _material = value;
    }

    /// <summary>Local size in world units.</summary>
    public Vec2 Size => Sprite == null ? Vec2.zero : new Vec2(Sprite.RectWidth / Sprite.PixelsPerUnit, Sprite.RectHeight / Sprite.PixelsPerUnit);

    protected override void OnEnabled() => RenderSystem.Of(SceneObject._host).AddSprite(this);

    protected override void OnDisabled() => RenderSystem.Of(SceneObject._host).RemoveSprite(this);

    /// <summary>
    /// Whether a screen-space canvas above draws this sprite in its hierarchy order (then no camera draws it as an
    /// item of its own): the nearest enabled canvas on this object or above, when its root canvas is screen-space.
    /// </summary>
    internal bool DrawsWithCanvas
    {
        get
        {
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<UiCanvas>() is { Enabled: true } c)
                    return c.RootCanvas.Mode == CanvasMode.Camera;
            }
            return false;
        }
    }

    internal void Emit(RenderList list, in ScreenMapper map, int pass) => Emit(list, map, pass, 1f, false, default);

    /// <summary>Appends the sprite's quad, its alpha times <paramref name="alpha"/>, cut to <paramref name="clip"/> when clipped.</summary>
    internal void Emit(RenderList list, in ScreenMapper map, int pass, float alpha, bool clipped, RectF clip)
    {
        Sprite s = Sprite!;
        Vec2 size = Size;
        float x0 = -s.PivotX * size.x, y0 = -s.PivotY * size.y;
        float x1 = x0 + size.x, y1 = y0 + size.y;
        Texture2D tex = s.Texture;
        float u0 = s.RectX / tex.Width, v0 = s.RectY / tex.Height;
        float u1 = (s.RectX + s.RectWidth) / tex.Width, v1 = (s.RectY + s.RectHeight) / tex.Height;
        if (FlipX)
            (u0, u1) = (u1, u0);
        if (FlipY)
            (v0, v1) = (v1, v0);
        Color tint = Color * Material.Color;
        tint.a *= alpha;
        Mat4 l2w = Transform.LocalToWorld;
        int baseVertex = list.Vertices.Count;
        Span<Vec3> corners = [new(x0, y0, 0), new(x0, y1, 0), new(x1, y1, 0), new(x1, y0, 0)];
        Span<Vec2> uvs = [new(u0, v0), new(u0, v1), new(u1, v1), new(u1, v0)];
        float bx0 = float.MaxValue, by0 = float.MaxValue, bx1 = float.MinValue, by1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            Vec3 p = map.WorldToScreen(l2w.MultiplyPoint3x4(corners[i]));
            (bx0, by0, bx1, by1) = (MathF.Min(bx0, p.x), MathF.Min(by0, p.y), MathF.Max(bx1, p.x), MathF.Max(by1, p.y));
            list.Vertices.Add(RenderSystem.ToVertex(p, new UiVertex(default, new Color32(255, 255, 255, 255), uvs[i]), tint));
        }
        int start = list.Indices.Count;
        list.Indices.Add(baseVertex);
        list.Indices.Add(baseVertex + 1);
        list.Indices.Add(baseVertex + 2);
        list.Indices.Add(baseVertex + 2);
        list.Indices.Add(baseVertex + 3);
        list.Indices.Add(baseVertex);
        list.AddCommand(new DrawCommand
        {
            Texture = tex, Material = Material, Shader = Material.Shader.Kind, IndexStart = start, IndexCount = 6, Source = this,
            Clipped = clipped, Clip = clipped ? RenderSystem.ToPixels(clip) : default,
        });
        list.Drawn.Add(new DrawnItem { Source = this, ScreenRect = RectF.MinMaxRect(bx0, by0, bx1, by1), Clipped = clipped, Clip = clip, Alpha = tint.a, Pass = pass });
    }
}
