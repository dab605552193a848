/*
 * Checks when difficulty 3 of episode 102 can be played, by driving a sandbox server through a
 * logged-in client. Content builds server content with a chosen opening episode and earlier
 * clears, and Cases pairs these with the expected list flag and drop result. The theory reads the
 * flag, asks for the drop and, where the drop is granted, starts the mission too. The second test
 * plays a Normal battle to its end to show which clear opens Hard. Each run starts its own
 * sandbox, so no clears carry over.
 */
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
        // Editing a copied dictionary and a record rebuilt by "with" leaves the book's own episode
        // table as it was.
        var episodes = book.Episodes.ToDictionary();
        // Levels and Fuel hold one entry for each difficulty from 0 to 3, so Hell has level 5 and
        // fuel 8.
        episodes[102] = episodes[102] with { Levels = [2, 3, 4, 5], Fuel = [5, 8, 8, 8], TankPositions = [1, 2, 3] };
        // Replace returns the text unchanged when nothing matches, so the searched literal must
        // stay identical to the one in MissionContent.Start; otherwise the clears argument is
        // dropped without an error.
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
    /// <summary>
    /// Difficulties 0 to 2 of episode 102 are cleared on top of the opening, leaving only Hell.
    /// </summary>
    private const string HardCleared = """[ { "episode": 101, "difficulty": 0, "rank": 3 }, { "episode": 102, "difficulty": 0, "rank": 3 }, { "episode": 102, "difficulty": 1, "rank": 3 }, { "episode": 102, "difficulty": 2, "rank": 3 } ]""";

    /// <summary>
    /// Columns: reason, opening episode (0 for none), clears, expected flag, expected drop result.
    /// The flag and the drop can differ: with 101 cleared but not Hard of 102, the flag is true
    /// while the drop is still refused.
    /// </summary>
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
        // SendAsync hands back the raw result, because a refusal is the expected answer in several
        // cases.
        var reply = await client.SendAsync(new DropObjectReq { EpisodeId = 102, Difficulty = 3, Teams = teams });
        Assert.True(dropCode == reply.Result, $"{why}: drop {reply.Result}");
        // Only a granted drop goes on to the start request, which must then be accepted as well.
        if (dropCode == 0)
        {
            var start = await client.SendAsync(new StartStoryMissionReq { EpisodeId = 102, Difficulty = 3, PartyNo = 1 });
            Assert.True(start.Result == 0, $"{why}: start {start.Result}");
        }
    }

    // The difficulty list draws Easy and Normal open and Hard after Normal: the server lets the same ones be played.
    [Fact]
    public async Task Normal_plays_before_Easy_is_cleared_and_Hard_opens_with_Normals_clear_alone()
    {
        await using TestSandbox sandbox = await TestSandbox.StartAsync(Content(101, OpeningCleared));
        var client = await sandbox.LoggedInAsync();
        var state = await client.OkAsync<StartGameRes>(new StartGameReq());
        var party = state.Parties!.First(p => p.PartyNo == 1);
        List<TeamData> teams = [.. state.Teams!.Where(t => t.TeamSn == party.TeamSn1 || t.TeamSn == party.TeamSn2)];
        // Hard is refused while 102 has no clear at all, which gives the later acceptance its
        // meaning.
        Assert.Equal((short)Result.Error.MissionStartFailedToNotClearPreDifficulty,
            (await client.SendAsync(new DropObjectReq { EpisodeId = 102, Difficulty = 2, Teams = teams })).Result);
        // Emptying the list here makes the final check cover only the requests that follow the
        // deliberate refusal.
        sandbox.Host.ClearViolations();

        var drops = await client.OkAsync<DropObjectRes>(new DropObjectReq { EpisodeId = 102, Difficulty = 1, Teams = teams });
        var start = await client.OkAsync<StartStoryMissionRes>(new StartStoryMissionReq { EpisodeId = 102, Difficulty = 1, PartyNo = 1 });
        // The report must match what was handed out: the start's EpisodeSn, each drop's serial,
        // and bonus serials only where they are above 0.
        await client.OkAsync<UpdateStoryMissionRes>(new UpdateStoryMissionReq
        {
            EpisodeId = 102, Difficulty = 1, EpisodeSn = start.EpisodeSn, PartyNo = 1, Teams = teams, PlayTime = 100,
            DropSns = [.. drops.DropObjects!.Select(d => d.DropSn)],
            BonusSns = [.. drops.DropObjects!.Where(d => d.BonusEnemySn > 0).Select(d => d.BonusEnemySn)],
            EpisodeResult = [.. teams.Select(t => new TeamResultData { TeamSn = t.TeamSn, MaxHP = 1000, RemainedHP = 900 })],
        });

        // The same request as the refused one above; only the Normal win lies between them.
        var hard = await client.SendAsync(new DropObjectReq { EpisodeId = 102, Difficulty = 2, Teams = teams });
        Assert.Equal(0, hard.Result);
        var lists = await client.OkAsync<GetStoryMissionsRes>(new GetStoryMissionsReq());
        // ClearState is indexed by difficulty: Normal alone is true, so Hard opened although Easy
        // was still uncleared.
        Assert.Equal([false, true, false, false], lists.Missions![1].Single(m => m.EpisodeId == 102).ClearState);
        Assert.Empty(sandbox.Host.Violations);
    }
}
