using Engine.Raylib.Tests;
using StbImageSharp;

namespace Client.E2E.Tests.Window;

/// <summary>The parts picker in the real program's window, opened from the organize screen's weapon button.</summary>
public sealed class PartsPickerWindowTests : IDisposable
{
    private readonly DesktopWindowRun _run = new();

    public void Dispose() => _run.Dispose();

    [WindowFact]
    public void The_parts_picker_shows_its_top_bar_and_its_list_of_parts()
    {
        DesktopWindowRun.Result result = _run.RunDocScript("organize-parts");

        Assert.True(result.ExitCode == 0, result.ToString());
        string strShot = Path.Combine(_run.Root, "organize-parts.png");
        var image = ImageResult.FromMemory(File.ReadAllBytes(strShot), ColorComponents.RedGreenBlue);
        Assert.Equal((1136, 640), (image.Width, image.Height));
        // The top bar across the top with its captions and values, the cell grid on the right.
        int iBar = DesktopWindowRun.Colours(image, 100, 1036, 2, 58);
        Assert.True(iBar > 4, $"the top bar has {iBar} colours");
        int iList = DesktopWindowRun.Colours(image, 580, 1120, 200, 520);
        Assert.True(iList > 6, $"the list area has {iList} colours");
        Assert.Empty(_run.Sandbox.Violations);
        if (PicturesOut.Place("PARTS_PICTURE") is { } strOut)
            File.Copy(strShot, strOut, true);
    }
}
