using System.Globalization;
using Client.content.Device;
using Client.content.Zip;
using Client.core;
using Client.core.Dialogs;
using Client.data.Text;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.Assets;
using Engine.IO;
using Engine.SceneGraph;
using GameProtocol;
using Patch;
using Debug = Client.core.Debug;

namespace Client.content.Patch;

/// <summary>
/// Brings the local content up to the server's revision: asks for the patch list, runs one job per revision,
/// places every downloaded file or archive entry under the data folder and records each finished revision.
/// </summary>
public class PatchsByProtocol : Component, IPatchsByProtocolSink
{
    public delegate void DelegateLog(string strLog);

    public delegate void DelegateProgress(int iCur, int iTotal, float fProgress, bool bDecompress, string strFileName);

    public delegate void DelegatePatchComplete();

    public enum E_EXT_NAME
    {
        NONE = 0,
        IMAGE = 1,
        IOS = 2,
        AOS = 3,
    }

    public sealed class PatchInfo
    {
        public E_PROCESS_COMPLETED eOption;
        public string strUrl = "";
        public string strFilename = "";
    }

    public const string PATCH_REVISION_KEY = "PatchRevision";

    public static PatchsByProtocol? _this;
    public static SceneObject? _goParent;

    private static Dictionary<string, E_EXT_NAME>? s_dicExt;

    public DelegateLog? _delegateLog;
    public DelegateProgress _delegateProgress = null!;
    public DelegatePatchComplete? _delegatePatchComplete;
    public Dictionary<string, int> _dicFolder = [];
    public int _iRevType;
    public int _iPatchRev;
    public int _iCurrent;
    public int _iRevisionTotal;
    public PatchManager? _patchmanager;
    public Dictionary<int, PatchInfo> _dicData = [];

    // Revisions whose files are all in place; "PatchRevision" only moves over an unbroken run of them.
    private readonly HashSet<int> _hsFinished = [];

    // The revision could not be recorded and the dialog is up: later revisions add no second one.
    private bool _bRecordFailed;

    public static PatchsByProtocol AddComponent(SceneObject goParent, int iRevType, int iPatchRev, DelegateLog? delegateLog,
        DelegateProgress delegateProgress, DelegatePatchComplete? delegatePatchComplete)
    {
        ArgumentNullException.ThrowIfNull(goParent);
        ArgumentNullException.ThrowIfNull(delegateProgress);
        _goParent = goParent;
        var driver = goParent.AddComponent<PatchsByProtocol>();
        driver._iRevType = iRevType;
        driver._iPatchRev = iPatchRev;
        driver._delegateLog = delegateLog;
        driver._delegateProgress = delegateProgress;
        driver._delegatePatchComplete = delegatePatchComplete;
        return driver;
    }

    protected override void OnStart()
    {
        _this = this;
        ScreenSinks.Register<IPatchsByProtocolSink>(this);
        Init(_iPatchRev);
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
            PopupError.InstantiatePopup(_goParent, strError, PopupError.E_ACTION.NONE);
    }

    public void Init(int iPatchRev)
    {
        _patchmanager = new PatchManager();
        _dicData = [];
        _hsFinished.Clear();
        _bRecordFailed = false;
        string strImg = AppPaths.PersistentDataPath + "/img";
        if (!PatchManager.IsDirectory(strImg))
            PatchManager.CreateDirectory(strImg);
        _iCurrent = 0;
        byte byOs = (byte)App.DeviceOS;
        string strLang = LanguageName;
        if (ProtoHandler._this is { } handler)
            handler.ReqGetPatchList(byOs, (byte)_iRevType, strLang, iPatchRev);
        else
            Debug.LogError("ReqGetPatchList without a server link");
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "ReqGetPatchList {0}  {1}  {2}  {3}", byOs, _iRevType, strLang, iPatchRev));
        _delegateLog?.Invoke("Request Patch List");
    }

    public void ResGetPatchList(GetPatchListRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        _delegateLog?.Invoke("");
        Loading.HideSpin(false);
        // An empty list means the same as an absent one; with no job to run nothing would ever complete.
        if (res.PatchFileList is null || res.PatchFileList.Count == 0)
        {
            Debug.Log("res.PatchFileList null");
            _delegatePatchComplete?.Invoke();
            return;
        }
        foreach (var info in res.PatchFileList)
            AddDic(info.Rev, (E_PROCESS_COMPLETED)info.opt, info.url ?? "");
        _iRevisionTotal = _dicData.Count;
        foreach (var (iRevision, info) in _dicData)
            _patchmanager!.AddPatch(iRevision, _iRevisionTotal, info.strUrl, PatchProcess, PatchCompletedSaveAsset, PatchCompletedUnpack, PatchCompletedDelete);
        _patchmanager!.StartPatch();
    }

    public static string GetUrl(string strPath) =>
        (App.gameConfig?.GetString("urlpatch_" + (Define.bIsLive1 ? "live" : "live2")) ?? "") + strPath;

    public void AddDic(int iRevision, E_PROCESS_COMPLETED ePC, string strUrl)
    {
        string strFull = GetUrl(strUrl);
        // Only the one placeholder is filled; other braces in a URL stay as they are.
        if (strFull.Contains("{0}", StringComparison.Ordinal))
            strFull = strFull.Replace("{0}", LanguageName, StringComparison.Ordinal);
        var info = new PatchInfo { eOption = ePC, strUrl = strFull, strFilename = strFull[(strFull.LastIndexOf('/') + 1)..] };
        if (!_dicData.TryAdd(iRevision, info))
        {
            PopupError.InstantiatePopupWithLog(Scene.Find("overlay"),
                "The same Revision exists.\n" + iRevision.ToString(CultureInfo.InvariantCulture) + ", " + ((int)ePC).ToString(CultureInfo.InvariantCulture) + ", " + strUrl,
                PopupError.E_ACTION.NONE);
        }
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
        // A data pack that does not unpack would replace a good one: keep the old file and offer a fresh patch.
        // Only a check: the title unpacks the packs later and reclaims the memory once then.
        if (info.strFilename.EndsWith(".pp", StringComparison.Ordinal) && ZipLib.Decompress(job._url, abyData, bCollect: false) is null)
        {
            IniManager.Instance.SetInt(PATCH_REVISION_KEY, 0);
            return false;
        }
        Debug.Log("no extract " + strPath);
        return PatchManager.SaveFileAsync(strPath, abyData, job, SavedAsync);
    }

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

    public bool PatchCompletedUnpack(PatchBase job, string strName, byte[]? abyData)
    {
        ArgumentNullException.ThrowIfNull(job);
        ArgumentNullException.ThrowIfNull(strName);
        int iDot = strName.LastIndexOf('.');
        string strExt = (iDot < 0 ? strName : strName[(iDot + 1)..]).ToLowerInvariant();
        if (strExt.Length == 0)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "PatchCompletedUnpack {0}  {1}  {2}  {3}", strName, job._iRevision, job._iFileCurrent, job._iFileTotalCount));
            return CountSkipped(job);
        }
        s_dicExt ??= new Dictionary<string, E_EXT_NAME>(StringComparer.Ordinal)
        {
            ["aos"] = E_EXT_NAME.AOS,
            ["ios"] = E_EXT_NAME.IOS,
            ["jpg"] = E_EXT_NAME.IMAGE,
            ["png"] = E_EXT_NAME.IMAGE,
        };
        if (!s_dicExt.TryGetValue(strExt, out var eKind))
            return CountSkipped(job);
        if (abyData is null)
        {
            Debug.LogError("contents is null");
            return CountSkipped(job);
        }
        string strRoot = AppPaths.PersistentDataPath;
        string strPath;
        if (eKind == E_EXT_NAME.IMAGE)
        {
            if (!SafePath.TryJoin(strRoot + "/img", strName, out strPath))
                return Refused(job, strName);
        }
        else
        {
            int iSlash = strName.LastIndexOf('/');
            string strConverted = strName.Replace('\\', '/');
            if (!SafePath.TryJoin(strRoot, strConverted, out strPath))
                return Refused(job, strName);
            if (iSlash > 0)
            {
                string strFolder = strRoot + "/" + strConverted[..iSlash];
                if (_dicFolder.TryAdd(strFolder, 0) && !PatchManager.IsDirectory(strFolder) && !PatchManager.CreateDirectory(strFolder))
                    Debug.LogError("CreateDirectory failed " + strFolder);
            }
        }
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

    public bool PatchCompletedDelete(PatchBase job, string strName)
    {
        ArgumentNullException.ThrowIfNull(job);
        SetPatch(_iCurrent, _iRevisionTotal, Ratio(job), true, strName);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "{0}  {1} / {2}", strName, job._iFileCurrent, job._iFileTotalCount));
        if (job._iFileCurrent == job._iFileTotalCount)
        {
            Debug.Log("PatchCompletedDelete " + job._url + "  " + job._iFileTotalCount.ToString(CultureInfo.InvariantCulture));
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

    // A revision that cannot be recorded would be fetched again at every start, and the title would wait for a
    // completion that never comes: the player gets the re-patch dialog instead.
    private bool RecordRevision(int iRevision)
    {
        if (_bRecordFailed)
            return false;
        IniManager ini = IniManager.Instance;
        ini.AddSetting(IniManager.SECTION, PATCH_REVISION_KEY, iRevision.ToString(CultureInfo.InvariantCulture));
        if (ini.Save())
            return true;
        _bRecordFailed = true;
        PopupError.InstantiatePopupWithLog(Scene.Find("overlay"),
            "cannot record patch revision " + iRevision.ToString(CultureInfo.InvariantCulture) + " in " + IniManager.FilePath, PopupError.E_ACTION.REPATCH);
        return false;
    }

    private static string LanguageName => App.language?.GetLowerText() ?? "jpn";

    private static float Ratio(PatchBase job) => job._iFileTotalCount > 0 ? (float)job._iFileCurrent / job._iFileTotalCount : 1f;

    // Entries the patch does not store still count, so their revision completes.
    private bool CountSkipped(PatchBase job)
    {
        job._iFileCurrent++;
        return SavedUnpackAcync("", job);
    }

    private bool Refused(PatchBase job, string strName)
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
