namespace Engine.Tweening;

/// <summary>What a tween does at its end. A looping tween never completes.</summary>
public enum LoopType
{
    None,

    /// <summary>Starts again from its start values.</summary>
    Loop,

    /// <summary>Runs back and forth.</summary>
    PingPong,
}
