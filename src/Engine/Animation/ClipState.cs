namespace Engine.Animation;

/// <summary>One clip of a <see cref="ClipAnimation"/>: its time, speed, wrap mode and blend weight.</summary>
public sealed class ClipState
{
    internal float _fadeFrom, _fadeTo, _fadeElapsed, _fadeSeconds;
    internal bool _fading;
    internal int[] _slots = [];

    internal ClipState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Seconds into the state; past the length on looping states.</summary>
    public float Time { get; set; }

    public float Length => Clip.Length;

    public float NormalizedTime
    {
        get => Length > 0 ? Time / Length : 0;
        set => Time = value * Length;
    }

    /// <summary>Multiplies the time step; 0 freezes the state.</summary>
    public float Speed { get; set; } = 1;

    public AnimationWrapMode WrapMode { get; set; }

    /// <summary>Whether the state plays.</summary>
    public bool Enabled { get; set; }

    public float Weight { get; set; }

    /// <summary>The wrap mode in effect (Default resolved from the clip).</summary>
    public AnimationWrapMode EffectiveWrap => WrapMode != AnimationWrapMode.Default ? WrapMode : Clip.Wrap switch
    {
        ClipWrap.Loop => AnimationWrapMode.Loop,
        ClipWrap.PingPong => AnimationWrapMode.PingPong,
        ClipWrap.Clamp => AnimationWrapMode.ClampForever,
        _ => AnimationWrapMode.Once,
    };

    internal bool Loops => EffectiveWrap is AnimationWrapMode.Loop or AnimationWrapMode.PingPong;

    /// <summary>The clip time the pose is sampled at.</summary>
    internal float LocalTime
    {
        get
        {
            float len = Length;
            if (len <= 0)
                return 0;
            return EffectiveWrap switch
            {
                AnimationWrapMode.Loop => Mathx.Repeat(Time, len),
                AnimationWrapMode.PingPong => Mathx.PingPong(Time, len),
                _ => Mathx.Clamp(Time, 0, len),
            };
        }
    }

    internal void FadeTo(float target, float seconds)
    {
        _fadeFrom = Weight;
        _fadeTo = target;
        _fadeElapsed = 0;
        _fadeSeconds = seconds;
        _fading = true;
    }

    public override string ToString() => $"{Name} t={Fmt.Float(Time)} w={Fmt.Float(Weight)}{(Enabled ? "" : " (stopped)")}";
}
