namespace Engine.Timeline;

/// <summary>A text object: its property, its initial string and its name.</summary>
public sealed record TimelineText(int TextPropertyId, int StringId, string Name);
