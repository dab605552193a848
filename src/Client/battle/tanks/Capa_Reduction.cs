/*
 * Raises a reduction coefficient below 1 to 1 before handing value and limit to the base.
 */
using Client.data.Masters;

namespace Client.battle.tanks;

/// <summary>Hit-stop reduction.</summary>
public class Capa_Reduction : TankCapa_FloatValue
{
    public override void Init(int iVal, int iLimit)
    {
        iFactor = Math.Max(1, CoefficientDataMgr.instance.Reduction);
        base.Init(iVal, iLimit);
    }
}
