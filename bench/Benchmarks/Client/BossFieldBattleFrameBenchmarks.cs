using BenchmarkDotNet.Attributes;
using global::Client.battle.command;
using global::Client.battle.field;
using global::Client.battle.script;
using global::Client.battle.tanks;
using global::Client.content.Title;
using global::Client.core;
using global::Client.core.Dialogs;
using global::Client.data;
using global::Client.data.Masters;
using global::Client.features.home;
using global::Client.features.missions;
using global::Client.media.Sound;
using global::Client.net;
using global::Client.net.Sinks;
using global::Client.Testing;
using Defines;
using Engine;
using Engine.Assets;
using Engine.IO;
using Engine.SceneGraph;
using Engine.Testing;
using GameProtocol;
using Sandbox;
using Sandbox.Content;

namespace Benchmarks.Client;

/// <summary>
/// One battle frame of the demolish episode 105 on Easy, headless in the real client booted against the in-process
/// sandbox: its three field objects (updates, contact checks, their map icons) among the tanks, and with
/// <see cref="Boss"/> the boss 1101 placed beside them running its shell barrage (script 9001) with bullets and
/// warning signs, restarted whenever it ends. Tanks and objects are too tough to die. Goals: at most 2 ms a frame,
/// nothing allocated in the steady state. In-process short run on the shared machine: 363 µs and 1.1 KB a frame
/// without the boss, 222 µs and 1.4 KB with it (the allocation's source not yet found).
/// </summary>
[MemoryDiagnoser]
public class BossFieldBattleFrameBenchmarks
{
    private const int EPISODE = 105;
    private const int BOSS_ID = 31;
    private const int BOSS_DATA = 1101;
    private const int BARRAGE = 9001;

    private readonly string _strRoot = Path.Combine(Path.GetTempPath(), "bench-bossfield-" + Guid.NewGuid().ToString("N"));
    private SandboxHost _sandbox = null!;
    private ClientTestScope _scope = null!;
    private Tank? _boss;
    private global::Client.battle.skills.BossSkillBase? _barrage;
    private EngineHarness H => _scope.Harness;

    [Params(false, true)]
    public bool Boss { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        string strResources = Path.Combine(_strRoot, "client");
        var content = new FolderContent(SampleBuild.ContentDir, SampleBuild.Manifest.OutDir);
        _sandbox = Task.Run(() => SandboxHost.StartAsync(new SandboxOptions
        {
            DataDir = Path.Combine(_strRoot, "sandbox"),
            Content = content,
            ClientResources = strResources,
            Start = "chapter2",
            Strict = true,
            Seed = 1,
        })).GetAwaiter().GetResult();
        _scope = new ClientTestScope();
        CopyTree(Path.Combine(strResources, "Resources"), Path.Combine(_scope.ContentRoot, "Resources"));
        ResourceStore.Refresh();
        H.Boot(Desktop.BootScene.Build);

        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        Until(() => STitle._this.Alive() && STitle._this!._eStatus == STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH && SoundManager.instance?.IsPreLoaded() == true, "the title");
        Settle();
        H.TapObject("Canvas/scene/STitle/btnTouch");
        Until(() => SBase._this.Alive() && !Loading.IsActive(), "the home screen");

        List<STTeamData> teams = [.. SharedData.FindTeamsID(1)!.Where(sn => sn > 0).Select(sn => SharedData.FindTeam(sn)!)];
        for (int i = 0; i < teams.Count; i++)
            teams[i].iTeamSlotId = i;
        SMission._eMission = E_MISSION.STORY;
        SharedData.iEpisodeId = EPISODE;
        SharedData.iDifficultyCurrentmission = 0;
        SortieStart._stStart = new STGameStart { iEpisodeId = EPISODE, iDifficult = 0, listTeam = teams };
        EpisodeData.Param episode = EpisodeManager.instance.GetEpisodeData(EPISODE)!;
        BattleSample.WriteMissingBundles(_scope.PersistentPath, episode.iMapId, SBattle.ApplyTimeZone(episode.timeLocation, null));
        Rand.InitState(1);
        App.sceneManager!.ChangeScene(SBattle.NAME, true, [1, new STStoryMission { iEpisodeId = EPISODE }, new List<BattleFriendDetailData>()]);
        Until(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK, "the attack view");
        BattleTankManager m = BattleTankManager.instance!;
        Until(() => m.GetFieldObjectList().Count == 3 && m.GetFieldObjectList().All(i => i.fieldObject?.IsActive() == true), "the field objects set up");

        List<Tank> players = m.GetTankList(E_TANK_SIDE.PLAYER)!;
        if (Boss)
        {
            _boss = SequenceManager.instance.CreateTank(SequenceManager.eCteateTankType.Enemy_Tank, E_TANK_SIDE.ENEMY, BOSS_ID, BOSS_DATA,
                new Vec3(-100, 0, -200), new Vec3(0, 180, 0), false, 6, 0);
            Until(() => _boss?.IsActive() == true, "the boss set up");
            _barrage = _boss!.GetBossSkillMgr()?.GetBossSkillBase(BARRAGE) ?? throw new InvalidOperationException("the boss has no barrage");
        }
        foreach (Tank t in players.Concat(m.GetTankList(E_TANK_SIDE.ENEMY)!))
            t._HP.iMaxHP = t._HP.iCurHP = 100_000_000;
        foreach (BattleTankManager.BattleFieldObjectInfo info in m.GetFieldObjectList())
            info.fieldObject!._iCurHP = info.fieldObject._iMaxHP = 100_000_000;
        Vec3 vFirst = players[0].Transform.Position;
        foreach (Tank t in players)
        {
            Vec3 o = t.Transform.Position - vFirst;
            t._wayPointSystem!.SetOwnRoute([new Vec3(-250 + o.x, 0, -150), new Vec3(o.x, 0, 150), new Vec3(250 + o.x, 0, 100)], true);
            t._wayPointSystem.StartTrace(0);
            t._AiController!.Change_Player_Order(OrderType.MOVE_ATTACK, false);
        }
        // Into the fight: the tanks meet the objects and patrols, the pools and lists have grown.
        for (int i = 0; i < 300; i++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _scope.Host.MakeCurrent();
        ProtoHandler._this?.client?.Reset();
        _scope.Dispose();
        Task.Run(async () => await _sandbox.DisposeAsync()).GetAwaiter().GetResult();
        try
        {
            Directory.Delete(_strRoot, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Three frames: fixed steps 1, 1 and 2; with the boss, its barrage is kept running.</summary>
    [Benchmark(OperationsPerInvoke = 3)]
    public void Frame()
    {
        if (_boss?.GetBossSkillMgr() is { } mgr && !mgr.IsBossSkillAction())
            mgr.StartBossSkill(_barrage);
        H.Step();
        H.Step();
        H.Step();
    }

    private void Until(Func<bool> condition, string strWhat)
    {
        for (int i = 0; i < 3000 && !condition(); i++)
        {
            Settle();
            H.Step();
        }
        if (!condition())
            throw new InvalidOperationException("not reached: " + strWhat + "\n" + string.Join("\n", _scope.Log.Lines.TakeLast(20)));
    }

    // Downloads and exchanges end on network threads; frames wait for them as a player's device would not need to.
    private static void Settle() =>
        SpinWait.SpinUntil(() => Download.RunningFetches == 0 && (ProtoHandler._this?.client is not { } c || c.WaitForAttempts(TimeSpan.Zero)), TimeSpan.FromSeconds(20));

    private static void CopyTree(string strFrom, string strTo)
    {
        foreach (string strFile in Directory.EnumerateFiles(strFrom, "*", SearchOption.AllDirectories))
        {
            string strTarget = Path.Combine(strTo, Path.GetRelativePath(strFrom, strFile));
            Directory.CreateDirectory(Path.GetDirectoryName(strTarget)!);
            File.Copy(strFile, strTarget, overwrite: true);
        }
    }
}
