/*
 * Compares the two roads through ZipReader: bytes in memory are read in place, while a stream goes
 * through the runtime's ZipArchive, and ReadsInPlace tells which was taken. Sound archives must
 * give the same entries and data on both, and archives with unusual features must not be read in
 * place. Other tests damage data that the directory does not reveal, and read a large archive
 * whole. Most fixtures are valid archives patched at fixed header offsets, so those offsets follow
 * the zip format.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Engine.IO;

namespace Engine.Tests.IO;

/// <summary>An archive in memory is read from its own directory; what callers get must match the runtime's reader.</summary>
public class ZipReaderInPlaceTests
{
    /// <summary>
    /// These names select the cases in Fixture; "many entries" is reached through its default
    /// branch.
    /// </summary>
    public static TheoryData<string> Plain => ["deflated with folders and an empty file", "stored", "UTF-8 names", "many entries"];

    [Theory]
    [MemberData(nameof(Plain))]
    public void An_archive_in_memory_reads_in_place_exactly_as_through_the_runtime(string kind)
    {
        byte[] zip = Fixture(kind);
        using var inPlace = ZipReader.Open(zip);
        using var runtime = ZipReader.Open(new MemoryStream(zip));

        // Checked first, since with both readers on the same road the comparisons below would
        // prove nothing.
        Assert.True(inPlace.ReadsInPlace);
        Assert.False(runtime.ReadsInPlace);
        Assert.Equal(runtime.TotalLength, inPlace.TotalLength);
        // Entries are compared by position, so a different order fails as well as a different size
        // or checksum.
        Assert.Equal(runtime.Entries.Select(e => (e.FullName, e.Length, e.Crc, e.IsFile)), inPlace.Entries.Select(e => (e.FullName, e.Length, e.Crc, e.IsFile)));
        for (int i = 0; i < runtime.Entries.Count; i++)
        {
            if (runtime.Entries[i].IsFile)
                Assert.Equal(runtime.ReadAll(runtime.Entries[i]), inPlace.ReadAll(inPlace.Entries[i]));
        }
    }

    [Theory]
    [InlineData("encrypted flag")]
    [InlineData("unknown method")]
    [InlineData("unmarked non-ASCII name")]
    [InlineData("bytes before the archive")]
    [InlineData("an end record counting fewer entries")]
    public void Archives_the_in_place_road_does_not_know_go_to_the_runtime(string kind)
    {
        byte[] zip = ZipFixtures.Make(("é/a.bytes", [1, 2, 3]), ("b", new byte[500]));
        switch (kind)
        {
            // Offset 8 of a central header holds the flags; bit 0 marks an encrypted entry. The
            // data itself stays plain.
            case "encrypted flag":
                PatchCentral(zip, 8, v => (ushort)(v | 1));
                break;
            // Offset 10 holds the compression method; 99 is neither stored (0) nor deflate (8).
            case "unknown method":
                PatchCentral(zip, 10, _ => 99);
                break;
            // Bit 0x800 declares a name to be UTF-8. Clearing it leaves the bytes of "é" without a
            // stated encoding.
            case "unmarked non-ASCII name":
                PatchCentral(zip, 8, v => (ushort)(v & ~0x800));
                break;
            // The recorded offsets are now all 64 too small.
            case "bytes before the archive":
                zip = [.. new byte[64], .. zip];
                break;
            case "an end record counting fewer entries":
                // Without a comment the end record is the last 22 bytes. Its two entry counts, at
                // 8 and 10, now say 1 while the directory lists 2.
                int end = zip.Length - 22;
                BinaryPrimitives.WriteUInt16LittleEndian(zip.AsSpan(end + 8), 1);
                BinaryPrimitives.WriteUInt16LittleEndian(zip.AsSpan(end + 10), 1);
                break;
        }

        ZipReader r;
        try
        {
            r = ZipReader.Open(zip);
        }
        catch (InvalidDataException)
        {
            // The runtime's refusal is an answer too; the in-place road must not have taken it.
            return;
        }
        using (r)
            Assert.False(r.ReadsInPlace);
    }

    [Theory]
    [InlineData("local signature", "local file header is damaged")]
    [InlineData("local name length", "runs past the end")]
    [InlineData("deflate data", "is damaged")]
    public void Damage_behind_a_sound_directory_names_the_entry(string where, string message)
    {
        var data = new byte[3000];
        new Random(5).NextBytes(data);
        byte[] zip = ZipFixtures.Make(("t.bytes", data));
        // Each case touches only the local header or the data. Byte 0 belongs to the local
        // signature; offset 26 is the name length, and 65535 puts the start of the data far past
        // the end of this archive of about 3 KB; the data begin after the 30-byte header and the
        // name, at 37.
        switch (where)
        {
            case "local signature":
                zip[0] ^= 0xFF;
                break;
            case "local name length":
                BinaryPrimitives.WriteUInt16LittleEndian(zip.AsSpan(26), ushort.MaxValue);
                break;
            case "deflate data":
                // A reserved block type (the last block's first three bits 111) is refused by every inflater.
                zip[30 + "t.bytes".Length] = 0x07;
                break;
        }
        using var r = ZipReader.Open(zip);
        // Opening succeeds on the in-place road, so the damage has to surface in ReadAll, with the
        // entry's name.
        Assert.True(r.ReadsInPlace);

        var ex = Assert.Throws<InvalidDataException>(() => r.ReadAll(r.Entries[0]));

        Assert.Contains("\"t.bytes\"", ex.Message);
        Assert.Contains(message, ex.Message);
    }

    // Over a megabyte, so the entries are read on several threads at once.
    private static byte[] LargeArchive()
    {
        var rnd = new Random(3);
        var entries = new List<(string, byte[])> { ("d/", []), ("empty", []) };
        for (int i = 0; i < 40; i++)
        {
            // Sizes run from 20,000 to 78,500 bytes, 1,970,000 in total, which clears the
            // 1,048,576 that the test below asserts. The values stay between 0 and 19, so the
            // entries really do compress.
            var b = new byte[20_000 + (i * 1500)];
            for (int k = 0; k < b.Length; k++)
                b[k] = (byte)(rnd.Next(8) + (k % 13));
            entries.Add(($"d/t{i}.bytes", b));
        }
        return ZipFixtures.Make([.. entries]);
    }

    [Fact]
    public void A_large_archive_read_whole_at_once_gives_every_entry_as_one_by_one_on_both_roads()
    {
        byte[] zip = LargeArchive();
        using var inPlace = ZipReader.Open(zip);
        using var runtime = ZipReader.Open(new MemoryStream(zip));
        Assert.True(inPlace.TotalLength > 1 << 20);

        // The result has one slot for each entry in archive order: null for the folder at 0, an
        // empty array for the empty file at 1, and the data from 2 on.
        byte[]?[] all = inPlace.ReadAllFiles();

        Assert.Equal(runtime.ReadAllFiles(), all);
        Assert.Null(all[0]);
        Assert.Empty(all[1]!);
        for (int i = 2; i < all.Length; i++)
            Assert.Equal(runtime.ReadAll(runtime.Entries[i]), all[i]);
    }

    [Fact]
    public void Damage_in_a_large_archive_read_whole_at_once_names_the_first_damaged_entry_in_archive_order()
    {
        byte[] zip = LargeArchive();
        // Wrong checksums recorded for the 31st and 12th entries of the directory.
        int seen = 0;
        for (int i = 0; i + 46 <= zip.Length; i++)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(zip.AsSpan(i)) != 0x02014b50)
                continue;
            // Only central headers are counted, from 0. The folder and the empty file take 0 and
            // 1, so 11 is "d/t9.bytes" and 30 is "d/t28.bytes". Offset 16 is the checksum, and an
            // XOR with a nonzero value is sure to change it.
            if (seen is 11 or 30)
                zip[i + 16] ^= 0x5A;
            seen++;
        }
        using var r = ZipReader.Open(zip);
        Assert.True(r.ReadsInPlace);

        // Whichever thread fails first, the error must name the earlier entry, t9 and not t28.
        var ex = Assert.Throws<InvalidDataException>(() => r.ReadAllFiles());

        Assert.Contains("\"d/t9.bytes\" does not match its checksum", ex.Message);
    }

    private static byte[] Fixture(string kind)
    {
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        var rnd = new Random(11);
        byte[] Bytes(int n)
        {
            var b = new byte[n];
            rnd.NextBytes(b);
            return b;
        }
        return kind switch
        {
            "deflated with folders and an empty file" => ZipFixtures.Make(("a.bytes", new byte[2000]), ("d/", []), ("d/b.bytes", Bytes(700)), ("empty", [])),
            "stored" => ZipFixtures.Make(CompressionLevel.NoCompression, ("x", Bytes(300)), ("y", [])),
            "UTF-8 names" => ZipFixtures.Make(("日本/テキスト.bytes", Bytes(40)), ("é", [7])),
            _ => ZipFixtures.Make([.. Enumerable.Range(0, 300).Select(i => ($"t{i}.bytes", Bytes(i)))]),
        };
    }

    // Rewrites a 16-bit field of every central and local header (the local header's field sits 2 bytes earlier).
    private static void PatchCentral(byte[] zip, int centralOffset, Func<ushort, ushort> patch)
    {
        // The patch receives the old value, so setting or clearing one bit keeps the others. For
        // example, central offset 8 (flags) is 6 in a local header, and 10 (method) is 8. The
        // bound of 46 is the fixed length of a central header, and since the directory follows the
        // local headers, it cuts none of them off.
        for (int i = 0; i + 46 <= zip.Length; i++)
        {
            uint sig = BinaryPrimitives.ReadUInt32LittleEndian(zip.AsSpan(i));
            int at = sig == 0x02014b50 ? i + centralOffset : sig == 0x04034b50 ? i + centralOffset - 2 : -1;
            if (at >= 0)
                BinaryPrimitives.WriteUInt16LittleEndian(zip.AsSpan(at), patch(BinaryPrimitives.ReadUInt16LittleEndian(zip.AsSpan(at))));
        }
    }
}
