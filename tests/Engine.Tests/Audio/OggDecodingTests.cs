/*
 * Checks Ogg Vorbis decoding against a generated stereo tone. The decoder is called directly
 * through FromOgg, then reached through a resource load from a temporary content folder and
 * through FromFile. Damaged inputs come from BadFiles and must give null and one logged error.
 * Dispose removes the temporary folder after each case.
 */
using Engine.Assets;
using Engine.Audio;
using Engine.Testing;
using Engine.Tests.Support;

namespace Engine.Tests.Audio;

public sealed class OggDecodingTests : IDisposable
{
    private readonly TempFolder _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void An_Ogg_Vorbis_file_decodes_to_the_tone_it_holds_with_the_channels_in_order()
    {
        using var h = EngineHarness.Create();
        AudioClip clip = AudioClip.FromOgg("tone", OggFixture.Tone())!;

        Assert.NotNull(clip);
        // Samples counts per channel, so the interleaved data holds two values for each sample.
        Assert.Equal((2, OggFixture.Frequency, OggFixture.Frames), (clip.Channels, clip.Frequency, clip.Samples));
        // Lossy, but close: the error stays a small part of the half-scale signal on both sides.
        ReadOnlySpan<short> data = clip.Data;
        for (int channel = 0; channel < 2; channel++)
        {
            // The left channel must hold 440 Hz and the right 660 Hz. Swapped channels would give
            // a relative error of about 1.4 instead of one under 0.05.
            double tone = channel == 0 ? 440 : 660, error = 0, signal = 0;
            for (int i = 0; i < clip.Samples; i++)
            {
                double expected = 16384 * Math.Sin(2 * Math.PI * tone * i / OggFixture.Frequency);
                error += Math.Pow(data[i * 2 + channel] - expected, 2);
                signal += expected * expected;
            }
            Assert.True(Math.Sqrt(error / signal) < 0.05, $"channel {channel}: relative error {Math.Sqrt(error / signal):F3}");
        }
        h.Log.AssertNoErrors();
    }

    [Fact]
    public void Ogg_files_load_as_resources_and_from_bundles_like_WAV_files()
    {
        string path = Path.Combine(_content.Path, "Resources", "sfx", "tone.ogg");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The file has to be in place before the load below, which names it relative to Resources
        // and without its extension.
        File.WriteAllBytes(path, OggFixture.Tone());
        using var h = EngineHarness.Create(new HarnessOptions { ContentRoot = _content.Path });

        AudioClip? clip = ResourceStore.Load<AudioClip>("sfx/tone");
        Assert.NotNull(clip);
        Assert.Equal(("tone", OggFixture.Frames), (clip.Name, clip.Samples));

        // The name has no extension here, so only the bytes can tell the format.
        Assert.Equal(OggFixture.Frames, AudioClip.FromFile("tone", OggFixture.Tone())!.Samples);
        h.Log.AssertNoErrors();
    }

    public static TheoryData<string, byte[]> BadFiles()
    {
        byte[] tone = OggFixture.Tone();
        var garbage = new byte[600];
        // The fixed seed repeats the same bytes on each run, and the magic then overwrites the
        // first four, so the failure comes after the signature.
        new Random(7).NextBytes(garbage);
        "OggS"u8.CopyTo(garbage);
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "a WAV header", "RIFF\0\0\0\0WAVE"u8.ToArray() },
            { "cut after the first page", tone[..60] },
            { "random bytes after the magic", garbage },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_not_Ogg_Vorbis_logs_one_error_and_gives_no_clip(string what, byte[] bytes)
    {
        using var h = EngineHarness.Create();

        Assert.Null(AudioClip.FromOgg(what, bytes));

        Assert.Equal(1, h.Log.ErrorCount);
        Assert.Contains("not a usable Ogg Vorbis file", h.Log.Lines[^1].Text, StringComparison.Ordinal);
    }
}
