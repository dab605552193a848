/*
 * Finds units, teams and parts in the shared cache and collects those already in use, so that
 * screens can tell what is taken. Lookups go from party to team serial, from there to the team,
 * and through a seat to a unit serial that is resolved in tableMyUnit. The collecting methods walk
 * the same path for whole parties and write into a dictionary supplied by the caller, most of them
 * adding units in training at the end. Parties are addressed in two ways, by iPartyNo or by
 * position in listMyParty, and the two must not be mixed.
 */
using System.Globalization;
using Client.core;
using Defines;

namespace Client.data;

public static partial class SharedData
{
    /// <summary>The unit in the active table, else in the warehouse.</summary>
    public static STUnitData? FindUnit(long lUnitSn) => tableMyUnit.Find(lUnitSn) ?? tableMyUnitKeep.Find(lUnitSn);

    /// <summary>The unit in a team's seat, among the active units only.</summary>
    public static STUnitData? FindUnit(long lTeamSn, E_UNIT_TYPE eUnitType) => UnitInSeat(FindTeam(lTeamSn), eUnitType);

    /// <summary>
    /// Takes the party's number and the team's zero-based slot, and like the serial overload
    /// searches only active units.
    /// </summary>
    public static STUnitData? FindUnit(int iPartyNo, int iTeamNo, E_UNIT_TYPE eUnitType) => UnitInSeat(FindTeam(iPartyNo, iTeamNo), eUnitType);

    public static STTeamData? FindTeam(long lTeamSn)
    {
        // A loop, not Find with a lambda: screens look teams up every frame.
        foreach (STTeamData t in listMyTeam)
        {
            if (t.lTeamSn == lTeamSn)
                return t;
        }
        return null;
    }

    /// <summary>
    /// Despite its name, iPartyId is compared with iPartyNo and is not a list position; iTeamId is
    /// the zero-based slot in that party. An unknown party, a slot out of range or a serial without
    /// a team gives null.
    /// </summary>
    public static STTeamData? FindTeam(int iPartyId, int iTeamId)
    {
        STPartyData? party = listMyParty.Find(p => p.iPartyNo == iPartyId);
        if (party is null || iTeamId < 0 || iTeamId >= party.alTeamSn.Length)
            return null;
        return FindTeam(party.alTeamSn[iTeamId]);
    }

    /// <summary>
    /// Hands out the party's own alTeamSn and not a copy, so writing to the result changes the
    /// party.
    /// </summary>
    public static long[]? FindTeamsID(int iPartyNo) => listMyParty.Find(p => p.iPartyNo == iPartyNo)?.alTeamSn;

    public static STTeamData? FindTeamSortie(int iTeamId) => iTeamId >= 0 && iTeamId < aTeamSorie.Length ? aTeamSorie[iTeamId] : null;

    /// <summary>The active unit of that serial; a missing one is logged. The warehouse is not searched.</summary>
    public static STUnitData? GetCardData(long lUniqueId)
    {
        STUnitData? unit = tableMyUnit.Find(lUniqueId);
        if (unit is null)
            Debug.LogError("[CardData call in GetCardData] Error\nm_UniqueId:" + lUniqueId.ToString(CultureInfo.InvariantCulture) + " was not found.");
        return unit;
    }

    /// <summary>The unit riding in the player's tank at a battle position, in the given seat.</summary>
    public static STUnitData? GetRideCardData(int iTankId, E_UNIT_TYPE eRole)
    {
        STTeamData? team = FindTeamSortie(iTankId);
        if (team is null)
            return null;
        long lSn = SeatSerial(team, eRole);
        // Empty seats and unknown roles stop here, which keeps GetCardData from logging an error
        // for them.
        return lSn > Define.UNDEFINED_CARD_PARTS ? GetCardData(lSn) : null;
    }

    /// <summary>Units in use by character group, first met kept: party order, slot order, then seat order.</summary>
    public static void GetUsingUnit(Dictionary<int, STUnitData> dicUnit, int iSkipTeam, E_UNIT_TYPE eUnitType, bool bIncludeAdjutant)
    {
        ArgumentNullException.ThrowIfNull(dicUnit);
        dicUnit.Clear();
        foreach (STPartyData party in listMyParty)
        {
            for (int i = 0; i < party.alTeamSn.Length; i++)
            {
                // aiTeamStats runs parallel to alTeamSn, and only slots with state 0 count as in
                // use.
                if (party.aiTeamStats[i] != 0)
                    continue;
                STTeamData? team = FindTeam(party.alTeamSn[i]);
                if (team is null)
                    continue;
                foreach ((E_UNIT_TYPE eSeat, long lSn) in Seats(team))
                {
                    STUnitData? unit = tableMyUnit.Find(lSn);
                    // The key is the character group, so a second unit of the same character is
                    // dropped. iSkipTeam is compared with the slot in every party, and that slot
                    // still yields the one seat asked for: with iSkipTeam 1 and DRIVER, slot 1 of
                    // each party adds its driver only.
                    if (unit is not null && !dicUnit.ContainsKey(unit.iGroup) && (i != iSkipTeam || eSeat == eUnitType))
                        dicUnit.Add(unit.iGroup, unit);
                }
            }
        }
        // The adjutant comes last, so a team unit of the same group keeps its place.
        if (bIncludeAdjutant && tableMyUnit.Find(stPlayer.lAdjutantUnitSn) is { } adjutant)
            dicUnit.TryAdd(adjutant.iGroup, adjutant);
    }

    /// <summary>Units in the other teams of one party and units in training, by serial. <paramref name="IsSameLibId"/> has no effect.</summary>
    public static void GetUsingUnitSnForOrganize(Dictionary<long, STUnitData> dicUnit, int iPartyIdx, int iSkipTeam, bool IsSameLibId)
    {
        ArgumentNullException.ThrowIfNull(dicUnit);
        dicUnit.Clear();
        // This is a position in listMyParty, not an iPartyNo. Out of range, the result holds only
        // units in training.
        STPartyData? party = PartyAt(iPartyIdx);
        if (party is not null)
        {
            for (int i = 0; i < party.alTeamSn.Length; i++)
            {
                if (i == iSkipTeam || party.aiTeamStats[i] != 0)
                    continue;
                if (FindTeam(party.alTeamSn[i]) is not { } team)
                    continue;
                foreach ((_, long lSn) in Seats(team))
                {
                    if (tableMyUnit.Find(lSn) is { } unit)
                        dicUnit.TryAdd(lSn, unit);
                }
            }
        }
        AddTraining(dicUnit);
    }

    /// <summary>As the other overload while one team is organized; tags units with team and seat and fills <paramref name="alSns"/>[slot, seat].</summary>
    public static void GetUsingUnitSnForOrganize(Dictionary<long, STUnitData> dicUnit, long[,] alSns, int iPartyIdx, int iSkipTeam)
    {
        ArgumentNullException.ThrowIfNull(dicUnit);
        ArgumentNullException.ThrowIfNull(alSns);
        dicUnit.Clear();
        STPartyData? party = PartyAt(iPartyIdx);
        if (party is not null)
        {
            for (int i = 0; i < party.alTeamSn.Length; i++)
            {
                if (party.aiTeamStats[i] != 0 || FindTeam(party.alTeamSn[i]) is not { } team)
                    continue;
                foreach ((E_UNIT_TYPE eSeat, long lSn) in Seats(team))
                {
                    STUnitData? unit = tableMyUnit.Find(lSn);
                    if (unit is null)
                        continue;
                    // Written to the cached unit itself, so the tag outlasts this call. It is set
                    // before the skip test: with iSkipTeam 2, the units of slot 2 get iTeamId 2
                    // but keep their old _eJob and enter neither the dictionary nor the array.
                    unit.iTeamId = i;
                    if (i == iSkipTeam)
                        continue;
                    unit._eJob = eSeat;
                    dicUnit.TryAdd(lSn, unit);
                    // Only seats with a found unit are written and the array is not cleared here,
                    // so other cells keep what the caller put there. Slots beyond its size are
                    // left out.
                    if (i < alSns.GetLength(0) && (int)eSeat < alSns.GetLength(1))
                        alSns[i, (int)eSeat] = lSn;
                }
            }
        }
        AddTraining(dicUnit);
    }

    /// <summary>Every unit of every slot of every party whatever its state, units in training and optionally the adjutant.</summary>
    public static void GetUsingUnitSn(Dictionary<long, STUnitData> dicUnit, int iSkipTeam, E_UNIT_TYPE eUnitType, bool bIncludeAdjutant)
    {
        ArgumentNullException.ThrowIfNull(dicUnit);
        dicUnit.Clear();
        foreach (STPartyData party in listMyParty)
        {
            foreach (long lTeamSn in party.alTeamSn)
            {
                if (FindTeam(lTeamSn) is not { } team)
                    continue;
                foreach ((_, long lSn) in Seats(team))
                {
                    if (tableMyUnit.Find(lSn) is { } unit)
                        dicUnit.TryAdd(lSn, unit);
                }
            }
        }
        AddTraining(dicUnit);
        // Keyed by serial here, so an adjutant who also sits in a team appears once.
        if (bIncludeAdjutant && tableMyUnit.Find(stPlayer.lAdjutantUnitSn) is { } adjutant)
            dicUnit.TryAdd(adjutant.lUnitSn, adjutant);
    }

    /// <summary>Weapon, top and leg parts in use in the other teams of one party; set serials are not included. Adds to <paramref name="dicParts"/>.</summary>
    public static void GetUsingParts(Dictionary<long, STPartsData> dicParts, int iPartyIdx, int iTeamIdx)
    {
        // The dictionary is deliberately left uncleared, unlike in the unit methods, so results of
        // several calls can be gathered in one.
        ArgumentNullException.ThrowIfNull(dicParts);
        STPartyData? party = PartyAt(iPartyIdx);
        if (party is null)
            return;
        for (int i = 0; i < party.alTeamSn.Length; i++)
        {
            if (i == iTeamIdx || party.aiTeamStats[i] != 0 || FindTeam(party.alTeamSn[i]) is not { } team)
                continue;
            foreach (long lSn in new[] { team.lPartsWeaponSn, team.lPartsTopSn, team.lPartsLegSn })
            {
                if (lSn > 0 && tableMyParts.Find(lSn) is { } parts)
                    dicParts.TryAdd(lSn, parts);
            }
        }
    }

    /// <summary>
    /// The values added are character groups (iGroup), not library ids. The list is appended to
    /// without clearing, and two units of one group in training add it twice.
    /// </summary>
    public static void GetTrainingLibId(List<int> listTraining)
    {
        ArgumentNullException.ThrowIfNull(listTraining);
        foreach (STUnitData unit in tableMyUnit.GetList())
        {
            if (unit.bTraining)
                listTraining.Add(unit.iGroup);
        }
    }

    private static STPartyData? PartyAt(int iPartyIdx) => iPartyIdx >= 0 && iPartyIdx < listMyParty.Count ? listMyParty[iPartyIdx] : null;

    /// <summary>
    /// TryAdd leaves units already collected from a team untouched.
    /// </summary>
    private static void AddTraining(Dictionary<long, STUnitData> dicUnit)
    {
        foreach (STUnitData unit in tableMyUnit.GetList())
        {
            if (unit.bTraining)
                dicUnit.TryAdd(unit.lUnitSn, unit);
        }
    }

    /// <summary>
    /// The order matters to GetUsingUnit, where the first unit of a group wins. Empty seats are
    /// included, and callers drop them when the table lookup finds nothing.
    /// </summary>
    private static (E_UNIT_TYPE, long)[] Seats(STTeamData team) =>
        [(E_UNIT_TYPE.COMMANDER, team.lUnitCommanderSn), (E_UNIT_TYPE.ATTACKER, team.lUnitAttackerSn), (E_UNIT_TYPE.DRIVER, team.lUnitDriverSn)];

    private static long SeatSerial(STTeamData team, E_UNIT_TYPE eRole) => eRole switch
    {
        E_UNIT_TYPE.DRIVER => team.lUnitDriverSn,
        E_UNIT_TYPE.ATTACKER => team.lUnitAttackerSn,
        E_UNIT_TYPE.COMMANDER => team.lUnitCommanderSn,
        _ => Define.UNDEFINED_CARD_PARTS,
    };

    private static STUnitData? UnitInSeat(STTeamData? team, E_UNIT_TYPE eUnitType)
    {
        if (team is null)
            return null;
        long lSn = SeatSerial(team, eUnitType);
        // Roles outside the three crew seats give null without a table lookup.
        return eUnitType is E_UNIT_TYPE.COMMANDER or E_UNIT_TYPE.ATTACKER or E_UNIT_TYPE.DRIVER ? tableMyUnit.Find(lSn) : null;
    }
}
