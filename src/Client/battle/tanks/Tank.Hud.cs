namespace Client.battle.tanks;

/// <summary>The members of a tank the HUD reads and calls: its HP-bar node, turret, render and destruction state.</summary>
public partial class Tank
{
    /// <summary>The largest single hit since the HUD last looked, as a fraction of maximum HP; set with the damaged flag.</summary>
    public float _fMaxDamageRate;

    public bool _bIsDamaged;

    /// <summary>The tank's own current target, a tank or a field object.</summary>
    public Tank? _tankAttackTarget;

    public Client.battle.field.FieldObject? _fieldObjectTarget;

    /// <summary>The number a centre HP bar gave this tank, kept when it is added again; 0 before.</summary>
    public int _iCenterAllocNumber;

    /// <summary>Set for a replayed tank of another player: the name that player chose.</summary>
    public string? _strNetPlayerName;

    public bool IsDisAppear { get; set; }

    /// <summary>Records a hit for the attack HUD's camera shake.</summary>
    public void NoteDamageForShake(int iDamage)
    {
        int iMax = _HP.GetMaxHP();
        if (iMax <= 0 || iDamage <= 0)
            return;
        _fMaxDamageRate = Math.Max(_fMaxDamageRate, (float)iDamage / iMax);
        _bIsDamaged = true;
    }
}
