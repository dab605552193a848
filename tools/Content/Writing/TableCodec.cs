/*
 * Converts table rows to binary entries in the client's layout, and such entries back to JSON.
 * Encode passes each value through its column's ToStored and then Write; Decode goes the other way
 * through Read and FromStored, then hands the flat value array to ToJson, which rebuilds the
 * nested shape. Both directions rely on values standing in the order of schema.Columns and on
 * Write and Read agreeing on each ColKind.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Client.data;
using Content.Schema;
using Content.Sources;

namespace Content.Writing;

/// <summary>Encodes rows in the common table layout through the client's own writer, and decodes entries for <c>dump</c>.</summary>
public static class TableCodec
{
    /// <summary>The entry bytes for <paramref name="lang"/> (localized columns take that language's text).</summary>
    public static byte[] Encode(TableSchema schema, IReadOnlyList<Row> rows, string lang)
    {
        ArgumentNullException.ThrowIfNull(schema);
        ArgumentNullException.ThrowIfNull(rows);
        var w = new MasterTableWriter(schema.ExpectCols);
        // Rows passed with an empty schema are ignored: the entry is what the writer gives with
        // none added.
        if (schema.IsEmpty)
            return w.ToArray();
        foreach (Row row in rows)
        {
            w.Row(o =>
            {
                for (int i = 0; i < schema.Columns.Count; i++)
                {
                    Column c = schema.Columns[i];
                    object v = row.Values[i];
                    // Reduced to one language's text here because Write has no case for LocalText.
                    if (v is LocalText t)
                        v = t[lang];
                    Write(o, c.Kind, c.ToStored(v));
                }
            });
        }
        return w.ToArray();
    }

    /// <summary>
    /// Integers arrive boxed as long whatever the column width, and unboxing demands that exact
    /// type, so a boxed int would throw. Values must already fit their column: in an unchecked
    /// context 300 written as U8 becomes 44.
    /// </summary>
    private static void Write(COut o, ColKind kind, object v)
    {
        switch (kind)
        {
            case ColKind.Bool: o.AddBool((bool)v); break;
            case ColKind.I8: o.AddSByte((sbyte)(long)v); break;
            case ColKind.U8: o.AddByte((byte)(long)v); break;
            case ColKind.I16: o.AddShort((short)(long)v); break;
            case ColKind.U16: o.AddUshort((ushort)(long)v); break;
            case ColKind.I32: o.AddInt((int)(long)v); break;
            case ColKind.I64: o.AddInt64((long)v); break;
            case ColKind.F32: o.AddFloat((float)v); break;
            case ColKind.Str: o.AddString((string)v); break;
            case ColKind.Date: o.AddDateTime((DateTime)v); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>
    /// Mirrors Write and widens integers to long, the one integer type Node accepts. A width that
    /// differed between the two would shift every later read.
    /// </summary>
    private static object Read(CIn cin, ColKind kind) => kind switch
    {
        ColKind.Bool => cin.ReadBool(),
        ColKind.I8 => (long)cin.ReadSByte(),
        ColKind.U8 => (long)cin.ReadByte(),
        ColKind.I16 => (long)cin.ReadShort(),
        ColKind.U16 => (long)cin.ReadUshort(),
        ColKind.I32 => (long)cin.ReadInt(),
        ColKind.I64 => cin.ReadInt64(),
        ColKind.F32 => cin.ReadFloat(),
        ColKind.Str => cin.ReadString(),
        ColKind.Date => cin.ReadDateTime(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>Decodes an entry back into source form: { "columns": C, "rows": [ {field: value, group: [...]} ] }.</summary>
    public static JsonObject Decode(TableSchema schema, byte[] entry)
    {
        ArgumentNullException.ThrowIfNull(schema);
        var cin = new CIn(entry);
        int rows = cin.ReadInt();
        int cols = cin.ReadInt();
        // Two bytes per column follow the counts, so 10 for 5 columns; they are read only to reach
        // the first row.
        cin.ReadBytes(2 * cols);
        // Cells are decoded purely by the schema's column order, so a differing count has to stop
        // here before rows are misread.
        if (cols != schema.ExpectCols)
            throw new InvalidDataException($"{schema.Name}: the entry has {cols} columns, the schema {schema.ExpectCols}.");
        var jrows = new JsonArray();
        for (int r = 0; r < rows; r++)
        {
            object[] values = new object[schema.Columns.Count];
            for (int i = 0; i < values.Length; i++)
                values[i] = schema.Columns[i].FromStored(Read(cin, schema.Columns[i].Kind));
            jrows.Add(ToJson(schema, values, null));
        }
        return new JsonObject { ["columns"] = cols, ["rows"] = jrows };
    }

    /// <summary>
    /// A resolved row as a JSON object with every field, skipped columns left out; localized columns give
    /// <paramref name="lang"/>'s text (or all languages when it is null).
    /// </summary>
    public static JsonObject ToJson(TableSchema schema, object[] values, string? lang)
    {
        ArgumentNullException.ThrowIfNull(schema);
        ArgumentNullException.ThrowIfNull(values);
        var obj = new JsonObject();
        // Items nests a repeat group as one item while values is flat, so each field is looked up
        // by its position.
        foreach (object item in schema.Items)
        {
            if (item is Column c)
            {
                if (!c.Skipped)
                    obj[c.Name] = Node(values[Row.IndexOf(schema, c)], lang);
                continue;
            }
            var g = (RepeatGroup)item;
            var arr = new JsonArray();
            for (int k = 0; k < g.Count; k++)
            {
                if (g.IsList)
                {
                    // A list group's column bears the group's own name; a Count of 3 gives an
                    // array of three bare values, not three objects.
                    arr.Add(Node(values[IndexIn(schema, g.Name, k, g.Name)], lang));
                    continue;
                }
                var e = new JsonObject();
                foreach (Column inner in g.Inner.Where(x => !x.Skipped))
                    e[inner.Name] = Node(values[IndexIn(schema, g.Name, k, inner.Name)], lang);
                arr.Add(e);
            }
            obj[g.Name] = arr;
        }
        return obj;
    }

    /// <summary>
    /// Group, zero-based repetition and name must all match, since an inner name recurs in each
    /// repetition.
    /// </summary>
    private static int IndexIn(TableSchema schema, string group, int k, string name)
    {
        for (int i = 0; i < schema.Columns.Count; i++)
        {
            Column c = schema.Columns[i];
            if (c.Group == group && c.Index == k && c.Name == name)
                return i;
        }
        throw new KeyNotFoundException(name);
    }

    /// <summary>
    /// LocalText reaches the all-languages arm only when lang is null. Dates keep whole seconds, so
    /// 12:30:45.9 is written as 12:30:45, and DateTime.MinValue becomes "min". Null or an unlisted
    /// type throws.
    /// </summary>
    private static JsonNode? Node(object v, string? lang) => v switch
    {
        bool b => JsonValue.Create(b),
        long l => JsonValue.Create(l),
        float f => JsonValue.Create(f),
        string s => JsonValue.Create(s),
        DateTime d => JsonValue.Create(d == DateTime.MinValue ? "min" : d.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture)),
        LocalText t when lang is not null => JsonValue.Create(t[lang]),
        LocalText t => new JsonObject(LocalText.Languages.Select(l => KeyValuePair.Create(l, (JsonNode?)JsonValue.Create(t[l])))),
        _ => throw new ArgumentException($"unexpected value {v}", nameof(v)),
    };
}
