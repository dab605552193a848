/*
 * Serves content to the sandbox from memory, so a test states only the rows it needs and the rest
 * stays empty or at a book's default. Several tables come as a pair: a concrete collection that
 * the test fills through an initializer, and a read-only view of it for the `IContentSource` side.
 * File lookups go through `Serve`, and start states come from `Starts` or, when that is empty,
 * from `StartJson`. `ThreePatches` is the ready-made set that `TestSandbox` uses when a test gives
 * no content.
 */
using System.Diagnostics.CodeAnalysis;
using Sandbox.Content;

namespace Sandbox.Tests.Support;

/// <summary>Content held in memory: a few patch revisions and images, and an optional start state.</summary>
internal sealed class TestContent : IContentSource
{
    public ContentSettings Settings { get; init; } = new();

    public List<PatchEntry> PatchList { get; init; } = [];

    /// <summary>
    /// The ordinal comparer makes names case-sensitive, but it belongs to this default dictionary
    /// only. An initializer that assigns a new one brings its own comparer, which is why
    /// `ThreePatches` passes it again.
    /// </summary>
    public Dictionary<string, byte[]> PatchFiles { get; init; } = new(StringComparer.Ordinal);

    public Dictionary<string, byte[]> ResFiles { get; init; } = new(StringComparer.Ordinal);

    public Dictionary<string, byte[]> FaultyFiles { get; init; } = new(StringComparer.Ordinal);

    public string? StartJson { get; init; }

    public string? BuiltinFolder { get; init; }

    public Dictionary<int, int> UnitLibraries { get; init; } = [];

    /// <summary>
    /// Returns the same dictionary, not a copy, so a row added to `UnitLibraries` later shows here
    /// too. The other views below work the same way.
    /// </summary>
    public IReadOnlyDictionary<int, int> UnitLibraryIds => UnitLibraries;

    public Dictionary<int, PartRow> PartRows { get; init; } = [];

    public IReadOnlyDictionary<int, PartRow> Parts => PartRows;

    public PartColourBook PartColours { get; init; } = PartColourBook.Empty;

    public MissionBook Missions { get; init; } = MissionBook.Empty;

    public Dictionary<int, UnitRow> UnitRowList { get; init; } = [];

    public IReadOnlyDictionary<int, UnitRow> Units => UnitRowList;

    public Dictionary<int, UnitItemRow> UnitItemList { get; init; } = [];

    public IReadOnlyDictionary<int, UnitItemRow> UnitItemRows => UnitItemList;

    /// <summary>
    /// Null by default, unlike the tables around it, and passed on as null, so a reader can tell
    /// "no list given" from an empty list.
    /// </summary>
    public HashSet<int>? BattleItemList { get; init; }

    public IReadOnlySet<int>? BattleItemIds => BattleItemList;

    public Dictionary<int, LevelRaiseCost> LevelRaiseCostList { get; init; } = [];

    public IReadOnlyDictionary<int, LevelRaiseCost> LevelRaiseCosts => LevelRaiseCostList;

    public Dictionary<int, int> PossessionUpPriceList { get; init; } = [];

    public IReadOnlyDictionary<int, int> PossessionUpPrices => PossessionUpPriceList;

    public RecruitBook Recruits { get; init; } = RecruitBook.Empty;

    public ShopBook Shop { get; init; } = ShopBook.Empty;

    public DevelopBook Develop { get; init; } = DevelopBook.Empty;

    public LoginBonusBook LoginBonus { get; init; } = LoginBonusBook.Default;

    public RaidGhostBook RaidGhosts { get; init; } = RaidGhostBook.Empty;

    public RaidRewardBook RaidRewards { get; init; } = RaidRewardBook.Empty;

    public SuccessionBook Succession { get; init; } = SuccessionBook.Empty;

    public IReadOnlyList<PatchEntry> Patches => PatchList;

    public bool TryGetPatchFile(string name, [NotNullWhen(true)] out ServedFile? file) => Serve(PatchFiles, name, out file);

    public bool TryGetResFile(string path, [NotNullWhen(true)] out ServedFile? file) => Serve(ResFiles, path, out file);

    public bool TryGetFaultyFile(string name, [NotNullWhen(true)] out ServedFile? file) => Serve(FaultyFiles, name, out file);

    /// <summary>Start states by name; when given, only these exist.</summary>
    public Dictionary<string, string> Starts { get; init; } = new(StringComparer.Ordinal);

    /// <summary>
    /// With any entry in `Starts`, `StartJson` is ignored and an unknown name gives null. With
    /// none, each name gives `StartJson`, which may itself be null. Example: `Starts` holding only
    /// "veteran" gives null for "other".
    /// </summary>
    public string? StartStateJson(string name) => Starts.Count > 0 ? Starts.GetValueOrDefault(name) : StartJson;

    /// <summary>Three revisions, one of them per language, listed out of order.</summary>
    public static TestContent ThreePatches() => new()
    {
        PatchList =
        [
            new PatchEntry(3, 3, "bundles-title.zip"),
            new PatchEntry(1, 2, "datas.zip"),
            new PatchEntry(2, 2, "text{0}.zip"),
        ],
        PatchFiles = new(StringComparer.Ordinal)
        {
            ["datas.zip"] = [1, 2, 3, 4],
            ["textjpn.zip"] = [5, 6],
            ["texteng.zip"] = [7],
            ["bundles-title.zip"] = [.. Enumerable.Range(0, 70_000).Select(i => (byte)i)],
        },
        ResFiles = new(StringComparer.Ordinal) { ["banner/b100.png"] = [0x89, 0x50, 0x4E, 0x47] },
        FaultyFiles = new(StringComparer.Ordinal) { ["notzip.zip"] = [9, 8, 7, 6, 5, 4, 3] },
    };

    /// <summary>
    /// The shared lookup behind the three file methods. The result is true exactly when `file` is
    /// set, as the attribute promises the compiler.
    /// </summary>
    private static bool Serve(Dictionary<string, byte[]> files, string key, [NotNullWhen(true)] out ServedFile? file)
    {
        // A missing key gives null, while a key with an empty array still counts as found.
        file = files.TryGetValue(key, out var bytes) ? ServedFile.FromBytes(bytes) : null;
        return file is not null;
    }
}
