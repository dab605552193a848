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
}
