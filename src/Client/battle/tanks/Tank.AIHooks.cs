using Engine;

namespace Client.battle.tanks;

/// <summary>
/// The tank members the AI writes and reads that the attack cycle and the damage code own: the attack state, the
/// aim point of bullets at a field object, the top-broken and dead-search shares, and the tank's route follower.
/// </summary>
public partial class Tank
{
    public enum E_ATTACK_STATE
    {
        NONE = 0,
        ENEMY_FOUND = 1,
        ATTACK = 2,
        ATTACK_Wait = 3,
    }

    public E_ATTACK_STATE _eAttackState = E_ATTACK_STATE.NONE;
    public Vec3 _targetBulletHitPoint;
    public float _fCurTopBrokenTime;
    public int _iCurTopBroken_Capa = 100;
    public int _iCurDeadSearch_Capa = 100;
    public TankAiRoute? _wayPointSystem;

    /// <summary>Left the battle by the script; its counts were lowered then, so a later defeat must not count.</summary>
    public bool _bIsEscaped;

    public E_ATTACK_STATE GetCurAttackState() => _eAttackState;

    public void Change_AttackState(E_ATTACK_STATE eState) => _eAttackState = eState;

    public bool IsTopBroken() => _fCurTopBrokenTime > 0f;

    public int CurTopBroken_Capa => _iCurTopBroken_Capa;

    public int CurDeadSearch_Capa => _iCurDeadSearch_Capa;
}
