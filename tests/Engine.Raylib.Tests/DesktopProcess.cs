using System.Diagnostics;
using System.Reflection;

namespace Engine.Raylib.Tests;

/// <summary>Starts the built desktop program, as a user or a script would, and collects what it said.</summary>
internal static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        /// <summary>Everything the program printed: its log goes to stderr, the script's and the boot's lines to stdout.</summary>
        public string Log => Stdout + "\n" + Stderr;

        // The end of each: a failed run says why last.
        public override string ToString() =>
            $"exit {ExitCode}\n--- stdout\n{FrameWatchdog.Tail(Stdout)}\n--- stderr\n{FrameWatchdog.Tail(Stderr)}";
    }

    private static string? XvfbRun => new[] { "/usr/bin/xvfb-run", "/usr/local/bin/xvfb-run" }.FirstOrDefault(File.Exists);

    public static string DllPath
    {
        get
        {
            string configuration = typeof(DesktopProcess).Assembly
                .GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Client.slnx")))
                    return Path.Combine(dir.FullName, "src", "Desktop", "bin", configuration, "net10.0", "Desktop.dll");
            }
            throw new InvalidOperationException($"No repository root above {AppContext.BaseDirectory}.");
        }
    }

    /// <summary>
    /// Runs the program; a script's run ends at the script's frames (<see cref="FrameWatchdog"/>). A given watchdog
    /// is the wall-clock bound against a program that stopped drawing; without one it comes from the frames.
    /// </summary>
    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, TimeSpan? watchdog = null)
    {
        string[] given = [.. args];
        Result result = RunOnce(given, environment, watchdog);
        if (FrameWatchdog.DiedAtStart(result.ExitCode, result.Stdout, result.Stderr))
        {
            Console.Error.WriteLine($"The desktop program died at its start ({result.Stderr.Trim()}); it is started once more.");
            result = RunOnce(given, environment, watchdog);
        }
        return result;
    }

    private static Result RunOnce(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment, TimeSpan? watchdog)
    {
        (List<string> budgeted, int? frames) = FrameWatchdog.Budget(args);
        TimeSpan limit = watchdog ?? FrameWatchdog.WallClockFor(frames ?? 0);
        string dll = DllPath;
        Assert.True(File.Exists(dll), $"The desktop program is not built: {dll}");
        // A run gets a virtual display of its own where it can, so no other test's window covers it: pixels of a
        // covered window read back as the window on top. A run that sets its own environment (a display, its
        // access, the GL driver) keeps the test's display.
        bool ownDisplay = XvfbRun is not null && environment is null;
        var start = new ProcessStartInfo(ownDisplay ? XvfbRun! : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The display's cookie lives in a file of ours: xvfb-run's own temporary folder can fail to go at its exit,
        // and it then reports a failed run although the program ended well.
        string? authFile = ownDisplay ? Path.Combine(Path.GetTempPath(), "desktop-xauth-" + Guid.NewGuid().ToString("N")) : null;
        // Some xvfb-runs still fail their clean-up and put their own exit 5 over the program's: the program's own
        // status is written beside the cookie and holds whenever the program ran.
        string? statusFile = ownDisplay ? authFile + "-status" : null;
        if (ownDisplay)
        {
            foreach (string a in (string[])["-a", "-f", authFile!, "-s", "-screen 0 1280x720x24",
                         "sh", "-c", "dotnet \"$@\"; status=$?; echo $status > \"$DESKTOP_STATUS_FILE\"; exit $status", "sh"])
                start.ArgumentList.Add(a);
            start.Environment["DESKTOP_STATUS_FILE"] = statusFile;
        }
        start.ArgumentList.Add(dll);
        foreach (string arg in budgeted)
            start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }

        try
        {
            using var process = Process.Start(start)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(limit))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                Assert.Fail($"The desktop program drew no end within {limit} (a hung program):\n{new Result(-1, stdout.Result, stderr.Result)}");
            }
            process.WaitForExit();
            return new Result(ProgramExitCode(process.ExitCode, statusFile), stdout.Result, stderr.Result);
        }
        finally
        {
            if (authFile is not null)
            {
                foreach (string f in (string[])[authFile, authFile + "-c", authFile + "-l", authFile + "-n", statusFile!])
                {
                    try
                    {
                        File.Delete(f);
                    }
                    catch (IOException)
                    {
                    }
                }
            }
        }
    }

    /// <summary>The program's own exit code where it ran and said it; else the launcher's.</summary>
    internal static int ProgramExitCode(int launcherExit, string? statusFile)
    {
        if (statusFile is null || !File.Exists(statusFile))
            return launcherExit;
        return int.TryParse(File.ReadAllText(statusFile).Trim(), out int code) ? code : launcherExit;
    }
}
