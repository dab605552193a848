namespace Client.battle.tanks;

/// <summary>A tank's hit points: the maximum follows the integer rule, the current HP survives resets and additions.</summary>
public class Capa_HP : TankCapa_IntValue
{
    public Tank? _tank;
    public int iCurHP;
    public int _iFirstHP;

    /// <summary>The maximum HP.</summary>
    public int iMaxHP
    {
        get => iValue;
        set => iValue = value;
    }

    /// <summary>The HP the tank started the battle with.</summary>
    public int FirstHP
    {
        get => _iFirstHP;
        set => _iFirstHP = value;
    }

    public void Init(int iVal, int iLimitVal, Tank? tank)
    {
        _tank = tank;
        base.Init(iVal, iLimitVal);
        iCurHP = iValue;
    }

    public override void Reset() => base.Reset();

    public override void Add(eValueType type, int iVal, bool bNoLimits) => base.Add(type, iVal, bNoLimits);

    public float GetRate() => iValue <= 0 ? 0f : Math.Clamp((float)iCurHP / iValue, 0f, 1f);

    public int GetCurHP() => iCurHP;

    public int GetMaxHP() => iValue;

    public int GetDefault() => iValueOrigin;

    public void SetCurHP(int iHP) => iCurHP = Math.Clamp(iHP, 0, Math.Max(0, iValue));

    public void AddCurHP(int iHP) => SetCurHP((int)Math.Clamp((long)iCurHP + iHP, int.MinValue, int.MaxValue));

    /// <summary>Hands the maximum HP to the raid battle log, which keeps it when it changed.</summary>
    public void AddLog_Int_CapaData() =>
        Client.battle.net.BattleNetManager.instance.AddLog_Int_CapaData(_tank, Defines.TankCapabilityType.HP, iValue, iAddValue, iAddValue_Limit, iAddPercentage, iAddPercentage_Limit);

    /// <summary>Overwrites the value and its sums with a replayed record, without working anything out again.</summary>
    public void SetData_NetTank(int iVal, int iAdd, int iAddLimit, int iPer, int iPerLimit)
    {
        iValue = iVal;
        iAddValue = iAdd;
        iAddValue_Limit = iAddLimit;
        iAddPercentage = iPer;
        iAddPercentage_Limit = iPerLimit;
        iCurHP = Math.Clamp(iCurHP, 0, Math.Max(0, iValue));
    }
}
