/*
 * Turns the program's arguments into one object, finds the default folders and holds the help
 * text. Parse reads the arguments from left to right into a new instance, stops at the first bad
 * one, and then checks the combinations that need the whole line. As its last check it calls
 * CheckOutputFile for the screenshot path, which touches the disk. The default folders are not
 * filled in by Parse: ResourcesDir and DataDir stay null when not given, and DefaultResourcesDir
 * and DefaultDataDir are separate calls.
 */
using System.Globalization;

namespace Desktop;

/// <summary>The desktop program's arguments.</summary>
internal sealed class CommandLine
{
    /// <summary>
    /// Nothing ties this text to the switch in Parse, so a new or renamed option has to be changed
    /// in both places.
    /// </summary>
    public const string Usage = """
        Usage: Desktop [options]
          --resources DIR    content folder (default: 'content' beside the program, or the repository's content/)
          --data DIR         persistent data folder (default: $XDG_DATA_HOME/tank-client or ~/.local/share/tank-client)
          --frames N         run N frames, then quit
          --screenshot FILE  save the last frame as PNG before quitting (its folder is made when missing)
          --script FILE      run the input steps in FILE (taps, waits, screenshots; see src/Desktop/InputScript.cs)
          --out DIR          where the script's screenshots and screen lists go (default: the script's folder)
          --headless         run without a window (needs --frames, or a --script that quits)
          --unpaced          a --script run in the window draws its frames as fast as it can instead of at the frame
                             rate; the script counts frames and game time moves a fixed step a frame, so it plays alike
          --realtime         headless frames keep the frame rate, so a real server's replies arrive in time
          --stats            frame figures over the last second (frame time, main-thread work, draws, triangles,
                             bytes allocated, collections): an overlay in the window, one log line a second
          --showcase         show every UI control kind instead of the game
          --map              show a small 3D sample map with driving movers instead of the game
          --battle           open the battle screen on map 2 with the sample sortie instead of the game: its two tanks
                             trade shots until one is a wreck
          --hud-demo         the battle screen with timed HUD steps: a skill, buffs, a target and hits, then the skill's cut-in
          --command-map      the battle screen switched into command mode with a drawn route, its attack-range band and an event marker
          --raid-demo        the battle screen as a raid battle, with three other players' recorded tanks replayed beside yours
          --dialog           show a dialog over the placeholder home screen instead of the game
          --tutorial         show a tutorial page and its choice popup over the placeholder home screen
          --result           show the battle result screen after a won sample battle
          --tank             show a preview tank assembled from sample part models
          --drama            play the sample drama of episode 101 on the drama screen
          --devtools NAME    open a developer tool instead of the game: tankviewer (part lists on a preview tank with
                             its stats), tankobj (a tank driven to clicked points, effect keys S/F/R, map shot key K),
                             effects (play and stop sample effects), or profile (the memory box over the game)
          --help             show this text
        An option given twice takes its last value.
        """;

    /// <summary>
    /// Null in these settings means that the option was not given.
    /// </summary>
    public string? ResourcesDir { get; private set; }
    public string? DataDir { get; private set; }
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? ScriptPath { get; private set; }
    public string? OutDir { get; private set; }
    public bool Headless { get; private set; }
    public bool RealTime { get; private set; }
    public bool Unpaced { get; private set; }
    public bool Stats { get; private set; }
    public bool Showcase { get; private set; }
    public bool Map { get; private set; }
    /// <summary>
    /// Also set by --hud-demo, --command-map and --raid-demo, so a reader that wants only the plain
    /// battle must look at those flags too.
    /// </summary>
    public bool Battle { get; private set; }
    public bool HudDemo { get; private set; }

    public bool CommandMap { get; private set; }
    public bool RaidDemo { get; private set; }
    public bool Dialog { get; private set; }
    public bool Tutorial { get; private set; }
    public bool Tank { get; private set; }
    public bool Drama { get; private set; }
    public bool Result { get; private set; }
    public bool Help { get; private set; }

    /// <summary>The developer tools that --devtools opens.</summary>
    public static readonly IReadOnlyList<string> DevToolNames = ["tankviewer", "tankobj", "effects", "profile"];

    /// <summary>The developer tool to open, or null for the game.</summary>
    public string? DevTools { get; private set; }

    /// <summary>Parses <paramref name="args"/>; on failure returns null and says why in <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string error)
    {
        var line = new CommandLine();
        // An empty error means success so far; the cases below report failure by setting it, and
        // the check after the switch acts on it.
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the next argument as the option's value and moves i past it, so the loop does
            // not read it as an option. An argument that starts with "--" is not taken: "--out
            // --headless" reports a missing folder. A single dash is accepted, and a name that
            // does begin with two dashes can be given as "./--name".
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return args[++i];
                return null;
            }
            // Names are matched exactly, including case.
            switch (arg)
            {
                case "--resources":
                    line.ResourcesDir = Value();
                    if (line.ResourcesDir is null)
                        error = "--resources needs a folder";
                    break;
                case "--data":
                    line.DataDir = Value();
                    if (line.DataDir is null)
                        error = "--data needs a folder";
                    break;
                case "--frames":
                    string? n = Value();
                    // NumberStyles.None allows digits only, so "+5", "-5", " 5" and "1,000" are
                    // refused, as is a number too large for an int. A missing value is null, which
                    // fails to parse as well, and 0 parses but fails the second test.
                    if (int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames > 0)
                        line.Frames = frames;
                    else
                        error = $"--frames needs a positive whole number, not '{n}'";
                    break;
                case "--screenshot":
                    line.ScreenshotPath = Value();
                    if (line.ScreenshotPath is null)
                        error = "--screenshot needs a file name";
                    break;
                case "--script":
                    line.ScriptPath = Value();
                    if (line.ScriptPath is null)
                        error = "--script needs a file name";
                    break;
                case "--out":
                    line.OutDir = Value();
                    if (line.OutDir is null)
                        error = "--out needs a folder";
                    break;
                case "--headless":
                    line.Headless = true;
                    break;
                case "--realtime":
                    line.RealTime = true;
                    break;
                case "--unpaced":
                    line.Unpaced = true;
                    break;
                case "--stats":
                    line.Stats = true;
                    break;
                case "--showcase":
                    line.Showcase = true;
                    break;
                case "--tank":
                    line.Tank = true;
                    break;
                case "--map":
                    line.Map = true;
                    break;
                case "--dialog":
                    line.Dialog = true;
                    break;
                case "--battle":
                    line.Battle = true;
                    break;
                case "--hud-demo":
                    // The demo runs inside the battle screen, so the option switches that on too
                    // and works without --battle.
                    line.Battle = line.HudDemo = true;
                    break;
                case "--command-map":
                    line.Battle = line.CommandMap = true;
                    break;
                case "--raid-demo":
                    line.Battle = line.RaidDemo = true;
                    break;
                case "--tutorial":
                    line.Tutorial = true;
                    break;
                case "--drama":
                    line.Drama = true;
                    break;
                case "--result":
                    line.Result = true;
                    break;
                case "--devtools":
                    string? tool = Value();
                    // The name must match the list exactly; "Effects" is refused. A missing value
                    // takes the same error path and shows as empty quotes.
                    if (tool is not null && DevToolNames.Contains(tool))
                        line.DevTools = tool;
                    else
                        error = $"--devtools needs one of {string.Join(", ", DevToolNames)}, not '{tool}'";
                    break;
                case "--help" or "-h":
                    // Only sets the flag: the remaining arguments are still read, and an unknown
                    // one after it still makes Parse fail.
                    line.Help = true;
                    break;
                default:
                    // A stray value lands here too: in "--frames 5 6" the 5 is consumed and the 6
                    // is reported.
                    error = $"unknown argument '{arg}'";
                    break;
            }
            // Checked after each argument, so the message names the first bad one and a later
            // error cannot replace it.
            if (error.Length > 0)
                return null;
        }
        // Combinations are checked only after the loop, so the order of the options does not
        // matter: "--frames 10 --headless" is as good as the reverse.
        if (line.Headless && line.ScreenshotPath is not null)
        {
            error = "--screenshot needs the window and cannot be combined with --headless";
            return null;
        }
        // Headless frames run as fast as they can on a simulated clock: without an end it would spin.
        if (line.Headless && line.Frames is null && line.ScriptPath is null)
        {
            error = "--headless needs --frames";
            return null;
        }
        // Without a script the window is played by a person, at the frame rate.
        if (line.Unpaced && line.ScriptPath is null)
        {
            error = "--unpaced needs --script";
            return null;
        }
        // Found out before the first frame, not after the whole run.
        if (line.ScreenshotPath is { } shot && CheckOutputFile(shot) is { } bad)
        {
            error = "--screenshot: " + bad;
            return null;
        }
        return line;
    }

    /// <summary>
    /// Why a file cannot be written at <paramref name="path"/>, or null when it can: the folder must exist or be
    /// creatable (it is made now) and take a new file, and an existing file must be writable. Nothing is left behind.
    /// </summary>
    public static string? CheckOutputFile(string path)
    {
        string full;
        try
        {
            // A relative path is resolved against the working folder, so the messages below show
            // where the file would really go. An empty path throws ArgumentException and is
            // reported as not valid.
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{path}' is not a valid file name";
        }
        // Asked first because opening a folder as a file would fail with a less telling access
        // error.
        if (Directory.Exists(full))
            return $"{full} is a folder";
        // The result is null only for a root path, and an existing root has already been turned
        // away as a folder.
        string folder = Path.GetDirectoryName(full)!;
        // Climbs to the nearest existing ancestor to name a file that stands where a folder is
        // needed: for "out/a.txt/shot.png" with a file a.txt, the message names a.txt. It stops at
        // the first existing folder, since whatever lies above that is a folder too.
        for (string? up = folder; up is not null; up = Path.GetDirectoryName(up))
        {
            if (File.Exists(up))
                return $"{up} is a file, so {full} cannot be made";
            if (Directory.Exists(up))
                break;
        }
        try
        {
            // Makes missing parents as well and does nothing when the folder exists. It must come
            // before the probe, which needs the folder.
            Directory.CreateDirectory(folder);
            if (File.Exists(full))
            {
                // FileMode.Open neither creates nor truncates, so an earlier picture keeps its
                // content while write access is tested.
                using (new FileStream(full, FileMode.Open, FileAccess.Write))
                {
                }
            }
            else
            {
                // The process id keeps runs that check the same path at once apart: shot.png in
                // process 123 gives ".shot.png.123.probe".
                string probe = Path.Combine(folder, "." + Path.GetFileName(full) + "." + Environment.ProcessId + ".probe");
                // CreateNew fails rather than overwrite a file of that name, and DeleteOnClose
                // removes the probe when the using block ends.
                using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                {
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Both exception types are needed, as UnauthorizedAccessException does not derive from
            // IOException.
            return $"cannot write {full}: {e.Message}";
        }
        return null;
    }

    /// <summary>
    /// The content folder when none is given: 'content' beside the program when it is installed,
    /// else the repository's content/ when it runs from a build folder.
    /// </summary>
    public static string DefaultResourcesDir(string baseDirectory)
    {
        string beside = Path.Combine(baseDirectory, "content");
        if (Directory.Exists(beside))
            return beside;
        // Climbs from the build folder to the first folder that holds Client.slnx: started in
        // /repo/src/Desktop/bin, it returns /repo/content. That path is returned without a test
        // that it exists.
        for (var dir = new DirectoryInfo(baseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Client.slnx")))
                return Path.Combine(dir.FullName, "content");
        }
        // With neither place found the installed location is returned all the same, so the result
        // is never null but may name a missing folder.
        return beside;
    }

    /// <summary>
    /// Only works out the path and creates nothing. With XDG_DATA_HOME set to /x it is
    /// /x/tank-client; when the variable is unset, empty or relative it is .local/share/tank-client
    /// under the home folder.
    /// </summary>
    public static string DefaultDataDir()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The XDG rules ignore a relative path.
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            // DoNotVerify: a home folder that does not exist yet must not turn into "" and so into the working folder.
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify), ".local", "share");
        return Path.Combine(root, "tank-client");
    }
}
