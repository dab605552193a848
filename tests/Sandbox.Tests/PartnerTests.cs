/*
 * Checks partner changes by sending UpdatePartnerReq and then reading the units again through
 * StartGameReq, so the assertions see the server's state and not the update's own reply. In these
 * tests a PartnerFlag of 1 marks the partner, 0 a candidate and -1 a unit that cannot be chosen.
 * The tests pick units by their position in the start content, whose first two are candidates and
 * whose third is not.
 */
using GameProtocol;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>The partner choice: stored in the account, one partner at a time, owned candidates only.</summary>
public sealed class PartnerTests : IAsyncLifetime
{
    private TestSandbox _sandbox = null!;

    public async Task InitializeAsync() => _sandbox = await TestSandbox.StartAsync(MissionContent.Content());

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    private static async Task<List<UnitData>> UnitsAsync(GameClient client) => (await client.OkAsync<StartGameRes>(new StartGameReq())).Units!;

    [Fact]
    public async Task A_new_partner_is_stored_and_the_previous_one_becomes_a_candidate_again()
    {
        var client = await _sandbox.LoggedInAsync();
        var units = await UnitsAsync(client);
        long first = units[0].UnitSn, second = units[1].UnitSn;

        await client.OkAsync<UpdatePartnerRes>(new UpdatePartnerReq { UnitSn = first, flag = true });
        // Filtering on the flag and comparing the whole result also proves that no second unit is
        // marked.
        Assert.Equal([first], (await UnitsAsync(client)).Where(u => u.PartnerFlag == 1).Select(u => u.UnitSn));

        await client.OkAsync<UpdatePartnerRes>(new UpdatePartnerReq { UnitSn = second, flag = true });
        var after = await UnitsAsync(client);
        Assert.Equal([second], after.Where(u => u.PartnerFlag == 1).Select(u => u.UnitSn));
        // The replaced partner has to return to 0, not -1, or it could not be chosen again.
        Assert.Equal(0, after.Single(u => u.UnitSn == first).PartnerFlag);
        Assert.Empty(_sandbox.Host.Violations);
    }

    [Fact]
    public async Task A_start_unit_without_a_partner_state_is_no_candidate_and_is_refused_as_the_partner()
    {
        var client = await _sandbox.LoggedInAsync();
        var units = await UnitsAsync(client);
        UnitData plain = units[2];
        // Pins the start content's flags, so the refusal below is known to come from the -1.
        Assert.Equal((0, 0, -1), (units[0].PartnerFlag, units[1].PartnerFlag, plain.PartnerFlag));

        var reply = await client.SendAsync(new UpdatePartnerReq { UnitSn = plain.UnitSn, flag = true });

        Assert.Equal((short)Result.Error.ServerApiParameterError, reply.Result);
        Assert.Single(_sandbox.Host.Violations);
        Assert.Equal(-1, (await UnitsAsync(client)).Single(u => u.UnitSn == plain.UnitSn).PartnerFlag);
    }

    /// <summary>
    /// Serial 77 stands for a unit the account does not own. Serial 0 is swapped for the first
    /// owned candidate, so in that case only the false flag can cause the refusal.
    /// </summary>
    [Theory]
    [InlineData(77L, true)]
    [InlineData(0L, false)]
    public async Task A_foreign_unit_or_a_cleared_flag_is_refused_with_a_violation(long serial, bool flag)
    {
        var client = await _sandbox.LoggedInAsync();
        var units = await UnitsAsync(client);
        long sn = serial == 0 ? units[0].UnitSn : serial;

        var reply = await client.SendAsync(new UpdatePartnerReq { UnitSn = sn, flag = flag });

        Assert.Equal((short)Result.Error.ServerApiParameterError, reply.Result);
        Assert.Single(_sandbox.Host.Violations);
        Assert.DoesNotContain(await UnitsAsync(client), u => u.PartnerFlag == 1);
    }
}
