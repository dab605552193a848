/*
 * Checks when perk rules fire for the unit, ride-on, battle-start and map-type triggers. The rule
 * and group tables must be loaded first, because attaching a group or reseating a commander looks
 * its rules up there. The battle-start calls then act on the groups already attached. Results are
 * read from the effect lists of the fixture's owner tank.
 */
using Client.battle.field;
using Client.battle.skills;
using Client.battle.tanks;
using Defines;

namespace Client.Tests.battle.skills;

/// <summary>The unit, ride-on and battle-start rules: when they fire, in which order, and the lives they leave.</summary>
public sealed class SkillPerkSeatingTests : IDisposable
{
    private const int WHEN_GET_UNIT = 1;
    private const int WHEN_RIDE_ON = 2;
    private const int WHEN_BATTLE_START = 3;
    private const int WHEN_MAP_TYPE = 34;

    private readonly PerkFixture _f = new();

    public void Dispose() => _f.Dispose();

    private SkillPerk Perk => _f.Perk;

    /// <summary>
    /// Puts constant effects ahead of temporary ones, so the sequence equals the firing order only
    /// among effects that share a list.
    /// </summary>
    private static IEnumerable<int> FiredIds(Tank t)
    {
        SkillPerk p = t.GetSkillPerk()!;
        return p.CurConstSkillPerkEff.Concat(p.CurTempSkillPerkEff).Select(e => e.skillData!.iId);
    }

    [Fact]
    public void Battle_start_lengthens_its_own_buffs_by_the_buff_rate_the_unit_rules_gave()
    {
        // The unit rule raises the buff time by half; the battle-start buff lasts 10 s.
        _f.Tables([new Rule(10, iWhen: WHEN_BATTLE_START, aWhat: [(51, 5, 10)]), new Rule(11, iWhen: WHEN_GET_UNIT, aWhat: [(611, 50, 0)])],
            new Group(1, [10]), new Group(2, [11]));
        Perk.AddUnitSkillGroupPerk(1, 1, 0);
        Perk.AddUnitSkillGroupPerk(1, 2, 0);

        BattleTankManager.instance!.ApplyStartSkillPerk();

        SkillPerk.SkillPerkEff buff = Assert.Single(Perk.CurConstSkillPerkEff.Concat(Perk.CurTempSkillPerkEff), e => e.skillData!.iId == 10);
        // 10 s lengthened by 50 % is 15 s, although the group with the lengthening rule was
        // attached second.
        Assert.Equal(15f, buff.fCurLife, 3);
    }

    [Fact]
    public void Plain_battle_start_rules_fire_before_those_tied_to_the_mission()
    {
        // The map-type rule is attached first, so the expected 21, 20 cannot come from the
        // attaching order.
        _f.Tables([new Rule(20, iWhen: WHEN_MAP_TYPE, iWhenValue1: 0), new Rule(21, iWhen: WHEN_BATTLE_START)], new Group(1, [20]), new Group(2, [21]));
        Perk.AddUnitSkillGroupPerk(1, 1, 0);
        Perk.AddUnitSkillGroupPerk(1, 2, 0);

        Perk.OnBattleStart(0, 0, 0, 0);

        Assert.Equal([21, 20], FiredIds(_f.Owner));
    }

    [Theory]
    [InlineData(false, new[] { 30, 31 })]
    [InlineData(true, new[] { 30 })]
    public void Reseating_fires_the_unit_rules_once_and_ride_on_only_for_a_real_seat(bool bPreviewCapa, int[] aiFired)
    {
        _f.Tables([new Rule(30, iWhen: WHEN_GET_UNIT), new Rule(31, iWhen: WHEN_RIDE_ON)], new Group(1, [30, 31]));
        var unit = new STUnitData();
        unit.aiPerkId[0] = 1;
        Tank tank = _f.Owner;

        tank.ChangeUnitCommanderForViewer(unit, bPreviewCapa);
        tank.ChangeUnitCommanderForViewer(unit, bPreviewCapa);

        Assert.Equal(aiFired, FiredIds(tank));
        // Both rules stay held in preview as well; only the firing of the ride-on rule is held
        // back.
        Assert.Equal(2, Perk._listPerk.Count);
    }
}
