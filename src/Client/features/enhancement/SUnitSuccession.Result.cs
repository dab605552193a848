/*
 * Carries a succession from choosing an item to the state of the screen after the result. The bag
 * button opens the item picker or fades it out, a picked item fills the slot and moves the rates,
 * and Confirm checks the picks before it sends the request. ResUnitSuccession keeps the outcome in
 * two flags and a message text, starts the production and brings the inventory in line.
 * RefreshAfterResult reads those flags, so it has to run after the answer. The rates, the item and
 * the picks are fields shared with the perk lists, whose row presses compute the same rates again.
 */
using System.Collections;
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.features.units;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.media.Sound;
using Client.net;
using Defines;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;

namespace Client.features.enhancement;

// The item slot and picker, the confirmation, the request, the answer and the refresh after the result message.
public partial class SUnitSuccession
{
    /// <summary>
    /// Text ids, some of them format strings: TEXT_CONFIRM takes the break rate, TEXT_SUCCESS the
    /// base's name and then the perk's, TEXT_LOST the material's name. TEXT_SPARED is shown without
    /// arguments.
    /// </summary>
    public const int TEXT_CONFIRM = 13039, TEXT_SUCCESS = 13040, TEXT_LOST = 13041, TEXT_SPARED = 13043;
    public const string MUSIC = "SUnitManage";

    /// <summary>The live item picker, or null.</summary>
    public static SuccessionItemUse? Picker => SuccessionItemUse._this.OrNull();

    /// <summary>
    /// The bag button works as a toggle once a base row and a material perk are both chosen:
    /// without a live picker it opens one, with one it fades it out and empties the slot. With a
    /// pick missing it only shows a toast, and fades out a picker left open if just the base is
    /// missing.
    /// </summary>
    public void OnClickItem()
    {
        if (_bSelectBase && _bSelectPerk)
        {
            if (Picker is null)
            {
                // The flag is set without a picker in the scene, so there is nothing to close and
                // a second picker must not be opened.
                if (_bItemActive)
                    return;
                Loading.ShowSpin();
                // The candidate panel lies over the centre and material columns, so it has to
                // slide out before the picker opens.
                if (_bIsRightActive)
                    StartRoutine(coWaitTweenOutRight());
                else
                    OpenPicker();
            }
            else
            {
                StartRoutine(coDefaultdisappear());
                if (_stItem is not null)
                    ClearItem();
                _bItemActive = false;
            }
            return;
        }
        if (_bSelectPerk)
        {
            StartRoutine(coDefaultdisappear());
            Toast(TEXT_NO_BASE);
            _bItemActive = false;
            return;
        }
        Toast(TEXT_CHOOSE_BOTH);
    }

    private IEnumerator coWaitTweenOutRight()
    {
        TweenOutRight();
        yield return Wait.Seconds(SLIDE_TIME);
        OpenPicker();
    }

    private void OpenPicker()
    {
        // OnClickItem goes on only while the flag is false, so the toggle sets it to true here.
        _bItemActive = !_bItemActive;
        OnActiveStuffFrame(false);
        if (_goSuccessionItem is not null)
            Scene.Instantiate(_goSuccessionItem, SceneObject.Transform);
        else
            Loading.HideSpin();
        SetBag(1, true);
    }

    private IEnumerator coDefaultdisappear()
    {
        // The picker is held in a local because the static Picker may be null or another instance
        // after the wait.
        if (Picker is not { } picker)
            yield break;
        Tween.ColorTo(picker.SceneObject, new TweenArgs { A = 0, Time = SLIDE_TIME });
        OnActiveStuffFrame(true);
        Loading.ShowSpin();
        yield return Wait.Seconds(SLIDE_TIME);
        // Something else may have destroyed the picker during the fade, so it is checked again
        // before Destroy.
        if (picker.Alive())
            Scene.Destroy(picker.SceneObject);
        Loading.HideSpin();
    }

    /// <summary>
    /// An empty slot acts like the bag button; a filled slot gives its item back and opens nothing.
    /// </summary>
    public void OnClickSettingItem()
    {
        if (_stItem is null)
        {
            OnClickItem();
            return;
        }
        ClearItem();
    }

    // The slot's clearing: the material perk's own chance, the break at 100, the slot empty.
    private void ClearItem()
    {
        // Group gives null for a perk id below 1 or a group without a row, which counts here as a
        // chance of 0.
        _iSuccessionRate = Math.Min(100, Group(_stLastStuffPerkData.iPerkId) ?? 0);
        _iUnitBreakRate = 100;
        ShowRates(_iUnitBreakRate, _iSuccessionRate);
        RemoveItem();
    }

    /// <summary>
    /// Empties the slot's label, icon and item only. The rates stay as they are, so a caller that
    /// needs them changed does it itself, as ClearItem does.
    /// </summary>
    public void RemoveItem()
    {
        SetFrameText("center/noitem", Text(TEXT_NO_ITEM));
        if (FrameGet<UiImage>("center/noitem/icon") is { } icon)
            AppUI.SetTransparence(icon);
        _stItem = null;
    }

    /// <summary>Applies an item picked in the picker: the slot shows it and the rates take its values.</summary>
    public IEnumerator coSetSuccessionItem(STInventory stInven)
    {
        ArgumentNullException.ThrowIfNull(stInven);
        ItemByteData.Param? item = stInven.GetItem();
        SetFrameText("center/noitem", "");
        if (item is not null && FrameGet<UiImage>("center/noitem/icon") is { } icon)
            AppUI.SetItemImage(icon, E_OBJECT_KIND.ITEM, item.iImgId, false, 0);
        int iP = item?.iEffSuccessionProbability ?? 0;
        if (!_bSelectPerk)
            _iSuccessionRate = _iUnitBreakRate = 0;
        // Without both picks the item's own chance stands alone. With both, it is added to the
        // group's: a group at 30 and an item at 20 give 50. ShowRates caps only the shown number
        // at 100; the field keeps the full sum.
        if (!(_bSelectBase && _bSelectPerk))
            _iSuccessionRate = iP;
        else if (_stLastStuffPerkData.iPerkId > 0)
            _iSuccessionRate = (Group(_stLastStuffPerkData.iPerkId) ?? 0) + iP;
        _iUnitBreakRate = item?.iEffSuccessionBreak ?? 0;
        ShowRates(_iUnitBreakRate, _iSuccessionRate);
        _stItem = item;
        _lItemSn = stInven.lInventorySn;
        Loading.HideSpin();
        // An iterator needs a yield; the work above is already done when this one is reached.
        yield return null;
    }

    public void OnClickSuccession()
    {
        PopupBoard.InstantiatePopup(SceneObject, string.Format(CultureInfo.InvariantCulture, Text(TEXT_CONFIRM), _iUnitBreakRate), POPUP, false, E_POPUP.YES_NO);
    }

    /// <summary>The first check that fails, as its text id, or 0 when the request may go.</summary>
    public int ConfirmCheck()
    {
        // The tests run from the most basic to the most specific, and the first to fail decides
        // the toast. Data with both serial and perk at 0 counts as no material chosen.
        if (_stStuffData is null || _stStuffData.UnitSn == 0 && _stStuffData.PerkId == 0)
            return TEXT_NO_STUFF_PERK;
        if (!(_bSelectBase && _bSelectPerk))
            return TEXT_NO_STUFF;
        if (_stStuffData.PerkId == -1)
            return TEXT_NO_BASE;
        int iPerk = _stStuffData.PerkId;
        // The base may not receive a perk it already has, whether among its worn ones in aiPerkId
        // or in the listed rows.
        if (_stBaseUnit.aiPerkId.Contains(iPerk) || (_dicPerks.Count > 0 && _listBasePerkData.Any(r => r.iPerkId == iPerk)))
            return TEXT_HAS_PERK;
        return 0;
    }

    public void Confirm()
    {
        int iText = ConfirmCheck();
        if (iText != 0)
        {
            Toast(iText);
            return;
        }
        Loading.ShowSpin();
        // An item id of -1 tells the request that no item is used.
        ProtoHandler._this.OrNull()?.For(this).ReqUnitSuccession(_stBaseData, _stStuffData, _stItem?.iId ?? -1);
    }

    public void ResUnitSuccession(UnitSuccessionRes res)
    {
        if (res is null)
            return;
        // Both flags are kept for RefreshAfterResult, which decides by them whether the material
        // is gone.
        _IsSuccessionSuccess = res.ResultSuccession;
        _IsSuccessionUnitBroken = res.ResultDestroyUnit;
        if (res.ResultSuccession)
        {
            // The cached unit takes the three perks from the answer, so other readers of the unit
            // table see the new set.
            if (res.BaseUnit is { } b && SharedData.FindUnit(b.UnitSn) is { } cached)
            {
                cached.aiPerkId[0] = b.PerkId1;
                cached.aiPerkId[1] = b.PerkId2;
                cached.aiPerkId[2] = b.PerkId3;
            }
            // The names are put into the text now, since RefreshAfterResult takes the material off
            // the screen.
            string strPerk = (_stStuffUnit ?? _stBaseUnit).GetSkillName(_stLastStuffPerkData.iPerkId, out _, false);
            _strTextPopup = string.Format(CultureInfo.InvariantCulture, Text(TEXT_SUCCESS), _stBaseUnit.GetName(), strPerk);
        }
        else if (res.ResultDestroyUnit)
        {
            _bSelectStuff = false;
            _strTextPopup = string.Format(CultureInfo.InvariantCulture, Text(TEXT_LOST), _stStuffUnit?.GetName() ?? "");
        }
        else
        {
            _bSelectStuff = true;
            _strTextPopup = Text(TEXT_SPARED);
        }
        OpenProduction(res.ResultSuccession);
        // The used stack loses one here, and SyncInventory then overwrites the count with the
        // answer's. The local step is what remains when the answer carries no inventory list.
        if (SharedData.stInventoryList.tableInven.Find(_lItemSn) is { } used)
            used.iItemCount--;
        // Cleared so that a later answer without an item does not take from this stack again.
        _lItemSn = 0;
        SyncInventory(res.Inventory);
        Loading.HideSpin();
    }

    private void OpenProduction(bool bSuccess)
    {
        if (App.sceneManager.AddSubScene(SceneObject, PRODUCTION, true, false,
            [E_UNITMANAGE_SCENE_STATE.SUCCESSION, _stBaseUnit, _stStuffUnit!, bSuccess]) is null)
        {
            // Without the production the result message still shows.
            Loading.HideSpin();
            ReturnStart(UnitManageProductions.NAME, null);
        }
    }

    /// <summary>The answer's list is the whole inventory: listed stacks take its counts, the others leave the table.</summary>
    public static void SyncInventory(List<InventoryData>? list)
    {
        // Null leaves the table alone, while an empty list removes every stack from it.
        if (list is null)
            return;
        Dictionary<long, InventoryData> dic = [];
        // A serial listed twice keeps its first entry.
        foreach (InventoryData d in list)
            dic.TryAdd(d.InventorySn, d);
        // ToList makes a copy to walk, because the loop removes entries from the table.
        foreach (STInventory inven in SharedData.stInventoryList.tableInven.GetList().ToList())
        {
            if (dic.TryGetValue(inven.lInventorySn, out InventoryData? d))
                inven.iItemCount = d.ItemCount;
            else
                SharedData.stInventoryList.tableInven.Remove(inven.lInventorySn, inven);
        }
    }

    private void ShowResultMessage()
    {
        SoundOutputManager.PlayBGM(MUSIC);
        PopupBoard.InstantiatePopup(SceneObject, _strTextPopup, null, false, E_POPUP.YES);
    }

    /// <summary>
    /// Brings the screen in line with the outcome. A spared material stays with its perks, and the
    /// item stays too while its stack lasts; after a success or a loss the material's card, rows
    /// and unit entry go.
    /// </summary>
    private void RefreshAfterResult()
    {
        Loading.ShowSpin();
        bool bGone = _IsSuccessionSuccess || _IsSuccessionUnitBroken;
        _listBasePerkData.Clear();
        if (!bGone && _stItem is { } item)
        {
            // The stack is looked up by item id and not by serial, so another stack of the same
            // item keeps the slot filled.
            STInventory? stack = SharedData.stInventoryList.tableInven.GetList().Find(x => x.iItemId == item.iId);
            if (stack is null)
            {
                ClearItem();
            }
            else if (stack.iItemCount <= 0)
            {
                ClearItem();
                ShowRates(0, 0);
            }
        }
        // The base list is always asked for again, but its first free row is pre-selected only
        // when the material was spared and another try is possible.
        RequestPerkList(true, !bGone, false);
        if (!bGone)
            return;
        ShowRates(0, 0);
        if (_stStuffUnit is { } stuff)
            RemoveStuffCard(stuff, _stStuffData);
        if (_IsSuccessionSuccess)
            BuildUsedPerks();
    }

    /// <summary>Takes the material off the screen and out of the unit table.</summary>
    public void RemoveStuffCard(STUnitData unit, UnitSuccessionData stData)
    {
        ArgumentNullException.ThrowIfNull(unit);
        ArgumentNullException.ThrowIfNull(stData);
        RemoveItem();
        if (Frame("stuff/ExistStuffMat/stuffcard")?.GetComponent<UiImage>() is { } img)
            AppUI.SetTransparence(img);
        if (Frame("stuff/ExistStuffMat/stuffcard/rarity")?.GetComponent<UiImage>() is { } rarity)
            AppUI.SetTransparence(rarity);
        SetFrameText("stuff/ExistStuffMat/name", " ");
        SetFrameText("stuff/ExistStuffMat/level", Text(TEXT_LEVEL) + " ");
        Frame("stuff/touch")?.SetActive(true);
        Frame("stuff/ExistStuffMat")?.SetActive(false);
        _bChanged = true;
        _bSelectStuff = false;
        _bSelectPerk = false;
        _listStuffPerkData.Clear();
        _adapterStuffPerk.SetData(_listStuffPerkData);
        _adapterStuffPerk.notifyDataSetChanged(false);
        STUnitData? cached = SharedData.FindUnit(unit.lUnitSn);
        // Matches by reference or by serial, so a row holding another object for the same unit
        // goes as well.
        _listData.RemoveAll(r => r.stUnit == cached || r.stUnit.lUnitSn == unit.lUnitSn);
        if (cached is not null)
            SharedData.tableMyUnit.Remove(cached.lUnitSn, cached);
        // Only the perk is cleared. With the serial still set, ConfirmCheck gets past its first
        // test and stops at the selection flags cleared above.
        stData.PerkId = 0;
    }
}
