using System.Globalization;
using Xunit.Abstractions;

namespace Client.E2E.Tests.Window;

/// <summary>
/// The boss battle 108 as shipped, fought carelessly in the window at each difficulty: the veteran party's five
/// teams all selected with MULTI and sent by one stroke straight at the heavy tank, at double speed, and nothing more
/// ordered. Each difficulty plays as its name says: Easy is won with most of the party's HP, Normal costs it more than
/// Easy, Hard costs a quarter of its HP or a team, Very hard destroys teams.
/// </summary>
public sealed class DifficultyWindowTests(ITestOutputHelper output)
{
    private const string Battle = "Canvas/scene/SBattle";
    private const string Sortie = "Canvas/scene/SMission/SMission2/SMission3/SSortie";
    private const string Command = Battle + "/BattleUICommand(Clone)";
    private const string ContinueNo = Battle + "/BattleFadeOut/popupcontinue/body/Popup/btnNo";

    // The command map at the battle's start shows the map whole: x = 533 + 0.444 × world x, y = 303 − 0.409 × world z.
    // On 108 team 1 starts at (−300, −400) and the heavy tank stands at (0, 250); on 104 team 1 starts at (−260, −400)
    // and the enemies stand in a row at z 300 from x −160, 40 apart, one more a difficulty (ten on Hard).
    private static string[] Road(int iEpisode, int iDifficulty) =>
    [
        .. DesktopWindowRun.LoginToHome,
        // The story tab's chapters are newest first (3, 2, 1), and so are each chapter's episodes.
        "tap Canvas/scene/SBase/Right/btnSortie", $"wait-for Canvas/scene/SMission/Right/ListView/Content/c{Chapter(iEpisode)} 600", "wait-gone Canvas/overlay/loading 600", "wait 30",
        $"tap Canvas/scene/SMission/Right/ListView/Content/c{Chapter(iEpisode)}", "wait-for Canvas/scene/SMission/SMission2/Right/ListView/Content/c0 600", "wait 30",
        "tap Canvas/scene/SMission/SMission2/Right/ListView/Content/c0", $"wait-for Canvas/scene/SMission/SMission2/SMission3/Right/ListView/Content/c{iDifficulty} 600", "wait 30",
        $"tap Canvas/scene/SMission/SMission2/SMission3/Right/ListView/Content/c{iDifficulty}", $"wait-for {Sortie} 600", "wait-gone Canvas/overlay/loading 600", "wait 90",
        $"tap {Sortie}/Left/btnStart", $"wait-for {Battle} 900", "wait-gone Canvas/overlay/loading 900",
        .. iEpisode == 108 ? new[] { "wait-for Boss_Warning_ani 900", "wait-gone Boss_Warning_ani 900" } : ["wait 240"],
        $"wait-enabled {Battle}/UIAttack(Clone)/Radar/btnCommand 900", "wait 30",
        $"tap {Battle}/UIAttack(Clone)/Radar/btnCommand", $"wait-for {Command}/btnAttack 120", "wait 15",
        $"tap {Command}/btnMultiSel", "wait 5",
        $"tap {Battle}/UIPlayer(Clone)/T2", "wait 5", $"tap {Battle}/UIPlayer(Clone)/T3", "wait 5",
        $"tap {Battle}/UIPlayer(Clone)/T4", "wait 5", $"tap {Battle}/UIPlayer(Clone)/T5", "wait 5",
        iEpisode == 108 ? "stroke 24 400 467 444 378 488 290 532 201" : $"stroke 24 418 467 {(418 + RowX(iDifficulty)) / 2} 324 {RowX(iDifficulty)} 180",
        "wait 30", $"screenshot ep{iEpisode}-{iDifficulty}-route.png",
        $"tap {Command}/btnAttack", $"wait-gone {Command}/btnAttack 120",
        $"tap {Battle}/UIAttack(Clone)/btnSpeed", "wait 900", $"screenshot ep{iEpisode}-{iDifficulty}-fight.png",
        // A party that falls is offered a continue, declined: the figure is that of the one careless drive.
        $"wait-any Canvas/scene/SBattleResult | {ContinueNo} 18000", "wait 30", $"tap-if {ContinueNo}",
        "wait-for Canvas/scene/SBattleResult 1800", "wait-gone Canvas/overlay/loading 900", "wait 120",
        $"screenshot ep{iEpisode}-{iDifficulty}-result.png", "quit",
    ];

    private static int Chapter(int iEpisode) => iEpisode > 104 ? 1 : 2;

    // The middle of 104's row of enemies on the map.
    private static int RowX(int iDifficulty) => 533 + (int)(0.444f * (-160 + 20 * (iDifficulty == 2 ? 9 : 1 + iDifficulty)));

    private sealed record Outcome(bool bWon, int iHp, int iDestroyed);

    private Outcome Fight(int iEpisode, int iDifficulty)
    {
        // The veteran past the first play (104 cleared on Normal, so its Hard is open), and the veteran at the end of
        // chapter 2 with the boss cleared up to Hard, so every difficulty of 108 is open; the party is the same.
        using var run = new DesktopWindowRun(iEpisode == 108 ? "hell" : "veteran");
        DesktopWindowRun.Result result = run.Run(Road(iEpisode, iDifficulty));
        Directory.CreateDirectory("/tmp/fight-window");
        foreach (string f in Directory.GetFiles(run.Root, "*.png"))
            File.Copy(f, Path.Combine("/tmp/fight-window", Path.GetFileName(f)), true);
        Assert.True(result.ExitCode == 0, result.ToString());
        // "Mission end: won, party HP 62 %, 1 of 5 teams destroyed, 190 s"
        string strEnd = result.Log.Split('\n').First(l => l.Contains("Mission end:", StringComparison.Ordinal));
        output.WriteLine($"{iEpisode} difficulty {iDifficulty}: {strEnd.Trim()}");
        string[] a = strEnd[(strEnd.IndexOf("Mission end:", StringComparison.Ordinal) + 12)..].Split(',', StringSplitOptions.TrimEntries);
        int iHp = int.Parse(a[1].Split(' ')[2], CultureInfo.InvariantCulture);
        int iDestroyed = int.Parse(a[2].Split(' ')[0], CultureInfo.InvariantCulture);
        return new Outcome(a[0] == "won", iHp, iDestroyed);
    }

    // Easy keeps the party almost whole; every harder level costs it more: Normal beyond Easy's bar, Hard a quarter
    // of its HP or a team, Very hard two teams or more.
    [WindowTheory]
    [InlineData(108, 0)]
    [InlineData(108, 1)]
    [InlineData(108, 2)]
    [InlineData(108, 3)]
    public void A_careless_party_pays_for_each_difficulty_as_its_name_says(int iEpisode, int iDifficulty)
    {
        Outcome o = Fight(iEpisode, iDifficulty);
        switch (iDifficulty)
        {
            case 0:
                Assert.True(o.bWon && o.iDestroyed == 0 && o.iHp >= EASY_BAR, $"Easy: {o}");
                break;
            case 1:
                Assert.True(o.iHp < EASY_BAR || o.iDestroyed >= 1, $"Normal costs no more than Easy: {o}");
                break;
            case 2:
                Assert.True(o.iHp <= 75 || o.iDestroyed >= 1, $"Hard: {o}");
                break;
            default:
                Assert.True(o.iDestroyed >= 2, $"Very hard: {o}");
                break;
        }
    }

    private const int EASY_BAR = 85;
}
