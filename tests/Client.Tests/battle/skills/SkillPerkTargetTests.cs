/*
 * Checks which tanks a rule's target choice reaches: iWhom1 gathers candidates and the aWhom2
 * codes then filter or pick among them. A test places allies or enemies around the fixture's
 * owner, fires a single rule through Fire, and counts the effects that landed on each tank with
 * Served. Tanks and their data must be set up before Fire, since the choice is made while the rule
 * runs.
 */
using Client.battle.skills;
using Client.battle.tanks;
using Client.data.Masters;
using Defines;
using Engine;

namespace Client.Tests.battle.skills;

public sealed class SkillPerkTargetTests : IDisposable
{
    private readonly PerkFixture _f = new();

    public void Dispose() => _f.Dispose();

    private SkillPerk Perk => _f.Perk;

    /// <summary>
    /// Loads the rule as the sole member of group 1, attaches that group to the owner, and runs the
    /// newest perk entry directly, so no battle trigger is needed.
    /// </summary>
    private void Fire(Rule rule)
    {
        _f.Tables([rule], new Group(1, [rule.iId]));
        Perk.AddUnitSkillGroupPerk(rule.iId == 0 ? 0 : 1, 1, 0);
        Perk.__testWhen(Perk._unitSkillPerkDataList[^1], true, SkillPerk.eApplyWhatType.All);
    }

    /// <summary>
    /// Counts the effects of rule 10 only, so rules fired in these tests need that id to be seen.
    /// </summary>
    private static int Served(Tank t) => PerkFixture.Applied(t, 10);

    /// <summary>
    /// The diagonal cases bracket the radius of 30: 21.2 on both axes is about 29.98 away and is
    /// served, 21.3 is about 30.12 and is not. The ally stands 80 up, which would put it out of
    /// reach if height counted.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, true)]
    [InlineData(0f, 30f, true)]
    [InlineData(30.01f, 0f, false)]
    [InlineData(21.2f, 21.2f, true)]
    [InlineData(21.3f, 21.3f, false)]
    public void A_radius_choice_includes_its_border_and_ignores_height(float x, float z, bool bIn)
    {
        Tank ally = _f.Ally(1, new Vec3(x, 80f, z));

        Fire(new Rule(10, iWhom1: 2, iWhom1Value: 30));

        Assert.Equal(bIn ? 1 : 0, Served(ally));
        Assert.Equal(0, Served(_f.Owner));
    }

    /// <summary>
    /// With three candidates the last draws for the first two positions are 33 and 67, so 34 opens
    /// the second position and 68 the third. With two candidates the cut lies after 50.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 0)]
    [InlineData(3, 33, 0)]
    [InlineData(3, 34, 1)]
    [InlineData(3, 67, 1)]
    [InlineData(3, 68, 2)]
    [InlineData(3, 99, 2)]
    [InlineData(2, 50, 0)]
    [InlineData(2, 51, 1)]
    public void The_random_picker_maps_its_draw_to_a_position_in_the_list(int iCount, int iDraw, int iPicked)
    {
        Tank[] allies = [.. Enumerable.Range(1, iCount).Select(id => _f.Ally(id, new Vec3(id * 5f, 0f, 0f)))];
        _f.Draws(1, iDraw); // the member draw of its group, then the picker's

        Fire(new Rule(10, iWhom1: 5, aWhom2: [37]));

        Assert.Equal(allies.Select((_, i) => i == iPicked ? 1 : 0), allies.Select(Served));
    }

    /// <summary>
    /// Code -1 lets both allies through, so whichever side of it the picker stands on, each ally
    /// must end with exactly one effect.
    /// </summary>
    [Theory]
    [InlineData(new[] { -1, 36 })]
    [InlineData(new[] { 36, -1 })]
    public void A_picker_after_a_code_every_candidate_passes_adds_nobody(int[] aWhom2)
    {
        Tank a = _f.Ally(1, new Vec3(5f, 0f, 0f));
        Tank b = _f.Ally(2, new Vec3(9f, 0f, 0f));
        b._HP.iCurHP = 10;

        Fire(new Rule(10, iWhom1: 5, aWhom2: aWhom2));

        Assert.Equal((1, 1), (Served(a), Served(b)));
    }

    [Fact]
    public void The_highest_hp_picker_serves_exactly_the_first_of_the_highest()
    {
        Tank a = _f.Ally(1, new Vec3(5f, 0f, 0f));
        Tank b = _f.Ally(2, new Vec3(9f, 0f, 0f));
        Tank c = _f.Ally(3, new Vec3(9f, 0f, 0f));
        a._HP.iCurHP = 50;

        // The first ally is lowered to 50 and the other two tie for the highest HP; the tie goes
        // to the one that was added earlier.
        Fire(new Rule(10, iWhom1: 5, aWhom2: [35]));

        Assert.Equal((0, 1, 0), (Served(a), Served(b), Served(c)));
    }

    /// <summary>
    /// With length 50 the target at 60 is out of reach, and the enemy at 30 is then not served
    /// either, although it stands within the length. With length 70 both are served. The sideways
    /// limit of 5 takes in z = 4 and leaves out z = 9.
    /// </summary>
    [Theory]
    [InlineData(50, 60f, 0)]
    [InlineData(70, 60f, 2)]
    public void The_box_choice_toward_the_target_gives_none_when_the_target_lies_beyond_its_length(int iLength, float fTargetX, int iServed)
    {
        Tank target = _f.Enemy(0, new Vec3(fTargetX, 0f, 0f));
        Tank inBox = _f.Enemy(1, new Vec3(30f, 0f, 4f));
        Tank outside = _f.Enemy(2, new Vec3(30f, 0f, 9f));
        _f.Owner._perkFacts.attackTarget = target;

        Fire(new Rule(10, iWhom1: 38, iWhom1Value: iLength, iWhom1Value2: 5));

        Assert.Equal(iServed, Served(target) + Served(inBox));
        Assert.Equal(0, Served(outside));
    }

    [Fact]
    public void Side_by_side_attackers_are_each_served_twice()
    {
        Tank e1 = _f.Enemy(0, new Vec3(100f, 0f, 0f));
        Tank e2 = _f.Enemy(1, new Vec3(105f, 0f, 0f));
        Tank far = _f.Enemy(2, new Vec3(200f, 0f, 0f));
        Perk._attackMeTankList.AddRange([e1, e2]);

        // The choice is made around each attacker in turn and the results are not merged: the two
        // stand 5 apart, within the radius of 10, so each is reached once from its own place and
        // once from its neighbour's.
        Fire(new Rule(10, iWhom1: 21, iWhom1Value: 10));

        Assert.Equal((2, 2, 0), (Served(e1), Served(e2), Served(far)));
    }

    [Fact]
    public void A_seat_filter_on_a_tank_built_without_units_fails_without_an_exception()
    {
        Tank crewed = _f.Ally(1, new Vec3(5f, 0f, 0f));
        Tank empty = _f.Ally(2, new Vec3(6f, 0f, 0f));
        // Only this ally gets a commander; the other meets the same seat codes with no unit to
        // compare and must simply fail to match.
        crewed._stCommander = new STUnitData { iSex = 2 };

        Fire(new Rule(10, iWhom1: 5, aWhom2: [32, 33, 34]));

        Assert.Equal((1, 0), (Served(crewed), Served(empty)));
    }

    [Fact]
    public void A_unit_matching_two_filter_codes_is_served_once()
    {
        Tank t = _f.Ally(1, new Vec3(5f, 0f, 0f));
        t._stCommander = new STUnitData { iSex = 1, iAffiliation = 1 };

        // The commander satisfies both codes, sex 1 for 32 and affiliation 1 for 44, yet the tank
        // enters the target list once.
        Fire(new Rule(10, iWhom1: 5, aWhom2: [32, 44]));

        Assert.Equal(1, Served(t));
    }

    [Theory]
    [InlineData(new[] { 1, 8 }, new[] { 1, 0, 1 })]
    [InlineData(new int[0], new[] { 0, 0, 0 })]
    [InlineData(new[] { -1 }, new[] { 1, 1, 1 })]
    public void Filter_codes_are_alternatives_over_the_candidates(int[] aWhom2, int[] aiServed)
    {
        int[] genres = [1, 4, 8];
        Tank[] allies = [.. genres.Select((g, i) => _f.Ally(i + 1, new Vec3(5f + i, 0f, 0f)))];
        for (int i = 0; i < allies.Length; i++)
            allies[i]._stWeaponData = new TankWeaponData.Param { iGenre = genres[i] };

        // The empty case is sent as a lone code 0, which matches nobody, whereas -1 lets all three
        // allies through.
        Fire(new Rule(10, iWhom1: 5, aWhom2: aWhom2.Length == 0 ? [0] : aWhom2));

        Assert.Equal(aiServed, allies.Select(Served));
    }

    [Fact]
    public void Nested_target_choices_take_separate_lists_from_the_pool()
    {
        List<Tank> first = Perk.__getCurrentWhom1TankList();
        first.Add(_f.Owner);

        List<Tank> second = Perk.__getCurrentWhom1TankList();

        Assert.NotSame(first, second);
        // A list counts as taken while it holds a tank, so emptying it gives it back. Both lists
        // are empty here and the earlier one is handed out again.
        first.Clear();
        Assert.Same(first, Perk.__getCurrentWhom1TankList());
    }
}
