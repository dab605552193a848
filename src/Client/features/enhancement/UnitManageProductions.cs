/*
 * Plays the animation for a succession whose outcome is already known when the screen opens.
 * PreStart stores the two units and the result, hides the later pieces and starts
 * coSuccessionStart, a timed sequence in which tweens run on their own while waits hold back the
 * next step. The sequence ends in GoBack by itself, and a tap on the lock image reaches GoBack
 * early through OnClickLock. WentBack is shared by both ways out and lets only the first of them
 * change the scene.
 */
using System.Collections;
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.features.units;
using Client.media.Effects;
using Client.media.Sound;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.enhancement;

/// <summary>
/// The succession's production: the material's illustration flies in and merges into the base's, then the verdict.
/// A tap skips to the verdict's sound and goes back at once; the production then never goes back a second time.
/// </summary>
public class UnitManageProductions : NUIGameScene
{
    public const string NAME = "UnitManageProductions";
    public const int SE_START = 76228, SE_SUCCESS = 76226, SE_FAILED = 76225, TEXT_BALLOON = 18010;
    public const string CONFETTI = "GAT_Confetti";

    public static UnitManageProductions? _this { get; private set; }

    public UiImage _imgLock = null!;
    public SceneObject _goSuccession = null!;
    public UiImage _imgBaseUnitIllust = null!;
    public UiImage _imgStuffUnitIllust = null!;
    public UiImage _imgEffect01 = null!;
    public UiImage _imgLight = null!;
    public UiImage _imgVarditeIcon = null!;
    public UiImage _imgTextBalloon = null!;
    public UiText _txtBalloon = null!;
    public UiImage _imgSuccess = null!;
    public UiImage _imgFailed = null!;
    public STUnitData? _stBaseUnit, _stStuffUnit;
    /// <summary>
    /// The outcome handed to PreStart; it picks the sound and the mark and is not worked out here.
    /// </summary>
    public bool _bSuccess;
    public E_UNITMANAGE_SCENE_STATE _eState;

    /// <summary>How often the balloon pulsed and the base shook, and whether the screen has gone back.</summary>
    public int Pulses { get; private set; }

    public int Shakes { get; private set; }

    /// <summary>
    /// Set by GoBack before the scene change and never reset, so a screen goes back once.
    /// </summary>
    public bool WentBack { get; private set; }

    /// <summary>The verdict mark shown, null until then.</summary>
    public bool? Verdict { get; private set; }

    protected override void OnCreate()
    {
        _this = this;
        SceneObject.Name = NAME;
        base.OnCreate();
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        // Expected order: state, base unit, material unit, success flag. Any other state is stored
        // but plays nothing, and so does a succession with a missing or wrongly typed entry.
        if (aoParam is not [E_UNITMANAGE_SCENE_STATE eState, ..])
            return;
        _eState = eState;
        if (_eState != E_UNITMANAGE_SCENE_STATE.SUCCESSION || aoParam is not [_, STUnitData stBase, STUnitData stStuff, bool bSuccess, ..])
            return;
        (_stBaseUnit, _stStuffUnit, _bSuccess) = (stBase, stStuff, bSuccess);
        _goSuccession.SetActive(true);
        _imgTextBalloon.SceneObject.SetActive(false);
        _imgEffect01.SceneObject.SetActive(false);
        _imgLight.SceneObject.SetActive(false);
        // Both marks start three times too large and transparent, so that the end of the sequence
        // can shrink and fade in the one that applies.
        foreach (UiImage mark in new[] { _imgSuccess, _imgFailed })
        {
            SetLocalScale(mark.SceneObject, 3, 3);
            mark.Color = mark.Color with { a = 0 };
            mark.SceneObject.SetActive(false);
        }
        StartRoutine(coSuccessionStart());
    }

    /// <summary>
    /// Each wait is at least as long as the movement the next step builds on, so a changed tween
    /// time needs its wait changed too. The waits add up to about 5.7 seconds before the verdict
    /// branch.
    /// </summary>
    public IEnumerator coSuccessionStart()
    {
        SceneObject goBase = _imgBaseUnitIllust.SceneObject, goStuff = _imgStuffUnitIllust.SceneObject;
        SceneObject goBalloon = _imgTextBalloon.SceneObject, goEffect = _imgEffect01.SceneObject;
        // 1
        SoundManager.instance?.StopAll();
        SoundManager.instance?.Play(SE_START);
        AppUI.SetImageByAB(goBase, Illust(_stBaseUnit!), true);
        AppUI.SetImageByAB(goStuff, Illust(_stStuffUnit!), true);
        // The base stays at zero size until step 8 lets it grow, while the material starts far to
        // the left and slides in.
        SetLocalScale(goBase, 0, 0);
        SetLocalScale(goStuff, 0.7f, 0.7f);
        SetLocalPosition(goStuff, -919, -136.6f);
        yield return Wait.Seconds(1f);
        // 2
        Tween.MoveTo(goStuff, new TweenArgs { X = 0, Time = 1f, IsLocal = true });
        yield return Wait.Seconds(1f);
        // 3
        Tween.MoveTo(_imgVarditeIcon.SceneObject, new TweenArgs { Y = -172, Time = 0.3f, EaseType = Ease.OutElastic, IsLocal = true });
        yield return Wait.Seconds(0.3f);
        // 4-6: four pulses of the balloon
        goBalloon.SetActive(true);
        _txtBalloon.Text = SUnitSuccession.Text(TEXT_BALLOON);
        Pulses = 0;
        Tween.ScaleTo(goBalloon, new TweenArgs { Scale = new Vec3(0.9f, 0.9f, 1), Time = 0.1f });
        yield return Wait.Seconds(0.1f);
        // The count is tested after the shrink, so the balloon shrinks four times and grows back
        // three times inside the loop. With the first 0.1 second wait this takes 0.8 seconds.
        while (true)
        {
            Tween.ScaleTo(goBalloon, new TweenArgs { Scale = new Vec3(0.8f, 0.8f, 1), Time = 0.1f });
            yield return Wait.Seconds(0.1f);
            Pulses++;
            if (Pulses > 3)
                break;
            Tween.ScaleTo(goBalloon, new TweenArgs { Scale = new Vec3(0.9f, 0.9f, 1), Time = 0.1f });
            yield return Wait.Seconds(0.1f);
        }
        goEffect.SetActive(true);
        // The material swells to 15 times its size while it fades, along with the effect, the icon
        // and the balloon.
        Tween.ScaleTo(goStuff, new TweenArgs { Scale = new Vec3(15, 15, 1), Time = 0.3f });
        foreach (SceneObject go in new[] { goStuff, goEffect, _imgVarditeIcon.SceneObject, goBalloon })
            Tween.ColorTo(go, new TweenArgs { A = 0, Time = 0.3f });
        _txtBalloon.SceneObject.SetActive(false);
        yield return Wait.Seconds(0.3f);
        // 7
        goStuff.SetActive(false);
        goEffect.SetActive(false);
        // The tween above faded the effect to 0; without this reset it would stay invisible when
        // step 8 shows it again.
        _imgEffect01.Color = _imgEffect01.Color with { a = 1 };
        yield return Wait.Seconds(0.1f);
        // 8
        goEffect.SetActive(true);
        // Grows from the zero scale set in step 1, while the effect is showing.
        Tween.ScaleTo(goBase, new TweenArgs { Scale = Vec3.one, Time = 0.3f });
        yield return Wait.Seconds(0.3f);
        // 9-11: two shakes
        goEffect.SetActive(false);
        Tween.ColorTo(goEffect, new TweenArgs { A = 0, Time = 0.3f });
        Shakes = 0;
        Tween.ShakeRotation(goBase, new TweenArgs { Amount = new Vec3(0, 0, 20), Time = 0.1f });
        yield return Wait.Seconds(0.1f);
        // One round swings to -20 and turns back to 0. Shakes is 1 after the first round, so a
        // swing to 20 and a second round follow; at 2 the loop ends, 0.4 seconds after the first
        // swing.
        while (true)
        {
            Tween.ShakeRotation(goBase, new TweenArgs { Amount = new Vec3(0, 0, -20), Time = 0.1f });
            yield return Wait.Seconds(0.1f);
            Tween.RotateTo(goBase, new TweenArgs { Rotation = Vec3.zero, Time = 0.1f, IsLocal = true });
            Shakes++;
            if (Shakes > 1)
                break;
            Tween.ShakeRotation(goBase, new TweenArgs { Amount = new Vec3(0, 0, 20), Time = 0.1f });
            yield return Wait.Seconds(0.1f);
        }
        yield return Wait.Seconds(0.5f);
        // 12
        Tween.ScaleTo(goBase, new TweenArgs { Scale = new Vec3(goBase.Transform.LocalScale.x, 0.8f, 1), Time = 1f });
        // The base is squashed to 0.8 of its height at unchanged width during this second, a pause
        // before the verdict.
        yield return Wait.Seconds(1f);
        // 13
        UiImage mark;
        if (_bSuccess)
        {
            SoundManager.instance?.Play(SE_SUCCESS);
            // The confetti needs a child named "PaperEffect" as its anchor; without it the success
            // plays on with no confetti.
            if (_goSuccession.Transform.Find("PaperEffect") is { } paper)
                EffectManager.instance?.PlayEffect(CONFETTI, true, paper.SceneObject, 2000);
            // Springs back from the squashed 0.8 to full height.
            Tween.ScaleTo(goBase, new TweenArgs { Scale = new Vec3(goBase.Transform.LocalScale.x, 1, 1), Time = 0.1f });
            yield return Wait.Seconds(0.1f);
            // 14
            _imgLight.SceneObject.SetActive(true);
            yield return Wait.Seconds(0.3f);
            mark = _imgSuccess;
        }
        else
        {
            SoundManager.instance?.Play(SE_FAILED);
            // On a failure the base drops out downwards to y -990 in place of the light.
            Tween.MoveTo(goBase, new TweenArgs { Y = -990, Time = 0.1f, IsLocal = true });
            yield return Wait.Seconds(0.1f);
            mark = _imgFailed;
        }
        // 15 or 16
        mark.SceneObject.SetActive(true);
        // Set only once the mark is showing, so it stays null if the screen closes earlier.
        Verdict = _bSuccess;
        Tween.RotateTo(goBase, new TweenArgs { Rotation = Vec3.zero, Time = 0.1f, IsLocal = true });
        Tween.ColorTo(mark.SceneObject, new TweenArgs { A = 1, Time = 0.3f });
        Tween.ScaleTo(mark.SceneObject, new TweenArgs { Scale = Vec3.one, Time = 0.3f });
        // The verdict stands for 5 seconds unless a tap leaves sooner.
        yield return Wait.Seconds(5f);
        // 17
        GoBack();
    }

    // The z axis is kept, as the template set it.
    private static void SetLocalScale(SceneObject go, float x, float y) => go.Transform.LocalScale = new Vec3(x, y, go.Transform.LocalScale.z);

    private static void SetLocalPosition(SceneObject go, float x, float y) => go.Transform.LocalPosition = new Vec3(x, y, go.Transform.LocalPosition.z);

    public static string Illust(STUnitData unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        // Builds the picture's file name: image id 12 gives "u12s.png". The invariant culture
        // keeps the digits the same on every device.
        return "u" + unit.iImgId.ToString(CultureInfo.InvariantCulture) + "s.png";
    }

    public void OnClickLock()
    {
        // The lock image is hidden at the first tap, and the spinner covers the change of scene.
        _imgLock.SceneObject.SetActive(false);
        Loading.ShowSpin();
        // Silences whatever the sequence is playing first, so that the verdict's sound is heard
        // alone.
        SoundManager.instance?.StopAll();
        SoundManager.instance?.Play(_bSuccess ? SE_SUCCESS : SE_FAILED);
        GoBack();
    }

    // The task keeps running after a skip; only the first way out goes back.
    private void GoBack()
    {
        // After a tap the sequence can still reach its own GoBack; this check makes that second
        // call do nothing.
        if (WentBack)
            return;
        WentBack = true;
        App.sceneManager.BackScene(["EvolutionProduction", false]);
    }

    protected override void OnDestroyed()
    {
        // Cleared only by the instance that still holds it, so a newer production is not lost.
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }
}
