/*
 * Plays the object's effects and sounds, taking hits from the attacker's weapon set and idle and
 * destruction from the object's own table row. A hit with a positive play time loops and is
 * entered in _hitDataList, which UpdateHitData counts down on each field object update, whatever
 * the state. The idle pair is tracked by two ids where -1 means not playing, so
 * PlayIdleEffectSound can be called every frame and StopIdleEffectSound makes a restart possible.
 */
using Client.battle.tanks;
using Client.data.Masters;
using Client.media.Effects;
using Client.media.Sound;
using Engine;
using Engine.SceneGraph;

namespace Client.battle.field;

/// <summary>Hit, critical, idle and destruction effects and sounds, the long-running hits kept on a timer.</summary>
public partial class FieldObject
{
    public const int SOUND_CRITICAL_LONG = 76127;
    public const int SOUND_CRITICAL = 76126;

    public readonly List<TankSubLeg.HitData> _hitDataList = [];
    public int _iIdleSoundID = -1;
    public int _iIdleEffectID = -1;

    /// <summary>
    /// Falls back to the object itself while no living pos_top node is known, for instance before
    /// the model has loaded.
    /// </summary>
    private SceneObject Anchor => _goPosTop.Alive() ? _goPosTop! : SceneObject;

    /// <summary>
    /// Null without an attacker or weapon data, and the hit then plays neither effect nor sound.
    /// </summary>
    private static SoundEffectSetData.Param? WeaponSet(Tank? tankAttacker) =>
        tankAttacker?._stWeaponData is { } w ? SoundEffectSetDataMgr.Get(w.iSndEffWpnIndex) : null;

    public void PlayHitAreaEffectSound(float fEffectScale, float fPlayTime, Tank? tankAttacker)
    {
        if (WeaponSet(tankAttacker) is not { } set)
            return;
        // A play time of zero or less means a one-shot that nothing here has to end, so only
        // looping hits get a timer entry.
        bool bLoop = fPlayTime > 0f;
        int iEffect = !string.IsNullOrEmpty(set.strEffect3) && EffectManager.instance is { } em ? em.PlayEffect(set.strEffect3, bLoop, Anchor, fEffectScale) : -1;
        int iSound = SoundManager.instance?.Play(set.iSound3, Anchor) ?? -1;
        if (bLoop)
            _hitDataList.Add(new TankSubLeg.HitData { fPlayTime = fPlayTime, iEffectSlot = iEffect, iSoundSlot = iSound });
    }

    public void PlayHitEffectSound(int iDamage, float fPlayTime, Tank? tankAttacker, Vec3 vHitPos)
    {
        if (WeaponSet(tankAttacker) is not { } set)
            return;
        bool bLoop = fPlayTime > 0f;
        float fScale = Tank.HitEffectScale(iDamage);
        // The effect appears at the point of impact, scaled by the damage shown, while the sound
        // comes from the anchor. A slot of -1 records that no effect was started.
        int iEffect = !string.IsNullOrEmpty(set.strEffect4) && EffectManager.instance is { } em ? em.PlayEffect(set.strEffect4, bLoop, vHitPos, fScale) : -1;
        int iSound = SoundManager.instance?.Play(set.iSound4, Anchor) ?? -1;
        if (bLoop)
            _hitDataList.Add(new TankSubLeg.HitData { fPlayTime = fPlayTime, iEffectSlot = iEffect, iSoundSlot = iSound });
    }

    public void PlayCriticalHitSound(float fPlayTime)
    {
        if (fPlayTime > 0f)
        {
            int iSound = SoundManager.instance?.Play(SOUND_CRITICAL_LONG, Anchor) ?? -1;
            // Entered without an effect slot, so its expiry only drops the entry.
            _hitDataList.Add(new TankSubLeg.HitData { fPlayTime = fPlayTime, iEffectSlot = -1, iSoundSlot = iSound });
        }
        else
        {
            SoundManager.instance?.Play(SOUND_CRITICAL, Anchor);
        }
    }

    public void PlayDeadEffectSound()
    {
        if (_paramData is not { } row)
            return;
        if (!string.IsNullOrEmpty(row.strDeadEffect))
            EffectManager.instance?.PlayEffect(row.strDeadEffect, false, Anchor, row.fEffectSize);
        if (row.iDeadSoundID > 0)
            SoundManager.instance?.Play(row.iDeadSoundID, Anchor);
    }

    public void PlayIdleEffectSound()
    {
        if (_paramData is not { } row)
            return;
        // UpdateFieldObject calls this every frame while the object is active. The id check keeps
        // a running effect from being started again, and a start that returned a negative id is
        // tried again on the next frame.
        if (_iIdleEffectID < 0 && !string.IsNullOrEmpty(row.strIdleEffect) && EffectManager.instance is { } em)
            _iIdleEffectID = em.PlayEffect(row.strIdleEffect, false, Anchor, row.fEffectSize);
        if (_iIdleSoundID < 0 && row.iIdleSoundID > 0 && SoundManager.instance is { } sm)
            _iIdleSoundID = sm.Play(row.iIdleSoundID, Anchor);
    }

    public void StopIdleEffectSound()
    {
        if (_iIdleEffectID >= 0)
            EffectManager.instance?.StopEffect(_iIdleEffectID, true);
        if (_iIdleSoundID >= 0)
            SoundManager.instance?.Stop(_iIdleSoundID, -1f);
        // Back to -1 so that the idle pair starts again once a revived object is active.
        _iIdleEffectID = -1;
        _iIdleSoundID = -1;
    }

    private void UpdateHitData(float fDeltaTime)
    {
        // The index moves on only past entries that stay, because RemoveAt shifts the next entry
        // into the current place.
        for (int i = 0; i < _hitDataList.Count;)
        {
            TankSubLeg.HitData hit = _hitDataList[i];
            hit.fPlayTime -= fDeltaTime;
            if (hit.fPlayTime > 0f)
            {
                i++;
                continue;
            }
            if (hit.iEffectSlot >= 0)
                EffectManager.instance?.StopEffectLoop(hit.iEffectSlot);
            _hitDataList.RemoveAt(i);
        }
    }
}
