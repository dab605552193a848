using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine.IO;

/// <summary>
/// Reads a file only when it is a plain file. A FIFO or a device in its place would block the read (or never end
/// it) on the thread that asked, so anything that cannot seek is refused as unreadable before a byte is read.
/// </summary>
internal static partial class RegularFile
{
    // Open flags of the C library: read only, no blocking on open (a FIFO without a writer), closed on exec.
    private const int O_RDONLY = 0;
    private const int O_NONBLOCK_LINUX = 0x800;
    private const int O_CLOEXEC_LINUX = 0x80000;
    private const int O_NONBLOCK_MAC = 0x4;
    private const int O_CLOEXEC_MAC = 0x1000000;

    /// <summary>The file's bytes; throws <see cref="IOException"/> for a file that is not plain or larger than <paramref name="iMaxBytes"/>.</summary>
    public static byte[] ReadAllBytes(string path, int iMaxBytes)
    {
        if (Directory.Exists(path))
            throw new UnauthorizedAccessException("is a folder");
        using FileStream stream = Open(path);
        if (!stream.CanSeek)
            throw new IOException("is not a regular file");
        long lLength = stream.Length;
        if (lLength > iMaxBytes)
            throw new IOException("is larger than " + iMaxBytes.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes");
        var buffer = new byte[lLength];
        int iRead = 0;
        int n;
        while (iRead < buffer.Length && (n = stream.Read(buffer, iRead, buffer.Length - iRead)) > 0)
            iRead += n;
        // A device can claim one length and give more or fewer bytes: only what was declared counts.
        return iRead == buffer.Length ? buffer : buffer[..iRead];
    }

    private static FileStream Open(string path)
    {
        if (OperatingSystem.IsWindows())
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        int iFlags = O_RDONLY | (OperatingSystem.IsMacOS() ? O_NONBLOCK_MAC | O_CLOEXEC_MAC : O_NONBLOCK_LINUX | O_CLOEXEC_LINUX);
        int fd = NativeOpen(path, iFlags);
        if (fd < 0)
        {
            int iErrno = Marshal.GetLastPInvokeError();
            // 2 ENOENT, 13 EACCES: the same exceptions a managed open throws.
            if (iErrno == 2)
                throw new FileNotFoundException("no such file", path);
            if (iErrno == 13)
                throw new UnauthorizedAccessException("access denied");
            throw new IOException("cannot be opened (errno " + iErrno.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            return new FileStream(handle, FileAccess.Read);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int NativeOpen(string path, int flags);
}
