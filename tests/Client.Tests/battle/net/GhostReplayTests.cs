/*
 * Replays downloaded ghost logs as tanks without a display. Replay gives the logs to the
 * BattleNetManager, turns the raid on, waits until the tanks it created are built and sets the
 * battle to ATTACK. Run then advances the manager's clock in thirtieths of a second, and each
 * record takes effect when the clock reaches it. The tests look at the tanks, at _curLogIndexList
 * for how many records were consumed, and at the stamp banners.
 */
using System.Numerics;
using Client.battle.field;
using Client.battle.hud;
using Client.battle.net;
using Client.battle.tanks;
using Client.Tests.battle.tanks;
using Client.Testing;
using Client.data;
using Client.data.Masters;
using Client.features.missions;
using Defines;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.Tests.battle.net;

/// <summary>Downloaded logs replayed as tanks beside the player's, headless: creation, the clock, and what bad records do.</summary>
public sealed class GhostReplayTests : IDisposable
{
    private const float STEP = 1f / 30f;

    private readonly ClientTestScope _scope = new();
    private readonly TankRig _rig;
    private readonly SBattle _battle;
    private readonly BattleNetManager _mgr = BattleNetManager.instance;

    public GhostReplayTests()
    {
        _rig = new TankRig(_scope);
        // Replay tanks are placed under a scene object of this name, which the first test checks
        // through their parent.
        _ = new SceneObject("Tanks");
        _battle = new SceneObject("SBattle").AddComponent<SBattle>();
        _battle._eBattleState = SBattle.E_BATTLE_STATE.LOADING;
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The side is deliberately 2 while the tanks are expected on the player's side, so the
    /// recorded side must not decide where a ghost fights.
    /// </summary>
    private static NetTank_Start Start(string strName, float fX = 0f) => new()
    {
        _strName = strName, _iLegPartsID = TankRig.LEG, _iTopPartsID = TankRig.TOP, _iWeaponPartsID = TankRig.WEAPON, _vStartPos = new Vector3(fX, 0, 0), _side = 2,
    };

    private static RaidGhostData Ghost(params NetTankBaseData[] log) => new() { Suid = 1, Ghost = NetTankBaseData.WriteLog(log) };

    /// <summary>Downloads the logs, starts the raid battle and runs until every replay tank is built and the attack phase runs.</summary>
    private List<NetTank> Replay(params RaidGhostData[] ghosts)
    {
        // The order matters: the reset clears the last battle, the logs must be in place before
        // the raid is switched on, and the tank list is read only after that. ATTACK is set last,
        // when the tanks are already in their main state.
        _mgr.ResetBattleNetManager();
        _mgr.SetNetTankData_Form_Server([.. ghosts]);
        _mgr.SetNetTankInfo_N_Log(true);
        List<NetTank> tanks = [.. _mgr._curLogTankList.Values];
        foreach (NetTank tank in tanks)
            _rig.UntilMain(tank);
        _battle._eBattleState = SBattle.E_BATTLE_STATE.ATTACK;
        return tanks;
    }

    private void Run(float fSeconds)
    {
        // Runs whole steps until the time is covered, so the clock can end a little late:
        // Run(0.25f) takes 8 steps and stops at about 0.267.
        for (float f = 0; f < fSeconds; f += STEP)
            _mgr.UpdateBattleNetManager(STEP);
    }

    [Fact]
    public void Three_logs_become_three_player_side_tanks_named_by_key_and_a_bad_or_startless_log_none()
    {
        // Cutting two bytes off makes this log unreadable, while the last ghost's log is readable
        // but has no start to build a tank from. Neither uses up a key: the good logs get 70001 to
        // 70003, even though all three carry Suid 1.
        byte[] bad = NetTankBaseData.WriteLog([Start("x")])[..^2];
        List<NetTank> tanks = Replay(Ghost(Start("Ann")), Ghost(Start("Bo", 10)), Ghost(Start("Cy", 20)), new RaidGhostData { Ghost = bad }, Ghost(new NetTank_Heal()));

        Assert.Equal(["TankNet70001", "TankNet70002", "TankNet70003"], tanks.Select(t => t.Name));
        Assert.Equal([70001, 70002, 70003], tanks.Select(t => t._iTankId));
        Assert.Equal(["Ann", "Bo", "Cy"], tanks.Select(t => t._strNetPlayerName));
        Assert.All(tanks, t => Assert.Equal((E_TANK_SIDE.PLAYER, "Tanks", false), (t._eTankSide, t.Transform.Parent!.Name, t._bIsMissionCount)));
        Assert.Same(tanks[1], BattleTankManager.instance!.GetTankIdx(E_TANK_SIDE.PLAYER, 70002));
        // A local shell does nothing to a replay tank.
        int iHp = tanks[0]._HP.GetCurHP();
        // The return value and the unchanged HP both show that the hit of 500 was ignored.
        Assert.Equal(0, tanks[0].SetDamage(500, 1, false, 0f, tanks[1], null, Tank.DamageType.Common, false, 0));
        Assert.Equal(iHp, tanks[0]._HP.GetCurHP());
    }

    [Fact]
    public void A_record_applies_in_the_first_step_that_reaches_it_and_the_clock_stands_while_the_world_is_paused()
    {
        // The warp has time 0 but stands after the record at 2.5. Records are taken in list order,
        // so it has to wait for the one before it.
        NetTank tank = Replay(Ghost(Start("Ann"), new NetTank_Broken { _fTime = 2.5f, _iParts = 1, _fBrokenTime = 5f }, new NetTank_Warp { _vWarpPos = new Vector3(7, 0, 8) }))[0];

        PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, true);
        Run(5f);
        Assert.Equal(0f, _mgr._fCurTime);
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, false);

        int iSteps = 0;
        // The limit of 200 steps turns a record that never applies into a failed check instead of
        // an endless loop.
        while (tank._fCurLegBrokenTime <= 0f && iSteps < 200)
        {
            _mgr.UpdateBattleNetManager(STEP);
            iSteps++;
        }

        // Not a step earlier: the clock one step back was short of 2.5.
        Assert.True(_mgr._fCurTime >= 2.5f && _mgr._fCurTime - STEP < 2.5f, _mgr._fCurTime.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // 2.5 seconds at 30 steps a second is 75 steps; one more is allowed because the clock adds
        // up rounded floats.
        Assert.InRange(iSteps, 75, 76);
        // Broken 1 breaks all three; the time-0 warp after it comes in the same step.
        Assert.True(tank._fCurTopBrokenTime > 0f && tank._fCurWeaponBrokenTime > 0f);
        Assert.Equal((7f, 8f), (tank.Transform.LocalPosition.x, tank.Transform.LocalPosition.z));
    }

    [Fact]
    public void Bad_records_are_dropped_or_clamped_and_play_goes_on_and_only_a_death_record_destroys()
    {
        NetTank tank = Replay(Ghost(
            Start("Ann"),
            new NetTank_Warp { _fTime = 0.1f, _vWarpPos = new Vector3(float.NaN, 0, 0) },
            new NetTank_FloatCapa { _fTime = 0.1f, _capaType = (int)TankCapabilityType.Speed, _fCurValue = 1e12f },
            new NetTank_Skill { _fTime = 0.1f, _nodeType = 1, _strEffect = "../x", _fEffectScale = 1f },
            new NetTank_Damaged { _fTime = 0.2f, _iDamage = int.MaxValue, _iRounds = 1, _fPlayTime = 0f },
            new NetTank_Heal { _fTime = 0.3f, _iHeal = int.MaxValue },
            new NetTank_Damaged { _fTime = 0.4f, _iDamage = int.MaxValue, _iRounds = 1, _fPlayTime = 0f },
            new NetTank_Order { _fTime = 0.5f, _orderType = 2 },
            new NetTank_Dead { _fTime = 1f, _bIsFront = true }))[0];
        // Read before any record after the start has run, so that the refused speed of 1e12 can be
        // shown to have changed nothing.
        float fSpeed = tank._speed.Get();

        // Stops at about 0.267, after the first hit and before the heal at 0.3. The NaN warp has
        // left x at 0 and the speed is as before. The huge damage has brought HP to exactly 0, yet
        // the tank stays in MAIN because a replayed hit does not destroy it.
        Run(0.25f);
        Assert.Equal((0f, fSpeed, 0), (tank.Transform.LocalPosition.x, tank._speed.Get(), tank._HP.GetCurHP()));
        Assert.Equal(Tank.E_TANK_STATE.MAIN, tank._eTankState);
        Run(0.1f);
        // A heal of int.MaxValue must stop at the maximum HP and not overflow past it.
        Assert.Equal(tank._HP.GetMaxHP(), tank._HP.GetCurHP());
        Run(0.2f);
        // By now the second hit has emptied the HP again and the order at 0.5 has been applied, so
        // the earlier bad records did not stop the log.
        Assert.Equal((0, Tank.E_TANK_STATE.MAIN), (tank._HP.GetCurHP(), tank._eTankState));
        Assert.Equal(Client.battle.command.OrderType.DELEGATE_TO_UNIT, tank._AiController!._ePlayerOrder);
        Run(0.5f);
        Assert.Equal(Tank.E_TANK_STATE.DEAD_DAMAGE, tank._eTankState);
        // Nine counts every record including the start: refused records are stepped over, not
        // waited for.
        Assert.Equal(9, _mgr._curLogIndexList[70001]);
    }

    public static TheoryData<string, bool> ReplayedStamps => new()
    {
        // recorded image name, played
        { "go.png", true },
        { "boss.png", true },
        { "other.png", false },
        { "../../sav.ini", false },
        { "", false },
    };

    [Theory]
    [MemberData(nameof(ReplayedStamps))]
    public void A_replayed_stamp_plays_under_the_ghosts_name_only_when_it_is_one_of_the_raids_stamps(string strImage, bool bPlays)
    {
        // The mission type is static, so the finally block sets it back even when a check fails;
        // otherwise later tests would run as an emergency mission.
        SMission._eMission = E_MISSION.EMERGENCY;
        try
        {
            Client.features.raid.RaidTemplates.RegisterTemplates();
            SharedData.iEpisodeId = 501;
            EpisodeManager.instance.Init();
            // Ties episode 501 to event 501, which decides that "boss.png" belongs to this raid
            // and "other.png", listed under event 7, does not. The row with event -1 is accepted
            // here as well.
            EpisodeManager.instance.GetData()!.dic[501] = new EpisodeData.Param { iEpisodeId = 501, iEventID = 501 };
            var w = new MasterTableWriter(EventStampDataMgr.COLUMNS);
            foreach ((int iEvent, string strName) in new[] { (-1, "go.png"), (501, "boss.png"), (7, "other.png") })
                w.Row(c => c.AddShort((short)iEvent).AddShort(1).AddString(strName));
            SharedData.dicDatas ??= new Dictionary<string, byte[]>(StringComparer.Ordinal);
            // The table must be in SharedData before Init is called, since the stamp manager is
            // filled from there.
            SharedData.dicDatas[EventStampDataMgr.TABLE] = w.ToArray();
            EventStampDataMgr.instance.Init();
            PlayRaidStampMgr banners = new SceneObject("PlayRaidStampMgr", ui: true).AddComponent<PlayRaidStampMgr>();
            Replay(Ghost(Start("Ann"), new NetTank_RaidStamp { _fTime = 0.5f, _strImageName = strImage }));

            Run(1f);

            // Both records count as consumed even when the stamp is refused, so a bad name does
            // not hold up the log.
            Assert.Equal(2, _mgr._curLogIndexList[70001]);
            Assert.Equal(bPlays ? ["Ann"] : [], banners._readyIconList.Select(b => b._playerName!.Text));
            // A refused stamp must leave a warning that mentions it, and a played one must leave
            // none.
            Assert.Equal(!bPlays, _scope.Warnings.Any(l => l.Contains("stamp", StringComparison.Ordinal)));
        }
        finally
        {
            SMission._eMission = E_MISSION.STORY;
        }
    }
}
