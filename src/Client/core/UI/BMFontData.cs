using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace Client.core.UI;

/// <summary>A bitmap font: page textures, glyph rectangles and kerning pairs, prepared outside the program.</summary>
public class BMFontData
{
    public sealed class PageInfo
    {
        public Texture2D? texture;
        public Material? material;
    }

    public sealed class CharInfo
    {
        public int id = -1;
        public int x = -1;
        public int y = -1;
        public int width = -1;
        public int height = -1;
        public int xoffset = -1;
        public int yoffset = -1;
        public int xadvance = -1;
        public int page = -1;
        public Vec2 uv0;

        public CharInfo()
        {
        }

        public CharInfo(CharInfo o)
        {
            id = o.id;
            x = o.x;
            y = o.y;
            width = o.width;
            height = o.height;
            xoffset = o.xoffset;
            yoffset = o.yoffset;
            xadvance = o.xadvance;
            page = o.page;
            uv0 = o.uv0;
        }
    }

    public sealed class KerningInfo
    {
        public int first = -1;
        public int second = -1;
        public int amount = -1;
    }

    public int iLineHeight;
    public int iSize;
    public List<PageInfo> listPageInfos = [];
    public List<CharInfo> listCharInfos = [];
    public List<KerningInfo> listKernings = [];
    public bool bInAtlas;
    public bool bEditorNeedRebuild;
    public Dictionary<int, CharInfo>? dicIdToCharInfo;

    public void Reset()
    {
        listPageInfos.Clear();
        listCharInfos.Clear();
        listKernings.Clear();
        bInAtlas = false;
        bEditorNeedRebuild = false;
        dicIdToCharInfo = null;
    }

    private int _iTableSource = -1;

    public void RebuildIdToCharInfoTable()
    {
        dicIdToCharInfo = [];
        foreach (CharInfo c in listCharInfos)
            dicIdToCharInfo[c.id] = c;
        _iTableSource = listCharInfos.Count;
    }

    /// <summary>Builds the id table only when it is missing or glyphs were added or removed since it was built,
    /// so the labels sharing one font do not each make a new one.</summary>
    public void EnsureIdToCharInfoTable()
    {
        if (dicIdToCharInfo == null || _iTableSource != listCharInfos.Count)
            RebuildIdToCharInfoTable();
    }

    public CharInfo? GetCharInfo(int iId)
    {
        EnsureIdToCharInfoTable();
        return dicIdToCharInfo!.TryGetValue(iId, out CharInfo? c) ? c : null;
    }

    // A loop rather than a predicate: a lambda over the pair would be a new closure for every glyph.
    private KerningInfo? FindKerning(int iFirst, int iSecond)
    {
        foreach (KerningInfo k in listKernings)
        {
            if (k.first == iFirst && k.second == iSecond)
                return k;
        }
        return null;
    }

    /// <summary>Line feeds plus one.</summary>
    public static long CountLinesInString(string text)
    {
        long n = 1;
        foreach (char ch in text)
        {
            if (ch == '\n')
                n++;
        }
        return n;
    }

    /// <summary>
    /// Measures a text: per-line widths, kerning per pair, half the scaled block size and the anchor offsets.
    /// Kerning adds to the measured width only; the glyphs themselves are not moved by it.
    /// </summary>
    public static void CalculateSize(BMFontData font, string text, bool bCountLines, int iSpacingX, int iSpacingY, float sx, float sy, int iAnchor,
        out float[] afLineWidths, out float[] afKernings, out float fHalfWidthScaled, out float fHalfHeightScaled, out float fOffsetX, out float fOffsetY,
        Action<Exception>? onError = null)
    {
        afLineWidths = bCountLines ? new float[CountLinesInString(text)] : [];
        afKernings = new float[Math.Max(text.Length - 1, 0)];
        CalculateSize(font, text, bCountLines, iSpacingX, iSpacingY, sx, sy, iAnchor, afLineWidths, afKernings,
            out fHalfWidthScaled, out fHalfHeightScaled, out fOffsetX, out fOffsetY, onError);
    }

    /// <summary>As above into the caller's buffers: <paramref name="afLineWidths"/> holds a width per line when lines
    /// are counted; <paramref name="afKernings"/> may be empty when the amounts are not wanted.</summary>
    public static void CalculateSize(BMFontData font, string text, bool bCountLines, int iSpacingX, int iSpacingY, float sx, float sy, int iAnchor,
        Span<float> afLineWidths, Span<float> afKernings, out float fHalfWidthScaled, out float fHalfHeightScaled, out float fOffsetX, out float fOffsetY,
        Action<Exception>? onError = null)
    {
        float w = 0, m = 0, h = font.iLineHeight;
        int line = 0;
        try
        {
            for (int k = 0; k < text.Length; k++)
            {
                char ch = text[k];
                if (ch == '\n')
                {
                    if (!bCountLines)
                        continue;
                    m = Math.Max(m, w);
                    afLineWidths[line++] = w;
                    h += font.iLineHeight + iSpacingY;
                    w = 0;
                    continue;
                }
                CharInfo? g = font.GetCharInfo(ch);
                if (g == null)
                    continue;
                w += g.width + iSpacingX;
                if (k + 1 < text.Length && font.FindKerning(ch, text[k + 1]) is { } kern)
                {
                    w += kern.amount;
                    if (k < afKernings.Length)
                        afKernings[k] = kern.amount;
                }
            }
        }
        catch (Exception e) when (onError != null)
        {
            onError(e);
        }
        m = Math.Max(m, w);
        if (bCountLines && line < afLineWidths.Length)
            afLineWidths[line] = w;
        fHalfWidthScaled = m * sx * 0.5f;
        fHalfHeightScaled = h * sy * 0.5f;
        if (iAnchor is < 0 or > 8)
        {
            fOffsetX = 0;
            fOffsetY = 0;
            return;
        }
        fOffsetX = (iAnchor % 3) switch { 0 => -fHalfWidthScaled, 2 => fHalfWidthScaled, _ => 0 };
        fOffsetY = (iAnchor / 3) switch { 0 => -fHalfHeightScaled, 2 => fHalfHeightScaled, _ => 0 };
    }

    /// <summary>The pen x at the start of a line for the anchor's column.</summary>
    public static float LineStart(int iAnchor, float fHalfWidth, float fLineWidthScaled) => (iAnchor % 3) switch
    {
        1 => fHalfWidth - fLineWidthScaled / 2,
        2 => 2 * fHalfWidth - fLineWidthScaled,
        _ => 0,
    };
}
