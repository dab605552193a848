using Content.Schema;

namespace Content.Sources;

/// <summary>
/// Everything in the content folder, loaded through the schemas: the master-data view the builder writes from and
/// the sandbox reads its rules from.
/// </summary>
public sealed class ContentSet
{
    private ContentSet(string root, SchemaRegistry registry, ContentConfig config, IReadOnlyList<PatchFileEntry> patch,
        IReadOnlyDictionary<string, TableData> tables, IReadOnlyDictionary<string, StartState> starts)
    {
        Root = root;
        Registry = registry;
        Config = config;
        Patch = patch;
        Tables = tables;
        StartStates = starts;
    }

    public string Root { get; }

    public SchemaRegistry Registry { get; }

    public ContentConfig Config { get; }

    public IReadOnlyList<PatchFileEntry> Patch { get; }

    /// <summary>Every declared table by schema name; those without a source have no rows.</summary>
    public IReadOnlyDictionary<string, TableData> Tables { get; }

    /// <summary>The start states by file name ("veteran").</summary>
    public IReadOnlyDictionary<string, StartState> StartStates { get; }

    public TableData this[string table] => Tables[table];

    /// <summary>Loads and checks the sources; throws <see cref="ContentException"/> listing every fault.</summary>
    public static ContentSet Load(string contentRoot, SchemaRegistry? registry = null)
    {
        registry ??= SchemaRegistry.Default;
        var errors = new ErrorList();
        if (!Directory.Exists(contentRoot))
            throw new ContentException($"The content folder \"{contentRoot}\" does not exist.");
        ContentConfig config = SourceJson.Read<ContentConfig>(contentRoot, "config.json", errors, strict: true) ?? new ContentConfig();
        List<PatchFileEntry> patch = SourceJson.Read<PatchList>(contentRoot, "patch.json", errors, strict: true)?.Files ?? [];

        var tables = new Dictionary<string, TableData>(StringComparer.Ordinal);
        foreach (TableSchema s in registry.All)
        {
            tables[s.Name] = s.Source is null
                ? new TableData(s, null, [])
                : TableSource.Load(s, contentRoot, s.Source, errors);
        }
        ReportStrayTables(contentRoot, registry, errors);
        Derive(registry, tables);

        var starts = new Dictionary<string, StartState>(StringComparer.Ordinal);
        string startDir = Path.Combine(contentRoot, "sandbox", "start");
        if (Directory.Exists(startDir))
        {
            foreach (string f in Directory.GetFiles(startDir, "*.json").Order(StringComparer.Ordinal))
            {
                string rel = "sandbox/start/" + Path.GetFileName(f);
                if (SourceJson.Read<StartState>(contentRoot, rel, errors, strict: true) is { } st)
                    starts[Path.GetFileNameWithoutExtension(f)] = st;
            }
        }
        // The sandbox reads these at its start; one it cannot parse is refused here, naming the file.
        foreach (string doc in new[] { "rules", "drops", "players", "prepared", "announcements", "notices" })
        {
            string rel = "sandbox/" + doc + ".json";
            if (File.Exists(Path.Combine(contentRoot, rel)))
                _ = SourceJson.Read<System.Text.Json.Nodes.JsonObject>(contentRoot, rel, errors, strict: true);
        }
        errors.ThrowIfAny();
        return new ContentSet(contentRoot, registry, config, patch, tables, starts);
    }

    /// <summary>Fills the derived tables from the tables they copy.</summary>
    private static void Derive(SchemaRegistry registry, Dictionary<string, TableData> tables)
    {
        if (registry.TryGet("UnitTextData", out TableSchema names) && names.IsDerived && tables.TryGetValue("unit", out TableData? unit))
        {
            var rows = unit.Rows.Select((r, i) => new Row(i, [r.Get(unit.Schema, "iIdx"),
                ((LocalText)r.Get(unit.Schema, "strText"))["jpn"], ((LocalText)r.Get(unit.Schema, "strText2"))["jpn"]])).ToList();
            tables[names.Name] = new TableData(names, "text/unit.json", rows);
        }
    }

    /// <summary>A source file no schema reads is a typo in its name, or a table whose schema is missing.</summary>
    private static void ReportStrayTables(string root, SchemaRegistry registry, ErrorList errors)
    {
        var known = registry.All.Where(s => s.Source is not null).Select(s => s.Source!).ToHashSet(StringComparer.Ordinal);
        known.Add("audio/clips.json"); // the clip recipes, read by the archive build
        foreach (string folder in new[] { "tables", "text", "text/builtin", "audio" })
        {
            string dir = Path.Combine(root, folder);
            if (!Directory.Exists(dir))
                continue;
            foreach (string f in Directory.GetFiles(dir, "*.json"))
            {
                string rel = folder + "/" + Path.GetFileName(f);
                if (!known.Contains(rel))
                    errors.Add(rel, null, null, "no table schema reads this file (a misspelt name, or a table still to declare)");
            }
        }
    }

    private sealed class PatchList
    {
        [System.Text.Json.Serialization.JsonPropertyName("files")]
        public List<PatchFileEntry> Files { get; set; } = [];
    }
}
