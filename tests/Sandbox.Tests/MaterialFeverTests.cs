/*
 * Tests the bonus game that a won story battle can grant. Each test starts a sandbox with the
 * feature switched on or off, mostly wins episode 102 through WinAsync and then sends a Report
 * with the material it claims. Grants are bound to episode and difficulty and are used up by a
 * report, so the order of winning and reporting decides the outcome. Balances are read before and
 * after to show that what the client claims is never paid beyond what the server allows.
 */
using GameProtocol;
using Sandbox.Content;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>
/// The bonus game after a won battle: granted by the mission end where the episode has a cap, spent by one report
/// whose total is clamped to the cap, and a rare item only from the server's own roll.
/// </summary>
public sealed class MaterialFeverTests : IAsyncLifetime
{
    private TestSandbox _sandbox = null!;

    // Episode 102: cap 40 on Easy and Normal (the normal column serves both), no rare item on Easy, always on Normal.
    private static MissionBook Book(bool bSwitch)
    {
        MissionBook book = MissionContent.Book();
        // Copies the episodes into a new dictionary, so the changed entry for 102 does not reach
        // into the book it came from.
        var episodes = book.Episodes.ToDictionary(kv => kv.Key, kv => kv.Value);
        // The columns are indexed by difficulty, but Easy (0) takes its cap from the second
        // column: 40 applies, not 25. The drop chance does use its own column, 0 for Easy and 100
        // for Normal.
        episodes[102] = episodes[102] with { FeverItemMax = [25, 40, 0, 0], FeverDrop = [0, 100, 0, 0] };
        return new MissionBook
        {
            Episodes = episodes, Drops = book.Drops, SupportPlayers = book.SupportPlayers, Prepared = book.Prepared,
            Rules = book.Rules with { MaterialFever = bSwitch },
        };
    }

    private async Task StartAsync(bool bSwitch) =>
        _sandbox = await TestSandbox.StartAsync(new TestContent { StartJson = MissionContent.Start, UnitLibraries = MissionContent.Libraries, Missions = Book(bSwitch), PartRows = MissionContent.Parts });

    /// <summary>
    /// Nothing is started here because the switch differs between tests; each one calls StartAsync
    /// first.
    /// </summary>
    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        // The field is still null if a test fails before its sandbox has started.
        if (_sandbox is not null)
            await _sandbox.DisposeAsync();
    }

    // A won story battle of 102; answers the mission end.
    private static async Task<UpdateStoryMissionRes> WinAsync(GameClient client, short difficulty)
    {
        var state = await client.OkAsync<StartGameRes>(new StartGameReq());
        var party = state.Parties!.First(p => p.PartyNo == 1);
        // A party refers to its teams by serial, so both are looked up in the state's team list;
        // the drop request and the mission end use the same teams.
        var teams = state.Teams!.Where(t => t.TeamSn == party.TeamSn1 || t.TeamSn == party.TeamSn2).ToList();
        // The drops are requested before the battle starts, and the mission end then reports all
        // of their serials as collected.
        var drops = await client.OkAsync<DropObjectRes>(new DropObjectReq { EpisodeId = 102, Difficulty = difficulty, Teams = teams });
        var start = await client.OkAsync<StartStoryMissionRes>(new StartStoryMissionReq { EpisodeId = 102, Difficulty = (sbyte)difficulty, PartyNo = 1 });
        // EpisodeSn comes from the start's answer and ties this end to that one battle.
        return await client.OkAsync<UpdateStoryMissionRes>(new UpdateStoryMissionReq
        {
            EpisodeId = 102, Difficulty = (byte)difficulty, EpisodeSn = start.EpisodeSn, PartyNo = 1, Teams = teams, PlayTime = 100,
            DropSns = [.. drops.DropObjects!.Select(d => d.DropSn)],
            BonusSns = [.. drops.DropObjects!.Where(d => d.BonusEnemySn > 0).Select(d => d.BonusEnemySn)],
            EpisodeResult = [.. teams.Select(t => new TeamResultData { TeamSn = t.TeamSn, MaxHP = 1000, RemainedHP = 900 })],
        });
    }

    /// <summary>
    /// Carries no battle serial, so the server can match it to a grant only by what it names, such
    /// as episode and difficulty.
    /// </summary>
    private static MaterialFeverReq Report(int gain, bool rare, sbyte difficulty = 0) =>
        new() { EpisodeId = 102, Difficulty = difficulty, GainMaterial = gain, RareDropResult = rare, Teams = [new TeamData()] };

    private static async Task<int> MaterialAsync(GameClient client) => (await client.OkAsync<StartGameRes>(new StartGameReq())).Property!.Material;

    [Fact]
    public async Task A_granted_game_pays_once_and_a_second_report_is_refused()
    {
        await StartAsync(true);
        var client = await _sandbox.LoggedInAsync();
        Assert.True((await WinAsync(client, 0)).OccurMaterialFever);
        int before = await MaterialAsync(client);

        var paid = await client.OkAsync<MaterialFeverRes>(Report(30, rare: false));
        Assert.Equal(before + 30, paid.PossessMaterial);
        Assert.Null(paid.RareDropObject);
        Assert.Empty(_sandbox.Host.Violations);

        var again = await client.SendAsync(Report(30, rare: false));
        // The first report used up the grant, so an identical second one is refused, pays nothing
        // and is recorded against EpisodeId.
        Assert.Equal((short)Result.Error.FailGetMaterialInMaterialFever, again.Result);
        Assert.Equal(before + 30, await MaterialAsync(client));
        Assert.Equal("EpisodeId", Assert.Single(_sandbox.Host.Violations).Field);
    }

    [Fact]
    public async Task A_gain_above_the_cap_is_clamped_and_a_client_rare_flag_without_a_server_roll_gives_nothing()
    {
        await StartAsync(true);
        var client = await _sandbox.LoggedInAsync();
        await WinAsync(client, 0);
        int before = await MaterialAsync(client);
        int items = (await client.OkAsync<GetInventoryListRes>(new GetInventoryListReq())).GetInventoryList!.Sum(i => i.ItemCount);

        // 41 is one above the cap of 40: the request still succeeds, pays 40 and records the
        // excess as a violation.
        var paid = await client.OkAsync<MaterialFeverRes>(Report(41, rare: true));

        Assert.Equal(before + 40, paid.PossessMaterial);
        Assert.Null(paid.RareDropObject);
        // The total over all stacks would reveal an item that was added without being mentioned in
        // the answer.
        Assert.Equal(items, (await client.OkAsync<GetInventoryListRes>(new GetInventoryListReq())).GetInventoryList!.Sum(i => i.ItemCount));
        Assert.Equal("GainMaterial", Assert.Single(_sandbox.Host.Violations).Field);
    }

    [Fact]
    public async Task The_server_roll_gives_the_rare_item_whatever_the_client_claims()
    {
        await StartAsync(true);
        var client = await _sandbox.LoggedInAsync();
        await WinAsync(client, 0);
        // Uses up the Easy grant with a gain of 0, which is accepted, so the report further down
        // can only draw on the Normal win.
        await client.OkAsync<MaterialFeverRes>(Report(0, rare: false));
        Assert.True((await WinAsync(client, 1)).OccurMaterialFever);

        var paid = await client.OkAsync<MaterialFeverRes>(Report(12, rare: false, difficulty: 1));

        ResultGainItem rare = paid.RareDropObject!;
        // Kind 5 is an item, here one of item 2. The chance of 100 on Normal makes the roll
        // certain, so the test does not depend on luck.
        Assert.Equal((5, 2, 1), (rare.ObjectKind, rare.ObjectId, rare.ObjectCount));
        var stack = (await client.OkAsync<GetInventoryListRes>(new GetInventoryListReq())).GetInventoryList!.Single(i => i.InventorySn == rare.ObjectSn);
        Assert.Equal(2, stack.ItemId);
        // A client that did not claim the rare item is not recorded for it.
        Assert.Empty(_sandbox.Host.Violations);
    }

    /// <summary>
    /// Two ways to lack a grant: the win was on Easy but the report names Normal, or the feature is
    /// switched off and the win granted nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public async Task Without_a_grant_for_that_play_a_report_is_refused(bool bSwitch, short difficultyReported)
    {
        await StartAsync(bSwitch);
        var client = await _sandbox.LoggedInAsync();
        Assert.Equal(bSwitch, (await WinAsync(client, 0)).OccurMaterialFever);
        int before = await MaterialAsync(client);

        var refused = await client.SendAsync(Report(10, rare: true, difficulty: (sbyte)difficultyReported));

        Assert.Equal((short)Result.Error.FailGetMaterialInMaterialFever, refused.Result);
        Assert.Equal(before, await MaterialAsync(client));
        Assert.Equal("EpisodeId", Assert.Single(_sandbox.Host.Violations).Field);
    }
}
