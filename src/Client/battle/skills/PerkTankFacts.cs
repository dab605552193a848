using Client.data.Masters;
using Defines;

namespace Client.battle.skills;

/// <summary>
/// What a tank's perks read about it beyond its HP and weight: ranges, move state, target, seats and parts.
/// Everything but the move-state snapshot and the served mark reads the tank itself, so it can never go stale.
/// </summary>
public sealed class PerkTankFacts
{
    public const int PART_WEAPON = 0;
    public const int PART_TOP = 1;
    public const int PART_LEG = 2;

    private readonly tanks.Tank _tank;

    public PerkTankFacts(tanks.Tank tank) => _tank = tank;

    /// <summary>The maximum attack range in world units.</summary>
    public float fAttackRangeMax => _tank._attackRange.GetRangeMax();

    public float fSearchRange => _tank._searchRange.GetRange();

    /// <summary>0 standing, any other value moving; taken from the tank once per physics step.</summary>
    public int iMoveState;

    /// <summary>The tank's current attack target, as its AI chose it.</summary>
    public tanks.Tank? attackTarget
    {
        get => _tank._tankAttackTarget;
        set => _tank._tankAttackTarget = value;
    }

    public tanks.Tank? summonerTank
    {
        get => _tank._summonerTank;
        set => _tank._summonerTank = value;
    }

    public int iSkillCoolTime_ReducePer
    {
        get => _tank._iSkillCoolTime_ReducePer;
        set => _tank._iSkillCoolTime_ReducePer = value;
    }

    public bool bTemp_IsApplyWhat;

    public bool bIsNetTank => _tank.IsNetTank();

    /// <summary>Sortie team type of a player-slot tank: 1 support friend, 2 guest, 0 otherwise.</summary>
    public int iTeamType => _tank.GetSortieTeam()?.iTeamType ?? 0;

    public bool bBroken => _tank.IsBroken();

    /// <summary>The weapon part's size; 1 without a weapon row.</summary>
    public float fWeaponSize => _tank._stWeaponData?.fSize ?? 1f;

    /// <summary>Effect scale: a player tank's mean part size, a computer tank's enemy-row effect size; 1 when neither is known.</summary>
    public float fEffectScale
    {
        get
        {
            if (_tank.IsPlayerTank())
            {
                if (_tank._stWeaponData is { } w && _tank._stTopData is { } t && _tank._stLegData is { } l)
                    return (w.fSize + t.fSize + l.fSize) / 3f;
                return 1f;
            }
            return EnemyManager.Get(_tank._iEnemyDataId) is { } row ? row.fEffectSize : 1f;
        }
    }

    /// <summary>Unit of the commander (1), attacker (2) or driver (3) seat; null when the seat is empty.</summary>
    public STUnitData? Seat(int iUnitIndex) => iUnitIndex switch
    {
        1 => _tank._stCommander,
        2 => _tank._stAttacker,
        3 => _tank._stDriver,
        _ => null,
    };

    public int PartGenre(int iPart) => Part(iPart)?.iGenre ?? 0;

    public int PartScale(int iPart) => Part(iPart)?.iScale ?? 0;

    public int PartLibId(int iPart) => Part(iPart)?.iLibId ?? 0;

    private TankParts? Part(int iPart) => iPart switch
    {
        PART_WEAPON => _tank._stWeaponData,
        PART_TOP => _tank._stTopData,
        PART_LEG => _tank._stLegData,
        _ => null,
    };
}
