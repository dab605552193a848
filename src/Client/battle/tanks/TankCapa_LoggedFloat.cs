using Client.data.Masters;

namespace Client.battle.tanks;

/// <summary>A float capability of a moving tank: its factor comes from the coefficient table, and the raid battle log
/// records it and replays it as it was.</summary>
public abstract class TankCapa_LoggedFloat : TankCapa_FloatValue
{
    public Tank? _tank;

    /// <summary>The coefficient table's factor of this capability.</summary>
    protected abstract int Factor(CoefficientDataMgr coefficients);

    /// <summary>The capability's kind in the raid battle log.</summary>
    protected abstract Defines.TankCapabilityType LogType { get; }

    public void Init(int iVal, int iLimitVal, Tank? tank)
    {
        _tank = tank;
        InitWithFactor(Factor(CoefficientDataMgr.instance), iVal, iLimitVal);
    }

    /// <summary>Hands the value to the raid battle log, which keeps it when it changed.</summary>
    public void AddLog_Float_CapaData() =>
        Client.battle.net.BattleNetManager.instance.AddLog_Float_CapaData(_tank, LogType, fValue, iAddValue, iAddValue_Limit, fAddRate, fAddRate_Limit);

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
