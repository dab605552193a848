using Client.data.Masters;

namespace Defines;

/// <summary>One row of a parts list: the owned part, how it is used, and its master rows fetched once found.</summary>
public class STPartsForListview
{
    public bool bNowClick;
    public bool bEquiped;
    public bool bUseToOtherTeam;
    public long lPartsSn;
    public TankParts stParts = null!;
    public TankWeaponData.Param? stWeapon;
    public TankTopData.Param? stTop;
    public TankLegData.Param? stleg;
    public TankSetData.Param? stSet;

    /// <summary>The weapon row; a set part gives the weapon of its set. A missing row is looked up again next time.</summary>
    public TankWeaponData.Param? GetWeapon()
    {
        if (stWeapon != null)
            return stWeapon;
        int iId = stParts.iId;
        if (stParts.ePartsType == E_PARTS_TYPE.SET)
            TeamDatabase.GetTankWeaponID_From_Set(out iId, stParts.iId);
        return stWeapon = TeamDatabase.GetTankWeaponData(iId);
    }

    public TankTopData.Param? GetTop()
    {
        if (stTop != null)
            return stTop;
        int iId = stParts.iId;
        if (stParts.ePartsType == E_PARTS_TYPE.SET)
            TeamDatabase.GetTankTopID_From_Set(out iId, stParts.iId);
        return stTop = TeamDatabase.GetTankTopData(iId);
    }

    public TankLegData.Param? GetLeg()
    {
        if (stleg != null)
            return stleg;
        int iId = stParts.iId;
        if (stParts.ePartsType == E_PARTS_TYPE.SET)
            TeamDatabase.GetTankLegID_From_Set(out iId, stParts.iId);
        return stleg = TeamDatabase.GetTankLegData(iId);
    }

    public TankSetData.Param? GetSetVardite() => stSet ??= TeamDatabase.GetTankSetData(stParts.iId);
}
