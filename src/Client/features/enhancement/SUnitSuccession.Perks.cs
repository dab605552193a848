using System.Collections;
using Client.battle.skills.Tables;
using Client.core;
using Client.data.Masters;
using Client.core.Dialogs;
using Client.features.organize;
using Client.net;
using Defines;
using Engine.SceneGraph;
using GameProtocol;
using PerkRow = Client.features.organize.CellPerks.STData;

namespace Client.features.enhancement;

// The two perk lists, the presses on their rows and the rates they show.
public partial class SUnitSuccession
{
    /// <summary>Clears that list, asks for the unit's perks and builds the rows when they come.</summary>
    public void RequestPerkList(bool bType, bool bUseBaseAdapterSetting, bool bUseStuffAdapterSetting)
    {
        STUnitData? unit = bType ? _stBaseUnit : _stStuffUnit;
        if (unit is null)
            return;
        (bType ? _listBasePerkData : _listStuffPerkData).Clear();
        _bResponseComplete = false;
        ProtoHandler._this.OrNull()?.For(this).ReqUnitPerkList(unit.lUnitSn);
        StartRoutine(coWaitForServerResponse(bType, bUseBaseAdapterSetting, bUseStuffAdapterSetting));
    }

    public void ResUnitPerkList(UnitPerkListRes res)
    {
        _dicPerks.Clear();
        if (res is null)
        {
            Debug.LogError("res is null");
            return;
        }
        if (res.PerkIdList is not { } list)
        {
            Debug.LogRed("res.perkidlist is null");
        }
        else
        {
            // A position named twice keeps its first perk.
            foreach (UnitPerkData perk in list)
                _dicPerks.TryAdd(perk.PosIndex, new STPerkData(perk));
        }
        _bResponseComplete = true;
    }

    // A refused perk list or succession hides the spinner; the lists, picks and tables stay as they were. A failed
    // perk list ends its wait with no perks, so the waiting list does not build itself from a later answer.
    public void OnRequestFailed(ProtocolID eProtocolID, short result)
    {
        if (eProtocolID == ProtocolID.UnitPerkList)
        {
            _dicPerks.Clear();
            _bResponseComplete = true;
        }
        Loading.HideSpin();
    }

    public IEnumerator coWaitForServerResponse(bool bType, bool bUseBaseAdapterSetting, bool bUseStuffAdapterSetting)
    {
        while (!_bResponseComplete)
            yield return null;
        STUnitData? unit = bType ? _stBaseUnit : _stStuffUnit;
        EfficientPerkAdapter adapter = bType ? _adapterBasePerk : _adapterStuffPerk;
        List<PerkRow> rows = bType ? _listBasePerkData : _listStuffPerkData;
        rows.Clear();
        if (unit is not null)
            rows.AddRange(BuildPerkRows(_dicPerks, _dicUnitUsedPerk, unit, bType));
        adapter.SetData(rows);
        adapter.notifyDataSetChanged(false);
        if (!bType || bUseBaseAdapterSetting)
            SetBaseAdapter();
        if (!bType || bUseStuffAdapterSetting)
            SetStuffAdapter();
        Loading.HideSpin();
    }

    /// <summary>
    /// The rows of a perk list: on the base list a new-slot row first while it holds at most 98 perks, then one row per
    /// position 1..N; a position the answer leaves out is an empty row.
    /// </summary>
    public static List<PerkRow> BuildPerkRows(Dictionary<int, STPerkData> dicPerks, Dictionary<int, int> dicUsed, STUnitData unit, bool bType)
    {
        ArgumentNullException.ThrowIfNull(dicPerks);
        ArgumentNullException.ThrowIfNull(dicUsed);
        var rows = new List<PerkRow>();
        if (bType && dicPerks.Count <= NEW_SLOT_MAX)
            rows.Add(new PerkRow { iPerkId = -1, iPosIdx = 0, bType = true, stunit = unit });
        for (int k = 1; k <= dicPerks.Count; k++)
        {
            var row = new PerkRow { bType = bType, stunit = unit };
            if (dicPerks.TryGetValue(k, out STPerkData? perk))
            {
                row.iPerkId = perk.iPerkId;
                row.iPosIdx = k;
                row.bUsedPerk = dicUsed.ContainsKey(perk.iPerkId);
            }
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>Pre-selects the base's first row without a perk (the new slot or an empty position).</summary>
    public void SetBaseAdapter()
    {
        if (FirstCell(_adapterBasePerk, static r => r.iPerkId <= 0) is not ({ } cell, { } row))
            return;
        _bSelectBase = true;
        _stBaseData = new UnitSuccessionData { UnitSn = row.stunit.lUnitSn, PerkId = row.iPerkId, PerkNumber = (byte)row.iPosIdx };
        cell.SetColor(true, true);
        OnClickPerk(cell.SceneObject);
        _adapterBasePerk.SetData(_listBasePerkData);
        _adapterBasePerk.notifyDataSetChanged(false);
    }

    /// <summary>Pre-selects the material's first real perk.</summary>
    public void SetStuffAdapter()
    {
        if (FirstCell(_adapterStuffPerk, static r => r.iPerkId >= 1) is not ({ } cell, { } row))
            return;
        _bSelectPerk = true;
        _bSelectStuff = true;
        cell.SetColor(true, false);
        _stStuffData = new UnitSuccessionData { UnitSn = row.stunit.lUnitSn, PerkId = row.iPerkId, PerkNumber = (byte)row.iPosIdx };
        OnClickPerk(cell.SceneObject);
    }

    // Cells are made in row order, one per row; a cell not yet filled is filled now so the press finds its row.
    private static (CellPerks, PerkRow)? FirstCell(EfficientPerkAdapter adapter, Func<PerkRow, bool> match)
    {
        for (int i = 0; i < adapter._listCellPerks.Count && i < adapter._listPerkData.Count; i++)
        {
            PerkRow row = adapter._listPerkData[i];
            CellPerks cell = adapter._listCellPerks[i];
            if (!match(row) || !cell.Alive())
                continue;
            if (cell._stData != row)
                cell.Enter(row);
            return (cell, row);
        }
        return null;
    }

    /// <summary>A press on a perk row of either list (and on the base's worn-perk buttons, which end at the second step).</summary>
    public bool OnClickPerk(SceneObject control)
    {
        ArgumentNullException.ThrowIfNull(control);
        if (!_bSelectStuff)
        {
            Toast(TEXT_NO_STUFF);
            return true;
        }
        if (control.GetComponent<CellPerks>() is not { _stData: { } row })
            return false;
        if (!row.bType)
        {
            if (row.iPerkId < 1)
            {
                Toast(TEXT_EMPTY_PERK);
                return false;
            }
            Deselect(_stLastStuffPerkData, _adapterStuffPerk, false);
            _stStuffData = new UnitSuccessionData { UnitSn = _stStuffUnit?.lUnitSn ?? row.stunit.lUnitSn, PerkId = row.iPerkId, PerkNumber = (byte)row.iPosIdx };
            _bSelectPerk = true;
            // A press on the selected row leaves it selected.
            row.bCheck = !row.bCheck;
            Recolour(row, _adapterStuffPerk);
            _stLastStuffPerkData = row;
            if (!_bSelectBase)
                return true;
            ApplyRates(Group(row.iPerkId), row.bCheck);
            return true;
        }
        if (row.bUsedPerk)
        {
            Toast(TEXT_WORN, E_TOAST_TYPE.DARK);
            return true;
        }
        Deselect(_stLastBasePerkData, _adapterBasePerk, true);
        row.bCheck = !row.bCheck;
        Recolour(row, _adapterBasePerk);
        if (row.bCheck)
        {
            _stBaseData = new UnitSuccessionData { UnitSn = _stBaseUnit.lUnitSn, PerkId = row.iPerkId, PerkNumber = (byte)row.iPosIdx };
            _bSelectBase = true;
        }
        else
        {
            _stBaseData = new UnitSuccessionData();
        }
        _stLastBasePerkData = row;
        if (!_bSelectPerk)
            return true;
        PerkRow? stuff = _listStuffPerkData.FirstOrDefault(r => r.bCheck);
        ApplyRates(stuff is null ? null : Group(stuff.iPerkId), _bSelectPerk && _bSelectBase);
        return true;
    }

    // The last selected row loses its selection first, so a press on the selected row leaves it selected.
    private static void Deselect(PerkRow last, EfficientPerkAdapter adapter, bool bType)
    {
        if (!last.bCheck)
            return;
        last.bCheck = false;
        foreach (CellPerks cell in adapter._listCellPerks)
        {
            if (cell.Alive() && cell._stData == last)
                cell.SetColor(false, bType);
        }
    }

    private static void Recolour(PerkRow row, EfficientPerkAdapter adapter)
    {
        foreach (CellPerks cell in adapter._listCellPerks)
        {
            if (cell.Alive() && cell._stData == row)
                cell.SetColor(row.bCheck, row.bType);
        }
    }

    /// <summary>The skill group's own succession chance, 0 when the group has no row.</summary>
    public static int? Group(int iPerkId) => iPerkId >= 1 ? SkillManager.instance.GetSkillGroupData(iPerkId)?.iSuccession : null;

    /// <summary>
    /// The rates: with both perks chosen the group's chance plus the item's, capped at 100, and the item's break
    /// chance when it names one (0 or more), else 100; otherwise the item's own values, or 0 without an item.
    /// </summary>
    public static (int iBreak, int iSuccess) Rates(bool bBoth, int? iGroup, ItemByteData.Param? item)
    {
        int iBreak, iSuccess;
        if (bBoth)
        {
            iBreak = item is { iEffSuccessionBreak: >= 0 } ? item.iEffSuccessionBreak : 100;
            iSuccess = (iGroup ?? 0) + (item?.iEffSuccessionProbability ?? 0);
        }
        else if (item is not null)
        {
            iBreak = item.iEffSuccessionBreak;
            iSuccess = item.iEffSuccessionProbability;
        }
        else
        {
            iBreak = iSuccess = 0;
        }
        return (iBreak, Math.Min(100, iSuccess));
    }

    private void ApplyRates(int? iGroup, bool bBoth)
    {
        (_iUnitBreakRate, _iSuccessionRate) = Rates(bBoth, iGroup, _stItem);
        ShowRates(_iUnitBreakRate, _iSuccessionRate);
    }

    public void ShowRates(int iBreak, int iSuccess)
    {
        SetFrameText("center/percentage", Percent(iBreak));
        SetFrameText("center/successionrate", Percent(Math.Min(100, iSuccess)));
    }
}
