namespace Engine.Audio;

/// <summary>
/// No device: frames pass at the real frame rate and nothing is rendered, so play positions, <c>IsPlaying</c> and
/// clip ends behave as with a device.
/// </summary>
public class NullAudioOutput : IAudioOutput
{
    private double _owed;

    public virtual string Name => "null";

    public virtual bool WantsSamples => false;

    public int FramesToRender(double realDelta)
    {
        // Carry the fraction so that n frames of 1/30 s give exactly n × 1470 sample frames.
        _owed += Math.Max(0, realDelta) * AudioSystem.SampleRate;
        int n = (int)Math.Floor(_owed + 1e-6);
        _owed -= n;
        return n;
    }

    public virtual void Submit(ReadOnlySpan<short> interleavedStereo)
    {
    }

    public virtual void Dispose() => GC.SuppressFinalize(this);
}
