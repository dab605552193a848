/*
 * Starts the desktop client, or run.sh through bash, as a separate process and judges it by exit
 * code, output and the files it leaves. Cases whose name begins with "run.sh" go through
 * RunScript, the others through DesktopProcess. For run.sh a fake dotnet is put first on the path:
 * it leaves a mark file when called, which shows whether the script got as far as its build. The
 * last test keeps one run alive and starts a second on the same data folder. Files are made under
 * one temporary folder per test case, which Dispose removes.
 */
using System.Diagnostics;

namespace Engine.Raylib.Tests;

/// <summary>Command lines a user can get wrong: each is refused before the first frame with one clear line and exit code 2.</summary>
public sealed class BadCommandLineTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("desktop-args-").FullName;

    public void Dispose()
    {
        // UnwritableFolder takes away the write permission of a folder. It is given back first,
        // because entries of a folder without it cannot be deleted.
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
    [InlineData("script not a regular file", "/dev/zero is not a regular file")]
    [InlineData("script a named pipe", "pipe.script is not a regular file")]
    [InlineData("run.sh script a named pipe", "pipe.script is not a regular file")]
    [InlineData("script too large", "is larger than a script may be")]
    [InlineData("resources without the configuration", "holds no configuration")]
    [InlineData("run.sh data is a file", "is not a folder")]
    [InlineData("run.sh data cannot be made", "--data: cannot make the folder")]
    [InlineData("run.sh run folder is a file", "--run-dir " + "FILE is not a folder")]
    [InlineData("run.sh run folder cannot be made", "--run-dir: cannot make the folder")]
    [InlineData("run.sh out is a file", "--out " + "FILE is not a folder")]
    public void A_bad_command_line_says_what_is_wrong_in_one_line_and_exits_with_2(string kind, string said)
    {
        // A plain file used where a folder is needed: as the folder itself, or as the parent of a
        // path that then cannot be made.
        string file = Path.Combine(_temp, "a-file");
        File.WriteAllText(file, "x");
        string script = Path.Combine(_temp, "bad.script");
        File.WriteAllLines(script, ["# taps", "jump 3"]);
        // Helpers such as NamedPipe run in the chosen arm alone, so a case makes just the files it
        // needs. The last arm serves "run.sh start state bogus", but also any kind without an arm:
        // a new case needs its own.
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
            "script not a regular file" => ["--headless", "--script", "/dev/zero"],
            "script a named pipe" => ["--headless", "--script", NamedPipe()],
            "run.sh script a named pipe" => ["--script", NamedPipe()],
            "script too large" => ["--headless", "--script", LargeScript()],
            "resources without the configuration" => ["--headless", "--frames", "1", "--resources", _temp, "--data", Path.Combine(_temp, "data")],
            "run.sh data is a file" => ["--data", file],
            "run.sh data cannot be made" => ["--data", Path.Combine(file, "data")],
            "run.sh run folder is a file" => ["--run-dir", file],
            "run.sh run folder cannot be made" => ["--run-dir", Path.Combine(file, "run")],
            "run.sh out is a file" => ["--script", script, "--out", file],
            _ => ["--start", "bogus"],
        };

        // run.sh refuses before its build: a dotnet that only notes its call stands in for the real one.
        string mark = "";
        // The start of the kind's name decides which program runs, so it is more than a label.
        // mark stays empty for the client, which has no build to watch.
        DesktopProcess.Result result = kind.StartsWith("run.sh", StringComparison.Ordinal)
            ? RunScript(args, new Dictionary<string, string> { ["PATH"] = NoBuildPath(out mark) })
            : DesktopProcess.Run(args);

        Assert.True(result.ExitCode == 2, result.ToString());
        // Empty entries are dropped, so the newline at the end does not count as a second line.
        string[] lines = result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(lines.Length == 1, result.ToString());
        // InlineData takes constants only, so FILE in the expected text stands for the path, known
        // only at run time.
        Assert.Contains(said.Replace("FILE", file, StringComparison.Ordinal), lines[0], StringComparison.Ordinal);
        Assert.False(mark.Length > 0 && File.Exists(mark), "run.sh built before it refused: " + result);
        // "   at " opens the frames of a .NET stack trace: the refusal must be a message, not an
        // unhandled exception.
        Assert.DoesNotContain("   at ", result.Stdout + result.Stderr, StringComparison.Ordinal);
        // Covers the screenshot cases: a refused command line must not leave a picture behind.
        Assert.Empty(Directory.GetFiles(_temp, "*.png", SearchOption.AllDirectories));
    }

    // Opening one for reading waits until something opens it for writing: nothing here ever does.
    private string NamedPipe()
    {
        string path = Path.Combine(_temp, "pipe.script");
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }

    /// <summary>
    /// 200,000 lines of "wait 1" come to about 1.4 million bytes with their newlines, more than a
    /// script may have.
    /// </summary>
    private string LargeScript()
    {
        string path = Path.Combine(_temp, "large.script");
        File.WriteAllLines(path, Enumerable.Repeat("wait 1", 200_000));
        return path;
    }

    /// <summary>A dotnet first on the path that only notes it was called: run.sh's build would call it.</summary>
    private string NoBuildPath(out string mark)
    {
        string bin = Directory.CreateDirectory(Path.Combine(_temp, "bin")).FullName;
        mark = Path.Combine(_temp, "dotnet-called");
        string fake = Path.Combine(bin, "dotnet");
        // The exit code 1 makes a build that is reached fail at once, so a test never waits for a
        // real one.
        File.WriteAllText(fake, $"#!/bin/sh\ntouch '{mark}'\nexit 1\n");
        // The shell finds a command on the path only if the file is executable; otherwise the real
        // dotnet would be called.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // The fake's folder goes first and the old path stays behind it, since run.sh still needs
        // its other commands.
        return bin + ":" + Environment.GetEnvironmentVariable("PATH");
    }

    [Fact]
    public void Run_sh_help_prints_its_own_and_the_clients_options_before_anything_is_built()
    {
        string path = NoBuildPath(out string mark);

        DesktopProcess.Result result = RunScript(["--help"], new Dictionary<string, string> { ["PATH"] = path });

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.False(File.Exists(mark), "run.sh --help called dotnet: " + result);
        // The list mixes the script's own options with the client's, so help text that loses
        // either part fails.
        foreach (string option in new[] { "--fresh", "--start NAME", "--run-dir DIR", "--frames N", "--script FILE", "--headless", "An option given twice takes its last value." })
            Assert.Contains(option, result.Stdout, StringComparison.Ordinal);
        Assert.Empty(result.Stderr.Trim());
    }

    // The line comes before the build (here a dotnet that fails at once), so the run ends there.
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void A_start_state_given_for_a_run_folder_with_an_account_says_it_applies_to_new_accounts_and_names_fresh(bool bStart, bool bFresh, bool bSaid)
    {
        string run = Path.Combine(_temp, "run");
        Directory.CreateDirectory(Path.Combine(run, "sandbox", "accounts"));
        // This file is what makes the run folder one with an account.
        File.WriteAllText(Path.Combine(run, "sandbox", "accounts", "1001.json"), "{}");
        string path = NoBuildPath(out _);
        // The first case becomes "--run-dir RUN --start fresh" and expects the line. Adding
        // --fresh, or leaving out --start, must keep it away.
        string[] args = [.. (string[])["--run-dir", run], .. bStart ? (string[])["--start", "fresh"] : [], .. bFresh ? (string[])["--fresh"] : []];

        DesktopProcess.Result result = RunScript(args, new Dictionary<string, string> { ["PATH"] = path });

        string said = "--start fresh applies to new accounts only: add --fresh";
        // Compares both ways: the line must be there when expected and absent when not. The exit
        // code is not checked, because the fake build fails anyway.
        Assert.True(bSaid == result.Stderr.Contains(said, StringComparison.Ordinal), result.ToString());
        // Without --fresh the account must survive the run. With it the file may be gone, so
        // nothing is asked.
        Assert.True(File.Exists(Path.Combine(run, "sandbox", "accounts", "1001.json")) || bFresh, "the account went without --fresh");
    }

    // The first run's dotnet never returns (its build or its sandbox waits), so it holds its folders while the second
    // one starts: either one names the other's client data folder.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_second_run_on_the_client_data_folder_of_a_running_one_is_refused_in_one_line(bool bFirstNamesIt)
    {
        string one = Path.Combine(_temp, "one"), two = Path.Combine(_temp, "two");
        // This is the data folder a run with --run-dir two uses by default. In the true case the
        // first run names it with --data and the second gets it by default; in the false case it
        // is the reverse.
        string shared = Path.Combine(two, "client", "data");
        string bin = Directory.CreateDirectory(Path.Combine(_temp, "waiting-bin")).FullName;
        // A pipe the stand-in writes once it is called: the test waits on that event, not on a clock.
        string called = Path.Combine(_temp, "waiting-called");
        using (Process mkfifo = Process.Start("mkfifo", [called]))
            mkfifo.WaitForExit();
        string fake = Path.Combine(bin, "dotnet");
        // The echo blocks until the test opens the pipe for reading. exec then replaces the shell
        // with sleep, which keeps the first run alive for up to 300 seconds unless it is killed.
        File.WriteAllText(fake, $"#!/bin/sh\necho reached > '{called}'\nexec sleep 300\n");
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        string[] first = bFirstNamesIt ? ["--run-dir", one, "--data", shared] : ["--run-dir", two];
        string[] second = bFirstNamesIt ? ["--run-dir", two] : ["--run-dir", one, "--data", shared];

        using Process running = StartScript(first, new Dictionary<string, string> { ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH") });
        // Opening the pipe blocks until the fake writes to it, so the read has a thread of its
        // own.
        Task<string> reached = Task.Run(() => File.ReadAllText(called));
        try
        {
            // Waiting for the exit as well keeps a first run that stops early from hanging the
            // test; the next line then reports it.
            await Task.WhenAny(reached, running.WaitForExitAsync());
            Assert.True(reached.IsCompleted, "the first run ended before it reached its build");

            // The second run gets the other fake, which notes its call and ends, so a build that
            // is wrongly reached fails the test instead of waiting too.
            DesktopProcess.Result result = RunScript(second, new Dictionary<string, string> { ["PATH"] = NoBuildPath(out string mark) });

            Assert.True(result.ExitCode == 2, result.ToString());
            string[] lines = result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.True(lines.Length == 1, result.ToString());
            Assert.Contains("another run is using the data folder " + shared, lines[0], StringComparison.Ordinal);
            Assert.False(File.Exists(mark), "the second run built: " + result);
        }
        finally
        {
            // The fake dotnet is a child of bash, and killing bash alone would leave the sleep
            // running.
            running.Kill(entireProcessTree: true);
            running.WaitForExit();
            // A reader still waiting on the pipe is let go.
            if (!reached.IsCompleted)
                await File.WriteAllTextAsync(called, "");
            // The read must be over before Dispose deletes the folder with the pipe in it.
            await reached;
        }
    }

    // Root writes through file modes, so there the folder is one no one can write in.
    private string UnwritableFolder()
    {
        if (OperatingSystem.IsWindows() || Environment.UserName == "root")
            return "/proc";
        string dir = Directory.CreateDirectory(Path.Combine(_temp, "locked")).FullName;
        // Read and execute let the folder be entered and listed; without write no file can be made
        // in it.
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return dir;
    }

    /// <summary>
    /// Returns the process while it runs, for the test that needs one run alive during another. The
    /// caller disposes it. Arguments go through ArgumentList one by one, so spaces in a path need
    /// no quoting.
    /// </summary>
    private static Process StartScript(string[] args, IReadOnlyDictionary<string, string>? environment = null)
    {
        // Climbs five levels from the folder of the client's DLL to the repository root, where
        // run.sh lies. A change in the depth of the build output must change this count.
        string root = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(DesktopProcess.DllPath)!, "..", "..", "..", "..", ".."));
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(root, "run.sh"));
        foreach (string a in args)
            start.ArgumentList.Add(a);
        // Values are laid over the inherited environment: replacing PATH leaves the other
        // variables as they are.
        foreach ((string name, string value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        return Process.Start(start)!;
    }

    /// <summary>
    /// Runs the script to its end and returns exit code and output in the same form as
    /// DesktopProcess.Run, so the tests judge both alike.
    /// </summary>
    private static DesktopProcess.Result RunScript(string[] args, IReadOnlyDictionary<string, string>? environment = null)
    {
        using var process = StartScript(args, environment);
        // Both reads start before the wait: a process that fills an unread pipe would block and
        // never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        // The limit turns a script that hangs, for instance on opening the named pipe, into a
        // failed test.
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), "run.sh did not end");
        process.WaitForExit();
        return new DesktopProcess.Result(process.ExitCode, stdout.Result, stderr.Result);
    }
}
