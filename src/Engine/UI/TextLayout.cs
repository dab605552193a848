using Engine.Assets;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Lays out text the same way for UI texts, world texts and queries. Advance = face advance × size / units per em;
/// line height = largest size on the line × (ascender − descender + gap) / units per em × line spacing; kerning is
/// ignored. Wrapping breaks after spaces and between two CJK, kana or Hangul characters, inside a word longer than
/// the line, and always at "\n". Vertical truncation drops lines that do not fit whole.
/// </summary>
public sealed class TextLayout
{
    private readonly List<StyledChar> _chars = new();
    private readonly RichTextStacks _stacks = new();
    private readonly RenderBuffer<LaidGlyph> _glyphs = new(64);
    private readonly RenderBuffer<LaidLine> _lines = new(8);
    private readonly RenderBuffer<float> _adv = new(64);
    private string? _parsedText;
    private bool _parsedRich;
    private bool _parsedBold;

    /// <summary>Room for a text of <paramref name="iChars"/> characters.</summary>
    internal void MakeRoom(int iChars) => _chars.EnsureCapacity(iChars);

    /// <summary>The glyphs of the visible lines, in reading order.</summary>
    public ReadOnlySpan<LaidGlyph> Glyphs => _glyphs.Span;

    /// <summary>The visible lines.</summary>
    public ReadOnlySpan<LaidLine> Lines => _lines.Span;

    /// <summary>The size used (the best-fit result when best fit is on).</summary>
    public int ResolvedFontSize { get; private set; }

    /// <summary>Height of all wrapped lines (before truncation).</summary>
    public float TotalHeight { get; private set; }

    /// <summary>Widest line (trailing spaces excluded).</summary>
    public float MaxLineWidth { get; private set; }

    /// <summary>Lays out <paramref name="text"/>; the results stay until the next call.</summary>
    public void Layout(string text, in TextSettings s)
    {
        Parse(text, s);
        int size = s.FontSize;
        if (s.BestFit)
            size = FitSize(s);
        ResolvedFontSize = size;
        Break(s, size, wrap: s.HorizontalOverflow == HorizontalWrapMode.Wrap, s.Rect.width);
        Place(s, size);
    }

    /// <summary>Widest explicit line at the text's own size, unwrapped.</summary>
    public float PreferredWidth(string text, in TextSettings s)
    {
        Parse(text, s);
        Break(s, s.FontSize, wrap: false, 0);
        return MaxLineWidth;
    }

    /// <summary>Height after wrapping at the rect's width, at the text's own size.</summary>
    public float PreferredHeight(string text, in TextSettings s)
    {
        Parse(text, s);
        Break(s, s.FontSize, wrap: s.HorizontalOverflow == HorizontalWrapMode.Wrap, s.Rect.width);
        return TotalHeight;
    }

    /// <summary>Whether wrapping may break between these two characters without a space.</summary>
    public static bool IsCjk(int c) =>
        c is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0x1100 and <= 0x11FF or >= 0xF900 and <= 0xFAFF
            or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF or >= 0x3130 and <= 0x318F;

    private void Parse(string text, in TextSettings s)
    {
        bool bold = s.Style is FontStyle.Bold or FontStyle.BoldAndItalic;
        if (ReferenceEquals(text, _parsedText) && s.RichText == _parsedRich && bold == _parsedBold)
            return;
        RichText.Parse(text ?? "", s.RichText, bold, _chars, _stacks);
        (_parsedText, _parsedRich, _parsedBold) = (text, s.RichText, bold);
    }

    private int FitSize(in TextSettings s)
    {
        int lo = Math.Max(1, s.BestFitMin), hi = Math.Max(lo, s.BestFitMax), best = lo;
        bool wrap = s.HorizontalOverflow == HorizontalWrapMode.Wrap;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            Break(s, mid, wrap, s.Rect.width);
            bool fits = TotalHeight <= MathF.Abs(s.Rect.height) + 1e-3f && (wrap || MaxLineWidth <= MathF.Abs(s.Rect.width) + 1e-3f);
            if (fits)
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return best;
    }

    /// <summary>Splits the parsed characters into lines; fills line starts, counts, widths and heights.</summary>
    private void Break(in TextSettings s, int size, bool wrap, float maxWidth)
    {
        Font font = s.Font ?? Font.Default;
        float lineEm = font.LineHeightEm * (s.LineSpacing <= 0 ? 1 : s.LineSpacing);
        float limit = MathF.Abs(maxWidth);
        _lines.Clear();
        _adv.Clear();
        int n = _chars.Count;
        for (int i = 0; i < n; i++)
        {
            StyledChar c = _chars[i];
            _adv.Add(c.CodePoint == '\n' ? 0 : font.AdvanceEm(c.CodePoint) * (c.Size > 0 ? c.Size : size));
        }
        int lineStart = 0, lastBreak = -1;
        float width = 0;
        for (int i = 0; i < n; i++)
        {
            int cp = _chars[i].CodePoint;
            if (cp == '\n')
            {
                EndLine(lineStart, i, size, lineEm);
                lineStart = i + 1;
                lastBreak = -1;
                width = 0;
                continue;
            }
            float adv = _adv[i];
            while (wrap && width + adv > limit + 1e-4f && i > lineStart && cp != ' ')
            {
                int cut = lastBreak > lineStart ? lastBreak : i;
                EndLine(lineStart, cut, size, lineEm);
                lineStart = cut;
                lastBreak = -1;
                width = 0;
                for (int k = lineStart; k < i; k++)
                    width += _adv[k];
            }
            width += adv;
            if (cp == ' ')
                lastBreak = i + 1;
            else if (i + 1 < n && IsCjk(cp) && IsCjk(_chars[i + 1].CodePoint))
                lastBreak = i + 1;
        }
        if (n == 0 || lineStart < n || _chars[n - 1].CodePoint == '\n')
            EndLine(lineStart, n, size, lineEm);
        float total = 0, widest = 0;
        for (int l = 0; l < _lines.Count; l++)
        {
            total += _lines[l].Height;
            widest = MathF.Max(widest, _lines[l].Width);
        }
        TotalHeight = total;
        MaxLineWidth = widest;
    }

    private void EndLine(int start, int end, int size, float lineEm)
    {
        float width = 0, trailing = 0;
        int maxSize = 0;
        for (int k = start; k < end; k++)
        {
            StyledChar c = _chars[k];
            maxSize = Math.Max(maxSize, c.Size > 0 ? c.Size : size);
            width += _adv[k];
            trailing = c.CodePoint == ' ' ? trailing + _adv[k] : 0;
        }
        if (maxSize == 0)
            maxSize = size;
        _lines.Add(new LaidLine { Start = start, Count = end - start, Width = width - trailing, Height = maxSize * lineEm, Size = maxSize });
    }

    /// <summary>Positions lines in the rect by the alignment, truncating, and emits the glyphs.</summary>
    private void Place(in TextSettings s, int size)
    {
        Font font = s.Font ?? Font.Default;
        float spacing = s.LineSpacing <= 0 ? 1 : s.LineSpacing;
        RectF r = s.Rect;
        float xMin = r.XMin, xMax = r.XMax, yMin = r.YMin, yMax = r.YMax;
        int visible = _lines.Count;
        if (s.VerticalOverflow == VerticalWrapMode.Truncate)
        {
            float h = 0, limit = yMax - yMin + 1e-3f;
            visible = 0;
            while (visible < _lines.Count && h + _lines[visible].Height <= limit)
                h += _lines[visible++].Height;
        }
        float blockHeight = 0;
        for (int l = 0; l < visible; l++)
            blockHeight += _lines[l].Height;
        int col = (int)s.Alignment % 3, row = (int)s.Alignment / 3;
        float top = row switch
        {
            0 => yMax,
            1 => (yMin + yMax) / 2 + blockHeight / 2,
            _ => yMin + blockHeight,
        };
        _glyphs.Clear();
        for (int l = 0; l < visible; l++)
        {
            ref LaidLine line = ref _lines[l];
            int lineSize = line.Size;
            line.Top = top;
            // The extra space of line spacing goes below the line, so the first line starts at the top.
            line.Baseline = top - lineSize * font.AscentEm;
            float x = col switch
            {
                0 => xMin,
                1 => (xMin + xMax) / 2 - line.Width / 2,
                _ => xMax - line.Width,
            };
            int charStart = line.Start;
            line.Start = _glyphs.Count;
            for (int k = charStart; k < charStart + line.Count; k++)
            {
                StyledChar c = _chars[k];
                _glyphs.Add(new LaidGlyph
                {
                    CodePoint = c.CodePoint,
                    X = x,
                    Baseline = line.Baseline,
                    Advance = _adv[k],
                    Size = c.Size > 0 ? c.Size : size,
                    HasColor = c.HasColor,
                    Color = c.Color,
                    Bold = c.Bold,
                    Line = l,
                });
                x += _adv[k];
            }
            top -= line.Height;
        }
        _lines.Truncate(visible);
    }
}
