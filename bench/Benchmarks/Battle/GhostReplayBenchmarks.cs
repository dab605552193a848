using BenchmarkDotNet.Attributes;
using Client.battle.field;
using Client.battle.net;
using Client.data.Masters;
using Defines;
using Engine.Hosting;
using Engine.SceneGraph;

namespace Benchmarks.Battle;

/// <summary>
/// The raid battle's replay: one second of fixed steps with 15 replay tanks, each on a 10,000-record log, and the
/// bounded read of 15 logs of 256 KiB as a sortie downloads them, and the replay with a raid balloon up and a notice
/// waiting behind it. Goals: the replay step allocates nothing, balloon or not; a
/// sortie's reads stay within a few frames.
/// </summary>
[MemoryDiagnoser]
public class GhostReplayBenchmarks
{
    private const float STEP = 1f / 30f;
    private const int TANKS = 15;
    private const int RECORDS = 10_000;

    private EngineHost _host = null!;
    private readonly List<byte[]> _logs = [];
    private BattleNetManager _mgr = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineOptions { LogToStderr = false, LogCapacity = 64 });
        CoefficientDataMgr.instance.Init();
        new SceneObject("registry").AddComponent<BattleTankManager>();
        new SceneObject("SBattle").AddComponent<SBattle>()._eBattleState = SBattle.E_BATTLE_STATE.ATTACK;
        _mgr = BattleNetManager.instance;
        _mgr._bIsActive = true;
        for (int k = 0; k < TANKS; k++)
        {
            int iKey = BattleNetManager._iGhostTankIndex + k;
            NetTank tank = new SceneObject("TankNet" + iKey).AddComponent<NetTank>();
            tank.SetParams([E_TANK_SIDE.PLAYER, null!, iKey, new NetTank_Start { _strName = "Ghost" }]);
            tank._eTankState = global::Client.battle.tanks.Tank.E_TANK_STATE.MAIN;
            tank._HP.iMaxHP = tank._HP.iCurHP = 1000;
            var list = new List<NetTankBaseData>(RECORDS);
            for (int i = 0; i < RECORDS; i++)
            {
                float fTime = i * 0.1f;
                list.Add((i % 4) switch
                {
                    // Orders, routes and stops write a debug line each, which is the log's allocation, not the step's.
                    0 => new NetTank_Broken { _fTime = fTime, _iParts = 0 },
                    1 => new NetTank_Target { _fTime = fTime, _iTargetID = -1 },
                    2 => new NetTank_Hitstop { _fTime = fTime, _fHitstopTime = 0.1f },
                    _ => new NetTank_Heal { _fTime = fTime, _iHeal = 0 },
                });
            }
            _mgr._tankLogDataList_Rev[iKey] = list;
            _mgr._curLogIndexList[iKey] = 0;
            _mgr._curLogTankList[iKey] = tank;
        }

        // Fifteen full-size logs of waypoint records, as large as the server keeps.
        for (int k = 0; k < TANKS; k++)
        {
            var log = new List<NetTankBaseData>();
            int iBytes = 4;
            while (iBytes + 12 + 100 * 12 <= NetTankBaseData.MAX_LOG_BYTES)
            {
                log.Add(new NetTank_WayPoint { _fTime = log.Count, _wayPointList = [.. Enumerable.Range(0, 100).Select(i => new System.Numerics.Vector3(i, 0, k))] });
                iBytes += 12 + 100 * 12;
            }
            _logs.Add(NetTankBaseData.WriteLog(log));
        }
        // A balloon that stays up, with a server notice waiting behind it: each step asks whether it may show.
        var balloon = new SceneObject("RaidAnnounce").AddComponent<global::Client.battle.hud.RaidAnnounce>();
        balloon._imgPhoto = new SceneObject("imgPhoto").AddComponent<Engine.UI.UiImage>();
        balloon._strPlayerName = new SceneObject("txtPlayerName").AddComponent<Engine.UI.UiText>();
        balloon._strMessage = new SceneObject("txtMessage").AddComponent<Engine.UI.UiText>();
        balloon._fLife = float.MaxValue;
        _balloon = balloon;
        _mgr.AnnounceTarget = () => balloon;
        for (int i = 0; i < 60; i++)
            ReplaySecond();
    }

    private global::Client.battle.hud.RaidAnnounce _balloon = null!;

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void ReplaySecond()
    {
        // The logs last 1000 s; past their end the clock starts over, so every second replays records.
        if (_mgr._fCurTime > RECORDS * 0.1f - 2f)
        {
            _mgr._fCurTime = 0f;
            for (int k = 0; k < TANKS; k++)
                _mgr._curLogIndexList[BattleNetManager._iGhostTankIndex + k] = 0;
        }
        for (int s = 0; s < 30; s++)
            _mgr.UpdateBattleNetManager(STEP);
    }

    [Benchmark]
    public void ReplaySecondWithBalloonUp()
    {
        if (!_balloon.IsPlaying())
        {
            _balloon.PlayRaidAnnounce("Ghost", "Up", 0);
            _mgr.SetRealTimeLog(new GameProtocol.RaidMissionNoticeRes { RaidMissionNoticeList = [new GameProtocol.RaidMissionNoticeInfo { NoticeType = 2, PlayerName = "Waiting" }] });
        }
        ReplaySecond();
    }

    [Benchmark]
    public int ReadFifteenFullLogs()
    {
        int n = 0;
        foreach (byte[] log in _logs)
            n += NetTankBaseData.TryReadLog(log, out _)?.Count ?? 0;
        return n;
    }
}
