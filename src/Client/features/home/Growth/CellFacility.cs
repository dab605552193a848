/*
 * Shows one facility on the growth screen and animates its gauge when experience is gained. Set
 * stores the record and paints picture, goods icon, name, level and gauge at once, while
 * EffectGauge starts a coroutine that moves the fill on from wherever it stands. Both take the
 * level cap from the live SGrowth, or its default when there is none. A picture, text or gauge
 * reference that is null is skipped.
 */
using System.Collections;
using System.Globalization;
using Client.core.UI;
using Client.data.Masters;
using Client.data.Text;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.home.Growth;

/// <summary>One facility of the growth screen: its picture, goods icon, name, level and experience gauge.</summary>
public class CellFacility : Component
{
    public const int TEXT_LEVEL = 14007;

    public SceneObject? _goFacility;
    public UiImage? _goGoods;
    public UiText? _text1;
    public UiText? _text2;
    public UiImage? _imgGauge;
    public UiButton? _button;
    public BaseByteData.STFacility? _stFacility;

    /// <summary>
    /// Handle of the running gauge coroutine, kept so that a new effect can stop it; cleared once
    /// the fill reaches its target.
    /// </summary>
    private RoutineHandle? _coGauge;

    public void OnClick() => SGrowth._this.OrNull()?.OnClickFacility((UiRect)SceneObject.Transform);

    public static int MaxLevel() => SGrowth._this.OrNull()?.FACILITY_MAX_LEVEL ?? SGrowth.DEFAULT_MAX_LEVEL;

    public void Set(BaseByteData.STFacility stFacility)
    {
        _stFacility = stFacility;
        if (_goFacility != null)
            AppUI.SetImageByLocal(_goFacility, "img/fac" + stFacility.iId.ToString(CultureInfo.InvariantCulture) + ".png", false);
        if (_goGoods != null)
            AppUI.SetItemImage(_goGoods, E_OBJECT_KIND.UNVERIFIED_GOODS, stFacility.iUnverifiedGoodsId);
        if (_text1 != null)
            _text1.Text = TextManager.Get(stFacility.iId, TextManager.E_TYPE.BASEMENT).strText;
        SetLevelText(stFacility.iLevel);
        if (_imgGauge != null)
            _imgGauge.FillAmount = GrowthRules.GaugeFill(stFacility.iLevel, stFacility.iExp, MaxLevel());
    }

    public void SetLevelText(int iLevel)
    {
        if (_text2 != null)
            _text2.Text = LevelText(iLevel, MaxLevel());
    }

    /// <summary>
    /// Level goes in as {0} and the cap as {1}. A text that is malformed or asks for a higher index
    /// throws FormatException and is then shown raw.
    /// </summary>
    public static string LevelText(int iLevel, int iMax)
    {
        string strFormat = TextManager.Get(TEXT_LEVEL, TextManager.E_TYPE.TEXT).strText;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, strFormat, iLevel, iMax);
        }
        catch (FormatException)
        {
            return strFormat;
        }
    }

    public void EffectGauge(BaseByteData.STFacility stFacility, int iLvBefore, int iLvAfter, int iExpLast)
    {
        // Two coroutines would write the same fill and level text every frame, so the earlier one
        // stops first.
        StopRoutine(_coGauge);
        _coGauge = StartRoutine(CoEffectGauge(stFacility, iLvBefore, iLvAfter, iExpLast));
    }

    /// <summary>
    /// The gauge runs through each level gained at that many fills a second, then at one fill a second to the new
    /// share; with no next row in the table the last step idles.
    /// </summary>
    public IEnumerator CoEffectGauge(BaseByteData.STFacility stFacility, int iLvBefore, int iLvAfter, int iExpLast)
    {
        if (_imgGauge == null)
            yield break;
        // The gap is both the number of fills and their speed: 3 levels gained add three times the
        // delta time per frame, so all three fills take about one second together. A gap of zero
        // goes straight to the last step.
        int iGap = iLvAfter - iLvBefore;
        int iSeq = 0;
        while (true)
        {
            float fill = _imgGauge.FillAmount;
            if (iSeq >= iGap)
            {
                // Unequal bounds keep the division below from a zero divisor.
                if (BaseExpByteManager.GetExpForNext(iLvAfter, out int iCur, out int iNext) && iNext != iCur)
                {
                    // With iCur 100, iNext 300 and iExpLast 150 the target is 0.25; without the
                    // float cast the integer division would give 0.
                    float target = Math.Clamp((float)(iExpLast - iCur) / (iNext - iCur), 0f, 1f);
                    // Min lands the fill exactly on the target; a gauge already above it drops
                    // there in one frame.
                    fill = Math.Min(fill + Time.DeltaTime, target);
                    _imgGauge.FillAmount = fill;
                    if (fill >= target)
                    {
                        // The cap is judged by the record's own level, not by iLvAfter; a capped
                        // facility ends with an empty gauge.
                        if (stFacility.iLevel >= MaxLevel())
                            _imgGauge.FillAmount = 0;
                        _coGauge = null;
                        yield break;
                    }
                }
            }
            else
            {
                fill = Math.Clamp(fill + Time.DeltaTime * iGap, 0f, 1f);
                if (fill >= 1)
                {
                    // The overshoot is dropped and the label moves on: from level 4, the first
                    // full gauge shows 5.
                    fill = 0;
                    iSeq++;
                    SetLevelText(iLvBefore + iSeq);
                }
                _imgGauge.FillAmount = fill;
            }
            yield return Wait.EndOfFrame;
        }
    }
}
