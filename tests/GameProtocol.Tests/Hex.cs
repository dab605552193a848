/*
 * Turns hex text into bytes and back, and runs the Sample fixture through PbWriter and PbReader,
 * so that tests can state wire bodies as readable text.
 */
using System.Globalization;
using GameProtocol.Tests.Fixtures;

namespace GameProtocol.Tests;

internal static class Hex
{
    /// <summary>
    /// Splits at spaces and drops empty pieces, so "08 68" gives the two bytes 0x08 and 0x68.
    /// </summary>
    public static byte[] Parse(string hex) =>
        hex.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(h => byte.Parse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToArray();

    public static string Of(byte[] bytes) => string.Join(' ', bytes.Select(b => b.ToString("X2", CultureInfo.InvariantCulture)));

    public static byte[] Write(Sample value) => PbWriter.Encode(value, static (v, w) => Sample.ProtoWrite(v, w));

    public static Sample Read(byte[] body) => PbReader.Decode(body, static r => Sample.ProtoRead(null, r));

    public static Sample Read(string hex) => Read(Parse(hex));

    public static string WriteHex(Sample value) => Of(Write(value));
}
