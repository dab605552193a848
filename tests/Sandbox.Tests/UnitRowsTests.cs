/*
 * Checks that UnitRows.Read fills gaps in a row from the table's defaults.
 */
using Sandbox.Content;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

public sealed class UnitRowsTests
{
    [Fact]
    public void A_row_takes_what_it_leaves_out_from_the_tables_defaults_and_keeps_what_it_names()
    {
        using var dir = new TempDir();
        string path = dir.Sub("DataUnit.json");
        File.WriteAllText(path, """
            // comment lines are allowed, as in the content
            { "defaults": { "iLevelRaise": 1, "iRaiseType": 1, "iBreakFame": 100, "iImgId": 9 },
              "rows": [ { "iId": 1, "iImgId": 1, "eRarity": 10 },
                        { "iId": 2, "eRarity": 30, "iBreakFame": 300, "iBreakFP": 150, "iLevelRaise": 3 },
                        { "iId": 3, "iImgId": 3 } ] }
            """);

        var rows = UnitRows.Read(path);

        // Break fame, level raise and raise type come from the defaults; the break FP is named
        // nowhere and becomes 0.
        Assert.Equal(new UnitRow(1, 1, 10, 100, 0, 1, 1), rows[1]);
        Assert.Equal(new UnitRow(2, 9, 30, 300, 150, 3, 1), rows[2]);
        // Neither row 3 nor the defaults give a rarity, so the row is left out.
        Assert.False(rows.ContainsKey(3));
    }
}
