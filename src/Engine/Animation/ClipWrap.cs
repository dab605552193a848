namespace Engine.Animation;

/// <summary>What a clip does past its length.</summary>
public enum ClipWrap
{
    /// <summary>Holds the last pose and ends.</summary>
    Once,
    Loop,
    PingPong,

    /// <summary>Holds the last pose and keeps playing.</summary>
    Clamp,
}
