namespace Engine.Timeline;

/// <summary>A placed button: its touch area and event, inside its parent movie.</summary>
public sealed class Button
{
    internal Button(TimelineButton data, string name, Movie parent)
    {
        Data = data;
        Name = name;
        Parent = parent;
    }

    public TimelineButton Data { get; }

    public string Name { get; }

    public Movie Parent { get; }

    public string EventName => Data.EventName;
}
