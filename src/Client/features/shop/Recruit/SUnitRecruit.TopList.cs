/*
 * Turns the server's settings reply into the sorted list of recruits and handles the taps on it.
 * ResGetGatyaSetting2 stores the reply, BuildTopList writes categories and flags into the master
 * rows, and SetList sorts and shows them. A tapped cell goes through OnClickCellTop to
 * SetPickupCard, which puts its row in _listDataRecruit; Check2MoreCard takes _stGatya from there
 * for the arrow and unit list handlers. Rows are changed in place, so sorting and tapping depend
 * on the build having run first.
 */
using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.features.shop.Recruit;

// The top list from the settings reply, its order, the selection of a recruit and the paging of the pickup card.
public partial class SUnitRecruit
{
    /// <summary>Orders recruits by descending order id.</summary>
    public sealed class SortListTop : IComparer<GatyaSettingByteData.Param>
    {
        public static readonly SortListTop Instance = new();

        /// <summary>
        /// A null row counts as order id 0. Comparing instead of subtracting avoids overflow for
        /// ids far apart. Ids 30 and 10 give -1, which puts 30 first.
        /// </summary>
        public int Compare(GatyaSettingByteData.Param? a, GatyaSettingByteData.Param? b)
        {
            int ia = a?.iOrderId ?? 0, ib = b?.iOrderId ?? 0;
            return ia > ib ? -1 : ia < ib ? 1 : 0;
        }
    }

    public void ResGetGatyaSetting2(GetGatyaSetting2Res res)
    {
        Debug.Log("Get gatya setting!");
        _res = res;
        _textReprintCnt.Text = Format(Text(TEXT_REPRINT_COUNT), res.UnlockSetting?.RemainCount ?? 0);
        BuildTopList(GatyaSettingByteManager.gatyaData?.param.GetList() ?? [], res, _listDataTop);
        SetList(_bUpdateListPos);
        TweenIn();
        Loading.HideSpin();
    }

    /// <summary>
    /// Fills <paramref name="listTop"/> from the recruit rows in table order: the open pass (standing rows by their
    /// dates, when the open list is present), the event pass (time-limited rows the event list names), then the unlock
    /// pass, which marks unlocked reprints but lists nothing.
    /// </summary>
    public static void BuildTopList(IReadOnlyList<GatyaSettingByteData.Param> rows, GetGatyaSetting2Res res, List<GatyaSettingByteData.Param> listTop)
    {
        listTop.Clear();
        if (res.OpenFlag is { } open)
        {
            foreach (GatyaSettingByteData.Param row in rows)
            {
                // The SSR count is copied before the type test, so a time-limited row named in the
                // open list gets it too. Null entries match no row.
                if (open.Find(f => f?.GatyaId == row.iGatyaId) is { } flag)
                    row.iSSRCount = flag.SSRCount;
                if (row.eGachaType != E_GACHA_TYPE.NORMAL)
                    continue;
                // The sale window is tested first: a row inside both windows is listed as NORMAL,
                // and REPRINT is left for rows inside their unlock window alone.
                if (row.IsSaleOnTime())
                {
                    row.eCategory = E_GACHA_CATEGORY.NORMAL;
                    listTop.Add(row);
                    Debug.Log("OpenFlag " + row.iGatyaId);
                }
                else if (row.IsUnlockOnTime())
                {
                    row.eCategory = E_GACHA_CATEGORY.REPRINT;
                    listTop.Add(row);
                    Debug.Log("OpenFlag REPRINT " + row.iGatyaId);
                }
            }
        }

        // A repeated recruit id keeps its first flag.
        var dicEvent = new Dictionary<int, GatyaUnlockFlag>();
        foreach (GatyaUnlockFlag? flag in res.EventFlag ?? [])
        {
            if (flag is null)
                continue;
            Debug.Log("EventFlag " + flag.GatyaId + " BuyCount " + flag.BuyCount);
            dicEvent.TryAdd(flag.GatyaId, flag);
        }
        foreach (GatyaSettingByteData.Param row in rows)
        {
            if (row.eGachaType != E_GACHA_TYPE.TIME_LIMIT)
                continue;
            if (!dicEvent.TryGetValue(row.iGatyaId, out GatyaUnlockFlag? flag))
            {
                // Clears the mark an earlier reply may have left on the row.
                row.bShowForLimit = false;
                continue;
            }
            row.iBuyCnt = flag.BuyCount;
            row.dtCellUnlockEnd = flag.ExpireDate;
            row.bShowForLimit = true;
            // Being named by the event list is not enough, the row must also pass IsLimitOnTime.
            // The values above stay on the row even when it is not listed.
            if (row.IsLimitOnTime())
            {
                row.eCategory = E_GACHA_CATEGORY.NORMAL;
                listTop.Add(row);
                Debug.Log("EventFlag " + row.iGatyaId + " ticket " + row.bTicket + " fp " + row.bFp);
            }
        }

        if (res.UnlockFlag is { Count: > 0 } unlocks)
        {
            foreach (GatyaUnlockFlag? flag in unlocks)
            {
                if (flag is null || GatyaSettingByteManager.Get(flag.GatyaId) is not { } row)
                    continue;
                row.dtCellUnlockEnd = flag.ExpireDate;
                row.iSSRCount = flag.SSRCount;
                // An expiry equal to the server time already counts as over. bUnLock moves a
                // reprint into the upper group in SortTop and lets OnClickCellTop open its draw
                // list.
                if (flag.ExpireDate.Ticks > SharedData.lServerTimeTick)
                {
                    row.bUnLock = true;
                    Debug.Log("UnLock " + flag.GatyaId + " " + flag.ExpireDate);
                }
            }
        }
    }

    public void SetList(bool bUpdateListPos)
    {
        if (bUpdateListPos)
            _iCardPos = 0;
        _goCardLeft.SetActive(false);
        _goCardRight.SetActive(false);
        Check2MoreCard();
        SetSortListTop();
        _adapterTop.SetData(_listDataTop);
        _adapterTop.notifyDataSetChanged(true);
    }

    /// <summary>Listed and unlocked recruits by descending order id, then the locked reprints in list order.</summary>
    public void SetSortListTop() => SortTop(_listDataTop);

    /// <summary>
    /// Splits the list into two groups and writes them back into the same list object. Order ids 5
    /// (normal), 9 (locked reprint) and 7 (unlocked reprint) come out as 7, 5, 9.
    /// </summary>
    public static void SortTop(List<GatyaSettingByteData.Param> list)
    {
        // ToList matters here: a lazy query would run after Clear and find nothing.
        var a = list.Where(r => r.eCategory == E_GACHA_CATEGORY.NORMAL || r.bUnLock).ToList();
        var b = list.Where(r => !(r.eCategory == E_GACHA_CATEGORY.NORMAL || r.bUnLock)).ToList();
        list.Clear();
        // OrderBy is stable, so rows with equal order ids keep their incoming order, which
        // List.Sort would not promise.
        list.AddRange(a.OrderBy(r => r, SortListTop.Instance));
        list.AddRange(b);
    }

    /// <summary>
    /// Makes the first entry of _listDataRecruit the selected recruit and sets the arrows for its
    /// first picture: no left arrow, and a right one from two pictures up. With an empty list
    /// _stGatya keeps its former value.
    /// </summary>
    public void Check2MoreCard()
    {
        if (_listDataRecruit.Count > 0)
        {
            _stGatya = _listDataRecruit[0];
            _goCardRight.SetActive(PickupCount(_stGatya) > 1);
        }
        else
        {
            _goCardRight.SetActive(false);
        }
        _goCardLeft.SetActive(false);
    }

    private static int PickupCount(GatyaSettingByteData.Param? row) => row?.GetPickupList()?.listPickup.Count ?? 0;

    public void SetPickupCard(CellRecruitTop cell)
    {
        _iCardPos = 0;
        // Must be filled before Check2MoreCard, which reads _stGatya from it.
        _listDataRecruit = cell._stData is { } row ? [row] : [];
        cell.SetSelected();
        Check2MoreCard();
        _PickupCard.SceneObject.SetActive(true);
        if (_stGatya is not null)
            _PickupCard.Set(_stGatya, 0);
    }

    /// <summary>
    /// Shows both arrows, then hides the one whose end has been reached. With 3 pictures, right
    /// goes from 0 to 1 to 2 and hides itself at 2; left from 2 gives 1 with both arrows, and left
    /// from 1 gives 0 and hides the left one. The direction comes from the scene object's name, so
    /// renaming a button breaks its paging.
    /// </summary>
    public void OnClickCardArrow(UiButton button)
    {
        _goCardLeft.SetActive(true);
        _goCardRight.SetActive(true);
        int n = PickupCount(_stGatya);
        switch (button.SceneObject.Name)
        {
            case "btnRight":
                _iCardPos++;
                if (_iCardPos >= n - 1)
                {
                    // With no pictures n - 1 is -1, so the position is held at 0.
                    _iCardPos = Math.Max(0, n - 1);
                    _goCardRight.SetActive(false);
                }
                break;
            case "btnLeft":
                if (_iCardPos <= 1)
                {
                    _iCardPos = 0;
                    _goCardLeft.SetActive(false);
                }
                else
                {
                    _iCardPos--;
                }
                break;
        }
        if (_stGatya is not null)
            _PickupCard.Set(_stGatya, _iCardPos);
    }

    public void OnClickCardLeft() => OnClickCardArrow(_goCardLeft.GetComponent<UiButton>()!);

    public void OnClickCardRight() => OnClickCardArrow(_goCardRight.GetComponent<UiButton>()!);

    public void OnClickCellTop(CellRecruitTop cell)
    {
        if (cell._stData is not { } row)
            return;
        Debug.Log("OnClickCellTop " + row.iGatyaId + " " + row.iOrderId);
        _popupHelp.SceneObject.SetActive(false);
        SetPickupCard(cell);
        // Kept for OnClickBack, which uses it to decide whether the release button returns.
        _eCategory = row.eCategory;
        if (row.eCategory == E_GACHA_CATEGORY.REPRINT && !row.bUnLock)
        {
            _goLiberlation.SetActive(true);
            SetRelease(true);
            CounterGroup?.SetActive(true);
            HelpGroup?.SetActive(true);
            return;
        }
        if (row.eCategory == E_GACHA_CATEGORY.REPRINT)
            SetRelease(false);
        var top = _goListTop.Transform;
        // The top list is moved away rather than deactivated; OnClickBack sets its y back to 0.
        top.LocalPosition = new Vec3(top.LocalPosition.x, 2000, top.LocalPosition.z);
        _goListRecruit.SetActive(true);
        _goLiberlation.SetActive(false);
        CounterGroup?.SetActive(false);
        HelpGroup?.SetActive(false);
        _adapterRecruit.SetData(_listDataRecruit);
        _adapterRecruit.notifyDataSetChanged(true);
    }

    private void SetRelease(bool bOn)
    {
        if (_btnLiberlation.TargetGraphic is UiImage img)
            AppUI.SetImage(img, bOn ? RELEASE_ON : RELEASE_OFF);
        _btnLiberlation.Interactable = bOn;
    }

    /// <summary>
    /// Opens the unit list for the tapped cell's own row and leaves the selected recruit as it is;
    /// OnClickUnitList uses _stGatya instead.
    /// </summary>
    public void OnClickTopUnitList(SceneObject go)
    {
        if (go.GetComponent<CellRecruitTop>()?._stData is not { } row)
            return;
        Loading.ShowSpin();
        App.sceneManager.AddSubScene(SceneObject, PopupRecruitUnitList.SCENE, true, false, [row]);
    }

    public void OnClickUnitList(SceneObject go)
    {
        if (_stGatya is null)
            return;
        Loading.ShowSpin();
        App.sceneManager.AddSubScene(SceneObject, PopupRecruitUnitList.SCENE, true, false, [_stGatya]);
    }

    public void OnClickCaution() => App.sceneManager.AddSubScene(SceneObject, PopupRecruitCaution.SCENE, true, false, []);

    public void OnClickCellBanner()
    {
        Debug.Log("OnClickCellBanner");
        PopupBoard.InstantiatePopup(SceneObject, Text(TEXT_BANNER), "PopupBanner", false);
    }

    /// <summary>Nothing to explain before the first settings reply; an absent unlock setting counts as 0.</summary>
    public void OnClickHelp()
    {
        // A second call while the panel is open would record the card and arrows as hidden, and
        // closing would then leave them hidden.
        if (_res is null || _popupHelp.SceneObject.ActiveSelf)
            return;
        // The card (and its paging arrows, which mean nothing without it) is hidden under the panel only: closing the
        // panel brings them back as they were.
        (bool bCard, bool bLeft, bool bRight) = (_PickupCard.SceneObject.ActiveSelf, _goCardLeft.ActiveSelf, _goCardRight.ActiveSelf);
        _PickupCard.SceneObject.SetActive(false);
        _goCardLeft.SetActive(false);
        _goCardRight.SetActive(false);
        _popupHelp.Set(_res.UnlockSetting?.MaxCount ?? 0);
        _popupHelp.Closed = () =>
        {
            _PickupCard.SceneObject.SetActive(bCard);
            _goCardLeft.SetActive(bLeft);
            _goCardRight.SetActive(bRight);
        };
        _popupHelp.SceneObject.SetActive(true);
    }
}
