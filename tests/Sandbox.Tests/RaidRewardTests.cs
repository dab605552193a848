/*
 * Claims raid rewards through the server's requests and compares event points, inventory, mail,
 * the raid list and the notice count before and after. StartAsync builds a sandbox with a small
 * reward book, HitAsync deals damage in a sortie, and FoughtAsync joins the two and moves the
 * clock past the raid's end. That order matters: damage has to land while the raid runs, and a
 * claim is accepted once it is over. Every sandbox is held in one field, which DisposeAsync closes
 * after the test.
 */
using GameProtocol;
using Sandbox.Content;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>
/// The reward of a finished raid: each attendee's contribution (damage, rank bonus, finder's bonus) joins its event
/// points once, and the reward rows the points pass are given; a second claim, a raid still going and a stranger's
/// claim change nothing.
/// </summary>
public sealed class RaidRewardTests : IAsyncLifetime
{
    private TestSandbox _sandbox = null!;

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        if (_sandbox is not null)
            await _sandbox.DisposeAsync();
    }

    // Finder 100, MVP 50, second and third 20; rows at 100 (3 of item 1), 700 (5 of item 21) and 1000 (item 2).
    private static readonly RaidRewardBook Book = new(
        [new RaidRewardRow(1, 5, 1, 3, 0, 100), new RaidRewardRow(2, 5, 21, 5, 0, 700), new RaidRewardRow(3, 5, 2, 1, 0, 1000)],
        new Dictionary<int, RaidBonusRow> { [501] = new RaidBonusRow(100, 50, 20) });

    /// <summary>
    /// Uses the shared Book unless a test brings its own rewards. Episode 501 is set into a new
    /// dictionary, so the sample book's collection is not changed.
    /// </summary>
    private async Task StartAsync(RaidRewardBook? rewards = null)
    {
        var content = MissionContent.Content();
        var book = MissionContent.Book();
        var episodes = book.Episodes.ToDictionary(kv => kv.Key, kv => kv.Value);
        episodes[501] = new Episode { Id = 501, Kind = EpisodeKind.Emergency, Levels = [2, 0, 0, 0], TankPositions = [1] };
        _sandbox = await TestSandbox.StartAsync(new TestContent
        {
            StartJson = content.StartJson, UnitLibraries = content.UnitLibraries, PartRows = content.PartRows, Shop = content.Shop,
            Missions = new MissionBook { Episodes = episodes, Drops = book.Drops, Rules = book.Rules, Notices = book.Notices },
            RaidRewards = rewards ?? Book,
        });
    }

    /// <summary>
    /// Deals damage to target 1201 in one sortie reported as failed. Zero damage sends nothing at
    /// all, so that player has no sortie in the raid rather than one worth 0.
    /// </summary>
    private static async Task HitAsync(GameClient client, long raid, int damage)
    {
        if (damage == 0)
            return;
        var state = await client.OkAsync<StartGameRes>(new StartGameReq());
        var party = state.Parties!.First(p => p.PartyNo == 1);
        var teams = state.Teams!.Where(t => t.TeamSn == party.TeamSn1 || t.TeamSn == party.TeamSn2).ToList();
        // The drops are requested before the start, the same order a normal sortie follows; the
        // response itself is not needed.
        await client.OkAsync<DropObjectRes>(new DropObjectReq { EpisodeId = 501, Teams = teams });
        var start = await client.OkAsync<StartRaidMissionRes>(new StartRaidMissionReq { RaidMissionSn = raid, EpisodeId = 501, PartyNo = 1 });
        await client.OkAsync<UpdateRaidMissionFailedRes>(new UpdateRaidMissionFailedReq
        {
            EpisodeId = 501, EpisodeSn = start.EpisodeSn, PartyNo = 1, Teams = teams, RaidMissionSn = raid, RaidJoinSn = start.raidMissionJoinSn,
            TargetDamage = new() { [1201] = damage },
        });
    }

    /// <summary>
    /// Item counts by item id, with a missing inventory read as empty. ToDictionary throws on a
    /// repeated id, so this also requires one inventory entry per item.
    /// </summary>
    private static async Task<Dictionary<int, int>> ItemsAsync(GameClient client) =>
        ((await client.OkAsync<GetInventoryListRes>(new GetInventoryListReq())).GetInventoryList ?? []).ToDictionary(i => i.ItemId, i => i.ItemCount);

    private static async Task<int> PointsAsync(GameClient client) => (await client.OkAsync<RaidMyInfoRes>(new RaidMyInfoReq())).EventPoint;

    // A raid the finder and one attendee fought, left to run out so it is over.
    private async Task<(GameClient Finder, GameClient Attendee, long Sn)> FoughtAsync(int finderDamage, int attendeeDamage, RaidRewardBook? rewards = null)
    {
        // The sandbox must exist before the logins, and both hits must come before the clock
        // moves, since a sortie cannot start on an ended raid.
        await StartAsync(rewards);
        var finder = await _sandbox.LoggedInAsync();
        var attendee = await _sandbox.LoggedInAsync();
        long sn = _sandbox.Host.Seed.Raid(finder.Suid, 501, attendee.Suid);
        await HitAsync(finder, sn, finderDamage);
        await HitAsync(attendee, sn, attendeeDamage);
        // Two days take the clock past the raid's end, so it finishes with HP left; the rewards
        // are paid for a lost raid as well.
        _sandbox.Host.Clock.Advance(TimeSpan.FromDays(2));
        return (finder, attendee, sn);
    }

    /// <summary>
    /// The thresholds are inclusive: 700 points give the row at 700, and 100 give the row at 100. A
    /// finder without damage gets no rank bonus, or 20 more would make it 120. The attendee's 950
    /// stops short of the row at 1000, which the finder's 1050 reaches.
    /// </summary>
    public static TheoryData<string, int, int, bool, int, int[]> Claims => new()
    {
        // what, finder's damage, attendee's damage, the finder claims (else the attendee), points gained, items given
        { "finder second: 580 + 20 + 100 reaches 700 exactly", 580, 900, true, 700, [1, 21] },
        { "finder MVP: 900 + 50 + 100", 900, 600, true, 1050, [1, 21, 2] },
        { "finder without damage: the finder's bonus only", 0, 900, true, 100, [1] },
        { "attendee MVP: 900 + 50, no finder's bonus", 580, 900, false, 950, [1, 21] },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public async Task A_claim_adds_the_contribution_to_the_event_points_and_gives_the_rows_they_pass(string what, int finderDamage, int attendeeDamage, bool byFinder, int gained, int[] items)
    {
        var (finder, attendee, sn) = await FoughtAsync(finderDamage, attendeeDamage);
        var client = byFinder ? finder : attendee;
        // Taken before the claim, so the later check measures what was added and does not depend
        // on what the start inventory holds.
        var before = await ItemsAsync(client);

        var res = await client.OkAsync<RaidMissionRewardRes>(new RaidMissionRewardReq { RaidMissionSn = sn });

        // Gain and total are equal because the account starts with no event points and this is its
        // first claim.
        Assert.True((gained, gained) == (res.GetEventPoint, res.TotalEventPoint), what);
        Assert.Equal(gained, await PointsAsync(client));
        // Kind 5 entries are the items. The points themselves come as the first entry of the
        // response, with kind 10 and the gain as its count.
        var given = res.RewardItems!.Where(o => o.ObjectKind == 5).ToList();
        Assert.Equal(items, given.Select(o => o.ObjectId));
        Assert.Equal(((sbyte)10, gained), (res.RewardItems![0].ObjectKind, res.RewardItems[0].ObjectCount));
        var after = await ItemsAsync(client);
        // An item not owned before counts as 0. The row at 100, for example, must raise item 1 by
        // 3.
        foreach (var o in given)
            Assert.Equal(before.GetValueOrDefault(o.ObjectId) + o.ObjectCount, after[o.ObjectId]);
        Assert.Empty(_sandbox.Host.Violations);
    }

    [Fact]
    public async Task A_raid_is_opened_with_the_target_hps_its_setting_names_and_the_sample_ones_without()
    {
        // HP per target in order, under the raid's episode: 300 goes to enemy 1201 and 100 to
        // enemy 1202.
        var hps = new Dictionary<int, int[]> { [501] = [300, 100] };
        await StartAsync(new RaidRewardBook(Book.Rewards, Book.Bonuses, hps));
        var finder = await _sandbox.LoggedInAsync();
        long named = _sandbox.Host.Seed.Raid(finder.Suid, 501);
        var targets = Doc(named).Targets;
        Assert.Equal([(1201, 300, 300), (1202, 100, 100)], targets.Select(t => (t.EnemyId, t.Hp, t.MaxHp)));
        // A hit takes its damage off the named HP.
        await HitAsync(finder, named, 300);
        // 300 damage empties target 1201 exactly and does not spill over to 1202. The document is
        // loaded again, as the earlier targets were read before the hit.
        Assert.Equal([0, 100], Doc(named).Targets.Select(t => t.Hp));
        // Closed by hand because the next StartAsync overwrites the field, and DisposeAsync would
        // then reach just the second sandbox. The client is replaced too, since it belongs to the
        // first one.
        await _sandbox.DisposeAsync();

        await StartAsync();
        finder = await _sandbox.LoggedInAsync();
        Assert.Equal([150000, 30000], Doc(_sandbox.Host.Seed.Raid(finder.Suid, 501)).Targets.Select(t => t.MaxHp));
    }

    /// <summary>
    /// Loads and deserializes the raid's stored document on each call, so the result is a snapshot:
    /// call it again after a hit to see the new HP.
    /// </summary>
    private Sandbox.Handlers.RaidDoc Doc(long sn) => System.Text.Json.JsonSerializer.Deserialize<Sandbox.Handlers.RaidDoc>(
        Sandbox.Accounts.SharedStore.Load(_sandbox.Host.Services.Shared.Slot(Sandbox.Handlers.RaidHandlers.Key(sn)))!, Sandbox.JsonOptions.Account)!;

    [Fact]
    public async Task A_second_claim_changes_nothing_and_a_later_raid_gives_only_the_rows_the_new_total_passes()
    {
        var (finder, _, sn) = await FoughtAsync(580, 900);
        await finder.OkAsync<RaidMissionRewardRes>(new RaidMissionRewardReq { RaidMissionSn = sn });
        // Snapshot after the first claim, so the comparison below shows that the repeat adds
        // nothing.
        var items = await ItemsAsync(finder);

        var again = await finder.OkAsync<RaidMissionRewardRes>(new RaidMissionRewardReq { RaidMissionSn = sn });

        // The repeat is answered as a success with a gain of 0 and the unchanged total, not as an
        // error.
        Assert.Equal((0, 700), (again.GetEventPoint, again.TotalEventPoint));
        Assert.Empty(again.RewardItems ?? []);
        Assert.Equal(items, await ItemsAsync(finder));
        Assert.Equal(700, await PointsAsync(finder));

        // A raid of its own, fought for 300 and lost: 300 + 50 + 100 from 700 passes only the row at 1000.
        long next = _sandbox.Host.Seed.Raid(finder.Suid, 501);
        await HitAsync(finder, next, 300);
        _sandbox.Host.Clock.Advance(TimeSpan.FromDays(2));
        var res = await finder.OkAsync<RaidMissionRewardRes>(new RaidMissionRewardReq { RaidMissionSn = next });
        // 700 + 450 = 1150. The rows at 100 and 700 were reached by the first claim and are not
        // given again, although the new total is above them too.
        Assert.Equal((450, 1150), (res.GetEventPoint, res.TotalEventPoint));
        Assert.Equal([2], res.RewardItems!.Where(o => o.ObjectKind == 5).Select(o => o.ObjectId));
        Assert.Empty(_sandbox.Host.Violations);
    }

    [Fact]
    public async Task A_unit_reward_beyond_the_unit_slots_goes_to_the_present_box_and_a_part_with_room_is_owned_at_once()
    {
        // Both rows sit at 100 points: one unit (kind 6) and one part (kind 7). The finder's 500 +
        // 50 + 100 = 650 passes both in a single claim.
        var book = new RaidRewardBook([new RaidRewardRow(1, 6, 1, 1, 0, 100), new RaidRewardRow(2, 7, 300000002, 1, 1, 100)], Book.Bonuses);
        var (finder, _, sn) = await FoughtAsync(500, 0, book);
        // Sets the slot limit to the number of units without KeepFlag, which leaves no free slot.
        // It has to happen before the claim, because the claim decides where the unit goes.
        _sandbox.Host.Seed.Edit(finder.Suid, a => a.Player.UnitSlot = (short)a.Units.Count(u => !u.KeepFlag));
        int units = (await finder.OkAsync<StartGameRes>(new StartGameReq())).Units!.Count;

        var res = await finder.OkAsync<RaidMissionRewardRes>(new RaidMissionRewardReq { RaidMissionSn = sn });

        var unit = res.RewardItems!.Single(o => o.ObjectKind == 6);
        var part = res.RewardItems!.Single(o => o.ObjectKind == 7);
        // A unit that went to the present box has no serial number yet, so it is reported with 0,
        // while the part gets a real one at once.
        Assert.Equal((0L, 1), (unit.ObjectSn, unit.ObjectId));
        Assert.True(part.ObjectSn > 0);
        // The unit count must not move; together with the mail below, this shows the unit was
        // redirected and neither added nor lost.
        Assert.Equal(units, (await finder.OkAsync<StartGameRes>(new StartGameReq())).Units!.Count);
        var mails = (await finder.OkAsync<MailBoxListRes>(new MailBoxListReq { CountryCode = "eng" })).MailBoxList ?? [];
        Assert.Contains(mails, m => m.ObjectKind == 6 && m.ObjectId == 1 && m.ObjectCount == 1);
        Assert.Empty(_sandbox.Host.Violations);
    }

    [Fact]
    public async Task A_raid_still_going_or_not_joined_is_refused_with_a_violation_and_gives_nothing()
    {
        await StartAsync();
        var finder = await _sandbox.LoggedInAsync();
        var stranger = await _sandbox.LoggedInAsync();
        long sn = _sandbox.Host.Seed.Raid(finder.Suid, 501);
        await HitAsync(finder, sn, 500);

        // The raid still has HP and time left, so this claim comes too early even for its finder.
        var early = await finder.SendAsync(new RaidMissionRewardReq { RaidMissionSn = sn });
        // The clock moves between the two claims so that the stranger meets a finished raid. That
        // refusal can then come from not having joined, not from the timing.
        _sandbox.Host.Clock.Advance(TimeSpan.FromDays(2));
        var foreign = await stranger.SendAsync(new RaidMissionRewardReq { RaidMissionSn = sn });

        Assert.Equal([(short)Result.Error.ServerApiParameterError, (short)Result.Error.ServerApiParameterError], new[] { early.Result, foreign.Result });
        // One violation for each refused claim. SendAsync is used for both because the error code
        // is what the test looks at.
        Assert.Equal(2, _sandbox.Host.Violations.Count);
        Assert.Equal((0, 0), (await PointsAsync(finder), await PointsAsync(stranger)));
        // The refused early claim did not use up the reward.
        Assert.Equal(500 + 50 + 100, (await finder.OkAsync<RaidMissionRewardRes>(new RaidMissionRewardReq { RaidMissionSn = sn })).GetEventPoint);
    }

    private static async Task<List<long>> ListedAsync(GameClient client) =>
        [.. ((await client.OkAsync<GetRaidMissionsRes>(new GetRaidMissionsReq())).RaidMissionList ?? []).Select(r => r.RaidMissionSn)];

    /// <summary>
    /// The number of finished raids with an uncollected reward, as the notice board reports it to
    /// this player.
    /// </summary>
    private static async Task<int> UnclaimedAsync(GameClient client) => (await client.OkAsync<NoticeListRes>(new NoticeListReq())).NotRewardRaidCount;

    // The notice board counts the finished raids whose reward waits; a collected raid leaves that player's list and
    // count, and stays for the attendee who has not collected yet.
    [Fact]
    public async Task The_notice_board_counts_each_finished_raid_until_its_reward_is_taken_and_a_taken_one_leaves_the_list()
    {
        await StartAsync();
        var finder = await _sandbox.LoggedInAsync();
        var attendee = await _sandbox.LoggedInAsync();
        long sn = _sandbox.Host.Seed.Raid(finder.Suid, 501, attendee.Suid);
        await HitAsync(finder, sn, 300);
        // The raid is listed while it runs but not counted, since there is nothing to collect
        // before it ends.
        Assert.Equal(0, await UnclaimedAsync(finder));
        Assert.Equal([sn], await ListedAsync(finder));

        _sandbox.Host.Clock.Advance(TimeSpan.FromDays(2));
        // The attendee is counted as well, although no sortie of theirs was flown: being invited
        // is enough.
        Assert.Equal((1, 1), (await UnclaimedAsync(finder), await UnclaimedAsync(attendee)));
        await finder.OkAsync<RaidMissionRewardRes>(new RaidMissionRewardReq { RaidMissionSn = sn });

        Assert.Equal(0, await UnclaimedAsync(finder));
        Assert.Empty(await ListedAsync(finder));
        Assert.Equal(1, await UnclaimedAsync(attendee));
        Assert.Equal([sn], await ListedAsync(attendee));
        Assert.Empty(_sandbox.Host.Violations);
    }
}
