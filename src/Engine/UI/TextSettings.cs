using Engine.Assets;

namespace Engine.UI;

/// <summary>What a layout needs besides the string.</summary>
public struct TextSettings
{
    public Font Font;
    public int FontSize;
    public FontStyle Style;
    public float LineSpacing;
    public TextAnchor Alignment;
    public bool RichText;
    public HorizontalWrapMode HorizontalOverflow;
    public VerticalWrapMode VerticalOverflow;

    /// <summary>The rect the text is laid out in (local units).</summary>
    public RectF Rect;

    public bool BestFit;
    public int BestFitMin;
    public int BestFitMax;
}

/// <summary>A glyph placed by <see cref="TextLayout"/>: pen position on the baseline, size and colour.</summary>
public struct LaidGlyph
{
    public int CodePoint;
    public float X;
    public float Baseline;
    public float Advance;
    public int Size;
    public bool HasColor;
    public Color32 Color;
    public bool Bold;
    public int Line;
}

/// <summary>A laid-out line: its characters, width (trailing spaces excluded), height and baseline.</summary>
public struct LaidLine
{
    public int Start;
    public int Count;
    public float Width;
    public float Height;
    public float Top;
    public float Baseline;

    /// <summary>The largest size on the line.</summary>
    public int Size;
}
