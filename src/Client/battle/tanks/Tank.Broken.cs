/*
 * Tracks the broken state of legs, top and weapon, where a remaining time above zero means broken.
 * The Set...BrokenTime methods start, renew or end a break, UpdateBrokenTime counts it down, and
 * the __repair methods undo its visible signs. The capability values are set separately through
 * the properties, and the timers do not change them. UpdateAttack reads the weapon's timer and
 * capability to slow or freeze the reload.
 */
using Client.data.Masters;
using Client.media.Effects;
using Engine;
using Engine.SceneGraph;

namespace Client.battle.tanks;

/// <summary>
/// The three breakable parts: a broken part runs a looping effect, turns grey and keeps a timer; the per-frame run
/// repairs it when the timer runs out.
/// </summary>
public partial class Tank
{
    public static readonly Color WHITE = new(1f, 1f, 1f, 1f);

    /// <summary>
    /// For each part the _fCur field holds the time left, and the one without Cur the full length
    /// of the latest break.
    /// </summary>
    public float _fCurLegBrokenTime;
    public float _fLegBrokenTime;
    public int _iCurLegBroken_Capa;
    public float _fCurTopBrokenTime;
    public float _fTopBrokenTime;
    public int _iCurTopBroken_Capa;
    /// <summary>
    /// Slot numbers returned by the effect pool; -1 means no effect is running, while 0 is a valid
    /// slot.
    /// </summary>
    public int _iLegBrokenEffectLSlot = -1;
    public int _iLegBrokenEffectRSlot = -1;
    public int _iTopBrokenEffectSlot = -1;
    public int _iWeaponBrokenEffectLSlot = -1;
    public int _iWeaponBrokenEffectRSlot = -1;

    public int CurLegBroken_Capa
    {
        get => _iCurLegBroken_Capa;
        set => _iCurLegBroken_Capa = value;
    }

    public int CurTopBroken_Capa
    {
        get => _iCurTopBroken_Capa;
        set => _iCurTopBroken_Capa = value;
    }

    public int CurWeaponBroken_Capa
    {
        get => _iCurWeaponBroken_Capa;
        set => _iCurWeaponBroken_Capa = value;
    }

    /// <summary>The broken time after the perks' lengthening for a part code.</summary>
    public float BrokenTimeWithPerks(float fTime, int iPartCode) =>
        fTime + (fTime * (_skillPerk?.GetBrokenAddTimePercentage(iPartCode) ?? 0) * 0.01f);

    /// <summary>
    /// A positive time breaks the part or renews the break; zero or less repairs it at once.
    /// </summary>
    public void SetLegBrokenTime(float fTime)
    {
        // Perks lengthen real breaks only: 10 s with 20 percent becomes 12 s.
        if (fTime > 0f)
            fTime = BrokenTimeWithPerks(fTime, PART_CODE_LEG);
        // Logged before the branch, so a repair requested here is reported too, as time 0.
        Client.battle.net.BattleNetManager.instance.AddLog_BrokenData(this, 4, Math.Max(0f, fTime));
        if (fTime <= 0f)
        {
            __repairLegBroken();
            return;
        }
        // Reads the old timer, so it must come before the assignment below. Starting the effects
        // again on a renewed break would overwrite the slot numbers, and the first looping effects
        // could no longer be stopped.
        if (_fCurLegBrokenTime <= 0f)
        {
            string strEff = CoefficientDataMgr.instance.LegBrokenEffect;
            _iLegBrokenEffectLSlot = PlayBrokenEffect(strEff, _subLeg?._goLegNode[(int)TankSubLeg.eLegEffectID.EffL]);
            _iLegBrokenEffectRSlot = PlayBrokenEffect(strEff, _subLeg?._goLegNode[(int)TankSubLeg.eLegEffectID.EffR]);
            SetMaterialColor_Leg(GREY);
            _tankBuffGroup?.AddBuffIcon(null, hud.TankBuffGroup.eBuffType_NonSkillPerkEff.eBroken_Leg);
        }
        else
        {
            _tankBuffGroup?.KeepBrokenIcon(hud.TankBuffGroup.eBuffType_NonSkillPerkEff.eBroken_Leg);
        }
        // The new time replaces the rest instead of adding to it: 8 s left and a new 5 s gives 5
        // s.
        _fCurLegBrokenTime = fTime;
        _fLegBrokenTime = fTime;
        hud.TankBrokenIconGrop.Report(this, hud.TankBuffGroup.eBuffType_NonSkillPerkEff.eBroken_Leg);
    }

    /// <summary>
    /// Same course as for the legs, with a single effect on the top node.
    /// </summary>
    public void SetTopBrokenTime(float fTime)
    {
        if (fTime > 0f)
            fTime = BrokenTimeWithPerks(fTime, PART_CODE_TOP);
        Client.battle.net.BattleNetManager.instance.AddLog_BrokenData(this, 3, Math.Max(0f, fTime));
        if (fTime <= 0f)
        {
            __repairTopBroken();
            return;
        }
        // Only a top that was whole gets the effect, colour and icon; a renewed break keeps those
        // it has.
        if (_fCurTopBrokenTime <= 0f)
        {
            _iTopBrokenEffectSlot = PlayBrokenEffect(CoefficientDataMgr.instance.TopBrokenEffect, _goNodePosTop);
            SetMaterialColor_Top(GREY);
            _tankBuffGroup?.AddBuffIcon(null, hud.TankBuffGroup.eBuffType_NonSkillPerkEff.eBroken_Top);
        }
        else
        {
            _tankBuffGroup?.KeepBrokenIcon(hud.TankBuffGroup.eBuffType_NonSkillPerkEff.eBroken_Top);
        }
        _fCurTopBrokenTime = fTime;
        _fTopBrokenTime = fTime;
        hud.TankBrokenIconGrop.Report(this, hud.TankBuffGroup.eBuffType_NonSkillPerkEff.eBroken_Top);
    }

    /// <summary>
    /// While this timer runs, UpdateAttack reloads at the weapon's capability, or not at all when
    /// that is below 1.
    /// </summary>
    public void SetWeaponBrokenTime(float fTime)
    {
        if (fTime > 0f)
            fTime = BrokenTimeWithPerks(fTime, PART_CODE_WEAPON);
        Client.battle.net.BattleNetManager.instance.AddLog_BrokenData(this, 2, Math.Max(0f, fTime));
        if (fTime <= 0f)
        {
            __repairWeaponBroken();
            return;
        }
        if (_fCurWeaponBrokenTime <= 0f)
        {
            string strEff = CoefficientDataMgr.instance.WeaponBrokenEffect;
            // Each side keeps its own slot; a tank without a right weapon gets -1 there, which
            // StopSlot accepts.
            _iWeaponBrokenEffectLSlot = PlayBrokenEffect(strEff, _subWeapon?.GetWeaponEffe());
            _iWeaponBrokenEffectRSlot = PlayBrokenEffect(strEff, _subWeaponR?.GetWeaponEffe());
            SetMaterialColor_Weapon(GREY);
            _tankBuffGroup?.AddBuffIcon(null, hud.TankBuffGroup.eBuffType_NonSkillPerkEff.eBroken_Weapon);
        }
        else
        {
            _tankBuffGroup?.KeepBrokenIcon(hud.TankBuffGroup.eBuffType_NonSkillPerkEff.eBroken_Weapon);
        }
        _fCurWeaponBrokenTime = fTime;
        _fWeaponBrokenTime = fTime;
        hud.TankBrokenIconGrop.Report(this, hud.TankBuffGroup.eBuffType_NonSkillPerkEff.eBroken_Weapon);
    }

    /// <summary>
    /// Can be called on a whole part as well: the slots are then -1 and no effect is stopped.
    /// </summary>
    public void __repairLegBroken()
    {
        _fCurLegBrokenTime = 0f;
        StopSlot(ref _iLegBrokenEffectLSlot);
        StopSlot(ref _iLegBrokenEffectRSlot);
        // A dead tank keeps its present colour, so a repair does not turn a wreck white.
        if (!IsDead())
            SetMaterialColor_Leg(WHITE);
        _tankBuffGroup?.RemoveBuffIcon(null, hud.TankBuffGroup.eBuffType_NonSkillPerkEff.eBroken_Leg);
    }

    public void __repairTopBroken()
    {
        _fCurTopBrokenTime = 0f;
        StopSlot(ref _iTopBrokenEffectSlot);
        if (!IsDead())
            SetMaterialColor_Top(WHITE);
        _tankBuffGroup?.RemoveBuffIcon(null, hud.TankBuffGroup.eBuffType_NonSkillPerkEff.eBroken_Top);
    }

    public void __repairWeaponBroken()
    {
        // A zero timer puts UpdateAttack back to the full reload speed, whatever the capability
        // still says.
        _fCurWeaponBrokenTime = 0f;
        StopSlot(ref _iWeaponBrokenEffectLSlot);
        StopSlot(ref _iWeaponBrokenEffectRSlot);
        if (!IsDead())
            SetMaterialColor_Weapon(WHITE);
        _tankBuffGroup?.RemoveBuffIcon(null, hud.TankBuffGroup.eBuffType_NonSkillPerkEff.eBroken_Weapon);
    }

    /// <summary>Counts the broken parts down by the frame and repairs those whose time ran out.</summary>
    public void UpdateBrokenTime(float fDeltaTime)
    {
        // The first test skips whole parts, so the repair runs once, on the step that crosses
        // zero. Unlike a repair through SetLegBrokenTime, this one writes no log entry.
        if (_fCurLegBrokenTime > 0f && (_fCurLegBrokenTime -= fDeltaTime) <= 0f)
            __repairLegBroken();
        if (_fCurTopBrokenTime > 0f && (_fCurTopBrokenTime -= fDeltaTime) <= 0f)
            __repairTopBroken();
        if (_fCurWeaponBrokenTime > 0f && (_fCurWeaponBrokenTime -= fDeltaTime) <= 0f)
            __repairWeaponBroken();
    }

    /// <summary>
    /// Ends the effects only; timers, colours and icons stay. A part still broken shows no effect
    /// again until it has been repaired and broken anew.
    /// </summary>
    private void StopBrokenEffects()
    {
        StopSlot(ref _iLegBrokenEffectLSlot);
        StopSlot(ref _iLegBrokenEffectRSlot);
        StopSlot(ref _iTopBrokenEffectSlot);
        StopSlot(ref _iWeaponBrokenEffectLSlot);
        StopSlot(ref _iWeaponBrokenEffectRSlot);
    }

    /// <summary>
    /// Returns -1 when the node, the effect name or the pool is missing, so callers can store the
    /// result unchecked.
    /// </summary>
    private static int PlayBrokenEffect(string strEffect, SceneObject? goNode)
    {
        if (goNode is null || string.IsNullOrEmpty(strEffect) || EffectManager.instance is not { } pool)
            return -1;
        return pool.PlayEffect(strEffect, true, goNode, 1f);
    }

    private static void StopSlot(ref int iSlot)
    {
        if (iSlot >= 0)
            EffectManager.instance?.StopEffect(iSlot, true);
        // Cleared even when there is no pool, so a second stop cannot send the same slot number
        // again.
        iSlot = -1;
    }
}
