using Engine.Raylib.Tests;
using static Client.E2E.Tests.Window.FirstPlayWindowRoad;

namespace Client.E2E.Tests.Window;

/// <summary>
/// The first play's last steps as a person plays them in the window, by taps and strokes, every picture audited:
/// from where the boss road leaves off, chapter 3's tutorial, on whose first page the program is stopped; started again, that tutorial plays from its start, both organize tutorials come around 123, then 124,
/// whose clear opens the world map, after which the saved step is the end of the first play and the home is free.
/// </summary>
public sealed class FirstPlayChapterThreeWindowTests : IDisposable
{
    // Each episode's enemies stand just ahead of the player's start, so the teams sent at them meet them within seconds.
    private static readonly Dictionary<string, Func<string, string>> EnemiesAhead = new()
    {
        ["scripts/ep0123.seq"] = _ => Annihilate("ep0123", 2),
        ["scripts/ep0124.seq"] = _ => Annihilate("ep0124", 1),
    };

    private readonly DesktopWindowRun _run = new("chapter3road", EnemiesAhead);

    public void Dispose() => _run.Dispose();

    [WindowFact]
    public void Chapter_3_and_both_organize_steps_are_played_by_taps_and_strokes_to_the_free_home_across_a_restart()
    {
        var audits = new List<string>();
        List<string> road =
        [
            .. DesktopWindowRun.LoginToHome,
            // Chapter 3's screen plays the step 122 opened; the program is stopped on its first page.
            .. ToChapter, "wait-for Canvas/overlay/PopupTutorialSelect/Popup/btnNormal 900", "wait 30", "tap Canvas/overlay/PopupTutorialSelect/Popup/btnNormal",
            $"wait-for {Page}1/veil 900", "wait 40", "screenshot chapter-stop.png", "quit",
        ];
        DesktopWindowRun.Result result = _run.Run(ReadmeAudit.WithAudits(road, audits));
        Assert.True(result.ExitCode == 0, result.ToString());

        // Started again, the title's touch leads home, and chapter 3's screen plays its step from the start.
        List<string> resumed =
        [
            .. Relogin, .. ToChapter, .. Pages("chapter", false), .. ChapterToHome,
            // The organize screen's two steps, one before 123 and one after it; 124 ends the sequence.
            .. OrganizeStep("organize1"),
            .. ToSortie(0, "ep123"), .. Win("ep123", false, MapTwo), .. ClearToHome("ep123"),
            .. OrganizeStep("organize2"),
            .. ToSortie(0, "ep124"), .. Win("ep124", false, TwoTeams), .. ClearToHome("ep124"),
            // The last clear opens the world map; its notice answered, the sequence ends on the free home.
            "wait-text The world map is now open.", "wait 30", "screenshot onward-worldmap.png", "tap-text OK",
            "wait-gone Canvas/scene/SBase/" + Client.features.tutorial.TutorialLimitFunction.POPUP_NAME + " 300", "wait 150",
            "screenshot onward-free.png", "screens onward.screens", "quit",
        ];
        result = _run.Run(ReadmeAudit.WithAudits(resumed, audits));
        Assert.True(result.ExitCode == 0, result.ToString());
        ReadmeAudit.AssertPasses("firstplay-chapter3", _run.Root, audits, result.Log);
        Assert.Equal(["SBase"], File.ReadAllLines(Path.Combine(_run.Root, "onward.screens")));
        // The end of the first play is the server's: the saved step is past the last one.
        Assert.Equal((int)Defines.E_TUTORIAL_SEQ.MAX, SavedAccount(_run.Root).GetProperty("TutorialSequence").GetInt32());
        Assert.Empty(_run.Sandbox.Violations);
    }
}
