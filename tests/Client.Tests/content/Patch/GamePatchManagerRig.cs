/*
 * Sets up what the patch tests run on: one content build shared by the test run, a title that
 * records its calls, and a rig that fills the data folder and the resources. The rig copies the
 * packs out of the shared build, so a test can break its own copy without harming the next test.
 * CompleteAndLoad then plays the end of a patch and steps frames until loading is over. The rig
 * sets App.language and App.gameConfig, which are static, so only one rig should be in use at a
 * time.
 */
using Client.content.Patch;
using Client.core;
using Client.core.Dialogs;
using Client.net.Sinks;
using Client.Testing;
using Content.Build;
using Engine.Assets;
using Engine.Hosting;
using Engine.SceneGraph;

namespace Client.Tests.content.Patch;

/// <summary>The real content build, made once per test run into a temporary folder.</summary>
internal static class BuiltContent
{
    /// <summary>
    /// Built at the first read and then reused, so nothing may change the files it points to.
    /// </summary>
    private static readonly Lazy<ContentManifest> s_manifest = new(() => SampleBuild.BuildFresh("client-tests-content"));

    public static ContentManifest Manifest => s_manifest.Value;

    /// <summary>The pack file names the client keeps ("datas.pp", "texteng.pp") with the built archive of each.</summary>
    public static IEnumerable<(string Name, string Path)> Packs(string strLang)
    {
        foreach (PatchRevision rev in Manifest.Patch.Where(r => r.Opt == 2))
        {
            // A file without a language belongs to each language; the others must match strLang.
            foreach (PatchFileOutput file in rev.Files.Where(f => f.Lang is null || f.Lang == strLang))
                yield return (System.IO.Path.ChangeExtension(file.File, ".pp"), Manifest.PatchFilePath(file.File));
        }
    }
}

/// <summary>A title that records what the patch did to it.</summary>
internal sealed class FakeTitle : Component, ITitlePatchView
{
    public List<string> Calls { get; } = [];

    public void SetStateText(string strText) => Calls.Add("text:" + strText);

    public void ShowPatchPanel(bool bShow) => Calls.Add("panel:" + bShow);

    public void Progress(int iCur, int iTotal, float fProgress, bool bDecompress, string strFileName) =>
        Calls.Add($"progress:{iCur}/{iTotal}");

    public void OnPatchDecompressed() => Calls.Add("touch");
}

/// <summary>The boot layout with a title, the built packs placed in the data folder and the built-in files in the resources.</summary>
internal sealed class GamePatchRig : IDisposable
{
    public GamePatchRig(Language.E_LANGUAGE eLanguage = Language.E_LANGUAGE.ENG)
    {
        Screens = new ScreenRig();
        // The language must be set before PlacePacks(Lang), which reads it to choose the text
        // packs.
        App.language = new Language(eLanguage);
        Screens.Scope.WriteResource("1Config/config", "game_version=1.0.0\n");
        App.gameConfig = new GameConfig();
        foreach (string strFile in BuiltContent.Manifest.Builtin)
        {
            string strTarget = Path.Combine(Screens.Scope.ContentRoot, "Resources", strFile);
            Directory.CreateDirectory(Path.GetDirectoryName(strTarget)!);
            File.Copy(Path.Combine(BuiltContent.Manifest.BuiltinDir, strFile), strTarget, overwrite: true);
        }
        // The built-in files were copied in behind the store's back, so it has to look at the
        // folder again.
        ResourceStore.Refresh();
        PlacePacks(Lang);
        Title = new SceneObject("STitle").AddComponent<FakeTitle>();
        ScreenSinks.Register<ITitlePatchView>(Title);
    }

    public ScreenRig Screens { get; }

    public FakeTitle Title { get; }

    public string Data => Screens.Scope.PersistentPath;

    public LogCapture Log => Screens.Scope.Log;

    /// <summary>
    /// Read from App.language at each use, so it follows a language change made during a test.
    /// </summary>
    public static string Lang => App.language.GetLowerText();

    public void PlacePacks(string strLang)
    {
        // If two revisions bring a pack of the same name, the later one in the manifest wins.
        // Overwriting also lets a test repair a broken pack.
        foreach (var (name, path) in BuiltContent.Packs(strLang))
            File.Copy(path, Path.Combine(Data, name), overwrite: true);
    }

    public void Break(string strPack, byte[] abyData) => File.WriteAllBytes(Path.Combine(Data, strPack), abyData);

    /// <summary>The driver's completion, then frames until the loader has built the tables.</summary>
    public void CompleteAndLoad()
    {
        GamePatchManager.DelegatePatchComplete();
        // The frame limit turns a loader that never finishes into a failed assert instead of a
        // hang. The yield gives other threads a chance to get on with the loading.
        for (int i = 0; i < 2000 && GamePatchManager.IsLoading; i++)
        {
            Thread.Yield();
            Screens.H.Step();
        }
        Assert.False(GamePatchManager.IsLoading, "the data packs did not finish loading");
    }

    /// <summary>
    /// The dialog on screen comes first, as "REPATCH:shown" for example, followed by those still
    /// waiting in the queue. An empty list means no dialog at all.
    /// </summary>
    public List<string> DialogTexts()
    {
        var list = PopupError._list.Select(q => q.eAction + ":" + q.strText).ToList();
        if (PopupError._this.Alive())
            list.Insert(0, PopupError._this!._eAction + ":shown");
        return list;
    }

    public void Dispose() => Screens.Dispose();
}
