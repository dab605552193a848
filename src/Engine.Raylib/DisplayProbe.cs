/*
 * Decides whether a window can open by trying the steps raylib would depend on, and reports the
 * first obstacle as text, with null meaning success. WhyNot reads DISPLAY, hands it to XDisplay
 * and goes on to GlDriver only when the X server has accepted. XDisplay splits the display name,
 * gets a socket from Connect and an authorisation entry from Cookie, sends what SetupRequest
 * encodes and judges the first byte of the answer. GlDriver works on the local machine alone,
 * loading libraries by name and searching driver directories. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;

namespace Engine.RaylibBackend;

/// <summary>
/// Checks, before raylib is asked for a window, that one can open: an X display that accepts us and a GL driver.
/// Raylib goes on into GL after a failed window and crashes the process, so these must be known beforehand.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>
    /// Limits the TCP connect, the send and each receive separately, so a whole probe can take
    /// longer than this.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(3);

    /// <summary>Null when a window can open; otherwise why not, in a few words.</summary>
    public static string? WhyNot()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // WAYLAND_DISPLAY only chooses the wording; without DISPLAY the answer is a refusal
            // either way.
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display (neither DISPLAY nor WAYLAND_DISPLAY is set)"
                : "no X display (DISPLAY is not set; the window needs X11 or XWayland)";
        }
        return XDisplay(display) ?? GlDriver();
    }

    /// <summary>Connects to the X server the way Xlib does and asks to be let in.</summary>
    internal static string? XDisplay(string display)
    {
        // The last colon splits the name, and a screen suffix is dropped: "localhost:10.0" gives
        // host "localhost" and number "10", while ":0" gives an empty host and "0".
        int colon = display.LastIndexOf(':');
        if (colon < 0)
            return $"no display reachable (DISPLAY \"{display}\" is not host:number)";
        string host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        string number = dot < 0 ? rest : rest[..dot];
        if (!int.TryParse(number, out int n) || n < 0 || n > 60000)
            return $"no display reachable (DISPLAY \"{display}\" is not host:number)";
        try
        {
            using Socket socket = Connect(host, n);
            // A send or receive that runs out of time throws SocketException, which the catch
            // below turns into a reason.
            socket.SendTimeout = socket.ReceiveTimeout = (int)Timeout.TotalMilliseconds;
            (byte[] name, byte[] data) = Cookie(host, number);
            socket.Send(SetupRequest(name, data));
            var reply = new byte[8];
            // A stream may deliver the eight bytes in pieces, so reading goes on until they are
            // all in or the peer closes, which Receive reports as 0.
            int got = 0;
            while (got < reply.Length)
            {
                int r = socket.Receive(reply, got, reply.Length - got, SocketFlags.None);
                if (r == 0)
                    break;
                got += r;
            }
            if (got == 0)
                return $"no display reachable (the X server at {display} closed the connection)";
            // In the X setup reply a first byte of 1 means success; any other value counts as a
            // refusal. One received byte is enough to decide.
            return reply[0] == 1 ? null : $"no display reachable (the X server at {display} refused the connection)";
        }
        catch (SocketException e)
        {
            return $"no display reachable (cannot connect to the X server at {display}: {e.Message})";
        }
    }

    private static Socket Connect(string host, int n)
    {
        // An empty host or "unix" means this machine, reached through a Unix socket; any other
        // host goes over TCP.
        if (host.Length == 0 || host == "unix")
        {
            string path = $"/tmp/.X11-unix/X{n}";
            // Xlib tries the abstract socket first; servers listen on both.
            foreach (string endpoint in new[] { "\0" + path, path })
            {
                var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                try
                {
                    s.Connect(new UnixDomainSocketEndPoint(endpoint));
                    return s;
                }
                catch (SocketException) when (endpoint[0] == '\0')
                {
                    // A failed abstract socket is not final: the loop goes on to the path in the
                    // file system. A failure there is rethrown and reaches XDisplay.
                    s.Dispose();
                }
                catch
                {
                    s.Dispose();
                    throw;
                }
            }
        }
        // Reached only for TCP, since the second pass of the loop above either returns or throws.
        var tcp = new Socket(SocketType.Stream, ProtocolType.Tcp);
        try
        {
            // The asynchronous form lets the wait be cut off by Timeout. Display n listens on port
            // 6000 + n, so display 10 is port 6010. EndConnect rethrows a failed connection.
            var result = tcp.BeginConnect(host, 6000 + n, null, null);
            if (!result.AsyncWaitHandle.WaitOne(Timeout))
                throw new SocketException((int)SocketError.TimedOut);
            tcp.EndConnect(result);
            return tcp;
        }
        catch
        {
            tcp.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Builds the X setup message: a 12-byte header, then name and data, each padded to a multiple
    /// of four. An 18-byte name with 16 bytes of data takes 12 + 20 + 16 = 48 bytes, with the data
    /// at offset 32.
    /// </summary>
    private static byte[] SetupRequest(byte[] name, byte[] data)
    {
        // Rounds up to a multiple of four: 18 becomes 21 & ~3 = 20, 16 stays 16 and 0 stays 0.
        int Pad(int len) => (len + 3) & ~3;
        var b = new byte[12 + Pad(name.Length) + Pad(data.Length)];
        b[0] = (byte)'l'; // little-endian
        // Protocol version 11.0, major number first.
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(2), 11);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(4), 0);
        // The header carries the lengths without padding; the padding bytes stay zero from the
        // allocation.
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(6), (ushort)name.Length);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(8), (ushort)data.Length);
        name.CopyTo(b, 12);
        data.CopyTo(b, 12 + Pad(name.Length));
        return b;
    }

    /// <summary>The authorisation entry for the display from the X authority file, or none.</summary>
    internal static (byte[] Name, byte[] Data) Cookie(string host, string number)
    {
        string? file = Environment.GetEnvironmentVariable("XAUTHORITY");
        if (string.IsNullOrEmpty(file))
            file = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".Xauthority");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a readable file the request goes out with no authorisation, and the server
            // decides.
            return ([], []);
        }
        string local = Environment.MachineName;
        (byte[], byte[])? fallback = null;
        int pos = 0;
        while (pos + 2 <= bytes.Length)
        {
            // Each entry is a big-endian family followed by address, display number, name and
            // data, in that order. A cut-off entry ends the scan, but a fallback already found
            // still counts.
            ushort family = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(pos));
            pos += 2;
            if (!Field(bytes, ref pos, out byte[] address) || !Field(bytes, ref pos, out byte[] num)
                || !Field(bytes, ref pos, out byte[] name) || !Field(bytes, ref pos, out byte[] data))
                break;
            string entryNumber = Encoding.ASCII.GetString(num);
            // An entry with an empty number serves every display.
            if (entryNumber.Length > 0 && entryNumber != number)
                continue;
            // Local (256) entries name the machine; wild (65535) ones match any.
            bool isLocal = host.Length == 0 || host == "unix";
            if (family == 65535 || (isLocal && family == 256 && Encoding.ASCII.GetString(address) == local))
                return (name, data);
            // The first entry with a fitting number but no match on family and address is kept,
            // and used only if no better one follows.
            fallback ??= (name, data);
        }
        return fallback ?? ([], []);
    }

    /// <summary>
    /// Reads a two-byte big-endian length and that many bytes, moving pos past both: 00 02 31 30
    /// yields "10" and advances by 4. After false, pos may already be past the length, so the
    /// caller must stop.
    /// </summary>
    private static bool Field(byte[] b, ref int pos, out byte[] value)
    {
        value = [];
        if (pos + 2 > b.Length)
            return false;
        int len = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(pos));
        pos += 2;
        if (pos + len > b.Length)
            return false;
        value = b.AsSpan(pos, len).ToArray();
        pos += len;
        return true;
    }

    /// <summary>A GL library with a driver behind it: GLFW loads libGL itself, and Mesa needs its DRI drivers.</summary>
    internal static string? GlDriver()
    {
        if (!Loads("libGLX.so.0") && !Loads("libGL.so.1"))
            return "no OpenGL library (libGL.so.1; install libgl1 and libgl1-mesa-dri)";
        string? vendor = Environment.GetEnvironmentVariable("__GLX_VENDOR_LIBRARY_NAME");
        // A named vendor whose library loads settles the matter; "mesa" goes on to the search for
        // driver files.
        if (!string.IsNullOrEmpty(vendor) && vendor != "mesa" && Loads($"libGLX_{vendor}.so.0"))
            return null;
        if (Loads("libGLX_nvidia.so.0"))
            return null;
        if (!Loads("libGLX_mesa.so.0") && !Loads("libGL.so.1"))
            return "no OpenGL driver (install libgl1-mesa-dri)";
        // When set, this list replaces the default directories rather than adding to them.
        string? paths = Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH");
        string[] dirs = !string.IsNullOrEmpty(paths)
            ? paths.Split(':', StringSplitOptions.RemoveEmptyEntries)
            : ["/usr/lib/x86_64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri", "/usr/local/lib/dri"];
        foreach (string dir in dirs)
        {
            // One matching file in any directory is enough; a directory that cannot be read is
            // passed over.
            try
            {
                if (Directory.Exists(dir) && Directory.EnumerateFiles(dir, "*_dri.so").Any())
                    return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return "no OpenGL driver (Mesa's DRI drivers are missing: install libgl1-mesa-dri)";
    }

    private static bool Loads(string library)
    {
        if (!NativeLibrary.TryLoad(library, out nint handle))
            return false;
        // The load was only a test, so its reference is given back at once.
        NativeLibrary.Free(handle);
        return true;
    }
}
