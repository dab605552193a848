using Client.battle.field;
using Client.battle.hud;
using Client.battle.skills;
using Client.E2E.Tests.Milestone;
using Defines;
using Engine.UI;

namespace Client.E2E.Tests.Fight;

/// <summary>
/// The selected tank's two skill cards in a booted battle: each names its team skill and its cost in morale cells,
/// takes a tap once the morale covers the cost, and the tap plays the skill, pays the morale and does what the
/// skill says.
/// </summary>
public sealed class SkillCardTests
{
    [Fact]
    public void Each_card_names_its_skill_and_a_tap_once_morale_covers_it_plays_the_skill()
    {
        using var rig = new ClientRig("chapter2replay");
        FightRoad.Open(rig, 105);
        SkillGauge gauge = SBattle.Live!._uiAttack!._skillGauge!;
        rig.StepUntil(() => gauge._tank is not null, "the gauge bound to the selected tank");
        Assert.Equal(("Focus Shot", "5"), (gauge._textSkillName1!.Text, gauge._textSkillCost1!.Text));
        Assert.Equal(("Rally Call", "3"), (gauge._textSkillName2!.Text, gauge._textSkillCost2!.Text));

        // Card 1 first, then card 2: every player tank attacks harder for a while.
        UseCard(rig, gauge, gauge._btnSkill1!, gauge._curTankSkill1!, 5);
        UseCard(rig, gauge, gauge._btnSkill2!, gauge._curTankSkill2!, 3);
        Assert.All(BattleTankManager.instance!.GetTankList(E_TANK_SIDE.PLAYER)!.Where(t => !t.IsDead()), t =>
            Assert.Contains(t.GetSkillPerk()!.CurTempSkillPerkEff, e => e.iSkillGroupID == 20));
    }

    private static void UseCard(ClientRig rig, SkillGauge gauge, UiButton card, SkillPerk.TankSkill skill, int iCells)
    {
        rig.StepUntil(() => card.Interactable, () => $"the card to take a tap (morale {gauge._fCurMorale}, cool {skill.fCurCoolTime})", 9000);
        float fBefore = gauge._fCurMorale;
        Assert.True(fBefore >= iCells * SkillGauge._iMoraleCostRate, $"the card took a tap at morale {fBefore}");
        rig.Tap(card.SceneObject);
        rig.StepUntil(() => skill.iUsingCount == 1 && !gauge.IsSkillSceneing() && gauge._bIsCalcedMoraleCost, "the skill played and paid for", 3000);
        Assert.True(gauge._fCurMorale < fBefore, $"morale {fBefore} -> {gauge._fCurMorale}: the cost was not paid");
        Assert.False(card.Interactable, "the card took a second tap while cooling down");
    }
}
