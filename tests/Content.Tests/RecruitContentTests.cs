using System.Globalization;
using Content.Sources;

namespace Content.Tests;

/// <summary>What the recruit screen reads of the sample's recruits.</summary>
public sealed class RecruitContentTests
{
    // The cells print each rank's rate as hundredths of a percent; rates written as weights read "R : 0.70%".
    [Fact]
    public void Every_recruits_rank_rates_add_up_to_a_whole_hundred_percent()
    {
        var content = ContentSet.Load(Path.Combine(ContentFolder.RepoRoot, "content"));
        TableData recruits = content["GatyaSettingData"];
        int Int(Row r, string column) => Convert.ToInt32(r.Get(recruits.Schema, column), CultureInfo.InvariantCulture);
        Assert.NotEmpty(recruits.Rows);
        string[] wrong = [.. recruits.Rows
            .Select(r => (Id: Int(r, "iGatyaId"), Sum: Enumerable.Range(1, 6).Sum(i => Int(r, "iRank" + i.ToString(CultureInfo.InvariantCulture)))))
            .Where(x => x.Sum != 10000)
            .Select(x => $"{x.Id}: {x.Sum}")];
        Assert.True(wrong.Length == 0, "rates in hundredths of a percent that do not make 10000: " + string.Join(", ", wrong));
    }

    // A rank's rate is the chance of a unit of that rarity: a unit listed under another rank makes "R : 70.00%"
    // hand out N and HN units, and a rated rank with no units moves its share onto the others unseen.
    [Fact]
    public void Every_recruit_lists_under_each_rank_only_units_of_that_rarity_and_units_for_every_rated_rank()
    {
        var content = ContentSet.Load(Path.Combine(ContentFolder.RepoRoot, "content"));
        TableData recruits = content["GatyaSettingData"], lists = content["DataLumenoreGatyaUnit"], units = content["DataUnit"];
        int Int(TableData t, Row r, string column) => Convert.ToInt32(r.Get(t.Schema, column), CultureInfo.InvariantCulture);
        Dictionary<int, int> rarityClass = units.Rows.ToDictionary(r => Int(units, r, "iId"), r => Int(units, r, "eRarity") / 10);
        var wrong = new List<string>();
        foreach (Row r in lists.Rows)
        {
            int iGatya = Int(lists, r, "iGatyaId"), iRank = Int(lists, r, "iRank"), iUnit = Int(lists, r, "iUnitId");
            if (rarityClass[iUnit] != iRank)
                wrong.Add($"recruit {iGatya} lists unit {iUnit} of rarity class {rarityClass[iUnit]} under rank {iRank}");
        }
        foreach (Row r in recruits.Rows)
        {
            int iGatya = Int(recruits, r, "iGatyaId");
            for (int iRank = 3; iRank <= 6; iRank++)
            {
                bool bRated = Int(recruits, r, "iRank" + iRank.ToString(CultureInfo.InvariantCulture)) > 0;
                bool bListed = lists.Rows.Any(u => Int(lists, u, "iGatyaId") == iGatya && Int(lists, u, "iRank") == iRank);
                if (bRated != bListed)
                    wrong.Add($"recruit {iGatya} rank {iRank}: {(bRated ? "rated without units" : "units at a rate of 0")}");
            }
        }
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
    }
}
