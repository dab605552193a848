/*
 * Turns frame clock readings into game time and a number of fixed steps. Advance adds the scaled
 * delta to an accumulator, TakeFixedSteps then draws whole steps from it, and EnterFixedStep moves
 * fixed time on by one step. The setters keep a float to read back and a double for the
 * arithmetic.
 */
namespace Engine.Hosting;

/// <summary>A host's clocks, kept in double so frame patterns are exact; read as float through <see cref="Time"/>.</summary>
internal sealed class TimeState
{
    public const int MaxFixedStepsPerFrame = 16;

    private double _lastReal;
    private double _accumulator;
    private float _timeScale = 1f;
    private float _fixedDelta = 0.02f;
    private float _maxDelta = 1f / 3;
    private bool _warnedDroppedSteps;

    public double RealTime;
    public double UnscaledDelta;
    public double Delta;
    public double GameTime;
    public double UnscaledGameTime;
    public double FixedGameTime;
    public double TimeScaleExact = 1.0;
    public double FixedDeltaExact = 0.02;
    public double MaxDeltaExact = 1.0 / 3;
    public int FrameCount;
    public bool InFixedStep;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0)
                value = 0;
            _timeScale = value;
            TimeScaleExact = Precise.FromFloat(value);
        }
    }

    public float FixedDeltaTime
    {
        get => _fixedDelta;
        set
        {
            // The floor also catches zero: TakeFixedSteps takes a remainder by this step, and a
            // zero step would turn the accumulator into NaN.
            if (float.IsNaN(value) || value < 0.0001f)
                value = 0.0001f;
            _fixedDelta = value;
            FixedDeltaExact = Precise.FromFloat(value);
        }
    }

    public float MaximumDeltaTime
    {
        get => _maxDelta;
        set
        {
            if (float.IsNaN(value) || value < 0.0001f)
                value = 0.0001f;
            _maxDelta = value;
            MaxDeltaExact = Precise.FromFloat(value);
        }
    }

    /// <summary>Step 1: takes the frame clock's time and derives every delta.</summary>
    public void Advance(double realNow)
    {
        FrameCount++;
        UnscaledDelta = Math.Max(0, realNow - _lastReal);
        _lastReal = realNow;
        RealTime = realNow;
        // Only game time is capped; RealTime and UnscaledDelta keep the full gap. With a cap of
        // 1/3, a 2 s stall at scale 0.5 adds 0.333 to UnscaledGameTime and 0.167 to GameTime.
        double clamped = Math.Min(UnscaledDelta, MaxDeltaExact);
        Delta = clamped * TimeScaleExact;
        GameTime += Delta;
        UnscaledGameTime += clamped;
        _accumulator += Delta;
    }

    /// <summary>How many fixed steps this frame runs; the excess over the cap is dropped with one warning.</summary>
    public int TakeFixedSteps()
    {
        double step = FixedDeltaExact;
        int n = 0;
        // The tolerance counts a step that rounding left a hair short. Frames of 1/30 with a 0.02
        // step give 1, 2, 2 steps, then repeat.
        while (_accumulator >= step - 1e-9 && n < MaxFixedStepsPerFrame)
        {
            _accumulator -= step;
            n++;
        }
        if (_accumulator >= step - 1e-9)
        {
            // Keeps only the part below one step, so the backlog does not carry into later frames:
            // 0.6667 due runs 16 steps, leaves 0.3467 and keeps 0.0067.
            _accumulator %= step;
            if (!_warnedDroppedSteps)
            {
                _warnedDroppedSteps = true;
                EngineLog.Warning($"More than {MaxFixedStepsPerFrame} fixed steps were due in one frame; the rest were dropped.");
            }
        }
        // A step taken within the tolerance can leave a tiny negative rest.
        if (_accumulator < 0)
            _accumulator = 0;
        return n;
    }

    public void EnterFixedStep()
    {
        FixedGameTime += FixedDeltaExact;
        InFixedStep = true;
    }

    public void ExitFixedStep() => InFixedStep = false;
}
