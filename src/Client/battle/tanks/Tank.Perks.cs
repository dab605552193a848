using Client.battle.skills;
using Client.battle.skills.Tables;

namespace Client.battle.tanks;

public partial class Tank
{
    private PerkTankFacts? _perkFactsOf;

    public PerkTankFacts _perkFacts => _perkFactsOf ??= new PerkTankFacts(this);

    /// <summary>Starts an effect record on this tank: life in force, counters cleared, values applied and the record kept.</summary>
    public void AddSkillPerkEff(SkillPerk.SkillPerkEff eff)
    {
        if (_skillPerk is not { } perk)
            return;
        eff.fCurLife = perk.GetCurLife_Eff(eff);
        eff.fCurAge = 0f;
        eff.fTimeInterval = 0f;
        eff.fCurTimeInterval = 0f;
        eff.iCurValue1 = 0;
        eff.iCurCount = 0;
        perk.ApplyWhat_SkillPerk(eff, true);
    }

    public void AddSkillPerkEff_EffectSound(SkillData.Param data, SkillPerk.SkillPerkEff? eff) => _skillPerk?.AddSkillPerkEffectSound(data, eff);

    /// <summary>The hit chance the order panel shows: moving at the tank's own speed, or standing, against a still target.</summary>
    public float GetHitChanceForOrderPanel(bool bMoving) => _accuracy.Calc(bMoving ? _speed.fValue : 0f, 0f, this, 0);
}
