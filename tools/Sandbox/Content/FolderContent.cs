/*
 * Loads the sandbox's content once, in the constructor: settings and game tables from the content
 * sources, then the patch list and three file indexes from the build folder. Each index maps a
 * served name to a full path, and the TryGet methods look a requested name up there through
 * TryServe, which opens nothing until the caller reads the file. Files added to the build after
 * construction are therefore not found. Start states differ: StartStateJson goes to the disk on
 * each call, guarded by a name pattern instead of an index.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Sandbox.Content;

/// <summary>
/// Content read from a content build folder: <c>patch/manifest.json</c> and its files, <c>res/</c>, <c>builtin/</c>,
/// the damaged variants of <c>faulty/</c>;
/// the versions and start states from the content sources. Every folder is optional, so a sandbox started before
/// the first content build serves an empty patch.
/// </summary>
public sealed partial class FolderContent : IContentSource
{
    public static readonly string[] Languages = ["jpn", "eng", "kor", "chn"];

    /// <summary>
    /// The three indexes are filled during construction and just read afterwards. Their keys
    /// compare by exact case, even where the file system ignores it.
    /// </summary>
    private readonly Dictionary<string, string> _patchFiles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _resFiles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _faultyFiles = new(StringComparer.Ordinal);
    /// <summary>
    /// Null without content sources, which makes StartStateJson answer null for every name.
    /// </summary>
    private readonly string? _startFolder;

    /// <summary>
    /// Either folder may be null, and its properties then take their empty or default values. The
    /// field initializers have run by now, so the helpers called below can fill the indexes.
    /// </summary>
    public FolderContent(string? contentDir, string? buildDir)
    {
        Settings = contentDir is null ? new ContentSettings() : ReadSettings(Path.Combine(contentDir, "config.json"));
        _startFolder = contentDir is null ? null : Path.Combine(contentDir, "sandbox", "start");
        // DataUnit.json is read twice: here for the id to library id map, and below for the unit
        // rows.
        UnitLibraryIds = contentDir is null ? new Dictionary<int, int>() : ReadUnitLibraryIds(Path.Combine(contentDir, "tables", "DataUnit.json"));
        Parts = contentDir is null ? new Dictionary<int, PartRow>() : PartCatalog.Read(Path.Combine(contentDir, "tables"));
        UpgradeItems = contentDir is null ? new Dictionary<int, UpgradeItemRow>() : PartCatalog.ReadUpgradeItems(Path.Combine(contentDir, "tables"));
        PartColours = contentDir is null ? PartColourBook.Empty : PartColourBook.Read(Path.Combine(contentDir, "tables"));
        Units = contentDir is null ? UnitRows.Empty : UnitRows.Read(Path.Combine(contentDir, "tables", "DataUnit.json"));
        UnitItemRows = contentDir is null ? UnitItems.Empty : UnitItems.Read(Path.Combine(contentDir, "tables", "ItemData.json"));
        // Null rather than an empty set, because null refuses no item while an empty set would
        // hold none that is allowed.
        BattleItemIds = contentDir is null ? null : BattleItems.Read(Path.Combine(contentDir, "tables", "ItemData.json"));
        LevelRaiseCosts = contentDir is null ? LevelRaiseItems.Empty : LevelRaiseItems.Read(Path.Combine(contentDir, "tables", "LevelRaiseItem.json"));
        // The property has the same name as the class that reads it, so the namespace prefix is
        // needed to reach the class.
        PossessionUpPrices = contentDir is null ? Content.PossessionUpPrices.Empty : Content.PossessionUpPrices.Read(Path.Combine(contentDir, "tables", "PossessionUpData.json"));
        Missions = contentDir is null ? MissionBook.Empty : MissionBookReader.Read(contentDir);
        Recruits = contentDir is null ? RecruitBook.Empty : RecruitBookReader.Read(contentDir);
        Shop = contentDir is null ? ShopBook.Empty : ShopBookReader.Read(contentDir);
        Develop = contentDir is null ? DevelopBook.Empty : DevelopBook.Read(Path.Combine(contentDir, "sandbox", "develop.json"), Console.Error.WriteLine);
        Growth = contentDir is null ? GrowthBook.Empty : GrowthBook.Read(Path.Combine(contentDir, "tables"));
        LoginBonus = contentDir is null ? LoginBonusBook.Default : LoginBonusBook.Read(Path.Combine(contentDir, "sandbox", "loginbonus.json"), Console.Error.WriteLine);
        RaidGhosts = contentDir is null ? RaidGhostBook.Empty : RaidGhostBook.Read(Path.Combine(contentDir, "raid", "ghosts"), Console.Error.WriteLine);
        RaidRewards = contentDir is null ? RaidRewardBook.Empty : RaidRewardBook.Read(Path.Combine(contentDir, "tables"));
        Succession = contentDir is null ? SuccessionBook.Empty : SuccessionBook.Read(Path.Combine(contentDir, "tables"));
        // This call also fills the patch file index, besides returning the revisions.
        Patches = buildDir is null ? [] : ReadManifest(Path.Combine(buildDir, "patch"));
        if (buildDir is not null)
        {
            IndexRes(Path.Combine(buildDir, "res"));
            IndexFaulty(Path.Combine(buildDir, "faulty"));
            string builtin = Path.Combine(buildDir, "builtin");
            BuiltinFolder = Directory.Exists(builtin) ? builtin : null;
        }
    }

    public ContentSettings Settings { get; }

    public RaidGhostBook RaidGhosts { get; }

    public RaidRewardBook RaidRewards { get; }

    public SuccessionBook Succession { get; }

    public IReadOnlyList<PatchEntry> Patches { get; }

    public string? BuiltinFolder { get; }

    public IReadOnlyDictionary<int, int> UnitLibraryIds { get; }

    public IReadOnlyDictionary<int, PartRow> Parts { get; }

    public IReadOnlyDictionary<int, UpgradeItemRow> UpgradeItems { get; }

    public PartColourBook PartColours { get; }

    public IReadOnlyDictionary<int, UnitRow> Units { get; }

    public IReadOnlyDictionary<int, UnitItemRow> UnitItemRows { get; }

    public IReadOnlySet<int>? BattleItemIds { get; }

    public IReadOnlyDictionary<int, LevelRaiseCost> LevelRaiseCosts { get; }

    public IReadOnlyDictionary<int, int> PossessionUpPrices { get; }

    public MissionBook Missions { get; }

    public RecruitBook Recruits { get; }

    public ShopBook Shop { get; }

    public DevelopBook Develop { get; }

    public bool TryGetPatchFile(string name, [NotNullWhen(true)] out ServedFile? file) => TryServe(_patchFiles, name, out file);

    public bool TryGetResFile(string path, [NotNullWhen(true)] out ServedFile? file) => TryServe(_resFiles, path, out file);

    public bool TryGetFaultyFile(string name, [NotNullWhen(true)] out ServedFile? file) => TryServe(_faultyFiles, name, out file);

    /// <summary>
    /// Reads the file anew on each call, so an edited start state applies without a restart.
    /// </summary>
    public string? StartStateJson(string name)
    {
        // The name becomes part of a path below, so it has to match the pattern before it is
        // combined.
        if (_startFolder is null || !StartName().IsMatch(name))
        {
            return null;
        }

        string path = Path.Combine(_startFolder, name + ".json");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    // The path always comes from the index, never from the request.
    private static bool TryServe(Dictionary<string, string> index, string key, [NotNullWhen(true)] out ServedFile? file)
    {
        // The index dates from construction, so the file is checked again: one deleted since then
        // gives false instead of an exception when its length is read.
        file = index.TryGetValue(key, out string? path) && File.Exists(path) ? ServedFile.FromPath(path) : null;
        return file is not null;
    }

    private static ContentSettings ReadSettings(string path)
    {
        var settings = new ContentSettings();
        if (!File.Exists(path))
        {
            return settings;
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(path), JsonOptions.DocumentReader);
        // Finds a property ignoring case and underscores, so "game_version" answers to
        // "gameVersion". With several accepted names, the first match in the file's order wins,
        // not the first name in the argument list.
        string? Get(params string[] names)
        {
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                string key = property.Name.Replace("_", "", StringComparison.Ordinal);
                if (names.Any(n => string.Equals(n, key, StringComparison.OrdinalIgnoreCase)))
                {
                    // A value that is not a string is taken as its JSON text, so a count written
                    // as 3 becomes "3".
                    return property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString() : property.Value.GetRawText();
                }
            }

            return null;
        }

        // A setting the file leaves out keeps the default of ContentSettings.
        return settings with
        {
            GameVersion = Get("gameVersion") ?? settings.GameVersion,
            GameVersionRelCount = Get("gameVersionRelCount", "relCount") ?? settings.GameVersionRelCount,
            ProtoVersion = Get("protoVersion") ?? settings.ProtoVersion,
            GameKey = Get("gameKey") ?? settings.GameKey,
        };
    }

    // Rows are [{rev, opt, url, files: [{lang?, file, sha256, bytes}]}], lowest revision first; a per-language
    // file has one expansion per language under its one revision.
    private List<PatchEntry> ReadManifest(string patchDir)
    {
        string manifest = Path.Combine(patchDir, "manifest.json");
        if (!File.Exists(manifest))
        {
            return [];
        }

        var rows = JsonSerializer.Deserialize<List<ManifestRow>>(File.ReadAllText(manifest), JsonOptions.Document) ?? [];
        // Sorted by revision, which gives the lowest-first order of the patch list whatever order
        // the manifest has.
        var byRev = new SortedDictionary<int, PatchEntry>();
        // A row without an address, or repeating a revision, is dropped together with its files.
        // Rows of revisions 2, 1, 2 give the list 1, 2, with the first row's entry for 2. A
        // document row skips both checks and just adds its files.
        foreach (var row in rows)
        {
            // A document row (the text-list driver's revision file and list) is served but is no revision.
            if (!row.Doc && (string.IsNullOrEmpty(row.Url) || !byRev.TryAdd(row.Rev, new PatchEntry(row.Rev, row.Opt, row.Url))))
            {
                continue;
            }

            // An entry without a file name turns into the empty string, which IsPlainName refuses.
            foreach (string name in row.Files.Select(f => f.File ?? ""))
            {
                if (IsPlainName(name))
                {
                    // Several rows may list the same file; it leads to the same path, so the
                    // repeat is ignored. Whether the file exists is checked when it is served.
                    _patchFiles.TryAdd(name, Path.Combine(patchDir, name));
                }
            }
        }

        return [.. byRev.Values];
    }

    // Only the two columns the sandbox needs; the rows name both explicitly.
    private static Dictionary<int, int> ReadUnitLibraryIds(string path)
    {
        var ids = new Dictionary<int, int>();
        if (!File.Exists(path))
        {
            return ids;
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(path), JsonOptions.DocumentReader);
        if (doc.RootElement.TryGetProperty("rows", out var rows) && rows.ValueKind == JsonValueKind.Array)
        {
            foreach (var row in rows.EnumerateArray())
            {
                if (row.TryGetProperty("iId", out var id) && row.TryGetProperty("iLibId", out var lib)
                    && id.TryGetInt32(out int unit) && lib.TryGetInt32(out int library))
                {
                    // Of a repeated unit id the last row stays.
                    ids[unit] = library;
                }
            }
        }

        return ids;
    }

    private void IndexRes(string resDir)
    {
        if (!Directory.Exists(resDir))
        {
            return;
        }

        foreach (string full in Directory.EnumerateFiles(resDir, "*", SearchOption.AllDirectories))
        {
            // Keys use forward slashes on each platform, so "img\a.png" found on Windows is served
            // as "img/a.png".
            _resFiles[Path.GetRelativePath(resDir, full).Replace('\\', '/')] = full;
        }
    }

    private void IndexFaulty(string faultyDir)
    {
        if (!Directory.Exists(faultyDir))
        {
            return;
        }

        // Takes the top folder's files and no subfolders, so the bare file name is a unique key.
        foreach (string full in Directory.EnumerateFiles(faultyDir))
        {
            _faultyFiles[Path.GetFileName(full)] = full;
        }
    }

    /// <summary>
    /// Refuses both kinds of slash whatever the platform, since the name is joined to the patch
    /// folder's path.
    /// </summary>
    private static bool IsPlainName(string name) =>
        name.Length > 0 && name.IndexOfAny(['/', '\\']) < 0 && name != "." && name != "..";

    /// <summary>
    /// Leaves no place for a dot or slash: "new_1" matches, while "New", "1a" and "a/b" do not.
    /// </summary>
    [GeneratedRegex("^[a-z][a-z0-9_-]{0,31}$")]
    private static partial Regex StartName();

    /// <summary>
    /// The manifest fields the loader uses; a row's language, hash and size have no property here.
    /// </summary>
    private sealed class ManifestRow
    {
        public int Rev { get; set; }

        public byte Opt { get; set; }

        public string? Url { get; set; }

        /// <summary>
        /// False when the row does not say, so a plain row counts as a revision.
        /// </summary>
        public bool Doc { get; set; }

        /// <summary>
        /// Starts empty, so a revision row that names no files still enters the patch list.
        /// </summary>
        public List<ManifestFile> Files { get; set; } = [];
    }

    private sealed class ManifestFile
    {
        public string? File { get; set; }
    }
}
