/*
 * Picks a whole team greedily from what the player owns. InitRaffleOrganize must run first: it
 * resets the shared fields, reads party, team and error texts, and fills the part lists through
 * SetList. StartSearch then runs a chain in which each step calls the next: weapon, leg, top,
 * attacker, driver, commander. A weapon that finds no leg or top gives way to the next one, but a
 * seated unit is not reconsidered. Callers read IsSearchingComplete and IsSearchingSuccess, and
 * call GetResultParts_Units after a success.
 */
using System.Globalization;
using Client.core;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Defines;
using Engine.SceneGraph;

namespace Client.features.organize.auto;

/// <summary>
/// The search behind the automatic organization: for the edited team and a weapon genre it walks the player's own
/// free parts (weapon, a leg that carries it, the best top that still fits) and then seats an attacker, a driver and a
/// commander of three different library ids. It runs synchronously and reports failures in the screen's balloon.
/// </summary>
public partial class RaffleOrganize : Component
{
    public const int TEXT_ERROR_COMMON = 3507;
    public const int BASEMENT_PARTS = 902;
    public const int BASEMENT_UNITS = 903;

    public List<STPartsForAutoOrganize> _listAutoWeapon = [];
    public List<STPartsForAutoOrganize> _listAutoTop = [];
    public List<STPartsForAutoOrganize> _listAutoLeg = [];
    public List<STUnitsForAutoOrganize> _listAutoUnits = [];
    public Dictionary<long, STUnitData> _dicUsingUnits = [];
    public Dictionary<long, STPartsData> _dicUsingParts = [];
    /// <summary>
    /// Positions in the three part lists. Each of those lists is sorted once per search, before its
    /// index is used, so the positions stay valid for GetResultParts_Units.
    /// </summary>
    public int _iResultIdxWeapon;
    public int _iResultIdxTop;
    public int _iResultIdxLeg;
    /// <summary>
    /// Positions in _listAutoUnits, which is sorted anew for each seat. An index therefore holds
    /// only until the next sort, and the chosen units are kept in the _stResult fields instead.
    /// </summary>
    public int _iResultIdxCommander;
    public int _iResultIdxAttacker;
    public int _iResultIdxDriver;
    public int _iAttackerLibId;
    public int _iDriverLibId;
    public string _strErrorCommon = "";
    public string _strErrorPartsCommon = "";
    public string _strErrorUnitsCommon = "";
    /// <summary>
    /// Set on failure as well as on success. While a search runs it is not final: ReRaffle_Leg sets
    /// it when one weapon finds no leg, although its callers may go on with the next weapon.
    /// </summary>
    public bool _IsSearchEnd;
    public bool _IsSearchingSuccess;
    public STUnitData? _stResultCommander;
    public STUnitData? _stResultAttacker;
    public STUnitData? _stResultDriver;
    public E_WEAPON_GENRE _eWeaponGenre;

    /// <summary>The edited party and team; taken from the organize screen at every initialisation.</summary>
    public int _iPartyIdx;
    public int _iTeamIdx;

    /// <summary>The text of the last failure the search reported, for the log and for checks.</summary>
    public string? _strLastError;

    /// <summary>The two leg genres that suit each weapon genre: P first, Q the favoured one.</summary>
    public static (E_LEG_GENRE P, E_LEG_GENRE Q) LegPair(E_WEAPON_GENRE eGenre) => eGenre switch
    {
        E_WEAPON_GENRE.CLOSE => (E_LEG_GENRE.INVERSE, E_LEG_GENRE.LEG2),
        E_WEAPON_GENRE.SHOT_GUN => (E_LEG_GENRE.LEG2, E_LEG_GENRE.CATERPILLER),
        E_WEAPON_GENRE.HAND_GUN => (E_LEG_GENRE.LEG2, E_LEG_GENRE.INVERSE),
        E_WEAPON_GENRE.ASSULT => (E_LEG_GENRE.LEG2, E_LEG_GENRE.CATERPILLER),
        E_WEAPON_GENRE.BUSTER => (E_LEG_GENRE.CATERPILLER, E_LEG_GENRE.LEG2),
        E_WEAPON_GENRE.ROCKET => (E_LEG_GENRE.CATERPILLER, E_LEG_GENRE.LEG4),
        E_WEAPON_GENRE.MISSILE => (E_LEG_GENRE.LEG4, E_LEG_GENRE.CATERPILLER),
        E_WEAPON_GENRE.SNIPER => (E_LEG_GENRE.LEG4, E_LEG_GENRE.CATERPILLER),
        _ => (E_LEG_GENRE.CATERPILLER, E_LEG_GENRE.CATERPILLER),
    };

    /// <summary>Whether a leg of <paramref name="eLeg"/> is a candidate for the weapon genre; a shotgun and an unknown genre keep every leg.</summary>
    public static bool KeepsLeg(E_WEAPON_GENRE eGenre, E_LEG_GENRE eLeg)
    {
        // The range test relies on CLOSE and SNIPER being the lowest and highest known genres. A
        // shotgun keeps every leg here, yet its pair from LegPair still steers the choice in
        // ReRaffle_Leg.
        if (eGenre is E_WEAPON_GENRE.SHOT_GUN or < E_WEAPON_GENRE.CLOSE or > E_WEAPON_GENRE.SNIPER)
            return true;
        (E_LEG_GENRE p, E_LEG_GENRE q) = LegPair(eGenre);
        return eLeg == p || eLeg == q;
    }

    public void InitRaffleOrganize(E_WEAPON_GENRE eWeaponGenre, E_AUTO_SEARCH_TYPE eSearchType)
    {
        _eWeaponGenre = eWeaponGenre;
        _listAutoWeapon = [];
        _listAutoTop = [];
        _listAutoLeg = [];
        _listAutoUnits = [];
        _dicUsingUnits = [];
        _dicUsingParts = [];
        _IsSearchEnd = false;
        _IsSearchingSuccess = false;
        _strLastError = null;
        (_iResultIdxWeapon, _iResultIdxTop, _iResultIdxLeg) = (0, 0, 0);
        (_iResultIdxCommander, _iResultIdxAttacker, _iResultIdxDriver) = (0, 0, 0);
        (_iAttackerLibId, _iDriverLibId) = (0, 0);
        (_stResultCommander, _stResultAttacker, _stResultDriver) = (null, null, null);
        // Party and team must be set before SetList, which uses them to leave out parts of the
        // other teams. Without a live organize screen the previous indices stay in force.
        if (SOrganize._this.Alive())
            (_iPartyIdx, _iTeamIdx) = (SOrganize._this!._iPartyIdx, SOrganize._this._iTeamIdx);
        int iBase = SharedData.stPlayer.iBaseId;
        // The texts are loaded before SetList because it may already report an empty list with
        // them.
        _strErrorCommon = TextManager.Get(TEXT_ERROR_COMMON, TextManager.E_TYPE.TEXT).strText;
        _strErrorPartsCommon = TextManager.Get(iBase + BASEMENT_PARTS, TextManager.E_TYPE.BASEMENT).strText;
        _strErrorUnitsCommon = TextManager.Get(iBase + BASEMENT_UNITS, TextManager.E_TYPE.BASEMENT).strText;
        if (eSearchType == E_AUTO_SEARCH_TYPE.WEAPON_START)
            SetList(eWeaponGenre);
    }

    public void StartSearch(E_AUTO_SEARCH_TYPE eStartType)
    {
        if (eStartType == E_AUTO_SEARCH_TYPE.WEAPON_START)
            WeaponStart_AutoSearch();
    }

    public bool IsSearchingComplete() => _IsSearchEnd;

    public bool IsSearchingSuccess() => _IsSearchingSuccess;

    /// <summary>
    /// Call this only after a successful search. The parts are read by index, so an empty list
    /// would throw, and after a failure the indices may point at parts that were merely tried. A
    /// seat without a unit gives 0.
    /// </summary>
    public void GetResultParts_Units(out long lWeaponSn, out long lTopSn, out long lLegSn, out long lCommanderSn, out long lAttackerSn,
        out long lDriverSn, out int iWeaponTexture, out int iTopTexture, out int iLegTexture)
    {
        STPartsData w = _listAutoWeapon[_iResultIdxWeapon].stParts;
        STPartsData t = _listAutoTop[_iResultIdxTop].stParts;
        STPartsData l = _listAutoLeg[_iResultIdxLeg].stParts;
        (lWeaponSn, lTopSn, lLegSn) = (w.lPartsSn, t.lPartsSn, l.lPartsSn);
        (iWeaponTexture, iTopTexture, iLegTexture) = (w.iTextureId, t.iTextureId, l.iTextureId);
        lCommanderSn = _stResultCommander?.lUnitSn ?? 0;
        lAttackerSn = _stResultAttacker?.lUnitSn ?? 0;
        lDriverSn = _stResultDriver?.lUnitSn ?? 0;
    }

    public void WeaponStart_AutoSearch() => Search_HighLevelWeapon();

    /// <summary>The free parts of the genre: parts of the party's other normal teams are taken, parts of other parties are not.</summary>
    public void SetList(E_WEAPON_GENRE eWeaponGenre)
    {
        _IsSearchEnd = false;
        _listAutoWeapon.Clear();
        _listAutoTop.Clear();
        _listAutoLeg.Clear();
        // Parts in use are looked up by lPartsSn, not by iPartsId, so a second owned copy of a
        // part in use still counts as free.
        SharedData.GetUsingParts(_dicUsingParts, _iPartyIdx, _iTeamIdx);
        foreach (STPartsData parts in SharedData.tableMyParts.GetList())
        {
            // Whole-number division leaves the kind of part: 1 weapon, 2 top, 3 leg, the same
            // split as in the STPartsForAutoOrganize constructor. Other kinds are passed over.
            switch (parts.iPartsId / Define.CIPHER_OF_PARTSID)
            {
                case 3:
                    var leg = new STPartsForAutoOrganize(parts, E_AUTO_SEARCH_TYPE.WEAPON_START);
                    if (!_dicUsingParts.ContainsKey(parts.lPartsSn) && KeepsLeg(eWeaponGenre, leg.eLegGenre))
                        _listAutoLeg.Add(leg);
                    break;
                case 2:
                    var top = new STPartsForAutoOrganize(parts, E_AUTO_SEARCH_TYPE.WEAPON_START);
                    if (top.eTopGenre != E_TOP_GENRE.SEARCH && !_dicUsingParts.ContainsKey(parts.lPartsSn))
                        _listAutoTop.Add(top);
                    break;
                case 1:
                    var weapon = new STPartsForAutoOrganize(parts, E_AUTO_SEARCH_TYPE.WEAPON_START);
                    if (!_dicUsingParts.ContainsKey(parts.lPartsSn) && weapon.eWeaponGenre == eWeaponGenre)
                        _listAutoWeapon.Add(weapon);
                    break;
            }
        }
        // A team needs all three kinds, so a single empty list marks the search as ended.
        // StartSearch does not test that flag itself and the top step needs at least one top, so
        // check IsSearchingComplete before starting.
        foreach (List<STPartsForAutoOrganize> list in (ReadOnlySpan<List<STPartsForAutoOrganize>>)[_listAutoWeapon, _listAutoTop, _listAutoLeg])
        {
            if (list.Count == 0)
            {
                Error(_strErrorPartsCommon);
                _IsSearchEnd = true;
            }
        }
    }

    public void Search_HighLevelWeapon()
    {
        _listAutoWeapon.Sort(new SortAutoParts(E_TANK_PARTS.WEAPON).Compare);
        Search_HighLevelLeg();
    }

    public void Search_HighLevelLeg()
    {
        _listAutoLeg.Sort(new SortAutoParts(E_TANK_PARTS.LEG).Compare);
        // Only the weapon's own weight counts here; the top is added in the next step. With
        // weapons of weight 90 and 60 and legs that carry 80 at most, index 0 finds no leg and the
        // search goes on with index 1.
        for (; _iResultIdxWeapon < _listAutoWeapon.Count; _iResultIdxWeapon++)
        {
            if (ReRaffle_Leg(_eWeaponGenre, _listAutoWeapon[_iResultIdxWeapon].iWeight, _iResultIdxLeg) is not null)
            {
                Search_HighLevelTop();
                return;
            }
        }
        Error(_strErrorPartsCommon);
        _IsSearchEnd = true;
    }

    /// <summary>
    /// A leg for the weight <paramref name="iWeight"/> from position <paramref name="iResultIdx"/>: the favoured genre Q
    /// further down displaces a P leg with 1.3 times its score, a P leg displaces a Q leg only with 0.7 times.
    /// </summary>
    public STPartsForAutoOrganize? ReRaffle_Leg(E_WEAPON_GENRE eWeaponGenre, int iWeight, int iResultIdx)
    {
        (E_LEG_GENRE p, E_LEG_GENRE q) = LegPair(_eWeaponGenre);
        // This only logs. The loop still runs, with CATERPILLER as both genres of the pair.
        if (_eWeaponGenre is < E_WEAPON_GENRE.CLOSE or > E_WEAPON_GENRE.SNIPER)
            Debug.LogError("ReRaffle_Leg: no leg genres for weapon genre " + ((int)_eWeaponGenre).ToString(CultureInfo.InvariantCulture));
        E_LEG_GENRE? eCur = null, eOpp = null;
        int n = _listAutoLeg.Count;
        for (int i = Math.Max(0, iResultIdx); i < n; i++)
        {
            STPartsForAutoOrganize leg = _listAutoLeg[i];
            // A leg of neither genre, which a shotgun's list can hold, keeps the pair set by an
            // earlier leg. Before any such leg eOpp is null and no exchange is tried.
            if (leg.eLegGenre == p)
                (eCur, eOpp) = (p, q);
            else if (leg.eLegGenre == q)
                (eCur, eOpp) = (q, p);
            // The list is sorted by value, so this finds the best leg of the other genre from i
            // onwards. If that one fails the test below, lower ones are not compared with leg i.
            int j = eOpp is { } opp ? _listAutoLeg.FindIndex(i, x => x.eLegGenre == opp) : -1;
            // Minus one means there is no such leg. Index 0 can only be leg i itself, because the
            // search starts at i, and the plain capacity test below covers that case.
            if (j >= 1)
            {
                float fScore = _listAutoLeg[j].iRankingScore;
                // Suppose the current leg is a P leg scoring 30: a Q leg of 30 counts as 39 and
                // wins, one of 22 counts as 28.6 and loses. Against a Q leg scoring 22, a P leg of
                // 30 counts as 21 and loses, one of 38 counts as 26.6 and wins.
                float fAdjusted = eCur == p ? fScore + (fScore * 0.3f) : eCur == q ? fScore - (fScore * 0.3f) : 0;
                if (fAdjusted > leg.iRankingScore && _listAutoLeg[j].iWeightCapacity >= iWeight)
                    return ChooseLeg(j);
            }
            if (leg.iWeightCapacity >= iWeight)
                return ChooseLeg(i);
        }
        _IsSearchEnd = true;
        return null;
    }

    private STPartsForAutoOrganize ChooseLeg(int k)
    {
        _iResultIdxLeg = k;
        return _listAutoLeg[k];
    }

    public void Search_HighLevelTop()
    {
        _listAutoTop.Sort(new SortAutoParts(E_TANK_PARTS.TOP).Compare);
        while (true)
        {
            int w = _listAutoWeapon[_iResultIdxWeapon].iWeight;
            int t = _listAutoTop[_iResultIdxTop].iWeight;
            // The leg was chosen for the weapon's weight alone, so this is the first test of the
            // full load. Tops are tried from the best value down, and the first that fits is
            // taken.
            if (_listAutoLeg[_iResultIdxLeg].iWeightCapacity >= w + t)
            {
                Debug.Log("AutoOrganize parts: weapon " + _iResultIdxWeapon.ToString(CultureInfo.InvariantCulture) + " top "
                    + _iResultIdxTop.ToString(CultureInfo.InvariantCulture) + " leg " + _iResultIdxLeg.ToString(CultureInfo.InvariantCulture));
                Search_HighLevelAttacker();
                return;
            }
            if (++_iResultIdxTop < _listAutoTop.Count)
                continue;
            // No top fits: a leg for the weapon and the lightest-valued top, else the next weapon.
            (_iResultIdxTop, _iResultIdxLeg) = (0, 0);
            // Here t is still the weight of the last top tried, so a leg found now carries at
            // least that top and the next pass must succeed. With a weapon of 40, tops of 50 and
            // 30 and a capacity of 60, both 90 and 70 are too heavy; a leg for 70 is sought and
            // the tops are tried again from the best.
            if (ReRaffle_Leg(_eWeaponGenre, w + t, 0) is not null)
                continue;
            // Leg 0 has not been tested for the next weapon; the check at the head of the loop
            // does that, with the top included.
            _iResultIdxLeg = 0;
            if (++_iResultIdxWeapon >= _listAutoWeapon.Count)
            {
                Error(_strErrorPartsCommon);
                _IsSearchEnd = true;
                return;
            }
        }
    }

    /// <summary>
    /// One free unit per group: not in the party's other normal teams, not in training, and of no group that stands at
    /// another team position of any party. A team that is not opened yet has no candidates.
    /// </summary>
    public void SetUnitList()
    {
        _listAutoUnits.Clear();
        STPartyData? party = _iPartyIdx >= 0 && _iPartyIdx < SharedData.listMyParty.Count ? SharedData.listMyParty[_iPartyIdx] : null;
        // An index outside the party list or the team array also gives -2, so it fails in the same
        // way as a team that is not opened.
        int s = party is not null && _iTeamIdx >= 0 && _iTeamIdx < party.aiTeamStats.Length ? party.aiTeamStats[_iTeamIdx] : -2;
        SharedData.GetUsingUnitSnForOrganize(_dicUsingUnits, _iPartyIdx, _iTeamIdx, false);
        var dicGroups = new Dictionary<int, STUnitData>();
        SharedData.GetUsingUnit(dicGroups, _iTeamIdx, E_UNIT_TYPE.NONE, false);
        // The state is the team's, so it is tested once rather than for every owned unit.
        if (s == -2)
        {
            Debug.LogError("AutoOrganize: the team is not opened");
            Error(_strErrorCommon);
            _IsSearchEnd = true;
            return;
        }
        // In any other state the list stays empty, and the count check in Search_HighLevelAttacker
        // then ends the search.
        if (s is not (-1 or 0))
            return;
        var groups = new HashSet<int>();
        foreach (STUnitData unit in SharedData.tableMyUnit.GetList())
        {
            // The order of the tests matters: groups.Add runs last, so a unit in use does not
            // claim its group. If the first unit of group 7 is taken by another team, a later free
            // one of group 7 can still be added.
            if (_dicUsingUnits.ContainsKey(unit.lUnitSn) || dicGroups.ContainsKey(unit.iGroup) || !groups.Add(unit.iGroup))
                continue;
            _listAutoUnits.Add(new STUnitsForAutoOrganize(unit));
        }
    }

    public void Search_HighLevelAttacker()
    {
        SetUnitList();
        // Three seats need three units, but the count alone does not settle it: the next two steps
        // also demand different library ids.
        if (_listAutoUnits.Count < 3)
        {
            Error(_strErrorUnitsCommon);
            _IsSearchEnd = true;
            return;
        }
        _listAutoUnits.Sort(new SortAutoUnits(E_UNIT_TYPE.ATTACKER).Compare);
        // The index is 0 after initialisation, so the attacker seat takes the best attacker
        // outright, even if that unit would also lead the driver or commander order.
        _stResultAttacker = _listAutoUnits[_iResultIdxAttacker].stUnit;
        _iAttackerLibId = _stResultAttacker.iLibId;
        Search_HighLevelDriver();
    }

    public void Search_HighLevelDriver()
    {
        _listAutoUnits.Sort(new SortAutoUnits(E_UNIT_TYPE.DRIVER).Compare);
        // The best driver may be the attacker itself or share its library id. If the sorted ids
        // are 12, 12, 15 and the attacker has 12, k becomes 2.
        int k = _listAutoUnits.FindIndex(_iResultIdxDriver, u => u.stUnit.iLibId != _iAttackerLibId);
        if (k < 0)
        {
            _iResultIdxDriver = 0;
            Error(_strErrorUnitsCommon);
            _IsSearchEnd = true;
            return;
        }
        _iResultIdxDriver = k;
        _stResultDriver = _listAutoUnits[k].stUnit;
        _iDriverLibId = _stResultDriver.iLibId;
        Search_HighLevelCommander();
    }

    public void Search_HighLevelCommander()
    {
        _listAutoUnits.Sort(new SortAutoUnits(E_UNIT_TYPE.COMMANDER).Compare);
        // The commander seat comes last and takes the best unit whose library id differs from both
        // earlier choices. If there is none, the search fails without trying another attacker or
        // driver.
        int k = _listAutoUnits.FindIndex(_iResultIdxCommander, u => u.stUnit.iLibId != _iAttackerLibId && u.stUnit.iLibId != _iDriverLibId);
        if (k < 0)
        {
            _iResultIdxCommander = 0;
            _IsSearchingSuccess = false;
            Error(_strErrorUnitsCommon);
        }
        else
        {
            _iResultIdxCommander = k;
            _stResultCommander = _listAutoUnits[k].stUnit;
            // Success is reported only here; the earlier exits leave the false set at
            // initialisation.
            _IsSearchingSuccess = true;
            Debug.Log("AutoOrganize units: " + _stResultCommander.lUnitSn.ToString(CultureInfo.InvariantCulture) + " "
                + _stResultAttacker!.lUnitSn.ToString(CultureInfo.InvariantCulture) + " " + _stResultDriver!.lUnitSn.ToString(CultureInfo.InvariantCulture));
        }
        _IsSearchEnd = true;
    }

    /// <summary>
    /// Records and shows the text but does not end the search; callers set _IsSearchEnd themselves.
    /// A later failure overwrites _strLastError, which is kept even when the screen is gone.
    /// </summary>
    private void Error(string strText)
    {
        _strLastError = strText;
        Debug.Log("AutoOrganize failed: " + strText);
        AutoOrganize._this.OrNull()?.ChangeBalloonText(strText, AutoOrganize.ERROR_X, AutoOrganize.ERROR_Y, false, true);
    }
}
