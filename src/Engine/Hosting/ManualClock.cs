namespace Engine.Hosting;

/// <summary>
/// A frame clock that advances by a fixed delta per frame. Real time is computed as
/// <c>frames × delta</c> (not summed), so timings in tests are exact.
/// </summary>
public sealed class ManualClock : IFrameClock
{
    private double _delta;
    private double _baseTime;
    private long _baseFrame;
    private long _frame;
    private double _extra;

    public ManualClock(float frameDelta = 1f / 30)
    {
        _delta = Precise.FromFloat(frameDelta);
    }

    /// <summary>The delta per frame in seconds; a change applies from the next frame on.</summary>
    public float FrameDelta
    {
        get => (float)_delta;
        set
        {
            _baseTime += (_frame - _baseFrame) * _delta;
            _baseFrame = _frame;
            _delta = Precise.FromFloat(MathF.Max(0, value));
        }
    }

    /// <summary>The delta per frame as the clock uses it (1/30 stays exactly 1/30).</summary>
    public double PreciseFrameDelta => _delta;

    /// <summary>The time of the last frame.</summary>
    public double Now => _baseTime + (_frame - _baseFrame) * _delta + _extra;

    public double NextFrame()
    {
        _frame++;
        return Now;
    }

    /// <summary>Adds the pause to the clock, so the next frame's delta grows by it.</summary>
    public void BlockingPause(int milliseconds)
    {
        if (milliseconds > 0)
            _extra += milliseconds / 1000.0;
    }
}
