/*
 * Plays the muzzle effects and firing sounds of one weapon at its muzzle node, choosing them by
 * 1-based index from the sound-effect set. PreStart loads the set and finds the node, which
 * SetWeaponEffe_From_Leg can replace with one on the leg model. Effect, firing sound and reload
 * sound each have one id field, with -1 for none, that the matching stop method clears.
 */
using Client.core.UI;
using Client.data.Masters;
using Client.media.Effects;
using Client.media.Sound;
using Engine.SceneGraph;
using static Client.battle.field.PauseManager;

namespace Client.battle.tanks;

/// <summary>Muzzle effects and firing sounds of one weapon model, from the weapon's sound-effect set.</summary>
public class TankSubWeapon : TankSub
{
    public SoundEffectSetData.Param? _data;
    public TankWeaponData.Param? _stTankParts;
    public SceneObject? _goNodeEffe;
    public int _iEffectID = -1;
    public int _iSounndID = -1;
    public int _iReloadSounndID = -1;

    public static TankSubWeapon AddComponentEx(Tank tank, SceneObject go, E_PAUSE PauseFlag, TankWeaponData.Param stTankParts)
    {
        ArgumentNullException.ThrowIfNull(go);
        TankSubWeapon sub = go.AddComponent<TankSubWeapon>();
        sub.SetPreStartParams([PauseFlag, tank, stTankParts]);
        return sub;
    }

    public override void PreStart(object[] aoParam)
    {
        ArgumentNullException.ThrowIfNull(aoParam);
        if (aoParam.Length > 0 && aoParam[0] is E_PAUSE ePause)
            PauseFlag = ePause;
        _tankParent = aoParam.Length > 1 ? aoParam[1] as Tank : null;
        _stTankParts = aoParam.Length > 2 ? aoParam[2] as TankWeaponData.Param : null;
        if (_stTankParts is not null)
            _data = SoundEffectSetDataMgr.Get(_stTankParts.iSndEffWpnIndex);
        // A node that is already set is kept; the weapon model is searched only when there is
        // none.
        _goNodeEffe ??= AppUtil.FindChildRecursive(Transform, "effe")?.SceneObject;
        TankSubLeg.MakeEffectRoom(_goNodeEffe);
    }

    /// <summary>Takes the muzzle node from the leg model instead ("effer" for the right weapon).</summary>
    public void SetWeaponEffe_From_Leg(SceneObject? goLeg, bool bIsRight)
    {
        if (goLeg is null)
            return;
        // If the leg model has no such node, the current muzzle node stays in use.
        if (AppUtil.FindChildRecursive(goLeg.Transform, bIsRight ? "effer" : "effe") is { } node)
        {
            _goNodeEffe = node.SceneObject;
            TankSubLeg.MakeEffectRoom(_goNodeEffe);
        }
    }

    public SceneObject? GetWeaponEffe() => _goNodeEffe;

    /// <summary>Plays muzzle effect 1 to 6 at scale 1; any other index only stops the running one.</summary>
    public void PlayEffect(int iIndex, bool bForceLooping, bool bIsForcePlay, float fScale)
    {
        StopEffect();
        // Index 3 reads astrEffect[2]. An index out of range, a missing set or a null entry all
        // become an empty name, which ends the call below.
        string strName = iIndex is >= 1 and <= 6 && _data is { } d ? d.astrEffect[iIndex - 1] ?? "" : "";
        if (strName.Length == 0 || _goNodeEffe is null)
            return;
        int iSlot = EffectManager.instance?.PlayEffect(strName, bForceLooping, _goNodeEffe, 1f) ?? -1;
        // Only a looping effect is remembered; a one-shot's id is dropped, so StopEffect cannot
        // cut it short.
        if (bForceLooping)
            _iEffectID = iSlot;
    }

    public void StopEffect()
    {
        if (_iEffectID >= 0)
            EffectManager.instance?.StopEffect(_iEffectID, true);
        _iEffectID = -1;
    }

    /// <summary>
    /// The result tells only whether there is a muzzle node, not whether a sound started. Without
    /// bIsStop_PrePlay the earlier sound keeps playing and its id is overwritten, so StopSound
    /// reaches just the newest one.
    /// </summary>
    public bool PlaySound(int iIndex, bool bIsStop_PrePlay)
    {
        if (_goNodeEffe is null)
            return false;
        if (bIsStop_PrePlay)
            StopSound();
        // Index 4 reads aiSound[3]; an index out of range or a missing set gives clip 0.
        int iClip = iIndex is >= 1 and <= 5 && _data is { } d ? d.aiSound[iIndex - 1] : 0;
        _iSounndID = SoundManager.instance?.Play(iClip, _goNodeEffe) ?? -1;
        return true;
    }

    public void StopSound()
    {
        if (_iSounndID >= 0)
            SoundManager.instance?.Stop(_iSounndID, SoundManager.DEFAULT_FADE_TIME);
        _iSounndID = -1;
    }

    /// <summary>No reload sound is started, so the slot stays empty.</summary>
    public bool PlaySound_Reload(float fStartRate) => true;

    public void StopSound_Reload()
    {
        if (_iReloadSounndID >= 0)
            SoundManager.instance?.Stop(_iReloadSounndID, SoundManager.DEFAULT_FADE_TIME);
        _iReloadSounndID = -1;
    }

    /// <summary>A running reload sound of a player tank plays at double pitch in a sped-up battle or while the reload is cut.</summary>
    public void ChangeReloadSoundSpeed()
    {
        if (_iReloadSounndID < 0 || _tankParent is not { } tank || !tank.IsPlayerTank())
            return;
        // The two conditions do not add up: when both hold the speed is still 2, and it returns to
        // 1 on the next call after both have ended.
        bool bFast = Client.data.SharedData._iBattleSpeed >= 2 || tank._reload.IsShorterReloadTime();
        SoundOutputManager.SetSpeed(_iReloadSounndID, bFast ? 2f : 1f);
    }
}
