using System.Globalization;
using Client.content.Zip;
using Client.core;
using Client.core.Dialogs;
using Client.net;
using Client.net.Sinks;
using Engine;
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
public class PatchsByProtocol : PatchDriver, IPatchsByProtocolSink, IRequestFailureSink
{
    public enum E_EXT_NAME
    {
        NONE = 0,
        IMAGE = 1,
        IOS = 2,
        AOS = 3,
    }

    public static PatchsByProtocol? _this;
    public static SceneObject? _goParent;

    protected override SceneObject? ErrorParent => _goParent;

    private static Dictionary<string, E_EXT_NAME>? s_dicExt;

    public int _iRevType;

    // The revision could not be recorded and the dialog is up: later revisions add no second one.
    private bool _bRecordFailed;

    // The first revision of this run that brought a data pack; from it on the revision waits for the tables.
    private int _iFirstPack = int.MaxValue;

    // A revision whose data pack is on disk but not yet read; -1 for none. A pack missing a table is only found
    // when the loader reads it, and a kill before then must leave the old revision, so the next start patches again.
    private static int s_iHeldRevision = -1;

    public static PatchsByProtocol AddComponent(SceneObject goParent, int iRevType, int iPatchRev, DelegateLog? delegateLog,
        DelegateProgress delegateProgress, DelegatePatchComplete? delegatePatchComplete)
    {
        var driver = Attach<PatchsByProtocol>(goParent, iPatchRev, delegateLog, delegateProgress, delegatePatchComplete);
        _goParent = goParent;
        driver._iRevType = iRevType;
        return driver;
    }

    protected override void OnStart()
    {
        _this = this;
        ScreenSinks.Register<IPatchsByProtocolSink>(this);
        Init(_iPatchRev);
    }

    public void Init(int iPatchRev)
    {
        ResetJobs();
        _bRecordFailed = false;
        _iFirstPack = int.MaxValue;
        s_iHeldRevision = -1;
        string strImg = AppPaths.PersistentDataPath + "/img";
        if (!PatchManager.IsDirectory(strImg))
            PatchManager.CreateDirectory(strImg);
        _iCurrent = 0;
        byte byOs = (byte)App.DeviceOS;
        string strLang = LanguageName;
        if (ProtoHandler._this is { } handler)
            handler.For(this).ReqGetPatchList(byOs, (byte)_iRevType, strLang, iPatchRev);
        else
            Debug.LogError("ReqGetPatchList without a server link");
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "ReqGetPatchList {0}  {1}  {2}  {3}", byOs, _iRevType, strLang, iPatchRev));
        _delegateLog?.Invoke("Request Patch List");
    }

    /// <summary>
    /// The patch list failed (a result code, an unreadable reply): without the question the title would wait on
    /// "Request Patch List" with nothing to press. The maintenance and relogin outcomes, or a dialog already up,
    /// keep their own road.
    /// </summary>
    public void OnRequestFailed(ProtocolID eProtocolID, short result)
    {
        Debug.LogError("PatchsByProtocol: " + eProtocolID + " failed (" + result.ToString(CultureInfo.InvariantCulture) + ")");
        if (result is (short)Result.Error.ReloginNeeded or (short)Result.Error.MaintenanceStart || PopupError._this.Alive())
            return;
        _delegateLog?.Invoke("");
        Loading.HideSpin(false);
        ScreenSinks.Live<ITitlePatchView>()?.AskPatchRetry();
    }

    /// <summary>The retry question's answer: the same list is asked for again.</summary>
    public void RetryPatchList() => Init(_iPatchRev);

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

    public void AddDic(int iRevision, E_PROCESS_COMPLETED ePC, string strUrl)
    {
        if (!_dicData.TryAdd(iRevision, NewInfo(ePC, strUrl)))
        {
            PopupError.InstantiatePopupWithLog(Scene.Find("overlay"),
                "The same Revision exists.\n" + iRevision.ToString(CultureInfo.InvariantCulture) + ", " + ((int)ePC).ToString(CultureInfo.InvariantCulture) + ", " + strUrl,
                PopupError.E_ACTION.NONE);
        }
    }

    // A data pack that does not unpack would replace a good one: keep the old file and offer a fresh patch.
    // Only a check: the title unpacks the packs later and reclaims the memory once then.
    protected override bool AcceptFile(PatchBase job, string strFilename, string strPath, byte[] abyData)
    {
        if (strFilename.EndsWith(".pp", StringComparison.Ordinal) && ZipLib.Decompress(job._url, abyData, bCollect: false) is null)
        {
            IniManager.Instance.SetInt(PATCH_REVISION_KEY, 0);
            return false;
        }
        if (strFilename.EndsWith(".pp", StringComparison.Ordinal))
            _iFirstPack = Math.Min(_iFirstPack, job._iRevision);
        Debug.Log("no extract " + strPath);
        return true;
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
        string strPath;
        if (eKind == E_EXT_NAME.IMAGE)
        {
            if (!SafePath.TryJoin(AppPaths.PersistentDataPath + "/img", strName, out strPath))
                return Refused(job, strName);
        }
        else if (!TryBundlePath(strName, out strPath))
            return Refused(job, strName);
        return SaveEntry(job, strPath, abyData);
    }

    public bool PatchCompletedDelete(PatchBase job, string strName)
    {
        return DeleteStep(job, strName, "PatchCompletedDelete ", bLogEachLine: true);
    }

    // A revision that cannot be recorded would be fetched again at every start, and the title would wait for a
    // completion that never comes: the player gets the re-patch dialog instead.
    protected override bool RecordRevision(int iRevision)
    {
        if (_bRecordFailed)
            return false;
        if (iRevision < _iFirstPack)
            return WriteRevision(iRevision);
        // What lies below the first pack is whole now; the rest waits for the loader's read of the tables.
        s_iHeldRevision = Math.Max(s_iHeldRevision, iRevision);
        if (_iFirstPack - 1 > IniManager.Instance.GetInt(PATCH_REVISION_KEY, 0) && !WriteRevision(_iFirstPack - 1))
            return false;
        return true;
    }

    /// <summary>The data packs are damaged (a table missing or unreadable): the held revision is not recorded.</summary>
    public static void DropHeldRevision() => s_iHeldRevision = -1;

    /// <summary>
    /// Every table of the packs has been read: the revision held for them is recorded. False when it cannot be
    /// written; the re-patch dialog is then up.
    /// </summary>
    public static bool RecordHeldRevision()
    {
        int iHeld = s_iHeldRevision;
        s_iHeldRevision = -1;
        if (iHeld < 0 || IniManager.Instance.GetInt(PATCH_REVISION_KEY, 0) >= iHeld)
            return true;
        if (_this is { } driver)
            return driver.WriteRevision(iHeld);
        return Write(iHeld);
    }

    private bool WriteRevision(int iRevision)
    {
        if (Write(iRevision))
            return true;
        _bRecordFailed = true;
        return false;
    }

    private static bool Write(int iRevision)
    {
        IniManager ini = IniManager.Instance;
        ini.AddSetting(IniManager.SECTION, PATCH_REVISION_KEY, iRevision.ToString(CultureInfo.InvariantCulture));
        if (ini.Save())
            return true;
        PopupError.InstantiatePopupWithLog(Scene.Find("overlay"),
            "cannot record patch revision " + iRevision.ToString(CultureInfo.InvariantCulture) + " in " + IniManager.FilePath, PopupError.E_ACTION.REPATCH);
        return false;
    }
}
