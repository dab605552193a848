using System.Diagnostics;

namespace Engine.Raylib.Tests;

/// <summary>Command lines a user can get wrong: each is refused before the first frame with one clear line and exit code 2.</summary>
public sealed class BadCommandLineTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("desktop-args-").FullName;

    public void Dispose()
    {
        foreach (string dir in Directory.EnumerateDirectories(_temp, "*", SearchOption.AllDirectories))
        {
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        Directory.Delete(_temp, recursive: true);
    }

    // What the one line must say, per case.
    [Theory]
    [InlineData("unknown flag", "unknown argument '--bogus'")]
    [InlineData("frames not a number", "--frames needs a positive whole number, not 'abc'")]
    [InlineData("screenshot under a file", "is a file, so")]
    [InlineData("screenshot in an unwritable folder", "cannot write")]
    [InlineData("screenshot path is a folder", "is a folder")]
    [InlineData("script missing", "--script: cannot read")]
    [InlineData("devtools unknown", "--devtools needs one of tankviewer, tankobj, effects, profile, not 'viewer'")]
    [InlineData("script with a bad step", "line 2: 'jump' is not a step")]
    [InlineData("run.sh mistyped client flag", "unknown argument '--frams'")]
    [InlineData("run.sh script missing", "--script: cannot read")]
    [InlineData("run.sh frames not a number", "--frames needs a positive whole number, not 'x'")]
    [InlineData("run.sh value missing", "--out needs a folder")]
    [InlineData("run.sh start state bogus", "--start 'bogus' is not a start state; use veteran or fresh")]
    [InlineData("run.sh start state outside the start folder", "--start '../start/veteran' is not a start state; use veteran or fresh")]
    [InlineData("run.sh hour outside the day", "--hour needs an hour from 0 to 23")]
    public void A_bad_command_line_says_what_is_wrong_in_one_line_and_exits_with_2(string kind, string said)
    {
        string file = Path.Combine(_temp, "a-file");
        File.WriteAllText(file, "x");
        string script = Path.Combine(_temp, "bad.script");
        File.WriteAllLines(script, ["# taps", "jump 3"]);
        string[] args = kind switch
        {
            "unknown flag" => ["--bogus"],
            "frames not a number" => ["--frames", "abc"],
            "screenshot under a file" => ["--frames", "1", "--screenshot", Path.Combine(file, "x.png")],
            "screenshot in an unwritable folder" => ["--frames", "1", "--screenshot", Path.Combine(UnwritableFolder(), "x.png")],
            "screenshot path is a folder" => ["--frames", "1", "--screenshot", _temp],
            "script missing" => ["--headless", "--script", Path.Combine(_temp, "none.script")],
            "devtools unknown" => ["--devtools", "viewer"],
            "script with a bad step" => ["--headless", "--script", script],
            "run.sh start state outside the start folder" => ["--start", "../start/veteran"],
            "run.sh mistyped client flag" => ["--frams", "3"],
            "run.sh script missing" => ["--script", Path.Combine(_temp, "none.script")],
            "run.sh frames not a number" => ["--headless", "--frames", "x"],
            "run.sh value missing" => ["--fresh", "--out"],
            "run.sh hour outside the day" => ["--hour", "24"],
            _ => ["--start", "bogus"],
        };

        DesktopProcess.Result result = kind.StartsWith("run.sh", StringComparison.Ordinal) ? RunScript(args) : DesktopProcess.Run(args);

        Assert.True(result.ExitCode == 2, result.ToString());
        string[] lines = result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(lines.Length == 1, result.ToString());
        Assert.Contains(said, lines[0], StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", result.Stdout + result.Stderr, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(_temp, "*.png", SearchOption.AllDirectories));
    }

    // Root writes through file modes, so there the folder is one no one can write in.
    private string UnwritableFolder()
    {
        if (OperatingSystem.IsWindows() || Environment.UserName == "root")
            return "/proc";
        string dir = Directory.CreateDirectory(Path.Combine(_temp, "locked")).FullName;
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return dir;
    }

    private static DesktopProcess.Result RunScript(string[] args)
    {
        string root = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(DesktopProcess.DllPath)!, "..", "..", "..", "..", ".."));
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(root, "run.sh"));
        foreach (string a in args)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), "run.sh did not end");
        process.WaitForExit();
        return new DesktopProcess.Result(process.ExitCode, stdout.Result, stderr.Result);
    }
}
