using Client.battle.hud;
using Client.battle.script;
using Defines;

namespace Client.battle.field;

/// <summary>
/// Leaving the field: destruction (half a second, then the wreck timeline that counts the defeat and drops the item),
/// the silent removal, and revival, which gives back only what the leaving took.
/// </summary>
public partial class FieldObject
{
    // Frame steps of 1/30 s add up with a float remainder; a moment due within it counts as reached.
    private const float TIME_EPSILON = 1e-4f;

    public const float COUNT_TIME = 1f;
    public const float BONUS_ENEMY_TIME = 1.5f;
    public const float FADE_START_TIME = 5f;
    public const float FADE_END_TIME = 8f;

    public float _fWaitDeadErase;
    public eDieState _curDieState = eDieState.None;

    /// <summary>
    /// The object's standing counts (enemy objects left) are lowered, by its destruction or by the script's removal.
    /// Kept so that they are lowered once and given back only when they were taken.
    /// </summary>
    public bool _bIsCountLowered;

    /// <summary>The last destruction counted a defeat that revival has not yet taken back.</summary>
    public bool _bIsDefeatCounted;

    private static GameManager.Battle Record => GameManager.instance.BattleData;

    private void StartDead_DemageState() => SetColliderOnOff(false);

    private void UpdateDead_DemageState(float fDeltaTime)
    {
        _fDeadDelayTime -= fDeltaTime;
        if (_fDeadDelayTime <= TIME_EPSILON)
            ChangeState(E_STATE.eDead);
    }

    private void StartDieState()
    {
        _bIsRealDead = true;
        _fWaitDeadErase = 0f;
        _curDieState = eDieState.None;
        _goChangeModel = null;
        StartRoutine(CreateChangeModel());
    }

    private void EndDieState()
    {
    }

    // Waits for the wreck; an object without one never counts as destroyed.
    private void UpdateDieState(float fDeltaTime)
    {
        if (_goChangeModel is not { } goWreck || _curDieState == eDieState.End)
            return;
        _fWaitDeadErase += fDeltaTime;
        switch (_curDieState)
        {
            case eDieState.None:
                BattleHud.CanvasHP?.SetTargeted();
                if (_goModel is { } goModel)
                {
                    SetRenderOnOff(goModel, false);
                    SetColliderOnOff(goModel, false);
                }
                SetRenderOnOff(goWreck, true);
                goWreck.GetComponent<Engine.Animation.ClipAnimation>()?.Play();
                StopIdleEffectSound();
                PlayDeadEffectSound();
                _fWaitDeadErase = 0f;
                _curDieState = eDieState.Count;
                CountDefeat();
                break;
            case eDieState.Count:
                if (_fWaitDeadErase >= COUNT_TIME - TIME_EPSILON)
                    _curDieState = eDieState.BonusEnemy;
                break;
            case eDieState.BonusEnemy:
                if (_fWaitDeadErase >= BONUS_ENEMY_TIME - TIME_EPSILON)
                {
                    if (_bIsAppearBonusEnemy && _iBonusEnemyID > 0)
                        SequenceManager.instance.AddReserveBonusEnemy(this);
                    _curDieState = eDieState.FadeOut;
                    ChangeAlphaShader(goWreck);
                }
                break;
            case eDieState.FadeOut:
                if (_fWaitDeadErase >= FADE_START_TIME)
                    ChangeAlpha(goWreck, Math.Clamp(1f - ((_fWaitDeadErase - FADE_START_TIME) / (FADE_END_TIME - FADE_START_TIME)), 0f, 1f));
                if (_fWaitDeadErase >= FADE_END_TIME - TIME_EPSILON)
                    _curDieState = eDieState.Disappear;
                break;
            case eDieState.Disappear:
                if (_bIsEnableRenderer)
                    SetLayer_By_Cover(false);
                _bIsEnableRenderer = false;
                _curDieState = eDieState.End;
                break;
        }
    }

    private void CountDefeat()
    {
        GameManager gm = GameManager.instance;
        GameManager.Battle rec = gm.BattleData;
        _bIsDefeatCounted = true;
        if (_eSide == E_TANK_SIDE.PLAYER)
        {
            rec._iCurrentPlayerFieldObjectDefeat++;
        }
        else if (_eSide == E_TANK_SIDE.ENEMY)
        {
            LowerCounts();
            rec._iCurrentEnemyFieldObjectDefeat++;
            if (_bIsMissionCount)
            {
                rec._iCurrentMissionEnemyFieldObjectDefeat++;
                rec._iCurrentMissionStepEnemyFieldObjectDefeat++;
            }
            BattleFlowMgr.instance.SetEndDirectionObject(this);
        }
        if (gm.GetDropItemData(_iFieldObjectId) is { bIsUsed: false } drop)
        {
            drop.bIsUsed = true;
            BattleDropItemMgr.instance.CreateBattleDropItem(drop.iGrade, drop.iCount, this);
        }
    }

    /// <summary>Lowers the enemy-object counts this object stands for, once; the script's removal calls it too.</summary>
    public void LowerCounts()
    {
        if (_eSide != E_TANK_SIDE.ENEMY || _bIsCountLowered)
            return;
        _bIsCountLowered = true;
        Record._iEnemyFieldObjectCount--;
        if (_bIsMissionCount)
            Record._iMissionEnemyFieldObjectCount--;
    }

    /// <summary>Takes the object off at once: no defeat, no dead effect, no drop, no bonus enemy.</summary>
    public void Dead()
    {
        if (_eState == E_STATE.eNone || (_eState == E_STATE.eDead && _curDieState >= eDieState.Count))
            return;
        _bIsRealDead = false;
        _eState = E_STATE.eDead;
        if (_bIsEnableRenderer)
            SetLayer_By_Cover(false);
        _bIsEnableRenderer = false;
        _curDieState = eDieState.End;
        SetColliderOnOff(false);
        StopIdleEffectSound();
    }

    /// <summary>Brings a destroyed or removed object back; the caller restores its HP.</summary>
    public void SetRevival()
    {
        _tankAttacker_Dead = null;
        if (_goModel is { } goModel)
        {
            SetRenderOnOff(goModel, true);
            SetColliderOnOff(goModel, true);
        }
        if (_goChangeModel is { } goWreck)
            SetRenderOnOff(goWreck, false);
        if (!_bIsEnableRenderer)
            SetLayer_By_Cover(true);
        _bIsEnableRenderer = true;
        GameManager.Battle rec = Record;
        if (_bIsRealDead && _bIsDefeatCounted)
        {
            _bIsDefeatCounted = false;
            if (_eSide == E_TANK_SIDE.PLAYER)
            {
                rec._iCurrentPlayerFieldObjectDefeat--;
            }
            else if (_eSide == E_TANK_SIDE.ENEMY)
            {
                rec._iCurrentEnemyFieldObjectDefeat--;
                if (_bIsMissionCount)
                {
                    rec._iCurrentMissionEnemyFieldObjectDefeat--;
                    rec._iCurrentMissionStepEnemyFieldObjectDefeat--;
                }
            }
        }
        if (_bIsCountLowered)
        {
            _bIsCountLowered = false;
            rec._iEnemyFieldObjectCount++;
            if (_bIsMissionCount)
                rec._iMissionEnemyFieldObjectCount++;
        }
        _contactList.Clear();
        ChangeState(E_STATE.eActive);
    }
}
