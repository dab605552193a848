/*
 * Takes a new account through its first steps: the personality answer with its starter unit, team
 * and parts, the moves between bases, and the player name. Each test has its own sandbox, built
 * from Start and the tables given in InitializeAsync. Tests send requests as a logged-in client,
 * then read the result back through StartGameReq or BaseListReq. Violations separates a faulty
 * request, which is recorded there, from an ordinary refusal, which is not. The last test calls
 * the base opening rule directly.
 */
using GameProtocol;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>
/// The personality test on a fresh account (one starter unit, found again by a repeated answer) and the world map's
/// base move over a base table of 1001 (open from the start), 1002 (episode 101), 1003 (205) and 1004 (never).
/// </summary>
public sealed class StoryTests : IAsyncLifetime
{
    /// <summary>
    /// An account before the personality test. It owns no units, parts or parties and has an empty
    /// name, so whatever a test finds later was granted or stored by the sandbox.
    /// </summary>
    private const string Start = """
        {
          "player": { "name": "", "level": 1, "baseId": 1001, "fuel": 60, "fuelMax": 100,
                      "paidCurrency": 0, "freeCurrency": 0, "fp": 0, "fame": 0, "material": 0 },
          "tutorial": { "sequence": 4, "allFlags": false },
          "units": [],
          "parts": [],
          "parties": [],
          "items": [],
          "titles": []
        }
        """;

    private TestSandbox _sandbox = null!;

    /// <summary>
    /// The tests depend on these tables: units 1, 6 and 11 become the first crew, BaseOpenings
    /// gives the episode that opens each base, BadWords holds the one word a name may not contain,
    /// and StarterParts lists the weapon, top and leg parts of the first team.
    /// </summary>
    public async Task InitializeAsync() => _sandbox = await TestSandbox.StartAsync(new TestContent
    {
        StartJson = Start,
        UnitLibraries = new() { [1] = 1, [6] = 6, [11] = 11, [13] = 13 },
        Missions = new Sandbox.Content.MissionBook
        {
            BaseOpenings = new Dictionary<int, int> { [1001] = 0, [1002] = 101, [1003] = 205, [1004] = -1 },
            Rules = new Sandbox.Content.MissionRules { BadWords = ["badword"], StarterParts = [100000001, 200000001, 300000001] },
        },
        PartRows = MissionContent.Parts,
    });

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    [Fact]
    public async Task An_answer_gives_its_starter_unit_once_and_the_same_answer_again_finds_that_unit()
    {
        var client = await _sandbox.LoggedInAsync();
        var first = await client.OkAsync<PersonalityRes>(new PersonalityReq { Personality = Personality.Driver });
        // The Driver answer gives unit 11; the crew check in the next test rests on the same
        // pairing.
        Assert.Equal(11, first.Unit!.UnitId);
        Assert.Equal(first.UnitSn, first.Unit.UnitSn);

        // The reply was lost and the client asks again with the same answer.
        var again = await client.OkAsync<PersonalityRes>(new PersonalityReq { Personality = Personality.Driver });
        Assert.Equal(first.UnitSn, again.UnitSn);

        // Another answer after the first is an ordinary refusal and leaves no violation. The value
        // 9 further down is a bad parameter and is recorded under its field.
        var other = await client.SendAsync(new PersonalityReq { Personality = Personality.Commander });
        Assert.Equal((short)Result.Error.PersonalityAlreadyGet, other.Result);
        Assert.Empty(_sandbox.Host.Violations);

        var bad = await client.SendAsync(new PersonalityReq { Personality = (Personality)9 });
        Assert.Equal((short)Result.Error.ServerApiParameterError, bad.Result);
        Assert.Single(_sandbox.Host.Violations, v => v.Field == "Personality");
    }

    // The first play's sortie needs a team: the starter unit commands party 1's first team on the starter parts, once.
    [Fact]
    public async Task The_starter_unit_comes_with_party_1_whose_first_team_it_commands_alone_on_the_starter_parts()
    {
        var client = await _sandbox.LoggedInAsync();
        var first = await client.OkAsync<PersonalityRes>(new PersonalityReq { Personality = Personality.Driver });
        // The repeated answer must not add a second party, team or set of parts; the Single calls
        // below fail if it does.
        await client.OkAsync<PersonalityRes>(new PersonalityReq { Personality = Personality.Driver });

        var state = await client.OkAsync<StartGameRes>(new StartGameReq());
        PartyData party = Assert.Single(state.Parties!);
        // A value of -1 marks a team place in the party that is not filled.
        Assert.Equal((1, -1L, -1L), ((int)party.PartyNo, party.TeamSn2, party.TeamSn3));
        TeamData team = Assert.Single(state.Teams!);
        Assert.Equal(party.TeamSn1, team.TeamSn);
        // The starter unit drives, as answered; the other starter units fill the other seats, no unit twice, so the
        // party is one the player could organize.
        Assert.Equal(first.UnitSn, team.DriverUnitSn);
        long[] crew = [team.CommanderUnitSn, team.AttackerUnitSn, team.DriverUnitSn];
        Assert.Equal(3, crew.Distinct().Count());
        // Follows the order of crew: commander is unit 1, attacker unit 6, and driver unit 11, the
        // one the answer gave.
        Assert.Equal([1, 6, 11], crew.Select(sn => state.Units!.Single(u => u.UnitSn == sn).UnitId));
        // Sends the granted team back unchanged: the sandbox must accept its own team under the
        // checks of a normal team update.
        await client.OkAsync<UpdateTeamListRes>(new UpdateTeamListReq { PartySn = party.PartySn, Teams = [team] });
        // It is the home's adjutant too, so the first home visit shows a picture.
        Assert.Equal(first.UnitSn, state.Player!.AdjutantUnitSn);
        // The parts are the player's own, one of each, in their seats.
        Assert.Equal([100000001, 200000001, 300000001], state.PartsList!.Select(p => p.PartsId).Order());
        // Turns a part id into the serial number the team refers to; Single also fails if the
        // player owns two of that part.
        long Sn(int id) => state.PartsList!.Single(p => p.PartsId == id).PartsSn;
        Assert.Equal((Sn(100000001), Sn(200000001), Sn(300000001)), (team.WeaponPartsSn, team.TopPartsSn, team.LegPartsSn));
        Assert.Empty(_sandbox.Host.Violations);
    }

    [Fact]
    public async Task A_move_to_an_opened_base_owns_it_at_level_1_and_an_unopened_or_unknown_base_is_refused_in_place()
    {
        var client = await _sandbox.LoggedInAsync();

        // Base 1002 opens at episode 101, and an account that has cleared nothing counts as being
        // there, so the move succeeds at once.
        await client.OkAsync<BaseUpdateRes>(new BaseUpdateReq { CurrentBaseId = 1002 });
        var list = await client.OkAsync<BaseListRes>(new BaseListReq());
        Assert.Equal(1002, list.CurrentBaseId);
        Assert.Equal([(1001, 1), (1002, 1)], list.Bases!.Select(b => (b.BaseId, (int)b.Level)));

        // Back to an owned base: no second record.
        await client.OkAsync<BaseUpdateRes>(new BaseUpdateReq { CurrentBaseId = 1001 });
        // Both bases are in the table but shut, 1003 until episode 205 and 1004 for good, so the
        // refusal is ordinary. The id 9999 below is in no table and is recorded as a violation.
        foreach (int id in new[] { 1003, 1004 })
        {
            var refused = await client.SendAsync(new BaseUpdateReq { CurrentBaseId = id });
            Assert.Equal((short)Result.Error.NotEnougnBaseLevel, refused.Result);
        }
        Assert.Empty(_sandbox.Host.Violations);

        var unknown = await client.SendAsync(new BaseUpdateReq { CurrentBaseId = 9999 });
        Assert.Equal((short)Result.Error.ServerApiParameterError, unknown.Result);
        Assert.Single(_sandbox.Host.Violations, v => v.Field == "CurrentBaseId");

        list = await client.OkAsync<BaseListRes>(new BaseListReq());
        // The player still stands on the base of the last accepted move, and going back to 1001
        // added no second entry.
        Assert.Equal(1001, list.CurrentBaseId);
        Assert.Equal([1001, 1002], list.Bases!.Select(b => b.BaseId));
    }

    // A name the entry screen would not send is the client's fault; a listed word is the player's choice.
    [Theory]
    [InlineData("", (short)Result.Error.ServerApiParameterError, true)]
    [InlineData("Elevenchars", (short)Result.Error.ServerApiParameterError, true)]
    [InlineData("Kai\n", (short)Result.Error.ServerApiParameterError, true)]
    [InlineData("   ", (short)Result.Error.ServerApiParameterError, true)]
    [InlineData("\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600", (short)Result.Error.ServerApiParameterError, true)]
    [InlineData("myBadWord1", (short)Result.Error.IncludedUnusableString, false)]
    public async Task A_refused_name_keeps_the_old_one(string name, short code, bool violation)
    {
        var client = await _sandbox.LoggedInAsync();
        // The limit is ten characters. "Elevenchars" has eleven, and so has the row of emoji, each
        // counted once though it takes two UTF-16 units. "myBadWord1" has exactly ten, so only the
        // listed word refuses it, found in spite of its capitals.
        var refused = await client.SendAsync(new ChangePlayerNameReq { Name = name });
        Assert.Equal(code, refused.Result);
        Assert.Equal(violation, _sandbox.Host.Violations.Any(v => v.Field == "Name"));
        var start = await client.OkAsync<StartGameRes>(new StartGameReq());
        Assert.Equal("", start.Player!.Name);
    }

    // Built here: a lone surrogate does not survive as theory data.
    internal static string HostileName(string what) => what switch
    {
        "stacked accents" => "a" + new string('\u0301', 10_000),
        "three zero-width spaces" => "\u200B\u200B\u200B",
        "a right-to-left override" => "Ace\u202Emoc",
        "an unpaired surrogate" => "Ace\uD83D",
        "a lone low surrogate" => "\uDE00Ace",
        "accents only" => "\u0301\u0301",
        "three Hangul fillers" => "\u3164\u3164\u3164",
        "three braille blanks" => "\u2800\u2800\u2800",
        "a private-use character" => "a\uE000",
        "a noncharacter" => "a\uFDD0",
        "sixteen variation selectors" => "a" + new string('\uFE00', 16),
        _ => throw new ArgumentOutOfRangeException(nameof(what)),
    };

    /// <summary>
    /// The labels must match the arms of HostileName, which throws on one it does not know.
    /// </summary>
    [Theory]
    [InlineData("stacked accents")]
    [InlineData("three zero-width spaces")]
    [InlineData("a right-to-left override")]
    [InlineData("an unpaired surrogate")]
    [InlineData("a lone low surrogate")]
    [InlineData("accents only")]
    [InlineData("three Hangul fillers")]
    [InlineData("three braille blanks")]
    [InlineData("a private-use character")]
    [InlineData("a noncharacter")]
    [InlineData("sixteen variation selectors")]
    public async Task A_name_of_hidden_or_unbounded_characters_is_refused_and_the_account_stays_small(string what)
    {
        var client = await _sandbox.LoggedInAsync();
        // The account is kept in a file named after its Suid. The length is taken after the login
        // and before the request, so that growth caused by the refused name would show.
        string path = Path.Combine(_sandbox.DataDir, "accounts", client.Suid + ".json");
        long before = new FileInfo(path).Length;

        var refused = await client.SendAsync(new ChangePlayerNameReq { Name = HostileName(what) });

        Assert.Equal((short)Result.Error.ServerApiParameterError, refused.Result);
        Assert.Contains(_sandbox.Host.Violations, v => v.Field == "Name");
        // The stacked accents alone are 10001 characters, so a name stored in spite of the refusal
        // would change the length.
        Assert.Equal(before, new FileInfo(path).Length);
        Assert.Equal("", (await client.OkAsync<StartGameRes>(new StartGameReq())).Player!.Name);
    }

    [Fact]
    public async Task A_name_of_ten_emoji_is_ten_characters_and_is_stored()
    {
        var client = await _sandbox.LoggedInAsync();
        // These are 20 UTF-16 units, so a limit on string.Length would refuse the name; the count
        // has to go by whole characters.
        string name = string.Concat(Enumerable.Repeat("\U0001F600", 10));
        await client.OkAsync<ChangePlayerNameRes>(new ChangePlayerNameReq { Name = name });
        var start = await client.OkAsync<StartGameRes>(new StartGameReq());
        Assert.Equal(name, start.Player!.Name);
    }

    [Fact]
    public async Task A_name_of_ten_characters_is_stored()
    {
        var client = await _sandbox.LoggedInAsync();
        // Ten letters and digits, exactly at the limit; "Elevenchars" above is the first length
        // refused.
        await client.OkAsync<ChangePlayerNameRes>(new ChangePlayerNameReq { Name = "Commander1" });
        var start = await client.OkAsync<StartGameRes>(new StartGameReq());
        Assert.Equal("Commander1", start.Player!.Name);
        Assert.Empty(_sandbox.Host.Violations);
    }

    /// <summary>
    /// Each case is the base's opening episode, the last story cleared and the expected answer.
    /// With nothing cleared 101 is open but 110 is not; 150 is past 110 but short of 205; and -1
    /// stays shut even at 999.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(101, 0, true)]
    [InlineData(110, 0, false)]
    [InlineData(110, 150, true)]
    [InlineData(205, 150, false)]
    [InlineData(-1, 999, false)]
    public void A_base_opens_at_its_episode_and_nothing_cleared_counts_as_the_first(int outBase, int lastStory, bool open) =>
        Assert.Equal(open, Sandbox.Accounts.Account.IsBaseOpen(outBase, lastStory));
}
