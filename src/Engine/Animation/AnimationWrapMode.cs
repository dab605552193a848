namespace Engine.Animation;

/// <summary>How a clip state wraps: Default takes the clip's own mode.</summary>
public enum AnimationWrapMode
{
    Default,

    /// <summary>At the end the last pose stays, the state stops and its time goes back to 0.</summary>
    Once,
    Loop,
    PingPong,

    /// <summary>Holds the last pose and keeps playing.</summary>
    ClampForever,
}
