namespace Engine.Assets;

/// <summary>
/// A rectangle of a texture drawn as an image: its rect in pixels (origin lower left), pivot as fractions of
/// the rect, nine-slice border in pixels (left, bottom, right, top) and pixels per unit.
/// </summary>
public sealed partial class Sprite
{
    internal Sprite(Texture2D texture, float x, float y, float width, float height, float pivotX, float pivotY,
        float pixelsPerUnit, string name, float borderLeft, float borderBottom, float borderRight, float borderTop)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texture = texture;
        (RectX, RectY, RectWidth, RectHeight) = (x, y, width, height);
        (PivotX, PivotY) = (pivotX, pivotY);
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100;
        Name = name ?? "";
        (BorderLeft, BorderBottom, BorderRight, BorderTop) = (borderLeft, borderBottom, borderRight, borderTop);
    }

    /// <summary>The texture the sprite shows a part of.</summary>
    public Texture2D Texture { get; }

    /// <summary>The sprite's name.</summary>
    public string Name { get; set; }

    /// <summary>Pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    internal float RectX { get; }

    internal float RectY { get; }

    internal float RectWidth { get; }

    internal float RectHeight { get; }

    internal float PivotX { get; }

    internal float PivotY { get; }

    internal float BorderLeft { get; }

    internal float BorderBottom { get; }

    internal float BorderRight { get; }

    internal float BorderTop { get; }

    /// <summary>A sprite from sidecar settings over <paramref name="texture"/>: the whole picture unless the settings give a rect.</summary>
    internal static Sprite FromSettings(Texture2D texture, SpriteSidecar s, string name)
    {
        float[] r = s.Rect ?? [0, 0, texture.Width, texture.Height];
        float[] p = s.Pivot ?? [0.5f, 0.5f];
        float[] b = s.Border ?? [0, 0, 0, 0];
        return new Sprite(texture, r[0], r[1], r[2], r[3], p[0], p[1], s.PixelsPerUnit ?? 100, name, b[0], b[1], b[2], b[3]);
    }

    /// <inheritdoc/>
    public override string ToString() => $"Sprite \"{Name}\" {RectWidth}x{RectHeight} of \"{Texture.Name}\"";
}
