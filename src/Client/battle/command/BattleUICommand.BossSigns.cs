using Client.battle.field;
using Client.battle.tanks;
using Defines;
using Engine.SceneGraph;

namespace Client.battle.command;

// The running boss skills' warning signs on the map.
public partial class BattleUICommand
{
    /// <summary>A sign icon named as the skill names it; the skill keeps it and shows or hides it.</summary>
    public UnitIcon CreateBossSignIcon(string strName)
    {
        UnitIcon icon = NewIcon(strName, UnitIcon.IconType.BossSign);
        icon._bossSign = new UnitIcon.BossSignInfo();
        return icon;
    }

    /// <summary>The signs of every living boss running a skill, enemy side first; replayed tanks of others draw none.</summary>
    public void UpdateBossSigns()
    {
        if (BattleTankManager.instance is not { } mgr)
            return;
        foreach (E_TANK_SIDE eSide in s_aSignSides)
        {
            if (mgr.GetTankList(eSide) is not { } tanks)
                continue;
            foreach (Tank t in tanks)
            {
                if (t.Alive() && !t.IsDead() && !t.IsNetTank() && t.GetBossSkillMgr() is { } boss && boss.IsBossSkillAction())
                    boss.UpdateBossSign();
            }
        }
    }

    private static readonly E_TANK_SIDE[] s_aSignSides = [E_TANK_SIDE.ENEMY, E_TANK_SIDE.PLAYER];
}
