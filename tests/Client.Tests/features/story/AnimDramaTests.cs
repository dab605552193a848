/*
 * Plays small generated timelines through AnimDrama and checks what their frame events cause:
 * digest callbacks, sounds and state changes. Play creates the component, lets the test attach its
 * handlers and steps the engine; the test then steps on until the timeline has run and compares
 * the recorded lists. The drama row, the sounds and the digest flag are read from static state, so
 * they are set before Play.
 */
using Client.data;
using Client.features.story;
using Client.media.Sound;
using Engine.SceneGraph;
using static Client.media.Sound.SoundManager;

namespace Client.Tests.features.story;

public sealed class AnimDramaTests : IDisposable
{
    private readonly DramaRig _d = new();

    public void Dispose()
    {
        // Set by hand below, so no creation hook registers its reset.
        SDrama._this = null;
        _d.Dispose();
    }

    /// <summary>
    /// The handlers are attached before the first step, so no event can pass unseen. The object is
    /// named "AnimFull" each time, while the drama name gets a fresh Guid.
    /// </summary>
    private AnimDrama Play(byte[] timeline, Action<AnimDrama>? attach = null)
    {
        var cam = new SceneObject("cam").AddComponent<Engine.Rendering.Camera>();
        AnimDrama a = AnimDrama.AddComponentEx<AnimDrama>(null, "AnimFull",
            ["drama" + Guid.NewGuid().ToString("N"), "", cam, true, zu.animEx.E_OPTION.USE_MULTI_TEXTUE, timeline, new Dictionary<string, Engine.Assets.Texture2D>(), null]);
        attach?.Invoke(a);
        _d.H.Step(2);
        return a;
    }

    /// <summary>
    /// The timeline holds four section events, so a count of 2 shows the limit: sections 1 to 3 are
    /// reported and dgst4_start is not. A count of -1 binds -1 + 1 = 0 events.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 1, 2, 3 })]
    [InlineData(0, new[] { 1 })]
    [InlineData(-1, new int[0])]
    public void The_digest_count_binds_count_plus_one_section_events(int iDigest, int[] expected)
    {
        _d.Row(205, "d205", 1, iDigest);
        SharedData.iEpisodeId = 205;
        var seen = new List<int>();
        byte[] t = DramaRig.Timeline(6, new() { [2] = ["dgst1_start"], [3] = ["dgst2_start"], [4] = ["dgst3_start"], [5] = ["dgst4_start"] });

        Play(t, a => a._delegateDigestEnd += seen.Add);
        _d.H.Step(15);

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Sounds_play_by_file_name_and_stay_silent_while_the_chapter_counter_is_1()
    {
        SoundManager sm = DramaRig.Sounds(("sound/bgm/bgm_main", E_SOUND_CATEGORY.BGM), ("sound/bgm/bgm_digest", E_SOUND_CATEGORY.BGM),
            ("se_hit", E_SOUND_CATEGORY.SE_SYS), ("voice/v_a", E_SOUND_CATEGORY.VOICE));
        var states = new List<AnimDrama.E_DRAMA_STATE>();
        byte[] t = DramaRig.Timeline(8, new()
        {
            [2] = ["bgm_main", "bgm_digest"],
            [3] = ["CHAPTER_EVENT_START", "se_hit", "v_a", "STOP_bgm_main"],
            [4] = ["CHAPTER_EVENT_END", "v_a"],
            [5] = ["STOP_bgm_main", "FADE_WHITE"],
        });

        AnimDrama a = Play(t, a => a._delegateState += states.Add);
        _d.H.Step(12);

        // Clips are numbered by position, so 1 is bgm_main and 4 is v_a. The digest music is
        // skipped outside digest mode, se_hit and the first v_a fall between the chapter events,
        // and v_a plays once the chapter has ended.
        Assert.Equal([1, 4], sm.PlayLog);
        Assert.False(sm.IsPlay(1));
        Assert.Equal([AnimDrama.E_DRAMA_STATE.CHAPTER_EVENT_START, AnimDrama.E_DRAMA_STATE.CHAPTER_EVENT_END, AnimDrama.E_DRAMA_STATE.FADE_WHITE], states);
        Assert.Equal(0, a._iChapter);
    }

    [Fact]
    public void In_digest_mode_only_the_digest_music_plays()
    {
        SoundManager sm = DramaRig.Sounds(("sound/bgm/bgm_main", E_SOUND_CATEGORY.BGM), ("sound/bgm/bgm_digest", E_SOUND_CATEGORY.BGM));
        var screen = new SceneObject("SDrama");
        // The object is switched off before SDrama is added, and _this is assigned by hand, so the
        // digest flag can be set without opening the drama screen.
        screen.SetActive(false);
        SDrama._this = screen.AddComponent<SDrama>();
        SDrama._this._bDigest = true;

        Play(DramaRig.Timeline(4, new() { [2] = ["bgm_main", "bgm_digest"] }));
        _d.H.Step(6);

        Assert.Equal([2], sm.PlayLog);
    }

    [Fact]
    public void A_second_object_of_the_same_name_replaces_the_component()
    {
        AnimDrama first = Play(DramaRig.Timeline(4));
        SceneObject go = first.SceneObject;
        AnimDrama second = Play(DramaRig.Timeline(4));

        Assert.Same(go, second.SceneObject);
        Assert.False(first.Alive());
        Assert.True(second.IsLoaded);
    }
}
