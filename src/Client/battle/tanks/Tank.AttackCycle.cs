/*
 * Drives a tank's attack as a small state machine that UpdateAttack advances once per step. That
 * method drains the reload, stops at several gates, handles the setup pose and then calls the
 * update handler of the current sub-state. A normal shot runs None, Preliminary, Fire, Fired and
 * back to Preliminary, with ChangeAttackSubState swapping the handlers. Reload starts with the
 * aim, not with the shot, so the aim time lies inside the reload. Entering Fire puts one bullet
 * record in _bulletList, which UpdateBullet later counts down and lands. _fCurReloadTime links the
 * parts: it may end below zero, and that remainder shortens the next aim and wait.
 */
using Client.battle.field;
using Client.battle.skills;
using Client.data.Masters;
using Defines;
using Engine.Animation;
using Engine.SceneGraph;

namespace Client.battle.tanks;

/// <summary>
/// The attack cycle of one fixed step: reload, setup pose, aim, shot and the wait for the next reload. The AI
/// chooses the target and the attack state; the cycle only carries the attack out.
/// </summary>
public partial class Tank
{
    /// <summary>
    /// The numbers index the table in SubStateHandlers, so a new or moved value needs a matching
    /// row there.
    /// </summary>
    public enum eAttackSubState
    {
        None = 0,
        Preliminary = 1,
        Fire = 2,
        Fired = 3,
    }

    /// <summary>
    /// Only ATTACK lets UpdateAttack go on to aim and fire; the other values send the sub-state
    /// back to None.
    /// </summary>
    public enum E_ATTACK_STATE
    {
        NONE = 0,
        ENEMY_FOUND = 1,
        ATTACK = 2,
        ATTACK_Wait = 3,
    }

    public delegate void StartAttackSub();

    public delegate void UpdateAttackSub(float fDeltaTime);

    public delegate void EndAttackSub();

    /// <summary>
    /// Seconds of aim left. It can start at or below zero when the reload is overdue, and the shot
    /// then follows at once.
    /// </summary>
    public float _fCurPreliminaryTime;
    public eAttackSubState _curAttackSubState = eAttackSubState.None;
    public StartAttackSub? _startAttackSubState;
    public UpdateAttackSub? _updateAttackSubState;
    public EndAttackSub? _endAttackSubState;
    /// <summary>
    /// Replays of the shot clip still to start after the first one.
    /// </summary>
    public int _iCurFireAniCount;
    /// <summary>
    /// Set by MakeBullet and cleared on leaving Fire, so one stay in Fire yields a single record
    /// however many loops its clip has.
    /// </summary>
    public bool _bIsMadeBullet;
    public E_ATTACK_STATE _eAttackState = E_ATTACK_STATE.NONE;
    /// <summary>
    /// Landing point for a shot at a field object; a tank target supplies its own position instead.
    /// </summary>
    public Engine.Vec3 _targetBulletHitPoint;

    /// <summary>
    /// Whether the AI has a target to take the setup pose for: its own search says so. A peer's tank searches
    /// nothing here, so it reads the attack state and target it was sent.
    /// </summary>
    public Func<Tank, bool> HasAttackTargetForSetup = static t => t._AiController is { _currentAI: not null and not TankAiNet } controller
        ? controller._bHasAttackTargetForSetup
        : t._eAttackState == E_ATTACK_STATE.ATTACK && t.HasDrawnAttackTarget();

    public E_ATTACK_STATE GetCurAttackState() => _eAttackState;

    public void Change_AttackState(E_ATTACK_STATE eState) => _eAttackState = eState;

    /// <summary>
    /// Needs at least one target, and each target that is set must be rendered: with both set, one
    /// hidden target is enough for false.
    /// </summary>
    public bool HasDrawnAttackTarget()
    {
        if (_tankAttackTarget is null && _fieldObjectTarget is null)
            return false;
        if (_tankAttackTarget is { } t && !t.IsEnableRenderer)
            return false;
        if (_fieldObjectTarget is { } fo && !fo.IsEnableRenderer())
            return false;
        return true;
    }

    /// <summary>One fixed step of the cycle; a broken weapon without a perk that keeps it working freezes it.</summary>
    public virtual void UpdateAttack(float fDeltaTime)
    {
        if (_AiController is null)
            return;
        // Returning ahead of the countdown is what freezes the reload too, not just the shot.
        if (_fCurWeaponBrokenTime > 0f && _iCurWeaponBroken_Capa < 1)
            return;
        if (_fCurReloadTime > 0f)
        {
            // The capability is a percentage of normal reload speed: at 50 a broken weapon takes
            // twice as long.
            int capa = _fCurWeaponBrokenTime > 0f ? _iCurWeaponBroken_Capa : 100;
            float fReload = _reload.GetReload();
            // A reload capability that changes mid-reload rescales the remaining countdown.
            float fScale = fReload > 0f ? _fCurReloadTimeMax / fReload : 1f;
            // With a stored maximum of 6 s and a current reload of 3 s the scale is 2, so 4 s left
            // drain in 2 s. The last step may overshoot: 0.01 s left minus 0.03 s leaves -0.02 s,
            // which StartPreliminary_AttackSubState and SetReloadTime use.
            _fCurReloadTime -= capa * 0.01f * fDeltaTime * fScale;
        }
        StopReloadSound();
        // The gates from here on come after the countdown, so a skill scene or boss skill holds
        // back the attack while the reload keeps running.
        if (IsDead() || (SBattle.Live is not null && hud.ReloadGuage.IsSkillSceneingTank(this)))
            return;
        if (_bossSkillMgr is { } boss && boss.IsBossSkillAction() && !boss.IsBuffTypeBossSkill())
            return;
        if (_skillPerk is { } perk && perk.IsNotUse(SkillPerk.eActionValueType.Attack_NotUse))
            return;

        bool bCloseGenre = _eWeaponGenre == E_WEAPON_GENRE.CLOSE;
        if (HasAttackTargetForSetup(this))
        {
            // A hit reaction on the weapon holds up the whole step, including an aim or shot
            // already under way.
            if (IsPlayingClip(_goWepObject, "DamageFront") || IsPlayingClip(_goWepObject, "DamageBack"))
                return;
            if (!_bIsSetupPosOn)
            {
                PlayAnime(E_ANIME_ID.SETUP, E_ANIME_PARTS.ALL, true);
                _bIsSetupPosOn = true;
                LogAttackState(Client.battle.net.NetTank_AttackState.eAttackState.eSetup, false, 0);
            }
            // Weapons other than CLOSE wait until the setup clip has ended on the top; CLOSE ones
            // may attack during it.
            if (_eAnimeTop == E_ANIME_ID.SETUP && !bCloseGenre && IsPlayAnime(E_ANIME_PARTS.TOP))
                return;
        }
        else if (_bIsSetupPosOn)
        {
            // With the target gone, a top still in an aim or shot clip rejoins the clip of the
            // legs. Clearing the flag makes the next target play the setup pose again.
            if (_eAnimeTop != _eAnimeLeg && _eAnimeTop is E_ANIME_ID.SHOT_RAPID or E_ANIME_ID.SHOT_ONE or E_ANIME_ID.PRELIMINARY)
            {
                PlayAnime(_eAnimeLeg, E_ANIME_PARTS.TOP, true);
                _bIsSetupPosOn = false;
            }
            else if (_eAnimeTop == E_ANIME_ID.SETUP && !bCloseGenre && IsPlayAnime(E_ANIME_PARTS.TOP))
            {
                return;
            }
        }

        // The reload was already charged when the aim began, hence the reset for a broken-off aim.
        // From Fire or Fired it stays charged, and a bullet already in the list still lands.
        if (_eAttackState != E_ATTACK_STATE.ATTACK || !HasDrawnAttackTarget())
        {
            // An aim broken off costs no reload.
            if (_curAttackSubState == eAttackSubState.Preliminary)
                _fCurReloadTime = 0f;
            StopWeaponEffects();
            ChangeAttackSubState(eAttackSubState.None);
            return;
        }
        if (_curAttackSubState == eAttackSubState.None)
        {
            // The skill check below must wait for the reload, otherwise it would run on every step
            // of the wait instead of once per due shot.
            if (_fCurReloadTime > 0f)
                return;
            if (CheckConditionSkillInsteadOfShot())
            {
                // A skill in place of the shot costs a full reload, and the sub-state stays None
                // until that has run out.
                SetReloadTime();
                return;
            }
            ChangeAttackSubState(eAttackSubState.Preliminary);
        }
        // Runs in the same step as a change made just above, so a new aim already loses this
        // step's time. If the start handler went straight to Fire, this calls the Fire update.
        _updateAttackSubState?.Invoke(fDeltaTime);
    }

    /// <summary>
    /// Asking for the current state does nothing, so UpdateAttack can request None on every idle
    /// step without repeated log entries.
    /// </summary>
    public void ChangeAttackSubState(eAttackSubState eNew)
    {
        if (eNew == _curAttackSubState)
            return;
        // The old state's end handler runs first, while _curAttackSubState still names the old
        // state.
        _endAttackSubState?.Invoke();
        _curAttackSubState = eNew;
        // Fire has no case because StartFire_AttackSubState logs it together with the loop count.
        switch (eNew)
        {
            case eAttackSubState.None:
                LogAttackState(Client.battle.net.NetTank_AttackState.eAttackState.eNone, false, 0);
                break;
            case eAttackSubState.Preliminary:
                LogAttackState(Client.battle.net.NetTank_AttackState.eAttackState.ePreliminary, false, 0);
                break;
            case eAttackSubState.Fired:
                LogAttackState(Client.battle.net.NetTank_AttackState.eAttackState.eFired, false, 0);
                break;
        }
        (_startAttackSubState, _updateAttackSubState, _endAttackSubState) = SubStateHandlers(eNew);
        // Must stay last, after the handlers are set: StartPreliminary_AttackSubState can change
        // to Fire from inside this call, and later statements would then act for a state already
        // left.
        _startAttackSubState?.Invoke();
    }

    // Each state's handlers are bound once per tank: a method group made a new delegate on every change, three a
    // change and several changes a shot.
    private (StartAttackSub, UpdateAttackSub, EndAttackSub)[]? _subStateHandlers;

    private (StartAttackSub, UpdateAttackSub, EndAttackSub) SubStateHandlers(eAttackSubState eState)
    {
        // Rows follow the numeric order of eAttackSubState. Fired has only an update of its own
        // and borrows the empty start and end of None.
        _subStateHandlers ??=
        [
            (StartBase_AttackSubState, UpdateBase_AttackSubState, EndBase_AttackSubState),
            (StartPreliminary_AttackSubState, UpdatePreliminary_AttackSubState, EndPreliminary_AttackSubState),
            (StartFire_AttackSubState, UpdateFire_AttackSubState, EndFire_AttackSubState),
            (StartBase_AttackSubState, UpdateFired_AttackSubState, EndBase_AttackSubState),
        ];
        return _subStateHandlers[(int)eState];
    }

    private void LogAttackState(Client.battle.net.NetTank_AttackState.eAttackState eState, bool bValue, int iValue) =>
        Client.battle.net.BattleNetManager.instance.AddLog_AttackStateData(this, eState, bValue, iValue);

    /// <summary>
    /// The empty base handlers fill the table slots for None and for the start and end of Fired.
    /// </summary>
    public void StartBase_AttackSubState()
    {
    }

    public void UpdateBase_AttackSubState(float fDeltaTime)
    {
    }

    public void EndBase_AttackSubState()
    {
    }

    public void StartPreliminary_AttackSubState()
    {
        ChangeAction(E_ANIM_ACTION.PRELIMINARY);
        // An overdue reload shortens the aim.
        _fCurPreliminaryTime = _reload.GetPreliminary() + (_fCurReloadTime < 0f ? _fCurReloadTime : 0f);
        // Has to follow the aim calculation, since it lifts the reload above zero and the overdue
        // part would be lost. With 0.5 s aim, 3 s reload and -0.02 s overdue, the aim becomes 0.48
        // s and the wait 2.98 s.
        SetReloadTime();
        _subWeapon?.PlayEffect(1, true, false, 1f);
        _subWeaponR?.PlayEffect(1, true, false, 1f);
        // The right weapon sounds only when the first one played nothing, so a pair does not sound
        // twice.
        bool bPlayed = _subWeapon?.PlaySound(1, false) ?? false;
        if (!bPlayed)
            _subWeaponR?.PlaySound(1, false);
        if (_fCurPreliminaryTime <= 0f)
            ChangeAttackSubState(eAttackSubState.Fire);
    }

    public void UpdatePreliminary_AttackSubState(float fDeltaTime)
    {
        _fCurPreliminaryTime -= fDeltaTime;
        if (_fCurPreliminaryTime <= 0f)
            ChangeAttackSubState(eAttackSubState.Fire);
    }

    public void EndPreliminary_AttackSubState()
    {
    }

    public void StartFire_AttackSubState()
    {
        ChangeAction(E_ANIM_ACTION.SHOT);
        int iLoop = _stWeaponData?.iShotLoopCount ?? 1;
        LogAttackState(Client.battle.net.NetTank_AttackState.eAttackState.eFire, true, iLoop);
        // Three loops leave two replays; a single loop leaves none, and the first update can move
        // on to Fired.
        _iCurFireAniCount = iLoop - 1;
        bool bLoop = _iCurFireAniCount > 1;
        _subWeapon?.PlayEffect(2, bLoop, false, 1f);
        _subWeaponR?.PlayEffect(2, bLoop, false, 1f);
        bool bPlayed = _subWeapon?.PlaySound(2, false) ?? false;
        if (!bPlayed)
            _subWeaponR?.PlaySound(2, false);
        // Made as the shot starts, so the flight time counts from the first clip and covers all
        // loops with one record.
        MakeBullet(iLoop);
    }

    /// <summary>
    /// Each finished clip starts the next until the count is zero. With three loops, the replays
    /// start after clips one and two, and the state moves to Fired while clip three still plays;
    /// UpdateFired_AttackSubState then stops the effects.
    /// </summary>
    public void UpdateFire_AttackSubState(float fDeltaTime)
    {
        if (_iCurFireAniCount >= 1)
        {
            if (!IsPlayAnime(E_ANIME_PARTS.TOP))
            {
                // Weapons with several shot loops replay the clip.
                ChangeAction(E_ANIM_ACTION.SHOT);
                LogAttackState(Client.battle.net.NetTank_AttackState.eAttackState.eFire, false, 0);
                _iCurFireAniCount--;
            }
            return;
        }
        if (!IsPlayAnime(E_ANIME_PARTS.TOP))
            StopWeaponEffects();
        if (_bIsMadeBullet)
            ChangeAttackSubState(eAttackSubState.Fired);
    }

    /// <summary>After the shot a charging computer tank (or a peer) notes it fired, so its charge slows and ends.</summary>
    public void EndFire_AttackSubState()
    {
        // Also reached when UpdateAttack breaks off a shot, so the next Fire can make its own
        // bullet.
        _bIsMadeBullet = false;
        if ((_eTankSide == E_TANK_SIDE.ENEMY || IsNetTank()) && _AiController is { _currentAI: TankAiNPC npc } ai
            && ai._curMoveAIType == TankAIController.AIMoveType.eApproachAttack_Move)
            npc.OnShot_GoAttackMoving();
    }

    public void UpdateFired_AttackSubState(float fDeltaTime)
    {
        if (!IsPlayAnime(E_ANIME_PARTS.TOP))
            StopWeaponEffects();
        // The countdown itself happens in UpdateAttack; this state only waits for it.
        if (_fCurReloadTime > 0f)
            return;
        StopWeaponEffects();
        // Every shot of an engagement is an attack the skill conditions count, not only the first.
        if (CheckConditionSkillInsteadOfShot())
        {
            // The state stays Fired, so the skill conditions are asked again after another full
            // reload.
            SetReloadTime();
            return;
        }
        ChangeAttackSubState(eAttackSubState.Preliminary);
    }

    /// <summary>Adds one reload time, so an overdue remainder carries over into the next wait.</summary>
    public void SetReloadTime()
    {
        float fReload = _reload.GetReload();
        _fCurReloadTime += fReload;
        // Keeps the length this wait was started with, for the rescaling in UpdateAttack and the
        // progress in PlayReloadSound.
        _fCurReloadTimeMax = fReload;
        PlayReloadSound();
    }

    public bool IsSelectedPlayerTank() => IsPlayerTank() && SBattle.Live is { } b && ReferenceEquals(b._SelectTank, this);

    public void PlayReloadSound()
    {
        if (!IsSelectedPlayerTank())
            return;
        // Share of the reload already done: 0.75 s left of 3 s gives 0.75. The clamp covers an
        // overdue or overlong countdown, and a zero maximum gives 0.
        float fRate = _fCurReloadTimeMax > 0f ? 1f - Math.Clamp(_fCurReloadTime / _fCurReloadTimeMax, 0f, 1f) : 0f;
        bool bPlayed = _subWeapon?.PlaySound_Reload(fRate) ?? false;
        if (!bPlayed)
            _subWeaponR?.PlaySound_Reload(fRate);
    }

    /// <summary>
    /// Called on each step that is not frozen, so the sound also ends when the player selects
    /// another tank in mid-reload.
    /// </summary>
    public void StopReloadSound()
    {
        if (!IsPlayerTank())
            return;
        if (_fCurReloadTime <= 0f || !IsSelectedPlayerTank())
        {
            _subWeapon?.StopSound_Reload();
            _subWeaponR?.StopSound_Reload();
        }
    }

    public void ChangeReloadSoundSpeed()
    {
        if (!IsSelectedPlayerTank())
            return;
        _subWeapon?.ChangeReloadSoundSpeed();
        _subWeaponR?.ChangeReloadSoundSpeed();
    }

    public void StopWeaponEffects()
    {
        _subWeapon?.StopEffect();
        _subWeaponR?.StopEffect();
    }

    /// <summary>Seconds from the shot to the landing for a weapon genre; the divisor is the number 30 itself.</summary>
    public static float BulletFlightTime(int iGenre) => TankWeaponData.GetHitDelayFrame(iGenre) / 30f;

    private void MakeBullet(int iLoop)
    {
        if (_bIsMadeBullet)
            return;
        BulletData bullet = TakeBulletData();
        bullet.fDeltaTime = BulletFlightTime(_stWeaponData?.iGenre ?? (int)_eWeaponGenre);
        // Total length of a multi-loop shot, such as 3 loops of 0.4 s for 1.2 s; a single loop
        // passes -1 instead.
        bullet.fPlayTime = iLoop > 1 ? ShotClipLength() * iLoop : -1f;
        bullet.fDamageArea = _damageArea.Get();
        // A living tank target goes before a field object. If neither is alive the record is still
        // added without a target here, and the flag below still lets Fire end.
        if (_tankAttackTarget is { } target && !target.IsDead())
        {
            bullet.targetTank = target;
            // The position is fixed at the moment of the shot. A blast lands there even if the
            // target drives on, while a single hit follows the tank itself.
            bullet.vHitPos = (target._goTopObject ?? target.SceneObject).Transform.Position;
        }
        else if (_fieldObjectTarget is { } fo && !fo.IsDead())
        {
            bullet.targetFieldObject = fo;
            bullet.vHitPos = _targetBulletHitPoint;
        }
        _bulletList.Add(bullet);
        _bIsMadeBullet = true;
    }

    /// <summary>
    /// Takes the longer clip of the two weapon sides. The legs are asked only when the main weapon
    /// object has no ClipAnimation; a missing clip counts as 0.
    /// </summary>
    private float ShotClipLength()
    {
        string strClip = _stWeaponData?.bIsShotRapid == true ? "ShotRapid" : "ShotOne";
        float f = ClipLength(_goWepObject?.GetComponent<ClipAnimation>() is not null ? _goWepObject : _goLegObject, strClip);
        return Math.Max(f, ClipLength(_goWepObjectR, strClip));
    }

    private static float ClipLength(SceneObject? go, string strClip) => go?.GetComponent<ClipAnimation>()?[strClip]?.Length ?? 0f;

    private static bool IsPlayingClip(SceneObject? go, string strClip) => go?.GetComponent<ClipAnimation>()?.IsPlayingClip(strClip) == true;
}
