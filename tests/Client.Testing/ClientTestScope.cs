using Client.core;
using Engine;
using Engine.IO;
using zu.util;

namespace Client.Testing;

/// <summary>
/// A fresh client state for one test: a temporary persistent data folder, every singleton and static of the
/// client reset on entry and on exit, and the log lines written meanwhile.
/// </summary>
public sealed class ClientTestScope : IDisposable
{
    private readonly int _iFirstLine;

    public ClientTestScope()
    {
        ResetStatics();
        PersistentPath = Path.Combine(Path.GetTempPath(), "client-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(PersistentPath);
        AppPaths.PersistentDataPath = PersistentPath;
        lock (EngineLog.Lines)
            _iFirstLine = EngineLog.Lines.Count;
    }

    /// <summary>The persistent data folder of this test (no trailing slash).</summary>
    public string PersistentPath { get; }

    public IReadOnlyList<string> Infos => Lines(0);

    public IReadOnlyList<string> Warnings => Lines(1);

    public IReadOnlyList<string> Errors => Lines(2);

    /// <summary>Serves built-in text resources by path from the given table.</summary>
    public void SetResources(IReadOnlyDictionary<string, string> dicTexts) =>
        ResourceText.s_Load = strPath => dicTexts.TryGetValue(strPath, out string? s) ? s : null;

    public void Dispose()
    {
        ResetStatics();
        try
        {
            Directory.Delete(PersistentPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    public static void ResetStatics()
    {
        SingletonRegistry.ResetAll();
        IniManager.Reset();
        App.Reset();
        ResourceText.Reset();
        Debug.Reset();
    }

    private List<string> Lines(int iLevel)
    {
        lock (EngineLog.Lines)
            return [.. EngineLog.Lines.Skip(_iFirstLine).Where(l => l.Level == iLevel).Select(l => l.Text)];
    }
}
