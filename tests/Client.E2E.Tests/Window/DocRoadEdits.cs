namespace Client.E2E.Tests.Window;

/// <summary>
/// Changes to the sample content under which a docs script reaches the same screens without minutes of real-time
/// play; every window run of that script (its own test, the screen audit) takes them.
/// </summary>
internal static class DocRoadEdits
{
    // The two enemies of 102 wait just beyond where the fever script's routes end, instead of across the map and on a
    // long patrol: the same road to the same bonus game, without minutes of waiting for the enemies to come by.
    private static readonly Dictionary<string, Func<string, string>> FeverEnemiesNear = new()
    {
        ["scripts/ep0102.seq"] = s => s
            .Replace("pose 11  pos  200 0  300", "pose 11  pos  230 0  170", StringComparison.Ordinal)
            .Replace("pose 12  pos  260 0  320", "pose 12  pos  270 0  185", StringComparison.Ordinal)
            .Replace("(200 0 300) (200 0 -100) (-100 0 -100)", "(230 0 170) (250 0 175) (230 0 170)", StringComparison.Ordinal),
    };

    // What run.sh's --raid-always tells the sandbox, as the content's own rule: the window run's sandbox takes no
    // options, and the found-raid picture would otherwise wait on a one-in-ten draw.
    private static readonly Dictionary<string, Func<string, string>> RaidAlways = new()
    {
        ["sandbox/rules.json"] = s =>
        {
            int at = s.IndexOf("\n{", StringComparison.Ordinal) + 1;
            return s[..at] + "{ \"raidAlways\": true," + s[(at + 1)..];
        },
    };

    private static readonly Dictionary<string, IReadOnlyDictionary<string, Func<string, string>>> ByScript = new(StringComparer.Ordinal)
    {
        ["fever"] = FeverEnemiesNear,
        ["raid-found"] = RaidAlways,
    };

    /// <summary>The edits for docs/<paramref name="strScript"/>.script, or null when it runs on the sample as it is.</summary>
    public static IReadOnlyDictionary<string, Func<string, string>>? For(string strScript) => ByScript.GetValueOrDefault(strScript);
}
