/*
 * Reports the host byte order and reverses the bytes of 16, 32 and 64-bit integers. The swaps
 * never look at the host order, so callers test IsBigEndian first.
 */
using System.Buffers.Binary;

namespace Client.data;

/// <summary>Host byte order and the byte swaps the streams use on big-endian hosts.</summary>
public static class NetEndian
{
    private static readonly bool _LittleEndian = BitConverter.IsLittleEndian;

    public static bool IsLittleEndian => _LittleEndian;

    public static bool IsBigEndian => !_LittleEndian;

    /// <summary>
    /// Turns 0x1234 into 0x3412; a second swap restores the value.
    /// </summary>
    public static short SwapInt16(short v) => BinaryPrimitives.ReverseEndianness(v);

    public static ushort SwapUInt16(ushort v) => BinaryPrimitives.ReverseEndianness(v);

    public static int SwapInt32(int v) => BinaryPrimitives.ReverseEndianness(v);

    public static uint SwapUInt32(uint v) => BinaryPrimitives.ReverseEndianness(v);

    public static long SwapInt64(long v) => BinaryPrimitives.ReverseEndianness(v);

    public static ulong SwapUInt64(ulong v) => BinaryPrimitives.ReverseEndianness(v);
}
