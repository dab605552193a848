namespace GameProtocol;

/// <summary>
/// The body codec of every message: one include field per level from the top class down to the object's class
/// (each level's sub-message holds the next level ahead of its own fields), then field 1, the kind.
/// One table-driven writer and reader serve every message class.
/// </summary>
public static class MessageCodec
{
    public static void Write(Protocol message, PbWriter writer, IncludeTable table)
    {
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(table);
        var node = table.FindNode(message.GetType());
        if (node is not null)
        {
            WriteLevel(node.Chain, 0, message, writer);
        }
        else if (message.GetType() != typeof(Protocol))
        {
            // A class without a row (or below a row without being listed there) cannot be told apart on the wire.
            throw ProtoErrors.UnexpectedSubtype(message);
        }

        int kind = (int)message.ProtocolID;
        writer.WriteClosedEnum(1, kind, ProtocolIDProtoCodec.IsNamed(kind), nameof(ProtocolID));
    }

    private static void WriteLevel(IncludeTable.Node[] chain, int index, Protocol message, PbWriter writer)
    {
        var row = chain[index].Row;
        writer.BeginMessage(row.Tag);
        if (index + 1 < chain.Length)
        {
            WriteLevel(chain, index + 1, message, writer);
        }

        row.WriteOwnFields(message, writer);
        writer.EndMessage();
    }

    public static Protocol Read(Protocol? message, PbReader reader, IncludeTable table)
    {
        ArgumentNullException.ThrowIfNull(reader);
        ArgumentNullException.ThrowIfNull(table);
        var current = message;
        int field;
        while ((field = reader.ReadFieldHeader()) != 0)
        {
            if (field == 1)
            {
                current ??= new Protocol();
                current.ProtocolID = ReadKind(reader);
            }
            else if (table.Root.TryGetValue(field, out var node))
            {
                current = ReadInclude(node, current, reader, table);
            }
            else
            {
                current ??= new Protocol();
                reader.SkipField();
            }
        }

        return current ?? new Protocol();
    }

    /// <summary>Reads a kind number; 0 and every named kind are accepted.</summary>
    public static ProtocolID ReadKind(PbReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        return (ProtocolID)reader.ReadClosedEnum(ProtocolIDProtoCodec.IsNamed, nameof(ProtocolID));
    }

    private static Protocol ReadInclude(IncludeTable.Node node, Protocol? current, PbReader reader, IncludeTable table)
    {
        var token = reader.BeginSub();
        if (current is not null && !node.Row.IsInstance(current))
        {
            current = CarryOver(current, node, table);
        }

        current = ReadLevel(node, current, reader, table);
        reader.EndSub(token);
        return current;
    }

    private static Protocol ReadLevel(IncludeTable.Node node, Protocol? current, PbReader reader, IncludeTable table)
    {
        var row = node.Row;
        int field;
        while ((field = reader.ReadFieldHeader()) != 0)
        {
            if (node.Children is { } children && children.TryGetValue(field, out var child))
            {
                current = ReadInclude(child, current, reader, table);
            }
            else
            {
                current ??= row.Create();
                if (!row.ReadOwnField(current, field, reader))
                {
                    reader.SkipField();
                }
            }
        }

        return current ?? row.Create();
    }

    /// <summary>
    /// The object read so far belongs to a class above the one the include field names: make the named class and
    /// give it every set field of the old object, level by level, as writing the old object and reading the bytes
    /// back would. Any other pairing (two unrelated include fields, an unrelated object handed in) is malformed
    /// input; converting there would have no sound meaning and could go on without end.
    /// </summary>
    private static Protocol CarryOver(Protocol old, IncludeTable.Node target, IncludeTable table)
    {
        var oldType = old.GetType();
        if (!oldType.IsAssignableFrom(target.Row.Type))
        {
            throw ProtoErrors.Malformed($"include field {target.Row.Tag} ({target.Row.Type.Name}) does not fit a {oldType.Name}");
        }

        var created = target.Row.Create();
        if (oldType != typeof(Protocol))
        {
            var oldNode = table.FindNode(oldType) ?? throw ProtoErrors.Malformed($"{oldType.Name} has no row");
            foreach (var level in oldNode.Chain)
            {
                CopyOwnFields(level.Row, old, created);
            }
        }

        if (old.ProtocolID != ProtocolID.None)
        {
            created.ProtocolID = old.ProtocolID;
        }

        return created;
    }

    private static void CopyOwnFields(MessageDescriptor row, Protocol from, Protocol to)
    {
        var bytes = PbWriter.Encode((row, from), static (s, w) => s.row.WriteOwnFields(s.from, w));
        PbReader.Decode(bytes, r =>
        {
            int field;
            while ((field = r.ReadFieldHeader()) != 0)
            {
                if (!row.ReadOwnField(to, field, r))
                {
                    r.SkipField();
                }
            }

            return to;
        });
    }
}
