/*
 * Plays the effects and sounds of hits, misses and destruction on a tank's leg, and keeps the
 * lasting ones running. A play time above zero makes an effect lasting: its Play method then
 * stores a record with the slots and the time left in _hitDataList or _missEffectDataList.
 * UpdateHits and UpdateMisses count those records down by the step time and remove them when the
 * time is up or the attacker is dead. One-shot effects leave no record.
 */
using Client.core.UI;
using Defines;
using Client.media.Effects;
using Client.media.Sound;
using Engine;

namespace Client.battle.tanks;

/// <summary>Hit, critical, miss and destruction effects of the leg, the long-running ones kept on a timer.</summary>
public partial class TankSubLeg
{
    /// <summary>A running timed hit; field objects keep the same record.</summary>
    public sealed class HitData
    {
        public Tank? tankAttacker;
        /// <summary>
        /// Slots of -1 mean nothing was started, and the update methods test for that before
        /// stopping one.
        /// </summary>
        public int iEffectSlot = -1;
        public int iSoundSlot = -1;
        public float fPlayTime;
    }

    public sealed class MissEffectData
    {
        public int iSoundSlot = -1;
        public string strEffectName = "";
        public float fCurPlayTime;
        /// <summary>
        /// The fixed gap between two misses; fCurInterval counts down from it to the next one.
        /// </summary>
        public float fInterval;
        public Tank? attacker;
        public float fCurInterval;
    }

    public void PlayHitEffectSound(string strEffectName, int iSoundClipIndex, float fPlayTime, bool bIsDamageArea, float fEffectScale, bool bIsFront, Tank? tankAttacker)
    {
        bool bLoop = fPlayTime > 0f;
        int iEffect = -1;
        if (EffectManager.instance is { } em && !string.IsNullOrEmpty(strEffectName))
        {
            if (bIsDamageArea)
            {
                // Area damage is placed at a fixed world position, taken from the jump node when
                // there is one. A direct hit is given the front or the other effect node instead,
                // with its scale held to 1.25.
                Vec3 vPos = _goAniJump?.Transform.Position ?? Transform.Position;
                iEffect = em.PlayEffect(strEffectName, bLoop, vPos, fEffectScale);
            }
            else
            {
                iEffect = em.PlayEffect(strEffectName, bLoop, bIsFront ? _goEffd : _goEffs, Math.Min(1.25f, fEffectScale));
            }
        }
        int iSound = SoundManager.instance?.Play(iSoundClipIndex, _goNodeSound) ?? -1;
        if (bLoop)
            _hitDataList.Add(new HitData { tankAttacker = tankAttacker, iEffectSlot = iEffect, iSoundSlot = iSound, fPlayTime = fPlayTime });
    }

    /// <summary>A lasting critical hit plays the looping clip and keeps a record; a single one plays the short clip.</summary>
    public void PlayCriticalHitSound(float fPlayTime, Tank? tankAttacker)
    {
        if (fPlayTime > 0f)
        {
            int iSound = SoundManager.instance?.Play(CRITICAL_SOUND_LOOP, _goNodeSound) ?? -1;
            // The effect slot stays at -1, so UpdateHits has no effect to stop for this record.
            _hitDataList.Add(new HitData { tankAttacker = tankAttacker, iSoundSlot = iSound, fPlayTime = fPlayTime });
        }
        else
        {
            SoundManager.instance?.Play(CRITICAL_SOUND, _goNodeSound);
        }
    }

    public void PlayMissEffectSound(int iRounds, float fPlayTime, string strEffectName, int iSoundClipIndex, Tank attacker)
    {
        // The attacker's position and weapon size are needed to place a miss, so null is refused
        // before anything plays.
        ArgumentNullException.ThrowIfNull(attacker);
        __playMissEffectSound(strEffectName, iSoundClipIndex, attacker);
        bool bLoop = fPlayTime > 0f;
        int iSound = SoundManager.instance?.Play(iSoundClipIndex, _goNodeSound, false, SoundManager.IGNORE_SPECIFIED_ID, bLoop, !bLoop) ?? -1;
        if (!bLoop)
            return;
        // The first miss has just been shown, so 3 rounds over 3 seconds add two more, at 1 and 2
        // seconds; at 3 the record expires first. Zero rounds count as one.
        float fInterval = fPlayTime / Math.Max(1, iRounds);
        _missEffectDataList.Add(new MissEffectData
        {
            iSoundSlot = iSound,
            strEffectName = strEffectName,
            fCurPlayTime = fPlayTime,
            fInterval = fInterval,
            fCurInterval = fInterval,
            attacker = attacker,
        });
    }

    public void PlayDestroyEffectSound(float fEffectScale)
    {
        // Without leg data neither effect nor sound is played.
        if (_data is not { } data)
            return;
        Vec3 vPos = _goAniJump?.Transform.Position ?? Transform.Position;
        if (!string.IsNullOrEmpty(data.astrEffect[6]))
            EffectManager.instance?.PlayEffect(data.astrEffect[6], false, vPos, fEffectScale);
        SoundManager.instance?.Play(data.iSound7, _goNodeSound);
    }

    // One miss lands on the ground 5 to 20 units away, within 90 degrees either side of the line to the shooter.
    private void __playMissEffectSound(string strEffectName, int iSoundClipIndex, Tank attacker)
    {
        Vec3 d = attacker.Transform.Position - Transform.Position;
        d.y = 0f;
        // An attacker at the same ground position gives no direction, so forward is used in place
        // of a zero vector.
        d = d.SqrMagnitude > 0f ? d.Normalized : Vec3.forward;
        d = Quat.AngleAxis(Rand.Range(-90f, 90f), Vec3.up) * d;
        Vec3 vSpot = Transform.Position + d * Rand.Range(5f, 20f);
        // Where no ground is found, the effect plays at the chosen spot, at the leg's own height.
        Vec3 vPos = AppUtil.GetGroundPosition(vSpot, out Vec3 vGround, 1 << Define.LAYER_BG) ? vGround : vSpot;
        float fScale = attacker._stWeaponData?.fSize ?? 1f;
        if (!string.IsNullOrEmpty(strEffectName))
            EffectManager.instance?.PlayEffect(strEffectName, false, vPos, fScale);
    }

    private void UpdateHits(float dt)
    {
        // Runs backwards so that RemoveAt does not shift records still to be visited.
        for (int i = _hitDataList.Count - 1; i >= 0; i--)
        {
            HitData hit = _hitDataList[i];
            hit.fPlayTime -= dt;
            // A record without an attacker runs its full time; one with an attacker also ends when
            // that tank dies.
            if (hit.fPlayTime > 0f && !(hit.tankAttacker is { } a && a.IsDead()))
                continue;
            if (hit.iEffectSlot >= 0)
                EffectManager.instance?.StopEffect(hit.iEffectSlot, true);
            _hitDataList.RemoveAt(i);
        }
    }

    private void UpdateMisses(float dt)
    {
        for (int i = _missEffectDataList.Count - 1; i >= 0; i--)
        {
            MissEffectData miss = _missEffectDataList[i];
            miss.fCurPlayTime -= dt;
            if (miss.fCurPlayTime <= 0f || miss.attacker is null || miss.attacker.IsDead())
            {
                // The looping sound started with the record has to be stopped here, or it would
                // outlast the misses.
                if (miss.iSoundSlot >= 0)
                    SoundManager.instance?.Stop(miss.iSoundSlot, -1f);
                _missEffectDataList.RemoveAt(i);
                continue;
            }
            miss.fCurInterval -= dt;
            if (miss.fCurInterval <= 0f)
            {
                __playMissEffectSound(miss.strEffectName, 0, miss.attacker);
                // Adding the gap instead of resetting it carries the overshoot along: -0.01 with a
                // gap of 1 becomes 0.99, so the misses do not drift late.
                miss.fCurInterval += miss.fInterval;
            }
        }
    }
}
