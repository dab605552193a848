namespace Engine.Timeline;

/// <summary>How a text is set: font, size, box, alignment (LEFT 0, CENTER 1, RIGHT 2), spacing, margins and colour.</summary>
public sealed record TimelineTextProperty(
    int FontId, float Size, float Width, float Height, int Style, int Align, int VerticalAlign,
    float LineSpacing, float LetterSpacing, float LeftMargin, float RightMargin, Color Color);
