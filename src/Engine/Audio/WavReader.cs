/*
 * Walks the chunks of a RIFF/WAVE file in memory and returns the samples of its first data chunk,
 * interleaved, with channel count and sample rate. The fmt chunk must come before the data chunk,
 * because its fields, held in locals across loop passes, decide whether and how the data is read.
 * Other chunks are skipped by their size. Bad content ends in InvalidDataException.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>Reads RIFF WAVE files with 16-bit PCM samples.</summary>
internal static class WavReader
{
    public static (short[] Data, int Channels, int Frequency) Read(byte[] wav)
    {
        ArgumentNullException.ThrowIfNull(wav);
        ReadOnlySpan<byte> b = wav;
        if (b.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("no RIFF/WAVE header");
        int channels = 0, frequency = 0, bits = 0, format = 0;
        int pos = 12;
        while (pos + 8 <= b.Length)
        {
            ReadOnlySpan<byte> id = b.Slice(pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(pos + 4, 4));
            int body = pos + 8;
            // The loop condition ensures body is at most b.Length, so the subtraction cannot go
            // negative. After this check size fits the remaining bytes, which the later slices and
            // int casts rely on.
            if (size > (uint)(b.Length - body))
            {
                // Some writers leave a too-large data size; take what is there.
                if (!id.SequenceEqual("data"u8))
                    throw new InvalidDataException($"chunk \"{System.Text.Encoding.ASCII.GetString(id)}\" runs past the end");
                size = (uint)(b.Length - body);
            }
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16)
                    throw new InvalidDataException("fmt chunk is too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(body + 2, 2));
                frequency = (int)BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(body + 14, 2));
                // The replacement format sits in bytes 24 and 25 of the chunk, hence the minimum
                // of 26.
                if (format == 0xFFFE && size >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(body + 24, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // channels starts at 0, so it doubles as the sign that no fmt chunk has been read.
                if (channels == 0)
                    throw new InvalidDataException("data chunk before fmt chunk");
                if (format != 1 || bits != 16)
                    throw new InvalidDataException($"format {format} with {bits} bits; only 16-bit PCM is read");
                if (channels is not (1 or 2))
                    throw new InvalidDataException($"{channels} channels; only mono and stereo are read");
                // A rate above int.MaxValue turns negative in the cast above and is refused here
                // too.
                if (frequency <= 0)
                    throw new InvalidDataException($"sample rate {frequency}");
                // Rounds down to whole frames: 10 bytes of stereo give 10 / 4 = 2 frames, so 4
                // samples are read and the last 2 bytes ignored.
                int frames = (int)(size / (uint)(2 * channels));
                var data = new short[frames * channels];
                ReadOnlySpan<byte> src = b.Slice(body, data.Length * 2);
                for (int i = 0; i < data.Length; i++)
                    data[i] = BinaryPrimitives.ReadInt16LittleEndian(src.Slice(i * 2, 2));
                return (data, channels, frequency);
            }
            // Chunks are padded to an even length and the size field leaves the pad byte out: a
            // 5-byte body moves pos on by 6.
            pos = body + (int)size + (int)(size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }
}
