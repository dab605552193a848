/*
 * Checks what a new account looks like to the client and whether the start states kept in the
 * repository are consistent. HomeTests runs against a small inline start state: each test gets its
 * own sandbox from InitializeAsync, logs in and compares replies with values from that text.
 * RepositoryStartStateTests logs in against the real content folder and follows the links from
 * parties to teams, units and parts. EveryStartStateTests loads each start file straight into an
 * account, without a server, and checks its adjutant. The last two find the repository by walking
 * up from the test output folder.
 */
using GameProtocol;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>The home screen's six start-up requests and the follow-ups, answered from the account's start state.</summary>
public sealed class HomeTests : IAsyncLifetime
{
    // A start state as the content writes it: teams name units and parts by their position in the lists.
    private const string Start = """
        {
          // comments are allowed in start states
          "player": { "name": "Tester", "level": 20, "baseId": 1040, "fuel": 60, "fuelMax": 100,
                      "paidCurrency": 3000, "freeCurrency": 2000, "fp": 5000, "fame": 10000, "material": 50000 },
          "tutorial": { "sequence": 25, "allFlags": true },
          "units": [ { "id": 1, "level": 10 }, { "id": 6, "level": 3 }, { "id": 11 } ],
          "parts": [ { "id": 100000001 }, { "id": 200000001 }, { "id": 300000001 } ],
          "parties": [
            { "no": 1, "teams": [ { "units": [0, 1, 2], "weapon": 0, "top": 1, "leg": 2 }, null, null ] },
            { "no": 2, "teams": [ null, { "units": [2, -1, -1], "weapon": 0, "top": 1, "leg": 2 }, null ] },
          ],
          "items": [ { "id": 1, "count": 5 }, { "id": 2, "count": 3 } ],
          "titles": [ 3, 7 ],
        }
        """;

    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test; xUnit makes a new instance of
    /// the class per test, so changes such as a new title don't reach the others.
    /// </summary>
    private TestSandbox _sandbox = null!;

    /// <summary>
    /// UnitLibraries maps the unit ids 1, 6 and 11 of the start state to the numbers 1, 2 and 3,
    /// which the unit flag check relies on.
    /// </summary>
    public async Task InitializeAsync() => _sandbox = await TestSandbox.StartAsync(new TestContent
    {
        StartJson = Start,
        UnitLibraries = new() { [1] = 1, [6] = 2, [11] = 3 },
    });

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    [Fact]
    public async Task An_owned_title_or_none_becomes_the_shown_title_and_one_not_owned_is_refused()
    {
        var client = await _sandbox.LoggedInAsync();

        await client.OkAsync<TitleChangeRes>(new TitleChangeReq { TitleId = 7 });
        // The title is read back through a fresh StartGame, so the check covers what the account
        // holds and not just the reply to the change.
        int iShown = (await client.OkAsync<StartGameRes>(new StartGameReq())).Player!.TitleId;
        // Title 4 is not among the owned titles 3 and 7.
        short refused = (await client.SendAsync(new TitleChangeReq { TitleId = 4 })).Result;
        int iAfterRefusal = (await client.OkAsync<StartGameRes>(new StartGameReq())).Player!.TitleId;
        // Title 0 means none and is accepted without being in the owned list.
        await client.OkAsync<TitleChangeRes>(new TitleChangeReq { TitleId = 0 });

        // The values were captured before the title was removed, so the order of the requests
        // matters here: 7 shown, 4 refused, 7 still shown.
        Assert.Equal((7, (short)Result.Error.ServerApiParameterError, 7), (iShown, refused, iAfterRefusal));
        Assert.Equal(0, (await client.OkAsync<StartGameRes>(new StartGameReq())).Player!.TitleId);
    }

    [Fact]
    public async Task The_six_start_up_requests_are_answered_from_the_start_state()
    {
        var client = await _sandbox.LoggedInAsync();

        var bases = await client.OkAsync<BaseListRes>(new BaseListReq());
        Assert.Equal(1040, bases.CurrentBaseId);
        // The start state names only a baseId; the list answers with that one base at level 1.
        Assert.Equal([(1040, 1)], bases.Bases!.Select(b => (b.BaseId, b.Level)));

        Assert.Equal([3, 7], (await client.OkAsync<TitleListRes>(new TitleListReq())).Titles);

        var fuel = await client.OkAsync<GetFuelRes>(new GetFuelReq());
        // The first two numbers come from the start state's fuel and fuelMax; the tank count and
        // charge minutes are not set there.
        Assert.Equal((60, 100, 5, 5), (fuel.RestFuel, fuel.MaxFuel, fuel.FuelTankCount, fuel.FuelChargeMinute));

        var items = await client.OkAsync<GetInventoryListRes>(new GetInventoryListReq());
        Assert.Equal([(1, 5), (2, 3)], items.GetInventoryList!.Select(i => (i.ItemId, i.ItemCount)));

        // With no purchases the list is null, not empty.
        Assert.Null((await client.OkAsync<CheckShopBuyCountRes>(new CheckShopBuyCountReq())).ShopBuyCountList);

        var start = await client.OkAsync<StartGameRes>(new StartGameReq());
        Assert.Equal((client.Suid, "Tester", 20), (start.Player!.Suid, start.Player.Name, start.Player.Level));
        Assert.Equal((3000, 2000, 50000), (start.Property!.PaidLumenore, start.Property.FreeLumenore, start.Property.Material));

        // Serials follow the lists: units, parts, items, then teams and parties.
        Assert.Equal([1000000L, 1000001L, 1000002L], start.Units!.Select(u => u.UnitSn));
        // The three units took 1000000 to 1000002, so the first part continues at 1000003.
        Assert.Equal([1000003L, 1000004L, 1000005L], start.PartsList!.Select(p => p.PartsSn));
        var (first, second) = (start.Teams![0], start.Teams[1]);
        // Positions 0, 1 and 2 of a team's units fill the commander, attacker and driver seats in
        // that order.
        Assert.Equal((1000000L, 1000001L, 1000002L), (first.CommanderUnitSn, first.AttackerUnitSn, first.DriverUnitSn));
        Assert.Equal((1000003L, 1000004L, 1000005L), (first.WeaponPartsSn, first.TopPartsSn, first.LegPartsSn));
        // Position 2 names the third unit, serial 1000002, and a position of -1 becomes serial 0
        // for an empty seat.
        Assert.Equal((1000002L, 0L), (second.CommanderUnitSn, second.AttackerUnitSn));
        // An empty team slot is -1, unlike an empty seat, which is 0. The slot is kept: the only
        // team of party 2 stays second.
        Assert.Equal([(1, first.TeamSn, -1L, -1L), (2, -1L, second.TeamSn, -1L)], start.Parties!.Select(p => (p.PartyNo, p.TeamSn1, p.TeamSn2, p.TeamSn3)));

        Assert.All(new[] { start.UnitFlag, start.WeaponPartsFlag, start.TopPartsFlag, start.LegPartsFlag, start.SetPartsFlag }, f => Assert.Equal(4, f!.Length));
        // The set bits are the library numbers and not the unit ids: 1, 6 and 11 appear as 1, 2
        // and 3.
        Assert.Equal([1, 2, 3], FlagBits.SetIndexes(start.UnitFlag));
        Assert.Equal((0, (short)0), (start.TotalCharged, start.LastStoryId));
        Assert.Empty(_sandbox.Host.Violations);
    }

    [Fact]
    public async Task The_follow_ups_and_the_keep_alive_answer_with_nothing_pending()
    {
        var client = await _sandbox.LoggedInAsync();
        // The day's bonus is granted once; asking again the same game day is "already received".
        Assert.Equal(0, (await client.SendAsync(new GetLoginBonusReq())).Result);
        var bonus = await client.SendAsync(new GetLoginBonusReq());
        Assert.Equal((short)Result.Error.AlreadyGetLoginBonus, bonus.Result);
        // The refusal still carries a message of the normal reply type beside its error code.
        Assert.IsType<GetLoginBonusRes>(bonus.Message);

        var repeat = await client.OkAsync<GetRepeatBaseInfoRes>(new GetRepeatBaseInfoReq());
        Assert.Equal(0, repeat.NewNoticeCount);
        Assert.Null(repeat.GatyaInfo);
        Assert.Null((await client.OkAsync<EventAnnounceRes>(new EventAnnounceReq())).AnnounceList);

        Assert.Equal(0, (await client.OkAsync<AliveRes>(new AliveReq())).NoticeSn);
        var notice = await client.OkAsync<LiveNoticeRes>(new LiveNoticeReq { NoticeSn = 0 });
        Assert.Equal((0, (string?)null), (notice.NoticeSn, notice.NoticeText));

        // Moves the sandbox's own clock, not the machine's.
        _sandbox.Host.Clock.Advance(TimeSpan.FromDays(2));
        var time = await client.OkAsync<ServerTimeRes>(new ServerTimeReq());
        // Two days were added but only one is demanded, which leaves slack for the time that
        // passes during the test.
        Assert.True(time.CurrentTime > DateTime.Now.AddDays(1));
        Assert.Empty(_sandbox.Host.Violations);
    }

    [Fact]
    public async Task New_serials_start_past_every_serial_of_the_start_state()
    {
        var client = await _sandbox.LoggedInAsync();
        // The account is loaded from the store by the slot of the client's Suid, because
        // NextSerial is read from the account itself and not from a reply.
        var account = _sandbox.Host.Accounts.Load(_sandbox.Host.Accounts.Slot(client.Suid))!;
        // Three units, three parts, two items, two teams and two parties use twelve serials, so
        // the next one is 1000012.
        Assert.Equal(1000000 + 3 + 3 + 2 + 2 + 2, account.NextSerial);
    }
}

/// <summary>The repository's own start state, read through the same path run.sh uses.</summary>
public sealed class RepositoryStartStateTests
{
    [Fact]
    public async Task The_veteran_start_state_of_the_content_becomes_a_whole_account()
    {
        string repo = AppContext.BaseDirectory;
        // The tests run from a build output folder, so the search climbs until a folder holds
        // Client.slnx.
        while (!File.Exists(Path.Combine(repo, "Client.slnx")))
        {
            // GetDirectoryName returns null at the root, which ends the loop with an exception
            // instead of running on.
            repo = Path.GetDirectoryName(repo) ?? throw new InvalidOperationException("no repository above the tests");
        }

        await using var sandbox = await TestSandbox.StartAsync(new Sandbox.Content.FolderContent(Path.Combine(repo, "content"), null));
        var client = await sandbox.LoggedInAsync();
        var start = await client.OkAsync<StartGameRes>(new StartGameReq());
        // ToDictionary throws on a repeated key, so this also proves that team serials are unique.
        var teams = start.Teams!.ToDictionary(t => t.TeamSn);
        var units = start.Units!.Select(u => u.UnitSn).ToHashSet();
        var parts = start.PartsList!.Select(p => p.PartsSn).ToHashSet();

        Assert.NotEmpty(units);
        // One flag bit per distinct unit serial is demanded; two units sharing a library number
        // would set one bit and fail here.
        Assert.Equal(units.Count, FlagBits.SetIndexes(start.UnitFlag).Count());
        foreach (var party in start.Parties!)
        {
            // Empty slots hold -1 and are skipped by the filter.
            foreach (long sn in new[] { party.TeamSn1, party.TeamSn2, party.TeamSn3 }.Where(sn => sn > 0))
            {
                // The indexer throws when a party names a team that the reply doesn't list.
                var team = teams[sn];
                // Only the commander seat must be filled with an owned unit; the other seats are
                // not checked.
                Assert.Contains(team.CommanderUnitSn, units);
                Assert.All(new[] { team.WeaponPartsSn, team.TopPartsSn, team.LegPartsSn }, p => Assert.Contains(p, parts));
            }
        }

        Assert.Equal(25, (await client.OkAsync<GetTutorialRes>(new GetTutorialReq())).Sequence);
        Assert.Empty(sandbox.Host.Violations);
    }
}

/// <summary>Every start state of the content, as a new account of it is made.</summary>
public sealed class EveryStartStateTests
{
    private static string Repo()
    {
        string repo = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(repo, "Client.slnx")))
        {
            repo = Path.GetDirectoryName(repo) ?? throw new InvalidOperationException("no repository above the tests");
        }

        return repo;
    }

    /// <summary>
    /// One case per start file, so a new JSON file is tested without editing this class. Ordinal
    /// sorting keeps the case order the same whatever order the file system returns.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var names = new TheoryData<string>();
        foreach (string file in Directory.GetFiles(Path.Combine(Repo(), "content", "sandbox", "start"), "*.json").Order(StringComparer.Ordinal))
        {
            names.Add(Path.GetFileNameWithoutExtension(file));
        }

        return names;
    }

    // An account past its first play has its adjutant on the home: a start state with units names one of them.
    [Theory]
    [MemberData(nameof(Names))]
    public void A_start_state_with_units_gives_the_home_an_owned_adjutant(string name)
    {
        var content = new Sandbox.Content.FolderContent(Path.Combine(Repo(), "content"), null);
        Sandbox.Accounts.Account account = Sandbox.Accounts.StartStates.Load(content, name);
        // A state without units has nobody to show, so its adjutant serial must be 0 and the
        // remaining checks don't apply.
        if (account.Units.Count == 0)
        {
            Assert.Equal(0, account.Player.AdjutantUnitSn);
            return;
        }

        // Find gives null when the serial belongs to no unit of the account, which the next check
        // reports with the state's name.
        UnitData? adjutant = account.Units.Find(u => u.UnitSn == account.Player.AdjutantUnitSn);
        Assert.True(adjutant is not null, $"'{name}' names no owned unit as its adjutant ({account.Player.AdjutantUnitSn})");
        Assert.False(adjutant.KeepFlag, $"'{name}' puts its adjutant in the warehouse");
    }
}
