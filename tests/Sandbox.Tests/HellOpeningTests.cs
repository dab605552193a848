using GameProtocol;
using Sandbox.Content;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>When the Hell difficulty opens: the list's flag and the drop of a Hell play follow the same rule.</summary>
public sealed class HellOpeningTests
{
    // 101 is the opening episode of the rule; 102 has all four difficulties.
    private static TestContent Content(int hellAfter, string clears)
    {
        MissionBook book = MissionContent.Book();
        var episodes = book.Episodes.ToDictionary();
        episodes[102] = episodes[102] with { Levels = [2, 3, 4, 5], Fuel = [5, 8, 8, 8], TankPositions = [1, 2, 3] };
        return new TestContent
        {
            StartJson = MissionContent.Start.Replace("""[ { "episode": 101, "difficulty": 0, "rank": 3 } ]""", clears, StringComparison.Ordinal),
            UnitLibraries = MissionContent.Libraries,
            PartRows = MissionContent.Parts,
            Missions = new MissionBook
            {
                Episodes = episodes, Drops = book.Drops, SupportPlayers = book.SupportPlayers, Prepared = book.Prepared,
                Rules = book.Rules with { HellAfterEpisode = hellAfter },
            },
        };
    }

    private const string NoneCleared = """[ { "episode": 100, "difficulty": 0, "rank": 3 } ]""";
    private const string OpeningCleared = """[ { "episode": 101, "difficulty": 0, "rank": 3 } ]""";
    private const string HardCleared = """[ { "episode": 101, "difficulty": 0, "rank": 3 }, { "episode": 102, "difficulty": 0, "rank": 3 }, { "episode": 102, "difficulty": 1, "rank": 3 }, { "episode": 102, "difficulty": 2, "rank": 3 } ]""";

    public static TheoryData<string, int, string, bool, short> Cases => new()
    {
        { "the opening episode not cleared", 101, NoneCleared, false, (short)Result.Error.StoryMissionNotFound },
        { "the opening cleared, the episode's Hard not yet", 101, OpeningCleared, true, (short)Result.Error.MissionStartFailedToNotClearPreDifficulty },
        { "the opening and the episode's Hard cleared", 101, HardCleared, true, 0 },
        { "the opening is a later episode than the one cleared", 102, OpeningCleared, false, (short)Result.Error.MissionStartFailedToNotClearPreDifficulty },
        { "the episode's Hard cleared, the opening (a later one) not", 104, HardCleared, false, (short)Result.Error.MissionStartFailedToNotClearPreDifficulty },
        { "no opening episode: the Hard clear of a Hell episode opens", 0, HardCleared, true, 0 },
        { "no opening episode and no Hard clear", 0, OpeningCleared, false, (short)Result.Error.MissionStartFailedToNotClearPreDifficulty },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task The_flag_and_a_hell_drop_follow_the_opening_rule(string why, int hellAfter, string clears, bool open, short dropCode)
    {
        await using TestSandbox sandbox = await TestSandbox.StartAsync(Content(hellAfter, clears));
        var client = await sandbox.LoggedInAsync();
        var lists = await client.OkAsync<GetStoryMissionsRes>(new GetStoryMissionsReq());
        Assert.True(open == lists.VeryHardFlag, why + ": flag");

        var state = await client.OkAsync<StartGameRes>(new StartGameReq());
        var party = state.Parties!.First(p => p.PartyNo == 1);
        List<TeamData> teams = [.. state.Teams!.Where(t => t.TeamSn == party.TeamSn1 || t.TeamSn == party.TeamSn2)];
        var reply = await client.SendAsync(new DropObjectReq { EpisodeId = 102, Difficulty = 3, Teams = teams });
        Assert.True(dropCode == reply.Result, $"{why}: drop {reply.Result}");
        if (dropCode == 0)
        {
            var start = await client.SendAsync(new StartStoryMissionReq { EpisodeId = 102, Difficulty = 3, PartyNo = 1 });
            Assert.True(start.Result == 0, $"{why}: start {start.Result}");
        }
    }
}
