using Client.battle.command;
using Client.battle.field;
using Client.battle.hud;
using Client.battle.skills;
using Client.battle.tanks;
using Client.E2E.Tests.Battle;
using Client.E2E.Tests.Milestone;
using Engine;
using Xunit.Abstractions;

namespace Client.E2E.Tests.Fight;

/// <summary>
/// The skill sample's crew perks in a booted battle of episode 105: the first team's crew hold one rule per trigger
/// (rule 100 + trigger), each lifting the holder's aim. The start, the clock and standing still fire theirs on their
/// own; Focus Shot and a route stroked to the nearest enemy fire those of moving, shooting and destroying. The boss
/// of episode 108 fires the perk its barrage names.
/// </summary>
public sealed class SkillTriggerTests(ITestOutputHelper output)
{
    // Getting and riding, start, map, mission event, time of day, episode kind, full HP, standing: at the start.
    private static readonly int[] s_atStart = [1, 2, 3, 34, 36, 39, 42, 23, 25];

    // After 5 s, every 10 s, 3 s standing.
    private static readonly int[] s_byClock = [4, 8, 26];

    // Moving, 3 s moving, firing, and an enemy destroyed by the tank, by its side, on the other side.
    private static readonly int[] s_byFight = [27, 28, 9, 20, 21, 22];

    [Fact]
    public void Each_trigger_that_happens_in_the_battle_fires_its_perk_and_lifts_the_holders_aim()
    {
        using var rig = new ClientRig("skills");
        FightRoad.Open(rig, 105);
        Tank tank = FightRoad.Players()[0];
        SkillPerk perk = tank.GetSkillPerk()!;
        // Every trigger but those of a used card, a used bag item and a boss's own skill, which their users carry.
        Assert.Equal(Enumerable.Range(1, 42).Where(w => w is not (7 or 41 or 33 or 35 or 38)),
            perk._unitSkillPerkDataList.Select(d => d.skillData!.iWhenType).Distinct().Order());
        bool Fired(int iWhen) => perk._unitSkillPerkDataList.Any(d => d.skillData!.iId == 100 + iWhen && d.iUsedCount > 0);
        string Missing(IEnumerable<int> whens) => "not fired: " + string.Join(", ", whens.Where(w => !Fired(w)));

        rig.StepUntil(() => s_atStart.All(Fired), () => Missing(s_atStart) + $" hp {tank._HP.iCurHP}/{tank._HP.GetMaxHP()} rate {tank._HP.GetRate()}", 90);
        Assert.Contains(perk.CurTempSkillPerkEff, e => e.iSkillPerkIndex == 6 && e.skillData!.iId > 100);
        rig.StepUntil(() => s_byClock.All(Fired), () => Missing(s_byClock), 30 * 15);

        // Focus Shot first, so that the tank outlasts the enemy it is sent to.
        SkillGauge gauge = SBattle.Live!._uiAttack!._skillGauge!;
        rig.StepUntil(() => ReferenceEquals(gauge._tank, tank) && gauge._btnSkill2!.Interactable, "Focus Shot to take a tap", 9000);
        rig.Tap(gauge._btnSkill2!.SceneObject);
        Tank enemy = FightRoad.NearestHoldingEnemy(tank.Transform.Position)!;
        // The duel is not what this measures, only that a kill fires its triggers: the enemy meets the lone tank
        // with half its HP, so that whatever the mission level adds, the tank outlasts it.
        enemy._HP.SetCurHP(enemy._HP.iCurHP / 2);
        int iHp = enemy._HP.iCurHP;
        rig.StepUntil(() => enemy._HP.iCurHP < iHp, "the Focus Shot's hit on the enemy", 600);
        Vec3 vFrom = tank.Transform.Position, vTo = enemy.Transform.Position;
        Vec3 vBack = new Vec3(vFrom.x - vTo.x, 0, vFrom.z - vTo.z).Normalized;
        Vec3 vEnd = vTo + vBack * (tank._attackRange.GetRangeMax() * 0.5f);
        FightRoad.Send(rig, tank, OrderType.MOVE_ATTACK, vEnd);
        float fDrive = Vec3.Distance(vFrom, vEnd) / Math.Max(5f, tank._speed.Get());
        int iBound = (int)((fDrive * 2f + FightRoad.KillSeconds(tank, enemy) * 2f + 20f) * 30f);
        rig.StepUntil(() => s_byFight.All(Fired), () => Missing(s_byFight) + " | " + FightRoad.Tanks(), iBound);
        output.WriteLine("fired: " + string.Join(", ", Enumerable.Range(1, 42).Where(Fired)));
    }

    [Fact]
    public void The_bosss_barrage_fires_the_perk_it_names_and_lifts_the_bosss_aim()
    {
        using var rig = new ClientRig("hell");
        BattleRoad.StartToHome(rig);
        (_, object[] aoParam) = BattleRoad.Sortie(rig, 108);
        BattleRoad.OpenBattle(rig, aoParam);
        rig.StepUntil(BattleBossCutIn.IsPlayBossCutIn, "the boss warning", 300);
        Tank boss = BattleTankManager.instance!.GetTankIdx(31)!;
        float fAim = boss._accuracy.Get();
        rig.StepUntil(() => boss.GetSkillPerk()!.CurTempSkillPerkEff.Any(e => e.skillData?.iId == 138),
            () => $"the barrage's perk on the boss (skill running: {boss.GetBossSkillMgr()?._curBossSkill is not null})", 3000);
        Assert.True(boss._accuracy.Get() > fAim, $"the boss's aim {fAim} -> {boss._accuracy.Get()}");
    }
}
