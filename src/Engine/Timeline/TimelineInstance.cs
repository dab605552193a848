/*
 * Holds the live state of one display-list entry: kind, id and depth are fixed at construction,
 * while Take can renew the placement and TimelinePlayer fills in the movie, text or button.
 */
namespace Engine.Timeline;

/// <summary>What sits at one depth of a live movie, with its placement and what it owns.</summary>
internal sealed class TimelineInstance
{
    public TimelineInstance(TimelinePlacement place)
    {
        Kind = place.Kind;
        ObjectId = place.ObjectId;
        Depth = place.Depth;
        Take(place);
    }

    public TimelineObjectKind Kind { get; }

    public int ObjectId { get; }

    public int Depth { get; }

    public string Name { get; private set; } = "";

    public Mat2D Matrix { get; private set; }

    public ColorTransform Color { get; private set; }

    public bool Visible { get; private set; }

    public Movie? Movie { get; set; }

    public TextRenderer? Text { get; set; }

    public Button? Button { get; set; }

    /// <summary>
    /// Name, depth and matrix play no part: equal kind and id are enough.
    /// </summary>
    public bool Matches(TimelinePlacement p) => p.Kind == Kind && p.ObjectId == ObjectId;

    /// <summary>
    /// Leaves Movie, Text and Button untouched.
    /// </summary>
    public void Take(TimelinePlacement p)
    {
        Name = p.Name;
        Matrix = p.Matrix;
        Color = p.Color;
        Visible = p.Visible;
    }
}
