/*
 * Drives the unit hub's buttons and what follows them. A button that needs a unit first asks
 * Refused, then Open adds a sub-screen under the hub; when that screen closes, ReturnStart slides
 * the hub back in, resets _eState and starts CoReturnStart, which redraws the list as that screen
 * requires. Lock and level-raise requests go out through ProtoHandler and come back in the Res
 * methods, which write the answer into the shared records. _stLastCellData carries the selection
 * and _eState the browsing, dismissal or keep mode, so both must be set before a list redraw reads
 * them.
 */
using System.Collections;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.Sort;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.media.Sound;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;
using static Client.core.Sort.PopupSortUnit;

namespace Client.features.units;

// The lock, the sub-screen buttons, the slide-out, the returns from sub-screens, the level-raise answers and back.
public partial class SUnitManage
{
    public const int TEXT_NOTHING_SELECTED = 13022, TEXT_DISMISSAL_OPEN = 13023, TEXT_UNABLE_TO_UNLOCK = 13047;
    /// <summary>
    /// The last segment of each path is the name that Open, TweenOut, ReturnStart and CoReturnStart
    /// switch on, so renaming a screen means changing those cases too.
    /// </summary>
    public const string USE_ITEM = "SUnitManage/SUnitUseItem", LEVEL_RAISE = "SUnitManage/SLevelRaise";
    public const string EVOLUTION = "SUnitManage/SUnitEvolution", SUCCESSION = "SUnitManage/SUnitSuccession";
    public const string DESTRUCTION = "SUnitManage/SUnitDestruction", KEEP = "SUnitManage/SUnitKeep";
    public const string PROMOTION_RESULT = "SUnitManage/SUnitPromotionResult";

    /// <summary>
    /// Asks the server for the opposite of the current lock and leaves the record alone until
    /// ResUnitLock brings the answer. Each path returns true, so a refused tap counts as handled as
    /// well.
    /// </summary>
    public bool OnClickLock(EfficientAdapter.STData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (IsPanelState || e.stUnit.iPartnerFlag == 1)
            return true;
        if (e.stUnit.bUnableToUnlock)
        {
            Toast(TEXT_UNABLE_TO_UNLOCK);
            return true;
        }
        Loading.ShowSpin();
        ProtoHandler._this.OrNull()?.For(this).ReqUnitLock(e.stUnit.lUnitSn, !e.stUnit.bLock);
        return true;
    }

    /// <summary>
    /// Writes the server's lock state, not a local toggle, into the unit's record. The entry is
    /// looked up in the list shown when the answer arrives, and the first live cell bound to that
    /// unit is repainted.
    /// </summary>
    public void ResUnitLock(UnitLockRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        // An answer for a unit this list does not hold leaves every record alone.
        if (CurrentEntries.Find(e => e.stUnit.lUnitSn == res.UnitSn) is { } entry)
        {
            entry.stUnit.bLock = res.Lock;
            foreach (CellUnitManger cell in _adapter._listCell)
            {
                if (cell.Alive() && cell._stData?.stUnit.lUnitSn == res.UnitSn)
                {
                    cell.RedrawCellColor();
                    break;
                }
            }
        }
        // Stands outside the lookup so that the spinner from OnClickLock also ends when the unit
        // is not in the list.
        Loading.HideSpin();
    }

    private static void Toast(int iText) => AppUI.Toast(Text(iText), 3f, E_TOAST_TYPE.DEFAULT, true);

    // The selection-based buttons share their refusals: the dismissal panel first, then no selection.
    private bool Refused()
    {
        if (DestructionPanel is not null)
        {
            Toast(TEXT_DISMISSAL_OPEN);
            return true;
        }
        if (_stLastCellData is null)
        {
            Toast(TEXT_NOTHING_SELECTED);
            return true;
        }
        // False is returned with _stLastCellData set, which is what lets the callers use it with
        // the null-forgiving operator.
        return false;
    }

    public void OnClickItem()
    {
        // Fixes the start of the slide at -20 so that it does not depend on where an earlier tween
        // stopped; CoReturnStart plays the same slide backwards from -150.
        SetLocalX(_goFire, -20);
        Tween.MoveTo(_goFire, new TweenArgs { X = -150, Time = 0.3f, IsLocal = true, EaseType = Ease.Linear });
        if (Refused())
            return;
        Tween.MoveTo(_goRight, new TweenArgs { X = 580, Time = 0.3f, IsLocal = true });
        // The item screen's level bar takes the bottom buttons' place; their captions would show through it.
        _goButtonFrame.SetActive(false);
        Loading.ShowSpin();
        Open(USE_ITEM, [_stLastCellData!.stUnit, NAME]);
    }

    /// <summary>
    /// Compares the unit's level raise with the limit in its master row, the same test OnClickCell
    /// uses for the button. With a limit of 4, a unit at 3 opens the screen, while one at 4, or one
    /// without a row, gets the button disabled instead.
    /// </summary>
    public void OnClickPromotion()
    {
        if (Refused())
            return;
        STUnitData unit = _stLastCellData!.stUnit;
        UnitByteData.Param? row = TeamDatabase.GetUnit(unit.iId);
        if (row is null || unit.iLevelRaise >= row.iLevelRaise)
        {
            _btnPromotion.Interactable = false;
            return;
        }
        _btnPromotion.Interactable = true;
        Open(LEVEL_RAISE, [unit]);
    }

    public void OnClickEvolution()
    {
        if (Refused())
            return;
        Loading.ShowSpin();
        Open(EVOLUTION, [_stLastCellData!.stUnit]);
    }

    public void OnClickSuccession()
    {
        if (Refused())
            return;
        Loading.ShowSpin();
        Open(SUCCESSION, [_stLastCellData!.stUnit]);
    }

    public void OnClickFire()
    {
        // Set before the list is rebuilt, because IsPanelState and the filter read it. SetList
        // then recomputes the used marks and clears the ticks, and GetSortList leaves out the used
        // units.
        _eState = E_UNITMANAGE_SCENE_STATE.FIRE;
        Loading.ShowSpin();
        _adapter._listCell.Clear();
        SetList(E_UNITMANAGE_SCENE_STATE.FIRE, true);
        FadeCard(0, 0.3f);
        TweenOut(["SUnitDestruction"]);
        Open(DESTRUCTION, null);
    }

    public void OnClickKeep()
    {
        Loading.ShowSpin();
        _eState = E_UNITMANAGE_SCENE_STATE.KEEP;
        _adapter._listCell.Clear();
        // Unlike the dismissal button, this rebuilds the entries from the table. RedrawList reads
        // the KEEP state set above to drop used units, and CoClickKeep stops at once in that
        // state, so no cell is selected automatically.
        RedrawList(SortBar._stSortUnit ?? new STSortUnit());
        FadeCard(0, 0.3f);
        TweenOut(["SUnitKeep"]);
        Open(KEEP, null);
    }

    /// <summary>Opens a sub-screen as a child of the hub; one whose screen is missing brings the hub back to browsing.</summary>
    private void Open(string strScene, object[]? aoParam)
    {
        if (App.sceneManager.AddSubScene(SceneObject, strScene, true, false, aoParam) is not null)
            return;
        string strName = SceneManager.ObjectName(strScene);
        // These callers may already have slid panels away or changed _eState, so the normal return
        // path is run to undo it. A missing SLevelRaise while browsing has moved nothing and just
        // needs the spinner hidden.
        if (_eState != E_UNITMANAGE_SCENE_STATE.NONE || strName is "SUnitUseItem" or "SUnitEvolution" or "SUnitSuccession")
            ReturnStart(strName, null);
        Loading.HideSpin();
    }

    /// <summary>
    /// Slides the hub out in a way chosen by the first parameter, the name of the screen being
    /// entered. The keep and dismissal panels push the left side to -650 and leave the right side
    /// in place; the others send both sides out. A null or empty array does nothing, and a first
    /// element that is not a string is treated like an unknown name.
    /// </summary>
    public void TweenOut(object[]? aoParam)
    {
        if (aoParam is not { Length: > 0 })
            return;
        string strName = aoParam[0] as string ?? "";
        switch (strName)
        {
            case "SUnitKeep" or "SUnitDestruction":
                Tween.MoveTo(_goLeft, new TweenArgs { X = -650, Time = 0.3f, Delay = 0.1f, IsLocal = true });
                SetBottomButtons(false);
                return;
            case "SUnitEvolution" or "SUnitSuccession" or "SUnitDetail":
                FadeCard(0, 0.3f);
                break;
            // Skips both the card fade and the back header's slide, so just the two side panels
            // move.
            case "cell":
                break;
            default:
                _backFrame.TweenOut();
                break;
        }
        Tween.MoveTo(_goLeft, new TweenArgs { X = -1000, Time = 0.3f, Delay = 0.1f, IsLocal = true });
        Tween.MoveTo(_goRight, new TweenArgs { X = 582, Time = 0.3f, Delay = 0.1f, IsLocal = true });
    }

    /// <summary>
    /// Handles the immediate part of a return: slide-in, card and mode. The list work follows in
    /// CoReturnStart, which can wait over several frames.
    /// </summary>
    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        Debug.LogCyan("ReturnStart  " + strLastScene);
        switch (strLastScene)
        {
            // Dialogs such as these skip the slide-in, but the card refresh, the mode reset and
            // the coroutine below still run for them.
            case "aikata_Popup" or "SUnitPromotion" or "SLevelRaise":
                break;
            case PopupFriendShipUp.NAME:
                // The affection notice closes over the item-use screen, which stays open: sliding the hub in here
                // would draw it under that screen's list.
                return;
            case "PopupSortUnit":
                // A cancelled dialog changes nothing at all.
                if (aParam is not { Length: > 0 } || aParam[0] is not STSortUnit st)
                    return;
                // Stored before the redraw because SetList and GetSortList read the record from
                // SortBar, not from RedrawList's argument.
                SortBar._stSortUnit = st;
                RedrawList(st);
                Loading.HideSpin();
                break;
            case "SUnitDetail":
                // Puts the stats view cycle back to its first step, so the next OnClickDisplay
                // starts with the radar chart.
                _bIsRadarChartOn = _bIsStatsFrameOn = false;
                _iParameterButtonClickCount = 0;
                _lUnitSn = _stLastCellData?.stUnit.lUnitSn ?? 0;
                Intro();
                break;
            case "SUnitKeep" or "SUnitDestruction":
                var listButtons = new List<UiButton>();
                _sortBar.SceneObject.GetComponentsInChildren(listButtons, true);
                foreach (UiButton b in listButtons)
                    b.Interactable = true;
                Intro();
                break;
            default:
                Intro();
                break;
        }
        // Runs before _eState is reset below, so on the way back from the keep or dismissal panel
        // IsPanelState is still true and the old selection is not drawn on the card.
        if (_stLastCellData is { } sel && !IsPanelState && _Cardframe.Alive())
        {
            _Cardframe!.SetCard(sel.stUnit, sel.stUnit.eRarity, false, true, 1.0f);
            SetChangeIllust(sel.stUnit.lUnitSn, false);
        }
        // A new sort order keeps the current mode, so a list filtered for a panel stays filtered;
        // the other returns that get here go back to browsing.
        if (strLastScene != "PopupSortUnit")
        {
            _eState = E_UNITMANAGE_SCENE_STATE.NONE;
            _sortBar.Init(SceneObject, E_PARTS_TYPE.WEAPON);
        }
        // Comes last so that the redraws in it see the reset _eState and include used units again.
        StartRoutine(CoReturnStart(strLastScene, aParam));
    }

    private void Intro()
    {
        // Alpha goes to 0 first so that the fade inside TweenIn starts from an invisible card.
        CardImageAlpha(0);
        TweenIn(0.8f);
        Loading.HideSpin();
    }

    /// <summary>
    /// Stores the default record it creates, so later readers of SortBar get the same object;
    /// SetList's own fallback is a temporary one.
    /// </summary>
    private STSortUnit Sort => SortBar._stSortUnit ??= new STSortUnit();

    private IEnumerator CoReturnStart(string strLastScene, object[]? aParam)
    {
        switch (strLastScene)
        {
            case "aikata_Popup":
                break;
            case "SUnitPromotion":
                Loading.ShowSpin();
                // Polls every 0.1 seconds until the promotion dialog is gone, then redraws if the
                // first parameter says that something changed.
                while (ScreenSinks.Live<IUnitPromotionDialog>() is not null)
                    yield return Wait.Seconds(0.1f);
                if (aParam is [true, ..])
                    RedrawList(Sort);
                Loading.HideSpin();
                break;
            case "SUnitDetail":
                if (CellUnitManger._cellLast.Alive())
                    CellUnitManger._cellLast!.RedrawIcon();
                RedrawList(Sort);
                _backFrame.TweenIn();
                break;
            case "SLevelRaise":
                // Sends the request when the dialog returned true together with a unit;
                // ResUnitLevelRaise2 hides the spinner. Other parameters mean nothing is sent.
                if (aParam is [true, STUnitData unit, ..])
                {
                    Loading.ShowSpin();
                    ProtoHandler._this.OrNull()?.For(this).ReqUnitLevelRaise2(unit.lUnitSn);
                }
                break;
            case "SUnitKeep" or "SUnitDestruction":
                SetBottomButtons(true);
                FadeCard(1, 0.3f);
                // With no selection RedrawList finds no entry to keep, so CoClickKeep falls back
                // to selecting the first cell instead of a unit that may have left the list.
                _stLastCellData = null;
                RedrawList(Sort);
                break;
            case "SUnitUseItem":
                // The item screen slid the back header out on its way in.
                _backFrame.TweenIn();
                _goButtonFrame.SetActive(true);
                SetLocalX(_goFire, -150);
                Tween.MoveTo(_goFire, new TweenArgs { X = -20, Time = 0.3f, IsLocal = true, EaseType = Ease.Linear });
                _goRight.SetActive(true);
                RedrawList(Sort);
                break;
            case "SUnitEvolution":
                // Open passes null when the evolution screen is missing, and then there is nothing
                // new to draw. The rarity arrives boxed; Convert.ToInt32 accepts a boxed enum as
                // well as a boxed integer.
                if (aParam is { Length: > 0 })
                {
                    if (aParam is [true, var rarity, ..] && _stLastCellData is { } sel && _Cardframe.Alive())
                    {
                        _Cardframe!.SetCard(sel.stUnit, (E_RARITY_CARD)Convert.ToInt32(rarity, System.Globalization.CultureInfo.InvariantCulture), false, false, 0.2f);
                        SetChangeIllust(sel.stUnit.lUnitSn, false);
                    }
                    RedrawList(Sort);
                    FadeCard(1, 0.3f);
                }
                break;
            case "SUnitSuccession":
                FadeCard(1, 0.3f);
                RedrawList(Sort);
                break;
            case "SUnitRecruit":
                RedrawList(Sort);
                TweenIn(0.3f);
                break;
            case "PopupSortUnit":
                break;
            default:
                // Unticks the entries of live cells and filters again, without rebuilding the
                // entries from the table.
                RedrawListColor(true);
                break;
        }
        yield return null;
    }

    public void ResUnitLevelRaise2(UnitLevelRaise2Res res)
    {
        ArgumentNullException.ThrowIfNull(res);
        foreach (InventoryData item in res.ItemList ?? [])
        {
            // The answer carries the new total, so the count is assigned, not subtracted. Items
            // without an inventory row are passed over, and a null list counts as empty.
            if (SharedData.stInventoryList.tableInven.Find(item.InventorySn) is { } row)
                row.iItemCount = item.ItemCount;
        }
        App.sceneManager.AddSubScene(SceneObject, PROMOTION_RESULT, true, false, [res]);
        Loading.HideSpin();
    }

    public void ResUnitLevelRaise(UnitLevelRaiseRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        // The result screen hangs under the promotion dialog, not the hub, and bChanged is set on
        // that dialog once the new balances are stored. Without a live dialog the answer just ends
        // the spinner.
        if (ScreenSinks.Live<IUnitPromotionDialog>() is { } promotion)
        {
            SharedData.stProperty.iFame = res.RemainFame;
            SharedData.stProperty.iFp = res.RemainFP;
            App.sceneManager.AddSubScene(promotion.SceneObject, PROMOTION_RESULT, true, false, [res]);
            promotion.bChanged = true;
        }
        Loading.HideSpin();
    }

    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        Loading.ShowSpin();
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_back, false);
        App.sceneManager.BackScene([]);
    }
}
