namespace GameProtocol;

/// <summary>
/// One row of the include table: a message class, the kind its constructor stores, the class it derives from
/// (<see cref="Protocol"/> at the top level) and the include tag of its sub-message inside that parent, with the
/// generated codec of its own fields.
/// </summary>
public sealed class MessageDescriptor
{
    public MessageDescriptor(
        Type type,
        Type parent,
        ProtocolID kind,
        int tag,
        Func<Protocol> create,
        Func<Protocol, bool> isInstance,
        Action<Protocol, PbWriter> writeOwnFields,
        Func<Protocol, int, PbReader, bool> readOwnField)
    {
        Type = type;
        Parent = parent;
        Kind = kind;
        Tag = tag;
        Create = create;
        IsInstance = isInstance;
        WriteOwnFields = writeOwnFields;
        ReadOwnField = readOwnField;
    }

    public Type Type { get; }

    public Type Parent { get; }

    public ProtocolID Kind { get; }

    public int Tag { get; }

    /// <summary>The parameterless constructor, which stores <see cref="Kind"/>.</summary>
    public Func<Protocol> Create { get; }

    /// <summary>True for an object of the class or of a class below it.</summary>
    public Func<Protocol, bool> IsInstance { get; }

    /// <summary>Writes the class's own fields (not those of its parents or subclasses).</summary>
    public Action<Protocol, PbWriter> WriteOwnFields { get; }

    /// <summary>Reads one own field by its number; false when the class has no such field.</summary>
    public Func<Protocol, int, PbReader, bool> ReadOwnField { get; }

    public override string ToString() => $"{Type.Name} ({Kind}) under {Parent.Name} as {Tag}";
}
