using Engine.Raylib.Tests;
using StbImageSharp;

namespace Client.E2E.Tests.Window;

/// <summary>
/// The boss battle as a person fights it in the window: episode 108 on Very hard from the mission select, the boss's
/// warning, the heavy tank marked on the command map, routes drawn as strokes onto it, the battle won, the result's
/// pages and dialogs answered by taps, back home; every picture audited.
/// </summary>
public sealed class BossRoadWindowTests : IDisposable
{
    // The end of chapter 2 with 108 cleared up to Normal, so its Hard stands open with its first clear to come; the
    // support friend Aria is no friend yet. (Its Very hard destroys a team of a party sent at the boss only once.)
    private readonly DesktopWindowRun _run = new("bosshard");

    public void Dispose() => _run.Dispose();

    private const string Sortie = "Canvas/scene/SMission/SMission2/SMission3/SSortie";
    private const string Command = "Canvas/scene/SBattle/BattleUICommand(Clone)";

    // The command map at the battle's start shows map 1 whole: x = 533 + 0.444 × world x, y = 303 − 0.409 × world z.
    // The heavy tank stands at (0, 250), team 1 starts at (−300, −400), team 2 at (−260, −400), team 3 at (−220, −400).
    private const int BossX = 532, BossY = 201;

    private static readonly string[] Road =
    [
        "wait-for Canvas/scene/STitle/TitleMovie/titlemovie 2700", "wait 15", "tap Canvas/scene/STitle/btnTouch",
        "wait-text Agree", "wait 10", "tap-text Agree", "wait-gone WebViewPanel/Frame", "wait 15", "tap Canvas/scene/STitle/btnTouch",
        "wait-for Canvas/scene/SBase", "wait-gone Canvas/overlay/loading 600", "wait-for Canvas/scene/SBase/LoginBonus 300", "wait 30",
        "tap 568 320", "wait-gone Canvas/scene/SBase/LoginBonus 300", "wait 60",
        // Home, the story tab's chapters (newest first: 3, 2, 1), chapter 2's episodes (108 first), Hard (the third).
        "tap Canvas/scene/SBase/Right/btnSortie", "wait-for Canvas/scene/SMission/Right/ListView/Content/c1 600", "wait-gone Canvas/overlay/loading 600", "wait 30",
        "tap Canvas/scene/SMission/Right/ListView/Content/c1", "wait-for Canvas/scene/SMission/SMission2/Right/ListView/Content/c0 600", "wait 30",
        "tap Canvas/scene/SMission/SMission2/Right/ListView/Content/c0", "wait-for Canvas/scene/SMission/SMission2/SMission3/Right/ListView/Content/c2 600", "wait 30",
        "screenshot boss-difficulty.png",
        "tap Canvas/scene/SMission/SMission2/SMission3/Right/ListView/Content/c2", $"wait-for {Sortie} 600", "wait-gone Canvas/overlay/loading 600", "wait 90",
        $"tap {Sortie}/Left/btnStart", "wait-for Canvas/scene/SBattle 900", "wait-gone Canvas/overlay/loading 900",
        "wait-for Boss_Warning_ani 900", "wait 20", "screenshot boss-warning.png", "wait-gone Boss_Warning_ani 900",
        "wait-enabled Canvas/scene/SBattle/UIAttack(Clone)/Radar/btnCommand 900", "wait 30",
        "tap Canvas/scene/SBattle/UIAttack(Clone)/Radar/btnCommand", $"wait-for {Command}/btnAttack 120", "wait 15",
        "screenshot boss-command.png",
        // Three routes from the tanks up the middle, each ending on the heavy tank.
        "stroke 24 400 467 470 336 520 230 526 205", "wait 5",
        "tap Canvas/scene/SBattle/UIPlayer(Clone)/T2", "wait 5",
        "stroke 24 418 467 490 336 531 230 531 201", "wait 5",
        "tap Canvas/scene/SBattle/UIPlayer(Clone)/T3", "wait 5",
        "stroke 24 436 467 505 336 542 230 536 205", "wait 30",
        "screenshot boss-routes.png",
        $"tap {Command}/btnAttack", $"wait-gone {Command}/btnAttack 120",
        "tap Canvas/scene/SBattle/UIAttack(Clone)/btnSpeed", "wait 600",
        "screenshot boss-fight.png",
        // The result comes only once every enemy has fallen to the tanks sent at them (or the teams are lost).
        "wait-for Canvas/scene/SBattleResult 9000", "wait-gone Canvas/overlay/loading 900", "wait 240",
        "screenshot boss-result.png",
        // Only a won battle brings the first clear's reward; then each support friend's request (Aria's, Bram's),
        // declined; then home.
        "tap 568 320", "wait-text First clear reward!", "wait 30", "screenshot boss-reward.png",
        "tap 568 434", "wait-text Aria", "wait 30", "tap-text No", "wait-text Bram", "wait 30", "screenshot boss-friend.png",
        "tap-text No", "wait 90", "tap 568 320",
        "wait-for Canvas/scene/SBase 1800", "wait-gone Canvas/overlay/loading 900", "wait 90",
        "screenshot boss-home.png", "screens boss.screens", "quit",
    ];

    [WindowFact]
    public void The_boss_battle_is_won_by_strokes_onto_the_marked_heavy_tank_and_leads_back_home()
    {
        var audits = new List<string>();
        DesktopWindowRun.Result result = _run.Run(ReadmeAudit.WithAudits(Road, audits));

        Assert.True(result.ExitCode == 0, result.ToString());
        ReadmeAudit.AssertPasses("boss-road", _run.Root, audits, result.Log);
        // The heavy tank's filled target mark stands where its script puts it, before anyone has seen it.
        var command = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(_run.Root, "boss-command.png")), ColorComponents.RedGreenBlue);
        int iMark = 0;
        for (int y = BossY - 6; y <= BossY + 6; y++)
        {
            for (int x = BossX - 6; x <= BossX + 6; x++)
            {
                int i = (y * command.Width + x) * 3;
                // The mark is a shaded red: red well above green and blue, which stay alike.
                int r = command.Data[i], g = command.Data[i + 1], b = command.Data[i + 2];
                if (r >= 200 && r - g >= 100 && r - b >= 100 && Math.Abs(g - b) <= 16)
                    iMark++;
            }
        }
        Assert.True(iMark >= 100, $"{iMark} of 169 pixels round the heavy tank's point are its marker's red");
        Assert.Contains("SBase", File.ReadAllLines(Path.Combine(_run.Root, "boss.screens")));
        Assert.Empty(_run.Sandbox.Violations);
    }
}
