/*
 * Fills one draw cell from a recruit's settings row and watches that row for its end. The list
 * adapter calls Enter, which stores the row in _stData, loads the pictures, lets the gacha type
 * choose between the draw counter and the purchase limit, and then sets rates and buttons. From
 * then on OnUpdate compares the row's end with the server time and requests new settings once it
 * has passed. Clicks are not handled here but forwarded to the recruit screen. _stData is the
 * shared state: the redraw, time and expiry methods do nothing while it is null.
 */
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.net;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.shop.Recruit;

/// <summary>
/// The draw list's cell: banner, the rates of ranks 3 to 6, one draw button per payment kind offered, the unit-list
/// button, and the SSR counter of a standing recruit or the purchase limit and time left of a time-limited one.
/// </summary>
public class CellRecruit : Component, IRecruitCell
{
    public const int TEXT_RATES = 13106;
    public const int TEXT_TIME_LEFT = 8501;
    public const int BUTTONS = 5;

    public static readonly RecruitSprites _dicSprite = new();

    public SceneObject _goBanner = null!;
    public Transform _trPercent1 = null!;
    public Transform _trPercent2 = null!;
    public UiImage _imgSSRRemainCount = null!;
    public UiText _textSSRRemainCount = null!;
    public SceneObject _goLImit = null!;
    public UiImage _imgLimitHam = null!;
    public UiText _textLimitCnt = null!;
    public SceneObject _goLimitTime = null!;
    public UiText _textLimitTime = null!;
    public UiButton _btnUnitList = null!;
    public UiButton[] _abtnType = new UiButton[BUTTONS];
    public GatyaSettingByteData.Param? _stData;
    /// <summary>
    /// Draw count at which the number gives way to the full picture; EnterNormal replaces this
    /// starting value with one from the row.
    /// </summary>
    public int MAX_SSRCOUNT = 30;

    /// <summary>Which of the five draw buttons the row offers, in button order.</summary>
    public static bool[] Offered(GatyaSettingByteData.Param row) => [row.bLumenore, row.bLumenores, row.bTicket, row.bFp, row.bSSRTicket];

    /// <summary>A rate in hundredths of a percent as shown: 300 is "3.00".</summary>
    public static string Rate(int iValue) => (iValue * 0.01).ToString("0.00", CultureInfo.InvariantCulture);

    public void Enter(GatyaSettingByteData.Param stData, int iPosition)
    {
        // Must come before the type branch, since RedrawSSRCount and SetTime read the field and
        // not the parameter. It also re-arms the expiry check that WatchExpiry switched off.
        _stData = stData;
        string strLang = RecruitSprites.Lang();
        AppUI.SetImageByLocal(_goBanner, string.Format(CultureInfo.InvariantCulture, "img/recruit_{0}_banner_{1}.jpg", stData.iGatyaId, strLang), true);
        if (stData.eGachaType == E_GACHA_TYPE.TIME_LIMIT)
            EnterTime(stData, strLang);
        else if (stData.eGachaType == E_GACHA_TYPE.NORMAL)
            EnterNormal(stData, strLang);
        SetText(_trPercent1, "Text", SUnitRecruit.Text(TEXT_RATES));
        (string strChild, int iText, int iRank)[] rates = [("Text4", 102, stData.iRank3), ("Text3", 103, stData.iRank4), ("Text2", 104, stData.iRank5), ("Text1", 105, stData.iRank6)];
        // Child numbers run against the rank: Text4 takes rank 3 and Text1 rank 6. A stored 250
        // ends the line in " : 2.50%".
        foreach ((string strChild, int iText, int iRank) in rates)
            SetText(_trPercent2, strChild, SUnitRecruit.Text(iText) + " : " + Rate(iRank) + "%");
        bool[] abOffered = Offered(stData);
        // Buttons count from 0 but their pictures from 1, so index 2 is shown for bTicket and
        // loads btnRecruit3. The bound on BUTTONS keeps a longer button array from reading past
        // the five flags; extra buttons are hidden.
        for (int j = 0; j < _abtnType.Length; j++)
        {
            bool bShow = j < BUTTONS && abOffered[j];
            _abtnType[j].SceneObject.SetActive(bShow);
            if (bShow)
                _dicSprite.Apply(_abtnType[j], "btnRecruit" + (j + 1) + "_n_" + strLang + ".png", "btnRecruit" + (j + 1) + "_p_" + strLang + ".png");
        }
        _dicSprite.Apply(_btnUnitList, "btnRecruitEtc_n_" + strLang + ".png", "btnRecruitEtc_p_" + strLang + ".png");
    }

    public void EnterNormal(GatyaSettingByteData.Param stData, string strLang)
    {
        _goLImit.SetActive(false);
        _imgSSRRemainCount.SceneObject.SetActive(stData.bLumenore || stData.bLumenores);
        // The limit is ten below the row's maximum: with iSSRMaxCount 40 it is 30, so a count of
        // 25 shows 5 and a count of 30 shows the full picture. It has to be set before the redraw
        // that uses it.
        MAX_SSRCOUNT = stData.iSSRMaxCount - 10;
        RedrawSSRCount();
    }

    /// <summary>Below the limit the counter shows the draws left to it; at or above it, the full picture and no number.</summary>
    public void RedrawSSRCount()
    {
        if (_stData is null)
            return;
        string strLang = RecruitSprites.Lang();
        bool bBelow = _stData.iSSRCount < MAX_SSRCOUNT;
        AppUI.SetImageByLocal(_imgSSRRemainCount.SceneObject, (bBelow ? "img/ham3_" : "img/ham2_") + strLang + ".png", true);
        _textSSRRemainCount.Enabled = bBelow;
        if (bBelow)
            _textSSRRemainCount.Text = (MAX_SSRCOUNT - _stData.iSSRCount).ToString(CultureInfo.InvariantCulture);
    }

    public void EnterTime(GatyaSettingByteData.Param stData, string strLang)
    {
        // Cells are reused for other rows, so each of the two type branches hides what the other
        // one shows.
        _imgSSRRemainCount.SceneObject.SetActive(false);
        _goLImit.SetActive(true);
        AppUI.SetImageByLocal(_imgLimitHam.SceneObject, "img/ham1_" + strLang + ".png", true);
        // A duration of 0 means no time label. The label must be switched on before SetTime, which
        // writes the text only while the label is active.
        _goLimitTime.SetActive(stData.iDurationTime != 0);
        if (stData.iDurationTime != 0)
            SetTime();
        _textLimitCnt.Text = stData.iRemainBuyCnt.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"{0}" whole hours and "{1}" the minutes part of the time left, e.g. 26 and 5 for 26 h 5 min.</summary>
    public static (long lHours, int iMinutes) TimeLeft(long lTicks)
    {
        // Hours come from the total and so include whole days, while Minutes is only the part
        // below an hour: 1 day 2 h 5 min gives 26 and 5.
        var t = new TimeSpan(lTicks);
        return ((long)t.TotalHours, t.Minutes);
    }

    public void SetTime()
    {
        if (_stData is null)
            return;
        if (_stData.eGachaType == E_GACHA_TYPE.TIME_LIMIT && _goLimitTime.ActiveSelf)
        {
            // Both values are ticks, measured against the server's time and not the device clock.
            long lRemain = _stData.dtCellUnlockEnd.Ticks - SharedData.lServerTimeTick;
            (long lHours, int iMinutes) = TimeLeft(lRemain);
            _textLimitTime.Text = SUnitRecruit.Format(SUnitRecruit.Text(TEXT_TIME_LEFT), lHours, iMinutes);
            if (lRemain <= 0)
            {
                Debug.LogError("lRemainTime " + lRemain);
                WatchExpiry();
            }
        }
        else if (_stData.eGachaType == E_GACHA_TYPE.NORMAL)
        {
            WatchExpiry();
        }
    }

    protected override void OnUpdate() => WatchExpiry();

    /// <summary>An unlocked row whose open time ended asks for the settings once; the screen's rebuild brings the fresh row.</summary>
    public void WatchExpiry()
    {
        // Only an unlocked row whose end lies strictly before the server time passes; at the exact
        // end tick nothing is requested yet.
        if (_stData is not { bUnLock: true } row || row.dtCellUnlockEnd.Ticks >= SharedData.lServerTimeTick)
            return;
        Loading.ShowSpin(false);
        ProtoHandler._this.OrNull()?.ReqGetGatyaSetting2();
        // Dropping the row is what limits the request to one, as this runs every frame; the next
        // Enter supplies a row again.
        _stData = null;
    }

    public void Out()
    {
        foreach (UiButton b in _abtnType)
            b.SceneObject.SetActive(false);
        _imgSSRRemainCount.SceneObject.SetActive(false);
        _goLImit.SetActive(false);
    }

    private static void SetText(Transform parent, string strChild, string strText)
    {
        if (parent.Find(strChild)?.SceneObject.GetComponent<UiText>() is { } t)
            t.Text = strText;
    }

    public void OnClickGatya1() => OnClickGatya(0);

    public void OnClickGatya2() => OnClickGatya(1);

    public void OnClickGatya3() => OnClickGatya(2);

    public void OnClickGatya4() => OnClickGatya(3);

    public void OnClickGatya5() => OnClickGatya(4);

    /// <summary>
    /// The screen receives the button itself, so a draw kind is identified by its place in
    /// _abtnType. Without a live screen the click does nothing.
    /// </summary>
    private void OnClickGatya(int i) => SUnitRecruit._this.OrNull()?.OnClickGatya(_abtnType[i]);

    public void OnClickUnitList() => SUnitRecruit._this.OrNull()?.OnClickUnitList(SceneObject);
}
