using System.Globalization;
using Engine;
using Engine.Assets;
using Engine.IO;
using Debug = Client.core.Debug;

namespace WebCache;

/// <summary>One download of one target file and the requesters waiting for it.</summary>
public class WebCacheBase
{
    public const float TIMEOUT = 60.0f;

    /// <summary>The largest picture taken from the image host.</summary>
    public const long MAX_IMAGE_BYTES = 16L * 1024 * 1024;

    private readonly string m_url;
    private readonly string m_dataPath;
    private readonly string m_fileName;
    private readonly List<object?> m_listUserObjects = new();
    private _delegateProcess? m_delegateProcess;
    private Download? m_web;
    private readonly WebCacheManager m_webcacheManager;
    private string? m_error;
    private bool m_isDone;
    private readonly string m_fullFileName;
    private bool m_bWriteComplete;
    private float _fLastProgress = -1f;
    private float _fLastProgressTime;
    private readonly bool _bNativeSize;

    // A request without a process callback (a prefetch) is kept until its file is written; only Dispose withdraws.
    private bool _bWithdrawn;
    private bool _bWriting;

    internal WebCacheBase(WebCacheManager manager, string datapath, string url, string filename, string fullFileName,
        _delegateProcess? process, object? userObject, bool bNativeSize)
    {
        m_webcacheManager = manager;
        m_dataPath = datapath;
        m_url = url;
        m_fileName = filename;
        m_fullFileName = fullFileName;
        m_delegateProcess = process;
        m_listUserObjects.Add(userObject);
        _bNativeSize = bNativeSize;
        _fLastProgressTime = Time.RealTime + TIMEOUT;
    }

    public string url => m_url;

    public string filename => m_fileName;

    public string datapath => m_dataPath;

    public string fullFileName => m_fullFileName;

    public bool isDone => m_isDone;

    public string? error => m_error;

    public bool isCache => m_web == null;

    public bool bNativeSize => _bNativeSize;

    /// <summary>Whether the entry has finished: its file written, or failed with <see cref="error"/>.</summary>
    public bool isComplete => m_bWriteComplete;

    internal bool isWithdrawn => _bWithdrawn;

    public float progress => m_web != null ? m_web.Progress : (m_isDone ? 1f : 0f);

    public void AddUserObject(object? userObject) => m_listUserObjects.Add(userObject);

    public object?[]? GetUserObjects() => m_listUserObjects.Count == 0 ? null : m_listUserObjects.ToArray();

    public bool Start()
    {
        if (m_web != null || m_isDone)
            return false;
        if (!string.IsNullOrEmpty(m_dataPath) && !FileStore.DirectoryExists(m_dataPath))
        {
            try
            {
                FileStore.CreateDirectory(m_dataPath);
            }
            catch (Exception e)
            {
                m_error = e.Message;
                m_isDone = true;
                m_bWriteComplete = true;
                return true;
            }
        }
        else if (FileStore.Exists(m_fullFileName) && FileStore.Length(m_fullFileName) > 0)
        {
            // Already on disk: the entry completes at its next check, so its requesters still get the file.
            m_isDone = true;
            m_bWriteComplete = true;
            return true;
        }
        m_web = Download.Get(m_url, MAX_IMAGE_BYTES);
        return true;
    }

    public bool Check()
    {
        if (_bWithdrawn)
        {
            if (m_webcacheManager.Holds(this))
                m_webcacheManager.Completed(m_fullFileName);
            return false;
        }
        if (m_web == null)
        {
            // Done without a download (file already there, folder not creatable): deliver it now.
            if (!m_bWriteComplete)
                return false;
            Complete();
            return true;
        }
        if (!m_web.IsDone)
        {
            float now = Time.RealTime;
            if (now > _fLastProgressTime)
            {
                float fProgress = m_web.Progress;
                if (fProgress == _fLastProgress)
                {
                    Debug.Log("***progressssssss   " + Fmt.Float(_fLastProgress) + "   " + Fmt.Float(_fLastProgressTime));
                    _fLastProgress = fProgress;
                    _fLastProgressTime = now + TIMEOUT;
                    m_web.Dispose();
                    m_web = null;
                    Start();
                    return false;
                }
                _fLastProgress = fProgress;
                _fLastProgressTime = now + TIMEOUT;
                Debug.Log("***progress   " + Fmt.Float(_fLastProgress) + "   " + Fmt.Float(_fLastProgressTime));
            }
        }
        else if (!m_bWriteComplete && !_bWriting)
        {
            m_isDone = true;
            if (!string.IsNullOrEmpty(m_web.Error))
            {
                m_error = m_web.Error;
                m_bWriteComplete = true;
            }
            else
            {
                byte[]? bytes = m_web.Bytes;
                if (!m_webcacheManager.CheckValidation(bytes))
                {
                    m_error = "invalid file format";
                    Debug.Log("webchachemanager2 error:" + m_error);
                    m_bWriteComplete = true;
                }
                else
                {
                    StartWrite(bytes!);
                }
                _fLastProgress = 0;
                _fLastProgressTime = Time.RealTime + TIMEOUT;
            }
        }
        Complete();
        return true;
    }

    /// <summary>Withdraws the entry: no callback runs, and its next check removes it.</summary>
    public void Dispose()
    {
        _bWithdrawn = true;
        m_delegateProcess = null;
        m_web?.Dispose();
        m_web = null;
    }

    /// <summary>Completion of the file write; hands the entry to the main thread's next check.</summary>
    public void EndWriteCallback(Exception? result)
    {
        _bWriting = false;
        if (result != null)
        {
            // A failed write leaves no file behind (the write replaces the target only when it succeeded).
            m_error = result.Message;
            Debug.LogError("webchachemanager write failed " + m_fullFileName + ": " + m_error);
        }
        m_webcacheManager.EnqueueFinishedWrite(this);
    }

    internal void MarkComplete() => m_bWriteComplete = true;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} {1} done:{2} error:{3}", m_url, m_fullFileName, m_isDone, m_error);

    private void StartWrite(byte[] bytes)
    {
        try
        {
            _bWriting = true;
            // Written through a temporary file and moved into place, so a stale or partial file is replaced whole.
            FileStore.WriteAsync(m_fullFileName, bytes, EndWriteCallback);
        }
        catch (Exception e)
        {
            _bWriting = false;
            m_error = e.Message;
            if (FileStore.Exists(m_fullFileName))
            {
                FileStore.Delete(m_fullFileName);
                Debug.Log("webchachemanager1 exist" + m_error);
            }
            else
            {
                Debug.Log("webchachemanager1 exist no" + m_error);
            }
            m_bWriteComplete = true;
        }
    }

    private void Complete()
    {
        if (!m_webcacheManager.Holds(this) || !m_bWriteComplete)
            return;
        m_delegateProcess?.Invoke(this);
        m_webcacheManager.Completed(m_fullFileName);
        m_web?.Dispose();
        m_web = null;
    }
}
