using Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.RaylibBackend.Audio;

/// <summary>
/// Streams the mixer's 44.1 kHz stereo 16-bit samples to a raylib audio stream. The mixer renders into a queue kept
/// at about 100 ms; whole stream buffers go to raylib as it frees them, so play positions follow the device's clock.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    /// <summary>Sample frames per stream buffer (raylib double-buffers: about 46 ms in flight).</summary>
    internal const int BufferFrames = 1024;

    private const int TargetQueuedFrames = AudioSystem.SampleRate / 10;
    private const int Channels = 2;

    private readonly short[] _queue = new short[(TargetQueuedFrames + BufferFrames) * 2 * Channels];
    private AudioStream _stream;
    private int _queuedFrames;
    private bool _open;

    private RaylibAudioOutput(AudioStream stream)
    {
        _stream = stream;
        _open = true;
    }

    public string Name => "raylib";

    public bool WantsSamples => true;

    /// <summary>
    /// Opens the default device, or logs one info line and returns null when there is none (servers, Xvfb).
    /// <paramref name="deviceExists"/> replaces the check for a sound server or card (tests force the open).
    /// </summary>
    public static RaylibAudioOutput? TryOpen(Func<bool>? deviceExists = null)
    {
        try
        {
            // Probing ALSA without a card makes libasound print a page of errors; don't probe where nothing can answer.
            if (!(deviceExists ?? SoundDeviceExists)())
            {
                EngineLog.Info("No audio device (no sound server or sound card found); sound stays silent.");
                return null;
            }
            RaylibLog.Quiet();
            RL.SetAudioStreamBufferSizeDefault(BufferFrames);
            RL.InitAudioDevice();
            if (!RL.IsAudioDeviceReady())
            {
                EngineLog.Info("No audio device (the default device did not open); sound stays silent.");
                return null;
            }
            AudioStream stream = RL.LoadAudioStream(AudioSystem.SampleRate, 16, Channels);
            if (!RL.IsAudioStreamValid(stream))
            {
                RL.CloseAudioDevice();
                EngineLog.Info("No audio device (the device refused a 44100 Hz stereo stream); sound stays silent.");
                return null;
            }
            RL.PlayAudioStream(stream);
            EngineLog.Info("Audio: 44100 Hz stereo through raylib.");
            return new RaylibAudioOutput(stream);
        }
        catch (DllNotFoundException e)
        {
            EngineLog.Info($"No audio device ({e.Message}); sound stays silent.");
            return null;
        }
    }

    /// <summary>A sound server's socket or an ALSA playback device.</summary>
    internal static bool SoundDeviceExists()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
            return true;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        try
        {
            return Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcmC*p").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public int FramesToRender(double realDelta)
    {
        if (!_open)
            return 0;
        Pump();
        return Math.Max(0, TargetQueuedFrames - _queuedFrames);
    }

    public void Submit(ReadOnlySpan<short> interleavedStereo)
    {
        if (!_open || interleavedStereo.IsEmpty)
            return;
        int frames = interleavedStereo.Length / Channels;
        int room = _queue.Length / Channels - _queuedFrames;
        if (frames > room)
        {
            // More than asked for: keep the newest, the queue stays bounded.
            interleavedStereo = interleavedStereo[((frames - room) * Channels)..];
            frames = room;
        }
        interleavedStereo[..(frames * Channels)].CopyTo(_queue.AsSpan(_queuedFrames * Channels));
        _queuedFrames += frames;
        Pump();
    }

    /// <summary>Hands whole buffers to raylib while it has free ones.</summary>
    private void Pump()
    {
        while (_queuedFrames >= BufferFrames && RL.IsAudioStreamProcessed(_stream))
        {
            fixed (short* p = _queue)
                RL.UpdateAudioStream(_stream, p, BufferFrames);
            _queuedFrames -= BufferFrames;
            _queue.AsSpan(BufferFrames * Channels, _queuedFrames * Channels).CopyTo(_queue);
        }
    }

    public void Dispose()
    {
        if (!_open)
            return;
        _open = false;
        RL.UnloadAudioStream(_stream);
        RL.CloseAudioDevice();
        _stream = default;
    }
}
