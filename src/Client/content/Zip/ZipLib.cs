using Client.core.Dialogs;
using Client.data;
using Engine.Assets;
using Engine.IO;
using Engine.SceneGraph;
using Debug = Client.core.Debug;

namespace Client.content.Zip;

/// <summary>Unpacks zip archives (data packs, patch archives, text archives) into named byte arrays.</summary>
public static class ZipLib
{
    public delegate void DelegateFile(string strFile, byte[] abyFile);

    public delegate void DelegateEnd();

    private const int BUFFER_SIZE = 4096;

    /// <summary>
    /// Bounds every archive is held to before anything is allocated for it: an archive over them is refused as
    /// damaged. Packs and patch archives stay far below these: in total twice the largest patch download, and no
    /// entry of a megabyte or more expands over a hundred times (content compresses twenty times at most; a
    /// deflate bomb a thousand).
    /// </summary>
    public static ZipLimits Limits { get; set; } = new()
    {
        MaxEntries = 20_000,
        MaxEntryBytes = 128L * 1024 * 1024,
        MaxTotalBytes = 2 * global::Patch.PatchBase.MAX_PATCH_BYTES,
        MaxExpansionRatio = 100,
    };

    /// <summary>
    /// Unpacks the archive in <paramref name="abyData"/>; entry names lose every ".bytes" and the first entry of a
    /// name wins. A damaged or oversized archive opens the re-patch dialog (the data is downloaded again) and gives null. Unreferenced assets are
    /// released without a collection; <paramref name="bCollect"/> true runs a full reclaim as well, for a caller
    /// that does not reclaim once after its run of archives.
    /// </summary>
    public static Dictionary<string, byte[]>? Decompress(string strFile, byte[] abyData, bool bCollect = false)
    {
        Dictionary<string, byte[]> dic;
        try
        {
            ArgumentNullException.ThrowIfNull(abyData);
            using (var zip = ZipReader.Open(abyData, Limits))
            {
                // Sized once from the directory: the entry count is already bounded by the limits.
                dic = new Dictionary<string, byte[]>(zip.Entries.Count, StringComparer.Ordinal);
                byte[]?[] all = zip.ReadAllFiles();
                foreach (var entry in zip.Entries)
                {
                    if (all[entry.Index] is not { } data)
                        continue;
                    string strName = DataPack.EntryKey(entry.FullName);
                    if (!DataPack.AddEntry(dic, entry.FullName, data))
                        Debug.LogError("testlog2 : " + strName);
                }
            }
            if (bCollect)
                CollectGarbage();
            else
                ResourceStore.ReleaseUnused();
            return dic;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or NotSupportedException)
        {
            // The player is told in words what happens next; where it came from and the archive's own words are for the log.
            PopupError.InstantiatePopupWithDetail(Scene.Find(MasterTable.OVERLAY), MasterTable.DOWNLOAD_AGAIN_TEXT,
                "The pack " + strFile + " does not unpack: " + e.Message, PopupError.E_ACTION.REPATCH);
            return null;
        }
    }

    /// <summary>Unpacks the archive file at <paramref name="strFile"/>; names are kept as stored, ".meta" entries are left out.</summary>
    /// <exception cref="InvalidDataException">Damaged archive, or a name that appears twice.</exception>
    public static Dictionary<string, byte[]>? Decompress(string strFile)
    {
        if (!FileStore.Exists(strFile))
        {
            Debug.Log("Cannot find file");
            return null;
        }
        var dic = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        ReadFileEntries(strFile, (strName, abyData) =>
        {
            if (dic.ContainsKey(strName))
            {
                Debug.Log("Test log : " + strName);
                throw new InvalidDataException("the archive " + strFile + " holds the name " + strName + " twice");
            }
            dic.Add(strName, abyData);
        });
        ResourceStore.ReleaseUnused();
        return dic;
    }

    /// <summary>The release of unreferenced engine assets with one full collection: once at the end of a pack load.</summary>
    public static void CollectGarbage() => ResourceStore.UnloadUnused();

    /// <summary>Unpacks the archive file at <paramref name="strFile"/> entry by entry into the callbacks.</summary>
    public static void Decompress(string strFile, DelegateFile? delegateFile, DelegateEnd? delegateEnd)
    {
        if (!FileStore.Exists(strFile))
        {
            Debug.Log("Cannot find file");
            return;
        }
        ReadFileEntries(strFile, (strName, abyData) => delegateFile?.Invoke(strName, abyData));
        delegateEnd?.Invoke();
    }

    private static void ReadFileEntries(string strFile, Action<string, byte[]> onEntry)
    {
        using var zip = ZipReader.Open(File.OpenRead(strFile), Limits);
        var abyBuffer = new byte[BUFFER_SIZE];
        foreach (var entry in zip.Entries)
        {
            // Names shorter than the suffix are plain names here, not a failure.
            if (entry.FullName.EndsWith(".meta", StringComparison.Ordinal))
            {
                Debug.LogError(entry.FullName + ".meta를 지워주세요 ");
                continue;
            }
            if (!entry.IsFile)
                continue;
            var data = new byte[entry.Length];
            int iOffset = 0;
            int n;
            while ((n = zip.Read(entry, abyBuffer, 0, abyBuffer.Length)) > 0)
            {
                if (iOffset + n > data.Length)
                    throw new InvalidDataException("zip entry \"" + entry.FullName + "\" is longer than it declares");
                Buffer.BlockCopy(abyBuffer, 0, data, iOffset, n);
                iOffset += n;
            }
            onEntry(entry.FullName, data);
        }
    }
}
