using Defines;

namespace Client.battle.skills;

/// <summary>
/// What a tank's perks read about it beyond its HP and weight: ranges, move state, target, seats and parts.
/// </summary>
// TODO: the tank's capability building and its move, target and seat steps should fill these (or the perks read the
// tank's own fields once they exist); until then they keep their defaults outside tests.
public sealed class PerkTankFacts
{
    public const int PART_WEAPON = 0;
    public const int PART_TOP = 1;
    public const int PART_LEG = 2;

    public float fAttackRangeMax;
    public float fSearchRange;

    /// <summary>0 standing, any other value moving.</summary>
    public int iMoveState;
    public tanks.Tank? attackTarget;
    public tanks.Tank? summonerTank;
    public int iSkillCoolTime_ReducePer;
    public bool bTemp_IsApplyWhat;
    public bool bIsNetTank;

    /// <summary>Sortie team type of a player-slot tank: 1 support friend, 2 guest.</summary>
    public int iTeamType;

    /// <summary>Units of the commander, attacker and driver seats (seat 1, 2, 3); null when the seat is empty.</summary>
    public readonly STUnitData?[] aSeatUnit = new STUnitData?[3];
    public readonly int[] aiPartGenre = new int[3];
    public readonly int[] aiPartScale = new int[3];
    public readonly int[] aiPartLibId = new int[3];
    public bool bBroken;
    public float fWeaponSize = 1f;
    public float fEffectScale = 1f;

    /// <summary>Hit chance (a fraction) while moving at the tank's own speed and while standing, for the order panel.</summary>
    public float fHitChanceMoving;
    public float fHitChanceStanding;

    public STUnitData? Seat(int iUnitIndex) => iUnitIndex is >= 1 and <= 3 ? aSeatUnit[iUnitIndex - 1] : null;
}
