/*
 * Animates what the chosen item count would do to the unit's experience. VirtualProductNextExp
 * turns the count into a total, has LevelOf find the matching row, packs the before and after
 * values into an STExperience and starts one of two coroutines, picked by _eButtonState. The
 * before values come from _stVirtualUnit, which the coroutines move on to the new level and
 * experience, so a preview starts where the last recorded one ended. Set _iBaseCount, _stItem and
 * _eButtonState before calling it, since it reads all three.
 */
using System.Collections;
using Client.core.UI;
using Client.data.Masters;
using Client.media.Tweens;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.enhancement;

// The experience preview: the level the chosen count would reach, shown on the two preview gauges and the labels.
public partial class SUnitUseItem
{
    /// <summary>
    /// Used both as the tween time and as the wait in coProductionVirtualExpMinus, so the drain and
    /// the pause after it stay equally long.
    /// </summary>
    public const float PREVIEW_TIME = 0.2f;

    /// <summary>The level a total experience reaches: the row whose span holds it, else the top level.</summary>
    public static ExpByteData.Param? LevelOf(int iTotal)
    {
        int iMax = ExpManager.GetUnitMaxLevel();
        // Spans are half-open: with a span of 100 to 300, a total of 299 stays on that row and 300
        // moves on. Null rows are skipped, and a total that no lower row holds gets the top row.
        for (int iLevel = 1; iLevel < iMax; iLevel++)
        {
            if (ExpManager.Get(iLevel) is { } row && row.iMinExp <= iTotal && iTotal < row.iMaxExp)
                return row;
        }
        return ExpManager.Get(iMax);
    }

    public void VirtualProductNextExp()
    {
        if (_stVirtualUnit is not { } v)
        {
            Toast("Error!!: Virtual unit was null!");
        }
        else
        {
            var e = new STExperience();
            // Rebuilt from the fixed experience and the whole count, not added to the last
            // preview, so a stopped animation cannot make it drift: 500 fixed plus 3 items of 200
            // gives 1100.
            int iTotal = _iFixedVirtualExp + (_iBaseCount * (_stItem?.iEffGetExperience ?? 0));
            e.iAfterExp = iTotal;
            if (LevelOf(iTotal) is { } after)
            {
                e.iAfterLevel = after.iLevel;
                e.iAfterLevelMinExp = after.iMinExp;
                e.iAfterLevelMaxExp = after.iMaxExp;
            }
            SetText(Find<UiText>(_goItemFrame, "txtLevelChange"), LevelChange(_stBaseUnit.iLevel, v.iLevel));
            e.iBarLength = BAR_LENGTH;
            e.iBeforeExp = v.iExp;
            e.iBeforeLevel = v.iLevel;
            ExpByteData.Param? before = ExpManager.Get(v.iLevel);
            // A level without a row gets 0 for both bounds, which RatioOf turns into a full gauge.
            e.iBeforeLevelMinExp = before?.iMinExp ?? 0;
            e.iBeforeLevelMaxExp = before?.iMaxExp ?? 0;
            e.lUnitSn = v.lUnitSn;
            // An older routine still in its wait would otherwise go on to write the gauges, the
            // labels and _stVirtualUnit over the new preview.
            if (_ctVirtualProduction is not null)
                StopRoutine(_ctVirtualProduction);
            _ctVirtualProduction = StartRoutine(_eButtonState == E_BUTTONSTATE.MINUS
                ? coProductionVirtualExpMinus(e, LevelLabel, Find<UiText>(_goItemFrame, "txtLevelChange"))
                : coProductionVirtualExp(e, LevelLabel, Find<UiText>(_goItemFrame, "txtLevelChange")));
        }
        _btnYes.Interactable = _iBaseCount > 0;
    }

    private static float RatioOf(int iExp, int iMin, int iMax)
    {
        // For 150 in a span of 100 to 300 the result is 50 / 200 = 0.25. An empty or reversed span
        // counts as full, which also avoids dividing by zero.
        float fSpan = (float)iMax - iMin;
        return fSpan <= 0 ? 1 : Math.Clamp((iExp - iMin) / fSpan, 0, 1);
    }

    private void SetPreview(float f)
    {
        _imgVirtualGage.FillAmount = f;
        _imgFrameVirtualGage.FillAmount = f;
    }

    // A speed of 1/a makes the refill take as long as a full gauge would; an empty target has no speed.
    private void TweenPreview(float fFrom, float fTo, float? fSpeed)
    {
        foreach (UiImage img in new[] { _imgVirtualGage, _imgFrameVirtualGage })
        {
            TweenArgs args = fSpeed is float s && float.IsFinite(s)
                ? Tween.Hash("from", fFrom, "to", fTo, "speed", s, "time", PREVIEW_TIME)
                : Tween.Hash("from", fFrom, "to", fTo, "time", PREVIEW_TIME);
            TweenExt.FillAmount(img.SceneObject, args);
        }
    }

    /// <summary>
    /// A target of 0.25 gives 4; for zero, the null makes TweenPreview leave the speed out of its
    /// arguments.
    /// </summary>
    private static float? SpeedTo(float a) => a > 0 ? 1f / a : null;

    public IEnumerator coProductionVirtualExp(STExperience stExp, UiText txtLevel, UiText? txtLevelDiff)
    {
        ArgumentNullException.ThrowIfNull(stExp);
        ArgumentNullException.ThrowIfNull(txtLevel);
        float b = RatioOf(stExp.iBeforeExp, stExp.iBeforeLevelMinExp, stExp.iBeforeLevelMaxExp);
        SetPreview(b);
        float a = RatioOf(stExp.iAfterExp, stExp.iAfterLevelMinExp, stExp.iAfterLevelMaxExp);
        if (stExp.iBeforeLevel == stExp.iAfterLevel)
        {
            TweenPreview(b, a, null);
        }
        else
        {
            // However many levels are gained, the rest of the old level is not played: the gauge
            // restarts empty and fills once, to the new level's ratio.
            SetPreview(0);
            txtLevel.Color = Color.red;
            txtLevel.Text = AppUI.Level(stExp.iAfterLevel);
            SetText(txtLevelDiff, LevelChange(_stBaseUnit.iLevel, stExp.iAfterLevel));
            TweenPreview(0, a, SpeedTo(a));
            if (_stVirtualUnit is { } v)
                v.iLevel = stExp.iAfterLevel;
        }
        if (_stVirtualUnit is { } u)
            u.iExp = stExp.iAfterExp;
        int iCap = LevelCap(_stBaseUnit);
        // Comes last so that the cap's text overwrites the text set above. Only the display is
        // capped; _stVirtualUnit keeps the level reached.
        if (stExp.iAfterLevel >= iCap)
        {
            txtLevel.Text = AppUI.Level(iCap);
            SetText(txtLevelDiff, LevelChange(_stBaseUnit.iLevel, iCap));
            TweenPreview(0, 1, 1);
        }
        yield return null;
    }

    public IEnumerator coProductionVirtualExpMinus(STExperience stExp, UiText txtLevel, UiText? txtLevelDiff)
    {
        ArgumentNullException.ThrowIfNull(stExp);
        ArgumentNullException.ThrowIfNull(txtLevel);
        float b = RatioOf(stExp.iBeforeExp, stExp.iBeforeLevelMinExp, stExp.iBeforeLevelMaxExp);
        SetPreview(b);
        float r = RatioOf(stExp.iAfterExp, stExp.iAfterLevelMinExp, stExp.iAfterLevelMaxExp);
        if (stExp.iBeforeLevel == stExp.iAfterLevel)
        {
            TweenPreview(b, r, null);
            if (_stVirtualUnit is { } same)
                same.iExp = stExp.iAfterExp;
            yield return null;
            yield break;
        }
        TweenPreview(b, 0, null);
        // A drop of exactly one level lets the drain finish before the refill from the top; a
        // larger drop goes on at once. If the routine is stopped during this wait, _stVirtualUnit
        // keeps its earlier level and experience.
        if (stExp.iBeforeLevel - stExp.iAfterLevel == 1)
            yield return Wait.Seconds(PREVIEW_TIME);
        TweenPreview(1, r, SpeedTo(r));
        if (_stVirtualUnit is { } v)
        {
            v.iLevel = stExp.iAfterLevel;
            v.iExp = stExp.iAfterExp;
        }
        txtLevel.Color = Color.red;
        txtLevel.Text = AppUI.Level(stExp.iAfterLevel);
        SetText(txtLevelDiff, LevelChange(_stBaseUnit.iLevel, stExp.iAfterLevel));
        yield return null;
    }
}
