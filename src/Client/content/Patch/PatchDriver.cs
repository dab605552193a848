using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.data.Text;
using Client.content.Device;
using Defines;
using Engine;
using Engine.Assets;
using Engine.IO;
using Engine.SceneGraph;
using Patch;
using Debug = Client.core.Debug;

namespace Client.content.Patch;

/// <summary>
/// What both patch drivers do once they hold a list: drive the job runner, place each downloaded file or archive
/// entry under the data folder, count the finished revisions and report progress and completion to the owner.
/// The drivers differ only in where the list comes from and in the kinds of entry they store.
/// </summary>
public abstract class PatchDriver : Component
{
    public delegate void DelegateLog(string strLog);

    public delegate void DelegateProgress(int iCur, int iTotal, float fProgress, bool bDecompress, string strFileName);

    public delegate void DelegatePatchComplete();

    public sealed class PatchInfo
    {
        public E_PROCESS_COMPLETED eOption;
        public string strUrl = "";
        public string strFilename = "";
    }

    public const string PATCH_REVISION_KEY = "PatchRevision";

    public DelegateLog? _delegateLog;
    public DelegateProgress _delegateProgress = null!;
    public DelegatePatchComplete? _delegatePatchComplete;
    public Dictionary<string, int> _dicFolder = [];
    public int _iPatchRev;
    public int _iCurrent;
    public int _iRevisionTotal;
    public PatchManager? _patchmanager;
    public Dictionary<int, PatchInfo> _dicData = [];

    // Revisions whose files are all in place; "PatchRevision" only moves over an unbroken run of them.
    private readonly HashSet<int> _hsFinished = [];

    /// <summary>Where the runner's error texts are shown.</summary>
    protected abstract SceneObject? ErrorParent { get; }

    /// <summary>Stores the revision every revision up to which is in place; false stops the completion.</summary>
    protected abstract bool RecordRevision(int iRevision);

    // The driver starts on the next frame, so everything it reads at its start is set here.
    protected static T Attach<T>(SceneObject goParent, int iPatchRev, DelegateLog? delegateLog,
        DelegateProgress delegateProgress, DelegatePatchComplete? delegatePatchComplete)
        where T : PatchDriver, new()
    {
        ArgumentNullException.ThrowIfNull(goParent);
        ArgumentNullException.ThrowIfNull(delegateProgress);
        var driver = goParent.AddComponent<T>();
        driver._iPatchRev = iPatchRev;
        driver._delegateLog = delegateLog;
        driver._delegateProgress = delegateProgress;
        driver._delegatePatchComplete = delegatePatchComplete;
        return driver;
    }

    protected override void OnUpdate()
    {
        if (_patchmanager is null)
            return;
        _patchmanager.Check(this);
        string? strError = null;
        var list = PatchManager.GetError();
        lock (list)
        {
            if (list.Count > 0)
            {
                strError = list[0];
                list.RemoveAt(0);
            }
        }
        if (strError is not null)
            PopupError.InstantiatePopup(ErrorParent, strError, PopupError.E_ACTION.NONE);
    }

    protected void ResetJobs()
    {
        _patchmanager = new PatchManager();
        _dicData = [];
        _hsFinished.Clear();
    }

    public static string GetUrl(string strPath) =>
        (App.gameConfig?.GetString("urlpatch_" + (Define.bIsLive1 ? "live" : "live2")) ?? "") + strPath;

    /// <summary>A list entry's address on the patch server with the language filled in.</summary>
    protected static PatchInfo NewInfo(E_PROCESS_COMPLETED ePC, string strUrl)
    {
        string strFull = GetUrl(strUrl);
        // Only the one placeholder is filled; other braces in a URL stay as they are.
        if (strFull.Contains("{0}", StringComparison.Ordinal))
            strFull = strFull.Replace("{0}", LanguageName, StringComparison.Ordinal);
        return new PatchInfo { eOption = ePC, strUrl = strFull, strFilename = strFull[(strFull.LastIndexOf('/') + 1)..] };
    }

    public E_PROCESS_COMPLETED PatchProcess(PatchBase job)
    {
        ArgumentNullException.ThrowIfNull(job);
        var www = job._wwwPatchObject!;
        if (!www.IsDone)
        {
            SetPatch(_iCurrent, _iRevisionTotal, www.Progress, false, job._strFileName);
            return E_PROCESS_COMPLETED.PROCESSING;
        }
        SetPatch(_iCurrent, _iRevisionTotal, 1.0f, false, "");
        return Outcome(www, _dicData[job._iRevision].eOption);
    }

    /// <summary>What a finished download goes on to: its error's dialog, else the step its patch entry names.</summary>
    public static E_PROCESS_COMPLETED Outcome(Download www, E_PROCESS_COMPLETED eOption)
    {
        ArgumentNullException.ThrowIfNull(www);
        if (!string.IsNullOrEmpty(www.Error))
        {
            PopupError.InstantiatePopupWithLog(Scene.Find("overlay"), www.Error, PopupError.E_ACTION.NONE);
            return E_PROCESS_COMPLETED.ERROR;
        }
        return eOption switch
        {
            E_PROCESS_COMPLETED.UNPACK_SAVE => E_PROCESS_COMPLETED.UNPACK_SAVE,
            E_PROCESS_COMPLETED.ZIP_UNPACK_SAVE => E_PROCESS_COMPLETED.ZIP_UNPACK_SAVE,
            E_PROCESS_COMPLETED.DELETE => E_PROCESS_COMPLETED.DELETE,
            _ => E_PROCESS_COMPLETED.SAVE,
        };
    }

    public bool PatchCompletedSaveAsset(PatchBase job)
    {
        ArgumentNullException.ThrowIfNull(job);
        byte[] abyData = job._wwwPatchObject!.Bytes;
        if (!CheckRemainSpace(abyData.Length))
            return false;
        var info = _dicData[job._iRevision];
        if (info.strFilename.EndsWith(".zip", StringComparison.Ordinal))
            info.strFilename = info.strFilename[..^4] + ".pp";
        if (!SafePath.TryJoin(AppPaths.PersistentDataPath, info.strFilename, out string strPath))
        {
            Debug.LogError("patch file refused, its name would leave the data folder: " + info.strFilename);
            SavedFiles(job._iRevision);
            return true;
        }
        if (!AcceptFile(job, info.strFilename, strPath, abyData))
            return false;
        return PatchManager.SaveFileAsync(strPath, abyData, job, SavedAsync);
    }

    /// <summary>A last look at a downloaded file before it replaces the stored one; false stops the job.</summary>
    protected virtual bool AcceptFile(PatchBase job, string strFilename, string strPath, byte[] abyData) => true;

    public static bool CheckRemainSpace(int iFileSize)
    {
        long lFree = PluginTools.getFreeDiskspace(AppPaths.PersistentDataPath) / 1_000_000L;
        long lNeed = iFileSize / 250_000;
        if (lFree >= lNeed)
            return true;
        PopupError.InstantiatePopupWithLog(Scene.Find("overlay"),
            FormatText(TextManager.Get(12, TextManager.E_TYPE.TEXT_IN_GAME).strText, lNeed), PopupError.E_ACTION.QUIT);
        return false;
    }

    /// <summary>
    /// A platform bundle keeps its own relative path under the data folder; its folder is made when the name as it
    /// came holds a "/" after the first character.
    /// </summary>
    protected bool TryBundlePath(string strName, out string strPath)
    {
        string strRoot = AppPaths.PersistentDataPath;
        int iSlash = strName.LastIndexOf('/');
        string strConverted = strName.Replace('\\', '/');
        if (!SafePath.TryJoin(strRoot, strConverted, out strPath))
            return false;
        if (iSlash > 0)
        {
            string strFolder = strRoot + "/" + strConverted[..iSlash];
            if (_dicFolder.TryAdd(strFolder, 0) && !PatchManager.IsDirectory(strFolder) && !PatchManager.CreateDirectory(strFolder))
                Debug.LogError("CreateDirectory failed " + strFolder);
        }
        return true;
    }

    /// <summary>Writes one unpacked entry; one that cannot begin its write is counted as skipped.</summary>
    protected bool SaveEntry(PatchBase job, string strPath, byte[] abyData)
    {
        if (!CheckRemainSpace(abyData.Length))
            return false;
        if (!PatchManager.SaveFileAsync(strPath, abyData, job, SavedUnpackAcync))
            return CountSkipped(job);
        return true;
    }

    public bool SavedUnpackAcync(string strFile, PatchBase job)
    {
        ArgumentNullException.ThrowIfNull(job);
        if (job._iFileCurrent % 100 == 0)
            ResourceStore.ReleaseUnused();
        SetPatch(_iCurrent, _iRevisionTotal, Ratio(job), true, job._strFileName);
        if (job._iFileCurrent == job._iFileTotalCount)
        {
            Debug.Log("complete unpack " + job._url + "  " + job._iFileTotalCount.ToString(CultureInfo.InvariantCulture));
            SavedFiles(job._iRevision);
        }
        return true;
    }

    public bool SavedAsync(string strFile, PatchBase job)
    {
        ArgumentNullException.ThrowIfNull(job);
        SavedFiles(job._iRevision);
        return true;
    }

    /// <summary>One line of a delete list is done; the last one finishes the revision with <paramref name="strDoneLog"/>.</summary>
    protected bool DeleteStep(PatchBase job, string strName, string strDoneLog, bool bLogEachLine)
    {
        ArgumentNullException.ThrowIfNull(job);
        SetPatch(_iCurrent, _iRevisionTotal, Ratio(job), true, strName);
        if (bLogEachLine)
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "{0}  {1} / {2}", strName, job._iFileCurrent, job._iFileTotalCount));
        if (job._iFileCurrent == job._iFileTotalCount)
        {
            Debug.Log(strDoneLog + job._url + "  " + job._iFileTotalCount.ToString(CultureInfo.InvariantCulture));
            SavedFiles(job._iRevision);
        }
        return true;
    }

    public void SetPatch(int iCur, int iTotal, float fProgress, bool bDecompress, string strFileName) =>
        _delegateProgress?.Invoke(iCur, iTotal, fProgress, bDecompress, strFileName);

    public void SavedFiles(int fileversion)
    {
        if (!_hsFinished.Add(fileversion))
            return;
        _dicFolder.Clear();
        ResourceStore.ReleaseUnused();
        _iCurrent++;
        // A later revision can finish while an earlier one is still writing: record only what is whole below it.
        int iStored = -1;
        foreach (int iRevision in _dicData.Keys.Order())
        {
            if (!_hsFinished.Contains(iRevision))
                break;
            iStored = iRevision;
        }
        if (iStored >= 0 && IniManager.Instance.GetInt(PATCH_REVISION_KEY, 0) < iStored && !RecordRevision(iStored))
            return;
        if (_iCurrent >= _iRevisionTotal)
            _delegatePatchComplete?.Invoke();
        SetPatch(_iCurrent, _iRevisionTotal, 1.0f, false, "");
    }

    protected static string LanguageName => App.language?.GetLowerText() ?? "jpn";

    private static float Ratio(PatchBase job) => job._iFileTotalCount > 0 ? (float)job._iFileCurrent / job._iFileTotalCount : 1f;

    // Entries the patch does not store still count, so their revision completes.
    protected bool CountSkipped(PatchBase job)
    {
        job._iFileCurrent++;
        return SavedUnpackAcync("", job);
    }

    protected bool Refused(PatchBase job, string strName)
    {
        Debug.LogError("patch entry refused, its name would leave the data folder: " + strName);
        return CountSkipped(job);
    }

    private static string FormatText(string strFormat, long lValue)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, strFormat, lValue);
        }
        catch (FormatException)
        {
            return strFormat;
        }
    }
}
