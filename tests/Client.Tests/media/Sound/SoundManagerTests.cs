/*
 * Drives the sound manager through its public calls and checks slots, volumes and loading frame by
 * frame. Each test writes its tables first and then starts the manager, since rows of the Common
 * table are preloaded while rows of Bgm load on first play; the choice of table therefore decides
 * whether a test sees a loaded or a loading clip. Play returns a slot number or -1, and that slot
 * is what later calls stop, pause or inspect. The harness advances 1/30 second per step, which the
 * fade figures rely on.
 */
using System.Text;
using Client.core;
using Client.media.Sound;
using Client.Testing;
using Engine.Audio;
using Engine.Content;
using Engine.SceneGraph;
using static Client.media.Sound.SoundManager;
using Row = Client.Tests.media.Sound.SoundFixture.Row;

namespace Client.Tests.media.Sound;

public sealed class SoundManagerTests : IDisposable
{
    private const E_SOUND_CATEGORY BGM = E_SOUND_CATEGORY.BGM;
    private const E_SOUND_CATEGORY SE = E_SOUND_CATEGORY.SE_SYS;
    private const E_SOUND_CATEGORY VOICE = E_SOUND_CATEGORY.VOICE;

    private readonly ClientTestScope _scope = new();
    private readonly SoundFixture _fx;

    public SoundManagerTests()
    {
        // The clips last 5 or 10 seconds, far longer than the frames a test steps, so a sound that
        // stops was stopped by the manager and didn't simply run out.
        _fx = new SoundFixture(_scope);
        _fx.Clip("sound/bgm/b1", 10f);
        _fx.Clip("sound/bgm/b2", 10f);
        _fx.Clip("sound/se/tap", 5f);
        _fx.Clip("sound/voice/v1", 5f);
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Tables have to be registered before this call. On return the Common clips are in memory, so
    /// their plays start without waiting.
    /// </summary>
    private SoundManager StartReady()
    {
        SoundManager sm = _fx.Start();
        _scope.Harness.StepUntil(sm.IsPreLoaded, 60, "preload");
        return sm;
    }

    private void Step(int n = 1) => _scope.Harness.Step(n);

    [Fact]
    public void Thirty_effects_fill_slots_2_to_31_and_a_third_music_gets_no_slot()
    {
        // There is one effect more than the 30 slots for it, and one music more than its two
        // slots, 0 and 1. Many rows share a clip, so the limit is tested on slots and not on
        // files.
        var rows = Enumerable.Range(0, 31).Select(i => new Row(SE, 76000 + i, "sound/se/tap")).ToList();
        rows.Add(new Row(BGM, 67001, "sound/bgm/b1"));
        rows.Add(new Row(BGM, 67002, "sound/bgm/b2"));
        rows.Add(new Row(BGM, 67003, "sound/bgm/b1"));
        _fx.Table("Common", rows.ToArray());
        SoundManager sm = StartReady();

        int[] aiSlots = Enumerable.Range(0, 30).Select(i => sm.Play(76000 + i)).ToArray();
        Assert.Equal(Enumerable.Range(2, 30), aiSlots);
        // A full range refuses the new sound and doesn't push out an older one.
        Assert.Equal(-1, sm.Play(76030));
        Assert.Equal(0, sm.Play(67001));
        Assert.Equal(1, sm.Play(67002));
        Assert.Equal(-1, sm.Play(67003));
        Step();
        Assert.All(Enumerable.Range(0, 32), i => Assert.True(sm.IsPlaying(i)));
        Assert.Equal(30, _scope.Host.GetOrAddSystem<AudioSystem>().Playing().Count(n => n == "tap"));
    }

    // A fight plays hundreds of sounds: the log of the latest plays grew its array on the frame of one of them.
    [Fact]
    public void Playing_a_loaded_effect_again_and_again_allocates_nothing()
    {
        _fx.Table("Common", new Row(SE, 76007, "sound/se/tap"));
        SoundManager sm = StartReady();
        // One play and stop before the measurement takes the one-time allocations out of the
        // count. Stopping also frees the slot, so the loop never runs out of slots.
        sm.Stop(sm.Play(76007), -1f);

        long lBefore = GC.GetAllocatedBytesForCurrentThread();
        // Twice the log size makes the log pass its capacity, so growing it or shifting it into a
        // new array would show up as allocated bytes.
        for (int i = 0; i < 2 * PLAY_LOG_SIZE; i++)
            sm.Stop(sm.Play(76007), -1f);
        long lBytes = GC.GetAllocatedBytesForCurrentThread() - lBefore;

        Assert.Equal(0, lBytes);
        // After more plays than fit, the log still holds exactly PLAY_LOG_SIZE entries.
        Assert.Equal(Enumerable.Repeat(76007, PLAY_LOG_SIZE), sm.PlayLog);
    }

    [Fact]
    public void Music_fades_in_to_its_row_volume_times_the_music_volume_of_the_settings_file()
    {
        // Written before the manager starts, so that it begins with these volumes.
        IniManager.Instance.SetFloat("S_BGM", 0.8f);
        IniManager.Instance.SetFloat("S_SE", 0.5f);
        _fx.Table("Common", new Row(BGM, 67001, "sound/bgm/b1", fVolume: 0.5f, fFadeIn: 2f), new Row(SE, 76007, "sound/se/tap", fVolume: 0.6f));
        SoundManager sm = StartReady();

        int iSlot = sm.Play(67001);
        int iSe = sm.Play(76007);
        AudioSource src = sm.GetAudioBySlotId(iSlot)!;
        Assert.Equal(0f, src.Volume);
        // The own volume moves by frame time / fade time, so 0.5 is reached after one second.
        Step(15);
        // After 15 frames of 1/30 second the own volume is 0.5 / 2 = 0.25, and the music setting
        // brings it to 0.2.
        Assert.Equal(0.25f * 0.8f, src.Volume, 3);
        Step(16);
        // By now 31 frames would give about 0.517, but the row's volume caps it at 0.5, so the
        // source stands at 0.4. The effect has no fade-in and has 0.6 * 0.5 = 0.3.
        Assert.Equal(0.5f * 0.8f, src.Volume, 5);
        Assert.Equal(0.6f * 0.5f, sm.GetAudioBySlotId(iSe)!.Volume, 5);
    }

    [Fact]
    public void New_music_cross_fades_the_old_one_to_silence_which_stays_in_use_until_stopped()
    {
        _fx.Table("Common", new Row(BGM, 67001, "sound/bgm/b1"), new Row(BGM, 67002, "sound/bgm/b2", fFadeIn: 1f));
        SoundManager sm = StartReady();
        int iOld = sm.Play(67001);
        Step();

        int iNew = sm.Play(67002);
        // The new row's one-second fade-in also sets the pace of the old music's fade-out; 31
        // frames is just over that second.
        Step(31);

        Assert.Equal(0f, sm.GetAudioBySlotId(iOld)!.Volume);
        // Silence alone does not free a slot, so the old music still occupies one of the two music
        // slots.
        Assert.True(sm.IsPlaying(iOld));
        Assert.Equal(1f, sm.GetAudioBySlotId(iNew)!.Volume, 5);
        // With both music slots held, playing 67002 again is refused, and the refusal must not
        // disturb the copy that is running.
        Assert.Equal(-1, sm.Play(67002));
        Assert.True(sm.IsPlaying(iNew));

        // A row without a fade-in cuts the other music at once instead of leaving it at full volume.
        sm.Stop(iOld, 0f);
        // The stop with a fade of 0 freed the slot at once, so the next music gets the same
        // number.
        Assert.Equal(iOld, sm.Play(67001));
        Assert.Equal(0f, sm.GetAudioBySlotId(iNew)!.Volume);
    }

    [Fact]
    public void Stopping_music_fades_over_the_default_second_while_effects_stop_at_once()
    {
        _fx.Table("Common", new Row(BGM, 67001, "sound/bgm/b1"), new Row(SE, 76007, "sound/se/tap"), new Row(BGM, 67005, "sound/bgm/b2", fFadeIn: 5f));
        SoundManager sm = StartReady();
        int iMusic = sm.Play(67001);
        int iSe = sm.Play(76007);
        int iRowNoFade = sm.Play(67005);
        Step();

        // A fade of -1 leaves the choice to the manager. Stop by slot gives music one second and
        // effects none, while StopByClipIdx ends 67005 at once, as its row has no fade-out.
        sm.Stop(iMusic, -1f);
        sm.Stop(iSe, -1f);
        sm.StopByClipIdx(67005, -1f);
        Assert.False(sm.IsPlaying(iSe));
        Assert.False(sm.IsPlaying(iRowNoFade));
        Step(15);
        Assert.True(sm.IsPlaying(iMusic));
        // Half of the default second has passed, so about half the volume is left; the range
        // allows for the frame stepped before the stop.
        Assert.InRange(sm.GetAudioBySlotId(iMusic)!.Volume, 0.4f, 0.6f);
        Step(16);
        Assert.False(sm.IsPlaying(iMusic));
        // Once the fade has ended the slot is free and reports clip 0.
        Assert.Equal(0, sm.GetClipIdx_Form_SoundSlot(iMusic));
    }

    [Fact]
    public void Stops_and_pauses_that_reach_a_slot_while_it_loads_apply_when_it_starts()
    {
        // The rows are in Bgm because that table isn't preloaded, so each first play leaves its
        // slot loading when the stops and pauses arrive.
        _fx.Table("Bgm", new Row(SE, 76007, "sound/se/tap"), new Row(VOICE, 90001, "sound/voice/v1"), new Row(BGM, 67001, "sound/bgm/b1"));
        SoundManager sm = StartReady();

        int iStopped = sm.Play(76007);
        int iVoice = sm.Play(90001);
        sm.Stop(iStopped, 0f);
        sm.PauseAll();
        // Stopping the music must not reach a voice that is still loading.
        sm.Stop(BGM, 0f);
        _scope.Harness.StepUntil(() => sm._aSoundInfo[iVoice]._bUse, 60, "voice loaded");
        Step();

        // The stopped effect must give its slot back without ever playing, while the paused voice
        // keeps its slot and waits for ResumeAll.
        Assert.False(sm.IsPlaying(iStopped));
        Assert.False(sm._aSoundInfo[iStopped]._bAllocated);
        Assert.False(sm.IsPlaying(iVoice));
        sm.ResumeAll();
        Assert.True(sm.IsPlaying(iVoice));

        int iMusic = sm.Play(67001);
        // The same rule holds when the stop names the clip instead of the slot: the music must not
        // start once its file is in.
        sm.StopByClipIdx(67001, 0f);
        Step(10);
        Assert.False(sm.IsPlaying(iMusic));
    }

    [Fact]
    public void Pause_exempt_slots_ignore_pause_and_resume_and_voices_survive_the_cut_in_pause()
    {
        _fx.Table("Common", new Row(SE, 76007, "sound/se/tap"), new Row(SE, 76008, "sound/se/tap"), new Row(VOICE, 90001, "sound/voice/v1"),
            new Row(SE, 76009, "sound/se/tap", bPause: true));
        SoundManager sm = StartReady();
        // The third argument makes this slot exempt from pausing. The fourth sound below is marked
        // by its row instead, through the command-map pause flag.
        int iExempt = sm.Play(76007, null, true);
        int iPlain = sm.Play(76008);
        int iVoice = sm.Play(90001);
        int iMap = sm.Play(76009);
        Step();

        sm.PauseAll_Except_Voice();
        // Only the plain and the command-map effects fall silent: the first is exempt and the
        // third is a voice.
        Assert.Equal((true, false, true, false), (sm.IsPlaying(iExempt), sm.IsPlaying(iPlain), sm.IsPlaying(iVoice), sm.IsPlaying(iMap)));
        Step(3);
        // A paused source isn't playing, yet it must not be mistaken for a finished one, or its
        // slot would be freed and ResumeAll would have nothing to resume.
        Assert.True(sm._aSoundInfo[iPlain]._bUse);
        sm.ResumeAll();
        Assert.True(sm.IsPlaying(iPlain));

        sm.Pause_CommandMapPauseSound();
        // This pause reaches only the slot whose row carries the flag and leaves the others alone.
        Assert.Equal((true, true, false), (sm.IsPlaying(iPlain), sm.IsPlaying(iVoice), sm.IsPlaying(iMap)));
        sm.Resume_CommandMapPauseSound();
        Assert.True(sm.IsPlaying(iMap));
    }

    [Fact]
    public void Specified_ids_and_tags_replace_the_earlier_sound_and_the_cut_out_keeps_76001()
    {
        _fx.Table("Common", new Row(SE, 76001, "sound/se/tap"), new Row(SE, 76007, "sound/se/tap"), new Row(SE, 76008, "sound/se/tap"),
            new Row(VOICE, 90303, "sound/voice/v1"), new Row(VOICE, 90304, "sound/voice/v1"), new Row(VOICE, 90305, "sound/voice/v1"));
        SoundManager sm = StartReady();

        // The last argument is the specified id. A second play with id 5 stops the first, and the
        // lookup then returns the newer slot.
        int iFirst = sm.Play(76007, null, false, 5);
        int iSecond = sm.Play(76008, null, false, 5);
        Assert.False(sm.IsPlaying(iFirst));
        Assert.Equal(iSecond, sm.GetSlotIdBySpecifiedId(5));
        // -1 means no id was given, so it must not match a slot.
        Assert.Equal(-1, sm.GetSlotIdBySpecifiedId(-1));

        int iV1 = sm.PlayBattleVoice(7, 3);
        int iV2 = sm.PlayBattleVoice(7, 4);
        Assert.False(sm.IsPlaying(iV1));
        int iV3 = sm.PlayBattleVoice(7, 5);
        Assert.False(sm.IsPlaying(iV2));
        Assert.True(sm.IsPlaying(iV3));

        int iKeep = sm.Play(76001);
        sm.StopAll_For_BattleCutOut();
        Assert.True(sm.IsPlaying(iKeep));
        Assert.False(sm.IsPlaying(iV3));
        // Looking up by clip id has to agree with the slot check: the cut-out ended the voice
        // itself.
        Assert.False(sm.IsPlay(90305));
    }

    [Fact]
    public void A_first_line_whose_file_is_already_in_plays_at_once_and_every_first_line_is_cut_by_the_units_next()
    {
        // None of the rows is preloaded and all three name the same file. The first play brings it
        // in, and the later rows then start without a download of their own.
        _fx.Table("Bgm", new Row(VOICE, 90303, "sound/voice/v1"), new Row(VOICE, 90304, "sound/voice/v1"), new Row(VOICE, 90305, "sound/voice/v1"));
        SoundManager sm = StartReady();
        int iFirst = sm.PlayBattleVoice(7, 3);
        _fx.UntilPlaying(sm, iFirst);

        int iSecond = sm.PlayBattleVoice(7, 4);
        // No frame is stepped after the play, so the clip must be taken from the loaded file
        // within the call itself, and the earlier line must be cut in that same call.
        Assert.True(sm.IsPlaying(iSecond));
        Assert.False(sm.IsPlaying(iFirst));
        Assert.Equal(AudioDataLoadState.Loaded, sm._dicAudioClipData[90304].clip?.LoadState);
        int iThird = sm.PlayBattleVoice(7, 5);
        Assert.True(sm.IsPlaying(iThird));
        Assert.False(sm.IsPlaying(iSecond));
    }

    [Fact]
    public void A_sound_on_a_parent_follows_it_and_is_freed_when_the_parent_goes()
    {
        _fx.Table("Common", new Row(E_SOUND_CATEGORY.ENGINE, 76100, "sound/se/tap", bLoop: true));
        SoundManager sm = StartReady();
        var tank = new SceneObject("Tank");
        tank.Transform.Position = new Engine.Vec3(10, 0, 5);

        int iSlot = sm.Play(76100, tank);
        AudioSource src = sm.GetAudioBySlotId(iSlot)!;
        // With a parent the source is fully spatial: full volume up to 30 units, then a linear
        // fall to silence at 210.
        Assert.Equal((1f, 30f, 210f, RolloffMode.Linear), (src.SpatialBlend, src.MinDistance, src.MaxDistance, src.Rolloff));
        Step(3);
        tank.Transform.Position = new Engine.Vec3(-4, 0, 0);
        Step();
        // One frame after the move the source stands at the parent's new place; the position is
        // not fixed at the start of the play.
        Assert.Equal(-4f, src.Transform.Position.x);
        Assert.True(sm.IsPlaying(iSlot));

        // The engine sound loops and would never end by itself, so losing the parent has to
        // release both the slot and the source object.
        Scene.Destroy(tank);
        Step(2);
        Assert.False(sm._aSoundInfo[iSlot]._bAllocated);
        Assert.Null(Scene.Find("AudioSourceObj"));
    }

    [Fact]
    public void Missing_clips_are_logged_and_skipped_and_a_failed_file_is_not_fetched_again()
    {
        // The first two rows share a file that does not exist, and the third path climbs out of
        // the sound folder.
        _fx.Table("Bgm", new Row(SE, 76200, "sound/se/gone"), new Row(SE, 76201, "sound/se/gone"), new Row(SE, 76202, "../../etc/x"));
        SoundManager sm = StartReady();

        Assert.Equal(-1, sm.Play(99999));
        Assert.Contains("Has no Sound : 99999", _scope.Errors);
        // Play still hands out a slot, because the failure is known only after the load; the slot
        // is freed once the load fails.
        int iFirst = sm.Play(76200);
        Step(5);
        Assert.Contains("IsNull   76200  sound/se/gone", _scope.Warnings);
        Assert.False(sm._aSoundInfo[iFirst]._bAllocated);

        // The failed file is remembered by name, so a second row that uses it starts no new load
        // and adds no second IsNull warning.
        int iSecond = sm.Play(76201);
        Assert.Contains("Already exists gone", _scope.Infos);
        Step();
        Assert.False(sm._aSoundInfo[iSecond]._bAllocated);
        Assert.Single(_scope.Warnings, w => w.StartsWith("IsNull", StringComparison.Ordinal));

        // The earlier slots were given back, so this play gets slot 2, the first one for effects.
        // The path is then refused with a warning and the slot is freed again.
        Assert.Equal(2, sm.Play(76202));
        Step();
        Assert.Contains("sound bundle name refused : ../../etc/x", _scope.Warnings);
        Assert.False(sm._aSoundInfo[2]._bAllocated);
    }

    [Fact]
    public void Two_plays_of_an_unloaded_clip_share_one_download_and_both_start()
    {
        _fx.Table("Bgm", new Row(SE, 76007, "sound/se/tap"), new Row(SE, 76008, "sound/se/tap"));
        SoundManager sm = StartReady();

        // Both rows name the same unloaded file. The second play must join the load in progress,
        // and finishing it must start both slots.
        int iA = sm.Play(76007);
        int iB = sm.Play(76008);
        Assert.Contains("Already exists tap", _scope.Infos);
        _fx.UntilPlaying(sm, iA);
        Step();
        Assert.True(sm.IsPlaying(iB));

        sm.UnLoad_AllLoadAssetBundle();
        Assert.Empty(sm._dicLoadedSound);
        // Clearing the bundle cache must not make the row unplayable.
        Assert.NotEqual(-1, sm.Play(76007));
        Assert.True(sm.IsPlay(76007));
    }

    [Fact]
    public void Preloading_counts_down_even_when_files_fail_and_rows_registered_before_are_not_preloaded()
    {
        // Bgm is registered first, so its row for 67001 stands and the copy in Common is passed
        // over, which leaves that clip unloaded.
        _fx.Table("Bgm", new Row(BGM, 67001, "sound/bgm/b1"));
        _fx.Table("Common", new Row(BGM, 67001, "sound/bgm/b1"), new Row(SE, 76007, "sound/se/tap"), new Row(SE, 76300, "sound/se/gone"));
        SoundManager sm = _fx.Start();

        Assert.False(sm.IsPreLoaded());
        // Preloading is finished when every file has been answered, failed ones included;
        // otherwise the missing file would hold up IsPreLoaded until the step limit.
        _scope.Harness.StepUntil(sm.IsPreLoaded, 60, "preload");
        Assert.NotNull(sm._dicAudioClipData[76007].clip);
        Assert.Null(sm._dicAudioClipData[67001].clip);
        // A row whose file failed is removed, so a later play treats its id as unknown. The
        // warning gives the id and path of what was dropped.
        Assert.False(sm._dicAudioClipData.ContainsKey(76300));
        Assert.Contains("Has no Sound :\n76300  sound/se/gone\n", _scope.Warnings);

        sm.UnLoad_PreLoadAssetBundle("Common");
        Assert.False(sm._dicLoadedSound.ContainsKey("tap"));
        // The row keeps its clip after the cached bundle is gone, so the play starts at once.
        Assert.True(sm.IsPlaying(sm.Play(76007)));
    }

    [Fact]
    public void Rows_are_routed_to_their_mixer_group_and_a_missing_template_plays_through_the_slot_source()
    {
        string strMixer = Path.Combine(_scope.PersistentPath, "audiomixer", "audiomixer.aos");
        Directory.CreateDirectory(Path.GetDirectoryName(strMixer)!);
        byte[] json = Encoding.UTF8.GetBytes("{ \"groups\": [ {\"name\": \"Master\", \"children\": [ {\"name\": \"BGM\"} ] } ] }");
        // The row's Main_BGM names both parts: the mixer asset Main and its group BGM, which is a
        // child of Master here.
        new BundleWriter().Add("Main", "mixer", "Main.mixer.json", json).Write(strMixer);
        _fx.Table("Common", new Row(BGM, 67001, "sound/bgm/b1", strMixer: "Main_BGM"));
        // In the 10-column layout the template name comes just before the mixer group, which is
        // left empty.
        var w = new Client.data.MasterTableWriter(10).Row(o => o.AddByte((byte)SE).AddInt(76500).AddString("sound/se/tap").AddBool(false)
            .AddFloat(1f).AddFloat(0f).AddFloat(0f).AddBool(false).AddString("NoSuchSource").AddString(""));
        _fx.Audio["BattleSnd"] = w.ToArray();
        SoundManager sm = StartReady();
        Step(3);
        // BattleSnd is registered by this call after the start, and its clip isn't preloaded, so
        // the test waits for the slot to play.
        sm.LoadList("BattleSnd");

        int iMusic = sm.Play(67001);
        Assert.Equal("BGM", sm.GetAudioBySlotId(iMusic)!.Output?.Name);
        int iSe = sm.Play(76500);
        _fx.UntilPlaying(sm, iSe);
        // A template that cannot be found must not cost the sound; the slot's own source plays it
        // instead.
        Assert.True(sm._aSoundInfo[iSe].IsDefaultAudioSource());
    }

    [Fact]
    public void The_no_sound_switch_and_the_mute_flag_of_the_settings_file()
    {
        IniManager.Instance.SetBool("S_MUTE", true);
        _fx.Table("Common", new Row(SE, 76007, "sound/se/tap"));
        SoundManager sm = StartReady();

        // The switch and the mute flag act differently. The switch refuses the play and returns
        // -1, while a muted sound gets its slot and runs on a muted source.
        sm.SetNotPlaySound(true);
        Assert.Equal(-1, sm.Play(76007));
        sm.SetNotPlaySound(false);
        int iSlot = sm.Play(76007);
        Step();
        Assert.True(sm.GetAudioBySlotId(iSlot)!.Mute);
    }
}
