using Defines;
using Engine.Raylib.Tests;
using static Client.E2E.Tests.Window.FirstPlayWindowRoad;

namespace Client.E2E.Tests.Window;

/// <summary>
/// The first play's tutorials between the world map and the first battle after the sortie's step as a new player
/// plays them in the window, each stopped on its second page: a step, or a one-time tutorial's mark, is saved only
/// when its tutorial ends, so the program started again plays the stopped tutorial from its first page, and the
/// account goes on from there.
/// </summary>
public sealed class FirstPlayTutorialRestartWindowTests
{
    [WindowFact]
    public void The_world_map_and_home_tutorials_stopped_on_their_second_pages_play_again_from_their_first()
    {
        using var run = new DesktopWindowRun("worldmap");
        var audits = new List<string>();
        // The map's first page turned; the program is stopped on the second, which asks for the first base.
        List<string> road =
        [
            .. LoginToHomeBeforeBonus[..^3], "wait-for Canvas/scene/SWorldMap 900", .. MapFirstPage("map"),
            "wait 30", "screenshot map-stop.png", "quit",
        ];
        DesktopWindowRun.Result result = run.Run(ReadmeAudit.WithAudits(road, audits));
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(E_TUTORIAL_SEQ.S8_WORLDMAP_PREFAB2002, Step(run));

        // Started again, the map shows its first page once more; the base taken, the home's tutorial is stopped on
        // its second page.
        List<string> resumed =
        [
            .. TitleTouch, "wait-for Canvas/scene/SWorldMap 900", .. MapFirstPage("map-again"),
            "wait 30", "tap 533 344", "wait 30", "tap 533 344",
            "wait-for Canvas/scene/SDrama 900", "wait-for Canvas/scene/SBase 1800", $"wait-for {Page}1/veil 900", "wait 150",
            "screenshot home-first.png", $"tap {Page}1/veil", $"wait-for {Page}2/veil 300", "wait 30", "screenshot home-stop.png", "quit",
        ];
        result = run.Run(ReadmeAudit.WithAudits(resumed, audits));
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(E_TUTORIAL_SEQ.S10_BASE_1_PREFAB2003, Step(run));

        // Started again, the home plays its tutorial from the first page; its end saves the mission select's step.
        List<string> home =
        [
            .. TitleTouch, "wait-for Canvas/scene/SBase 900", .. Pages("home-again", false), "wait 60",
            "screenshot home-free.png", "screens home.screens", "quit",
        ];
        result = run.Run(ReadmeAudit.WithAudits(home, audits));
        Assert.True(result.ExitCode == 0, result.ToString());
        ReadmeAudit.AssertPasses("firstplay-maphome", run.Root, audits, result.Log);
        Assert.Equal(["SBase"], File.ReadAllLines(Path.Combine(run.Root, "home.screens")));
        Assert.Equal(E_TUTORIAL_SEQ.S11_MISSION_1_PREFAB2004, Step(run));
        Assert.Empty(run.Sandbox.Violations);
    }

    [WindowFact]
    public void The_practice_and_sortie_tutorials_stopped_on_their_second_pages_play_again_from_their_first()
    {
        // No one-time tutorial seen yet, as on a new player's road: the chapter's first tap asks about practice missions.
        using var run = new DesktopWindowRun("missionstep", new Dictionary<string, Func<string, string>>
        {
            ["sandbox/start/missionstep.json"] = s => s.Replace("\"allFlags\": true, ", "", StringComparison.Ordinal),
        });
        var audits = new List<string>();
        // The mission select's step played; the practice tutorial's first page turned, the program is stopped on its second.
        List<string> road =
        [
            .. LoginToHomeBeforeBonus[..^3], $"wait-for {Mission} 900", .. Pages("mission"),
            $"tap {Mission}/Right/ListView/Content/c0", .. FirstPageTurned("practice", true), "wait 30", "screenshot practice-stop.png", "quit",
        ];
        DesktopWindowRun.Result result = run.Run(ReadmeAudit.WithAudits(road, audits));
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(E_TUTORIAL_SEQ.S12_SORTIE_1_PREFAB2005, Step(run));
        Assert.False(PracticeSeen(run), "the practice tutorial is marked seen before its end");

        // Started again, the home sends the player to the mission select, where the practice tutorial, its form
        // remembered, plays again from its first page as the list of chapters comes in; after it the episode's sortie
        // plays its step, stopped on the second page.
        List<string> resumed =
        [
            .. TitleTouch, $"wait-for {Mission} 900", .. Pages("practice-again", false), .. ToSortieFromChapters,
            .. FirstPageTurned("sortie", false), "wait 30", "screenshot sortie-stop.png", "quit",
        ];
        result = run.Run(ReadmeAudit.WithAudits(resumed, audits));
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(E_TUTORIAL_SEQ.S12_SORTIE_1_PREFAB2005, Step(run));
        Assert.True(PracticeSeen(run), "the practice tutorial played to its end is not marked seen");

        // Started again, the chapter opens at once (its practice tutorial was seen) and the sortie plays its step
        // from the first page; its end saves the step of the battle after it.
        List<string> sortie =
        [
            .. TitleTouch, $"wait-for {Mission} 900", "wait-gone Canvas/overlay/loading 600", "wait 30", .. ToSortieFromChapters,
            .. Pages("sortie-again", false, 3), "screens sortie.screens", "quit",
        ];
        result = run.Run(ReadmeAudit.WithAudits(sortie, audits));
        Assert.True(result.ExitCode == 0, result.ToString());
        ReadmeAudit.AssertPasses("firstplay-practice", run.Root, audits, result.Log);
        Assert.Equal(["SMission"], File.ReadAllLines(Path.Combine(run.Root, "sortie.screens")));
        Assert.Equal(E_TUTORIAL_SEQ.S13_BATTLE_EP104, Step(run));
        Assert.Empty(run.Sandbox.Violations);
    }

    // The mission select's first chapter, its newest episode, Easy: the sortie screen.
    private static readonly string[] ToSortieFromChapters =
    [
        $"tap {Mission}/Right/ListView/Content/c0", $"wait-for {Chapter}/Right/ListView/Content/c0 1800", "wait 30",
        $"tap {Chapter}/Right/ListView/Content/c0", $"wait-for {Difficulty}/Right/ListView/Content/c0 1800", "wait 30",
        $"tap {Difficulty}/Right/ListView/Content/c0", $"wait-for {FirstPlayWindowRoad.Sortie} 1800",
    ];

    // A tutorial's first page (after its form question, where it asks one) turned by a tap on its veil.
    private static string[] FirstPageTurned(string strShot, bool bAsks) =>
    [
        .. bAsks ? new[] { "wait-for Canvas/overlay/PopupTutorialSelect/Popup/btnNormal 900", "wait 30", "tap Canvas/overlay/PopupTutorialSelect/Popup/btnNormal" } : [],
        $"wait-for {Page}1/veil 900", "wait 40", $"screenshot {strShot}-page.png", $"tap {Page}1/veil", $"wait-for {Page}2/veil 300",
    ];

    // A later start: the terms were agreed before, so the title's touch leads on at once.
    private static readonly string[] TitleTouch =
        ["wait-for Canvas/scene/STitle/TitleMovie/titlemovie 2700", "wait 15", "tap Canvas/scene/STitle/btnTouch"];

    // The world map's first page, shown from its start and turned by a tap on its veil.
    private static string[] MapFirstPage(string strShot) =>
    [
        $"wait-for {Page}1/veil 900", "wait-gone Canvas/overlay/loading 900", "wait 60", $"screenshot {strShot}-page.png",
        $"tap {Page}1/veil", $"wait-for {Page}2 300",
    ];

    private static bool PracticeSeen(DesktopWindowRun run) =>
        GameProtocol.FlagBits.IsSet(SavedAccount(run.Root).GetProperty("TutorialUi").GetBytesFromBase64(), (int)E_TUTORIAL_BITCHECK.MISSION_PRACTICE);

    private static E_TUTORIAL_SEQ Step(DesktopWindowRun run) => (E_TUTORIAL_SEQ)SavedAccount(run.Root).GetProperty("TutorialSequence").GetInt32();
}
