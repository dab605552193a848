using Engine.Raylib.Tests;

namespace Client.E2E.Tests.Window;

/// <summary>
/// Raids and a friendship as a person plays them in the window, by taps and strokes, every picture audited: a friend
/// request from another player accepted; the own raid fought from the raid banner's tab to its won battle and its
/// reward; then the raid a friend found and shared, joined, won and its reward taken.
/// </summary>
public sealed class RaidRoadsWindowTests : IDisposable
{
    private const string Sortie = "Canvas/scene/SMission/SRaidMission2/SSortie";
    private const string Raids = "Canvas/scene/SMission/Right/List/BG/ToggleGroup/Toggle2";

    // The invited start with the player's own raid beside Bravo's, and Charlie's request waiting. Both raids are weak
    // and their boss and escort stand just ahead of the player's start, so the sent tanks finish them within seconds.
    private static readonly Dictionary<string, Func<string, string>> Edits = new()
    {
        ["sandbox/start/raidinvite.json"] = s => s
            .Replace("""{ "kind": 501, "hpLeft": 150000, "npcs": 3, "owner": "Bravo" }""",
                """{ "kind": 501, "npcs": 3 }, { "kind": 501, "npcs": 3, "owner": "Bravo" }""", StringComparison.Ordinal)
            .Replace("""{ "name": "Bravo", "start": "chapter2replay" }""",
                """{ "name": "Bravo", "start": "chapter2replay" }, { "name": "Charlie", "start": "veteran", "asks": true }""", StringComparison.Ordinal),
        // The raid start's HP left must fit the weak raid too.
        ["sandbox/start/raid.json"] = s => s.Replace("\"hpLeft\": 105000", "\"hpLeft\": 1000", StringComparison.Ordinal),
        ["tables/RaidSettingData.json"] = s => s.Replace("\"iTotalHp\": \"150000,30000\"", "\"iTotalHp\": \"1500,500\"", StringComparison.Ordinal),
        ["scripts/ep0501.seq"] = s => s
            .Replace("pose 11  pos  120 0  200", "pose 11  pos -180 0 -250", StringComparison.Ordinal)
            .Replace("pose 31  pos    0 0  250", "pose 31  pos -300 0 -250", StringComparison.Ordinal),
    };

    private readonly DesktopWindowRun _run = new("raidinvite", Edits);

    public void Dispose() => _run.Dispose();

    // The friends screen from the home wheel, Charlie's request on the received tab accepted, Charlie among the friends.
    private static readonly string[] AcceptFriend =
    [
        "drag 968 380 968 470 8", "wait 90",
        "tap Canvas/scene/SBase/Right/BaseRightWheel/Menu/menu13/btnM13", "wait-for Canvas/scene/SFriend 600", "wait-gone Canvas/overlay/loading 600", "wait 60",
        "tap Canvas/scene/SFriend/Right/ToggleGroup/Toggle1", "wait-gone Canvas/overlay/loading 600", "wait-text Charlie", "wait 30",
        "screenshot raid-friend-asked.png",
        "tap-text Accept", "wait-text Yes", "wait 15", "screenshot raid-friend-question.png",
        "tap-text Yes", "wait-gone Canvas/overlay/loading 600", "wait 60",
        "tap Canvas/scene/SFriend/Right/ToggleGroup/Toggle3", "wait-gone Canvas/overlay/loading 600", "wait-text Charlie", "wait 30",
        "screenshot raid-friend-made.png",
        "tap Canvas/scene/SFriend/BackFrameEx/btnBack", "wait-for Canvas/scene/SBase/Right/btnSortie 600", "wait-gone Canvas/overlay/loading 600", "wait 60",
    ];

    // Home, the mission select, the raid tab under its banner.
    private static readonly string[] ToRaidTab =
    [
        "tap Canvas/scene/SBase/Right/btnSortie", "wait-for Canvas/scene/SMission 600", "wait-gone Canvas/overlay/loading 600", "wait 30",
        $"tap {Raids}", "wait-for Canvas/scene/SMission/RaidMissionBanner 300", "wait-gone Canvas/overlay/loading 600", "wait 60",
    ];

    // A raid's cell, its detail, its sortie screen; the battle to its attack view and the command map, where team 1
    // is sent by a stroke at the boss and team 2 at its escort. Map 1: x = 572 + 0.4368 × world x,
    // y = 254 − 0.4095 × world z; team 1 starts at (−300, −400) under the boss at (−300, −250), team 2 at
    // (−260, −400) towards the escort at (−180, −250).
    private static string[] Fight(string strCell, string strName) =>
    [
        $"tap-text {strCell}", "wait-for Canvas/scene/SMission/SRaidMission2 300", "wait-gone Canvas/overlay/loading 600", "wait 60",
        $"screenshot {strName}-detail.png",
        "tap Canvas/scene/SMission/SRaidMission2/Left/blackboard/imgFrame/button", $"wait-for {Sortie} 600", "wait-gone Canvas/overlay/loading 600", "wait 90",
        $"screenshot {strName}-sortie.png",
        $"tap {Sortie}/Left/btnStart", "wait-for Canvas/scene/SBattle 900", "wait-gone Canvas/overlay/loading 900",
        "wait-enabled Canvas/scene/SBattle/UIAttack(Clone)/Radar/btnCommand 900",
        // The boss's warning, skipped as a person would.
        "wait-text SKIP", "wait 10", $"screenshot {strName}-warning.png", "tap-text SKIP", "wait 120",
        "tap Canvas/scene/SBattle/UIAttack(Clone)/Radar/btnCommand", "wait-for Canvas/scene/SBattle/BattleUICommand(Clone)/btnAttack 120", "wait 15",
        "stroke 24 441 418 441 395 441 372 441 360", "wait 5",
        "tap Canvas/scene/SBattle/UIPlayer(Clone)/T2", "wait 5",
        "stroke 24 458 418 468 395 482 372 493 360", "wait 30",
        $"screenshot {strName}-command.png",
        "tap Canvas/scene/SBattle/BattleUICommand(Clone)/btnAttack", "wait-gone Canvas/scene/SBattle/BattleUICommand(Clone)/btnAttack 120",
        "tap Canvas/scene/SBattle/UIAttack(Clone)/btnSpeed",
        // Both targets must fall to the tanks sent at them: otherwise no result comes within these 3 minutes.
        "wait-for Canvas/scene/SBattleResult 5400", "wait-gone Canvas/overlay/loading 900", "wait 240",
        $"screenshot {strName}-result.png",
        // The result's second page, then home.
        "tap 568 320", "wait 90", "tap 568 320", "wait-for Canvas/scene/SBase/Right/btnSortie 1800", "wait-gone Canvas/overlay/loading 900", "wait 90",
    ];

    // The won raid's collected cell on the raid tab takes the reward: the result panel, its confirm, the closing word.
    private static string[] Reward(string strCell, string strName) =>
    [
        .. ToRaidTab, $"screenshot {strName}-collected.png",
        $"tap-text {strCell}", "wait-for Canvas/scene/SMission/RaidRewardAttend/cell3 600", "wait-gone Canvas/overlay/loading 600", "wait 30",
        $"screenshot {strName}-reward.png",
        "tap Canvas/scene/SMission/RaidRewardAttend/Frame/btnConfirm", "wait-for Canvas/scene/SMission/resultPopup 300", "wait 30",
        $"screenshot {strName}-reward-word.png",
        "tap-text OK", "wait-gone Canvas/scene/SMission/resultPopup 300", "wait-gone Canvas/overlay/loading 600", "wait 60",
    ];

    // The kinds the sandbox answered, as "Kind result", from its exchange log ("time suid kind result ms in out").
    private List<string> Answers()
    {
        using var stream = new FileStream(Path.Combine(_run.Root, "sandbox", "sandbox.log"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var list = new List<string>();
        while (reader.ReadLine() is { } line)
        {
            string[] a = line.Split(' ');
            if (a.Length == 7 && long.TryParse(a[1], out _))
                list.Add(a[2] + " " + a[3]);
        }
        return list;
    }

    [WindowFact]
    public void A_friend_is_accepted_and_the_own_raid_and_a_friends_shared_raid_are_won_by_strokes_to_their_rewards()
    {
        List<string> script =
        [
            .. DesktopWindowRun.LoginToHome, .. AcceptFriend, .. ToRaidTab,
            "screenshot raid-road-tab.png",
            .. Fight("Your raid", "raid-own"), .. Reward("Your raid", "raid-own"),
            "screenshot raid-own-gone.png",
            .. Fight("Bravo's raid", "raid-shared"), .. Reward("Bravo's raid", "raid-shared"),
            "screenshot raid-shared-gone.png",
            "screens raid.screens", "quit",
        ];
        var audits = new List<string>();
        DesktopWindowRun.Result result = _run.Run(ReadmeAudit.WithAudits(script, audits));

        Assert.True(result.ExitCode == 0, result.ToString());
        ReadmeAudit.AssertPasses("raid-roads", _run.Root, audits, result.Log);
        Assert.Empty(_run.Sandbox.Violations);
        // What the server counted: Charlie's request accepted, both raids won, each reward taken once.
        List<string> answers = Answers();
        Assert.Equal((1, 2, 2), (answers.Count(a => a == "FriendAllow 0"), answers.Count(a => a == "UpdateRaidMission 0"), answers.Count(a => a == "RaidMissionReward 0")));
        Assert.Equal("SMission", File.ReadAllLines(Path.Combine(_run.Root, "raid.screens")).Last());
    }
}
