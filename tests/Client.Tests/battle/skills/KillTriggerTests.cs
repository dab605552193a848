/*
 * Calls BattleTankManager.OnTank_Destroyed with a chosen attacker and victim and checks what the
 * holder's skill rules make of it. The constructor adds a friend, a guest and an enemy to the
 * holder that PerkFixture supplies, after writing the team data of the two allies. KillRules gives
 * the holder one rule per trigger w, with id 100 + w, so the effects counted by
 * PerkFixture.Applied tell which triggers fired. The other tests cover the lone survivor watches
 * and effect 651, which copies the destroyed tank.
 */
using Client.battle.field;
using Client.battle.script;
using Client.battle.skills;
using Client.battle.tanks;
using Client.data;
using Defines;
using Engine;
using Engine.SceneGraph;

namespace Client.Tests.battle.skills;

/// <summary>What every tank's rules hear when a tank of the battle is destroyed.</summary>
public sealed class KillTriggerTests : IDisposable
{
    private static readonly int[] KillWhens = [13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 40];

    // The holder is player slot 0; slot 1 is a support friend's team, slot 3 a guest's.
    private readonly PerkFixture _f = new();
    private readonly Tank _friend;
    private readonly Tank _guest;
    private readonly Tank _enemy;

    public KillTriggerTests()
    {
        // The allies differ in slot and in team type, and their falls are told apart: trigger 16
        // hears the friend's, 17 the guest's.
        SharedData.aTeamSorie[1] = new STTeamData { iTeamType = 1 };
        SharedData.aTeamSorie[3] = new STTeamData { iTeamType = 2 };
        _friend = _f.Ally(1, new Vec3(10f, 0f, 0f));
        _guest = _f.Ally(3, new Vec3(30f, 0f, 0f));
        _enemy = _f.Enemy(10, new Vec3(50f, 0f, 0f));
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// An empty name gives null, which stands for a kill without an attacker.
    /// </summary>
    private Tank? Named(string strName) => strName switch
    {
        "holder" => _f.Owner,
        "friend" => _friend,
        "guest" => _guest,
        "enemy" => _enemy,
        _ => null,
    };

    // One rule per kill trigger, each in its own group, every one giving its holder a lasting effect.
    private void KillRules()
    {
        _f.Tables([.. KillWhens.Select(w => new Rule(100 + w, iWhen: w))], [.. KillWhens.Select(w => new Group(w, [100 + w]))]);
        foreach (int w in KillWhens)
            _f.Perk.AddUnitSkillGroupPerk(1, w, 0);
    }

    /// <summary>
    /// In these cases 13 hears the holder fall, 14 and 18 another player tank, 15 slots 0 to 2, and
    /// 19 and 40 each player tank. When the enemy falls, 20 needs the holder's shot, 21 the
    /// holder's or the friend's, and 22 no attacker.
    /// </summary>
    [Theory]
    [InlineData("", "holder", new[] { 13, 15, 19, 40 })]
    [InlineData("enemy", "friend", new[] { 14, 15, 16, 18, 19, 40 })]
    [InlineData("enemy", "guest", new[] { 14, 17, 18, 19, 40 })] // slot 3 is a player tank but not one of slots 0 to 2
    [InlineData("holder", "enemy", new[] { 20, 21, 22 })]
    [InlineData("friend", "enemy", new[] { 21, 22 })]
    [InlineData("", "enemy", new[] { 22 })]
    public void A_kill_fires_the_triggers_that_match_who_fell_and_who_shot(string strAttacker, string strDestroyed, int[] aiFired)
    {
        KillRules();

        BattleTankManager.instance!.OnTank_Destroyed(Named(strAttacker), Named(strDestroyed)!);

        // The counts are compared, not just their presence, so a trigger that fires twice fails
        // too.
        Assert.Equal(KillWhens.Select(w => aiFired.Contains(w) ? 1 : 0), KillWhens.Select(w => PerkFixture.Applied(_f.Owner, 100 + w)));
    }

    [Fact]
    public void A_replayed_peer_tank_hears_no_kill()
    {
        KillRules();
        // The rules are the same as in the test above; the net player name alone silences them.
        _f.Owner._strNetPlayerName = "peer";

        BattleTankManager.instance!.OnTank_Destroyed(_enemy, _friend);

        Assert.All(KillWhens, w => Assert.Equal(0, PerkFixture.Applied(_f.Owner, 100 + w)));
    }

    [Fact]
    public void A_kill_rearms_the_lone_survivor_watches_only_while_another_tank_of_the_side_stands()
    {
        _f.Tables([new Rule(131, iWhen: 31), new Rule(132, iWhen: 32)], new Group(31, [131]), new Group(32, [132]));
        _f.Perk.AddUnitSkillGroupPerk(1, 31, 0);
        _f.Perk.AddUnitSkillGroupPerk(1, 32, 0);
        SkillPerk.UnitSkillPerkData lone = _f.Perk._listPerk.Single(r => r.skillData!.iWhenType == 31);
        SkillPerk.UnitSkillPerkData loneTime = _f.Perk._listPerk.Single(r => r.skillData!.iWhenType == 32);
        // Puts both watches in a used-up state, with values that a rearm has to overwrite.
        void Spent()
        {
            lone.bUpdateEnable = false;
            lone.fAge = loneTime.fAge = 7f;
        }

        Spent();
        // The guest still stands beside the holder, so this kill rearms: the ages go from 7 back
        // to 0 and the first watch is enabled again.
        BattleTankManager.instance!.OnTank_Destroyed(_enemy, _friend);
        Assert.Equal((true, 0f, 0f), (lone.bUpdateEnable, lone.fAge, loneTime.fAge));

        // With both allies dead the holder is alone, so the next kill must leave the 7s and the
        // disabled watch as they are.
        _friend._eTankState = Tank.E_TANK_STATE.DEAD;
        _guest._eTankState = Tank.E_TANK_STATE.DEAD;
        Spent();
        BattleTankManager.instance!.OnTank_Destroyed(_enemy, _guest);
        Assert.Equal((false, 7f, 7f), (lone.bUpdateEnable, lone.fAge, loneTime.fAge));
        Assert.Equal(0, PerkFixture.Applied(_f.Owner, 131) + PerkFixture.Applied(_f.Owner, 132));
    }

    /// <summary>
    /// Selects by tank id, so the tanks made by the constructor are not counted.
    /// </summary>
    private static List<Tank> Summons() =>
        [.. BattleTankManager.instance!.GetTankList().Select(i => i.tank!).Where(t => SequenceManager.IsSkillTank(t._iTankId))];

    [Theory]
    [InlineData("holder", 100, 1)]
    [InlineData("holder", 0, 0)]  // the draw of 1 to 100 never reaches 0
    [InlineData("friend", 100, 0)] // another tank's kill
    [InlineData("", 100, 0)]       // no one's kill
    public void Code_651_calls_a_copy_of_the_tank_its_holder_destroyed_onto_the_holders_side(string strAttacker, int v1, int iSummons)
    {
        SBattle battle = new SceneObject("SBattle").AddComponent<SBattle>();
        battle._vTerrainSize = new Vec2(200f, 200f);
        _enemy._iEnemyDataId = 42;
        _enemy.Transform.Position = new Vec3(50f, 2f, 10f);
        _enemy.Transform.LocalEulerAngles = new Vec3(0f, 90f, 0f);
        // The effect goes straight into the holder's temporary list, with no rule behind it;
        // iValue1 is the chance in percent.
        _f.Perk._curTempSkillPerkEff.Add(new SkillPerk.SkillPerkEff { iSkillPerkIndex = 651, iValue1 = v1, ownerTank = _f.Owner });

        BattleTankManager.instance!.OnTank_Destroyed(Named(strAttacker), _enemy);

        Assert.Equal(iSummons, Summons().Count);
        if (iSummons == 0)
            return;
        Tank copy = Summons()[0];
        // The copy keeps the enemy's data id and heading but changes sides, has no summoner, and
        // appears half a unit higher, at 2.5 instead of 2.
        Assert.Equal((E_TANK_SIDE.PLAYER, 42, -1), (copy._eTankSide, copy._iEnemyDataId, copy._iSummonerSkillGroupID));
        Assert.Null(copy._summonerTank);
        Assert.Equal(new Vec3(50f, 2.5f, 10f), copy.Transform.Position);
        Assert.Equal(90f, copy.Transform.LocalEulerAngles.y, 3);
    }
}
