/*
 * Turns a string into a mesh of textured quads, using the glyph data of a BMFontData. OnCreate and
 * Commit make sure of a mesh filter and mesh, put the font's page material on the renderer and
 * call UpdateMesh. UpdateMesh takes line widths and anchor offsets from BMFontData.CalculateSize,
 * then walks the same string again to place the quads, so both passes must advance the pen alike.
 * Setting the text or another field changes nothing on screen until Commit runs.
 */
using Client.core.Screens;
using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace Client.core.UI;

/// <summary>
/// Bitmap-font text as a mesh of its own object: one quad per character (an empty one for a character the font
/// lacks), built when the object is created and again on <see cref="Commit"/>.
/// </summary>
public class BMFontOld : NUIObject
{
    /// <summary>
    /// The numbers matter: value % 3 is the column and value / 3 the row, so Right_C = 5 is column
    /// 2, row 1.
    /// </summary>
    public enum AlignAnchor
    {
        Left_T = 0,
        Top = 1,
        Right_T = 2,
        Left_C = 3,
        Center = 4,
        Right_C = 5,
        Left_B = 6,
        Bottom = 7,
        Right_B = 8,
    }

    public BMFontData? _assetFont;
    public int _SpacingX;
    public int _SpacingY;
    public float _FontScale = 1;
    public string _Text = "";
    public AlignAnchor _Anchor = AlignAnchor.Center;
    /// <summary>
    /// When false, line feeds are skipped and all glyphs run on in one line.
    /// </summary>
    public bool _bMultiline = true;
    public MeshFilter? _meshFilter;

    // Kept with the asset; the mesh draws neither.
    public Color _Color = Color.white;
    public int _FontSize = 20;

    /// <summary>The text; the mesh changes on <see cref="Commit"/>.</summary>
    public string text
    {
        get => _Text;
        set => _Text = value;
    }

    /// <summary>
    /// Builds at once only for a font with exactly one page; otherwise the new mesh stays empty
    /// until Commit.
    /// </summary>
    protected override void OnCreate()
    {
        _meshFilter ??= SceneObject.GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        _meshFilter.SharedMesh = new Mesh("BMFontOld");
        if (_assetFont is { listPageInfos.Count: 1 })
        {
            ApplyPageMaterial();
            _assetFont.RebuildIdToCharInfoTable();
            UpdateMesh(_meshFilter.SharedMesh);
        }
    }

    /// <summary>Rebuilds the mesh after the text or the settings changed.</summary>
    public void Commit()
    {
        _meshFilter ??= SceneObject.GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        _meshFilter.SharedMesh ??= new Mesh("BMFontOld");
        // A font given after creation still needs its page on the renderer, or the quads draw plain white.
        if (_assetFont is { listPageInfos.Count: 1 })
            ApplyPageMaterial();
        // Runs for any page count, but the quads take their texture size from the first page only.
        UpdateMesh(_meshFilter.SharedMesh);
    }

    public static long CountLinesInString(string text) => BMFontData.CountLinesInString(text);

    /// <summary>
    /// Needs a font; UpdateMesh checks for one before calling.
    /// </summary>
    public void CalculateSize(out float[] afLineWidths, out float[] afKernings, out float fHalfWidthScaled, out float fHalfHeightScaled,
        out float fOffsetX, out float fOffsetY)
    {
        (float sx, float sy) = Scale();
        BMFontData.CalculateSize(_assetFont!, _Text, _bMultiline, _SpacingX, _SpacingY, sx, sy, (int)_Anchor,
            out afLineWidths, out afKernings, out fHalfWidthScaled, out fHalfHeightScaled, out fOffsetX, out fOffsetY);
    }

    public void UpdateMesh(Mesh mesh)
    {
        // Clearing comes before the font check, so a label whose font was taken away ends up
        // empty.
        mesh.Clear();
        BMFontData? font = _assetFont;
        if (font == null)
            return;
        (float sx, float sy) = Scale();
        int iAnchor = (int)_Anchor;
        CalculateSize(out float[] widths, out _, out float halfW, out float halfH, out float offX, out float offY);
        Texture? page = font.listPageInfos.Count > 0 ? font.listPageInfos[0].texture : null;
        // Divisors for the texture coordinates; 1 stands in when there is no page texture.
        float W = page?.Width ?? 1, H = page?.Height ?? 1;

        int n = _Text.Length;
        // Slots are indexed by character, so a line feed or missing glyph leaves its entries at
        // zero: a quad without area that draws nothing.
        var vertices = new Vec3[4 * n];
        var uvs = new Vec2[4 * n];
        var triangles = new int[6 * n];
        int line = 0;
        float p = _bMultiline ? BMFontData.LineStart(iAnchor, halfW, widths.Length > 0 ? widths[0] * sx : 0) : 0;
        float yLine = 0;
        for (int k = 0; k < n; k++)
        {
            char ch = _Text[k];
            if (ch == '\n')
            {
                if (!_bMultiline)
                    continue;
                line++;
                yLine += sy * (font.iLineHeight + _SpacingY);
                // Lines are numbered in the order CalculateSize stored their widths.
                p = BMFontData.LineStart(iAnchor, halfW, line < widths.Length ? widths[line] * sx : 0);
                continue;
            }
            BMFontData.CharInfo? g = font.GetCharInfo(ch);
            if (g == null)
                continue;
            for (int i = 0; i < 4; i++)
            {
                // Corners run top left, top right, bottom left, bottom right: r picks the row, c
                // the column.
                int r = i >> 1, c = i & 1;
                // The block is centred on the origin, then shifted by the anchor. For a left
                // anchor offX is -halfW, which cancels the first shift, so the text starts at x =
                // 0.
                float x = p - halfW + sx * (g.xoffset + c * g.width) - offX;
                float y = halfH - yLine - sy * (g.yoffset + r * g.height) + offY;
                vertices[4 * k + i] = new Vec3(x, y, 0);
            }
            // The top corners take v + dv, so uv0 is the glyph corner with the lowest u and v.
            float u = g.uv0.x, v = g.uv0.y, du = g.width / W, dv = g.height / H;
            uvs[4 * k] = new Vec2(u, v + dv);
            uvs[4 * k + 1] = new Vec2(u + du, v + dv);
            uvs[4 * k + 2] = new Vec2(u, v);
            uvs[4 * k + 3] = new Vec2(u + du, v);
            // Two triangles share the diagonal between corners 1 and 2.
            int t = 6 * k, b = 4 * k;
            (triangles[t], triangles[t + 1], triangles[t + 2]) = (b, b + 1, b + 2);
            (triangles[t + 3], triangles[t + 4], triangles[t + 5]) = (b + 2, b + 1, b + 3);
            // Advances by glyph width plus spacing, as the measuring does; a different step here
            // would break centring and right alignment.
            p += sx * (g.width + _SpacingX);
        }
        mesh.Vertices = vertices;
        mesh.Uv = uvs;
        mesh.Triangles = triangles;
    }

    /// <summary>
    /// The local scale is read while the mesh is built, so these sizes follow a later scale change
    /// only after Commit.
    /// </summary>
    private (float Sx, float Sy) Scale()
    {
        Vec3 s = Transform.LocalScale;
        return (_FontScale * s.x, _FontScale * s.y);
    }

    /// <summary>
    /// Callers must have checked that the font has a page. A page without a material leaves the
    /// renderer's own in place.
    /// </summary>
    private void ApplyPageMaterial()
    {
        Material? m = _assetFont!.listPageInfos[0].material;
        MeshRenderer renderer = SceneObject.GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        if (m != null)
            renderer.SharedMaterial = m;
    }
}
