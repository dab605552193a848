/*
 * Loads the sample content and checks the star grade in each row of the weapon, top and leg
 * tables, where one row id per table stands for the empty slot and follows a different rule.
 */
using Content.Sources;

namespace Content.Tests;

/// <summary>The grades of the sample's parts, which the detail's grade line and the slots draw as stars.</summary>
public sealed class PartGradeTests : IClassFixture<SampleArchives>
{
    private readonly SampleArchives _built;

    public PartGradeTests(SampleArchives built)
    {
        _built = built;
    }

    [Fact]
    public void Every_part_but_the_empty_slot_rows_has_one_to_five_stars()
    {
        var content = ContentSet.Load(_built.ContentDir);
        // Gathers the offending rows of all three tables, so one failure lists them together.
        var wrong = new List<string>();
        // The empty-slot rows: weapon 1, top 2, leg 3.
        foreach ((string table, int iDummy) in new[] { ("TankWeaponData", 1), ("TankTopData", 2), ("TankLegData", 3) })
        {
            TableData t = content[table];
            foreach (Row r in t.Rows)
            {
                int iId = Convert.ToInt32(r.Get(t.Schema, "iId"), System.Globalization.CultureInfo.InvariantCulture);
                int iGrade = Convert.ToInt32(r.Get(t.Schema, "iGrade"), System.Globalization.CultureInfo.InvariantCulture);
                // The dummy id counts only within its own table: id 2 must have grade 0 in
                // TankTopData, but 1 to 5 in TankWeaponData.
                bool bRight = iId == iDummy ? iGrade == 0 : iGrade is >= 1 and <= 5;
                if (!bRight)
                    wrong.Add($"{table} {iId}: grade {iGrade}");
            }
        }
        Assert.Empty(wrong);
    }
}
