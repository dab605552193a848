namespace Client.data;

/// <summary>The naming rule of data-pack entries: the key of an entry is its archive name with every ".bytes" removed.</summary>
public static class DataPack
{
    public static string EntryKey(string strEntryName)
    {
        ArgumentNullException.ThrowIfNull(strEntryName);
        return strEntryName.Replace(".bytes", "", StringComparison.Ordinal);
    }

    /// <summary>Adds an entry under its key; when two entries give the same key the first one remains (false).</summary>
    public static bool AddEntry(Dictionary<string, byte[]> dicPack, string strEntryName, byte[] abyData)
    {
        ArgumentNullException.ThrowIfNull(dicPack);
        return dicPack.TryAdd(EntryKey(strEntryName), abyData);
    }
}
