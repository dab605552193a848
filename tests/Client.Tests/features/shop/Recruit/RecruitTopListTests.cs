/*
 * Checks which recruits reach the top list and in what order. Each test adds rows to the static
 * recruit table with Row, describes the server's answer with Flag entries, and calls Build, which
 * runs SUnitRecruit.BuildTopList and then SortTop. Both read the same rows, and building also
 * writes the category, counts and unlock state into them, so tests look at the row objects as well
 * as the returned ids. Time comes from SharedData.lServerTimeTick, fixed to Now.
 */
using Client.data;
using Client.data.Masters;
using Client.features.shop.Recruit;
using Client.Testing;
using Defines;
using GameProtocol;

namespace Client.Tests.features.shop.Recruit;

/// <summary>Which recruits the top list shows and in what order, from the rows, the server time and the flags.</summary>
public sealed class RecruitTopListTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 6, 1, 12, 0, 0);
    private readonly ClientTestScope _scope = new();

    public RecruitTopListTests()
    {
        // The table is static, so it starts empty here and is removed in Dispose; Row depends on
        // it being set.
        GatyaSettingByteManager.gatyaData = new GatyaSettingByteData();
        SharedData.lServerTimeTick = Now.Ticks;
    }

    public void Dispose()
    {
        GatyaSettingByteManager.gatyaData = null;
        _scope.Dispose();
    }

    /// <summary>
    /// Returns the stored row, which lets a test preset a field or read what building wrote.
    /// Without unlock dates the period stays at the default date, long past.
    /// </summary>
    private static GatyaSettingByteData.Param Row(int id, int order, DateTime start, DateTime end, E_GACHA_TYPE type = E_GACHA_TYPE.NORMAL,
        DateTime unlockStart = default, DateTime unlockEnd = default)
    {
        var row = new GatyaSettingByteData.Param
        {
            iGatyaId = id, iOrderId = order, eGachaType = type, dtStart = start, dtEnd = end, dtUnlockStart = unlockStart, dtUnlockEnd = unlockEnd,
        };
        GatyaSettingByteManager.gatyaData!.param.Add(id, row);
        return row;
    }

    private static GatyaUnlockFlag Flag(int id, DateTime expire, int ssr = 0, int buy = 0) => new() { GatyaId = id, ExpireDate = expire, SSRCount = ssr, BuyCount = buy };

    /// <summary>
    /// Building comes before sorting because it sets the unlock state and category that the order
    /// depends on. The ids are returned in display order.
    /// </summary>
    private static List<int> Build(GetGatyaSetting2Res res)
    {
        var list = new List<GatyaSettingByteData.Param>();
        SUnitRecruit.BuildTopList(GatyaSettingByteManager.gatyaData!.param.GetList(), res, list);
        SUnitRecruit.SortTop(list);
        return [.. list.Select(r => r.iGatyaId)];
    }

    /// <summary>
    /// The start counts as inside and the end as outside. In the third case the sale ended an hour
    /// ago, but the unlock period runs from -60 to 60 minutes, so the row is listed as a reprint.
    /// </summary>
    public static TheoryData<string, int, int, int, int, bool, E_GACHA_CATEGORY> Periods => new()
    {
        // name, start, end, unlock start, unlock end (minutes from now), listed, category
        { "exactly at the start", 0, 60, 0, 0, true, E_GACHA_CATEGORY.NORMAL },
        { "exactly at the end", -60, 0, 0, 0, false, E_GACHA_CATEGORY.NORMAL },
        { "sale over, unlock period holds", -120, -60, -60, 60, true, E_GACHA_CATEGORY.REPRINT },
        { "outside both periods", -120, -60, -60, -1, false, E_GACHA_CATEGORY.NORMAL },
    };

    [Theory]
    [MemberData(nameof(Periods))]
    public void A_standing_row_is_listed_by_its_dates(string name, int start, int end, int unlockStart, int unlockEnd, bool listed, E_GACHA_CATEGORY category)
    {
        // The name only labels the case in the test output.
        _ = name;
        var row = Row(1, 1, Now.AddMinutes(start), Now.AddMinutes(end), unlockStart: Now.AddMinutes(unlockStart), unlockEnd: Now.AddMinutes(unlockEnd));

        // The open flag is what admits a standing row. Its date equals Now and yet the first case
        // is listed, so that date does not shut the row out.
        var ids = Build(new GetGatyaSetting2Res { OpenFlag = [Flag(1, Now, ssr: 7)] });

        Assert.Equal(listed, ids.Contains(1));
        if (listed)
            Assert.Equal(category, row.eCategory);
        // The count is taken over from the flag even for a row that is not listed.
        Assert.Equal(7, row.iSSRCount);
    }

    [Fact]
    public void Without_the_open_list_no_standing_row_is_listed_and_time_limited_rows_need_a_live_event_flag()
    {
        Row(1, 1, Now.AddDays(-1), Now.AddDays(1));
        var limited = Row(2, 2, Now.AddDays(-1), Now.AddDays(1), E_GACHA_TYPE.TIME_LIMIT);
        var expired = Row(3, 3, Now.AddDays(-1), Now.AddDays(1), E_GACHA_TYPE.TIME_LIMIT);
        var unnamed = Row(4, 4, Now.AddDays(-1), Now.AddDays(1), E_GACHA_TYPE.TIME_LIMIT);
        // Set beforehand so that the clearing can be seen: a time-limited row named by no event
        // flag must lose it.
        unnamed.bShowForLimit = true;

        // Row 2 has two flags and the first wins, giving an end in 3 hours and not in 9 days. Row
        // 3's flag ends exactly now, which already counts as expired.
        var ids = Build(new GetGatyaSetting2Res { EventFlag = [Flag(2, Now.AddHours(3), buy: 1), Flag(3, Now), Flag(2, Now.AddDays(9))] });

        Assert.Equal([2], ids);
        Assert.Equal((1, Now.AddHours(3), true), (limited.iBuyCnt, limited.dtCellUnlockEnd, limited.bShowForLimit));
        // Being named by a flag is enough for this mark, even when the flag has expired and the
        // row stays off the list.
        Assert.True(expired.bShowForLimit);
        Assert.False(unnamed.bShowForLimit);
    }

    [Fact]
    public void Listed_and_unlocked_rows_go_by_descending_order_id_then_the_locked_reprints_in_table_order()
    {
        Row(10, 5, Now.AddDays(-1), Now.AddDays(1));
        Row(11, 90, Now.AddDays(-9), Now.AddDays(-8), unlockStart: Now.AddDays(-1), unlockEnd: Now.AddDays(1));
        Row(12, 80, Now.AddDays(-9), Now.AddDays(-8), unlockStart: Now.AddDays(-1), unlockEnd: Now.AddDays(1));
        Row(13, 20, Now.AddDays(-1), Now.AddDays(1), E_GACHA_TYPE.TIME_LIMIT);
        Row(14, 70, Now.AddDays(-9), Now.AddDays(-8), unlockStart: Now.AddDays(-1), unlockEnd: Now.AddDays(1));
        // Row 13 is time-limited and so is missing here; it comes in through the event flag
        // instead.
        var open = new List<GatyaUnlockFlag> { Flag(10, Now), Flag(11, Now), Flag(12, Now), Flag(14, Now) };

        // Both builds work on the same rows, so the locked state is built first, before an unlock
        // flag has touched row 14.
        var locked = Build(new GetGatyaSetting2Res { OpenFlag = open, EventFlag = [Flag(13, Now.AddDays(1))] });
        var unlocked = Build(new GetGatyaSetting2Res
        {
            OpenFlag = open, EventFlag = [Flag(13, Now.AddDays(1))], UnlockFlag = [Flag(14, Now.AddHours(1), ssr: 3), Flag(999, Now.AddDays(1))],
        });

        // The locked reprints 11, 12 and 14 stay behind 13 and 10 in spite of their higher order
        // ids of 90, 80 and 70.
        Assert.Equal([13, 10, 11, 12, 14], locked);
        // Once unlocked, row 14 joins the front group, where its 70 beats 20 and 5. Flag 999
        // matches no row and changes nothing.
        Assert.Equal([14, 13, 10, 11, 12], unlocked);
        Assert.Equal(3, GatyaSettingByteManager.Get(14)!.iSSRCount);
    }

    [Fact]
    public void An_expired_unlock_flag_keeps_the_reprint_locked_but_stores_its_date()
    {
        var row = Row(11, 90, Now.AddDays(-9), Now.AddDays(-8), unlockStart: Now.AddDays(-1), unlockEnd: Now.AddDays(1));

        // The returned ids are not needed, as the test is about what building writes into the row.
        // An unlock that ends exactly now is already over.
        Build(new GetGatyaSetting2Res { OpenFlag = [Flag(11, Now)], UnlockFlag = [Flag(11, Now)] });

        Assert.False(row.bUnLock);
        Assert.Equal(Now, row.dtCellUnlockEnd);
    }
}
