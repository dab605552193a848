/*
 * Turns field numbers and values into raw protobuf bytes through CodedOutputStream. Each helper
 * returns a finished array, so Sub, Group and Cat can take the results of other calls and build
 * nested messages.
 */
using Google.Protobuf;

namespace GameProtocol.Tests;

/// <summary>Builds raw protobuf bytes for inputs that the writer would never produce.</summary>
internal static class Wire
{
    public static byte[] Varint(int field, long value) => Build(o =>
    {
        o.WriteTag(field, WireFormat.WireType.Varint);
        o.WriteInt64(value);
    });

    public static byte[] Text(int field, string value) => Build(o =>
    {
        o.WriteTag(field, WireFormat.WireType.LengthDelimited);
        o.WriteString(value);
    });

    public static byte[] Sub(int field, params byte[][] content)
    {
        var body = content.SelectMany(c => c).ToArray();
        return Build(o =>
        {
            o.WriteTag(field, WireFormat.WireType.LengthDelimited);
            o.WriteBytes(ByteString.CopyFrom(body));
        });
    }

    public static byte[] Group(int field, params byte[][] content) => Build(o =>
    {
        o.WriteTag(field, WireFormat.WireType.StartGroup);
        foreach (var b in content.SelectMany(c => c))
        {
            // WriteRawTag with one byte copies that byte unchanged. A group has no length prefix,
            // so its content must sit bare between the start and end tags.
            o.WriteRawTag(b);
        }

        o.WriteTag(field, WireFormat.WireType.EndGroup);
    });

    public static byte[] Cat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    private static byte[] Build(Action<CodedOutputStream> write)
    {
        using var memory = new MemoryStream();
        var output = new CodedOutputStream(memory);
        write(output);
        // CodedOutputStream buffers, so without the flush ToArray would miss bytes still held
        // there.
        output.Flush();
        return memory.ToArray();
    }
}
