using Engine.SceneGraph;
using Engine.Templates;

namespace Engine.Audio;

/// <summary>
/// Plays a clip (and one-shots) through the mixer. <see cref="Play"/> resumes a paused source, restarts a playing one
/// at 0 and starts a stopped one at <see cref="Time"/>. A non-looping source that reaches the end stops with
/// <see cref="Time"/> 0. Positions advance with real time × pitch, whether or not a device exists.
/// </summary>
public sealed class AudioSource : Component
{
    [NoClone]
    internal readonly List<OneShot> _oneShots = new();
    [NoClone]
    internal PlayState _state;
    [NoClone]
    internal double _pos;
    [NoClone]
    internal double _delayLeft;
    [NoClone]
    internal bool _oneShotsPaused;
    [NoClone]
    internal long _startSeq;
    [NoClone]
    internal double _leadFrames;
    [NoClone]
    internal bool _audible;
    [NoClone]
    private AudioSystem? _system;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;

    internal enum PlayState
    {
        Stopped,
        Playing,
        Paused,
        Delayed,
    }

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value)
                return;
            _clip = value;
            _state = PlayState.Stopped;
            _pos = 0;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Mathx.Clamp01(value);
    }

    /// <summary>Playback rate; 0 holds the position.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Max(0, value);
    }

    public bool Loop { get; set; }

    /// <summary>Silences without stopping; the position goes on.</summary>
    public bool Mute { get; set; }

    /// <summary>0 = 2D, 1 = fully 3D.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>−1 left .. 1 right.</summary>
    public float PanStereo { get; set; }

    public float MinDistance { get; set; } = 1f;

    public float MaxDistance { get; set; } = 500f;

    public RolloffMode Rolloff { get; set; } = RolloffMode.Logarithmic;

    /// <summary>Stored; the mixer has no doppler.</summary>
    public float DopplerLevel { get; set; } = 1f;

    /// <summary>Plays the clip whenever the source becomes enabled on an active object.</summary>
    public bool PlayOnCreate { get; set; } = true;

    /// <summary>The mixer group the source plays through; null for straight to the listener.</summary>
    public AudioMixerGroup? Output { get; set; }

    /// <summary>The play position in seconds. It may be set beyond the clip's end; playing from there ends at once.</summary>
    public float Time
    {
        get => _clip == null ? 0 : (float)(Math.Max(0, _pos) / _clip.Frequency);
        set => _pos = _clip == null ? 0 : Math.Max(0, (double)value) * _clip.Frequency;
    }

    /// <summary>The play position in sample frames.</summary>
    public int TimeSamples
    {
        get => (int)Math.Max(0, _pos);
        set => _pos = Math.Max(0, value);
    }

    /// <summary>Playing, waiting to play (<see cref="PlayDelayed"/>), or playing one-shots; false while paused.</summary>
    public bool IsPlaying => _state is PlayState.Playing or PlayState.Delayed || (_oneShots.Count > 0 && !_oneShotsPaused);

    /// <summary>Whether the latest mix heard this source (false when it was stolen at the voice limit).</summary>
    public bool IsAudible => _audible;

    public void Play()
    {
        if (_state == PlayState.Paused)
        {
            _state = PlayState.Playing;
            _oneShotsPaused = false;
            return;
        }
        if (_state is PlayState.Playing or PlayState.Delayed)
            _pos = 0;
        Start();
    }

    /// <summary>Plays after <paramref name="seconds"/> of real time; counts as playing while it waits.</summary>
    public void PlayDelayed(float seconds)
    {
        if (_state == PlayState.Paused)
            _oneShotsPaused = false;
        else if (_state is PlayState.Playing or PlayState.Delayed)
            _pos = 0;
        if (seconds <= 0)
        {
            Start();
            return;
        }
        _delayLeft = seconds;
        _state = PlayState.Delayed;
        Register();
    }

    public void Pause()
    {
        if (_state is PlayState.Playing or PlayState.Delayed)
            _state = PlayState.Paused;
        if (_oneShots.Count > 0)
            _oneShotsPaused = true;
    }

    public void UnPause()
    {
        if (_state == PlayState.Paused)
            _state = PlayState.Playing;
        _oneShotsPaused = false;
    }

    /// <summary>Stops the clip and every one-shot; <see cref="Time"/> becomes 0.</summary>
    public void Stop()
    {
        _state = PlayState.Stopped;
        _pos = 0;
        _delayLeft = 0;
        _oneShots.Clear();
        _oneShotsPaused = false;
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever plays, through this source's settings.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            EngineLog.Warning($"PlayOneShot on '{Name}' without a clip.");
            return;
        }
        AudioSystem s = System;
        _oneShots.Add(new OneShot(clip, Mathx.Clamp01(volumeScale), s.NextSeq()));
        _oneShotsPaused = false;
        Register();
    }

    protected override void OnEnabled()
    {
        Register();
        if (PlayOnCreate && _clip != null)
            Play();
    }

    protected override void OnDisabled()
    {
        Stop();
        _system?.Unregister(this);
    }

    protected override void OnDestroyed() => _system?.Unregister(this);

    internal AudioSystem System => _system ??= SceneObject._host.GetOrAddSystem<AudioSystem>();

    private void Start()
    {
        if (_clip == null)
        {
            EngineLog.Warning($"Audio source '{Name}' has no clip to play.");
            return;
        }
        _state = PlayState.Playing;
        _delayLeft = 0;
        _startSeq = System.NextSeq();
        Register();
    }

    private void Register()
    {
        if (IsActiveAndEnabled)
            System.Register(this);
    }

    internal sealed class OneShot(AudioClip clip, float volume, long seq)
    {
        public AudioClip Clip { get; } = clip;

        public float Volume { get; } = volume;

        public long Seq { get; } = seq;

        public double Pos { get; set; }
    }
}
