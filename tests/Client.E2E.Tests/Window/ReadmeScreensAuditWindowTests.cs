using System.Text.RegularExpressions;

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
/// Every picture the README shows of the client against the sandbox, reached by its docs script in the real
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
        var script = new List<string>();
        foreach (string line in lines.Where(l => !l.StartsWith('#')))
        {
            script.Add(line);
            if (Screenshot().Match(line.Trim()) is { Success: true } m)
            {
                script.Add($"audit {m.Groups[1].Value}.audit");
                audits.Add(m.Groups[1].Value);
            }
        }

        using var run = new DesktopWindowRun(strStart, DocRoadEdits.For(strScript));
        DesktopWindowRun.Result result = run.Run(script);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.NotEmpty(audits);
        foreach (string strShot in audits)
        {
            string strFindings = File.ReadAllText(Path.Combine(run.Root, strShot + ".audit"));
            Assert.True(strFindings.Length == 0, $"{strShot}.png:\n{strFindings}");
        }
        // A normal road logs no fault and asks for nothing the sample lacks.
        string[] faults = [.. result.Stdout.Split('\n').Where(l => FaultWords.Any(w => l.Contains(w, StringComparison.Ordinal))).Distinct()];
        Assert.True(faults.Length == 0, $"{strScript}: the client logged\n{string.Join('\n', faults)}");
    }

    private static readonly string[] FaultWords = ["is null", "missing", "IsNull", "registered twice", "Has no Sound", "Error:"];

    /// <summary>The docs scripts the README names that run the client against the sandbox (no demo switch).</summary>
    private static IEnumerable<string> ReadmeScripts()
    {
        string strRepo = Repo();
        return ReadmeScript().Matches(File.ReadAllText(Path.Combine(strRepo, "README.md")))
            .Select(m => m.Groups[1].Value)
            .Distinct()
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

    [GeneratedRegex(@"^screenshot ([A-Za-z0-9_-]+)\.png$")]
    private static partial Regex Screenshot();

    // Switches that open a demo without the sandbox instead of the client's own road.
    [GeneratedRegex(@"--(hud-demo|raid-demo|battle|command-map|showcase|map|tank|drama|devtools (tankviewer|tankobj|effects))\b")]
    private static partial Regex DemoSwitch();
}
