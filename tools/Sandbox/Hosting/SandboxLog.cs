using System.Globalization;
using GameProtocol;

namespace Sandbox;

/// <summary>
/// One line per exchange (<c>time suid kind result ms bytesIn bytesOut</c>) to <c>sandbox.log</c> in the data
/// folder and, when asked, to stdout. Tokens, hashes and raw bodies are never written. The file is kept under a
/// size: past it, it becomes <c>sandbox.log.1</c> and a new one is begun, so a long run under load cannot fill the disk.
/// </summary>
internal sealed class SandboxLog : IDisposable
{
    private readonly string _path;
    private readonly bool _console;
    private readonly bool _exchanges;
    private readonly long _maxBytes;
    private readonly Lock _lock = new();
    private StreamWriter _file;

    public SandboxLog(string path, bool console, bool exchanges = true, long maxBytes = 16 * 1024 * 1024)
    {
        _path = path;
        _console = console;
        _exchanges = exchanges;
        _maxBytes = maxBytes;
        _file = Open(path);
    }

    private static StreamWriter Open(string path) =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)) { AutoFlush = true };

    public void Line(string text)
    {
        string line = DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + text;
        lock (_lock)
        {
            _file.WriteLine(line);
            if (_console)
            {
                Console.WriteLine(line);
            }

            if (_file.BaseStream.Length > _maxBytes)
            {
                Rotate();
            }
        }
    }

    // Under the lock. A rename that fails leaves the file growing rather than losing the lines.
    private void Rotate()
    {
        _file.Dispose();
        try
        {
            System.IO.File.Move(_path, _path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"sandbox: cannot rotate {_path}: {e.Message}");
        }

        _file = Open(_path);
    }

    public void Exchange(long suid, ProtocolID kind, short result, TimeSpan took, int bytesIn, int bytesOut)
    {
        if (_exchanges)
        {
            Line(string.Create(CultureInfo.InvariantCulture, $"{suid} {kind} {result} {took.TotalMilliseconds:0} {bytesIn} {bytesOut}"));
        }
    }

    /// <summary>One line per file request: <c>file path status bytes</c>.</summary>
    public void File(string? path, int status, long bytes)
    {
        if (_exchanges)
        {
            Line(string.Create(CultureInfo.InvariantCulture, $"file {path} {status} {bytes}"));
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _file.Dispose();
        }
    }
}
