using Client.battle.stats;

namespace Defines;

/// <summary>An owned unit as a candidate of the automatic organization.</summary>
public class STUnitsForAutoOrganize(STUnitData stUnit)
{
    public STUnitData stUnit = stUnit;

    public float GetCommanderAptitude() => StatsValuesMgr.Cal_CommanderAptitude(stUnit.lUnitSn, 0);

    public float GetAttackerAptitude() => StatsValuesMgr.Cal_AttackerAptitude(stUnit.lUnitSn, 0);

    public float GetDriverAptitude() => StatsValuesMgr.Cal_DriverAptitude(stUnit.lUnitSn, 0);
}
