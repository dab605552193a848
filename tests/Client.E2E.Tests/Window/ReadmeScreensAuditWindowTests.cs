using System.Text.RegularExpressions;
using Engine.Raylib.Tests;

namespace Client.E2E.Tests.Window;

/// <summary>A window theory: needs a display, or xvfb-run to make one; skipped with the reason where there is neither.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!DesktopWindowRun.HasDisplay && DesktopWindowRun.XvfbRun is null)
            Skip = "No display and no xvfb-run: the window cannot open.";
    }
}

/// <summary>
/// Every picture the README and docs/screens.md show of the client against the sandbox, reached by its docs script in the real
/// program, passes the screen audit at the moment the picture is taken.
/// </summary>
public sealed partial class ReadmeScreensAuditWindowTests
{
    // Each road plays to its picture; a battle road takes a few minutes in a busy virtual display.

    public static TheoryData<string> Scripts => new(ReadmeScripts());

    [WindowTheory]
    [MemberData(nameof(Scripts))]
    public void A_readme_screen_passes_the_audit(string strScript)
    {
        string[] lines = File.ReadAllLines(Path.Combine(Repo(), "docs", strScript + ".script"));
        string strStart = lines.Select(l => StartOption().Match(l)).FirstOrDefault(m => m.Success)?.Groups[1].Value ?? "veteran";
        var audits = new List<string>();
        using var run = new DesktopWindowRun(strStart, DocRoadEdits.For(strScript));
        DesktopWindowRun.Result result = run.Run(ReadmeAudit.WithAudits(lines, audits));

        Assert.True(result.ExitCode == 0, result.ToString());
        ReadmeAudit.AssertPasses(strScript, run.Root, audits, result.Log);
    }

    /// <summary>
    /// The docs scripts the README and its screens page name that run the client against the sandbox (no demo switch), but for those a
    /// window test of their own plays and audits.
    /// </summary>
    private static IEnumerable<string> ReadmeScripts()
    {
        string strRepo = Repo();
        // The README shows a few pictures; docs/screens.md holds every other one.
        string strPages = File.ReadAllText(Path.Combine(strRepo, "README.md")) + File.ReadAllText(Path.Combine(strRepo, "docs", "screens.md"));
        return ReadmeScript().Matches(strPages)
            .Select(m => m.Groups[1].Value)
            .Distinct()
            .Where(s => !ReadmeAudit.PlayedByOwnTests.Contains(s))
            .Where(s => File.ReadLines(Path.Combine(strRepo, "docs", s + ".script"))
                .Where(l => l.StartsWith("# ./run.sh", StringComparison.Ordinal))
                .All(l => !DemoSwitch().IsMatch(l)))
            .Order(StringComparer.Ordinal);
    }

    private static string Repo()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Client.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("no repository root");
    }

    [GeneratedRegex(@"docs/([a-z0-9-]+)\.script")]
    private static partial Regex ReadmeScript();

    [GeneratedRegex(@"--start ([a-z0-9-]+)")]
    private static partial Regex StartOption();

    // Switches that open a demo without the sandbox instead of the client's own road.
    [GeneratedRegex(@"--(hud-demo|raid-demo|battle|command-map|showcase|map|tank|drama|result|devtools (tankviewer|tankobj|effects))\b")]
    private static partial Regex DemoSwitch();
}
