using StbImageSharp;

namespace Client.E2E.Tests.Window;

/// <summary>The organize screen in the real program's window, opened from the home.</summary>
public sealed class OrganizeWindowTests : IDisposable
{
    private readonly DesktopWindowRun _run = new();

    public void Dispose() => _run.Dispose();

    [WindowFact]
    public void The_organize_screen_shows_its_slot_buttons_and_skill_buttons()
    {
        DesktopWindowRun.Result result = _run.RunDocScript("organize");

        Assert.True(result.ExitCode == 0, result.ToString());
        string strShot = Path.Combine(_run.Root, "organize.png");
        var image = ImageResult.FromMemory(File.ReadAllBytes(strShot), ColorComponents.RedGreenBlue);
        Assert.Equal((1136, 640), (image.Width, image.Height));
        // The slot panel sits on the right; its buttons carry captions and levels.
        int iColours = DesktopWindowRun.Colours(image, 700, 1095, 130, 390);
        Assert.True(iColours > 6, $"the slot area has {iColours} colours");
        Assert.Empty(_run.Sandbox.Violations);
        if (Environment.GetEnvironmentVariable("ORGANIZE_PICTURE") is { Length: > 0 } strOut)
            File.Copy(strShot, strOut, true);
    }
}
