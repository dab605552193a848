namespace Engine.Raylib.Tests;

/// <summary>
/// The milestone road played in the window from the README's script against the sandbox's veteran: a team skill set
/// on the organize screen, the sortie to 104, routes drawn on the command map by strokes, the skill, the battle won,
/// and the result screen it ends on; the command map with the routes on the way.
/// </summary>
[Trait("Category", "Window")]
[Collection(ScreenshotComparisonTests.Name)]
public sealed class RoadResultWindowTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("road-result-test-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [WindowFact]
    public async Task The_won_road_draws_its_routes_and_ends_on_the_result_screen_of_the_README_screenshots()
    {
        DisplayKeeper.Hold();
        // The script's taps and strokes are laid out for the veteran's teams and its first uncleared episode.
        var result = await DocScriptRun.RunAsync(_temp, "road-result", start: "veteran");

        Assert.True(result.ExitCode == 0, result.ToString());
        // The script's last wait is for the result screen: a lost or stalled battle never reaches it.
        Assert.Contains("SBattle/SBattleResult", File.ReadAllLines(Path.Combine(_temp, "road-result.screens")));
        string docs = Path.Combine(ScreenshotComparisonTests.RepoRoot, "docs");
        ScreenshotComparisonTests.AssertClose(Path.Combine(docs, "road-command.png"), Path.Combine(_temp, "road-command.png"));
        ScreenshotComparisonTests.AssertClose(Path.Combine(docs, "road-result.png"), Path.Combine(_temp, "road-result.png"));
    }
}
