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
    // The battles are kept short: the enemies of each episode stand just ahead of team 1. 105 (three objects to
    // destroy) and 106 (a far goal area) are fought as battles against those enemies instead, which keeps the road
    // to minutes; the sample's own battles of these kinds are played by the client's end-to-end tests.
    private static readonly Dictionary<string, Func<string, string>> EnemiesAhead = new()
    {
        ["scripts/ep0105.seq"] = _ => AnnihilateAhead("ep0105", 1002, 2, 3),
        ["sandbox/drops.json"] = s => s.Replace("""
              "objectPositions": {
                "105": { "0": [21, 22, 23], "1": [21, 22, 23] }
              }
            """, """
              "objectPositions": {}
            """, StringComparison.Ordinal),
        ["scripts/ep0106.seq"] = _ => AnnihilateAhead("ep0106", 1001, 2, 3),
        ["scripts/ep0107.seq"] = _ => AnnihilateAhead("ep0107", 1003, 2, 3, 4),
    };

    private readonly DesktopWindowRun _run = new("chapter2road", EnemiesAhead);

    public void Dispose() => _run.Dispose();

    [WindowFact]
    public void Chapter_2s_battles_before_its_boss_are_played_by_taps_and_strokes()
    {
        var audits = new List<string>();
        List<string> road =
        [
            .. DesktopWindowRun.LoginToHome,
            .. ToSortie(0, "ep105"), .. WinWith("ep105", false, TeamOneAndSupports), .. ResultToHome("ep105", 2),
            .. Notice("The second team position is now open.", "ep105"), .. Notice("Organizing is now open.", "ep105b"),
            .. ToSortie(0, "ep106"), .. WinWith("ep106", false, TeamOneAndSupports), .. ResultToHome("ep106", 2),
            .. ToSortie(0, "ep107"), .. WinWith("ep107", false, TeamOneAndSupports), .. ResultToHome("ep107", 2),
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
