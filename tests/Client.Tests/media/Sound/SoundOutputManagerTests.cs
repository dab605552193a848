/*
 * Checks how a voice id, a unit serial, a screen name, a scene or a shop situation is turned into
 * a sound clip and played. A test puts its tables into the fixture, starts the manager through
 * StartReady, calls one of the static play functions and asks the manager which clip sits in the
 * returned slot. Name and base lookups also run Init first. A lookup that finds nothing returns -1
 * and leaves an error or a warning in the scope's log, which the tests read back word for word.
 */
using Defines;
using Client.data;
using Client.media.Sound;
using Client.Testing;
using static Client.media.Sound.SoundManager;
using static Client.media.Sound.SoundOutputManager;
using Row = Client.Tests.media.Sound.SoundFixture.Row;

namespace Client.Tests.media.Sound;

public sealed class SoundOutputManagerTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly SoundFixture _fx;

    public SoundOutputManagerTests()
    {
        _fx = new SoundFixture(_scope);
        _fx.Clip("sound/bgm/b1", 10f);
        _fx.Clip("sound/voice/v1", 5f);
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Steps the harness until preloading is done, giving up at a limit of 60, so that no play call
    /// meets a manager that is still loading. Tests with tables of their own add them before this
    /// call.
    /// </summary>
    private SoundManager StartReady()
    {
        SoundManager sm = _fx.Start();
        _scope.Harness.StepUntil(sm.IsPreLoaded, 60, "preload");
        return sm;
    }

    /// <summary>
    /// Replaces the whole soundoutput table, so names from an earlier call are gone. Callers run
    /// Init afterwards and before the next lookup.
    /// </summary>
    private void Names(params (string, int)[] rows)
    {
        var w = new MasterTableWriter(2);
        foreach ((string strName, int iId) in rows)
            w.Row(o => o.AddString(strName).AddInt(iId));
        _fx.Audio["soundoutput"] = w.ToArray();
    }

    [Theory]
    [InlineData(1, 0, 90000, 120000, "001")]
    [InlineData(7, 3, 90303, 120303, "007")]
    [InlineData(7, 18, 90318, 120318, "007")]
    [InlineData(12, 28, 90578, 120578, "012")]
    [InlineData(123, 17, 96117, 126117, "123")]
    public void Voice_clip_ids_and_tables_by_voice_id_and_line(int iVoiceId, int iLine, int iBattle, int iTop, string strId)
    {
        SoundManager sm = StartReady();
        Assert.Equal(iBattle, BattleVoiceClip(iVoiceId, iLine));
        Assert.Equal(iTop, TopVoiceClip(iVoiceId, iLine));
        Assert.Equal("VoiceBtlCHR" + strId, sm.GetBattleVoicePath(iVoiceId));
        Assert.Equal("VoiceTopCHR" + strId, sm.GetTopVoicePath(iVoiceId));
    }

    [Fact]
    public void A_home_voice_registers_its_table_first_and_a_new_facade_voice_stops_the_last()
    {
        _fx.Table("VoiceTopCHR007", new Row(E_SOUND_CATEGORY.VOICE, 120318, "sound/voice/v1"), new Row(E_SOUND_CATEGORY.VOICE, 120319, "sound/voice/v1"));
        SoundManager sm = StartReady();
        SharedData.tableMyUnit.Add(5001L, new STUnitData { lUnitSn = 5001, iLibId = 7 });
        try
        {
            int iFirst = PlayVoice(5001L, 18);
            Assert.Contains("sound LoadList VoiceTopCHR007", _scope.Infos);
            _fx.UntilPlaying(sm, iFirst);
            Assert.Equal(120318, sm.GetClipIdx_Form_SoundSlot(iFirst));

            int iSecond = PlayVoice(5001L, 19);
            _fx.UntilPlaying(sm, iSecond);
            Assert.Equal(120319, sm.GetClipIdx_Form_SoundSlot(iSecond));
            Assert.Single(_scope.Host.GetOrAddSystem<Engine.Audio.AudioSystem>().Playing(), n => n == "v1");
            Assert.Equal(iSecond, _iLastVoiceSlot);

            // Serial 42 has no entry in tableMyUnit, so there is no voice id to work from.
            Assert.Equal(-1, PlayVoice(42L, 18));
            Assert.Contains("PlayBaseVoice is null  42", _scope.Errors);
        }
        finally
        {
            // The unit table is static and outlives this test, so it is emptied even when an
            // assert throws.
            SharedData.tableMyUnit.Clear();
        }
    }

    [Fact]
    public void Music_by_name_falls_back_to_the_organize_row_and_a_missing_name_leaves_the_music_playing()
    {
        _fx.Table("Common", new Row(E_SOUND_CATEGORY.BGM, 67001, "sound/bgm/b1"), new Row(E_SOUND_CATEGORY.BGM, 67040, "sound/bgm/b1"));
        Names(("STitle", 67001), ("SOraganize", 67040));
        SoundManager sm = StartReady();
        Init();

        int iSlot = PlayBGM("STitle");
        Assert.Equal(67001, sm.GetClipIdx_Form_SoundSlot(iSlot));
        _scope.Harness.Step();
        // Asking for the running name again must still return a playing slot, and _iBgmSlot must
        // follow the latest return value.
        int iAgain = PlayBGM("STitle");
        Assert.True(sm.IsPlaying(iAgain));
        Assert.Equal(iAgain, _iBgmSlot);

        // The name has no row, so the SOraganize row supplies clip 67040.
        int iFallback = PlayBGM("SNoSuchScreen");
        Assert.Equal(67040, sm.GetClipIdx_Form_SoundSlot(iFallback));

        // With the SOraganize row gone too, the lookup has no fallback and must fail before it
        // touches the music already playing.
        Names(("STitle", 67001));
        Init();
        Assert.Equal(-1, PlayBGM("SNoSuchScreen"));
        Assert.Contains("soundoutput is null SNoSuchScreen", _scope.Warnings);
        Assert.True(sm.IsPlaying(iFallback));

        Assert.Equal(-1, PlaySE(E_SOUND.se_tap_fix, false));
        Assert.Contains("soundoutput is null se_tap_fix", _scope.Warnings);
    }

    [Fact]
    public void Base_music_by_scene_and_its_missing_rows()
    {
        _fx.Table("Common", new Row(E_SOUND_CATEGORY.BGM, 67050, "sound/bgm/b1"));
        // The first value, 3, is matched with GetPlayerBaseId below. The single -1 is the sunset
        // scene's entry and counts as no music.
        _fx.Audio["onBase"] = new MasterTableWriter(6).Row(o => o.AddInt(3).AddInt(67050).AddInt(-1).AddInt(67050).AddInt(67050).AddInt(67050)).ToArray();
        SoundManager sm = StartReady();
        Init();

        Assert.Equal(-1, PlayBGMByBaseData(E_SCENE.BASE_DAY));
        Assert.Contains("stBase is NULL!!", _scope.Errors);
        GetPlayerBaseId = () => 3;
        Assert.Equal(67050, sm.GetClipIdx_Form_SoundSlot(PlayBGMByBaseData(E_SCENE.BASE_NIGHT)));
        Assert.Equal(-1, PlayBGMByBaseData(E_SCENE.BASE_SUNSET));
        Assert.Contains("SoundOnBase is null BASE_SUNSET", _scope.Warnings);
    }

    /// <summary>
    /// Touch counts 50 and 450 share a line while 300 and 500 have their own. The spending of 99999
    /// plays no part in the expected values.
    /// </summary>
    [Theory]
    [InlineData(50, 83127)]
    [InlineData(450, 83127)]
    [InlineData(300, 83128)]
    [InlineData(500, 83129)]
    public void Clerk_touch_milestones_pick_fixed_lines(int iTouch, int iClip)
    {
        StartReady();
        PlayShopVoice(E_SHOP_VOICE.PLAY_TOUCH, out int iText, out float fTime, 99999, iTouch);
        Assert.Equal((iClip, 2f), (iText, fTime));
    }

    [Fact]
    public void Clerk_lines_choose_among_the_variants_of_the_spending_tier()
    {
        StartReady();
        // The pick varies between calls, so the test collects the ids of many calls. Comparing the
        // whole set catches a missing variant as well as a foreign one.
        var seen = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            PlayShopVoice(E_SHOP_VOICE.PLAY_TOUCH, out int iText, out _, 0, 301);
            seen.Add(iText);
        }
        Assert.Equal([83120, 83121], seen.Order());

        // With a spending of 999 the row at 0 joins the variants 83100 and 83101, while the row at
        // 1000 stays out. The time 4.5 must come from the row that was picked.
        GetShopVoiceRows = () =>
        [
            new ShopVoiceRow(83102, 0, E_VOICE_TYPE.ENTER, 3, 4.5f),
            new ShopVoiceRow(83103, 1000, E_VOICE_TYPE.ENTER, 9, 3f),
        ];
        seen.Clear();
        for (int i = 0; i < 200; i++)
        {
            PlayShopVoice(E_SHOP_VOICE.PLAY_ENTER, out int iText, out float fTime, 999, 0);
            seen.Add(iText);
            if (iText == 83102)
                Assert.Equal(4.5f, fTime);
        }
        Assert.Equal([83100, 83101, 83102], seen.Order());
        PlayShopVoice(E_SHOP_VOICE.NONE, out int iNone, out _, 0, 0);
        Assert.Equal(0, iNone);
    }
}
