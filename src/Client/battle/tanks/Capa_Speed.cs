using Client.data.Masters;

namespace Client.battle.tanks;

/// <summary>Top speed.</summary>
public class Capa_Speed : TankCapa_FloatValue
{
    public Tank? _tank;

    public void Init(int iVal, int iLimitVal, Tank? tank)
    {
        _tank = tank;
        InitWithFactor(CoefficientDataMgr.instance.MaxSpeed, iVal, iLimitVal);
    }

    public override void Add(eValueType type, int iVal, bool bNoLimits) => base.Add(type, iVal, bNoLimits);

    /// <summary>Hands the value to the raid battle log, which keeps it when it changed.</summary>
    public void AddLog_Float_CapaData() =>
        Client.battle.net.BattleNetManager.instance.AddLog_Float_CapaData(_tank, Defines.TankCapabilityType.Speed, fValue, iAddValue, iAddValue_Limit, fAddRate, fAddRate_Limit);

    /// <summary>Overwrites the value and its sums with a replayed record, without working anything out again.</summary>
    public void SetData_NetTank(float fVal, int iAdd, int iAddLimit, float fRate, float fRateLimit)
    {
        fValue = fVal;
        iAddValue = iAdd;
        iAddValue_Limit = iAddLimit;
        fAddRate = fRate;
        fAddRate_Limit = fRateLimit;
    }
}
