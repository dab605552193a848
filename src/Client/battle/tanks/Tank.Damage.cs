/*
 * Turns a hit into a final damage amount and passes it on. For weapon fire from a tank, SetDamage
 * runs avoidance, perk sums, aggro, hit-stop and part breaking in that order; skill blows get
 * avoidance and perk sums. The result drives sounds, the reaction, the network log and ShowDamage,
 * which hands it to the display or to DamageNum, so SetDamage does not lower _HP itself. _bDamaged
 * and _fDamageRate hold the heaviest blow until ResetDamagedFlag clears them. SetHeal writes to
 * _HP directly, and SetRevival undoes the state and counts that OnDead and the wreck timeline
 * left.
 */
using Client.battle.field;
using Client.battle.hud;
using Client.battle.script;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.SceneGraph;

namespace Client.battle.tanks;

/// <summary>
/// Every blow a tank takes: whether it counts, what the perks of both sides make of it, aggro, hit-stop and broken
/// parts, the reaction and the number that takes the HP away when it shows. Also heals and revival.
/// </summary>
public partial class Tank
{
    /// <summary>
    /// The type picks the path through SetDamage: Common takes the weapon-fire branch,
    /// SequenceDamage skips the perk stage entirely, and the rest share the skill branch.
    /// </summary>
    public enum DamageType
    {
        Common = 0,
        Skill = 1,
        BossSkill = 2,
        ETC = 3,
        SequenceDamage = 4,
    }

    public const int PART_CODE_WEAPON = 2;
    public const int PART_CODE_TOP = 3;
    public const int PART_CODE_LEG = 4;
    public const float BROKEN_TIME = 20f;
    public const int BREAK_FACTOR = 5;
    public const int DEFEAT_MUNITION_BONUS = 50;
    /// <summary>
    /// The share of maximum HP a blow must exceed to play the damage animation: with 1000 HP, 200
    /// damage does not, 201 does.
    /// </summary>
    public const float DAMAGE_REACTION_RATE = 0.2f;

    public bool _bDamaged;
    /// <summary>
    /// Largest single blow since the last reset, as a share of maximum HP.
    /// </summary>
    public float _fDamageRate;

    /// <summary>Applies one blow and returns the damage handed to the display; 0 when the blow does not count.</summary>
    public virtual int SetDamage(int iDamage, int iRounds, bool bIsCritical, float fPlayTime, Tank? tankAttacker, FieldObject? fieldObjectAttacker,
        DamageType eDamageType, bool bIsDestroy, int iDamageApplyType)
    {
        // At least one attacker must be given, because the front test further down reads the field
        // object's position when there is no tank.
        if (IsMissionOver() || IsDeadDamage() || IsDead() || (tankAttacker is null && fieldObjectAttacker is null) || IsBossSkillNoDamage())
            return 0;
        if (!bIsDestroy && eDamageType != DamageType.SequenceDamage)
        {
            if (eDamageType != DamageType.Common)
            {
                // An avoided blow goes on with 0 damage instead of returning, so the display, the
                // log and the condition trigger still see it.
                if (_skillPerk?.OnAvoid_For_OtherAttack_What(eDamageType) == true)
                {
                    iDamage = 0;
                    bIsCritical = false;
                }
                else
                {
                    // Apply type 1 keeps the damage as passed in, yet OnDamaged_When still fires.
                    if (iDamageApplyType != 1)
                        __calcTatalDamage_By_SkillPerk(ref iDamage, iRounds, tankAttacker, eDamageType);
                    _skillPerk?.OnDamaged_When(iDamage, iRounds);
                }
            }
            else
            {
                // A tank that has disappeared takes no weapon fire.
                if (IsDisAppear)
                    return 0;
                // Weapon fire from a field object skips this block and keeps its raw damage.
                if (tankAttacker is not null)
                {
                    if (_skillPerk?.OnAvoid_For_NormalAttack_What(tankAttacker) == true)
                    {
                        iDamage = 0;
                        bIsCritical = false;
                    }
                    else
                    {
                        // The attacker is noted before the boss skill check, so it stays listed
                        // even when that check swallows the blow and returns 0.
                        _skillPerk?._attackMeTankList.Add(tankAttacker);
                        if (IsBlowTakenByBossSkill(tankAttacker, iDamage))
                            return 0;
                        // Runs before aggro and part breaking because both work with the damage
                        // the perks have settled.
                        __calcTatalDamage_By_SkillPerk(ref iDamage, iRounds, tankAttacker, eDamageType);
                        _skillPerk?.OnDamaged_When(iDamage, iRounds);
                        _aggroMgr?.AddAggroValue(tankAttacker._iTankId, iDamage);
                        RollHitStop(tankAttacker);
                        if (RollBrokenParts(iDamage, tankAttacker))
                            _skillPerk?.OnBroken();
                    }
                }
            }
        }
        iDamage = Math.Max(0, iDamage);
        // A destroying blow takes exactly the HP that is left, whatever damage was passed in.
        if (bIsDestroy)
            iDamage = _HP.GetCurHP();
        script.SequenceManager.instance.SetTankMaxDamage(this, iDamage);

        bool bIsFront = IsBlowFromFront(tankAttacker?.Transform.Position ?? fieldObjectAttacker!.Transform.Position);
        if (eDamageType == DamageType.Common && tankAttacker is not null && _subLeg is { } leg
            && SoundEffectSetDataMgr.Get(tankAttacker._stWeaponData?.iSndEffWpnIndex ?? 0) is { } set)
            leg.PlayHitEffectSound(set.strEffect4, set.iSound4, fPlayTime, false, HitEffectScale(iDamage), bIsFront, tankAttacker);
        if (bIsCritical)
            _subLeg?.PlayCriticalHitSound(fPlayTime, tankAttacker);

        int iMax = _HP.GetMaxHP();
        // A maximum below 1 gives rate 0 and avoids a division by zero.
        float fRate = iMax < 1 ? 0f : (float)iDamage / iMax;
        if (fRate > DAMAGE_REACTION_RATE)
            ChangeAction(E_ANIM_ACTION.DAMAGE, bIsFront);
        // The first blow after a reset sets the rate and later ones can only raise it: 0.1, 0.3,
        // then 0.2 leaves 0.3.
        if (!_bDamaged)
        {
            _bDamaged = true;
            _fDamageRate = fRate;
        }
        else
        {
            _fDamageRate = Math.Max(_fDamageRate, fRate);
        }

        ShowDamage(iDamage, iRounds, bIsCritical, fPlayTime, bIsFront, tankAttacker);
        if (IsEnemyTank())
            Client.battle.net.BattleNetManager.instance.AddRaidDamage(_iEnemyDataId, iDamage, _HP.FirstHP);
        Client.battle.net.BattleNetManager.instance.AddLog_DamagedData(this, out Client.battle.net.NetTank_Damaged? log);
        // The record is filled only when one was handed out, and with the final damage, after
        // perks and the destroy rule.
        if (log is not null)
        {
            log._iDamage = iDamage;
            log._iRounds = iRounds;
            log._iSoundEffectSetdataID = tankAttacker?._stWeaponData?.iSndEffWpnIndex ?? 0;
            log._fPlayTime = fPlayTime;
            log._bIsDamageAni = fRate > DAMAGE_REACTION_RATE;
            log._bIsCritical = bIsCritical;
            log._bIsForce = eDamageType != DamageType.Common;
            log._bIsDestroy = bIsDestroy;
            log._bIsFront = bIsFront;
        }
        // The marker points the selected tank's driver at whoever shot it.
        if (IsPlayerTank() && hud.DmgDir._this is { } dir && tankAttacker is not null && SBattle.Live is { } battle
            && ReferenceEquals(battle._SelectTank, this))
            dir.StartDamageDir(this, tankAttacker.Transform.Position);
        _skillCondition?.OnDamaged_CheckConditionTrigger(tankAttacker);
        return iDamage;
    }

    /// <summary>
    /// The next blow then starts a fresh maximum instead of being compared with old ones.
    /// </summary>
    public void ResetDamagedFlag()
    {
        _bDamaged = false;
        _fDamageRate = 0f;
    }

    // The hit effect grows 1 % per 8350 damage, on the damage scale health stands on.
    public static float HitEffectScale(int iDamage) => (iDamage / 8350f + 100f) / 100f;

    /// <summary>The perks' change to a blow: three additions, then the three rates on the sum; at least 1 unless cancelled.</summary>
    public void __calcTatalDamage_By_SkillPerk(ref int iDamage, int iRounds, Tank? tankAttacker, DamageType eType)
    {
        // Without an attacking tank the damage stays unchanged and neither side's perks are asked.
        if (tankAttacker is null)
            return;
        // The zeros matter: a tank without _skillPerk skips its call, and the out values are then
        // not written.
        int A = 0, B = 0, C = 0;
        float rA = 0f, rB = 0f, rC = 0f;
        bool bNoDamage = false;
        tankAttacker._skillPerk?.OnAttackDamage(out A, out rA, iDamage, this);
        _skillPerk?.OnDamaged(out bNoDamage, out B, out rB, iDamage, iRounds, tankAttacker, eType);
        _skillPerk?.OnDamaged_Last(out C, out rC, iDamage);
        // The hooks above all received the unchanged damage; their results are combined only here,
        // so none sees another's addition.
        iDamage = PerkTotal(iDamage, A, B, C, rA + rB + rC, bNoDamage);
    }

    /// <summary>
    /// Damage 100 with additions 10, 20 and -10 sums to 120; a rate of 0.25 adds 30 and gives 150.
    /// A rate of -1 leaves 0, which is raised to 1, while bNoDamage overrides everything with 0.
    /// The sum is a long so that four large ints cannot overflow before the clamp.
    /// </summary>
    public static int PerkTotal(int iDamage, int iAddA, int iAddB, int iAddC, float fRate, bool bNoDamage)
    {
        long sum = (long)iAddA + iAddB + iAddC + iDamage;
        long total = Math.Max(0L, sum + (long)(fRate * sum));
        return bNoDamage ? 0 : (int)Math.Clamp(total, 1L, int.MaxValue);
    }

    /// <summary>The chance threshold of a hit-stop for a draw of 1 to 99.</summary>
    public static int HitStopThreshold(float fReduction, int iChanceMod) => 100 - (int)fReduction - iChanceMod;

    /// <summary>
    /// iTimeMod is a percentage on the base time: 0 gives 0.3 s, 50 gives 0.45 s.
    /// </summary>
    public static float HitStopTime(int iTimeMod) => _Define_Hitstop_Time + (_Define_Hitstop_Time * iTimeMod * 0.01f);

    /// <summary>
    /// The struck tank's perks shift the chance and the attacker's perks the duration. With
    /// reduction 60 and chance modifier 10 the threshold is 30, and draws up to 30 stop the tank. A
    /// new hit-stop replaces the running time instead of adding to it.
    /// </summary>
    private void RollHitStop(Tank attacker)
    {
        int a = _skillPerk?.OnHitStopCalc() ?? 0;
        int b = attacker._skillPerk?.OnHitStopCalc_Attacker() ?? 0;
        int threshold = HitStopThreshold(_reduction.Get(), a);
        if (Rand.Range(1, 100) > threshold)
            return;
        _fCurHitstopTime = HitStopTime(b);
        Client.battle.net.BattleNetManager.instance.AddLog_HitstopData(this, _fCurHitstopTime);
        _skillPerk?.OnHitStop();
    }

    /// <summary>The chance that a blow breaks a part; the trouble-proof and coefficient divide in floating point.</summary>
    public static float BreakChance(int iDamage, int iPercentage, int iTroubleproof, int iCoefDebuff)
    {
        // A zero divisor means the part cannot break from this roll.
        if (iTroubleproof == 0 || iCoefDebuff == 0)
            return 0f;
        // Damage 1000, percentage 50, trouble-proof 500 and coefficient 100 give 1000 * 5 * 1.5 /
        // 500 / 100 = 0.15.
        return iDamage * BREAK_FACTOR * (1f + (iPercentage * 0.01f)) / iTroubleproof / iCoefDebuff;
    }

    /// <summary>
    /// Leg, top and weapon each get their own draw, so one blow can break several parts. The result
    /// is the tank's state after the draws, so it is also true while an earlier break is still
    /// running.
    /// </summary>
    private bool RollBrokenParts(int iDamage, Tank attacker)
    {
        int l = 0, t = 0, w = 0;
        attacker._skillPerk?.OnBrokenCalc_Attacker(out l, out t, out w);
        // Defeat munition adds 50 percentage points per part, so without perks the chance is
        // multiplied by 1.5.
        if (attacker._stWeaponData?.bullType == E_WEAPON_BULLETTYPE.DefeatMunition)
        {
            l += DEFEAT_MUNITION_BONUS;
            t += DEFEAT_MUNITION_BONUS;
            w += DEFEAT_MUNITION_BONUS;
        }
        int k = CoefficientDataMgr.instance.Coef_debuff;
        if (Rand.Value < BreakChance(iDamage, l, _tpLeg.Get(), k))
            SetLegBrokenTime(BROKEN_TIME);
        if (Rand.Value < BreakChance(iDamage, t, _tpTop.Get(), k))
            SetTopBrokenTime(BROKEN_TIME);
        if (Rand.Value < BreakChance(iDamage, w, _tpWeapon.Get(), k))
            SetWeaponBrokenTime(BROKEN_TIME);
        return IsBroken();
    }

    public bool IsBroken() => _fCurLegBrokenTime > 0f || _fCurTopBrokenTime > 0f || _fCurWeaponBrokenTime > 0f;

    /// <summary>The blow comes from the front when it travels against the tank's facing.</summary>
    public bool IsBlowFromFront(Vec3 vAttacker)
    {
        // Height is dropped from both vectors, so only the horizontal direction decides. Facing
        // (0,0,1) from the origin with the attacker at (0,0,10), the blow travels along (0,0,-1)
        // and the dot product of -1 means front. A blow exactly from the side gives 0 and counts
        // as from behind.
        Vec3 fwd = Transform.Rotation * Vec3.forward;
        fwd.y = 0f;
        Vec3 from = Transform.Position - vAttacker;
        from.y = 0f;
        return Vec3.Dot(from.Normalized, fwd.Normalized) < 0f;
    }

    private void ShowDamage(int iDamage, int iRounds, bool bIsCritical, float fPlayTime, bool bIsFront, Tank? tankAttacker)
    {
        if (BattleHud.DamageUI is { } ui && ui.Alive())
        {
            // The round count is raised to at least 1 for the display.
            ui.SetDamage(SceneObject, iDamage, Math.Max(1, iRounds), bIsCritical, fPlayTime, false, false, false, bIsFront, tankAttacker);
            return;
        }
        // Without the damage display the blow still lands, at once.
        DamageNum.Apply(SceneObject, iDamage, false, bIsFront, tankAttacker);
    }

    /// <summary>
    /// An empty sequence list does not count as a finished mission, so IsEnd is consulted only when
    /// sequences exist.
    /// </summary>
    private static bool IsMissionOver()
    {
        SequenceManager seq = SequenceManager.instance;
        return (seq._listSequence.Count > 0 && seq.IsEnd) || GameManager.instance.BattleData._bFailed;
    }

    /// <summary>A heal changes the HP at once, up to the maximum; a dying or dead tank takes none.</summary>
    public void SetHeal(int iHeal, bool bTimeDelay)
    {
        if (IsDeadDamage() || IsDead())
            return;
        Client.battle.net.BattleNetManager.instance.AddLog_HealData(this, iHeal);
        if (BattleHud.DamageUI is { } ui && ui.Alive())
            ui.SetDamage(SceneObject, iHeal, 1, false, 0f, true, false, bTimeDelay, true, null);
        // Both bars receive the healed amount, not the new HP total.
        BattleHud.CenterHP?.SetHP(this, null, iHeal);
        _tankHP?.SetHP(iHeal);
        _HP.AddCurHP(iHeal);
    }

    /// <summary>Brings a dead tank back and gives back the battle counts its death took; the HP is the caller's.</summary>
    public void SetRevival()
    {
        if (!IsDead())
            return;
        // Saved before the flag is cleared below, since GiveBackDeathCounts needs to know how the
        // tank died.
        bool bWasRealDead = _bIsRealDead;
        _bIsEndedTank = false;
        _bDeadSequence = false;
        _fWaitDeadErase = 0f;
        _fCurReloadTime = 0f;
        _tankAttacker_Dead = null;
        _fCurHitstopTime = 0f;
        // None ranks below BonusEnemy, so IsDestroyedTank turns false again.
        _curDieState = eDieState.None;
        _bIsRealDead = false;
        IsEnableRenderer = true;
        // __resetForDie leaves the broken timers running, so revival has to clear them itself.
        SetLegBrokenTime(0f);
        SetTopBrokenTime(0f);
        SetWeaponBrokenTime(0f);
        _iCurLegBroken_Capa = 0;
        _iCurTopBroken_Capa = 0;
        _iCurWeaponBroken_Capa = 0;
        _iCurDeadSearch_Capa = 0;
        _eBaseAction = E_ANIM_ACTION.IDLE;
        _eInstanceAction = E_ANIM_ACTION.NONE;
        PlayAnime(E_ANIME_ID.IDLE, E_ANIME_PARTS.ALL, true);
        ChangeOriginShader();
        ReBuildCapa(true);
        _eTankState = E_TANK_STATE.MAIN;
        GiveBackDeathCounts(bWasRealDead);
    }

    /// <summary>
    /// Mirrors the counting in OnDead. Defeat counters drop only after a death by damage, because
    /// the silent end in Dead raises none.
    /// </summary>
    private void GiveBackDeathCounts(bool bRealDead)
    {
        GameManager.Battle rec = GameManager.instance.BattleData;
        if (IsPlayerTank())
        {
            if (bRealDead)
                rec._iCurrentPlayerDefeat--;
        }
        else if (IsEnemyTank())
        {
            rec._iEnemyCount++;
            if (bRealDead)
                rec._iCurrentEnemyDefeat--;
            // A mission enemy is counted twice, generally and for the mission, so its real death
            // takes back three defeat counters, the step's included.
            if (_bIsMissionCount)
            {
                rec._iMissionEnemyCount++;
                if (bRealDead)
                {
                    rec._iCurrentMissionEnemyDefeat--;
                    rec._iCurrentMissionStepEnemyDefeat--;
                }
            }
        }
        else
        {
            rec._iNPCCount++;
            if (bRealDead)
                rec._iCurrentNPCDefeat--;
            // NPCs have no step counter to restore.
            if (_bIsMissionCount)
            {
                rec._iMissionNPCCount++;
                if (bRealDead)
                    rec._iCurrentMissionNPCDefeat--;
            }
        }
    }
}
