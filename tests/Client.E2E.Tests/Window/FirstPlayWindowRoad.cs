using System.Text.Json;
using Content.Sources;
using GameProtocol;

namespace Client.E2E.Tests.Window;

/// <summary>
/// The steps the first play's window roads share, as a person takes them: the way to a sortie, a tutorial's pages
/// turned by taps, a battle won by strokes onto enemies placed just ahead, the result tapped back to the home; and
/// the check that a road leaves the account where the next road's start state begins.
/// </summary>
internal static class FirstPlayWindowRoad
{
    public const string Mission = "Canvas/scene/SMission";
    public const string Chapter = Mission + "/SMission2";
    public const string Difficulty = Chapter + "/SMission3";
    public const string Sortie = Difficulty + "/SSortie";
    public const string Command = "Canvas/scene/SBattle/BattleUICommand(Clone)";
    public const string Page = "Canvas/tutomanager/page";

    /// <summary>A start of the program after a stop: the title's touch leads home (no terms and no login bonus again).</summary>
    public static readonly string[] Relogin =
    [
        "wait-for Canvas/scene/STitle/TitleMovie/titlemovie 2700", "wait 15", "tap Canvas/scene/STitle/btnTouch",
        "wait-for Canvas/scene/SBase 900", "wait-gone Canvas/overlay/loading 600", "wait 120",
    ];

    // Two enemies just ahead of teams 1 and 2, on map 1 at (−300, −250) and (−180, −250), on map 2 at (−260, −250)
    // and (−220, −250).
    public static string Annihilate(string strName, int iMap)
    {
        (int x1, int x2) = iMap == 1 ? (-300, -180) : (-260, -220);
        return Annihilate(strName, iMap, x1, x2, 1004, 1004);
    }

    /// <summary>
    /// The script of an annihilate episode with its first two enemies side by side just ahead of team 1 (a team of
    /// chapter 1 drives at both alone), the rest far off; enemies per difficulty as the sample's drop table lists them.
    /// </summary>
    public static string AnnihilateAhead(string strName, int iEnemy, params int[] enemiesOn)
    {
        var sb = new System.Text.StringBuilder();
        sb.Append($"# {strName} with its first enemies just ahead of team 1.\n");
        sb.Append($"script {strName} difficulties {string.Join(' ', Enumerable.Range(0, enemiesOn.Length))}\n");
        for (int p = 1; p <= 5; p++)
            sb.Append($"pose {p} pos {-300 + (p * 40)} 0 -400 rot 0 0 0\n");
        for (int e = 1; e <= enemiesOn.Max(); e++)
            sb.Append(e <= 2 ? $"pose {10 + e} pos {-275 + (e * 30)} 0 -250 rot 0 180 0\n" : $"pose {10 + e} pos {-200 + (e * 40)} 0 300 rot 0 180 0\n");
        sb.Append($"chart\n  CHANGE_MISSION_STEP 1 1001 0\n  MISSION_DETAIL 1{strName[2..]}\n");
        for (int p = 1; p <= 5; p++)
            sb.Append($"  SET_PLAYER {p}\n");
        for (int e = 1; e <= enemiesOn.Max(); e++)
        {
            int[] on = [.. Enumerable.Range(0, enemiesOn.Length).Where(d => enemiesOn[d] >= e)];
            string strGuard = on.Length == enemiesOn.Length ? "" : "[" + string.Join(',', on) + "] ";
            sb.Append($"  {strGuard}SET_ENEMY {10 + e} enemy={iEnemy} counts=1\n");
        }
        sb.Append("  CHECK_ENEMY_WIPE -> .\n  END_ALL_CHART 0\nend\nchart\n  CHECK_PLAYER_DEFEAT 5 -> .\n  END_FAILED\nend\ncontinue\n  RESET_CHART 2\n  END_THIS_CHART\nend\n");
        return sb.ToString();
    }

    private static string Annihilate(string strName, int iMap, int x1, int x2, int iEnemy1, int iEnemy2)
    {
        int xStart = iMap == 1 ? -300 : -260;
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

    // The chapter list is newest first: chapter iCell, then its newest open episode, Easy, the sortie screen.
    public static string[] ToSortie(int iCell, string strShot) =>
    [
        "tap Canvas/scene/SBase/Right/btnSortie", $"wait-for {Mission}/Right/ListView/Content/c0 600", "wait-gone Canvas/overlay/loading 600", "wait 30",
        $"tap {Mission}/Right/ListView/Content/c{iCell}", $"wait-for {Chapter}/Right/ListView/Content/c0 600", "wait-gone Canvas/overlay/loading 600", "wait 30",
        $"tap {Chapter}/Right/ListView/Content/c0", $"wait-for {Difficulty}/Right/ListView/Content/c0 600", "wait 30",
        $"tap {Difficulty}/Right/ListView/Content/c0", $"wait-for {Sortie} 600", "wait-gone Canvas/overlay/loading 600", "wait 60",
        $"screenshot {strShot}-sortie.png",
    ];

    // The mission select's newest chapter.
    public static readonly string[] ToChapter =
    [
        "tap Canvas/scene/SBase/Right/btnSortie", $"wait-for {Mission}/Right/ListView/Content/c0 600", "wait-gone Canvas/overlay/loading 600", "wait 30",
        $"tap {Mission}/Right/ListView/Content/c0", $"wait-for {Chapter} 600",
    ];

    // The chapter screen back to the home through the mission select.
    public static readonly string[] ChapterToHome =
    [
        $"tap {Mission}/BackFrameEx/btnBack", $"wait-gone {Chapter} 600", "wait 40", $"tap {Mission}/BackFrameEx/btnBack",
        "wait-for Canvas/scene/SBase 900", $"wait-gone {Mission} 900", "wait-gone Canvas/overlay/loading 600", "wait 90",
    ];

    // A tutorial's form question answered Normal (where it asks one), then its pages turned by taps on their veils.
    public static string[] Pages(string strShot, bool bAsks = true, int iPages = 2) =>
    [
        .. bAsks ? new[] { "wait-for Canvas/overlay/PopupTutorialSelect/Popup/btnNormal 900", "wait 30", "tap Canvas/overlay/PopupTutorialSelect/Popup/btnNormal" } : [],
        $"wait-for {Page}1/veil 900", "wait 40", $"screenshot {strShot}-page.png", $"tap {Page}1/veil",
        .. Enumerable.Range(2, iPages - 1).SelectMany(p => new[] { $"wait-for {Page}{p}/veil 300", "wait 30", $"tap {Page}{p}/veil" }),
        "wait-gone Canvas/tutomanager 300", "wait-gone Canvas/overlay/loading 600", "wait 40",
    ];

    // A stop in the middle of a tutorial: its form question answered Normal (where it asks one), its first page
    // turned by a tap, and the program quit once the second page shows.
    public static string[] PagesToStop(string strShot, bool bAsks = true) =>
    [
        .. bAsks ? new[] { "wait-for Canvas/overlay/PopupTutorialSelect/Popup/btnNormal 900", "wait 30", "tap Canvas/overlay/PopupTutorialSelect/Popup/btnNormal" } : [],
        $"wait-for {Page}1/veil 900", "wait 40", $"tap {Page}1/veil",
        $"wait-for {Page}2/veil 300", "wait 30", $"screenshot {strShot}-stop.png", "quit",
    ];

    // From a sortie screen at rest: the start, routes drawn as strokes from teams 1 on onto the enemies ahead, the
    // attack at double speed, the result. Map 1: x = 572 + 0.4368 × world x, y = 254 − 0.4095 × world z.
    public static string[] Win(string strShot, bool bBoss, params string[] strokes) =>
        WinWith(strShot, bBoss, [.. strokes.Select((s, i) => (i + 1, s))]);

    // As Win, each stroke drawn for the tank in its slot of the HUD's column (4 and 5: the support players).
    public static string[] WinWith(string strShot, bool bBoss, params (int Slot, string Stroke)[] routes)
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
        for (int i = 0; i < routes.Length; i++)
        {
            if (i > 0)
                steps.AddRange([$"tap Canvas/scene/SBattle/UIPlayer(Clone)/T{routes[i].Slot}", "wait 5"]);
            steps.AddRange([$"stroke 24 {routes[i].Stroke}", "wait 5"]);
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
    public static string[] FirstClear(string strShot) =>
        ["tap 568 320", "wait-text First clear reward!", "wait 30", $"screenshot {strShot}-reward.png", "tap 568 434", "wait-gone Canvas/scene/SBattleResult/PopupReward 300"];

    // The first clear's reward, each support player's friend request declined, the last tap to the home.
    public static string[] ClearToHome(string strShot) =>
    [
        .. FirstClear(strShot), "wait-text Aria", "wait 30", "tap-text No", "wait-text Bram", "wait 30", "tap-text No", "wait 90", "tap 568 320",
        "wait-for Canvas/scene/SBase 1800", "wait-gone Canvas/overlay/loading 900", "wait 120",
    ];

    // The home's organize entry plays the screen's step; the back button returns home.
    public static string[] OrganizeStep(string strShot, bool bAsks = false) =>
    [
        // The form chosen at the run's first tutorial holds for the rest of the run.
        "tap Canvas/scene/SBase/Right/btnOrganize", "wait-for Canvas/scene/SOrganize 900", .. Pages(strShot, bAsks), "wait 30",
        "tap Canvas/scene/SOrganize/BackFrameEx/btnBack", "wait-for Canvas/scene/SBase 900", "wait-gone Canvas/scene/SOrganize 900",
        "wait-gone Canvas/overlay/loading 600", "wait 120",
    ];

    // The home's organize entry plays the screen's step, and the program is stopped on the step's second page.
    public static string[] OrganizeStepToStop(string strShot) =>
        ["tap Canvas/scene/SBase/Right/btnOrganize", "wait-for Canvas/scene/SOrganize 900", .. PagesToStop(strShot, false)];

    // Team 1 alone onto the two enemies just ahead of it, from (−260, −400) to (−260, −265). A party of one team
    // sees either map whole: x = 533 + 0.444 × world x, y = 303 − 0.409 × world z.
    public static readonly string[] TeamOne = ["418 467 418 445 418 425 418 411"];

    // Team 1 and both support players, who start at (−140, −400) and (−100, −400), onto those enemies.
    public static readonly (int, string)[] TeamOneAndSupports =
        [(1, TeamOne[0]), (4, "471 467 460 445 448 425 440 411"), (5, "489 467 475 445 455 425 445 411")];

    /// <summary>From the title to the home of a player before the login bonus's step: the terms, no bonus.</summary>
    public static readonly string[] LoginToHomeBeforeBonus =
    [
        "wait-for Canvas/scene/STitle/TitleMovie/titlemovie 2700", "wait 15", "tap Canvas/scene/STitle/btnTouch",
        "wait-text Agree", "wait 10", "tap-text Agree", "wait-gone WebViewPanel/Frame", "wait 15", "tap Canvas/scene/STitle/btnTouch",
        "wait-for Canvas/scene/SBase", "wait-gone Canvas/overlay/loading 600", "wait 60",
    ];

    // A result tapped back to the home: the first page turned to the first clear's reward, each support player's
    // friend request declined, the last tap.
    public static string[] ResultToHome(string strShot, int iSupports) =>
    [
        .. FirstClear(strShot),
        .. new[] { "Aria", "Bram" }.Take(iSupports).SelectMany(n => new[] { "wait-text " + n, "wait 30", "tap-text No" }),
        "wait 90", "tap 568 320", "wait-for Canvas/scene/SBase 1800", "wait-gone Canvas/overlay/loading 900", "wait 120",
    ];

    // A feature-lock notice at the home, answered by its OK.
    public static string[] Notice(string strText, string strShot) =>
        ["wait-text " + strText, "wait 30", $"screenshot {strShot}-notice.png", "tap-text OK", "wait 60"];

    public static readonly string[] TwoTeams = ["441 418 441 395 441 372 441 360", "458 418 468 395 482 372 493 360"];

    // Map 2: teams 1 and 2 start at (−260, −400) and (−220, −400), drawn at 418 467 and 435 467; the enemies ahead
    // at 418 405 and 435 405.
    public static readonly string[] MapTwo = ["418 467 418 445 418 425 418 408", "435 467 435 445 435 425 435 408"];

    /// <summary>The one account of the run's sandbox as it saved it.</summary>
    public static JsonElement SavedAccount(string strRoot)
    {
        string strFile = Assert.Single(Directory.GetFiles(Path.Combine(strRoot, "sandbox", "accounts"), "*.json"));
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(strFile));
        return doc.RootElement.Clone();
    }

    private static readonly JsonSerializerOptions StartJson = new() { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// The saved account stands where content/sandbox/start/<paramref name="strStart"/>.json begins: the same first-play
    /// step, last story episode, cleared episodes and feature-lock bits, so the road that starts there goes on from
    /// this one.
    /// </summary>
    public static void AssertLeavesAt(string strRoot, string strStart)
    {
        JsonElement account = SavedAccount(strRoot);
        string strFile = Path.Combine(DesktopWindowRun.RepoRoot(), "content", "sandbox", "start", strStart + ".json");
        StartState start = JsonSerializer.Deserialize<StartState>(File.ReadAllText(strFile), StartJson)!;

        Assert.Equal(start.Tutorial.Sequence, account.GetProperty("TutorialSequence").GetInt32());
        Assert.Equal(start.Player.LastStoryId, account.GetProperty("LastStoryId").GetInt32());
        // Episodes, not difficulties: the forced first battle counts as played on Normal, the roads after it on Easy.
        var clears = account.GetProperty("Clears").EnumerateObject()
            .Where(c => c.Value.GetProperty("Cleared").EnumerateArray().Any(b => b.GetBoolean()))
            .Select(c => int.Parse(c.Name, System.Globalization.CultureInfo.InvariantCulture)).Order();
        Assert.Equal(start.Clears.Select(c => c.Episode).Distinct().Order(), clears);
        byte[] bits = account.GetProperty("TutorialBattle").GetBytesFromBase64();
        IEnumerable<int> expected = start.Tutorial.BattleFlags ?? (start.Tutorial.AllFlags ? Enumerable.Range(0, FlagBits.TutorialFlagCount) : []);
        Assert.Equal(expected.Order(), Enumerable.Range(0, FlagBits.TutorialFlagCount).Where(b => FlagBits.IsSet(bits, b)));
    }
}
