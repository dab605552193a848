/*
 * Plays episode 102 with and without support teams and compares friend points before and after,
 * for the player and for the friend who lent a team. xUnit creates a new instance for each test,
 * so each runs on its own sandbox with new accounts. `PlayAsync` carries a battle from the state
 * to its result; the tests make the friendship, pick the support teams and read the points through
 * `StartGameReq`. That request also delivers the lender's notice, so the number and order of the
 * lender's starts matter.
 */
using GameProtocol;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>Friend points of support teams: what a won battle gives the player and the team's owner, and the owner's notice.</summary>
public sealed class SupportRewardTests : IAsyncLifetime
{
    /// <summary>
    /// The `ObjectKind` by which `FpGains` picks friend points out of a battle's gains.
    /// </summary>
    private const sbyte Fp = 4;

    private TestSandbox _sandbox = null!;

    public async Task InitializeAsync()
    {
        // Takes the mission tables from the shared content but offers its start state only under
        // the name "veteran". As `Starts` is then not empty, any other name finds no state.
        var content = MissionContent.Content();
        _sandbox = await TestSandbox.StartAsync(new TestContent
        {
            UnitLibraries = content.UnitLibraries, Missions = content.Missions, PartRows = content.PartRows,
            Starts = new(StringComparer.Ordinal) { ["veteran"] = MissionContent.Start },
        });
    }

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    /// <summary>
    /// Plays episode 102 with the first team of party 1 and returns the answer to the win or the
    /// loss. These are different message types, hence the `Protocol` return and the cast in callers
    /// that read the win.
    /// </summary>
    private static async Task<Protocol> PlayAsync(GameClient client, List<BattleFriendDetailData> support, bool won)
    {
        var state = await client.OkAsync<StartGameRes>(new StartGameReq());
        var party = state.Parties!.First(p => p.PartyNo == 1);
        var teams = state.Teams!.Where(t => t.TeamSn == party.TeamSn1).ToList();
        // Asked for before the start, because the winning request below must name the serials of
        // these drops.
        var drops = await client.OkAsync<DropObjectRes>(new DropObjectReq { EpisodeId = 102, Teams = teams, FriendTeams = support });
        // Only the first support team is named here, or 0 when there is none; the full list
        // travels with the drop request and the winning result.
        var start = await client.OkAsync<StartStoryMissionRes>(new StartStoryMissionReq { EpisodeId = 102, PartyNo = 1, FriendSuid = support.Count > 0 ? support[0].Suid : 0 });
        if (!won)
        {
            return await client.OkAsync<UpdateMissionFailedRes>(new UpdateMissionFailedReq { EpisodeId = 102, EpisodeSn = start.EpisodeSn, PartyNo = 1 });
        }

        // `EpisodeResult` holds one row per own team and one per support team, the latter under
        // the owner's suid: one own team with a friend and a support player makes three rows.
        // Drops without a bonus enemy are left out of `BonusSns`.
        return await client.OkAsync<UpdateStoryMissionRes>(new UpdateStoryMissionReq
        {
            EpisodeId = 102, EpisodeSn = start.EpisodeSn, PartyNo = 1, Teams = teams, PlayTime = 100, FriendTeams = support,
            DropSns = [.. drops.DropObjects!.Select(d => d.DropSn)],
            BonusSns = [.. drops.DropObjects!.Where(d => d.BonusEnemySn > 0).Select(d => d.BonusEnemySn)],
            EpisodeResult = [.. teams.Select(t => t.TeamSn).Concat(support.Select(s => s.Suid)).Select(sn => new TeamResultData { TeamSn = sn, MaxHP = 1000, RemainedHP = 900 })],
        });
    }

    /// <summary>
    /// Keeps the order of the answer, which the test compares, and reads a missing gain list as no
    /// gains.
    /// </summary>
    private static IEnumerable<int> FpGains(UpdateStoryMissionRes res) => (res.ResultGainItem ?? []).Where(g => g.ObjectKind == Fp).Select(g => g.ObjectCount);

    [Fact]
    public async Task A_won_battle_pays_the_player_per_support_team_and_the_lending_friend_once_told_at_its_next_start()
    {
        var player = await _sandbox.LoggedInAsync();
        var lender = await _sandbox.LoggedInAsync();
        _sandbox.Host.Seed.Befriend(player.Suid, lender.Suid);
        var list = await player.OkAsync<GetBattleFriendListRes>(new GetBattleFriendListReq { PartyType = 1 });
        // `Single` fails the test if the lender is missing or listed twice, so this also checks
        // that the friendship made above took effect.
        var friendTeam = list.TeamFourList!.Single(t => t.Suid == lender.Suid);
        var npc = list.TeamFiveData!;
        int playerFp = (await player.OkAsync<StartGameRes>(new StartGameReq())).Property!.Fp;
        // Besides giving the starting value, this uses up a start of the lender before the battle,
        // so the next one is the first that can tell of it.
        int lenderFp = (await lender.OkAsync<StartGameRes>(new StartGameReq())).Property!.Fp;

        var res = (UpdateStoryMissionRes)await PlayAsync(player, [friendTeam, npc], won: true);

        // A friend's team earns more than a stranger's; the support player of the content is no account and earns nothing.
        Assert.Equal([20, 10], FpGains(res));
        // 20 for the friend's team and 10 for the support player make 30.
        Assert.Equal(playerFp + 30, (await player.OkAsync<StartGameRes>(new StartGameReq())).Property!.Fp);
        var told = await lender.OkAsync<StartGameRes>(new StartGameReq());
        Assert.Equal((true, 20, lenderFp + 20), (told.FriendFame?.CheckGetFame, told.FriendFame?.Fame, told.Property!.Fp));
        // The start just above already told the lender, so a second one must carry no notice.
        Assert.Null((await lender.OkAsync<StartGameRes>(new StartGameReq())).FriendFame);
        Assert.Empty(_sandbox.Host.Violations);
    }

    [Fact]
    public async Task A_lost_battle_or_one_without_support_pays_no_friend_points()
    {
        var player = await _sandbox.LoggedInAsync();
        var lender = await _sandbox.LoggedInAsync();
        _sandbox.Host.Seed.Befriend(player.Suid, lender.Suid);
        var list = await player.OkAsync<GetBattleFriendListRes>(new GetBattleFriendListReq { PartyType = 1 });
        var friendTeam = list.TeamFourList!.Single(t => t.Suid == lender.Suid);
        int playerFp = (await player.OkAsync<StartGameRes>(new StartGameReq())).Property!.Fp;
        int lenderFp = (await lender.OkAsync<StartGameRes>(new StartGameReq())).Property!.Fp;

        // The loss comes first and the win without support follows on the same accounts, so the
        // checks below cover both battles at once.
        await PlayAsync(player, [friendTeam], won: false);
        var alone = (UpdateStoryMissionRes)await PlayAsync(player, [], won: true);

        Assert.Empty(FpGains(alone));
        Assert.Equal(playerFp, (await player.OkAsync<StartGameRes>(new StartGameReq())).Property!.Fp);
        var start = await lender.OkAsync<StartGameRes>(new StartGameReq());
        // The lender was neither told nor paid: no notice, and the points it began with.
        Assert.Equal((null, lenderFp), (start.FriendFame, start.Property!.Fp));
    }
}
