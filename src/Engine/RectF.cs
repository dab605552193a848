/*
 * Stores a corner and a signed size, and derives the ordered edges from them on each read.
 * Contains, Overlaps, Min and Max go through those edges, so a rectangle with negative size
 * behaves like the same area given the usual way round. Position, Size and equality work on the
 * raw fields instead, so two rectangles covering the same area can compare unequal.
 */
namespace Engine;

/// <summary>An axis-aligned rectangle of floats; origin lower left. Negative sizes are kept as given.</summary>
public struct RectF : IEquatable<RectF>
{
    public float x;
    public float y;
    public float width;
    public float height;

    public RectF(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public RectF(Vec2 position, Vec2 size)
        : this(position.x, position.y, size.x, size.y)
    {
    }

    public static RectF zero => default;

    /// <summary>
    /// Swapped bounds give a negative size: xMin 5 and xMax 2 store x 5 and width -3, which XMin
    /// and XMax read back as 2 and 5.
    /// </summary>
    public static RectF MinMaxRect(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public Vec2 Position
    {
        readonly get => new(x, y);
        set
        {
            x = value.x;
            y = value.y;
        }
    }

    public Vec2 Size
    {
        readonly get => new(width, height);
        set
        {
            width = value.x;
            height = value.y;
        }
    }

    public Vec2 Center
    {
        readonly get => new(x + width / 2f, y + height / 2f);
        set
        {
            // Moves the rectangle and keeps its size; half a negative width is subtracted too, so
            // the centre reads back as set.
            x = value.x - width / 2f;
            y = value.y - height / 2f;
        }
    }

    public readonly Vec2 Min => new(XMin, YMin);

    public readonly Vec2 Max => new(XMax, YMax);

    public readonly float XMin => MathF.Min(x, x + width);
    public readonly float XMax => MathF.Max(x, x + width);
    public readonly float YMin => MathF.Min(y, y + height);
    public readonly float YMax => MathF.Max(y, y + height);

    /// <summary>Whether the point lies inside (min edges inclusive, max edges exclusive).</summary>
    public readonly bool Contains(Vec2 p) => p.x >= XMin && p.x < XMax && p.y >= YMin && p.y < YMax;

    public readonly bool Overlaps(RectF other) =>
        other.XMax > XMin && other.XMin < XMax && other.YMax > YMin && other.YMin < YMax;

    public static bool operator ==(RectF a, RectF b) => a.Equals(b);

    public static bool operator !=(RectF a, RectF b) => !a.Equals(b);

    /// <summary>
    /// Uses float.Equals, under which NaN equals NaN, so a rectangle always equals its own copy.
    /// </summary>
    public readonly bool Equals(RectF other) =>
        x.Equals(other.x) && y.Equals(other.y) && width.Equals(other.width) && height.Equals(other.height);

    public override readonly bool Equals(object? obj) => obj is RectF r && Equals(r);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    public override readonly string ToString() =>
        $"(x:{Fmt.Fixed(x, 2)}, y:{Fmt.Fixed(y, 2)}, width:{Fmt.Fixed(width, 2)}, height:{Fmt.Fixed(height, 2)})";
}
