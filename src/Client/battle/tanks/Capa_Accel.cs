/*
 * Feeds the shared logged float capability its acceleration coefficient and the Accel type for its
 * log.
 */
using Client.data.Masters;

namespace Client.battle.tanks;

/// <summary>Acceleration.</summary>
public class Capa_Accel : TankCapa_LoggedFloat
{
    protected override int Factor(CoefficientDataMgr coefficients) => coefficients.Accelerate;

    protected override Defines.TankCapabilityType LogType => Defines.TankCapabilityType.Accel;
}
