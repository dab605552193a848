using GameProtocol;
using Sandbox.Content;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>A player level reached in battle brings the fuel maximum the level table gives that level.</summary>
public sealed class LevelFuelTests
{
    // Level 2 from 20 experience on: one Easy win of 102 (level 2 times 10) reaches it, Hard (level 3) too.
    private static TestContent Content(IReadOnlyList<int> fuel)
    {
        TestContent mission = MissionContent.Content();
        string start = MissionContent.Start
            .Replace("\"level\": 20, \"baseId\": 1040, \"fuel\": 60, \"fuelMax\": 100", "\"level\": 1, \"baseId\": 1040, \"fuel\": 40, \"fuelMax\": 50", StringComparison.Ordinal);
        MissionBook book = MissionContent.Book();
        book = new MissionBook
        {
            Episodes = book.Episodes, Drops = book.Drops, SupportPlayers = book.SupportPlayers, Prepared = book.Prepared,
            Rules = book.Rules with { PlayerLevelExp = [20, 1000], PlayerFuelMax = fuel },
        };
        return new TestContent { StartJson = start, UnitLibraries = mission.UnitLibraries, Missions = book, PartRows = mission.PartRows, Shop = mission.Shop };
    }

    [Theory]
    [InlineData(new[] { 50, 52, 55 }, 52)]
    // A table that gives less than the player has never lowers the maximum; no table keeps it too.
    [InlineData(new[] { 30, 40 }, 50)]
    [InlineData(new int[0], 50)]
    public async Task A_won_battle_that_raises_the_level_raises_the_fuel_maximum_to_the_tables(int[] fuel, int expected)
    {
        await using var sandbox = await TestSandbox.StartAsync(Content(fuel));
        var client = await sandbox.LoggedInAsync();
        var state = await client.OkAsync<StartGameRes>(new StartGameReq());
        PartyData party = state.Parties!.First(p => p.PartyNo == 1);
        List<TeamData> teams = [.. state.Teams!.Where(t => t.TeamSn == party.TeamSn1 || t.TeamSn == party.TeamSn2)];
        var drops = await client.OkAsync<DropObjectRes>(new DropObjectReq { EpisodeId = 102, Difficulty = 0, Teams = teams });
        var start = await client.OkAsync<StartStoryMissionRes>(new StartStoryMissionReq { EpisodeId = 102, Difficulty = 0, PartyNo = 1 });
        var end = await client.OkAsync<UpdateStoryMissionRes>(new UpdateStoryMissionReq
        {
            EpisodeId = 102, Difficulty = 0, EpisodeSn = start.EpisodeSn, PartyNo = 1, Teams = teams, PlayTime = 100,
            DropSns = [.. drops.DropObjects!.Select(d => d.DropSn)],
            EpisodeResult = [.. teams.Select(t => new TeamResultData { TeamSn = t.TeamSn, MaxHP = 1000, RemainedHP = 900 })],
        });

        Assert.Equal((1, 2), (end.ResultPlayerData!.BeforeLevel, end.ResultPlayerData.AfterLevel));
        // The top bar reads it from the fuel answer.
        Assert.Equal(expected, (int)(await client.OkAsync<GetFuelRes>(new GetFuelReq())).MaxFuel);
        Assert.Empty(sandbox.Host.Violations);
    }
}
