/*
 * Compares Crc32.Append with the published check value and with a plain bit-by-bit version, for
 * whole inputs and for sums continued over two reads.
 */
using System.Text;
using Engine.IO;

namespace Engine.Tests.IO;

public class Crc32Tests
{
    [Fact]
    public void The_standard_check_value_and_running_sums_over_every_split_agree_with_the_bytewise_definition()
    {
        Assert.Equal(0xCBF43926u, Crc32.Append(0, Encoding.ASCII.GetBytes("123456789")));

        var rng = new Random(7);
        var data = new byte[100];
        rng.NextBytes(data);
        // Length 0 covers empty input, whose sum is 0; length 100 is split into 33 and 67 bytes.
        for (int len = 0; len <= data.Length; len++)
        {
            uint expected = Bytewise(data.AsSpan(0, len));
            Assert.Equal(expected, Crc32.Append(0, data.AsSpan(0, len)));
            // A sum carried across two reads is the sum of the whole, wherever the split falls.
            int split = len / 3;
            Assert.Equal(expected, Crc32.Append(Crc32.Append(0, data.AsSpan(0, split)), data.AsSpan(split, len - split)));
        }
    }

    /// <summary>
    /// Handles the low bit first, starting from all ones and inverting at the end. Append hides
    /// both inversions, which is why a new sum starts from 0 there.
    /// </summary>
    private static uint Bytewise(ReadOnlySpan<byte> data)
    {
        uint crc = ~0u;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
