/*
 * Sends team and party changes and hands the answers to the screens. Most handlers only check the
 * result and forward, leaving the cache alone. ResGetTeam is the exception: for each answered team
 * it adds the missing units and parts to SharedData through AddTeamUnit and AddTeamParts, then
 * updates the cached team, and after the last team calls the battle result screen. That order
 * means a team's new members are in the tables before the team refers to them.
 */
using System.Collections;
using System.Globalization;
using Client.data;
using Client.data.Masters;
using Client.net.Sinks;
using Defines;
using GameProtocol;
using Debug = Client.core.Debug;

namespace Client.net;

// Teams and parties: the organization screens' changes, and the battle result's fetch of newly opened teams.
public partial class ProtoHandler
{
    public void ReqGetTeam(List<long> TeamSnList) => Send(new GetTeamReq { TeamSnList = TeamSnList });

    public void ReqGetUnit(long UnitSn) => Send(new GetUnitReq { UnitSn = UnitSn });

    public void ReqUpdateTeamList(List<TeamData> Teams, long PartySn, byte PartyType) =>
        Send(new UpdateTeamListReq { Teams = Teams, PartySn = PartySn, PartyType = PartyType });

    public void ReqUpdateTeamSkill(long TeamSn, TeamSkill[] TeamSkills) => Send(new UpdateTeamSkillReq { TeamSn = TeamSn, TeamSkills = TeamSkills });

    public void ReqUpdatePartyType(byte PartyType, long beforePartySn, long PartySn, long friendTeamSn) =>
        Send(new UpdatePartyTypeReq { PartyType = PartyType, beforePartySn = beforePartySn, PartySn = PartySn, friendTeamSn = friendTeamSn });

    public void ReqUpdateFriendWeaponType(int FriendWeaponType) => Send(new UpdateFriendWeaponTypeReq { FriendWeaponType = FriendWeaponType });

    public void ReqUpdatePartyName(long PartySn, string PartyName) => Send(new UpdatePartyNameReq { PartySn = PartySn, PartyName = PartyName });

    public void ReqPartySlotUnlock(byte SlotNumber) => Send(new PartySlotUnlockReq { SlotNumber = SlotNumber });

    /// <summary>
    /// Merges the answered teams, with the units and parts they hold that the cache lacks, then tells the battle
    /// result screen. An empty list is absent on the wire, so an absent list counts as empty.
    /// </summary>
    [ProtoResponse(ProtocolID.GetTeam)]
    public void ResGetTeam(short result, GetTeamReq? req, GetTeamRes? res)
    {
        // Failed stands first so that a refused result is always handled by it, even when res is
        // null.
        if (Failed(nameof(ResGetTeam), result) || res is null)
            return;
        List<TeamData> listTeam = res.TeamList ?? [];
        // With no teams there is nothing to merge, and the battle result screen is not called
        // either.
        if (listTeam.Count == 0)
            return;
        List<UnitData> listUnit = res.Units ?? [];
        List<PartsData> listParts = res.PartsList ?? [];
        foreach (TeamData team in listTeam)
        {
            if (team is null)
                continue;
            // Built only to read the serials in the cache's own form; it is not stored. The cached
            // team is filled from the raw data further down.
            var stTeam = new STTeamData(team);
            long[] alUnit = [stTeam.lUnitCommanderSn, stTeam.lUnitAttackerSn, stTeam.lUnitDriverSn];
            // Every seat is looked up before any is added, and the warehouse counts as held.
            bool[] abHeld = [.. alUnit.Select(sn => SharedData.FindUnit(sn) is not null)];
            // With seats 11, 12 and 13 and only 12 held, abHeld is false, true, false, so 11 and
            // 13 are looked for in the answer. Units already held are not overwritten by the
            // answer's copy.
            for (int i = 0; i < alUnit.Length; i++)
            {
                if (!abHeld[i])
                    AddTeamUnit(alUnit[i], listUnit);
            }
            // The order carries meaning: the index is cast to E_TANK_PARTS below, so weapon, top
            // and leg must stand in the order of that enum's numbers. Swapping two would mark the
            // wrong collection.
            long[] alParts = [stTeam.lPartsWeaponSn, stTeam.lPartsTopSn, stTeam.lPartsLegSn];
            // Both tables are searched, because a part in the warehouse is already held and must
            // not be added again.
            bool[] abHeldParts = [.. alParts.Select(sn => SharedData.tableMyParts.Find(sn) is not null || SharedData.tableMyPartsKeep.Find(sn) is not null)];
            for (int i = 0; i < alParts.Length; i++)
            {
                if (!abHeldParts[i])
                    AddTeamParts(alParts[i], (E_TANK_PARTS)i, listParts);
            }
            // The cached team is changed in place, so code that holds it sees the new seats. A
            // team the cache lacks is logged and not created, though its units and parts have been
            // added by then.
            if (SharedData.FindTeam(stTeam.lTeamSn) is { } stCached)
                stCached.Set(team);
            else
                Debug.LogError("ResGetTeam: no team " + stTeam.lTeamSn.ToString(CultureInfo.InvariantCulture));
        }
        // The screen gets the answer as it came, including entries that were skipped or only
        // logged above.
        ScreenSinks.Live<ISBattleResultSink>()?.ResGetTeam(res);
    }

    [ProtoResponse(ProtocolID.GetUnit)]
    public void ResGetUnit(short result, GetUnitReq? req, GetUnitRes? res)
    {
        // "Facility at its maximum" carries the unit as well.
        if (result != 0 && result != (short)Result.Error.FacilityLevelMax)
        {
            SetLog(nameof(ResGetUnit), result);
            return;
        }
        // The sink receives only the answer, not the result code, so it cannot tell a plain
        // success from the facility maximum by this call. The unit is not merged into the cache
        // here.
        ScreenSinks.Live<ISBattleResultSink>()?.ResGetUnit(res!);
    }

    [ProtoResponse(ProtocolID.UpdateTeamList)]
    public void ResUpdateTeamList(short result, UpdateTeamListReq? req, UpdateTeamListRes? res)
    {
        if (Failed(nameof(ResUpdateTeamList), result))
            return;
        // Either screen can have sent the change. The party setting screen is named first here, as
        // it is for the skill and slot answers.
        ScreenSinks.First<ISPartyCompositionSettingSink, ISOrganizeSink>(a => a.ResUpdateTeamList(res!), b => b.ResUpdateTeamList(res!));
    }

    [ProtoResponse(ProtocolID.UpdateTeamSkill)]
    public void ResUpdateTeamSkill(short result, UpdateTeamSkillReq? req, UpdateTeamSkillRes? res)
    {
        if (Failed(nameof(ResUpdateTeamSkill), result))
            return;
        ScreenSinks.First<ISPartyCompositionSettingSink, ISOrganizeSink>(a => a.ResUpdateTeamSkill(res!), b => b.ResUpdateTeamSkill(res!));
    }

    [ProtoResponse(ProtocolID.UpdatePartyType)]
    public void ResUpdatePartyType(short result, UpdatePartyTypeReq? req, UpdatePartyTypeRes? res)
    {
        if (Failed(nameof(ResUpdatePartyType), result))
            return;
        // The same change of party type is used by the mission setting and the friend setting, so
        // these two are the candidates here.
        ScreenSinks.First<ISMissionSettingSink, ISFriendSettingSink>(a => a.ResUpdatePartyType(res!), b => b.ResUpdatePartyType(res!));
    }

    [ProtoResponse(ProtocolID.UpdateFriendWeaponType)]
    public void ResUpdateFriendWeaponType(short result, UpdateFriendWeaponTypeReq? req, UpdateFriendWeaponTypeRes? res)
    {
        if (!Failed(nameof(ResUpdateFriendWeaponType), result))
            ScreenSinks.Live<ISRandomFriendTeamSink>()?.ResUpdateFriendWeaponType(res!);
    }

    [ProtoResponse(ProtocolID.UpdatePartyName)]
    public void ResUpdatePartyName(short result, UpdatePartyNameReq? req, UpdatePartyNameRes? res)
    {
        if (!Failed(nameof(ResUpdatePartyName), result))
            ScreenSinks.Live<IPopupPartyCommentSink>()?.ResUpdatePartyName(res!);
    }

    [ProtoResponse(ProtocolID.PartySlotUnlock)]
    public void ResPartySlotUnlock(short result, PartySlotUnlockReq? req, PartySlotUnlockRes? res)
    {
        if (Failed(nameof(ResPartySlotUnlock), result))
            return;
        ScreenSinks.First<ISPartyCompositionSettingSink, ISOrganizeSink>(a => a.ResPartySlotUnlock(res!), b => b.ResPartySlotUnlock(res!));
    }

    // A seat the answer does not carry either is left as it is: the rest of the answer still applies.
    private static void AddTeamUnit(long lUnitSn, List<UnitData> listUnit)
    {
        // Null entries are passed over inside the test, since reading UnitSn from one would throw.
        // The first entry with the serial wins.
        UnitData? unit = listUnit.Find(u => u is not null && u.UnitSn == lUnitSn);
        if (unit is null)
        {
            Debug.LogError("ResGetTeam: no unit " + lUnitSn.ToString(CultureInfo.InvariantCulture));
            return;
        }
        // The unit's own bKeep flag picks the table, so a team member can land in the warehouse
        // table. SetHaveUnit then gets the library id, which names the kind and not this one unit.
        var stUnit = new STUnitData(unit);
        (stUnit.bKeep ? SharedData.tableMyUnitKeep : SharedData.tableMyUnit).Add(stUnit.lUnitSn, stUnit);
        SharedData.SetHaveUnit(stUnit.iLibId);
    }

    /// <summary>
    /// Works like AddTeamUnit but also needs the seat, because each kind of part has its own master
    /// table and its own collection bits.
    /// </summary>
    private static void AddTeamParts(long lPartsSn, E_TANK_PARTS eSlot, List<PartsData> listParts)
    {
        PartsData? parts = listParts.Find(p => p is not null && p.PartsSn == lPartsSn);
        if (parts is null)
        {
            Debug.LogError("ResGetTeam: no part " + lPartsSn.ToString(CultureInfo.InvariantCulture));
            return;
        }
        // The part is stored before its master row is looked up, so a part without a row is still
        // held and only its collection bit is left out.
        var stParts = new STPartsData(parts);
        (stParts.bKeep ? SharedData.tableMyPartsKeep : SharedData.tableMyParts).Add(stParts.lPartsSn, stParts);
        (TankParts? row, BitArray? baHave) = eSlot switch
        {
            E_TANK_PARTS.WEAPON => ((TankParts?)TeamDatabase.GetTankWeaponData(stParts.iPartsId), SharedData.baHaveWeapon),
            E_TANK_PARTS.TOP => (TeamDatabase.GetTankTopData(stParts.iPartsId), SharedData.baHaveTop),
            _ => (TeamDatabase.GetTankLegData(stParts.iPartsId), SharedData.baHaveLeg),
        };
        // The bit array throws on an index outside its length, so the id is checked first. With a
        // length of 64, ids 0 to 63 are marked and 64 is passed over. A missing master row or an
        // array not yet made also skips the mark.
        if (row is not null && baHave is not null && row.iLibId >= 0 && row.iLibId < baHave.Length)
            baHave[row.iLibId] = true;
    }
}
