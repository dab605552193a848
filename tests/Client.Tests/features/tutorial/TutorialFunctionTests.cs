/*
 * Drives single TutorialFunction elements without a tutorial around them and checks their
 * movement, image effects, sound, sprite frames and text against time. Element builds an object,
 * applies a test's settings, steps one frame and enables it; the test then steps seconds and
 * samples the result just before and after the moments that matter. Tolerances absorb the frame
 * length. The play speed and the text table are static, so they are put back after each test.
 */
using Client.data;
using Client.features.tutorial;
using Client.Testing;
using Engine;
using Engine.SceneGraph;
using Engine.UI;
using static Client.features.tutorial.TutorialFunction;

namespace Client.Tests.features.tutorial;

public sealed class TutorialFunctionTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    public TutorialFunctionTests() => TutorialManager._fPlaySpeed = 1;

    public void Dispose()
    {
        TutorialManager._fPlaySpeed = 1;
        // TextElement replaces the static text table, which would otherwise leak into later tests.
        TutorialTextManager.ResetStatics();
        _rig.Dispose();
    }

    private Engine.Testing.EngineHarness H => _rig.H;

    /// <summary>An element on a UI object under the canvas with an image and a text; <paramref name="set"/> writes its settings before its first frame.</summary>
    private TutorialFunction Element(Action<TutorialFunction> set, float x = 0, float y = 0)
    {
        // The settings go in before the first step, so the element finds them when it starts, and
        // the explicit SetEnable then starts its effects. One frame has therefore passed before a
        // test begins to count time.
        var o = new SceneObject("element", ui: true);
        o.Transform.SetParent(H.Get("Canvas").Transform, false);
        ((UiRect)o.Transform).AnchoredPosition = new Vec2(x, y);
        o.AddComponent<UiImage>();
        TutorialFunction f = o.AddComponent<TutorialFunction>();
        set(f);
        H.Step();
        f.SetEnable();
        return f;
    }

    private static Vec2 At(TutorialFunction f) => ((UiRect)f.Transform).AnchoredPosition;

    /// <summary>
    /// The time belongs to the stretch that begins at this point, so a glide's last point can have
    /// time 0.
    /// </summary>
    private static STPos P(float t, float x, float y = 0) => new() { fTime = t, x = x, y = y };

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    public void A_glide_is_halfway_after_half_its_time_at_the_play_speed(float fSpeed, float fSeconds)
    {
        TutorialManager._fPlaySpeed = fSpeed;
        // The glide takes 2 seconds of play time from (0, 0) to (100, 40). One second at speed 1,
        // or half a second at speed 2, is halfway: (50, 20).
        TutorialFunction f = Element(e =>
        {
            e._eMovement = E_TUTO_MOVEMENT.DIRECT;
            e._stMoveDirect.listPos.AddRange([P(2, 0), P(0, 100, 40)]);
        });
        H.StepSeconds(fSeconds);
        Assert.Equal(50, At(f).x, 2);
        Assert.Equal(20, At(f).y, 1);
    }

    [Theory]
    [InlineData(false, 30)]
    [InlineData(true, 10)]
    public void Step_mode_jumps_at_one_two_and_three_seconds_and_stops_or_starts_again(bool bRepeat, float fAfterThree)
    {
        TutorialFunction f = Element(e =>
        {
            e._eMovement = E_TUTO_MOVEMENT.DIRECT;
            e._stMoveDirect.bDigital = true;
            e._stMoveDirect.bRepeat = bRepeat;
            e._stMoveDirect.listPos.AddRange([P(1, 10), P(1, 20), P(1, 30)]);
        }, x: -5);
        var seen = new List<float>();
        // These are steps, not moments: they add up to 0.9, 1.1, 1.9, 2.1, 2.9 and 3.2 seconds,
        // which brackets each jump from both sides.
        foreach (float t in new[] { 0.9f, 0.2f, 0.8f, 0.2f, 0.8f, 0.3f })
        {
            H.StepSeconds(t);
            seen.Add(At(f).x);
        }
        // 0.9 s: where the template put it; 1.1 and 1.9 s: second point; 2.1 and 2.9 s: third; 3.2 s: stopped or back at the first.
        Assert.Equal([-5f, 20f, 20f, 30f, 30f, fAfterThree], seen);
    }

    [Fact]
    public void A_path_without_points_keeps_the_element_where_it_is()
    {
        TutorialFunction f = Element(e => e._eMovement = E_TUTO_MOVEMENT.DIRECT, x: 12, y: 34);
        H.StepSeconds(1);
        Assert.Equal(new Vec2(12, 34), At(f));
        // An empty list is given one point, the element's own position, so the movement has
        // somewhere to stay and never reads an empty list.
        Assert.Single(f._stMoveDirect.listPos);
    }

    [Theory]
    [InlineData(E_IP_ACTION.NORMAL, 2f, 2f)]
    [InlineData(E_IP_ACTION.REPEAT, 1.07f, 1.07f)]
    [InlineData(E_IP_ACTION.REPEAT_REVERSE, 1.93f, 1.07f)]
    public void A_zoom_to_two_over_three_seconds_reaches_its_target_at_one_and_a_half(E_IP_ACTION eAction, float fAt16, float fAt31)
    {
        // The scale grows from 1 by 2/3 a second, so it is about 1.93 at 1.4 seconds and 2 at 1.5.
        // At 1.6 a repeat has restarted and stands near 1.07, while a reversal has come back to
        // about 1.93. By 3.1 the reversal has touched 1 and grows again, also near 1.07.
        TutorialFunction f = Element(e => e._eImageProcess = E_TUTO_IMAGE_PROCESS.ZOOM);
        f._stIPZoom.eAction = eAction;
        H.StepSeconds(1.4f);
        Assert.InRange(f.Transform.LocalScale.x, 1.9f, 1.99f);
        H.StepSeconds(0.2f);
        // Past the target at 1.5 s: kept, back to the start, or on the way back (which ends at 3 s).
        Assert.Equal(fAt16, f.Transform.LocalScale.x, 0.04f);
        H.StepSeconds(1.5f);
        Assert.Equal(fAt31, f.Transform.LocalScale.x, 0.04f);
    }

    [Fact]
    public void The_colour_direction_is_one_flag_for_all_channels_and_an_equal_channel_is_never_touched()
    {
        // Enabled a second time once the colour is set, so that the effect starts from the new
        // colour and not from the image's default.
        TutorialFunction f = Element(e => e._eImageProcess = E_TUTO_IMAGE_PROCESS.CHANGE_COLOR);
        UiImage img = f.GetComponent<UiImage>()!;
        img.Color = new Color(0.3f, 0, 0, 1);
        f.SetEnable();
        f._stIPChangeColor.eAction = E_IP_ACTION.REPEAT_REVERSE;
        f._stIPChangeColor.colorTarget = new Color(0.3f, 1, 0.5f, 1);
        TutorialManager._fPlaySpeed = 0;   // the frames below must not step it
        // Each call moves green by 0.25 and blue by 0.125, so after four both are at their
        // targets, 1 and 0.5. In the fifth green is held at 1 and sets the shared flag, and blue,
        // handled next, drops to 0.375. Red starts at its target of 0.3 and does not move.
        for (int i = 0; i < 5; i++)
            f.IPChangeColor_Update(0.25f);

        // Green passes its target in the fifth step and turns; blue, after it in that step, already goes back.
        Assert.True(f._stIPChangeColor.bReverse);
        Assert.Equal(0.3f, img.Color.r);
        Assert.Equal(1f, img.Color.g, 4);
        Assert.Equal(0.375f, img.Color.b, 4);
    }

    [Fact]
    public void A_swing_goes_up_and_down_once_a_second_and_a_blink_toggles_each_second_until_disabled()
    {
        // The swing climbs to 30 degrees in one second and returns in the next: 15 at half a
        // second, close to 30 at 1.05 and about halfway down at 1.55. It is a frame ahead of the
        // blink, because building the second element steps the harness, hence the wide ranges.
        TutorialFunction swing = Element(e =>
        {
            e._eMovement = E_TUTO_MOVEMENT.ROTATE;
            e._stMoveRotate.fAngle = 30;
        });
        TutorialFunction blink = Element(e => e._eMovement = E_TUTO_MOVEMENT.FLICKER);
        UiImage img = blink.GetComponent<UiImage>()!;
        H.StepSeconds(0.5f);
        Assert.Equal(15, swing.Transform.LocalEulerAngles.z, 1.5f);
        Assert.True(img.Enabled);
        H.StepSeconds(0.55f);
        Assert.InRange(swing.Transform.LocalEulerAngles.z, 24, 30);
        Assert.False(img.Enabled);
        H.StepSeconds(0.5f);
        Assert.InRange(swing.Transform.LocalEulerAngles.z, 10, 20);   // on its way back

        // The 1.5 seconds that follow would contain at least one toggle if the blink were still
        // running, so an image that stays off proves it has stopped.
        blink.SetDisable();
        H.StepSeconds(1.5f);
        Assert.False(img.Enabled);
    }

    [Fact]
    public void A_shake_stops_after_its_time_where_it_last_was()
    {
        TutorialFunction f = Element(e =>
        {
            e._eMovement = E_TUTO_MOVEMENT.SHAKE;
            e._stMoveShake.fContinousTime = 1;
        }, x: 100);
        H.StepSeconds(0.5f);
        // Two neighbouring frames must differ while the shake runs, but stay within 10 units of
        // the resting position it remembered.
        Vec3 a = f.Transform.LocalPosition;
        H.Step();
        Assert.NotEqual(a, f.Transform.LocalPosition);
        Assert.InRange((f.Transform.LocalPosition - f._stMoveShake.v3Default).Magnitude, 0, 10);
        // Together with the earlier steps this passes the one-second limit. The place reached then
        // must hold; the element is not put back to its resting position.
        H.StepSeconds(0.6f);
        Vec3 b = f.Transform.LocalPosition;
        H.StepSeconds(0.5f);
        Assert.Equal(b, f.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.3f, 1.3f)]
    [InlineData(2f, 0f)]
    [InlineData(4f, 0f)]
    public void A_delayed_sound_plays_after_its_delay_with_the_play_speed_as_pitch_below_two(float fSpeed, float fPitch)
    {
        // The sound manager needs a registered sound before the element asks for one by id.
        Client.media.Sound.SoundManager sm = Client.Tests.features.story.DramaRig.Sounds(("se/tap", Client.media.Sound.SoundManager.E_SOUND_CATEGORY.SE_SYS));
        TutorialManager._fPlaySpeed = fSpeed;
        TutorialFunction f = Element(e =>
        {
            e._bSound = true;
            e._iSoundId = 1;
            e._fSoundDelay = 1;
        });
        // The delay is one second of play time, so dividing by the speed samples at 0.9 and 1.1 of
        // it whatever the speed. A slot of -1 means that the element holds no sound yet.
        H.StepSeconds(0.9f / fSpeed);
        Assert.Equal(-1, f._iSoundSlotId);
        H.StepSeconds(0.2f / fSpeed);
        Assert.NotEqual(-1, f._iSoundSlotId);
        // Below speed 2 the pitch equals the speed; at 2 and above it is 0.
        Assert.Equal(fPitch, sm.GetAudioBySlotId(f._iSoundSlotId)!.Pitch);

        // A resumed sound is let go: no more pitch changes, no stop on deactivation.
        f.SetPause();
        f.SetResume();
        Assert.Equal(-1, f._iSoundSlotId);
    }

    [Fact]
    public void A_sprite_animation_keeps_the_template_picture_for_the_first_frame_time_then_shows_each_frame()
    {
        Engine.Assets.Sprite a = Engine.Assets.PictureAssets.Sprite(new Engine.Assets.Texture2D(4, 4), null, "A", "test")!;
        Engine.Assets.Sprite b = Engine.Assets.PictureAssets.Sprite(new Engine.Assets.Texture2D(4, 4), null, "B", "test")!;
        TutorialFunction f = Element(e =>
        {
            e._bSpriteAnimation = true;
            // No frame time is given, so the default of one second applies.
            e._aSprite = [new STSprite { sprite = a }, new STSprite { sprite = b }];
        });
        UiImage img = f.GetComponent<UiImage>()!;
        var seen = new List<string?>();
        // Samples fall at 0.9, 1.9, 2.9 and 3.9 seconds. The first is null because the object was
        // built without a picture, and the fourth shows that the frames start over.
        for (int i = 0; i < 4; i++)
        {
            H.StepSeconds(i == 0 ? 0.9f : 1f);
            seen.Add(img.Sprite?.Name);
        }
        Assert.Equal([null, "A", "B", "A"], seen);
    }

    /// <summary>
    /// Each letter carries its own complete tags, so any part of a typed text is valid mark-up.
    /// Colour goes outside size whichever was opened first; closing the colour leaves the size in
    /// force. Unknown tags such as &lt;b&gt; are spelled out as letters, and closing tags without
    /// an opening one vanish.
    /// </summary>
    public static TheoryData<string, string[]> Letters => new()
    {
        { "<color=#ff0000>AB</color>C", ["<color=#ff0000>A</color>", "<color=#ff0000>B</color>", "C"] },
        { "<size=30><color=#00ff00>X</color></size>", ["<color=#00ff00><size=30>X</size></color>"] },
        { "<color=#00ff00><size=30>X</size></color>", ["<color=#00ff00><size=30>X</size></color>"] },
        { "<b>i</b>", ["<", "b", ">", "i"] },
        { "<size=20>a<color=#123456>b</color>c</size>d", ["<size=20>a</size>", "<color=#123456><size=20>b</size></color>", "<size=20>c</size>", "d"] },
        { "a</color></size>b", ["a", "b"] },
        { "", [] },
    };

    [Theory]
    [MemberData(nameof(Letters))]
    public void Mark_up_gives_each_letter_its_own_tags(string strText, string[] expected)
    {
        // Parsing needs neither a text component nor a frame, so a bare object is enough.
        var f = new SceneObject("t").AddComponent<TutorialFunction>();
        f.MakeLetterList(strText);
        Assert.Equal(expected, f._stText.listLetter.Select(l => l.Get()));
    }

    private TutorialFunction TextElement(bool bOneStep, params string[] texts)
    {
        // Fills the static table directly instead of loading a file. Ids run from 1 in the given
        // order, and the texts share group 4, the group the element is told to show.
        TutorialTextManager._table = new Table<int, TutorialTextManager.STText>();
        for (int i = 0; i < texts.Length; i++)
            TutorialTextManager._table.Add(i + 1, new TutorialTextManager.STText { iId = i + 1, iGroup = 4, strName = texts[i] });
        return Element(e =>
        {
            e.SceneObject.AddComponent<UiText>();
            e._bText = true;
            e._stText.bOneStep = bOneStep;
            e._stText._iTextGroupId = 4;
        });
    }

    private static string Text(TutorialFunction f) => f.GetComponent<UiText>()!.Text;

    [Theory]
    [InlineData(1f, 0.22f)]
    [InlineData(2f, 0.11f)]
    public void Typing_adds_a_letter_each_022_seconds_of_play_time(float fSpeed, float fLetter)
    {
        TutorialManager._fPlaySpeed = fSpeed;
        // Mark-up takes no typing time: only a, b and c count. At 0.8 of a letter's time nothing
        // shows, at 1.2 the first does, and at 3.7 all three do. The letters keep separate tags
        // even where the colours match.
        TutorialFunction f = TextElement(true, "<color=#ff0000>ab</color>c");
        H.StepSeconds(fLetter * 0.8f);
        Assert.Equal("", Text(f));
        H.StepSeconds(fLetter * 0.4f);
        Assert.Equal("<color=#ff0000>a</color>", Text(f));
        H.StepSeconds(fLetter * 2.5f);
        Assert.Equal("<color=#ff0000>a</color><color=#ff0000>b</color>c", Text(f));
        Assert.True(f._stText.bWait);
    }

    [Fact]
    public void A_click_completes_the_typing_then_shows_the_next_text_of_the_group()
    {
        TutorialFunction f = TextElement(true, "first text", "second");
        // At 0.5 seconds only two of the ten letters are out, so the first click completes the
        // text instead of moving on.
        H.StepSeconds(0.5f);
        f.SetClick();
        Assert.Equal("first text", Text(f));
        // The extra second would add letters if typing went on after the click, so the unchanged
        // text shows that it has ended.
        H.StepSeconds(1);
        Assert.Equal("first text", Text(f));

        f.SetClick();
        Assert.Equal("", Text(f));
        // 0.3 seconds lies between one and two letter times, so exactly "s" has been typed.
        H.StepSeconds(0.3f);
        Assert.Equal("s", Text(f));
        f.SetClick();
        Assert.Equal("second", Text(f));
        Assert.Equal(2, f._stText.iTextSeq);
    }

    [Fact]
    public void Whole_text_mode_shows_each_text_at_once_and_a_missing_group_opens_its_dialog()
    {
        TutorialFunction f = TextElement(false, "one", "two");
        Assert.Equal("one", Text(f));
        // Nothing is being typed in this mode, so a single click goes straight to the next text.
        f.SetClick();
        Assert.Equal("two", Text(f));

        // Without a table the group cannot be found. Enabling again makes the element look it up
        // afresh; it must then empty its label instead of keeping "two".
        TutorialTextManager._table = null;
        f.SetEnable();
        H.Step();
        Assert.Equal("", Text(f));
        // The player reads that the data comes down again (and it does); the missing group is the log's.
        Assert.Equal(Client.data.Text.TextManager.Get(Client.data.MasterTable.DOWNLOAD_AGAIN_TEXT, Client.data.Text.TextManager.E_TYPE.TEXT_IN_GAME).strText,
            Client.core.Dialogs.PopupError._this!._text.Text);
        Assert.Equal(Client.core.Dialogs.PopupError.E_ACTION.REPATCH, Client.core.Dialogs.PopupError._this._eAction);
        Assert.Contains(TEXT_GROUP_NULL + "4", _rig.Scope.Errors);
    }
}
