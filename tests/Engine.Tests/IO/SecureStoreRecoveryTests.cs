/*
 * Plays out two starts of the program over one folder: the account is written, its file is
 * damaged, and a new TestPlatform on the same folder must still yield the token and id.
 * SecureStore is static and is used here only while a TestPlatform is alive, so each platform's
 * lifetime stands for one run. The log of the platform is checked along with the values, since a
 * recovery has to be reported in one line without the secret. Two further tests cover a store that
 * cannot be replaced and a damaged one with no earlier copy.
 */
using System.Text.Json.Nodes;
using Engine.IO;
using Engine.Tests.Support;

namespace Engine.Tests.IO;

/// <summary>The one file that holds the account, after the data folder did something to it between two starts.</summary>
public class SecureStoreRecoveryTests
{
    private const string Token = "tok-SECRET-41";
    private const string UserId = "user-9";

    private static readonly UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    // Two starts' worth of writes: the second replaces the first, so a previous good copy sits beside the store.
    private static void WriteAccount(string folder)
    {
        // The third Set repeats a value on purpose: after two writes the previous copy would hold
        // the token alone, and the id could not be recovered from it.
        using var p = new TestPlatform(folder);
        SecureStore.Set("token", Token);
        SecureStore.Set("id", UserId);
        SecureStore.Set("token", Token);
    }

    private static void Damage(string secure, string damage)
    {
        switch (damage)
        {
            case "chmod refused":
                if (!OperatingSystem.IsWindows())
                    File.SetUnixFileMode(secure, (UnixFileMode)0b110_100_100); // 0644
                break;
            case "already 0600":
                break;
            // Half of the JSON text has no closing brace, so it cannot be parsed.
            case "cut in half":
                byte[] bytes = File.ReadAllBytes(secure);
                File.WriteAllBytes(secure, bytes[..(bytes.Length / 2)]);
                break;
            // The closing brace is reopened to add a second "token". A lenient parser would take
            // the later value "x"; the test demands the recovered token instead.
            case "repeated key":
                File.WriteAllText(secure, File.ReadAllText(secure).TrimEnd().TrimEnd('}') + ",\n  \"token\": \"x\"\n}");
                break;
            // A directory under the file's name makes every read fail, even for a root user, whom
            // permission bits would not stop.
            case "unreadable":
                File.Delete(secure);
                Directory.CreateDirectory(secure);
                break;
            case "a fifo":
                File.Delete(secure);
                MakeFifo(secure);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage));
        }
    }

    [Theory]
    [InlineData("chmod refused", "Warning: cannot narrow", false)]
    [InlineData("already 0600", null, false)]
    [InlineData("cut in half", "Error: ", true)]
    [InlineData("repeated key", "Error: ", true)]
    [InlineData("unreadable", "Error: ", true)]
    [InlineData("a fifo", "Error: ", true)]
    public void The_account_survives_what_the_folder_did_to_its_file(string damage, string? line, bool setAside)
    {
        using var tmp = new TempFolder();
        string secure = tmp.File(SecureStore.FileName);
        // Windows has no mkfifo, so this row passes there without checking anything.
        if (damage == "a fifo" && OperatingSystem.IsWindows())
            return;
        WriteAccount(tmp.Path);
        Damage(secure, damage);

        // Narrowing the file mode always fails in this run. The "already 0600" row expects an
        // empty log all the same, so a store with the right mode must not report a failed change.
        using (var p = new TestPlatform(tmp.Path, setFileMode: (_, _) => throw new UnauthorizedAccessException("Operation not permitted")))
        {
            Assert.Equal(Token, SecureStore.Get("token"));
            Assert.Equal(UserId, SecureStore.Get("id"));
            SecureStore.Set("mark", "1");

            // One line says what happened; none quotes the secret.
            if (line is null)
                Assert.Empty(p.Log);
            else
                Assert.StartsWith(line, Assert.Single(p.Log), StringComparison.Ordinal);
            Assert.All(p.Log, l => Assert.DoesNotContain("SECRET", l, StringComparison.Ordinal));
        }
        // Directory.Exists is needed for the "unreadable" row, where the thing set aside is a
        // directory.
        Assert.Equal(setAside, File.Exists(secure + ".broken") || Directory.Exists(secure + ".broken"));

        // The next start reads the store itself again, with the write made after the damage.
        using var again = new TestPlatform(tmp.Path);
        Assert.Equal((Token, UserId, "1"), (SecureStore.Get("token"), SecureStore.Get("id"), SecureStore.Get("mark")));
        Assert.Empty(again.Log);
        // Holds for every row, including the one whose file was widened to 0644.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UserOnly, File.GetUnixFileMode(secure));
    }

    [Fact]
    public void A_store_that_cannot_be_replaced_keeps_the_account_in_memory_and_says_so_once()
    {
        using var tmp = new TempFolder();
        WriteAccount(tmp.Path);
        string before = File.ReadAllText(tmp.File(SecureStore.FileName));

        using var p = new TestPlatform(tmp.Path);
        // Built directly rather than through SecureStore, so that the hook can fail each write
        // just before the new file takes the old one's place.
        var store = new KeyValueFile(tmp.File(SecureStore.FileName), secret: true, PlatformLog.Error)
        {
            BeforeReplace = _ => throw new UnauthorizedAccessException("Read-only file system"),
        };
        store.Set("token", JsonValue.Create("tok-SECRET-new"));
        store.Set("id", JsonValue.Create("user-10"));

        Assert.Equal(("tok-SECRET-new", "user-10"), (store.GetString("token"), store.GetString("id")));
        // Both Set calls fail to reach the disk, yet only one line may appear: the second failure
        // is silent.
        var line = Assert.Single(p.Log);
        Assert.StartsWith("Error: cannot write ", line, StringComparison.Ordinal);
        Assert.EndsWith("the values are kept in memory for this run", line, StringComparison.Ordinal);
        // The failed writes must leave the old file as it was and no temporary file, which would
        // hold the new secret, beside it.
        Assert.Equal(before, File.ReadAllText(tmp.File(SecureStore.FileName)));
        Assert.Empty(Directory.GetFiles(tmp.Path, "*.tmp"));
    }

    [Fact]
    public void A_damaged_store_without_a_previous_copy_starts_empty_and_keeps_the_damaged_one()
    {
        using var p = new TestPlatform();
        string secure = Path.Join(p.Persistent, SecureStore.FileName);
        // The text stops inside the string value, and no Set has run in this folder, so there is
        // no previous copy to fall back on.
        File.WriteAllText(secure, "{\"token\": \"" + Token);

        Assert.Null(SecureStore.Get("token"));

        Assert.Equal("{\"token\": \"" + Token, File.ReadAllText(secure + ".broken"));
        Assert.EndsWith("kept as " + secure + ".broken, starting empty", Assert.Single(p.Log), StringComparison.Ordinal);
    }

    // A FIFO in the store's place: a read of it would block until some writer came.
    private static void MakeFifo(string path)
    {
        using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        // Without this check a failed mkfifo would leave the path empty, and the row would test a
        // missing store instead of a FIFO.
        Assert.Equal(0, p.ExitCode);
    }
}
