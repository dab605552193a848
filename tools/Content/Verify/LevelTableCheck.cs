using System.Globalization;
using Content.Sources;

namespace Content.Verify;

/// <summary>
/// The experience tables run level 1, 2, 3 ... with the experience a level begins at rising every level: a level that
/// begins no higher than the one before it is reached at once or never, and the levels after it shift.
/// </summary>
internal static class LevelTableCheck
{
    private static readonly (string Table, string Total)[] s_tables =
    [
        ("DataPlayerExp", "iTotalExp"),
        ("DataUnitExp", "iMinExp"),
        ("DataBaseExp", "iTotalExp"),
    ];

    public static void Run(ContentSet content, ErrorList errors)
    {
        foreach ((string name, string total) in s_tables)
        {
            if (!content.Tables.TryGetValue(name, out TableData? t) || t.Rows.Count == 0)
                continue;
            string file = t.File ?? name;
            var rows = t.Rows.Select(r => (Row: r, Level: Long(r.Get(t.Schema, "iLevel")), Total: Long(r.Get(t.Schema, total))))
                .OrderBy(x => x.Level).ToList();
            for (int i = 0; i < rows.Count; i++)
            {
                string label = rows[i].Row.Label(t.Schema);
                if (rows[i].Level != i + 1)
                {
                    errors.Add(file, label, "iLevel", $"level {rows[i].Level} where level {i + 1} comes next");
                    break;
                }
                if (i > 0 && rows[i].Total <= rows[i - 1].Total)
                    errors.Add(file, label, total, $"level {rows[i].Level} begins at {rows[i].Total}, not above level {rows[i - 1].Level}'s {rows[i - 1].Total}");
            }
        }
    }

    private static long Long(object v) => Convert.ToInt64(v, CultureInfo.InvariantCulture);
}
