using System.Reflection;
using System.Text;
using Client.core;
using Client.data;
using Engine.Hosting;
using Engine.SceneGraph;
using Engine.Testing;
using zu.util;

namespace Client.Testing;

/// <summary>
/// A fresh client state for one test: the engine's headless harness with temporary persistent and content
/// folders, every singleton and static of the client reset on entry and on exit, and the host's log.
/// </summary>
public sealed class ClientTestScope : IDisposable
{
    private readonly string _strRoot;

    /// <param name="iScreenWidth">The headless screen's width.</param>
    /// <param name="iScreenHeight">The headless screen's height.</param>
    /// <param name="http">The HTTP handler, or null for the shared one.</param>
    /// <param name="setFileMode">Stands in for the file-mode change (a drive that refuses modes throws); null keeps the real one.</param>
    /// <param name="bImmediateFileIO">False puts file reads and writes on the thread pool, as the window does.</param>
    public ClientTestScope(int iScreenWidth = 1136, int iScreenHeight = 640, HttpMessageHandler? http = null,
        Action<string, UnixFileMode>? setFileMode = null, bool bImmediateFileIO = true)
    {
        ResetStatics();
        _strRoot = Path.Combine(Path.GetTempPath(), "client-tests-" + Guid.NewGuid().ToString("N"));
        PersistentPath = Path.Combine(_strRoot, "persistent");
        ContentRoot = Path.Combine(_strRoot, "content");
        Directory.CreateDirectory(PersistentPath);
        Directory.CreateDirectory(Path.Combine(ContentRoot, "Resources"));
        Harness = EngineHarness.Create(new HarnessOptions
        {
            Screen = (iScreenWidth, iScreenHeight),
            PersistentDataPath = PersistentPath,
            ContentRoot = ContentRoot,
            Http = http,
            SetFileMode = setFileMode,
            ImmediateFileIO = bImmediateFileIO,
        });
    }

    public EngineHarness Harness { get; }

    public EngineHost Host => Harness.Host;

    /// <summary>The persistent data folder of this test (no trailing slash).</summary>
    public string PersistentPath { get; }

    public string ContentRoot { get; }

    public LogCapture Log => Host.Log;

    public IReadOnlyList<string> Infos => Log.Texts(LogLevel.Info);

    public IReadOnlyList<string> Warnings => Log.Texts(LogLevel.Warning);

    public IReadOnlyList<string> Errors => Log.Texts(LogLevel.Error);

    /// <summary>Writes a built-in text resource, such as "1Config/config", as a ".txt" file.</summary>
    public void WriteResource(string strPath, string strText)
    {
        string strFile = Path.Combine(ContentRoot, "Resources", strPath + ".txt");
        Directory.CreateDirectory(Path.GetDirectoryName(strFile)!);
        File.WriteAllText(strFile, strText, new UTF8Encoding(false));
        Engine.Assets.ResourceStore.Refresh();
    }

    public void Dispose() => Dispose(null);

    /// <summary>
    /// As <see cref="Dispose()"/>; <paramref name="keepPersistent"/> runs once the host is gone and before the folders
    /// are deleted (it may move the persistent folder elsewhere).
    /// </summary>
    public void Dispose(Action? keepPersistent)
    {
        ResetStatics();
        Harness.Dispose();
        keepPersistent?.Invoke();
        try
        {
            Directory.Delete(_strRoot, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    // Every static of the client that holds a scene object or component, such as a screen's pointer to itself: a
    // screen the last host left open is never destroyed, so it would still count as open under the next host.
    private static readonly FieldInfo[] s_aSceneStatics =
    [
        .. typeof(App).Assembly.GetTypes().Where(t => !t.ContainsGenericParameters)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsInitOnly && !f.IsLiteral && (typeof(Component).IsAssignableFrom(f.FieldType) || typeof(SceneObject).IsAssignableFrom(f.FieldType))),
    ];

    public static void ResetStatics()
    {
        SingletonRegistry.ResetAll();
        foreach (FieldInfo f in s_aSceneStatics)
            f.SetValue(null, null);
        IniManager.Reset();
        App.Reset();
        Debug.Reset();
        SharedData.ResetPacks();
        Client.data.Text.TextManager.Reset();
        Client.data.Masters.MasterTablesReset.ResetAll();
        SharedData.Reset();
        Client.core.Root.RootTemplates.ResetStatics();
        Client.battle.command.BattleUICommand.ResetOrderList();
        Client.battle.hud.BattleHud.Reset();
        Client.battle.field.SBattle._this = null;
        Client.battle.command.InputManager._this = null;
        Client.battle.stats.StatsValuesMgr.Reset();
        // The mission kind is written by battles and demos that never open the mission select, so its screen's own
        // reset is not registered then: a raid kind left by one test opened the next one's list on the raid tab.
        Client.features.missions.SMission.ResetStatics();
        Client.content.Title.STitle.ResetSignInOnTouch();
        Client.core.Sort.SortHosts.Reset();
        // The stand-in picture is made once per process; a test that needs its first making sees it again.
        Client.core.UI.AppUI._sprTransparence = null;
    }
}
