/*
 * Plays sound by queueing it on an SDL device: FramesToRender tells the caller how many frames the
 * queue lacks, and Submit appends the rendered ones. Instances come from TryOpen, which returns
 * one only once the device is open and started. The device id doubles as the open flag, so after
 * Dispose sets it to 0 the other calls do nothing.
 */
using Engine.Audio;
using Engine.RaylibBackend.Native;

namespace Engine.RaylibBackend.Audio;

/// <summary>
/// Queues the mixer's 44.1 kHz stereo 16-bit samples on an SDL audio device, topping the queue up to about 100 ms
/// each frame, so play positions follow what the device has taken.
/// </summary>
internal sealed unsafe class SdlAudioOutput : IAudioOutput
{
    /// <summary>
    /// A tenth of a second, 4410 frames at 44100 Hz.
    /// </summary>
    private const int TargetQueuedFrames = AudioSystem.SampleRate / 10;
    /// <summary>
    /// Two channels of two-byte samples.
    /// </summary>
    private const int BytesPerFrame = 4;

    private uint _device;

    private SdlAudioOutput(uint device, string driver)
    {
        _device = device;
        Name = "sdl:" + driver;
    }

    public string Name { get; }

    public bool WantsSamples => true;

    /// <summary>Opens the default device, or logs one info line and returns null when there is none (servers, Xvfb).</summary>
    public static SdlAudioOutput? TryOpen()
    {
        try
        {
            if (Sdl.InitSubSystem(Sdl.InitAudio) != 0)
            {
                EngineLog.Info($"No audio device ({Sdl.GetError()}); sound stays silent.");
                return null;
            }
            var want = new SdlAudioSpec { Freq = AudioSystem.SampleRate, Format = Sdl.AudioS16Lsb, Channels = 2, Samples = 1024 };
            SdlAudioSpec got;
            // The final 0 allows no format changes, so SDL converts where the hardware differs and
            // got needs no check.
            uint device = Sdl.OpenAudioDevice(0, 0, &want, &got, 0);
            if (device == 0)
            {
                EngineLog.Info($"No audio device ({Sdl.GetError()}); sound stays silent.");
                // Undoes the successful init, since no instance will exist to do it in Dispose.
                Sdl.QuitSubSystem(Sdl.InitAudio);
                return null;
            }
            // SDL opens devices paused; 0 starts playback.
            Sdl.PauseAudioDevice(device, 0);
            string driver = Sdl.GetCurrentAudioDriver();
            EngineLog.Info($"Audio on SDL's {driver} driver, 44100 Hz stereo.");
            return new SdlAudioOutput(device, driver);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            EngineLog.Info($"No audio device ({e.Message}); sound stays silent.");
            return null;
        }
    }

    public int FramesToRender(double realDelta)
    {
        if (_device == 0)
            return 0;
        // With 8820 bytes queued, 2205 frames are waiting and another 2205 are asked for.
        int queued = (int)(Sdl.GetQueuedAudioSize(_device) / BytesPerFrame);
        return Math.Max(0, TargetQueuedFrames - queued);
    }

    public void Submit(ReadOnlySpan<short> interleavedStereo)
    {
        if (_device == 0 || interleavedStereo.IsEmpty)
            return;
        fixed (short* p = interleavedStereo)
        {
            // The span's length counts single samples, not frames, hence two bytes each. SDL
            // copies them, so pinning for the call is enough.
            if (Sdl.QueueAudio(_device, p, (uint)(interleavedStereo.Length * sizeof(short))) != 0)
                EngineLog.Warning($"Audio queue refused samples: {Sdl.GetError()}");
        }
    }

    public void Dispose()
    {
        if (_device == 0)
            return;
        Sdl.CloseAudioDevice(_device);
        Sdl.QuitSubSystem(Sdl.InitAudio);
        _device = 0;
    }
}
