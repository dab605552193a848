/*
 * Turns the two recruit tables into one RecruitBook, reading each once. Rows come through
 * TableRow, which applies the file's defaults and reads an absent or wrongly typed field as 0,
 * false or the default date, so a sparse row still yields a record. Recruits are keyed by id,
 * while units stay a flat list in file order, each carrying the id that ties it to its recruit.
 */
namespace Sandbox.Content;

/// <summary>
/// Reads <c>tables/GatyaSettingData.json</c> and <c>tables/DataLumenoreGatyaUnit.json</c> (named fields, the file's
/// <c>"defaults"</c> filling what a row leaves out). A missing or broken file leaves that part empty.
/// </summary>
internal static class RecruitBookReader
{
    // Payment kind, then the row's offer, cost and round columns.
    private static readonly (int Kind, string On, string Cost, string Round)[] s_prices =
    [
        (2, "bLumenore", "iLumenoreCost", "iLumenoreRound"), (12, "bLumenores", "iLumenoresCost", "iLumenoresRound"),
        (3, "bTicket", "iTicketCost", "iTicketRound"), (13, "bSSRTicket", "iSSRticketCost", "iSSRticketRound"),
        (4, "bFp", "iFpCost", "iFpRound"), (1, "bFame", "iFameCost", "iFameRound"), (11, "bFames", "iFamesCost", "iFamesRound"),
    ];

    public static RecruitBook Read(string contentDir)
    {
        string tables = Path.Combine(contentDir, "tables");
        var rows = new Dictionary<int, RecruitRow>();
        foreach (var row in TableRow.Read(Path.Combine(tables, "GatyaSettingData.json")))
        {
            var prices = new Dictionary<int, RecruitPrice>();
            foreach ((int kind, string on, string cost, string round) in s_prices)
            {
                // Only a kind that is switched on gets an entry, so a key absent from Prices means
                // no such payment, whatever its cost column holds.
                if (row.Bool(on))
                {
                    prices[kind] = new RecruitPrice(row.Int(cost), row.Int(round));
                }
            }

            if (row.Bool("bConsiderationLumenore"))
            {
                // No round column is read for this kind, so its round is fixed at 1 and it stays
                // out of s_prices.
                prices[101] = new RecruitPrice(row.Int("iConsiderationLumenoreCost"), 1);
            }

            int id = row.Int("iGatyaId");
            // The last row wins when an id repeats. An unreadable dtEnd becomes the earliest date,
            // which makes OnSale false at any time.
            rows[id] = new RecruitRow
            {
                GatyaId = id,
                GachaType = row.Int("eGachaType"),
                RealMoneyOnly = row.Bool("bRealMoneyLR"),
                Prices = prices,
                RankWeights = [row.Int("iRank3"), row.Int("iRank4"), row.Int("iRank5"), row.Int("iRank6")],
                Start = row.Date("dtStart"),
                End = row.Date("dtEnd"),
                UnlockStart = row.Date("dtUnlockStart"),
                UnlockEnd = row.Date("dtUnlockEnd"),
                DurationHours = row.Int("iDurationTime"),
                BuyMax = row.Int("iBuyMaxCnt"),
            };
        }

        // Units are not matched against the rows, so one with an unknown recruit id is kept.
        var units = TableRow.Read(Path.Combine(tables, "DataLumenoreGatyaUnit.json"))
            .Select(r => new RecruitUnit(r.Int("iGatyaId"), r.Int("iRank"), r.Int("iUnitId"), r.Int("eCategory") == 1))
            .ToList();
        return new RecruitBook { Rows = rows, Units = units };
    }
}
