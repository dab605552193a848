using Defines;
using System.Globalization;

namespace Client.features.result;

/// <summary>The numbers and texts of the result screen that follow from the battle's figures alone.</summary>
public static class ResultRules
{
    public const int TILES_PER_COLUMN = 4;
    public const int TILES_FIRST_PAGE = 12;
    public const float TILE_COLUMN_WIDTH = 248;
    public const float SCROLL_COLUMN = -215;
    public const float SCROLL_PAGE_GAP = -95;
    public const float TEAM_CELL_TOP = 150;
    public const float TEAM_CELL_STEP = 176;
    public const float WIDE_PARENT_WIDTH = 1600;

    /// <summary>Minutes and seconds, each at least two digits: 330 s is "05:30", 6000 s "100:00".</summary>
    public static string TargetTime(int iSeconds)
    {
        int t = Math.Max(0, iSeconds);
        return (t / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (t % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>Whole seconds as "mm : ss", the part below a second dropped: 59.9 s is "00 : 59".</summary>
    public static string ClearTime(float fSeconds)
    {
        int t = Math.Max(0, (int)fSeconds);
        return string.Concat((t / 600).ToString(CultureInfo.InvariantCulture), (t / 60 % 10).ToString(CultureInfo.InvariantCulture), " : ",
            (t % 60 / 10).ToString(CultureInfo.InvariantCulture), (t % 60 % 10).ToString(CultureInfo.InvariantCulture));
    }

    public static string RemainHp(float fPercent) => ((int)fPercent).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>Raid damage with thousands grouped, 0 as "0".</summary>
    public static string Damage(int iDamage) =>
        iDamage >= 1 ? string.Format(CultureInfo.InvariantCulture, "{0:#,#}", iDamage) : iDamage.ToString(CultureInfo.InvariantCulture);

    /// <summary>The rank stamp index for a score of 1 to 5 (D, C, B, A, S of the third set); null leaves the stamp.</summary>
    public static int? StampIndex(int iRankScore) => iRankScore switch
    {
        1 => 13,
        2 => 12,
        3 => 11,
        4 => 10,
        5 => 14,
        _ => null,
    };

    /// <summary>Rares among the first twelve go to the end in their order, so the first page opens with the plain drops.</summary>
    public static void MoveRaresToEnd(List<STDropItem> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        int n = Math.Min(TILES_FIRST_PAGE, list.Count);
        var rares = new List<STDropItem>();
        for (int i = 0; i < n; i++)
        {
            if (list[i].ObjectRarity == 1)
                rares.Add(list[i]);
        }
        foreach (STDropItem r in rares)
            list.Remove(r);
        list.AddRange(rares);
    }

    /// <summary>A tile's place: columns of four from the top; short lists sit 15 further right.</summary>
    public static (float X, float Y) TilePlace(int iCount, int iItemCnt) =>
        (TILE_COLUMN_WIDTH * (iCount / TILES_PER_COLUMN) + (iItemCnt <= 8 ? 15 : 0), 55 - 50 * (iCount % TILES_PER_COLUMN));

    /// <summary>Seconds a tile waits after its first second before its effect: its turn, its page, and the rares before it.</summary>
    public static float TileWait(int iCount, int iTimeIdx, int iItemCnt, bool bPrevRare, int iRareCount)
    {
        float fPage = iItemCnt >= TILES_FIRST_PAGE && iCount >= TILES_FIRST_PAGE ? iCount / TILES_FIRST_PAGE * 0.7f : 0;
        float f = (iTimeIdx + 1) * 0.3f + fPage;
        if (bPrevRare)
            f += (iRareCount - 1) * 1.3f;
        return f;
    }

    /// <summary>The right panel's handle target and text offset, and whether its parent widens.</summary>
    public static (float Handle, float Text, bool Wide) HandleTarget(int iItemCnt) => iItemCnt > 8 ? (738, -412, true) : (475, -301, false);

    public static float TeamCellY(int iTeamPos) => TEAM_CELL_TOP - TEAM_CELL_STEP * iTeamPos;

    /// <summary>A unit at its level cap (100 per raise above 100) gains nothing on the cell.</summary>
    public static int UnitGain(int iAfterLevel, int iBeforeExp, int iAfterExp, int iLevelRaise) =>
        iAfterLevel < 100 * iLevelRaise + 100 ? iAfterExp - iBeforeExp : 0;

    /// <summary>Columns beyond the first page: (n - 12) / 4, one more for a partial column.</summary>
    public static int ExtraColumns(int n) => n <= TILES_FIRST_PAGE ? 0 : (n - TILES_FIRST_PAGE) / 4 + ((n - TILES_FIRST_PAGE) % 4 > 0 ? 1 : 0);

    /// <summary>One page step of the reward list: the columns it scrolls from those left, and the new content x.</summary>
    public static (int Left, float Pos) ScrollPage(int iLinesLeft, float fPos, int iPageCnt)
    {
        int iLines = iLinesLeft > 2 ? 3 : iLinesLeft;
        int iLeft = iLinesLeft > 2 ? iLinesLeft - 3 : iLinesLeft;
        fPos += iLines * SCROLL_COLUMN + (iPageCnt > 1 ? SCROLL_PAGE_GAP : 0);
        return (iLeft, fPos);
    }

    /// <summary>Where the paging of n rewards leaves the content.</summary>
    public static float ScrollEnd(int n)
    {
        if (n <= TILES_FIRST_PAGE)
            return 0;
        int iLeft = ExtraColumns(n);
        int iPage = n / TILES_FIRST_PAGE + 1;
        float fPos = 0;
        for (int iPageCnt = 1; iPageCnt < iPage; iPageCnt++)
            (iLeft, fPos) = ScrollPage(iLeft, fPos, iPageCnt);
        return fPos;
    }

    /// <summary>The slot whose production closes page <paramref name="iPageCnt"/>.</summary>
    public static int PageCloseSlot(int iPageCnt, int n) => Math.Min(iPageCnt * 11, n - 1) - 1;
}
