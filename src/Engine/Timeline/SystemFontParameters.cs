namespace Engine.Timeline;

/// <summary>A text's settings for a system-font renderer; renderers may change them (the size) after construction.</summary>
public sealed class SystemFontParameters
{
    public float Size { get; set; }

    public float Width { get; set; }

    public float Height { get; set; }

    public int Style { get; set; }

    /// <summary>LEFT 0, CENTER 1, RIGHT 2.</summary>
    public int Align { get; set; }

    public int VerticalAlign { get; set; }

    public float LineSpacing { get; set; }

    public float LetterSpacing { get; set; }

    public float LeftMargin { get; set; }

    public float RightMargin { get; set; }

    public const int Left = 0;
    public const int Center = 1;
    public const int Right = 2;
}
