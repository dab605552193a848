using Engine.Raylib.Tests;
using StbImageSharp;

namespace Client.E2E.Tests.Window;

/// <summary>A battle as a person reaches it: the real program in its window, from the title through a sortie's start button.</summary>
public sealed class RoadBattleWindowTests : IDisposable
{
    private readonly DesktopWindowRun _run = new();

    public void Dispose() => _run.Dispose();

    [WindowFact]
    public void The_sortie_start_button_opens_the_battle_with_its_attack_hud()
    {
        DesktopWindowRun.Result result = _run.RunDocScript("road-battle");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(["SBattle"], File.ReadAllLines(Path.Combine(_run.Root, "road-battle.screens")));
        string strShot = Path.Combine(_run.Root, "road-battle.png");
        var image = ImageResult.FromMemory(File.ReadAllBytes(strShot), ColorComponents.RedGreenBlue);
        Assert.Equal((1136, 640), (image.Width, image.Height));
        // The team panels down the left edge and the field behind them are drawn, not a single flat colour.
        int iColours = DesktopWindowRun.Colours(image, 0, 140, 0, 480);
        Assert.True(iColours > 10, $"the team panels have {iColours} colours");
        Assert.Empty(_run.Sandbox.Violations);
        if (PicturesOut.Place("ROAD_BATTLE_PICTURE") is { } strOut)
            File.Copy(strShot, strOut, true);
    }
}
