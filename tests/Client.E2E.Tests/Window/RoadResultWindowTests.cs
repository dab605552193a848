using Engine.Raylib.Tests;

namespace Client.E2E.Tests.Window;

/// <summary>
/// The milestone road played in the window from the README's script against the sandbox's veteran: a team skill set
/// on the organize screen, the sortie to 104, routes drawn on the command map by strokes, the skill, the battle won,
/// and the result screen it ends on; the command map with the routes on the way.
/// </summary>
public sealed class RoadResultWindowTests : IDisposable
{
    // The script's taps and strokes are laid out for the veteran's teams and its first uncleared episode.
    private readonly DesktopWindowRun _run = new("veteran");

    public void Dispose() => _run.Dispose();

    [WindowFact]
    public void The_won_road_draws_its_routes_and_ends_on_the_result_screen_of_the_README_screenshots()
    {
        DesktopWindowRun.Result result = _run.RunDocScript("road-result");

        Assert.True(result.ExitCode == 0, result.ToString());
        // The script's last wait is for the result screen: a lost or stalled battle never reaches it.
        Assert.Contains("SBattle/SBattleResult", File.ReadAllLines(Path.Combine(_run.Root, "road-result.screens")));
        string docs = Path.Combine(DesktopWindowRun.RepoRoot(), "docs");
        ScreenshotCompare.AssertClose(Path.Combine(docs, "road-command.png"), Path.Combine(_run.Root, "road-command.png"));
        ScreenshotCompare.AssertClose(Path.Combine(docs, "road-result.png"), Path.Combine(_run.Root, "road-result.png"));
        Assert.Empty(_run.Sandbox.Violations);
    }
}
