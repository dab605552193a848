using Client.battle.field;

namespace Client.battle.skills;

public partial class SkillPerk
{
    /// <summary>A skill's battle music (V1 the clip, V2 1 normal or 2 special); the record ends it and brings the old one back.</summary>
    private void __changeBattleBGM(SkillPerkEff eff)
    {
        if (SBattle.Live is not { } battle || eff.iValue2 is not (1 or 2))
            return;
        SBattle.eBattleBGMPlayType eType = eff.iValue2 == 1 ? SBattle.eBattleBGMPlayType.Skill_NormalBGM : SBattle.eBattleBGMPlayType.Skill_SpecialBGM;
        if (!battle.IsAblePlayBattleBGM(eType))
            return;
        battle.PlayBattleBGM(eff.iValue1, eType);
        // The newer music replaces the older records without bringing back the music they replaced.
        for (int i = _curTempSkillPerkEff.Count - 1; i >= 0; i--)
        {
            if (_curTempSkillPerkEff[i].iSkillPerkIndex == 650)
                __removeSkillPerk(_curTempSkillPerkEff, i);
        }
        __addSkillPerk(_curTempSkillPerkEff, eff);
    }
}
