using Client.battle.tanks;
using Client.data;
using Client.data.Masters;
using Defines;

namespace Client.features.organize;

/// <summary>
/// How the organize screens put a team, parts or units on the preview tank: the rows go on at once (the models load
/// over the next frames) and every change ends with the tank's values rebuilt, so the stats read them at once.
/// </summary>
public static class OrganizeTank
{
    /// <summary>The part ids of an owned team: its set's parts, or its owned weapon (the dummy weapon without one), top and leg.</summary>
    public static (int w, int t, int l) PartIdsOf(STTeamData stTeam)
    {
        ArgumentNullException.ThrowIfNull(stTeam);
        if (stTeam.lPartsSetSn > 0)
        {
            int iSet = SharedData.tableMyParts.Find(stTeam.lPartsSetSn)?.iPartsId ?? 0;
            TeamDatabase.GetTankPartsID_From_Set(out int w, out int t, out int l, iSet);
            return (w, t, l);
        }
        int iWeapon = stTeam.lPartsWeaponSn == -1 ? Define.WEAPON_DUMMY_ID : SharedData.tableMyParts.Find(stTeam.lPartsWeaponSn)?.iPartsId ?? 0;
        STPartsData? top = SharedData.tableMyParts.Find(stTeam.lPartsTopSn);
        STPartsData? leg = SharedData.tableMyParts.Find(stTeam.lPartsLegSn);
        return top is null || leg is null ? (iWeapon, 0, 0) : (iWeapon, top.iPartsId, leg.iPartsId);
    }

    /// <summary>The pending part serial when the preview tank mounts that part, else 0.</summary>
    public static long ShownPending(long lPending, int iMountedId) =>
        lPending > 0 && SharedData.tableMyParts.Find(lPending)?.iPartsId == iMountedId ? lPending : 0;

    /// <summary>The mounted weapon, top and leg ids (0 for a slot without a row).</summary>
    public static (int w, int t, int l) Ids(Tank tank)
    {
        ArgumentNullException.ThrowIfNull(tank);
        return (tank._stWeaponData?.iId ?? 0, tank._stTopData?.iId ?? 0, tank._stLegData?.iId ?? 0);
    }

    /// <summary>Shows a team: its parts in its colours and its three owned units; none gives the dummy parts and no crew.</summary>
    public static void ShowTeam(Tank tank, STTeamData? stTeam)
    {
        ArgumentNullException.ThrowIfNull(tank);
        tank._stTeamData = stTeam;
        if (stTeam is null)
        {
            tank.ChangeAll(Define.WEAPON_DUMMY_ID, Define.TOP_DUMMY_ID, Define.LEG_DUMMY_ID, 0, 0, 0);
            (tank._stCommander, tank._stAttacker, tank._stDriver) = (null, null, null);
            tank.__ReSettingUnitPerk(false);
            return;
        }
        (int w, int t, int l) = PartIdsOf(stTeam);
        tank.ChangeAll(w, t, l, stTeam.iWeaponTextureId, stTeam.iTopTextureId, stTeam.iLegTextureId);
        tank.ChangeAllUnit(stTeam.lUnitCommanderSn, stTeam.lUnitAttackerSn, stTeam.lUnitDriverSn, false);
    }

    /// <summary>Mounts three parts and keeps the seated units; the values follow at once.</summary>
    public static void Mount(Tank tank, int iWeapon, int iTop, int iLeg, int iWeaponTex, int iTopTex, int iLegTex)
    {
        ArgumentNullException.ThrowIfNull(tank);
        tank.ChangeAll(iWeapon, iTop, iLeg, iWeaponTex, iTopTex, iLegTex);
        tank.ReBuildCapa(true);
    }

    /// <summary>Seats three units (any may be none) and re-applies their perks.</summary>
    public static void Seat(Tank tank, STUnitData? commander, STUnitData? attacker, STUnitData? driver)
    {
        ArgumentNullException.ThrowIfNull(tank);
        (tank._stCommander, tank._stAttacker, tank._stDriver) = (commander, attacker, driver);
        tank.__ReSettingUnitPerk(false);
    }
}
