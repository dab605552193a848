using Client.battle.field;
using Client.battle.hud;
using Client.battle.skills;
using Defines;

namespace Client.battle.tanks;

/// <summary>
/// A battle tank. This file holds the members the script engine, the registry and the HUD call; the tank's own
/// behaviour fills the other files of the class.
/// </summary>
public partial class Tank : BaseBehaviour
{
    public enum E_TANK_STATE
    {
        NONE = 0,
        SEQUENCE_SET_ENEMY = 1,
        APPEARANCE = 2,
        LOADING = 3,
        INITIALIZE = 4,
        MAIN = 5,
        CHANGE_PARTS = 6,
        DEAD_DAMAGE = 7,
        DEAD = 8,
    }

    public E_TANK_STATE _eTankState = E_TANK_STATE.NONE;
    public E_TANK_SIDE _eTankSide;
    public int _iTankId;
    public int _iEnemyDataId;
    public bool _bIsMissionCount;
    public int _iCreateEffectID;
    public int _iCurrentMissionLevel;

    /// <summary>The tank's own mission level when it was given one, else the battle's: what its enemy row scales by.</summary>
    public int GetCurrentMissionLevel() => _iCurrentMissionLevel > 0 ? _iCurrentMissionLevel : SBattle._this?.GetCurrentMissionLevel() ?? 0;
    public bool _bDeadSequence;
    public bool _bIsBonusEnemy;
    public bool _bIsNosearchToEnemy;
    public bool _bIsNosearchToEnemy_Sequence;
    public bool _bIsOutLineIcon;
    public int _iCommandMapIconNum;
    public bool _bIsAlwaysDrawInCommandMap;
    public bool _bIsAppearBonusEnemy = true;
    public Capa_HP _HP = new();
    public Capa_Weight _weight = new();
    public TankHP? _tankHP;
    public TankPhysics? _tankPhysics;
    public TankAIController? _AiController;

    private BossSkillMgr? _bossSkillMgr;
    private SkillPerk? _skillPerk;
    private bool _bCheckUsedSkill;
    private bool _bIsUsedSkill;
    /// <summary>Out of the fight: the death sequence has ended, or the tank was ended without one.</summary>
    public bool _bIsEndedTank;

    public bool IsNonTargetting { get; set; }

    public bool CheckUsedSkill
    {
        get => _bCheckUsedSkill;
        set
        {
            _bCheckUsedSkill = value;
            if (!value)
                _bIsUsedSkill = false;
        }
    }

    public bool IsUsedSkill
    {
        get => _bIsUsedSkill && !(_eTankSide == E_TANK_SIDE.PLAYER && _iTankId is >= 0 and <= 4);
        set => _bIsUsedSkill = value;
    }

    public bool IsPlayerTank() => _eTankSide == E_TANK_SIDE.PLAYER && _iTankId is >= 0 and <= 4;

    public bool IsNPCTank() => _eTankSide == E_TANK_SIDE.PLAYER && _iTankId >= 5;

    public bool IsEnemyTank() => _eTankSide == E_TANK_SIDE.ENEMY;

    public bool IsNotAppearance() => _eTankState == E_TANK_STATE.NONE;

    public bool IsActive() => _eTankState > E_TANK_STATE.INITIALIZE;

    public bool IsDead() => _eTankState == E_TANK_STATE.DEAD;

    public bool IsDeadDamage() => _eTankState == E_TANK_STATE.DEAD_DAMAGE;

    public bool IsEndedTank() => IsDead() && _bIsEndedTank;

    public bool IsBossEnemyTank() => _bIsBossEnemy;

    /// <summary>Takes the side, the camera object, the id, 0 and the enemy row, and registers the tank.</summary>
    public virtual void SetParams(object[] aParam)
    {
        _aoParam = aParam;
        if (aParam.Length > 0 && aParam[0] is E_TANK_SIDE eSide)
            _eTankSide = eSide;
        if (aParam.Length > 2 && aParam[2] is int iId)
            _iTankId = iId;
        if (aParam.Length > 4 && aParam[4] is int iData)
            _iEnemyDataId = iData;
        BattleTankManager.instance?.AddTank(this);
    }

    public void Appearance(bool i_FriendApp)
    {
        if (IsNotAppearance())
            _eTankState = E_TANK_STATE.APPEARANCE;
    }

    /// <summary>True once the driving speed has reached the speed capability (the mission script's top-speed checks).</summary>
    public bool CheckOverMaxSpeed() => _tankPhysics is { } physics && physics._fCurTankSpeed - _speed.fValue >= 0f;

    public BossSkillMgr? GetBossSkillMgr() => _bossSkillMgr;

    public void SetBossSkillMgr(BossSkillMgr mgr) => _bossSkillMgr = mgr;

    public SkillPerk? GetSkillPerk() => _skillPerk;

    public void SetSkillPerk(SkillPerk perk) => _skillPerk = perk;
}
