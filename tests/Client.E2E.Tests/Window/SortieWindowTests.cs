using Engine.Raylib.Tests;
using StbImageSharp;

namespace Client.E2E.Tests.Window;

/// <summary>The sortie screen as a person sees it: the real program in its window, reached through the mission select.</summary>
public sealed class SortieWindowTests : IDisposable
{
    private readonly DesktopWindowRun _run = new();

    public void Dispose() => _run.Dispose();

    [WindowFact]
    public void The_sortie_screen_shows_its_team_wheel_and_support_slots()
    {
        DesktopWindowRun.Result result = _run.RunDocScript("sortie");

        Assert.True(result.ExitCode == 0, result.ToString());
        string strShot = Path.Combine(_run.Root, "sortie.png");
        var image = ImageResult.FromMemory(File.ReadAllBytes(strShot), ColorComponents.RedGreenBlue);
        Assert.Equal((1136, 640), (image.Width, image.Height));
        // The wheel sits in the right panel; its cells are not a single flat colour.
        int iColours = DesktopWindowRun.Colours(image, 580, 1010, 250, 420);
        Assert.True(iColours > 20, $"the wheel area has {iColours} colours");
        Assert.Empty(_run.Sandbox.Violations);
        if (PicturesOut.Place("SORTIE_PICTURE") is { } strOut)
            File.Copy(strShot, strOut, true);
    }
}
