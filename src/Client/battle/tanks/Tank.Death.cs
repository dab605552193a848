using Client.battle.field;
using Client.battle.script;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.Animation;

namespace Client.battle.tanks;

/// <summary>
/// Leaving the fight: death by damage, counted half a second later, then the wreck timeline; or a silent end that
/// counts nothing. Also the boss skills' disappearance.
/// </summary>
public partial class Tank
{
    public enum eDieState
    {
        None = 0,
        Count = 1,
        BonusEnemy = 2,
        FadeOut = 3,
        Disappear = 4,
        End = 5,
    }

    public const float DEAD_DELAY_TIME = 0.5f;
    public const float DEAD_HIDE_DELAY_TIME = 0.5f;

    // Frame steps of 1/30 s add up with a float remainder; a moment due within it counts as reached.
    private const float TIME_EPSILON = 1e-4f;

    public float _fDeadDelayTime;
    public bool _bIsFront_Dead;
    public Tank? _tankAttacker_Dead;
    public bool _bIsRealDead;
    public eDieState _curDieState = eDieState.None;
    public float _fCurDeadHideDelayTime = -1f;
    public int _iCurDeadSearch_Capa;

    public int CurDeadSearch_Capa
    {
        get => _iCurDeadSearch_Capa;
        set => _iCurDeadSearch_Capa = value;
    }

    public Tank? Get_AttackerTank_Dead() => _tankAttacker_Dead;

    /// <summary>True from the moment the wreck is destroyed on.</summary>
    public bool IsDestroyedTank() => _curDieState >= eDieState.BonusEnemy;

    /// <summary>Starts dying from damage; a damage number calls it once the HP it applied reached 0.</summary>
    public virtual void SetDestroyed_By_Damage(bool bIsFront, Tank? tankAttacker)
    {
        if (IsDeadDamage() || IsDead())
            return;
        Client.battle.net.BattleNetManager.instance.AddLog_DeadData(this, bIsFront);
        _eTankState = E_TANK_STATE.DEAD_DAMAGE;
        _fDeadDelayTime = DEAD_DELAY_TIME;
        _bIsFront_Dead = bIsFront;
        _tankAttacker_Dead = tankAttacker;
    }

    /// <summary>The per-frame death work: the delay, the wreck timeline or the fade of a silent end.</summary>
    public void UpdateDeath(float fDeltaTime)
    {
        if (IsDeadDamage())
            UpdateDead_Damage(fDeltaTime);
        else if (IsDead())
        {
            if (_eBaseAction == E_ANIM_ACTION.DEAD)
                UpdateActionDead(fDeltaTime);
            UpdateDead(fDeltaTime);
        }
    }

    public void UpdateDead_Damage(float fDeltaTime)
    {
        _fDeadDelayTime -= fDeltaTime;
        if (_fDeadDelayTime > TIME_EPSILON)
            return;
        _eTankState = E_TANK_STATE.DEAD;
        OnDead();
        _bIsRealDead = true;
    }

    /// <summary>Counts the death, drops the carried item and starts the wreck.</summary>
    public void OnDead()
    {
        _tankPhysics?.StopMovement();
        _wayPointSystem?.EndTrace();
        GameManager gm = GameManager.instance;
        GameManager.Battle rec = gm.BattleData;
        if (IsPlayerTank())
        {
            rec._iCurrentPlayerDefeat++;
        }
        else if (IsEnemyTank())
        {
            if (SBattle.Live is { } battle)
            {
                // An escaped tank lowered its counts when it left; its later defeat must not lower them again.
                if (!_bIsEscaped)
                    rec._iEnemyCount--;
                rec._iCurrentEnemyDefeat++;
                if (_bIsMissionCount)
                {
                    if (!_bIsEscaped)
                        rec._iMissionEnemyCount--;
                    rec._iCurrentMissionEnemyDefeat++;
                    rec._iCurrentMissionStepEnemyDefeat++;
                }
                battle._battleFlowMgr?.SetEndDirectionTank(this);
                DropItem(gm);
            }
        }
        else if (!IsNetTank())
        {
            if (!_bIsEscaped)
                rec._iNPCCount--;
            rec._iCurrentNPCDefeat++;
            if (_bIsMissionCount)
            {
                if (!_bIsEscaped)
                    rec._iMissionNPCCount--;
                rec._iCurrentMissionNPCDefeat++;
            }
        }
        BattleTankManager.instance?.OnTank_Destroyed(_tankAttacker_Dead, this);
        _bDeadSequence = true;
        _bossSkillMgr?.StopBossSkill();
        ChangeAction(E_ANIM_ACTION.DEAD, _bIsFront_Dead);
        _curDieState = eDieState.Count;
        _fWaitDeadErase = 0f;
    }

    // Each drop record falls once, so a tank counted again after revival drops nothing.
    private void DropItem(GameManager gm)
    {
        int iGrade, iCount;
        if (_bIsBonusEnemy)
        {
            if (gm.GetBonusEnemyData_By_SelfSerial(_iTankId) is not { } bonus)
                return;
            (iGrade, iCount) = (bonus.iItemGrade, bonus.iItemCount);
        }
        else
        {
            if (gm.GetDropItemData(_iTankId) is not { bIsUsed: false } drop)
                return;
            drop.bIsUsed = true;
            (iGrade, iCount) = (drop.iGrade, drop.iCount);
        }
        BattleDropItemMgr.instance.CreateBattleDropItem(iGrade, iCount, this);
    }

    /// <summary>The wreck timeline in frame time: destroyed at 1 s, the bonus enemy at 1.5 s, fading from 5 s to 8 s.</summary>
    public void UpdateActionDead(float fDeltaTime)
    {
        _eInstanceAction = E_ANIM_ACTION.NONE;
        E_ANIME_ID eDeath = _isDamageFront ? E_ANIME_ID.DEAD_FRONT : E_ANIME_ID.DEAD_BACK;
        if (_eAnimeTop is not (E_ANIME_ID.DEAD_FRONT or E_ANIME_ID.DEAD_BACK or E_ANIME_ID.MAX))
            PlayAnime(eDeath, E_ANIME_PARTS.TOP, true);
        if (_eAnimeLeg is not (E_ANIME_ID.DEAD_FRONT or E_ANIME_ID.DEAD_BACK or E_ANIME_ID.MAX))
        {
            __resetForDie();
            PlayAnime(eDeath, E_ANIME_PARTS.LEG, true);
            SetMaterialColor(GREY);
            _subLeg?.PlayDestroyEffectSound(DestroyEffectScale());
        }
        _fWaitDeadErase += fDeltaTime;
        float t = _fWaitDeadErase + TIME_EPSILON;
        switch (_curDieState)
        {
            case eDieState.Count when t >= 1f:
                OnDead_Destroyed();
                _curDieState = eDieState.BonusEnemy;
                break;
            case eDieState.BonusEnemy when t >= 1.5f:
                if (!IsNetTank() && IsEnemyTank() && _bIsAppearBonusEnemy
                    && GameManager.instance.GetBonusEnemyData(_iTankId) is { iEnemyDataID: > 0 })
                    SequenceManager.instance.AddReserveBonusEnemy(this);
                if (IsPlayerTank())
                {
                    // A player's wreck stays on the field.
                    _curDieState = eDieState.End;
                }
                else
                {
                    _curDieState = eDieState.FadeOut;
                    ChangeAlphaShader();
                }
                break;
            case eDieState.FadeOut when t >= 5f:
                ChangeAlpha(SceneObject, Mathx.Lerp(1f, 0f, (_fWaitDeadErase - 5f) / 3f));
                if (t >= 8f)
                    _curDieState = eDieState.Disappear;
                break;
            case eDieState.Disappear:
                IsEnableRenderer = false;
                _curDieState = eDieState.End;
                break;
        }
    }

    private float DestroyEffectScale()
    {
        if (IsPlayerTank() || IsNetTank())
            return ((_stWeaponData?.fSize ?? 1f) + (_stTopData?.fSize ?? 1f) + (_stLegData?.fSize ?? 1f)) / 3f;
        return EnemyManager.Get(_iEnemyDataId)?.fEffectSize ?? 1f;
    }

    public virtual void OnDead_Destroyed()
    {
        GameManager gm = GameManager.instance;
        if ((_eTankSide & E_TANK_SIDE.PLAYER) != 0)
        {
            if (IsPlayerTank())
                gm.Battle_ChangeBalloonFlag(_iTankId, GameManager.eBalloonType.PLAYER_DEFEAT, GameManager.eBalloonFlag.STANDBY);
            __resetForDie();
        }
        else if ((_eTankSide & E_TANK_SIDE.ENEMY) != 0 && _tankAttacker_Dead is { } killer)
        {
            if (_bIsBonusEnemy && gm.GetBonusEnemyData_By_SelfSerial(_iTankId) is { } bonus)
                bonus.bIsUsed = true;
            gm.Battle_ChangeBalloonFlag(killer._iTankId, GameManager.eBalloonType.ENEMY_DEFEAT, GameManager.eBalloonFlag.STANDBY);
        }
        _bIsEndedTank = true;
    }

    /// <summary>Silences a dying tank: bullets in flight are dropped, effects and sounds stop; broken timers stay.</summary>
    public void __resetForDie()
    {
        ClearBullets();
        StopWeaponEffects();
        StopBrokenEffects();
        _subLeg?.StopSoundAll();
    }

    /// <summary>Ends the tank without counting: hidden at once, faded out over half a second, or left as a wreck.</summary>
    public void Dead(bool bIsEnableRender, bool bAlphaDirection)
    {
        if (_eTankState < E_TANK_STATE.MAIN)
            return;
        _bIsRealDead = false;
        _bIsEndedTank = true;
        _eTankState = E_TANK_STATE.DEAD;
        _bDeadSequence = true;
        if (bIsEnableRender || !bAlphaDirection)
        {
            IsEnableRenderer = bIsEnableRender;
        }
        else
        {
            _fCurDeadHideDelayTime = DEAD_HIDE_DELAY_TIME;
            ChangeAlphaShader();
        }
        __resetForDie();
        if (!bIsEnableRender)
            return;
        _eBaseAction = E_ANIM_ACTION.NONE;
        SetMaterialColor(GREY);
        if (_eAnimeLeg is E_ANIME_ID.DEAD_FRONT or E_ANIME_ID.DEAD_BACK)
            return;
        // The wreck stands in its finished death pose at once.
        if (_goLegObject?.GetComponent<ClipAnimation>() is { } anim && anim["DeadFront"] is { } state)
        {
            anim.WrapMode = AnimationWrapMode.Once;
            state.Time = state.Length;
            anim.CrossFade("DeadFront", 0f);
            // A cross-fade may restart a clip that was not playing; the pose is the last frame.
            state.Time = state.Length;
            _eAnimeLeg = E_ANIME_ID.DEAD_FRONT;
        }
    }

    public void UpdateDead(float fDeltaTime)
    {
        if (_fCurDeadHideDelayTime < 0f)
            return;
        _fCurDeadHideDelayTime -= fDeltaTime;
        if (_fCurDeadHideDelayTime <= TIME_EPSILON)
        {
            _fCurDeadHideDelayTime = -1f;
            IsEnableRenderer = false;
            return;
        }
        ChangeAlpha(SceneObject, Mathx.Lerp(0f, 1f, _fCurDeadHideDelayTime * 2f));
    }

    /// <summary>Prepares the whole tank's materials for fading.</summary>
    public void ChangeAlphaShader() => ChangeAlphaShader(SceneObject);

    public void DisAppear()
    {
        ChangeAlphaShader();
        ChangeAlpha(SceneObject, 0f);
        SetVanishedPartsActive(false);
        if (IsEnemyTank())
            DropAsReservedTarget();
        IsDisAppear = true;
        // A hidden tank keeps no reserved target of its own either.
        _AiController?.SetReserveTarget(null, null);
    }

    public void Appear()
    {
        ChangeOriginShader();
        SetVanishedPartsActive(true);
        IsDisAppear = false;
    }

    // What a vanished tank leaves behind on the field: its HP bar, its buff icons and its shadow.
    private void SetVanishedPartsActive(bool bActive)
    {
        _goNodeHpBar?.SetActive(bActive);
        _tankBuffGroup?.SceneObject.SetActive(bActive);
        _shadowProjector?.SceneObject.SetActive(bActive);
    }

    // Player tanks aiming at a tank that vanished let it go; the selected one's attack screen too.
    private void DropAsReservedTarget()
    {
        if (BattleTankManager.instance?.GetTankList(E_TANK_SIDE.PLAYER) is not { } list)
            return;
        foreach (Tank t in list)
        {
            if (t._AiController is not { } ai || !ReferenceEquals(ai.GetReserveTarget_Tank(), this))
                continue;
            ai.SetReserveTarget(null, null);
            if (SBattle.Live is { } battle && ReferenceEquals(battle._SelectTank, t))
                hud.BattleHud.UIAttack?.SetTarget(null, null);
        }
    }
}
