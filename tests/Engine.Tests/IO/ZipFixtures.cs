/*
 * Builds zip archives in memory through the runtime's ZipArchive and, for the hostile cases, edits
 * the finished bytes so that the headers no longer agree with the data.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Tests.IO;

internal static class ZipFixtures
{
    public static byte[] Make(params (string Name, byte[] Data)[] entries) => Make(CompressionLevel.Optimal, entries);

    public static byte[] Make(CompressionLevel level, params (string Name, byte[] Data)[] entries)
    {
        var ms = new MemoryStream();
        // The archive must be disposed before the bytes are taken, because that is when the
        // central directory is written.
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, data) in entries)
            {
                var e = zip.CreateEntry(name, level);
                if (name.EndsWith('/'))
                    continue;
                using var s = e.Open();
                s.Write(data);
            }
        }
        return ms.ToArray();
    }

    /// <summary>Rewrites the uncompressed size of every entry in both headers, forging a smaller declaration.</summary>
    public static byte[] ForgeDeclaredSize(byte[] zip, uint declared)
    {
        var z = (byte[])zip.Clone();
        // 30 is the fixed length of a local header; both size fields end within it, at 22 + 4 and
        // 24 + 4.
        for (int i = 0; i + 30 <= z.Length; i++)
        {
            uint sig = BinaryPrimitives.ReadUInt32LittleEndian(z.AsSpan(i));
            if (sig == 0x04034b50)
                BinaryPrimitives.WriteUInt32LittleEndian(z.AsSpan(i + 22), declared);
            else if (sig == 0x02014b50)
                BinaryPrimitives.WriteUInt32LittleEndian(z.AsSpan(i + 24), declared);
        }
        return z;
    }
}
