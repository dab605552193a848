using Engine.Assets;

namespace Engine.UI;

/// <summary>
/// Draws a sprite: stretched (simple), nine-sliced by the sprite border, or filled (horizontal, vertical, radial).
/// The fill amount is stored as set and clamped to 0..1 when drawn. Radial 360 fill origins: bottom 0, right 1, top 2, left 3.
/// A sliced image with a horizontal or vertical fill method shows the filled share of its slices, cut at the fill's
/// edge, so a plate keeps its corners while it fills.
/// </summary>
public sealed partial class UiImage : UiMaskableGraphic
{
    private Sprite? _sprite;
    private Sprite? _override;
    private ImageType _type;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private int _fillOrigin;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;
    private bool _fillCenter = true;
    private bool _preserveAspect;

    public Sprite? Sprite
    {
        get => _sprite;
        set => Set(ref _sprite, value);
    }

    /// <summary>Shown instead of <see cref="Sprite"/> while set.</summary>
    public Sprite? OverrideSprite
    {
        get => _override ?? _sprite;
        set => Set(ref _override, value);
    }

    /// <summary>The sprite drawn.</summary>
    public Sprite? ActiveSprite => _override ?? _sprite;

    public ImageType Type
    {
        get => _type;
        set => Set(ref _type, value);
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => Set(ref _fillMethod, value);
    }

    public int FillOrigin
    {
        get => _fillOrigin;
        set => Set(ref _fillOrigin, value);
    }

    /// <summary>The filled share (kept as set; drawn clamped to 0..1). Tweens animate it.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => Set(ref _fillAmount, value);
    }

    public bool FillClockwise
    {
        get => _fillClockwise;
        set => Set(ref _fillClockwise, value);
    }

    public bool FillCenter
    {
        get => _fillCenter;
        set => Set(ref _fillCenter, value);
    }

    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => Set(ref _preserveAspect, value);
    }

    /// <summary>Sprite width × 100 / pixels per unit (0 without a sprite).</summary>
    public float PreferredWidth => ActiveSprite is { } s ? s.RectWidth * 100f / s.PixelsPerUnit : 0;

    public float PreferredHeight => ActiveSprite is { } s ? s.RectHeight * 100f / s.PixelsPerUnit : 0;

    /// <summary>The override sprite's texture, else the sprite's, else the material's, else white.</summary>
    public override Texture MainTexture => ActiveSprite?.Texture ?? Material.MainTexture ?? Texture2D.White;

    /// <summary>Sizes the rect to the sprite's pixel size (× 100 / pixels per unit).</summary>
    public void SetNativeSize()
    {
        if (ActiveSprite == null || Transform is not UiRect r)
            return;
        r.AnchorMax = r.AnchorMin;
        r.SizeDelta = new Vec2(PreferredWidth, PreferredHeight);
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        RectF r = GetPixelAdjustedRect();
        Sprite? s = ActiveSprite;
        (float u0, float v0, float u1, float v1) = s == null ? (0f, 0f, 1f, 1f) : SpriteUv(s);
        Color32 c = Color;
        switch (_type)
        {
            case ImageType.Sliced when s != null && HasBorder(s):
                PopulateSliced(vh, r, s, c);
                break;
            case ImageType.Filled:
                PopulateFilled(vh, r, u0, v0, u1, v1, c);
                break;
            default:
                if (_preserveAspect && s != null)
                    r = FitAspect(r, s.RectWidth / MathF.Max(1e-6f, s.RectHeight));
                vh.AddRect(r.x, r.y, r.x + r.width, r.y + r.height, u0, v0, u1, v1, c);
                break;
        }
    }

    internal static (float U0, float V0, float U1, float V1) SpriteUv(Sprite s)
    {
        Texture2D t = s.Texture;
        return (s.RectX / t.Width, s.RectY / t.Height, (s.RectX + s.RectWidth) / t.Width, (s.RectY + s.RectHeight) / t.Height);
    }

    private static bool HasBorder(Sprite s) => s.BorderLeft > 0 || s.BorderRight > 0 || s.BorderTop > 0 || s.BorderBottom > 0;

    private static RectF FitAspect(RectF r, float aspect)
    {
        float w = r.width, h = r.height;
        if (MathF.Abs(w) / MathF.Max(1e-6f, MathF.Abs(h)) > aspect)
        {
            float nw = MathF.Abs(h) * aspect * MathF.Sign(w);
            return new RectF(r.x + (w - nw) / 2, r.y, nw, h);
        }
        float nh = MathF.Abs(w) / aspect * MathF.Sign(h);
        return new RectF(r.x, r.y + (h - nh) / 2, w, nh);
    }

    private void PopulateSliced(VertexHelper vh, RectF r, Sprite s, Color32 c)
    {
        // The share a horizontal or vertical fill leaves shown; any other method shows the whole plate.
        float cx0 = r.XMin, cx1 = r.XMax, cy0 = r.YMin, cy1 = r.YMax;
        float amount = Mathx.Clamp01(FillAmount);
        if (_fillMethod == FillMethod.Horizontal)
        {
            if (_fillOrigin == 1)
                cx0 = r.XMax - (r.XMax - r.XMin) * amount;
            else
                cx1 = r.XMin + (r.XMax - r.XMin) * amount;
        }
        else if (_fillMethod == FillMethod.Vertical)
        {
            if (_fillOrigin == 1)
                cy0 = r.YMax - (r.YMax - r.YMin) * amount;
            else
                cy1 = r.YMin + (r.YMax - r.YMin) * amount;
        }
        if ((_fillMethod is FillMethod.Horizontal or FillMethod.Vertical) && amount <= 0)
            return;
        Texture2D t = s.Texture;
        // Border pixels become rect units at 100 pixels per unit, shrunk when the rect is smaller than the borders.
        float k = 100f / s.PixelsPerUnit;
        float bl = s.BorderLeft * k, br = s.BorderRight * k, bb = s.BorderBottom * k, bt = s.BorderTop * k;
        float w = MathF.Abs(r.width), h = MathF.Abs(r.height);
        if (bl + br > w && bl + br > 0)
        {
            float f = w / (bl + br);
            bl *= f;
            br *= f;
        }
        if (bb + bt > h && bb + bt > 0)
        {
            float f = h / (bb + bt);
            bb *= f;
            bt *= f;
        }
        float x0 = r.XMin, x3 = r.XMax, y0 = r.YMin, y3 = r.YMax;
        Span<float> xs = [x0, x0 + bl, x3 - br, x3];
        Span<float> ys = [y0, y0 + bb, y3 - bt, y3];
        Span<float> us = [s.RectX / t.Width, (s.RectX + s.BorderLeft) / t.Width, (s.RectX + s.RectWidth - s.BorderRight) / t.Width, (s.RectX + s.RectWidth) / t.Width];
        Span<float> vs = [s.RectY / t.Height, (s.RectY + s.BorderBottom) / t.Height, (s.RectY + s.RectHeight - s.BorderTop) / t.Height, (s.RectY + s.RectHeight) / t.Height];
        for (int iy = 0; iy < 3; iy++)
        {
            for (int ix = 0; ix < 3; ix++)
            {
                if (ix == 1 && iy == 1 && !_fillCenter)
                    continue;
                if (xs[ix + 1] - xs[ix] <= 0 || ys[iy + 1] - ys[iy] <= 0)
                    continue;
                float qx0 = MathF.Max(xs[ix], cx0), qx1 = MathF.Min(xs[ix + 1], cx1), qy0 = MathF.Max(ys[iy], cy0), qy1 = MathF.Min(ys[iy + 1], cy1);
                if (qx1 - qx0 <= 0 || qy1 - qy0 <= 0)
                    continue;
                vh.AddRect(qx0, qy0, qx1, qy1, Lerp(us, xs, ix, qx0), Lerp(vs, ys, iy, qy0), Lerp(us, xs, ix, qx1), Lerp(vs, ys, iy, qy1), c);
            }
        }
    }

    // The texture coordinate at a point of slice i, between its edges' coordinates.
    private static float Lerp(ReadOnlySpan<float> uv, ReadOnlySpan<float> pos, int i, float p) =>
        uv[i] + (uv[i + 1] - uv[i]) * ((p - pos[i]) / (pos[i + 1] - pos[i]));

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        SetVerticesDirty();
    }
}
