/*
 * Opens the audio output inside a running engine host and reads the host's log, so the test holds
 * on machines with and without a sound device. Either way one line may be logged; without a device
 * it must say so, and with one the output must ask for samples.
 */
using Engine.Hosting;
using Engine.RaylibBackend.Audio;

namespace Engine.Raylib.Tests;

[Collection(OneWindow.Name)]
public sealed class AudioOutputTests
{
    [Fact]
    public void Where_no_device_opens_one_info_line_says_so_and_sound_stays_silent()
    {
        string temp = Directory.CreateTempSubdirectory("audio-test-").FullName;
        try
        {
            using var host = new EngineHost(new EngineOptions { ContentRoot = temp, PersistentDataPath = temp, TemporaryCachePath = temp });
            RaylibAudioOutput? output = RaylibAudioOutput.TryOpen();
            // A using on null does nothing, so the block serves both outcomes.
            using (output)
            {
                var lines = host.Log.Lines;
                Assert.True(lines.Count == 1, string.Join("\n", lines));
                if (output is null)
                    Assert.StartsWith("No audio device", lines[0].Text, StringComparison.Ordinal);
                else
                    Assert.True(output.WantsSamples && output.FramesToRender(1 / 30.0) > 0, lines[0].Text);
            }

            // Forced past the check for a sound server or card, as on a machine whose device then fails to open.
            if (!RaylibAudioOutput.SoundDeviceExists())
            {
                // The log still holds the line from the first attempt, so only what comes after
                // this count is judged.
                int before = host.Log.Lines.Count;
                Assert.Null(RaylibAudioOutput.TryOpen(deviceExists: () => true));
                var lines = host.Log.Lines.Skip(before).ToList();
                Assert.True(lines.Count == 1 && lines[0].Level == LogLevel.Info && lines[0].Text.StartsWith("No audio device", StringComparison.Ordinal),
                    string.Join("\n", lines));
            }
        }
        finally
        {
            // The host is disposed on leaving the try block, before its folder is deleted here.
            Directory.Delete(temp, recursive: true);
        }
    }
}
