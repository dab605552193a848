/*
 * Runs a patch from two small text documents fetched over HTTP. Init reads the stored revision and
 * downloads the revision document; WaitForRequestRev compares the two revisions and either reports
 * completion or downloads the list. WaitForRequestUrl turns the list into entries, AddDic keeps
 * those above the device's revision in _dicData, and each becomes a job of the patch manager,
 * which is started once all are queued. The jobs call back into PatchCompletedUnpack and
 * PatchCompletedDelete, which choose where a file goes under the data folder. The waits are
 * routines that yield until a download is done, so they share their state through fields such as
 * _iPatchRev, _iRevServer and _strPreventCache.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Client.core;
using Client.core.Dialogs;
using Engine;
using Engine.Assets;
using Engine.IO;
using Engine.SceneGraph;
using Patch;
using Debug = Client.core.Debug;

namespace Client.content.Patch;

/// <summary>
/// A patch driver that takes its list from the patch server instead of the game server: "aosrev.txt" names the
/// server's revision and the list's path, and the list names one file per revision. The jobs, the callbacks and the
/// file handling are those of <see cref="PatchsByProtocol"/>; nothing in the client adds this driver.
/// </summary>
public class PatchsByTxt : PatchDriver
{
    /// <summary>
    /// The kind of an unpacked file, taken from its extension by PatchCompletedUnpack. It decides
    /// the target folder; NONE means that the file is counted but not written.
    /// </summary>
    public enum E_Extname
    {
        NONE = 0,
        TXT = 1,
        BYTES = 2,
        IMAGE = 3,
        SOUND = 4,
        IOS = 5,
        AOS = 6,
    }

    /// <summary>One line of the list.</summary>
    public readonly record struct Entry(int iRev, int iOpt, string strUrl);

    /// <summary>
    /// Name of the stored list of files to delete. PatchCompletedUnpack compares it exactly, case
    /// included, with the entry's whole name, so an entry with a folder in front of it does not
    /// match.
    /// </summary>
    public const string DELETE_LIST = "del.txt";

    public static PatchsByTxt? _this;
    public static SceneObject? _goParent;

    /// <summary>
    /// Written by TryReadRevision through its out parameter, so a document that fails to parse
    /// changes it too.
    /// </summary>
    public int _iRevServer;
    public string _strOS = "aos";
    /// <summary>
    /// Query text made once per Init and added to both the revision address and the list address,
    /// so that one run asks for both with the same value.
    /// </summary>
    public string _strPreventCache = "";
    /// <summary>
    /// Kept after use, because WaitForRequestUrl falls back to this finished download when the list
    /// cannot be fetched.
    /// </summary>
    public Download? _wwwRev;
    public Download? _wwwUrl;

    protected override SceneObject? ErrorParent => _goParent;

    /// <summary>
    /// Attaches the driver to goParent through the base class and remembers that object as the
    /// parent for error dialogs. The iPatchRev given here lasts only until Init, which replaces it
    /// with the stored revision.
    /// </summary>
    public static PatchsByTxt AddComponent(SceneObject goParent, int iPatchRev, DelegateLog? delegateLog,
        DelegateProgress delegateProgress, DelegatePatchComplete? delegatePatchComplete)
    {
        var driver = Attach<PatchsByTxt>(goParent, iPatchRev, delegateLog, delegateProgress, delegatePatchComplete);
        _goParent = goParent;
        return driver;
    }

    protected override void OnStart()
    {
        _this = this;
        Init();
    }

    /// <summary>
    /// Starts a run from the beginning: old jobs are dropped first, then the stored revision is
    /// read, since AddDic later filters the list by it. Nothing is downloaded here beyond starting
    /// the first request; the rest follows in the routines.
    /// </summary>
    public void Init()
    {
        ResetJobs();
        // A damaged file can hold a negative revision; there is none below 0.
        _iPatchRev = Math.Max(0, IniManager.Instance.GetInt(PATCH_REVISION_KEY, 0));
        // These are the folders PatchCompletedUnpack joins its names to, so a new folder there has
        // to be added here as well.
        foreach (string strFolder in new[] { "bytes", "img", "txt" })
        {
            string strDir = AppPaths.PersistentDataPath + "/" + strFolder;
            if (!PatchManager.IsDirectory(strDir))
                PatchManager.CreateDirectory(strDir);
        }
        _iCurrent = 0;
        _strOS = "aos";
        // The tick count changes from run to run, so a cache that goes by the full address does
        // not answer with an old document. It is appended as a whole query, so the path in the
        // revision document should not bring a "?" of its own.
        _strPreventCache = "?p=" + Clock.Now.Ticks.ToString(CultureInfo.InvariantCulture);
        string strUrl = GetUrl(_strOS + "rev.txt") + _strPreventCache;
        Debug.Log("patch " + strUrl);
        _delegateLog?.Invoke("check patch rev");
        _wwwRev = Download.Get(strUrl);
        StartRoutine(WaitForRequestRev(_wwwRev, true));
    }

    /// <summary>
    /// Waits for the revision document and decides whether there is anything to patch. As an
    /// iterator it runs nothing, not even the null check, until the routine is first advanced. A
    /// failed download or an unreadable document ends in a dialog, and the completion callback is
    /// then not called.
    /// </summary>
    public IEnumerator WaitForRequestRev(Download www, bool bJson)
    {
        ArgumentNullException.ThrowIfNull(www);
        while (!www.IsDone)
            yield return null;
        if (www.Error is { } strError)
        {
            Loading.HideSpin(false);
            PopupError.InstantiatePopupWithLog(Scene.Find("overlay"), "patch rev\n" + strError + "\n" + www.Url, PopupError.E_ACTION.NONE);
            yield break;
        }
        Debug.Log("PATCH " + www.Text);
        Loading.HideSpin(false);
        if (!TryReadRevision(www.Text, bJson, out _iRevServer, out string strPath))
        {
            PopupError.InstantiatePopupWithLog(Scene.Find("overlay"), "patch rev\n" + www.Text, PopupError.E_ACTION.NONE);
            yield break;
        }
        Debug.Log("revision " + _iRevServer.ToString(CultureInfo.InvariantCulture) + " > " + _iPatchRev.ToString(CultureInfo.InvariantCulture));
        // Only a higher server revision leads to the list: device 7 and server 9 go on, while 9
        // and 9, or 9 and 8, report completion at once.
        if (_iPatchRev < _iRevServer)
        {
            string strUrl = GetUrl(strPath) + _strPreventCache;
            Debug.Log(strUrl);
            _delegateLog?.Invoke("check patch url");
            _wwwUrl = Download.Get(strUrl);
            StartRoutine(WaitForRequestUrl(_wwwUrl, true));
        }
        else
        {
            _delegateLog?.Invoke("");
            _delegatePatchComplete?.Invoke();
        }
    }

    /// <summary>
    /// Waits for the list, reads it and queues one job per new revision. The format is chosen by
    /// bJson, and both readers report bad content as FormatException, so one catch serves both.
    /// </summary>
    public IEnumerator WaitForRequestUrl(Download www, bool bJson)
    {
        ArgumentNullException.ThrowIfNull(www);
        while (!www.IsDone)
            yield return null;
        if (www.Error is { } strError)
        {
            Loading.HideSpin(false);
            // The reference check keeps the fallback from starting itself again: when the failed
            // download is _wwwRev itself, the routine just ends.
            Debug.LogError("patch url\n" + strError + "\n" + www.Url);
            // The finished revision document read as a list holds no entry, so it ends in the "must be the same" dialog.
            if (_wwwRev is not null && !ReferenceEquals(www, _wwwRev))
                StartRoutine(WaitForRequestUrl(_wwwRev, true));
            _delegateLog?.Invoke("failed patch");
            yield break;
        }
        _delegateLog?.Invoke("");
        List<Entry> entries;
        try
        {
            entries = bJson ? ReadJsonList(www.Text) : ReadTextList(www.Text);
        }
        catch (FormatException e)
        {
            PopupError.InstantiatePopupWithLog(Scene.Find("overlay"), e.Message, PopupError.E_ACTION.NONE);
            yield break;
        }
        Debug.Log("------------PATCH " + www.Text);
        Debug.Log("Urls - " + entries.Count.ToString(CultureInfo.InvariantCulture));
        // Ends up as the revision of the last entry in list order, whether or not AddDic kept it.
        // It is not the highest one, so the list is expected in ascending order.
        int iLast = 0;
        foreach (Entry e in entries)
        {
            iLast = e.iRev;
            // The list's option number is used directly as the E_PROCESS_COMPLETED value, so the
            // numbers of that enum are part of the list's format.
            AddDic(e.iRev, (E_PROCESS_COMPLETED)e.iOpt, e.strUrl);
        }
        // Reached when the server names a higher revision but the list holds none above the
        // device's. With device 7, server 9 and a list ending at 7, the dialog shows 9 and 7 side
        // by side.
        if (_dicData.Count == 0)
        {
            PopupError.InstantiatePopupWithLog(Scene.Find("overlay"),
                "Error - It must be the same.\n" + string.Format(CultureInfo.InvariantCulture, "{0}rev.txt {1}\n{0}url.txt {2}", App.GetOS(), _iRevServer, iLast),
                PopupError.E_ACTION.NONE);
            yield break;
        }
        Loading.HideSpin(false);
        // Counts the jobs kept, not the lines read: with the device at 7, a list of 6, 7, 8, 9
        // gives 2.
        _iRevisionTotal = _dicData.Count;
        foreach (var (iRevision, info) in _dicData)
        {
            Debug.Log(iRevision.ToString(CultureInfo.InvariantCulture) + " : " + info.strFilename + " - " + info.eOption);
            // Every job gets the last revision read as its total: a failed download is retried except for that one.
            _patchmanager!.AddPatch(iRevision, iLast, info.strUrl, PatchProcess, PatchCompletedSaveAsset, PatchCompletedUnpack, PatchCompletedDelete);
        }
        // Comes after the loop so that all revisions are queued before the first job runs.
        _patchmanager!.StartPatch();
    }

    /// <summary>The revision document: {"rev", "path"} or "rev,path".</summary>
    public static bool TryReadRevision(string strText, bool bJson, out int iRev, out string strPath)
    {
        // Both results are set up front so that a failing parse still leaves them defined. In JSON
        // a good "rev" followed by a missing "path" returns false with iRev already filled in.
        iRev = 0;
        strPath = "";
        try
        {
            if (bJson)
            {
                using var doc = JsonDocument.Parse(strText);
                iRev = doc.RootElement.GetProperty("rev").GetInt32();
                // A JSON null counts as an empty path and still succeeds, while a missing "path"
                // throws and gives false.
                strPath = doc.RootElement.GetProperty("path").GetString() ?? "";
                return true;
            }
            // Splitting into at most two parts keeps later commas in the path: "12,a/b,c.txt"
            // gives 12 and "a/b,c.txt". A text without a comma has one part and is refused.
            string[] parts = strText.Trim().Split(',', 2);
            strPath = parts.Length > 1 ? parts[1].Trim() : "";
            return parts.Length == 2 && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out iRev);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return false;
        }
    }

    /// <summary>The list as JSON: {"urls": [{"rev", "opt", "url"}]}.</summary>
    public static List<Entry> ReadJsonList(string strText)
    {
        // A missing "urls" or a field of the wrong type fails the whole list instead of skipping
        // the entry. GetInt32 throws FormatException itself for a number such as 1.5; the filter
        // lets that pass, and the caller catches the same type. An empty array is valid and gives
        // an empty list.
        try
        {
            using var doc = JsonDocument.Parse(strText);
            var list = new List<Entry>();
            foreach (JsonElement e in doc.RootElement.GetProperty("urls").EnumerateArray())
                list.Add(new Entry(e.GetProperty("rev").GetInt32(), e.GetProperty("opt").GetInt32(), e.GetProperty("url").GetString() ?? ""));
            return list;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            throw new FormatException(string.Format(CultureInfo.InvariantCulture, "{0}\n{1}", strText, e.Message), e);
        }
    }

    /// <summary>
    /// The list as text: "rev,opt,path" lines. The rest after the last line feed is a line only when it has at least
    /// four characters.
    /// </summary>
    public static List<Entry> ReadTextList(string strText)
    {
        ArgumentNullException.ThrowIfNull(strText);
        var list = new List<Entry>();
        int iStart = 0;
        // Each pass moves iStart past the line it took, so the loop ends at the end of the text.
        // For "5,1,a.zip\n6,1,b.zip" the first pass takes up to the line feed and the second takes
        // the rest, which has nine characters and so counts as a line.
        while (iStart < strText.Length)
        {
            int iEnd = strText.IndexOf('\n', iStart);
            string strLine;
            if (iEnd < 0)
            {
                strLine = strText[iStart..];
                iStart = strText.Length;
                // Lets a short tail, such as a stray carriage return, end the list quietly. A
                // blank line that is closed by a line feed does not come this way and is refused
                // below.
                if (strLine.Length < 4)
                    break;
            }
            else
            {
                strLine = strText[iStart..iEnd];
                iStart = iEnd + 1;
            }
            // The carriage return is cut so that Windows line ends do not become part of the path.
            // Fields after the third are ignored, so a path cannot contain a comma.
            string[] parts = strLine.TrimEnd('\r').Split(',');
            if (parts.Length < 3 || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int iRev)
                || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int iOpt))
                throw new FormatException(string.Format(CultureInfo.InvariantCulture, "{0}\n{1}", strLine, "not a line of revision, option and path"));
            list.Add(new Entry(iRev, iOpt, parts[2]));
        }
        return list;
    }

    /// <summary>A revision at or below the device's is applied already; a repeated one is ignored.</summary>
    public void AddDic(int iRevision, E_PROCESS_COMPLETED ePC, string strUrl)
    {
        // With the device at 7, a list of 7, 8, 8 keeps only the first 8. The key check also means
        // that one revision has exactly one file.
        if (iRevision <= _iPatchRev || _dicData.ContainsKey(iRevision))
            return;
        var info = NewInfo(ePC, strUrl);
        Debug.Log(info.strUrl);
        _dicData[iRevision] = info;
    }

    /// <summary>
    /// Called for each file unpacked from an archive. Files without a usable extension or without
    /// data go to CountSkipped, names that leave their folder go to Refused, and the rest to
    /// SaveEntry, so every path reports the file to the job's bookkeeping. A stored delete list
    /// must be applied before SaveEntry, because the new list is written to the same path and would
    /// otherwise be applied and removed at once.
    /// </summary>
    public bool PatchCompletedUnpack(PatchBase job, string strName, byte[]? abyData)
    {
        ArgumentNullException.ThrowIfNull(job);
        ArgumentNullException.ThrowIfNull(strName);
        int iDot = strName.LastIndexOf('.');
        // Takes what follows the last dot in lower case: "a.b.PNG" gives "png", while "readme" and
        // "name." both give an empty text and are skipped.
        string strExt = (iDot < 0 ? "" : strName[(iDot + 1)..]).ToLowerInvariant();
        if (strExt.Length == 0)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "qqq {0}  {1}  {2}  {3}", strName, job._iRevision, job._iFileCurrent, job._iFileTotalCount));
            return CountSkipped(job);
        }
        E_Extname eKind = strExt switch
        {
            "aos" => E_Extname.AOS,
            "ios" => E_Extname.IOS,
            "jpg" or "png" => E_Extname.IMAGE,
            "txt" => E_Extname.TXT,
            "bytes" => E_Extname.BYTES,
            _ => E_Extname.NONE,
        };
        if (eKind == E_Extname.NONE || abyData is null)
            return CountSkipped(job);
        // Bundles get their path from TryBundlePath; the other kinds are joined to the folder of
        // their kind, so "icon.png" ends up as "img/icon.png" under the data folder.
        string strRoot = AppPaths.PersistentDataPath;
        string strPath;
        if (eKind is E_Extname.AOS or E_Extname.IOS)
        {
            if (!TryBundlePath(strName, out strPath))
                return Refused(job, strName);
        }
        else
        {
            string strFolder = eKind switch { E_Extname.IMAGE => "img", E_Extname.TXT => "txt", _ => "bytes" };
            if (!SafePath.TryJoin(strRoot + "/" + strFolder, strName, out strPath))
                return Refused(job, strName);
            // The list an earlier revision stored is applied now; this one waits for the next.
            if (eKind == E_Extname.TXT && strName == DELETE_LIST)
                RemoveFileByList(strRoot, "/txt/" + DELETE_LIST);
        }
        return SaveEntry(job, strPath, abyData);
    }

    /// <summary>Deletes the files a stored list names (only inside <paramref name="strPath"/>), then the list itself.</summary>
    public static void RemoveFileByList(string strPath, string strFile)
    {
        ArgumentNullException.ThrowIfNull(strPath);
        string strList = strPath + strFile;
        if (File.Exists(strList))
        {
            // Lines are read as the loop goes, so the list stays open until the loop ends; that is
            // why it is removed only afterwards. Leading slashes are cut, so "/img/a.png" means
            // "img/a.png" under strPath.
            foreach (string strLine in File.ReadLines(strList))
            {
                if (strLine.Length == 0)
                    continue;
                // A line naming a place outside the data folder deletes nothing.
                if (!SafePath.TryJoin(strPath, strLine.TrimStart('/'), out string strTarget))
                {
                    Debug.LogError("list remove refused, the name would leave the data folder: " + strLine);
                    continue;
                }
                Debug.LogError(strTarget);
                if (File.Exists(strTarget))
                {
                    Debug.Log("list remove - " + strTarget);
                    PatchManager.RemoveFile(strTarget);
                }
            }
        }
        Debug.Log("remove - " + strList);
        PatchManager.RemoveFile(strList);
    }

    /// <summary>
    /// Hands the work to the base class's delete step, with this driver's log prefix and without a
    /// log entry for each line.
    /// </summary>
    public bool PatchCompletedDelete(PatchBase job, string strName) =>
        DeleteStep(job, strName, "complete Delete ", bLogEachLine: false);

    // A record that fails is logged and the run goes on: this driver offers no re-patch.
    protected override bool RecordRevision(int iRevision)
    {
        IniManager ini = IniManager.Instance;
        ini.AddSetting(IniManager.SECTION, PATCH_REVISION_KEY, iRevision.ToString(CultureInfo.InvariantCulture));
        if (!ini.Save())
            Debug.LogError("cannot record patch revision " + iRevision.ToString(CultureInfo.InvariantCulture));
        // True even after a failed save, so the return value does not tell whether the revision
        // was stored; only the log does.
        return true;
    }

    /// <summary>"a.b.c" as a × 1,000,000 + b × 1,000 + c; anything else 1,000,000.</summary>
    public static int ParseInt(string strVal)
    {
        // "1.2.3" gives 1,002,003. Results compare like versions only while the second and third
        // numbers stay below 1,000: "1.1000.0" gives the same 2,000,000 as "2.0.0".
        string[] parts = (strVal ?? "").Split('.');
        if (parts.Length != 3 || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int a)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int b)
            || !int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int c))
            return 1_000_000;
        return a * 1_000_000 + b * 1_000 + c;
    }

    /// <summary>A developer entry point: unpacks "fieldobject.zip" from the data folder as one revision.</summary>
    public void LocalTest()
    {
        Debug.Log("Patch LocalTest");
        _iCurrent = 0;
        // This entry does not go through Init, so the manager may not exist yet.
        _patchmanager ??= new PatchManager();
        const int REV = 99999991;
        string strUrl = "file:///" + AppPaths.PersistentDataPath + "/fieldobject.zip";
        // TryAdd keeps the entry of an earlier call, so calling this twice does not fail on the
        // same key.
        _dicData.TryAdd(REV, new PatchInfo { eOption = E_PROCESS_COMPLETED.ZIP_UNPACK_SAVE, strUrl = strUrl, strFilename = "Sounds2" });
        _patchmanager.AddPatch(REV, 99999992, strUrl, PatchProcess, PatchCompletedSaveAsset, PatchCompletedUnpack, PatchCompletedDelete);
        _patchmanager.StartPatch();
    }
}
