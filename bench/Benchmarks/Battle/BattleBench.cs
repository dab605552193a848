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
/// The set-up the battle frame benchmarks share: the real client booted headless against the in-process sandbox and
/// touched through the title to the home screen, a story episode opened in the battle screen up to its attack view,
/// tanks made too tough to die and sent along a patrol, and the tear-down of it all.
/// </summary>
internal sealed class BattleBench : IDisposable
{
    private readonly string _strRoot;
    private readonly SandboxHost _sandbox;

    /// <summary>
    /// Boots the client against a sandbox started at <paramref name="strStart"/> and waits for the home screen (or,
    /// without <paramref name="bHome"/>, for the title's touch).
    /// </summary>
    public BattleBench(string strName, string strStart, bool bHome = true)
    {
        _strRoot = Path.Combine(Path.GetTempPath(), "bench-" + strName + "-" + Guid.NewGuid().ToString("N"));
        string strResources = Path.Combine(_strRoot, "client");
        var content = new FolderContent(SampleBuild.ContentDir, SampleBuild.Manifest.OutDir);
        _sandbox = Task.Run(() => SandboxHost.StartAsync(new SandboxOptions
        {
            DataDir = Path.Combine(_strRoot, "sandbox"),
            Content = content,
            ClientResources = strResources,
            Start = strStart,
            Strict = true,
            Seed = 1,
        })).GetAwaiter().GetResult();
        Scope = new ClientTestScope();
        CopyTree(Path.Combine(strResources, "Resources"), Path.Combine(Scope.ContentRoot, "Resources"));
        ResourceStore.Refresh();
        H.Boot(Desktop.BootScene.Build);

        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        Until(() => STitle._this.Alive() && STitle._this!._eStatus == STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH && SoundManager.instance?.IsPreLoaded() == true, "the title");
        Settle();
        if (!bHome)
            return;
        H.TapObject("Canvas/scene/STitle/btnTouch");
        Until(() => SBase._this.Alive() && !Loading.IsActive(), "the home screen");
    }

    public ClientTestScope Scope { get; }

    public EngineHarness H => Scope.Harness;

    /// <summary>Sorties <paramref name="teams"/> (given slots in order) into story episode <paramref name="iEpisode"/> and waits for the attack view.</summary>
    public void OpenStory(int iEpisode, int iDifficulty, List<STTeamData> teams)
    {
        for (int i = 0; i < teams.Count; i++)
            teams[i].iTeamSlotId = i;
        SMission._eMission = E_MISSION.STORY;
        SharedData.iEpisodeId = iEpisode;
        SharedData.iDifficultyCurrentmission = iDifficulty;
        SortieStart._stStart = new STGameStart { iEpisodeId = iEpisode, iDifficult = iDifficulty, listTeam = teams };
        EpisodeData.Param episode = EpisodeManager.instance.GetEpisodeData(iEpisode)!;
        BattleSample.WriteMissingBundles(Scope.PersistentPath, episode.iMapId, SBattle.ApplyTimeZone(episode.timeLocation, null));
        Rand.InitState(1);
        App.sceneManager!.ChangeScene(SBattle.NAME, true, [1, new STStoryMission { iEpisodeId = iEpisode }, new List<BattleFriendDetailData>()]);
        Until(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK, "the attack view");
    }

    /// <summary>Makes the tanks too tough to die.</summary>
    public static void Tough(IEnumerable<Tank> tanks)
    {
        foreach (Tank t in tanks)
            t._HP.iMaxHP = t._HP.iCurHP = 100_000_000;
    }

    /// <summary>
    /// Sends the player tanks round the looped <paramref name="route"/> attacking on the move, each shifted sideways by
    /// its offset from the first tank.
    /// </summary>
    public static void Patrol(List<Tank> players, params (float x, float z)[] route)
    {
        Vec3 vFirst = players[0].Transform.Position;
        foreach (Tank t in players)
        {
            Vec3 o = t.Transform.Position - vFirst;
            t._wayPointSystem!.SetOwnRoute([.. route.Select(p => new Vec3(p.x + o.x, 0, p.z))], true);
            t._wayPointSystem.StartTrace(0);
            t._AiController!.Change_Player_Order(OrderType.MOVE_ATTACK, false);
        }
    }

    public void Until(Func<bool> condition, string strWhat)
    {
        for (int i = 0; i < 3000 && !condition(); i++)
        {
            Settle();
            H.Step();
        }
        if (!condition())
            throw new InvalidOperationException("not reached: " + strWhat + "\n" + string.Join("\n", Scope.Log.Lines.TakeLast(20)));
    }

    public void Dispose()
    {
        Scope.Host.MakeCurrent();
        ProtoHandler._this?.client?.Reset();
        Scope.Dispose();
        Task.Run(async () => await _sandbox.DisposeAsync()).GetAwaiter().GetResult();
        try
        {
            Directory.Delete(_strRoot, recursive: true);
        }
        catch (IOException)
        {
        }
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
