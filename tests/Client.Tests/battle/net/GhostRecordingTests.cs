/*
 * Checks which events of a raid battle the shared BattleNetManager keeps in _tankLogData_Send and
 * what it then uploads. Battle resets the manager, turns raid recording on and brings one tank to
 * its main state, which writes the opening records. The tests then call the AddLog methods, or
 * destroy the tank, and compare the kept record types with that opening. The upload test sends the
 * log through the fake server in _net and decodes the request that arrives there.
 */
using Client.battle.command;
using Client.battle.net;
using Client.battle.tanks;
using Client.Tests.battle.tanks;
using Client.Tests.net;
using Defines;
using GameProtocol;

namespace Client.Tests.battle.net;

/// <summary>What a raid battle keeps of tank 0 and what it uploads, on a built tank and a fake server.</summary>
public sealed class GhostRecordingTests : IDisposable
{
    private readonly NetRig _net = new();
    private readonly TankRig _rig;
    private readonly BattleNetManager _mgr = BattleNetManager.instance;

    public GhostRecordingTests()
    {
        // The tank rig shares the network rig's scope, so _net has to exist first, and disposing
        // _net is the only clean-up here.
        _rig = new TankRig(_net.Scope);
        TankRig.OwnTeam(0);
        TankRig.OwnTeam(1);
    }

    public void Dispose() => _net.Dispose();

    /// <summary>
    /// The manager is a shared instance, so the reset must come first to drop the previous log, and
    /// recording must be on before the spawn or the opening records would be missed.
    /// </summary>
    private Tank Battle(int iId = 0)
    {
        _mgr.ResetBattleNetManager();
        _mgr.SetNetTankInfo_N_Log(true);
        Tank tank = TankRig.Spawn(E_TANK_SIDE.PLAYER, iId);
        _rig.UntilMain(tank);
        return tank;
    }

    private List<NetType> Types() => [.. _mgr._tankLogData_Send.Select(d => d._type)];

    [Fact]
    public void A_log_opens_with_the_changed_capabilities_then_the_start_and_keeps_state_changes_once()
    {
        Tank tank = Battle();
        Tank other = TankRig.Spawn(E_TANK_SIDE.PLAYER, 1);
        _rig.UntilMain(other);
        // Taken after tank 1 has also reached its main state. That the start is still the last
        // record shows that tank 1's own start-up wrote nothing.
        List<NetType> opening = Types();

        // Of these ten calls four are kept: the change to DELEGATE_TO_UNIT, the first move state,
        // its change to stopped, and the first target. The opening order, the three repeats and
        // both calls for tank 1 leave no record.
        _mgr.AddLog_OrderData(tank, OrderType.MOVE_ATTACK);
        _mgr.AddLog_OrderData(tank, OrderType.DELEGATE_TO_UNIT);
        _mgr.AddLog_OrderData(tank, OrderType.DELEGATE_TO_UNIT);
        _mgr.AddLog_MoveNStopData(tank, false, false);
        _mgr.AddLog_MoveNStopData(tank, true, false);
        _mgr.AddLog_MoveNStopData(tank, true, false);
        _mgr.AddLog_TargetChangeData(tank, other, null);
        _mgr.AddLog_TargetChangeData(tank, other, null);
        _mgr.AddLog_HealData(other, 10);
        _mgr.AddLog_OrderData(other, OrderType.MOVE_ONLY);

        // The start's order counts as the first; a repeat of the last state is not a change.
        Assert.Equal(NetType.StartData, opening[^1]);
        Assert.All(opening[..^1], t => Assert.True(t is NetType.FloatCapa_Change or NetType.IntCapa_Change, t.ToString()));
        Assert.Contains(NetType.IntCapa_Change, opening);
        Assert.Equal([NetType.Order, NetType.Move_Stop, NetType.Move_Stop, NetType.Target_Change], Types()[opening.Count..]);
        var start = (NetTank_Start)_mgr._tankLogData_Send[opening.Count - 1];
        Assert.Equal((TankRig.LEG, TankRig.TOP, TankRig.WEAPON, 1, 0), (start._iLegPartsID, start._iTopPartsID, start._iWeaponPartsID, start._ownerUnitSkill2, start._iSkillID2));
        // The target is stored by tank id, and the other tank was spawned with id 1.
        Assert.Equal(1, ((NetTank_Target)_mgr._tankLogData_Send[^1])._iTargetID);
    }

    [Fact]
    public void A_stamp_and_a_damage_milestone_are_recorded_at_the_battle_time_they_happen_and_a_warp_at_zero()
    {
        Tank tank = Battle();
        // The clock is set by hand to a value other than zero, so a record that takes the battle
        // time can be told from the warp, which stays at 0.
        _mgr._fCurTime = 20f;
        _mgr.AddLog_RaidStamp("stamp");
        _mgr.AddLog_AnnounceLog(NetTank_AnnounceLog.eAnnounceLogType.BigDamage);
        _mgr.AddLog_Warp(tank, Engine.Vec3.zero, Engine.Vec3.zero);

        // Recorded at 0 they would replay with the opening records, seconds before the ghost's player sent or dealt them.
        Assert.Equal([(NetType.RaidStamp, 20f), (NetType.Log_For_Announce, 20f), (NetType.Warp, 0f)],
            _mgr._tankLogData_Send.TakeLast(3).Select(d => (d._type, d._fTime)));
    }

    [Fact]
    public void Nothing_of_the_lead_is_kept_after_its_death()
    {
        Tank tank = Battle();
        List<NetType> opening = Types();

        // The destruction itself writes the Dead record. The heal, the end and the stamp after it
        // must all be dropped, so the death closes the log.
        tank.SetDestroyed_By_Damage(true, null);
        _mgr.AddLog_HealData(tank, 5);
        _mgr.AddLog_EndBattle(true);
        _mgr.AddLog_RaidStamp("stamp");

        Assert.Equal([.. opening, NetType.Dead], Types());
    }

    [Fact]
    public void A_second_raid_battle_records_its_first_capabilities_and_target_again()
    {
        Tank first = Battle();
        Tank other = TankRig.Spawn(E_TANK_SIDE.PLAYER, 1);
        _rig.UntilMain(other);
        _mgr.AddLog_TargetChangeData(first, other, null);
        List<NetType> firstLog = Types();

        // Starts the second battle on the same manager. If the remembered last capabilities or
        // target outlived the reset, these values would count as repeats and the second log would
        // be shorter than the first.
        Tank second = Battle();
        _mgr.AddLog_TargetChangeData(second, other, null);

        Assert.Equal(firstLog, Types());
    }

    [Fact]
    public void Giving_up_records_a_failed_end_and_the_log_uploads_after_the_answer()
    {
        Battle();
        _mgr.AddLog_EndBattle(false);
        // The first end wins: this later success must not replace the failure or add a second end
        // record.
        _mgr.AddLog_EndBattle(true);

        _mgr.SendMyGhostData_To_Server(501, 77);
        // Lets the pending network work run, so that the upload request has reached the fake
        // server before it is examined.
        _net.Drain();

        UpdateRaidGhostReq req = Assert.Single(_net.SentOf<UpdateRaidGhostReq>());
        Assert.Equal(77, req.RaidMissionSn);
        List<NetTankBaseData> sent = NetTankBaseData.TryReadLog(req.GhostData, out _)!;
        Assert.False(Assert.IsType<NetTank_EndBattle>(sent[^1])._bIsSuccess);
        Assert.Single(sent, d => d is NetTank_EndBattle);

        // Outside a raid nothing goes up.
        _mgr.SetNetTankInfo_N_Log(false);
        // The log still holds its records, so the raid switch alone decides that the count of
        // requests stays at one.
        _mgr.SendMyGhostData_To_Server(501, 77);
        _net.Drain();
        Assert.Single(_net.SentOf<UpdateRaidGhostReq>());
    }
}
