using GameProtocol;
using Sandbox.Content;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>Recruit settings, draws and reprint unlocks: the sandbox decides prices, openness, limits and units.</summary>
public sealed class RecruitTests : IAsyncLifetime
{
    private static readonly DateTime Ever = new(2020, 1, 1);
    private static readonly DateTime Never = new(2099, 12, 31);

    private TestSandbox _sandbox = null!;

    public async Task InitializeAsync() => _sandbox = await TestSandbox.StartAsync(Content());

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    // 1001 standing (1 and 10 draws, tickets, FP), 1002 bought currency only, 1003 time-limited once, 1004-1007 reprints.
    internal static RecruitBook Book()
    {
        RecruitRow Row(int id, params (PaymentType Kind, int Cost, int Round)[] prices) => new()
        {
            GatyaId = id, Start = Ever, End = Never, RankWeights = [70, 24, 6, 0],
            Prices = prices.ToDictionary(p => (int)p.Kind, p => new RecruitPrice(p.Cost, p.Round)),
        };
        RecruitRow Reprint(int id) => Row(id, (PaymentType.Ticket, 1, 1)) with { End = new DateTime(2021, 1, 1), UnlockStart = Ever, UnlockEnd = Never, DurationHours = 24 };
        var rows = new[]
        {
            Row(1001, (PaymentType.Lumenore, 300, 1), (PaymentType.Lumenores, 3000, 10), (PaymentType.Ticket, 1, 1), (PaymentType.Fp, 2000, 1)),
            Row(1002, (PaymentType.Lumenore, 500, 1), (PaymentType.SSRTicket, 1, 1)) with { RealMoneyOnly = true },
            Row(1003, (PaymentType.Lumenore, 100, 1)) with { GachaType = 1, DurationHours = 72, BuyMax = 1 },
            Reprint(1004), Reprint(1005), Reprint(1006), Reprint(1007),
        };
        var units = new List<RecruitUnit>();
        foreach (var row in rows)
        {
            units.Add(new RecruitUnit(row.GatyaId, 3, 1, false));
            units.Add(new RecruitUnit(row.GatyaId, 4, 6, true));
            units.Add(new RecruitUnit(row.GatyaId, 5, 11, true));
        }

        return new RecruitBook { Rows = rows.ToDictionary(r => r.GatyaId), Units = units };
    }

    private static TestContent Content(int paid = 400, int ticket = 0) => new()
    {
        StartJson = $$"""
            { "player": { "name": "Tester", "level": 20, "baseId": 1040, "fuel": 60, "fuelMax": 100, "paidCurrency": {{paid}}, "freeCurrency": 2000,
                          "fp": 100, "fame": 10000, "gachaTicket": {{ticket}}, "material": 50000 },
              "tutorial": { "sequence": 25, "allFlags": true }, "units": [ { "id": 1 } ] }
            """,
        UnitLibraries = new() { [1] = 1, [6] = 2, [11] = 3 },
        Recruits = Book(),
    };

    private static async Task<StartGameRes> StateAsync(GameClient client) => await client.OkAsync<StartGameRes>(new StartGameReq());

    [Fact]
    public async Task Settings_open_the_standing_rows_start_the_time_limited_clock_and_allow_three_unlocks()
    {
        var client = await _sandbox.LoggedInAsync();
        DateTime before = _sandbox.Host.Clock.Now;

        var res = await client.OkAsync<GetGatyaSetting2Res>(new GetGatyaSetting2Req());
        var again = await client.OkAsync<GetGatyaSetting2Res>(new GetGatyaSetting2Req());

        Assert.Equal([1001, 1002, 1004, 1005, 1006, 1007], res.OpenFlag!.Select(f => f.GatyaId));
        var limited = Assert.Single(res.EventFlag!);
        Assert.Equal(1003, limited.GatyaId);
        Assert.InRange(limited.ExpireDate, before.AddHours(72), _sandbox.Host.Clock.Now.AddHours(72));
        Assert.Equal(limited.ExpireDate, again.EventFlag![0].ExpireDate);
        Assert.True(res.UnlockFlag is null or { Count: 0 });
        Assert.Equal((3, 3), (res.UnlockSetting!.RemainCount, res.UnlockSetting.MaxCount));
    }

    [Fact]
    public async Task A_ten_draw_takes_the_free_part_first_and_stores_ten_new_units()
    {
        var client = await _sandbox.LoggedInAsync();
        await client.OkAsync<GetGatyaSetting2Res>(new GetGatyaSetting2Req());
        // 2000 free and 400 bought: 3000 takes all the free part and 1000... more than there is.
        var refused = await client.SendAsync(new UnitRecruitPaid2Req { GatyaId = 1001, PaymentType = PaymentType.Lumenores });
        Assert.Equal((short)Result.Error.GatyaInsufficientLumenore, refused.Result);

        var res = await client.OkAsync<UnitRecruitPaid2Res>(new UnitRecruitPaid2Req { GatyaId = 1001, PaymentType = PaymentType.Lumenore });
        var state = await StateAsync(client);

        var unit = Assert.Single(res.GetUnits!);
        Assert.Contains(unit.UnitId, new[] { 1, 6, 11 });
        Assert.Equal((400, 1700), (res.CurrentPaidLumenore, res.CurrentFreeLumenore));
        Assert.Equal((400, 1700), (state.Property!.PaidLumenore, state.Property.FreeLumenore));
        Assert.Contains(state.Units!, u => u.UnitSn == unit.UnitSn && u.UnitId == unit.UnitId && !u.KeepFlag);
        // A drawn unit is no partner candidate until the ring makes it one.
        Assert.Equal(-1, unit.PartnerFlag);
        Assert.Equal(1, res.BuyCount);
        Assert.Empty(_sandbox.Host.Violations);
    }

    [Fact]
    public async Task Ten_draws_give_ten_serials_and_two_sandboxes_with_one_seed_draw_the_same_units()
    {
        async Task<List<int>> DrawTenAsync(TestSandbox sandbox)
        {
            var client = await sandbox.LoggedInAsync();
            await client.OkAsync<GetGatyaSetting2Res>(new GetGatyaSetting2Req());
            var res = await client.OkAsync<UnitRecruitPaid2Res>(new UnitRecruitPaid2Req { GatyaId = 1001, PaymentType = PaymentType.Lumenores });
            Assert.Equal(10, res.GetUnits!.Select(u => u.UnitSn).Distinct().Count());
            Assert.Equal(11, (await StateAsync(client)).Units!.Count);
            return [.. res.GetUnits!.Select(u => u.UnitId)];
        }

        await using var first = await TestSandbox.StartAsync(Content(paid: 5000));
        await using var second = await TestSandbox.StartAsync(Content(paid: 5000));

        Assert.Equal(await DrawTenAsync(first), await DrawTenAsync(second));
    }

    public static TheoryData<int, PaymentType, bool, Result.Error> Refusals => new()
    {
        { 9999, PaymentType.Lumenore, false, Result.Error.GatyaOutOfDate },
        { 1004, PaymentType.Ticket, false, Result.Error.GatyaOutOfDate },
        { 1001, PaymentType.Fame, false, Result.Error.GatyaPaymentTypeError },
        { 1001, PaymentType.Lumenore, true, Result.Error.GatyaPaymentTypeError },
        { 1002, PaymentType.Fp, false, Result.Error.GatyaPaymentTypeError },
        { 1002, PaymentType.Lumenore, false, Result.Error.GatyaInsufficientLumenore },
        { 1001, PaymentType.Ticket, false, Result.Error.GatyaInsufficientGatyaTicket },
        { 1001, PaymentType.Fp, false, Result.Error.GatyaInsufficientFP },
        { 1002, PaymentType.SSRTicket, false, Result.Error.GatyaInsufficientSSRGatyaTicket },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_draw_changes_no_balance_and_no_unit(int gatyaId, PaymentType kind, bool free, Result.Error expected)
    {
        var client = await _sandbox.LoggedInAsync();
        await client.OkAsync<GetGatyaSetting2Res>(new GetGatyaSetting2Req());
        var before = await StateAsync(client);

        var reply = free
            ? await client.SendAsync(new UnitRecruitFree2Req { GatyaId = gatyaId, PaymentType = kind })
            : await client.SendAsync(new UnitRecruitPaid2Req { GatyaId = gatyaId, PaymentType = kind });
        var after = await StateAsync(client);

        Assert.Equal((short)expected, reply.Result);
        Assert.Equivalent(before.Property, after.Property);
        Assert.Equal(before.Units!.Select(u => u.UnitSn), after.Units!.Select(u => u.UnitSn));
    }

    [Fact]
    public async Task A_time_limited_recruit_bought_up_asks_for_a_list_update_and_refuses_the_next_draw()
    {
        var client = await _sandbox.LoggedInAsync();
        await client.OkAsync<GetGatyaSetting2Res>(new GetGatyaSetting2Req());

        var res = await client.OkAsync<UnitRecruitPaid2Res>(new UnitRecruitPaid2Req { GatyaId = 1003, PaymentType = PaymentType.Lumenore });
        var again = await client.SendAsync(new UnitRecruitPaid2Req { GatyaId = 1003, PaymentType = PaymentType.Lumenore });
        var settings = await client.OkAsync<GetGatyaSetting2Res>(new GetGatyaSetting2Req());

        Assert.True(settings.EventFlag is null or { Count: 0 });
        Assert.True(res.GatyaUpdateFlag);
        Assert.Equal((1003, 1), (res.GatyaId, res.BuyCount));
        Assert.Equal((short)Result.Error.GatyaBuyCountOver, again.Result);
    }

    [Fact]
    public async Task A_time_limited_recruit_past_its_offer_is_out_of_date()
    {
        var client = await _sandbox.LoggedInAsync();
        await client.OkAsync<GetGatyaSetting2Res>(new GetGatyaSetting2Req());
        _sandbox.Host.Clock.Advance(TimeSpan.FromHours(73));

        var reply = await client.SendAsync(new UnitRecruitPaid2Req { GatyaId = 1003, PaymentType = PaymentType.Lumenore });

        Assert.Equal((short)Result.Error.GatyaOutOfDate, reply.Result);
    }

    [Fact]
    public async Task Unlocks_open_a_reprint_for_its_duration_count_down_and_stop_at_none_left()
    {
        await using var sandbox = await TestSandbox.StartAsync(Content(ticket: 3));
        var client = await sandbox.LoggedInAsync();

        var first = await client.OkAsync<UnitRecruitPaidUnlockRes>(new UnitRecruitPaidUnlockReq { GatyaId = 1004 });
        var repeat = await client.OkAsync<UnitRecruitPaidUnlockRes>(new UnitRecruitPaidUnlockReq { GatyaId = 1004 });
        var draw = await client.OkAsync<UnitRecruitPaid2Res>(new UnitRecruitPaid2Req { GatyaId = 1004, PaymentType = PaymentType.Ticket });
        var settings = await client.OkAsync<GetGatyaSetting2Res>(new GetGatyaSetting2Req());
        await client.OkAsync<UnitRecruitPaidUnlockRes>(new UnitRecruitPaidUnlockReq { GatyaId = 1005 });
        var last = await client.OkAsync<UnitRecruitPaidUnlockRes>(new UnitRecruitPaidUnlockReq { GatyaId = 1006 });
        var none = await client.SendAsync(new UnitRecruitPaidUnlockReq { GatyaId = 1007 });
        var standing = await client.SendAsync(new UnitRecruitPaidUnlockReq { GatyaId = 1001 });

        Assert.Equal((1004, (byte)2), (first.UnlockFlag!.GatyaId, first.RemainedCount));
        Assert.Equal((first.UnlockFlag.ExpireDate, (byte)2), (repeat.UnlockFlag!.ExpireDate, repeat.RemainedCount));
        Assert.Equal(2, draw.CurrentGatyaTicket);
        Assert.Equal(first.UnlockFlag.ExpireDate, Assert.Single(settings.UnlockFlag!).ExpireDate);
        Assert.Equal(2, settings.UnlockSetting!.RemainCount);
        Assert.Equal(0, last.RemainedCount);
        Assert.Equal((short)Result.Error.ReSaleIsNotDone, none.Result);
        Assert.Equal((short)Result.Error.ReSaleOutOfPeriod, standing.Result);
    }
}
