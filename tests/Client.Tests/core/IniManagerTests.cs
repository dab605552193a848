/*
 * Checks the settings store IniManager against a real sav.ini in the scope's persistent folder.
 * Tests either change values through the shared instance and inspect the file, or write the file
 * and make the store read it again through Reload. They fix the exact text that is written, the
 * lookup rules for keys, the results for unparsable values, and what survives a failed write or a
 * damaged file. The instance is static, so a test that needs a fresh read has to reset it or call
 * Init.
 */
using System.Text;
using Client.core;
using Client.Testing;

namespace Client.Tests.core;

public sealed class IniManagerTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    private string FilePath => _scope.PersistentPath + "/sav.ini";

    private string FileText => File.ReadAllText(FilePath);

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Dropping the static instance makes the next access build a new one from the file, which
    /// stands for a restart of the client.
    /// </summary>
    private IniManager Reload()
    {
        IniManager.Reset();
        return IniManager.Instance;
    }

    /// <summary>
    /// Writes UTF-8 without a byte order mark, then reloads, so the returned store holds just what
    /// the text gave it.
    /// </summary>
    private IniManager LoadFile(string strText)
    {
        File.WriteAllText(FilePath, strText, new UTF8Encoding(false));
        return Reload();
    }

    [Fact]
    public void First_use_without_a_file_makes_an_empty_one_and_getters_give_defaults()
    {
        var ini = IniManager.Instance;

        Assert.True(File.Exists(FilePath));
        // The file is created on first use but stays empty: asking for a value with a default does
        // not store that default.
        Assert.Equal("", FileText);
        Assert.Equal(1, ini.GetInt("speed", 1));
        Assert.True(ini.GetBool("skillcutin", true));
        Assert.Equal("0", ini.GetString("logintime", "0"));
    }

    [Theory]
    [InlineData("skillcutin")]
    [InlineData("SKILLCUTIN")]
    [InlineData("SkillCutIn")]
    public void Setting_a_bool_writes_the_upper_case_line_and_reads_back_in_any_case(string strAskedAs)
    {
        var ini = IniManager.Instance;
        ini.SetBool("skillcutin", false);

        Assert.Equal("[SAV]\r\nSKILLCUTIN=False\r\n\r\n", FileText);
        // Asked twice on purpose: first from memory, then after a reload from the file, so both
        // paths must ignore the case of the key.
        Assert.False(ini.GetBool(strAskedAs, true));
        Assert.False(Reload().GetBool(strAskedAs, true));
    }

    [Fact]
    public void Every_change_rewrites_the_whole_file_and_values_keep_their_case()
    {
        var ini = IniManager.Instance;
        ini.SetInt("PatchRevision", 12);
        ini.SetString("TUTO2000_GROUP", "3@normal");
        ini.SetFloat("S_BGM", 0.7f);
        ini.SetDouble("d", 0.1);
        ini.SetLong("logintime", 637135310450000000L);
        ini.SetByte("speed", 2);
        // The value lies above int.MaxValue and must be written as 4000000000, not as a negative
        // number.
        ini.SetInt("u", 4000000000u);
        // Setting a key again replaces its value, so a single PATCHREVISION line is expected with
        // 13.
        ini.SetInt("PatchRevision", 13);

        string[] astrLines = FileText.Split("\r\n");
        Assert.Equal("[SAV]", astrLines[0]);
        // The section ends with a line end and a blank line, so splitting at \r\n leaves two empty
        // strings at the end.
        Assert.Equal(["", ""], astrLines[^2..]);
        // Sorted before comparing, so the order of keys in the file is left open. Ordinal order
        // puts S_BGM after SPEED because the underscore sorts behind the capital letters.
        Assert.Equal(
            new[] { "D=0.1", "LOGINTIME=637135310450000000", "PATCHREVISION=13", "SPEED=2", "S_BGM=0.7", "TUTO2000_GROUP=3@normal", "U=4000000000" },
            astrLines[1..^2].Order(StringComparer.Ordinal));

        var again = Reload();
        Assert.Equal(13, again.GetInt("patchrevision", 0));
        Assert.Equal("3@normal", again.GetString("tuto2000_group", ""));
        Assert.Equal(0.7f, again.GetFloat("s_bgm", 1f));
        Assert.Equal(0.1, again.GetDouble("d", 0));
        Assert.Equal(637135310450000000L, again.GetLong("logintime", 0));
        Assert.Equal(2, again.GetByte("speed", 1));
    }

    /// <summary>
    /// Rows hold the stored text, the getter and the expected result. The failing rows pass a
    /// default that differs from zero or false, so a getter that fell back to it would be caught;
    /// 300 fails because it exceeds a byte, "1,5" because of the comma. The last two rows parse and
    /// serve as a contrast.
    /// </summary>
    public static TheoryData<string, Func<IniManager, object>, object> Unparsable => new()
    {
        { "abc", ini => ini.GetInt("speed", 1), 0 },
        { "1.5", ini => ini.GetInt("speed", 1), 0 },
        { "yes", ini => ini.GetBool("hp", true), false },
        { "300", ini => ini.GetByte("speed", 1), (byte)0 },
        { "x", ini => ini.GetLong("logintime", 5), 0L },
        { "1,5", ini => ini.GetFloat("S_SE", 1f), 0f },
        { "", ini => ini.GetDouble("d", 2.0), 0.0 },
        { "-7", ini => ini.GetInt("speed", 1), -7 },
        { "true", ini => ini.GetBool("hp", false), true },
    };

    [Theory]
    [MemberData(nameof(Unparsable))]
    public void A_value_that_does_not_parse_reads_as_zero_not_as_the_default(string strStored, Func<IniManager, object> get, object expected)
    {
        var ini = IniManager.Instance;
        // The text goes under all five keys, so whichever key the row's getter asks for is present
        // and the default for a missing key cannot come into play.
        foreach (string strKey in new[] { "speed", "hp", "logintime", "S_SE", "d" })
            ini.SetString(strKey, strStored);

        Assert.Equal(expected, get(ini));
    }

    [Fact]
    public void Reader_follows_sections_line_ends_and_the_first_equals_sign()
    {
        // The text mixes \r, \n and \r\n, puts lines before the first header, and opens [SAV]
        // twice with another section in between.
        var ini = LoadFile("early=1\rloose\n[SAV]\r\nURL=a=b\n\r\nsav_lower=1\r\nNOVALUE\r\n[other]\nK=v\r\n[SAV]\nLAST=2");

        Assert.False(ini.IsKey("early"));
        Assert.Null(ini.GetSetting("SRoot", "early"));
        Assert.Equal("a=b", ini.GetString("url", null));
        // The asked key is matched in upper case while keys from a file keep their spelling, so a
        // lower-case key in the file is not found by the getters. EnumSection below still lists
        // it.
        Assert.Null(ini.GetString("sav_lower", null));
        Assert.True(ini.IsKey("novalue"));
        // A line without an equals sign counts as a key but has no value, so the getter gives the
        // default.
        Assert.Equal("dflt", ini.GetString("novalue", "dflt"));
        // The second [SAV] header adds to the section already read instead of replacing it.
        Assert.Equal("2", ini.GetString("last", null));
        Assert.Equal(new[] { "LAST", "NOVALUE", "URL", "sav_lower" }, ini.EnumSection("sav").Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Pairs_before_any_header_stay_under_SRoot_and_are_written_back_with_it()
    {
        var ini = LoadFile("early=1\r\n[SAV]\r\nSPEED=2\r\n");
        Assert.Null(ini.GetSetting("sav", "early"));

        ini.SetInt("speed", 1);

        // Lines from before any header gain an explicit [SRoot] header on the first save and keep
        // their lower case.
        Assert.Equal("[SRoot]\r\nearly=1\r\n\r\n[SAV]\r\nSPEED=1\r\n\r\n", FileText);
    }

    [Fact]
    public void A_key_without_value_is_written_alone_on_its_line()
    {
        var ini = LoadFile("[SAV]\r\nFLAG\r\n");
        ini.SetInt("speed", 2);

        Assert.Contains("\r\nFLAG\r\n", FileText, StringComparison.Ordinal);
    }

    [Fact]
    public void Deleting_rewrites_the_file_even_for_a_missing_key()
    {
        var ini = LoadFile("[SAV]\r\nLOGINBONUS=5\r\n\r\n\r\n\r\n");

        ini.DeleteSetting("sav", "nothing");
        // The surplus blank lines shrink to one, which proves that the file was rewritten although
        // the key did not exist.
        Assert.Equal("[SAV]\r\nLOGINBONUS=5\r\n\r\n", FileText);

        ini.DeleteSetting("sav", "loginbonus");
        // Removing the last key takes the section header with it and leaves an empty file.
        Assert.Equal("", FileText);
        Assert.Equal("0", ini.GetString("loginbonus", "0"));
    }

    [Fact]
    public void Add_setting_changes_memory_only_until_the_next_save()
    {
        var ini = IniManager.Instance;
        ini.AddSetting("sav", "speed", "2");
        // AddSetting changes the value in memory without writing; the Set methods do both.
        Assert.Equal("", FileText);
        Assert.Equal("2", ini.GetSetting("SAV", "SPEED"));

        ini.Save();
        Assert.Equal("[SAV]\r\nSPEED=2\r\n\r\n", FileText);
    }

    [Fact]
    public void A_failed_rewrite_leaves_the_old_file_whole_and_keeps_the_new_value()
    {
        var ini = IniManager.Instance;
        ini.SetInt("PatchRevision", 12);
        string strBefore = FileText;
        // The replacement is staged beside the file; when staging fails the old file must not be touched.
        Directory.CreateDirectory(FilePath + ".tmp");

        ini.SetInt("PatchRevision", 13);   // never throws into game logic
        // SetInt swallows the failure, whereas Save reports it through its result; the error log
        // records it too.
        Assert.False(ini.Save());

        Assert.Contains(_scope.Errors, l => l.StartsWith("IniManager: cannot write " + FilePath, StringComparison.Ordinal));
        Assert.Equal(strBefore, FileText);
        Assert.Equal(13, ini.GetInt("PatchRevision", 0));
        Directory.Delete(FilePath + ".tmp");
        // With the obstacle gone, the next change writes out all values in memory, including the
        // 13 that could not be saved earlier.
        ini.SetBool("hp", true);
        Assert.Equal(13, Reload().GetInt("PatchRevision", 0));
    }

    [Fact]
    public void A_stale_temporary_file_from_a_crash_does_not_matter()
    {
        // A half-written temporary file must be ignored on load, overwritten by the next save and
        // gone after it.
        File.WriteAllText(FilePath + ".tmp", "[SAV]\r\nPATCH");
        File.WriteAllText(FilePath, "[SAV]\r\nPATCHREVISION=7\r\n\r\n");
        var ini = Reload();

        Assert.Equal(7, ini.GetInt("PatchRevision", 0));
        ini.SetInt("PatchRevision", 8);
        Assert.Equal(8, Reload().GetInt("PatchRevision", 0));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Theory]
    [InlineData("[SAV]\r\nPATCHREVISION=15\r\nSKILLCUT")]
    [InlineData("[SAV]\r\nPATCHREVISION=15\r\n\0\u0001\u00ff\ufffd[\r\n")]
    public void A_truncated_or_garbled_file_keeps_what_it_holds_and_the_client_goes_on(string strText)
    {
        var ini = LoadFile(strText);

        Assert.Equal(15, ini.GetInt("PatchRevision", 0));
        // The cut-off SKILLCUT is a different key from SKILLCUTIN, so the default is given.
        Assert.True(ini.GetBool("skillcutin", true));
        ini.SetBool("hp", false);
        // Saving after a damaged load must not lose the values that could be read.
        Assert.Equal(15, Reload().GetInt("PatchRevision", 0));
    }

    [Fact]
    public void A_byte_order_mark_is_honoured()
    {
        // Written as little-endian UTF-16 with its mark; the reader has to choose the encoding
        // from the mark to get the accented letter back.
        File.WriteAllText(FilePath, "[SAV]\r\nNAME=\u00e9\r\n", new UnicodeEncoding(false, true));
        Assert.Equal("\u00e9", Reload().GetString("name", null));
    }

    [Fact]
    public void Instance_is_made_once_and_Init_loads_the_file_again()
    {
        var ini = IniManager.Instance;
        Assert.Same(ini, IniManager.Instance);
        File.WriteAllText(FilePath, "[SAV]\r\nSPEED=2\r\n");

        // The file was changed behind the instance, which goes on answering from memory until Init
        // reads it again.
        Assert.Equal(1, ini.GetInt("speed", 1));
        ini.Init();
        Assert.Equal(2, ini.GetInt("speed", 1));
    }
}
