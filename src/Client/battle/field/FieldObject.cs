using Client.battle.hud;
using Client.battle.tanks;
using Client.core;
using Client.data.Masters;
using Defines;
using Engine.SceneGraph;

namespace Client.battle.field;

/// <summary>
/// A destructible object of the battle field (a crate, a bunker, a depot) on one side. It is set up from its
/// object-table row with the mission level's HP, loads its model and wreck, hurts and pushes back tanks of the other
/// side that drive into it when solid, and dies in a timed sequence; the script can remove and revive it.
/// </summary>
public partial class FieldObject : BaseBehaviour
{
    public enum E_STATE
    {
        eNone = 0,
        eActive = 1,
        eDead_Damage = 2,
        eDead = 3,
    }

    public enum eDieState
    {
        None = 0,
        Count = 1,
        BonusEnemy = 2,
        FadeOut = 3,
        Disappear = 4,
        End = 5,
    }

    public const string DATA_ERROR = "Field Object Data Error!!";

    public Tank? _summonerTank;
    public int _iSummonerSkillGroupID = -1;
    public TankHP? _objectHP;
    public float _fCurLife = -1f;
    public E_TANK_SIDE _eSide = E_TANK_SIDE.PLAYER;
    public int _iFieldObjectId;
    public int _iDataId;
    public SceneObject? _goPosTop;
    public bool _bIsVisibleSearchRange;
    public bool _bIsCurCover = true;
    public bool _bIsObstacle = true;
    public int _iCurrentMissionLevel;
    public int _iCurHP = 10;
    public int _iMaxHP = 10;
    public bool _bIsMissionCount = true;
    public bool _bIsRealDead = true;
    public bool _bIsAlwaysDrawInCommandMap;
    public bool _bIsOutLineIcon;
    public int _iCommandMapIconNum;

    // Off from the start: a bonus enemy after an object's destruction is a mission's explicit choice.
    public bool _bIsAppearBonusEnemy;
    public int _iBonusEnemyID = 10001;
    public FieldObjectData.Param? _paramData;
    public Tank? _tankAttacker_Dead;
    public float _fDeadDelayTime;

    public E_STATE _eState = E_STATE.eNone;

    public bool IsNonTargetting { get; set; }

    public E_STATE CurState => _eState;

    /// <summary>Takes the side, the id and the object-table row (boxed ints), registers the object and sets it up.</summary>
    public virtual void SetParams(object[] aParam)
    {
        ArgumentNullException.ThrowIfNull(aParam);
        if (aParam.Length > 0 && aParam[0] is E_TANK_SIDE eSide)
            _eSide = eSide;
        else if (aParam.Length > 0 && aParam[0] is int iSide)
            _eSide = (E_TANK_SIDE)iSide;
        if (aParam.Length > 1 && aParam[1] is int iId)
            _iFieldObjectId = iId;
        if (aParam.Length > 2 && aParam[2] is int iData)
            _iDataId = iData;
        BattleTankManager.instance?.AddFieldObject(this);
        if (FieldObjectDataManager.Get(_iDataId) is not { } row)
        {
            Debug.LogError(DATA_ERROR);
            return;
        }
        _paramData = row;
        _iCurHP = _iMaxHP = row.CalcValue_By_MissionLevel(row.iHP, GetCurrentMissionLevel());
        _bIsCurCover = row.bIsBallisticThrough;
        _bIsObstacle = row.bCollisionDamage;
        _bIsShowHP = row.bShowHP;
        IsNonTargetting = false;
        if (_bIsObstacle)
            _objectHP = TankHP.InstantiatePrefab(this, _iFieldObjectId, _eSide == E_TANK_SIDE.PLAYER, true);
    }

    public bool IsActive() => _eState != E_STATE.eNone;

    /// <summary>True once the wreck appeared (the step that counts the defeat), or after a removal.</summary>
    public bool IsDead() => _eState == E_STATE.eDead && _curDieState > eDieState.None;

    public int GetMaxHP() => _iMaxHP;

    public float GetHPRate() => _iMaxHP <= 0 ? 0f : Math.Clamp((float)_iCurHP / _iMaxHP, 0f, 1f);

    public Tank? Get_AttackerTank_Dead() => _tankAttacker_Dead;

    public int GetCurrentMissionLevel() => _iCurrentMissionLevel > 0 ? _iCurrentMissionLevel : SBattle._this?.GetCurrentMissionLevel() ?? 0;

    public void SetHPGaugeMax() => _objectHP?._hpGauge?.SetRealGaugeRate(1f);

    /// <summary>Starts dying from damage: half a second later the wreck timeline begins. The first attacker stays.</summary>
    public virtual void SetDestroyed_By_Damage(bool bIsFront, Tank? tankAttacker)
    {
        if (_eState is E_STATE.eDead_Damage or E_STATE.eDead)
            return;
        _tankAttacker_Dead = tankAttacker;
        _fDeadDelayTime = 0.5f;
        ChangeState(E_STATE.eDead_Damage);
    }

    /// <summary>The per-frame update the registry runs while the battle plays.</summary>
    public void UpdateFieldObject(float fDeltaTime)
    {
        if (_eState == E_STATE.eActive)
            PlayIdleEffectSound();
        if (_fCurLife > 0f)
        {
            _fCurLife -= fDeltaTime;
            if (_fCurLife <= 0f)
                Dead();
        }
        if (_bIsObstacle && _eState == E_STATE.eActive)
            UpdateContactDamage(fDeltaTime);
        switch (_eState)
        {
            case E_STATE.eDead_Damage:
                UpdateDead_DemageState(fDeltaTime);
                break;
            case E_STATE.eDead:
                UpdateDieState(fDeltaTime);
                break;
        }
        UpdateHitData(fDeltaTime);
    }

    // Only destruction and revival go through here; set-up and removal write the state directly.
    private void ChangeState(E_STATE eNew)
    {
        if (eNew == _eState)
            return;
        if (_eState == E_STATE.eDead)
            EndDieState();
        _eState = eNew;
        switch (eNew)
        {
            case E_STATE.eDead_Damage:
                StartDead_DemageState();
                break;
            case E_STATE.eDead:
                StartDieState();
                break;
        }
    }
}
