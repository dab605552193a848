/*
 * Rebuilds the picker's rows from the player's units and hands the adapter those to show.
 * RedrawList makes the rows and notes which unit holds each group, marks clashes in a second pass,
 * then lets GetSortList filter and order them. _listData keeps the unfiltered rows and the adapter
 * gets a list of the same row objects, so a mark set through one is seen through the other.
 */
using Client.core.Sort;
using Client.data;
using Defines;
using static Client.core.Sort.PopupSortUnit;

namespace Client.features.organize;

// The list build: one row per owned unit with its marks, then the filtered and ordered list shown.
public partial class SOrganizeUnit
{
    // Group ids and their holders, kept between builds so a rebuild over many units allocates little.
    private readonly Dictionary<int, long> _dicGroupHolder = [];
    private readonly List<int> _listTrainingGroups = [];

    public void RedrawList(STSortUnit stSortUnit)
    {
        ArgumentNullException.ThrowIfNull(stSortUnit);
        _listData.Clear();
        _dicGroupHolder.Clear();
        int s = SlotState();
        STTeamData? team = EditedTeam();
        STUnitData? savedC = s == 0 && team is not null ? SharedData.FindUnit(team.lUnitCommanderSn) : null;
        STUnitData? savedA = s == 0 && team is not null ? SharedData.FindUnit(team.lUnitAttackerSn) : null;
        STUnitData? savedD = s == 0 && team is not null ? SharedData.FindUnit(team.lUnitDriverSn) : null;
        // _iToggle is 0 until a role toggle has fired, and the role set by PreStart then stands; 1
        // to 3 are the role numbers themselves.
        if (_iToggle is >= 1 and <= 3)
            _eUnits = (E_UNIT_TYPE)_iToggle;
        long lShownSaved = Saved(_eUnits, savedC, savedA, savedD)?.lUnitSn ?? 0;
        _topbar.Init(_eUnits);
        ShadeIcons();
        SharedData.GetUsingUnitSnForOrganize(_dicSelectedUnit, _alLastUnitSn, _iPartyIdx, (int)_eTeam);
        // The leading 0 keeps the index equal to the role number, so NONE finds no pending unit.
        long[] pending = [0, Pending(E_UNIT_TYPE.COMMANDER), Pending(E_UNIT_TYPE.ATTACKER), Pending(E_UNIT_TYPE.DRIVER)];
        long lPendingShown = pending[(int)_eUnits];
        foreach (STUnitData u in SharedData.tableMyUnit.GetList())
        {
            var row = new EfficientAdapter.STData { stUnit = u };
            if (s == 0)
            {
                if (u.lUnitSn == lShownSaved && lShownSaved != 0)
                {
                    row.IsEquiped = true;
                    if (lPendingShown == 0)
                        _UnitsCard.SetCard(u, false);
                }
                E_UNIT_TYPE eJob = u == savedC ? E_UNIT_TYPE.COMMANDER : u == savedA ? E_UNIT_TYPE.ATTACKER : u == savedD ? E_UNIT_TYPE.DRIVER : E_UNIT_TYPE.NONE;
                row.eUnitJob = eJob;
                // A unit saved in another role claims its group. The shown role's own unit does
                // not, because a pick would replace it.
                if (eJob != E_UNIT_TYPE.NONE && eJob != _eUnits)
                    Offer(u);
            }
            row.eCandidate = u.lUnitSn == pending[1] ? E_UNIT_TYPE.COMMANDER : u.lUnitSn == pending[2] ? E_UNIT_TYPE.ATTACKER
                : u.lUnitSn == pending[3] ? E_UNIT_TYPE.DRIVER : E_UNIT_TYPE.NONE;
            // An empty role has pending number 0, which a unit numbered 0 would otherwise match.
            if (u.lUnitSn == 0)
                row.eCandidate = E_UNIT_TYPE.NONE;
            if (row.eCandidate != E_UNIT_TYPE.NONE && row.eCandidate != _eUnits)
                Offer(u);
            if (_dicSelectedUnit.ContainsKey(u.lUnitSn))
                Offer(u);
            if (lPendingShown != 0 && lPendingShown == u.lUnitSn)
            {
                row.IsNowClick = true;
                _UnitsCard.SetCard(u, false);
            }
            _listData.Add(row);
        }
        _listTrainingGroups.Clear();
        SharedData.GetTrainingLibId(_listTrainingGroups);
        int iOrganizeTeam = Organize?._iTeamIdx ?? (int)_eTeam;
        // This needs its own pass, because a group's holder may come later in the table than the
        // rows it blocks.
        foreach (EfficientAdapter.STData row in _listData)
        {
            row.IsSameGroupId = false;
            STUnitData u = row.stUnit;
            bool bUsed = _dicSelectedUnit.ContainsKey(u.lUnitSn);
            if (bUsed)
            {
                row.IsUseToOtherTeam = true;
                if (s == -1)
                    row.IsUsedLock_WhenEmptyTeam = true;
            }
            // If unit 7 holds group 3, unit 9 of that group is marked only when it is not in
            // _dicSelectedUnit, group 3 is not in training and unit 7 belongs to the organize
            // team.
            if (_dicGroupHolder.TryGetValue(u.iGroup, out long lHolder) && lHolder != u.lUnitSn && !bUsed
                && !_listTrainingGroups.Contains(u.iGroup) && SharedData.FindUnit(lHolder)?.iTeamId == iOrganizeTeam)
                row.IsSameGroupId = true;
        }
        var shown = new List<EfficientAdapter.STData>(_listData.Count);
        GetSortList(shown, stSortUnit);
        // Only the first row that can be picked matters: it is highlighted when the shown role has
        // no pending unit.
        foreach (EfficientAdapter.STData row in shown)
        {
            if (row.IsSameGroupId || row.IsUseToOtherTeam || row.stUnit.bTraining)
                continue;
            if (lPendingShown == 0)
                row.IsNowClick = true;
            break;
        }
        _adapter._listData = shown;
        _adapter.notifyDataSetChanged(true);
        _sortBar.DrawTitle(stSortUnit.iBasic, E_PARTS_TYPE.WEAPON);
    }

    /// <summary>
    /// TryAdd keeps the first unit offered for a group, so later claimants change nothing.
    /// </summary>
    private void Offer(STUnitData u) => _dicGroupHolder.TryAdd(u.iGroup, u.lUnitSn);

    private static STUnitData? Saved(E_UNIT_TYPE eRole, STUnitData? c, STUnitData? a, STUnitData? d) => eRole switch
    {
        E_UNIT_TYPE.COMMANDER => c,
        E_UNIT_TYPE.ATTACKER => a,
        E_UNIT_TYPE.DRIVER => d,
        _ => null,
    };

    /// <summary>True when a unit rarity passes the record's rarity class and evolution step masks.</summary>
    public static bool PassesFilter(E_RARITY_CARD eRarity, STSortUnit stSort)
    {
        ArgumentNullException.ThrowIfNull(stSort);
        int r = (int)eRarity;
        // The tens digit less one is the class bit and the ones digit the evolution bit: 32 tests
        // bit 2 in both masks. Below 10 the class shift of -1 wraps to bit 31.
        return (stSort.eRarity & (1 << (((r / 10) - 1) & 31))) != 0 && (stSort.eEvolution & (1 << ((r % 10) & 31))) != 0;
    }

    public void GetSortList(List<EfficientAdapter.STData> listUnit, STSortUnit stSort)
    {
        ArgumentNullException.ThrowIfNull(listUnit);
        foreach (EfficientAdapter.STData row in _listData)
        {
            if (PassesFilter(row.stUnit.eRarity, stSort))
                listUnit.Add(row);
        }
        // The masks come from the record passed in, the order from the sort bar's record when
        // there is one.
        STSortUnit order = SortBar._stSortUnit ?? stSort;
        var comparer = new SortUnit((E_SORT_UNIT_NEW)order.iBasic, order.bUpDown, _eUnits);
        listUnit.Sort(comparer.Compare);
    }
}
