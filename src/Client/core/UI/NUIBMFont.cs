/*
 * Draws a text label as a mesh, taking glyph sizes and texture positions from a BMFontData asset.
 * Setting text marks the graphic dirty, and OnPopulateMesh then clears the old mesh and lets
 * FillQuads lay out the string anew. FillQuads measures all lines first, because the anchor
 * offsets depend on the whole block, and then moves a pen glyph by glyph. Without a font the mesh
 * stays empty.
 */
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;

namespace Client.core.UI;

/// <summary>A UI label drawn from a bitmap font: one textured quad per glyph.</summary>
public class NUIBMFont : UiMaskableGraphic
{
    public enum AlignAnchor
    {
        Top_Left = 0,
        Top = 1,
        Top_Right = 2,
        Center_Left = 3,
        Center = 4,
        Center_Right = 5,
        Bottom_Left = 6,
        Bottom = 7,
        Bottom_Right = 8,
    }

    /// <summary>Corners of a glyph quad as multipliers of width and height: top-left, top-right, bottom-right, bottom-left.</summary>
    public static readonly Vec2[] INDICES = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];

    private static Material? s_DefaultText;

    public BMFontData? _assetFont;
    public int _SpacingX;
    public int _SpacingY;
    public float _FontScale = 1.0f;
    public AlignAnchor _Anchor = AlignAnchor.Center;
    public string _Text = "";
    public Color _curColor = Color.white;

    /// <summary>
    /// Change the label through this property, since writing _Text directly marks nothing dirty.
    /// Null counts as empty, and setting an equal value costs no rebuild.
    /// </summary>
    public string text
    {
        get => _Text;
        set
        {
            if (string.IsNullOrEmpty(value))
            {
                if (_Text.Length == 0)
                    return;
                _Text = "";
                SetVerticesDirty();
                return;
            }
            if (value == _Text)
                return;
            _Text = value;
            SetAllDirty();
        }
    }

    /// <summary>
    /// Created on first use and shared by the labels that rely on it, so a change to it shows on
    /// all of them.
    /// </summary>
    public override Material DefaultMaterial => s_DefaultText ??= new Material(Shader.Find("UI/Default"));

    /// <summary>
    /// The font's first page wins, then the texture of a material set on this label, then plain
    /// white.
    /// </summary>
    public override Texture MainTexture =>
        _assetFont is { listPageInfos.Count: > 0 } f && f.listPageInfos[0].texture is { } t ? t
        : HasOwnMaterial && Material.MainTexture is { } m ? m
        : Texture2D.White;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _assetFont?.EnsureIdToCharInfoTable();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        if (_assetFont == null)
            return;
        FillQuads(vh);
    }

    /// <summary>Fills the glyph quads; exposed for measuring and tests.</summary>
    internal void FillQuads(VertexHelper vh)
    {
        // The caller must have checked that a font is set, as OnPopulateMesh does.
        BMFontData font = _assetFont!;
        float sx = _FontScale * Transform.LocalScale.x;
        float sy = _FontScale * Transform.LocalScale.y;
        int iAnchor = (int)_Anchor;
        // Rebuilt every frame while a number moves, so the per-line widths live on the stack.
        int iLines = (int)BMFontData.CountLinesInString(_Text);
        Span<float> widths = iLines <= 64 ? stackalloc float[iLines] : new float[iLines];
        BMFontData.CalculateSize(font, _Text, true, _SpacingX, _SpacingY, sx, sy, iAnchor,
            widths, [], out float halfW, out float halfH, out float offX, out float offY,
            e => Debug.LogError(e.ToString()));
        Texture? page = font.listPageInfos.Count > 0 ? font.listPageInfos[0].texture : null;
        // With no page texture the size falls back to 1, which keeps the divisions below valid.
        float W = page?.Width ?? 1, H = page?.Height ?? 1;
        int line = 0;
        float p = BMFontData.LineStart(iAnchor, halfW, widths.Length > 0 ? widths[0] * sx : 0);
        float yLine = 0;
        Color32 c = _curColor;
        Span<UiVertex> quad = stackalloc UiVertex[4];
        foreach (char ch in _Text)
        {
            if (ch == '\n')
            {
                line++;
                yLine += sy * (font.iLineHeight + _SpacingY);
                p = BMFontData.LineStart(iAnchor, halfW, line < widths.Length ? widths[line] * sx : 0);
                continue;
            }
            BMFontData.CharInfo? g = font.GetCharInfo(ch);
            // A character the font lacks draws nothing and does not move the pen.
            if (g == null)
                continue;
            // Pixel sizes become fractions of the page: a glyph 32 wide on a 256 page gives du
            // 0.125.
            float u = g.uv0.x, v = g.uv0.y, du = g.width / W, dv = g.height / H;
            for (int i = 0; i < 4; i++)
            {
                Vec2 k = INDICES[i];
                float x = p - halfW + offX + sx * (g.width * k.x);
                float y = halfH - yLine + offY - sy * (g.height * k.y + g.yoffset);
                // Corners run from the top-left, while uv0 belongs to the glyph's bottom-left, so
                // the two top corners take v + dv. Reordering INDICES would break this pairing.
                Vec2 uv = i switch { 0 => new Vec2(u, v + dv), 1 => new Vec2(u + du, v + dv), 2 => new Vec2(u + du, v), _ => new Vec2(u, v) };
                quad[i] = new UiVertex(new Vec3(x, y, 0), c, uv);
            }
            vh.AddQuad(quad);
            // The pen advances by glyph width plus spacing, so width 10 and spacing 2 at sx 1 move
            // it 12.
            p += sx * (g.width + _SpacingX);
        }
    }
}
