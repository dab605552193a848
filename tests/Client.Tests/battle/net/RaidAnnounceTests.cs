/*
 * Tests the raid's message balloon and the damage tally that feeds it. Server notices enter a
 * queue through SetRealTimeLog and are shown one at a time by UpdateRealTimeLog, while
 * PlayNetAnnounce and replayed ghost records put their line up at once. The constructor builds a
 * bare balloon and makes it the manager's AnnounceTarget, so Shown can read what is visible. The
 * manager and SharedData._bRaidChat are shared state, which Dispose sets back.
 */
using System.Numerics;
using Client.battle.field;
using Client.battle.hud;
using Client.battle.net;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.Tests.battle.tanks;
using Client.Testing;
using Defines;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;
using static Client.battle.net.BattleNetManager;

namespace Client.Tests.battle.net;

/// <summary>The raid's balloon: the server notice queue, replayed announces, the "raidchat" switch and the damage milestones.</summary>
public sealed class RaidAnnounceTests : IDisposable
{
    private const float STEP = 1f / 30f;

    private readonly ClientTestScope _scope = new();
    private readonly TankRig _rig;
    private readonly SBattle _battle;
    private readonly BattleNetManager _mgr = BattleNetManager.instance;
    private readonly RaidAnnounce _balloon;

    public RaidAnnounceTests()
    {
        _rig = new TankRig(_scope);
        _ = new SceneObject("Tanks");
        _battle = new SceneObject("SBattle").AddComponent<SBattle>();
        _battle._eBattleState = SBattle.E_BATTLE_STATE.LOADING;
        var go = new SceneObject("RaidAnnounce");
        // The balloon is wired by hand with only the photo and the two texts it is given here, and
        // starts inactive so that nothing counts as playing before the first message.
        _balloon = go.AddComponent<RaidAnnounce>();
        _balloon._imgPhoto = new SceneObject("imgPhoto").AddComponent<UiImage>();
        _balloon._strPlayerName = new SceneObject("txtPlayerName").AddComponent<UiText>();
        _balloon._strMessage = new SceneObject("txtMessage").AddComponent<UiText>();
        go.SetActive(false);
        _mgr.AnnounceTarget = () => _balloon;
        // Nine numbered default lines make the chosen fallback visible in the result: "default 3"
        // can only come from offset 3.
        for (int i = 0; i < 9; i++)
            TextManager.dicText[STRaidMission.DEFAULT_CHAT_TEXT + i] = new TextManager.Data { iIdx = STRaidMission.DEFAULT_CHAT_TEXT + i, strText = "default " + i };
        TextManager.dicText[TEXT_DISCONNECT] = new TextManager.Data { iIdx = TEXT_DISCONNECT, strText = "link lost" };
        TextManager.dicText[TEXT_CONNECT] = new TextManager.Data { iIdx = TEXT_CONNECT, strText = "link back" };
        SharedData._bRaidChat = true;
        _mgr.ResetBattleNetManager();
    }

    public void Dispose()
    {
        // The manager outlives the test, so the target must be pointed back at the HUD's balloon;
        // otherwise later messages would go to a disposed object.
        _mgr.AnnounceTarget = static () => BattleHud.RaidBalloon;
        _mgr.SetNetTankInfo_N_Log(false);
        _mgr.ResetBattleNetManager();
        SharedData._bRaidChat = true;
        _scope.Dispose();
    }

    private (bool, string, string) Shown() => (_balloon.IsPlaying(), _balloon._strPlayerName.Text, _balloon._strMessage.Text);

    /// <summary>
    /// Moves only the notice queue. The balloon's own five seconds pass in harness frames, so the
    /// two clocks can be advanced separately.
    /// </summary>
    private void Steps(float fSeconds)
    {
        for (float f = 0; f < fSeconds; f += STEP)
            _mgr.UpdateRealTimeLog(STEP);
    }

    /// <summary>
    /// The unit id is fixed at 7, so a 0 in the results marks a notice that came without chat data.
    /// </summary>
    private static RaidMissionNoticeInfo Notice(byte byType, string strName, byte byChat, string strMsg) =>
        new() { NoticeType = byType, PlayerName = strName, ChatInfo = new RaidMissionChat { ChatIndex = byChat, Message = strMsg, UnitId = 7 } };

    [Fact]
    public void Entries_clears_and_the_decision_are_queued_with_their_own_or_default_text_and_other_kinds_dropped()
    {
        // Ann's chat index 3 keeps her own text. Bo's index 0 discards "ignored" and falls back to
        // "default 3", and Ed, with no chat data at all, gets "default 2" and unit 0. Cy's notice
        // is of type 4 and is not queued, so five notices give four entries.
        _mgr.SetRealTimeLog(new RaidMissionNoticeRes
        {
            RaidMissionNoticeList =
            [
                Notice(2, "Ann", 3, "here!"), Notice(3, "Bo", 0, "ignored"), Notice(4, "Cy", 1, "never"), Notice(6, "Di", 7, "done"),
                new RaidMissionNoticeInfo { NoticeType = 2, PlayerName = "Ed" },
            ],
        });

        Assert.Equal(
            [
                (eNetAnnounceType.EnterOtherPlayer_RealLog, "Ann", "here!", 7), (eNetAnnounceType.ClearMission_RealLog, "Bo", "default 3", 7),
                (eNetAnnounceType.DecideSuccess_RealLog, "Di", "done", 7), (eNetAnnounceType.EnterOtherPlayer_RealLog, "Ed", "default 2", 0),
            ],
            _mgr._realTimeLogList.Select(l => (l._type, l.strPlayerName, l.strMessage, l.iUnitID)));
    }

    [Fact]
    public void Queued_notices_show_one_after_another_a_reconnect_holds_them_three_seconds_and_a_ghost_death_replaces_the_balloon()
    {
        // Starts the hold that follows a reconnect before the notices arrive. After 2.9 seconds
        // nothing may show; 0.2 more passes the three seconds and brings up the first.
        _mgr.SetRealTimeLogDelayTime();
        _mgr.SetRealTimeLog(new RaidMissionNoticeRes { RaidMissionNoticeList = [Notice(2, "Ann", 3, "one"), Notice(3, "Bo", 4, "two")] });

        Steps(2.9f);
        Assert.False(_balloon.IsPlaying());
        Steps(0.2f);
        Assert.Equal((true, "Ann", "one"), Shown());

        // The second waits for the first balloon's five seconds, counted in frames.
        Steps(1f);
        Assert.Equal("one", _balloon._strMessage.Text);
        // Frames end the first balloon, but the second notice appears only at the next queue
        // update, so the balloon is briefly idle in between.
        _scope.Harness.StepSeconds(5.1f);
        Assert.False(_balloon.IsPlaying());
        Steps(STEP);
        Assert.Equal((true, "Bo", "two"), Shown());

        // Another source does not wait for the queue.
        _mgr.PlayNetAnnounce((int)eNetAnnounceType.NetTankDestroy_GhostLog, "Cy", "boom", 0);
        Assert.Equal((true, "Cy", "boom"), Shown());
        // The index counts the queue entries already shown. It is 2 for Ann and Bo; the ghost's
        // line went past the queue and does not add to it.
        Assert.Equal(2, _mgr._iCurRealTimeLogIndex);
    }

    [Fact]
    public void The_switch_the_link_notices_empty_lines_and_markup_in_another_players_name()
    {
        SharedData.stPlayer.strName = "Me";
        _mgr.PlayNetAnnounce((int)eNetAnnounceType.Disconnect_RealLog, "", "", 0);
        Assert.Equal((true, "Me", "link lost"), Shown());
        // The link notices use the local player's name and the fixed text, so the "x" and "y"
        // passed here must not appear.
        _mgr.PlayNetAnnounce((int)eNetAnnounceType.Connect_RealLog, "x", "y", 3);
        Assert.Equal((true, "Me", "link back"), Shown());

        // The previous balloon is stopped first; otherwise IsPlaying would still be true and would
        // not show that the empty line was skipped.
        _balloon.StopRaidAnnounce();
        _mgr.PlayNetAnnounce((int)eNetAnnounceType.StartBattle_GhostLog, "Ann", "", 0);
        Assert.False(_balloon.IsPlaying());

        _mgr.PlayNetAnnounce((int)eNetAnnounceType.StartBattle_GhostLog, "<size=999>x", "<color=red>hi", 0);
        Assert.Equal((true, "<size=999>x", "<color=red>hi"), Shown());
        // With rich text off on both labels, the tags of another player are drawn as plain
        // characters and cannot change size or colour.
        Assert.False(_balloon._strPlayerName.RichText || _balloon._strMessage.RichText);

        // Off: nothing from any source, and the queue is used up unseen.
        _balloon.StopRaidAnnounce();
        SharedData._bRaidChat = false;
        _mgr.SetRealTimeLog(new RaidMissionNoticeRes { RaidMissionNoticeList = [Notice(2, "Ann", 3, "one")] });
        Steps(0.5f);
        _mgr.PlayNetAnnounce((int)eNetAnnounceType.Disconnect_RealLog, "", "", 0);
        _mgr.PlayNetAnnounce((int)eNetAnnounceType.BigDamage_GhostLog, "Bo", "big", 0);
        Assert.False(_balloon.IsPlaying());
        Assert.Equal(1, _mgr._iCurRealTimeLogIndex);
    }

    [Fact]
    public void A_replayed_ghost_says_its_start_line_its_milestone_and_its_death_line()
    {
        // Only the start line and the small-damage line are set here; the death line travels in
        // its own record.
        NetTank_Start start = new()
        {
            _strName = "Ann", _iLegPartsID = TankRig.LEG, _iTopPartsID = TankRig.TOP, _iWeaponPartsID = TankRig.WEAPON, _vStartPos = Vector3.Zero,
            _strStartMessage = "let's go", _strSmallDamageMessage = "a dent",
        };
        byte[] log = NetTankBaseData.WriteLog(
        [
            start, new NetTank_AnnounceLog { _fTime = 1f, _announceLogType = NetTank_AnnounceLog.eAnnounceLogType.SmallDamage },
            new NetTank_Dead { _fTime = 2f, _strMessage = "I'm hit" },
        ]);
        _mgr.SetNetTankData_Form_Server([new RaidGhostData { Suid = 1, Ghost = log }]);
        _mgr.SetNetTankInfo_N_Log(true);
        _rig.UntilMain(_mgr._curLogTankList[70001]);
        _battle._eBattleState = SBattle.E_BATTLE_STATE.ATTACK;

        // The start line is spoken through this separate call, before the clock moves; the two
        // loops below then bring the milestone and the death.
        _mgr.PlayStartNetAnnounce();
        Assert.Equal((true, "Ann", "let's go"), Shown());
        // Each loop takes 32 steps, so the clock stands at about 1.07 and then 2.13, just past
        // each record's time. No harness frames run in between, so each new line must replace a
        // balloon that is still playing.
        for (float f = 0; f < 1.05f; f += STEP)
            _mgr.UpdateBattleNetManager(STEP);
        Assert.Equal((true, "Ann", "a dent"), Shown());
        for (float f = 0; f < 1.05f; f += STEP)
            _mgr.UpdateBattleNetManager(STEP);
        Assert.Equal((true, "Ann", "I'm hit"), Shown());
    }

    /// <summary>
    /// The columns are the raid's total HP, the target's HP cap, hits on the target, hits on
    /// another enemy, and the milestones expected. In the second case the sum runs 60, 110, 610 and
    /// passes 100 and then 500. In the third, 50,000,000 times 50 is over the int limit; a wrapped,
    /// negative threshold would be passed by the 30,000 hit. In the last, 300 + 300 is held at 400,
    /// so the 500 mark is not reached.
    /// </summary>
    public static TheoryData<int, int, int[], int[], string[]> Tallies => new()
    {
        // Thresholds 100 and 500 of 1000: a 90 -> 600 hit gives only the big milestone, none follows.
        { 1000, 5000, [90, 510, 50], [], ["BigDamage"] },
        { 1000, 5000, [60, 50, 500], [], ["SmallDamage", "BigDamage"] },
        // 10 % of 50,000,000 does not wrap: a small hit passes nothing.
        { 50_000_000, 50_000_000, [30_000], [], [] },
        // A target takes at most its HP at creation (400 here); an enemy that is no target counts nothing.
        { 1000, 400, [300, 300], [99, 900], ["SmallDamage"] },
    };

    [Theory]
    [MemberData(nameof(Tallies))]
    public void The_tally_caps_each_target_and_records_each_milestone_once(int iTotalHp, int iMax, int[] aiHits, int[] aiOtherHits, string[] astrLogs)
    {
        (_mgr._iMinDamage_Announce, _mgr._iMaxDamage_Announce) =
            RaidSettingDataManager.AnnounceThresholds(new RaidSettingData.Param { iTotalHp = iTotalHp, iMinDamage_Announce = 10, iMaxDamage_Announce = 50 });
        _mgr.SetNetTankInfo_N_Log(true);
        // Enemy 1201 is registered as the only target before any hit, and 1202 is left out so that
        // its hits can be shown to count for nothing.
        var raid = new STRaidMission { iRaidMissionId = -1, damageEnemyIDList = [new RaidMissionEnemyData { EnemyId = 1201 }] };
        _mgr.SetRaidDamageEnemyID(raid);

        foreach (int iHit in aiHits)
            _mgr.AddRaidDamage(1201, iHit, iMax);
        foreach (int iHit in aiOtherHits)
            _mgr.AddRaidDamage(1202, iHit, iMax);

        Assert.Equal(astrLogs, _mgr._tankLogData_Send.OfType<NetTank_AnnounceLog>().Select(l => l._announceLogType.ToString()));
        // With a single target the overall total and that target's own tally must agree, both held
        // at iMax: the last case gives min(600, 400) = 400.
        int iExpected = Math.Min(aiHits.Sum(), iMax);
        Assert.Equal((iExpected, iExpected), (_mgr._iTotalDamage, _mgr.GetRaidDamageEnemyIDList()[1201]));
        Assert.False(_mgr.GetRaidDamageEnemyIDList().ContainsKey(1202));
    }

    [Fact]
    public void A_raid_target_with_shared_hp_starts_at_the_raids_current_hp_and_other_enemies_at_their_own()
    {
        TankRig.Enemy(1201);
        TankRig.Enemy(1203);
        // Set before the spawns so that it is known when the tanks are built. The current HP of
        // 700 differs from the maximum of 2000, which shows which of the two is used.
        _battle._stRaidMission = new STRaidMission { bIsHPSync = true, damageEnemyIDList = [new RaidMissionEnemyData { EnemyId = 1201, Hp = 700, MaxHp = 2000 }] };
        var target = TankRig.Spawn(E_TANK_SIDE.ENEMY, 1, 1201);
        var other = TankRig.Spawn(E_TANK_SIDE.ENEMY, 2, 1203);
        _rig.UntilMain(target);
        _rig.UntilMain(other);
        // The attack phase's start rebuilds every tank and sets its first HP.
        BattleTankManager.instance!.ApplyStartSkillPerk();

        // FirstHP has to follow the shared value along with the current HP, and still hold after
        // the rebuild. Enemy 1203 is not in the raid's list and starts full.
        Assert.Equal((700, 700), (target._HP.FirstHP, target._HP.GetCurHP()));
        Assert.Equal(other._HP.GetMaxHP(), other._HP.GetCurHP());
    }
}
