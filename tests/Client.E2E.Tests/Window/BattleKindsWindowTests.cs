using Engine.Raylib.Tests;

namespace Client.E2E.Tests.Window;

/// <summary>
/// Battles as a person fights them in the window, from the mission select back to the home: the support friend
/// picked by taps, routes drawn as strokes on the command map, each enemy sent at destroyed, every picture audited.
/// </summary>
public sealed class BattleKindsWindowTests : IDisposable
{
    // The enemies of 102 stand just ahead of the player's start, so the sent tanks meet them within seconds.
    private static readonly Dictionary<string, Func<string, string>> EnemiesAhead = new()
    {
        ["scripts/ep0102.seq"] = s => s
            .Replace("pose 11  pos  200 0  300", "pose 11  pos -300 0 -250", StringComparison.Ordinal)
            .Replace("pose 12  pos  260 0  320", "pose 12  pos -180 0 -250", StringComparison.Ordinal)
            .Replace("(200 0 300) (200 0 -100) (-100 0 -100)", "(-300 0 -250) (-290 0 -250) (-300 0 -250)", StringComparison.Ordinal),
        // No first-S-rank reward: whether a run's rank is S depends on the fight, and the road's taps must not.
        ["tables/EpisodeData.json"] = s => s.Replace("""{ "iKind": 5, "iId": 22, "iCount": 2 } ], "aSReward": [ { "iKind": 5, "iId": 2, "iCount": 2 } ] }""",
            """{ "iKind": 5, "iId": 22, "iCount": 2 } ] }""", StringComparison.Ordinal),
    };

    private readonly DesktopWindowRun _run = new("friends", EnemiesAhead);

    public void Dispose() => _run.Dispose();

    private static readonly string[] Login =
    [
        "wait-for Canvas/scene/STitle/TitleMovie/titlemovie 2700", "wait 15", "tap Canvas/scene/STitle/btnTouch",
        "wait-text Agree", "wait 10", "tap-text Agree", "wait-gone WebViewPanel/Frame", "wait 15", "tap Canvas/scene/STitle/btnTouch",
        "wait-for Canvas/scene/SBase", "wait-gone Canvas/overlay/loading 600", "wait-for Canvas/scene/SBase/LoginBonus 300", "wait 30",
        "tap 568 320", "wait-gone Canvas/scene/SBase/LoginBonus 300", "wait 60",
    ];

    private const string Sortie = "Canvas/scene/SMission/SMission2/SMission3/SSortie";

    // Home, the first chapter, episode 102 (the list is newest first: 104, 103, 102) on Easy, the sortie screen.
    private static readonly string[] ToSortie =
    [
        "tap Canvas/scene/SBase/Right/btnSortie", "wait-for Canvas/scene/SMission/Right/ListView/Content/c0 600", "wait-gone Canvas/overlay/loading 600",
        "wait 30", "tap Canvas/scene/SMission/Right/ListView/Content/c0", "wait-for Canvas/scene/SMission/SMission2/Right/ListView/Content/c2 600",
        "wait 30", "tap Canvas/scene/SMission/SMission2/Right/ListView/Content/c2",
        "wait-for Canvas/scene/SMission/SMission2/SMission3/Right/ListView/Content/c0 600", "wait 30",
        "tap Canvas/scene/SMission/SMission2/SMission3/Right/ListView/Content/c0", $"wait-for {Sortie} 600", "wait-gone Canvas/overlay/loading 600", "wait 90",
    ];

    // Map 1: x = 572 + 0.4368 × world x, y = 254 − 0.4095 × world z. Team 1 starts at (−300, −400) under the first
    // enemy at (−300, −250), team 2 at (−260, −400) towards the second at (−180, −250).
    private static readonly string[] Fight =
    [
        $"tap {Sortie}/Left/btnStart", "wait-for Canvas/scene/SBattle 900", "wait-gone Canvas/overlay/loading 900",
        "wait-enabled Canvas/scene/SBattle/UIAttack(Clone)/Radar/btnCommand 900", "wait 200",
        "tap Canvas/scene/SBattle/UIAttack(Clone)/Radar/btnCommand", "wait-for Canvas/scene/SBattle/BattleUICommand(Clone)/btnAttack 120", "wait 15",
        "stroke 24 441 418 441 395 441 372 441 360", "wait 5",
        "tap Canvas/scene/SBattle/UIPlayer(Clone)/T2", "wait 5",
        "stroke 24 458 418 468 395 482 372 493 360", "wait 30",
        "screenshot kinds-command.png",
        "tap Canvas/scene/SBattle/BattleUICommand(Clone)/btnAttack", "wait-gone Canvas/scene/SBattle/BattleUICommand(Clone)/btnAttack 120",
        "tap Canvas/scene/SBattle/UIAttack(Clone)/btnSpeed",
        // Both enemies must fall to the tanks sent at them: otherwise no result comes within these 3 minutes.
        "wait-for Canvas/scene/SBattleResult 5400", "wait-gone Canvas/overlay/loading 900", "wait 240",
        "screenshot kinds-result.png",
    ];

    // The result's pages turn by taps, with no reward dialog due (Easy is cleared and its S reward taken out); the
    // last one leaves for the home.
    private static readonly string[] ResultToHome =
    [
        "tap 568 320", "wait 60", "tap 568 320", "wait 60", "tap 568 320", "wait 60", "tap 568 320",
        "wait-for Canvas/scene/SBase 1800", "wait-gone Canvas/overlay/loading 900", "wait 90",
        "screenshot kinds-home.png",
    ];

    [WindowFact]
    public void A_story_battle_with_a_friends_team_picked_by_taps_is_won_by_strokes_and_leads_back_home()
    {
        List<string> script =
        [
            .. Login, .. ToSortie,
            // The friend Bravo leads the support list; its row, tapped, takes the fourth place.
            $"tap {Sortie}/Right/btnFriend1", $"wait-for {Sortie}/FriendList 600", "wait-gone Canvas/overlay/loading 600", "wait 60",
            "screenshot kinds-support.png",
            "tap-text Bravo", $"wait-gone {Sortie}/FriendList 600", "wait 60",
            .. Fight, .. ResultToHome,
            "screens kinds.screens", "quit",
        ];
        var audits = new List<string>();
        DesktopWindowRun.Result result = _run.Run(ReadmeAudit.WithAudits(script, audits));

        Directory.CreateDirectory("/tmp/roads-debug");
        foreach (string f in Directory.GetFiles(_run.Root, "*.png"))
            File.Copy(f, Path.Combine("/tmp/roads-debug", Path.GetFileName(f)), true);
        Assert.True(result.ExitCode == 0, result.ToString());
        ReadmeAudit.AssertPasses("battle-kinds", _run.Root, audits, result.Stdout);
        Assert.Contains("SBase", File.ReadAllLines(Path.Combine(_run.Root, "kinds.screens")));
        Assert.Empty(_run.Sandbox.Violations);
    }
}
