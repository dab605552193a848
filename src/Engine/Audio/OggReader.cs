/*
 * Turns a whole Ogg Vorbis file held in memory into interleaved 16-bit samples plus channel count
 * and sample rate. Read checks the four-byte signature, then the stream's format, then decodes
 * block by block into a growing list under a length limit. Input it rejects surfaces as
 * InvalidDataException, apart from a null array, which is an ArgumentNullException.
 */
using NVorbis;

namespace Engine.Audio;

/// <summary>Decodes Ogg Vorbis files (mono or stereo) to 16-bit samples with NVorbis.</summary>
internal static class OggReader
{
    /// <summary>Longest clip decoded, in seconds: a bound on memory for a file whose header claims more.</summary>
    internal const int MaxSeconds = 15 * 60;

    public static (short[] Data, int Channels, int Frequency) Read(byte[] ogg)
    {
        ArgumentNullException.ThrowIfNull(ogg);
        if (ogg.Length < 4 || ogg[0] != 'O' || ogg[1] != 'g' || ogg[2] != 'g' || ogg[3] != 'S')
            throw new InvalidDataException("no Ogg header");
        try
        {
            using var reader = new VorbisReader(new MemoryStream(ogg, writable: false), closeOnDispose: true);
            int channels = reader.Channels, frequency = reader.SampleRate;
            if (channels is not (1 or 2))
                throw new InvalidDataException($"{channels} channels; only mono and stereo are read");
            if (frequency <= 0 || frequency > 384_000)
                throw new InvalidDataException($"sample rate {frequency}");
            // Counts single samples, not frames: 48,000 Hz stereo allows 900 × 48,000 × 2 =
            // 86,400,000.
            long limit = (long)MaxSeconds * frequency * channels;
            // Only a starting capacity. The clamp keeps a negative or huge claimed total from
            // driving the allocation; the list still grows as needed.
            var samples = new List<short>((int)Math.Clamp(reader.TotalSamples * channels, 0, 1 << 22));
            var buffer = new float[4096 * channels];
            int n;
            while ((n = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                if (samples.Count + n > limit)
                    throw new InvalidDataException($"longer than {MaxSeconds / 60} minutes");
                // Clamping after scaling stops loud peaks from wrapping in the cast: 1.5 scales to
                // about 49,150 and is stored as 32,767.
                for (int i = 0; i < n; i++)
                    samples.Add((short)Math.Clamp((int)MathF.Round(buffer[i] * 32767f), short.MinValue, short.MaxValue));
            }
            if (samples.Count == 0)
                throw new InvalidDataException("no audio packets");
            return (samples.ToArray(), channels, frequency);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or EndOfStreamException or IndexOutOfRangeException or NotSupportedException)
        {
            // The InvalidDataExceptions thrown above are not in the filter, so they keep their own
            // messages.
            throw new InvalidDataException($"not a Vorbis stream ({e.Message})", e);
        }
    }
}
