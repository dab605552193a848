using Engine.Raylib.Tests;
using static Client.E2E.Tests.Window.FirstPlayWindowRoad;

namespace Client.E2E.Tests.Window;

/// <summary>
/// The first play's last steps as a person plays them in the window, by taps and strokes, every picture audited:
/// from where the boss road leaves off, chapter 3's tutorial and both organize tutorials around 123, each stopped on
/// its second page and, started again, played from its first; then 124, whose clear opens the world map, after which
/// the saved step is the end of the first play and the home is free.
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
    public void Chapter_3_and_both_organize_steps_are_played_by_taps_and_strokes_to_the_free_home_across_a_restart_in_each()
    {
        var audits = new List<string>();
        // Chapter 3's screen plays the step 122 opened; the program is stopped on its second page.
        RunThenStopAt(audits, Defines.E_TUTORIAL_SEQ.S18_MISSION_AFTER_EP122_PREFAB2010,
        [
            .. DesktopWindowRun.LoginToHome, .. ToChapter, .. PagesToStop("chapter"),
        ]);

        // Started again, the title's touch leads home, and chapter 3's screen plays its step from the first page, in
        // the form chosen before the stop. The organize screen's first step follows, stopped on its second page.
        RunThenStopAt(audits, Defines.E_TUTORIAL_SEQ.S20_ORGANIZE_1_PREFAB2011,
        [
            .. Relogin, .. ToChapter, .. Pages("chapter", false), .. ChapterToHome,
            .. OrganizeStepToStop("organize1"),
        ]);

        // The organize screen's first step from its first page, then 123, after which its second step is stopped.
        RunThenStopAt(audits, Defines.E_TUTORIAL_SEQ.S22_ORGANIZE_2_PREFAB2012,
        [
            .. Relogin, .. OrganizeStep("organize1"),
            .. ToSortie(0, "ep123"), .. Win("ep123", false, MapTwo), .. ClearToHome("ep123"),
            .. OrganizeStepToStop("organize2"),
        ]);

        // The second step from its first page; 124 ends the sequence.
        List<string> resumed =
        [
            .. Relogin, .. OrganizeStep("organize2"),
            .. ToSortie(0, "ep124"), .. Win("ep124", false, TwoTeams), .. ClearToHome("ep124"),
            // The last clear opens the world map; its notice answered, the sequence ends on the free home.
            "wait-text The world map is now open.", "wait 30", "screenshot onward-worldmap.png", "tap-text OK",
            "wait-gone Canvas/scene/SBase/" + Client.features.tutorial.TutorialLimitFunction.POPUP_NAME + " 300", "wait 150",
            "screenshot onward-free.png", "screens onward.screens", "quit",
        ];
        DesktopWindowRun.Result result = _run.Run(ReadmeAudit.WithAudits(resumed, audits));
        Assert.True(result.ExitCode == 0, result.ToString());
        ReadmeAudit.AssertPasses("firstplay-chapter3", _run.Root, audits, result.Log);
        Assert.Equal(["SBase"], File.ReadAllLines(Path.Combine(_run.Root, "onward.screens")));
        // The end of the first play is the server's: the saved step is past the last one.
        Assert.Equal((int)Defines.E_TUTORIAL_SEQ.MAX, SavedAccount(_run.Root).GetProperty("TutorialSequence").GetInt32());
        Assert.Empty(_run.Sandbox.Violations);
    }

    // A run that ends with a stop in the middle of a tutorial: a step moves on only at its tutorial's end, so the
    // account stays at the step of the tutorial that was stopped.
    private void RunThenStopAt(List<string> audits, Defines.E_TUTORIAL_SEQ eStep, List<string> road)
    {
        DesktopWindowRun.Result result = _run.Run(ReadmeAudit.WithAudits(road, audits));
        Assert.True(result.ExitCode == 0, result.ToString());
        ReadmeAudit.AssertPasses("firstplay-chapter3", _run.Root, audits, result.Log);
        Assert.Equal((int)eStep, SavedAccount(_run.Root).GetProperty("TutorialSequence").GetInt32());
    }
}
