/*
 * Defines the memory SDL reads and writes directly, so field order, widths and padding must match
 * its C structs. Rectangles, vertices and renderer details go by pointer to the drawing calls.
 * PollEvent fills an SdlEvent, whose Type is compared with SdlEventType to choose the overlaid
 * view to read. For WindowEvent, that view's Event byte is then compared with SdlWindowEventId.
 * Reading a view that does not match Type reinterprets another event's bytes.
 */
using System.Runtime.InteropServices;

namespace Engine.RaylibBackend.Native;

// Layouts mirror SDL2's headers for 64-bit builds; the guard tests pin their sizes and offsets.

[StructLayout(LayoutKind.Sequential)]
internal struct SdlVersion
{
    public byte Major;
    public byte Minor;
    public byte Patch;
}

[StructLayout(LayoutKind.Sequential)]
internal struct SdlRect
{
    public int X;
    public int Y;
    public int W;
    public int H;

    public SdlRect(int x, int y, int w, int h)
    {
        X = x;
        Y = y;
        W = w;
        H = h;
    }
}

[StructLayout(LayoutKind.Sequential)]
internal struct SdlFRect
{
    public float X;
    public float Y;
    public float W;
    public float H;
}

[StructLayout(LayoutKind.Sequential)]
internal struct SdlFPoint
{
    public float X;
    public float Y;
}

[StructLayout(LayoutKind.Sequential)]
internal struct SdlColor
{
    public byte R;
    public byte G;
    public byte B;
    public byte A;
}

[StructLayout(LayoutKind.Sequential)]
internal struct SdlVertex
{
    /// <summary>
    /// A vertex is 8 + 4 + 8 = 20 bytes, the stride RenderGeometry steps by. Texture coordinates
    /// run from 0 to 1, not in pixels.
    /// </summary>
    public SdlFPoint Position;
    public SdlColor Color;
    public SdlFPoint TexCoord;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct SdlRendererInfo
{
    /// <summary>
    /// Points to a UTF-8 string SDL owns; SdlWindow copies it into RendererName and does not free
    /// it.
    /// </summary>
    public nint Name;
    public uint Flags;
    public uint NumTextureFormats;
    /// <summary>
    /// Only the first NumTextureFormats entries are meaningful.
    /// </summary>
    public fixed uint TextureFormats[16];
    public int MaxTextureWidth;
    public int MaxTextureHeight;
}

internal static class SdlEventType
{
    public const uint Quit = 0x100;
    public const uint WindowEvent = 0x200;
    public const uint KeyDown = 0x300;
    public const uint KeyUp = 0x301;
    public const uint TextInput = 0x303;
    public const uint MouseMotion = 0x400;
    public const uint MouseButtonDown = 0x401;
    public const uint MouseButtonUp = 0x402;
    public const uint MouseWheel = 0x403;
}

internal static class SdlWindowEventId
{
    public const byte Shown = 1;
    public const byte Hidden = 2;
    public const byte Minimized = 7;
    public const byte Maximized = 8;
    public const byte Restored = 9;
    public const byte FocusGained = 12;
    public const byte FocusLost = 13;
    /// <summary>
    /// Asks for the window to close; SDL does not destroy it by itself.
    /// </summary>
    public const byte Close = 14;
}

[StructLayout(LayoutKind.Sequential)]
internal struct SdlWindowEvent
{
    public uint Type;
    public uint Timestamp;
    public uint WindowId;
    public byte Event;
    public byte Padding1;
    public byte Padding2;
    public byte Padding3;
    public int Data1;
    public int Data2;
}

[StructLayout(LayoutKind.Sequential)]
internal struct SdlKeysym
{
    public int Scancode;
    public int Sym;
    public ushort Mod;
    /// <summary>
    /// Starts at offset 12: sequential layout leaves two bytes after Mod to align this uint, as C
    /// does.
    /// </summary>
    public uint Unused;
}

[StructLayout(LayoutKind.Sequential)]
internal struct SdlKeyboardEvent
{
    public uint Type;
    public uint Timestamp;
    public uint WindowId;
    public byte State;
    /// <summary>
    /// Non-zero when the key is held and auto-repeating, so a fresh press is a KeyDown with 0 here.
    /// </summary>
    public byte Repeat;
    public byte Padding2;
    public byte Padding3;
    public SdlKeysym Keysym;
}

[StructLayout(LayoutKind.Sequential)]
internal unsafe struct SdlTextInputEvent
{
    public uint Type;
    public uint Timestamp;
    public uint WindowId;
    /// <summary>
    /// UTF-8 ending in a zero byte, so at most 31 bytes of text; one character may take several
    /// bytes.
    /// </summary>
    public fixed byte Text[32];
}

[StructLayout(LayoutKind.Sequential)]
internal struct SdlMouseMotionEvent
{
    public uint Type;
    public uint Timestamp;
    public uint WindowId;
    public uint Which;
    public uint State;
    public int X;
    public int Y;
    public int XRel;
    public int YRel;
}

[StructLayout(LayoutKind.Sequential)]
internal struct SdlMouseButtonEvent
{
    public uint Type;
    public uint Timestamp;
    public uint WindowId;
    public uint Which;
    /// <summary>
    /// A button number, 1 being left, 2 middle and 3 right, whereas State in the motion event is a
    /// bit mask of held buttons.
    /// </summary>
    public byte Button;
    public byte State;
    public byte Clicks;
    public byte Padding1;
    public int X;
    public int Y;
}

[StructLayout(LayoutKind.Sequential)]
internal struct SdlMouseWheelEvent
{
    public uint Type;
    public uint Timestamp;
    public uint WindowId;
    public uint Which;
    public int X;
    public int Y;
    /// <summary>
    /// When this is 1 the scroll values are flipped, and multiplying them by -1 gives the normal
    /// direction.
    /// </summary>
    public uint Direction;
    public float PreciseX;
    public float PreciseY;
    public int MouseX;
    public int MouseY;
}

/// <summary>SDL_Event: a 56-byte union keyed by its first field.</summary>
[StructLayout(LayoutKind.Explicit, Size = 56)]
internal struct SdlEvent
{
    /// <summary>
    /// Every view begins with the same Type, so all overlap at offset 0. The largest views here
    /// take 44 bytes; the explicit 56 is still needed because SDL writes a whole event, which would
    /// overrun a smaller local.
    /// </summary>
    [FieldOffset(0)] public uint Type;
    [FieldOffset(0)] public SdlWindowEvent Window;
    [FieldOffset(0)] public SdlKeyboardEvent Key;
    [FieldOffset(0)] public SdlTextInputEvent Text;
    [FieldOffset(0)] public SdlMouseMotionEvent Motion;
    [FieldOffset(0)] public SdlMouseButtonEvent Button;
    [FieldOffset(0)] public SdlMouseWheelEvent Wheel;
}
