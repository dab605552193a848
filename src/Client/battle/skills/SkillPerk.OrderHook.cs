namespace Client.battle.skills;

public partial class SkillPerk
{
    /// <summary>
    /// A player tank's order changed: when it holds order records they are applied again through a rebuild; the
    /// flags say whether one of them changes the attack range (kinds 9, 10) or the search range (kind 20).
    /// </summary>
    public void OnOrderChange(out bool bSearchRangeChanged, out bool bAttackRangeChanged)
    {
        bSearchRangeChanged = false;
        bAttackRangeChanged = false;
        if (_ownerTank is not { } owner || !owner.IsPlayerTank())
            return;
        bool bRebuild = false;
        for (int i = 0; i < _curIfSkillPerkEff.Count; i++)
        {
            SkillPerkEff eff = _curIfSkillPerkEff[i];
            if (eff.iSkillPerkIndex is >= 32 and <= 35)
            {
                bRebuild = true;
                bAttackRangeChanged |= eff.iValue1 is 9 or 10;
                bSearchRangeChanged |= eff.iValue1 == 20;
            }
            else if (eff.iSkillPerkIndex == 635)
            {
                bRebuild = true;
            }
        }
        if (bRebuild)
            owner.ReBuildCapa(false);
    }
}
