using Client.battle.field;
using Client.battle.hud;
using Client.battle.tanks;
using Engine;
using static Client.battle.skills.BossSkillData;

namespace Client.battle.skills;

/// <summary>
/// One boss skill: runs the rows of its running chart in fixed steps, stopping at rows that wait, and ends when
/// the last row has been performed.
/// </summary>
public partial class BossSkillBase
{
    public enum DamagedAction
    {
        eNone = 0,
        eGoNextActonChart = 1,
    }

    /// <summary>A sound a later step may stop: its slot and the clip it was started with.</summary>
    public struct Sound_AbletoStop
    {
        public int iSlotId;
        public int iClipIdx;
    }

    /// <summary>The hit window stays open at least this long.</summary>
    public const float COLLISION_TIME = 0.1f;

    public BossSkillMgr? _skillMgr;
    public BossSkillData? _bossSkillData;
    public List<ActionValue>? _curActionValue;
    public List<Tank> _targetTankList = [];
    public List<Vec3> _targetPosList = [];
    public List<BulletEffect> _bulletEffectList = [];
    public SkillCondition.skillConditionData? _conditionData;
    public DamagedAction _damged_Action;
    public int _iDamged_Action_Value;
    public Tank? _attackerTank;
    public int _iDamged;
    public bool _bIsCheckDamaged;
    public bool _bIsNoDamage;
    public List<CMSign> _cmSignList = [];
    public bool _bIsAction;
    public int _iCurActionIndex;
    public float _fCurTimeCountDown;
    public float _fCurDelayTime;
    public bool _bIsCollision;
    public float _bCollisionTime;
    public bool _bIsBulletMakeComplete;
    public Tank.E_ANIM_ACTION _backupAction;
    public SkillPerk.UnitSkillPerkData? _perkData;
    public bool _bIsTopRot;
    public Vec3 _vTopRotTargetPos;
    public List<int> _bossSkillEffectPlayList = [];
    public Dictionary<int, Sound_AbletoStop> _sound_AbletoStopList = [];

    // A hit window counts the steps it was open, so that it lasts two steps even when one step covers 0.1 s.
    private int _iCollisionSteps;

    public bool IsTopRot => _bIsTopRot;

    public Vec3 TopRotTargetPos => _vTopRotTargetPos;

    public Tank? Boss => _skillMgr?.GetTank();

    public int SkillIndex => _bossSkillData?._iIndex ?? 0;

    public bool IsAction() => _bIsAction;

    public bool IsCheckDamaged() => _bIsCheckDamaged;

    public bool IsNoDamage() => _bIsNoDamage;

    public virtual void InitSkill(BossSkillMgr skillMgr, int iSkillIndex)
    {
        _skillMgr = skillMgr;
        _bossSkillData ??= new BossSkillData();
        _bossSkillData.GetBossSkillData(iSkillIndex);
        __reset();
    }

    public virtual void __reset_ConditionValue() => _conditionData?.Reset_ConditionValue();

    public virtual void __reset()
    {
        __reset_ConditionValue();
        _bIsAction = false;
        _bIsTopRot = false;
        _bIsCollision = false;
        _bIsBulletMakeComplete = false;
        _bIsCheckDamaged = false;
        _bIsNoDamage = false;
        _damged_Action = DamagedAction.eNone;
        _iDamged_Action_Value = 0;
        _attackerTank = null;
        _iDamged = 0;
        _fCurTimeCountDown = 0f;
        _fCurDelayTime = 0f;
        _bCollisionTime = 0f;
        _iCollisionSteps = 0;
        _iCurActionIndex = 0;
        _targetPosList.Clear();
        _targetTankList.Clear();
        _spareBulletEffects.AddRange(_bulletEffectList);
        _bulletEffectList.Clear();
        _bossSkillEffectPlayList.Clear();
        _curActionValue = _bossSkillData?.GetActionValueList(1);
    }

    public virtual bool StartSkill()
    {
        __reset();
        if (_bossSkillData is { } data)
        {
            foreach (ConditionValue c in data._conditionValueList)
            {
                if (c.iKeyWord == (int)BossSkillMgr.KeyWord.Check_PosID_Condition && BattleTankManager.instance?.GetTankIdx(PosIdToTankId(c.iValue1)) is null)
                {
                    __reset_ConditionValue();
                    return false;
                }
            }
        }
        _bIsAction = true;
        if (Boss is { } boss)
        {
            _backupAction = boss._eBaseAction;
            boss.ChangeAction(Tank.E_ANIM_ACTION.BOSSSKILL);
        }
        return true;
    }

    public virtual void EndSkill()
    {
        _bossSkillEffectPlayList.Clear();
        __reset_ConditionValue();
        _bIsAction = false;
        Boss?.ChangeAction(_backupAction);
    }

    public virtual void StopSkill()
    {
        StopAllEffect();
        __reset();
        Boss?.ChangeAction(_backupAction);
        __hide_CMSign();
    }

    /// <summary>Position ids below 6 stand for tank ids one lower.</summary>
    public static int PosIdToTankId(int iPosId) => iPosId < 6 ? iPosId - 1 : iPosId;

    public virtual void UpdateSkill(float fDeltaTime)
    {
        if (_bossSkillData is null || _curActionValue is null || !_bIsAction)
            return;
        UpdateTimers(fDeltaTime);
        _bIsBulletMakeComplete = __updateBulletEffect();
        __updateTerrainRayHitEffect();
        if (Boss?._AiController?._currentAI is { } ai)
            ai.UpdateNodeTopRotate_For_BossTopRot(fDeltaTime);
        if (_iCurActionIndex >= _curActionValue.Count)
            return;
        while (true)
        {
            List<ActionValue> chart = _curActionValue;
            if (!__doAction(chart[_iCurActionIndex]))
                return;
            // A damage reaction may have switched the chart inside the row; it then starts from its first row.
            if (!ReferenceEquals(chart, _curActionValue) || _curActionValue is null)
                return;
            _iCurActionIndex++;
            if (_iCurActionIndex >= _curActionValue.Count)
            {
                EndSkill();
                return;
            }
        }
    }

    private void UpdateTimers(float dt)
    {
        if (_fCurTimeCountDown > 0f)
        {
            _fCurTimeCountDown = Math.Max(0f, _fCurTimeCountDown - dt);
            // The seconds still to come, rounded up: the last one reads 1, and the warning goes at 0 instead of
            // standing a second as a 0 that warns of nothing.
            if (_fCurTimeCountDown > 0f)
                BattleHud.UIAttack?.SetNumber_BossCountDown((int)MathF.Ceiling(_fCurTimeCountDown));
            else
                BattleHud.UIAttack?.OnOffBossCountDown(false);
        }
        if (_fCurDelayTime > 0f)
            _fCurDelayTime = Math.Max(0f, _fCurDelayTime - dt);
        if (_bCollisionTime > 0f)
            _bCollisionTime = Math.Max(0f, _bCollisionTime - dt);
        if (_bIsCollision)
            _iCollisionSteps++;
    }

    /// <summary>Records the hit taken while checking damage; a chart reaction restarts that chart.</summary>
    public void OnDamaged_PreDamage(Tank attacker, int iDamage)
    {
        _attackerTank = attacker;
        _iDamged = iDamage;
        if (_damged_Action == DamagedAction.eGoNextActonChart)
            __goActionChart(_iDamged_Action_Value);
    }

    public void __goActionChart(int iNumber)
    {
        _curActionValue = _bossSkillData?.GetActionValueList(iNumber);
        _iCurActionIndex = 0;
    }
}
