using System.IO.Compression;

namespace Content.Writing;

/// <summary>
/// Deterministic zip archives: entries sorted by name, stamped 1980-01-01 00:00, one compression level, so equal
/// content gives equal bytes and an unchanged pack keeps its hash and its revision.
/// </summary>
public static class PackWriter
{
    private static readonly DateTimeOffset Stamp = new(1980, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>A data pack: each table becomes "{entry}.bytes".</summary>
    public static byte[] DataPack(IReadOnlyDictionary<string, byte[]> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        foreach (string name in entries.Keys)
            CheckEntryName(name);
        return Zip(entries.ToDictionary(kv => kv.Key + ".bytes", kv => kv.Value, StringComparer.Ordinal));
    }

    public static byte[] Zip(IReadOnlyDictionary<string, byte[]> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (string name in files.Keys.Order(StringComparer.Ordinal))
            {
                ZipArchiveEntry e = zip.CreateEntry(name, CompressionLevel.Optimal);
                e.LastWriteTime = Stamp;
                using Stream s = e.Open();
                s.Write(files[name]);
            }
        }
        return ms.ToArray();
    }

    /// <summary>Reads an archive back into entry keys (".bytes" removed, the first of two equal keys kept), as the client does.</summary>
    public static Dictionary<string, byte[]> Read(byte[] zipBytes)
    {
        var dic = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        using var zip = new ZipArchive(new MemoryStream(zipBytes), ZipArchiveMode.Read);
        foreach (ZipArchiveEntry e in zip.Entries)
        {
            if (e.FullName.EndsWith('/'))
                continue;
            using Stream s = e.Open();
            var ms = new MemoryStream();
            s.CopyTo(ms);
            Client.data.DataPack.AddEntry(dic, e.FullName, ms.ToArray());
        }
        return dic;
    }

    /// <summary>Names the client would mangle or refuse never reach a pack.</summary>
    public static void CheckEntryName(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (name.Contains(".bytes", StringComparison.Ordinal) || name.Contains("..", StringComparison.Ordinal)
            || name.Contains('\\', StringComparison.Ordinal) || name.StartsWith('/'))
            throw new ArgumentException($"\"{name}\" is not a valid pack entry name.", nameof(name));
    }
}
