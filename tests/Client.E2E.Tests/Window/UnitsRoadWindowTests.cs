using Engine.Raylib.Tests;
using StbImageSharp;

namespace Client.E2E.Tests.Window;

/// <summary>
/// The home's own dialogs, the unit hub with evolution, warehouse, dismissal and item use, and a single recruit draw,
/// clicked through in the real program's window in one run, the screen audited at every picture.
/// </summary>
public sealed class UnitsRoadWindowTests : IDisposable
{
    private const string HUB = "Canvas/scene/SUnitManage";
    private const string EVOLUTION = HUB + "/SUnitEvolution";

    // The evolution start: an SR base (unit 29, the fourth cell) with two free SR, items for item use, 5000 Lumenore.
    private readonly DesktopWindowRun _run = new("evolution");

    public void Dispose() => _run.Dispose();

    private static IEnumerable<string> ToHome() =>
    [
        "wait-for Canvas/scene/STitle/TitleMovie/titlemovie 2700", "wait 15", "tap Canvas/scene/STitle/btnTouch",
        "wait-text Agree", "wait 10", "tap-text Agree", "wait-gone WebViewPanel/Frame", "wait 15", "tap Canvas/scene/STitle/btnTouch",
        "wait-for Canvas/scene/SBase", "wait-gone Canvas/overlay/loading 600", "wait-for Canvas/scene/SBase/LoginBonus 300", "wait 30",
        "screenshot road-login-bonus.png",
        "tap 560 630", "wait-gone Canvas/scene/SBase/LoginBonus 300", "wait 120", "wait-gone Canvas/overlay/loading 600",
    ];

    private static IEnumerable<string> HomeDialogs() =>
    [
        // The player info from the name box.
        "tap Canvas/scene/SBase/BoxName", "wait-for Canvas/scene/SBase/SPlayerinfo 300", "wait-gone Canvas/overlay/loading 600", "wait 40",
        "screenshot road-player-info.png",
        "tap Canvas/scene/SBase/SPlayerinfo/btnClose", "wait-gone Canvas/scene/SBase/SPlayerinfo 300", "wait 30",
    ];

    private static IEnumerable<string> UnitsAndEnhancement() =>
    [
        "tap Canvas/scene/SBase/Right/BaseRightWheel/Menu/menu23/btnM23", "wait-for " + HUB + "/Right/List/Content/c0 900",
        "wait-gone Canvas/overlay/loading 600", "wait 60",
        // Evolution: the base, its two materials, yes, a touch skips the production, the result.
        "tap " + HUB + "/Right/List/Content/c3", "wait 30", "tap " + HUB + "/ButtonFrame/btnBottom2",
        "wait-for " + EVOLUTION + "/Right/ListView/Content/c1 600", "wait-gone Canvas/overlay/loading 600", "wait 30",
        "tap " + EVOLUTION + "/Right/ListView/Content/c0", "wait 10", "tap " + EVOLUTION + "/Right/ListView/Content/c1", "wait 30",
        "screenshot road-evolution.png",
        "tap " + EVOLUTION + "/Left/btnEvolution", "wait-for " + EVOLUTION + "/popup1/Popup/btnYes 300", "wait 10",
        "tap " + EVOLUTION + "/popup1/Popup/btnYes", "wait-for " + EVOLUTION + "/goProduction/SEvolutionProduction/Evolution 900", "wait 30",
        "tap 568 320", "wait-for " + EVOLUTION + "/PopupBoard/Popup/btnConfirm 900", "wait 20",
        "screenshot road-evolution-result.png",
        "tap " + EVOLUTION + "/PopupBoard/Popup/btnConfirm", "wait 60",
        "screenshot road-evolved.png",
        "tap " + EVOLUTION + "/BackFrameEx/btnBack", "wait-gone " + EVOLUTION + " 600", "wait-gone Canvas/overlay/loading 600", "wait 60",
        "screenshot road-hub.png",
        // The warehouse: its take-out list and the owned one again, then back.
        "tap " + HUB + "/Left/btnKeep", "wait-for " + HUB + "/SUnitKeep 300", "wait-gone Canvas/overlay/loading 600", "wait 30",
        "tap " + HUB + "/Right/btnKeepList", "wait 60",
        "screenshot road-keep-list.png",
        "tap " + HUB + "/Right/btnKeepList", "wait 60",
        "screenshot road-keep-owned.png",
        "tap " + HUB + "/BackFrameEx/btnBack", "wait-gone " + HUB + "/SUnitKeep 300", "wait-gone Canvas/overlay/loading 600", "wait 60",
        // Dismissal: one unit marked, then back.
        "tap " + HUB + "/Left/btnFire", "wait-for " + HUB + "/SUnitDestruction 300", "wait-gone Canvas/overlay/loading 600", "wait 60",
        "wait-for " + HUB + "/Right/List/Content/c1 300", "wait 30", "tap " + HUB + "/Right/List/Content/c1", "wait 30",
        "screenshot road-dismissal.png",
        "tap " + HUB + "/BackFrameEx/btnBack", "wait-gone " + HUB + "/SUnitDestruction 300", "wait-gone Canvas/overlay/loading 600", "wait 60",
        // Item use: two drill manuals raise the unit chosen last, then back to the hub, whose back button is there again.
        "tap " + HUB + "/ButtonFrame/btnBottom4", "wait-for " + HUB + "/SUnitUseItem/Right/ListView/Content/c1 600",
        "wait-gone Canvas/overlay/loading 600", "wait 30",
        "tap " + HUB + "/SUnitUseItem/Right/ListView/Content/c1", "wait 20", "tap " + HUB + "/SUnitUseItem/ItemFrame/plus", "wait 20",
        "screenshot road-item-use.png",
        "tap " + HUB + "/SUnitUseItem/ItemFrame/btnYes", "wait-text Aster rose from Lv.12 to Lv.16!", "wait 20",
        "screenshot road-item-used.png",
        "tap-text OK", "wait 30", "wait-gone Canvas/overlay/loading 600", "wait 30",
        "tap 104 38", "wait-gone " + HUB + "/SUnitUseItem 600", "wait-gone Canvas/overlay/loading 600", "wait 60",
        "wait-enabled " + HUB + "/BackFrameEx/btnBack 300",
        "screenshot road-hub-after-items.png",
        "tap " + HUB + "/BackFrameEx/btnBack", "wait-for Canvas/scene/SBase/Right/BaseRightWheel 600", "wait-gone Canvas/overlay/loading 600", "wait 90",
    ];

    private static IEnumerable<string> Recruit() =>
    [
        // The wheel turned one group: the shop group's recruit button; the standing banner's single draw.
        "drag 968 470 968 380 8", "wait 90", "tap 647 418", "wait-for Canvas/scene/SUnitRecruit 600", "wait-gone Canvas/overlay/loading 600",
        "wait 120", "tap 744 310", "wait 60",
        "screenshot road-recruit.png",
        "tap 573 374", "wait 45", "tap-text Yes", "wait-for Canvas/ProductionCanvas/gacha_scene 900", "wait 40",
        "tap 1040 85", "wait 10", "tap 1040 85", "wait-text OK", "wait 30",
        "screenshot road-recruit-drawn.png",
        "tap-text OK", "wait 90", "wait-gone Canvas/overlay/loading 600",
        "screenshot road-recruit-after.png",
    ];

    private static IEnumerable<string> Rename() =>
    [
        // Back out of the banner's draws and home, the wheel one group further: the settings; the name tab, a new
        // name, its answer's toast.
        "tap 104 38", "wait 90", "wait-gone Canvas/overlay/loading 600", "tap 104 38", "wait-for Canvas/scene/SBase/Right/BaseRightWheel 600", "wait-gone Canvas/overlay/loading 600", "wait 90",
        "drag 968 470 968 380 8", "wait 90", "tap Canvas/scene/SBase/Right/BaseRightWheel/Menu/menu41/btnM41",
        "wait-for Canvas/scene/SConfig 600", "wait-gone Canvas/overlay/loading 600", "wait 60",
        "tap Canvas/scene/SConfig/main/Group/tgName", "wait 30",
        "tap Canvas/scene/SConfig/main/types/name/InputField", "wait 5",
        // Nine backspaces take "Commander" away.
        "type " + new string('\b', 9) + "Ace", "wait 5",
        "tap Canvas/scene/SConfig/main/types/name/btnEdit", "wait-text Your name is now Ace.", "wait 10",
        "screenshot road-renamed.png",
    ];

    [WindowFact]
    public void The_home_dialogs_the_unit_hub_with_its_enhancements_item_use_and_a_recruit_draw_are_clicked_through_and_pass_the_audit()
    {
        var audits = new List<string>();
        List<string> script = ReadmeAudit.WithAudits([.. ToHome(), .. HomeDialogs(), .. UnitsAndEnhancement(), .. Recruit(), .. Rename(), "quit"], audits);

        DesktopWindowRun.Result result = _run.Run(script);

        Assert.True(result.ExitCode == 0, result.ToString());
        ReadmeAudit.AssertPasses("units road", _run.Root, audits, result.Log);
        // The evolved card: none of the spent materials' grey cards lies on it (the card's middle is the unit's picture).
        var evolved = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(_run.Root, "road-evolved.png")), ColorComponents.RedGreenBlue);
        Assert.True(Greys(evolved, 130, 330, 220, 480) < 200, "a grey material card lies across the evolved unit");
        Assert.Empty(_run.Sandbox.Violations);
    }

    // Pixels of a mid grey (the spent materials are drawn in grey) on a 2-pixel grid over the rectangle.
    private static int Greys(ImageResult image, int x0, int x1, int y0, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y += 2)
        {
            for (int x = x0; x < x1; x += 2)
            {
                int i = (y * image.Width + x) * 3;
                (int r, int g, int b) = (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
                if (Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) < 8 && r is > 90 and < 200)
                    n++;
            }
        }
        return n;
    }
}
