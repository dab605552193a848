/*
 * Checks the purchase of party slots at the upper limit and the rule for sharing parts between
 * teams. The start state is the mission content's text, edited so that the account owns fourteen
 * parties and enough paid currency. InitializeAsync only starts the sandbox; each test logs in for
 * itself and then reads state through StartGameReq.
 */
using GameProtocol;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>Party slots and parts shared between parties, on an account that already owns fourteen parties.</summary>
public sealed class PartySlotTests : IAsyncLifetime
{
    private TestSandbox _sandbox = null!;

    // Party 2's first team is seated like party 1's, with party 1's second team's parts.
    private static string Start(int iParties) => MissionContent.Start
        .Replace("\"paidCurrency\": 3000", "\"paidCurrency\": 9000", StringComparison.Ordinal)
        .Replace("""{ "no": 2, "teams": [ null, null, null ] }""",
            """{ "no": 2, "teams": [ { "units": [0, 1, 2], "weapon": 1, "top": 3, "leg": 5 }, null, null ] }, """
            + string.Join(", ", Enumerable.Range(3, iParties - 2).Select(n => $$"""{ "no": {{n}}, "teams": [ null, null, null ] }""")), StringComparison.Ordinal);

    public async Task InitializeAsync()
    {
        // Start edits that content's JSON by exact text matching, and string.Replace leaves the
        // text as it is when nothing matches, so a changed spelling there would quietly drop these
        // edits. For 14 parties, Range(3, 12) adds numbers 3 to 14 after party 2.
        TestContent content = MissionContent.Content();
        _sandbox = await TestSandbox.StartAsync(new TestContent { StartJson = Start(14), UnitLibraries = content.UnitLibraries, Missions = content.Missions, PartRows = content.PartRows });
    }

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    [Fact]
    public async Task The_fifteenth_party_can_be_bought_and_a_sixteenth_is_refused_without_a_charge()
    {
        var client = await _sandbox.LoggedInAsync();

        var bought = await client.OkAsync<PartySlotUnlockRes>(new PartySlotUnlockReq { SlotNumber = 15 });
        // The balance starts at 9000, so the slot costs 2000 in paid currency.
        Assert.Equal((7000, 15), (bought.CurrentPaidLumenore, bought.Party!.PartyNo));
        Assert.Empty(_sandbox.Host.Violations);

        Assert.Equal((short)Result.Error.ServerApiParameterError, (await client.SendAsync(new PartySlotUnlockReq { SlotNumber = 16 })).Result);
        Assert.Single(_sandbox.Host.Violations);
        var state = await client.OkAsync<StartGameRes>(new StartGameReq());
        // Balance, slot count and party list are checked together: the refused sixteenth must
        // alter none of them.
        Assert.Equal((7000, (short)15, 15), (state.Property!.PaidLumenore, state.Player!.PartySlot, state.Parties!.Count));
    }

    [Fact]
    public async Task A_part_may_stand_in_teams_of_two_parties_but_not_in_two_teams_of_one()
    {
        var client = await _sandbox.LoggedInAsync();
        var state = await client.OkAsync<StartGameRes>(new StartGameReq());
        PartyData one = state.Parties!.Single(p => p.PartyNo == 1), two = state.Parties!.Single(p => p.PartyNo == 2);
        // Party 1's first team supplies the parts that both updates below try to reuse.
        TeamData used = state.Teams!.Single(t => t.TeamSn == one.TeamSn1);
        // The target keeps its own seats and takes the parts of party 1's first team.
        TeamData Copy(long lTeamSn)
        {
            // Keeping the target's own units leaves the shared parts as the only possible clash,
            // so the result code speaks for the parts alone.
            TeamData target = state.Teams!.Single(t => t.TeamSn == lTeamSn);
            return new TeamData
            {
                TeamSn = lTeamSn, CommanderUnitSn = target.CommanderUnitSn, AttackerUnitSn = target.AttackerUnitSn, DriverUnitSn = target.DriverUnitSn,
                WeaponPartsSn = used.WeaponPartsSn, TopPartsSn = used.TopPartsSn, LegPartsSn = used.LegPartsSn,
            };
        }

        var other = await client.SendAsync(new UpdateTeamListReq { PartySn = two.PartySn, Teams = [Copy(two.TeamSn1)] });
        Assert.Equal(0, other.Result);

        // Sends both teams of party 1 in one update, with the second wearing the first one's
        // parts. The refusal is an ordinary result and records no violation.
        var same = await client.SendAsync(new UpdateTeamListReq { PartySn = one.PartySn, Teams = [used, Copy(one.TeamSn2)] });
        Assert.Equal((short)Result.Error.UpdateTeamFailedSameParts, same.Result);
        var after = await client.OkAsync<StartGameRes>(new StartGameReq());
        // The first update was stored and survived the refused one; party 2's team began with
        // other parts.
        Assert.Equal(used.WeaponPartsSn, after.Teams!.Single(t => t.TeamSn == two.TeamSn1).WeaponPartsSn);
        Assert.Empty(_sandbox.Host.Violations);
        Assert.NotEqual(used.WeaponPartsSn, after.Teams!.Single(t => t.TeamSn == one.TeamSn2).WeaponPartsSn);
    }
}
