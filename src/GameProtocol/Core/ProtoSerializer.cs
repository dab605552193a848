namespace GameProtocol;

/// <summary>
/// The serializer of every protocol type. The generated part holds one <c>Write</c> and one <c>Read</c> per record,
/// enum and map entry, the type-key table and the dispatch by key; messages all go through
/// <see cref="Write(Protocol, PbWriter)"/> and <see cref="Read(Protocol?, PbReader)"/>.
/// </summary>
public sealed partial class ProtoSerializer
{
    /// <summary>The key of <see cref="Protocol"/>, shared by every message class.</summary>
    public const int ProtocolKey = 313;

    private static readonly Dictionary<Type, int> s_knownTypes = CreateKnownTypes();
    private static readonly IncludeTable s_includes = IncludeTable.Build(CreateIncludeRows());

    /// <summary>The include table of every message class.</summary>
    public static IncludeTable Includes => s_includes;

    /// <summary>Every type with a key, and its key.</summary>
    public static IReadOnlyDictionary<Type, int> KnownTypes => s_knownTypes;

    /// <summary>The key of exactly <paramref name="type"/>, or -1.</summary>
    public int GetKeyImpl(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return s_knownTypes.TryGetValue(type, out int key) ? key : -1;
    }

    /// <summary>Writes <paramref name="value"/> with the writer of <paramref name="key"/>; an unknown key writes nothing.</summary>
    public void Serialize(int key, object value, PbWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        SerializeByKey(key, value, writer);
    }

    /// <summary>Reads with the reader of <paramref name="key"/>, filling <paramref name="value"/> when one is given; null for an unknown key.</summary>
    public object? Deserialize(int key, object? value, PbReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        return DeserializeByKey(key, value, reader);
    }

    /// <summary>The message body writer.</summary>
    public static void Write(Protocol value, PbWriter writer) => MessageCodec.Write(value, writer, s_includes);

    /// <summary>The message body reader; never null.</summary>
    public static Protocol Read(Protocol? value, PbReader reader) => MessageCodec.Read(value, reader, s_includes);

    /// <summary>Writes a value of any known type as a whole transmission.</summary>
    public byte[] Serialize(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        int key = KeyOrThrow(value.GetType());
        return PbWriter.Encode((this, key, value), static (s, w) => s.Item1.Serialize(s.key, s.value, w));
    }

    public void Serialize(Stream destination, object value)
    {
        ArgumentNullException.ThrowIfNull(destination);
        ArgumentNullException.ThrowIfNull(value);
        int key = KeyOrThrow(value.GetType());
        PbWriter.EncodeTo(destination, (this, key, value), static (s, w) => s.Item1.Serialize(s.key, s.value, w));
    }

    /// <summary>Reads a whole transmission as <typeparamref name="T"/>.</summary>
    public T Deserialize<T>(byte[] data) => Deserialize<T>(data, 0, data?.Length ?? 0);

    public T Deserialize<T>(byte[] data, int offset, int count)
    {
        object? value = Deserialize(typeof(T), data, offset, count);
        return value is T typed ? typed : throw ProtoErrors.Malformed($"expected {typeof(T).Name}, read {value?.GetType().Name}");
    }

    public object? Deserialize(Type type, byte[] data, int offset, int count)
    {
        int key = KeyOrThrow(type);
        return PbReader.Decode(data, offset, count, r => DeserializeRoot(key, r));
    }

    private int KeyOrThrow(Type type)
    {
        int key = GetKeyImpl(type);
        return key >= 0 ? key : throw new InvalidOperationException("Type is not expected, and no codec is known for it: " + type.FullName);
    }

    // A lone enum value travels as field 1 of its own; the other keys read the whole input themselves.
    private object? DeserializeRoot(int key, PbReader reader)
    {
        if (!IsEnumKey(key))
        {
            return DeserializeByKey(key, null, reader);
        }

        object? value = null;
        int field;
        while ((field = reader.ReadFieldHeader()) != 0)
        {
            if (field == 1)
            {
                value = DeserializeByKey(key, value, reader);
            }
            else
            {
                reader.SkipField();
            }
        }

        return value ?? DefaultOfEnumKey(key);
    }
}
