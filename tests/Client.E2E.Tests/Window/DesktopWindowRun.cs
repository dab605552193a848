using System.Diagnostics;
using System.Reflection;
using Client.Testing;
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
    // A watchdog against a hung program, not a timing assertion.
    private static readonly TimeSpan Watchdog = TimeSpan.FromMinutes(4);

    private readonly SandboxHost _sandbox;

    /// <param name="strStart">The sandbox's start state for new accounts.</param>
    public DesktopWindowRun(string strStart = "veteran")
    {
        Root = Directory.CreateTempSubdirectory("client-window-").FullName;
        var content = new FolderContent(SampleBuild.ContentDir, SampleBuild.Manifest.OutDir);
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

    public SandboxHost Sandbox => _sandbox;

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static string? XvfbRun => new[] { "/usr/bin/xvfb-run", "/usr/local/bin/xvfb-run" }.FirstOrDefault(File.Exists);

    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Stdout}\n--- stderr\n{Stderr}";
    }

    /// <summary>Runs the program with the script (its files land beside it, in <see cref="Root"/>).</summary>
    /// <summary>Runs the input script docs/<paramref name="strName"/>.script (its comment lines left out).</summary>
    /// <param name="strName">The script's name in docs/.</param>
    /// <param name="watchdog">A longer watchdog for a road that plays a whole battle.</param>
    public Result RunDocScript(string strName, TimeSpan? watchdog = null) =>
        Run(File.ReadAllLines(Path.Combine(RepoRoot(), "docs", strName + ".script")).Where(l => !l.StartsWith('#')), watchdog);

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

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Client.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("no repository root");
    }

    public Result Run(IEnumerable<string> scriptLines, TimeSpan? watchdog = null)
    {
        string script = Path.Combine(Root, "road.script");
        File.WriteAllLines(script, scriptLines);
        var start = new ProcessStartInfo(HasDisplay ? "dotnet" : XvfbRun!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (!HasDisplay)
        {
            foreach (string a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" })
                start.ArgumentList.Add(a);
        }
        foreach (string a in new[] { DllPath, "--resources", Path.Combine(Root, "client"), "--data", Path.Combine(Root, "data"), "--script", script })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(watchdog ?? Watchdog))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The desktop program did not end within {watchdog ?? Watchdog}:\n{stdout.Result}\n{stderr.Result}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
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
