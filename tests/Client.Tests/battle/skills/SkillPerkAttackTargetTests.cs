/*
 * Checks which tanks a rule serves when its choice starts from the owner's attack target, and how
 * a second filter narrows a choice by the tank's own rows. Each test places tanks through the
 * fixture and sets the target by hand or lets the AI pick it. It then calls Fire, which applies
 * one rule, and Served counts what reached each tank. Tanks, ranges and target must be in place
 * before Fire, since the choice is made inside it.
 */
using Client.battle.field;
using Client.battle.skills;
using Client.battle.tanks;
using Client.data.Masters;
using Defines;
using Engine;

namespace Client.Tests.battle.skills;

/// <summary>The choices that start from the owner's attack target, which its AI picks.</summary>
public sealed class SkillPerkAttackTargetTests : IDisposable
{
    private readonly PerkFixture _f = new();

    public SkillPerkAttackTargetTests() => CoefficientDataMgr.instance.Init();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Builds tables with this single rule, adds its group to the owner and tests the new entry at
    /// once, so no battle event is needed. The index from the end picks the entry just added.
    /// </summary>
    private void Fire(Rule rule)
    {
        _f.Tables([rule], new Group(1, [rule.iId]));
        _f.Perk.AddUnitSkillGroupPerk(1, 1, 0);
        _f.Perk.__testWhen(_f.Perk._unitSkillPerkDataList[^1], true, SkillPerk.eApplyWhatType.All);
    }

    /// <summary>
    /// Counts by rule id 10, so a rule passed to Fire has to carry that id to be seen here.
    /// </summary>
    private static int Served(Tank t) => PerkFixture.Applied(t, 10);

    // Owner at the origin with attack range 100; the target 50 ahead; beside it an enemy (5 off), an ally (2 off)
    // and an enemy at the end of the cross's right arm; one enemy far away.
    [Theory]
    [InlineData(16, 10, 0, true, 1, 0, 0, 0)]
    [InlineData(17, 10, 0, true, 1, 1, 0, 0)]
    [InlineData(18, 10, 0, true, 0, 0, 1, 0)]
    [InlineData(19, 10, 0, true, 1, 1, 1, 0)]
    [InlineData(39, 50, 0, true, 1, 0, 0, 0)]
    [InlineData(39, 49, 0, true, 0, 0, 0, 0)]
    [InlineData(42, 3, 10, true, 1, 0, 0, 1)]
    [InlineData(16, 10, 0, false, 0, 0, 0, 0)]
    [InlineData(17, 10, 0, false, 0, 0, 0, 0)]
    [InlineData(19, 10, 0, false, 0, 0, 0, 0)]
    [InlineData(38, 70, 6, false, 0, 0, 0, 0)]
    [InlineData(42, 3, 10, false, 0, 0, 0, 0)]
    public void Target_based_choices_start_from_the_owner_s_attack_target(int iWhom1, int v1, int v2, bool bTarget,
        int iTarget, int iNearEnemy, int iNearAlly, int iArmEnemy)
    {
        // Choice 39 includes its limit: the target is exactly 50 away, so 50 serves it and 49 does
        // not. The arm enemy is 11 from the target, outside the radius of 10 in choices 17 and 19,
        // yet the cross of choice 42 reaches it while missing the enemy 5 behind the target.
        _f.Owner._attackRange.fMax = 100f;
        Tank target = _f.Enemy(0, new Vec3(50f, 0f, 0f));
        Tank nearEnemy = _f.Enemy(1, new Vec3(55f, 0f, 0f));
        Tank armEnemy = _f.Enemy(2, new Vec3(50f, 0f, 11f));
        Tank far = _f.Enemy(3, new Vec3(400f, 0f, 0f));
        Tank nearAlly = _f.Ally(1, new Vec3(50f, 0f, -2f));
        _f.Owner._tankAttackTarget = bTarget ? target : null;

        Fire(new Rule(10, iWhom1: iWhom1, iWhom1Value: v1, iWhom1Value2: v2));

        // The last 0 is the far tank, which no row may serve. Without a target each listed choice
        // serves nobody.
        Assert.Equal((iTarget, iNearEnemy, iNearAlly, iArmEnemy, 0),
            (Served(target), Served(nearEnemy), Served(nearAlly), Served(armEnemy), Served(far)));
    }

    [Theory]
    [InlineData(100f, 1)]
    [InlineData(49f, 0)]
    public void The_cross_needs_its_target_inside_the_owner_s_attack_range(float fRangeMax, int iServed)
    {
        // The target is 50 away: a range of 100 lets the cross start, while 49 stops it, and then
        // even the target gets nothing.
        _f.Owner._attackRange.fMax = fRangeMax;
        Tank target = _f.Enemy(0, new Vec3(50f, 0f, 0f));
        _f.Owner._tankAttackTarget = target;

        Fire(new Rule(10, iWhom1: 42, iWhom1Value: 3, iWhom1Value2: 10));

        Assert.Equal(iServed, Served(target));
    }

    [Fact]
    public void The_target_the_ai_chose_at_its_decision_is_the_one_served()
    {
        Tank owner = _f.Owner;
        owner._attackRange.fValue = 10f;
        owner._attackRange.fMax = 100f;
        owner._searchRange.fValue = 150f;
        // The range and its square are separate fields, so setting one by hand means setting the
        // other to match.
        owner._searchRange.fRangeSqr = 150f * 150f;
        owner._AiController!.InitAI(owner, null);
        owner._AiController.CreatePlayerAI();
        Tank near = _f.Enemy(0, new Vec3(40f, 0f, 0f));
        Tank reserved = _f.Enemy(1, new Vec3(80f, 0f, 0f));
        // The reserved tank stands at 80 and another enemy at 40, so picking by distance would
        // give a different answer from the reservation.
        owner._AiController.SetReserveTarget(reserved, null);
        // The target lists are refreshed once the enemies exist and before the AI decides.
        BattleTankManager.instance!.UpdateTargetList_By_SearchAttackRange();
        owner._AiController._currentAI!.ImmediateAIUpdate();
        owner._AiController.UpdateAI(0.02f);

        Fire(new Rule(10, iWhom1: 16));

        // Confirming the AI's pick first separates a wrong decision from a wrong choice by the
        // rule.
        Assert.Same(reserved, owner._tankAttackTarget);
        Assert.Equal((1, 0), (Served(reserved), Served(near)));
    }

    [Theory]
    [InlineData(16, 1, 0)]
    [InlineData(66, 0, 1)]
    [InlineData(68, 1, 0)]
    [InlineData(34, 1, 0)]
    [InlineData(-1, 1, 1)]
    public void Part_and_seat_filters_read_the_tank_s_own_rows(int iWhom2, int iHeavy, int iLight)
    {
        Tank heavy = _f.Ally(1, new Vec3(5f, 0f, 0f));
        Tank light = _f.Ally(2, new Vec3(6f, 0f, 0f));
        // The two allies differ in leg genre, leg scale and commander, so a filter can tell them
        // apart. The row with -1 serves both, which shows that choice 5 reaches each of them and
        // that the filter does the removing in the other rows.
        heavy._stLegData = new TankLegData.Param { iGenre = 1, iScale = 3 };
        light._stLegData = new TankLegData.Param { iGenre = 2, iScale = 1 };
        heavy._stCommander = new STUnitData { iGroup = 2 };

        Fire(new Rule(10, iWhom1: 5, aWhom2: [iWhom2]));

        Assert.Equal((iHeavy, iLight), (Served(heavy), Served(light)));
    }
}
