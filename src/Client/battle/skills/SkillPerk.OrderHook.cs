namespace Client.battle.skills;

public partial class SkillPerk
{
    /// <summary>The owner's order changed: order-dependent effects are applied again; reports which ranges moved.</summary>
    public void OnOrderChange(out bool bSearchRangeChanged, out bool bAttackRangeChanged)
    {
        bSearchRangeChanged = false;
        bAttackRangeChanged = false;
        if (_ownerTank is not { } owner)
            return;
        float fSearch = owner._perkFacts.fSearchRange;
        float fAttack = owner._perkFacts.fAttackRangeMax;
        owner.ReBuildCapa(false);
        bSearchRangeChanged = fSearch != owner._perkFacts.fSearchRange;
        bAttackRangeChanged = fAttack != owner._perkFacts.fAttackRangeMax;
    }
}
