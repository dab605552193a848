namespace Engine.Raylib.Tests;

/// <summary>
/// The desktop program's screenshots against the ones the README shows (docs/*.png), compared as
/// <see cref="ScreenshotCompare"/> says.
/// </summary>
[Trait("Category", "Window")]
[Collection(Name)]
public sealed class ScreenshotComparisonTests : IDisposable
{
    /// <summary>
    /// The scripted runs of the desktop program one at a time: two windows on one display take the focus from each
    /// other, and a paused program loses its drags.
    /// </summary>
    public const string Name = "Desktop scripted runs";

    private readonly string _temp = Directory.CreateTempSubdirectory("screenshot-test-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [WindowFact]
    public void The_showcase_matches_the_README_screenshot()
    {
        DisplayKeeper.Hold();
        string png = Path.Combine(_temp, "showcase.png");
        var result = DesktopProcess.Run(["--showcase", "--frames", "30", "--screenshot", png, "--data", Path.Combine(_temp, "data")]);

        Assert.True(result.ExitCode == 0, result.ToString());
        ScreenshotCompare.AssertClose(Path.Combine(RepoRoot, "docs", "ui-showcase.png"), png);
    }

    [WindowFact]
    public async Task The_title_against_the_sandbox_matches_the_README_screenshot()
    {
        DisplayKeeper.Hold();
        // The README's own script: it waits for the title, however long the patch takes.
        var result = await DocScriptRun.RunAsync(_temp, "title");

        Assert.True(result.ExitCode == 0, result.ToString());
        // A picture far off says little in a log: the screens open then and the program's output say what was up.
        string screens = Path.Combine(_temp, "title.screens");
        ScreenshotCompare.AssertClose(Path.Combine(RepoRoot, "docs", "title.png"), Path.Combine(_temp, "title.png"),
            "screens: " + (File.Exists(screens) ? string.Join(" > ", File.ReadAllLines(screens)) : "none written") + "\n" + result);
    }

    /// <summary>The recruit screen, and a ten-draw's result with its pictures drawn under the production canvas.</summary>
    [WindowTheory]
    [InlineData("recruit")]
    [InlineData("recruit-ten")]
    public async Task The_recruit_screen_reached_by_a_wheel_drag_matches_the_README_screenshot(string name)
    {
        DisplayKeeper.Hold();
        // The README's own script: only the home wheel's drag reaches the recruit button.
        var result = await DocScriptRun.RunAsync(_temp, name);

        Assert.True(result.ExitCode == 0, result.ToString());
        ScreenshotCompare.AssertClose(Path.Combine(RepoRoot, "docs", name + ".png"), Path.Combine(_temp, name + ".png"));
    }

    internal static string RepoRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Client.slnx")))
                    return dir.FullName;
            }
            throw new InvalidOperationException($"No repository root above {AppContext.BaseDirectory}.");
        }
    }
}
