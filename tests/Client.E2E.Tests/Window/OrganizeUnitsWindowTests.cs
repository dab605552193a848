using Engine.Raylib.Tests;
using StbImageSharp;

namespace Client.E2E.Tests.Window;

/// <summary>The unit picker in the real program's window, opened from the organize screen's attacker seat.</summary>
public sealed class OrganizeUnitsWindowTests : IDisposable
{
    private readonly DesktopWindowRun _run = new();

    public void Dispose() => _run.Dispose();

    [WindowFact]
    public void The_unit_picker_shows_framed_cells_and_the_card_with_its_heart()
    {
        DesktopWindowRun.Result result = _run.RunDocScript("organize-units");

        Assert.True(result.ExitCode == 0, result.ToString());
        string strShot = Path.Combine(_run.Root, "organize-units.png");
        var image = ImageResult.FromMemory(File.ReadAllBytes(strShot), ColorComponents.RedGreenBlue);
        Assert.Equal((1136, 640), (image.Width, image.Height));
        // The card on the left with its frame and heart; the grid of unit cells on the right.
        int iCard = DesktopWindowRun.Colours(image, 20, 380, 80, 600);
        int iCells = DesktopWindowRun.Colours(image, 520, 1120, 110, 540);
        Assert.True(iCard > 4, $"the card area has {iCard} colours");
        Assert.True(iCells > 6, $"the cell area has {iCells} colours");
        Assert.Empty(_run.Sandbox.Violations);
        if (PicturesOut.Place("ORGANIZE_UNITS_PICTURE") is { } strOut)
            File.Copy(strShot, strOut, true);
    }
}
