using Engine.Raylib.Tests;
using static Client.E2E.Tests.Window.FirstPlayWindowRoad;

namespace Client.E2E.Tests.Window;

/// <summary>
/// The rest of chapter 1 as a new player plays it in the window after the sortie's step, by taps and strokes, every
/// picture audited: 102, 103 and 104 won, the features 103 opens announced on the way home, 104's unlock message
/// closed before the home's second tutorial comes, and the program stopped on that tutorial's second page; started
/// again, the home plays that tutorial from its start (its step is saved only at its end), the login bonus follows,
/// then 104's notice unseen before the stop, and the account stands where chapter 2's road begins.
/// </summary>
public sealed class FirstPlayChapterOneWindowTests : IDisposable
{
    // The battles are kept short: the enemies of 102 and 104 stand just ahead of team 1, the one team a player of
    // chapter 1 has (103 adds a support for 104), and the goal area of 103 just before it.
    private static readonly Dictionary<string, Func<string, string>> EnemiesAhead = new()
    {
        ["scripts/ep0102.seq"] = _ => AnnihilateAhead("ep0102", 1001, 2, 2, 3),
        ["scripts/ep0103.seq"] = s => s.Replace("area 1   box pos 0 0 300", "area 1   box pos -300 0 -290", StringComparison.Ordinal),
        ["scripts/ep0104.seq"] = _ => AnnihilateAhead("ep0104", 1002, 2, 3, 10),
        // No first-S-rank reward: whether a run's rank is S depends on the fight, and the road's taps must not.
        ["tables/EpisodeData.json"] = s => s.Replace("""{ "iKind": 5, "iId": 22, "iCount": 2 } ], "aSReward": [ { "iKind": 5, "iId": 2, "iCount": 2 } ] }""",
            """{ "iKind": 5, "iId": 22, "iCount": 2 } ] }""", StringComparison.Ordinal),
    };

    // 103's team 1 starts at (−300, −400); the goal area stands at (−300, −290).
    private static readonly string[] ToTheGoal = ["400 467 400 450 400 435 400 422"];

    private readonly DesktopWindowRun _run = new("chapter1road", EnemiesAhead);

    public void Dispose() => _run.Dispose();

    [WindowFact]
    public void Chapter_1s_battles_and_the_homes_second_tutorial_are_played_by_taps_and_strokes_across_a_restart()
    {
        var audits = new List<string>();
        List<string> road =
        [
            .. LoginToHomeBeforeBonus,
            // 102 is chapter 1's last practice mission: its clear opens nothing; 103 opens chapter 2.
            .. ToSortie(0, "ep102"), .. Win("ep102", false, TeamOne), .. ResultToHome("ep102", 0),
            .. ToSortie(0, "ep103"), .. Win("ep103", false, ToTheGoal), .. ResultToHome("ep103", 0),
            .. Notice("The fourth team position is now open.", "ep103"),
            .. Notice("Friends and development are now open.", "ep103b"),
            .. ToSortie(0, "ep104"), .. WinWith("ep104", false, TeamOneAndSupports[..2]), .. ResultToHome("ep104", 1),
            // One overlay at a time: the result's unlock message is closed before the home's tutorial comes.
            .. Notice("The fifth team position is now open.", "ep104"),
            // The home's second tutorial asks its form; its first page turned, the program is stopped on its second.
            "wait-for Canvas/overlay/PopupTutorialSelect/Popup/btnNormal 900", "wait 30", "screenshot home2-form.png",
            "tap Canvas/overlay/PopupTutorialSelect/Popup/btnNormal", $"wait-for {Page}1/veil 900", "wait 40", $"tap {Page}1/veil",
            $"wait-for {Page}2/veil 300", "wait 30", "screenshot home2-stop.png", "quit",
        ];
        DesktopWindowRun.Result result = _run.Run(ReadmeAudit.WithAudits(road, audits));
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal((int)Defines.E_TUTORIAL_SEQ.S14_BASE_2_PREFAB2007, SavedAccount(_run.Root).GetProperty("TutorialSequence").GetInt32());

        // Started again, the home plays its tutorial from the start; the login bonus comes after it.
        List<string> resumed =
        [
            "wait-for Canvas/scene/STitle/TitleMovie/titlemovie 2700", "wait 15", "tap Canvas/scene/STitle/btnTouch",
            "wait-for Canvas/scene/SBase 900", "wait-gone Canvas/overlay/loading 600",
            .. Pages("home2", false),
            "wait-for Canvas/scene/SBase/LoginBonus 300", "wait 30", "screenshot home2-bonus.png",
            "tap 568 320", "wait-gone Canvas/scene/SBase/LoginBonus 300",
            // 104's home notice was not seen before the stop, so it comes now, after the login bonus.
            .. Notice("Quests are now open.", "home2-quests"),
            "wait 150",
            "screenshot home2-end.png", "screens home2.screens", "quit",
        ];
        result = _run.Run(ReadmeAudit.WithAudits(resumed, audits));
        Assert.True(result.ExitCode == 0, result.ToString());
        ReadmeAudit.AssertPasses("firstplay-chapter1", _run.Root, audits, result.Log);
        Assert.Equal(["SBase"], File.ReadAllLines(Path.Combine(_run.Root, "home2.screens")));
        AssertLeavesAt(_run.Root, "chapter2road");
        Assert.Empty(_run.Sandbox.Violations);
    }
}
