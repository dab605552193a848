/*
 * Pins the managed audio spec to the native layout, 32 bytes with the callback at offset 16,
 * because SDL reads it by raw offsets.
 */
using System.Runtime.CompilerServices;
using Engine.RaylibBackend.Native;

namespace Engine.Raylib.Tests;

public class SdlAudioSpecTests
{
    [Fact]
    public void The_audio_spec_has_the_size_and_callback_offset_of_SDL2s_struct_on_64_bit()
    {
        Assert.Equal(32, Unsafe.SizeOf<SdlAudioSpec>());
        Assert.Equal(16, (int)System.Runtime.InteropServices.Marshal.OffsetOf<SdlAudioSpec>(nameof(SdlAudioSpec.Callback)));
    }
}
