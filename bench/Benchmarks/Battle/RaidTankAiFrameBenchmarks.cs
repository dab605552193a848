/*
 * Times the AI work of a mixed raid field, with and without the raid's banner and balloon. Setup
 * gives every tank physics, a route system and an AI controller, then sets it up as an own, replay
 * or computer tank; replay tanks are also registered with the net manager under their key. Frame
 * refreshes the target lists once, then runs one or two fixed steps, each moving the replay on
 * before the tanks think. SocialFrame wraps Frame and steps the banner and balloon, which
 * SetUpSocial must have made first.
 */
using BenchmarkDotNet.Attributes;
using Client.battle.field;
using Client.battle.hud;
using Client.battle.net;
using Client.battle.tanks;
using Client.data.Masters;
using Client.features.missions;
using Defines;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.SceneGraph;
using Engine.UI;

namespace Benchmarks.Battle;

/// <summary>
/// The 15-tank AI frame of <see cref="TankAiFrameBenchmarks"/> in a raid: 2 own tanks on routes (tank 0 recorded),
/// 3 replay tanks driving their logs' routes on the ghost clock, and 10 computer tanks; the frame adds the ghost
/// step to every fixed step. Goals: well under 2 ms; only the recorded tank's new records allocate. The social
/// frame adds a stamp banner always sliding or shown (a new one queued as each leaves) and a balloon up: no more.
/// </summary>
[MemoryDiagnoser]
public class RaidTankAiFrameBenchmarks
{
    private const float STEP = 1f / 30f;
    private const int OWN = 2, GHOSTS = 3, ENEMIES = 10;
    /// <summary>
    /// Fixed steps for successive frames: three frames run four steps, an average of 4/3 a call.
    /// </summary>
    private static readonly int[] Pattern = [1, 1, 2];
    /// <summary>
    /// Enemies have indices 5 to 14 and choose by index modulo 5, so each move type goes to two of
    /// them.
    /// </summary>
    private static readonly TankAIController.AIMoveType[] MoveTypes =
    [
        TankAIController.AIMoveType.eResponse_A, TankAIController.AIMoveType.eResponse_B, TankAIController.AIMoveType.eNone,
        TankAIController.AIMoveType.eApproachAttack_Move, TankAIController.AIMoveType.ePanic,
    ];

    private EngineHost _host = null!;
    private BattleNetManager _mgr = null!;
    private readonly List<Tank> _tanks = [];
    /// <summary>
    /// Runs on from the warm-up; its 240 frames are a multiple of three, so measuring starts at the
    /// beginning of the pattern.
    /// </summary>
    private int _iFrame;
    private PlayRaidStampMgr _stamps = null!;
    private RaidAnnounce _balloon = null!;
    private Sprite _sprStamp = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineOptions { LogToStderr = false, LogCapacity = 64 });
        CoefficientDataMgr.instance.Init();
        // A fixed seed keeps the random choices the same from run to run.
        Rand.InitState(1);
        new SceneObject("registry").AddComponent<BattleTankManager>();
        new SceneObject("SBattle").AddComponent<SBattle>()._eBattleState = SBattle.E_BATTLE_STATE.ATTACK;
        _mgr = BattleNetManager.instance;
        _mgr.ResetBattleNetManager();
        _mgr._bIsActive = _mgr._bLogEnable = true;
        for (int i = 0; i < OWN + GHOSTS + ENEMIES; i++)
        {
            bool bOwn = i < OWN, bGhost = !bOwn && i < OWN + GHOSTS;
            // Own tanks get keys 0 and 1, replay tanks the three keys from _iGhostTankIndex up,
            // and enemies 15 to 24, so the index must not be taken for the key.
            int iKey = bGhost ? BattleNetManager._iGhostTankIndex + i - OWN : bOwn ? i : 10 + i;
            Tank tank = bGhost ? new SceneObject("TankNet" + iKey).AddComponent<NetTank>() : new SceneObject("Tank" + i).AddComponent<Tank>();
            // A replay tank takes a start record where the others take two further numbers.
            tank.SetParams(bGhost
                ? [E_TANK_SIDE.PLAYER, null!, iKey, new NetTank_Start { _strName = "Ghost" }]
                : [bOwn ? E_TANK_SIDE.PLAYER : E_TANK_SIDE.ENEMY, null!, iKey, 0, 0]);
            tank._eTankState = Tank.E_TANK_STATE.MAIN;
            // Tanks stand 15 apart in x, with enemies 120 away in z. The nearest opposing pair, at
            // x 60 and 75, starts about 121 apart: inside the search range of 160 but beyond the
            // attack range's maximum of 100.
            tank.Transform.Position = new Vec3(i * 15f, 0, bOwn || bGhost ? 0 : 120);
            tank._attackRange.fValue = 10f;
            tank._attackRange.fMax = 100f;
            tank._searchRange.fValue = 160f;
            // The square is stored separately, so it has to be changed together with fValue.
            tank._searchRange.fRangeSqr = 160f * 160f;
            tank._aggroMgr = new AggroMgr();
            TankPhysics physics = tank.SceneObject.AddComponent<TankPhysics>();
            physics._tank = tank;
            tank._tankPhysics = physics;
            // The route system must exist before InitAI, which is handed it along with the tank.
            tank.SetUpWayPointSystem();
            tank._AiController = new TankAIController();
            tank._AiController.InitAI(tank, tank._wayPointSystem);
            if (bOwn)
            {
                tank._AiController.CreatePlayerAI();
                tank._wayPointSystem!.SetOwnRoute([new Vec3(i * 15f, 0, 300), new Vec3(i * 15f + 50, 0, 0)], true);
                tank._wayPointSystem.StartTrace(0);
                tank._AiController.Change_Player_Order((global::Client.battle.command.OrderType)(i % 4), false);
            }
            else if (bGhost)
            {
                tank._AiController.CreateNetAI();
                // The log, the read position and the tank are held in three collections under the
                // same key, so all three must be filled. The log's route starts at the tank's own
                // x.
                _mgr._tankLogDataList_Rev[iKey] = GhostLog(i * 15f);
                _mgr._curLogIndexList[iKey] = 0;
                _mgr._curLogTankList[iKey] = (NetTank)tank;
            }
            else
            {
                tank._AiController.CreateAI();
                tank._AiController.ChangeAI(MoveTypes[i % MoveTypes.Length], 0, 0, TankAIController.AIAttackType.eMovingAttack, TankAIController.TargetingPattern.eDistance, 0, false);
            }
            _tanks.Add(tank);
        }
        // Has to run before the warm-up, because SocialFrame uses the stamp manager and the
        // balloon.
        SetUpSocial();
        // Warm the pools, the routes and the replays past their first records, and the banner past a whole turn.
        for (int i = 0; i < 240; i++)
            SocialFrame();
    }

    private void SetUpSocial()
    {
        SMission._eMission = E_MISSION.EMERGENCY;
        global::Client.features.raid.RaidTemplates.RegisterTemplates();
        _stamps = new SceneObject("PlayRaidStampMgr", ui: true).AddComponent<PlayRaidStampMgr>();
        _stamps.StartManager();
        _sprStamp = PictureAssets.Sprite(new Texture2D(4, 4), null, "stamp", "bench")!;
        var go = new SceneObject("RaidAnnounce", ui: true);
        _balloon = go.AddComponent<RaidAnnounce>();
        _balloon._imgPhoto = new SceneObject("imgPhoto", ui: true).AddComponent<UiImage>();
        _balloon._strPlayerName = new SceneObject("txtPlayerName", ui: true).AddComponent<UiText>();
        _balloon._strMessage = new SceneObject("txtMessage", ui: true).AddComponent<UiText>();
        _balloon.PlayRaidAnnounce("Ghost", "Half of it gone!", 0);
        // Set after the announcement is played, so that playing cannot overwrite it. Taking 1/30
        // from float.MaxValue leaves it unchanged in float arithmetic, so a countdown by frame
        // steps would not end it.
        _balloon._fLife = float.MaxValue;
    }

    // A route and a start, then a long tail of records that apply without a debug line (the step's cost, not the log's).
    private static List<NetTankBaseData> GhostLog(float fX)
    {
        var list = new List<NetTankBaseData>
        {
            new NetTank_WayPoint { _fTime = 0f, _wayPointList = [new System.Numerics.Vector3(fX, 0, 300), new System.Numerics.Vector3(fX + 50, 0, 0)] },
            new NetTank_MoveNStop { _fTime = 0f, _bIsStop = false },
        };
        // Records are 0.1 s apart and in time order, the last at 9999.9 s. At 4/3 steps of 1/30 s
        // a frame, that is about 225,000 frames of replay.
        for (int i = 1; i < 100_000; i++)
            list.Add(i % 2 == 0 ? new NetTank_Target { _fTime = i * 0.1f, _iTargetID = -1 } : new NetTank_Hitstop { _fTime = i * 0.1f, _fHitstopTime = 0.05f });
        return list;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>The AI frame with the raid's banner and balloon on screen.</summary>
    [Benchmark]
    public void SocialFrame()
    {
        Frame();
        // Only the first icon is looked at, so at most one stamp is queued a frame, when the list
        // is empty or that icon has gone back to None.
        if (_stamps._iconList.Count == 0 || _stamps._iconList[0].GetCurState() == PlayRaidStampIcon.eState.None)
            _stamps.PlayStampIcon("raidstamp_go.png", _sprStamp, "Ghost");
        _stamps.Step(STEP);
        foreach (PlayRaidStampIcon icon in _stamps._iconList)
            icon.Step(STEP, STEP);
        _balloon.Step(STEP);
    }

    /// <summary>
    /// The raid frame without the social part. The list refresh stays outside the step loop, so
    /// both steps of a two-step frame start from the same refresh.
    /// </summary>
    [Benchmark]
    public void Frame()
    {
        foreach (Tank t in _tanks)
            t._AiController!.UpdateTargetList_By_SearchAttackRange();
        int n = Pattern[_iFrame++ % Pattern.Length];
        for (int s = 0; s < n; s++)
        {
            // The replay goes first, so records that fall due in this step are applied before the
            // AI runs.
            _mgr.UpdateBattleNetManager(STEP);
            foreach (Tank t in _tanks)
            {
                t._AiController!.UpdateAI(STEP);
                // Replay tanks are left out, as their movement comes from the logged route. The
                // others drift 0.3 in x each step, while z goes up on the first step and back on
                // the second. Over the pattern 1, 1, 2 that makes 1.2 in x and 0.4 in z, besides
                // whatever the AI does.
                if (!t.IsNetTank())
                    t.Transform.Position += new Vec3(0.3f, 0, (s & 1) == 0 ? 0.2f : -0.2f);
            }
        }
    }
}
