/*
 * Checks the recruit screen's rules as plain functions, without opening a screen. A button's name
 * gives a number, the number selects payment kind, cost and count from a recruit row, and the
 * confirm dialog's balance follows from that kind. Further tests cover storing drawn units in the
 * SharedData tables and the small formatters for rates, times and icon lines. The test scope is
 * created for each test and disposed after it.
 */
using Client.data;
using Client.data.Masters;
using Client.features.shop.Recruit;
using Client.Testing;
using Defines;
using GameProtocol;

namespace Client.Tests.features.shop.Recruit;

/// <summary>The draw button's payment kind, the confirm dialog's balance rule and how drawn units are stored.</summary>
public sealed class RecruitDrawRulesTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The five costs all differ, so picking the wrong column shows up in the result. The
    /// real-money flag is set to reveal which buttons copy it.
    /// </summary>
    private static readonly GatyaSettingByteData.Param Row = new()
    {
        iGatyaId = 5, bRealMoneyLR = true, iLumenoreCost = 300, iLumenoreRound = 1, iLumenoresCost = 3000, iLumenoresRound = 10,
        iTicketCost = 1, iTicketRound = 1, iFpCost = 200, iFpRound = 1, iSSRticketCost = 2, iSSRticketRound = 1,
    };

    /// <summary>
    /// Letters are dropped and the digits joined, so "a1b2" gives 12. A dot is not dropped, which
    /// makes "1.5" no number at all, and a name without digits gives null.
    /// </summary>
    [Theory]
    [InlineData("btnRecruit1", 1)]
    [InlineData("btn5", 5)]
    [InlineData("a1b2", 12)]
    [InlineData("btnRecruit", null)]
    [InlineData("1.5", null)]
    [InlineData("", null)]
    public void A_buttons_number_is_the_digits_of_its_name(string name, int? expected) => Assert.Equal(expected, SUnitRecruit.ButtonNumber(name));

    [Theory]
    [InlineData(1, PaymentType.Lumenore, 300, 1, true)]
    [InlineData(2, PaymentType.Lumenores, 3000, 10, true)]
    [InlineData(3, PaymentType.Ticket, 1, 1, false)]
    [InlineData(4, PaymentType.Fp, 200, 1, false)]
    [InlineData(5, PaymentType.SSRTicket, 2, 1, false)]
    [InlineData(6, PaymentType.Fame, 7, 9, false)]
    public void Buttons_1_to_5_pick_the_payment_kind_and_other_numbers_keep_the_last_choice(int button, PaymentType kind, int cost, int round, bool realMoney)
    {
        // The starting values occur nowhere in Row, so button 6 returning Fame, 7 and 9 proves
        // that nothing was written.
        var st = new SUnitRecruit.STGatyaSetting { ePaymentType = PaymentType.Fame, iCost = 7, iRound = 9 };

        SUnitRecruit.FillSelection(st, Row, button);

        // Row has the real-money flag set, yet it arrives only for buttons 1 and 2; 3 to 5 leave
        // it as it was.
        Assert.Equal((kind, cost, round, realMoney), (st.ePaymentType, st.iCost, st.iRound, st.bRealMoneyLR));
    }

    [Fact]
    public void A_ticket_draw_keeps_the_bought_currency_flag_of_the_last_paid_currency_draw()
    {
        var st = new SUnitRecruit.STGatyaSetting();
        SUnitRecruit.FillSelection(st, Row, 1);

        // This row's own flag is false, so a true result can come only from the first selection.
        // Code that reads the flag after a ticket draw sees the earlier choice.
        SUnitRecruit.FillSelection(st, new GatyaSettingByteData.Param { iTicketCost = 1, iTicketRound = 1 }, 3);

        Assert.True(st.bRealMoneyLR);
    }

    /// <summary>
    /// Normally paid and free amounts add up: 1500 + 1000 - 3000 = -500. With bought only, the free
    /// 900 are ignored and 3000 - 3000 leaves 0. Tickets count by themselves, and Fame has no
    /// balance here.
    /// </summary>
    public static TheoryData<PaymentType, bool, int, int, int, int, int?, E_OBJECT_KIND?> Balances => new()
    {
        // kind, bought only, paid, free, tickets, cost -> balance minus cost (null: not handled), object kind
        { PaymentType.Lumenores, false, 1500, 1000, 0, 3000, -500, E_OBJECT_KIND.LUMENORE },
        { PaymentType.Lumenores, true, 3000, 900, 0, 3000, 0, E_OBJECT_KIND.LUMENORE_PAID },
        { PaymentType.Ticket, false, 0, 0, 0, 1, -1, E_OBJECT_KIND.GATYA_TICKET },
        { PaymentType.Lumenore, false, 200, 100, 0, 300, 0, E_OBJECT_KIND.LUMENORE },
        { PaymentType.Fame, false, 0, 0, 0, 100, null, null },
    };

    [Theory]
    [MemberData(nameof(Balances))]
    public void The_confirm_balance_follows_the_payment_kind(PaymentType kind, bool boughtOnly, int paid, int free, int tickets, int cost, int? sum, E_OBJECT_KIND? objectKind)
    {
        var p = new STPropertyData { iLumenorePaid = paid, iLumenoreFree = free, iGachaTicket = tickets };

        var balance = PopupRecruitConfirm.Balance(kind, boughtOnly, p);

        // A missing balance stays null instead of turning into a number, so an unhandled kind is
        // not mistaken for a balance of zero.
        Assert.Equal(sum, balance is { } b ? b.iBalance - cost : null);
        Assert.Equal(objectKind, balance?.eKind);
    }

    [Fact]
    public void Drawn_units_are_stored_by_their_keep_flag_and_serial_0_goes_nowhere()
    {
        // Starts the two unit tables afresh, since the assertions below compare their whole
        // contents.
        SharedData.Init();
        List<UnitData> units =
        [
            new() { UnitSn = 11, UnitId = 1, Level = 3 },
            new() { UnitSn = 12, UnitId = 5, Level = 1, KeepFlag = true },
            new() { UnitSn = 0, UnitId = 9, Level = 1 },
        ];

        var list = SUnitRecruit.StoreUnits(units);

        // The returned list keeps the order of the draw and includes serial 0, although that unit
        // is stored in neither table.
        Assert.Equal([11L, 12L, 0L], list.Select(u => u.lUnitSn));
        Assert.Equal(3, list[0].iLevel);
        Assert.Equal([11L], SharedData.tableMyUnit.GetList().Select(u => u.lUnitSn));
        Assert.Equal([12L], SharedData.tableMyUnitKeep.GetList().Select(u => u.lUnitSn));
    }

    /// <summary>
    /// The value is divided by 100 and padded to two decimals: 1250 becomes 12.50 and 5 becomes
    /// 0.05.
    /// </summary>
    [Theory]
    [InlineData(300, "3.00")]
    [InlineData(5, "0.05")]
    [InlineData(1250, "12.50")]
    public void Rates_are_hundredths_of_a_percent_with_two_decimals(int value, string expected) => Assert.Equal(expected, CellRecruit.Rate(value));

    /// <summary>
    /// Hours do not roll over into days: 1565 minutes give 26 hours and 5 minutes. The input is in
    /// ticks.
    /// </summary>
    [Theory]
    [InlineData(26 * 60 + 5, 26, 5)]
    [InlineData(59, 0, 59)]
    public void The_time_left_line_gives_whole_hours_and_the_minutes_part(int minutes, long hours, int minutePart) =>
        Assert.Equal((hours, minutePart), CellRecruit.TimeLeft(TimeSpan.FromMinutes(minutes).Ticks));

    /// <summary>
    /// Only the largest unit is kept and the rest is cut off, not rounded: 2 days and 5 minutes
    /// show as 2 days, 5 hours 30 as 5 hours.
    /// </summary>
    [Theory]
    [InlineData(2 * 24 * 60 + 5, CellRecruitTop.TEXT_DAYS, 2)]
    [InlineData(5 * 60 + 30, CellRecruitTop.TEXT_HOURS, 5)]
    [InlineData(45, CellRecruitTop.TEXT_MINUTES, 45)]
    public void The_unlock_countdown_takes_the_largest_unit_left(int minutes, int text, int value) =>
        Assert.Equal((text, value), CellRecruitTop.Countdown(TimeSpan.FromMinutes(minutes)));

    /// <summary>
    /// Half a second and a time already past both give null, so a caller has to handle the case
    /// where no countdown is left.
    /// </summary>
    [Fact]
    public void The_unlock_countdown_ends_below_a_second() =>
        Assert.Equal([(CellRecruitTop.TEXT_SECONDS, 30), null, null],
            new[] { TimeSpan.FromSeconds(30), TimeSpan.FromMilliseconds(500), TimeSpan.FromSeconds(-3) }.Select(CellRecruitTop.Countdown));

    [Theory]
    [InlineData(9, 5, "9:05")]
    [InlineData(21, 0, "21:00")]
    public void The_clock_shows_the_hour_without_and_the_minute_with_a_leading_zero(int h, int m, string expected) =>
        Assert.Equal(expected, UnitManageTopBar.ClockText(new DateTime(2026, 1, 1, h, m, 0)));

    /// <summary>
    /// The division by six rounds up: 6 icons fill one line and the seventh opens a second.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(6, 1)]
    [InlineData(7, 2)]
    [InlineData(12, 2)]
    public void Unit_icons_go_six_to_a_line(int n, int lines) => Assert.Equal(lines, PopupRecruitUnitList.IconLines(n));
}
