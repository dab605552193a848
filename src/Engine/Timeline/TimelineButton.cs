namespace Engine.Timeline;

/// <summary>A touch area in the button's own stage space and the event it raises.</summary>
public sealed record TimelineButton(RectF HitRect, string EventName);
