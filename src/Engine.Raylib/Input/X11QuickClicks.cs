using System.Runtime.InteropServices;

namespace Engine.RaylibBackend.Input;

/// <summary>Clicks whose press and release both came between two reads of the button state, per button.</summary>
internal interface IQuickClickSource
{
    /// <summary>The left and right clicks completed since the last call whose press and release came together.</summary>
    (int Left, int Right) TakeQuickClicks();
}

/// <summary>
/// The X server's raw button events on a connection of our own. Raylib keeps only the button state after a poll, so
/// a press and its release delivered together (a quick tap on a touchpad, a synthetic click) leave it unchanged and
/// the click is lost; the raw events still carry both. Where there is no X display or no XInput 2.2, there is no
/// source and the state alone is read.
/// </summary>
internal sealed unsafe class X11QuickClicks : IQuickClickSource, IDisposable
{
    private const string LIB_X11 = "libX11.so.6";
    private const string LIB_XI = "libXi.so.6";
    private const int GENERIC_EVENT = 35;
    private const int XI_ALL_MASTER_DEVICES = 1;
    private const int XI_RAW_BUTTON_PRESS = 15;
    private const int XI_RAW_BUTTON_RELEASE = 16;
    private const int BUTTON_LEFT = 1, BUTTON_RIGHT = 3;

    private nint _display;
    private readonly int _iOpcode;
    private readonly bool[] _abPressedInBatch = new bool[4];

    private X11QuickClicks(nint display, int iOpcode)
    {
        _display = display;
        _iOpcode = iOpcode;
    }

    /// <summary>A source on the display of <c>DISPLAY</c>, or null without X11, XInput 2.2 or a display.</summary>
    public static X11QuickClicks? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0)
                return null;
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int iOpcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0
                || major < 2 || (major == 2 && minor < 2))
            {
                _ = XCloseDisplay(display);
                return null;
            }
            byte* mask = stackalloc byte[4];
            new Span<byte>(mask, 4).Clear();
            mask[XI_RAW_BUTTON_PRESS >> 3] |= 1 << (XI_RAW_BUTTON_PRESS & 7);
            mask[XI_RAW_BUTTON_RELEASE >> 3] |= 1 << (XI_RAW_BUTTON_RELEASE & 7);
            var em = new XIEventMask { deviceid = XI_ALL_MASTER_DEVICES, mask_len = 4, mask = mask };
            // Raw events go to the root window only; which of them are ours the caller judges by focus and pointer.
            if (XISelectEvents(display, XDefaultRootWindow(display), &em, 1) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }
            _ = XFlush(display);
            return new X11QuickClicks(display, iOpcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public (int Left, int Right) TakeQuickClicks()
    {
        if (_display == 0)
            return (0, 0);
        int iLeft = 0, iRight = 0;
        Array.Clear(_abPressedInBatch);
        byte* ev = stackalloc byte[192]; // an XEvent: a union of 24 longs
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->type != GENERIC_EVENT || cookie->extension != _iOpcode || XGetEventData(_display, cookie) == 0)
                continue;
            if (cookie->evtype is XI_RAW_BUTTON_PRESS or XI_RAW_BUTTON_RELEASE)
            {
                int iButton = ((XIRawEvent*)cookie->data)->detail;
                int i = iButton == BUTTON_LEFT ? 1 : iButton == BUTTON_RIGHT ? 3 : 0;
                if (i != 0 && cookie->evtype == XI_RAW_BUTTON_PRESS)
                {
                    _abPressedInBatch[i] = true;
                }
                else if (i != 0 && _abPressedInBatch[i])
                {
                    // Only a press and release read together make a quick click; a slower one the state shows.
                    _abPressedInBatch[i] = false;
                    if (i == 1)
                        iLeft++;
                    else
                        iRight++;
                }
            }
            XFreeEventData(_display, cookie);
        }
        return (iLeft, iRight);
    }

    public void Dispose()
    {
        if (_display == 0)
            return;
        _ = XCloseDisplay(_display);
        _display = 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public nint display;
        public int extension;
        public int evtype;
        public uint cookie;
        public void* data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public nint display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
        public int flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [DllImport(LIB_X11)]
    private static extern nint XOpenDisplay(nint name);

    [DllImport(LIB_X11)]
    private static extern int XCloseDisplay(nint display);

    [DllImport(LIB_X11)]
    private static extern nuint XDefaultRootWindow(nint display);

    [DllImport(LIB_X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(LIB_X11)]
    private static extern int XPending(nint display);

    [DllImport(LIB_X11)]
    private static extern int XNextEvent(nint display, byte* ev);

    [DllImport(LIB_X11)]
    private static extern int XFlush(nint display);

    [DllImport(LIB_X11)]
    private static extern int XGetEventData(nint display, XGenericEventCookie* cookie);

    [DllImport(LIB_X11)]
    private static extern void XFreeEventData(nint display, XGenericEventCookie* cookie);

    [DllImport(LIB_XI)]
    private static extern int XIQueryVersion(nint display, ref int major, ref int minor);

    [DllImport(LIB_XI)]
    private static extern int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
