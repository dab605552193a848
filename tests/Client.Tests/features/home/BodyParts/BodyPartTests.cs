/*
 * Steps a BodyPart by hand through its sprite list, its wait for a voice and its scale pulse. Part
 * builds an image with a timed list, lets one harness frame start it and sets its timer back; Run
 * then advances it in quarter seconds and notes the sprite after each step. The voice lookup and
 * the tutorial speed are static, so Dispose restores both for the tests that follow.
 */
using Client.features.home.BodyParts;
using Client.features.tutorial;
using Client.Testing;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.features.home.BodyParts;

/// <summary>A character part's sprite list stepped frame by frame with fixed times, and the voice part's wait.</summary>
public sealed class BodyPartTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly Sprite[] _sprites = [Named("s0"), Named("s1"), Named("s2")];
    /// <summary>
    /// The clip the replaced lookup reports for slot 4; 0 means that nothing sounds.
    /// </summary>
    private int _iClip;

    public BodyPartTests() => BodyPart.ClipOfSlot = slot => slot == 4 ? _iClip : 0;

    public void Dispose()
    {
        BodyPart.ClipOfSlot = static slot => 0;
        TutorialManager._fPlaySpeed = 1f;
        _scope.Dispose();
    }

    private static Sprite Named(string strName) => Client.content.Images.ImageSprites.Whole(Texture2D.White, 0.5f, 0.5f, strName)!;

    /// <summary>
    /// Takes at most three times, because each entry is paired with one of the three named sprites.
    /// </summary>
    private BodyPart Part(BodyPart.E_TYPE eType, params float[] afTimes)
    {
        var o = new SceneObject("part", ui: true);
        o.AddComponent<UiImage>();
        BodyPart p = o.AddComponent<BodyPart>();
        p._eType = eType;
        p._astSprite = [.. afTimes.Select((t, i) => new BodyPart.STSprite { sprite = _sprites[i], fTimeElapse = t })];
        // The type and the list must be set before this frame, because the part starts in it.
        _scope.Harness.Step();
        // The frame that started the part also stepped it; the cases count from 0.
        p._stSpriteAnimation.fTime = 0;
        return p;
    }

    private static string Shown(BodyPart p) => p.GetComponent<UiImage>()!.Sprite?.Name ?? "";

    // What the part shows after each of n steps of 0.25 s (exact in binary, so "exceeds" is never a rounding matter).
    private static List<string> Run(BodyPart p, int n)
    {
        var shown = new List<string>();
        for (int i = 0; i < n; i++)
        {
            p.SpriteAnimation_Update(0.25f);
            shown.Add(Shown(p));
        }
        return shown;
    }

    [Fact]
    public void A_loop_shows_each_sprite_for_the_time_of_the_entry_after_it()
    {
        // Time left over carries on to the next entry. Step 3 reaches 0.75, exceeds 0.5 and keeps
        // 0.25; step 6 then reaches 1.0, exceeds 0.75 and shows s1.
        BodyPart p = Part(BodyPart.E_TYPE.REPEAT, 0.5f, 0.75f, 0.25f);
        Assert.Equal("s0", Shown(p));
        // s0 until a + b have run out, then s1 for c, s2 for a, s0 for b; an entry changes once its time is exceeded.
        Assert.Equal(
            ["s0", "s0", "s0", "s0", "s0", "s1", "s2", "s2", "s0", "s0", "s0", "s1"],
            Run(p, 12));
        Assert.True(p._stSpriteAnimation.bRun);
    }

    [Fact]
    public void A_once_list_ends_on_its_last_sprite_with_the_index_back_at_0_and_stops()
    {
        BodyPart p = Part(BodyPart.E_TYPE.ONCE, 0.25f, 0.25f, 0.25f);
        // 2.5 s is well past the 0.75 s of the list. Once it has stopped, the index no longer
        // tells which sprite is shown.
        Run(p, 10);
        Assert.Equal(("s2", 0, false), (Shown(p), p._stSpriteAnimation.iSeq, p._stSpriteAnimation.bRun));
    }

    [Fact]
    public void A_voice_part_waits_for_its_slot_moves_while_the_voice_sounds_and_rests_on_the_first_sprite_after()
    {
        BodyPart p = Part(BodyPart.E_TYPE.REPEAT, 0.25f, 0.25f, 0.25f);
        p._bHaveSound = true;
        // The part has no slot yet, so it rests on the first sprite however long it is stepped.
        Assert.All(Run(p, 5), s => Assert.Equal("s0", s));

        var set = new SceneObject("pf", ui: true).AddComponent<PrefabBodyParts>();
        // The set hands the slot on to the parts below it, so the part has to be its child before
        // SetSoundSlot.
        p.Transform.SetParent(set.Transform, false);
        set.PreStart([12]);
        set.SetSoundSlot(4);
        Assert.Equal((12, 4), (set._iCharImgId, p._iUnitSoundSlot));
        _iClip = 9;
        Assert.Contains("s1", Run(p, 4));
        // When the clip ends the part gives its slot back as 0, so it rests until a set assigns a
        // slot again.
        _iClip = 0;
        Run(p, 1);
        Assert.Equal(("s0", 0, false), (Shown(p), p._iUnitSoundSlot, p._bPlay));
        Assert.All(Run(p, 5), s => Assert.Equal("s0", s));
    }

    [Fact]
    public void An_entry_without_a_sprite_clears_the_image_and_restarts_the_list()
    {
        BodyPart p = Part(BodyPart.E_TYPE.REPEAT, 0.25f, 0.25f);
        // The first change of a list lands on entry 0 again, which is why this entry loses its
        // sprite. It happens at step 2, when 0.5 exceeds 0.25.
        p._astSprite[0].sprite = null;
        Run(p, 2);
        Assert.Equal(("", 0), (Shown(p), p._stSpriteAnimation.iSeq));
    }

    /// <summary>
    /// NORMAL stays at the target and REPEAT jumps back to 1. REPEAT_REVERSE spends one step at
    /// each end while it turns, hence the doubled 2 and 1. At speed 2 one step covers the whole
    /// way, and growth stops at 2.
    /// </summary>
    [Theory]
    [InlineData(BodyPart.E_SCALE_ACTION.NORMAL, 1f, new[] { 1.5f, 2f, 2f, 2f })]
    [InlineData(BodyPart.E_SCALE_ACTION.REPEAT, 1f, new[] { 1.5f, 2f, 1f, 1.5f })]
    [InlineData(BodyPart.E_SCALE_ACTION.REPEAT_REVERSE, 1f, new[] { 1.5f, 2f, 2f, 1.5f, 1f, 1f })]
    [InlineData(BodyPart.E_SCALE_ACTION.NORMAL, 2f, new[] { 2f, 2f, 2f, 2f })]
    public void The_scale_pulse_grows_by_real_time_at_the_tutorial_speed_and_turns_by_its_action(BodyPart.E_SCALE_ACTION eAction, float fSpeed, float[] afScales)
    {
        BodyPart p = Part(BodyPart.E_TYPE.REPEAT, 1f);
        TutorialManager._fPlaySpeed = fSpeed;
        p._stScale.eAction = eAction;
        p._stScale.fScale = 2f;
        p._stScale.fTimeEpalse = 4f;
        p.Scale_SetEnable();
        var scales = new List<float>();
        for (int i = 0; i < afScales.Length; i++)
        {
            // 1 s of real time grows by 2 × 1 / 4 = 0.5 at speed 1.
            p.Scale_Step(1f);
            scales.Add(p.Transform.LocalScale.x);
        }
        Assert.Equal(afScales, scales);
    }
}
