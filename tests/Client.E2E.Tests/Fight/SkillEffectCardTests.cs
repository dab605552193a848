using Client.battle.command;
using Client.battle.field;
using Client.battle.hud;
using Client.battle.skills;
using Client.battle.tanks;
using Client.E2E.Tests.Milestone;
using Defines;
using Engine;
using Xunit.Abstractions;

namespace Client.E2E.Tests.Fight;

/// <summary>
/// The skill sample's cards in a booted battle of episode 105: each team's two cards are tapped once the morale
/// covers them, and every kind of effect they carry shows on the battle: faster tracks, a counted aim lift, morale,
/// the whole enemy side on the map, seat attack, a hit on every enemy (seen or not), jammed guns, sleeping enemies,
/// a changed search, a self hit and its repair, a dodged hit, an escort tank, the boss music and an order bonus.
/// </summary>
public sealed class SkillEffectCardTests(ITestOutputHelper output)
{
    private const float HP_CANVAS_FRAMES = 300;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_card_of_a_team_shows_every_kind_of_effect_it_carries_on_the_battle(int iTeam)
    {
        using var rig = new ClientRig("skills");
        FightRoad.Open(rig, 105);
        Tank tank = FightRoad.Players()[iTeam];
        BattleTouches.SelectInAttackView(rig, tank);
        SkillGauge gauge = SBattle.Live!._uiAttack!._skillGauge!;
        rig.StepUntil(() => ReferenceEquals(gauge._tank, tank), "the gauge bound to team " + (iTeam + 1));
        switch (iTeam)
        {
            case 0:
                FocusShotThenFieldDrill(rig, gauge, tank);
                break;
            case 1:
                JamShotThenFieldRepair(rig, gauge, tank);
                break;
            default:
                StandFastThenCallEscort(rig, gauge, tank);
                break;
        }
    }

    // Damage on the holder; then capability, counted, morale, tank setting and seat unit additions.
    private void FocusShotThenFieldDrill(ClientRig rig, SkillGauge gauge, Tank tank)
    {
        List<Tank> enemies = Enemies();
        List<Tank> seen = BattleTankManager.instance!.GetAllTargetList_Tank(E_TANK_SIDE.PLAYER) ?? [];
        Assert.Contains(enemies, e => !seen.Contains(e));
        Dictionary<Tank, int> hp = enemies.ToDictionary(e => e, e => e._HP.iCurHP);
        Use(rig, gauge, gauge._btnSkill2!, gauge._curTankSkill2!, "Focus Shot");
        // A hit lands as its number plays, and the numbers wait while the skill scene hides the HP canvas.
        rig.StepUntil(() => enemies.All(e => e._HP.iCurHP <= hp[e] - 300), () => "every enemy hit by 300, seen or not: " + FightRoad.Tanks(), (int)HP_CANVAS_FRAMES);

        float fSpeed = tank._speed.Get(); int iSeatAttack = tank._iCurAttackAdd.Sum();
        Use(rig, gauge, gauge._btnSkill1!, gauge._curTankSkill1!, "Field Drill");
        SkillPerk perk = tank.GetSkillPerk()!;
        Assert.True(tank._speed.Get() > fSpeed, $"capability: speed {fSpeed} -> {tank._speed.Get()}");
        Assert.Contains(perk.CurIfSkillPerkEff, e => e.iSkillPerkIndex == 28 && e.iCurCount == 3);
        Assert.True(gauge._fCurMorale >= 60, $"morale: the gauge holds {gauge._fCurMorale} after the drill's fill");
        Assert.Equal(iSeatAttack + 600, tank._iCurAttackAdd.Sum());
        rig.StepUntil(() => BattleTankManager.instance._bEnemyTankAllSearched, "tank setting: every enemy tank shown on the map", 60);
    }

    // Parts breaking, AI and actions, and the remaining codes (a boost handed back to its caster); then damage on
    // the holder and its heal.
    private void JamShotThenFieldRepair(ClientRig rig, SkillGauge gauge, Tank tank)
    {
        List<Tank> enemies = Enemies();
        Tank lead = FightRoad.Players()[0];
        BattleTouches.SelectInAttackView(rig, lead);
        rig.StepUntil(() => ReferenceEquals(gauge._tank, lead), "the gauge bound to team 1");
        Use(rig, gauge, gauge._btnSkill1!, gauge._curTankSkill1!, "Field Drill");
        static int Boosts(Tank t) => t.GetSkillPerk()!.CurTempSkillPerkEff.Count(e => e.iSkillPerkIndex == 24);
        Assert.Equal((1, 1), (Boosts(lead), Boosts(tank)));
        float fBoosted = tank._speed.Get();
        BattleTouches.SelectInAttackView(rig, tank);
        rig.StepUntil(() => ReferenceEquals(gauge._tank, tank), "the gauge bound to team 2");
        Use(rig, gauge, gauge._btnSkill1!, gauge._curTankSkill1!, "Jam Shot");
        Assert.Equal((2, 0), (Boosts(lead), Boosts(tank)));
        Assert.True(tank._speed.Get() < fBoosted, $"the handed-back boost still drives team 2: speed {fBoosted} -> {tank._speed.Get()}");
        Assert.All(enemies, e => Assert.True(e._fCurWeaponBrokenTime > 0f, $"enemy {e._iTankId}'s gun was not jammed"));
        Assert.All(enemies, e => Assert.True(e.GetSkillPerk()!.IsNotUse(SkillPerk.eActionValueType.Move_NotUse), $"enemy {e._iTankId} is awake"));
        Dictionary<Tank, Vec3> at = enemies.ToDictionary(e => e, e => e.Transform.Position);
        rig.Frames(90);
        Assert.All(enemies, e => Assert.True(Vec3.Distance(at[e], e.Transform.Position) < 1f,
            $"enemy {e._iTankId} drove {Vec3.Distance(at[e], e.Transform.Position):F1} while asleep"));

        int iMax = tank._HP.GetMaxHP();
        Use(rig, gauge, gauge._btnSkill2!, gauge._curTankSkill2!, "Field Repair");
        rig.StepUntil(() => tank._HP.iCurHP <= iMax * 7 / 10 + iMax / 20, () => $"the repair's own hit: HP {tank._HP.iCurHP}/{iMax}", (int)HP_CANVAS_FRAMES);
        int iLow = tank._HP.iCurHP;
        rig.StepUntil(() => tank._HP.iCurHP >= iLow + iMax / 10, () => $"heal: HP {iLow} -> {tank._HP.iCurHP}/{iMax}", 150);
    }

    // Reflection and avoidance; then summons and sound, and the conditional order bonus.
    private void StandFastThenCallEscort(ClientRig rig, SkillGauge gauge, Tank tank)
    {
        int iHp = tank._HP.iCurHP;
        Use(rig, gauge, gauge._btnSkill1!, gauge._curTankSkill1!, "Stand Fast");
        rig.Frames((int)HP_CANVAS_FRAMES);
        Assert.Equal(iHp, tank._HP.iCurHP);
        Assert.DoesNotContain(tank.GetSkillPerk()!.CurTempSkillPerkEff, e => e.iSkillPerkIndex == 415);

        int iAllies = FightRoad.Players().Count;
        Use(rig, gauge, gauge._btnSkill2!, gauge._curTankSkill2!, "Call Escort");
        rig.StepUntil(() => FightRoad.Players().Count == iAllies + 1, "the escort on the field", 60);
        Assert.Contains(FightRoad.Players(), t => t._iEnemyDataId == 1001 && !t.IsPlayerTank());
        Assert.Equal((10021, SBattle.eBattleBGMPlayType.Skill_NormalBGM), (SBattle.Live!._iCurBattleBGM, SBattle.Live._curBattleBGMType));

        // The search bonus holds while the tank's order is "stop and attack", set on the command map.
        BattleUICommand cmd = BattleTouches.EnterCommandMap(rig);
        BattleTouches.SelectTank(rig, cmd, tank._iTankId);
        if (cmd.GetOrder(tank._iTankId) == OrderType.MOVE_STOP_ATTACK)
            BattleTouches.TapOrder(rig, cmd, OrderType.MOVE_ATTACK);
        float fSearch = tank._searchRange.Get();
        BattleTouches.TapOrder(rig, cmd, OrderType.MOVE_STOP_ATTACK);
        rig.Frames(2);
        output.WriteLine($"search {fSearch} -> {tank._searchRange.Get()}");
        Assert.True(tank._searchRange.Get() >= fSearch * 1.49f, $"conditional: search {fSearch} -> {tank._searchRange.Get()} under stop and attack");
        BattleTouches.TapOrder(rig, cmd, OrderType.MOVE_ATTACK);
        rig.Frames(2);
        Assert.Equal(fSearch, tank._searchRange.Get(), 2);
        BattleTouches.LeaveCommandMap(rig, cmd);
    }

    private static List<Tank> Enemies() => [.. BattleTankManager.instance!.GetTankList(E_TANK_SIDE.ENEMY)!.Where(t => !t.IsDead())];

    private void Use(ClientRig rig, SkillGauge gauge, Engine.UI.UiButton card, SkillPerk.TankSkill skill, string strName)
    {
        rig.StepUntil(() => card.Interactable, () => $"{strName} to take a tap (morale {gauge._fCurMorale}, cool {skill.fCurCoolTime})", 9000);
        output.WriteLine($"{strName} at morale {gauge._fCurMorale}");
        Assert.Equal(strName, (ReferenceEquals(card, gauge._btnSkill1) ? gauge._textSkillName1 : gauge._textSkillName2)!.Text);
        rig.Tap(card.SceneObject);
        rig.StepUntil(() => skill.iUsingCount == 1 && !gauge.IsSkillSceneing(), strName + " played", 3000);
    }
}
