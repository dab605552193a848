/*
 * Performs the rows of a boss skill's chart, one call of __doAction per row. The row is offered to
 * five groups in turn: null means the keyword is not theirs, true lets the chart advance, and
 * false has the same row performed again. Rows that start something leave their state in shared
 * fields, such as the count-down, the delay or the collision window, and later check rows wait on
 * those fields. Rows that aim at a target position read _targetPosList, so a Set_TargetPos row has
 * to come before them.
 */
using Client.battle.field;
using Client.battle.hud;
using Client.battle.script;
using Client.battle.tanks;
using Client.media.Sound;
using Engine;
using Engine.Animation;
using static Client.battle.skills.BossSkillData;
using K = Client.battle.skills.BossSkillMgr.KeyWord;

namespace Client.battle.skills;

public partial class BossSkillBase
{
    /// <summary>Performs one chart row; false when the row waits and is performed again next step.</summary>
    /// <remarks>Each keyword belongs to one group below; a keyword no group knows has no effect and the step advances.</remarks>
    protected virtual bool __doAction(ActionValue a) =>
        __doEffectOrSound(a) ?? __doBulletOrDamage(a) ?? __doMoveOrPose(a) ?? __doTimerOrAI(a) ?? __doCheck(a) ?? true;

    // Clips, effects, sounds and the command map's warning signs; none waits.
    private bool? __doEffectOrSound(ActionValue a)
    {
        Tank? boss = Boss;
        switch ((K)a.iKeyWord)
        {
            case K.Play_Ani:
                boss?.PlayAnime(a.strName, false, true);
                return true;
            case K.Play_Effect:
                if (boss is not null)
                    __playEffect(boss, a.strName, a.iValue2, a.iValue1, Quat.Identity, true, a.iValue3 == 1, 0);
                return true;
            case K.Play_Hit_Effect:
                __playHitEffect(a);
                return true;
            case K.Play_Effect_TargetPos:
                __playTargetPosEffect(a);
                return true;
            case K.Play_Effect_Rotation_Y_TargetPos:
                __playEffect_Rotation_Y_TargetPos(a);
                return true;
            case K.Play_Effect_Rotation_All_TargetPos:
                __playEffect_Rotation_XY_TargetPos(a);
                return true;
            case K.Play_Moving_Effect:
                __playMoveEffect(a);
                return true;
            case K.Play_Effect_On_Target:
                __playEffect_On_Target(a);
                return true;
            case K.Play_Sound:
                PlaySound(a.iValue1, a.iValue2, boss);
                return true;
            case K.Play_Hit_Sound:
                // Goes bullet by bullet, so a tank in the hit lists of two bullets gets the sound
                // twice.
                foreach (BulletEffect b in _bulletEffectList)
                {
                    foreach (Tank t in b.hitList)
                        SoundManager.instance?.Play(a.iValue1, t._goLegObject);
                }
                return true;
            case K.Play_Sound_On_Target:
                // These plays are not recorded under a sound id, so a Stop_Sound row cannot reach
                // them.
                foreach (Tank t in _targetTankList)
                    SoundManager.instance?.Play(a.iValue1, t._goLegObject);
                return true;
            case K.Stop_Sound:
                StopSound_AbletoStop(a.iValue1);
                return true;
            case K.Show_CM_Sign:
                __show_CMSign();
                return true;
            case K.Hide_CM_Sign:
                __hide_CMSign();
                return true;
            default:
                // Null, not true, hands the row on to the next group; true would end the search
                // and the row would have no effect.
                return null;
        }
    }

    // Bullets' hit windows, targets and damage, and how the boss takes hits.
    private bool? __doBulletOrDamage(ActionValue a)
    {
        switch ((K)a.iKeyWord)
        {
            case K.Bullet_Collision_Start:
                // The second pass of the same row ends here. The first pass opens the window and
                // returns false, so the row is performed again; without this test the window would
                // reopen and its timer restart on each pass.
                if (_bIsCollision)
                    return true;
                __bulletCollision_Start();
                _bCollisionTime = COLLISION_TIME;
                _iCollisionSteps = 0;
                _bIsCollision = true;
                return false;
            case K.Bullet_Collision_End:
                // Holds the chart until the time has run out and, while a window is open, at least
                // two collision steps have been counted. A time of 0 with one step counted still
                // waits, so a long frame cannot close the window before the bullets were tested.
                if (_bCollisionTime > 0f || (_bIsCollision && _iCollisionSteps < 2))
                    return false;
                _bIsCollision = false;
                __bulletCollision_End();
                return true;
            case K.Start_Move_Bullet:
                __StartMoveBullet(a);
                return true;
            case K.Set_Damage:
                // The row waits out a pause of the 3D objects, so the damage lands after it.
                if (PauseManager.instance.IsOBJECT_3D_AllPause())
                    return false;
                __set_Damage_HitList();
                return true;
            case K.Set_TargetPos:
                __setTargetPos();
                return true;
            case K.Set_Target:
                __setTarget();
                return true;
            case K.Set_Damage_On_Target:
                __set_Damage_On_Target(a);
                return true;
            case K.Start_Check_Damaged:
                _damged_Action = (DamagedAction)a.iValue1;
                _iDamged_Action_Value = a.iValue2;
                _bIsCheckDamaged = true;
                // Forgets the attacker and amount of an earlier check, so that __setTarget and
                // __set_Damage_On_Target cannot act on an old hit.
                _attackerTank = null;
                _iDamged = 0;
                return true;
            case K.End_Check_Damaged:
                // Ends the watch only; the recorded attacker and amount stay for the target and
                // damage rows that follow.
                _bIsCheckDamaged = false;
                return true;
            case K.Set_No_Damage_OnOff:
                _bIsNoDamage = a.iValue1 == 1;
                return true;
            default:
                return null;
        }
    }

    // Pushes, stops, warps, the boss's clips and its top's turn.
    private bool? __doMoveOrPose(ActionValue a)
    {
        Tank? boss = Boss;
        switch ((K)a.iKeyWord)
        {
            case K.Start_Move_Dir_Time:
            case K.Start_Move_Dir_Distance:
                // Both start keywords share StartPush, which reads the keyword again to tell a
                // speed from a distance.
                StartPush(a);
                return true;
            case K.Stop_Move_Dir_Time:
            case K.Stop_Move_Dir_Distance:
                boss?._tankPhysics?.StopDirMove();
                return true;
            case K.Pause_Move:
                // The movement stops whatever the row's value is; iValue1 decides only the flag
                // given to PauseTrace.
                boss?._tankPhysics?.StopMovement();
                boss?._wayPointSystem?.PauseTrace(a.iValue1 == 1);
                return true;
            case K.Warp_To_TargetPos:
                __warp_To_TargetPos(a);
                return true;
            case K.Change_Move_Ani:
                boss?.SetMoveAni(a.iValue1 == 1);
                return true;
            case K.Change_Idle_Ani:
                boss?.SetIdleAni(a.iValue1 == 1);
                return true;
            case K.AppearDisappear_Model:
                if (a.iValue1 != 0)
                    boss?.Appear();
                else
                    boss?.DisAppear();
                return true;
            case K.Set_TankTop_Rotation:
                SetTopRotation(a);
                return true;
            default:
                return null;
        }
    }

    // The count-down, the delay, the reload, the AI and the boss-skill perks.
    private bool? __doTimerOrAI(ActionValue a)
    {
        Tank? boss = Boss;
        switch ((K)a.iKeyWord)
        {
            case K.TimeCountDown_Start:
                StartCountDown(a);
                return true;
            case K.TimeCountDown_Cancel:
                BattleHud.UIAttack?.OnOffBossCountDown(false);
                // Zeroing the time also lets a waiting Check_TimeCountDown_End row pass.
                _fCurTimeCountDown = 0f;
                return true;
            case K.Set_DelayTime:
                // The row holds milliseconds: 1500 becomes 1.5 seconds. Dividing by a float keeps
                // the fraction.
                _fCurDelayTime = a.iValue1 / 1000f;
                return true;
            case K.Reset_ReloadTime:
                boss?.SetReloadTime();
                return true;
            case K.Change_AI_AttackType:
                if (boss?._AiController is { } ai)
                {
                    // A value other than 0 switches the attack type and keeps the current
                    // targeting pattern; 0 calls the method that ends the skill's change.
                    if (a.iValue1 != 0)
                        ai.ChangeAIAttackType_BySkill((TankAIController.AIAttackType)a.iValue1, ai._curTargetingPattern, true);
                    else
                        ai.ReChangeAIAttackType_BySkillEnding(true);
                }
                return true;
            case K.Set_AI_ONOFF:
                // The sense is turned round: the row's 0 means AI off, which is pause true.
                boss?._AiController?.SetAIPause(a.iValue1 == 0);
                return true;
            case K.Using_Skill:
                UsingSkill(a.iValue1);
                return true;
            default:
                return null;
        }
    }

    // The rows that wait: true once what they wait for has come.
    private bool? __doCheck(ActionValue a) => (K)a.iKeyWord switch
    {
        K.Check_TimeCountDown_End => _fCurTimeCountDown <= 0f,
        K.Check_Ani_Frame_End => IsAniFrameReached(Boss, a.strName, a.iValue1),
        K.Check_Bullet_Make_Complete => _bIsBulletMakeComplete,
        K.Check_DelayTime_End => _fCurDelayTime <= 0f,
        K.Check_Move_Dir_Time_End or K.Check_Move_Dir_Distance_End => Boss?._tankPhysics?.IsStopDirMove() ?? true,
        _ => null,
    };

    private void StartCountDown(ActionValue a)
    {
        // Set whether or not the HUD shows it, so Check_TimeCountDown_End also works for a hidden
        // count-down. The display needs iValue2 to be 1 and starts from the same number.
        _fCurTimeCountDown = a.iValue1;
        if (a.iValue2 == 1 && BattleHud.UIAttack is { } hud)
        {
            hud.OnOffBossCountDown(true);
            hud.SetNumber_BossCountDown(a.iValue1);
            hud.SetText_BossCountDown(a.iValue3);
        }
        if (SequenceManager.instance is { } seq && seq.CheckStartBossSkillCountdown)
            seq.IsStartBossSkillCountdown = true;
    }

    private void PlaySound(int iClip, int iSoundId, Tank? boss)
    {
        if (SoundManager.instance is not { } snd)
            return;
        int iSlot = snd.Play(iClip, boss?._goLegObject);
        // A sound id of 1 or more records the slot so a later Stop_Sound row can find it; with 0
        // or less the sound simply plays out.
        if (iSoundId >= 1)
            AddSound_AbletoStop(iSoundId, iSlot, iClip);
    }

    /// <summary>
    /// Reusing an id replaces its record, so the id then stops the newest sound and no longer the
    /// one before.
    /// </summary>
    public void AddSound_AbletoStop(int iSoundID, int iSlotId, int iClipIdx) =>
        _sound_AbletoStopList[iSoundID] = new Sound_AbletoStop { iSlotId = iSlotId, iClipIdx = iClipIdx };

    /// <summary>Stops a recorded sound only while its slot still plays the recorded clip.</summary>
    public void StopSound_AbletoStop(int iSoundID)
    {
        if (!_sound_AbletoStopList.TryGetValue(iSoundID, out Sound_AbletoStop rec) || SoundManager.instance is not { } snd)
            return;
        // A slot can have passed to another sound by now. If clip 12 was recorded in slot 3 and
        // slot 3 now plays clip 40, nothing is stopped.
        if (snd.GetClipIdx_Form_SoundSlot(rec.iSlotId) != rec.iClipIdx)
            return;
        snd.Stop(rec.iSlotId, -1f);
        _sound_AbletoStopList.Remove(iSoundID);
    }

    /// <summary>The whole frame of the named clip reaches the row's frame; a clip of length 0 reads as frame 0.</summary>
    public static bool IsAniFrameReached(Tank? boss, string strClip, int iFrame)
    {
        // With no boss, model or clip component there is nothing to wait for, and true keeps the
        // chart from hanging on this row.
        if (boss?._goLegObject?.GetComponent<ClipAnimation>() is not { } anim)
            return true;
        if (anim.IsPlayingClip(strClip) && anim[strClip] is { } state)
        {
            // Counts frames at 30 per second within the current loop: a 2 second clip at 2.5
            // seconds is at 0.5, frame 15. Since the count wraps, a row's frame has to lie below
            // length times 30 to be reached while the clip plays.
            int iCur = state.Length > 0f ? (int)(state.Time % state.Length * 30f) : 0;
            return iCur >= iFrame;
        }
        // The named clip is not playing: the row passes if no clip plays at all, and waits while
        // another one does.
        return !anim.IsPlaying;
    }

    /// <summary>
    /// Decides whether the boss's top turns and to which point. iValue2 picks the way: 1 the
    /// nearest target position, 2 the farthest, 3 the position numbered in iValue3. A 0 in iValue1,
    /// an empty list or another way turns it off.
    /// </summary>
    private void SetTopRotation(ActionValue a)
    {
        if (a.iValue1 == 0 || _targetPosList.Count == 0)
        {
            _bIsTopRot = false;
            return;
        }
        switch (a.iValue2)
        {
            case 3:
                // A number outside the list gives false, which also switches the turning off.
                _bIsTopRot = TryTargetPos(a.iValue3, out _vTopRotTargetPos);
                break;
            case 1:
            case 2:
                _vTopRotTargetPos = PickByDistance(a.iValue2 == 1);
                _bIsTopRot = true;
                break;
            default:
                _bIsTopRot = false;
                break;
        }
    }

    private Vec3 PickByDistance(bool bNearest)
    {
        if (_targetPosList.Count == 1)
            return _targetPosList[0];
        Vec3 vBoss = Boss?.Transform.Position ?? Vec3.zero;
        // These bounds are compared with squared distances, so the nearest search accepts
        // positions less than 10,000 units away. The strict comparisons below keep the earlier
        // position on a tie.
        float fBest = bNearest ? 100000000f : -100000000f;
        Vec3 vPick = Vec3.zero;
        foreach (Vec3 p in _targetPosList)
        {
            float d = (p - vBoss).SqrMagnitude;
            if (bNearest ? d < fBest : d > fBest)
            {
                fBest = d;
                vPick = p;
            }
        }
        return vPick;
    }

    /// <summary>Target position number n (from 1), when it exists.</summary>
    protected bool TryTargetPos(int iNumber, out Vec3 vPos)
    {
        // Chart rows count from 1 and the list from 0, so number 1 reads index 0. Number 0 or one
        // past the count gives false and a zero vector.
        bool b = iNumber >= 1 && iNumber <= _targetPosList.Count;
        vPos = b ? _targetPosList[iNumber - 1] : Vec3.zero;
        return b;
    }

    /// <summary>
    /// Starts a straight push of the boss. With iValue1 at 1 it heads for target number iValue4,
    /// otherwise it has no direction. The time keyword reads speed from iValue2 and time from
    /// iValue3; the distance keyword reads time from iValue2 and works the speed out.
    /// </summary>
    private void StartPush(ActionValue a)
    {
        if (Boss is not { } boss)
            return;
        Vec3 vDir = Vec3.zero;
        if (a.iValue1 == 1)
        {
            // A missing target leaves the method before anything is changed, so the boss neither
            // turns nor starts a push.
            if (!TryTargetPos(a.iValue4, out Vec3 vTarget))
                return;
            vDir = vTarget - boss.Transform.Position;
        }
        float fSpeed, fTime;
        if (a.iKeyWord == (int)K.Start_Move_Dir_Distance)
        {
            float fDistance;
            if (a.iValue3 == 1)
            {
                if (!TryTargetPos(a.iValue5, out Vec3 vTo))
                    return;
                // Here iValue5 is a target number, and the length is measured flat, so a height
                // difference adds nothing.
                fDistance = Horizontal(vTo - boss.Transform.Position).Magnitude;
            }
            else
            {
                // With iValue3 at 0, iValue5 is the distance itself; other values give no
                // distance.
                fDistance = a.iValue3 == 0 ? a.iValue5 : 0f;
            }
            fTime = a.iValue2;
            // 30 units in 2 seconds give a speed of 15. A time of 0 gives speed 0 instead of a
            // division by zero.
            fSpeed = fTime > 0f ? fDistance / fTime : 0f;
        }
        else
        {
            fSpeed = a.iValue2;
            fTime = a.iValue3;
        }
        // A push without a direction neither turns nor moves the boss; its time still runs out.
        if (vDir.SqrMagnitude == 0f)
        {
            boss._tankPhysics?.StartDirMove(Vec3.zero, 0f, fTime);
            return;
        }
        Vec3 vEuler = boss.Transform.LocalRotation.EulerAngles;
        // Takes only the yaw towards the target; the boss keeps its own tilt in x and z.
        float fYaw = Quat.FromToRotation(Vec3.forward, vDir.Normalized).EulerAngles.y;
        boss.Transform.LocalRotation = Quat.Euler(vEuler.x, fYaw, vEuler.z);
        // Clears the top's own turn so that it lines up with its parent after the body has swung
        // round.
        if (boss._goNodeTopRotate is { } top)
            top.Transform.LocalRotation = Quat.Identity;
        boss._tankPhysics?.StartDirMove(vDir, fSpeed, fTime);
    }

    /// <summary>
    /// Drops the height so distances and directions are measured on the ground: (3, 7, 4) becomes
    /// (3, 0, 4), with length 5.
    /// </summary>
    public static Vec3 Horizontal(Vec3 v) => new(v.x, 0f, v.z);
}
