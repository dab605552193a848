using System.Collections;
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Engine.SceneGraph;
using Engine.Tweening;

namespace Client.features.units;

/// <summary>
/// What the warehouse and dismissal panels share: they sit over the unit management hub, select over its list, slide in
/// from the left and step aside while unit detail is open over them.
/// </summary>
public abstract class UnitHubPanel : NUIBaseScene
{
    public const float LEFT_X = -565, OUT_X = -752;

    /// <summary>The name of the button column child that slides with the information box.</summary>
    protected abstract string ButtonChild { get; }

    protected static SUnitManage? Hub => SUnitManage._this.Alive() ? SUnitManage._this : null;

    /// <summary>Cells the hub has made whose unit is in use or the partner cannot be chosen.</summary>
    protected static void LockUsedCells()
    {
        if (Hub is not { } hub)
            return;
        foreach (CellUnitManger cell in hub._adapter._listCell)
        {
            if (cell.Alive() && cell._stData is { } e && (e.bUsed || e.stUnit.iPartnerFlag == 1))
                cell._btnCell.Interactable = false;
        }
    }

    public void TweenIn()
    {
        SUnitManage.SetLocalX(SceneObject, LEFT_X);
        Tween.MoveTo(SceneObject, new TweenArgs { X = 0, Time = TWEEN_TIME, Delay = TWEEN_DELAY, IsLocal = true });
    }

    public void TweenOut()
    {
        Tween.MoveTo(SceneObject, new TweenArgs { X = OUT_X, Time = TWEEN_TIME, Delay = TWEEN_DELAY, IsLocal = true });
        Invoke(OnDestroyStep, 0.4f);
    }

    public void TweenOutForUnitInfo()
    {
        Move("information", -754, 0.3f);
        Move(ButtonChild, -658, 0.3f);
        if (Hub is not { } hub)
            return;
        Tween.MoveTo(hub._goRight, new TweenArgs { X = 582, Time = TWEEN_TIME, IsLocal = true });
        hub._goLeft.SetActive(false);
    }

    public void TweenInForUnitInfo()
    {
        Move("information", -229, 0);
        Move(ButtonChild, -492, 0);
        if (Hub is not { } hub)
            return;
        Tween.MoveTo(hub._goRight, new TweenArgs { X = 0, Time = TWEEN_TIME, IsLocal = true });
        StartRoutine(CoAppear());
    }

    private IEnumerator CoAppear()
    {
        yield return Wait.Seconds(0.3f);
        Hub?._goLeft.SetActive(true);
        Loading.HideSpin();
        yield return null;
    }

    private void Move(string strChild, float x, float fDelay)
    {
        if (Transform.Find(strChild) is { } child)
            Tween.MoveTo(child.SceneObject, new TweenArgs { X = x, Time = TWEEN_TIME, Delay = fDelay, IsLocal = true });
    }

    /// <summary>Back to the hub, whose return ends its selection mode; the panel goes at once.</summary>
    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        App.sceneManager.BackScene2(bHardwareBackButton, []);
        OnPreDestroy();
    }

    public override bool OnPreDestroy()
    {
        if (_bDestroying)
            return false;
        _bDestroying = true;
        Scene.Destroy(SceneObject);
        TweenOut();
        return false;
    }

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        if (strLastScene == SUnitDetail.NAME)
            TweenInForUnitInfo();
    }

    protected static string Fill(string strFormat, int iValue)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, strFormat, iValue);
        }
        catch (FormatException)
        {
            return strFormat;
        }
    }
}
