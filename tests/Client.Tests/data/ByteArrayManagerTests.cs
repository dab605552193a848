/*
 * Checks a small binary record store. Add calls compose a record in memory, Save writes it under
 * the persistent path and starts a new one, and Load followed by Read calls returns the values.
 * The data carries no type marks, so reads must follow the order and types of the writes. Most
 * calls take a bare file name, but DeleteFile takes a full path.
 */
using Client.data;
using Client.Testing;

namespace Client.Tests.data;

public sealed class ByteArrayManagerTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private string PathOf(string strName) => _scope.PersistentPath + "/" + strName;

    [Fact]
    public void A_saved_record_reads_back_in_the_order_it_was_composed()
    {
        var bam = new ByteArrayManager();
        bam.AddByte(2);
        bam.AddInt(7);
        bam.Save("sortunit2.sav");

        // One byte plus a four-byte int: the file has no header or padding.
        Assert.Equal(5, new FileInfo(PathOf("sortunit2.sav")).Length);
        Assert.True(bam.IsExist("sortunit2.sav"));
        bam.Load("sortunit2.sav");
        Assert.Equal((2, 7), (bam.ReadByte(), bam.ReadInt()));
    }

    [Fact]
    public void Every_value_kind_round_trips()
    {
        var bam = new ByteArrayManager();
        bam.AddBool(true); bam.AddSByte(-3); bam.AddShort(-300); bam.AddUShort(60000); bam.AddUint(4000000000u);
        bam.AddLong(-9L); bam.AddInt64(10L); bam.AddUInt64(ulong.MaxValue); bam.AddFloat(0.25f); bam.AddDouble(-1.5);
        // AddBytes stores no length, so the reader must know the count, as in ReadBytes(3) and
        // ReadString(2). AddString stores its length, so ReadString() needs none.
        bam.AddBytes([1, 2, 3]); bam.AddString("d\u00e9v", "shift_jis"); bam.AddBytes("ab"u8.ToArray());
        bam.Flush();
        bam.Save("123developlog.sav");

        bam.Load("123developlog.sav");
        Assert.Equal((true, (sbyte)-3, (short)-300, (ushort)60000, 4000000000u), (bam.ReadBool(), bam.ReadSByte(), bam.ReadShort(), bam.ReadUShort(), bam.ReadUInt()));
        Assert.Equal((-9L, 10L, ulong.MaxValue, 0.25f, -1.5), (bam.ReadLong(), bam.ReadInt64(), bam.ReadUInt64(), bam.ReadFloat(), bam.ReadDouble()));
        Assert.Equal([1, 2, 3], bam.ReadBytes(3));
        Assert.Equal("d\u00e9v", bam.ReadString());
        Assert.Equal("ab", bam.ReadString(2));
    }

    [Fact]
    public void A_shorter_record_replaces_the_whole_file_and_each_save_starts_a_new_record()
    {
        var bam = new ByteArrayManager();
        bam.AddBytes(new byte[13]);
        bam.Save("missionfilter.sav");
        bam.AddBytes(new byte[12]);
        bam.Save("missionfilter.sav");

        // A length of 25 would mean that the first save kept its record, and 13 that the old file
        // was not cut to the new size.
        Assert.Equal(12, new FileInfo(PathOf("missionfilter.sav")).Length);
    }

    [Fact]
    public void An_empty_string_is_four_zero_bytes()
    {
        var bam = new ByteArrayManager();
        bam.AddString("", "UTF-8");
        bam.Save("x.sav");

        // The four bytes are the length prefix, here zero, with no text after it.
        Assert.Equal(new byte[4], File.ReadAllBytes(PathOf("x.sav")));
        bam.Load("x.sav");
        Assert.Equal("", bam.ReadString());
    }

    [Fact]
    public void A_read_past_the_end_fails_and_earlier_values_stay_valid()
    {
        File.WriteAllBytes(PathOf("chapterfilter.sav"), [1, 5, 0]);
        var bam = new ByteArrayManager();
        bam.Load("chapterfilter.sav");

        Assert.True(bam.ReadBool());
        // The bool used one byte and two remain, too few for an int. The failed read must not move
        // the position, so the short still gets bytes 5 and 0, low byte first, which is 5.
        Assert.Throws<EndOfStreamException>(() => bam.ReadInt());
        Assert.Equal(5, bam.ReadShort());
    }

    [Fact]
    public void Loading_a_missing_file_or_reading_before_a_load_raises_an_error()
    {
        var bam = new ByteArrayManager();
        Assert.Throws<FileNotFoundException>(() => bam.Load("nothing.sav"));
        Assert.Throws<InvalidOperationException>(() => bam.ReadInt());
    }

    [Fact]
    public void Delete_takes_a_full_path_logs_it_and_ignores_a_missing_file()
    {
        var bam = new ByteArrayManager();
        bam.AddInt(1);
        bam.Save(Defines.Define.SHOP_CHARGE_BONUS_SAV);

        bam.DeleteFile(PathOf("ShopChargeBonusLv.sav"));
        // The second call finds no file and must neither throw nor log, so the log holds a single
        // entry.
        bam.DeleteFile(PathOf("ShopChargeBonusLv.sav"));

        Assert.False(bam.IsExist("ShopChargeBonusLv.sav"));
        Assert.Equal(["DeleteFile " + PathOf("ShopChargeBonusLv.sav")], _scope.Infos);
    }

    [Fact]
    public void A_failed_save_keeps_the_old_file_and_the_record()
    {
        var bam = new ByteArrayManager();
        bam.AddInt(1);
        bam.Save("battle.sav");
        // A directory with the name of the temporary file makes the save fail before the real file
        // is touched.
        Directory.CreateDirectory(PathOf("battle.sav") + ".tmp");

        bam.AddInt(2);
        Assert.ThrowsAny<Exception>(() => bam.Save("battle.sav"));
        Assert.Equal(1, BitConverter.ToInt32(File.ReadAllBytes(PathOf("battle.sav"))));

        Directory.Delete(PathOf("battle.sav") + ".tmp");
        // Nothing is added again before this save, so writing 2 proves that the failed save kept
        // the record.
        bam.Save("battle.sav");
        Assert.Equal(2, BitConverter.ToInt32(File.ReadAllBytes(PathOf("battle.sav"))));
    }
}
