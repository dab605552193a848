using System.Diagnostics.CodeAnalysis;
using Client.Testing;
using Sandbox.Content;

namespace Client.E2E.Tests.Road;

/// <summary>
/// The shared sample content as the sandbox serves it, with a stand-in story road while the sample's episode
/// table has no story episodes: the sample's rules, drops, support players and forced teams stay.
/// </summary>
internal sealed class RoadContent : IContentSource
{
    /// <summary>The stand-in road: a first episode with three tanks to drop on, and the one it opens.</summary>
    private static readonly Episode[] s_aStandIn =
    [
        new() { Id = 101, Levels = [2, 3, 0, 0], Fuel = [5, 8, 0, 0], BasicTime = [120, 120, 0, 0], TankPositions = [1, 2, 3] },
        new() { Id = 102, Levels = [3, 0, 0, 0], TankPositions = [1, 2] },
    ];

    private readonly FolderContent _sample = new(SampleBuild.ContentDir, SampleBuild.Manifest.OutDir);

    public RoadContent()
    {
        MissionBook book = _sample.Missions;
        bool bHasStory = book.Episodes.Values.Any(e => e.Kind == EpisodeKind.Story);
        StandIn = !bHasStory;
        Missions = bHasStory ? book : new MissionBook
        {
            Episodes = s_aStandIn.ToDictionary(e => e.Id),
            Drops = book.Drops,
            SupportPlayers = book.SupportPlayers,
            Prepared = book.Prepared,
            Rules = book.Rules,
        };
    }

    /// <summary>True when the episodes are the stand-in ones.</summary>
    public bool StandIn { get; }

    public MissionBook Missions { get; }

    public ShopBook Shop => _sample.Shop;

    public ContentSettings Settings => _sample.Settings;

    public IReadOnlyList<PatchEntry> Patches => _sample.Patches;

    public string? BuiltinFolder => _sample.BuiltinFolder;

    public IReadOnlyDictionary<int, int> UnitLibraryIds => _sample.UnitLibraryIds;

    public bool TryGetPatchFile(string name, [NotNullWhen(true)] out ServedFile? file) => _sample.TryGetPatchFile(name, out file);

    public bool TryGetResFile(string path, [NotNullWhen(true)] out ServedFile? file) => _sample.TryGetResFile(path, out file);

    public bool TryGetFaultyFile(string name, [NotNullWhen(true)] out ServedFile? file) => _sample.TryGetFaultyFile(name, out file);

    public string? StartStateJson(string name) => _sample.StartStateJson(name);
}
