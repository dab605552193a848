namespace Client.E2E.Tests.Window;

/// <summary>
/// Battle 102 on Easy in the window, at double speed, with no route drawn: a party that loses takes the free
/// continue by taps and fights on, and a party at rest answers the enemies set down behind it.
/// </summary>
public sealed class BattleContinueWindowTests
{
    private const string Battle = "Canvas/scene/SBattle";
    private const string Sortie = "Canvas/scene/SMission/SMission2/SMission3/SSortie";
    private const string Command = Battle + "/UIAttack(Clone)/Radar/btnCommand";
    private const string CommandAttack = Battle + "/BattleUICommand(Clone)/btnAttack";
    private const string ContinueYes = Battle + "/BattleFadeOut/popupcontinue/body/Popup/btnYes";

    // Home, the first chapter, episode 102 (the list is newest first: 102, 101) on Easy, the battle at double speed.
    private static readonly string[] ToBattle =
    [
        "tap Canvas/scene/SBase/Right/btnSortie", "wait-for Canvas/scene/SMission/Right/ListView/Content/c2 600", "wait-gone Canvas/overlay/loading 600",
        "wait 30", "tap Canvas/scene/SMission/Right/ListView/Content/c2", "wait-for Canvas/scene/SMission/SMission2/Right/ListView/Content/c0 600",
        "wait 30", "tap Canvas/scene/SMission/SMission2/Right/ListView/Content/c0",
        "wait-for Canvas/scene/SMission/SMission2/SMission3/Right/ListView/Content/c0 600", "wait 30",
        "tap Canvas/scene/SMission/SMission2/SMission3/Right/ListView/Content/c0", $"wait-for {Sortie} 600", "wait-gone Canvas/overlay/loading 600", "wait 90",
        $"tap {Sortie}/Left/btnStart", $"wait-for {Battle} 900", "wait-gone Canvas/overlay/loading 900",
        $"wait-enabled {Command} 900", "wait 30", $"tap {Battle}/UIAttack(Clone)/btnSpeed", "wait 15",
    ];

    // The enemies of 102 stand just by the party's start (teams at x −300, −260, −220, z −400, facing +z).
    private static Dictionary<string, Func<string, string>> EnemiesAt(string strPose11, string strPose12, Func<string, string>? enemies = null)
    {
        var edits = new Dictionary<string, Func<string, string>>
        {
            ["scripts/ep0102.seq"] = s => s
                .Replace("pose 11  pos  200 0  300", "pose 11  pos " + strPose11, StringComparison.Ordinal)
                .Replace("pose 12  pos  260 0  320", "pose 12  pos " + strPose12, StringComparison.Ordinal)
                .Replace("(200 0 300) (200 0 -100) (-100 0 -100)", $"({strPose11}) ({strPose11}) ({strPose11})", StringComparison.Ordinal),
        };
        if (enemies is not null)
            edits["tables/EnemyData.json"] = enemies;
        return edits;
    }

    // Enemies that cannot be destroyed, hit hard and fast and whose parts never break.
    private static string HardHitters(string s) => s
        .Replace("""{ "iId": 1001, "iLegId": 300000001 }""", """{ "iId": 1001, "iLegId": 300000001, "iHealth": 4500000, "iAttackMax": 30000, "iAttackMin": 28000, "iReload": 6750, "iTroubleproofWpn": 30000, "iTroubleproofTop": 30000, "iTroubleproofLeg": 30000 }""", StringComparison.Ordinal)
        .Replace("""{ "iId": 1002, "iLegId": 300000002,""", """{ "iId": 1002, "iLegId": 300000002, "iHealth": 4500000, "iAttackMax": 30000, "iAttackMin": 28000, "iReload": 6750, "iTroubleproofWpn": 30000, "iTroubleproofTop": 30000, "iTroubleproofLeg": 30000,""", StringComparison.Ordinal);

    [WindowFact]
    public void A_lost_battle_continued_by_taps_fights_on_until_the_party_falls_again()
    {
        // Enemies that cannot be destroyed, hit hard and fast and whose parts never break: the party falls within a minute or
        // two, and again after the continue.
        using var run = new DesktopWindowRun("battlefail", EnemiesAt("-280 0 -350", "-230 0 -350", HardHitters));
        DesktopWindowRun.Result result = run.Run(
        [
            .. DesktopWindowRun.LoginToHome, .. ToBattle,
            $"wait-for {ContinueYes} 9000", "wait-text Use a free continue to revive your party.", "wait 30", "screenshot continue-free.png",
            $"tap {ContinueYes}",
            // The battle is back in the attack view: the radar opens the command map, which only the running battle does.
            $"wait-enabled {Command} 300", "wait 90", $"tap {Command}", $"wait-for {CommandAttack} 120", "wait 15", "screenshot continue-back.png",
            $"tap {CommandAttack}", $"wait-gone {CommandAttack} 120",
            // Only once the revived party has fallen again comes the next question, now for a kit.
            $"wait-gone {ContinueYes}", $"wait-for {ContinueYes} 9000", "wait-text Use a Continue Kit to revive your party.", "wait 30", "screenshot continue-kit.png",
            "tap-text No", "wait-for Canvas/scene/SBattleResult 1800", "wait-gone Canvas/overlay/loading 900", "wait 240",
            "screenshot continue-result.png", "quit",
        ]);
        CopyPictures(run);
        Assert.True(result.ExitCode == 0, result.ToString());
        // One continue granted, the free one: the kit question was declined.
        Assert.Equal(1, Count(result.Log, "SBattle._this.OnGameContinue"));
        Assert.Equal((1, 1), (run.Sandbox.HandledCount(GameProtocol.ProtocolID.BattleContinue), run.Sandbox.HandledCount(GameProtocol.ProtocolID.UpdateMissionFailed)));
    }

    [WindowFact]
    public void Short_of_the_kit_s_price_buy_stays_dimmed_under_a_tap_and_no_ends_the_battle()
    {
        // The enemies of the lost battle above, and 30 of the kit's 50 Lumenore: past the free continue Buy is dimmed.
        using var run = new DesktopWindowRun("shortfall", EnemiesAt("-280 0 -350", "-230 0 -350", HardHitters));
        DesktopWindowRun.Result result = run.Run(
        [
            .. DesktopWindowRun.LoginToHome, .. ToBattle,
            $"wait-for {ContinueYes} 9000", "wait-text Use a free continue to revive your party.", "wait 30", $"tap {ContinueYes}",
            $"wait-gone {ContinueYes}", $"wait-for {ContinueYes} 9000", "wait-text Not enough paid currency for a Continue Kit.", "wait 30",
            "screenshot continue-short.png",
            // A tap on the dimmed Buy opens nothing: the question stays for its No.
            $"tap {ContinueYes}", "wait 30", "wait-text Not enough paid currency for a Continue Kit.",
            "tap-text No", "wait-for Canvas/scene/SBattleResult 1800", "quit",
        ]);
        CopyPictures(run);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal((1, 1, 0), (run.Sandbox.HandledCount(GameProtocol.ProtocolID.BattleContinue), run.Sandbox.HandledCount(GameProtocol.ProtocolID.UpdateMissionFailed),
            run.Sandbox.HandledCount(GameProtocol.ProtocolID.ShopItemBuy)));
    }

    [WindowFact]
    public void A_party_at_rest_destroys_the_enemies_behind_it()
    {
        // No route is drawn: the teams stand where they start, the enemies 40 and 30 units behind the first two.
        using var run = new DesktopWindowRun("veteran", EnemiesAt("-300 0 -440", "-260 0 -430"));
        DesktopWindowRun.Result result = run.Run(
        [
            .. DesktopWindowRun.LoginToHome, .. ToBattle,
            "wait 150", "screenshot rest-fight.png",
            // Only the teams at rest can destroy them: the win comes within the damage rules' time or never.
            "wait-for Canvas/scene/SBattleResult 5400", "wait-gone Canvas/overlay/loading 900", "wait 120", "screenshot rest-result.png", "quit",
        ]);
        CopyPictures(run);
        Assert.True(result.ExitCode == 0, result.ToString());
    }

    private static int Count(string strLog, string strWord)
    {
        int n = 0;
        for (int i = strLog.IndexOf(strWord, StringComparison.Ordinal); i >= 0; i = strLog.IndexOf(strWord, i + strWord.Length, StringComparison.Ordinal))
            n++;
        return n;
    }

    private static void CopyPictures(DesktopWindowRun run)
    {
        Directory.CreateDirectory("/tmp/battle-window");
        foreach (string f in Directory.GetFiles(run.Root, "*.png"))
            File.Copy(f, Path.Combine("/tmp/battle-window", Path.GetFileName(f)), true);
    }
}
