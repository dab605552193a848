using System.Globalization;
using Content.Sources;

namespace Content.Tests;

/// <summary>What the player info dialog reads of the sample's texts.</summary>
public sealed class PlayerInfoContentTests
{
    // The info rows name the balances the top bar, the shop and the present box count; a row under another name
    // reads as a currency the player never sees anywhere else.
    [Theory]
    [InlineData(1102, 21)]
    [InlineData(1102, 8101)]
    [InlineData(1105, 24)]
    public void An_info_row_names_its_balance_as_the_other_screens_do(int iRowLabel, int iNameElsewhere)
    {
        var content = ContentSet.Load(Path.Combine(ContentFolder.RepoRoot, "content"));
        TableData texts = content["TEXT"];
        string Text(int iIdx) => ((Content.Schema.LocalText)texts.Rows
            .First(r => Convert.ToInt32(r.Get(texts.Schema, "iIdx"), CultureInfo.InvariantCulture) == iIdx)
            .Get(texts.Schema, "strText"))["eng"];
        Assert.Equal(Text(iNameElsewhere), Text(iRowLabel));
    }
}
