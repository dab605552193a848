/*
 * Checks the daily mission list, the unlock request and the start request against a sandbox
 * started afresh for each test case. InitializeAsync adds four locked dailies, episodes 211 to
 * 214, to the shared test missions, which already hold daily 201. A test then logs a client in,
 * sends its requests and asks for the list again, so that the server's kept state is checked and
 * not only the reply. The weekday comes from the machine's clock, so the days of the four vary
 * from run to run while the expected states do not.
 */
using GameProtocol;
using Sandbox.Content;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>The daily list: every-day and today's dailies open, other days' locked until one of the day's three unlocks opens them.</summary>
public sealed class DailyMissionTests : IAsyncLifetime
{
    private TestSandbox _sandbox = null!;
    private byte _today;

    public async Task InitializeAsync()
    {
        TestContent content = MissionContent.Content();
        MissionBook book = content.Missions;
        _today = (byte)DateTime.Now.DayOfWeek;
        // Four dailies of days other than today (the clock could pass midnight during the test: tomorrow is left out too).
        var others = Enumerable.Range(0, 7).Select(d => (byte)d).Where(d => d != _today && d != (_today + 1) % 7).Take(4).ToList();
        // Builds a dictionary of its own, so the episodes added below do not reach the book they
        // were taken from.
        var episodes = book.Episodes.Values.ToDictionary(e => e.Id);
        // On a Wednesday (3), days 3 and 4 are left out and days 0, 1, 2 and 5 go to episodes 211
        // to 214; on a Saturday (6) the modulo leaves out Sunday (0).
        for (int i = 0; i < others.Count; i++)
            episodes[211 + i] = new Episode { Id = 211 + i, Kind = EpisodeKind.Daily, DailyId = others[i], Levels = [2, 0, 0, 0], TankPositions = [1] };
        var mine = new MissionBook
        {
            Episodes = episodes, Drops = book.Drops, SupportPlayers = book.SupportPlayers, Prepared = book.Prepared,
            Rules = book.Rules, BaseOpenings = book.BaseOpenings,
        };
        _sandbox = await TestSandbox.StartAsync(new TestContent
        {
            Settings = content.Settings, StartJson = content.StartJson, UnitLibraries = content.UnitLibraries, Missions = mine, PartRows = content.PartRows,
        });
    }

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    private static Dictionary<int, byte> States(GetDailyMissionsRes res) => res.Missions!.ToDictionary(m => m.EpisodeId, m => m.State);

    [Fact]
    public async Task Another_days_daily_is_locked_until_unlocked_and_the_day_has_three_unlocks()
    {
        var client = await _sandbox.LoggedInAsync();
        var list = await client.OkAsync<GetDailyMissionsRes>(new GetDailyMissionsReq());
        Assert.Equal(new Dictionary<int, byte> { [201] = 1, [211] = 0, [212] = 0, [213] = 0, [214] = 0 }, States(list));
        Assert.Equal(_today, list.Missions!.Single(m => m.EpisodeId == 201).DailyId);
        Assert.Equal((byte)3, Assert.Single(list.Unlocks!).RemainCount);
        Assert.Equal((short)Result.Error.DailyMissionPeriodOutside,
            (await client.SendAsync(new StartDailyMissionReq { DailyId = list.Missions!.Single(m => m.EpisodeId == 211).DailyId, EpisodeId = 211, PartyNo = 1 })).Result);

        // Episode 214 stays locked on purpose: it is needed below to show a refusal for want of
        // unlocks and not because the daily is open.
        for (int i = 0; i < 3; i++)
            await client.OkAsync<DailyMissionUnlockRes>(new DailyMissionUnlockReq { Genre = 1, DailyId = 0, EpisodeId = 211 + i });
        var after = await client.OkAsync<GetDailyMissionsRes>(new GetDailyMissionsReq());
        Assert.Equal(new Dictionary<int, byte> { [201] = 1, [211] = 1, [212] = 1, [213] = 1, [214] = 0 }, States(after));
        Assert.Equal((byte)0, after.Unlocks![0].RemainCount);
        Assert.Equal((short)Result.Error.UnlockCountNotFound, (await client.SendAsync(new DailyMissionUnlockReq { Genre = 1, EpisodeId = 214 })).Result);
        // Only the refusal for the wrong day must be gone; another result code would not fail the
        // test.
        Assert.NotEqual((short)Result.Error.DailyMissionPeriodOutside, (await client.SendAsync(new StartDailyMissionReq { EpisodeId = 211, PartyNo = 1 })).Result);

        // A week later (the same weekday) the unlocks are back and the dailies they opened are locked again.
        _sandbox.Host.Clock.Advance(TimeSpan.FromDays(7));
        var week = await client.OkAsync<GetDailyMissionsRes>(new GetDailyMissionsReq());
        Assert.Equal((byte)3, week.Unlocks![0].RemainCount);
        // Ids above 210 leave out 201, which is open by its weekday and not by an unlock.
        Assert.Equal(0, week.Missions!.Count(m => m.EpisodeId > 210 && m.State == 1));
    }

    /// <summary>
    /// Episode 201 is open already, 102 is no daily, and 211 could be unlocked but is asked for
    /// with genre 2. Only the first counts as no violation.
    /// </summary>
    [Theory]
    [InlineData(1, 201, (short)Result.Error.DailyMissionIsAlreadyOpen, false)]
    [InlineData(1, 102, (short)Result.Error.DailyMissionNotFound, true)]
    [InlineData(2, 211, (short)Result.Error.DailyMissionNotFound, true)]
    public async Task A_refused_unlock_spends_nothing(byte yGenre, int iEpisode, short sCode, bool bViolation)
    {
        var client = await _sandbox.LoggedInAsync();
        Assert.Equal(sCode, (await client.SendAsync(new DailyMissionUnlockReq { Genre = yGenre, EpisodeId = iEpisode })).Result);
        Assert.Equal(bViolation, _sandbox.Host.Violations.Count > 0);
        var list = await client.OkAsync<GetDailyMissionsRes>(new GetDailyMissionsReq());
        Assert.Equal((byte)3, list.Unlocks![0].RemainCount);
    }
}
