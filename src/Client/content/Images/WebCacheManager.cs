using System.Globalization;
using Engine;
using Engine.IO;
using Debug = Client.core.Debug;

namespace WebCache;

/// <summary>The process callback of a cache entry; its result is not used.</summary>
public delegate bool _delegateProcess(WebCacheBase cacheBase);

/// <summary>
/// Fetches image files from the resource server into a folder, one download per target file however many
/// requesters wait for it. A file in the folder is a cached image: callers test for it before they ask.
/// </summary>
public class WebCacheManager
{
    /// <summary>Entries by full file name, examined in key order.</summary>
    internal readonly SortedDictionary<string, WebCacheBase> m_caches = new(StringComparer.Ordinal);

    // Written by file-write completions, which may run off the main thread; drained by Check.
    private readonly Queue<WebCacheBase> m_writeDone = new();
    private readonly object m_writeDoneLock = new();

    public int Count => m_caches.Count;

    /// <summary>The folder and the file name joined as the cache keys them.</summary>
    public static string FullFileName(string datapath, string filename)
    {
        if (string.IsNullOrEmpty(datapath))
            return filename;
        return datapath.Contains('/', StringComparison.Ordinal) ? datapath + "/" + filename : datapath + filename;
    }

    public bool AddWebCache(string datapath, string url, string filename, _delegateProcess? process, object? userObject, bool bNativeSize)
    {
        try
        {
            // The file name comes from data and the server: it must stay inside the folder it is written to.
            if (!IsSafeTarget(datapath, filename))
            {
                Debug.LogError("WebCacheManager refused the file name \"" + filename + "\" for " + url);
                return false;
            }
            string strFull = FullFileName(datapath, filename);
            if (m_caches.TryGetValue(strFull, out WebCacheBase? cache) && !cache.isWithdrawn)
            {
                cache.AddUserObject(userObject);
                return true;
            }
            cache = new WebCacheBase(this, datapath, url, filename, strFull, process, userObject, bNativeSize);
            m_caches[strFull] = cache;
            cache.Start();
            return true;
        }
        catch (Exception e)
        {
            Debug.LogError(e.Message);
            return false;
        }
    }

    /// <summary>False when no entry waits; otherwise checks every entry once.</summary>
    public bool Check()
    {
        DrainFinishedWrites();
        if (m_caches.Count == 0)
            return false;
        var entries = new WebCacheBase[m_caches.Count];
        m_caches.Values.CopyTo(entries, 0);
        foreach (WebCacheBase cache in entries)
            cache.Check();
        return true;
    }

    public void Completed(string fullFileName) => m_caches.Remove(fullFileName);

    internal bool Holds(WebCacheBase cache) => m_caches.TryGetValue(cache.fullFileName, out WebCacheBase? held) && ReferenceEquals(held, cache);

    /// <summary>Whether the content starts like a PNG or a JPEG file.</summary>
    public virtual bool CheckValidation(byte[]? contents)
    {
        if (contents == null)
            return false;
        if (contents.Length >= 4 && contents[0] == 0x89 && contents[1] == 0x50 && contents[2] == 0x4E && contents[3] == 0x47)
            return true;
        if (contents.Length >= 2 && contents[0] == 0xFF && contents[1] == 0xD8)
            return true;
        Debug.Log("Invalid File Format !!!");
        return false;
    }

    /// <summary>Withdraws the entry of a file of the persistent image folder.</summary>
    public void Dispose(string strFileName)
    {
        try
        {
            string strFull = FullFileName(AppPaths.PersistentDataPath + "/img", strFileName);
            int i = 0;
            foreach (WebCacheBase cache in m_caches.Values)
                Debug.Log(i++.ToString(CultureInfo.InvariantCulture) + "  " + cache);
            if (m_caches.TryGetValue(strFull, out WebCacheBase? entry))
                entry.Dispose();
        }
        catch (Exception e)
        {
            Debug.LogError(e.Message);
        }
    }

    /// <summary>Called by a write completion, on whatever thread it runs.</summary>
    internal void EnqueueFinishedWrite(WebCacheBase cache)
    {
        lock (m_writeDoneLock)
            m_writeDone.Enqueue(cache);
    }

    private void DrainFinishedWrites()
    {
        lock (m_writeDoneLock)
        {
            while (m_writeDone.Count > 0)
            {
                WebCacheBase cache = m_writeDone.Dequeue();
                if (Holds(cache))
                    cache.MarkComplete();
            }
        }
    }

    private static bool IsSafeTarget(string datapath, string filename)
    {
        if (!SafePath.IsSafeRelativeName(filename))
            return false;
        return string.IsNullOrEmpty(datapath) || SafePath.TryJoin(datapath, filename, out _);
    }
}
