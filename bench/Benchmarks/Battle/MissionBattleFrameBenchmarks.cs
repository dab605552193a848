using BenchmarkDotNet.Attributes;
using Client.battle.command;
using Client.battle.field;
using Client.battle.tanks;
using Client.content.Title;
using Client.core;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.features.home;
using Client.features.missions;
using Client.media.Sound;
using Client.net;
using Client.net.Sinks;
using Client.Testing;
using Defines;
using Engine;
using Engine.Assets;
using Engine.IO;
using Engine.SceneGraph;
using Engine.Testing;
using GameProtocol;
using Sandbox;
using Sandbox.Content;

namespace Benchmarks.Battle;

/// <summary>
/// One battle frame of episode 104 on Hard with its 15 tanks (five sortied teams, the script's ten enemies), headless
/// in the real client booted against the in-process sandbox: registry, AI ticks, movement, attacks, perks, the mission
/// script and the HUD, over three frames of 1/30 s, which the 0.025 s fixed step splits 1, 1, 2. The tanks are made
/// too tough to die, so every measured frame is a frame of the fight. Goals: at most 2 ms a frame, nothing allocated in
/// the steady state.
/// </summary>
[MemoryDiagnoser]
public class MissionBattleFrameBenchmarks
{
    private const int EPISODE = 104;
    private const int HARD = 2;
    private static readonly int[] s_aiParties = [1, 2];

    private readonly string _strRoot = Path.Combine(Path.GetTempPath(), "bench-battle-" + Guid.NewGuid().ToString("N"));
    private SandboxHost _sandbox = null!;
    private ClientTestScope _scope = null!;
    private EngineHarness H => _scope.Harness;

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
            Start = "veteran",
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

        // Five teams: party 1's three, party 2's one and a second copy of the first under a serial of its own.
        List<STTeamData> teams = [.. s_aiParties.SelectMany(p => SharedData.FindTeamsID(p)!).Where(sn => sn > 0).Select(sn => SharedData.FindTeam(sn)!)];
        var copy = new STTeamData();
        copy.Set(teams[0].ToProto());
        copy.lTeamSn = teams.Max(t => t.lTeamSn) + 1;
        teams.Add(copy);
        for (int i = 0; i < teams.Count; i++)
            teams[i].iTeamSlotId = i;
        SMission._eMission = E_MISSION.STORY;
        SharedData.iEpisodeId = EPISODE;
        SharedData.iDifficultyCurrentmission = HARD;
        SortieStart._stStart = new STGameStart { iEpisodeId = EPISODE, iDifficult = HARD, listTeam = teams };
        EpisodeData.Param episode = EpisodeManager.instance.GetEpisodeData(EPISODE)!;
        BattleSample.WriteMissingBundles(_scope.PersistentPath, episode.iMapId, SBattle.ApplyTimeZone(episode.timeLocation, null));
        Rand.InitState(1);
        App.sceneManager!.ChangeScene(SBattle.NAME, true, [1, new STStoryMission { iEpisodeId = EPISODE }, new List<BattleFriendDetailData>()]);
        Until(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK, "the attack view");

        BattleTankManager m = BattleTankManager.instance!;
        List<Tank> players = m.GetTankList(E_TANK_SIDE.PLAYER)!, enemies = m.GetTankList(E_TANK_SIDE.ENEMY)!;
        if (players.Count + enemies.Count != 15)
            throw new InvalidOperationException($"{players.Count} player and {enemies.Count} enemy tanks, not 15");
        foreach (Tank t in players.Concat(enemies))
            t._HP.iMaxHP = t._HP.iCurHP = 100_000_000;
        Vec3 vFirst = players[0].Transform.Position;
        foreach (Tank t in players)
        {
            Vec3 o = t.Transform.Position - vFirst;
            t._wayPointSystem!.SetOwnRoute([new Vec3(-200 + o.x, 0, -150), new Vec3(o.x, 0, 200), new Vec3(150 + o.x, 0, 0)], true);
            t._wayPointSystem.StartTrace(0);
            t._AiController!.Change_Player_Order(OrderType.MOVE_ATTACK, false);
        }
        // Into the fight: the tanks meet, the pools and lists have grown.
        H.Step(900);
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

    /// <summary>Three frames: fixed steps 1, 1 and 2.</summary>
    [Benchmark(OperationsPerInvoke = 3)]
    public void Frame()
    {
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
