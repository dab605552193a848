using System.Diagnostics.CodeAnalysis;

namespace Sandbox.Content;

/// <summary>
/// What the sandbox serves from the content build: versions, the patch list and its files, the downloadable
/// images, the client's built-in resources and the start states of new accounts.
/// </summary>
public interface IContentSource
{
    ContentSettings Settings { get; }

    /// <summary>One entry per revision, lowest revision first.</summary>
    IReadOnlyList<PatchEntry> Patches { get; }

    /// <summary>A patch file by its served name (a "{0}" already expanded); only names the manifest lists.</summary>
    bool TryGetPatchFile(string name, [NotNullWhen(true)] out ServedFile? file);

    /// <summary>A damaged variant by its file name in the build's faulty folder; a source without one has none.</summary>
    bool TryGetFaultyFile(string name, [NotNullWhen(true)] out ServedFile? file)
    {
        file = null;
        return false;
    }

    /// <summary>A downloadable image by its path below the image address; only paths the index lists.</summary>
    bool TryGetResFile(string path, [NotNullWhen(true)] out ServedFile? file);

    /// <summary>The folder whose files the client gets as built-in resources, or null.</summary>
    string? BuiltinFolder { get; }

    /// <summary>The start state of that name as the content writes it (JSON), or null when the content has none.</summary>
    string? StartStateJson(string name);

    /// <summary>The library id of every unit master row, for the owned-units flags.</summary>
    IReadOnlyDictionary<int, int> UnitLibraryIds { get; }

    /// <summary>The part master rows by id (library ids, weights, a set's parts); none by default.</summary>
    IReadOnlyDictionary<int, PartRow> Parts => EmptyParts.Rows;

    /// <summary>The set upgrade items by id; none by default.</summary>
    IReadOnlyDictionary<int, UpgradeItemRow> UpgradeItems => EmptyParts.Items;

    /// <summary>The colours each part model can wear and the sprays that give them; none by default.</summary>
    PartColourBook PartColours => PartColourBook.Empty;

    /// <summary>The unit master rows by id (picture, rarity); none by default.</summary>
    IReadOnlyDictionary<int, UnitRow> Units => UnitRows.Empty;

    /// <summary>The items used on units by id; none by default.</summary>
    IReadOnlyDictionary<int, UnitItemRow> UnitItemRows => UnitItems.Empty;

    /// <summary>The items a battle bag may hold; null (no item table) refuses none.</summary>
    IReadOnlySet<int>? BattleItemIds => null;

    /// <summary>The items each level raise costs by its key; none by default.</summary>
    IReadOnlyDictionary<int, LevelRaiseCost> LevelRaiseCosts => LevelRaiseItems.Empty;

    /// <summary>The capacity prices by possession-up row id; none by default.</summary>
    IReadOnlyDictionary<int, int> PossessionUpPrices => Content.PossessionUpPrices.Empty;

    /// <summary>Episodes, drops, support players and rules of the mission road; none by default.</summary>
    MissionBook Missions => MissionBook.Empty;

    /// <summary>The recruits and the units they give; none by default.</summary>
    RecruitBook Recruits => RecruitBook.Empty;

    /// <summary>The shop's rows, event buffs, packages and charge bonus levels; none by default.</summary>
    ShopBook Shop => ShopBook.Empty;

    /// <summary>What each base develops; nothing by default.</summary>
    DevelopBook Develop => DevelopBook.Empty;

    /// <summary>The base facilities and the base experience table; none by default.</summary>
    GrowthBook Growth => GrowthBook.Empty;

    /// <summary>The daily login bonus's cycle; the built-in one by default.</summary>
    LoginBonusBook LoginBonus => LoginBonusBook.Default;

    /// <summary>The NPC raid attendees' battle logs; none by default.</summary>
    RaidGhostBook RaidGhosts => RaidGhostBook.Empty;

    /// <summary>The raid reward rows and each raid kind's bonus points; none by default.</summary>
    RaidRewardBook RaidRewards => RaidRewardBook.Empty;

    /// <summary>The perk succession's chances by skill group and its items; none by default.</summary>
    SuccessionBook Succession => SuccessionBook.Empty;
}

/// <summary>The versions and identifiers the client's configuration carries.</summary>
public sealed record ContentSettings
{
    public string GameVersion { get; init; } = "1.0.0";

    public string GameVersionRelCount { get; init; } = "1";

    public string ProtoVersion { get; init; } = "1.0.0.0";

    public string GameKey { get; init; } = "sandbox";
}

/// <summary>One revision of the patch: what the client does with the file and its address ("{0}" kept).</summary>
public sealed record PatchEntry(int Rev, byte Opt, string Url);

/// <summary>A file the sandbox may send: its length and a way to read it.</summary>
public sealed class ServedFile
{
    private readonly Func<Stream> _open;

    public ServedFile(long length, Func<Stream> open)
    {
        Length = length;
        _open = open;
    }

    public long Length { get; }

    public Stream Open() => _open();

    public static ServedFile FromBytes(byte[] bytes) => new(bytes.Length, () => new MemoryStream(bytes, writable: false));

    public static ServedFile FromPath(string path) =>
        new(new FileInfo(path).Length, () => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read));
}

internal static class EmptyParts
{
    public static readonly IReadOnlyDictionary<int, PartRow> Rows = new Dictionary<int, PartRow>();

    public static readonly IReadOnlyDictionary<int, UpgradeItemRow> Items = new Dictionary<int, UpgradeItemRow>();
}
