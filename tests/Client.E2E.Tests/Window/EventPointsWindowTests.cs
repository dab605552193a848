using System.Text.Json;
using Engine.Raylib.Tests;
using GameProtocol;

namespace Client.E2E.Tests.Window;

/// <summary>
/// Event points won in a raid and spent in the shop, in the real program's window over two starts against one
/// sandbox: the raid's reward fills the balance the shop charges, and after a restart the shop's header and the raid
/// panel show what is left.
/// </summary>
public sealed class EventPointsWindowTests : IDisposable
{
    // A raid won, its reward not yet taken: 3000 damage, 100 as second and 500 as finder make 3600 points.
    private readonly DesktopWindowRun _run = new("raiddone");

    public void Dispose() => _run.Dispose();

    private const string RAID_PANEL = "Canvas/scene/SMission/RaidRewardAttend";
    private const int MEDAL = 24;

    private static readonly string[] Relogin =
    [
        "wait-for Canvas/scene/STitle/TitleMovie/titlemovie 2700", "wait 15", "tap Canvas/scene/STitle/btnTouch",
        "wait-for Canvas/scene/SBase 900", "wait-gone Canvas/overlay/loading 600", "wait 90",
    ];

    private static readonly string[] ToRaidTab =
    [
        "tap Canvas/scene/SBase/Right/btnSortie", "wait-for Canvas/scene/SMission 600", "wait-gone Canvas/overlay/loading 600", "wait 30",
        "tap Canvas/scene/SMission/Right/List/BG/ToggleGroup/Toggle2", "wait-for Canvas/scene/SMission/RaidMissionBanner 300",
        "wait-gone Canvas/overlay/loading 600", "wait 60",
    ];

    private static readonly string[] BackHome = ["tap 100 37", "wait-for Canvas/scene/SBase 600", "wait-gone Canvas/overlay/loading 600", "wait 90"];

    // The wheel's shop group, one upward stroke from where it stands, its shop button, then the banner of the event
    // exchange at the list's end.
    private static readonly string[] ToExchange =
    [
        "drag 968 470 968 380 8", "wait 90", "tap 680 540", "wait-for Canvas/scene/SShop 600", "wait-gone Canvas/overlay/loading 600", "wait 90",
        "tap Canvas/scene/SShop/Right/List/btnChangeShop", "wait 40", "drag 840 450 840 150 20", "wait 40",
        "tap Canvas/scene/SShop/Right/ListTop/View/Content/c5", "wait-text Event exchange", "wait 30",
    ];

    private long Suid() => long.Parse(Path.GetFileNameWithoutExtension(
        Assert.Single(Directory.GetFiles(Path.Combine(_run.Root, "sandbox", "accounts"), "*.json"))), System.Globalization.CultureInfo.InvariantCulture);

    private (long Points, long Medals) Balance()
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_run.Root, "sandbox", "accounts", Suid() + ".json")));
        long lMedals = doc.RootElement.GetProperty("Inventory").EnumerateArray()
            .Where(i => i.GetProperty("ItemId").GetInt32() == MEDAL).Sum(i => i.GetProperty("ItemCount").GetInt64());
        return (doc.RootElement.GetProperty("Property").GetProperty("EventPoint").GetInt64(), lMedals);
    }

    private void Play(string strName, IEnumerable<string> script)
    {
        var audits = new List<string>();
        DesktopWindowRun.Result result = _run.Run(ReadmeAudit.WithAudits(script, audits));
        Assert.True(result.ExitCode == 0, strName + ": " + result);
        ReadmeAudit.AssertPasses(strName, _run.Root, audits, result.Log);
    }

    [WindowFact]
    public void Points_taken_from_a_won_raid_buy_a_medal_and_both_screens_show_the_rest_after_a_restart()
    {
        Play("first start",
        [
            .. DesktopWindowRun.LoginToHome, .. ToRaidTab,
            "tap-text Your raid", "wait-for " + RAID_PANEL + "/cell3 300", "wait-gone Canvas/overlay/loading 600", "wait 30",
            "tap " + RAID_PANEL + "/Frame/btnConfirm", "wait-text OK", "wait 30", "tap-text OK", "wait-gone " + RAID_PANEL + " 300", "wait 30",
            "wait-text 3,600", "screenshot raid-points.png",
            .. BackHome, .. ToExchange, "wait-text 3,600",
            "tap Canvas/scene/SShop/Right/List/Body/View/Content/c1/btn", "wait-text 3,600 → 3,550", "wait 15", "screenshot medal-question.png",
            "tap-text Yes", "wait-text Thank you for your purchase!", "wait 15", "tap-text OK", "wait 30", "wait-text 3,550",
            "screenshot medal-bought.png", "quit",
        ]);
        Assert.Equal(1, _run.Sandbox.HandledCount(ProtocolID.ShopItemBuy));
        Assert.Equal((3550, 1), Balance());

        Play("second start",
        [
            .. Relogin, .. ToExchange, "wait-text 3,550", "screenshot exchange-again.png",
            .. BackHome, .. ToRaidTab, "wait-text 3,550", "screenshot raid-points-again.png", "quit",
        ]);
        Assert.Equal((3550, 1), Balance());
        Assert.True(_run.Sandbox.Violations.Count == 0, string.Join(" | ", _run.Sandbox.Violations));
    }
}
