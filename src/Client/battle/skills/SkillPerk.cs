namespace Client.battle.skills;

/// <summary>The skill engine of one tank: its skill groups per seat and their effects.</summary>
public partial class SkillPerk
{
    public List<UnitSkillPerkData> _listPerk = [];

    public bool AddUnitSkillGroupPerk(int iUnitIndex, int iSkillGroupIndex, int iAddType) => false;

    public void DeleteUnitSkillGroupPerk(int iSkillGroupIndex)
    {
    }

    public bool IsAppliedSkillPerk(int iSkillIndex) => false;

    public void OnReinforcement()
    {
    }
}
