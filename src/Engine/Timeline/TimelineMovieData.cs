namespace Engine.Timeline;

/// <summary>A movie symbol: its frames and the 1-based frame of each label.</summary>
public sealed class TimelineMovieData
{
    public TimelineMovieData(IReadOnlyList<TimelineFrame> frames)
    {
        Frames = frames;
        var labels = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < frames.Count; i++)
        {
            if (frames[i].Label is { Length: > 0 } l)
                labels.TryAdd(l, i + 1);
        }
        Labels = labels;
    }

    public IReadOnlyList<TimelineFrame> Frames { get; }

    public IReadOnlyDictionary<string, int> Labels { get; }
}
