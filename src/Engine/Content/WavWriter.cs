/*
 * Builds a complete WAV file in memory: a 44-byte header, then the samples, with every number
 * little-endian. Tone computes a sine's samples and passes them to Write, which lays out the
 * bytes.
 */
using System.Buffers.Binary;

namespace Engine.Content;

/// <summary>Writes 16-bit PCM WAV files (the content generator's tones, test fixtures).</summary>
public static class WavWriter
{
    /// <summary>A WAV file of interleaved samples.</summary>
    public static byte[] Write(ReadOnlySpan<short> interleaved, int channels, int frequency)
    {
        int dataBytes = interleaved.Length * 2;
        var b = new byte[44 + dataBytes];
        Span<byte> s = b;
        "RIFF"u8.CopyTo(s);
        // The RIFF size excludes its own tag and this field, 8 of the 44 header bytes, hence 36.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], frequency);
        // Bytes per second: 22050 Hz mono gives 44100.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], frequency * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        // Order is kept, so sample 3 lands at byte 50.
        for (int i = 0; i < interleaved.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], interleaved[i]);
        return b;
    }

    /// <summary>A mono sine tone.</summary>
    public static byte[] Tone(float hz, float seconds, int frequency = 22050, float amplitude = 0.5f)
    {
        // A zero or negative duration still yields one sample.
        int n = Math.Max(1, (int)MathF.Round(seconds * frequency));
        var data = new short[n];
        // Amplitude 0.5 peaks near 16384; beyond 1 the peaks no longer fit a short.
        for (int i = 0; i < n; i++)
            data[i] = (short)MathF.Round(MathF.Sin(2 * MathF.PI * hz * i / frequency) * amplitude * short.MaxValue);
        return Write(data, 1, frequency);
    }
}
