using System.Globalization;
using Content.Sources;

namespace Content.Verify;

/// <summary>
/// Every way to pay a recruit offers draws the server can serve: one or ten units (any other count is refused by the
/// draw and skips the production).
/// </summary>
internal static class RecruitCheck
{
    /// <summary>The offer flag and round column of each way to pay.</summary>
    public static readonly (string On, string Round)[] Kinds =
    [
        ("bLumenore", "iLumenoreRound"), ("bLumenores", "iLumenoresRound"), ("bTicket", "iTicketRound"),
        ("bSSRTicket", "iSSRticketRound"), ("bFp", "iFpRound"), ("bFame", "iFameRound"), ("bFames", "iFamesRound"),
    ];

    public static void Run(ContentSet content, ErrorList errors)
    {
        if (!content.Tables.TryGetValue("GatyaSettingData", out TableData? t))
            return;
        foreach (Row r in t.Rows)
        {
            foreach ((string on, string round) in Kinds)
            {
                if (r.Get(t.Schema, on) is not true)
                    continue;
                int n = Convert.ToInt32(r.Get(t.Schema, round), CultureInfo.InvariantCulture);
                if (n is not (1 or 10))
                    errors.Add(t.File ?? t.Schema.Name, r.Label(t.Schema), round, $"{n} draws: a recruit draws 1 or 10 units");
            }
        }
    }
}
