using System.Text;

namespace Engine.IO;

/// <summary>
/// Whole-file operations on absolute paths (usually under the persistent data folder). Whole-file writes
/// replace atomically: the new bytes go to a temporary file that is then renamed over the old one, so a
/// crash leaves either the old or the new file, never a torn one. Text is UTF-8 without a byte-order mark.
/// </summary>
public static class FileStore
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>True when a file exists at the path.</summary>
    public static bool Exists(string path) => File.Exists(path);

    /// <summary>True when a folder exists at the path.</summary>
    public static bool DirectoryExists(string path) => Directory.Exists(path);

    /// <summary>The whole file.</summary>
    public static byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    /// <summary>The whole file as UTF-8 text (a byte-order mark is skipped).</summary>
    public static string ReadAllText(string path) => File.ReadAllText(path, Encoding.UTF8);

    /// <summary>Creates or replaces the file with exactly <paramref name="bytes"/>, atomically; creates missing folders.</summary>
    public static void WriteAllBytes(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        AtomicFile.Write(path, bytes);
    }

    /// <summary>Creates or replaces the file with UTF-8 text (no byte-order mark), atomically.</summary>
    public static void WriteAllText(string path, string text) => AtomicFile.Write(path, Utf8.GetBytes(text));

    /// <summary>
    /// Writes the first <paramref name="count"/> bytes at the start of the file, in place, without truncating it:
    /// bytes beyond <paramref name="count"/> keep their old values. Creates the file when missing.
    /// </summary>
    public static void WriteFrom0WithoutTruncate(string path, byte[] bytes, int count)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, bytes.Length);
        using var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read);
        fs.Write(bytes, 0, count);
    }

    /// <summary>Deletes the file; a missing file is not an error.</summary>
    public static void Delete(string path) => File.Delete(path);

    /// <summary>Moves (renames) a file.</summary>
    public static void Move(string from, string to, bool overwrite = false) => File.Move(from, to, overwrite);

    /// <summary>The file's length in bytes.</summary>
    public static long Length(string path) => new FileInfo(path).Length;

    /// <summary>Creates the folder with its parents.</summary>
    public static void CreateDirectory(string path) => Directory.CreateDirectory(path);

    /// <summary>Deletes a folder; without <paramref name="recursive"/> it must be empty.</summary>
    public static void DeleteDirectory(string path, bool recursive) => Directory.Delete(path, recursive);

    /// <summary>Free bytes on the drive that holds <paramref name="path"/>, or 0 when it cannot be told.</summary>
    public static long FreeBytes(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            while (!Directory.Exists(full) && Path.GetDirectoryName(full) is { } parent)
                full = parent;
            return new DriveInfo(full).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return 0;
        }
    }

    /// <summary>
    /// Writes the file (atomic replace) off the main thread, then calls <paramref name="done"/> on the main
    /// thread at step 2 of a later frame with null or the failure. With immediate file IO (headless) the
    /// write happens inside the call; the completion is still posted.
    /// </summary>
    public static void WriteAsync(string path, byte[] bytes, Action<Exception?> done)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentNullException.ThrowIfNull(done);
        var context = Platform.Current;
        if (context.ImmediateFileIO)
        {
            var error = TryWrite(path, bytes);
            context.Post(() => done(error));
            return;
        }
        Interlocked.Increment(ref context.State<PoolWrites>().Running);
        _ = Task.Run(() =>
        {
            var error = TryWrite(path, bytes);
            context.Post(() => done(error));
            Interlocked.Decrement(ref context.State<PoolWrites>().Running);
        });
    }

    /// <summary>
    /// Writes of the current host on the thread pool whose completion has not been posted yet. Tests that step
    /// frames while files are written off the main thread wait for 0 first, as for <see cref="Assets.Download.RunningFetches"/>.
    /// </summary>
    public static int PendingWrites => Volatile.Read(ref Platform.Current.State<PoolWrites>().Running);

    private sealed class PoolWrites
    {
        public int Running;
    }

    private static Exception? TryWrite(string path, byte[] bytes)
    {
        try
        {
            AtomicFile.Write(path, bytes);
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }
}
