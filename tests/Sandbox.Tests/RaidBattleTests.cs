/*
 * Plays raid battles through the server and checks the shared HP, the right to join and the fuel
 * cost. Setup extends the mission content with emergency episode 501, and each test seeds a raid
 * on it. StartAsync takes a client through the requests that open a battle and returns a Play,
 * from which Won or Lost builds the matching end report. Starting another battle afterwards shows
 * what HP the raid has left. A Play belongs to one battle, since a second report of it is refused.
 */
using GameProtocol;
using Sandbox.Content;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>A raid's battles through the server: who may start one, and what each end takes off the shared targets.</summary>
public sealed class RaidBattleTests : IAsyncLifetime
{
    private TestSandbox _sandbox = null!;

    public async Task InitializeAsync()
    {
        var content = MissionContent.Content();
        var book = MissionContent.Book();
        // ToDictionary throws on a repeated key, so the shared book must not hold an episode 501
        // of its own.
        var episodes = book.Episodes.Values.Append(new Episode { Id = 501, Kind = EpisodeKind.Emergency, Levels = [2, 0, 0, 0], TankPositions = [1] }).ToDictionary(e => e.Id);
        _sandbox = await TestSandbox.StartAsync(new TestContent
        {
            StartJson = content.StartJson, UnitLibraries = content.UnitLibraries, PartRows = content.PartRows, Shop = content.Shop,
            Missions = new MissionBook { Episodes = episodes, Drops = book.Drops, Rules = book.Rules, Notices = book.Notices },
        });
    }

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    /// <summary>
    /// What an end report must repeat from its start: the teams sent, the drops handed out and the
    /// serial numbers of the episode and the join.
    /// </summary>
    private sealed record Play(GameClient Client, List<TeamData> Teams, DropObjectRes Drops, StartRaidMissionRes Start);

    /// <summary>
    /// Opens a battle in the client's order: load the state, ask for drops with the teams of party
    /// 1, then start the raid mission. The asserts inside OkAsync stop a test here if a step is
    /// refused.
    /// </summary>
    private static async Task<Play> StartAsync(GameClient client, long raid)
    {
        var state = await client.OkAsync<StartGameRes>(new StartGameReq());
        var party = state.Parties!.First(p => p.PartyNo == 1);
        var teams = state.Teams!.Where(t => t.TeamSn == party.TeamSn1 || t.TeamSn == party.TeamSn2).ToList();
        var drops = await client.OkAsync<DropObjectRes>(new DropObjectReq { EpisodeId = 501, Teams = teams });
        var start = await client.OkAsync<StartRaidMissionRes>(new StartRaidMissionReq { RaidMissionSn = raid, EpisodeId = 501, PartyNo = 1 });
        return new Play(client, teams, drops, start);
    }

    /// <summary>
    /// A victory that claims all drops offered. Bonus numbers are sent just for drops that carry
    /// one, as zero or less means the drop has no bonus enemy.
    /// </summary>
    private static UpdateRaidMissionReq Won(Play p, long raid, Dictionary<int, int> damage) => new()
    {
        EpisodeId = 501, EpisodeSn = p.Start.EpisodeSn, PartyNo = 1, Teams = p.Teams, PlayTime = 100, RaidMissionSn = raid, RaidJoinSn = p.Start.raidMissionJoinSn,
        DropSns = [.. p.Drops.DropObjects!.Select(d => d.DropSn)], BonusSns = [.. p.Drops.DropObjects!.Where(d => d.BonusEnemySn > 0).Select(d => d.BonusEnemySn)],
        EpisodeResult = [.. p.Teams.Select(t => new TeamResultData { TeamSn = t.TeamSn, MaxHP = 1000, RemainedHP = 900 })], TargetDamage = damage,
    };

    /// <summary>
    /// A defeat carries the damage done but no drops, play time or team results.
    /// </summary>
    private static UpdateRaidMissionFailedReq Lost(Play p, long raid, Dictionary<int, int> damage) => new()
    {
        EpisodeId = 501, EpisodeSn = p.Start.EpisodeSn, PartyNo = 1, Teams = p.Teams, RaidMissionSn = raid, RaidJoinSn = p.Start.raidMissionJoinSn, TargetDamage = damage,
    };

    /// <summary>
    /// Each row gives the reported damage, then the damage credited and the HP left out of 180000.
    /// Two hits of 1000 and 500 credit 1500 and leave 178500. A claim of 999999 on target 1202 is
    /// capped at 30000, leaving 150000. A negative amount and a target the raid does not have both
    /// count as zero, and the report is still accepted.
    /// </summary>
    public static TheoryData<string, bool, Dictionary<int, int>, int, int> Ends => new()
    {
        { "won, within the HP", true, new() { [1201] = 1000, [1202] = 500 }, 1500, 178500 },
        { "lost, within the HP", false, new() { [1201] = 1000 }, 1000, 179000 },
        { "more than a target has", false, new() { [1202] = 999_999 }, 30000, 150000 },
        { "negative and unknown targets", true, new() { [1201] = -50, [77] = 4000 }, 0, 180000 },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public async Task An_end_takes_its_capped_damage_off_the_shared_targets_once(string what, bool won, Dictionary<int, int> damage, int attack, int remain)
    {
        var owner = await _sandbox.LoggedInAsync();
        var attendee = await _sandbox.LoggedInAsync();
        // The attendee fights and the owner looks afterwards, so the HP must belong to the raid
        // and not to one player.
        long raid = _sandbox.Host.Seed.Raid(owner.Suid, 501, attendee.Suid);
        var play = await StartAsync(attendee, raid);
        Assert.Equal((180000, 2), (play.Start.HpCur, play.Start.TargetEnemyList!.Count));

        var reply = won ? await attendee.SendAsync(Won(play, raid, damage)) : await attendee.SendAsync(Lost(play, raid, damage));
        // The same Play is reported again with identical values, so nothing but the repeat can
        // cause the refusal.
        var again = won ? await attendee.SendAsync(Won(play, raid, damage)) : await attendee.SendAsync(Lost(play, raid, damage));

        Assert.True(reply.Result == 0, what + ": " + reply.Result);
        (int a, int r) = reply.Message switch
        {
            UpdateRaidMissionRes w => (w.AttackHP, w.RemainHP),
            UpdateRaidMissionFailedRes l => (l.AttackHP, l.RemainHP),
            _ => throw new InvalidOperationException(what),
        };
        Assert.Equal((attack, remain), (a, r));
        // The same play reported twice counts once.
        Assert.Equal((short)Result.Error.AlreadyUpdatedMission, again.Result);
        // Had the repeat been subtracted too, the first row would show 177000 here instead of
        // 178500.
        var next = await StartAsync(owner, raid);
        Assert.Equal(remain, next.Start.HpCur);
    }

    [Fact]
    public async Task A_player_outside_the_raid_cannot_start_it_and_a_refused_upload_loses_nothing()
    {
        var owner = await _sandbox.LoggedInAsync();
        var stranger = await _sandbox.LoggedInAsync();
        long raid = _sandbox.Host.Seed.Raid(owner.Suid, 501);
        var state = await stranger.OkAsync<StartGameRes>(new StartGameReq());
        var party = state.Parties!.First(p => p.PartyNo == 1);
        // The stranger's drop request succeeds, so the refusal that follows comes from the raid
        // and not from a missing step.
        await stranger.OkAsync<DropObjectRes>(new DropObjectReq { EpisodeId = 501, Teams = [.. state.Teams!.Where(t => t.TeamSn == party.TeamSn1)] });

        var refused = await stranger.SendAsync(new StartRaidMissionReq { RaidMissionSn = raid, EpisodeId = 501, PartyNo = 1 });
        Assert.Equal((short)Result.Error.RaidMissionNotFound, refused.Result);

        // The owner's lost battle is counted even when its log is refused afterwards.
        _sandbox.Host.ClearViolations();
        var play = await StartAsync(owner, raid);
        var lost = await owner.OkAsync<UpdateRaidMissionFailedRes>(Lost(play, raid, new() { [1201] = 700 }));
        // Three bytes do not form a readable battle log, so the upload fails after the damage was
        // already counted.
        var upload = await owner.SendAsync(new UpdateRaidGhostReq { RaidMissionSn = raid, GhostData = [1, 2, 3] });
        Assert.Equal((700, (short)Result.Error.ServerApiParameterError), (lost.AttackHP, upload.Result));
        // 180000 - 700 = 179300: the refused upload did not undo the battle.
        Assert.Equal(179300, (await StartAsync(owner, raid)).Start.HpCur);
    }

    [Fact]
    public async Task A_first_battle_in_a_raid_costs_the_no_fuel_the_list_shows_and_a_later_one_the_episodes_cost()
    {
        var owner = await _sandbox.LoggedInAsync();
        var attendee = await _sandbox.LoggedInAsync();
        long raid = _sandbox.Host.Seed.Raid(owner.Suid, 501, attendee.Suid);
        // Reads the attendee's own join count for this raid; Single also fails the test if the
        // raid is missing or listed twice.
        async Task<short> JoinsAsync() => (await attendee.OkAsync<GetRaidMissionsRes>(new GetRaidMissionsReq())).RaidMissionList!.Single(r => r.RaidMissionSn == raid).MyJoinCount;
        short before = (await attendee.OkAsync<GetFuelRes>(new GetFuelReq())).RestFuel;

        Assert.Equal(0, await JoinsAsync());
        var first = await StartAsync(attendee, raid);
        Assert.Equal(before, first.Start.RestFuel);
        // The first battle is reported before the count is read again, so the 1 below stands for a
        // finished battle.
        await attendee.OkAsync<UpdateRaidMissionFailedRes>(Lost(first, raid, new() { [1201] = 10 }));

        Assert.Equal(1, await JoinsAsync());
        var second = await StartAsync(attendee, raid);
        // The second start takes the 5 fuel that the first, with a join count of 0, did not.
        Assert.Equal(before - 5, second.Start.RestFuel);
    }
}
