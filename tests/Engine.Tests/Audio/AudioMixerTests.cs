/*
 * Checks the samples and voice choices that AudioSystem produces for playing sources. Most tests
 * start sources on an EngineHarness, step it and then look at the last block caught by a
 * RecordingAudioOutput, or at which voices are audible. A step covers 1/30 second, and a block
 * holds interleaved left and right samples at 44100 Hz. The clips have simple known values, so the
 * expected output can be worked out by hand.
 */
using System.Text;
using Engine.Audio;
using Engine.SceneGraph;
using Engine.Testing;

namespace Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// With one value throughout, an output sample depends only on the gain and not on the playback
    /// position.
    /// </summary>
    private static AudioClip Constant(short value, float seconds = 2f, int frequency = 44100)
    {
        var data = new short[(int)(seconds * frequency)];
        Array.Fill(data, value);
        return AudioClip.Create("dc", data, 1, frequency);
    }

    /// <summary>
    /// Starts the clip on an object of its own. Each test creates its harness before calling this.
    /// </summary>
    private static AudioSource Play(AudioClip clip, string name = "s")
    {
        var s = new SceneObject(name).AddComponent<AudioSource>();
        s.Clip = clip;
        s.Play();
        return s;
    }

    [Fact]
    public void Output_gain_is_source_volume_times_every_group_up_the_chain_times_the_listener_volume()
    {
        using var h = EngineHarness.Create();
        var output = new RecordingAudioOutput();
        AudioSystem.Current.Output = output;
        AudioMixer mixer = AudioMixer.FromJson("main", Encoding.UTF8.GetBytes(
            """{ "groups": [ { "name": "Master", "volume": 0.5, "children": [ { "name": "BGM", "volume": 0.5 }, { "name": "SE" } ] } ] }"""))!;
        AudioSource s = Play(Constant(16384));
        s.Volume = 0.5f;
        s.Output = mixer.FindMatchingGroups("Master/BGM")[0];
        AudioListener.Volume = 0.5f;

        h.Step();

        // 44100 / 30 = 1470 samples for each of the two channels.
        Assert.Equal(1470 * 2, output.Last.Length);
        // 16384 is halved four times, by the source, BGM, Master and the listener, which gives
        // 1024.
        Assert.All(output.Last, v => Assert.Equal(1024, v));
        // The search matches part of the path, so "Master" also finds both children, while "SE"
        // finds one group.
        Assert.Equal(new[] { "Master", "Master/BGM", "Master/SE" }, mixer.FindMatchingGroups("Master").Select(g => g.Path));
        Assert.Equal("Master/SE", Assert.Single(mixer.FindMatchingGroups("SE")).Path);
    }

    [Fact]
    public void A_half_rate_clip_is_resampled_by_linear_interpolation()
    {
        using var h = EngineHarness.Create();
        var output = new RecordingAudioOutput();
        AudioSystem.Current.Output = output;
        Play(AudioClip.Create("ramp", new short[] { 0, 1000, 2000, 3000, 4000 }, 1, 22050));

        h.Step();

        // Each output sample moves half a clip sample, so 500 lies between 0 and 1000. After the
        // last sample there is no neighbour to blend with, and 4000 is held. Even indexes pick the
        // left channel.
        Assert.Equal(new short[] { 0, 500, 1000, 1500, 2000, 2500, 3000, 3500, 4000, 4000 },
            output.Last.Where((_, i) => i % 2 == 0).Take(10).ToArray());
    }

    [Theory]
    [InlineData(64)]
    [InlineData(32)]
    public void At_the_voice_limit_the_quietest_voices_are_stolen_but_keep_their_positions(int limit)
    {
        using var h = EngineHarness.Create();
        AudioSystem audio = AudioSystem.Current;
        audio.VoiceLimit = limit;
        var loud = new List<AudioSource>();
        for (int i = 0; i < limit; i++)
            loud.Add(Play(Constant(1000), "loud" + i));
        // One voice more than the limit, and the only one at a lower volume, so it is the one to
        // lose its place.
        AudioSource quiet = Play(Constant(1000), "quiet");
        quiet.Volume = 0.1f;

        h.Step(3);

        Assert.Equal(limit + 1, audio.VoiceCount);
        Assert.Equal(limit, audio.AudibleVoiceCount);
        Assert.False(quiet.IsAudible);
        Assert.All(loud, s => Assert.True(s.IsAudible));
        // Three steps of 1/30 second make 0.1: the position moves on although the voice is not
        // heard.
        Assert.Equal(0.1f, quiet.Time, 4);

        // Frees one place, which the quiet voice takes on the next step.
        loud[0].Stop();
        h.Step();
        Assert.True(quiet.IsAudible);
    }

    [Fact]
    public void Among_equal_voices_at_the_limit_the_newest_steals_from_the_oldest()
    {
        using var h = EngineHarness.Create();
        AudioSystem.Current.VoiceLimit = 2;
        AudioSource first = Play(Constant(1000), "first");
        AudioSource second = Play(Constant(1000), "second");
        AudioSource third = Play(Constant(1000), "third");

        h.Step();

        // Volumes are equal, so start order decides: with room for two, the first one started
        // falls silent.
        Assert.Equal((false, true, true), (first.IsAudible, second.IsAudible, third.IsAudible));
    }

    [Fact]
    public void Three_d_sources_fall_off_with_distance_and_pan_towards_their_side_of_the_listener()
    {
        using var h = EngineHarness.Create();
        var output = new RecordingAudioOutput();
        AudioSystem.Current.Output = output;
        new SceneObject("ear").AddComponent<AudioListener>();
        AudioSource s = Play(Constant(16384));
        s.SpatialBlend = 1;
        s.Rolloff = RolloffMode.Linear;
        s.MinDistance = 0;
        s.MaxDistance = 10;
        // The listener stands at the origin, so the distance is 5 of 10 and the linear gain is 1 -
        // 5/10.
        s.Transform.Position = new Vec3(5, 0, 0);

        h.Step();

        // Half way out: gain 0.5; fully to the right: the left channel is silent.
        Assert.Equal(0, output.Last[0]);
        Assert.Equal(8192, output.Last[1]);
    }

    [Fact]
    public void A_mixer_file_without_groups_is_logged_and_skipped()
    {
        using var h = EngineHarness.Create();

        Assert.Null(AudioMixer.FromJson("broken", Encoding.UTF8.GetBytes("""{ "groups": [] }""")));
        // An empty group list and broken JSON end alike, with null and one logged error each.
        Assert.Null(AudioMixer.FromJson("garbage", Encoding.UTF8.GetBytes("{")));
        Assert.Equal(2, h.Log.ErrorCount);
    }
}
