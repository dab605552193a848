using System.Globalization;

namespace Content.Schema;

/// <summary>A repeat group: <see cref="Count"/> copies of its columns in a row; a one-column group is a JSON array of values.</summary>
public sealed record RepeatGroup(string Name, int Count, IReadOnlyList<Column> Inner)
{
    public bool IsList => Inner.Count == 1 && Inner[0].Name == Name;

    /// <summary>The client keeps an entry only when this inner column differs from <see cref="DropValue"/>.</summary>
    public string? DropField { get; internal set; }

    public long DropValue { get; internal set; }
}

/// <summary>
/// The declaration of one table entry: where it goes, its columns in stored order, its key and where its rows come
/// from. Declared once; the writer, the JSON loader, <c>verify</c>, <c>dump</c> and the round-trip tests all use it.
/// </summary>
public sealed class TableSchema
{
    private readonly List<Column> _columns = [];
    private readonly List<object> _items = [];
    private Column? _last;

    public TableSchema(string name, string pack, int expectCols, string? key = null, string? entry = null, string? source = null)
    {
        Name = name;
        Pack = pack;
        ExpectCols = expectCols;
        Key = key;
        Entry = entry ?? name;
        Source = source;
    }

    /// <summary>The schema's own name: the entry name without the language, unique in the registry.</summary>
    public string Name { get; }

    /// <summary>The pack id (<see cref="Packs"/>).</summary>
    public string Pack { get; }

    /// <summary>The entry key inside the pack; "{lang}" stands for the language code.</summary>
    public string Entry { get; }

    public int ExpectCols { get; }

    public string? Key { get; }

    /// <summary>The JSON source relative to the content folder; null when the entry has no rows yet.</summary>
    public string? Source { get; private set; }

    /// <summary>Declared by name and column count only; written with no rows.</summary>
    public bool IsEmpty { get; private set; }

    /// <summary>Entry "by column count" readers pick their form from C; the written C is still <see cref="ExpectCols"/>.</summary>
    public bool PerLanguage => Entry.Contains("{lang}", StringComparison.Ordinal);

    public IReadOnlyList<Column> Columns => _columns;

    /// <summary>The top-level columns and repeat groups in stored order, as the JSON source names them.</summary>
    public IReadOnlyList<object> Items => _items;

    public Column? KeyColumn => Key is null ? null : _columns.First(c => c.Path == Key);

    public string EntryFor(string lang) => Entry.Replace("{lang}", lang, StringComparison.Ordinal);

    public TableSchema Empty()
    {
        IsEmpty = true;
        Source = null;
        return this;
    }

    /// <summary>The rows are computed from other tables when the sources are loaded, not read from a file.</summary>
    public bool IsDerived { get; private set; }

    public TableSchema Derived()
    {
        IsDerived = true;
        Source = null;
        return this;
    }

    /// <summary>The client reads the first row only, so the source gives exactly one.</summary>
    public bool IsSingleRow { get; private set; }

    public TableSchema SingleRow()
    {
        IsSingleRow = true;
        return this;
    }

    /// <summary>The content may leave the source file out: the table is then empty. Any other missing source is an error.</summary>
    public bool IsOptional { get; private set; }

    public TableSchema Optional()
    {
        IsOptional = true;
        return this;
    }

    public TableSchema From(string source)
    {
        Source = source;
        return this;
    }

    public TableSchema Bool(string name) => Add(name, ColKind.Bool);
    public TableSchema I8(string name) => Add(name, ColKind.I8);
    public TableSchema U8(string name) => Add(name, ColKind.U8);
    public TableSchema I16(string name) => Add(name, ColKind.I16);
    public TableSchema U16(string name) => Add(name, ColKind.U16);
    public TableSchema I32(string name) => Add(name, ColKind.I32);
    public TableSchema I64(string name) => Add(name, ColKind.I64);
    public TableSchema F32(string name) => Add(name, ColKind.F32);
    public TableSchema Str(string name) => Add(name, ColKind.Str);
    public TableSchema Date(string name) => Add(name, ColKind.Date);

    /// <summary>A string column given per language.</summary>
    public TableSchema Text(string name)
    {
        Add(name, ColKind.Str);
        _last!.Localized = true;
        return this;
    }

    /// <summary>A bool in the source, stored as a byte that is 0 when true (the client inverts it on reading).</summary>
    public TableSchema InvertedFlag(string name)
    {
        Add(name, ColKind.U8);
        _last!.SourceKind = ColKind.Bool;
        _last.Encode = v => (bool)v ? 0L : 1L;
        _last.Decode = v => (long)v != 1;
        return this;
    }

    /// <summary>A bool in the source, stored as a byte that is 1 when true (the client tests for 1 or for non-zero).</summary>
    public TableSchema Flag(string name)
    {
        Add(name, ColKind.U8);
        _last!.SourceKind = ColKind.Bool;
        _last.Encode = v => (bool)v ? 1L : 0L;
        _last.Decode = v => (long)v != 0;
        return this;
    }

    /// <summary>A bool stored negated (the client keeps the opposite of what it reads).</summary>
    public TableSchema InvertedBool(string name)
    {
        Add(name, ColKind.Bool);
        _last!.Encode = v => !(bool)v;
        _last.Decode = v => !(bool)v;
        return this;
    }

    /// <summary><paramref name="count"/> columns the client reads and discards.</summary>
    public TableSchema Skip(ColKind kind, int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Add("_skip" + _columns.Count.ToString(CultureInfo.InvariantCulture), kind);
            _last!.Skipped = true;
            _last.ClientField = null;
        }
        return this;
    }

    public TableSchema Repeat(string group, int count, Action<TableSchema> inner)
    {
        ArgumentNullException.ThrowIfNull(inner);
        var g = new TableSchema(group, Pack, 0);
        inner(g);
        var rg = new RepeatGroup(group, count, g._columns);
        _items.Add(rg);
        for (int k = 0; k < count; k++)
        {
            foreach (Column c in g._columns)
                _columns.Add(_last = c.CloneFor(group, k));
        }
        return this;
    }

    /// <summary>The last column holds the key of a row of <paramref name="table"/>; 0 means none.</summary>
    public TableSchema Ref(string table) => Modify(c => { c.Ref = RefKind.Row; c.RefTable = table; });

    /// <summary>The last column holds an id of the text schema <paramref name="textSchema"/>; 0 means none.</summary>
    public TableSchema TextRef(string textSchema) => Modify(c => { c.Ref = RefKind.Text; c.RefTable = textSchema; });

    public TableSchema Default(object value) => Modify(c => c.Default = value is int i ? (long)i : value);

    /// <summary>Checks across the columns of a row: the field to blame and the fault, or null when the row is sound.</summary>
    public IReadOnlyList<(string Field, Func<Func<string, object>, string?> Check)> RowRules => _rowRules;

    private readonly List<(string, Func<Func<string, object>, string?>)> _rowRules = [];

    /// <summary>
    /// A check of a whole row that the client would fail on; <paramref name="check"/> gets the row's values by column
    /// path and returns the fault, or null.
    /// </summary>
    public TableSchema RowRule(string field, Func<Func<string, object>, string?> check)
    {
        _rowRules.Add((field, check));
        return this;
    }

    /// <summary>The last column may only hold one of <paramref name="values"/>.</summary>
    public TableSchema OneOf(params long[] values) => Modify(c => c.Allowed = values);

    /// <summary>The last column's numbers must lie in <paramref name="min"/>..<paramref name="max"/>.</summary>
    public TableSchema Range(double min, double max) => Modify(c => { c.Min = min; c.Max = max; });

    /// <summary>The last (string) column must not be empty.</summary>
    public TableSchema NotEmpty() => Modify(c => c.NotEmpty = true);

    /// <summary>The last (string) column holds comma-separated whole numbers; with <see cref="Ref"/> each must resolve.</summary>
    public TableSchema IntList() => Modify(c => c.Format = StrFormat.IntList);

    /// <summary>The last (string) column holds comma-separated numbers.</summary>
    public TableSchema NumberList() => Modify(c => c.Format = StrFormat.NumberList);

    /// <summary>The client drops the entries of the last repeat group whose <paramref name="field"/> is <paramref name="value"/>.</summary>
    public TableSchema Drops(string field, long value)
    {
        if (_items.LastOrDefault() is not RepeatGroup g || !g.Inner.Any(c => c.Name == field))
            throw new InvalidOperationException($"{Name}: Drops({field}) must follow a repeat group with that column.");
        g.DropField = field;
        g.DropValue = value;
        return this;
    }

    /// <summary>The client keeps the last column in <paramref name="field"/>, or nowhere when null.</summary>
    public TableSchema Client(string? field) => Modify(c => c.ClientField = field);

    /// <summary>Throws when the columns do not add up to the expected count or the key is not a column.</summary>
    internal void Check()
    {
        if (!IsEmpty && _columns.Count != ExpectCols)
            throw new InvalidOperationException($"{Name}: {_columns.Count} columns declared, {ExpectCols} expected.");
        if (Key is not null && !IsEmpty && !_columns.Any(c => c.Path == Key))
            throw new InvalidOperationException($"{Name}: the key \"{Key}\" is not a column.");
    }

    private TableSchema Add(string name, ColKind kind)
    {
        if (_columns.Any(c => c.Group is null && c.Name == name) || _items.OfType<RepeatGroup>().Any(g => g.Name == name))
            throw new InvalidOperationException($"{Name}: the column \"{name}\" is declared twice.");
        _last = new Column(name, kind);
        _columns.Add(_last);
        _items.Add(_last);
        return this;
    }

    private TableSchema Modify(Action<Column> change)
    {
        if (_last is null)
            throw new InvalidOperationException($"{Name}: no column to modify.");
        if (_last.Group is not null)
        {
            // After a repeat group the modifier applies to every copy of its last inner column.
            foreach (Column c in _columns.Where(c => c.Group == _last.Group && c.Name == _last.Name))
                change(c);
            return this;
        }
        change(_last);
        return this;
    }
}
