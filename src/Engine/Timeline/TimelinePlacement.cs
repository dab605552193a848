namespace Engine.Timeline;

/// <summary>An object put at a depth of a movie's display list.</summary>
public sealed record TimelinePlacement(int Depth, TimelineObjectKind Kind, int ObjectId, string Name, Mat2D Matrix, ColorTransform Color, bool Visible);
