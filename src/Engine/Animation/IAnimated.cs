namespace Engine.Animation;

/// <summary>Something the animation step advances each frame (state animators, particle systems).</summary>
internal interface IAnimated
{
    /// <summary>Creation order, for a stable step order.</summary>
    long Order { get; }

    void Advance(float scaledDelta, float unscaledDelta);
}
