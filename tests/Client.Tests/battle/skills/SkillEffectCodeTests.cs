/*
 * Checks effect codes on a small duel rig, one player tank and one enemy, without loading a real
 * battle. A test adds a record to a holder, sometimes with a caster, a life, a seat or a group,
 * then looks at the holder's values and at whether the record is still in one of its perk lists.
 * Time passes when a test runs perk frames on a tank. Tests that need a battle, a gauge or an
 * order screen build bare components for them first, because the codes look these up through
 * shared static state.
 */
using Client.battle.command;
using Client.battle.field;
using Client.battle.hud;
using Client.battle.skills;
using Client.battle.tanks;
using Client.data;
using Client.data.Masters;
using Client.Testing;
using Client.Tests.battle.tanks;
using Defines;
using Engine;
using Engine.SceneGraph;
using Eff = Client.battle.skills.SkillPerk.SkillPerkEff;

namespace Client.Tests.battle.skills;

/// <summary>The effect codes that change seats, the morale gauge, orders, the AI, targeting and the battle music.</summary>
public sealed class SkillEffectCodeTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly DuelRig _rig;

    public SkillEffectCodeTests()
    {
        _rig = new DuelRig();
        Rand.InitState(5);
    }

    public void Dispose()
    {
        // The order list is static and would carry this test's orders into the next one, so it is
        // cleared along with the scope.
        BattleUICommand._tankOrderList = null;
        _scope.Dispose();
    }

    private Tank P => _rig.Player;

    private Tank E => _rig.Enemy;

    private static SkillPerk Perk(Tank t) => t.GetSkillPerk()!;

    private static Eff Add(Tank holder, int iWhat, int v1, int v2 = 0, Tank? caster = null, float fLife = 0f, int iSeat = -1, int iGroup = 0) =>
        DuelRig.AddEff(holder, iWhat, v1, v2, caster, fLife, iSeat, iGroup);

    /// <summary>
    /// Advances the perk records of the one tank given; a life of 1 second has run out after 31 of
    /// these frames.
    /// </summary>
    private static void Frames(Tank t, int n) => DuelRig.PerkFrames(t, n);

    /// <summary>
    /// Adds up the four record lists, so 0 means the code acted, or was refused, without leaving a
    /// record in any of them.
    /// </summary>
    private static int Kept(Tank t)
    {
        SkillPerk p = Perk(t);
        return p.CurConstSkillPerkEff.Count + p.CurTempSkillPerkEff.Count + p.CurIfSkillPerkEff.Count + p.CurOnceSkillPerkEff.Count;
    }

    /// <summary>
    /// Creating the component is enough to make the battle reachable as SBattle.Live, so tests call
    /// this before they add a record that needs a battle.
    /// </summary>
    private static SBattle Battle()
    {
        SBattle battle = new SceneObject("SBattle").AddComponent<SBattle>();
        battle._vTerrainSize = new Vec2(200f, 200f);
        return battle;
    }

    /// <summary>
    /// A name without its own arm falls to the last one, which serves CriticalPer. A new seat array
    /// therefore needs an arm here as well as an entry in AllSeatArrays, or it would be compared
    /// with the wrong array.
    /// </summary>
    private static int[] SeatArray(Tank t, string strName) => strName switch
    {
        "Attack" => t._iCurAttackAdd,
        "AttackPer" => t._iCurAttackAddPer,
        "Accuracy" => t._iCurAccuracyAdd,
        "AccuracyPer" => t._iCurAccuracyAddPer,
        "HP" => t._iCurHPAdd,
        "HPPer" => t._iCurHPAddPer,
        "Reduction" => t._iCurHitstopReductionAdd,
        "ReductionPer" => t._iCurHitstopReductionAddPer,
        "Accel" => t._iCurAccelAdd,
        "AccelPer" => t._iCurAccelAddPer,
        "Critical" => t._iCurCriticalPercentAdd,
        _ => t._iCurCriticalPercentAddPer,
    };

    private static readonly string[] AllSeatArrays =
        ["Attack", "AttackPer", "Accuracy", "AccuracyPer", "HP", "HPPer", "Reduction", "ReductionPer", "Accel", "AccelPer", "Critical", "CriticalPer"];

    /// <summary>
    /// V2 picks the plain array at 1 and the percentage array at 2; code 103 reaches the percentage
    /// array with 0. Code 109 with 2 writes six percentage arrays at once. The empty rows are codes
    /// 102 and 107, which touch none of these arrays, and seats 0 and 4, which lie outside the
    /// valid 1 to 3.
    /// </summary>
    [Theory]
    [InlineData(100, 1, 2, new[] { "Attack" })]
    [InlineData(100, 2, 2, new[] { "AttackPer" })]
    [InlineData(101, 1, 1, new[] { "Accuracy" })]
    [InlineData(103, 0, 3, new[] { "HPPer" })]
    [InlineData(105, 1, 1, new[] { "Reduction" })]
    [InlineData(106, 2, 2, new[] { "AccelPer" })]
    [InlineData(110, 1, 3, new[] { "Critical" })]
    [InlineData(109, 2, 1, new[] { "AttackPer", "AccuracyPer", "HPPer", "ReductionPer", "AccelPer", "CriticalPer" })]
    [InlineData(102, 1, 1, new string[0])]
    [InlineData(107, 1, 1, new string[0])]
    [InlineData(100, 1, 0, new string[0])]
    [InlineData(100, 1, 4, new string[0])]
    public void Seat_unit_codes_add_once_to_the_records_seat_and_are_not_kept(int iWhat, int v2, int iSeat, string[] changed)
    {
        Add(E, iWhat, 7, v2, P, iSeat: iSeat);
        // The rebuild must neither drop the addition nor repeat it: the value stays 7, where a
        // second application would give 14.
        E.ReBuildCapa(false);

        foreach (string strName in AllSeatArrays)
        {
            // Seats count from 1 and the arrays from 0, so seat 2 is expected as 0, 7, 0. All
            // twelve arrays are compared, which also catches a write to a wrong one.
            int[] expected = new int[3];
            if (changed.Contains(strName))
                expected[iSeat - 1] = 7;
            Assert.Equal(expected, SeatArray(E, strName));
        }
        Assert.Equal(0, Kept(E));
    }

    [Fact]
    public void Morale_codes_fill_the_gauge_and_their_records_drive_its_speed_and_maximum_until_they_end()
    {
        SBattle battle = Battle();
        // The gauge is hung on the battle's attack screen by hand before any record is added,
        // since the codes find it through the battle.
        SkillGauge gauge = new SceneObject("gauge").AddComponent<SkillGauge>();
        battle._uiAttack = gauge.SceneObject.AddComponent<BattleUIAttack>();
        battle._uiAttack._skillGauge = gauge;
        float fBase = CoefficientDataMgr.instance.Coef_Morale;
        Tank second = DuelRig.Make("second", E_TANK_SIDE.PLAYER, 1, Vec3.zero);

        Add(E, 200, 10);
        // The 50 from the second player tank does not arrive and the gauge stays at 10, while the
        // same code on P below adds its 5.
        Add(second, 220, 50);
        Assert.Equal(10f, gauge._fCurMorale);
        Add(P, 220, 5);
        Assert.Equal(15f, gauge._fCurMorale);

        Add(P, 201, 50, 0, P, 1f);
        Add(P, 202, 20);
        // Values count as hundredths: 201 adds 0.5 and 202 takes away 0.2, which leaves 0.3 above
        // the base speed.
        Assert.Equal(fBase + 0.3f, gauge._fCurMoraleGaugeSpeed, 4);
        Add(P, 209, 30, 0, P, 1f);
        Add(second, 222, 30);
        Assert.Equal(90, gauge._iMoraleMax);

        // The 201 and 209 records live for 1 second, so both end within these frames. The speed
        // falls by 0.5 to 0.2 under the base, and the maximum falls by the 30 of code 209, from 90
        // to 60. Code 202 was given no life and stays.
        Frames(P, 31);

        Assert.Equal(fBase - 0.2f, gauge._fCurMoraleGaugeSpeed, 4);
        Assert.Equal(60, gauge._iMoraleMax);
        Assert.Equal([202], Perk(P).CurConstSkillPerkEff.Select(e => e.iSkillPerkIndex));
        Assert.Empty(Perk(second).CurConstSkillPerkEff);
    }

    [Fact]
    public void Morale_codes_without_a_battle_screen_keep_their_records_and_touch_no_gauge()
    {
        // No battle exists here. Code 200 is a one-time gain and leaves no record, while 201 and
        // 209 last and are kept even though there is no gauge to act on.
        Add(P, 200, 10);
        Add(P, 201, 50);
        Add(P, 209, 30);
        Assert.Equal([201, 209], Perk(P).CurConstSkillPerkEff.Select(e => e.iSkillPerkIndex));
    }

    [Fact]
    public void Code_21_switches_the_search_type_once_and_a_rebuild_restores_the_tanks_own()
    {
        E._searchRange.Init(100, -1, 1);
        E._searchRange.Reset();
        Add(E, 21, 3);
        Assert.Equal(0, Kept(E));
        // Sets type 3 directly, so the rebuild has something to undo whatever the code left
        // behind; the 1 it returns to is the last argument given to Init above.
        E._searchRange.ChangeCurrentSearchType(3);
        E.ReBuildCapa(false);
        Assert.Equal(1, E._searchRange.GetCurrentSearchType());
    }

    /// <summary>
    /// Codes 32 to 35 each answer to one order. V1 of 2 names the attack and V2 is the percentage,
    /// so a base of 100 becomes 120 under the matching order and stays 100 under another.
    /// </summary>
    [Theory]
    [InlineData(OrderType.MOVE_ATTACK, 32, 120)]
    [InlineData(OrderType.MOVE_STOP_ATTACK, 33, 120)]
    [InlineData(OrderType.MOVE_ONLY, 34, 120)]
    [InlineData(OrderType.DELEGATE_TO_UNIT, 35, 120)]
    [InlineData(OrderType.MOVE_ATTACK, 33, 100)]
    [InlineData(OrderType.MOVE_ONLY, 35, 100)]
    public void Order_codes_add_their_bonus_while_the_slots_order_is_theirs(OrderType order, int iWhat, int iMaxAttack)
    {
        Battle();
        // P's order is the first entry. The other four hold MOVE_ATTACK, so the rows for 33, 34
        // and 35 would fail if a different slot were read.
        BattleUICommand._tankOrderList = [order, OrderType.MOVE_ATTACK, OrderType.MOVE_ATTACK, OrderType.MOVE_ATTACK, OrderType.MOVE_ATTACK];
        new SceneObject("cmd").AddComponent<BattleUICommand>();
        SBattle.Live!._uiCommand = SceneObjectOf<BattleUICommand>("cmd");

        Add(P, iWhat, 2, 20);

        Assert.Equal(iMaxAttack, P._attack.GetMax());
        // The record is kept whether or not its order is in force, because a later change of order
        // may switch the bonus on.
        Assert.Single(Perk(P).CurIfSkillPerkEff);
    }

    [Fact]
    public void A_change_of_order_moves_the_bonus_and_635_stops_the_search_under_its_order()
    {
        Battle();
        // A new array holds the enum's zero value in each slot, which is the order of neither
        // record, so both start without effect.
        BattleUICommand._tankOrderList = new OrderType[5];
        new SceneObject("cmd").AddComponent<BattleUICommand>();
        SBattle.Live!._uiCommand = SceneObjectOf<BattleUICommand>("cmd");
        Add(P, 33, 2, 20);
        Add(P, 635, 4);
        Assert.Equal((100, false), (P._attack.GetMax(), P._bIsNosearchToEnemy));

        BattleUICommand._tankOrderList[0] = OrderType.MOVE_STOP_ATTACK;
        // Writing into the array tells nobody, so the perk has to be told of the change before the
        // bonus follows.
        Perk(P).OnOrderChange(out _, out _);
        Assert.Equal((120, false), (P._attack.GetMax(), P._bIsNosearchToEnemy));

        BattleUICommand._tankOrderList[0] = OrderType.MOVE_ONLY;
        Perk(P).OnOrderChange(out _, out _);
        // MOVE_ONLY is not the order of 33, so its bonus goes; it is the one named by the 4 in the
        // 635 record, so the search stops.
        Assert.Equal((100, true), (P._attack.GetMax(), P._bIsNosearchToEnemy));

        // An enemy tank takes no order from the player's list, and code 635 is not kept on it.
        Add(E, 635, 1);
        Assert.Empty(Perk(E).CurIfSkillPerkEff);
    }

    /// <summary>
    /// The two out values tell the caller which ranges to refresh: kinds 9 and 10 touch the attack
    /// range, kind 20 the search range, and kind 2, the attack value, neither.
    /// </summary>
    [Theory]
    [InlineData(9, false, true)]
    [InlineData(10, false, true)]
    [InlineData(20, true, false)]
    [InlineData(2, false, false)]
    public void An_order_change_names_the_ranges_its_order_records_touch(int iKind, bool bSearch, bool bAttack)
    {
        Add(P, 32, iKind, 20);
        Perk(P).OnOrderChange(out bool bSearchChanged, out bool bAttackChanged);
        Assert.Equal((bSearch, bAttack), (bSearchChanged, bAttackChanged));

        // The same record on an enemy reports nothing, since order changes concern the player's
        // tanks.
        Add(E, 32, iKind, 20);
        Perk(E).OnOrderChange(out bSearchChanged, out bAttackChanged);
        Assert.Equal((false, false), (bSearchChanged, bAttackChanged));
    }

    /// <summary>
    /// The values sit the other way round from the order codes: V1 is the percentage and V2 the
    /// kind. Codes 38 to 41 each match one time zone, and the last row shows 38 giving nothing at
    /// night.
    /// </summary>
    [Theory]
    [InlineData(E_STAGE_TIME_ZONE.NOON, 38, 120)]
    [InlineData(E_STAGE_TIME_ZONE.EVENING, 39, 120)]
    [InlineData(E_STAGE_TIME_ZONE.NIGHT, 40, 120)]
    [InlineData(E_STAGE_TIME_ZONE.Tutorial, 41, 120)]
    [InlineData(E_STAGE_TIME_ZONE.NIGHT, 38, 100)]
    public void Time_of_day_codes_add_their_percentage_in_their_time_only(E_STAGE_TIME_ZONE eTime, int iWhat, int iMaxAttack)
    {
        // The time of day is read from the episode row with this id, so the id and its row are
        // both in place before the record is added.
        SharedData.iEpisodeId = 301;
        EpisodeManager.instance.Init();
        EpisodeManager.instance.GetData()!.dic[301] = new EpisodeData.Param { iEpisodeId = 301, timeLocation = eTime };

        Add(E, iWhat, 20, 2);
        E.ReBuildCapa(false);

        Assert.Equal(iMaxAttack, E._attack.GetMax());
        Assert.Single(Perk(E).CurIfSkillPerkEff);
    }

    [Fact]
    public void Time_of_day_codes_without_an_episode_row_add_nothing()
    {
        // With no row for this id the time is unknown, so the condition counts as not met and the
        // attack stays at 100.
        SharedData.iEpisodeId = 99999;
        Add(E, 38, 20, 2);
        Assert.Equal(100, E._attack.GetMax());
    }

    [Fact]
    public void Ai_overrides_act_on_computer_tanks_only_and_end_with_their_record()
    {
        // For 622, V1 is the move type and V2 its value; for 623, V1 is the attack type and V2 the
        // targeting pattern. Both records last 1 second.
        Add(E, 622, (int)TankAIController.AIMoveType.ePanic, 3, P, 1f);
        Add(E, 623, (int)TankAIController.AIAttackType.eNoneAttack, (int)TankAIController.TargetingPattern.eHate, P, 1f);
        TankAIController ai = E._AiController!;
        Assert.Equal((true, TankAIController.AIMoveType.ePanic, 3), (ai._bIsApplySkillAI_MoveType, ai.SetMoveAIType, ai._curMoveAITypeValue));
        Assert.Equal((true, TankAIController.AIAttackType.eNoneAttack), (ai._bIsApplySkillAI_AttackType, ai.SetAttackAIType));

        // A rebuild while the override is running must not start the movement afresh. The point is
        // set to 4 and has to survive, or each rebuild would send the tank back along its path.
        ai._iCurMovingPoint = 4;
        E.ReBuildCapa(false);
        Assert.Equal(4, ai._iCurMovingPoint);

        Frames(E, 31);
        Assert.Equal((false, false), (ai._bIsApplySkillAI_MoveType, ai._bIsApplySkillAI_AttackType));

        // P belongs to the player, so the override is neither applied nor kept.
        Add(P, 622, (int)TankAIController.AIMoveType.ePanic, 3, E, 1f);
        Assert.Equal((false, 0), (P._AiController!._bIsApplySkillAI_MoveType, Kept(P)));
    }

    /// <summary>
    /// Each row lists codes from oldest to newest with the index of their caster; a target of -1
    /// means none. In the fourth row caster 1 has a 624 followed by a 627, which cancels it, so the
    /// choice falls back to the older 624 of caster 0. In the third row the 624 comes after the 627
    /// and stands.
    /// </summary>
    [Theory]
    [InlineData(new[] { 624 }, new[] { 0 }, 0)]
    [InlineData(new[] { 624, 627 }, new[] { 0, 0 }, -1)]
    [InlineData(new[] { 627, 624 }, new[] { 0, 0 }, 0)]
    [InlineData(new[] { 624, 624, 627 }, new[] { 0, 1, 1 }, 0)]
    [InlineData(new[] { 624, 624 }, new[] { 0, 1 }, 1)]
    [InlineData(new[] { 627 }, new[] { 0 }, -1)]
    public void The_forced_target_is_the_newest_624_caster_without_a_newer_627(int[] aiWhat, int[] aiCaster, int iTarget)
    {
        Tank[] casters = [P, DuelRig.Make("p2", E_TANK_SIDE.PLAYER, 1, new Vec3(5, 0, 0))];
        // The order of adding is what makes a record newer, and no frames run, so none of the 10
        // second lives ends before the check.
        for (int i = 0; i < aiWhat.Length; i++)
            Add(E, aiWhat[i], 0, 0, casters[aiCaster[i]], 10f);

        Assert.Same(iTarget < 0 ? null : casters[iTarget], E._AiController!.GetReserveTarget_Tank());
    }

    [Fact]
    public void The_forced_target_is_cleared_when_its_record_ends_and_627_forbids_attacking_its_caster()
    {
        Add(E, 624, 0, 0, P, 1f);
        Assert.Same(P, E._AiController!.GetReserveTarget_Tank());
        Assert.False(Perk(E).IsNoAttack_Tank(P));
        // The end of the record has to clear the reserved target itself, or the AI would go on
        // aiming at P.
        Frames(E, 31);
        Assert.Null(E._AiController.GetReserveTarget_Tank());

        Add(E, 627, 0, 0, P, 10f);
        Assert.True(Perk(E).IsNoAttack_Tank(P));
        Assert.False(Perk(E).IsNoAttack_Tank(E));

        // A player tank accepts no forced target: nothing is reserved and the record is not kept.
        Add(P, 624, 0, 0, E, 10f);
        Assert.Null(P._AiController!.GetReserveTarget_Tank());
        Assert.Empty(Perk(P).CurTempSkillPerkEff);
    }

    [Fact]
    public void The_ai_does_not_attack_the_caster_of_the_newest_627_record()
    {
        // Ranges are stored multiplied by the coefficient, so 50 times k gives a reach of 50
        // units. The lower bound of 1 keeps the range from collapsing to zero when the coefficient
        // is 0.
        int k = Math.Max(1, CoefficientDataMgr.instance.AttackRange);
        E._attackRange.Init(0, 50 * k, -1);
        E._attackRange.Reset();
        var ai = new TankAIBase();
        float fDist = 0f;
        Assert.True(ai.IsAttackable(ref fDist, E, P));

        Add(E, 627, 0, 0, P, 10f);
        Assert.False(ai.IsAttackable(ref fDist, E, P));
        // A newer 624 from the same caster outranks the 627, so P may be attacked again although
        // the ban has not run out.
        Add(E, 624, 0, 0, P, 10f);
        Assert.True(ai.IsAttackable(ref fDist, E, P));
    }

    [Fact]
    public void Code_626_resets_both_active_skill_cool_times_of_a_player_tank_only()
    {
        foreach (Tank t in (Tank[])[P, E])
        {
            // Three skills are listed so that the third shows the limit: code 626 clears the first
            // two entries and leaves the 9 seconds of the third. The enemy's list stays as it was.
            Perk(t)._skillList.Add(new SkillPerk.TankSkill { fCurCoolTime = 30f });
            Perk(t)._skillList.Add(new SkillPerk.TankSkill { fCurCoolTime = 12f });
            Perk(t)._skillList.Add(new SkillPerk.TankSkill { fCurCoolTime = 9f });
            Add(t, 626, 0);
        }
        Assert.Equal([0f, 0f, 9f], Perk(P)._skillList.Select(s => s.fCurCoolTime));
        Assert.Equal([30f, 12f, 9f], Perk(E)._skillList.Select(s => s.fCurCoolTime));
    }

    [Fact]
    public void Code_634_releases_the_groups_of_the_no_search_records_and_leaves_others()
    {
        // Codes 633 and 635 stop the search and sit in groups 7 and 8; the attack bonus in group 9
        // has nothing to do with searching and must outlive the release.
        Add(P, 633, 0, 0, P, 10f, iGroup: 7);
        Add(P, 635, 4, 0, P, 0f, iGroup: 8);
        Add(P, 1, 10, 1, P, 10f, iGroup: 9);
        Assert.True(P._bIsNosearchToEnemy);

        Add(P, 634, 0);
        P.ReBuildCapa(false);

        Assert.Equal([1], Perk(P).CurTempSkillPerkEff.Select(e => e.iSkillPerkIndex));
        Assert.Empty(Perk(P).CurIfSkillPerkEff);
        Assert.False(P._bIsNosearchToEnemy);
    }

    [Fact]
    public void Moving_cancels_end_their_group_when_the_caster_moves()
    {
        // Code 640 shares group 4 with an attack bonus, and 643 stands alone in group 5. While P
        // stands still all three records remain; one frame after P starts moving, each cancel
        // removes its whole group, bonus included, and the attack is back at 100.
        Add(E, 640, 0, 0, P, 0f, iGroup: 4);
        Add(E, 1, 10, 1, P, 10f, iGroup: 4);
        Add(E, 643, 0, 0, P, 0f, iGroup: 5);
        Frames(E, 3);
        Assert.Equal(3, Kept(E));

        P._perkFacts.iMoveState = 1;
        Frames(E, 1);

        Assert.Equal(0, Kept(E));
        Assert.Equal(100, E._attack.GetMax());
    }

    /// <summary>
    /// Code 44 pays while the caster moves and 45 while it stands. The repeated 1 in the middle
    /// checks that the bonus does not pile up to 140 over frames in the same state.
    /// </summary>
    [Theory]
    [InlineData(44, new[] { 0, 1, 1, 0, 1 }, new[] { 100, 120, 120, 100, 120 })]
    [InlineData(45, new[] { 0, 1, 1, 0, 1 }, new[] { 120, 100, 100, 120, 100 })]
    public void Move_and_stand_bonuses_follow_the_casters_state_frame_by_frame(int iWhat, int[] aiMove, int[] aiMaxAttack)
    {
        Add(E, iWhat, 2, 20, P);
        for (int i = 0; i < aiMove.Length; i++)
        {
            P._perkFacts.iMoveState = aiMove[i];
            Frames(E, 1);
            Assert.Equal(aiMaxAttack[i], E._attack.GetMax());
            // A rebuild for another cause keeps the bonus that is in.
            E.ReBuildCapa(false);
            Assert.Equal(aiMaxAttack[i], E._attack.GetMax());
        }
    }

    [Fact]
    public void Skill_music_plays_over_the_battles_and_its_end_brings_the_old_music_back()
    {
        SBattle battle = Battle();
        battle.PlayBattleBGM(11, SBattle.eBattleBGMPlayType.Normal_BGM);

        // V1 is the music and V2 its kind. The second record replaces the first, so one record is
        // left and 22 plays.
        Add(P, 650, 21, 1, P, 1f);
        Eff second = Add(P, 650, 22, 1, P, 1f);
        Assert.Equal((SBattle.eBattleBGMPlayType.Skill_NormalBGM, 22), (battle._curBattleBGMType, battle._iCurBattleBGM));
        Assert.Same(second, Assert.Single(Perk(P).CurTempSkillPerkEff));

        Add(P, 650, 23, 3, P, 1f);
        Assert.Single(Perk(P).CurTempSkillPerkEff);

        Frames(P, 31);
        // The battle's own 11 returns, not the replaced skill music 21, so the music to restore
        // must not be overwritten when one skill track follows another.
        Assert.Equal((SBattle.eBattleBGMPlayType.Normal_BGM, 11), (battle._curBattleBGMType, battle._iCurBattleBGM));
        Assert.Empty(Perk(P).CurTempSkillPerkEff);
    }

    [Fact]
    public void Normal_skill_music_does_not_displace_special_skill_music()
    {
        SBattle battle = Battle();
        // Kind 2 outranks kind 1: the later 32 is neither played nor kept, though its record is
        // newer.
        Add(P, 650, 31, 2, P, 5f);
        Add(P, 650, 32, 1, P, 5f);
        Assert.Equal(31, battle._iCurBattleBGM);
        Assert.Equal([31], Perk(P).CurTempSkillPerkEff.Select(e => e.iValue1));
    }

    /// <summary>
    /// Looks the object up by its scene name, so it must have been created under that name before
    /// the call.
    /// </summary>
    private static T SceneObjectOf<T>(string strName)
        where T : Component => Scene.Find(strName)!.GetComponent<T>()!;
}
