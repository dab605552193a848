using StbImageSharp;

namespace Client.E2E.Tests.Window;

/// <summary>The organize screen in the real program's window, opened from the home.</summary>
public sealed class OrganizeWindowTests : IDisposable
{
    private readonly DesktopWindowRun _run = new();

    public void Dispose() => _run.Dispose();

    private static string Script => Path.Combine(Repo(), "docs", "organize.script");

    private static string Repo()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Client.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("no repository root");
    }

    [WindowFact]
    public void The_organize_screen_shows_its_slot_buttons_and_skill_buttons()
    {
        DesktopWindowRun.Result result = _run.Run(File.ReadAllLines(Script).Where(l => !l.StartsWith('#')));

        Assert.True(result.ExitCode == 0, result.ToString());
        string strShot = Path.Combine(_run.Root, "organize.png");
        var image = ImageResult.FromMemory(File.ReadAllBytes(strShot), ColorComponents.RedGreenBlue);
        Assert.Equal((1136, 640), (image.Width, image.Height));
        // The slot panel sits on the right; its buttons carry captions and levels.
        var colours = new HashSet<int>();
        for (int y = 130; y < 390; y += 4)
        {
            for (int x = 700; x < 1095; x += 4)
            {
                int i = (y * image.Width + x) * 3;
                colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
            }
        }
        Assert.True(colours.Count > 6, $"the slot area has {colours.Count} colours");
        Assert.Empty(_run.Sandbox.Violations);
        if (Environment.GetEnvironmentVariable("ORGANIZE_PICTURE") is { Length: > 0 } strOut)
            File.Copy(strShot, strOut, true);
    }
}
