namespace Engine.Timeline;

/// <summary>One frame of a movie: the changes to the display list from the previous frame, its events and script.</summary>
public sealed record TimelineFrame(string? Label, IReadOnlyList<string> Events, IReadOnlyList<TimelinePlacement> Place, IReadOnlyList<int> Remove, FrameScript Script);
