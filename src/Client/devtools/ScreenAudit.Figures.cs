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
            if (s.Graphic is UiText t && !IsPlaceholder(t.Text) && !Sliding(t.SceneObject) && FigureFault(t.Text) is { } fault)
                findings.Add($"{fault}: {PathOf(t)}");
        }
    }

    // "Lv" and what follows it up to the number (and a maximum): "Lv 1/100", "Lv8/ 100", "Lv   12".
    [GeneratedRegex(@"\bL[Vv](?![A-Za-z])[ .]*\d+(\s*/\s*\d+)?")]
    private static partial Regex Level();

    [GeneratedRegex(@"^Lv\.\d+(/\d+)?$")]
    private static partial Regex OneLevel();

    [GeneratedRegex(@"^\s*L[Vv]\.?\s*$")]
    private static partial Regex LoneLevel();

    // Four digits or more in a row, not part of a grouped number, a decimal, a date or a clock.
    [GeneratedRegex(@"(?<![\d,.:/\-])\d{4,}(?![\d,.:/\-])")]
    private static partial Regex Bare();

    [GeneratedRegex(@"<[^>]*>")]
    private static partial Regex Tag();

    [GeneratedRegex(@"\bID\b|\bNo\.")]
    private static partial Regex IdText();
}
