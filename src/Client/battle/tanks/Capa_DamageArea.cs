using Client.data.Masters;

namespace Client.battle.tanks;

/// <summary>Splash radius of a shot.</summary>
public class Capa_DamageArea : TankCapa_FloatValue
{
    public override void Init(int iVal, int iLimit)
    {
        iFactor = Math.Max(1, CoefficientDataMgr.instance.DamageArea);
        base.Init(iVal, iLimit);
    }

    /// <summary>The base in table units.</summary>
    public int GetOrigin() => (int)fValueOrigin;
}
