using Engine.Raylib.Tests;

namespace Client.E2E.Tests.Window;

/// <summary>
/// Battles as a person fights them in the window, from the mission select back to the home: the support friend
/// picked by taps, routes drawn as strokes on the command map, each enemy sent at destroyed or the goal area reached,
/// an enemy before a team given no route destroyed by the teams at rest, every picture audited.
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
        // Daily Drill (a templated episode on the same map) gets a script of its own with its enemies where 102's stand.
        ["scripts/ep0201.seq"] = _ => DailyDrill,
        ["scripts/ep0301.seq"] = _ => DailyDrill.Replace("Daily Drill", "Festival Skirmish", StringComparison.Ordinal).Replace("ep0201", "ep0301", StringComparison.Ordinal)
            .Replace("enemy=1004", "enemy=1002", StringComparison.Ordinal).Replace("MISSION_DETAIL 10201", "MISSION_DETAIL 10301", StringComparison.Ordinal),
        // The drill's script (also the festival's and the third daily's) spawns the enemy before team 3 as well.
        ["sandbox/drops.json"] = s => s
            .Replace("""  "201": { "0": [11, 12], "1": [11, 12, 13] },""", """  "201": { "0": [11, 12, 14], "1": [11, 12, 13, 14] },""", StringComparison.Ordinal)
            .Replace("""  "203": { "0": [11, 12] },""", """  "203": { "0": [11, 12, 14] },""", StringComparison.Ordinal)
            .Replace("""  "301": { "0": [11, 12], "1": [11, 12, 13] },""", """  "301": { "0": [11, 12, 14], "1": [11, 12, 13, 14] },""", StringComparison.Ordinal),
        // Daily Salvage (templated, map 2) gets its goal area just ahead of team 1 and its enemies far off.
        ["scripts/ep0202.seq"] = _ => DailySalvage,
        // No first-S-rank reward: whether a run's rank is S depends on the fight, and the road's taps must not.
        ["tables/EpisodeData.json"] = s => s.Replace("""{ "iKind": 5, "iId": 22, "iCount": 2 } ], "aSReward": [ { "iKind": 5, "iId": 2, "iCount": 2 } ] }""",
            """{ "iKind": 5, "iId": 22, "iCount": 2 } ] }""", StringComparison.Ordinal),
    };

    private const string DailyDrill = """
        # Daily Drill on map 1 with both enemies just ahead of the player's start, and a third right before team 3,
        # which is given no route: only a team at rest can destroy it, and the win waits for it.
        script ep0201 difficulties 0 1
        pose 1   pos -300 0 -400   rot 0 0 0
        pose 2   pos -260 0 -400   rot 0 0 0
        pose 3   pos -220 0 -400   rot 0 0 0
        pose 4   pos -180 0 -400   rot 0 0 0
        pose 5   pos -140 0 -400   rot 0 0 0
        pose 11  pos -300 0 -250   rot 0 180 0
        pose 12  pos -180 0 -250   rot 0 180 0
        [1] pose 13 pos -240 0 -200  rot 0 180 0
        pose 14  pos -220 0 -375   rot 0 180 0
        chart
          CHANGE_MISSION_STEP 1 1001 0
          MISSION_DETAIL 10201
          SET_PLAYER 1
          SET_PLAYER 2
          SET_PLAYER 3
          SET_PLAYER 4
          SET_PLAYER 5
          SET_ENEMY 11 enemy=1004 counts=1
          SET_ENEMY 12 enemy=1004 counts=1
          [1] SET_ENEMY 13 enemy=1004 counts=1
          SET_ENEMY 14 enemy=1004 counts=1
          CHECK_ENEMY_WIPE -> .
          END_ALL_CHART 0
        end
        chart
          CHECK_PLAYER_DEFEAT 5 -> .
          END_FAILED
        end
        continue
          CHECK_PLAYER_DEFEAT 5 -> .
          END_FAILED
        end

        """;

    private const string DailySalvage = """
        # Daily Salvage on map 2 with its goal area just ahead of team 1 and its enemies far off.
        script ep0202 difficulties 0
        pose 1   pos -260 0 -400   rot 0 0 0
        pose 2   pos -220 0 -400   rot 0 0 0
        pose 3   pos -180 0 -400   rot 0 0 0
        pose 4   pos -140 0 -400   rot 0 0 0
        pose 5   pos -100 0 -400   rot 0 0 0
        pose 11  pos -160 0  300   rot 0 180 0
        pose 12  pos -120 0  300   rot 0 180 0
        area 1 box pos -260 0 -250 rot 0 0 0 size 80 20 80 center 0 10 0
        chart
          CHANGE_MISSION_STEP 2 1002 0
          MISSION_DETAIL 10202
          SET_PLAYER 1
          SET_PLAYER 2
          SET_PLAYER 3
          SET_PLAYER 4
          SET_PLAYER 5
          SET_ENEMY 11 enemy=1004 counts=1
          SET_ENEMY 12 enemy=1004 counts=1
          SET_AREA_ICON 1 1
          DISPLAY_AREA 1 0
          @goal CHECK_PLAYER_IN_AREA 1 1 -> goal
          END_ALL_CHART 0
        end
        chart
          CHECK_PLAYER_DEFEAT 5 -> .
          END_FAILED
        end
        continue
          CHECK_PLAYER_DEFEAT 5 -> .
          END_FAILED
        end

        """;

    private readonly DesktopWindowRun _run = new("friends", EnemiesAhead);

    public void Dispose() => _run.Dispose();

    private const string Sortie = "Canvas/scene/SMission/SMission2/SMission3/SSortie";

    // Home, the first chapter, episode 102 (the list is newest first: 102, 101) on Easy, the sortie screen.
    private static readonly string[] ToSortie =
    [
        "tap Canvas/scene/SBase/Right/btnSortie", "wait-for Canvas/scene/SMission/Right/ListView/Content/c2 600", "wait-gone Canvas/overlay/loading 600",
        "wait 30", "tap Canvas/scene/SMission/Right/ListView/Content/c2", "wait-for Canvas/scene/SMission/SMission2/Right/ListView/Content/c0 600",
        "wait 30", "tap Canvas/scene/SMission/SMission2/Right/ListView/Content/c0",
        "wait-for Canvas/scene/SMission/SMission2/SMission3/Right/ListView/Content/c0 600", "wait 30",
        "tap Canvas/scene/SMission/SMission2/SMission3/Right/ListView/Content/c0", $"wait-for {Sortie} 600", "wait-gone Canvas/overlay/loading 600", "wait 90",
    ];

    // Map 1: x = 572 + 0.4368 × world x, y = 254 − 0.4095 × world z. Team 1 starts at (−300, −400) under the first
    // enemy at (−300, −250), team 2 at (−260, −400) towards the second at (−180, −250).
    private static readonly string[] Fight = FightFrom(Sortie, "kinds");

    // From a sortie screen at rest: two routes drawn as strokes onto the enemies, the attack, the result. In the
    // daily and event battles the enemy before team 3 falls only to the teams left at rest.
    private static string[] FightFrom(string strSortie, string strShots) =>
    [
        $"tap {strSortie}/Left/btnStart", "wait-for Canvas/scene/SBattle 900", "wait-gone Canvas/overlay/loading 900",
        "wait-enabled Canvas/scene/SBattle/UIAttack(Clone)/Radar/btnCommand 900", "wait 200",
        "tap Canvas/scene/SBattle/UIAttack(Clone)/Radar/btnCommand", "wait-for Canvas/scene/SBattle/BattleUICommand(Clone)/btnAttack 120", "wait 15",
        "stroke 24 441 418 441 395 441 372 441 360", "wait 5",
        "tap Canvas/scene/SBattle/UIPlayer(Clone)/T2", "wait 5",
        "stroke 24 458 418 468 395 482 372 493 360", "wait 30",
        $"screenshot {strShots}-command.png",
        "tap Canvas/scene/SBattle/BattleUICommand(Clone)/btnAttack", "wait-gone Canvas/scene/SBattle/BattleUICommand(Clone)/btnAttack 120",
        "tap Canvas/scene/SBattle/UIAttack(Clone)/btnSpeed",
        // Both enemies must fall to the tanks sent at them: otherwise no result comes within these 3 minutes.
        "wait-for Canvas/scene/SBattleResult 5400", "wait-gone Canvas/overlay/loading 900", "wait 240",
        $"screenshot {strShots}-result.png",
    ];

    // The result's pages turn by taps, with no reward dialog due (Easy is cleared and its S reward taken out); the
    // random support's player, no friend, asks to become one and is declined; the next tap leaves for the home.
    private static readonly string[] ResultToHome =
    [
        "tap 568 320", "wait 90", "tap 568 320", "wait-text Send a friend request to this commander?", "wait 30", "tap-text No", "wait 90",
        "tap 568 320",
        "wait-for Canvas/scene/SBase 1800", "wait-gone Canvas/overlay/loading 900", "wait 90",
        "screenshot kinds-home.png",
    ];

    // A first clear: the turn to the second page brings the reward dialog, closed by its OK; the random support's
    // player asks to become a friend and is declined; the next tap on the page leaves for the home.
    private static string[] FirstClearToHomeAs(string strShots) =>
    [
        "tap 568 320", "wait 150", "tap 568 434", "wait-text Send a friend request to this commander?", "wait 30", "tap-text No",
        "wait 90", "tap 568 434",
        "wait-for Canvas/scene/SBase 1800", "wait-gone Canvas/overlay/loading 900", "wait 90",
        $"screenshot {strShots}-home.png",
    ];

    // Home, the event tab, the festival's entry under the daily one, Festival Skirmish on Easy, the sortie screen.
    private static readonly string[] ToFestival =
    [
        "tap Canvas/scene/SBase/Right/btnSortie", "wait-for Canvas/scene/SMission 600", "wait-gone Canvas/overlay/loading 600", "wait 30",
        "tap Canvas/scene/SMission/Right/List/BG/ToggleGroup/Toggle1", "wait-for Canvas/scene/SMission/Right/ListView/Content/c1 300",
        "wait-gone Canvas/overlay/loading 600", "wait 60",
        "tap Canvas/scene/SMission/Right/ListView/Content/c1", $"wait-for {Daily}/Right/ListView/Content/c0 600", "wait-gone Canvas/overlay/loading 600", "wait 60",
        "screenshot festival-list.png",
        $"tap {Daily}/Right/ListView/Content/c0", $"wait-for {Daily}/SMission3/Right/ListView/Content/c0 600", "wait 30",
        $"tap {Daily}/SMission3/Right/ListView/Content/c0", $"wait-for {DailySortie} 600", "wait-gone Canvas/overlay/loading 600", "wait 90",
    ];

    private const string Daily = "Canvas/scene/SMission/SMissionSub";
    private const string DailySortie = Daily + "/SMission3/SSortie";

    // Home, the event tab, its daily entry, Daily Drill (after the fever and choose entries) on Easy, the sortie screen.
    private static readonly string[] ToDailyDrill =
    [
        "tap Canvas/scene/SBase/Right/btnSortie", "wait-for Canvas/scene/SMission 600", "wait-gone Canvas/overlay/loading 600", "wait 30",
        "tap Canvas/scene/SMission/Right/List/BG/ToggleGroup/Toggle1", "wait-for Canvas/scene/SMission/Right/ListView/Content/c0 300",
        "wait-gone Canvas/overlay/loading 600", "wait 60",
        "tap Canvas/scene/SMission/Right/ListView/Content/c0", $"wait-for {Daily}/Right/ListView/Content/c2 600", "wait-gone Canvas/overlay/loading 600", "wait 60",
        "screenshot drill-list.png",
        $"tap {Daily}/Right/ListView/Content/c2", $"wait-for {Daily}/SMission3/Right/ListView/Content/c0 600", "wait 30",
        $"tap {Daily}/SMission3/Right/ListView/Content/c0", $"wait-for {DailySortie} 600", "wait-gone Canvas/overlay/loading 600", "wait 90",
    ];

    // Plays the road to its last screen and quits: the run ends well, every picture passes its audit, the road ends
    // at the home and the sandbox saw nothing out of order.
    private void PlayToHome(string strName, string strScreens, List<string> road)
    {
        var audits = new List<string>();
        DesktopWindowRun.Result result = _run.Run(ReadmeAudit.WithAudits([.. road, $"screens {strScreens}", "quit"], audits));

        Directory.CreateDirectory("/tmp/roads-debug");
        foreach (string f in Directory.GetFiles(_run.Root, "*.png"))
            File.Copy(f, Path.Combine("/tmp/roads-debug", Path.GetFileName(f)), true);
        Assert.True(result.ExitCode == 0, result.ToString());
        ReadmeAudit.AssertPasses(strName, _run.Root, audits, result.Log);
        Assert.Contains("SBase", File.ReadAllLines(Path.Combine(_run.Root, strScreens)));
        Assert.Empty(_run.Sandbox.Violations);
    }

    // Home, the event tab, its daily entry, Daily Salvage (after Daily Drill) on Easy, the sortie screen.
    private static readonly string[] ToDailySalvage =
    [
        "tap Canvas/scene/SBase/Right/btnSortie", "wait-for Canvas/scene/SMission 600", "wait-gone Canvas/overlay/loading 600", "wait 30",
        "tap Canvas/scene/SMission/Right/List/BG/ToggleGroup/Toggle1", "wait-for Canvas/scene/SMission/Right/ListView/Content/c0 300",
        "wait-gone Canvas/overlay/loading 600", "wait 60",
        "tap Canvas/scene/SMission/Right/ListView/Content/c0", $"wait-for {Daily}/Right/ListView/Content/c3 600", "wait-gone Canvas/overlay/loading 600", "wait 60",
        $"tap {Daily}/Right/ListView/Content/c3", $"wait-for {Daily}/SMission3/Right/ListView/Content/c0 600", "wait 30",
        $"tap {Daily}/SMission3/Right/ListView/Content/c0", $"wait-for {DailySortie} 600", "wait-gone Canvas/overlay/loading 600", "wait 90",
    ];

    // Team 1 starts at (−260, −400), drawn at 418 467, under the goal area at (−260, −250), drawn at 418 405 (the map's
    // view kept inside the map): one stroke from the tank into the area; the win comes only when the tank reaches it.
    private static readonly string[] ReachGoal =
    [
        $"tap {DailySortie}/Left/btnStart", "wait-for Canvas/scene/SBattle 900", "wait-gone Canvas/overlay/loading 900",
        "wait-enabled Canvas/scene/SBattle/UIAttack(Clone)/Radar/btnCommand 900", "wait 200",
        "tap Canvas/scene/SBattle/UIAttack(Clone)/Radar/btnCommand", "wait-for Canvas/scene/SBattle/BattleUICommand(Clone)/btnAttack 120", "wait 15",
        "stroke 24 418 467 418 445 418 425 418 403", "wait 30",
        "screenshot salvage-command.png",
        "tap Canvas/scene/SBattle/BattleUICommand(Clone)/btnAttack", "wait-gone Canvas/scene/SBattle/BattleUICommand(Clone)/btnAttack 120",
        "tap Canvas/scene/SBattle/UIAttack(Clone)/btnSpeed",
        "wait-for Canvas/scene/SBattleResult 5400", "wait-gone Canvas/overlay/loading 900", "wait 240",
        "screenshot salvage-result.png",
    ];

    [WindowFact]
    public void A_story_battle_with_a_friends_team_picked_by_taps_is_won_by_strokes_and_leads_back_home() =>
        PlayToHome("battle-kinds", "kinds.screens",
        [
            .. DesktopWindowRun.LoginToHome, .. ToSortie,
            // The friend Bravo leads the support list; its row, tapped, takes the fourth place.
            $"tap {Sortie}/Right/btnFriend1", $"wait-for {Sortie}/FriendList 600", "wait-gone Canvas/overlay/loading 600", "wait 60",
            "screenshot kinds-support.png",
            "tap-text Bravo", $"wait-gone {Sortie}/FriendList 600", "wait 60",
            .. Fight, .. ResultToHome,
        ]);

    [WindowFact]
    public void Daily_battles_on_both_maps_and_an_event_battle_are_won_by_strokes_and_lead_back_home() =>
        PlayToHome("daily-and-event", "drill.screens",
        [
            .. DesktopWindowRun.LoginToHome, .. ToDailyDrill, .. FightFrom(DailySortie, "drill"), .. FirstClearToHomeAs("drill"),
            .. ToDailySalvage, .. ReachGoal, .. FirstClearToHomeAs("salvage"),
            .. ToFestival, .. FightFrom(DailySortie, "festival"), .. FirstClearToHomeAs("festival"),
        ]);
}
