/*
 * Takes one patch revision from its download to the stored files. Start or Retry opens the
 * download, Check asks the process callback how it stands, and Save, UnpackSave, UnpackSaveZip or
 * Delete then carries out the step as a routine. The callbacks place the files and use the job's
 * counters to tell when the revision is whole. The job owns its download and disposes it before
 * calling StartPatch on the manager; a refused file or entry calls StopPatch instead.
 */
using System.Collections;
using System.Globalization;
using Client.content.Zip;
using Client.core;
using Engine;
using Engine.Assets;
using Engine.IO;
using Debug = Client.core.Debug;

namespace Patch;

/// <summary>One revision of a patch: its download and the task that stores what came down.</summary>
public class PatchBase
{
    /// <summary>The largest patch file taken; a bigger one ends its download with an error.</summary>
    public const long MAX_PATCH_BYTES = 256L * 1024 * 1024;

    /// <summary>
    /// Check returns an error if one of these four is null; the storing routines call them without
    /// testing again.
    /// </summary>
    public PatchManager.ProcessCallback? _fnProcessCallback;
    public PatchManager.SaveCallback? _fnSaveCallback;
    public PatchManager.UnpackSaveCallback? _fnUnpackSaveCallback;
    public PatchManager.DeleteCallback? _fnDeleteCallback;

    public PatchManager _patchManager;
    /// <summary>
    /// The driver's callbacks take the revision as finished when the current count equals this
    /// total, so it must be set before the first entry is handed over.
    /// </summary>
    public int _iFileTotalCount;
    public int _iFileCurrent;
    public int _iRevision;
    public int _iRevisionTotal;
    public int _iErrorFileCurrent;
    public string _strFileName;
    /// <summary>
    /// Null before Start and again after DiscardDownload; Start opens a download only while it is
    /// null.
    /// </summary>
    public Download? _wwwPatchObject;
    public string _url;

    public PatchBase(PatchManager patchManager, int iRevision, int iRevisionTotal, string url,
        PatchManager.ProcessCallback? fnProcess, PatchManager.SaveCallback? fnSave,
        PatchManager.UnpackSaveCallback? fnUnpackSave, PatchManager.DeleteCallback? fnDelete)
    {
        ArgumentNullException.ThrowIfNull(url);
        _patchManager = patchManager;
        _iRevision = iRevision;
        _iRevisionTotal = iRevisionTotal;
        _fnProcessCallback = fnProcess;
        _fnSaveCallback = fnSave;
        _fnUnpackSaveCallback = fnUnpackSave;
        _fnDeleteCallback = fnDelete;
        // The tick count makes the address differ between jobs, so a cache keyed by address does
        // not answer with an older file. It is fixed here, so Retry asks for the same address.
        _url = url + "?p=" + Clock.Now.Ticks.ToString(CultureInfo.InvariantCulture);
        // Revision 12 with an address ending in "/data.zip" gives "12(data.zip)". Without a slash
        // LastIndexOf returns -1 and the whole address is used.
        _strFileName = iRevision.ToString(CultureInfo.InvariantCulture) + "(" + url[(url.LastIndexOf('/') + 1)..] + ")";
    }

    public bool Start()
    {
        if (_wwwPatchObject is not null)
            return false;
        Debug.Log(_url);
        _wwwPatchObject = Download.Get(_url, MAX_PATCH_BYTES);
        return true;
    }

    public bool Retry()
    {
        if (_wwwPatchObject is not null)
        {
            Debug.Log("Retry Dispose");
            DiscardDownload();
        }
        Debug.Log("Retry real " + _url);
        _wwwPatchObject = Download.Get(_url, MAX_PATCH_BYTES);
        return true;
    }

    public int Check()
    {
        if (_wwwPatchObject is null)
        {
            Debug.LogError("PatchManager Check null == _www");
            return (int)E_PROCESS_COMPLETED.ERROR;
        }
        if (_fnProcessCallback is null || _fnSaveCallback is null || _fnUnpackSaveCallback is null || _fnDeleteCallback is null)
        {
            Debug.LogError("_fnProcessCallback " + _fnProcessCallback);
            Debug.LogError("_fnSaveCallback " + _fnSaveCallback);
            Debug.LogError("_fnUnpackSaveCallback " + _fnUnpackSaveCallback);
            Debug.LogError("_fnDeleteCallback " + _fnDeleteCallback);
            _patchManager.Completed(_iRevision);
            return (int)E_PROCESS_COMPLETED.ERROR;
        }
        // Asked on unfinished downloads too, because the driver's callback also reports the
        // progress.
        var r = _fnProcessCallback(this);
        if (r == E_PROCESS_COMPLETED.PROCESSING || !_wwwPatchObject.IsDone)
            return (int)r;
        // PROCESSING has already returned, so of the named values only ERROR goes on to the retry
        // or stop below.
        if (r is E_PROCESS_COMPLETED.UNPACK_SAVE or E_PROCESS_COMPLETED.SAVE or E_PROCESS_COMPLETED.ZIP_UNPACK_SAVE or E_PROCESS_COMPLETED.DELETE)
        {
            _patchManager.Completed(_iRevision);
            return (int)r;
        }
        // A failed download is fetched again while revisions above it remain; the last one stops the run.
        if (_iRevision < _iRevisionTotal)
            _patchManager._bRetry = true;
        else
            _patchManager.StopPatch(_iRevision);
        return (int)r;
    }

    public IEnumerator Save()
    {
        _iErrorFileCurrent = 0;
        // True does not always mean a file was written: PatchDriver.PatchCompletedSaveAsset also
        // returns it for a name that would leave the data folder, after counting the revision as
        // finished.
        if (_fnSaveCallback!(this))
        {
            _iFileTotalCount = 1;
            _iFileCurrent = 0;
            _iErrorFileCurrent = 0;
            DiscardDownload();
            _patchManager.StartPatch();
        }
        else
        {
            SetFailedCounters();
            _patchManager.StopPatch(_iRevision);
            DiscardDownload();
        }
        ResourceStore.ReleaseUnused();
        yield return null;
    }

    public IEnumerator UnpackSave()
    {
        _iErrorFileCurrent = 0;
        TextAsset[]? assets = _wwwPatchObject?.Bundle?.LoadAllAssets<TextAsset>();
        if (assets is null || assets.Length == 0)
        {
            Debug.LogError("UnpackSave null == all");
            SetFailedCounters();
            DiscardDownload(bUnloadBundle: true);
            ResourceStore.ReleaseUnused();
            yield break;
        }
        _iFileTotalCount = assets.Length;
        // The Select is lazy and reads each asset's bytes only at its turn, so the bundle must
        // stay loaded until StoreEntries calls the release action.
        foreach (object? step in StoreEntries(assets.Select(a => (a.Name, (byte[]?)a.Bytes)), "UnpackSave", () => DiscardDownload(bUnloadBundle: true)))
            yield return step;
    }

    public IEnumerator UnpackSaveZip()
    {
        while (_wwwPatchObject is { IsDone: false })
            yield return null;
        Dictionary<string, byte[]>? dic = ZipLib.Decompress(_wwwPatchObject?.Url ?? _url, _wwwPatchObject?.Bytes ?? []);
        if (dic is null)
        {
            // The archive is damaged: nothing of it was written, and the next patch starts from the beginning.
            IniManager.Instance.SetInt("PatchRevision", 0);
            _iErrorFileCurrent++;
            DiscardDownload();
            yield break;
        }
        _iFileTotalCount = dic.Count;
        foreach (object? step in StoreEntries(dic.Select(e => (e.Key, (byte[]?)e.Value)), "UnpackSaveZip", () =>
        {
            // Clearing is possible only because StoreEntries releases after its loop has ended;
            // doing it earlier would change the dictionary while it is being enumerated.
            dic.Clear();
            DiscardDownload();
            // An archive's entries are large and short-lived: give their memory back before the next download.
            GC.Collect();
        }))
            yield return step;
    }

    // Hands each entry to the unpack callback, waiting a frame after every tenth and after the last; a refused
    // entry stops the revision. The next revision starts only when every entry was taken.
    private IEnumerable<object?> StoreEntries(IEnumerable<(string strName, byte[]? abyData)> entries, string strTask, Action release)
    {
        _iFileCurrent = 0;
        bool bStopped = false;
        // Counts the entries handed over, apart from _iFileCurrent, which is not advanced in this
        // loop. With 25 entries the routine waits after the 10th, 20th and 25th.
        int n = 0;
        foreach (var (strName, abyData) in entries)
        {
            n++;
            if (!_fnUnpackSaveCallback!(this, strName, abyData))
            {
                Debug.LogError("_patchManager.StopPatch  " + strTask);
                _patchManager.StopPatch(_iRevision);
                _iErrorFileCurrent++;
                bStopped = true;
                break;
            }
            if (n % 10 == 0 || n == _iFileTotalCount)
                yield return null;
        }
        // Runs after a refusal as well, and before StartPatch, so this revision's data is let go
        // before the next one begins.
        release();
        if (!bStopped)
            _patchManager.StartPatch();
        ResourceStore.ReleaseUnused();
    }

    public IEnumerator Delete()
    {
        while (_wwwPatchObject is { IsDone: false })
            yield return null;
        // Read before the download is discarded. Trimming keeps a final line break from counting
        // as a line: "a.pp\r\nb.pp\r\n" gives two lines. An empty text still splits into one empty
        // line, so the total is 1 and the revision can finish.
        string strText = (_wwwPatchObject?.Text ?? "").Trim();
        DiscardDownload();
        try
        {
            string[] lines = strText.Split('\n');
            _iFileTotalCount = lines.Length;
            _iFileCurrent = 0;
            string strRoot = AppPaths.PersistentDataPath;
            foreach (string raw in lines)
            {
                string line = raw.TrimEnd('\r');
                DeleteLine(strRoot, line);
                // Raised before the callback, since the driver's DeleteStep finishes the revision
                // when this equals the total.
                _iFileCurrent++;
                _fnDeleteCallback!(this, line);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An error thrown by DeleteLine leaves the count below the total, and StartPatch is
            // not reached.
            Debug.LogError(e.Message);
            yield break;
        }
        _patchManager.StartPatch();
    }

    // An empty line, or one that would leave the data folder, deletes nothing but still counts, so the revision completes.
    private static void DeleteLine(string strRoot, string line)
    {
        if (line.Length == 0)
            return;
        // One leading slash is dropped to make the name relative: "/maps/a.pp" becomes "maps/a.pp"
        // under the data folder.
        string strName = line.StartsWith('/') ? line[1..] : line;
        if (!SafePath.TryJoin(strRoot, strName, out string strPath))
        {
            Debug.LogError("delete refused outside the data folder - " + line);
            return;
        }
        // A name that is neither a file nor a folder is passed over, so a list can be run again
        // after part of it was already deleted.
        if (FileStore.Exists(strPath))
        {
            Debug.LogWarning("delete file - " + strPath);
            FileStore.Delete(strPath);
        }
        else if (FileStore.DirectoryExists(strPath))
        {
            Debug.LogWarning("delete folder - " + strPath);
            FileStore.DeleteDirectory(strPath, recursive: true);
        }
    }

    private void SetFailedCounters()
    {
        _iFileTotalCount = -1;
        _iFileCurrent = -1;
        _iErrorFileCurrent = -1;
    }

    // Only the bundle task opens the download as a bundle; asking any other download would try to open it.
    internal void DiscardDownload(bool bUnloadBundle = false)
    {
        if (_wwwPatchObject is null)
            return;
        // The error is tested before the bundle is touched, so a failed download is never opened
        // as one. Unloading belongs after the last use of the assets.
        if (bUnloadBundle && _wwwPatchObject.IsDone && _wwwPatchObject.Error is null && _wwwPatchObject.Bundle is { IsLoaded: true } bundle)
            bundle.Unload(true);
        _wwwPatchObject.Dispose();
        // Nulling the field makes a second call do nothing and lets Start open a new download.
        _wwwPatchObject = null;
    }
}
