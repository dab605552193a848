/*
 * Plays one sample episode from each of the four mission lists and checks that the server ties a
 * play to its list's own message types. Each case logs in, reads the state, rolls drops, starts
 * and ends, in that order, because the end has to quote the serials that the drop and the start
 * handed out. The helpers StartOf, SerialOf and EndOf turn a list's name into its message types,
 * so one test body covers the matching and the crossed pairs. A second test checks what a won end
 * carries in its reply.
 */
using GameProtocol;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>A play starts and ends with the messages of its episode's list; any other list's messages are refused.</summary>
public sealed class MissionKindTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync before the test body runs. xUnit makes a new instance of the class
    /// per test case, so fuel, experience and violations do not carry over from one case to the
    /// next.
    /// </summary>
    private TestSandbox _sandbox = null!;

    public async Task InitializeAsync() => _sandbox = await TestSandbox.StartAsync(MissionContent.Content());

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    // The sample book's episode of each list.
    private static readonly Dictionary<string, int> EpisodeOf = new() { ["story"] = 102, ["daily"] = 201, ["event"] = 301, ["special"] = 401 };

    /// <summary>
    /// Keyed by the list of the message sent, not that of the episode: a daily start for story
    /// episode 102 is answered with DailyMissionNotFound.
    /// </summary>
    private static readonly Dictionary<string, short> RefusedWith = new()
    {
        ["story"] = (short)Result.Error.StoryMissionNotFound,
        ["daily"] = (short)Result.Error.DailyMissionNotFound,
        ["event"] = (short)Result.Error.EventMissionNotFount,
        ["special"] = (short)Result.Error.SpecialMissionNotFound,
    };

    /// <summary>
    /// Crosses the four lists with themselves, which gives 16 cases: 4 where episode and message
    /// match and 12 where they do not. A list added to EpisodeOf joins the cases by itself, but it
    /// also needs an entry in RefusedWith and an arm in the switches below.
    /// </summary>
    public static TheoryData<string, string> Pairs()
    {
        var data = new TheoryData<string, string>();
        foreach (string episode in EpisodeOf.Keys)
        {
            foreach (string message in EpisodeOf.Keys)
                data.Add(episode, message);
        }
        return data;
    }

    /// <summary>
    /// Difficulty is left unset and so is 0, the same as in the drop request the tests send first.
    /// The default arm serves "special", so an unknown name would silently become a special start.
    /// </summary>
    private static Protocol StartOf(string kind, int episode) => kind switch
    {
        "story" => new StartStoryMissionReq { EpisodeId = episode, PartyNo = 1 },
        "daily" => new StartDailyMissionReq { EpisodeId = episode, PartyNo = 1 },
        "event" => new StartEventMissionReq { EpisodeId = episode, PartyNo = 1 },
        _ => new StartSpecialMissionReq { EpisodeId = episode, PartyNo = 1 },
    };

    /// <summary>
    /// The start replies have no shared member used here for the serial, hence one arm per type. A
    /// refused start of another type throws instead of yielding a serial of 0.
    /// </summary>
    private static long SerialOf(Protocol start) => start switch
    {
        StartStoryMissionRes s => s.EpisodeSn,
        StartDailyMissionRes s => s.EpisodeSn,
        StartEventMissionRes s => s.EpisodeSn,
        StartSpecialMissionRes s => s.EpisodeSn,
        _ => throw new ArgumentOutOfRangeException(nameof(start)),
    };

    /// <summary>
    /// Builds a won end that is honest for the given play: the rolled drop serials, the bonus
    /// serials above 0, and one result per team with 900 of 1000 HP left. Only the message type
    /// depends on the list, so a refusal can be blamed on the type alone.
    /// </summary>
    private static UpdateMissionReq EndOf(string kind, int episode, long serial, DropObjectRes drops, List<TeamData> teams)
    {
        List<long> dropSns = [.. drops.DropObjects!.Select(d => d.DropSn)];
        List<int> bonusSns = [.. drops.DropObjects!.Where(d => d.BonusEnemySn > 0).Select(d => d.BonusEnemySn)];
        List<TeamResultData> results = [.. teams.Select(t => new TeamResultData { TeamSn = t.TeamSn, MaxHP = 1000, RemainedHP = 900 })];
        UpdateMissionReq end = kind switch
        {
            "story" => new UpdateStoryMissionReq { DropSns = dropSns, BonusSns = bonusSns, Teams = teams, PlayTime = 100, EpisodeResult = results, PartyNo = 1 },
            "daily" => new UpdateDailyMissionReq { DropSns = dropSns, BonusSns = bonusSns, Teams = teams, PlayTime = 100, EpisodeResult = results, PartyNo = 1 },
            "event" => new UpdateEventMission2Req { DropSns = dropSns, BonusSns = bonusSns, Teams = teams, PlayTime = 100, EpisodeResult = results, PartyNo = 1 },
            _ => new UpdateSpecialMissionReq { DropSns = dropSns, BonusSns = bonusSns, Teams = teams, PlayTime = 100, EpisodeResult = results, PartyNo = 1 },
        };
        (end.EpisodeId, end.EpisodeSn) = (episode, serial);
        // The episode and the play's serial are set through the common base type, once for the
        // four kinds.
        return end;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public async Task A_start_and_an_end_of_another_list_are_refused_with_that_lists_code(string episodeKind, string messageKind)
    {
        var client = await _sandbox.LoggedInAsync();
        int episode = EpisodeOf[episodeKind];
        bool matches = episodeKind == messageKind;
        var state = await client.OkAsync<StartGameRes>(new StartGameReq());
        var party = state.Parties!.First(p => p.PartyNo == 1);
        var teams = state.Teams!.Where(t => t.TeamSn == party.TeamSn1 || t.TeamSn == party.TeamSn2).ToList();
        // The roll comes before the start and has one message type for the four lists, so it
        // succeeds in the crossed cases too.
        var drops = await client.OkAsync<DropObjectRes>(new DropObjectReq { EpisodeId = episode, Teams = teams });

        var start = await client.SendAsync(StartOf(messageKind, episode));
        Assert.Equal(matches ? (short)0 : RefusedWith[messageKind], start.Result);
        Assert.Equal(!matches, _sandbox.Host.Violations.Count > 0);
        // An accepted start costs 5 of the 60 fuel and leaves 55; a refused one must leave the 60
        // untouched.
        Assert.Equal(matches ? 55 : 60, (await client.OkAsync<GetFuelRes>(new GetFuelReq())).RestFuel);

        // The play started the right way; now the end comes from the other list.
        var started = matches ? start : await client.SendAsync(StartOf(episodeKind, episode));
        Assert.Equal(0, started.Result);
        long serial = SerialOf(started.Message!);
        // The refused start may have logged a violation already. Clearing the log makes the check
        // below speak for the end alone.
        _sandbox.Host.ClearViolations();
        var end = await client.SendAsync(EndOf(messageKind, episode, serial, drops, teams));
        Assert.Equal(matches ? (short)0 : RefusedWith[messageKind], end.Result);
        Assert.Equal(!matches, _sandbox.Host.Violations.Count > 0);
        if (!matches)
        {
            // The refused end must have given no experience and must have left the play open: the
            // same end sent with the right message type still succeeds.
            Assert.Equal(0, (await client.OkAsync<StartGameRes>(new StartGameReq())).Player!.Exp);
            Assert.Equal(0, (await client.SendAsync(EndOf(episodeKind, episode, serial, drops, teams))).Result);
        }
    }
    // The result screen shows the answer's rank as its stamp and takes the answer's slot caps as the player's.
    [Theory]
    [InlineData("story")]
    [InlineData("daily")]
    [InlineData("event")]
    [InlineData("special")]
    public async Task Every_won_end_carries_the_rank_and_the_players_slot_caps(string kind)
    {
        var client = await _sandbox.LoggedInAsync();
        int episode = EpisodeOf[kind];
        var state = await client.OkAsync<StartGameRes>(new StartGameReq());
        var party = state.Parties!.First(p => p.PartyNo == 1);
        var teams = state.Teams!.Where(t => t.TeamSn == party.TeamSn1 || t.TeamSn == party.TeamSn2).ToList();
        var drops = await client.OkAsync<DropObjectRes>(new DropObjectReq { EpisodeId = episode, Teams = teams });
        long serial = SerialOf((await client.SendAsync(StartOf(kind, episode))).Message!);

        var end = await client.SendAsync(EndOf(kind, episode, serial, drops, teams));

        Assert.Equal(0, end.Result);
        (byte rank, short unitSlot, short partsSlot) = end.Message switch
        {
            UpdateStoryMissionRes r => (r.Rank, r.UnitSlot, r.PartsSlot),
            UpdateDailyMissionRes r => (r.Rank, r.UnitSlot, r.PartsSlot),
            UpdateEventMission2Res r => (r.Rank, r.UnitSlot, r.PartsSlot),
            UpdateSpecialMissionRes r => (r.Rank, r.UnitSlot, r.PartsSlot),
            _ => throw new InvalidOperationException("not a won end: " + end.Message),
        };
        Assert.InRange(rank, 1, 5);
        // The caps must equal those of the login state, because a reply that left them at 0 would
        // shrink the player's storage on the client.
        Assert.Equal((state.Player!.UnitSlot, state.Player.PartsSlot), (unitSlot, partsSlot));
        Assert.True(unitSlot > 0 && partsSlot > 0);
    }
}
