/*
 * Computes a CRC-32 from lookup tables built once at type initialization. Append folds eight bytes
 * a round, then the remaining tail byte by byte. Calls chain: start with 0 and pass each result to
 * the next call, which gives the same value as one call over the joined data.
 */
using System.Buffers.Binary;

namespace Engine.IO;

/// <summary>The zip format's CRC-32 (IEEE polynomial, reflected), eight bytes a step.</summary>
internal static class Crc32
{
    // Tables[k][b]: the CRC of byte b followed by k zero bytes; eight lookups fold eight input bytes at once.
    private static readonly uint[][] Tables = BuildTables();

    public static uint Append(uint crc, ReadOnlySpan<byte> data)
    {
        uint[] t0 = Tables[0], t1 = Tables[1], t2 = Tables[2], t3 = Tables[3];
        uint[] t4 = Tables[4], t5 = Tables[5], t6 = Tables[6], t7 = Tables[7];
        crc = ~crc;
        while (data.Length >= 8)
        {
            // The running CRC overlaps only the first four bytes. The first byte has seven after
            // it, hence t7; the last has none, hence t0.
            uint lo = BinaryPrimitives.ReadUInt32LittleEndian(data) ^ crc;
            uint hi = BinaryPrimitives.ReadUInt32LittleEndian(data[4..]);
            crc = t7[lo & 0xFF] ^ t6[(lo >> 8) & 0xFF] ^ t5[(lo >> 16) & 0xFF] ^ t4[lo >> 24]
                ^ t3[hi & 0xFF] ^ t2[(hi >> 8) & 0xFF] ^ t1[(hi >> 16) & 0xFF] ^ t0[hi >> 24];
            data = data[8..];
        }
        foreach (byte b in data)
            crc = t0[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    private static uint[][] BuildTables()
    {
        var t = new uint[8][];
        for (int k = 0; k < 8; k++)
            t[k] = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint c = i;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[0][i] = c;
        }
        for (int i = 0; i < 256; i++)
        {
            // Appends one zero byte to the previous table's entry, so table 0 must be complete
            // first.
            for (int k = 1; k < 8; k++)
                t[k][i] = (t[k - 1][i] >> 8) ^ t[0][t[k - 1][i] & 0xFF];
        }
        return t;
    }
}
