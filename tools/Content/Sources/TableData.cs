using Content.Schema;

namespace Content.Sources;

/// <summary>One resolved row: a value for every stored column (defaults applied), in column order.</summary>
public sealed class Row
{
    internal Row(int index, object[] values)
    {
        Index = index;
        Values = values;
    }

    /// <summary>The position in the source's "rows" array.</summary>
    public int Index { get; }

    public object[] Values { get; }

    public string Label(TableSchema schema)
    {
        ArgumentNullException.ThrowIfNull(schema);
        string s = $"rows[{Index}]";
        if (schema.KeyColumn is { } key)
            s += $" ({key.Path} {Values[IndexOf(schema, key)]})";
        return s;
    }

    public object Get(TableSchema schema, string path)
    {
        ArgumentNullException.ThrowIfNull(schema);
        int i = schema.Columns.ToList().FindIndex(c => c.Path == path);
        if (i < 0)
            throw new KeyNotFoundException($"{schema.Name} has no column \"{path}\".");
        return Values[i];
    }

    internal static int IndexOf(TableSchema schema, Column c)
    {
        for (int i = 0; i < schema.Columns.Count; i++)
        {
            if (ReferenceEquals(schema.Columns[i], c))
                return i;
        }
        return -1;
    }
}

/// <summary>The rows of one table as the sources give them.</summary>
public sealed class TableData
{
    public TableData(TableSchema schema, string? file, IReadOnlyList<Row> rows)
    {
        Schema = schema;
        File = file;
        Rows = rows;
    }

    public TableSchema Schema { get; }

    /// <summary>The source relative to the content folder, or null when the table has none.</summary>
    public string? File { get; }

    public IReadOnlyList<Row> Rows { get; }

    /// <summary>The key values of the rows, for reference checks.</summary>
    public HashSet<object> Keys()
    {
        var set = new HashSet<object>();
        if (Schema.KeyColumn is not { } key)
            return set;
        int i = Row.IndexOf(Schema, key);
        foreach (Row row in Rows)
            set.Add(row.Values[i]);
        return set;
    }

    public Row? Find(object key)
    {
        if (Schema.KeyColumn is not { } kc)
            return null;
        int i = Row.IndexOf(Schema, kc);
        return Rows.FirstOrDefault(r => Equals(r.Values[i], key));
    }
}
