namespace Engine.Timeline;

/// <summary>What a display-list entry places.</summary>
public enum TimelineObjectKind
{
    Bitmap,
    Text,
    Movie,
    Button,
}
