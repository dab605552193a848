/*
 * Plays sound by queueing sample bytes rather than through a callback. A caller starts the
 * subsystem with InitAudio, opens a device, unpauses it and then queues samples. Devices open
 * paused, so queued sound stays silent until PauseAudioDevice gets 0. The device is closed before
 * the subsystem quits.
 */
using System.Runtime.InteropServices;

namespace Engine.RaylibBackend.Native;

internal static unsafe partial class Sdl
{
    public const uint InitAudio = 0x0000_0010;

    /// <summary>Signed 16-bit little-endian samples (AUDIO_S16LSB).</summary>
    public const ushort AudioS16Lsb = 0x8010;

    [LibraryImport(Library, EntryPoint = "SDL_InitSubSystem")]
    public static partial int InitSubSystem(uint flags);

    [LibraryImport(Library, EntryPoint = "SDL_QuitSubSystem")]
    public static partial void QuitSubSystem(uint flags);

    /// <summary>
    /// Kept as a raw pointer because SDL owns the string; marshalling the return as a string would
    /// free it.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_GetCurrentAudioDriver")]
    private static partial nint GetCurrentAudioDriverPtr();

    public static string GetCurrentAudioDriver() => Marshal.PtrToStringUTF8(GetCurrentAudioDriverPtr()) ?? "";

    /// <summary>
    /// Returns 0 on failure, otherwise the id the other device calls take.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_OpenAudioDevice")]
    public static partial uint OpenAudioDevice(nint device, int isCapture, SdlAudioSpec* desired, SdlAudioSpec* obtained, int allowedChanges);

    [LibraryImport(Library, EntryPoint = "SDL_CloseAudioDevice")]
    public static partial void CloseAudioDevice(uint device);

    [LibraryImport(Library, EntryPoint = "SDL_PauseAudioDevice")]
    public static partial void PauseAudioDevice(uint device, int pauseOn);

    /// <summary>
    /// The length counts bytes: 100 stereo 16-bit frames are 100 * 2 * 2 = 400.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_QueueAudio")]
    public static partial int QueueAudio(uint device, void* data, uint length);

    [LibraryImport(Library, EntryPoint = "SDL_GetQueuedAudioSize")]
    public static partial uint GetQueuedAudioSize(uint device);
}

/// <summary>SDL_AudioSpec; no callback, samples are queued.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct SdlAudioSpec
{
    public int Freq;
    public ushort Format;
    public byte Channels;
    public byte Silence;
    public ushort Samples;
    public ushort Padding;
    public uint Size;
    /// <summary>
    /// Must be 0 for queueing; QueueAudio fails on a device opened with a callback.
    /// </summary>
    public nint Callback;
    public nint UserData;
}
