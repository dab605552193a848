/*
 * Feeds the shared logged float capability its top speed coefficient and the Speed type for its
 * log.
 */
using Client.data.Masters;

namespace Client.battle.tanks;

/// <summary>Top speed.</summary>
public class Capa_Speed : TankCapa_LoggedFloat
{
    protected override int Factor(CoefficientDataMgr coefficients) => coefficients.MaxSpeed;

    protected override Defines.TankCapabilityType LogType => Defines.TankCapabilityType.Speed;
}
