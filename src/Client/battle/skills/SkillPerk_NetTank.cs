using Client.battle.tanks;

namespace Client.battle.skills;

/// <summary>The silent engine of a replayed peer tank: it never triggers or ages anything, but receives effects.</summary>
public class SkillPerk_NetTank : SkillPerk
{
    public override void UpdateSkillPerk(float fDeltaTime)
    {
    }

    public override bool __testWhen(UnitSkillPerkData data, bool bNoLimits, eApplyWhatType applyType) => false;

    /// <summary>Plays a recorded skill effect on the peer's own tank.</summary>
    public void PlayPerkEffectSound(Tank.SceneObjectNodeType nodeType, string strEffect, int iSoundClipId, float fEffectScale) =>
        __playPerkEffectSound(_ownerTank, nodeType, strEffect, iSoundClipId, fEffectScale, null);
}
