using System.Security.Cryptography;
using System.Text;
using Content.Writing;

namespace Content.Faulty;

/// <summary>
/// Damaged content for the sandbox's fault rules, written under faulty/. Each variant is derived from fixed
/// seeds only, so every build gives the same bytes and a test that serves one replays exactly.
/// </summary>
public static class FaultyVariants
{
    public const string Folder = "faulty/";

    /// <summary>Adds every variant to the build's files, keyed "faulty/{name}".</summary>
    public static void Write(IDictionary<string, byte[]> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        files[Folder + "notzip.zip"] = NotZip(4096);
        files[Folder + "empty.zip"] = [];
        files[Folder + "bundles-slip.zip"] = PackWriter.Zip(new Dictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["../evil.aos"] = Encoding.UTF8.GetBytes("outside the data folder"),
            ["/abs.png"] = Encoding.UTF8.GetBytes("rooted"),
            ["bundle/ok.aos"] = Encoding.UTF8.GetBytes("inside"),
        });
        files[Folder + "sequence-badcount.zip"] = PackWriter.Zip(new Dictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["datassequence.pp"] = PackWriter.DataPack(new Dictionary<string, byte[]>(StringComparer.Ordinal) { [BadCountScript] = BadCount() }),
        });
        files[Folder + "bomb.zip"] = PackWriter.DataPack(new Dictionary<string, byte[]>(StringComparer.Ordinal) { [BombEntry] = new byte[BombBytes] });
        if (files.TryGetValue("patch/datas.zip", out byte[]? datas))
        {
            files[Folder + "datas-columns.zip"] = WithOneColumnMore(datas, ColumnsTable);
            files[Folder + "datas-notables.zip"] = Without(datas, MissingTables);
        }
    }

    /// <summary>The tables datas-notables.zip leaves out: a pack that unpacks but is not whole.</summary>
    public static readonly string[] MissingTables = ["ShopData", "DataUnit"];

    /// <summary>The data pack <paramref name="pack"/> without the entries <paramref name="tables"/>.</summary>
    public static byte[] Without(byte[] pack, IEnumerable<string> tables)
    {
        Dictionary<string, byte[]> entries = PackWriter.Read(pack);
        foreach (string table in tables)
            entries.Remove(table);
        return PackWriter.DataPack(entries);
    }

    /// <summary>The entry of bomb.zip: megabytes of zeros that deflate to a few kilobytes.</summary>
    public const string BombEntry = "ItemData";

    public const int BombBytes = 4 << 20;

    /// <summary>The table of datas-columns.zip whose header claims one column more than its rows hold.</summary>
    public const string ColumnsTable = "ItemData";

    /// <summary>The data pack <paramref name="pack"/> with the column count of <paramref name="table"/> raised by one.</summary>
    public static byte[] WithOneColumnMore(byte[] pack, string table)
    {
        Dictionary<string, byte[]> entries = PackWriter.Read(pack);
        byte[] entry = [.. entries[table]];
        var columns = entry.AsSpan(4, 4);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(columns, System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(columns) + 1);
        entries[table] = entry;
        return PackWriter.DataPack(entries);
    }

    /// <summary>The script entry of sequence-badcount.zip.</summary>
    public const string BadCountScript = "ep0102";

    /// <summary>A script entry whose header claims 2^30 rows, followed by one real row.</summary>
    public static byte[] BadCount()
    {
        var bytes = new byte[4 + 4 + (2 * 8) + 14];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(0), 1 << 30);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 8);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(24), -3);
        return bytes;
    }

    /// <summary>Bytes that no zip reader takes for an archive: no signature anywhere, whatever it scans for.</summary>
    public static byte[] NotZip(int length)
    {
        var bytes = new byte[length];
        for (int block = 0; block * 32 < length; block++)
        {
            byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes("notzip " + block));
            hash.AsSpan(0, Math.Min(32, length - block * 32)).CopyTo(bytes.AsSpan(block * 32));
        }

        // "PK" begins every zip record; without it no local header, directory entry or end record can be found.
        for (int i = 0; i + 1 < length; i++)
        {
            if (bytes[i] == (byte)'P' && bytes[i + 1] == (byte)'K')
                bytes[i + 1] = (byte)'k';
        }
        return bytes;
    }
}
