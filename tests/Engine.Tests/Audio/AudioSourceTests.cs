/*
 * Checks the playback state of AudioSource: position, pausing, looping, delays, one-shots and
 * activation, plus reading WAV data into clips. No output is attached, yet positions still advance
 * as the harness steps. Each step adds 1/30 second of real time multiplied by the pitch, whatever
 * Time.TimeScale says. The clips are silent because only their length and rate matter.
 */
using Engine.Audio;
using Engine.Content;
using Engine.Hosting;
using Engine.SceneGraph;
using Engine.Testing;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    private static AudioSource Source(AudioClip clip, bool loop = false)
    {
        var s = new SceneObject("s").AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = loop;
        return s;
    }

    /// <summary>
    /// Expected time is frames / 30 * pitch: 15 frames give 0.5, and 30 frames at half pitch give
    /// 0.5 as well. The clip's own rate must make no difference.
    /// </summary>
    [Theory]
    [InlineData(22050, 1f, 15, 0.5f)]
    [InlineData(44100, 1f, 3, 0.1f)]
    [InlineData(22050, 0.5f, 30, 0.5f)]
    public void The_null_output_moves_positions_by_real_frame_time_times_pitch(int frequency, float pitch, int frames, float expected)
    {
        using var h = EngineHarness.Create();
        // If positions followed scaled time, they would reach only a quarter of the expected
        // values.
        Time.TimeScale = 0.25f;
        AudioSource s = Source(AudioClip.Silence("c", 2f, 1, frequency));
        s.Pitch = pitch;
        s.Play();

        h.Step(frames);

        Assert.Equal(expected, s.Time, 4);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void A_clip_that_reaches_its_end_stops_with_time_0_and_a_looping_one_wraps()
    {
        using var h = EngineHarness.Create();
        AudioSource once = Source(AudioClip.Silence("once", 0.5f, 1, 22050));
        AudioSource looped = Source(AudioClip.Silence("looped", 0.5f, 1, 22050), loop: true);
        once.Play();
        looped.Play();

        // The 0.5 second clip lasts 15 steps, so it still plays after 14. After 18 steps, or 0.6
        // seconds, the looping source has wrapped to 0.1.
        h.Step(14);
        Assert.True(once.IsPlaying);
        h.Step(4);

        Assert.False(once.IsPlaying);
        Assert.Equal(0f, once.Time);
        Assert.True(looped.IsPlaying);
        Assert.Equal(0.1f, looped.Time, 4);
    }

    [Fact]
    public void Play_resumes_a_paused_source_restarts_a_playing_one_and_starts_a_stopped_one_at_its_time()
    {
        using var h = EngineHarness.Create();
        AudioSource s = Source(AudioClip.Silence("c", 5f));
        s.Play();
        h.Step(15);

        s.Pause();
        Assert.False(s.IsPlaying);
        // These 15 steps must add nothing, as the source is paused; the time stays at 0.5.
        h.Step(15);
        s.Play();
        Assert.Equal(0.5f, s.Time, 4);

        // The source is already playing here, so the same call that resumed it above now starts it
        // over.
        s.Play();
        Assert.Equal(0f, s.Time);

        h.Step(3);
        s.Stop();
        Assert.Equal(0f, s.Time);
        // Stop has reset the time to 0, but a time set afterwards is kept as the start: 2 + 3/30 =
        // 2.1.
        s.Time = 2f;
        s.Play();
        h.Step(3);
        Assert.Equal(2.1f, s.Time, 4);

        s.Pause();
        s.UnPause();
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Play_delayed_waits_real_seconds_and_counts_as_playing_meanwhile()
    {
        using var h = EngineHarness.Create();
        // With game time frozen, the delay can only run out by real time.
        Time.TimeScale = 0;
        AudioSource s = Source(AudioClip.Silence("c", 1f));
        s.PlayDelayed(0.1f);

        // Three steps use up the 0.1 second delay, so the clip is still at 0; the next three move
        // it to 0.1.
        h.Step(3);
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, s.Time, 4);
        h.Step(3);

        Assert.Equal(0.1f, s.Time, 3);
    }

    [Fact]
    public void One_shots_play_alongside_the_clip_and_end_by_themselves()
    {
        using var h = EngineHarness.Create();
        AudioSource s = new SceneObject("s").AddComponent<AudioSource>();
        // No Clip is set on the source: a one-shot brings its own and still makes IsPlaying true.
        s.PlayOneShot(AudioClip.Silence("shot", 0.1f));
        Assert.True(s.IsPlaying);
        Assert.Equal(new[] { "shot" }, AudioSystem.Current.Playing());

        // The shot lasts three steps; the fourth leaves room for rounding at its end.
        h.Step(4);

        Assert.False(s.IsPlaying);
        Assert.Empty(AudioSystem.Current.Playing());
    }

    [Fact]
    public void A_source_that_plays_on_create_starts_when_its_object_is_built_and_stops_when_deactivated()
    {
        using var h = EngineHarness.Create();
        AudioClip clip = AudioClip.Silence("bgm", 3f);
        AudioSource? s = null;
        h.Boot(ctx =>
        {
            var o = new SceneObject("music");
            s = o.AddComponent<AudioSource>();
            // The clip is assigned after AddComponent and Play is not called, so the automatic
            // start has to wait until the object is built.
            s.Clip = clip;
        });
        Assert.True(s!.IsPlaying);

        s.SceneObject.SetActive(false);

        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Wav_files_round_trip_and_a_damaged_one_is_logged_and_skipped()
    {
        using var h = EngineHarness.Create();
        // Six values in two channels are three samples per channel, which is what Samples counts.
        // The two extremes of the 16-bit range must survive unchanged.
        short[] stereo = { 100, -100, 32767, -32768, 5, 6 };

        AudioClip? clip = AudioClip.FromWav("st", WavWriter.Write(stereo, 2, 22050));
        // Just the RIFF tag and three more bytes, too short for a header: the result is null with
        // one logged error.
        AudioClip? bad = AudioClip.FromWav("bad", new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 1, 2, 3 });

        Assert.NotNull(clip);
        Assert.Equal((2, 3, 22050), (clip!.Channels, clip.Samples, clip.Frequency));
        Assert.Equal(stereo, clip.Data.ToArray());
        Assert.Null(bad);
        Assert.Single(h.Log.Texts(LogLevel.Error));
    }
}
