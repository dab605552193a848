/*
 * Feeds the shared logged float capability its turning coefficient and the Radius type for its
 * log.
 */
using Client.data.Masters;

namespace Client.battle.tanks;

/// <summary>Turning rate.</summary>
public class Capa_Radius : TankCapa_LoggedFloat
{
    protected override int Factor(CoefficientDataMgr coefficients) => coefficients.Radius;

    protected override Defines.TankCapabilityType LogType => Defines.TankCapabilityType.Radius;
}
