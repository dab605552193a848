using System.Globalization;
using Content.Sources;

namespace Content.Tests;

/// <summary>What the friends screen reads of the sample's texts.</summary>
public sealed class FriendsContentTests
{
    // A tab's count line is the count followed by one of these texts, and a single player is the common case:
    // "1 players found" reads wrong, so the line names no plural at all.
    [Theory]
    [InlineData(12021)]
    [InlineData(12022)]
    [InlineData(12023)]
    [InlineData(12024)]
    public void A_tab_count_line_reads_right_for_one_player(int iSuffix)
    {
        var content = ContentSet.Load(Path.Combine(ContentFolder.RepoRoot, "content"));
        TableData texts = content["TEXT"];
        string strSuffix = ((Content.Schema.LocalText)texts.Rows
            .First(r => Convert.ToInt32(r.Get(texts.Schema, "iIdx"), CultureInfo.InvariantCulture) == iSuffix)
            .Get(texts.Schema, "strText"))["eng"];
        string[] plurals = [.. strSuffix.Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(w => w.EndsWith('s'))];

        Assert.StartsWith(" ", strSuffix);
        Assert.True(plurals.Length == 0, $"\"1{strSuffix}\" counts one player with the plural \"{string.Join(" ", plurals)}\"");
    }
}
