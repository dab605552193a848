using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Client.Testing;
using Content.Build;
using Engine.Raylib.Tests;
using StbImageSharp;
using Sandbox;
using Sandbox.Content;

namespace Client.E2E.Tests.Window;

/// <summary>A window test: needs a display, or xvfb-run to make one; skipped with the reason where there is neither.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DesktopWindowRun.HasDisplay && DesktopWindowRun.XvfbRun is null)
            Skip = "No display and no xvfb-run: the window cannot open.";
    }
}

/// <summary>
/// The built desktop program in its window against an in-process sandbox serving the sample content, driven by
/// an input script; under a virtual display when there is no real one. Each run starts from an empty data folder.
/// </summary>
internal sealed class DesktopWindowRun : IDisposable
{
    private readonly SandboxHost _sandbox;

    /// <param name="strStart">The sandbox's start state for new accounts.</param>
    /// <param name="contentEdits">
    /// Changes to files of the sample content (a path under content/ and what becomes of its text), so that a run
    /// reaches its state without minutes of play; the content is then copied and built in the run's own folder.
    /// </param>
    public DesktopWindowRun(string strStart = "veteran", IReadOnlyDictionary<string, Func<string, string>>? contentEdits = null)
    {
        Root = Directory.CreateTempSubdirectory("client-window-").FullName;
        FolderContent content = contentEdits is null
            ? new FolderContent(SampleBuild.ContentDir, SampleBuild.Manifest.OutDir)
            : EditedContent(Path.Combine(Root, "content"), contentEdits);
        _sandbox = Task.Run(() => SandboxHost.StartAsync(new SandboxOptions
        {
            // Noon: far from the 05:00 day change, whenever the run starts.
            ClockStart = DateTime.Today.AddHours(12),
            DataDir = Path.Combine(Root, "sandbox"),
            Content = content,
            ClientResources = Path.Combine(Root, "client"),
            Start = strStart,
            Strict = true,
            Seed = 1,
        })).GetAwaiter().GetResult();
    }

    public string Root { get; }

    private static FolderContent EditedContent(string strFolder, IReadOnlyDictionary<string, Func<string, string>> edits)
    {
        string strSource = Path.Combine(strFolder, "content");
        foreach (string strFile in Directory.EnumerateFiles(SampleBuild.ContentDir, "*", SearchOption.AllDirectories))
        {
            string strCopy = Path.Combine(strSource, Path.GetRelativePath(SampleBuild.ContentDir, strFile));
            Directory.CreateDirectory(Path.GetDirectoryName(strCopy)!);
            File.Copy(strFile, strCopy);
        }
        foreach ((string strPath, Func<string, string> edit) in edits)
        {
            string strFile = Path.Combine(strSource, strPath);
            // A file the sample lacks (a hand-written script for a templated episode) starts empty.
            string strBefore = File.Exists(strFile) ? File.ReadAllText(strFile) : "";
            string strAfter = edit(strBefore);
            // An edit that no longer finds its text would quietly run the long road again.
            if (strAfter == strBefore)
                throw new InvalidOperationException($"The edit of content/{strPath} changed nothing.");
            File.WriteAllText(strFile, strAfter);
        }
        return new FolderContent(strSource, ContentBuild.Build(strSource, Path.Combine(strFolder, "build")).OutDir);
    }

    public SandboxHost Sandbox => _sandbox;

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static string? XvfbRun => new[] { "/usr/bin/xvfb-run", "/usr/local/bin/xvfb-run" }.FirstOrDefault(File.Exists);

    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        /// <summary>Everything the program printed: its log goes to stderr, the script's and the boot's lines to stdout.</summary>
        public string Log => Stdout + "\n" + Stderr;

        // The end of each: a failed run says why last.
        public override string ToString() =>
            $"exit {ExitCode}\n--- stdout\n{FrameWatchdog.Tail(Stdout)}\n--- stderr\n{FrameWatchdog.Tail(Stderr)}";
    }

    /// <summary>
    /// Runs the input script docs/<paramref name="strName"/>.script (its comment lines left out), auditing the screen
    /// at each of its screenshots; a run that ends well passes the audit, so the audit theory need not play it again.
    /// </summary>
    /// <param name="strName">The script's name in docs/.</param>
    public Result RunDocScript(string strName) => RunAudited(strName, DocScript(strName));

    /// <summary>As <see cref="RunDocScript(string)"/>, with the docs script's steps as the test changed them.</summary>
    public Result RunAudited(string strName, IEnumerable<string> script)
    {
        ReadmeAudit.AssertListed(strName);
        var audits = new List<string>();
        Result result = Run(ReadmeAudit.WithAudits(script, audits));
        if (result.ExitCode == 0)
            ReadmeAudit.AssertPasses(strName, Root, audits, result.Log);
        return result;
    }

    /// <summary>
    /// From the program's start to the home at rest: the title tapped, the terms agreed, the title tapped again and
    /// the login bonus tapped away.
    /// </summary>
    public static readonly string[] LoginToHome =
    [
        "wait-for Canvas/scene/STitle/TitleMovie/titlemovie 2700", "wait 15", "tap Canvas/scene/STitle/btnTouch",
        "wait-text Agree", "wait 10", "tap-text Agree", "wait-gone WebViewPanel/Frame", "wait 15", "tap Canvas/scene/STitle/btnTouch",
        "wait-for Canvas/scene/SBase", "wait-gone Canvas/overlay/loading 600", "wait-for Canvas/scene/SBase/LoginBonus 300", "wait 30",
        "tap 568 320", "wait-gone Canvas/scene/SBase/LoginBonus 300", "wait 60",
    ];

    /// <summary>The steps of docs/<paramref name="strName"/>.script, its comment lines left out.</summary>
    public static List<string> DocScript(string strName) =>
        File.ReadAllLines(Path.Combine(RepoRoot(), "docs", strName + ".script")).Where(l => !l.StartsWith('#')).ToList();

    /// <summary>How many colours a 4-pixel grid over the rectangle [x0, x1) × [y0, y1) of an RGB picture meets.</summary>
    public static int Colours(ImageResult image, int x0, int x1, int y0, int y1)
    {
        var colours = new HashSet<int>();
        for (int y = y0; y < y1; y += 4)
        {
            for (int x = x0; x < x1; x += 4)
            {
                int i = (y * image.Width + x) * 3;
                colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
            }
        }
        return colours.Count;
    }

    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Client.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("no repository root");
    }

    /// <summary>
    /// Runs the program with the script (its files land beside it, in <see cref="Root"/>) for at most the script's
    /// frames; the wall clock only stops a program that no longer draws them.
    /// </summary>
    public Result Run(IEnumerable<string> scriptLines) => Run(scriptLines, null);

    /// <summary>
    /// As <see cref="Run(IEnumerable{string})"/>, with a shell command run beside the program on the same display
    /// (a person's input from outside the program, for one); the run's folder is in $ROOT.
    /// </summary>
    public Result Run(IEnumerable<string> scriptLines, string? strAlongside)
    {
        Result result = RunOnce(scriptLines, strAlongside);
        if (FrameWatchdog.DiedAtStart(result.ExitCode, result.Stdout, result.Stderr))
        {
            Console.Error.WriteLine($"The desktop program died at its start ({result.Stderr.Trim()}); it is started once more.");
            result = RunOnce(scriptLines, strAlongside);
        }
        return result;
    }

    private Result RunOnce(IEnumerable<string> scriptLines, string? strAlongside)
    {
        string script = Path.Combine(Root, "road.script");
        File.WriteAllLines(script, scriptLines);
        int iFrames = FrameWatchdog.FramesOf(File.ReadLines(script));
        TimeSpan limit = FrameWatchdog.WallClockFor(iFrames);
        var start = new ProcessStartInfo(HasDisplay ? "dotnet" : XvfbRun!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (!HasDisplay)
        {
            // The display's cookie in the run's folder: xvfb-run then makes no temporary folder of its own to leave.
            foreach (string a in new[] { "-a", "-f", Path.Combine(Root, "display.auth"), "-s", "-screen 0 1280x720x24" })
                start.ArgumentList.Add(a);
        }
        if (strAlongside is not null)
        {
            if (HasDisplay)
                start.FileName = "sh";
            // The command runs in a session of its own, ended with everything it started once the program ends: a
            // program that died at its start would leave it waiting for a window that never comes, and a child of it
            // still holding the output would hold the run.
            foreach (string a in new[] { "sh", "-c", "dotnet \"$@\" & app=$!; setsid sh -c \"$ALONGSIDE\" & side=$!; wait $app; code=$?; echo $code > \"$PROGRAM_STATUS\"; while kill -0 $side 2>/dev/null; do kill -TERM -$side 2>/dev/null || kill -TERM $side 2>/dev/null; sleep 0.1; done; wait $side; exit $code", "sh" })
                start.ArgumentList.Add(a);
            start.Environment["ALONGSIDE"] = strAlongside;
            start.Environment["ROOT"] = Root;
            if (HasDisplay)
                start.ArgumentList.RemoveAt(0);
        }
        else if (!HasDisplay)
        {
            foreach (string a in new[] { "sh", "-c", "dotnet \"$@\"; code=$?; echo $code > \"$PROGRAM_STATUS\"; exit $code", "sh" })
                start.ArgumentList.Add(a);
        }
        // xvfb-run can fail its own clean-up after the program ended and put its exit over the program's: the program's
        // is kept beside the run.
        string status = Path.Combine(Root, "program.status");
        File.Delete(status);
        start.Environment["PROGRAM_STATUS"] = status;
        foreach (string a in new[] { DllPath, "--resources", Path.Combine(Root, "client"), "--data", Path.Combine(Root, "data"), "--script", script,
                     "--frames", iFrames.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        // The script counts frames, so they need not wait for the frame rate; a person's input from outside comes
        // in real time, and meets the frames at the rate a person meets them.
        if (strAlongside is null)
            start.ArgumentList.Add("--unpaced");
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"The desktop program drew no end of its {iFrames} frames within {limit} (a hung program):\n{new Result(-1, stdout.Result, stderr.Result)}");
        }
        process.WaitForExit();
        int exit = File.Exists(status) && int.TryParse(File.ReadAllText(status).Trim(), out int code) ? code : process.ExitCode;
        return new Result(exit, stdout.Result, stderr.Result);
    }

    private static string DllPath
    {
        get
        {
            string configuration = typeof(DesktopWindowRun).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Client.slnx")))
                    return Path.Combine(dir.FullName, "src", "Desktop", "bin", configuration, "net10.0", "Desktop.dll");
            }
            throw new InvalidOperationException($"No repository root above {AppContext.BaseDirectory}.");
        }
    }

    public void Dispose()
    {
        Task.Run(async () => await _sandbox.DisposeAsync()).GetAwaiter().GetResult();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
