/*
 * Checks that event points earned in a raid or a battle land in one balance, which the raid panel
 * and the player's property both show and a shop purchase lowers. StartAsync builds content in
 * which both sources and a shop row priced in points exist; RaidRewardAsync and BattleRewardAsync
 * then play a whole mission through client requests and return the points gained. ShownAsync reads
 * the balance in both places before and after the purchase. A separate test needs no sandbox: it
 * reads an account from JSON in which the points are still split in two.
 */
using GameProtocol;
using Sandbox.Content;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>
/// Event points are one balance: whatever source fills them (a raid's reward, a battle's reward of kind 10), the raid
/// panel and the shop read the same number, the shop spends it, and a restart keeps it.
/// </summary>
public sealed class EventPointBalanceTests : IAsyncLifetime
{
    /// <summary>
    /// The same kind code marks points as a reward of episode 102 and as the price type of shop row
    /// 2001.
    /// </summary>
    private const sbyte EventPoint = 10, Item = 5;
    private TestSandbox _sandbox = null!;

    /// <summary>
    /// The sandbox is started by the tests that need one, through StartAsync, so the field can
    /// still be null at disposal.
    /// </summary>
    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        if (_sandbox is not null)
            await _sandbox.DisposeAsync();
    }

    private static readonly DateTime Ever = new(2020, 1, 1);

    private async Task StartAsync()
    {
        var content = MissionContent.Content();
        var book = MissionContent.Book();
        // A copy takes the changes, and the "with" below makes a new episode 102, so the book's
        // own entries stay as they were.
        var episodes = book.Episodes.ToDictionary(kv => kv.Key, kv => kv.Value);
        episodes[501] = new Episode { Id = 501, Kind = EpisodeKind.Emergency, Levels = [2, 0, 0, 0], TankPositions = [1] };
        // The first clear of 102 pays 60 event points; the shop's row 2001 sells item 1 for 50 of them.
        episodes[102] = episodes[102] with { Rewards = [new Reward(EventPoint, 0, 60), null, null, null, null], SRewards = new Reward?[5] };
        var shop = new Dictionary<string, ShopRow>(MissionContent.Shop.Rows)
        {
            ["2001"] = new()
            {
                Id = 2001, MarketId = "2001", ObjectKind = Item, ObjectId = 1, ObjectCount = 1, PriceType = EventPoint, Price = 50, OnSale = true,
                Start = Ever, End = new DateTime(2099, 12, 31),
            },
        };
        // The raid row gives the 100 for the finder and the 50 for the MVP that RaidRewardAsync
        // counts on.
        _sandbox = await TestSandbox.StartAsync(new TestContent
        {
            StartJson = content.StartJson, UnitLibraries = content.UnitLibraries, PartRows = content.PartRows,
            Shop = new ShopBook { Rows = shop },
            Missions = new MissionBook { Episodes = episodes, Drops = book.Drops, Rules = book.Rules, Notices = book.Notices },
            RaidRewards = new RaidRewardBook([], new Dictionary<int, RaidBonusRow> { [501] = new RaidBonusRow(100, 50, 20) }),
        });
    }

    private static async Task<List<TeamData>> TeamsAsync(GameClient client)
    {
        // Battle requests must carry the player's teams, so they are taken from the server's own
        // state: the first two teams of party 1.
        var state = await client.OkAsync<StartGameRes>(new StartGameReq());
        var party = state.Parties!.First(p => p.PartyNo == 1);
        return [.. state.Teams!.Where(t => t.TeamSn == party.TeamSn1 || t.TeamSn == party.TeamSn2)];
    }

    // A raid the player found and hit for 500, run out, and claimed: 500 + MVP 50 + finder 100.
    private async Task<int> RaidRewardAsync(GameClient client)
    {
        // The raid is seeded under the client's own id, which makes this player its finder.
        long sn = _sandbox.Host.Seed.Raid(client.Suid, 501);
        var teams = await TeamsAsync(client);
        await client.OkAsync<DropObjectRes>(new DropObjectReq { EpisodeId = 501, Teams = teams });
        var start = await client.OkAsync<StartRaidMissionRes>(new StartRaidMissionReq { RaidMissionSn = sn, EpisodeId = 501, PartyNo = 1 });
        // The battle is reported as failed, yet its 500 damage still counts towards the reward.
        // The serials come from the start reply, so the start has to be sent first.
        await client.OkAsync<UpdateRaidMissionFailedRes>(new UpdateRaidMissionFailedReq
        {
            EpisodeId = 501, EpisodeSn = start.EpisodeSn, PartyNo = 1, Teams = teams, RaidMissionSn = sn, RaidJoinSn = start.raidMissionJoinSn,
            TargetDamage = new() { [1201] = 500 },
        });
        // The claim follows only after the clock has moved two days, when the raid has run out.
        _sandbox.Host.Clock.Advance(TimeSpan.FromDays(2));
        return (await client.OkAsync<RaidMissionRewardRes>(new RaidMissionRewardReq { RaidMissionSn = sn })).GetEventPoint;
    }

    // The first clear of 102, won.
    private static async Task<int> BattleRewardAsync(GameClient client)
    {
        var teams = await TeamsAsync(client);
        var drops = await client.OkAsync<DropObjectRes>(new DropObjectReq { EpisodeId = 102, Teams = teams });
        var start = await client.OkAsync<StartStoryMissionRes>(new StartStoryMissionReq { EpisodeId = 102, PartyNo = 1 });
        var end = await client.OkAsync<UpdateStoryMissionRes>(new UpdateStoryMissionReq
        {
            EpisodeId = 102, EpisodeSn = start.EpisodeSn, PartyNo = 1, Teams = teams, PlayTime = 100, DropSns = [],
            BonusSns = [], EpisodeResult = [.. teams.Select(t => new TeamResultData { TeamSn = t.TeamSn, MaxHP = 1000, RemainedHP = 900 })],
        });
        // With no entry of this kind the sum is 0, so a missing reward shows up as a wrong number
        // in the test and not as an exception.
        return end.ResultGainItem!.Where(g => g.ObjectKind == EventPoint).Sum(g => g.ObjectCount);
    }

    /// <summary>
    /// Two separate requests are made, so the equal numbers come from two replies and not from one
    /// value read twice.
    /// </summary>
    private static async Task<(int Panel, int Shop)> ShownAsync(GameClient client) =>
        ((await client.OkAsync<RaidMyInfoRes>(new RaidMyInfoReq())).EventPoint, (await client.OkAsync<StartGameRes>(new StartGameReq())).Property!.EventPoint);

    /// <summary>
    /// The source text picks the path: "raid reward" plays the raid (500 + 50 + 100 = 650), any
    /// other text the battle (60).
    /// </summary>
    [Theory]
    [InlineData("raid reward", 650)]
    [InlineData("battle reward of kind 10", 60)]
    public async Task Points_from_any_source_are_the_balance_both_screens_show_and_the_shop_spends(string source, int gained)
    {
        await StartAsync();
        var client = await _sandbox.LoggedInAsync();
        Assert.Equal(gained, source == "raid reward" ? await RaidRewardAsync(client) : await BattleRewardAsync(client));
        Assert.Equal((gained, gained), await ShownAsync(client));

        var bought = await client.SendAsync(new ShopItemBuyReq { ShopId = "2001", Count = 1 });

        Assert.Equal(0, bought.Result);
        // The price of 50 leaves 600 of the raid's 650 points, or 10 of the battle's 60.
        Assert.Equal((gained - 50, gained - 50), await ShownAsync(client));
        Assert.Empty(_sandbox.Host.Violations);
    }

    [Fact]
    public void An_account_written_with_raid_points_apart_joins_them_to_the_balance_once()
    {
        const string Json = """{ "Suid": 7, "EventPoint": 720, "Property": { "EventPoint": 30 } }""";
        var account = System.Text.Json.JsonSerializer.Deserialize<Sandbox.Accounts.Account>(Json, Sandbox.JsonOptions.Account)!;
        // The 720 kept apart and the 30 in the property make 750, and both members read that sum.
        Assert.Equal((750, 750), (account.EventPoint, account.Property.EventPoint));

        // Written again, the points live in the property only, so a second read does not add them twice.
        string written = System.Text.Json.JsonSerializer.Serialize(account, Sandbox.JsonOptions.Account);
        var again = System.Text.Json.JsonSerializer.Deserialize<Sandbox.Accounts.Account>(written, Sandbox.JsonOptions.Account)!;
        // Had the points been written in both places, this read would give 750 + 750 = 1500.
        Assert.Equal(750, again.EventPoint);
    }
}
