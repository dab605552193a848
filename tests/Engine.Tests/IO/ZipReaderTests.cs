/*
 * Covers what ZipReader promises its callers: listing and reading entries, limits applied on
 * opening, errors for damaged or lying archives, and extraction to a folder. Archives come from
 * ZipFixtures and are opened from bytes, or from a stream where that road matters. The tests
 * separate what Open must refuse, such as broken structure or excessive declared sizes, from what
 * can only show once an entry's data are read. Bad input is expected to end in
 * InvalidDataException, usually with a message that names the entry or the limit.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Engine.IO;
using Engine.Tests.Support;

namespace Engine.Tests.IO;

public class ZipReaderTests
{
    [Fact]
    public void Entries_come_in_archive_order_with_declared_sizes_and_folders_marked()
    {
        byte[] zip = ZipFixtures.Make(("b.bytes", [1, 2, 3]), ("c/", []), ("c/a.txt", "hello"u8.ToArray()), ("empty", []));
        using var r = ZipReader.Open(zip);

        Assert.Equal(["b.bytes", "c/", "c/a.txt", "empty"], r.Entries.Select(e => e.FullName));
        Assert.Equal([true, false, true, true], r.Entries.Select(e => e.IsFile));
        Assert.Equal(3, r.Entries[0].Length);
        Assert.Equal("hello"u8.ToArray(), r.ReadAll("c/a.txt"));
        // An empty file gives an empty array and an unknown name gives null, so callers can tell
        // the two apart.
        Assert.Empty(r.ReadAll("empty")!);
        Assert.Null(r.ReadAll("missing"));
    }

    [Fact]
    public void An_entry_read_in_small_pieces_yields_all_its_bytes_then_zero()
    {
        var data = new byte[10_000];
        new Random(7).NextBytes(data);
        using var r = ZipReader.Open(ZipFixtures.Make(("x", data)));
        var e = r.Entries[0];

        var into = new byte[e.Length];
        int offset = 0, reads = 0, n;
        // The count shrinks to what is left: after 30 full pieces of 333 bytes, 10 remain, and
        // then 0, on which Read returns 0 and ends the loop. At least 31 reads are needed for
        // 10,000 bytes, so the check for more than 10 proves that it went in pieces.
        while ((n = r.Read(e, into, offset, Math.Min(333, into.Length - offset))) > 0)
        {
            offset += n;
            reads++;
        }

        Assert.Equal(data, into);
        Assert.True(reads > 10);
        Assert.Equal(0, r.Read(e, into, into.Length, 0));
    }

    /// <summary>
    /// Each row sets one limit low and leaves the others out of reach. Against the archive below: 4
    /// entries exceed 3; "a" with 101 bytes is one over 100; and 101 + 101 + 50 = 252 passes 250 at
    /// the third entry.
    /// </summary>
    [Theory]
    [InlineData(3, long.MaxValue, long.MaxValue, "4 entries, more than the limit of 3")]
    [InlineData(100, 100L, long.MaxValue, "declares 101 bytes, more than the limit of 100")]
    [InlineData(100, long.MaxValue, 250L, "more than the limit of 250 bytes in total")]
    public void Archives_beyond_the_limits_are_refused_when_opened(int entries, long perEntry, long total, string message)
    {
        byte[] zip = ZipFixtures.Make(("a", new byte[101]), ("b", new byte[101]), ("c", new byte[50]), ("d", new byte[1]));
        var limits = new ZipLimits { MaxEntries = entries, MaxEntryBytes = perEntry, MaxTotalBytes = total };

        var ex = Assert.Throws<InvalidDataException>(() => ZipReader.Open(zip, limits));

        Assert.Contains(message, ex.Message);
    }

    /// <summary>
    /// Columns are the content, the ratio, the bytes exempt from it and the expected error. A ratio
    /// of 0 switches the check off, and 2 MiB lies below an allowance of 4 MiB. The forty entries
    /// stay under 1 MiB one by one but reach 40 × 65,536 = 2,621,440 together, so only the check on
    /// the whole archive catches them. Noise hardly compresses and passes.
    /// </summary>
    public static TheoryData<string, int, long, string?> Expansions => new()
    {
        { "one 2 MiB entry of zeros", 100, 1L << 20, "zip entry \"bomb\" expands 2097152 bytes from" },
        { "one 2 MiB entry of zeros", 0, 1L << 20, null },
        { "one 2 MiB entry of zeros", 100, 4L << 20, null },
        { "forty 64 KiB entries of zeros", 100, 1L << 20, "zip archive expands 2621440 bytes from" },
        { "one 2 MiB entry of noise", 100, 1L << 20, null },
    };

    [Theory]
    [MemberData(nameof(Expansions))]
    public void Entries_and_archives_that_expand_past_the_ratio_are_refused_on_both_roads(string content, int ratio, long free, string? message)
    {
        byte[] zip = content switch
        {
            "one 2 MiB entry of zeros" => ZipFixtures.Make(("bomb", new byte[2 << 20])),
            "forty 64 KiB entries of zeros" => ZipFixtures.Make([.. Enumerable.Range(0, 40).Select(i => ($"part{i}", new byte[64 << 10]))]),
            _ => ZipFixtures.Make(("noise", RandomNumberGenerator.GetBytes(2 << 20))),
        };
        var limits = new ZipLimits { MaxExpansionRatio = ratio, RatioFreeBytes = free };

        // Openers rather than open readers, so that a refusal happens inside Assert.Throws. Both
        // roads must give the same message.
        foreach (Func<ZipReader> open in new Func<ZipReader>[] { () => ZipReader.Open(zip, limits), () => ZipReader.Open(new MemoryStream(zip), limits) })
        {
            if (message is null)
            {
                using var r = open();
                Assert.All(r.Entries, e => Assert.Equal(e.Length, r.ReadAll(e).Length));
            }
            else
            {
                Assert.StartsWith(message, Assert.Throws<InvalidDataException>(() => open().Dispose()).Message, StringComparison.Ordinal);
            }
        }
    }

    [Theory]
    [InlineData(CompressionLevel.Optimal)]
    [InlineData(CompressionLevel.NoCompression)]
    public void An_entry_that_yields_more_than_it_declares_throws(CompressionLevel level)
    {
        // Four megabytes of zeros declared as one kilobyte: the reader must stop, not fill memory.
        byte[] zip = ZipFixtures.ForgeDeclaredSize(ZipFixtures.Make(level, ("bomb", new byte[4 << 20])), 1024);
        // Both headers tell the same lie, so opening finds nothing wrong; the excess shows only
        // when the data are read.
        using var r = ZipReader.Open(zip);

        var ex = Assert.Throws<InvalidDataException>(() => r.ReadAll(r.Entries[0]));

        Assert.Contains("\"bomb\"", ex.Message);
    }

    [Fact]
    public void An_entry_shorter_than_declared_throws()
    {
        // Ten stored bytes are declared as 20, so the data run out before the declared size is
        // filled.
        byte[] zip = ZipFixtures.ForgeDeclaredSize(ZipFixtures.Make(CompressionLevel.NoCompression, ("short", new byte[10])), 20);
        using var r = ZipReader.Open(zip);

        var ex = Assert.Throws<InvalidDataException>(() => r.ReadAll(r.Entries[0]));

        Assert.Contains("\"short\"", ex.Message);
    }

    /// <summary>
    /// The second array has 23 bytes, enough to hold a 22-byte end record, but contains no
    /// signature of one.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23 })]
    public void Bytes_that_are_no_archive_give_a_clear_error(byte[] data)
    {
        var ex = Assert.Throws<InvalidDataException>(() => ZipReader.Open(data));

        Assert.StartsWith("not a readable zip archive", ex.Message);
    }

    [Fact]
    public void Damaged_entry_data_gives_a_clear_error_naming_the_entry()
    {
        var data = new byte[4000];
        new Random(3).NextBytes(data);
        byte[] zip = ZipFixtures.Make(CompressionLevel.NoCompression, ("pack.bytes", data));
        // The headers stay sound and stored data have no structure to break, so the checksum alone
        // can reveal the changed byte at 30 + 10 + 2000 = 2040.
        zip[30 + "pack.bytes".Length + 2000] ^= 0xFF; // one byte inside the stored data
        using var r = ZipReader.Open(zip);

        var ex = Assert.Throws<InvalidDataException>(() => r.ReadAll("pack.bytes"));

        Assert.Contains("\"pack.bytes\" does not match its checksum", ex.Message);
    }

    [Fact]
    public void A_truncated_archive_gives_a_clear_error()
    {
        byte[] zip = ZipFixtures.Make(("a.txt", Encoding.UTF8.GetBytes(new string('x', 5000))));

        // The end record is the last thing in an archive, so the first half lacks it and Open
        // itself must throw.
        Assert.Throws<InvalidDataException>(() => ZipReader.Open(zip[..(zip.Length / 2)]));
    }

    [Fact]
    public void A_stream_that_cannot_seek_is_read_like_bytes()
    {
        byte[] zip = ZipFixtures.Make(("a", [9, 8, 7]));
        using var r = ZipReader.Open(new ForwardOnlyStream(zip));

        Assert.Equal(new byte[] { 9, 8, 7 }, r.ReadAll("a"));
    }

    [Fact]
    public void ExtractTo_writes_files_and_folders_under_the_target()
    {
        using var tmp = new TempFolder();
        using var r = ZipReader.Open(ZipFixtures.Make(("img/", []), ("img/a.png", [1]), ("top.txt", [2, 3])));

        r.ExtractTo(tmp.Path);

        Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(tmp.File("img/a.png")));
        Assert.Equal(new byte[] { 2, 3 }, File.ReadAllBytes(tmp.File("top.txt")));
    }

    /// <summary>
    /// "ok/./x" would stay inside the folder, yet a "." segment is enough for refusal, as in
    /// SafePath.
    /// </summary>
    [Theory]
    [InlineData("../x.png")]
    [InlineData("/abs/x.aos")]
    [InlineData("a/../../b.aos")]
    [InlineData("a\\..\\..\\b.aos")]
    [InlineData("C:/x.png")]
    [InlineData("ok/./x")]
    public void ExtractTo_refuses_the_whole_archive_when_a_name_would_leave_the_folder(string evil)
    {
        using var tmp = new TempFolder();
        string target = tmp.File("out");
        // The good entry comes first: if names were checked one at a time during writing,
        // "first.txt" would already be on disk when the bad name turned up.
        using var r = ZipReader.Open(ZipFixtures.Make(("first.txt", [1]), (evil, [2])));

        var ex = Assert.Throws<InvalidDataException>(() => r.ExtractTo(target));

        Assert.Contains(evil, ex.Message);
        Assert.False(File.Exists(Path.Join(target, "first.txt")));
        // The target is a subfolder that does not exist yet, so an empty parent shows that it was
        // not even created and that nothing like "../x.png" landed beside it.
        Assert.Empty(Directory.GetFileSystemEntries(tmp.Path));
    }

    private sealed class ForwardOnlyStream(byte[] data) : MemoryStream(data)
    {
        /// <summary>
        /// Reports that it cannot seek, which is what the reader sees of a network or pipe stream.
        /// </summary>
        public override bool CanSeek => false;
    }
}
