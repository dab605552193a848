/*
 * Runs ZipLib.Decompress on archives built in memory, once from bytes with an address and once
 * from a file path, with and without callbacks. The two routes name entries differently: the byte
 * form strips the ".bytes" suffix, the file form keeps the full name and skips ".meta" entries.
 * Failures come back as null, with the reason in the log that ClientTestScope collects.
 */
using Client.content.Zip;
using Client.Testing;
using static Client.Tests.content.PatchRig;

namespace Client.Tests.content;

public sealed class ZipLibTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Entries_lose_bytes_suffix_folders_are_left_out_and_the_first_name_wins()
    {
        // "x.bytes" and "x" both end up as the key "x", which is what makes the second one a
        // duplicate.
        byte[] abyZip = Zip(("a.bytes", Bytes("A")), ("b.bytes", Bytes("B")), ("c/", []), ("x.bytes", Bytes("first")), ("x", Bytes("second")),
            ("empty.bytes", []), ("big.bytes", new byte[100_000]));

        var dic = ZipLib.Decompress("http://patch.test/p.zip", abyZip)!;

        Assert.Equal(["a", "b", "big", "empty", "x"], dic.Keys.Order(StringComparer.Ordinal));
        Assert.Equal("first", System.Text.Encoding.UTF8.GetString(dic["x"]));
        Assert.Empty(dic["empty"]);
        Assert.Equal(100_000, dic["big"].Length);
        // The dropped duplicate is reported under its shortened name.
        Assert.Contains("testlog2 : x", _scope.Errors);
    }

    public static TheoryData<string, byte[]> Damaged()
    {
        byte[] good = Zip(("DataUnit.bytes", Bytes(new string('u', 4000))));
        byte[] flipped = (byte[])good.Clone();
        // A zip local header is 30 bytes, followed by the 14-character name, so index 46 lies
        // inside the compressed data. The headers stay intact and only unpacking can notice the
        // damage.
        flipped[30 + "DataUnit.bytes".Length + 2] ^= 0xFF;
        return new()
        {
            { "not a zip", Bytes("no archive here") },
            { "cut short", good[..(good.Length / 2)] },
            { "damaged data", flipped },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_bytes_give_the_repatch_text_and_no_map(string strCase, byte[] abyData)
    {
        Assert.Null(ZipLib.Decompress("file:///data/datas.pp", abyData));

        // The address and the archive's own words are for the log; the dialog has the player's sentence.
        string strLine = Assert.Single(_scope.Errors, l => l.StartsWith("The pack file:///data/datas.pp does not unpack: ", StringComparison.Ordinal));
        // The prefix alone is not enough: a reason has to follow it.
        Assert.True(strLine.Length > "The pack file:///data/datas.pp does not unpack: ".Length, strLine);
        Assert.False(string.IsNullOrEmpty(strCase));
    }

    [Fact]
    public void File_operations_skip_meta_entries_keep_names_and_report_a_missing_file()
    {
        string strFile = Path.Combine(_scope.PersistentPath, "t.zip");
        // "ab" is shorter than the suffixes being tested for, so a suffix check must cope with
        // short names.
        File.WriteAllBytes(strFile, Zip(("a.meta", Bytes("m")), ("b.bytes", Bytes("B")), ("ab", Bytes("short"))));
        var seen = new List<string>();
        bool bEnd = false;

        var dic = ZipLib.Decompress(strFile)!;
        ZipLib.Decompress(strFile, (n, _) => seen.Add(n), () => bEnd = true);

        Assert.Equal(["ab", "b.bytes"], dic.Keys.Order(StringComparer.Ordinal));
        // The callback sees entries in archive order, unlike the sorted keys compared above.
        Assert.Equal(["b.bytes", "ab"], seen);
        Assert.True(bEnd);
        Assert.Contains("a.meta.meta를 지워주세요 ", _scope.Errors);
        Assert.Null(ZipLib.Decompress(Path.Combine(_scope.PersistentPath, "none.zip")));
        Assert.Contains("Cannot find file", _scope.Infos);
    }
}
