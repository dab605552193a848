using Content.Build;
using Sandbox;
using Sandbox.Content;

namespace Engine.Raylib.Tests;

/// <summary>
/// A README script played as its picture is made: the sample content built, a sandbox serving it, docs/NAME.script
/// copied into the test's folder and the desktop program run on it. The script's pictures and its list of screens
/// (NAME.screens) land beside the copy, in that folder; a run that ends well passes the screen audit at each picture.
/// </summary>
internal static class DocScriptRun
{
    /// <param name="folder">The test's own folder: content build, sandbox, resources and the program's data go below it.</param>
    /// <param name="name">The script's name in docs/, without ".script".</param>
    /// <param name="start">The sandbox's start state for new accounts.</param>
    /// <param name="watchdog">A wall-clock bound of its own; null for the one from the script's frames.</param>
    public static async Task<DesktopProcess.Result> RunAsync(string folder, string name, string start = "veteran", TimeSpan? watchdog = null)
    {
        string root = ScreenshotComparisonTests.RepoRoot;
        ContentManifest manifest = ContentBuild.Run(root, Path.Combine(folder, "build"));
        string resources = Path.Combine(folder, "resources");
        // Started off the test's thread, so no context of the test leaks into the server.
        await using SandboxHost sandbox = await Task.Run(() => SandboxHost.StartAsync(new SandboxOptions
        {
            // Noon: far from the 05:00 day change, whenever the run starts.
            ClockStart = DateTime.Today.AddHours(12),
            DataDir = Path.Combine(folder, "sandbox"),
            Content = new FolderContent(Path.Combine(root, "content"), manifest.OutDir),
            ClientResources = resources,
            Start = start,
        }));
        // The screen is audited at each picture, so the audit theory need not play the script again.
        ReadmeAudit.AssertListed(name);
        var audits = new List<string>();
        string script = Path.Combine(folder, name + ".script");
        File.WriteAllLines(script, ReadmeAudit.WithAudits(File.ReadAllLines(Path.Combine(root, "docs", name + ".script")), audits));
        DesktopProcess.Result result = await Task.Run(() => DesktopProcess.Run(
            ["--script", script, "--resources", resources, "--data", Path.Combine(folder, "data")], watchdog: watchdog));
        if (result.ExitCode == 0)
            ReadmeAudit.AssertPasses(name, folder, audits, result.Log);
        return result;
    }
}
