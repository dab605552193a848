using Client.battle.command;
using Client.battle.field;
using Client.data;
using Client.data.Masters;
using static Client.battle.tanks.TankCapability;

namespace Client.battle.skills;

public partial class SkillPerk
{
    /// <summary>
    /// Records whose bonus depends on the battle around the holder: the order of its slot (32 to 35, 635) and the
    /// time of day of the episode (38 to 41). Both are kept in the if list and apply again at every rebuild.
    /// </summary>
    private void __applyOrderOrTime(tanks.Tank holder, SkillPerkEff eff, bool bAddList)
    {
        int iWhat = eff.iSkillPerkIndex;
        if (iWhat is >= 38 and <= 41)
        {
            KeepIn(_curIfSkillPerkEff, eff, bAddList);
            if (EpisodeManager.instance.GetEpisodeData(SharedData.iEpisodeId) is { } row && (int)row.timeLocation == iWhat - 37)
                __add_Capa(eff.iValue2, eValueType.Percentage, eff.iValue1, true);
            return;
        }
        if (iWhat == 635 && !holder.IsPlayerTank())
            return;
        KeepIn(_curIfSkillPerkEff, eff, bAddList);
        if (SBattle.Live is { } battle)
            __playerChangeOrder(battle._uiCommand?.GetOrder(holder._iTankId) ?? OrderType.MOVE_ATTACK, eff);
    }

    /// <summary>Applies an order record's bonus when the slot's order is the one it names.</summary>
    public void __playerChangeOrder(OrderType order, SkillPerkEff eff)
    {
        int iOrder = (int)order;
        int iSelected = order switch
        {
            OrderType.MOVE_ATTACK => 32,
            OrderType.MOVE_STOP_ATTACK => 33,
            OrderType.DELEGATE_TO_UNIT => 35,
            OrderType.MOVE_ONLY => 34,
            _ => -1,
        };
        if (iSelected == eff.iSkillPerkIndex)
            __add_Capa(eff.iValue1, eValueType.Percentage, eff.iValue2, true);
        if (eff.iSkillPerkIndex == 635 && eff.iValue1 == iOrder + 1 && _ownerTank is { } holder)
            holder._bIsNosearchToEnemy = true;
    }
}
