using System.Text.RegularExpressions;

namespace Engine.Raylib.Tests;

/// <summary>
/// The screen audit of a README picture's road: the program audits the screen at every screenshot, and a normal road
/// logs no fault and asks for nothing the sample lacks.
/// </summary>
internal static partial class ReadmeAudit
{
    /// <summary>
    /// The docs scripts a window test of their own plays (an end-to-end window test or a README screenshot
    /// comparison), auditing them on the way; the audit theory does not play them a second time.
    /// </summary>
    public static readonly IReadOnlySet<string> PlayedByOwnTests = new HashSet<string>(StringComparer.Ordinal)
    {
        "bag-drag", "battle-tutorial", "battle-wreck", "fever", "firstplay-resume", "firstplay-sortie", "firstplay-whole", "home", "organize", "organize-parts",
        "organize-units", "parts-detail", "party", "question", "recruit", "recruit-ten", "road-battle", "road-result",
        "sortie", "title", "tutorial-radar", "worldmap",
    };

    private static readonly string[] FaultWords = ["is null", "missing", "IsNull", "registered twice", "Has no Sound", "Error:"];

    // A normal road warns of nothing either: the log writes a warning as "Warning: text".
    public static bool IsFault(string strLine) =>
        FaultWords.Any(w => strLine.Contains(w, StringComparison.Ordinal)) || strLine.StartsWith("Warning: ", StringComparison.Ordinal);

    /// <summary>Fails a test that would play <paramref name="strScript"/> without the audit theory knowing it does.</summary>
    public static void AssertListed(string strScript) =>
        Assert.True(PlayedByOwnTests.Contains(strScript), $"{strScript} is not in ReadmeAudit.PlayedByOwnTests: the audit theory would play it again");

    /// <summary>The script with an audit step after each screenshot; the audited pictures' names go to <paramref name="audits"/>.</summary>
    public static List<string> WithAudits(IEnumerable<string> script, List<string> audits)
    {
        var lines = new List<string>();
        foreach (string line in script.Where(l => !l.StartsWith('#')))
        {
            lines.Add(line);
            if (Screenshot().Match(line.Trim()) is { Success: true } m)
            {
                lines.Add($"audit {m.Groups[1].Value}.audit");
                audits.Add(m.Groups[1].Value);
            }
        }
        return lines;
    }

    /// <summary>
    /// Every audited picture of the run in <paramref name="strRoot"/> has no finding, and the program's output
    /// (<paramref name="strLog"/>: stdout and stderr, where the log goes) no fault line and no warning.
    /// </summary>
    public static void AssertPasses(string strScript, string strRoot, IReadOnlyList<string> audits, string strLog)
    {
        Assert.NotEmpty(audits);
        foreach (string strShot in audits)
        {
            string strFindings = File.ReadAllText(Path.Combine(strRoot, strShot + ".audit"));
            Assert.True(strFindings.Length == 0, $"{strShot}.png:\n{strFindings}");
        }
        string[] faults = [.. strLog.Split('\n').Where(IsFault).Distinct()];
        Assert.True(faults.Length == 0, $"{strScript}: the client logged\n{string.Join('\n', faults)}");
    }

    [GeneratedRegex(@"^screenshot ([A-Za-z0-9_-]+)\.png$")]
    private static partial Regex Screenshot();
}
