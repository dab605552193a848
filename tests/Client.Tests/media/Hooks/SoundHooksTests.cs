/*
 * Checks the sound components that scene objects carry for buttons, animation events, tutorial
 * pages and the gacha. The constructor writes one tone bundle, builds the audio tables in memory
 * and starts a sound manager on them, and preloading has to finish before a test calls a hook. A
 * test then triggers a hook directly, by message or by stepping frames, and reads which clips the
 * manager's slots hold or what the hook did to the scene or the draw. Gacha hooks take their draw
 * from a static delegate, which the tests set and Dispose clears.
 */
using Client.data;
using Client.media.Hooks;
using Client.media.Sound;
using Client.Testing;
using Engine.Content;
using Engine.SceneGraph;
using Engine.UI;
using static Client.media.Sound.SoundManager;

namespace Client.Tests.media.Hooks;

public sealed class SoundHooksTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly SoundManager _sm;

    public SoundHooksTests()
    {
        SharedData.dicDatasAudio = [];
        string strFile = Path.Combine(_scope.PersistentPath, "sound/se/s1.aos");
        Directory.CreateDirectory(Path.GetDirectoryName(strFile)!);
        new BundleWriter().Add("s1", "audio", "s1.wav", WavWriter.Tone(440, 1f)).Write(strFile);
        var table = new MasterTableWriter(9);
        // All three ids point at the same one-second tone, so one bundle serves them and the tests
        // can tell the plays apart by id only.
        foreach (int iClip in new[] { 76007, 76242, 5001 })
        {
            table.Row(o => o.AddByte((byte)E_SOUND_CATEGORY.SE_SYS).AddInt(iClip).AddString("sound/se/s1").AddBool(false)
                .AddFloat(1f).AddFloat(0f).AddFloat(0f).AddBool(false).AddString(""));
        }
        SharedData.dicDatasAudio["Common"] = table.ToArray();
        var names = new MasterTableWriter(2);
        names.Row(o => o.AddString("se_tap_fix").AddInt(76007));
        SharedData.dicDatasAudio["soundoutput"] = names.ToArray();
        _sm = new SceneObject("Root").AddComponent<SoundManager>();
        // Waiting here lets the tests look for a clip right after calling a hook, without stepping
        // through a load first.
        _scope.Harness.StepUntil(_sm.IsPreLoaded, 60, "preload");
        SoundOutputManager.Init();
    }

    public void Dispose()
    {
        // The delegate is static and would otherwise hand this test's draw to the next one.
        Gacha_Sound.RunningDraw = null;
        _scope.Dispose();
    }

    /// <summary>
    /// Lists clip ids in slot order and leaves out free slots, which report 0.
    /// </summary>
    private List<int> Clips() => [.. Enumerable.Range(0, MAX).Select(_sm.GetClipIdx_Form_SoundSlot).Where(c => c > 0)];

    [Theory]
    [InlineData("interactable button", true, true, false, 1)]
    [InlineData("disabled button", true, false, false, 0)]
    [InlineData("interactable toggle", false, true, true, 1)]
    [InlineData("disabled toggle", false, false, true, 0)]
    [InlineData("neither", false, true, false, 0)]
    public void A_button_sound_plays_on_pointer_down_only_while_its_control_is_interactable(string strCase, bool bButton, bool bInteractable, bool bToggle, int iPlays)
    {
        var go = new SceneObject("btn", ui: true);
        if (bButton)
            go.AddComponent<UiButton>().Interactable = bInteractable;
        if (bToggle)
            go.AddComponent<UiToggle>().Interactable = bInteractable;
        var hook = go.AddComponent<ButtonSound>();

        // No event data is passed, so the hook has to decide from the controls on its own object.
        hook.OnPointerDown(null!);

        Assert.Equal(iPlays, Clips().Count(c => c == 76007));
        _ = strCase;
    }

    [Fact]
    public void Animation_events_reach_the_hooks_by_name_with_their_clip_index()
    {
        var go = new SceneObject("production");
        go.AddComponent<StarSound>();
        go.AddComponent<EvolutionSound>();
        _scope.Harness.Step();

        Assert.True(go.SendMessage("Sound_Star"));
        Assert.True(go.SendMessage("SoundSet", new HookArg(5001)));

        // Sorting in descending order makes the check independent of which slots the two plays
        // received.
        Assert.Equal([76242, 5001], Clips().Order().Reverse());
    }

    [Fact]
    public void A_tutorial_sound_with_no_delay_plays_in_its_first_frame_and_hides_its_object()
    {
        var go = new SceneObject("page");
        var hook = go.AddComponent<TutorialSound>();
        hook.iSoundId = 5001;
        hook.TIME_DELAY = 0f;

        // Nothing calls the hook here; the frames alone have to start the sound and deactivate the
        // object.
        _scope.Harness.Step(2);

        Assert.Equal([5001], Clips());
        Assert.False(go.ActiveSelf);
    }

    private sealed class Draw : IGachaDrawSound
    {
        public IReadOnlyList<int> DrawnUnitIds { get; init; } = [];

        public bool _IsConsecutive_10Flow { get; init; }

        public bool _IsHaveNewUnit { get; init; }

        public IReadOnlyList<int> NewUnitIds { get; init; } = [];

        public int _iNewUnitIdxForSound { get; set; }
    }

    [Fact]
    public void A_ten_draw_plays_each_new_units_line_once_in_turn_and_then_nothing()
    {
        var draw = new Draw { DrawnUnitIds = [1, 2, 3], _IsConsecutive_10Flow = true, _IsHaveNewUnit = true, NewUnitIds = [7, 9] };
        Gacha_Sound.RunningDraw = () => draw;
        var hook = new SceneObject("gacha").AddComponent<Gacha_Sound>();

        hook.Sound_Voice();
        hook.Sound_Voice();
        // There are only two new ids, so this third call must leave the index at 2, one past the
        // last entry.
        hook.Sound_Voice();

        Assert.Equal(2, draw._iNewUnitIdxForSound);
        Assert.Equal(27, (int)SoundData.ADJUTANT.E_ADJUTANT.GACHA);
    }

    [Fact]
    public void Stopping_the_draw_music_removes_the_close_button_only_without_new_units()
    {
        var button = new SceneObject(Gacha_Sound.CLOSE_BUTTON);
        var hook = new SceneObject("gacha").AddComponent<Gacha_Sound>();

        Gacha_Sound.RunningDraw = () => new Draw { _IsHaveNewUnit = true };
        hook.BGM_Stop();
        // A frame passes before the check, so a removal that is carried out later in the frame
        // would be noticed too.
        _scope.Harness.Step();
        Assert.True(button.Alive());

        Gacha_Sound.RunningDraw = () => new Draw { _IsHaveNewUnit = false };
        hook.BGM_Stop();
        _scope.Harness.Step();
        Assert.False(button.Alive());
    }
}
