/*
 * Carries a draw from the button to the production. OnClickGatya fills the shared selection and
 * opens the confirm dialog, OnConfirmAnswer sends the free or paid request, and the reply handlers
 * store the units, start the production and copy the new balances into SharedData. Unlocking a
 * past recruit runs alongside: OnClickLiberlation asks, OnUnlockAnswer sends,
 * ResUnitRecruitPaidUnlock updates the row and the top list. The answers and replies raise and
 * lower one loading spinner between them, so a new path has to keep the two calls paired.
 */
using System.Collections;
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.media.Effects;
using Client.net;
using Defines;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.features.shop.Recruit;

// From a draw button to the confirm dialog, the draw and unlock requests and their replies, and the production start.
public partial class SUnitRecruit
{
    public const string PRODUCTION_CANVAS = Production.ProductionLoader.PRODUCTION_CANVAS;
    public const string PRODUCTION_CANVAS_TEMPLATE = Production.ProductionLoader.PRODUCTION_CANVAS_TEMPLATE;
    public const string PRODUCTION_BUNDLE = Production.ProductionLoader.BUNDLE;
    public const string CARD_CHANGE_EFFECT = "card_change_effect";

    /// <summary>The number in a draw button's name: its digits (and dots) read as an integer; null when there is none.</summary>
    public static int? ButtonNumber(string? strName)
    {
        // Dots are kept on purpose of the parse: NumberStyles.None rejects them, so "btn1.5" gives
        // null and not 15. "btnRecruit3" gives 3; no digits, or a number too large for an int,
        // also gives null.
        string digits = new((strName ?? "").Where(c => char.IsAsciiDigit(c) || c == '.').ToArray());
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int i) ? i : null;
    }

    /// <summary>Copies the payment kind, cost and round of button <paramref name="iButton"/> from the row; other numbers change nothing.</summary>
    public static void FillSelection(STGatyaSetting st, GatyaSettingByteData.Param row, int? iButton)
    {
        // The numbers are those RecruitCellTemplates puts into the button names, from 1 for "x1"
        // to 5 for "SSR". A null matches no case and leaves the selection as it was.
        switch (iButton)
        {
            case 1:
                (st.ePaymentType, st.iCost, st.iRound, st.bRealMoneyLR) = (PaymentType.Lumenore, row.iLumenoreCost, row.iLumenoreRound, row.bRealMoneyLR);
                break;
            case 2:
                (st.ePaymentType, st.iCost, st.iRound, st.bRealMoneyLR) = (PaymentType.Lumenores, row.iLumenoresCost, row.iLumenoresRound, row.bRealMoneyLR);
                break;
            case 3:
                (st.ePaymentType, st.iCost, st.iRound) = (PaymentType.Ticket, row.iTicketCost, row.iTicketRound);
                break;
            case 4:
                (st.ePaymentType, st.iCost, st.iRound) = (PaymentType.Fp, row.iFpCost, row.iFpRound);
                break;
            case 5:
                (st.ePaymentType, st.iCost, st.iRound) = (PaymentType.SSRTicket, row.iSSRticketCost, row.iSSRticketRound);
                break;
        }
    }

    public void OnClickGatya(UiButton button)
    {
        Debug.Log("OnClickGatya   " + button.SceneObject.Name);
        int? iButton = ButtonNumber(button.SceneObject.Name);
        // The cell component sits on the button's parent. A missing parent, a missing cell or a
        // cell without data all end here, before the selection is touched.
        if (button.Transform.Parent?.SceneObject.GetComponent<CellRecruit>()?._stData is not { } row)
            return;
        // One selection object is overwritten on every click and handed to the dialog, so it
        // describes the latest button pressed, not a list of pending draws.
        _stGatyaSelected.iGatyaId = row.iGatyaId;
        FillSelection(_stGatyaSelected, row, iButton);
        PopupRecruitConfirm.ShowPopup(SceneObject, false, [_stGatyaSelected]);
    }

    /// <summary>No (or the back key) does nothing; a short balance goes to the shop's paid-currency tab; yes draws.</summary>
    public void OnConfirmAnswer(object[]? aParam)
    {
        // The pattern refuses false, null and anything that is not a bool, so nothing but a real
        // yes goes on.
        if (aParam is not { Length: > 0 } || aParam[0] is not true)
            return;
        // Has to come before the check of the setting: the length alone marks a short balance, and
        // a three-element answer with a setting in second place would otherwise be sent as a draw.
        if (aParam.Length >= 3)
        {
            App.sceneManager.ChangeScene("SShop", false, ["Notice", 1]);
            return;
        }
        if (aParam.Length < 2 || aParam[1] is not STGatyaSetting st)
            return;
        Loading.ShowSpin();
        ProtoHandler? h = ProtoHandler._this.OrNull()?.For(this);
        // FillSelection assigns neither of these kinds, so a selection it has filled goes to the
        // paid request, ticket and FP draws included.
        if (st.ePaymentType is PaymentType.Fame or PaymentType.Fames)
        {
            Debug.Log("ReqUnitRecruitFree2 " + st.iGatyaId + " " + st.ePaymentType);
            h?.ReqUnitRecruitFree2(st.iGatyaId, st.ePaymentType);
        }
        else
        {
            Debug.Log("ReqUnitRecruitPaid2 " + st.iGatyaId + " " + st.ePaymentType);
            h?.ReqUnitRecruitPaid2(st.iGatyaId, st.ePaymentType);
        }
    }

    /// <summary>The recruit's name comes from the recruit texts; the count is the last settings reply's, 0 before one.</summary>
    public void OnClickLiberlation()
    {
        // Without a selected recruit there is no id to ask about.
        if (_stGatya is null)
            return;
        string strName = TextManager.Get(_stGatya.iGatyaId, TextManager.E_TYPE.GATYA_SETTING).strText;
        PopupRecruitLiberlation.ShowPopup(SceneObject, false, [_stGatya.iGatyaId, (int)(_res?.UnlockSetting?.RemainCount ?? 0), strName]);
    }

    public void OnUnlockAnswer(object[]? aParam)
    {
        // The answer is ordered differently from the question: the yes stands at index 1 and the
        // recruit id at index 2, whereas the popup was given the id first.
        if (aParam is not { Length: >= 3 } || aParam[1] is not true || aParam[2] is not int iGatyaId)
            return;
        Loading.ShowSpin();
        ProtoHandler._this.OrNull()?.For(this).ReqUnitRecruitPaidUnlock(iGatyaId);
    }

    public void ResUnitRecruitPaidUnlock(UnitRecruitPaidUnlockRes res)
    {
        // An error while applying the reply is shown in a popup and goes no further, so the list
        // refresh after the block still runs. Running out of memory is let through.
        try
        {
            Debug.Log("ResUnitRecruitPaidUnlock " + res.UnlockFlag?.GatyaId + " " + res.UnlockFlag?.ExpireDate);
            Loading.HideSpin();
            SetRelease(false);
            _textReprintCnt.Text = Format(Text(TEXT_REPRINT_COUNT), res.RemainedCount);
            // The stored count follows the server's: counting down here could drift from it, or wrap below 0.
            if (_res?.UnlockSetting is { } setting)
                setting.RemainCount = res.RemainedCount;
            if (res.UnlockFlag is { } flag && GatyaSettingByteManager.Get(flag.GatyaId) is { } row)
            {
                row.dtCellUnlockEnd = flag.ExpireDate;
                // An expiry equal to or before the server's time does not unlock the row; its new
                // end date has been stored by then either way.
                if (flag.ExpireDate.Ticks > SharedData.lServerTimeTick)
                {
                    row.bUnLock = true;
                    row.iSSRCount = flag.SSRCount;
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            PopupError.InstantiatePopup(Scene.Find("overlay"), "ResUnitRecruitPaidUnlock " + e.Message);
        }
        // The new unlock state can change the order, so the list is sorted before the adapter gets
        // it and redraws.
        SetSortListTop();
        _adapterTop.SetData(_listDataTop);
        _adapterTop.notifyDataSetChanged(true);
    }

    /// <summary>The drawn units in reply order; each one with a serial is stored, in the warehouse when its keep flag is set.</summary>
    public static List<STUnitData> StoreUnits(List<UnitData>? listUnits)
    {
        var list = new List<STUnitData>();
        // A missing list counts as empty, so callers get an empty result and never null.
        foreach (UnitData? unit in listUnits ?? [])
        {
            if (unit is null)
                continue;
            var st = new STUnitData(unit) { iLevel = unit.Level, iUnitId = unit.UnitId, lUnitSn = unit.UnitSn };
            list.Add(st);
            // A unit with serial 0 is still in the returned list, and so counts towards the
            // production, but enters neither table.
            if (unit.UnitSn != 0)
                (unit.KeepFlag ? SharedData.tableMyUnitKeep : SharedData.tableMyUnit).Add(unit.UnitSn, st);
        }
        return list;
    }

    public void ResUnitRecruitFree2(UnitRecruitFree2Res res)
    {
        Debug.Log("ResUnitRecruitFree  " + (res.GetUnits?.Count ?? 0));
        _listUnit = StoreUnits(res.GetUnits);
        // Runs before the balances are copied; here they follow at once, while the paid reply
        // waits half a second.
        StartProduction(_listUnit);
        STPropertyData p = SharedData.stProperty;
        (p.iFp, p.iGachaTicket, p.iLumenoreFree, p.iLumenorePaid, p.iFame) =
            (res.CurrentFP, res.CurrentGatyaTicket, res.CurrentFreeLumenore, res.CurrentPaidLumenore, res.CurrentFame);
        _topBar.SetProperty();
        Loading.HideSpin();
    }

    public void ResUnitRecruitPaid2(UnitRecruitPaid2Res res)
    {
        Debug.Log("ResUnitRecruitPaid  " + (res.GetUnits?.Count ?? 0));
        _listUnit = StoreUnits(res.GetUnits);
        // The units are stored before the routine starts, so they are kept whatever becomes of the
        // production.
        StartRoutine(coLoadSound(_listUnit, res));
        Loading.HideSpin();
    }

    /// <summary>
    /// Loads no sound, whatever its name says: it starts the production, waits, then applies the
    /// rest of the paid reply, namely balances, counters and lists.
    /// </summary>
    public IEnumerator coLoadSound(List<STUnitData> listUnit, UnitRecruitPaid2Res res)
    {
        StartProduction(listUnit);
        // Holds the new balances and list changes back for half a second after the production has
        // been started.
        yield return Wait.Seconds(0.5f);
        STPropertyData p = SharedData.stProperty;
        (p.iFp, p.iGachaTicket, p.iSSRGachaTicket, p.iLumenoreFree, p.iLumenorePaid, p.iFame) =
            (res.CurrentFP, res.CurrentGatyaTicket, res.CurrentSSRGatyaTicket, res.CurrentFreeLumenore, res.CurrentPaidLumenore, res.CurrentFame);
        _topBar.SetProperty();
        bool bUpdatePos = false;
        if (GatyaSettingByteManager.Get(res.GatyaId) is { } row)
        {
            row.iSSRCount = res.SSRCount;
            row.iBuyCnt = res.BuyCount;
            Debug.Log("SSRCount " + res.SSRCount + " BuyCount " + res.BuyCount + " " + row.eGachaType);
            if (row.eGachaType == E_GACHA_TYPE.TIME_LIMIT)
            {
                // A time-limited recruit with no purchases left drops out of the top list;
                // bUpdatePos then has that list redrawn at the end.
                if (row.iRemainBuyCnt == 0)
                {
                    _listDataTop.Remove(row);
                    bUpdatePos = true;
                }
                _bUpdateListPos = res.GatyaUpdateFlag;
                if (res.GatyaUpdateFlag)
                {
                    // By now ResUnitRecruitPaid2 has already hidden its spinner, so this one stays
                    // up for the settings request that follows.
                    Loading.ShowSpin();
                    ProtoHandler._this.OrNull()?.For(this).ReqGetGatyaSetting2();
                }
            }
        }
        // The draw list is redrawn after every paid draw because its counters may have changed;
        // the top list below is redrawn when a row was removed.
        _adapterRecruit.SetData(_listDataRecruit);
        _adapterRecruit.notifyDataSetChanged(true);
        if (bUpdatePos)
        {
            _adapterTop.SetData(_listDataTop);
            _adapterTop.notifyDataSetChanged(true);
        }
    }

    /// <summary>A draw of one or ten units plays the production; any other count has none to play and only stores them.</summary>
    private void StartProduction(List<STUnitData> listUnit)
    {
        if (listUnit.Count is not (1 or 10))
        {
            Debug.LogError("a draw of " + listUnit.Count + " units has no production");
            return;
        }
        // The canvas and the touch lock come first, so that the screen is blocked while the bundle
        // loads.
        CreateProductionCanvas();
        // The card change effect is preloaded for a draw of ten and skipped for a single unit.
        if (listUnit.Count > 1)
            EffectManager.instance?.PreLoadEffectResource(CARD_CHANGE_EFFECT);
        StartRoutine(coLoadAssetBundleGacha());
    }

    public void CreateProductionCanvas()
    {
        Production.ProductionLoader.CreateProductionCanvas();
        // The lock is a transparent full-screen image that swallows touches meant for the screen
        // beneath.
        _goProductionLock.SetActive(true);
    }

    /// <summary>
    /// The callback handed to the loader undoes the start: it hides the spinner and removes the
    /// canvas and the lock.
    /// </summary>
    public IEnumerator coLoadAssetBundleGacha() => Production.ProductionLoader.CoLoadGachaScene(() =>
    {
        Loading.HideSpin();
        AbandonProduction();
    });

    /// <summary>
    /// Without its production the canvas and the lock would cover the screen for good: both go, the player is told,
    /// and the drawn units stay stored.
    /// </summary>
    private void AbandonProduction()
    {
        Scene.Destroy(Scene.Find(PRODUCTION_CANVAS));
        _goProductionLock.SetActive(false);
        AppUI.Toast("<color=#ff0000>Has no Production : " + PRODUCTION_BUNDLE + "</color>");
    }
}
