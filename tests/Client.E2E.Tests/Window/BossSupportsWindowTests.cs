using static Client.E2E.Tests.Window.FirstPlayWindowRoad;

namespace Client.E2E.Tests.Window;

/// <summary>
/// The boss of chapter 2 on Easy as shipped, as the first play leaves a player at its sortie: the step's tutorial
/// says that every team on the left takes a route, the supports too, and its three pages are turned; then the first
/// team and both support teams are each sent by a stroke at the heavy tank, and together they win.
/// </summary>
public sealed class BossSupportsWindowTests : IDisposable
{
    private readonly DesktopWindowRun _run = new("bossstep");

    public void Dispose() => _run.Dispose();

    private const string Battle = "Canvas/scene/SBattle";
    private const string Command = Battle + "/BattleUICommand(Clone)";

    // The map shows map 1 whole: x = 533 + 0.444 × world x, y = 303 − 0.409 × world z. The first team starts at
    // (−300, −400), the supports in slots 4 and 5 at (−180, −400) and (−140, −400); the heavy tank stands at (0, 250).
    private static readonly (int Slot, string Stroke)[] Routes =
    [
        (1, "400 467 444 378 488 290 522 205"), (4, "453 467 480 378 510 290 532 212"), (5, "471 467 496 378 522 290 544 205"),
    ];

    [WindowFact]
    public void The_boss_is_won_by_the_first_team_and_both_supports_each_given_a_route()
    {
        List<string> road =
        [
            .. DesktopWindowRun.LoginToHome, .. ToSortie(0, "supports"),
            "wait-for Canvas/overlay/PopupTutorialSelect/Popup/btnNormal 900", "wait 30", "tap Canvas/overlay/PopupTutorialSelect/Popup/btnNormal",
            $"wait-for {Page}1/veil 900", "wait 40", $"tap {Page}1/veil", $"wait-for {Page}2/veil 300", "wait 30", $"tap {Page}2/veil",
            $"wait-for {Page}3/veil 300", "wait-text In the battle every team on the left, supports too, drives only a route you draw: tap its portrait, then draw.",
            "wait 30", "screenshot supports-page.png", $"tap {Page}3/veil",
            "wait-gone Canvas/tutomanager 300", "wait-gone Canvas/overlay/loading 600", "wait 40",
            $"tap Canvas/scene/SMission/SMission2/SMission3/SSortie/Left/btnStart", $"wait-for {Battle} 900", "wait-gone Canvas/overlay/loading 900",
            "wait-for Boss_Warning_ani 900", "wait-gone Boss_Warning_ani 900",
            $"wait-enabled {Battle}/UIAttack(Clone)/Radar/btnCommand 900", "wait 200",
            $"tap {Battle}/UIAttack(Clone)/Radar/btnCommand", $"wait-for {Command}/btnAttack 120", "wait 15",
        ];
        foreach ((int iSlot, string strStroke) in Routes)
        {
            if (iSlot > 1)
                road.AddRange([$"tap {Battle}/UIPlayer(Clone)/T{iSlot}", "wait 5"]);
            road.AddRange([$"stroke 24 {strStroke}", "wait 5"]);
        }
        road.AddRange(
        [
            "wait 25", "screenshot supports-command.png",
            $"tap {Command}/btnAttack", $"wait-gone {Command}/btnAttack 120", $"tap {Battle}/UIAttack(Clone)/btnSpeed",
            "wait-for Canvas/scene/SBattleResult 12000", "wait-gone Canvas/overlay/loading 900", "wait 120",
            "screenshot supports-result.png", "quit",
        ]);
        DesktopWindowRun.Result result = _run.Run(road);
        Directory.CreateDirectory("/tmp/fight-window");
        foreach (string f in Directory.GetFiles(_run.Root, "*.png"))
            File.Copy(f, Path.Combine("/tmp/fight-window", Path.GetFileName(f)), true);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains(result.Log.Split('\n'), l => l.Contains("Mission end: won", StringComparison.Ordinal));
    }
}
