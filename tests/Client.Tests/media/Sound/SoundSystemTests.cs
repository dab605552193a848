/*
 * Plays short generated tones through the static SoundSystem and inspects the AudioSource
 * components on its instance. The constructor writes a bundle with se1 and se2, but only Install
 * loads it, so a test can also see what happens with no bundle present. Callbacks belong to a
 * sound's name and not to a single play, which is why the tests count calls over several plays.
 */
using Client.core;
using Client.media.Sound;
using Client.Testing;
using Engine.Audio;
using Engine.Content;

namespace Client.Tests.media.Sound;

public sealed class SoundSystemTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public SoundSystemTests()
    {
        new BundleWriter().Add("se1", "audio", "se1.wav", WavWriter.Tone(440, 0.5f)).Add("se2", "audio", "se2.wav", WavWriter.Tone(660, 0.5f))
            .Write(Path.Combine(_scope.PersistentPath, "sounds.aos"));
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Play returns false until the bundle is usable, so it serves as the wait condition. The
    /// successful call leaves a se2 source behind, so tests look for se1 by clip name or take the
    /// last source.
    /// </summary>
    private void Install()
    {
        SoundSystem.SetTemplate(true);
        SoundSystem.InstallAssetBundle("sounds.aos");
        _scope.Harness.StepUntil(() => SoundSystem.Play("se2", false, null), 300);
    }

    private List<AudioSource> Sources()
    {
        var list = new List<AudioSource>();
        SoundSystem.Instance.GetComponents(list);
        return list;
    }

    /// <summary>
    /// Both plays of se1 end within the 0.7 seconds, as the tone lasts 0.5. Each end fires the
    /// callback given first, so "second" is not recorded. After Stop even a newly passed callback
    /// stays silent.
    /// </summary>
    [Fact]
    public void A_name_keeps_its_first_callback_plays_once_and_loses_the_callback_for_good_when_stopped()
    {
        Install();
        var calls = new List<string>();
        Assert.True(SoundSystem.Play("se1", true, () => calls.Add("first")));
        Assert.True(SoundSystem.Play("se1", false, () => calls.Add("second")));
        // The first play passed true as its second argument, yet no source may loop.
        Assert.All(Sources(), s => Assert.False(s.Loop));
        _scope.Harness.StepSeconds(0.7f);
        Assert.Equal(["first", "first"], calls);
        Assert.DoesNotContain(Sources(), s => s.Clip?.Name == "se1");

        SoundSystem.Stop("se1");
        SoundSystem.Play("se1", false, () => calls.Add("third"));
        _scope.Harness.StepSeconds(0.7f);
        Assert.Equal(["first", "first"], calls);
    }

    [Fact]
    public void The_effect_switch_mutes_and_replays_and_a_new_volume_waits_for_the_next_play()
    {
        Install();
        SoundSystem.Play("se1", false, null);
        AudioSource first = Sources().Last();
        SoundSystem.EnableFX = false;
        Assert.True(first.Mute);
        SoundSystem.EnableFX = true;
        Assert.False(first.Mute);
        // No time is stepped in this test, so the tone cannot have run out by itself.
        Assert.True(first.IsPlaying);

        // The setter stores the volume in the ini settings at once but leaves running sources
        // alone; only the source of the next play gets 0.25.
        SoundSystem.soundVolume = 0.25f;
        Assert.Equal(1f, first.Volume);
        Assert.Equal(0.25f, IniManager.Instance.GetFloat(SoundSystem.SOUND_VOLUME_KEY, 1f));
        SoundSystem.Play("se1", false, null);
        Assert.Equal(0.25f, Sources().Last().Volume);

        SoundSystem.EnableFX = false;
        SoundSystem.Play("se2", false, null);
        Assert.True(Sources().Last().Mute);
    }

    /// <summary>
    /// The first and third cases look in the Resources folder, by path without extension. The
    /// second asks for the bundle without calling Install, so even se1, which the written file
    /// contains, cannot play. A refused play must leave no source behind.
    /// </summary>
    [Theory]
    [InlineData(false, "snd/se9", true, "")]
    [InlineData(true, "se1", false, "assetbundle null")]
    [InlineData(false, "snd/none", false, "")]
    public void A_sound_comes_from_the_chosen_source_or_the_play_says_no(bool bBundle, string strName, bool bPlayed, string strLog)
    {
        string strWav = Path.Combine(_scope.ContentRoot, "Resources", "snd", "se9.wav");
        Directory.CreateDirectory(Path.GetDirectoryName(strWav)!);
        File.WriteAllBytes(strWav, WavWriter.Tone(440, 0.2f));
        SoundSystem.SetTemplate(bBundle);
        Assert.Equal(bPlayed, SoundSystem.Play(strName, false, null));
        Assert.Equal(bPlayed ? 1 : 0, Sources().Count);
        if (strLog.Length > 0)
            Assert.Contains(_scope.Host.Log.Lines, l => l.Text == strLog);
    }
}
