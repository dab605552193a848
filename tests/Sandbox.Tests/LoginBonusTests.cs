/*
 * Checks the daily login bonus at two levels: through client requests against a sandbox whose
 * clock is moved by hand, and by reading bonus files straight into a LoginBonusBook. Request tests
 * claim, advance the clock and claim again, then compare counters, reward slots and the player's
 * property before and after. Tests that need a particular cycle start their own sandbox with a
 * book built in code; the others use the shared one from InitializeAsync. File tests write JSON to
 * a temporary directory that is deleted even when an assertion fails.
 */
using GameProtocol;
using Sandbox.Content;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>The daily login bonus: one grant per game day starting at 05:00, counted on consecutive days.</summary>
public sealed class LoginBonusTests : IAsyncLifetime
{
    private TestSandbox _sandbox = null!;

    public async Task InitializeAsync() => _sandbox = await TestSandbox.StartAsync(new TestContent());

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    // Moves the sandbox clock to the given minute before or after the start of the next game day.
    private void ToNextDayStart(int iMinutes)
    {
        DateTime now = _sandbox.Host.Clock.Now;
        // The target is counted from the game day still running, so calling with -1 and then 1
        // gives 04:59 and then 05:01 of the same morning, not of two mornings.
        DateTime next = Handlers.LoginBonusHandlers.GameDay(now).AddDays(1).AddMinutes(iMinutes);
        _sandbox.Host.Clock.Advance(next - now);
    }

    [Fact]
    public async Task A_bonus_is_granted_once_a_game_day_from_five_and_consecutive_days_count_up_and_a_gap_resets()
    {
        var client = await _sandbox.LoggedInAsync();
        var first = await client.OkAsync<GetLoginBonusRes>(new GetLoginBonusReq());
        Assert.Equal((1, 1), (first.ConsecutiveLoginCount, first.ConsecutiveLoginTotalCount));
        Assert.Single(first.TodayRewards!);
        Assert.Single(first.TomorrowRewards!);
        Assert.Equal(_sandbox.Host.Clock.Now.Date, first.CurrentDate.Date);

        ToNextDayStart(-1);
        // One minute before five still belongs to the claimed day, even though the calendar date
        // may have changed.
        Assert.Equal((short)Result.Error.AlreadyGetLoginBonus, (await client.SendAsync(new GetLoginBonusReq())).Result);
        ToNextDayStart(1);
        var second = await client.OkAsync<GetLoginBonusRes>(new GetLoginBonusReq());
        Assert.Equal((2, 2), (second.ConsecutiveLoginCount, second.ConsecutiveLoginTotalCount));

        // A day left out starts the count again; the total goes on.
        _sandbox.Host.Clock.Advance(TimeSpan.FromDays(2));
        // From 05:01, two days forward skips exactly one game day without a claim, so the
        // consecutive count restarts at 1 while the total goes from 2 to 3.
        var third = await client.OkAsync<GetLoginBonusRes>(new GetLoginBonusReq());
        Assert.Equal((1, 3), (third.ConsecutiveLoginCount, third.ConsecutiveLoginTotalCount));
        Assert.Empty(_sandbox.Host.Violations);
    }

    [Fact]
    public async Task The_seventh_consecutive_day_adds_the_consecutive_reward()
    {
        var client = await _sandbox.LoggedInAsync();
        GetLoginBonusRes res = await client.OkAsync<GetLoginBonusRes>(new GetLoginBonusReq());
        for (int i = 2; i <= 7; i++)
        {
            // Looks at the claim made in the round before: i = 2 checks day 1 and i = 7 checks day
            // 6, so the seventh answer is left for the assertions after the loop.
            Assert.Null(res.ConsecutiveLoginData);
            // A full 24 hours keeps the time of day, so each step lands in the directly following
            // game day.
            _sandbox.Host.Clock.Advance(TimeSpan.FromDays(1));
            res = await client.OkAsync<GetLoginBonusRes>(new GetLoginBonusReq());
        }
        Assert.Equal(7, res.ConsecutiveLoginCount);
        Assert.Equal(12, res.ConsecutiveLoginData!.ObjectKind);
    }

    [Fact]
    public async Task The_tutorial_answer_hints_at_the_bonus_while_today_s_is_unclaimed()
    {
        var client = await _sandbox.LoggedInAsync();
        // Temp is 1 while the bonus can be claimed and 0 once it has been; it follows the game
        // day, so it turns back to 1 after five o'clock and not a minute before.
        Assert.Equal(1, (await client.OkAsync<GetTutorialRes>(new GetTutorialReq())).Temp);
        await client.OkAsync<GetLoginBonusRes>(new GetLoginBonusReq());
        Assert.Equal(0, (await client.OkAsync<GetTutorialRes>(new GetTutorialReq())).Temp);
        ToNextDayStart(-1);
        Assert.Equal(0, (await client.OkAsync<GetTutorialRes>(new GetTutorialReq())).Temp);
        ToNextDayStart(1);
        Assert.Equal(1, (await client.OkAsync<GetTutorialRes>(new GetTutorialReq())).Temp);
    }

    [Fact]
    public async Task The_cycle_follows_the_consecutive_days_grants_its_rewards_and_starts_again_after_its_last_day()
    {
        // Arguments are kind, id and count. Day 1 gives 100 of kind 2 (fame), day 2 gives two of
        // item 1, and the consecutive reward is one of kind 12, which is paid as a ticket.
        var book = new LoginBonusBook([new(2, 0, 100), new(5, 1, 2)], new(12, 0, 1));
        await using TestSandbox sandbox = await TestSandbox.StartAsync(new TestContent { LoginBonus = book });
        var client = await sandbox.LoggedInAsync();
        PropertyData before = (await client.OkAsync<StartGameRes>(new StartGameReq())).Property!;
        // The start state may already hold this item, so the later check compares against this
        // count.
        int iItemsBefore = await ItemCount(client, 1);

        var days = new List<GetLoginBonusRes>();
        for (int i = 0; i < 3; i++)
        {
            days.Add(await client.OkAsync<GetLoginBonusRes>(new GetLoginBonusReq()));
            sandbox.Host.Clock.Advance(TimeSpan.FromDays(1));
        }

        // With two days in the cycle, the second answer already announces day 1's kind 2 for
        // tomorrow, and the third claim pays day 1 again.
        Assert.Equal([(2, 100, 5), (5, 2, 2), (2, 100, 5)], days.Select(d => ((int)d.TodayRewards![0].ObjectKind, d.TodayRewards[0].ObjectCount, (int)d.TomorrowRewards![0].ObjectKind)));
        // The consecutive count restarts with the cycle although no day was missed.
        Assert.Equal([1, 2, 1], days.Select(d => (int)d.ConsecutiveLoginCount));
        // The consecutive reward comes with the last day of the cycle, here day 2, so its position
        // follows the book's length.
        Assert.Equal([false, true, false], days.Select(d => d.ConsecutiveLoginData is not null));
        PropertyData after = (await client.OkAsync<StartGameRes>(new StartGameReq())).Property!;
        // Day 1 was claimed twice, which makes 2 x 100 fame; the last day was reached once, which
        // makes one ticket.
        Assert.Equal((before.Fame + 200, before.GatyaTicket + 1), (after.Fame, after.GatyaTicket));
        Assert.Equal(iItemsBefore + 2, await ItemCount(client, 1));
        Assert.Empty(sandbox.Host.Violations);
    }

    [Fact]
    public async Task A_day_s_second_reward_fills_the_day_s_second_slot_and_is_granted_too()
    {
        // The nested reward is day 1's second one, 40 of kind 3 (material). The null leaves the
        // cycle without a consecutive reward.
        var book = new LoginBonusBook([new(2, 0, 100, new(3, 0, 40)), new(5, 1, 2)], null);
        await using TestSandbox sandbox = await TestSandbox.StartAsync(new TestContent { LoginBonus = book });
        var client = await sandbox.LoggedInAsync();
        PropertyData before = (await client.OkAsync<StartGameRes>(new StartGameReq())).Property!;

        GetLoginBonusRes first = await client.OkAsync<GetLoginBonusRes>(new GetLoginBonusReq());
        sandbox.Host.Clock.Advance(TimeSpan.FromDays(1));
        GetLoginBonusRes second = await client.OkAsync<GetLoginBonusRes>(new GetLoginBonusReq());

        // Reduces a reward list to kind and count pairs in slot order, so a missing or an extra
        // slot fails the comparison as well.
        static (int, int)[] Slots(List<LoginRewardData>? list) => [.. list!.Select(r => ((int)r.ObjectKind, r.ObjectCount))];
        Assert.Equal([(2, 100), (3, 40)], Slots(first.TodayRewards));
        Assert.Equal([(5, 2)], Slots(first.TomorrowRewards));
        // Day 2 is the last one, so tomorrow wraps to day 1 and must announce both of its slots
        // again.
        Assert.Equal([(2, 100), (3, 40)], Slots(second.TomorrowRewards));
        PropertyData after = (await client.OkAsync<StartGameRes>(new StartGameReq())).Property!;
        // Day 1 was claimed once and day 2 pays an item, so each property rises by a single
        // reward.
        Assert.Equal((before.Fame + 100, before.Material + 40), (after.Fame, after.Material));
        Assert.Empty(sandbox.Host.Violations);
    }

    [Theory]
    [InlineData("{ \"kind\": 3, \"count\": 40 }", 3)]
    [InlineData("{ \"kind\": 0, \"count\": 40 }", null)] // no such kind: the day keeps its first reward only
    [InlineData("{ \"kind\": 3, \"count\": 0 }", null)]
    public void A_day_s_second_reward_is_read_when_it_is_valid(string with, int? kind)
    {
        // A uniquely named directory keeps the theory's rows and parallel runs from overwriting
        // one another's file.
        string dir = Directory.CreateTempSubdirectory("loginbonus-").FullName;
        try
        {
            string path = Path.Combine(dir, "loginbonus.json");
            File.WriteAllText(path, "{ \"days\": [{ \"kind\": 2, \"count\": 100, \"with\": " + with + " }] }");
            LoginBonusBook book = LoginBonusBook.Read(path);
            Assert.Equal(2, book.Day(1).Kind);
            // An invalid second reward leaves With null, which the null-conditional access turns
            // into the null expected by the last two rows.
            Assert.Equal(kind, book.Day(1).With?.Kind);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_content_s_cycle_is_read_and_a_broken_file_falls_back_to_the_built_in_one()
    {
        string content = Path.Combine(RepoRoot(), "content", "sandbox", "loginbonus.json");
        LoginBonusBook book = LoginBonusBook.Read(content);
        Assert.Equal(7, book.Days.Count);
        // Days are numbered from 1 and wrap at the cycle's length, so with seven days the eighth
        // is the first again.
        Assert.Equal(book.Day(1), book.Day(8));
        Assert.Equal(12, book.Consecutive!.Kind);

        string dir = Directory.CreateTempSubdirectory("loginbonus-").FullName;
        try
        {
            var warnings = new List<string>();
            // The first text is cut-off JSON. The second parses, but kind 0 and count 0 make both
            // its days invalid, so no usable day remains.
            foreach (string text in new[] { "{ \"days\": [", "{ \"days\": [{ \"kind\": 0, \"count\": 5 }, { \"kind\": 2, \"count\": 0 }] }" })
            {
                string path = Path.Combine(dir, "loginbonus.json");
                File.WriteAllText(path, text);
                // The fallback has to be the shared Default instance itself, not an equal copy.
                Assert.Same(LoginBonusBook.Default, LoginBonusBook.Read(path, warnings.Add));
            }
            // One warning per file: the second text has two bad days and still adds a single one.
            Assert.Equal(2, warnings.Count);
            Assert.Same(LoginBonusBook.Default, LoginBonusBook.Read(Path.Combine(dir, "none.json")));

            // A day left out moves the later days' rewards: it is not left out in silence.
            File.WriteAllText(Path.Combine(dir, "loginbonus.json"), "{ \"days\": [{ \"kind\": 2, \"count\": -500 }, { \"kind\": 3, \"count\": 5 }] }");
            LoginBonusBook shifted = LoginBonusBook.Read(Path.Combine(dir, "loginbonus.json"), warnings.Add);
            // The day with count -500 is dropped, so the reward written as the second day becomes
            // day 1.
            Assert.Equal(3, shifted.Day(1).Kind);
            Assert.Contains("1 of its days", warnings[^1], StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Sums over all stacks of the item; a null inventory list counts as empty, so an item the
    /// player lacks gives 0.
    /// </summary>
    private static async Task<int> ItemCount(GameClient client, int iItemId) =>
        ((await client.OkAsync<GetInventoryListRes>(new GetInventoryListReq())).GetInventoryList ?? []).Where(i => i.ItemId == iItemId).Sum(i => i.ItemCount);

    /// <summary>
    /// Climbs from the test's output directory until it meets the directory holding Client.slnx, so
    /// the content file is found whatever the build's output path is. Throws at the root instead of
    /// returning null, which names the cause.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Client.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("no repository root above " + AppContext.BaseDirectory);
    }
}
