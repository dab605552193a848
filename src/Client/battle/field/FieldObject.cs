using Client.battle.hud;
using Defines;

namespace Client.battle.field;

/// <summary>A destructible object of the battle field (a base, a gate, a barrel) on one side.</summary>
public partial class FieldObject : BaseBehaviour
{
    public enum E_STATE
    {
        eNone = 0,
        eInit = 1,
        eActive = 2,
        eDead = 3,
    }

    public E_STATE _eState = E_STATE.eNone;
    public E_TANK_SIDE _eSide;
    public int _iFieldObjectId;
    public int _iDataId;
    public int _iCurHP;
    public int _iMaxHP;
    public int _iCurrentMissionLevel;
    public bool _bIsMissionCount;
    public Engine.SceneGraph.SceneObject? _goPosTop;
    public TankHP? _objectHP;
    public bool _bIsOutLineIcon;
    public int _iCommandMapIconNum;
    public bool _bIsAlwaysDrawInCommandMap;
    public bool _bIsAppearBonusEnemy;
    public int _iBonusEnemyID;

    public bool IsNonTargetting { get; set; }

    /// <summary>Takes the side, the id and the object-table row, and registers the object.</summary>
    public virtual void SetParams(object[] aParam)
    {
        if (aParam.Length > 0 && aParam[0] is E_TANK_SIDE eSide)
            _eSide = eSide;
        if (aParam.Length > 1 && aParam[1] is int iId)
            _iFieldObjectId = iId;
        if (aParam.Length > 2 && aParam[2] is int iData)
            _iDataId = iData;
        _eState = E_STATE.eInit;
        BattleTankManager.instance?.AddFieldObject(this);
    }

    public bool IsActive() => _eState != E_STATE.eNone;

    public bool IsDead() => _eState == E_STATE.eDead;

    public void Dead()
    {
        if (!IsActive() || IsDead())
            return;
        _eState = E_STATE.eDead;
    }

    public int GetMaxHP() => _iMaxHP;

    public float GetHPRate() => _iMaxHP <= 0 ? 0f : Math.Clamp((float)_iCurHP / _iMaxHP, 0f, 1f);

    public void SetHPGaugeMax()
    {
    }

    public void SetRevival()
    {
        if (IsDead())
            _eState = E_STATE.eActive;
    }
}
