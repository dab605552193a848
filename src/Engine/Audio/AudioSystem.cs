using Engine.Hosting;

namespace Engine.Audio;

/// <summary>
/// The software mixer, run at frame step 13: any number of sources, at most <see cref="VoiceLimit"/> of them heard
/// (the quietest, then the oldest, are stolen; stolen voices keep their positions), 44.1 kHz stereo 16-bit, linear
/// interpolation for pitch and clip rates, 3D gain and pan against the listener, and the group volume chain.
/// Audio runs on real time and never feeds back into the game.
/// </summary>
public sealed partial class AudioSystem : IEngineSystem
{
    /// <summary>Output sample frames per second.</summary>
    public const int SampleRate = 44100;

    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();
    private Voice[] _voices = new Voice[64];
    private int[] _order = new int[64];
    private float[] _mix = Array.Empty<float>();
    private short[] _out = Array.Empty<short>();
    private IAudioOutput _output = new NullAudioOutput();
    private long _seq;
    private int _voiceCount;
    private int _audibleCount;

    /// <summary>Voices heard at once; further voices are stolen.</summary>
    public int VoiceLimit { get; set; } = 64;

    /// <summary>The device (or the null output). Setting it disposes the previous one.</summary>
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _output))
                return;
            _output.Dispose();
            _output = value;
        }
    }

    /// <summary>Master gain (<see cref="AudioListener.Volume"/>).</summary>
    public float ListenerVolume { get; set; } = 1f;

    /// <summary>While true nothing advances and silence is rendered.</summary>
    public bool Paused { get; set; }

    /// <summary>Voices that wanted to sound in the latest mix.</summary>
    public int VoiceCount => _voiceCount;

    /// <summary>Voices heard in the latest mix.</summary>
    public int AudibleVoiceCount => _audibleCount;

    /// <summary>The audio system of the current host, added on first use.</summary>
    public static AudioSystem Current => EngineHost.Require().GetOrAddSystem<AudioSystem>();

    /// <summary>The names of the clips playing now (one-shots included), in source order.</summary>
    public IReadOnlyList<string> Playing()
    {
        var names = new List<string>();
        foreach (AudioSource s in _sources)
        {
            if (s._state == AudioSource.PlayState.Playing && s.Clip != null)
                names.Add(s.Clip.Name);
            if (!s._oneShotsPaused)
            {
                foreach (AudioSource.OneShot o in s._oneShots)
                    names.Add(o.Clip.Name);
            }
        }
        return names;
    }

    internal long NextSeq() => ++_seq;

    internal void Register(AudioSource s)
    {
        if (!_sources.Contains(s))
            _sources.Add(s);
    }

    internal void Unregister(AudioSource s) => _sources.Remove(s);

    internal void AddListener(AudioListener l)
    {
        if (!_listeners.Contains(l))
            _listeners.Add(l);
    }

    internal void RemoveListener(AudioListener l) => _listeners.Remove(l);

    void IEngineSystem.OnAudio(EngineHost host)
    {
        double dt = Time.UnscaledDeltaTime;
        int frames = _output.FramesToRender(dt);
        if (Paused)
        {
            if (_output.WantsSamples && frames > 0)
                _output.Submit(Silence(frames));
            return;
        }
        RunDelays(dt);
        GatherVoices();
        ChooseAudible();
        bool render = _output.WantsSamples && frames > 0;
        if (render)
            Mix(frames);
        Advance(frames);
        if (render)
            _output.Submit(ToPcm(frames));
    }

    void IEngineSystem.OnShutdown(EngineHost host) => _output.Dispose();

    private void RunDelays(double dt)
    {
        foreach (AudioSource s in _sources)
        {
            if (s._state != AudioSource.PlayState.Delayed)
                continue;
            s._delayLeft -= dt;
            if (s._delayLeft <= 1e-6)
            {
                // The part of this frame before the delay ran out stays silent.
                s._leadFrames = Math.Max(0, dt + s._delayLeft) * SampleRate;
                s._delayLeft = 0;
                s._state = AudioSource.PlayState.Playing;
                s._startSeq = NextSeq();
            }
        }
    }

    private ReadOnlySpan<short> Silence(int frames)
    {
        EnsureBuffers(frames);
        Array.Clear(_out, 0, frames * 2);
        return _out.AsSpan(0, frames * 2);
    }

    private void EnsureBuffers(int frames)
    {
        if (_mix.Length < frames * 2)
        {
            _mix = new float[frames * 2];
            _out = new short[frames * 2];
        }
    }

    private ReadOnlySpan<short> ToPcm(int frames)
    {
        int n = frames * 2;
        for (int i = 0; i < n; i++)
        {
            float v = _mix[i] * 32767f;
            _out[i] = (short)(v >= 32767f ? 32767 : v <= -32768f ? -32768 : MathF.Round(v));
        }
        return _out.AsSpan(0, n);
    }

    // The one voice of a source's clip or of one of its one-shots, with its gains for this mix.
    private struct Voice
    {
        public AudioSource Source;
        public AudioSource.OneShot? Shot;
        public AudioClip Clip;
        public float Left;
        public float Right;
        public double Step;
        public long Seq;
        public bool Audible;
    }
}
