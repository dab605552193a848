namespace GameProtocol;

/// <summary>The width of a map key; it matters only for the range check on reading.</summary>
public enum MapKey
{
    Int32,
    Int8,
}

/// <summary>
/// The entry item of a map field: the key as field 1 and the value as field 2. Unlike record fields, the key and a
/// number value are written also when they are 0.
/// </summary>
public static class MapEntryCodec
{
    public static void WriteInt32(PbWriter writer, int key, int value)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteInt32Always(1, key);
        writer.WriteInt32Always(2, value);
    }

    /// <summary>A record value is left out when absent.</summary>
    public static void WriteRecord<T>(PbWriter writer, int key, T? value, Action<T, PbWriter> write)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(write);
        writer.WriteInt32Always(1, key);
        if (value is not null)
        {
            writer.BeginMessage(2);
            write(value, writer);
            writer.EndMessage();
        }
    }

    /// <summary>Each element of a list value is one field 2 (not packed); an absent or empty list writes none.</summary>
    public static void WriteRecordList<T>(PbWriter writer, int key, List<T>? value, Action<T, PbWriter> write)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(write);
        writer.WriteInt32Always(1, key);
        if (value is null)
        {
            return;
        }

        foreach (var item in value)
        {
            writer.BeginMessage(2);
            write(item ?? throw ProtoErrors.NullElement(), writer);
            writer.EndMessage();
        }
    }

    public static (int Key, int Value) ReadInt32(PbReader reader, MapKey keyKind, int key, int value)
    {
        ArgumentNullException.ThrowIfNull(reader);
        int field;
        while ((field = reader.ReadFieldHeader()) != 0)
        {
            switch (field)
            {
                case 1:
                    key = ReadKey(reader, keyKind);
                    break;
                case 2:
                    value = reader.ReadInt32();
                    break;
                default:
                    reader.SkipField();
                    break;
            }
        }

        return (key, value);
    }

    /// <summary>A repeated field 2 is read into the value read so far.</summary>
    public static (int Key, T? Value) ReadRecord<T>(PbReader reader, MapKey keyKind, int key, T? value, Func<T?, PbReader, T> read)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(reader);
        ArgumentNullException.ThrowIfNull(read);
        int field;
        while ((field = reader.ReadFieldHeader()) != 0)
        {
            switch (field)
            {
                case 1:
                    key = ReadKey(reader, keyKind);
                    break;
                case 2:
                    var token = reader.BeginSub();
                    value = read(value, reader);
                    reader.EndSub(token);
                    break;
                default:
                    reader.SkipField();
                    break;
            }
        }

        return (key, value);
    }

    /// <summary>Every field 2 appends one new record to the list, created at the first of them.</summary>
    public static (int Key, List<T>? Value) ReadRecordList<T>(PbReader reader, MapKey keyKind, int key, List<T>? value, Func<T?, PbReader, T> read)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(reader);
        ArgumentNullException.ThrowIfNull(read);
        int field;
        while ((field = reader.ReadFieldHeader()) != 0)
        {
            switch (field)
            {
                case 1:
                    key = ReadKey(reader, keyKind);
                    break;
                case 2:
                    value ??= [];
                    var token = reader.BeginSub();
                    value.Add(read(null, reader));
                    reader.EndSub(token);
                    break;
                default:
                    reader.SkipField();
                    break;
            }
        }

        return (key, value);
    }

    private static int ReadKey(PbReader reader, MapKey keyKind) => keyKind == MapKey.Int8 ? reader.ReadInt8() : reader.ReadInt32();
}
