using Client.battle.field;
using Client.battle.hud;
using Engine.SceneGraph;

namespace Client.battle.skills;

public partial class SkillPerk
{
    /// <summary>The morale codes: fills, and records the gauge sums into its speed and maximum.</summary>
    private void __applyMorale(tanks.Tank holder, SkillPerkEff eff, bool bAddList)
    {
        int iWhat = eff.iSkillPerkIndex;
        // The item codes act only through the first player tank.
        if (iWhat >= 220 && holder._iTankId != 0)
            return;
        SkillGauge? gauge = Gauge();
        switch (iWhat)
        {
            case 200 or 220:
                if (bAddList)
                    gauge?.FillMoraleGauge(eff.iValue1);
                break;
            case 201 or 221:
                if (!bAddList)
                    return;
                KeepInLife(eff, true);
                gauge?.RebuildMoraleGaugeSpeed();
                break;
            case 202:
                KeepInLife(eff, bAddList);
                gauge?.RebuildMoraleGaugeSpeed();
                break;
            case 209 or 222:
                KeepInLife(eff, bAddList);
                gauge?.Rebuild_Max_MoraleGauge();
                break;
        }
    }

    private static SkillGauge? Gauge() =>
        SBattle.Live?._uiAttack is { } attack && attack.Alive() && attack._skillGauge is { } gauge && gauge.Alive() ? gauge : null;

    /// <summary>What a removal asked for once the walk over the lists is done.</summary>
    private void __afterRemovals(bool bMoraleSpeed, bool bMoraleMax, bool bFirstAttack)
    {
        if ((bMoraleSpeed || bMoraleMax) && Gauge() is { } gauge)
        {
            if (bMoraleSpeed)
                gauge.RebuildMoraleGaugeSpeed();
            if (bMoraleMax)
                gauge.Rebuild_Max_MoraleGauge();
        }
        if (bFirstAttack)
            RebuildFirstAttackTank();
    }
}
