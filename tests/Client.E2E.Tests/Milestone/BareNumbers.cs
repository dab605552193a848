using System.Text.RegularExpressions;
using Engine.Testing;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// Amounts written without the thousands separators every other screen uses: a run of four or more digits that is
/// not part of a clock, a date, a decimal or an already separated number; a number with leading zeros is a
/// catalogue number, not an amount.
/// </summary>
public static partial class BareNumbers
{
    [GeneratedRegex(@"\d{4}[/-]\d{1,2}[/-]\d{1,2}|\d{1,2}:\d{2}(:\d{2})?")]
    private static partial Regex DateOrClock();

    [GeneratedRegex(@"(?<![\d.,])[1-9]\d{3,}(?![\d,]|\.\d)")]
    private static partial Regex Bare();

    // Markup carries its own numbers (colours, sizes), never amounts.
    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Tag();

    /// <summary>"path: text" for each drawn text that shows a bare amount.</summary>
    public static List<string> In(IEnumerable<DrawnText> texts) =>
        [.. texts.Where(t => Bare().IsMatch(DateOrClock().Replace(Tag().Replace(t.Text, ""), ""))).Select(t => $"{t.Path}: \"{t.Text}\"")];
}
