namespace GameProtocol.Tests.Messages;

/// <summary>
/// The body of one class's own fields: for a message the fields inside its include
/// sub-message (without the include tag and the kind), for a record or an enum value what the dispatch writes.
/// </summary>
internal static class FieldBodies
{
    private static readonly ProtoSerializer s_serializer = Proto.Serializer;

    public static byte[] Bytes(object value)
    {
        if (value is Protocol message && ProtoSerializer.Includes.Find(message.GetType()) is { } row)
        {
            return PbWriter.Encode((row, message), static (s, w) => s.row.WriteOwnFields(s.message, w));
        }

        return s_serializer.Serialize(value);
    }

    public static string Write(object value) => Hex.Of(Bytes(value));

    public static object Read(Type type, byte[] body)
    {
        if (ProtoSerializer.Includes.Find(type) is { } row)
        {
            return ReadOwn(row, body);
        }

        return s_serializer.Deserialize(type, body, 0, body.Length)!;
    }

    public static object Read(Type type, string hex) => Read(type, Hex.Parse(hex));

    public static T Read<T>(string hex) => (T)Read(typeof(T), hex);

    public static T Read<T>(byte[] body) => (T)Read(typeof(T), body);

    /// <summary>Fails with the path of the first member that differs.</summary>
    public static void Same(object expected, object actual) =>
        Assert.Null(RoundTripWalkTests.Filler.Difference(expected, actual, expected.GetType().Name));

    private static Protocol ReadOwn(MessageDescriptor row, byte[] body) => PbReader.Decode(body, r =>
    {
        var message = row.Create();
        int field;
        while ((field = r.ReadFieldHeader()) != 0)
        {
            if (!row.ReadOwnField(message, field, r))
            {
                r.SkipField();
            }
        }

        return message;
    });
}
