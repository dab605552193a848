using System.Runtime.InteropServices;
using Engine;
using Engine.Hosting;
using Engine.RaylibBackend;

namespace Desktop;

internal static class Program
{
    private const int DesignWidth = 1136;
    private const int DesignHeight = 640;
    private const int FrameRate = 30;
    private const int ScriptSeed = 1;

    private const int ExitFailed = 1;
    private const int ExitUsage = 2;
    private const int ExitNoDisplay = 3;

    private static int Main(string[] args)
    {
        var line = CommandLine.Parse(args, out string error);
        // One line: what is wrong and where the options are.
        if (line is null)
        {
            Console.Error.WriteLine($"Desktop: {error} (see --help)");
            return ExitUsage;
        }
        if (line.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        InputScript? script = null;
        if (line.ScriptPath is string scriptPath && (script = InputScript.Load(scriptPath, line.OutDir, out string scriptError)) is null)
        {
            Console.Error.WriteLine($"Desktop: {scriptError}");
            return ExitUsage;
        }

        string resources = Path.GetFullPath(line.ResourcesDir ?? CommandLine.DefaultResourcesDir(AppContext.BaseDirectory));
        string data = Path.GetFullPath(line.DataDir ?? CommandLine.DefaultDataDir());
        // The battle look keeps its generated stand-ins out of the real data unless that holds the sample map.
        if (line.Battle)
            data = BattleScene.DataFolder(data);
        try
        {
            Directory.CreateDirectory(data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Desktop: cannot create the data folder {data}: {e.Message}");
            return ExitFailed;
        }

        IPlatformBackend backend = line.Headless
            ? new HeadlessBackend(DesignWidth, DesignHeight) { RealTime = line.RealTime }
            : new DesktopBackend(DesignWidth, DesignHeight);
        var options = new EngineOptions
        {
            Backend = backend,
            ContentRoot = resources,
            PersistentDataPath = data,
            AppName = "tank-client",
            // A script counts frames; with game time at a fixed step its pictures come out the same on a busy machine.
            FrameClock = script is not null ? new ManualClock(1f / FrameRate) : null,
        };
        // Headless at real speed plays the game as the window does: file reads and writes off the main thread. Only
        // runs that count frames fast keep them completing in the frame order.
        if (line.Headless && line.RealTime && script is null)
            options.ImmediateFileIO = false;

        EngineHost host;
        try
        {
            host = new EngineHost(options);
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"Desktop: cannot open the window: {e.Message}. Use --headless to run without one.");
            backend.Dispose();
            return ExitNoDisplay;
        }

        using (host)
        {
            // The game cannot start without the configuration the sandbox writes into its resources folder: say so
            // once, instead of a start-up that logs errors and runs on at a blank screen.
            bool game = line.DevTools is null && !(line.Showcase || line.Map || line.Battle || line.Dialog || line.Tutorial || line.Tank || line.Drama || line.Result);
            if (game && !HasConfiguration(resources))
            {
                Console.Error.WriteLine($"Desktop: the resources folder {resources} holds no configuration "
                    + $"(Resources/{Client.core.GameConfig.CONFIG_PATH}.txt); ./run.sh makes one with the sandbox");
                return ExitUsage;
            }

            // Ctrl+C, a TERM (a stopped run or service) and a HUP (a closed terminal) quit like the close button, so the
            // quit hooks still run.
            void Quit(PosixSignalContext c)
            {
                c.Cancel = true;
                host.RequestQuit();
            }
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit);
            using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit);
            using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, Quit);
            EngineLog.Info($"Content from {resources}, data in {data}.");
            Application.TargetFrameRate = FrameRate;
            host.Unpaced = line.Unpaced;
            if (line.Stats)
                host.Stats = new FrameStats { Closed = static s => EngineLog.Info(s.ToString()) };
            if (line.Frames is int frames)
                host.AddSystem(new QuitAfterFrames(frames));
            script?.Attach(host);
            // A scripted run also draws the same random numbers each time, so its battles play out alike.
            if (script is not null)
                Client.core.Root.SRoot.FixedSeed = ScriptSeed;
            BattleScene.HudDemo = line.HudDemo;
            BattleScene.CommandMap = line.CommandMap;
            BattleScene.RaidDemo = line.RaidDemo;
            host.Boot(line.DevTools is { } tool ? DevToolsScene.For(tool) : line.Showcase ? ShowcaseScene.Build : line.Map ? MapScene.Build : line.Battle ? BattleScene.Build : line.Dialog ? DialogScene.Build : line.Tutorial ? TutorialScene.Build : line.Tank ? TankScene.Build : line.Drama ? DramaScene.Build : line.Result ? ResultScene.Build : BootScene.Build);
            host.Run();
            FinishWrites();

            if (line.ScreenshotPath is string path && !SaveScreenshot(backend, path))
                return ExitFailed;
            if (script?.Failure is string failed)
            {
                Console.Error.WriteLine($"Desktop: {failed}");
                return ExitFailed;
            }
            // Its frames ran out or it was stopped: a script that did not reach its end did not do its job.
            if (script?.Pending is string pending)
            {
                Console.Error.WriteLine($"Desktop: the program ended after {host.FrameCount} frames, before {pending}");
                return ExitFailed;
            }
        }
        return 0;
    }

    // Files the last frames began to write off the main thread are finished before the process ends: a quit by the
    // close button or a signal loses no save on its way. A disk that hangs does not hold the exit for long.
    private static void FinishWrites()
    {
        long end = Environment.TickCount64 + 5000;
        while (Engine.IO.FileStore.PendingWrites > 0 && Environment.TickCount64 < end)
            Thread.Sleep(10);
    }

    private static bool HasConfiguration(string resources)
    {
        string folder = Path.Combine(resources, "Resources", Path.GetDirectoryName(Client.core.GameConfig.CONFIG_PATH)!);
        string name = Path.GetFileName(Client.core.GameConfig.CONFIG_PATH);
        return Directory.Exists(folder) && Directory.EnumerateFiles(folder)
            .Any(f => string.Equals(Path.GetFileNameWithoutExtension(f), name, StringComparison.OrdinalIgnoreCase));
    }

    private static bool SaveScreenshot(IPlatformBackend backend, string path)
    {
        byte[]? png = backend.CaptureScreenPng();
        if (png is null)
        {
            Console.Error.WriteLine("Desktop: no frame was drawn, so there is no screenshot.");
            return false;
        }
        string full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Checked before the first frame; this is a folder that went away or a full disk since.
            Console.Error.WriteLine($"Desktop: cannot write the screenshot {full}: {e.Message}");
            return false;
        }
        return true;
    }
}
