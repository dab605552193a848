using System.Globalization;
using GameProtocol;

namespace Sandbox;

/// <summary>
/// One line per exchange (<c>time suid kind result ms bytesIn bytesOut</c>) to <c>sandbox.log</c> in the data
/// folder and, when asked, to stdout. Tokens, hashes and raw bodies are never written.
/// </summary>
internal sealed class SandboxLog : IDisposable
{
    private readonly StreamWriter _file;
    private readonly bool _console;
    private readonly Lock _lock = new();

    public SandboxLog(string path, bool console)
    {
        _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        _console = console;
    }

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
        }
    }

    public void Exchange(long suid, ProtocolID kind, short result, TimeSpan took, int bytesIn, int bytesOut) =>
        Line(string.Create(CultureInfo.InvariantCulture, $"{suid} {kind} {result} {took.TotalMilliseconds:0} {bytesIn} {bytesOut}"));

    /// <summary>One line per file request: <c>file path status bytes</c>.</summary>
    public void File(string? path, int status, long bytes) =>
        Line(string.Create(CultureInfo.InvariantCulture, $"file {path} {status} {bytes}"));

    public void Dispose()
    {
        lock (_lock)
        {
            _file.Dispose();
        }
    }
}
