using Engine.Raylib.Tests;
using static Client.E2E.Tests.Window.FirstPlayWindowRoad;

namespace Client.E2E.Tests.Window;

/// <summary>
/// Chapter 2 up to its boss as a player plays it in the window after the home's second tutorial, by taps and strokes,
/// every picture audited: 105, 106 and 107 won, each feature and team position they open announced, after which the
/// account stands where the boss road's start state begins.
/// </summary>
public sealed class FirstPlayChapterTwoWindowTests : IDisposable
{
    // The battles are kept short: the three objects of 105 stand just ahead of team 1, and the enemies of 106 and
    // 107 too (106's goal area stays where it is: a won battle of enemies ahead stands in for the long drive).
    private static readonly Dictionary<string, Func<string, string>> EnemiesAhead = new()
    {
        ["scripts/ep0105.seq"] = s => s
            .Replace("pose 21  pos  250 0  100", "pose 21  pos -325 0 -245", StringComparison.Ordinal)
            .Replace("pose 22  pos  -20 0  150", "pose 22  pos -300 0 -245", StringComparison.Ordinal)
            .Replace("pose 23  pos -300 0  150", "pose 23  pos -275 0 -245", StringComparison.Ordinal),
        ["scripts/ep0106.seq"] = _ => AnnihilateAhead("ep0106", 1001, 2, 3),
        ["scripts/ep0107.seq"] = _ => AnnihilateAhead("ep0107", 1003, 2, 3, 4),
    };

    // 105's team 1 starts at (−300, −400) on map 2; its route ends short of the objects, which it fires at.
    private static readonly string[] ToTheObjects = ["400 467 400 450 400 438 400 426"];

    private readonly DesktopWindowRun _run = new("chapter2road", EnemiesAhead);

    public void Dispose() => _run.Dispose();

    [WindowFact]
    public void Chapter_2s_battles_before_its_boss_are_played_by_taps_and_strokes()
    {
        var audits = new List<string>();
        List<string> road =
        [
            .. DesktopWindowRun.LoginToHome,
            .. ToSortie(0, "ep105"), .. Win("ep105", false, ToTheObjects), .. ResultToHome("ep105", 2),
            .. Notice("Organizing is now open.", "ep105"), .. Notice("The second team position is now open.", "ep105b"),
            .. ToSortie(0, "ep106"), .. Win("ep106", false, TeamOne), .. ResultToHome("ep106", 2),
            .. ToSortie(0, "ep107"), .. Win("ep107", false, TeamOne), .. ResultToHome("ep107", 2),
            .. Notice("The third team position is now open.", "ep107"),
            "wait 60", "screenshot chapter2-home.png", "screens chapter2.screens", "quit",
        ];
        DesktopWindowRun.Result result = _run.Run(ReadmeAudit.WithAudits(road, audits));
        Assert.True(result.ExitCode == 0, result.ToString());
        ReadmeAudit.AssertPasses("firstplay-chapter2", _run.Root, audits, result.Log);
        Assert.Equal(["SBase"], File.ReadAllLines(Path.Combine(_run.Root, "chapter2.screens")));
        AssertLeavesAt(_run.Root, "bossstep");
        Assert.Empty(_run.Sandbox.Violations);
    }
}
