namespace GameProtocol.Tests.Messages;

/// <summary>
/// A message's own body: what its writer puts inside the include-tag sub-message, and the same bytes read back
/// through the message codec the way they arrive from the other side.
/// </summary>
internal static class OwnFields
{
    public static byte[] Write(Protocol message)
    {
        var row = ProtoSerializer.Includes.Find(message.GetType()) ?? throw new InvalidOperationException(message.GetType().Name + " has no include row");
        return PbWriter.Encode((row, message), static (s, w) => s.row.WriteOwnFields(s.message, w));
    }

    public static string Hex(Protocol message) => Tests.Hex.Of(Write(message));

    public static T Read<T>(byte[] body)
        where T : Protocol => Assert.IsType<T>(Read(typeof(T), body));

    public static Protocol Read(Type type, byte[] body)
    {
        var row = ProtoSerializer.Includes.Find(type) ?? throw new InvalidOperationException(type.Name + " has no include row");
        var read = Proto.Serializer.Deserialize<Protocol>(Wire.Sub(row.Tag, body));
        Assert.Equal(type, read.GetType());
        return read;
    }

    public static Protocol Read(Type type, string hex) => Read(type, Tests.Hex.Parse(hex));

    public static T Read<T>(string hex)
        where T : Protocol => Read<T>(Tests.Hex.Parse(hex));

    public static T RoundTrip<T>(T message)
        where T : Protocol => Read<T>(Write(message));

    public static string RecordHex(object record) => Tests.Hex.Of(Proto.Serializer.Serialize(record));

    public static T ReadRecord<T>(string hex) => Proto.Serializer.Deserialize<T>(Tests.Hex.Parse(hex));
}
