namespace Client.E2E.Tests.Window;

/// <summary>
/// The window manager's close button as the X server delivers it (a WM_DELETE_WINDOW message to the window, sent once
/// by a small X client beside the program): the program ends through its quit path on whatever screen stands, while
/// its script still had a long wait to go.
/// </summary>
public sealed class CloseButtonWindowTests : IDisposable
{
    private readonly DesktopWindowRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>A window test that sends X messages from outside the program: skipped without xdotool or python3.</summary>
    public sealed class XClientWindowTheoryAttribute : TheoryAttribute
    {
        public XClientWindowTheoryAttribute()
        {
            if (!DesktopWindowRun.HasDisplay && DesktopWindowRun.XvfbRun is null)
                Skip = "No display and no xvfb-run: the window cannot open.";
            else if (!new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.Any(File.Exists))
                Skip = "xdotool is not installed: the window cannot be found from outside the program.";
            else if (Which("python3") is null)
                Skip = "python3 is not installed: nothing can send the close message.";
        }

        private static string? Which(string strName) =>
            (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, strName)).FirstOrDefault(File.Exists);
    }

    // What a window manager sends when its close button is pressed: a client message of WM_PROTOCOLS naming
    // WM_DELETE_WINDOW, to the window itself.
    private const string SEND_DELETE = """
        import ctypes, sys
        x = ctypes.CDLL("libX11.so.6")
        x.XOpenDisplay.restype = ctypes.c_void_p
        x.XOpenDisplay.argtypes = [ctypes.c_char_p]
        x.XInternAtom.restype = ctypes.c_ulong
        x.XInternAtom.argtypes = [ctypes.c_void_p, ctypes.c_char_p, ctypes.c_int]
        x.XSendEvent.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_long, ctypes.c_void_p]
        x.XFlush.argtypes = [ctypes.c_void_p]
        class Message(ctypes.Structure):
            _fields_ = [("type", ctypes.c_int), ("serial", ctypes.c_ulong), ("send_event", ctypes.c_int),
                        ("display", ctypes.c_void_p), ("window", ctypes.c_ulong), ("message_type", ctypes.c_ulong),
                        ("format", ctypes.c_int), ("l", ctypes.c_long * 5)]
        class Event(ctypes.Union):
            _fields_ = [("xclient", Message), ("pad", ctypes.c_long * 24)]
        d = x.XOpenDisplay(None)
        if not d:
            sys.exit("no display")
        w = int(sys.argv[1])
        if len(sys.argv) > 2:
            # What a window manager does to the window it minimises: WM_STATE becomes Iconic (3).
            x.XChangeProperty.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_ulong, ctypes.c_ulong, ctypes.c_int, ctypes.c_int,
                                          ctypes.c_void_p, ctypes.c_int]
            state = x.XInternAtom(d, b"WM_STATE", 0)
            x.XChangeProperty(d, w, state, state, 32, 0, ctypes.byref((ctypes.c_long * 2)(3, 0)), 2)
        e = Event()
        e.xclient.type = 33
        e.xclient.window = w
        e.xclient.message_type = x.XInternAtom(d, b"WM_PROTOCOLS", 0)
        e.xclient.format = 32
        e.xclient.l[0] = x.XInternAtom(d, b"WM_DELETE_WINDOW", 0)
        if not x.XSendEvent(d, w, 0, 0, ctypes.byref(e)):
            sys.exit("not sent")
        # A round trip, not a flush: a server that reads a client's hang-up before its last request drops that request.
        x.XSync.argtypes = [ctypes.c_void_p, ctypes.c_int]
        x.XSync(d, 0)
        print("close sent")
        """;

    private static readonly string[] s_toTitle = ["wait-for Canvas/scene/STitle/TitleMovie/titlemovie 2700", "wait 15"];

    // The screen, the steps to it, and whether the window is minimised just before the close (a taskbar's close).
    public static TheoryData<string, string[], bool> Screens => new()
    {
        { "the title", s_toTitle, false },
        { "the home", DesktopWindowRun.LoginToHome, false },
        { "a battle", IntoBattle(), false },
        { "the title, minimised", s_toTitle, true },
    };

    // The sortie road of the README's battle picture, up to the battle standing after its loading.
    private static string[] IntoBattle()
    {
        List<string> road = DesktopWindowRun.DocScript("road-battle");
        int battle = road.FindIndex(l => l.StartsWith("wait-for Canvas/scene/SBattle", StringComparison.Ordinal));
        Assert.True(battle >= 0 && road[battle + 1].StartsWith("wait-gone Canvas/overlay/loading", StringComparison.Ordinal),
            "docs/road-battle.script no longer reaches the battle the way this test expects");
        return [.. road.Take(battle + 2), "wait 30"];
    }

    [XClientWindowTheory]
    [MemberData(nameof(Screens))]
    public void One_close_message_ends_the_program_through_its_quit_path(string strScreen, string[] toScreen, bool bMinimised)
    {
        File.WriteAllText(Path.Combine(_run.Root, "close.py"), SEND_DELETE);
        // Once the screen stands, one close message and nothing more. The sender waits for the screen however long
        // the road takes; it is ended with the program.
        string strAlongside = "while [ ! -f \"$ROOT/ready.screens\" ]; do sleep 0.1; done; "
            + "w=$(xdotool search --sync --name '^tank-client$' | head -n 1); python3 \"$ROOT/close.py\" \"$w\" " + (bMinimised ? "minimised " : "") + "&& touch \"$ROOT/sent\"";
        DesktopWindowRun.Result result = _run.Run([.. toScreen, "screens ready.screens", "wait-file sent 36000", "wait 900", "screens after.screens", "quit"], strAlongside);

        Assert.True(File.Exists(Path.Combine(_run.Root, "ready.screens")), strScreen + ": " + result);
        Assert.Contains("close sent", result.Stdout, StringComparison.Ordinal);
        // Closed in the wait for the message or the one after it: the step after them never came. The program waits
        // for the message itself, so a slow machine sending it late makes the test slower, never red.
        Assert.False(File.Exists(Path.Combine(_run.Root, "after.screens")), strScreen + " stayed open after the close: " + result);
        Assert.Contains("The window was asked to close: quitting.", result.Log, StringComparison.Ordinal);
        Assert.True(result.Stderr.Contains("('wait-file sent", StringComparison.Ordinal) || result.Stderr.Contains("('wait 900')", StringComparison.Ordinal),
            "closed in the wait after the message: " + result);
        Assert.DoesNotContain("Unhandled exception", result.Log, StringComparison.Ordinal);
    }
}
