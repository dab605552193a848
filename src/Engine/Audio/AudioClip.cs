namespace Engine.Audio;

/// <summary>
/// Decoded sound: 16-bit samples, interleaved when stereo. Clips come from WAV PCM16 files or Ogg Vorbis files (mono
/// or stereo, any rate), decoded here so every backend plays the same samples, or from samples made in code.
/// </summary>
public sealed class AudioClip
{
    private readonly short[] _data;

    private AudioClip(string name, short[] data, int channels, int frequency)
    {
        Name = name;
        _data = data;
        Channels = channels;
        Frequency = frequency;
        Samples = data.Length / channels;
        LoadState = AudioDataLoadState.Loaded;
    }

    public string Name { get; set; }

    /// <summary>Sample frames (one per channel set).</summary>
    public int Samples { get; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Seconds.</summary>
    public float Length => Samples / (float)Frequency;

    public AudioDataLoadState LoadState { get; private set; }

    internal ReadOnlySpan<short> Data => _data;

    /// <summary>The samples stay in memory; this only marks the clip loaded again.</summary>
    public bool LoadAudioData()
    {
        LoadState = AudioDataLoadState.Loaded;
        return true;
    }

    /// <summary>Marks the clip unloaded; it plays silent until loaded again.</summary>
    public bool UnloadAudioData()
    {
        LoadState = AudioDataLoadState.Unloaded;
        return true;
    }

    /// <summary>A clip from interleaved 16-bit samples.</summary>
    public static AudioClip Create(string name, short[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (frequency <= 0)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "The frequency must be positive.");
        return new AudioClip(name ?? "", interleaved, channels, frequency);
    }

    /// <summary>A silent clip of <paramref name="seconds"/> (for tests and placeholders).</summary>
    public static AudioClip Silence(string name, float seconds, int channels = 1, int frequency = 44100) =>
        Create(name, new short[Math.Max(1, (int)MathF.Round(seconds * frequency)) * channels], channels, frequency);

    /// <summary>Decodes a WAV PCM16 file; logs why and returns null when it is not one.</summary>
    public static AudioClip? FromWav(string name, byte[] wav)
    {
        try
        {
            (short[] data, int channels, int frequency) = WavReader.Read(wav);
            return new AudioClip(name, data, channels, frequency);
        }
        catch (InvalidDataException e)
        {
            EngineLog.Error($"Sound \"{name}\" is not a usable WAV file: {e.Message}");
            return null;
        }
    }

    /// <summary>Decodes an Ogg Vorbis file; logs why and returns null when it is not one.</summary>
    public static AudioClip? FromOgg(string name, byte[] ogg)
    {
        try
        {
            (short[] data, int channels, int frequency) = OggReader.Read(ogg);
            return new AudioClip(name, data, channels, frequency);
        }
        catch (InvalidDataException e)
        {
            EngineLog.Error($"Sound \"{name}\" is not a usable Ogg Vorbis file: {e.Message}");
            return null;
        }
    }

    /// <summary>Decodes a WAV or Ogg Vorbis file, told apart by its first bytes.</summary>
    public static AudioClip? FromFile(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return bytes.AsSpan().StartsWith("OggS"u8) ? FromOgg(name, bytes) : FromWav(name, bytes);
    }

    public override string ToString() => Name;
}
