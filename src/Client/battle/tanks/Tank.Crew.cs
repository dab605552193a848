using Client.core;
using Client.data;
using Client.data.Masters;
using Defines;

namespace Client.battle.tanks;

/// <summary>Crew changes of preview screens: new seat units, their perks set again and the values rebuilt.</summary>
public partial class Tank
{
    public void ChangeUnitCommander(long lUnitCommanderSn, bool bIsPreviewTankCapa)
    {
        Debug.LogAzure("ChangeCommander");
        _stCommander = SharedData.FindUnit(lUnitCommanderSn);
        __ReSettingUnitPerk(bIsPreviewTankCapa);
    }

    public void ChangeUnitAttacker(long lUnitAttackerSn, bool bIsPreviewTankCapa)
    {
        Debug.LogAzure("ChangeAttacker");
        _stAttacker = SharedData.FindUnit(lUnitAttackerSn);
        __ReSettingUnitPerk(bIsPreviewTankCapa);
    }

    public void ChangeUnitDriver(long lUnitDriverSn, bool bIsPreviewTankCapa)
    {
        Debug.LogAzure("ChangeDriver");
        _stDriver = SharedData.FindUnit(lUnitDriverSn);
        __ReSettingUnitPerk(bIsPreviewTankCapa);
    }

    public void ChangeAllUnit(long lUnitCommanderSn, long lUnitAttackerSn, long lUnitDriverSn, bool bIsPreviewTankCapa)
    {
        _stCommander = SharedData.FindUnit(lUnitCommanderSn);
        _stAttacker = SharedData.FindUnit(lUnitAttackerSn);
        _stDriver = SharedData.FindUnit(lUnitDriverSn);
        __ReSettingUnitPerk(bIsPreviewTankCapa);
    }

    public void ChangeUnitForFriend(STFriendDetail stFriend, bool bIsPreviewTankCapa)
    {
        ArgumentNullException.ThrowIfNull(stFriend);
        _stCommander = FriendUnit(stFriend.iCommanderId, stFriend.iCommanderLevel, stFriend.iCommanderLevelRaise);
        _stAttacker = FriendUnit(stFriend.iAttackerId, stFriend.iAttackerLevel, stFriend.iAttackerLevelRaise);
        _stDriver = FriendUnit(stFriend.iDriverId, stFriend.iDriverLevel, stFriend.iDriverLevelRaise);
        __ReSettingUnitPerk(bIsPreviewTankCapa);
    }

    public void ChangeUnitCommanderForViewer(STUnitData stUnit, bool bIsPreviewTankCapa)
    {
        _stCommander = stUnit;
        __ReSettingUnitPerk(bIsPreviewTankCapa);
    }

    /// <summary>
    /// Seats the perks anew: the old records and effects go, the seats' perk groups are added again (only the
    /// commander's for a preview outside organizing), the get-unit and (unless only a preview's values are wanted)
    /// ride-on rules fire, and the values are rebuilt.
    /// </summary>
    public void __ReSettingUnitPerk(bool bIsPreviewTankCapa)
    {
        _skillPerk?.ResetUnitPerk();
        _skillPerk?.ResetSkillPerkEff();
        bool bOnlyCommander = _eTankSide == E_TANK_SIDE.PREVIEW && !_bPreviewFullCrew;
        AddSeatPerks(bOnlyCommander);
        Reset_UnitsCapa_AddValue();
        _skillPerk?.OnGetUnit();
        if (!bIsPreviewTankCapa)
            _skillPerk?.OnRideTank();
        ReBuildCapa(true);
    }

    private static STUnitData? FriendUnit(int iUnitId, int iLevel, int iLevelRaise)
    {
        if (TeamDatabase.GetUnit(iUnitId) is not { } row)
            return null;
        return new STUnitData(row, Math.Max(1, iLevel), iLevelRaise, default);
    }
}
