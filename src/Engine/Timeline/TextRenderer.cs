namespace Engine.Timeline;

/// <summary>Draws one text of a movie; the player constructs it through its factory, renders it each frame and destructs it.</summary>
public abstract class TextRenderer
{
    protected TextRenderer(TimelinePlayer player)
    {
        Player = player;
    }

    public TimelinePlayer Player { get; }

    public virtual void Destruct()
    {
    }

    public virtual void Update()
    {
    }

    /// <summary>
    /// The text's full matrix (stage pixels, y down, the root placement included) and colour for this frame;
    /// <paramref name="visible"/> false while the movie hides it.
    /// </summary>
    public abstract void Render(Mat2D matrix, ColorTransform colorTransform, int renderingIndex, int renderingCount, bool visible);

    public virtual void SetText(string text)
    {
    }
}
