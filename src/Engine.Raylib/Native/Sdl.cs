/*
 * Binds SDL2's calls for start-up, a window, its renderer, textures and events, with the constants
 * they take. SdlWindow runs them in order: hints, Init, window, renderer, then a frame texture,
 * and tears those down in reverse. Each frame is drawn with that texture as the render target,
 * then copied to the window and presented. Handles are plain nint values where 0 means none or a
 * failed creation, and GetError gives the reason.
 */
using System.Runtime.InteropServices;

namespace Engine.RaylibBackend.Native;

/// <summary>The part of SDL2's C API the desktop backend uses. Every call stays on the window thread.</summary>
internal static unsafe partial class Sdl
{
    /// <summary>
    /// A Linux library name, resolved at the first call rather than at start-up. If it is missing,
    /// that call throws DllNotFoundException, which SdlWindow.Create turns into
    /// WindowUnavailableException.
    /// </summary>
    public const string Library = "libSDL2-2.0.so.0";

    /// <summary>
    /// The flag groups are all plain uint, so the compiler cannot catch a mix-up: InitVideo and
    /// WindowResizable are both 0x20 but belong to different calls.
    /// </summary>
    public const uint InitVideo = 0x0000_0020;
    public const uint InitEvents = 0x0000_4000;

    public const int WindowPosCentered = 0x2FFF_0000;
    public const uint WindowShown = 0x0000_0004;
    public const uint WindowResizable = 0x0000_0020;
    public const uint WindowMinimized = 0x0000_0040;
    public const uint WindowInputFocus = 0x0000_0200;
    public const uint WindowAllowHighDpi = 0x0000_2000;

    public const uint RendererSoftware = 0x1;
    public const uint RendererAccelerated = 0x2;
    /// <summary>
    /// SdlWindow asks for this with both the accelerated and the software renderer, since its
    /// frames are drawn into a texture.
    /// </summary>
    public const uint RendererTargetTexture = 0x8;

    /// <summary>Bytes R, G, B, A in memory on a little-endian machine (SDL_PIXELFORMAT_ABGR8888).</summary>
    public const uint PixelFormatRgba32 = 0x1676_2004;
    public const int TextureAccessStatic = 0;
    public const int TextureAccessStreaming = 1;
    /// <summary>
    /// SetRenderTarget accepts only textures created with this access.
    /// </summary>
    public const int TextureAccessTarget = 2;

    /// <summary>
    /// Overwrites the destination, alpha included. The frame texture uses it, so leftover alpha in
    /// a frame does not let the black clear show through.
    /// </summary>
    public const int BlendModeNone = 0;
    public const int BlendModeBlend = 1;
    public const int BlendModeAdd = 2;
    public const int BlendModeMod = 4;
    public const int ScaleModeNearest = 0;
    public const int ScaleModeLinear = 1;

    public const string HintVideoDriver = "SDL_VIDEODRIVER";
    public const string HintMouseFocusClickthrough = "SDL_MOUSE_FOCUS_CLICKTHROUGH";
    public const string HintVideoMinimizeOnFocusLoss = "SDL_VIDEO_MINIMIZE_ON_FOCUS_LOSS";

    [LibraryImport(Library, EntryPoint = "SDL_Init")]
    public static partial int Init(uint flags);

    [LibraryImport(Library, EntryPoint = "SDL_Quit")]
    public static partial void Quit();

    /// <summary>
    /// SDL owns this string too, so the pointer is read and not freed.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_GetError")]
    private static partial nint GetErrorPtr();

    /// <summary>
    /// Read it straight after a failed call: success does not clear the message, and a later
    /// failure replaces it.
    /// </summary>
    public static string GetError() => Marshal.PtrToStringUTF8(GetErrorPtr()) ?? "";

    [LibraryImport(Library, EntryPoint = "SDL_GetVersion")]
    public static partial void GetVersion(SdlVersion* version);

    /// <summary>
    /// Reports the other way round from Init: 1 when the hint was set, 0 when it was not. The video
    /// driver hint must come before Init, which picks the driver.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_SetHint", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int SetHint(string name, string value);

    [LibraryImport(Library, EntryPoint = "SDL_GetCurrentVideoDriver")]
    private static partial nint GetCurrentVideoDriverPtr();

    public static string CurrentVideoDriver() => Marshal.PtrToStringUTF8(GetCurrentVideoDriverPtr()) ?? "";

    [LibraryImport(Library, EntryPoint = "SDL_CreateWindow", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint CreateWindow(string title, int x, int y, int w, int h, uint flags);

    [LibraryImport(Library, EntryPoint = "SDL_DestroyWindow")]
    public static partial void DestroyWindow(nint window);

    [LibraryImport(Library, EntryPoint = "SDL_GetWindowFlags")]
    public static partial uint GetWindowFlags(nint window);

    [LibraryImport(Library, EntryPoint = "SDL_SetWindowMinimumSize")]
    public static partial void SetWindowMinimumSize(nint window, int minW, int minH);

    /// <summary>
    /// Index -1 takes the first driver that supports the flags. A return of 0 is what makes
    /// SdlWindow try the software renderer next.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_CreateRenderer")]
    public static partial nint CreateRenderer(nint window, int index, uint flags);

    [LibraryImport(Library, EntryPoint = "SDL_DestroyRenderer")]
    public static partial void DestroyRenderer(nint renderer);

    [LibraryImport(Library, EntryPoint = "SDL_GetRendererInfo")]
    public static partial int GetRendererInfo(nint renderer, SdlRendererInfo* info);

    /// <summary>
    /// Scales window drawing to fit and centres it, leaving bars. For a 400 x 300 design in a 1000
    /// x 600 window the scale is 2, giving 800 x 600 with 100 pixels on each side.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_RenderSetLogicalSize")]
    public static partial int RenderSetLogicalSize(nint renderer, int w, int h);

    /// <summary>
    /// Texture 0 selects the window again; Present must do this before copying, or the frame would
    /// be copied onto itself.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_SetRenderTarget")]
    public static partial int SetRenderTarget(nint renderer, nint texture);

    [LibraryImport(Library, EntryPoint = "SDL_GetRenderTarget")]
    public static partial nint GetRenderTarget(nint renderer);

    [LibraryImport(Library, EntryPoint = "SDL_SetRenderDrawColor")]
    public static partial int SetRenderDrawColor(nint renderer, byte r, byte g, byte b, byte a);

    [LibraryImport(Library, EntryPoint = "SDL_SetRenderDrawBlendMode")]
    public static partial int SetRenderDrawBlendMode(nint renderer, int blendMode);

    /// <summary>
    /// A null rectangle turns clipping off.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_RenderSetClipRect")]
    public static partial int RenderSetClipRect(nint renderer, SdlRect* rect);

    /// <summary>
    /// Ignores the clip rectangle and viewport, so the clear in Present also blackens the bars.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_RenderClear")]
    public static partial int RenderClear(nint renderer);

    [LibraryImport(Library, EntryPoint = "SDL_RenderFillRect")]
    public static partial int RenderFillRect(nint renderer, SdlRect* rect);

    [LibraryImport(Library, EntryPoint = "SDL_RenderFillRectF")]
    public static partial int RenderFillRectF(nint renderer, SdlFRect* rect);

    /// <summary>
    /// With null indices the vertices are taken in order, three to a triangle; texture 0 draws
    /// plain vertex colours.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_RenderGeometry")]
    public static partial int RenderGeometry(nint renderer, nint texture, SdlVertex* vertices, int numVertices, int* indices, int numIndices);

    /// <summary>
    /// Null rectangles mean the whole texture and the whole target.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_RenderCopy")]
    public static partial int RenderCopy(nint renderer, nint texture, SdlRect* source, SdlRect* destination);

    [LibraryImport(Library, EntryPoint = "SDL_RenderPresent")]
    public static partial void RenderPresent(nint renderer);

    /// <summary>
    /// Reads whichever target is current, so ReadFrame selects the frame texture first. The pitch
    /// is bytes per row: 320 RGBA pixels need 320 * 4 = 1280.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_RenderReadPixels")]
    public static partial int RenderReadPixels(nint renderer, SdlRect* rect, uint format, void* pixels, int pitch);

    [LibraryImport(Library, EntryPoint = "SDL_CreateTexture")]
    public static partial nint CreateTexture(nint renderer, uint format, int access, int w, int h);

    [LibraryImport(Library, EntryPoint = "SDL_UpdateTexture")]
    public static partial int UpdateTexture(nint texture, SdlRect* rect, void* pixels, int pitch);

    [LibraryImport(Library, EntryPoint = "SDL_SetTextureBlendMode")]
    public static partial int SetTextureBlendMode(nint texture, int blendMode);

    [LibraryImport(Library, EntryPoint = "SDL_SetTextureScaleMode")]
    public static partial int SetTextureScaleMode(nint texture, int scaleMode);

    [LibraryImport(Library, EntryPoint = "SDL_DestroyTexture")]
    public static partial void DestroyTexture(nint texture);

    /// <summary>
    /// Returns 1 when it removed an event from the queue and filled the struct, 0 when the queue
    /// was empty.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_PollEvent")]
    public static partial int PollEvent(SdlEvent* sdlEvent);

    [LibraryImport(Library, EntryPoint = "SDL_StartTextInput")]
    public static partial void StartTextInput();
}
