using System.Text.Json;
using Engine.Raylib.Tests;
using GameProtocol;

namespace Client.E2E.Tests.Window;

/// <summary>
/// The shop, the development screen's slot offer and a quest claim in the real program's window, played by taps over
/// two starts of the program against one sandbox: what was bought stays bought or buyable after the restart, every
/// price kind the balance cannot pay names its currency, and a claimed quest pays every reward its row lists.
/// </summary>
public sealed class ShopWindowTests : IDisposable
{
    // 21 owned parts for a room of 20: Develop offers five more slots first.
    private readonly DesktopWindowRun _run = new("parts");

    public void Dispose() => _run.Dispose();

    private const string ROWS = "Canvas/scene/SShop/Right/List/Body/View/Content/";
    private const string BANNERS = "Canvas/scene/SShop/Right/ListTop/View/Content/";
    private const string TO_BANNERS = "Canvas/scene/SShop/Right/List/btnChangeShop";

    private static readonly string[] FirstLogin =
    [
        "wait-for Canvas/scene/STitle/TitleMovie/titlemovie 2700", "wait 15", "tap Canvas/scene/STitle/btnTouch",
        "wait-for WebViewPanel/Frame 2700", "wait-text Agree", "wait 10", "tap-text Agree", "wait-gone WebViewPanel/Frame", "wait 15",
        "tap Canvas/scene/STitle/btnTouch", "wait-for Canvas/scene/SBase", "wait-gone Canvas/overlay/loading 600",
        "wait-for Canvas/scene/SBase/LoginBonus 300", "wait 30", "tap 568 320", "wait-gone Canvas/scene/SBase/LoginBonus 300", "wait 60",
    ];

    private static readonly string[] Relogin =
    [
        "wait-for Canvas/scene/STitle/TitleMovie/titlemovie 2700", "wait 15", "tap Canvas/scene/STitle/btnTouch",
        "wait-for Canvas/scene/SBase 900", "wait-gone Canvas/overlay/loading 600", "wait 90",
    ];

    // The wheel's shop group, one upward stroke from where it stands, then its shop button.
    private static readonly string[] ToShop =
    [
        "drag 968 470 968 380 8", "wait 90", "tap 680 540", "wait-for Canvas/scene/SShop 600", "wait-gone Canvas/overlay/loading 600", "wait 90",
    ];

    private static readonly string[] ToDevelopOffer =
    [
        "tap 100 37", "wait-for Canvas/scene/SBase 600", "wait-gone Canvas/overlay/loading 600", "wait 90",
        "tap Canvas/scene/SBase/Right/BaseRightWheel/Menu/menu31/btnM31", "wait-for Canvas/scene/SDevelop 900",
        "wait-gone Canvas/overlay/loading 600", "wait 30", "tap Canvas/scene/SDevelop/Right/btnDevelop", "wait-text Buy the slots and develop?", "wait 15",
    ];

    private static string[] Buy(string strRow, string strShot) =>
    [
        "tap " + strRow, "wait-text Yes", "wait 15", "tap-text Yes", "wait-text Thank you for your purchase!", "wait 15",
        "screenshot " + strShot, "tap-text OK", "wait 30",
    ];

    private static string[] Short(string strRow, string strWords, string strShot) =>
    [
        "tap " + strRow, "wait-text Yes", "wait 15", "tap-text Yes", "wait-text " + strWords, "wait 15",
        "screenshot " + strShot, "tap-text OK", "wait 30",
    ];

    private static string[] Banner(string strCell) => ["tap " + TO_BANNERS, "wait 40", "drag 840 450 840 150 20", "wait 40", "tap " + BANNERS + strCell, "wait 60"];

    private long Suid() => long.Parse(Path.GetFileNameWithoutExtension(
        Assert.Single(Directory.GetFiles(Path.Combine(_run.Root, "sandbox", "accounts"), "*.json"))), System.Globalization.CultureInfo.InvariantCulture);

    private Dictionary<int, long> Items()
    {
        string strFile = Path.Combine(_run.Root, "sandbox", "accounts", Suid() + ".json");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(strFile));
        return doc.RootElement.GetProperty("Inventory").EnumerateArray()
            .GroupBy(i => i.GetProperty("ItemId").GetInt32()).ToDictionary(g => g.Key, g => g.Sum(i => i.GetProperty("ItemCount").GetInt64()));
    }

    private void Play(string strName, IEnumerable<string> script)
    {
        var audits = new List<string>();
        DesktopWindowRun.Result result = _run.Run(ReadmeAudit.WithAudits(script, audits));
        Assert.True(result.ExitCode == 0, strName + ": " + result);
        ReadmeAudit.AssertPasses(strName, _run.Root, audits, result.Log);
    }

    [WindowFact]
    public void Bought_twice_across_a_restart_every_shortfall_named_and_a_quest_paying_all_it_lists()
    {
        // First start: a fuel tank without a limit (1002) and the starter pack that may be bought once (1004), then
        // the five parts slots the development screen offers.
        Play("first start",
        [
            .. FirstLogin, .. ToShop, "tap " + BANNERS + "c0", "wait 60",
            .. Buy(ROWS + "c1/btn", "bought-tank.png"), .. Buy(ROWS + "c3/btn", "bought-pack.png"),
            .. ToDevelopOffer, "screenshot slot-offer.png", "tap-text Yes", "wait-for Canvas/ProductionCanvas/dev_scene 600", "wait 30", "quit",
        ]);
        Assert.Equal(3, _run.Sandbox.HandledCount(ProtocolID.ShopItemBuy));

        // While the program is away the room fills up again, and the balances shrink: enough Lumenore for one tank and
        // the slots, nothing of the rest.
        _run.Sandbox.Seed.Edit(Suid(), a =>
        {
            a.Player.PartsSlot = 20;
            a.Property.FreeLumenore = 130;
            a.Property.PaidLumenore = 0;
            a.Property.Fame = 0;
            a.Property.Fp = 0;
            a.Property.EventPoint = 0;
            a.EventPoint = 0;
            a.Goods.Clear();
        });
        Dictionary<int, long> before = Items();

        // Second start: "Steady Work" lists a continue kit (item 2) and two fuel tanks (item 1).
        Play("second start",
        [
            .. Relogin, "drag 968 380 968 470 8", "wait 90", "tap 647 418", "wait-for Canvas/scene/SQuest 600", "wait-gone Canvas/overlay/loading 600", "wait 90",
            "tap-text Steady Work", "wait-text Quest reward", "wait 30", "screenshot quest-reward.png", "tap-text OK", "wait 40",
            "tap 100 37", "wait-for Canvas/scene/SBase 600", "wait-gone Canvas/overlay/loading 600", "wait 90", "drag 968 470 968 380 8", "wait 60",
            .. ToShop, "tap " + BANNERS + "c0", "wait 60",
            // The tank again (100 Lumenore left); bought Lumenore, then 120 Lumenore, short.
            .. Buy(ROWS + "c1/btn", "bought-again.png"),
            .. Short(ROWS + "c0/btn", "Not enough Lumenore (bought).", "short-paid.png"),
            .. Short(ROWS + "c3/btn", "Not enough Lumenore.", "short-lumenore.png"),
            // The starter pack stands last, sold out; the repair kits above it cost FP.
            "drag 840 450 840 150 20", "wait 40", "wait-text SOLD OUT", "screenshot sold-out.png",
            .. Short(ROWS + "c4/btn", "Not enough FP.", "short-fp.png"),
            .. Banner("c3"), .. Short(ROWS + "c0/btn", "Not enough CP Chits.", "short-item.png"),
            .. Banner("c4"), .. Short(ROWS + "c0/btn", "Not enough Fame.", "short-fame.png"),
            .. Banner("c5"), .. Short(ROWS + "c0/btn", "Not enough Scrap steel.", "short-goods.png"),
            .. Short(ROWS + "c1/btn", "Not enough Event Points.", "short-event-points.png"),
            .. ToDevelopOffer, "screenshot slot-offer-again.png", "tap-text Yes", "wait-for Canvas/ProductionCanvas/dev_scene 600", "wait 30", "quit",
        ]);

        // Two tanks and the slots in the first start, the tank and the slots again in the second; no shortfall asked.
        Assert.Equal(5, _run.Sandbox.HandledCount(ProtocolID.ShopItemBuy));
        Dictionary<int, long> after = Items();
        Assert.Equal(before.GetValueOrDefault(2) + 1, after.GetValueOrDefault(2));
        Assert.Equal(before.GetValueOrDefault(1) + 1 + 2, after.GetValueOrDefault(1));
        Assert.True(_run.Sandbox.Violations.Count == 0, string.Join(" | ", _run.Sandbox.Violations));
    }
}
