using StbImageSharp;

namespace Client.E2E.Tests.Window;

/// <summary>The sortie screen as a person sees it: the real program in its window, reached through the mission select.</summary>
public sealed class SortieWindowTests : IDisposable
{
    private readonly DesktopWindowRun _run = new();

    public void Dispose() => _run.Dispose();

    private static string Script => Path.Combine(Repo(), "docs", "sortie.script");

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
    public void The_sortie_screen_shows_its_team_wheel_and_support_slots()
    {
        DesktopWindowRun.Result result = _run.Run(File.ReadAllLines(Script).Where(l => !l.StartsWith('#')));

        Assert.True(result.ExitCode == 0, result.ToString());
        string strShot = Path.Combine(_run.Root, "sortie.png");
        var image = ImageResult.FromMemory(File.ReadAllBytes(strShot), ColorComponents.RedGreenBlue);
        Assert.Equal((1136, 640), (image.Width, image.Height));
        // The wheel sits in the right panel; its cells are not a single flat colour.
        var colours = new HashSet<int>();
        for (int y = 250; y < 420; y += 4)
        {
            for (int x = 580; x < 1010; x += 4)
            {
                int i = (y * image.Width + x) * 3;
                colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
            }
        }
        Assert.True(colours.Count > 20, $"the wheel area has {colours.Count} colours");
        Assert.Empty(_run.Sandbox.Violations);
        if (Environment.GetEnvironmentVariable("SORTIE_PICTURE") is { Length: > 0 } strOut)
            File.Copy(strShot, strOut, true);
    }
}
