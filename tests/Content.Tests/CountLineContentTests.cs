using System.Globalization;
using Content.Sources;

namespace Content.Tests;

/// <summary>Sample texts that put a count before a word: the friends tabs' count lines, the last-login line, the
/// present box's receipts.</summary>
public sealed class CountLineContentTests
{
    // A count of one is the common case ("1 players found", "Received 1 presents."), so no word after the count is
    // a plural. A suffix text follows the count directly; a format text holds it as {0}.
    [Theory]
    [InlineData(12021, true)]
    [InlineData(12022, true)]
    [InlineData(12023, true)]
    [InlineData(12024, true)]
    [InlineData(12016, true)]
    [InlineData(12017, true)]
    [InlineData(12018, true)]
    [InlineData(1305, false)]
    [InlineData(1306, false)]
    public void A_count_of_one_reads_right(int iText, bool bSuffix)
    {
        var content = ContentSet.Load(Path.Combine(ContentFolder.RepoRoot, "content"));
        TableData texts = content["TEXT"];
        string strText = ((Content.Schema.LocalText)texts.Rows
            .First(r => Convert.ToInt32(r.Get(texts.Schema, "iIdx"), CultureInfo.InvariantCulture) == iText)
            .Get(texts.Schema, "strText"))["eng"];
        string strLine = bSuffix ? "1" + strText : strText.Replace("{0}", "1", StringComparison.Ordinal);
        string[] words = strLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int iCount = Array.FindIndex(words, w => w.TrimEnd('.', ':', ',') == "1");

        Assert.True(iCount >= 0, $"\"{strLine}\" shows no count");
        string[] plurals = [.. words.Skip(iCount + 1).Select(w => w.TrimEnd('.', ':', ',', '?', '!')).Where(w => w.EndsWith('s'))];
        Assert.True(plurals.Length == 0, $"\"{strLine}\" counts one with the plural \"{string.Join(" ", plurals)}\"");
    }
}
