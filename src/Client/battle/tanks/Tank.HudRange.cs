using Client.battle.hud;

namespace Client.battle.tanks;

/// <summary>What the HUD's thumbnails, buff rows and range circles read from a tank.</summary>
public partial class Tank
{
    /// <summary>The tank's row in the unit thumbnail panel, for player tanks.</summary>
    public Thumb? _thumb;

    /// <summary>The buff and debuff icons shown for this tank.</summary>
    public TankBuffGroup? _tankBuffGroup;

    /// <summary>Radius of the command map's range circle: the tank's attack range in world units.</summary>
    public float GetHudAttackRange() => _attackRange.GetValue();

    /// <summary>Radius of the search circle.</summary>
    public float GetHudSearchRange() => _searchRange.GetValue();

    /// <summary>Seconds left of a broken turret, 0 when whole.</summary>
    public float GetHudTopBrokenTime() => Math.Max(0, _fHudTopBrokenTime);

    /// <summary>Set by the damage code while the turret is broken; the search circle shrinks meanwhile.</summary>
    public float _fHudTopBrokenTime;

    public bool IsHudTopBroken => _fHudTopBrokenTime > 0;
}
