/*
 * Declares the alignment, wrapping and style options for text.
 */
namespace Engine.UI;

/// <summary>Where text sits in its rect.</summary>
public enum TextAnchor
{
    /// <summary>
    /// Values run row by row: MiddleRight is 5, so 5 / 3 gives row 1 and 5 % 3 column 2.
    /// </summary>
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}

public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}

public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
