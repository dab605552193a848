namespace Engine.Audio;

/// <summary>
/// Where the mixer's 44.1 kHz stereo 16-bit samples go. The mixer asks each frame how many sample frames to render
/// and advances every source by exactly that much, so play positions follow the output's clock.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>A short name for logs.</summary>
    string Name { get; }

    /// <summary>False when the samples would be thrown away: the mixer then only advances positions.</summary>
    bool WantsSamples { get; }

    /// <summary>Sample frames to render for a frame that took <paramref name="realDelta"/> seconds of real time.</summary>
    int FramesToRender(double realDelta);

    /// <summary>Takes rendered frames, interleaved left and right.</summary>
    void Submit(ReadOnlySpan<short> interleavedStereo);
}
