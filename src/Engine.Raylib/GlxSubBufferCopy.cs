using System.Runtime.InteropServices;

namespace Engine.RaylibBackend;

/// <summary>
/// Shows rectangles of the window's back buffer without a swap, through GLX's sub-buffer copy (Mesa's software GL
/// offers it): a swap sends the whole window to the display, which then copies every pixel of it again, even when a
/// frame changed a small label. The back buffer keeps its image either way.
/// </summary>
internal sealed unsafe class GlxSubBufferCopy
{
    private const string LIB_GL = "libGL.so.1";
    private const string LIB_X11 = "libX11.so.6";

    private readonly nint _display;
    private readonly nint _drawable;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> _copy;

    private GlxSubBufferCopy(nint display, nint drawable, delegate* unmanaged<nint, nint, int, int, int, int, void> copy)
    {
        _display = display;
        _drawable = drawable;
        _copy = copy;
    }

    /// <summary>The copy for the window whose GL context is current, or null where GLX or the extension is missing.</summary>
    public static GlxSubBufferCopy? TryOpen()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            nint display = glXGetCurrentDisplay(), drawable = glXGetCurrentDrawable();
            if (display == 0 || drawable == 0)
                return null;
            // The function is found whether the display offers it or not; the extension list says whether it does.
            string? extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, XDefaultScreen(display)));
            if (extensions is null || !extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer"))
                return null;
            nint copy;
            fixed (byte* name = "glXCopySubBufferMESA\0"u8)
                copy = glXGetProcAddressARB(name);
            return copy == 0 ? null : new GlxSubBufferCopy(display, drawable, (delegate* unmanaged<nint, nint, int, int, int, int, void>)copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Shows one rectangle of the back buffer (window pixels, origin lower left); the GL's pending draws go first.</summary>
    public void Show(RectInt r) => _copy(_display, _drawable, r.x, r.y, r.width, r.height);

    [DllImport(LIB_GL)]
    private static extern nint glXGetCurrentDisplay();

    [DllImport(LIB_GL)]
    private static extern nint glXGetCurrentDrawable();

    [DllImport(LIB_GL)]
    private static extern nint glXQueryExtensionsString(nint display, int screen);

    [DllImport(LIB_GL)]
    private static extern nint glXGetProcAddressARB(byte* name);

    [DllImport(LIB_X11)]
    private static extern int XDefaultScreen(nint display);
}
