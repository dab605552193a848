/*
 * Answers the production animation's calls during a draw and steers the animator by writing
 * integer parameters back to it. Most state lives in the running gacha_scene and its Gacha_Flow,
 * looked up afresh on each call; this component adds only the reveal index and the skip button
 * flag. For the further new units of a ten-draw, Determine_after_blackout moves the index and
 * stores the rank, and SetCharacter_forNew10 then reads both, so that order matters. BackScene
 * picks how the draw ends.
 */
using System.Collections;
using Client.core;
using Client.features.shop.Recruit;
using Client.media.Effects;
using Client.media.Hooks;
using Defines;
using Engine;
using Engine.Animation;
using Engine.SceneGraph;
using Engine.Tweening;

namespace Client.features.shop.Production;

/// <summary>
/// The hooks the production animation calls on its animated object: revealing the further new units of a ten-draw,
/// turning changed cards over, the ten-draw buttons, a second close button, stopping, and the end.
/// </summary>
public class gacha_production : Component
{
    public const string NEW_RESULT = "gacha_result_10R_NewUnit_result";
    public const string NEW_RESULT_FULL = "Base Layer." + NEW_RESULT;

    /// <summary>
    /// Index into flow._listNewUnits. It is raised before use, so the first unit revealed through
    /// Determine_after_blackout is entry 1, not entry 0.
    /// </summary>
    public int _iListIdx;
    /// <summary>
    /// Set once this component has made its close button and not cleared in this class, so
    /// CreateSkipButton makes at most one per component.
    /// </summary>
    public bool _IsSkipButtonAlreadyActive;

    private static gacha_scene? Running => gacha_scene._this.OrNull();

    private static Gacha_Flow? Flow => Running?._gachaflow.OrNull();

    private StateAnimator? Animator => GetComponent<StateAnimator>();

    /// <summary>The rank number of a unit being revealed: N, HN and R 3, SR 4, SSR 5, anything else (UR) 0.</summary>
    public static int RevealRank(E_RARITY_CARD eRarity) => eRarity switch
    {
        E_RARITY_CARD.N or E_RARITY_CARD.HN or E_RARITY_CARD.R => 3,
        E_RARITY_CARD.SR => 4,
        E_RARITY_CARD.SSR => 5,
        _ => 0,
    };

    public void BackScene()
    {
        gacha_scene? scene = Running;
        // Another screen's draw (the personality test) ends there; a recruit's draw goes on below.
        if (gacha_scene.OtherEnd is { } other && !SUnitRecruit._this.Alive() && gacha_scene.OtherUnits() is not null && scene is { _listUnits.Count: > 0 })
        {
            other(scene._listUnits[0]);
            return;
        }
        Debug.Log("BackScene~~~");
        if (scene is null || Flow is not { } flow)
            return;
        if (!flow._IsConsecutive_10Flow)
        {
            // A recruit's single draw waits on its confirm (gacha_scene.EndSingleDraw).
            if (SUnitRecruit._this.Alive())
                scene.ShowSingleResult();
            else
                scene.EndSingleDraw();
            return;
        }
        // A ten-draw that turned up a new unit stays on the scene here; only one without new units
        // goes back directly.
        if (flow._IsHaveNewUnit)
            return;
        App.sceneManager.BackScene([gacha_scene.NAME]);
    }

    public void instantiateButtons_10()
    {
        if (Running is not { } scene)
        {
            Debug.LogError("gacha scene was null");
            return;
        }
        foreach (var b in scene._btnDetail)
            b?.SceneObject.SetActive(true);
        scene._btnConfirm?.SceneObject.SetActive(true);
    }

    public void CreateSkipButton()
    {
        if (Flow is not { _IsConsecutive_10Flow: true } || Scene.Find(Gacha_Sound.CLOSE_BUTTON) is not null || _IsSkipButtonAlreadyActive)
            return;
        // The object carries the CLOSE_BUTTON name because the duplicate check above and both
        // removal methods find it by that name.
        SceneObject b = HighLayerButtonManager.InitHighLayerButton(473, 235, gacha_scene.SORTING_ORDER, gacha_scene.CLOSE_IMAGE, OnClickSkip_New, "",
            Gacha_Sound.CLOSE_BUTTON, []);
        b.SetActive(true);
        // Passing false keeps the local position, so 473, 235 now counts from the production
        // canvas.
        if (Scene.Find(SUnitRecruit.PRODUCTION_CANVAS) is { } canvas)
            b.Transform.SetParent(canvas.Transform, false);
        _IsSkipButtonAlreadyActive = true;
    }

    public void OnClickSkip_New(object[] aoParam)
    {
        // The flag stays true after this, so a later CreateSkipButton call does not bring the
        // button back.
        Scene.Destroy(Scene.Find(Gacha_Sound.CLOSE_BUTTON));
        Animator?.Play(NEW_RESULT, 0, 1 / Define.FRAME_RATE);
    }

    public void DeleteSkipButton()
    {
        // While the flag is false, a button by this name was not made by this component, and it is
        // removed in any state. One made here stays until the animator has reached the result
        // state, which the second check tests.
        if (Scene.Find(Gacha_Sound.CLOSE_BUTTON) is { } own && !_IsSkipButtonAlreadyActive)
            Scene.DestroyNow(own);
        if (Animator?.GetCurrentStateInfo(0).FullPath == NEW_RESULT_FULL && Scene.Find(Gacha_Sound.CLOSE_BUTTON) is { } any)
            Scene.DestroyNow(any);
    }

    public void PlayCardChangeAnimation_10() => StartRoutine(coCardChangeProduction());

    public IEnumerator coCardChangeProduction()
    {
        if (Flow is not { } flow || flow._listTokusei.Count == 0)
            yield break;
        // Both lists are copied because the routine pauses between its two loops; index k pairs a
        // card with its rarity, so the lists must run in parallel.
        var tokusei = flow._listTokusei.ToList();
        var rarity = flow._listRarityTokusei.ToList();
        foreach (int iCard in tokusei)
        {
            if (Transform.Find("65/cards/card_" + iCard)?.SceneObject is not { } card)
                continue;
            card.SetActive(false);
            EffectManager.instance?.PlayEffect(SUnitRecruit.CARD_CHANGE_EFFECT, true, card, 1, Quat.Euler(0, 0, -27), false);
        }
        yield return Wait.Seconds(0.2f);
        // Card names count from 1 and SetCardImage takes a slot from 0: for the value 3, "card_3"
        // is found and slot 2 gets the new image. The image is set before the card is shown again,
        // so the old face does not reappear.
        for (int k = 0; k < tokusei.Count; k++)
        {
            if (Transform.Find("65/cards/card_" + tokusei[k])?.SceneObject is not { } card)
                continue;
            flow.SetCardImage(rarity[k], tokusei[k] - 1, true);
            card.SetActive(true);
        }
    }

    public void Determine_after_blackout()
    {
        _iListIdx++;
        if (Flow is not { } flow)
            return;
        int n = flow._listNewUnits.Count;
        // With three new units, the first call reveals entry 1, the second entry 2, and the third
        // has index 3 > 2 and falls through to the end value. With one new unit or none, the first
        // call already falls through.
        if (n > 1 && _iListIdx <= n - 1)
        {
            STUnitData unit = flow._listNewUnits[_iListIdx];
            int r = RevealRank(Gacha_Flow.BaseRarity(unit.eRarity));
            flow._iFlow4_For10 = r;
            flow.SetInt(Animator, "Flow4_for10", r);
            flow.SetInt(Animator, "Flow5_forNew10Result", r);
            flow.CreateRaffleCharacterIllust(unit);
            return;
        }
        // The value 1 tells the animator that no unit is left; RevealRank yields only 0, 3, 4 or
        // 5, so the two cannot be confused.
        flow.SetInt(Animator, "Flow5_forNew10Result", 1);
    }

    public void SetCharacter_forNew10()
    {
        // The index may already have passed the end of the list after the last reveal, hence the
        // bounds check.
        if (Flow is not { _IsHaveNewUnit: true } flow || _iListIdx >= flow._listNewUnits.Count)
            return;
        flow.SetRarityImages(flow._iFlow4_For10, flow._listNewUnits[_iListIdx].eRarity);
    }

    public void TweenInCharacter()
    {
        if (Flow?._sprCharacterIllust is { } illust && illust.Alive())
            Tween.MoveTo(illust.SceneObject, new TweenArgs { X = 0, Time = 0.2f, IsLocal = true });
    }

    /// <summary>
    /// Despite its name this answers nothing and does not look at the list; it sets the parameter
    /// to 1 on every call while a flow exists.
    /// </summary>
    public void IsHaveNextNewUnit() => Flow?.SetInt(Animator, "Flow4_forNew10Result", 1);

    /// <summary>
    /// Also a setter rather than a query: it marks the last skip as done on the flow.
    /// </summary>
    public void IsAlreadyExecutionLastSkip()
    {
        if (Flow is { } flow)
            flow._IsAlreadySkup_10Flow = true;
    }

    public void StopProduction_for10()
    {
        Debug.Log("==Stop Production==");
        // Speed 0 holds the animation at its current point; nothing in this class sets it going
        // again.
        if (Animator is { } a)
            a.Speed = 0;
    }

    public void OnClickSkip() => Debug.Log("Skip");
}
