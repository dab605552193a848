namespace Engine.Audio;

/// <summary>A null output that keeps what the mixer rendered, for tests of the mix.</summary>
public sealed class RecordingAudioOutput : NullAudioOutput
{
    private readonly List<short> _samples = new();

    public override string Name => "recording";

    public override bool WantsSamples => true;

    /// <summary>Everything rendered so far, interleaved left and right.</summary>
    public IReadOnlyList<short> Samples => _samples;

    /// <summary>The samples of the latest frame.</summary>
    public short[] Last { get; private set; } = Array.Empty<short>();

    public override void Submit(ReadOnlySpan<short> interleavedStereo)
    {
        Last = interleavedStereo.ToArray();
        _samples.AddRange(Last);
    }

    public void Clear() => _samples.Clear();
}
