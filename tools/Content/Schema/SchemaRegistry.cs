namespace Content.Schema;

/// <summary>Every table the builder writes, declared once. Building the registry checks every column count.</summary>
public sealed class SchemaRegistry
{
    private readonly Dictionary<string, TableSchema> _byName = new(StringComparer.Ordinal);
    private readonly List<TableSchema> _all = [];

    private SchemaRegistry()
    {
    }

    public static SchemaRegistry Default { get; } = Create();

    public IReadOnlyList<TableSchema> All => _all;

    public TableSchema this[string name] => _byName.TryGetValue(name, out TableSchema? s)
        ? s : throw new KeyNotFoundException($"No table schema is named \"{name}\".");

    public bool TryGet(string name, out TableSchema schema) => _byName.TryGetValue(name, out schema!);

    public IEnumerable<TableSchema> InPack(string pack) => _all.Where(s => s.Pack == pack);

    /// <summary>The schema that writes <paramref name="entry"/> in <paramref name="pack"/> for <paramref name="lang"/>.</summary>
    public TableSchema? ForEntry(string pack, string entry, string lang) =>
        _all.FirstOrDefault(s => s.Pack == pack && s.EntryFor(lang) == entry);

    internal static SchemaRegistry Create()
    {
        var r = new SchemaRegistry();
        PartsTables.Declare(r);
        ProgressTables.Declare(r);
        TextTables.Declare(r);
        AudioTables.Declare(r);
        HomeTables.Declare(r);
        BattleTables.Declare(r);
        MetaTables.Declare(r);
        AssessmentTables.Declare(r);
        UnitTables.Declare(r);
        PendingTables.Declare(r);
        RaidTables.Declare(r);
        UnitLineTables.Declare(r);
        foreach (TableSchema s in r._all)
            s.Check();
        return r;
    }

    internal TableSchema Table(string name, string pack, int expectCols, string? key = null, string? entry = null)
    {
        var s = new TableSchema(name, pack, expectCols, key, entry,
            pack == Packs.Datas ? "tables/" + name + ".json" : null);
        if (!_byName.TryAdd(name, s))
            throw new InvalidOperationException($"Two table schemas are named \"{name}\".");
        if (_all.Any(o => o.Pack == pack && o.Entry == s.Entry))
            throw new InvalidOperationException($"Two table schemas write the entry \"{s.Entry}\" of {pack}.");
        _all.Add(s);
        return s;
    }
}
