using Engine.Raylib.Tests;
using static Client.E2E.Tests.Window.FirstPlayWindowRoad;

namespace Client.E2E.Tests.Window;

/// <summary>
/// The first play from the boss sortie's step as a person plays it in the window, by taps and strokes, every
/// picture audited: the boss step on 108's sortie screen, on whose second page the program is stopped; started
/// again, 108's sortie screen plays that step from its first page, then the boss of chapter 2 and 122 are won,
/// after which the account stands where chapter 3's road begins.
/// </summary>
public sealed class FirstPlayOnwardWindowTests : IDisposable
{
    // The battles are kept short: the boss, its escorts and 122's enemies stand just ahead of the player's start, so
    // the teams sent at them meet them within seconds, and the boss has a tenth of its health (the boss road's own
    // test fights it whole).
    private static readonly Dictionary<string, Func<string, string>> EnemiesAhead = new()
    {
        ["scripts/ep0108.seq"] = s => s
            .Replace("pose 11  pos -120 0  200", "pose 11  pos -320 0 -220", StringComparison.Ordinal)
            .Replace("pose 12  pos  120 0  200", "pose 12  pos -200 0 -220", StringComparison.Ordinal)
            .Replace("pose 31  pos    0 0  250", "pose 31  pos -260 0 -200", StringComparison.Ordinal),
        ["scripts/ep0122.seq"] = _ => Annihilate("ep0122", 1),
        ["tables/EnemyData.json"] = s => s.Replace("""{ "iId": 1101, "iTopId": 200000005, "iLegId": 300000005, "iWeaponId": 100000005, "iHealth": 30000,""",
            """{ "iId": 1101, "iTopId": 200000005, "iLegId": 300000005, "iWeaponId": 100000005, "iHealth": 3000,""", StringComparison.Ordinal),
    };

    private readonly DesktopWindowRun _run = new("bossstep", EnemiesAhead);

    public void Dispose() => _run.Dispose();

    // The boss battle's map shows map 1 whole: x = 533 + 0.444 × world x, y = 303 − 0.409 × world z. Teams 1 to 3
    // start at (−300, −400), (−260, −400), (−220, −400); the escorts stand at (−320, −220) and (−200, −220), the
    // heavy tank between them at (−260, −200).
    private static readonly string[] Boss = ["400 467 397 440 393 410 391 395", "418 467 418 440 418 410 418 388", "435 467 438 440 442 410 444 395"];

    [WindowFact]
    public void The_boss_step_stopped_midway_the_boss_of_chapter_2_and_122_are_played_by_taps_and_strokes()
    {
        var audits = new List<string>();
        List<string> road =
        [
            .. DesktopWindowRun.LoginToHome,
            // The boss sortie's step plays on 108's sortie screen; the program is stopped on its second page.
            .. ToSortie(0, "boss"), .. PagesToStop("boss"),
        ];
        DesktopWindowRun.Result result = _run.Run(ReadmeAudit.WithAudits(road, audits));
        Assert.True(result.ExitCode == 0, result.ToString());
        ReadmeAudit.AssertPasses("firstplay-boss", _run.Root, audits, result.Log);
        // A step moves on only at its tutorial's end: the stop leaves the account at the boss step.
        Assert.Equal((int)Defines.E_TUTORIAL_SEQ.S16_SORTIE_EP108_PREFAB2009, SavedAccount(_run.Root).GetProperty("TutorialSequence").GetInt32());

        // Started again, 108's sortie screen plays the step from its first page, in the form chosen before the stop;
        // its battle opens chapter 3.
        List<string> resumed =
        [
            .. Relogin,
            .. ToSortie(0, "boss-again"), .. Pages("boss", false, 3),
            .. Win("boss", true, Boss), .. ClearToHome("boss"),
            .. ToSortie(0, "ep122"), .. Win("ep122", false, TwoTeams), .. ClearToHome("ep122"),
            "screenshot boss-home.png", "screens boss.screens", "quit",
        ];
        result = _run.Run(ReadmeAudit.WithAudits(resumed, audits));
        Assert.True(result.ExitCode == 0, result.ToString());
        ReadmeAudit.AssertPasses("firstplay-boss", _run.Root, audits, result.Log);
        Assert.Equal(["SBase"], File.ReadAllLines(Path.Combine(_run.Root, "boss.screens")));
        AssertLeavesAt(_run.Root, "chapter3road");
        Assert.Empty(_run.Sandbox.Violations);
    }
}
