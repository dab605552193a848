using Engine.Assets;

namespace Engine.UI;

/// <summary>Draws a texture with a UV rect; outside 0..1 the texture's wrap mode applies.</summary>
public sealed class UiRawImage : UiMaskableGraphic
{
    private Texture? _texture;
    private RectF _uv = new(0, 0, 1, 1);

    public Texture? Texture
    {
        get => _texture;
        set
        {
            _texture = value;
            SetVerticesDirty();
        }
    }

    /// <summary>(x, y, w, h) in texture fractions.</summary>
    public RectF UvRect
    {
        get => _uv;
        set
        {
            _uv = value;
            SetVerticesDirty();
        }
    }

    public override Texture MainTexture => _texture ?? Material.MainTexture ?? Texture2D.White;

    /// <summary>Sizes the rect to the texture's pixels × the UV rect.</summary>
    public void SetNativeSize()
    {
        if (_texture == null || Transform is not UiRect r)
            return;
        r.AnchorMax = r.AnchorMin;
        r.SizeDelta = new Vec2(_texture.Width * _uv.width, _texture.Height * _uv.height);
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        RectF r = GetPixelAdjustedRect();
        vh.AddRect(r.x, r.y, r.x + r.width, r.y + r.height, _uv.x, _uv.y, _uv.x + _uv.width, _uv.y + _uv.height, Color);
    }
}
