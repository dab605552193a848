using Engine.Raylib.Tests;

namespace Client.E2E.Tests.Window;

/// <summary>
/// The first play's second half as a person plays it in the window, by taps and strokes, every picture audited:
/// from the boss sortie's step, the boss of chapter 2 and chapter 3's battles with the chapter's and both organize
/// tutorials between them, to the free home; the program is stopped on the first organize tutorial's page and,
/// started again, that tutorial plays from its start.
/// </summary>
public sealed class FirstPlayOnwardWindowTests : IDisposable
{
    // The battles are kept short: each episode's enemies stand just ahead of the player's start, so the teams sent
    // at them meet them within seconds. The boss keeps its script; 122 to 124 get one like it.
    private static readonly Dictionary<string, Func<string, string>> EnemiesAhead = new()
    {
        ["scripts/ep0108.seq"] = s => s
            .Replace("pose 11  pos -120 0  200", "pose 11  pos -320 0 -220", StringComparison.Ordinal)
            .Replace("pose 12  pos  120 0  200", "pose 12  pos -200 0 -220", StringComparison.Ordinal)
            .Replace("pose 31  pos    0 0  250", "pose 31  pos -260 0 -200", StringComparison.Ordinal),
        ["scripts/ep0122.seq"] = _ => Annihilate("ep0122", 1),
        ["scripts/ep0123.seq"] = _ => Annihilate("ep0123", 2),
        ["scripts/ep0124.seq"] = _ => Annihilate("ep0124", 1),
    };

    // Two enemies just ahead of teams 1 and 2, on map 1 at (−300, −250) and (−180, −250), on map 2 at (−260, −250)
    // and (−220, −250).
    private static string Annihilate(string strName, int iMap)
    {
        (int x1, int x2, int xStart) = iMap == 1 ? (-300, -180, -300) : (-260, -220, -260);
        string strPoses = string.Join("\n", Enumerable.Range(0, 5).Select(i => $"pose {i + 1}   pos {xStart + (40 * i)} 0 -400   rot 0 0 0"));
        return $"""
            # {strName} with both enemies just ahead of the player's start.
            script {strName} difficulties 0 1
            {strPoses}
            pose 11  pos {x1} 0 -250   rot 0 180 0
            pose 12  pos {x2} 0 -250   rot 0 180 0
            [1] pose 13 pos -240 0 -200  rot 0 180 0
            chart
              CHANGE_MISSION_STEP 1 1001 0
              MISSION_DETAIL 1{strName[2..]}
              SET_PLAYER 1
              SET_PLAYER 2
              SET_PLAYER 3
              SET_PLAYER 4
              SET_PLAYER 5
              SET_ENEMY 11 enemy=1004 counts=1
              SET_ENEMY 12 enemy=1004 counts=1
              [1] SET_ENEMY 13 enemy=1004 counts=1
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
    }

    private readonly DesktopWindowRun _run = new("bossstep", EnemiesAhead);

    public void Dispose() => _run.Dispose();

    private const string Mission = "Canvas/scene/SMission";
    private const string Chapter = Mission + "/SMission2";
    private const string Difficulty = Chapter + "/SMission3";
    private const string Sortie = Difficulty + "/SSortie";
    private const string Command = "Canvas/scene/SBattle/BattleUICommand(Clone)";
    private const string Page = "Canvas/tutomanager/page";

    // The chapter list is newest first: chapter iCell, then its newest open episode, Easy, the sortie screen.
    private static string[] ToSortie(int iCell, string strShot) =>
    [
        "tap Canvas/scene/SBase/Right/btnSortie", $"wait-for {Mission}/Right/ListView/Content/c0 600", "wait-gone Canvas/overlay/loading 600", "wait 30",
        $"tap {Mission}/Right/ListView/Content/c{iCell}", $"wait-for {Chapter}/Right/ListView/Content/c0 600", "wait-gone Canvas/overlay/loading 600", "wait 30",
        $"tap {Chapter}/Right/ListView/Content/c0", $"wait-for {Difficulty}/Right/ListView/Content/c0 600", "wait 30",
        $"tap {Difficulty}/Right/ListView/Content/c0", $"wait-for {Sortie} 600", "wait-gone Canvas/overlay/loading 600", "wait 60",
        $"screenshot {strShot}-sortie.png",
    ];

    // The mission select's newest chapter (chapter 3 once 108 is cleared).
    private static readonly string[] ToChapter =
    [
        "tap Canvas/scene/SBase/Right/btnSortie", $"wait-for {Mission}/Right/ListView/Content/c0 600", "wait-gone Canvas/overlay/loading 600", "wait 30",
        $"tap {Mission}/Right/ListView/Content/c0", $"wait-for {Chapter} 600",
    ];

    // A tutorial's form question answered Normal (where it asks one), then its two pages turned by taps on their veils.
    private static string[] Tutorial(string strShot, bool bAsks = true) =>
    [
        .. bAsks ? new[] { "wait-for Canvas/overlay/PopupTutorialSelect/Popup/btnNormal 900", "wait 30", "tap Canvas/overlay/PopupTutorialSelect/Popup/btnNormal" } : [],
        $"wait-for {Page}1/veil 900", "wait 40", $"screenshot {strShot}-page.png", $"tap {Page}1/veil",
        $"wait-for {Page}2/veil 300", "wait 30", $"tap {Page}2/veil", "wait-gone Canvas/tutomanager 300", "wait-gone Canvas/overlay/loading 600", "wait 40",
    ];

    // From a sortie screen at rest: the start, routes drawn as strokes from teams 1 and 2 onto the enemies ahead, the
    // attack at double speed, the result. Map 1: x = 572 + 0.4368 × world x, y = 254 − 0.4095 × world z.
    private static string[] Fight(string strShot, bool bBoss, params string[] strokes)
    {
        var steps = new List<string> { $"tap {Sortie}/Left/btnStart", "wait-for Canvas/scene/SBattle 900", "wait-gone Canvas/overlay/loading 900" };
        // The boss's warning stands over the HUD until it has played.
        if (bBoss)
            steps.AddRange(["wait-for Boss_Warning_ani 900", "wait 20", $"screenshot {strShot}-warning.png", "wait-gone Boss_Warning_ani 900"]);
        steps.AddRange(
        [
            "wait-enabled Canvas/scene/SBattle/UIAttack(Clone)/Radar/btnCommand 900", "wait 200",
            "tap Canvas/scene/SBattle/UIAttack(Clone)/Radar/btnCommand", $"wait-for {Command}/btnAttack 120", "wait 15",
        ]);
        for (int i = 0; i < strokes.Length; i++)
        {
            if (i > 0)
                steps.AddRange([$"tap Canvas/scene/SBattle/UIPlayer(Clone)/T{i + 1}", "wait 5"]);
            steps.AddRange([$"stroke 24 {strokes[i]}", "wait 5"]);
        }
        steps.AddRange(
        [
            "wait 25", $"screenshot {strShot}-command.png",
            $"tap {Command}/btnAttack", $"wait-gone {Command}/btnAttack 120", "tap Canvas/scene/SBattle/UIAttack(Clone)/btnSpeed",
            // Every enemy must fall to the tanks sent at them: otherwise no result comes within these 3 minutes.
            "wait-for Canvas/scene/SBattleResult 5400", "wait-gone Canvas/overlay/loading 900", "wait 240",
            $"screenshot {strShot}-result.png",
        ]);
        return [.. steps];
    }

    // The result's first page turned to the first clear's reward, closed by its OK.
    private static string[] FirstClear(string strShot) =>
        ["tap 568 320", "wait-text First clear reward!", "wait 30", $"screenshot {strShot}-reward.png", "tap 568 434", "wait-gone Canvas/scene/SBattleResult/PopupReward 300"];

    // The first clear's reward, each support player's friend request declined, the last tap to the home.
    private static string[] ClearToHome(string strShot) =>
    [
        .. FirstClear(strShot), "wait-text Aria", "wait 30", "tap-text No", "wait-text Bram", "wait 30", "tap-text No", "wait 90", "tap 568 320",
        "wait-for Canvas/scene/SBase 1800", "wait-gone Canvas/overlay/loading 900", "wait 120",
    ];

    // The home's organize entry plays the screen's step; the back button returns home.
    private static string[] Organize(string strShot) =>
    [
        // The form chosen at the first tutorial holds for the rest: these ask nothing.
        "tap Canvas/scene/SBase/Right/btnOrganize", "wait-for Canvas/scene/SOrganize 900", .. Tutorial(strShot, false), "wait 30",
        "tap Canvas/scene/SOrganize/BackFrameEx/btnBack", "wait-for Canvas/scene/SBase 900", "wait-gone Canvas/scene/SOrganize 900",
        "wait-gone Canvas/overlay/loading 600", "wait 120",
    ];


    private static readonly string[] TwoTeams = ["441 418 441 395 441 372 441 360", "458 418 468 395 482 372 493 360"];

    // Map 2: teams 1 and 2 start at (−260, −400) and (−220, −400), drawn at 418 467 and 435 467; the enemies ahead
    // at 418 405 and 435 405.
    private static readonly string[] MapTwo = ["418 467 418 445 418 425 418 408", "435 467 435 445 435 425 435 408"];

    // The boss battle's map shows map 1 whole: x = 533 + 0.444 × world x, y = 303 − 0.409 × world z. Teams 1 to 3
    // start at (−300, −400), (−260, −400), (−220, −400); the escorts stand at (−320, −220) and (−200, −220), the
    // heavy tank between them at (−260, −200).
    private static readonly string[] Boss = ["400 467 397 440 393 410 391 395", "418 467 418 440 418 410 418 388", "435 467 438 440 442 410 444 395"];

    [WindowFact]
    public void The_first_plays_second_half_is_played_by_taps_and_strokes_to_the_free_home_across_a_restart()
    {
        var audits = new List<string>();
        List<string> road =
        [
            .. DesktopWindowRun.LoginToHome,
            // The boss sortie's step plays on 108's sortie screen; its battle opens chapter 3.
            .. ToSortie(0, "boss"), .. Tutorial("boss"), .. Fight("boss", true, Boss), .. ClearToHome("boss"),
            .. ToSortie(0, "ep122"), .. Fight("ep122", false, TwoTeams), .. ClearToHome("ep122"),
            // Chapter 3's screen plays the step 122 opened; the program is stopped on its first page.
            .. ToChapter, $"wait-for {Page}1/veil 900", "wait 40", "screenshot chapter-stop.png", "quit",
        ];
        DesktopWindowRun.Result result = _run.Run(ReadmeAudit.WithAudits(road, audits));
        Assert.True(result.ExitCode == 0, result.ToString());

        // Started again, the title's touch leads home, and chapter 3's screen plays its step from the start.
        List<string> resumed =
        [
            "wait-for Canvas/scene/STitle/TitleMovie/titlemovie 2700", "wait 15", "tap Canvas/scene/STitle/btnTouch",
            "wait-for Canvas/scene/SBase 900", "wait-gone Canvas/overlay/loading 600", "wait 120",
            .. ToChapter, .. Tutorial("chapter", false),
            $"tap {Mission}/BackFrameEx/btnBack", $"wait-gone {Chapter} 600", "wait 40", $"tap {Mission}/BackFrameEx/btnBack",
            "wait-for Canvas/scene/SBase 900", $"wait-gone {Mission} 900", "wait-gone Canvas/overlay/loading 600", "wait 90",
            // The organize screen's two steps, one before 123 and one after it; 124 ends the sequence.
            .. Organize("organize1"),
            .. ToSortie(0, "ep123"), .. Fight("ep123", false, MapTwo), .. ClearToHome("ep123"),
            .. Organize("organize2"),
            .. ToSortie(0, "ep124"), .. Fight("ep124", false, TwoTeams), .. ClearToHome("ep124"),
            // The last clear opens the world map; its notice answered, the sequence ends on the free home.
            "wait-text The world map is now open.", "wait 30", "screenshot onward-worldmap.png", "tap-text OK",
            "wait-gone Canvas/scene/SBase/" + Client.features.tutorial.TutorialLimitFunction.POPUP_NAME + " 300", "wait 150",
            "screenshot onward-free.png", "screens onward.screens", "quit",
        ];
        result = _run.Run(ReadmeAudit.WithAudits(resumed, audits));
        Assert.True(result.ExitCode == 0, result.ToString());
        ReadmeAudit.AssertPasses("firstplay-onward", _run.Root, audits, result.Log);
        Assert.Equal(["SBase"], File.ReadAllLines(Path.Combine(_run.Root, "onward.screens")));
        Assert.Empty(_run.Sandbox.Violations);
    }
}
