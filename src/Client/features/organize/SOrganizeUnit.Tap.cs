/*
 * Handles what the player does on a unit cell: picking it, locking it or opening its detail.
 * OnClickCell changes the working row through one of three cases, chosen by the role the tapped
 * unit is saved in (eUnitJob) and the role it holds for now (eCandidate). It then checks and marks
 * the rows, redraws the cells and passes the result to the replace record and the preview tank.
 * The rows come from the last RedrawList, so one must have run first. A lock request is answered
 * later through ResUnitLock.
 */
using System.Collections;
using Client.battle.stats;
using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Client.net;
using Defines;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;
using Row = Client.features.organize.SOrganizeUnit.EfficientAdapter.STData;

namespace Client.features.organize;

// A tap on a unit: the working row of the edited team, with the swaps that keep one unit in one role.
public partial class SOrganizeUnit
{
    public const int TEXT_UNABLE_TO_UNLOCK = 13047;

    /// <summary>
    /// The first row per group that is working, saved or in use elsewhere; OnClickCell fills it for
    /// MarkSameGroups to read.
    /// </summary>
    private readonly Dictionary<int, Row> _dicTapHolder = [];

    public bool OnClickCell(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        if (rt.GetComponent<CellOrganizeUnit>() is not { stData: { } u } cell)
            return true;
        SOrganize? organize = Organize;
        if (organize is { _IsStatsFrameOn: true })
            StatsValuesMgr.Set_ActiveArrow(true);
        E_UNIT_TYPE r = _eUnits;
        E_UNIT_TYPE j = u.eUnitJob, c = u.eCandidate;
        // The shown role is empty while the used units are collected, and holds the tapped unit
        // before the loop below asks IsWorking. The unit it replaces thus loses its candidate mark
        // there, unless it works in another role.
        SetWorking(r, 0);
        SharedData.GetUsingUnitSnForOrganize(_dicSelectedUnit, _alLastUnitSn, _iPartyIdx, (int)_eTeam);
        SetWorking(r, u.stUnit.lUnitSn);

        _dicTapHolder.Clear();
        foreach (Row row in _adapter._listData)
        {
            long lSn = row.stUnit.lUnitSn;
            bool bWorking = IsWorking(lSn);
            if (!bWorking)
                row.eCandidate = E_UNIT_TYPE.NONE;
            bool bUsed = _dicSelectedUnit.ContainsKey(lSn);
            if (bUsed && row.eCandidate == E_UNIT_TYPE.NONE && row.eUnitJob == E_UNIT_TYPE.NONE)
                row.IsUseToOtherTeam = true;
            row.IsNowClick = false;
            if (bWorking || row.eUnitJob != E_UNIT_TYPE.NONE || bUsed)
                _dicTapHolder.TryAdd(row.stUnit.iGroup, row);
        }

        // Searches _listData rather than the adapter's list, so a saved unit hidden by the filter
        // is still found. A role without a saved unit gives null, and Restore then empties that
        // role.
        Row? Saved(E_UNIT_TYPE k) => k == E_UNIT_TYPE.NONE ? null : _listData.Find(x => x.eUnitJob == k);
        void Restore(E_UNIT_TYPE k) => SetWorking(k, Saved(k)?.stUnit.lUnitSn ?? 0);

        if (j == r)
        {
            // A: the role's saved unit comes back; a role it held for the moment gets its own saved unit back.
            if (c != E_UNIT_TYPE.NONE)
            {
                // Say 10 is the saved commander and 20 the saved attacker, and they were swapped.
                // Tapping 10 under commander puts 20 back as attacker here, and both lose their
                // candidate marks.
                Restore(c);
                if (Saved(c) is { } sc)
                    sc.eCandidate = E_UNIT_TYPE.NONE;
                u.eCandidate = E_UNIT_TYPE.NONE;
            }
            SetWorking(r, u.stUnit.lUnitSn);
        }
        else if (j == E_UNIT_TYPE.NONE)
        {
            // B: a unit without a saved role takes the role, and leaves the role it held.
            if (c != r)
            {
                // The shown role's saved unit may be standing in another role. With 10 and 20
                // swapped, tapping 30 under attacker finds 20 working as commander, so 10 returns
                // as commander and 20 holds no role.
                if (Saved(r) is { eCandidate: not E_UNIT_TYPE.NONE } sr)
                {
                    E_UNIT_TYPE k = sr.eCandidate;
                    Restore(k);
                    if (Saved(k) is { } sk)
                        sk.eCandidate = E_UNIT_TYPE.NONE;
                    sr.eCandidate = E_UNIT_TYPE.NONE;
                }
                // The role the unit leaves stays empty; its saved unit is not put back.
                if (c != E_UNIT_TYPE.NONE)
                    SetWorking(c, 0);
                u.eCandidate = r;
            }
        }
        else
        {
            // C: the saved unit of another role swaps roles with the shown role's saved unit.
            if (c != E_UNIT_TYPE.NONE && c != r && c != j)
            {
                // The unit was standing in a third role, which is emptied before the swap.
                SetWorking(c, 0);
                if (Saved(c) is { } sc)
                    sc.eCandidate = E_UNIT_TYPE.NONE;
            }
            if (Saved(r) is { } o)
            {
                E_UNIT_TYPE k = o.eCandidate;
                // Must come before o takes role j: k may be j itself, and the later write has to
                // win. With 10 and 20 saved as commander and attacker, tapping 10 under attacker
                // ends with 20 as commander and 10 as attacker.
                if (k != E_UNIT_TYPE.NONE)
                    Restore(k);
                o.eCandidate = j;
                SetWorking(j, o.stUnit.lUnitSn);
            }
            else
            {
                // With no saved unit to swap in, the role the tapped unit is saved in becomes
                // empty.
                SetWorking(j, 0);
            }
            u.eCandidate = r;
            // Written last, because the Restore above may have put another unit in the shown role.
            SetWorking(r, u.stUnit.lUnitSn);
        }

        KeepDistinct(r);
        MarkSameGroups(r);
        foreach (CellOrganizeUnit made in _adapter._listCell)
        {
            if (!made.Alive() || made.stData is not { } data)
                continue;
            data.IsNowClick = false;
            made.SetEquipText();
            made.SetCellImage(data);
        }
        u.IsNowClick = true;
        cell.SetEquipText();
        cell.SetCellImage(u);

        // Read only after KeepDistinct has settled the roles. The replace record must get these
        // numbers, since Pending reads them back when a role toggle rebuilds the list.
        long w1 = Working(E_UNIT_TYPE.COMMANDER), w2 = Working(E_UNIT_TYPE.ATTACKER), w3 = Working(E_UNIT_TYPE.DRIVER);
        if (Replace is { } replace)
        {
            replace.SetCurrentSn_Units(eAccessories_Tank_Units.eCommander, w1);
            replace.SetCurrentSn_Units(eAccessories_Tank_Units.eAttacker, w2);
            replace.SetCurrentSn_Units(eAccessories_Tank_Units.eDriver, w3);
        }
        if (organize?._tank is { } tank)
        {
            // The units are seated first, because the stats and the radar below are worked out
            // from this tank.
            SetTankUnits(tank, Find(w1), Find(w2), Find(w3));
            if (organize._IsStatsFrameOn)
            {
                StatsValuesMgr.Cal_CurrentTankStats(tank, E_CHOICE_GRAPH_CHART.NONE_VIEW);
                StatsValuesMgr.Cal_UnitsStatsInTotal(tank);
            }
            else if (organize._IsRadarChartOn && organize._RadarChart.Alive())
            {
                organize._RadarChart!.InitRadar(E_RADAR_CATEGORY.ORGANIZE_BASE, tank, null);
            }
        }
        _topbar.__Set(u.stUnit.lUnitSn, r, true, 0);
        _UnitsCard.SetCard(u.stUnit, true);
        Debug.Log("OnClickCell " + r + " " + w1 + " " + w2 + " " + w3);
        return true;
    }

    // The invariant the placement keeps: the tapped unit holds the shown role and no other.
    private void KeepDistinct(E_UNIT_TYPE r)
    {
        long lSn = Working(r);
        for (var k = E_UNIT_TYPE.COMMANDER; k <= E_UNIT_TYPE.DRIVER; k++)
        {
            // Number 0 means an empty role, and several roles may be empty at once, so it does not
            // count as a duplicate.
            if (k != r && lSn != 0 && Working(k) == lSn)
            {
                Debug.LogWarning("a unit in two roles; role " + k + " is emptied");
                SetWorking(k, 0);
            }
        }
    }

    private bool IsWorking(long lSn) =>
        lSn != 0 && (lSn == Working(E_UNIT_TYPE.COMMANDER) || lSn == Working(E_UNIT_TYPE.ATTACKER) || lSn == Working(E_UNIT_TYPE.DRIVER));

    /// <summary>
    /// An empty role (0) gives null, which leaves that seat of the tank without a unit.
    /// </summary>
    private static STUnitData? Find(long lSn) => lSn > 0 ? SharedData.FindUnit(lSn) : null;

    private void MarkSameGroups(E_UNIT_TYPE r)
    {
        _listTrainingGroups.Clear();
        SharedData.GetTrainingLibId(_listTrainingGroups);
        int iOrganizeTeam = Organize?._iTeamIdx ?? (int)_eTeam;
        foreach (Row row in _listData)
        {
            if (!_dicTapHolder.TryGetValue(row.stUnit.iGroup, out Row? h))
                continue;
            // A holder that is saved in or standing for the shown role blocks nobody, as a pick in
            // that role would replace it.
            if (h.eCandidate != r && h.eUnitJob != r && h.stUnit != row.stUnit && !_dicSelectedUnit.ContainsKey(row.stUnit.lUnitSn)
                && !_listTrainingGroups.Contains(row.stUnit.iGroup) && SharedData.FindUnit(h.stUnit.lUnitSn)?.iTeamId == iOrganizeTeam)
                row.IsSameGroupId = true;
        }
    }

    public bool OnClickLock(Row row)
    {
        ArgumentNullException.ThrowIfNull(row);
        STUnitData unit = row.stUnit;
        if (unit.iPartnerFlag == 1)
            return true;
        if (unit.bUnableToUnlock)
        {
            AppUI.Toast(TextManager.Get(TEXT_UNABLE_TO_UNLOCK, TextManager.E_TYPE.TEXT).strText, 3, E_TOAST_TYPE.DEFAULT, true);
            return true;
        }
        Loading.ShowSpin();
        // Asks for the opposite of the present lock state. bLock itself changes only when
        // ResUnitLock brings the answer, which also hides the spinner.
        ProtoHandler._this.OrNull()?.For(this).ReqUnitLock(unit.lUnitSn, !unit.bLock);
        return true;
    }

    public void ResUnitLock(UnitLockRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        // The adapter's list shares these row objects, so one write serves both lists. The unit
        // may have no cell at the moment, and then only the data changes.
        if (_listData.Find(x => x.stUnit.lUnitSn == res.UnitSn) is { } row)
            row.stUnit.bLock = res.Lock;
        foreach (CellOrganizeUnit cell in _adapter._listCell)
        {
            if (cell.Alive() && cell.stData?.stUnit.lUnitSn == res.UnitSn)
            {
                cell.ReDrawAboutLock();
                break;
            }
        }
        Loading.HideSpin();
    }

    public bool OnClickDetailOfUnit(STUnitData stUnit)
    {
        ArgumentNullException.ThrowIfNull(stUnit);
        Loading.ShowSpin();
        // Keeps the part ids from before the detail screen opens; ReturnStart puts them back on
        // the tank.
        if (Organize?._tank is { } tank)
            (_iPrevWeaonId, _iPrevTopId, _iPrevLegId) = OrganizeTank.Ids(tank);
        StartRoutine(CoDetail(stUnit));
        return true;
    }

    // The detail screen comes with the unit screens; until then the picker stays as it is.
    private IEnumerator CoDetail(STUnitData stUnit)
    {
        const string DETAIL = "UnitDetail/SUnitDetail";
        if (!Engine.Templates.TemplateCatalog.Contains(Client.core.Screens.SceneManager.ScenePath(DETAIL)))
        {
            Debug.Log("no screen " + DETAIL + " yet");
            Loading.HideSpin();
            yield break;
        }
        if (Organize is { } organize)
        {
            Tween.MoveTo(organize._goLeft, new TweenArgs { X = SOrganize.DETAIL_LEFT_OUT, Time = 0.3f, IsLocal = true });
            organize._goBackFrameEx?.GetComponent<BackFrameEx>()?.TweenOut();
        }
        Tween.MoveTo(_goLeft, new TweenArgs { X = -154, Time = 0.3f, IsLocal = true });
        _goSlot.SetActive(false);
        // Waits out the 0.3 second slide of the left panels before the right panel goes up and the
        // detail screen is added. ReturnStart undoes these moves.
        yield return Wait.Seconds(0.3f);
        Tween.MoveTo(_goRight, new TweenArgs { Y = 650, Time = 0.3f, IsLocal = true });
        App.sceneManager.AddSubScene(SceneObject, DETAIL, true, false, [stUnit]);
    }
}
