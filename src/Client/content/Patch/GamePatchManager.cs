using System.Collections;
using System.Globalization;
using Client.content.Bundles;
using Client.content.Zip;
using Client.core;
using Client.core.Dialogs;
using Client.core.Root;
using Client.data;
using Client.data.Text;
using Client.media.Effects;
using Client.media.Sound;
using Client.net.Sinks;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Patch;
using Debug = Client.core.Debug;

namespace Client.content.Patch;

/// <summary>
/// What the patch needs of the title screen. The title registers itself with
/// <c>ScreenSinks.Register&lt;ITitlePatchView&gt;(this)</c>; while none is live the title steps are left out.
/// </summary>
public interface ITitlePatchView
{
    /// <summary>The title's scene object; the patch driver is added to it.</summary>
    SceneObject SceneObject { get; }

    /// <summary>The status line <c>_textState</c>, font size unchanged.</summary>
    void SetStateText(string strText);

    /// <summary>Shows or hides the patch panel <c>_goTitlePatch</c>.</summary>
    void ShowPatchPanel(bool bShow);

    /// <summary><c>TitlePatch::Progress</c>, the five values as the driver reported them.</summary>
    void Progress(int iCur, int iTotal, float fProgress, bool bDecompress, string strFileName);

    /// <summary>The game data is ready: the title enters <c>S500_TITLE_WAITTING_TOUCH</c>.</summary>
    void OnPatchDecompressed();

    /// <summary>The patch list could not be had: the player is asked to ask for it again.</summary>
    void AskPatchRetry()
    {
    }
}

/// <summary>
/// Ties the patch to the title and turns the patched files into a ready game: starts the patch driver, then
/// unpacks the data packs into <see cref="SharedData"/>, builds the master tables and raises <see cref="_bComplete"/>.
/// </summary>
public static class GamePatchManager
{
    /// <summary>The data packs are loaded and the master tables built; never cleared once set.</summary>
    public static bool _bComplete;

    /// <summary>The services that are added once per process (sound service, effect pool) are in place.</summary>
    public static bool bInit;

    public const string COEFFICIENT_RESOURCE = "Datas/coefficient/coefficient";

    private static RoutineHandle? s_routineLoad;

    /// <summary>One data pack: its file (with "{1}" for the language), where it goes and its log label.</summary>
    public sealed record PackInfo(string strFile, string strLabel, Action<Dictionary<string, byte[]>?> store, bool bSkipForJapanese = false);

    /// <summary>The packs in loading order.</summary>
    public static readonly IReadOnlyList<PackInfo> PACKS =
    [
        new("datas.pp", "data zip bytes  ", d => SharedData.dicDatas = d),
        new("datasaudio.pp", "datasaudio zip bytes  ", d => SharedData.dicDatasAudio = d),
        new("unittoptext{1}.pp", "unittoptext{0} zip bytes {1}", d => SharedData.dicDatasUnitText = d),
        new("datasbs.pp", "boss skill zip bytes  ", d => SharedData.dicDatasBossSkill = d),
        new("datassequence.pp", "sequence zip bytes  ", d => SharedData.dicDatasSequence = d),
        new("text{1}.pp", "text zip bytes  ", d => SharedData.dicDatasText = d),
        new("textdrama{1}.pp", "Drama text zip bytes  ", d => SharedData.dicDatasDramaText = d, bSkipForJapanese: true),
        new("datassequenceadd.pp", "Sequence Add zip bytes  ", d => SharedData.dicDatasSequenceAdd = d),
    ];

    /// <summary>The live title, or null.</summary>
    private static ITitlePatchView? Title => ScreenSinks.Live<ITitlePatchView>();

    /// <summary>The loader is running (between a completed patch and <see cref="PatchDecompress"/>).</summary>
    public static bool IsLoading => s_routineLoad is { IsRunning: true };

    /// <summary>Called by the title when it enters its patch state, with <paramref name="iRevType"/> 1.</summary>
    public static PatchsByProtocol? StartPatch(int iRevType)
    {
        if (Title is not { } title)
        {
            // The driver lives on the title's object; without one there is nothing to show the patch on.
            Debug.LogError("GamePatchManager.StartPatch without a title screen");
            return null;
        }
        App.ScreenSleep(-1);
        // The holders' type scan runs while the patch list and the packs are fetched.
        _ = TableHolders.Prepare();
        // A damaged file can hold a negative revision; the server knows none below 0.
        int iRev = Math.Max(0, IniManager.Instance.GetInt(PatchsByProtocol.PATCH_REVISION_KEY, 0));
        return PatchsByProtocol.AddComponent(title.SceneObject, iRevType, iRev, DelegateLog, DelegateProgress, DelegatePatchComplete);
    }

    public static void DelegateLog(string strLog) => Title?.SetStateText(strLog);

    public static void DelegateProgress(int iCur, int iTotal, float fProgress, bool bDecompress, string strFileName)
    {
        if (Title is not { } title)
            return;
        title.ShowPatchPanel(true);
        title.Progress(iCur, iTotal, fProgress, bDecompress, strFileName);
    }

    /// <summary>The patch is complete: the packs are loaded by a task on the root, so a screen change does not stop it.</summary>
    public static void DelegatePatchComplete()
    {
        Track();
        Title?.ShowPatchPanel(false);
        if (IsLoading)
        {
            Debug.LogWarning("GamePatchManager: the data packs are already being loaded");
            return;
        }
        s_routineLoad = Runner().StartRoutine(LoadZipData());
    }

    /// <summary>Loads the packs one per wait, then builds the tables.</summary>
    /// <remarks>The only frames it takes are the waits for its reads: one per pack and one for the card frame.</remarks>
    public static IEnumerator LoadZipData()
    {
        Debug.Log("Load Assetbundle");
        string strData = AppPaths.PersistentDataPath;
        string strLang = LanguageCode;
        bool bJapanese = strLang == "jpn";
        foreach (PackInfo pack in PACKS)
        {
            if (pack.bSkipForJapanese && bJapanese)
            {
                // Japanese has no drama-text pack; one of an earlier language must not stay behind.
                pack.store(null);
                continue;
            }
            string strFile = pack.strFile.Replace("{1}", strLang, StringComparison.Ordinal);
            string strUrl = "file:///" + strData + "/" + strFile;
            var www = Download.Get(strUrl, PatchBase.MAX_PATCH_BYTES);
            while (!www.IsDone)
                yield return null;
            byte[] abyData = www.Bytes;
            Debug.Log(pack.strLabel.Contains("{0}", StringComparison.Ordinal)
                ? string.Format(CultureInfo.InvariantCulture, pack.strLabel, strLang, abyData.Length)
                : pack.strLabel + abyData.Length.ToString(CultureInfo.InvariantCulture));
            if (www.Error is { } strError)
                Debug.LogError("GamePatchManager: " + strFile + ": " + strError);
            // A damaged or missing pack opens the re-patch dialog inside Decompress and leaves its field empty.
            Dictionary<string, byte[]>? dicPack = ZipLib.Decompress(strUrl, abyData, bCollect: false);
            if (dicPack is null)
                PatchsByProtocol.DropHeldRevision();
            pack.store(dicPack);
            www.Dispose();
        }
        // One reclaim for the whole run: a full collection after each of the eight packs cost more than the unpacking.
        ZipLib.CollectGarbage();

        LoadCoefficient();

        SharedData.wwwCardFrame?.Dispose();
        SharedData.wwwCardFrame = Download.Get("file:///" + strData + "/cf." + App.GetOS());
        while (!SharedData.wwwCardFrame.IsDone)
            yield return null;

        PatchDecompress(false);
    }

    /// <summary>Builds the text tables and the master tables from the loaded packs; the argument has no effect.</summary>
    public static void PatchDecompress(bool bSelectDrama)
    {
        _ = bSelectDrama;
        Track();
        WWWManager.Init();
        TextManager.InitAfterPatch();
        SharedData.dicDatasText = null;
        if (!bInit)
        {
            bInit = true;
            AddRootServices();
        }
        // Every completion rebuilds the tables: after a re-patch or a language change the old rows would be wrong.
        TableHolders.InitAll();
        // Only now is the patched revision known whole; a table that failed above has dropped it.
        if (PatchsByProtocol.RecordHeldRevision())
            Title?.OnPatchDecompressed();
        _bComplete = true;
        Loading.HideSpin(false);
        Debug.Log("PatchDecompress");
    }

    private static void LoadCoefficient()
    {
        if (SharedData.dicDatasCoefficient is null)
            SharedData.dicDatasCoefficient = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        else
            SharedData.dicDatasCoefficient.Clear();
        byte[]? abyCoefficient = ResourceStore.Load<TextAsset>(COEFFICIENT_RESOURCE)?.Bytes;
        if (abyCoefficient is null)
        {
            Debug.LogError("GamePatchManager: the built-in resource " + COEFFICIENT_RESOURCE + " is missing");
            return;
        }
        SharedData.dicDatasCoefficient.Add("coefficient", abyCoefficient);
        Debug.Log("Coefficient bytes  " + abyCoefficient.Length.ToString(CultureInfo.InvariantCulture));
    }

    // The effect pool and the sound service exist only from the first unpacked patch on, on the root's object.
    private static void AddRootServices()
    {
        if (!SRoot._this.Alive())
            return;
        SceneObject goRoot = SRoot._this!.SceneObject;
        if (goRoot.GetComponent<EffectManager>() is null)
            goRoot.AddComponent<EffectManager>();
        if (goRoot.GetComponent<SoundManager>() is null)
            goRoot.AddComponent<SoundManager>();
    }

    private static string LanguageCode => App.language?.GetLowerText() ?? "jpn";

    private static Component Runner()
    {
        if (SRoot._this.Alive())
            return SRoot._this!;
        // Without a root (a viewer, a test) the loader gets an object of its own that outlives the screens.
        Debug.LogWarning("GamePatchManager: no root screen; the data packs load on an object of their own");
        return new SceneObject("GamePatchLoader").AddComponent<LoaderHost>();
    }

    // The process state is forgotten with the other singletons (tests start from none).
    private static void Track() => zu.util.SingletonRegistry.Register(typeof(GamePatchManager), Reset);

    private static void Reset()
    {
        _bComplete = false;
        bInit = false;
        s_routineLoad = null;
        SharedData.wwwCardFrame?.Dispose();
        SharedData.wwwCardFrame = null;
    }

    private sealed class LoaderHost : Component
    {
    }
}
