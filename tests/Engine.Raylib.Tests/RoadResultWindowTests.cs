using Content.Build;
using Sandbox;
using Sandbox.Content;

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
    // A watchdog against a hung program: the road takes minutes of real time, more on a loaded machine.
    private static readonly TimeSpan Watchdog = TimeSpan.FromMinutes(20);

    private readonly string _temp = Directory.CreateTempSubdirectory("road-result-test-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [WindowFact]
    public async Task The_won_road_draws_its_routes_and_ends_on_the_result_screen_of_the_README_screenshots()
    {
        DisplayKeeper.Hold();
        string root = ScreenshotComparisonTests.RepoRoot;
        ContentManifest manifest = ContentBuild.Run(root, Path.Combine(_temp, "build"));
        string resources = Path.Combine(_temp, "resources");
        await using SandboxHost sandbox = await Task.Run(() => SandboxHost.StartAsync(new SandboxOptions
        {
            // Noon: far from the 05:00 day change, whenever the run starts.
            ClockStart = DateTime.Today.AddHours(12),
            DataDir = Path.Combine(_temp, "sandbox"),
            Content = new FolderContent(Path.Combine(root, "content"), manifest.OutDir),
            ClientResources = resources,
            // The script's taps and strokes are laid out for the veteran's teams and its first uncleared episode.
            Start = "veteran",
        }));
        string script = Path.Combine(_temp, "road-result.script");
        File.Copy(Path.Combine(root, "docs", "road-result.script"), script, true);
        var result = await Task.Run(() => DesktopProcess.Run(
            ["--script", script, "--resources", resources, "--data", Path.Combine(_temp, "data")], watchdog: Watchdog));

        Assert.True(result.ExitCode == 0, result.ToString());
        // The script's last wait is for the result screen: a lost or stalled battle never reaches it.
        Assert.Contains("SBattle/SBattleResult", File.ReadAllLines(Path.Combine(_temp, "road-result.screens")));
        ScreenshotComparisonTests.AssertClose(Path.Combine(root, "docs", "road-command.png"), Path.Combine(_temp, "road-command.png"));
        ScreenshotComparisonTests.AssertClose(Path.Combine(root, "docs", "road-result.png"), Path.Combine(_temp, "road-result.png"));
    }
}
