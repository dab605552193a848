using Client.battle.skills;

namespace Client.battle.tanks;

public partial class Tank
{
    /// <summary>A perk engine that knows its tank; without its owner every effect it is given would do nothing.</summary>
    public SkillPerk CreateSkillPerk()
    {
        // A replay tank's perks only play the effects its log names.
        SkillPerk perk = IsNetTank() ? new SkillPerk_NetTank() : new SkillPerk();
        perk.InitSkillPerk(this, null);
        return perk;
    }
}
