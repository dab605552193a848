namespace Client.E2E.Tests.Window;

/// <summary>
/// Story 107 on Easy in the window as shipped, at double speed: one stroke sends the first team up the field to stop
/// beside the two raiders, and nothing more is ordered. The team fires at them from where its route ends and
/// destroys both, so the battle is won long before the raiders could reach the teams left at the start.
/// </summary>
public sealed class RaidersWindowTests : IDisposable
{
    private readonly DesktopWindowRun _run = new("chapter2replay");

    public void Dispose() => _run.Dispose();

    private const string Battle = "Canvas/scene/SBattle";
    private const string Sortie = "Canvas/scene/SMission/SMission2/SMission3/SSortie";
    private const string Command = Battle + "/BattleUICommand(Clone)";

    // The command map at the battle's start shows the town whole: x = 533 + 0.444 × world x, y = 303 − 0.409 × world z.
    // Team 1 starts at (−260, −400); the raiders stand at (−160, 300) and (−120, 300). The route ends 50 units short of
    // them, between the two, well inside the first team's reach once they turn on it.
    private static readonly string[] Road =
    [
        .. DesktopWindowRun.LoginToHome,
        // Home, the story tab's chapters (newest first: 3, 2, 1), chapter 2's episodes (108 first, then 107), Easy.
        "tap Canvas/scene/SBase/Right/btnSortie", "wait-for Canvas/scene/SMission/Right/ListView/Content/c1 600", "wait-gone Canvas/overlay/loading 600", "wait 30",
        "tap Canvas/scene/SMission/Right/ListView/Content/c1", "wait-for Canvas/scene/SMission/SMission2/Right/ListView/Content/c1 600", "wait 30",
        "tap Canvas/scene/SMission/SMission2/Right/ListView/Content/c1", "wait-for Canvas/scene/SMission/SMission2/SMission3/Right/ListView/Content/c0 600", "wait 30",
        "tap Canvas/scene/SMission/SMission2/SMission3/Right/ListView/Content/c0", $"wait-for {Sortie} 600", "wait-gone Canvas/overlay/loading 600", "wait 90",
        $"tap {Sortie}/Left/btnStart", $"wait-for {Battle} 900", "wait-gone Canvas/overlay/loading 900",
        $"wait-enabled {Battle}/UIAttack(Clone)/Radar/btnCommand 900", "wait 240", "screenshot raiders-start.png",
        $"tap {Battle}/UIAttack(Clone)/Radar/btnCommand", $"wait-for {Command}/btnAttack 120", "wait 15",
        "stroke 24 418 467 430 380 455 290 471 203", "wait 30",
        "screenshot raiders-route.png",
        $"tap {Command}/btnAttack", $"wait-gone {Command}/btnAttack 120",
        $"tap {Battle}/UIAttack(Clone)/btnSpeed", "wait 600",
        "screenshot raiders-fight.png",
        // Only a team that fires from its route's end wins this in time: the raiders are 700 units from the start.
        "wait-for Canvas/scene/SBattleResult 2700", "wait-gone Canvas/overlay/loading 900", "wait 120",
        "screenshot raiders-result.png", "quit",
    ];

    [WindowFact]
    public void A_team_sent_beside_the_raiders_fires_from_its_route_end_and_wins()
    {
        DesktopWindowRun.Result result = _run.Run(Road);
        Directory.CreateDirectory("/tmp/fight-window");
        foreach (string f in Directory.GetFiles(_run.Root, "*.png"))
            File.Copy(f, Path.Combine("/tmp/fight-window", Path.GetFileName(f)), true);
        Assert.True(result.ExitCode == 0, result.ToString());
        string strEnd = result.Log.Split('\n').First(l => l.Contains("Mission end:", StringComparison.Ordinal));
        Assert.Contains("won", strEnd, StringComparison.Ordinal);
        Assert.Contains("0 of", strEnd, StringComparison.Ordinal);
    }
}
