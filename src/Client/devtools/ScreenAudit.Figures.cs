using System.Text.RegularExpressions;
using Engine.UI;

namespace Client.devtools;

public static partial class ScreenAudit
{
    /// <summary>
    /// What is wrong with how a text writes its numbers, or null: an amount of four digits or more without the
    /// thousands separator, or a level in another form than "Lv.20" or "Lv.20/100". Dates, clock times and ids are
    /// not amounts.
    /// </summary>
    public static string? FigureFault(string strText)
    {
        if (string.IsNullOrWhiteSpace(strText))
            return null;
        string str = Tag().Replace(strText, "");
        foreach (Match m in Level().Matches(str))
        {
            if (!OneLevel().IsMatch(m.Value))
                return $"level written \"{m.Value.Trim()}\"";
        }
        if (LoneLevel().IsMatch(str))
            return "level label apart from its number";
        if (!IdText().IsMatch(str))
        {
            foreach (Match m in Bare().Matches(str))
                return $"number without its separator \"{m.Value}\"";
        }
        return null;
    }

    private static void Figures(List<Seen> items, List<string> findings)
    {
        foreach (Seen s in items)
        {
            if (s.Graphic is UiText t && !IsPlaceholder(t.Text) && !Sliding(t.SceneObject) && !IsIdLabel(t.SceneObject.Name) && FigureFault(t.Text) is { } fault)
                findings.Add($"{fault}: {PathOf(t)}");
        }
    }

    // A player's id is read out digit by digit, never as an amount.
    private static bool IsIdLabel(string strName) => strName.EndsWith("Id", StringComparison.Ordinal) || strName.EndsWith("ID", StringComparison.Ordinal);

    // "Lv" and what follows it up to the number (and a maximum): "Lv 1/100", "Lv8/ 100", "Lv   12".
    [GeneratedRegex(@"\bL[Vv](?![A-Za-z])[ .]*\d+(\s*/\s*\d+)?")]
    private static partial Regex Level();

    [GeneratedRegex(@"^Lv\.\d+(/\d+)?$")]
    private static partial Regex OneLevel();

    [GeneratedRegex(@"^\s*L[Vv]\.?\s*$")]
    private static partial Regex LoneLevel();

    // Four digits or more in a row, not part of a grouped number, a decimal, a date or a clock; a number written
    // with leading zeros ("0001") is a catalogue number, not an amount.
    [GeneratedRegex(@"(?<![\d,.:/\-])(?!0)\d{4,}(?![\d,.:/\-])")]
    private static partial Regex Bare();

    [GeneratedRegex(@"<[^>]*>")]
    private static partial Regex Tag();

    [GeneratedRegex(@"\bID\b|\bNo\.")]
    private static partial Regex IdText();
}
