using System.Collections;
using System.Globalization;
using Client.core.Dialogs;
using Engine;
using Engine.Assets;
using Engine.IO;
using Engine.SceneGraph;
using Debug = Client.core.Debug;

namespace Patch;

/// <summary>
/// Runs one patch job per revision, lowest first: drives the download, hands what came down to the driver's
/// callbacks, restarts a stalled download, and passes finished writes back to the main thread.
/// </summary>
public class PatchManager
{
    public delegate E_PROCESS_COMPLETED ProcessCallback(PatchBase job);

    public delegate bool SaveCallback(PatchBase job);

    public delegate bool UnpackSaveCallback(PatchBase job, string strName, byte[]? abyData);

    public delegate bool DeleteCallback(PatchBase job, string strName);

    public delegate bool SavedCallback(string filename, PatchBase job);

    private const float STALL_SECONDS = 60f;

    public SortedDictionary<int, PatchBase> _listPatches = [];
    public PatchBase? m_patchbase;

    // Also the lock of the hand-off from the write completions.
    public static List<STATE_ACYNC> _listAcync = [];
    public static List<string> _listError = [];

    public float _fTimeCheck;
    public float _fTimeTotal;
    public float _fProgress;
    public bool _bRetry;

    // A job leaves the list when its download is done; storing what came down goes on for frames after that.
    private int _iStoring;
    private int _iWritesInFlight;

    static PatchManager()
    {
        // Bundles of patch files carry their files as text or byte assets.
        Bundle.RegisterDecoder("text", static c => new TextAsset(c.Name, c.ReadFile()));
        Bundle.RegisterDecoder("bytes", static c => new TextAsset(c.Name, c.ReadFile()));
    }

    public PatchManager()
    {
        _listAcync = [];
        _listError = [];
    }

    public PatchBase? patchBase => m_patchbase;

    public bool AddPatch(int iRevision, int iRevisionTotal, string url, ProcessCallback? fnProcess, SaveCallback? fnSave,
        UnpackSaveCallback? fnUnpackSave, DeleteCallback? fnDelete)
    {
        try
        {
            _listPatches.Add(iRevision, new PatchBase(this, iRevision, iRevisionTotal, url, fnProcess, fnSave, fnUnpackSave, fnDelete));
            return true;
        }
        catch (ArgumentException e)
        {
            Debug.LogError(e.Message);
            return false;
        }
    }

    public bool StartPatch()
    {
        // Each stored revision starts the next; the last one finds the list empty, which is the run's normal end.
        if (_listPatches.Count == 0)
        {
            Debug.Log("StartPatch: no revision left");
            m_patchbase = null;
            return false;
        }
        try
        {
            m_patchbase = _listPatches.First().Value;
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "StartPatch {0}, Remain {1}", m_patchbase._iRevision, _listPatches.Count));
            return m_patchbase.Start();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Debug.LogError(e.Message);
            AddError("StartPatch\n" + e.Message);
            return false;
        }
    }

    public void RetryPatch()
    {
        if (_listPatches.Count == 0)
        {
            Debug.LogWarning("RetryPatch count == 0");
            m_patchbase = null;
            return;
        }
        try
        {
            m_patchbase = _listPatches.First().Value;
            Debug.Log("RetryPatch " + _listPatches.Count.ToString(CultureInfo.InvariantCulture));
            m_patchbase.Retry();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Debug.LogError(e.Message);
            AddError("RetryPatch\n" + e.Message);
        }
    }

    public void StopPatch(int fileversion)
    {
        Debug.LogWarning("StopPatch " + fileversion.ToString(CultureInfo.InvariantCulture));
        m_patchbase = null;
    }

    public void Completed(int fileversion)
    {
        Debug.Log("Completed " + fileversion.ToString(CultureInfo.InvariantCulture));
        _listPatches.Remove(fileversion);
        m_patchbase = null;
    }

    public bool IsPatch() => m_patchbase is not null;

    /// <summary>True while a job downloads, a finished download is still being stored, or a write has not completed.</summary>
    public bool IsRunning => m_patchbase is not null || _iStoring > 0 || _iWritesInFlight > 0;

    public static List<string> GetError() => _listError;

    /// <summary>The per-frame step; <paramref name="owner"/> runs the storing tasks.</summary>
    public int Check(Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        DrainFinishedWrites();
        if (_bRetry)
        {
            _bRetry = false;
            RetryPatch();
        }
        if (m_patchbase is not { } job)
            return -1;
        int r = job.Check();
        IEnumerator? store = (E_PROCESS_COMPLETED)r switch
        {
            E_PROCESS_COMPLETED.UNPACK_SAVE => job.UnpackSave(),
            E_PROCESS_COMPLETED.SAVE => job.Save(),
            E_PROCESS_COMPLETED.ZIP_UNPACK_SAVE => job.UnpackSaveZip(),
            E_PROCESS_COMPLETED.DELETE => job.Delete(),
            _ => null,
        };
        if (store is not null)
        {
            _fTimeTotal = 0;
            owner.StartRoutine(Storing(store));
            return r;
        }
        float fProgress = job._wwwPatchObject?.Progress ?? 0f;
        if (fProgress != _fProgress)
        {
            _fTimeCheck = 0;
            _fTimeTotal = 0;
        }
        else
        {
            _fTimeCheck += Time.DeltaTime;
            if (_fTimeCheck >= 1.0f)
            {
                _fTimeTotal += _fTimeCheck;
                _fTimeCheck -= 1.0f;
                Debug.Log("Check :: " + (E_PROCESS_COMPLETED)r + "  ,  " + Fmt.Float(_fTimeCheck) + "  ,  " + Fmt.Float(fProgress));
                if (_fTimeTotal > STALL_SECONDS)
                {
                    Debug.LogError("TimeOut 60Sec Retry");
                    _bRetry = true;
                    _fTimeTotal = 0;
                }
            }
        }
        _fProgress = fProgress;
        return r;
    }

    private IEnumerator Storing(IEnumerator routine)
    {
        _iStoring++;
        try
        {
            while (routine.MoveNext())
                yield return routine.Current;
        }
        finally
        {
            _iStoring--;
        }
    }

    // Runs the completions of finished writes in the order they finished, each after its file is counted.
    // A write that failed is not counted: its revision stops, and the player is offered a fresh patch.
    private void DrainFinishedWrites()
    {
        lock (_listAcync)
        {
            while (_listAcync.Count > 0)
            {
                var record = _listAcync[0];
                _listAcync.RemoveAt(0);
                record.patchBase._patchManager._iWritesInFlight--;
                if (record.error is { } error)
                {
                    record.patchBase._iErrorFileCurrent++;
                    StopPatch(record.patchBase._iRevision);
                    // The path and the system's words go to the log; the player reads what to do.
                    Debug.LogError("SaveFileAsync : " + record.filename + "\n" + error.Message);
                    PopupError.InstantiatePopup(Scene.Find("overlay"), WriteFailureText(error), PopupError.E_ACTION.REPATCH);
                    continue;
                }
                record.patchBase._iFileCurrent++;
                record.func(record.filename, record.patchBase);
            }
        }
    }

    /// <summary>The in-game texts of a failed write: a full device, or any other failure.</summary>
    public const int TEXT_DEVICE_FULL = 27;

    /// <summary>What the player is told when a patch file cannot be written.</summary>
    public static string WriteFailureText(Exception error) =>
        Client.data.Text.TextManager.Get(IsDeviceFull(error) ? TEXT_DEVICE_FULL : Client.data.MasterTable.DOWNLOAD_AGAIN_TEXT,
            Client.data.Text.TextManager.E_TYPE.TEXT_IN_GAME).strText;

    /// <summary>ENOSPC on Unix; ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.</summary>
    public static bool IsDeviceFull(Exception error) =>
        error is IOException && (OperatingSystem.IsWindows() ? (error.HResult & 0xFFFF) is 0x70 or 0x27 : error.HResult == 28);

    /// <summary>
    /// Begins writing <paramref name="contents"/> to <paramref name="filename"/>, which must lie inside the data
    /// folder; the completion reaches <paramref name="callback"/> through <see cref="Check"/>.
    /// </summary>
    /// <returns>False when the write could not begin (the reason is in the error list).</returns>
    public static bool SaveFileAsync(string filename, byte[] contents, PatchBase job, SavedCallback callback)
    {
        ArgumentNullException.ThrowIfNull(contents);
        ArgumentNullException.ThrowIfNull(job);
        ArgumentNullException.ThrowIfNull(callback);
        if (!IsInsideDataFolder(filename))
        {
            Debug.LogError("SaveFileAsync refused a path outside the data folder :: " + filename);
            AddError("new FileStream : " + filename + "\nthe path lies outside the data folder");
            return false;
        }
        var list = _listAcync;
        var record = new STATE_ACYNC { filename = filename, patchBase = job, func = callback };
        try
        {
            job._patchManager._iWritesInFlight++;
            FileStore.WriteAsync(filename, contents, error =>
            {
                record.error = error;
                lock (list)
                    list.Add(record);
            });
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            job._patchManager._iWritesInFlight--;
            Debug.LogError(e.Message);
            AddError("SaveFileAsync3 : " + filename + "\n" + e.Message);
            return false;
        }
    }

    public static bool CreateDirectory(string dir)
    {
        try
        {
            FileStore.CreateDirectory(dir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.Log(e.Message + " :: " + dir);
            AddError("CreateDirectory : " + dir + "\n" + e.Message);
            return false;
        }
    }

    public static bool IsDirectory(string dir) => FileStore.DirectoryExists(dir);

    public static void RemoveDirectory(string dir)
    {
        try
        {
            FileStore.DeleteDirectory(dir, recursive: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.Log(e.Message + " :: " + dir);
        }
    }

    public static bool SaveFile(string filename, byte[] contents, bool overwrite)
    {
        try
        {
            if (!IsInsideDataFolder(filename))
                throw new UnauthorizedAccessException("the path lies outside the data folder");
            if (!overwrite && FileStore.Exists(filename))
            {
                Debug.LogError("SaveFile overwrite");
                return false;
            }
            FileStore.WriteAllBytes(filename, contents);
            ResourceStore.ReleaseUnused();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError(e.Message + " :: " + filename);
            AddError("SaveFile : " + filename + "\n" + e.Message);
            return false;
        }
    }

    public static void RemoveFile(string filename)
    {
        try
        {
            FileStore.Delete(filename);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.Log(e.Message + " :: " + filename);
            AddError("RemoveFile : " + filename + "\n" + e.Message);
        }
    }

    public static bool RenameFile(string oldfilename, string newfilename)
    {
        try
        {
            FileStore.Move(oldfilename, newfilename);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.Log(e.Message + " :: " + oldfilename + " :: " + newfilename);
            AddError("RenameFile : " + oldfilename + "\n" + e.Message);
            return false;
        }
    }

    private static bool IsInsideDataFolder(string? filename) =>
        filename is not null && SafePath.IsStrictlyInside(AppPaths.PersistentDataPath, filename);

    private static void AddError(string strText)
    {
        lock (_listError)
            _listError.Add(strText);
    }
}
