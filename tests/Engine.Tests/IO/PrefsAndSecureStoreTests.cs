/*
 * Covers the two key-value stores kept as JSON files in the persistent folder: DevicePrefs for
 * ordinary settings and SecureStore for the login token. A TestPlatform supplies the folder and
 * captures the log, and opening a second one on the same folder plays the part of a restart. The
 * stores read their file on first use and keep the values in memory, so tests that plant a damaged
 * file do so before the first access. Failures go to the log instead of being thrown, and the
 * token must stay out of it.
 */
using Engine.IO;
using Engine.Tests.Support;

namespace Engine.Tests.IO;

public class PrefsAndSecureStoreTests
{
    /// <summary>
    /// The capital ending is the fragment the log test searches for, so even a partly quoted token
    /// is noticed.
    /// </summary>
    private const string Token = "tok-7f3a9c1e-SECRET";

    [Fact]
    public void Values_keep_their_kind_and_survive_a_restart()
    {
        using var tmp = new TempFolder();
        // This platform must be disposed before the next one opens, so the values below come from
        // the file and not from memory.
        using (new TestPlatform(tmp.Path))
        {
            DevicePrefs.SetString("id", "player-1");
            DevicePrefs.SetInt("usertype", 3);
            DevicePrefs.SetFloat("volume", 0.25f);
            DevicePrefs.SetInt("CLAUSAL", 1);
            DevicePrefs.DeleteKey("CLAUSAL");
        }

        using var again = new TestPlatform(tmp.Path);
        Assert.Equal("player-1", DevicePrefs.GetString("id"));
        Assert.Equal(3, DevicePrefs.GetInt("usertype"));
        Assert.Equal(0.25f, DevicePrefs.GetFloat("volume"));
        // A value of another kind counts as missing: text read as an integer, or an integer read
        // as text, gives the caller's default. The last line shows the exception, an integer read
        // as a float, where 3 becomes 3.0.
        Assert.Equal(-1, DevicePrefs.GetInt("id", -1));
        Assert.Equal("dflt", DevicePrefs.GetString("usertype", "dflt"));
        Assert.False(DevicePrefs.HasKey("CLAUSAL"));
        Assert.Equal(3f, DevicePrefs.GetFloat("usertype"));
    }

    /// <summary>
    /// The cases are broken syntax, a repeated key at the top level and a repeated key in a nested
    /// object. Duplicates count as damage, so neither value of id is used.
    /// </summary>
    [Theory]
    [InlineData("{\"id\": \"abc\", broken")]
    [InlineData("{\"id\": \"abc\", \"usertype\": 1, \"id\": \"def\"}")]
    [InlineData("{\"id\": \"abc\", \"nested\": {\"a\": 1, \"a\": 2}}")]
    public void A_damaged_prefs_file_is_reported_kept_aside_and_the_store_starts_empty(string damaged)
    {
        using var p = new TestPlatform();
        string path = Path.Join(p.Persistent, DevicePrefs.FileName);
        File.WriteAllText(path, damaged);

        Assert.Equal("none", DevicePrefs.GetString("id", "none"));
        DevicePrefs.SetString("id", "new");

        // The damaged text is kept unchanged under the .broken name, which lets the new value be
        // written without destroying the evidence.
        Assert.Equal(damaged, File.ReadAllText(path + ".broken"));
        Assert.Contains(p.Log, l => l.StartsWith("Error: ", StringComparison.Ordinal) && l.Contains(path + " is damaged", StringComparison.Ordinal));
        Assert.Equal("new", DevicePrefs.GetString("id"));
    }

    [Fact]
    public void A_failed_write_is_reported_and_the_value_stays_in_memory_for_the_next_write()
    {
        using var p = new TestPlatform();
        string path = Path.Join(p.Persistent, DevicePrefs.FileName);
        // This read forces the load while the path is still free; otherwise the folder created
        // next would be met by the load and not by the write.
        Assert.False(DevicePrefs.HasKey("usertype"));
        Directory.CreateDirectory(path); // after the load: the rename onto a folder fails

        DevicePrefs.SetInt("usertype", 2);

        Assert.Equal(2, DevicePrefs.GetInt("usertype"));
        Assert.Contains(p.Log, l => l.Contains("cannot write " + path, StringComparison.Ordinal));
        Directory.Delete(path);
        // With the folder gone, Save writes the value that was held in memory, so the failed write
        // lost nothing.
        DevicePrefs.Save();
        Assert.Contains("\"usertype\": 2", File.ReadAllText(path));
    }

    [Fact]
    public void The_secure_store_is_a_user_only_file_apart_from_the_preferences()
    {
        using var tmp = new TempFolder();
        using (new TestPlatform(tmp.Path))
        {
            DevicePrefs.SetString("id", "player-1");
            SecureStore.Set("login", Token);
        }

        using var again = new TestPlatform(tmp.Path);
        string secure = Path.Join(tmp.Path, SecureStore.FileName);
        Assert.Equal(Token, SecureStore.Get("login"));
        Assert.True(SecureStore.Has("login"));
        Assert.DoesNotContain(Token, File.ReadAllText(Path.Join(tmp.Path, DevicePrefs.FileName)));
        // Unix modes do not exist on Windows, so the check for owner-only read and write is
        // limited to other systems.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(secure));
        SecureStore.Delete("login");
        Assert.Null(SecureStore.Get("login"));
    }

    [Fact]
    public void A_secure_file_left_readable_by_others_is_narrowed_to_the_user_on_load()
    {
        if (OperatingSystem.IsWindows())
            return;
        using var p = new TestPlatform();
        string secure = Path.Join(p.Persistent, SecureStore.FileName);
        File.WriteAllText(secure, $"{{\"login\": \"{Token}\"}}");
        // Owner read and write, with read for group and others; loading must drop the last two.
        File.SetUnixFileMode(secure, (UnixFileMode)0b110_100_100); // 0644

        Assert.Equal(Token, SecureStore.Get("login"));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(secure));
    }

    /// <summary>
    /// The token sits where a parser might quote it in an error message: before a syntax error, as
    /// a bare word, inside an array instead of an object, and under a repeated key.
    /// </summary>
    [Theory]
    [InlineData("{\"login\": \"" + Token + "\", ")]
    [InlineData("{\"login\": " + Token + "}")]
    [InlineData("[\"" + Token + "\"]")]
    [InlineData("{\"login\": \"" + Token + "\", \"login\": \"" + Token + "\"}")]
    public void The_token_never_reaches_the_log_even_when_its_file_is_damaged_or_unwritable(string damaged)
    {
        using var p = new TestPlatform();
        string secure = Path.Join(p.Persistent, SecureStore.FileName);
        File.WriteAllText(secure, damaged);

        Assert.Null(SecureStore.Get("login"));
        // The read above moved the damaged file aside, which frees the path for the folder that
        // makes the writes fail.
        File.Delete(secure + ".broken");
        Directory.CreateDirectory(secure); // now every write fails
        SecureStore.Set("login", Token);
        SecureStore.Delete("login");

        // Without this check the next one would pass on an empty log, having examined nothing.
        Assert.NotEmpty(p.Log);
        Assert.All(p.Log, l => Assert.DoesNotContain("SECRET", l, StringComparison.Ordinal));
    }
}
