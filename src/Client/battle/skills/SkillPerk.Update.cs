using Defines;
using Client.battle.skills.Tables;
using Client.battle.tanks;
using Client.media.Effects;
using Client.media.Sound;
using Engine.SceneGraph;

namespace Client.battle.skills;

public partial class SkillPerk
{
    public const float SOUND_FIRST_DELAY = 0.5f;
    public const float SOUND_VOICE_STEP = 2f;

    /// <summary>The per-frame step: cool times, watches and delayed triggers, effect life, effect sounds.</summary>
    public virtual void UpdateSkillPerk(float fDeltaTime)
    {
        for (int i = 0; i < _skillList.Count; i++)
        {
            TankSkill skill = _skillList[i];
            if (skill.fCurCoolTime <= 0f)
                continue;
            skill.fCurCoolTime -= fDeltaTime;
            if (skill.fCurCoolTime < 0f)
            {
                skill.fCurCoolTime = 0f;
                __playSound(COOL_TIME_READY_CLIP, null);
            }
        }
        __updateSkillPerk_When(fDeltaTime);
        __updateSkillPerkEff(fDeltaTime);
        UpdateEffectSounds(fDeltaTime);
        UpdateSummonedObjects(fDeltaTime);
        _attackMeTankList.Clear();
    }

    /// <summary>
    /// Queues a skill's effect-5 sound. Battle-start voices play one after another 2 s apart, and a second one with
    /// the same voice is dropped; every other entry waits 0.5 s.
    /// </summary>
    public void AddSkillPerkEffectSound(SkillData.Param? effectData, SkillPerkEff? eff)
    {
        SkillData.Param? row = eff?.skillData ?? effectData;
        int a = 0;
        if (IsBattleStartVoice(row))
        {
            foreach (SkillPerkEffectSound queued in _skillPerkEffectSoundList)
            {
                // An entry without an effect record compares through its own skill row, which holds the same trigger and voice.
                SkillData.Param? other = queued.eff?.skillData ?? queued.effectData;
                if (!IsBattleStartVoice(other))
                    continue;
                if (other!.iSe5 == row!.iSe5)
                    return;
                a++;
            }
        }
        _skillPerkEffectSoundList.Add(new SkillPerkEffectSound { fCurTime = SOUND_VOICE_STEP * a + SOUND_FIRST_DELAY, effectData = effectData, eff = eff });
    }

    /// <summary>
    /// Plays a rule's effect under the tank's node of that type (and its mirror node on the other side) and its
    /// sound at the node; a tank without that node plays the sound alone, a preview engine nothing.
    /// </summary>
    public void __playPerkEffectSound(Tank? tank, Tank.SceneObjectNodeType nodeType, string strEffect, int iSoundClipId, float fEffectScale, SkillPerkEff? eff)
    {
        if (tank is null || _ownerTank?._eTankSide == E_TANK_SIDE.PREVIEW)
            return;
        Client.battle.net.BattleNetManager.instance.AddLog_SkillData(tank, nodeType, strEffect, iSoundClipId, fEffectScale);
        SceneObject? node = tank.GetNode_SceneObject(nodeType);
        if (node is not null && !string.IsNullOrEmpty(strEffect) && EffectManager.instance is { } pool)
        {
            int iSlot = pool.PlayEffect(strEffect, false, node, fEffectScale);
            if (eff is not null)
                eff.iEffectSlot = iSlot;
        }
        if (iSoundClipId >= 1)
            __playSound(iSoundClipId, node);
        Tank.SceneObjectNodeType mirror = nodeType switch
        {
            Tank.SceneObjectNodeType.eLeg_EffL => Tank.SceneObjectNodeType.eLeg_EffR,
            Tank.SceneObjectNodeType.eWeapon_Effe => Tank.SceneObjectNodeType.eWeaponR_Effe,
            _ => Tank.SceneObjectNodeType.eLast,
        };
        if (mirror != Tank.SceneObjectNodeType.eLast && !string.IsNullOrEmpty(strEffect) && tank.GetNode_SceneObject(mirror) is { } other
            && EffectManager.instance is { } mirrorPool)
            mirrorPool.PlayEffect(strEffect, false, other, fEffectScale);
    }

    private static bool IsBattleStartVoice(SkillData.Param? row) =>
        row is not null && row.iWhenType == (int)eSkillPerk_When.BattleStart_Percentage && row.iSe5 >= 1;

    private void UpdateEffectSounds(float fDeltaTime)
    {
        for (int i = 0; i < _skillPerkEffectSoundList.Count; i++)
        {
            SkillPerkEffectSound entry = _skillPerkEffectSoundList[i];
            entry.fCurTime -= fDeltaTime;
            if (entry.fCurTime > 0f)
                continue;
            _skillPerkEffectSoundList.RemoveAt(i--);
            if (entry.effectData is { } row)
                __playPerkEffectSound(_ownerTank, row.effNode5, row.strEffect5, row.iSe5, _ownerTank?._perkFacts.fEffectScale ?? 1f, entry.eff);
        }
    }

    private static void __playSound(int iClip, Engine.SceneGraph.SceneObject? parent) => SoundManager.instance?.Play(iClip, parent);
}
