namespace GameProtocol;

/// <summary>
/// A record: a plain class whose <see cref="ProtoFieldAttribute"/> members the generator turns into
/// <c>ProtoSerializer.Write</c> and <c>Read</c>. <see cref="Key"/> is the type key of the serializer's dispatch
/// (-1 for none).
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ProtoRecordAttribute : Attribute
{
    public ProtoRecordAttribute(int key = -1)
    {
        Key = key;
    }

    public int Key { get; }
}

/// <summary>
/// A message class (derived from <see cref="Protocol"/>, directly or through another message class) of the kind
/// <see cref="Kind"/>. At the top level its include tag is the kind × 10 + 1 for a name ending in "Req" and
/// × 10 + 2 for one ending in "Res", unless <see cref="Tag"/> says otherwise; a class derived from another message
/// class must give its <see cref="Tag"/> inside the parent.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ProtoMessageAttribute : Attribute
{
    public ProtoMessageAttribute(ProtocolID kind)
    {
        Kind = kind;
    }

    public ProtocolID Kind { get; }

    public int Tag { get; set; }
}

/// <summary>
/// An enum with a codec. A closed enum carries only its named values; an open one any value of its width.
/// </summary>
[AttributeUsage(AttributeTargets.Enum, Inherited = false)]
public sealed class ProtoEnumAttribute : Attribute
{
    public ProtoEnumAttribute(int key = -1)
    {
        Key = key;
    }

    public int Key { get; }

    public bool Closed { get; set; }
}

/// <summary>A field of a record or message with its field number. <see cref="Type"/> overrides the wire type
/// that the member's C# type implies; it must fit that type.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field, Inherited = false)]
public sealed class ProtoFieldAttribute : Attribute
{
    public ProtoFieldAttribute(int number, ProtoType type = ProtoType.Default)
    {
        Number = number;
        Type = type;
    }

    public int Number { get; }

    public ProtoType Type { get; }
}

/// <summary>Gives a map-entry type (a <see cref="KeyValuePair{TKey, TValue}"/>) a key in the serializer's dispatch.</summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class ProtoMapEntryAttribute : Attribute
{
    public ProtoMapEntryAttribute(int key, Type entryType)
    {
        Key = key;
        EntryType = entryType;
    }

    public int Key { get; }

    public Type EntryType { get; }
}

/// <summary>The field types of the message tables.</summary>
public enum ProtoType
{
    Default,
    Int32,
    Int64,
    UInt32,
    Int16,
    UInt16,
    Int8,
    UInt8,
    Bool,
    Float,
    String,
    Bytes,
    Timestamp,
}
